using _Scripts.Data;
using _Scripts.UI.Utils;
using Storehall.Engine;

namespace _Scripts.UI.Screens;

/// <summary>The heads-up screen of normal play: the context action buttons and the end-day button.</summary>
public class ActionsScreen : BaseUIScreen
{
    public GameObject ActionContainer = null!;
    /// <summary>A fixed pool; actions beyond its size are not shown.</summary>
    public ActionButton[] ActionButtons = [];
    public GameObject EndDayAction = null!;

    /// <summary>Shows one button per action, in order; null hides the whole container.</summary>
    public void ShowActions(List<ActionData>? actions)
    {
        if (actions == null)
        {
            ActionContainer.SetActive(false);
            return;
        }
        ActionContainer.SetActive(true);
        for (int i = 0; i < ActionButtons.Length; i++)
        {
            if (i < actions.Count)
            {
                ActionButtons[i].GameObject.SetActive(true);
                ActionButtons[i].Init(actions[i]);
            }
            else ActionButtons[i].GameObject.SetActive(false);
        }
    }

    public void ShowEndDay(bool flag) => EndDayAction.SetActive(flag);
}
