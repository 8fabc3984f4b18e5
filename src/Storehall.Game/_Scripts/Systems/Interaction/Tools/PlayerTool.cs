using _Scripts.Data;
using Storehall.Engine;

namespace _Scripts.Systems.Interaction.Tools;

/// <summary>A tool's hand model, held by the player body; its uses are saved per tool.</summary>
public abstract class PlayerTool : Behaviour
{
    public ToolData? toolData;

    public ToolData? ToolData => toolData;

    public int GetId() => toolData!.productId;

    /// <summary>Shows or hides the hand model.</summary>
    public void SetActive(bool value) => GameObject.SetActive(value);

    /// <summary>A tool is always shown at rest.</summary>
    protected override void OnEnable() => StopUseAnimation();

    public virtual List<ActionData> GetAvailableActions() => [InteractionSystem.Instance!.GetAction(ActionType.FINISH)];

    public abstract void StartUseAnimation();
    public abstract void StopUseAnimation();

    public int GetUsesCount() => toolData!.GetUsesCount();

    public void DecreaseUsesCount() => toolData!.SetUsesCount(Math.Max(0, GetUsesCount() - 1));
}
