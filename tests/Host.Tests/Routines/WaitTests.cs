/*
 * Checks when a routine resumes after each kind of wait, how nested routines hand control back,
 * and what ends a routine early. Most cases get a host and an owner from Make, start a routine
 * that sets a flag or writes to a log, and step frames or fixed steps up to and past the expected
 * moment. StartRoutine runs the body at once up to its first real wait, so some results are
 * asserted before any frame has run. The caller of Make owns the host and disposes it.
 */
using System.Collections;
using Host.Core;
using Host.Routines;
using Host.Scene;

namespace Host.Tests.Routines;

public class WaitTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// Yields one wait and then calls done, so the callback marks the moment the wait was released.
    /// A null wait means the next frame.
    /// </summary>
    private static IEnumerator YieldThen(object? wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Creates the host before the owner, since a GameObject is constructed without being told
    /// which host it belongs to.
    /// </summary>
    private static (HeadlessHost host, Owner owner) Make(double frame = 0.125)
    {
        var host = new HeadlessHost(frame);
        var owner = new GameObject("owner").AddComponent<Owner>();
        return (host, owner);
    }

    [Theory]
    [InlineData(1f, 0.125, 8)]    // 1 s of frames lasting 1/8 s: resumes on the 8th frame
    [InlineData(0f, 0.125, 1)]    // a zero wait still waits for the next frame
    [InlineData(0.3f, 0.125, 3)]
    public void ScaledSecondsResumeOnTheFrameThatReachesThem(float seconds, double frame, int expectedFrames)
    {
        var (host, owner) = Make(frame);
        using var _ = host;
        bool done = false;
        owner.StartRoutine(YieldThen(new WaitForSeconds(seconds), () => done = true));
        Assert.False(done);
        // Stops one frame short, to catch a wait that ends too soon. For the zero wait this runs
        // no frames at all.
        host.RunFrames(expectedFrames - 1);
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void ScaledSecondsStandStillAtTimeScaleZeroButRealSecondsGoOn()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool scaled = false, real = false;
        host.Time.TimeScale = 0f;
        owner.StartRoutine(YieldThen(new WaitForSeconds(0.5f), () => scaled = true));
        owner.StartRoutine(YieldThen(new WaitForSecondsRealtime(0.5f), () => real = true));
        // Twenty frames are 2.5 s of real time, well past the 0.5 s wait, while scaled time and
        // the fixed steps stay at zero.
        host.RunFrames(20);
        Assert.False(scaled);
        Assert.True(real);
        Assert.Equal(0, host.Time.FixedStepCount);
        host.Time.TimeScale = 1f;
        // Five frames give 0.625 s of scaled time, enough for the 0.5 s wait that had made no
        // progress so far.
        host.RunFrames(5);
        Assert.True(scaled);
    }

    [Fact]
    public void TimeScaleTwoHalvesScaledWaits()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool done = false;
        host.Time.TimeScale = 2f;
        owner.StartRoutine(YieldThen(new WaitForSeconds(1f), () => done = true));
        // Each frame now adds 0.25 s of scaled time, so 1 s takes four frames instead of eight.
        host.RunFrames(3);
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(13)]
    public void FixedStepWaitsCountWholeSteps(int steps)
    {
        var (host, owner) = Make();
        using var _ = host;
        // 0.13 has no exact binary form and does not divide evenly into the frame length, so a
        // wait that summed time instead of counting steps could come out one step off.
        host.Time.FixedDeltaTime = 0.13f;
        bool done = false;
        owner.StartRoutine(YieldThen(new WaitForFixedSteps(steps), () => done = true));
        host.RunFixedSteps(steps - 1);
        Assert.False(done);
        host.RunFixedSteps(1);
        Assert.True(done);
    }

    [Fact]
    public void FixedStepWaitWithNoStepsGoesOnAtOnce()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool done = false;
        owner.StartRoutine(YieldThen(new WaitForFixedSteps(0), () => done = true));
        // No step or frame has run: the routine went through the empty wait inside StartRoutine. A
        // zero WaitForSeconds differs, as it still waits for a frame.
        Assert.True(done);
    }

    [Fact]
    public void FramesWaitCountsRenderedFrames()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool done = false;
        owner.StartRoutine(YieldThen(new WaitForFrames(3), () => done = true));
        host.RunFrames(2);
        Assert.False(done);
        host.RunFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void EndOfFrameResumesAfterRenderInTheSameFrame()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        host.Backend.OnRender = _ => log.Add("render");
        // The routine parks on its wait here, before the first frame, so no "end" is logged ahead
        // of the first render.
        owner.StartRoutine(Loop());
        host.RunFrames(2);
        Assert.Equal(new[] { "render", "end", "render", "end" }, log);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                log.Add("end");
            }
        }
    }

    [Fact]
    public void ConditionAndOperationWaits()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool flag = false, untilDone = false, whileDone = false, opDone = false;
        var op = new FakeOperation();
        owner.StartRoutine(YieldThen(new WaitUntil(() => flag), () => untilDone = true));
        // WaitWhile releases when its condition turns false, hence the negation: one flag frees
        // both condition waits.
        owner.StartRoutine(YieldThen(new WaitWhile(() => !flag), () => whileDone = true));
        owner.StartRoutine(YieldThen(op, () => opDone = true));
        host.RunFrames(3);
        Assert.False(untilDone || whileDone || opDone);
        flag = true;
        op.IsDone = true;
        // The conditions and IsDone are looked at again in each frame, so one frame after the
        // change is enough to release the three routines.
        host.RunFrames(1);
        Assert.True(untilDone && whileDone && opDone);
    }

    /// <summary>
    /// Finishes when the case sets IsDone by hand; nothing signals the waiting routine.
    /// </summary>
    private sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1f : 0f;
    }

    [Fact]
    public void NestedRoutineResumesItsParentTheMomentItEnds()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        owner.StartRoutine(Parent());
        Assert.Equal(new[] { "parent-in", "child-in" }, log);
        host.RunFrames(1);
        // The child's end and the parent's continuation fall in the same frame; nesting costs no
        // extra frame.
        Assert.Equal(new[] { "parent-in", "child-in", "child-out", "parent-out" }, log);

        IEnumerator Parent()
        {
            log.Add("parent-in");
            yield return Child();
            log.Add("parent-out");
        }

        IEnumerator Child()
        {
            log.Add("child-in");
            yield return null;
            log.Add("child-out");
        }
    }

    [Fact]
    public void NestedRoutineWithoutYieldDoesNotStallTheParent()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool done = false;
        owner.StartRoutine(Parent());
        Assert.True(done);

        IEnumerator Parent()
        {
            yield return Empty();
            done = true;
        }

        // The yield break makes this an iterator that ends on its first step without ever
        // yielding.
        static IEnumerator Empty() { yield break; }
    }

    [Fact]
    public void RoutineDiesWithItsComponentDisabledOrDestroyed()
    {
        var (host, owner) = Make();
        using var _ = host;
        int ticks = 0;
        var r = owner.StartRoutine(Count());
        host.RunFrames(2);
        Assert.Equal(2, ticks);
        // Disabling ends the routine for good rather than pausing it. Enabling the owner again
        // does not revive it, or the final count would be higher than 4.
        owner.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(2, ticks);
        Assert.False(r.IsRunning);

        owner.Enabled = true;
        var second = owner.StartRoutine(Count());
        host.RunFrames(1);
        // Destruction lands at the end of the next frame, whose frame phase still ticks once.
        GameObject.Destroy(owner.GameObject);
        host.RunFrames(3);
        // Two ticks come from the first routine, one from the second before Destroy, and one from
        // the frame in which the destruction lands.
        Assert.Equal(4, ticks);
        Assert.False(second.IsRunning);

        IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void RoutineOnInactiveComponentDoesNotStart()
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.GameObject.SetActive(false);
        bool ran = false;
        // Still returns a handle that can be queried, but the body does not run even as far as its
        // first yield.
        var r = owner.StartRoutine(Body());
        Assert.False(ran);
        Assert.False(r.IsRunning);

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void StoppingARoutineEndsIt()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool done = false;
        var r = owner.StartRoutine(YieldThen(null, () => done = true));
        // Stops the routine while it is parked on its first yield, so done must not run in the
        // frames that follow.
        owner.StopRoutine(r);
        host.RunFrames(2);
        Assert.False(done);
    }

    [Fact]
    public void ThrowingRoutineIsEndedAndItsParentGoesOn()
    {
        var (host, owner) = Make();
        using var _ = host;
        bool parentDone = false;
        owner.StartRoutine(Parent());
        // The child throws when it is resumed in the first frame. The exception must not escape
        // RunFrames, and the parent treats the failed child as finished.
        host.RunFrames(2);
        Assert.True(parentDone);

        IEnumerator Parent()
        {
            yield return Bad();
            parentDone = true;
        }

        static IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine failure");
        }
    }
}
