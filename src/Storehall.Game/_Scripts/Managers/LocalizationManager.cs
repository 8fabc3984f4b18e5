using _Scripts.Utility;
using Storehall.Engine;

namespace _Scripts.Managers;

/// <summary>The game's one doorway to its string table, and the notification that the language changed.</summary>
public class LocalizationManager : Singleton<LocalizationManager>
{
    public static string LocalizationTable = "StorehallLocalization";

    static readonly ContextStatic<Action> languageDidChanged = new();

    /// <summary>Raised after the player selected another language.</summary>
    public static event Action LanguageDidChanged
    {
        add => languageDidChanged.Value += value;
        remove => languageDidChanged.Value -= value;
    }

    protected override void Start() => LocalizationSystem.Current.SelectedLocaleChanged += LocaleChanged;

    protected override void OnDestroy() => LocalizationSystem.Current.SelectedLocaleChanged -= LocaleChanged;

    void LocaleChanged(Locale locale)
    {
        if (locale.Code == "ar") Debug.Log("Switch to Arabic");
        languageDidChanged.Value?.Invoke();
    }

    public static string GetLocalizedString(string key) => new LocalizedString(LocalizationTable, key).GetLocalizedString();

    /// <summary>The text of the key with {X} filled by the given value.</summary>
    public static string GetLocalizedString(string key, string paramVal) =>
        new LocalizedString(LocalizationTable, key) { NamedArguments = new Dictionary<string, string> { ["X"] = paramVal } }.GetLocalizedString();
}
