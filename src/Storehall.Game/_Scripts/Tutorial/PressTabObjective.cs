using Storehall.Engine.UI;

namespace _Scripts.Tutorial;

/// <summary>Met by a click on any of its tabs.</summary>
public class PressTabObjective : PressObjective
{
    public List<Toggle> TabsToCheck = new();

    protected override IReadOnlyList<(Selectable Widget, UIEvent Click)> Widgets() =>
        TabsToCheck.Select(t => ((Selectable)t, t.OnClick)).ToList();

    protected override string ClickedLog => "Tab clicked tutorial";
}
