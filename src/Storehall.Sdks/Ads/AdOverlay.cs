using Storehall.Engine;

namespace Storehall.Sdks.Ads;

/// <summary>
/// The full-screen stand-in ad a player sees: a countdown, then a close button. A rewarded ad can be
/// skipped before the end, which forfeits the reward. The desktop draws it and forwards the clicks.
/// </summary>
public sealed class AdOverlay
{
    public const float DurationSeconds = 5f;

    static readonly ContextStatic<AdOverlay> current = new();

    readonly double openedAt;
    readonly Action<bool> onClosed;

    AdOverlay(AdFormat format, string network, Action<bool> onClosed)
    {
        Format = format;
        Network = network;
        this.onClosed = onClosed;
        openedAt = EngineContext.Current.Time.UnscaledTimeSinceStart;
    }

    /// <summary>The overlay on screen, or null.</summary>
    public static AdOverlay? Current => current.Value;

    public AdFormat Format { get; }
    public string Network { get; }

    public float SecondsLeft => MathF.Max(0f, DurationSeconds - (float)(EngineContext.Current.Time.UnscaledTimeSinceStart - openedAt));
    public bool CanClose => SecondsLeft <= 0f;
    public bool CanSkip => Format == AdFormat.Rewarded && !CanClose;

    /// <summary>The screen holds one ad at a time.</summary>
    public static bool IsOpen => current.Value != null;

    /// <summary>Opens an overlay; <paramref name="onClosed"/> gets true when the ad ran to its end.</summary>
    internal static AdOverlay Open(AdFormat format, string network, Action<bool> onClosed) =>
        current.Value = new AdOverlay(format, network, onClosed);

    public void Close()
    {
        if (CanClose) End(true);
    }

    public void Skip()
    {
        if (CanSkip) End(false);
    }

    void End(bool watchedToEnd)
    {
        if (current.Value != this) return;
        current.Value = null;
        onClosed(watchedToEnd);
    }
}
