using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Interaction.Tools;
using Storehall.Engine;

namespace _Scripts.Systems.Store.GymMachines;

/// <summary>
/// A stand in the hall holding the spray or the wrench. A tap puts the tool in the player's hand; a used-up
/// tool's stand turns see-through and a tap on it leads to the shop's supplies instead.
/// </summary>
public class PlayerToolEquip : Interactable
{
    public PlayerTool playerTool = null!;
    public Material[] defaultMaterials = [];
    public MeshRenderer[] renderers = [];
    public Material transparentMaterial = new(new Color(0.75f, 0.85f, 1f, 0.28f));

    public PlayerTool PlayerTool => playerTool;

    protected override void Awake()
    {
        renderers = GameObject.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        defaultMaterials = renderers.Select(r => r.Material).ToArray();
        var data = playerTool.ToolData!;
        data.UsesCountChanged -= UpdateState;
        data.UsesCountChanged += UpdateState;
    }

    protected override void OnDestroy() => playerTool.ToolData!.UsesCountChanged -= UpdateState;

    public void UpdateState()
    {
        if (playerTool.GetUsesCount() <= 0) SetTransparent();
        else RestoreDefaultMaterial();
    }

    public void SetTransparent()
    {
        foreach (var r in renderers) r.Material = transparentMaterial;
    }

    public void RestoreDefaultMaterial()
    {
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = defaultMaterials[i];
    }

    public override ActionData? GetDefaultAction(InteractionSystem sourceContext) => sourceContext.GetAction(ActionType.PICK_UP);

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        if (playerTool.GetUsesCount() <= 0) GameManager.Instance!.MainUIManager.ShowSupplyScreen();
        else PlayerManager.Instance!.PlayerObject.EquipTool(playerTool);
    }
}
