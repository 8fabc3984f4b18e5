using Storehall.Engine;

namespace Storehall.Sdks.Ads;

/// <summary>The engine maker's ad network's privacy input: the metadata last sent, per category.</summary>
public static class AdsConsentNetwork
{
    static readonly ContextStatic<Dictionary<string, AdsConsentMetaData>> sent = new();

    static Dictionary<string, AdsConsentMetaData> Sent => sent.Value ??= new();

    public static void SetMetaData(AdsConsentMetaData metaData) => Sent[metaData.Category] = metaData;

    /// <summary>The last metadata sent in the category, or null.</summary>
    public static AdsConsentMetaData? LastMetaData(string category) => Sent.GetValueOrDefault(category);
}
