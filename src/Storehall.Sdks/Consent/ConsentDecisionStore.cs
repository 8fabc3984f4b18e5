using System.Text.Json;
using Storehall.Engine;

namespace Storehall.Sdks.Consent;

/// <summary>The player's decisions per template id, kept in a file in the data folder across runs.</summary>
public sealed class ConsentDecisionStore(string dataFolder, GameLog log)
{
    public const string FileName = "consent_decisions.json";

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    /// <summary>The stored decisions; empty when none are stored or the file is unreadable.</summary>
    public Dictionary<string, bool> Load()
    {
        if (!File.Exists(FilePath)) return new();
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, bool>>(File.ReadAllText(FilePath)) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            log.Warning($"Consent decisions unreadable, asking again: {e.Message}");
            return new();
        }
    }

    /// <summary>Writes the decisions; a failed write is logged and the decisions hold for this run only.</summary>
    public void Save(IReadOnlyDictionary<string, bool> decisions)
    {
        try { AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(decisions)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not store consent decisions: {e.Message}");
        }
    }
}
