/*
 * Plain data holders for what the save database stores: placed furniture, delivery boxes, store
 * services and settings. DataSaver registers the concrete types under their class names. When
 * SaveSchema checks a record, it first walks the public instance fields by reflection, refusing
 * nulls and non-finite floats, and only then calls Problem on those that implement ICheckedRecord.
 * Saved state therefore has to stay in public fields that are never left null, since that walk
 * doesn't look at properties.
 */
using System.Numerics;
using _Scripts.Data;
using _Scripts.Managers;

namespace _Scripts.Storage;

/// <summary>The base record of a placed furniture piece.</summary>
public class FurnitureRecord
{
    /// <summary>The piece's save id: the number in "Shelf_" or "GymMachine_".</summary>
    public int FurnitureIndex;
    /// <summary>productId of the piece's furniture or machine definition.</summary>
    public int FurnitureTypeId;
    /// <summary>
    /// One NaN or infinite coordinate here or in the rotation is enough for the schema to refuse
    /// the record.
    /// </summary>
    public Vector3 FurniturePosition;
    public Vector3 FurnitureRotation;

    public FurnitureRecord() { }

    public FurnitureRecord(int index, int typeId, float x, float y, float z, float ex, float ey, float ez)
    {
        FurnitureIndex = index;
        FurnitureTypeId = typeId;
        FurniturePosition = new Vector3(x, y, z);
        FurnitureRotation = new Vector3(ex, ey, ez);
    }
}

/// <summary>A placed cupboard with the stock of each shelf level that holds products.</summary>
public sealed class ShelfRecord : FurnitureRecord, ICheckedRecord
{
    /// <summary>
    /// Products and its items can be used without null checks because the schema's field walk has
    /// already refused nulls. An empty list passes, a count of 0 passes, and a single level with -1
    /// refuses the whole shelf.
    /// </summary>
    public string? Problem() =>
        Products.Any(p => p.productCount < 0 || p.shelfIndex < 0) ? "a shelf level has a negative count or index" : null;

    public List<ShelfProduct> Products = new();

    public ShelfRecord() { }

    public ShelfRecord(int index, int typeId, float x, float y, float z, float ex, float ey, float ez)
        : base(index, typeId, x, y, z, ex, ey, ez) { }

    /// <summary>
    /// Appends without merging or checking: two calls for the same level give two entries, and a
    /// negative count is only caught when Problem runs.
    /// </summary>
    public void AddProduct(int id, int count, int shelfInd) =>
        Products.Add(new ShelfProduct { productDataId = id, productCount = count, shelfIndex = shelfInd });

    public sealed class ShelfProduct
    {
        public int productDataId;
        public int productCount;
        public int shelfIndex;
    }
}

/// <summary>A placed gym machine with its wear counters.</summary>
public sealed class GymMachineRecord : FurnitureRecord
{
    /// <summary>
    /// These starting values last only with the parameterless constructor; the other one overwrites
    /// both.
    /// </summary>
    public int UsesCountToBroke = 14;
    public int UsesCountToDirty = 7;

    public GymMachineRecord() { }

    public GymMachineRecord(int index, int typeId, float x, float y, float z, float ex, float ey, float ez, int usesToBroke, int usesToDirty)
        : base(index, typeId, x, y, z, ex, ey, ez)
    {
        UsesCountToBroke = usesToBroke;
        UsesCountToDirty = usesToDirty;
    }
}

/// <summary>A delivery box lying in the world.</summary>
public sealed class CardboxRecord : ICheckedRecord
{
    /// <summary>
    /// The field walk accepts any enum value, so a number that names no ProductType is caught here,
    /// before the count is looked at.
    /// </summary>
    public string? Problem() =>
        !Enum.IsDefined(ProductType) ? $"no product type {(int)ProductType}"
        : ProductsNumber < 0 ? "a negative number of products" : null;

    public ProductType ProductType;
    public int ProductTypeId;
    public int ProductsNumber;
    public Vector3 Position;
    public Vector3 Rotation;

    public CardboxRecord() { }

    public CardboxRecord(ProductType type, int typeId, int number, float x, float y, float z, float ex, float ey, float ez)
    {
        ProductType = type;
        ProductTypeId = typeId;
        ProductsNumber = number;
        Position = new Vector3(x, y, z);
        Rotation = new Vector3(ex, ey, ez);
    }
}

/// <summary>A running store service and the game-time window it runs in.</summary>
public sealed class ActiveStoreServiceRecord : ICheckedRecord
{
    /// <summary>
    /// Day 0 is accepted and -1 refused, for either end of the window.
    /// </summary>
    public string? Problem() => Start.Day < 0 || End.Day < 0 ? "a negative day" : null;

    /// <summary>
    /// Starts as an empty string because a null would make the schema refuse the record.
    /// </summary>
    public string ServiceID = "";
    public GameTimeSpan Start;
    public GameTimeSpan End;

    public ActiveStoreServiceRecord() { }

    public ActiveStoreServiceRecord(string serviceId, GameTimeSpan start, GameTimeSpan end)
    {
        ServiceID = serviceId;
        Start = start;
        End = end;
    }
}

/// <summary>The player's settings.</summary>
public sealed class SettingsRecord : ICheckedRecord
{
    /// <summary>
    /// Zero passes; NaN never gets this far, as the field walk refuses it first.
    /// </summary>
    public string? Problem() => RotationSensitivity < 0 ? "a negative rotation sensitivity" : null;

    public bool MusicOff;
    public bool SfxOff;
    public bool DoubleJoystick;
    public bool LowerResolution;
    public float RotationSensitivity = 1f;
}
