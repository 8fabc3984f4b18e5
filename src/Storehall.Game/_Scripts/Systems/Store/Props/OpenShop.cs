using _Scripts.Data;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Props;

/// <summary>The open/closed sign at the entrance: a press toggles the store, by day or night.</summary>
public class OpenShop : Interactable
{
    public bool shopOpen;
    public PlateModel? innerModelOpened;
    public PlateModel? innerModelClosed;
    /// <summary>Offered while the store is open; the default action while it is closed.</summary>
    public ActionData? closeAction;

    public OpenShop()
    {
        defaultAction = ActionType.OPEN_SHOP;
        // The outline moves to the plate that is up, so the cached one must not be reused.
        DestroyOutlineEachTime = true;
    }

    public void ShowOpened(bool flag)
    {
        shopOpen = flag;
        var (shown, hidden) = flag ? (innerModelOpened, innerModelClosed) : (innerModelClosed, innerModelOpened);
        shown?.Show();
        hidden?.Hide();
        if (shown is { toOutline.Count: > 0 }) ToOutline = shown.toOutline[0];
        Environment.Instance!.SetStorehallOpen(shopOpen);
    }

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        Debug.Log("Open interaction " + Time.TimeSinceStart);
        SoundEngine.Instance?.PlayPlayerEffect(PlayerEffect.OPEN);
        ShowOpened(!shopOpen);
    }

    public override ActionData? GetDefaultAction(InteractionSystem sourceContext)
    {
        Debug.Log("Get action " + Time.TimeSinceStart);
        return shopOpen ? closeAction : sourceContext.GetAction(defaultAction);
    }
}
