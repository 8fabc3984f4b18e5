using Storehall.Engine;

namespace Quillo.Config;

/// <summary>The last downloaded configuration text that the JSON reader accepted, kept in the preferences.</summary>
public static class ConfigurationBackup
{
    public static void SubmitConfig(string json) => PlayerPrefs.SetString(QuilloSettings.ConfigPrefsKey, json);

    public static string GetLastSavedConfig() => PlayerPrefs.GetString(QuilloSettings.ConfigPrefsKey, "");
}
