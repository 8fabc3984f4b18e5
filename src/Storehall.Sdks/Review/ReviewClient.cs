using Storehall.Engine;

namespace Storehall.Sdks.Review;

/// <summary>The review service's error codes, named as the service names them.</summary>
public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    ErrorRequestingFlow,
    NoReviewInfoObject,
    ErrorLaunchingFlow,
}

/// <summary>A ticket to show the rating dialog once, handed out by a successful request.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }
    internal bool Used { get; set; }
}

/// <summary>An asynchronous step of the review service; it completes on a later frame.</summary>
public sealed class ReviewOperation<T> where T : class
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public T? Result { get; private set; }

    internal void Complete(ReviewErrorCode error, T? result)
    {
        Error = error;
        Result = result;
        IsDone = true;
    }
}

/// <summary>
/// Stand-in for the app store's in-app review service: a request hands out a ticket, and launching the
/// flow with it opens the rating dialog (<see cref="ReviewPrompt"/>); the launch completes when the
/// dialog closes. The game learns nothing about the rating.
/// </summary>
public sealed class ReviewClient
{
    static readonly ContextStatic<ReviewScript> script = new();

    /// <summary>Scripted failures, for tests; the default script fails nothing.</summary>
    public static ReviewScript Script
    {
        get => script.Value ??= new ReviewScript();
        set => script.Value = value;
    }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var request = new ReviewOperation<ReviewInfo>();
        var error = Script.RequestError;
        Later(() => request.Complete(error, error == ReviewErrorCode.NoError ? new ReviewInfo() : null));
        return request;
    }

    public ReviewOperation<object> LaunchReviewFlow(ReviewInfo info)
    {
        var launch = new ReviewOperation<object>();
        var error = info.Used ? ReviewErrorCode.NoReviewInfoObject : Script.LaunchError;
        info.Used = true;
        if (error != ReviewErrorCode.NoError)
        {
            Later(() => launch.Complete(error, null));
            return launch;
        }
        // Like the store, show one dialog at a time; a second launch while one is up ends without a dialog.
        if (ReviewPrompt.IsOpen) Later(() => launch.Complete(ReviewErrorCode.NoError, null));
        else ReviewPrompt.Open(() => Later(() => launch.Complete(ReviewErrorCode.NoError, null)));
        return launch;
    }

    static void Later(Action notify) => EngineContext.Current.SdkCallbacks.Later(notify);
}

/// <summary>Failures the stand-in review service reports.</summary>
public sealed record ReviewScript(
    ReviewErrorCode RequestError = ReviewErrorCode.NoError,
    ReviewErrorCode LaunchError = ReviewErrorCode.NoError);
