using System.Globalization;

namespace _Scripts.Storage;

/// <summary>
/// Per-item values kept as text dictionaries keyed by productId: sale prices, machine use fees and tool uses.
/// Prices are written and read culture-invariant, so a save moves between devices of any number format.
/// </summary>
public partial class DataSaver
{
    public const int DefaultToolUses = 3;

    public float GetProductPrice(int productId) => ReadPrice("ProductPrices", productId);
    public void SetProductPrice(int productId, float value) => WritePrice("ProductPrices", productId, value);

    public float GetGymMachineUsePrice(int productId) => ReadPrice("GymMachinesUsePrices", productId);
    public void SetGymMachineUsePrice(int productId, float value) => WritePrice("GymMachinesUsePrices", productId, value);

    /// <summary>The stored price, or 0 ("no own price") when absent, unreadable, not finite or not above 0.</summary>
    float ReadPrice(string dictionary, int productId)
    {
        var prices = GetPlayer<Dictionary<string, string>>(dictionary);
        if (!prices.TryGetValue(Key(productId), out var text)) return 0f;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var price)) return 0f;
        return float.IsFinite(price) && price > 0 ? price : 0f;
    }

    void WritePrice(string dictionary, int productId, float value)
    {
        var prices = GetPlayer<Dictionary<string, string>>(dictionary);
        prices[Key(productId)] = value.ToString("R", CultureInfo.InvariantCulture);
        StorePlayer(dictionary, prices);
    }

    /// <summary>Remaining uses of a tool; 3 while nothing readable is stored.</summary>
    public int GetToolUsesCount(int toolId)
    {
        if (!data.Has(PlayerTable, PlayerEntry, "ToolsUsesCount")) return DefaultToolUses;
        var uses = GetPlayer<Dictionary<string, string>>("ToolsUsesCount");
        return uses.TryGetValue(Key(toolId), out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
            ? count
            : DefaultToolUses;
    }

    public void SetToolUsesCount(int toolId, int value)
    {
        var uses = data.Has(PlayerTable, PlayerEntry, "ToolsUsesCount")
            ? GetPlayer<Dictionary<string, string>>("ToolsUsesCount")
            : new Dictionary<string, string>();
        uses[Key(toolId)] = value.ToString(CultureInfo.InvariantCulture);
        StorePlayer("ToolsUsesCount", uses);
    }

    static string Key(int productId) => productId.ToString(CultureInfo.InvariantCulture);
}
