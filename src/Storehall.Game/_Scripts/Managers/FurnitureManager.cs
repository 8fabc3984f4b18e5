/*
 * Looks up furniture and brings it into the hall by two routes. On load, SpawnFurnitureObjects
 * turns saved records into cupboards and gym machines through Restore, skipping records it cannot
 * build. For a new piece, SpawnFurnitureForPlacement takes it out of its box, SetFurnitureMoving
 * ties it to the player, and EndDragging releases it, removes the box and raises
 * OnNewFurniturePlaced. SpawnedFurniture and currentCardbox carry the state between those steps.
 */
using System.Collections;
using System.Numerics;
using _Scripts.Data;
using _Scripts.Storage;
using _Scripts.Systems.Store.Cardboxes;
using _Scripts.Systems.Store.Furniture;
using _Scripts.Systems.Store.GymMachines;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>
/// The furniture catalogue and the placed furniture's way into the world: restoring saved cupboards and machines,
/// taking a new piece out of its box, dragging it in front of the player and finishing its placement.
/// </summary>
public class FurnitureManager : Singleton<FurnitureManager>
{
    /// <summary>
    /// Shared by the jump, the growth and the wait before dragging, so all three end together.
    /// </summary>
    const float JumpTime = 0.4f;
    const float JumpPower = 0.6f;
    const float SpawnAhead = 0.1f;

    public List<FurnitureData> AllFurnitureData = new();
    /// <summary>
    /// Distance ahead of the player at which an unboxed piece lands.
    /// </summary>
    public float forwardDifference = 1.2f;
    public Furniture? SpawnedFurniture;
    /// <summary>
    /// The box being unpacked, held from SpawnFurnitureForPlacement until EndDragging destroys it;
    /// null when no box is involved.
    /// </summary>
    GameObject? currentCardbox;
    public event Action<Furniture>? OnNewFurniturePlaced;

    static Environment Hall => Environment.Instance!;

    /// <summary>
    /// Gives null for an unknown id, which the loader logs and skips.
    /// </summary>
    public FurnitureData? GetFurnitureDataById(int id) => AllFurnitureData.FirstOrDefault(f => f.productId == id);

    public GymMachineData? GetGymMachineDataById(int id) => GymMachineManager.Instance!.GymMachinesMap.GetValueOrDefault(id);

    /// <summary>
    /// When several pieces share a storage type, the first in the list wins.
    /// </summary>
    public FurnitureData? GetFurnitureByType(StorageType type) => AllFurnitureData.FirstOrDefault(f => f.storageType == type);

    /// <summary>Restores every saved cupboard and machine, then rebuilds navigation once, whatever was restored.</summary>
    public void SpawnFurnitureObjects()
    {
        try
        {
            // An exception here skips the machines and still reaches the caller, but only after
            // navigation has been rebuilt for what was placed.
            SpawnInitialFurniture();
            SpawnInitialGymMachines();
        }
        finally
        {
            Hall.Storehall.UpdateNavmesh();
        }
    }

    public void SpawnInitialFurniture()
    {
        foreach (var record in DataSaver.Instance!.LoadShelves())
        {
            var data = GetFurnitureDataById(record.FurnitureTypeId);
            // One unknown id costs only its own cupboard; the loop goes on with the rest.
            if (data == null)
            {
                Debug.LogError($"Saved cupboard {record.FurnitureIndex} names the unknown furniture {record.FurnitureTypeId}; skipped");
                continue;
            }
            var cupboard = Restore<Cupboard>(data, record);
            if (cupboard == null) continue;
            Debug.Log("Loaded productS: " + record.Products.Count);
            // Products go in after Restore has set the cupboard's data and id, and before the hall
            // receives it.
            foreach (var p in record.Products) cupboard.AddProducts(p.productDataId, p.productCount, p.shelfIndex);
            Hall.AddNewFurnitureIfNeeded(cupboard);
        }
    }

    public void SpawnInitialGymMachines()
    {
        foreach (var record in DataSaver.Instance!.LoadGymMachines())
        {
            var data = GetGymMachineDataById(record.FurnitureTypeId);
            if (data == null)
            {
                Debug.LogError($"Saved gym machine {record.FurnitureIndex} names the unknown machine {record.FurnitureTypeId}; skipped");
                continue;
            }
            var machine = Restore<GymMachine>(data, record);
            if (machine == null) continue;
            // The saved counters are written before OnLoad, so it runs with the restored values.
            machine.UsesCountToBroke = record.UsesCountToBroke;
            machine.UsesCountToBeDirty = record.UsesCountToDirty;
            machine.OnLoad();
            Hall.AddNewFurnitureIfNeeded(machine);
        }
    }

    /// <summary>
    /// Shared by both loaders. Returns null after logging when the template is missing or lacks the
    /// expected component, so callers only need to skip.
    /// </summary>
    T? Restore<T>(FurnitureData data, FurnitureRecord record) where T : Furniture
    {
        if (data.ProductTemplate is not { } template)
        {
            Debug.LogError($"Saved {data.GetName()} {record.FurnitureIndex}: no template '{data.productTemplateName}'; skipped");
            return null;
        }
        var go = GameObject.Instantiate(template, record.FurniturePosition, Rotations.Euler(record.FurnitureRotation));
        if (go.GetComponent<T>() is not { } piece)
        {
            Debug.LogError($"Template '{data.productTemplateName}' holds no {typeof(T).Name}; skipped");
            // The copy already exists in the scene by now, so it must be destroyed or a stray
            // object would remain.
            SceneObject.Destroy(go);
            return null;
        }
        piece.FurnitureData = data;
        piece.FurnitureId = record.FurnitureIndex;
        return piece;
    }

    /// <summary>A piece out of its box: it jumps out in front of the player and is handed over for dragging.</summary>
    public GameObject SpawnFurnitureForPlacement(FurnitureData furniture, Vector3 pos, CardboxFurniture currentCard)
    {
        // Remembered so that EndDragging can remove the box once the piece is placed.
        currentCardbox = currentCard.GameObject;
        var player = PlayerManager.Instance!.PlayerObject.Transform;
        var f = player.Forward;
        var p = player.Position;
        // The piece starts square to the hall: a player facing 130 degrees gives 90, and one
        // facing exactly 135 gives 180.
        var yaw = SnapYaw(player.EulerAngles.Y);
        Debug.Log($"SpawnFurnitureForPlacement furniture: {furniture.GetName()} template: {furniture.productTemplateName}");
        var go = GameObject.Instantiate(furniture.ProductTemplate!, pos + f * SpawnAhead, Rotations.Euler(0f, yaw, 0f), Transform);
        var piece = go.GetComponent<Furniture>()!;
        piece.FurnitureData = furniture;
        piece.spawnedFromBox = true;
        piece.OnSpawnedForPlacement();
        // Lands at floor height 0 whatever the player's height. From (2, 0, 3) facing along +Z
        // with a difference of 1.2, the spot is (2, 0, 4.2).
        go.Transform.TweenJump(new Vector3(p.X + f.X * forwardDifference, 0f, p.Z + f.Z * forwardDifference), JumpPower, 1, JumpTime);
        // Read before the scale is zeroed, since it is the size the piece grows back to.
        var scale = go.Transform.LocalScale;
        go.Transform.LocalScale = Vector3.Zero;
        go.Transform.TweenScale(scale, JumpTime);
        // Keeps the player from interacting with the piece while it is still in the air.
        piece.BlockCanInteract();
        StartCoroutine(StartMovingLater(piece));
        return go;
    }

    /// <summary>The yaw turned to the nearest quarter; a tie goes to the even quarter.</summary>
    public static float SnapYaw(float yaw) => MathF.Round(yaw / 90f, MidpointRounding.ToEven) * 90f;

    IEnumerator StartMovingLater(Furniture piece)
    {
        yield return new WaitForSeconds(JumpTime);
        // The piece may have been destroyed during the wait.
        if (piece.IsAlive) piece.StartMoving();
    }

    public void SetFurnitureMoving(Furniture newF)
    {
        Debug.Log("Start dragging furniture: " + newF.Name);
        SpawnedFurniture = newF;
        // Reuses a follower already on the piece, so repeated drags do not stack components.
        var follower = newF.GameObject.GetComponent<FixedReferencedPosition>() ?? newF.GameObject.AddComponent<FixedReferencedPosition>();
        follower.SetReferenced(PlayerManager.Instance!.PlayerObject.Transform, 0f);
        newF.ShowForPlacing();
    }

    public void EndDragging(Furniture furniture)
    {
        // Without its follower the piece stops tracking the player and stays where it was put.
        if (SpawnedFurniture != null && SpawnedFurniture.GameObject.GetComponent<FixedReferencedPosition>() is { } follower)
            SceneObject.Destroy(follower);
        SpawnedFurniture = null;
        // Skipped when the drag did not start from a box, or the box is already gone.
        if (currentCardbox != null && currentCardbox.IsAlive)
        {
            // Emptied and detached first: the placed event saves the boxes, and this one must not come back full.
            if (currentCardbox.GetComponent<CardboxFurniture>() is { } box) box.MarkUnpacked();
            currentCardbox.Transform.SetParent(null, true);
            SceneObject.Destroy(currentCardbox);
        }
        currentCardbox = null;
        // Runs before the event, so listeners receive a machine that has been initialised.
        if (furniture is GymMachine machine) machine.InitOnPlace();
        OnNewFurniturePlaced?.Invoke(furniture);
    }
}
