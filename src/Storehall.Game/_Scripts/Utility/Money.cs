using System.Globalization;

namespace _Scripts.Utility;

/// <summary>Dollar amounts as whole cents for sums, and their texts without float noise.</summary>
public static class Money
{
    public static long ToCents(float dollars) => (long)Math.Round((double)dollars * 100.0, MidpointRounding.AwayFromZero);
    public static float FromCents(long cents) => (float)(cents / 100.0);

    /// <summary>Two decimals in the device's number format: carts and counters.</summary>
    public static string Fixed(float dollars) => FromCents(ToCents(dollars)).ToString("0.00", CultureInfo.CurrentCulture);

    /// <summary>Up to two decimals in the device's number format: 0.99 shows 0.99, 12 shows 12.</summary>
    public static string General(float dollars) => FromCents(ToCents(dollars)).ToString("0.##", CultureInfo.CurrentCulture);
}
