/*
 * Builds one row per item under ProductParent and keeps each row's IUpdatable, so that UpdateState
 * can refresh them later without searching the scene. Init has to run first; before it the list is
 * empty and UpdateState has no rows to refresh.
 */
using _Scripts.Utility;
using System.Numerics;
using _Scripts.Interfaces;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Store;

/// <summary>A scrolled list of buyable rows (sections, tools).</summary>
public class BuyableListView : Behaviour
{
    public UIRect ProductParent = null!;
    public Template ProductEntryTemplate = null!;
    public UIRect ContentCotainer = null!;
    public bool ResetScrollY;
    public List<IUpdatable> updatables = [];

    public void Init(List<IBuyable> buyables)
    {
        updatables = [];
        foreach (var item in buyables)
        {
            var go = GameObject.Instantiate(ProductEntryTemplate, Vector3.Zero, Quaternion.Identity);
            go.Transform.SetParent(ProductParent.Transform, false);
            var row = go.GetComponents<IUpdatable>().FirstOrDefault();
            // A template without an IUpdatable still leaves its object in the list, but gets no
            // item and no refresh.
            if (row == null) continue;
            row.Init(item);
            updatables.Add(row);
        }
    }

    public void UpdateState()
    {
        foreach (var row in updatables) row.UpdateState();
        if (ResetScrollY) ContentCotainer.AnchoredPosition = ContentCotainer.AnchoredPosition with { Y = 0 };
    }
}
