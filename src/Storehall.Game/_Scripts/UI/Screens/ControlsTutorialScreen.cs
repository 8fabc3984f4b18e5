using System.Collections;
using System.Numerics;
using _Scripts.Managers;
using _Scripts.Systems.PlayerInputSystem;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.UI.Screens;

public enum ControlsTutorialState { NONE = 0, DRAG = 1, MOVE = 2, DONE = 3 }

/// <summary>
/// The first run's lesson in looking and walking: the look page until the first look drag and a second
/// more, then the walk page until the first step and a second more; then the objective tutorial begins.
/// </summary>
public class ControlsTutorialScreen : BaseUIScreen
{
    ControlsTutorialState state = ControlsTutorialState.NONE;
    float startTime;
    public GameObject MoveScreen = null!;
    public GameObject DragScreen = null!;
    public float infoTime = 1f;

    public ControlsTutorialState State => state;

    public override void Show()
    {
        base.Show();
        DragScreen.SetActive(true);
        MoveScreen.SetActive(false);
        ControllerRotationAreaUI.e_OnPlayerRotationControllerDrag -= OnDragged;
        ControllerRotationAreaUI.e_OnPlayerRotationControllerDrag += OnDragged;
    }

    void OnDragged(Vector2 _)
    {
        if (state != ControlsTutorialState.NONE) return;
        state = ControlsTutorialState.DRAG;
        startTime = Time.TimeSinceStart;
    }

    protected override void Update()
    {
        // A pad or a look mode without the drag area looks through the action alone; it counts as the first look.
        if (state == ControlsTutorialState.NONE && IsVisible() && PlayerInputSystem.Instance!.Inputs.Player.Rotate.ReadValue<Vector2>() != Vector2.Zero)
            OnDragged(Vector2.Zero);
        if (state == ControlsTutorialState.DRAG && Time.TimeSinceStart - startTime > infoTime)
        {
            state = ControlsTutorialState.MOVE;
            ControllerRotationAreaUI.e_OnPlayerRotationControllerDrag -= OnDragged;
            SoundEngine.Instance!.PlayUIClip(UIClipType.NOTIFICATION);
            DragScreen.SetActive(false);
            MoveScreen.SetActive(true);
        }
        if (state == ControlsTutorialState.MOVE && PlayerInputSystem.Instance!.GetPlayerMovementInput().Length() > 0)
        {
            state = ControlsTutorialState.DONE;
            StartCoroutine(ScheduledHide(infoTime));
        }
    }

    protected override void OnDestroy() => ControllerRotationAreaUI.e_OnPlayerRotationControllerDrag -= OnDragged;

    IEnumerator ScheduledHide(float delay)
    {
        yield return new WaitForSeconds(delay);
        Hide();
        GameManager.Instance!.ShowTutorial();
    }
}
