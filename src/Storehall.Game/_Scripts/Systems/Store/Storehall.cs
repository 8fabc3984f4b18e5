using System.Collections;
using System.Numerics;
using _Scripts.Data;
using _Scripts.Utility;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction.Tools;
using _Scripts.Systems.NPC;
using _Scripts.Systems.Store.Checkout;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Systems.Store.GymMachines;
using _Scripts.Systems.Store.Props;
using Storehall.Engine;

namespace _Scripts.Systems.Store;

/// <summary>
/// The hall: its cupboards, registers and machines, the open or closed store, the expansion wall that moves
/// out as sections are bought, the tool stands, and the queries customers use to find what they want.
/// </summary>
public class Storehall : Behaviour, ISavable
{
    const float WallSinkDelay = 3.2f, WallSinkTime = 0.7f, WallSinkDepth = 3f, WallCopyLifetime = 4f;

    public Transform? CupboardsParent;
    public Transform? CheckoutsParent;
    public Transform? GymMachinesParent;
    public List<SectionData> AllSections = new();
    public List<ToolData> AllTools = new();
    public Transform? MovableWall;
    /// <summary>Builds the wall; a purchase leaves a copy standing where the wall was, which then sinks.</summary>
    public Template? MovableWallTemplate;
    public Transform? BaseWallPos;
    public Transform? NextMovePos;
    /// <summary>The floor and walls of each section, painted as they are bought.</summary>
    public List<SectionLook> SectionLooks = new();
    public OpenShop? OpenBadge;
    public GymBandTable? GymBandTable;
    public List<PlayerToolEquip> PlayerToolEquips = new();
    /// <summary>The tints of a piece being placed, where it may stand and where it may not.</summary>
    public Material PlacingFurnitureMaterial = new(new Color(0.25f, 0.9f, 0.35f, 0.6f));
    public Material PlacingFailFurnitureMaterial = new(new Color(0.95f, 0.2f, 0.2f, 0.6f));

    readonly List<Cupboard> cupboards = new();
    readonly List<Checkout.Checkout> checkouts = new();
    readonly List<GymMachine> gymMachines = new();
    bool opened;

    public event Action? OnNewSectionBought;

    public bool IsOpen => opened;

    protected override void Awake()
    {
        // Pieces the designers placed in the scene.
        if (CupboardsParent != null) cupboards.AddRange(CupboardsParent.GameObject.GetComponentsInChildren<Cupboard>(true));
        if (CheckoutsParent != null) checkouts.AddRange(CheckoutsParent.GameObject.GetComponentsInChildren<Checkout.Checkout>(true));
        if (GymMachinesParent != null) gymMachines.AddRange(GymMachinesParent.GameObject.GetComponentsInChildren<GymMachine>(true));
        DataSaver.OnDataLoaded += OnDataLoaded;
    }

    protected override void OnDestroy() => DataSaver.OnDataLoaded -= OnDataLoaded;

    void OnDataLoaded()
    {
        opened = DataSaver.Instance!.GetShopOpen();
        OpenBadge?.ShowOpened(opened);
        var ui = GameManager.Instance!.MainUIManager;
        ui.InitSections(AllSections);
        ui.InitTools(AllTools);
        UpdateToolsState();
    }

    public void SetOpen(bool fl)
    {
        opened = fl;
        DataSaver.Instance!.SetShopOpen(fl);
    }

    /// <summary>The end of the day: the store closes and the sign follows.</summary>
    public void Close()
    {
        SetOpen(false);
        OpenBadge?.ShowOpened(opened);
    }

    /// <summary>Lists a cupboard or machine the hall does not hold yet, under its parent; anything else is ignored.</summary>
    public void AddNewFurnitureIfNeeded(Furniture.Furniture? furniture)
    {
        switch (furniture)
        {
            case Cupboard cupboard when !cupboards.Contains(cupboard):
                cupboard.Transform.SetParent(CupboardsParent, true);
                cupboards.Add(cupboard);
                break;
            case GymMachine machine when !gymMachines.Contains(machine):
                machine.Transform.SetParent(GymMachinesParent, true);
                gymMachines.Add(machine);
                break;
        }
    }

    public void SaveData(bool force)
    {
        foreach (var cupboard in cupboards) (cupboard as ISavable)?.SaveData(false);
        foreach (var machine in gymMachines) (machine as ISavable)?.SaveData(false);
        if (force) DataSaver.Instance!.SaveData();
    }

    /// <summary>
    /// Moves the expansion wall to the bought sections. At once when restoring; on a purchase the old wall
    /// stays a while as a copy, sinks into the floor, and the walkable surface follows once it is gone.
    /// </summary>
    public void UpdateSize(bool immediate, bool updateNavMesh)
    {
        var n = DataSaver.Instance!.GetStoreEnlargements();
        var target = BaseWallPos!.Position + n * (NextMovePos!.Position - BaseWallPos.Position);
        for (int i = 0; i < SectionLooks.Count; i++) SectionLooks[i].SetBought(i < n);
        if (immediate)
        {
            MovableWall!.Position = target;
            if (updateNavMesh) UpdateNavmesh();
            return;
        }
        var copy = GameObject.Instantiate(MovableWallTemplate!, MovableWall!.Position, MovableWall.Rotation, MovableWall.Parent);
        MovableWall.Position = target;
        copy.Transform.TweenMove(copy.Transform.Position - WallSinkDepth * Vector3.UnitY, WallSinkTime).SetDelay(WallSinkDelay);
        StartCoroutine(RemoveWallCopy(copy));
        OnNewSectionBought?.Invoke();
    }

    IEnumerator RemoveWallCopy(GameObject copy)
    {
        yield return new WaitForSeconds(WallCopyLifetime);
        if (SceneObject.Alive(copy)) SceneObject.Destroy(copy);
        UpdateNavmesh();
    }

    public void UpdateNavmesh() => NavMesh.Rebuild();

    public List<Checkout.Checkout> GetCheckouts() => checkouts;

    /// <summary>
    /// The register with the shortest queue, the first of equally short ones; none when that one is full, since
    /// a longer queue is never better. Where the customer stands plays no part.
    /// </summary>
    public Checkout.Checkout? GetBestCheckout(Vector3 position)
    {
        if (checkouts.Count == 0) return null;
        var best = checkouts[0];
        var shortest = best.GetQueueLength();
        foreach (var checkout in checkouts.Skip(1))
        {
            var length = checkout.GetQueueLength();
            if (length >= shortest) continue;
            best = checkout;
            shortest = length;
        }
        return best.HasMaxQueue() ? null : best;
    }

    public void RemoveFromCheckout(StoreClient storeClient)
    {
        foreach (var checkout in checkouts)
            if (checkout.ClientExist(storeClient)) checkout.RemoveFromQueue(storeClient);
    }

    /// <summary>Each product on offer once, cupboard by cupboard, at its first occurrence.</summary>
    public List<ProductData> GetAvailableProducts() => cupboards.SelectMany(c => c.GetAvailableProducts()).Distinct().ToList();

    public List<GymMachine> GetAvailableGymMachines() => gymMachines.Where(m => m.IsAvailableForClients()).ToList();

    /// <summary>Each kind of machine in the hall once, in the order they first appear.</summary>
    public List<GymMachineTypeData> GetGymMachinesTypes() =>
        gymMachines.Select(m => m.GymMachineData?.gymMachineType).OfType<GymMachineTypeData>().Distinct().ToList();

    /// <summary>A tool in the hand is not on its stands; put back, they show it again.</summary>
    public void SetPlayerToolEquipActive(PlayerTool playerTool, bool value)
    {
        foreach (var stand in PlayerToolEquips)
            if (stand.PlayerTool == playerTool) stand.GameObject.SetActive(value);
    }

    public void UpdateToolsState()
    {
        foreach (var stand in PlayerToolEquips) stand.UpdateState();
    }

    public List<ShelvesList> GetFullCupboardParts() => cupboards.SelectMany(c => c.ShelvesParts).Where(p => p.HasProducts()).ToList();

    public List<GymMachine> GetGymMachines() => gymMachines;
}
