using System.Globalization;

namespace Storehall.Engine;

/// <summary>A selectable language: its code (the table file's name, e.g. "en") and its own display name.</summary>
public sealed class Locale
{
    public Locale(string code, string name)
    {
        Code = code;
        Name = name;
        Culture = CultureOf(code);
    }

    public string Code { get; }
    public string Name { get; }
    /// <summary>The culture used for upper-casing and number formats of this locale.</summary>
    public CultureInfo Culture { get; }

    static CultureInfo CultureOf(string code)
    {
        try { return CultureInfo.GetCultureInfo(code); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }

    public override string ToString() => $"{Name} ({Code})";
}
