using Storehall.Engine;

namespace Storehall.Sdks.Analytics;

/// <summary>The analytics SDK's event-submission switch as last set; null until set.</summary>
public static class AnalyticsConsent
{
    static readonly ContextStatic<bool?> eventSubmission = new();

    public static bool? EventSubmissionEnabled => eventSubmission.Value;

    public static void SetEnabledEventSubmission(bool enabled) => eventSubmission.Value = enabled;
}
