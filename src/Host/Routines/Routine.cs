using System.Collections;
using Host.Scene;

namespace Host.Routines;

/// <summary>A running routine: its body, its owner, and what it waits for.</summary>
public sealed class Routine
{
    internal Routine(RoutineScheduler scheduler, Component? owner, IEnumerator body)
    {
        Scheduler = scheduler;
        Owner = owner;
        Body = body;
    }

    internal RoutineScheduler Scheduler { get; }
    internal IEnumerator Body { get; }
    internal Routine? WaitingParent { get; set; }
    internal Routine? Child { get; set; }
    internal object? Wait { get; set; }
    internal WaitKind Kind { get; set; }
    internal long YieldFrame { get; set; }
    internal long TargetCount { get; set; }
    internal double TargetTime { get; set; }
    internal bool YieldedInEndOfFrame { get; set; }
    internal bool BodyDisposed { get; set; }

    public Component? Owner { get; }

    /// <summary>True until the body ends, fails or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Ends the routine; it never resumes. A parent waiting for it resumes as if it had ended.</summary>
    public void Stop() => Scheduler.Stop(this);
}

internal enum WaitKind
{
    None,
    NextFrame,
    Frames,
    ScaledSeconds,
    RealSeconds,
    FixedSteps,
    EndOfFrame,
    Condition,
    Operation,
    Task,
    Child,
}
