using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Furniture;

/// <summary>
/// A placeable piece: cupboards and gym machines. While it is moved it checks every physics step that it stands
/// inside the hall and touches nothing but the floor, tints itself accordingly and offers PLACE only when allowed.
/// </summary>
public class Furniture : GrabbedObject, ISavable, IPlaceableFurniture, ITriggerEnterHandler, ITriggerStayHandler
{
    public const int WallLayer = Layers.Wall;
    public const int FloorLayer = Layers.Floor;
    public const int WallLayerMask = 1 << WallLayer;
    const float RayLength = 100f;
    const float ContactGrace = 0.2f;
    const float RotationTime = 0.3f;

    static readonly Vector3[] checkVectors = [Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX];

    protected FurnitureData? furnitureData;
    protected int furnitureId = -1;
    public bool canPlace = true;
    public bool checkingStay;
    public float lastStayTime = float.NegativeInfinity;
    public float checkHeight = 1f;
    /// <summary>Designer data: the rotate actions offered while the piece is held.</summary>
    public List<ActionData> RotateActions = new();
    /// <summary>Designer data: marks shown only while placing.</summary>
    public List<MeshRenderer> PlacingHintRenderers = new();
    List<MaterialSaver>? rends;
    // Unset until the first turn takes the piece's own yaw.
    float? newAngle;
    Tween? tw;
    // Where the piece last stood validly: a save taken while it is being moved must not record where it hovers.
    Vector3? placedPosition;
    Vector3 placedEuler;
    internal bool spawnedFromBox;

    public Furniture()
    {
        throwStrength = 200f;
        needOutline = true;
        autoLoseFocusOnInteraction = true;
        longClickTime = 1.5f;
        CanInteract = true;
    }

    public FurnitureData? FurnitureData { get => furnitureData; set => furnitureData = value; }
    public int FurnitureId { get => furnitureId; set => furnitureId = value; }
    public bool CanPlace => canPlace;
    /// <summary>The yaw the piece turns to; null until the first turn.</summary>
    public float? NewAngle => newAngle;

    /// <summary>The pose to save: the last placed one while the piece is carried around.</summary>
    public Vector3 SavedPosition => grabbed && placedPosition is { } p ? p : Transform.Position;
    public Vector3 SavedEulerAngles => grabbed && placedPosition != null ? placedEuler : Transform.EulerAngles;

    protected override void OnInteractionAction(InteractionSystem sourceContext) => StartMoving();

    public void StartMoving()
    {
        if (grabbed) return;
        if (!spawnedFromBox) RememberPlacedPose();
        ReadyForInteraction = false;
        CanInteract = false;
        grabbed = true;
        InteractionSystem.Instance!.GrabObject(this, false);
        FurnitureManager.Instance!.SetFurnitureMoving(this);
    }

    public void BlockCanInteract() => CanInteract = false;

    public virtual void ShowForPlacing()
    {
        SetHintsVisible(true);
        // Only the piece's own parts: stock and labels come and go, and an item sold off the shelf must not be tinted later.
        rends ??= GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => !PlacingHintRenderers.Contains(r) && r.GetComponentInParent<Interactable>() is not (Checkout.ShopProduct or Checkout.PriceLabel))
            .Select(r =>
            {
                var saver = r.GameObject.AddComponent<MaterialSaver>();
                saver.Init(r);
                return saver;
            }).ToList();
        SetCollidersTrigger(true);
        if (GetComponent<Rigidbody>() == null) GameObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        checkingStay = true;
        // Checked at once, so PLACE is never offered for a spot that was not tested.
        if (!IsInside()) canPlace = false;
        ShowPlacingState();
    }

    public virtual void SetOnPlace()
    {
        grabbed = false;
        checkingStay = false;
        // A turn still running would leave the saved yaw behind the one the piece ends at.
        tw?.Kill(true);
        tw = null;
        SetHintsVisible(false);
        foreach (var r in rends ?? []) r.RestoreOriginal();
        SetCollidersTrigger(false);
        spawnedFromBox = false;
        RememberPlacedPose();
        FurnitureManager.Instance!.EndDragging(this);
        SaveData(true);
    }

    public virtual void OnSpawnedForPlacement() { }

    public virtual void SaveData(bool force) { }

    public override List<ActionData> GetAvailableActions(InteractionSystem sourceContext)
    {
        if (!grabbed) return [];
        var actions = new List<ActionData>(RotateActions);
        if (canPlace) actions.Add(sourceContext.GetAction(ActionType.PLACE));
        return actions;
    }

    public override void PerformAction(ActionType type)
    {
        float turn = type switch
        {
            ActionType.ROTATE_RIGHT => 90f,
            ActionType.ROTATE_LEFT => -90f,
            _ => 0f,
        };
        if (turn == 0f) return;
        newAngle ??= Transform.EulerAngles.Y;
        newAngle += turn;
        tw?.Kill();
        tw = Transform.TweenRotate(new Vector3(0f, newAngle.Value, 0f), RotationTime);
    }

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnTriggerStay(Collider other) => OnContact(other);

    void OnContact(Collider other)
    {
        if (!checkingStay || other.Layer == FloorLayer || other.Transform.IsChildOf(Transform)) return;
        lastStayTime = Time.TimeSinceStart;
        if (!canPlace) return;
        canPlace = false;
        ShowPlacingState();
    }

    protected override void FixedUpdate()
    {
        if (!checkingStay) return;
        var inside = IsInside();
        if (inside && !canPlace && Time.TimeSinceStart - lastStayTime > ContactGrace)
        {
            canPlace = true;
            ShowPlacingState();
        }
        else if (!inside && canPlace)
        {
            canPlace = false;
            ShowPlacingState();
        }
    }

    /// <summary>Inside the hall: walls ahead, left and right, whatever way the piece is turned.</summary>
    bool IsInside()
    {
        var origin = Transform.Position + Vector3.UnitY * checkHeight;
        foreach (var direction in checkVectors)
            if (!Physics.Raycast(origin, direction, RayLength, WallLayerMask)) return false;
        return true;
    }

    void ShowPlacingState()
    {
        var hall = Environment.Instance?.Storehall;
        var material = canPlace ? hall?.PlacingFurnitureMaterial : hall?.PlacingFailFurnitureMaterial;
        if (material != null)
            foreach (var r in rends ?? []) r.SetNewMaterial(material);
        if (InteractionSystem.Instance is { } system && system.GetGrabbedObject() == this)
            GameManager.Instance!.MainUIManager.ShowAvailableActions(GetAvailableActions(system));
    }

    void RememberPlacedPose()
    {
        placedPosition = Transform.Position;
        placedEuler = newAngle is { } yaw ? new Vector3(0f, yaw, 0f) : Transform.EulerAngles;
    }

    void SetHintsVisible(bool visible)
    {
        foreach (var r in PlacingHintRenderers) r.Enabled = visible;
    }

    void SetCollidersTrigger(bool trigger)
    {
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(true)) c.IsTrigger = trigger;
    }
}
