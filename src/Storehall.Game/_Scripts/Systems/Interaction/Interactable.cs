using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.UI;
using Storehall.Engine;

namespace _Scripts.Systems.Interaction;

/// <summary>
/// Anything the player can aim at and act on. Holds the object's interaction settings, its focus
/// outline, and the press tracker that tells a tap from a long press.
/// </summary>
public abstract class Interactable : Behaviour
{
    public ActionType defaultAction;
    public bool needOutline = true;
    public bool canInteractWithoutAim;
    public bool autoLoseFocusOnInteraction = true;
    public bool interactionOnMouseUp;
    public bool checkingLongClick;
    public float clickTime;
    public float longClickTime = 1.5f;
    public event Action? OnInteractionDone;
    public MeshRenderer? ToOutline;
    protected Outline? outline;
    public bool ReadyForInteraction;
    public bool CanInteract = true;
    public bool DestroyOutlineEachTime;
    protected Vector2 startClickPos;

    public bool AutoLoseFocusOnInteraction => autoLoseFocusOnInteraction;
    public bool CanInteractWithoutAim => canInteractWithoutAim;
    public ActionType DefaultAction => defaultAction;

    static MainUIManager UI => GameManager.Instance!.MainUIManager;

    /// <summary>Armed to answer a tap without being aimed at: the register is worked with the aim dot hidden.</summary>
    public void EnableInteraction()
    {
        CanInteract = true;
        canInteractWithoutAim = true;
    }

    public void DisableInteraction()
    {
        canInteractWithoutAim = false;
        ReadyForInteraction = false;
        CanInteract = false;
    }

    public virtual void ShowOutlineImpl(bool flag)
    {
        if (needOutline && ToOutline != null)
        {
            if (outline == null || !outline.IsAlive)
            {
                outline = ToOutline.GameObject.GetComponent<Outline>();
                outline ??= ToOutline.GameObject.AddComponent(new Outline
                {
                    OutlineColor = Outline.FocusColor,
                    OutlineWidth = Outline.FocusWidth,
                });
            }
            if (!DestroyOutlineEachTime) outline.Enabled = flag;
            else if (!flag)
            {
                SceneObject.Destroy(outline);
                outline = null;
            }
        }
        ReadyForInteraction = flag;
    }

    /// <summary>The information line shown while the object is carried.</summary>
    public virtual string? GetInfo(InteractionSystem sourceContext) => null;

    /// <summary>A press on the focused object.</summary>
    public virtual void OnInteraction(InteractionSystem sourceContext)
    {
        if (interactionOnMouseUp)
        {
            ReadyForInteraction = false;
            StartLongClickCheck();
            return;
        }
        RaiseInteractionDone();
        OnInteractionAction(sourceContext);
    }

    protected abstract void OnInteractionAction(InteractionSystem sourceContext);

    /// <summary>The focus hint; null when the object offers no action now.</summary>
    public virtual ActionData? GetDefaultAction(InteractionSystem sourceContext) => sourceContext.GetAction(defaultAction);

    public virtual bool SupportsLongClick() => false;

    public virtual List<ActionData> GetAvailableActions(InteractionSystem sourceContext) => [sourceContext.GetAction(defaultAction)];

    public virtual bool CanBeInteracted(InteractionSystem sourceContext) =>
        CanInteract && !checkingLongClick && sourceContext.GetGrabbedObject() == null;

    public virtual bool IsReadyForInteraction(InteractionSystem sourceContext) => ReadyForInteraction;

    public virtual void HandleLongClick() { }

    /// <summary>The per-frame step: the press tracker.</summary>
    protected override void Update() => CheckLongClick();

    public virtual bool ShouldDisplayLongClickInteractionHint() => false;

    /// <summary>A press ended before it became a long press, after the given seconds held.</summary>
    public virtual void LongClickEndBeforeFire(float clickTime) { }

    public void ShowOutline(bool flag)
    {
        ReadyForInteraction = flag;
        ShowOutlineImpl(flag);
    }

    public void Interaction(InteractionSystem sourceContext)
    {
        RaiseInteractionDone();
        OnInteractionAction(sourceContext);
    }

    public void RaiseInteractionDone() => OnInteractionDone?.Invoke();

    public void StartLongClickCheck()
    {
        clickTime = 0f;
        checkingLongClick = true;
        if (SupportsLongClick()) UI.StartLongClick();
        startClickPos = Input.Pointer.Position;
    }

    public void CheckLongClick()
    {
        if (!checkingLongClick) return;
        var pointer = Input.Pointer;
        // A release this frame, or a pointer no longer held (its release went unseen), ends the press;
        // every early release is reported, so nothing stays armed after a one-frame press.
        if (pointer.WasReleasedThisFrame || !pointer.IsPressed)
        {
            checkingLongClick = false;
            UI.EndLongClick();
            if (interactionOnMouseUp)
            {
                RaiseInteractionDone();
                if (InteractionSystem.Instance is { } system) OnInteractionAction(system);
            }
            else if (clickTime < longClickTime) LongClickEndBeforeFire(clickTime);
            return;
        }
        if (Vector2.Distance(pointer.Position, startClickPos) > InteractionSystem.PressScope)
        {
            checkingLongClick = false;
            UI.EndLongClick();
            LongClickEndBeforeFire(clickTime);
            return;
        }
        // Real time: at double or triple game speed a tap is still a tap and a long press still takes its hold.
        clickTime += Time.UnscaledDeltaTime;
        if (clickTime < longClickTime)
        {
            UI.UpdateLongClick(clickTime / longClickTime);
            return;
        }
        checkingLongClick = false;
        UI.EndLongClick();
        HandleLongClick();
    }
}
