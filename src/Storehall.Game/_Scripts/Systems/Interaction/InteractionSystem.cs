/*
 * Casts a ray along the player's aim each frame to pick the focused object, then lets a pointer
 * press act on that focus. Focus, carried object, placing shelf and current checkout are shared
 * state: focusing decides the shelf, the shelf affects what PLACE does, and carrying something
 * turns presses off. Action buttons come back through PerformAction, which serves the carried
 * object first and the tool or checkout only when the hand is empty. Paths that empty the hand go
 * through ResetGrabbed, so its event and posture change happen for drops, throws and placed
 * furniture alike.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Entities.Player;
using _Scripts.Managers;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.Store.GymMachines;
using _Scripts.UI;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Interaction;

/// <summary>
/// Connects the player's aim and presses to the objects of the store: focuses what the eye ray hits,
/// outlines it and shows its action, runs presses on it, and owns the object the player carries.
/// </summary>
public class InteractionSystem : Singleton<InteractionSystem>
{
    public const int InteractionLayer = Layers.Interactable;
    public const int SmallInteractableLayer = Layers.SmallInteractable;
    /// <summary>
    /// Turns the layer index into the bit that raycasts filter on; the aim ray and the press ray
    /// both use this mask.
    /// </summary>
    public const int InteractionLayerMask = 1 << InteractionLayer;
    public const int SmallInteractableLayerMask = 1 << SmallInteractableLayer;
    /// <summary>
    /// Bit 0 alone, so only colliders on layer 0 can hide an interactable from the aim.
    /// </summary>
    const int ViewBlockingMask = 1;
    const float HintPersistence = 5f;

    static readonly ContextStatic<float?> pressScope = new();

    /// <summary>How far (pixels) the pointer may move during a press before it is cancelled.</summary>
    public static float PressScope
    {
        get => pressScope.Value ?? 20f;
        set => pressScope.Value = value;
    }

    public Transform? RayStart;
    public Transform? RayPoint;
    public float InteractionDistance = 30f;
    /// <summary>
    /// The focused object. Focus work runs only when the aimed object differs from this one, so
    /// setting it to null makes the next hit count as new and show its outline and hint again.
    /// </summary>
    public Interactable? toInteract;
    public Camera? PlayerCamera;
    public Transform? GrabPosition;
    public float grabTime = 0.3f;
    public ActionData[] objectActions = [];
    readonly Dictionary<ActionType, ActionData> actionsMap = new();
    public GrabbedObject? CurrentGrabbedObject;
    /// <summary>
    /// Where PLACE puts an item. Non-null only after focusing an IPlacingShelf whose default action
    /// is PUT_ON.
    /// </summary>
    public Interactable? CurrentShelf;
    IPlayerCheckout? currentCheckout;
    public bool inputLocked;
    public bool aimShowing = true;
    public event Action<ActionType>? OnActionDone;
    public event Action<GrabbedObject>? OnObjectGrabbed;
    public event Action<GrabbedObject>? OnGrabbedThrowed;
    /// <summary>
    /// Set once the aim ray hits the interaction layer; it stays set until ResetForNewMessage, and
    /// lets a miss hide the hint at once.
    /// </summary>
    bool foundInteracted;
    float messageTime;

    public IPlayerCheckout? CurrentCheckout => currentCheckout;

    static PlayerObject? Player => PlayerManager.Instance?.PlayerObject;
    /// <summary>
    /// Unlike Player, which may be null and is called with ?., this throws when there is no
    /// GameManager.
    /// </summary>
    static MainUIManager UI => GameManager.Instance!.MainUIManager;
    /// <summary>What is let go of lies loose at the delivery spawner, which is where loose boxes are saved from.</summary>
    static Transform? LooseObjectsParent => Environment.Instance?.CardboxSpawner?.Transform;

    static void PlaySound(PlayerEffect effect) => SoundEngine.Instance?.PlayPlayerEffect(effect);

    protected override void Awake()
    {
        base.Awake();
        // Only the instance that became the singleton fills its map.
        if (Instance != this) return;
        // Add throws when two entries share an action type, so each type may appear once in
        // objectActions.
        foreach (var action in objectActions) actionsMap.Add(action.actionType, action);
    }

    protected override void Start()
    {
        // One hundredth of the screen width, so the tolerance scales with resolution: 1920 pixels
        // wide gives 19.2, close to the default of 20.
        PressScope = Input.ScreenSize.X / 100f;
        LocalizationSystem.Current.SelectedLocaleChanged += OnLocaleChanged;
    }

    protected override void OnDestroy() => LocalizationSystem.Current.SelectedLocaleChanged -= OnLocaleChanged;

    /// <summary>
    /// A language chosen in the settings clears the hint line; the focused object is let go so the next frame finds it
    /// again and shows its hint in the new language (a hint is shown only when the focus changes).
    /// </summary>
    void OnLocaleChanged(Locale locale)
    {
        if (toInteract == null) return;
        Unfocus(toInteract);
        toInteract = null;
    }

    /// <summary>
    /// Throws for a type that was not listed in objectActions when Awake ran.
    /// </summary>
    public ActionData GetAction(ActionType act) => actionsMap[act];

    protected override void Update()
    {
        if (inputLocked) return;
        // Focus is updated before the press is read, so a press acts on what is aimed at in this
        // same frame. With the aim hidden, as at a checkout, focusing stops but presses still
        // work.
        if (aimShowing) UpdateFocus();
        if (Input.Pointer.WasPressedThisFrame) HandlePress();
        if (Input.Pointer.WasReleasedThisFrame) UI.EndLongClick();
    }

    void UpdateFocus()
    {
        var origin = RayStart!.Position;
        var direction = AimDirection();
        if (!Physics.Raycast(origin, direction, out var hit, InteractionDistance, InteractionLayerMask))
        {
            if (toInteract != null)
            {
                Unfocus(toInteract);
                toInteract = null;
                UpdateCurrentShelf(null);
            }
            // A miss doesn't always clear the hint: a fresh message survives until an interactable
            // has been hit or its time is up.
            if (CanHideMessage()) HideInteractionInfo();
            return;
        }
        foundInteracted = true;
        var target = hit.Collider.GetComponentInParent<Interactable>();
        // Staying on the same object ends here, so outline, hint and buttons are not rebuilt every
        // frame.
        if (target == null || target == toInteract) return;
        // The second ray stops at the distance of the first hit, so only blockers in front of the
        // target count, not the wall behind it.
        if (Physics.Raycast(origin, direction, hit.Distance, ViewBlockingMask)) return;

        if (!target.CanBeInteracted(this))
        {
            if (toInteract != null)
            {
                Unfocus(toInteract);
                toInteract = null;
            }
            // Must come before the hint lines below: with an item in hand it writes that item's
            // info, which they then hide or replace. As nothing is focused here, this branch runs
            // again every frame the aim stays on the target.
            UpdateCurrentShelf(null);
            if (!target.ShouldDisplayLongClickInteractionHint()) HideInteractionInfo();
            else if (target.GetDefaultAction(this) is { } hintAction) ShowInteractionInfo(Localized(hintAction), "");
            return;
        }

        if (toInteract != null) Unfocus(toInteract);
        toInteract = target;
        var action = target.GetDefaultAction(this);
        if (action == null)
        {
            // Nothing to offer now: focused silently, and the last object's hint must not linger.
            ClearPlacingShelf();
            HideInteractionInfo();
            return;
        }
        target.ReadyForInteraction = true;
        target.ShowOutlineImpl(true);
        if (action.actionType == ActionType.PUT_ON)
        {
            // The hint then comes from the carried object's info, not from the action's name,
            // hence the return. A PUT_ON target that is not a shelf clears the placing target.
            UpdateCurrentShelf(target is IPlacingShelf ? target : null);
            return;
        }
        ClearPlacingShelf();
        if (target is GymMachine machine) ShowGymMachineInfo(machine, action);
        else ShowInteractionInfo(Localized(action), "");
    }

    /// <summary>A machine's hint tells why it can't be fixed without the right tool; otherwise the second line offers the fee editor.</summary>
    void ShowGymMachineInfo(GymMachine machine, ActionData action)
    {
        UI.BottomMessageScreen.GymMachine = machine;
        var tool = Player?.CurrentTool;
        // An empty hand counts as the wrong tool too, since null is not a WrenchTool.
        if (action.actionType == ActionType.REPAIR && tool is not WrenchTool)
            ShowInteractionInfo(LocalizationManager.GetLocalizedString("UI_BROKEN_INFO"), "");
        else if (action.actionType == ActionType.CLEAN && tool is not SprayTool)
            ShowInteractionInfo(LocalizationManager.GetLocalizedString("UI_DIRTY_INFO"), "");
        else ShowInteractionInfo(Localized(action), LocalizationManager.GetLocalizedString("TAP_TO_CHANGE_PRICE"));
    }

    static string Localized(ActionData action) => LocalizationManager.GetLocalizedString(action.actionName);

    void ClearPlacingShelf()
    {
        // The check avoids redrawing the carried object's buttons and hint when there was no shelf
        // to clear.
        if (CurrentShelf != null) UpdateCurrentShelf(null);
    }

    static void Unfocus(Interactable obj)
    {
        obj.ReadyForInteraction = false;
        obj.ShowOutlineImpl(false);
    }

    Vector3 AimDirection()
    {
        var d = RayPoint!.Position - RayStart!.Position;
        // Normalising a zero vector would give NaN, so points that nearly coincide give no
        // direction at all.
        return d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
    }

    void UpdateCurrentShelf(Interactable? sh)
    {
        // Set before the carried object is asked for its actions and info, because both calls
        // receive this system and can read the new shelf.
        CurrentShelf = sh;
        if (CurrentGrabbedObject == null || CurrentGrabbedObject is IPlaceableFurniture) return;
        UI.ShowAvailableActions(CurrentGrabbedObject.GetAvailableActions(this));
        ShowInteractionInfo(CurrentGrabbedObject.GetInfo(this) ?? "", "");
    }

    void HandlePress()
    {
        if (Utils.IsInputOverUI() || CurrentGrabbedObject != null) return;
        // This ray goes through the pointer, not along the aim; a press counts for the focused
        // object only if both rays land on it.
        var ray = PlayerCamera!.ScreenPointToRay(Input.Pointer.Position, Input.ScreenSize);
        if (!Physics.Raycast(ray, out var hit, InteractionDistance, InteractionLayerMask)) return;
        var pressed = hit.Collider.GetComponentInParent<Interactable>();
        if (toInteract != null)
        {
            Debug.Log("Perform interact on interactable!");
            if (pressed != toInteract) return;
            Debug.Log("Has proper object!");
            if (!toInteract.IsReadyForInteraction(this)) return;
            Debug.Log("Ready for interaction");
            // OnInteraction receives this system and may change toInteract, so the local keeps the
            // outline cleanup on the object that was pressed.
            var focused = toInteract;
            focused.OnInteraction(this);
            Unfocus(focused);
            // Losing focus lets the next frame focus the object afresh. Otherwise it stays focused
            // with its ready flag and outline off until the focus changes.
            if (focused.AutoLoseFocusOnInteraction) toInteract = null;
            else HideInteractionInfo();
        }
        else if (pressed != null && pressed.CanInteractWithoutAim)
        {
            pressed.OnInteraction(this);
            pressed.ReadyForInteraction = false;
            pressed.ShowOutlineImpl(false);
        }
    }

    public void GrabObject(GrabbedObject obj, bool defaultGrabHandling)
    {
        // Only one thing fits in the hand: whatever is carried is dropped where it is first.
        if (CurrentGrabbedObject != null && CurrentGrabbedObject != obj) LeaveGrabbed(CurrentGrabbedObject);
        // Tool and carried object exclude each other, so the tool goes away before the hand fills.
        Player?.UnequipCurrentTool();
        // When false, the caller must attach and move the object itself; it still becomes the
        // carried one.
        if (defaultGrabHandling)
        {
            var shift = obj.GetGrabShift();
            obj.Transform.SetParent(GrabPosition, true);
            obj.Transform.TweenLocalMove(shift, grabTime);
            obj.Transform.TweenLocalRotate(Vector3.Zero, grabTime);
            Player?.PrepareForGrabbed(true);
        }
        CurrentGrabbedObject = obj;
        UI.ShowAvailableActions(obj.GetAvailableActions(this));
        PlaySound(PlayerEffect.PICK_UP);
        OnObjectGrabbed?.Invoke(obj);
    }

    public void PerformAction(ActionType actionType)
    {
        // Raised before anything is done, and even for actions that turn out to do nothing here.
        OnActionDone?.Invoke(actionType);
        var carried = CurrentGrabbedObject;
        if (carried != null)
        {
            switch (actionType)
            {
                case ActionType.THROW:
                    Player?.PrepareForGrabbed(false);
                    Player?.HandleThrow();
                    // Stops a grab animation still running, which would go on pulling the object
                    // towards the hand.
                    carried.Transform.KillTweens();
                    // A level aim throws at 45 degrees: (0, 0, 1) plus up is (0, 1, 1).
                    carried.ThrowAway(GetThrowDirection());
                    carried.Transform.SetParent(LooseObjectsParent, true);
                    ResetGrabbed();
                    UI.ShowAvailableActions(null);
                    PlaySound(PlayerEffect.THROW);
                    break;
                // The guard covers both actions; for anything but an openable box they fall to the
                // default case.
                case ActionType.OPEN or ActionType.CLOSE when carried is IOpenableBox box:
                    if (actionType == ActionType.OPEN) box.Open();
                    else box.Close();
                    UI.ShowAvailableActions(carried.GetAvailableActions(this));
                    PlaySound(PlayerEffect.OPEN);
                    break;
                // Has to stand before the plain PLACE case, which would look for a shelf instead.
                case ActionType.PLACE when carried is IPlaceableFurniture furniture:
                    furniture.SetOnPlace();
                    ResetGrabbed();
                    UI.ShowAvailableActions(null);
                    PlaySound(PlayerEffect.DROP);
                    break;
                case ActionType.PLACE:
                    if (CurrentShelf == null) break;
                    // Null means the item fits; any text is the reason it can't be placed and is
                    // shown in place of the action.
                    var info = carried.GetCanPlaceInfo(CurrentShelf);
                    if (info != null)
                    {
                        ShowInteractionInfo(info, "");
                        break;
                    }
                    carried.PlaceItem(CurrentShelf);
                    ShowInteractionInfo(carried.GetInfo(this) ?? "", "");
                    // The last item out takes PLACE off the buttons; an empty box must not keep offering it.
                    UI.ShowAvailableActions(carried.GetAvailableActions(this));
                    PlaySound(PlayerEffect.PUT_ON_SHELF);
                    break;
                default:
                    carried.PerformAction(actionType);
                    break;
            }
            return;
        }
        // Reached only with an empty hand; while carrying, FINISH and LEAVE go to the carried
        // object's own PerformAction.
        if (actionType == ActionType.FINISH)
        {
            if (Player is { } player && player.HasTool()) player.UnequipCurrentTool();
        }
        else if (actionType == ActionType.LEAVE && currentCheckout != null)
        {
            currentCheckout.Leave();
            currentCheckout = null;
            ShowAim(true);
            UI.ShowAvailableActions(null);
        }
    }

    /// <summary>Drops the carried object where it is.</summary>
    public void LeaveGrabbed(GrabbedObject obj)
    {
        // Only the carried object can be dropped, so a late call for another one, or a second
        // call, does nothing.
        if (obj != CurrentGrabbedObject) return;
        obj.Transform.KillTweens();
        obj.ThrowAway(Vector3.Zero);
        obj.Transform.SetParent(LooseObjectsParent, true);
        ResetGrabbed();
    }

    public void ResetGrabbed()
    {
        var carried = CurrentGrabbedObject;
        // The body stretched forward for carrying; it must not stay so once the hand is empty.
        Player?.PrepareForGrabbed(false);
        // Listeners run while CurrentGrabbedObject still holds the object. Despite its name, the
        // event also follows a drop or the placing of furniture.
        if (carried != null) OnGrabbedThrowed?.Invoke(carried);
        CurrentGrabbedObject = null;
        HideInteractionInfo();
    }

    public void HandleLongClicked(Interactable inter)
    {
        // A long press picks up furniture only, and only with an empty hand.
        if (inter is not IPlaceableFurniture) return;
        if (CurrentGrabbedObject != null)
        {
            Debug.Log("Checking grabbed: " + CurrentGrabbedObject.Name);
            return;
        }
        Debug.Log("Checking grabbed...");
        Debug.Log("Checking grabbed ok");
        inter.OnInteraction(this);
        toInteract = null;
    }

    public void SetCurrentCheckout(IPlayerCheckout check)
    {
        // Kept until LEAVE is performed, which calls Leave on it and brings the aim back.
        currentCheckout = check;
        ShowAim(false);
        HideInteractionInfo();
    }

    public bool CanScanProduct(IPlayerCheckout? check) => check != null && check.PlayerInCheckout;

    public void ShowAim(bool fl)
    {
        // The flag also gates focusing in Update, so hiding the aim point stops the search for
        // targets.
        aimShowing = fl;
        RayPoint?.GameObject.SetActive(fl);
    }

    public GrabbedObject? GetGrabbedObject() => CurrentGrabbedObject;

    public Interactable? GetCurrentShelf() => CurrentShelf;

    /// <summary>The unit aim direction plus world up, not normalised again.</summary>
    public Vector3 GetThrowDirection() => AimDirection() + Vector3.UnitY;

    public void ResetForNewMessage()
    {
        // Call this when a message is shown that should outlast an aim at nothing: shown at 100 s,
        // it goes on the first miss from 105 s, or sooner once an interactable is hit.
        foundInteracted = false;
        messageTime = Time.UnscaledTime;
    }

    /// <summary>The store hint stays its time in real seconds, whatever the game speed.</summary>
    public bool CanHideMessage() => foundInteracted || Time.UnscaledTime - messageTime >= HintPersistence;

    public void LockInput(bool flag) => inputLocked = flag;

    public void ShowInteractionInfo(string info, string extraInfo) => UI.ShowInteractionInfo(info, extraInfo, false);

    public void HideInteractionInfo() => UI.HideInteractionInfo();
}
