using System.Numerics;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.Tutorial;

/// <summary>What the button and tab objectives share: met by a click on any of their widgets, the hand on one of them.</summary>
public abstract class PressObjective : PlayerObjective
{
    public int ButtonIndexToFocus;
    public Vector3 HandShift;
    public Vector3 HandRotation;
    readonly List<UIEvent> listenedTo = new();

    /// <summary>The widgets to watch, in order, each with its click.</summary>
    protected abstract IReadOnlyList<(Selectable Widget, UIEvent Click)> Widgets();

    protected abstract string ClickedLog { get; }

    public override void SetActive()
    {
        StopListening();
        var widgets = Widgets();
        foreach (var (_, click) in widgets)
        {
            click.AddListener(OnClicked);
            listenedTo.Add(click);
        }
        if (ButtonIndexToFocus != -1 && ButtonIndexToFocus < widgets.Count)
            TutorialManager.Instance!.ShowGuiHand(widgets[ButtonIndexToFocus].Widget.GameObject.Rect(), HandShift, HandRotation);
    }

    void OnClicked()
    {
        Debug.Log(ClickedLog);
        Complete();
    }

    void StopListening()
    {
        foreach (var click in listenedTo) click.RemoveListener(OnClicked);
        listenedTo.Clear();
    }

    public override void HandleDone()
    {
        StopListening();
        TutorialManager.Instance!.HideGuiHand();
    }
}
