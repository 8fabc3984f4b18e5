using System.Numerics;

namespace _Scripts.Storage;

/// <summary>
/// Placed cupboards ("Shelves") and gym machines ("GymMachines"). Save ids are handed out from a count that only
/// grows; records are never deleted, so an id is never reused.
/// </summary>
public partial class DataSaver
{
    public const string ShelvesTable = "Shelves";
    public const string GymMachinesTable = "GymMachines";

    /// <summary>
    /// Saves a cupboard's pose and the stock of its levels (index = level; a level with no products is skipped).
    /// A negative id means never saved: the cupboard gets the next free id, which is returned.
    /// </summary>
    public int SaveShelf(int furnitureId, int furnitureTypeId, Vector3 position, Vector3 euler,
        IReadOnlyList<(int productId, int count)> levels, bool force)
    {
        ShelfRecord record;
        if (furnitureId < 0)
        {
            furnitureId = data.Get<int>(ShelvesTable, ShelvesTable, "ShelvesNumber");
            record = new ShelfRecord(furnitureId, furnitureTypeId, position.X, position.Y, position.Z, euler.X, euler.Y, euler.Z);
            SetOrAdd(ShelvesTable, ShelvesTable, "ShelvesNumber", furnitureId + 1);
            data.Add(ShelvesTable, ShelvesTable, ShelfKey(furnitureId), record);
        }
        else
        {
            record = data.Get<ShelfRecord>(ShelvesTable, ShelvesTable, ShelfKey(furnitureId));
            record.FurniturePosition = position;
            record.FurnitureRotation = euler;
            record.Products.Clear();
        }
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].count > 0) record.AddProduct(levels[i].productId, levels[i].count, i);
        SetOrAdd(ShelvesTable, ShelvesTable, ShelfKey(furnitureId), record);
        RequestSave(force);
        return furnitureId;
    }

    public List<ShelfRecord> LoadShelves()
    {
        var count = data.Get<int>(ShelvesTable, ShelvesTable, "ShelvesNumber");
        return StoredRecords<ShelfRecord>(ShelvesTable, ShelvesTable, count, ShelfKey);
    }

    /// <summary>Saves a machine's pose and wear; a negative id gets the next free one, which is returned.</summary>
    public int SaveGymMachine(int furnitureId, int furnitureTypeId, Vector3 position, Vector3 euler,
        int usesToBroke, int usesToDirty, bool force)
    {
        if (furnitureId < 0)
        {
            data.TryGet(GymMachinesTable, GymMachinesTable, "GymMachinesNumber", out int count);
            furnitureId = count;
            SetOrAdd(GymMachinesTable, GymMachinesTable, "GymMachinesNumber", count + 1);
            SetOrAdd(GymMachinesTable, GymMachinesTable, MachineKey(furnitureId), new GymMachineRecord(furnitureId, furnitureTypeId,
                position.X, position.Y, position.Z, euler.X, euler.Y, euler.Z, usesToBroke, usesToDirty));
        }
        else
        {
            var record = data.Get<GymMachineRecord>(GymMachinesTable, GymMachinesTable, MachineKey(furnitureId));
            record.FurniturePosition = position;
            record.FurnitureRotation = euler;
            record.UsesCountToBroke = usesToBroke;
            record.UsesCountToDirty = usesToDirty;
            SetOrAdd(GymMachinesTable, GymMachinesTable, MachineKey(furnitureId), record);
        }
        RequestSave(force);
        return furnitureId;
    }

    public List<GymMachineRecord> LoadGymMachines()
    {
        data.TryGet(GymMachinesTable, GymMachinesTable, "GymMachinesNumber", out int count);
        return StoredRecords<GymMachineRecord>(GymMachinesTable, GymMachinesTable, count, MachineKey);
    }

    static string ShelfKey(int id) => "Shelf_" + id;
    static string MachineKey(int id) => "GymMachine_" + id;

    /// <summary>
    /// The records key(0) to key(count − 1) that are stored, in order. The loop never runs past the values really
    /// in the entry, whatever the stored count says.
    /// </summary>
    List<T> StoredRecords<T>(string table, string entry, int count, Func<int, string> key)
    {
        var result = new List<T>();
        var limit = Math.Min(count, data.ValueCount(table, entry));
        for (int i = 0; i < limit; i++)
            if (data.Peek(table, entry, key(i)) is T record) result.Add(record);
        return result;
    }

    /// <summary>Replaces a value or creates it, so a missing count can never silently drop a write.</summary>
    void SetOrAdd<T>(string table, string entry, string value, T v) where T : notnull
    {
        if (!data.Set(table, entry, value, v)) data.Add(table, entry, value, v);
    }
}
