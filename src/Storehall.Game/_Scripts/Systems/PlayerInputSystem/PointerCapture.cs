using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using QEZ_Usercentrics;
using Storehall.Engine;
using Storehall.Engine.UI;
using Storehall.Sdks.Ads;
using Storehall.Sdks.Consent;
using Storehall.Sdks.Review;

namespace _Scripts.Systems.PlayerInputSystem;

/// <summary>
/// Decides when the cursor is held for looking around. A run starts with it free, so the heads-up buttons
/// can be clicked at once; a click into the hall takes it, Esc frees it. The backend reports Esc and clicks
/// and holds or frees the cursor as <see cref="WantsPointerCapture"/> says.
/// </summary>
public sealed class PointerCapture : StaticInstance<PointerCapture>
{
    const float HintSeconds = 4f;

    bool wanted;
    bool hinted;
    string? hintUp;

    /// <summary>The player asked for the cursor and nothing on screen needs it.</summary>
    public bool WantsPointerCapture => wanted && FirstPersonView;

    /// <summary>
    /// First-person play with nothing over it: the heads-up display is in front with the aim shown, no dialog or
    /// ad is on screen, the pointer is not on a heads-up button, and the window has focus.
    /// </summary>
    public static bool FirstPersonView =>
        !ConsentDialogsOpen && !AdOverlay.IsOpen && !ReviewPrompt.IsOpen && EngineContext.Current.App.HasFocus &&
        !UISystem.Current.IsPointerOverBlockingElement() &&
        GameManager.Instance?.MainUIManager is { HudInFront: true } &&
        InteractionSystem.Instance is { aimShowing: true, inputLocked: false };

    /// <summary>
    /// The aim is hidden (at the register, where things are pressed where they lie) and no screen is up: a pad player
    /// moves the pointer with the walk stick and presses with the south button, as a mouse would.
    /// </summary>
    public static bool PadMovesPointer =>
        !ConsentDialogsOpen && !AdOverlay.IsOpen && !ReviewPrompt.IsOpen && UISystem.Current.TopScope == null &&
        GameManager.Instance?.MainUIManager is { HudInFront: true } &&
        InteractionSystem.Instance is { aimShowing: false, inputLocked: false };

    static bool ConsentDialogsOpen =>
        ConsentSdk.Instance.VisibleLayer != ConsentLayer.None
        || QEZ_Usercentrics_Manager.Instance?.ageDeclarationPopup?.GameObject.ActiveInHierarchy == true;

    /// <summary>Esc answers the consent dialog that is up, and frees the cursor.</summary>
    public void OnEscape()
    {
        if (ConsentSdk.Instance.VisibleLayer != ConsentLayer.None) ConsentSdk.Instance.OnEscape();
        wanted = false;
    }

    /// <summary>A click with the cursor free. True when it only takes the cursor back and must press nothing.</summary>
    public bool OnClick()
    {
        if (wanted || !FirstPersonView) return false;
        wanted = true;
        return true;
    }

    protected override void LateUpdate()
    {
        if (GameManager.Instance?.MainUIManager is not { } screens) return;
        // Once the cursor is free or a screen is up the hint is moot, and it would sit over the screen.
        if (hintUp != null && (!wanted || !screens.HudInFront))
        {
            screens.WithdrawMessage(hintUp);
            hintUp = null;
        }
        // Told once a run, the first time the cursor disappears, so nobody is left wondering how to get it back.
        if (hinted || !WantsPointerCapture) return;
        hinted = true;
        hintUp = LocalizationManager.GetLocalizedString("HINT_ESC_FREES_CURSOR");
        screens.EnqueueMessage(hintUp, HintSeconds);
    }
}
