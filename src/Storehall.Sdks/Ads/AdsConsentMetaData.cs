namespace Storehall.Sdks.Ads;

/// <summary>A privacy metadata object of the engine maker's ad network: a category and text values.</summary>
public sealed class AdsConsentMetaData(string category)
{
    readonly Dictionary<string, string> values = new();

    public string Category { get; } = category;
    public IReadOnlyDictionary<string, string> Values => values;

    public void Set(string key, string value) => values[key] = value;
}
