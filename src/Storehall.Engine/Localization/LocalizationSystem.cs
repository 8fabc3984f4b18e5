using System.Text.Json;

namespace Storehall.Engine;

/// <summary>
/// String tables per locale, read from assets/localization/&lt;code&gt;.json:
/// <c>{ "name": "English", "tables": { "TableName": { "KEY": "text" } } }</c>.
/// Initialisation reads every file at once, but reports ready only on the next frame, so callers that wait on it
/// behave the same however fast loading is. The selected locale is remembered in the preferences.
/// </summary>
public sealed class LocalizationSystem
{
    public const string Folder = "localization";
    public const string DefaultLocaleCode = "en";
    public const string SelectedLocaleKey = "Localization.SelectedLocale";

    static readonly ContextStatic<LocalizationSystem> current = new();

    readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> tablesByLocale = new();
    readonly HashSet<string> warnedMissing = new();
    readonly List<Locale> locales = new();
    readonly EngineContext context;
    Locale? selected;

    LocalizationSystem(EngineContext context)
    {
        this.context = context;
        InitializationOperation = new AsyncOperation();
        LoadTables();
        selected = FindLocale(context.Preferences.GetString(SelectedLocaleKey, DefaultLocaleCode)) ?? FindLocale(DefaultLocaleCode) ?? locales.FirstOrDefault();
        context.MainThread.Post(InitializationOperation.Complete);
    }

    /// <summary>The current context's localisation, initialised on first use.</summary>
    public static LocalizationSystem Current => current.Value ??= new LocalizationSystem(EngineContext.Current);

    /// <summary>Done from the frame after initialisation started.</summary>
    public AsyncOperation InitializationOperation { get; }

    /// <summary>The locales that have a table file, ordered by code.</summary>
    public IReadOnlyList<Locale> AvailableLocales => locales;

    /// <summary>Raised after another locale has been selected.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    public Locale? SelectedLocale
    {
        get => selected;
        set
        {
            if (value == null || value == selected) return;
            var locale = FindLocale(value.Code) ?? throw new ArgumentException($"Locale '{value.Code}' has no string tables.");
            if (locale == selected) return;
            selected = locale;
            context.Preferences.SetString(SelectedLocaleKey, locale.Code);
            SelectedLocaleChanged?.Invoke(locale);
        }
    }

    public Locale? FindLocale(string code) => locales.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    public bool HasEntry(string localeCode, string table, string key) =>
        tablesByLocale.TryGetValue(localeCode, out var tables) && tables.TryGetValue(table, out var entries) && entries.ContainsKey(key);

    /// <summary>Every key of a table in one locale (empty when either is unknown).</summary>
    public IReadOnlyCollection<string> Keys(string localeCode, string table) =>
        tablesByLocale.TryGetValue(localeCode, out var tables) && tables.TryGetValue(table, out var entries) ? entries.Keys : [];

    /// <summary>
    /// The text of a key in the selected locale with its placeholders filled. A missing key returns the key itself
    /// and logs one warning per table and key.
    /// </summary>
    public string GetString(string table, string key, IReadOnlyDictionary<string, string>? named = null, params object?[]? numbered)
    {
        var locale = selected;
        if (locale == null || !tablesByLocale[locale.Code].TryGetValue(table, out var entries) || !entries.TryGetValue(key, out var text))
        {
            if (warnedMissing.Add(table + "/" + key))
                context.Log.Warning($"Missing localisation entry '{key}' in table '{table}' for locale '{locale?.Code ?? "none"}'");
            return key;
        }
        return LocalizedTextFormatter.Format(text, locale.Culture, named, numbered);
    }

    /// <summary>Upper-cases a text by the selected locale's culture rules.</summary>
    public string ToUpper(string text) => text.ToUpper(selected?.Culture ?? System.Globalization.CultureInfo.InvariantCulture);

    void LoadTables()
    {
        var folder = context.Assets.PathOf(Folder);
        if (!Directory.Exists(folder))
        {
            context.Log.Warning($"No string tables found in assets/{Folder}");
            return;
        }
        foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            var code = Path.GetFileNameWithoutExtension(path);
            var relative = $"{Folder}/{Path.GetFileName(path)}";
            var file = context.Assets.LoadData<LocaleFile>(relative);
            locales.Add(new Locale(code, file.name));
            tablesByLocale[code] = file.tables;
        }
    }

    sealed class LocaleFile : IValidatedData
    {
        public string name = "";
        public Dictionary<string, Dictionary<string, string>> tables = new();

        public string? Validate()
        {
            // nulls are refused by the loader already
            return string.IsNullOrWhiteSpace(name) ? "the locale has no name" : null;
        }
    }
}

/// <summary>An operation that finishes later; poll IsDone or subscribe to Completed.</summary>
public sealed class AsyncOperation
{
    public bool IsDone { get; private set; }

    public event Action? Completed;

    internal void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        Completed?.Invoke();
    }
}
