/*
 * Ends routines in several ways and records which finally blocks ran, and in what order. The
 * routines note their progress in a list, or hold a monitor, while a headless host steps frames of
 * 0.125 s by hand. A suspended iterator runs its finally only when it is disposed, so a note in
 * the list or a freed lock shows that the host disposed it.
 */
using System.Collections;
using Host.Core;
using Host.Scene;

namespace Host.Tests.Routines;

/// <summary>
/// A routine that will not resume runs the finally blocks around its yield: when it is stopped,
/// when its owner goes, and when the host shuts down with it still waiting; the innermost first.
/// A lock taken across frames is then let go.
/// </summary>
public class RoutineEndTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// Never finishes by itself, so name reaches the list only through disposal. With an inner
    /// routine it stays parked on the first yield, which leaves two nested finally blocks to
    /// unwind.
    /// </summary>
    private static IEnumerator Holding(List<string> ended, string name, IEnumerator? inner = null)
    {
        try
        {
            if (inner is not null) yield return inner;
            while (true) yield return null;
        }
        finally
        {
            ended.Add(name);
        }
    }

    public static TheoryData<string> Endings() => new() { "stopped", "owner destroyed", "all of the owner stopped", "host shut down" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AnEndedRoutineRunsItsFinallyBlocksInnermostFirst(string ending)
    {
        var ended = new List<string>();
        // Has no using, because one of the endings disposes the host itself.
        var host = new HeadlessHost(0.125);
        var owner = new GameObject("o").AddComponent<Owner>();
        var routine = owner.StartRoutine(Holding(ended, "outer", Holding(ended, "inner")));
        host.RunFrames(3);
        Assert.Empty(ended);

        switch (ending)
        {
            case "stopped": owner.StopRoutine(routine); break;
            case "owner destroyed": GameObject.DestroyImmediate(owner.GameObject); break;
            case "all of the owner stopped": owner.StopAllRoutines(); break;
            default: host.Dispose(); break;
        }

        Assert.Equal(new[] { "inner", "outer" }, ended);
        Assert.False(routine.IsRunning);
        // Running on after the ending shows that neither finally block runs a second time.
        if (ending != "host shut down")
        {
            host.RunFrames(3);
            host.Dispose();
        }
        Assert.Equal(new[] { "inner", "outer" }, ended);
    }

    [Fact]
    public void ARoutineThatStopsItselfRunsItsFinallyOnceItsStepHasReturned()
    {
        using var host = new HeadlessHost(0.125);
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        Host.Routines.Routine? self = null;
        IEnumerator Body()
        {
            try
            {
                // StartRoutine runs the body up to its first yield before it returns, so self is
                // still null until a frame has passed.
                yield return null;
                self!.Stop();
                log.Add("after stop");
                yield return null;
                log.Add("resumed");
            }
            finally
            {
                log.Add("finally");
            }
        }
        self = owner.StartRoutine(Body());
        host.RunFrames(4);

        Assert.Equal(new[] { "after stop", "finally" }, log);
    }

    [Fact]
    public async Task ALockHeldAcrossFramesIsFreeForAnotherThreadOnceTheHostShutsDown()
    {
        var gate = new object();
        IEnumerator Locked()
        {
            Monitor.Enter(gate);
            try
            {
                while (true) yield return null;
            }
            finally
            {
                Monitor.Exit(gate);
            }
        }
        var host = new HeadlessHost(0.125);
        host.App.Routines.StartUnowned(Locked());
        host.RunFrames(2);

        host.Dispose();

        // Monitor is re-entrant, so the thread that took the lock could enter again even if it
        // were still held; only another thread can tell.
        bool free = await Task.Run(() =>
        {
            if (!Monitor.TryEnter(gate)) return false;
            Monitor.Exit(gate);
            return true;
        });
        Assert.True(free);
    }
}
