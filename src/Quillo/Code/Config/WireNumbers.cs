using System.Globalization;

namespace Quillo.Config;

/// <summary>
/// Number texts of the configuration, read the same on every device (invariant culture): integers as an
/// optional sign and digits, decimals with a point. A failure names the member and its text.
/// </summary>
internal static class WireNumbers
{
    public static long ParseLong(string? text, string member) =>
        long.TryParse(Required(text, member), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Bad(member, text, "a 64-bit integer");

    public static int ParseInt(string? text, string member) =>
        int.TryParse(Required(text, member), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Bad(member, text, "a 32-bit integer");

    /// <summary>A finite decimal; NaN and infinities would poison every weighted draw.</summary>
    public static double ParseFiniteDouble(string? text, string member) =>
        double.TryParse(Required(text, member), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw Bad(member, text, "a finite decimal number");

    static string Required(string? text, string member) => text ?? throw new FormatException($"\"{member}\" is absent");

    static FormatException Bad(string member, string? text, string expected) =>
        new($"\"{member}\" is not {expected}: \"{text}\"");
}
