using _Scripts.Data;
using _Scripts.Managers;
using _Scripts.Storage;
using _Scripts.Systems.Interaction;
using _Scripts.Systems.Store.Cardboxes;
using Storehall.Engine;

namespace _Scripts.Systems.Store;

/// <summary>The loose delivery boxes: collecting, saving, restoring and spawning them.</summary>
public partial class Environment
{
    /// <summary>Every loose box under the spawner not on its way into the bin, in hierarchy order, then the one the player carries.</summary>
    public List<CardboxGeneral> GetAllCardboxes()
    {
        var boxes = CardboxSpawner.GameObject.GetComponentsInChildren<CardboxGeneral>()
            .Where(b => b.GameObject.ActiveInHierarchy && !b.IsTrashed).ToList();
        if (InteractionSystem.Instance?.GetGrabbedObject() is CardboxGeneral carried && !boxes.Contains(carried)) boxes.Add(carried);
        return boxes;
    }

    public void SaveCardboxes(bool force) =>
        DataSaver.Instance!.SaveCardboxes(GetAllCardboxes().Select(ToRecord).ToList(), force);

    /// <summary>
    /// A box whose pose is no longer a number (thrown out of the world) is saved at the delivery area: a record
    /// that isn't finite can't be loaded, and every later save would carry it.
    /// </summary>
    CardboxRecord ToRecord(CardboxGeneral box)
    {
        var (p, e) = box.SavedPose;
        if (!Mathf.IsFinite(p) || !Mathf.IsFinite(e)) (p, e) = (CardboxSpawner.GetSaveAreaPosition(), System.Numerics.Vector3.Zero);
        return new CardboxRecord(box.GetProductType(), box.GetProductData()?.productId ?? -1, box.GetProductsNumber(), p.X, p.Y, p.Z, e.X, e.Y, e.Z);
    }

    /// <summary>Heights a loose box may be restored at; outside them it fell through the floor or onto something high.</summary>
    public static bool IsSaveCardboxPosition(System.Numerics.Vector3 pos) => pos.Y > -2f && pos.Y < 1.5f;

    /// <summary>
    /// Restores the saved loose boxes. Physics is stepped by hand meanwhile, so a box brought back from a bad
    /// height settles before the next is placed; a record that fails is logged and skipped, and physics always
    /// returns to automatic stepping.
    /// </summary>
    public void LoadCardboxes()
    {
        Physics.AutoSimulation = false;
        try
        {
            foreach (var record in DataSaver.Instance!.LoadCardboxes())
            {
                try
                {
                    LoadCardbox(record);
                }
                catch (Exception e)
                {
                    Debug.LogError($"Cardbox {record.ProductType} {record.ProductTypeId} not restored: {e}");
                }
            }
            RunSimulation(50);
        }
        finally
        {
            Physics.AutoSimulation = true;
        }
    }

    void LoadCardbox(CardboxRecord record)
    {
        GeneralProduct? product;
        switch (record.ProductType)
        {
            case ProductType.StoreProduct: product = ProductManager.Instance!.GetProductData(record.ProductTypeId); break;
            case ProductType.Furniture: product = FurnitureManager.Instance!.GetFurnitureDataById(record.ProductTypeId); break;
            case ProductType.GymMachine: product = FurnitureManager.Instance!.GetGymMachineDataById(record.ProductTypeId); break;
            default:
                Debug.LogError("Not implemented");
                return;
        }
        if (product == null)
        {
            Debug.LogError(string.Format("Not found product data for: product type: {0}, id: {1}", record.ProductType, record.ProductTypeId));
            return;
        }
        var box = SpawnCardbox(product.CardboxTemplate!, product, record.ProductsNumber);
        var position = record.Position;
        var lost = !IsSaveCardboxPosition(position);
        if (lost) position = CardboxSpawner.GetSaveAreaPosition();
        box.Transform.SetPositionAndRotation(position, Rotations.Euler(record.Rotation));
        if (lost) RunSimulation(30);
    }

    /// <summary>A box from the template at the delivery area, holding num of the item.</summary>
    public CardboxGeneral SpawnCardbox(Template template, GeneralProduct prod, int num)
    {
        var box = CardboxSpawner.SpawnObject(template).GetComponent<CardboxGeneral>()!;
        box.Init(prod, num);
        return box;
    }

    /// <summary>One delivery box of the product; false when it could not be made, so the order can go on.</summary>
    public bool SpawnSingleCardbox(GeneralProduct pd)
    {
        try
        {
            SpawnCardbox(pd.CardboxTemplate!, pd, pd.boxNumber);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format("Catch exception: {0}", e));
            return false;
        }
    }

    public void RunSimulation(int num)
    {
        for (int i = 0; i < num; i++) Physics.Simulate(Time.FixedDeltaTime);
    }
}
