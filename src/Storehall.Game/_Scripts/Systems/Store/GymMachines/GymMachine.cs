using System.Collections;
using _Scripts.Data;
using _Scripts.Entities.Player;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.NPC;
using Storehall.Engine;

namespace _Scripts.Systems.Store.GymMachines;

/// <summary>
/// A machine customers reserve and train on. Each training wears it: it gets dirty and breaks after a few
/// uses, and the player cleans it with the spray and repairs it with the wrench by a long press.
/// </summary>
public class GymMachine : Furniture.Furniture
{
    public const int MinUsesBeforeBroke = 10;
    public const int MaxUsesBeforeBroke = 14;
    public const int MinUsesBeforeDirty = 5;
    public const int MaxUsesBeforeDirty = 7;
    /// <summary>A press released sooner than this is a tap, which opens the fee editor.</summary>
    public const float TapTime = 0.3f;
    /// <summary>The hint line's second button acts as a tap this long.</summary>
    public const float HintTapTime = 0.0001f;
    const int IdleAnimation = 1;

    static readonly ContextStatic<List<GymMachine>> instances = new();
    static readonly ContextStatic<Action> onClean = new();

    /// <summary>Every machine that was placed or restored, each once.</summary>
    public static List<GymMachine> Instances => instances.Value ??= new List<GymMachine>();

    /// <summary>Raised when the player cleans a machine.</summary>
    public static event Action OnClean
    {
        add => onClean.Value += value;
        remove => onClean.Value -= value;
    }

    public bool IsFree = true;
    // A machine whose counters were never set is as fresh as the save's own defaults say.
    public int UsesCountToBroke = MaxUsesBeforeBroke;
    public int UsesCountToBeDirty = MaxUsesBeforeDirty;
    public StoreClient? StoreClient;
    public StoreClient? IncomingStoreClient;
    public Transform[] MoveToClientPositions = [];
    public Transform? defaultClientPositionOnTraining;
    public Dictionary<GymMachineTrainingTypeData, Transform> clientPositionsPerTrainingType = new();
    public GymMachineAdditionalAccessory[] additionalAccessories = [];
    public GameObject? warning;
    List<GymMachineEffect>? brokenStateEffects;
    List<GymMachineEffect>? dirtyStateEffects;
    float trainingRequiredTime;
    float trainingTime;
    GymMachineTrainingTypeData? lastTrainingTypeData;
    Transform? trainingPoint;
    bool whileLongClick;

    public bool IsBroken => UsesCountToBroke <= 0;
    public bool IsDirty => UsesCountToBeDirty <= 0;
    public GymMachineData? GymMachineData => furnitureData as GymMachineData;
    public GymMachineTrainingTypeData? LastTrainingTypeData => lastTrainingTypeData;

    static PlayerObject? Player => PlayerManager.Instance?.PlayerObject;

    public bool IsAvailableForClients() => IncomingStoreClient == null && IsUsable();

    public bool CanClientUse(StoreClient client) => IncomingStoreClient == client && IsUsable();

    bool IsUsable() => IsFree && !grabbed && !IsDirty && !IsBroken;

    // ---- Placing and saving

    /// <summary>A new machine out of its box starts with fresh counters.</summary>
    public override void OnSpawnedForPlacement()
    {
        RepairMachine();
        CleanMachine(false);
    }

    public override void SetOnPlace()
    {
        base.SetOnPlace();
        CanInteract = true;
    }

    /// <summary>The drag ended and the machine stands: it joins the hall's machines.</summary>
    public void InitOnPlace()
    {
        Register();
        IsFree = true;
        UpdateBrokeState();
        UpdateDirtyState();
    }

    /// <summary>Restored from the save, after its counters were set.</summary>
    public void OnLoad()
    {
        Register();
        UpdateBrokeState();
        UpdateDirtyState();
    }

    void Register()
    {
        if (!Instances.Contains(this)) Instances.Add(this);
    }

    public override void SaveData(bool force)
    {
        if (furnitureData == null) return;
        furnitureId = DataSaver.Instance!.SaveGymMachine(furnitureId, furnitureData.productId, SavedPosition, SavedEulerAngles,
            UsesCountToBroke, UsesCountToBeDirty, force);
    }

    // ---- Wear

    public void RepairMachine()
    {
        UsesCountToBroke = Rand.Range(MinUsesBeforeBroke, MaxUsesBeforeBroke + 1);
        UpdateBrokeState();
    }

    public void CleanMachine(bool notify)
    {
        UsesCountToBeDirty = Rand.Range(MinUsesBeforeDirty, MaxUsesBeforeDirty + 1);
        UpdateDirtyState();
        if (notify) onClean.Value?.Invoke();
    }

    public void SetIsBroken()
    {
        UsesCountToBroke = 0;
        UpdateBrokeState();
    }

    public void SetIsDirty()
    {
        UsesCountToBeDirty = 0;
        UpdateDirtyState();
    }

    public void UpdateBrokeState() => ShowState(brokenStateEffects ??= Effects(GymMachineEffectType.Broke), IsBroken);

    public void UpdateDirtyState() => ShowState(dirtyStateEffects ??= Effects(GymMachineEffectType.Dirty), IsDirty);

    List<GymMachineEffect> Effects(GymMachineEffectType type) => GameObject.GetComponents<GymMachineEffect>().Where(e => e.Type == type).ToList();

    void ShowState(List<GymMachineEffect> effects, bool on)
    {
        foreach (var effect in effects) effect.SetEffectActive(on);
        warning?.SetActive(IsBroken || IsDirty);
    }

    // ---- Player interaction

    public override ActionData? GetDefaultAction(InteractionSystem sourceContext)
    {
        if (IsDirty) return sourceContext.GetAction(ActionType.CLEAN);
        if (IsBroken) return sourceContext.GetAction(ActionType.REPAIR);
        return IsFree ? sourceContext.GetAction(ActionType.MOVE) : null;
    }

    /// <summary>The hold ring shows only when the long press will do something the player can tell.</summary>
    public override bool SupportsLongClick() => (IsDirty, IsBroken) switch
    {
        (false, false) => true,
        (true, false) => Player?.CurrentTool is SprayTool,
        (false, true) => Player?.CurrentTool is WrenchTool,
        _ => false,
    };

    bool HoldsToolForState() =>
        (IsDirty && Player?.CurrentTool is SprayTool) || (!IsDirty && IsBroken && Player?.CurrentTool is WrenchTool);

    protected override void OnInteractionAction(InteractionSystem sourceContext)
    {
        Debug.Log("Checking LONG CLICK " + Time.TimeSinceStart);
        if (!whileLongClick)
        {
            whileLongClick = true;
            StartLongClickCheck();
            if (HoldsToolForState()) Player?.StartToolUse();
            return;
        }
        whileLongClick = false;
        if (StoreClient != null) return;
        var player = Player;
        if (IsDirty && player?.CurrentTool is SprayTool)
        {
            CleanMachine(true);
            player.OnUsedToolOnGymMachine();
        }
        else if (IsBroken && player?.CurrentTool is WrenchTool)
        {
            RepairMachine();
            player.OnUsedToolOnGymMachine();
        }
        else
        {
            player?.UnequipCurrentTool();
            StartMoving();
        }
    }

    /// <summary>Any end of a press that did not fire disarms the machine, so the next press starts a new timing.</summary>
    public override void LongClickEndBeforeFire(float clickTime)
    {
        whileLongClick = false;
        Player?.StopToolUse();
        if (!IsDirty && !IsBroken && clickTime > 0f && clickTime < TapTime && GymMachineData is { } data)
            GameManager.Instance!.ShowPriceChangeLabel(data);
    }

    public override void HandleLongClick()
    {
        Debug.Log("HANDLING LONG CLICK " + Time.TimeSinceStart);
        InteractionSystem.Instance!.HandleLongClicked(this);
        // Refused (something carried): the press is over all the same.
        whileLongClick = false;
    }

    // ---- Training

    public void StartClientTraining(StoreClient client, GymMachineTrainingTypeData trainingTypeData)
    {
        StoreClient = client;
        IncomingStoreClient = null;
        IsFree = false;
        lastTrainingTypeData = trainingTypeData;
        trainingTime = 0f;
        trainingRequiredTime = trainingTypeData.TrainingTime;
        var model = client.model;
        if (model != null && !model.PlayAnimation(trainingTypeData.NpcAnimationIndex)) model.PlayAnimation(IdleAnimation);
        trainingPoint = clientPositionsPerTrainingType.TryGetValue(trainingTypeData, out var point) ? point : defaultClientPositionOnTraining;
        HoldModel(client);
        foreach (var accessory in additionalAccessories) accessory.TryEquipOnClient(client);
        if (client.walker != null) client.walker.Enabled = false;
        StartCoroutine(Training(client));
    }

    IEnumerator Training(StoreClient client)
    {
        while (trainingTime < trainingRequiredTime)
        {
            HoldModel(client);
            trainingTime += Time.DeltaTime;
            yield return null;
        }
        CompleteTraining(client);
    }

    void HoldModel(StoreClient client)
    {
        if (client.model == null || trainingPoint == null) return;
        client.model.Transform.Position = trainingPoint.Position;
        client.model.Transform.Rotation = trainingPoint.Rotation;
    }

    void CompleteTraining(StoreClient client)
    {
        if (client.model != null)
        {
            client.model.PlayAnimation(IdleAnimation);
            client.model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            client.model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        foreach (var accessory in additionalAccessories) accessory.Unequip();
        if (client.walker != null) client.walker.Enabled = true;
        client.RegisterCompletedTrainingAndChooseNextAction(this);
        IsFree = true;
        StoreClient = null;
        if (UsesCountToBroke > 0 && --UsesCountToBroke == 0) UpdateBrokeState();
        if (UsesCountToBeDirty > 0 && --UsesCountToBeDirty == 0) UpdateDirtyState();
    }
}
