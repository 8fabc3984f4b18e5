using System.Collections;
using _Scripts.Storage;
using Storehall.Engine;
using Storehall.Sdks.Review;

namespace _Scripts.Utility;

/// <summary>
/// Asks the store's review service for its rating dialog at the start of a day: at most three times per
/// save, spaced out by days, never in the first seconds of a run. An ask counts whether or not the
/// store showed anything.
/// </summary>
public class RateMyApp : Singleton<RateMyApp>
{
    const float EarliestSeconds = 10f;
    const int MaxAsks = 3;

    /// <summary>Called at a new day's start with that day's number.</summary>
    public void ShowRateApp(int dayNumber)
    {
        Debug.Log("Check Showing review request");
        var saver = DataSaver.Instance!;
        var asks = saver.GetReviewAsks();
        if (Time.TimeSinceStart <= EarliestSeconds || asks >= MaxAsks) return;
        if (2 * asks >= dayNumber) return;
        Debug.Log("Check Showing review request");
        saver.IncreaseReviewAsks();
        StartCoroutine(RequestReview());
    }

    static IEnumerator RequestReview()
    {
        var client = new ReviewClient();
        var request = client.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            Debug.LogWarning("Rate APP error: " + request.Error);
            yield break;
        }
        var launch = client.LaunchReviewFlow(request.Result!);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError) Debug.LogWarning("Rate APP error 2: " + launch.Error);
    }
}
