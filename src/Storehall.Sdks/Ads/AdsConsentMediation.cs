using Storehall.Engine;

namespace Storehall.Sdks.Ads;

/// <summary>The ad mediation SDK's privacy flags as last set; null until set.</summary>
public static class AdsConsentMediation
{
    static readonly ContextStatic<bool?> hasUserConsent = new();
    static readonly ContextStatic<bool?> doNotSell = new();

    public static bool? HasUserConsent => hasUserConsent.Value;
    public static bool? DoNotSell => doNotSell.Value;

    public static void SetHasUserConsent(bool value) => hasUserConsent.Value = value;
    public static void SetDoNotSell(bool value) => doNotSell.Value = value;
}
