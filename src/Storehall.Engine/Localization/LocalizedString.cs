namespace Storehall.Engine;

/// <summary>A reference to one table entry with optional arguments; asked for its text in the selected locale.</summary>
public sealed class LocalizedString(string table, string key)
{
    public string Table { get; } = table;
    public string Key { get; } = key;
    /// <summary>Named arguments, e.g. { "X": "Fridge" } for a text holding {X}.</summary>
    public IReadOnlyDictionary<string, string>? NamedArguments { get; set; }
    /// <summary>Numbered arguments for {0}, {1}, ...</summary>
    public object?[]? Arguments { get; set; }

    public string GetLocalizedString() => LocalizationSystem.Current.GetString(Table, Key, NamedArguments, Arguments);

    public string GetLocalizedString(params object?[] arguments) => LocalizationSystem.Current.GetString(Table, Key, NamedArguments, arguments);

    public override string ToString() => GetLocalizedString();
}
