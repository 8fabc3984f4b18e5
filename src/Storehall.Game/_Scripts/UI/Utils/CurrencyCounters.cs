using System.Globalization;
using Storehall.Engine;
using Storehall.Engine.UI;

namespace _Scripts.UI.Utils;

/// <summary>The dollar and premium counters of the heads-up display.</summary>
public class CurrencyCounters : Behaviour
{
    public Text Dollars = null!;
    public Text PremiumCurrency = null!;

    /// <summary>Two decimals in the device's number format.</summary>
    public void UpdateDollars(float v) => Dollars.Value = v.ToString("0.00", CultureInfo.CurrentCulture);

    public void UpdatePremium(int v) => PremiumCurrency.Value = v.ToString(CultureInfo.CurrentCulture);
}
