using System.Globalization;

namespace _Scripts.Utility;

/// <summary>The two ways dollar amounts are written for the player.</summary>
public static class MoneyText
{
    /// <summary>Registers and their cash labels: a point and two decimals whatever the device's language.</summary>
    public static string Register(float amount) => "$" + Amount(amount);

    /// <summary>Two decimals with a point in every locale.</summary>
    public static string Amount(float amount) => amount.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Price labels and editors: the device's own number format.</summary>
    public static string Device(float amount) => "$" + amount.ToString("0.00", CultureInfo.CurrentCulture);
}
