using Storehall.Engine;

namespace _Scripts.UI.Utils;

/// <summary>The long-press ring; its object is shown only while a long press runs.</summary>
public class HoldControl : Behaviour
{
    public ProgressBar progress = null!;

    public void StartHold()
    {
        GameObject.SetActive(true);
        progress.UpdateValue(0);
    }

    public void UpdateVal(float val) => progress.UpdateValue(val);

    public bool IsVisible() => GameObject.ActiveInHierarchy;

    public void EndHold() => GameObject.SetActive(false);
}
