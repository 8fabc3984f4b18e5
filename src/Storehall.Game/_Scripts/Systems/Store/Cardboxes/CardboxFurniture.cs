using System.Collections;
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Systems.Interaction;
using Storehall.Engine;

namespace _Scripts.Systems.Store.Cardboxes;

/// <summary>A box holding one piece of furniture or one gym machine; opening it hands the piece over for placing.</summary>
public class CardboxFurniture : CardboxGeneral
{
    const float HandOverDelay = 0.1f;

    FurnitureData? currentFurnitureData;
    bool hasFurniture = true;
    /// <summary>Where the box was opened, while its piece is out being placed and the box sinks out of sight.</summary>
    (Vector3 Position, Vector3 Euler)? handedOverAt;

    public override string? GetInfo(InteractionSystem sourceContext) =>
        hasFurniture && closed ? "Open the box to place a new piece of furniture" : "Throw the box in the trash";

    public override void Init(GeneralProduct pd, int number)
    {
        currentFurnitureData = pd as FurnitureData;
        if (number == 0) hasFurniture = false;
    }

    public override ProductType GetProductType() =>
        currentFurnitureData is GymMachineData ? ProductType.GymMachine : ProductType.Furniture;

    public override GeneralProduct? GetProductData() => currentFurnitureData;

    public override int GetProductsNumber() => hasFurniture ? 1 : 0;

    public override bool HasProducts() => hasFurniture;

    /// <summary>
    /// A quit before the piece is set down keeps the box, closed and full, where it was opened: its sunken pose
    /// lies under the floor, and a box restored there fell out of the world with the piece.
    /// </summary>
    public override (Vector3 Position, Vector3 Euler) SavedPose => handedOverAt ?? base.SavedPose;

    /// <summary>The piece has been placed: the box is only cardboard now.</summary>
    public void MarkUnpacked() => hasFurniture = false;

    public override void Open()
    {
        if (!closed) return;
        Animation?.Play(BoxAnimation.OpenClip);
        closed = false;
        if (hasFurniture && currentFurnitureData != null) StartCoroutine(HandOver());
    }

    IEnumerator HandOver()
    {
        yield return new WaitForSeconds(HandOverDelay);
        var interaction = InteractionSystem.Instance!;
        if (interaction.GetGrabbedObject() == this)
        {
            interaction.ResetGrabbed();
            GameManager.Instance!.MainUIManager.ShowAvailableActions(null);
        }
        grabbed = false;
        var pos = Transform.Position;
        handedOverAt = (pos, Transform.EulerAngles);
        Transform.KillTweens();
        Transform.SetParent(Environment.Instance!.CardboxSpawner.Transform, true);
        Transform.TweenMove(pos - Vector3.UnitY, 0.5f);
        Transform.TweenScale(Vector3.Zero, 0.3f).SetDelay(0.2f);
        FurnitureManager.Instance!.SpawnFurnitureForPlacement(currentFurnitureData!, pos, this);
    }
}
