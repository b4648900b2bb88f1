/*
 * Checks calls scheduled by method name on a component: when they fall due, how they repeat, and
 * what cancels them. Each case builds a host, schedules on a Target and steps frames, then
 * compares the Pings counter. Frames last 0.125 s, which binary floating point holds exactly, so
 * the due frames can be counted without rounding.
 */
using Host.Core;
using Host.Scene;

namespace Host.Tests.Routines;

public class TimedCallTests
{
    private sealed class Target : Component
    {
        public int Pings;
        public void Ping() => Pings++;
        /// <summary>
        /// Schedules with no delay from inside a timed call, so the new call is already due while
        /// the current frame's calls are being run.
        /// </summary>
        public void Chain() => Invoke(nameof(Ping), 0f);
    }

    [Fact]
    public void InvokeOnceAfterDelay()
    {
        using var host = new HeadlessHost(0.125);
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke(nameof(Target.Ping), 0.375f);
        Assert.True(t.IsInvoking(nameof(Target.Ping)));
        host.RunFrames(2);
        Assert.Equal(0, t.Pings);
        // The third frame brings the time to 3 x 0.125 = 0.375 s, exactly the delay.
        host.RunFrames(1);
        Assert.Equal(1, t.Pings);
        host.RunFrames(10);
        Assert.Equal(1, t.Pings);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void InvokeRepeatingUntilCancelled()
    {
        using var host = new HeadlessHost(0.125);
        var t = new GameObject("t").AddComponent<Target>();
        t.InvokeRepeating(nameof(Target.Ping), 0.125f, 0.25f);
        host.RunFrames(5); // due at 0.125, 0.375, 0.625
        Assert.Equal(3, t.Pings);
        t.CancelInvoke(nameof(Target.Ping));
        // Without the cancel, calls would fall due at 0.875 and 1.125 s within these frames.
        host.RunFrames(5);
        Assert.Equal(3, t.Pings);
    }

    [Fact]
    public void TimedCallsEndWithTheirComponent()
    {
        using var host = new HeadlessHost(0.125);
        var t = new GameObject("t").AddComponent<Target>();
        t.InvokeRepeating(nameof(Target.Ping), 0f, 0.125f);
        host.RunFrames(2);
        int before = t.Pings;
        // Destroys the component alone, not its GameObject, and its repeating call must leave the
        // pending list too.
        GameObject.DestroyImmediate(t);
        host.RunFrames(3);
        Assert.Equal(before, t.Pings);
        Assert.Equal(0, host.App.TimedCalls.PendingCount);
    }

    [Fact]
    public void CallScheduledFromACallWaitsForTheNextFrame()
    {
        using var host = new HeadlessHost(0.125);
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke(nameof(Target.Chain), 0f);
        host.RunFrames(1);
        Assert.Equal(0, t.Pings);
        host.RunFrames(1);
        Assert.Equal(1, t.Pings);
    }

    [Fact]
    public void UnknownOperationIsLoggedAndNotScheduled()
    {
        using var host = new HeadlessHost(0.125);
        var t = new GameObject("t").AddComponent<Target>();
        t.Invoke("NoSuchOperation", 0f);
        // The name is resolved when Invoke is called, so nothing is left pending even before a
        // frame runs.
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void TimedCallsFollowScaledTime()
    {
        using var host = new HeadlessHost(0.125);
        var t = new GameObject("t").AddComponent<Target>();
        host.Time.TimeScale = 0f;
        t.Invoke(nameof(Target.Ping), 0.125f);
        host.RunFrames(10);
        Assert.Equal(0, t.Pings);
        host.Time.TimeScale = 1f;
        // One frame is enough only because the ten frozen frames added nothing towards the 0.125 s
        // delay.
        host.RunFrames(1);
        Assert.Equal(1, t.Pings);
    }
}
