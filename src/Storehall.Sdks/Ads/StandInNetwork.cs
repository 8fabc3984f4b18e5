using Storehall.Engine;

namespace Storehall.Sdks.Ads;

/// <summary>What both stand-in networks share: scripted outcomes per unit, the loaded units and a call journal.</summary>
public sealed class StandInNetwork
{
    readonly Dictionary<string, UnitScript> scripts = new();
    readonly HashSet<string> loaded = new();
    readonly List<string> journal = new();

    public InitOutcome InitOutcome { get; set; } = InitOutcome.Succeed;
    public IReadOnlyList<string> Journal => journal;

    public void Script(string adUnitId, UnitScript script) => scripts[adUnitId] = script;

    internal UnitScript ScriptOf(string adUnitId) => scripts.GetValueOrDefault(adUnitId, UnitScript.Default);

    internal void Record(string call) => journal.Add(call);

    internal bool IsLoaded(string adUnitId) => loaded.Contains(adUnitId);
    internal void MarkLoaded(string adUnitId) => loaded.Add(adUnitId);
    internal bool TakeLoaded(string adUnitId) => loaded.Remove(adUnitId);

    /// <summary>Outside SDKs never call back inside the call: every notification waits for the next frame.</summary>
    internal static void Later(Action notify) => EngineContext.Current.SdkCallbacks.Later(notify);
}
