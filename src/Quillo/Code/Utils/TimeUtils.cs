using Storehall.Engine;

namespace Quillo.Utils;

public static class TimeUtils
{
    /// <summary>Whole seconds since 1970-01-01 UTC by the engine's wall clock, cut toward zero (64-bit, so 2038 is no limit).</summary>
    public static long NowSeconds => (long)(EngineContext.Current.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
