using System.Text.Json;
using Storehall.Engine;

namespace Storehall.Sdks.Analytics;

/// <summary>
/// Stand-in for the analytics SDK: design events are appended to a JSON-lines file in the data folder,
/// nothing is sent anywhere. Events are kept only once the SDK has started and while submission is on.
/// </summary>
public static class AnalyticsSdk
{
    public const string EventsFileName = "analytics_events.jsonl";

    static readonly ContextStatic<bool?> eventSubmission = new();
    static readonly ContextStatic<bool> initialized = new();

    /// <summary>The event-submission switch as last set; null until set, which the SDK treats as on.</summary>
    public static bool? EventSubmissionEnabled => eventSubmission.Value;
    public static bool IsInitialized => initialized.Value;

    public static string EventsFilePath => Path.Combine(Application.PersistentDataPath, EventsFileName);

    public static void SetEnabledEventSubmission(bool enabled) => eventSubmission.Value = enabled;

    public static void Initialize()
    {
        initialized.Value = true;
        Debug.Log("Analytics SDK started");
    }

    public static void NewDesignEvent(string eventName)
    {
        if (!initialized.Value)
        {
            Debug.LogWarning("Analytics SDK not started; design event dropped: " + eventName);
            return;
        }
        if (eventSubmission.Value == false) return;
        var line = JsonSerializer.Serialize(new DesignEvent(eventName, EngineContext.Current.Clock.UtcNow));
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            File.AppendAllText(EventsFilePath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Analytics SDK could not store an event: " + e.Message);
        }
    }

    /// <summary>The events stored so far, oldest first.</summary>
    public static IReadOnlyList<string> StoredEvents() =>
        File.Exists(EventsFilePath)
            ? File.ReadAllLines(EventsFilePath).Where(l => l.Length > 0).Select(l => JsonSerializer.Deserialize<DesignEvent>(l)!.Event).ToList()
            : [];

    sealed record DesignEvent(string Event, DateTime Time);
}
