using Storehall.Engine;

namespace QEZ_Usercentrics;

// The age gate: the declared age, the region's adult age, and the last region seen.
public partial class QEZ_Usercentrics_Manager
{
    public const int EUPlayerAdultAge = 17;
    public const int OtherPlayerAdultAge = 14;
    public const string AgeDeclarationPlayerPrefsKey = "QEZ_USERCENTRICS_AGE_DECLARATION";
    /// <summary>Whether the last known region was in the European Union (int 0 or 1), for runs where it is unknown.</summary>
    public const string EUPlayerPlayerPrefsKey = "QEZ_USERCENTRICS_EU_PLAYER";

    /// <summary>Country codes of the European Union members, compared exactly.</summary>
    static readonly string[] EuropeanUnionCodes =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "GR", "ES", "NL", "IE", "LT", "LU", "MT", "DE",
        "PL", "PT", "RO", "SE", "SK", "SI", "HU", "IT", "LV",
    ];

    void OnAgeConfirmClick(int age)
    {
        // The age itself stays out of the log: it is the player's personal data.
        Log("OnAgeConfirmClick");
        ageDeclarationPopup?.Hide();
        RememberAge(age);
        if (IsUserAdult())
        {
            Log("OnAgeConfirmClick is adult so show first layer");
            Sdk.ShowFirstLayer();
        }
        else
        {
            Log("OnAgeConfirmClick is child so deny all");
            Sdk.DenyAll();
        }
    }

    void RememberAge(int age)
    {
        PlayerPrefs.SetInt(AgeDeclarationPlayerPrefsKey, age);
        Log("Saved age declaration");
    }

    public static bool HaveAgeDeclaration() => PlayerPrefs.HasKey(AgeDeclarationPlayerPrefsKey);

    public static int GetAgeDeclaration() => PlayerPrefs.GetInt(AgeDeclarationPlayerPrefsKey, EUPlayerAdultAge);

    /// <summary>True with no declared age; otherwise the declared age reaches the region's adult age.</summary>
    public bool IsUserAdult() => !HaveAgeDeclaration() || GetAgeDeclaration() >= GetAdultAge(isEUPlayer);

    /// <summary>A known country decides and is remembered; an unknown one falls back to the last one remembered.</summary>
    void UpdateIsEuPlayer(string? countryCode)
    {
        if (string.IsNullOrEmpty(countryCode))
        {
            isEUPlayer = LastKnownIsEuPlayer();
        }
        else
        {
            isEUPlayer = IsEuropeanUnionMember(countryCode);
            PlayerPrefs.SetInt(EUPlayerPlayerPrefsKey, isEUPlayer ? 1 : 0);
        }
        Log($"UpdateIsEuPlayer isEUPlayer: {isEUPlayer}");
    }

    static bool LastKnownIsEuPlayer() => PlayerPrefs.GetInt(EUPlayerPlayerPrefsKey, 0) == 1;

    static bool IsEuropeanUnionMember(string countryCode) =>
        EuropeanUnionCodes.Contains(countryCode, StringComparer.Ordinal);

    static int GetAdultAge(bool euPlayer) => euPlayer ? EUPlayerAdultAge : OtherPlayerAdultAge;

    bool ShouldAskAboutAge() => ageCheck;
}
