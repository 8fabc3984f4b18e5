using System.Globalization;
using System.Text.RegularExpressions;

namespace Storehall.Engine;

/// <summary>
/// Fills the placeholders of a table text: named ones ({X}) from a dictionary and numbered ones ({0}, {1:00})
/// from positional arguments. A placeholder without a matching argument is left as written.
/// </summary>
public static partial class LocalizedTextFormatter
{
    [GeneratedRegex(@"\{(?<name>[A-Za-z0-9_]+)(?::(?<format>[^{}]*))?\}")]
    private static partial Regex Placeholder();

    public static string Format(string text, CultureInfo culture, IReadOnlyDictionary<string, string>? named, object?[]? numbered)
    {
        if ((named == null || named.Count == 0) && (numbered == null || numbered.Length == 0)) return text;
        return Placeholder().Replace(text, m =>
        {
            var name = m.Groups["name"].Value;
            var format = m.Groups["format"].Success ? m.Groups["format"].Value : null;
            if (named != null && named.TryGetValue(name, out var namedValue)) return namedValue;
            if (numbered != null && int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < numbered.Length)
                return numbered[index] is IFormattable f ? f.ToString(format, culture) : numbered[index]?.ToString() ?? "";
            return m.Value;
        });
    }
}
