using System.Collections;
using Storehall.Engine;

namespace Quillo.Ads.Networks;

/// <summary>
/// Reloads after failed loads wait 1, 2, 4 … 64 real seconds instead of hammering the network;
/// a successful load starts the series again. At most one reload waits at a time.
/// </summary>
internal sealed class ReloadBackoff(Action load)
{
    public const float FirstDelay = 1f;
    public const float MaxDelay = 64f;

    float nextDelay = FirstDelay;
    bool waiting;

    public void Succeeded() => nextDelay = FirstDelay;

    public void Failed()
    {
        if (waiting) return;
        waiting = true;
        var delay = nextDelay;
        nextDelay = MathF.Min(nextDelay * 2, MaxDelay);
        Quillo.RoutineRunner.Run(LoadAfter(delay));
    }

    IEnumerator LoadAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        waiting = false;
        load();
    }
}
