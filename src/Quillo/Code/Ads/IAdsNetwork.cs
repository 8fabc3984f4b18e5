namespace Quillo.Ads;

/// <summary>An ad network adapter. Every adapter class implements it.</summary>
public interface IAdsNetwork
{
    void Initialize();
}

/// <summary>
/// A show that returns true has started and later calls exactly one of its callbacks; false means
/// nothing is shown and neither callback is called.
/// </summary>
public interface IHasInterstitial
{
    bool ShowInterstitial(Action? onCompleted, Action? onFailed);
    void PreloadInterstitial();
    bool HasInterstitial();
}

/// <summary>As <see cref="IHasInterstitial"/>; the completion callback means the reward was earned.</summary>
public interface IHasRewardedVideo
{
    bool ShowRewardedVideo(Action? onComplete, Action? onFailed);
    void PreloadRewardedVideos();
    bool HasRewardedVideo();
}

public interface IHasBanner
{
    void ShowBanner();
    void HideBanner();
}
