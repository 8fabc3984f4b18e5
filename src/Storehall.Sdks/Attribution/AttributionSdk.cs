using Storehall.Engine;

namespace Storehall.Sdks.Attribution;

/// <summary>The attribution SDK's entry point: one instance per API key.</summary>
public static class AttributionSdk
{
    static readonly ContextStatic<Dictionary<string, AttributionInstance>> instances = new();

    public static AttributionInstance GetInstance(string apiKey)
    {
        var all = instances.Value ??= new();
        if (!all.TryGetValue(apiKey, out var found)) all[apiKey] = found = new AttributionInstance(apiKey);
        return found;
    }
}

/// <summary>Store kinds the attribution SDK knows, numbered as it numbers them.</summary>
public enum AttributionAppStoreType
{
    Unspecified = 0,
    GooglePlay = 1,
    Amazon = 2,
    Other = 3,
}

/// <summary>An attribution SDK instance; records the privacy calls made on it.</summary>
public sealed class AttributionInstance(string apiKey)
{
    public string ApiKey { get; } = apiKey;
    /// <summary>True after opt-in, false after opt-out, null before either.</summary>
    public bool? OptedIn { get; private set; }
    public IReadOnlyList<string> OptOutParameters { get; private set; } = [];
    public AttributionAppStoreType AppStoreType { get; private set; }
    public int ConnectCount { get; private set; }

    public void OptIn() => OptedIn = true;
    public void OptOut() => OptedIn = false;
    public void OptOutParams(IEnumerable<string> parameters) => OptOutParameters = parameters.ToList();
    public void SetAppStoreType(AttributionAppStoreType type) => AppStoreType = type;
    public void Connect() => ConnectCount++;
}
