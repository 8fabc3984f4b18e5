using System.Collections;

namespace Storehall.Engine;

/// <summary>Something a routine can yield to wait on. <c>yield return null</c> waits one frame.</summary>
public abstract class YieldInstruction
{
    internal abstract bool KeepWaiting(GameTime time);
}

/// <summary>Waits the given scaled game seconds.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    double? resumeAt;
    internal override bool KeepWaiting(GameTime time)
    {
        resumeAt ??= time.TimeSinceStart + seconds;
        return time.TimeSinceStart < resumeAt.Value - RoutineRunner.TimeEpsilon;
    }
}

/// <summary>Waits the given unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    double? resumeAt;
    internal override bool KeepWaiting(GameTime time)
    {
        resumeAt ??= time.UnscaledTimeSinceStart + seconds;
        return time.UnscaledTimeSinceStart < resumeAt.Value - RoutineRunner.TimeEpsilon;
    }
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(GameTime time) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(GameTime time) => condition();
}

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    readonly Stack<IEnumerator> stack = new();
    YieldInstruction? waiting;
    internal Behaviour? Owner { get; }
    internal int StartedFrame { get; init; }
    public bool IsDone { get; private set; }

    internal Coroutine(IEnumerator routine, Behaviour? owner)
    {
        stack.Push(routine);
        Owner = owner;
    }

    internal override bool KeepWaiting(GameTime time) => !IsDone;

    internal void Stop() => IsDone = true;

    /// <summary>Runs the routine until its next wait; returns false when it has finished.</summary>
    internal bool Step(GameTime time)
    {
        if (IsDone) return false;
        if (waiting != null)
        {
            if (waiting.KeepWaiting(time)) return true;
            waiting = null;
        }
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case YieldInstruction instruction:
                    // Like a frame wait, any instruction suspends until at least the next frame.
                    instruction.KeepWaiting(time);
                    waiting = instruction;
                    return true;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}

/// <summary>Runs routines once per frame after Update; a routine's first step runs as soon as it starts.</summary>
public sealed class RoutineRunner
{
    internal const double TimeEpsilon = 1e-6;
    readonly List<Coroutine> running = new();

    internal Coroutine Start(IEnumerator routine, Behaviour? owner, GameTime time, GameLog log)
    {
        var coroutine = new Coroutine(routine, owner) { StartedFrame = time.FrameCount };
        running.Add(coroutine);
        RunStep(coroutine, time, log);
        return coroutine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in running)
            if (c.Owner == owner) c.Stop();
    }

    internal void Tick(GameTime time, GameLog log)
    {
        // A routine's first step ran when it started; it is stepped again from the next frame on.
        var count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.IsDone || c.StartedFrame == time.FrameCount) continue;
            if (c.Owner != null && (!c.Owner.IsAlive || !c.Owner.GameObject.ActiveInHierarchy)) { c.Stop(); continue; }
            RunStep(c, time, log);
        }
        running.RemoveAll(c => c.IsDone);
    }

    static void RunStep(Coroutine c, GameTime time, GameLog log)
    {
        try { c.Step(time); }
        catch (Exception e) when (e is not DesignerDataException)
        {
            c.Stop();
            log.Error($"Exception in routine: {e}");
        }
    }

    public int RunningCount => running.Count(c => !c.IsDone);
}
