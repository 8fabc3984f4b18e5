using Storehall.Engine;

namespace Storehall.Sdks;

/// <summary>
/// Texts of the stand-in SDKs' dialogs: in the game's chosen language where its string tables hold them
/// (table <see cref="Table"/>), else the SDK's own English.
/// </summary>
public static class SdkTexts
{
    public const string Table = "StandInSdks";

    public static string Get(string key, string english)
    {
        var localization = LocalizationSystem.Current;
        return localization.SelectedLocale is { } locale && localization.HasEntry(locale.Code, Table, key)
            ? localization.GetString(Table, key)
            : english;
    }
}
