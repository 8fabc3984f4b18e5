using _Scripts.Data.Catalogue;
using Storehall.Engine;

namespace _Scripts.Storage;

/// <summary>
/// The rules a save must meet to be loaded. Each table's values are listed with their types and ranges; a new
/// saved value or record list adds its line here (records check their own fields through <see cref="ICheckedRecord"/>).
/// </summary>
public partial class DataSaver
{
    const float SecondsPerDay = 86400f;
    /// <summary>Far beyond any real game, low enough that level arithmetic can't overflow.</summary>
    const int MaxStoreLevel = 100_000;

    static SaveSchema BuildSchema() => new SaveSchema()
        .RequiredEntry(PlayerTable, PlayerEntry)
        .Value<float>(PlayerTable, PlayerEntry, "Dollars", d => d >= 0, "0 or more")
        .Count(PlayerTable, PlayerEntry, "Premium")
        .Count(PlayerTable, PlayerEntry, "Checkouts")
        .Value<int>(PlayerTable, PlayerEntry, "StoreLevel", l => l is >= 0 and <= MaxStoreLevel, $"0 to {MaxStoreLevel}")
        .Count(PlayerTable, PlayerEntry, "DayNumber")
        .Value<float>(PlayerTable, PlayerEntry, "DayTime", t => t is >= 0 and <= SecondsPerDay, "within the day")
        .Count(PlayerTable, PlayerEntry, "GameRuns")
        .Count(PlayerTable, PlayerEntry, "HireCount")
        .Count(PlayerTable, PlayerEntry, "TutorialStep")
        .Value<int>(PlayerTable, PlayerEntry, "TutorialList", v => v >= 1, "1 or more")
        .Value<int>(PlayerTable, PlayerEntry, "StoreEnlargments", n => n >= 0 && n <= GameCatalogue.Instance.Sections.Count, "0 to the number of sections")
        .Count(PlayerTable, PlayerEntry, "ReviewAsks")
        .Value<bool>(PlayerTable, PlayerEntry, "ShopOpened")
        .Value<string>(PlayerTable, PlayerEntry, "LastCloseTime")
        .Value<Dictionary<string, string>>(PlayerTable, PlayerEntry, "ProductPrices")
        .Value<Dictionary<string, string>>(PlayerTable, PlayerEntry, "GymMachinesUsePrices")
        .Value<Dictionary<string, string>>(PlayerTable, PlayerEntry, "ToolsUsesCount")
        .Value<List<int>>(PlayerTable, PlayerEntry, "Licenses")
        .Value<List<int>>(PlayerTable, PlayerEntry, "GymMachinesLicenses")
        .Value<SettingsRecord>(PlayerTable, PlayerEntry, "Settings")
        .RequiredEntry(ShelvesTable, ShelvesTable)
        .CountedList<ShelfRecord>(ShelvesTable, ShelvesTable, "ShelvesNumber", ShelvesTable, "Shelf_", placeholder: LeftOut<ShelfRecord>)
        .CountedList<GymMachineRecord>(GymMachinesTable, GymMachinesTable, "GymMachinesNumber", GymMachinesTable, "GymMachine_", placeholder: LeftOut<GymMachineRecord>)
        .RequiredEntry(CardboxesTable, CardboxesTable)
        .CountedList<CardboxRecord>(CardboxesTable, CardboxesTable, "CardboxNumber", CardboxesTable, "Cardbox_")
        .CountedList<ActiveStoreServiceRecord>(StoreServicesTable, StoreServicesTable, "ActiveStoreServicesNumber", ActiveServicesList, "ActiveStoreService_")
        .RequiredEntry(OrdersTable, OrdersTable)
        .CountedList<Systems.Store.CartEntry>(OrdersTable, OrdersTable, "CurrentOrders", OrdersList, "Order_", OrderProblem)
        .Count(OrdersTable, OrdersTable, "DoneOrders");

    /// <summary>Stands in for a damaged piece's record, so save ids are never reused; no catalogue item has its type.</summary>
    static T LeftOut<T>(int id) where T : FurnitureRecord, new() => new() { FurnitureIndex = id, FurnitureTypeId = -1 };

    static string? OrderProblem(Systems.Store.CartEntry order) =>
        !Enum.IsDefined(order.productType) ? $"no product type {(int)order.productType}"
        : order.amount < 0 || order.remainingOrderTime < 0 ? "a negative amount or delivery time" : null;

    static readonly ContextStatic<SaveSchema> schema = new();

    /// <summary>The rules of the current context (the store sections they name come from its assets).</summary>
    static SaveSchema Schema => schema.Value ??= BuildSchema();

    /// <summary>Why the loaded database can't be played, or null.</summary>
    public string? SaveProblem() => Schema.FirstProblem(data);
}
