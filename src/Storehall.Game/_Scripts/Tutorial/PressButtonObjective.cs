using Storehall.Engine.UI;

namespace _Scripts.Tutorial;

/// <summary>Met by a click on any of its buttons.</summary>
public class PressButtonObjective : PressObjective
{
    public List<Button> ButtonsToCheck = new();

    protected override IReadOnlyList<(Selectable Widget, UIEvent Click)> Widgets() =>
        ButtonsToCheck.Select(b => ((Selectable)b, b.OnClick)).ToList();

    protected override string ClickedLog => "Button clicked tutorial";
}
