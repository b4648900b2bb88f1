namespace Host.Core;

/// <summary>
/// The host on a manual clock with no window: the same loop, stepped by the caller.
/// Each frame advances the clock by <see cref="FrameDuration"/> real seconds.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(double frameDuration = 1.0 / 60.0)
    {
        FrameDuration = frameDuration;
        Clock = new ManualClock();
        Backend = new HeadlessBackend();
        App = new HostApp(Backend, Clock);
        App.BlockMainThread = milliseconds => BlockedMilliseconds += milliseconds;
    }

    /// <summary>The milliseconds the game asked to block the main thread for; nothing sleeps.</summary>
    public long BlockedMilliseconds { get; private set; }

    public HostApp App { get; }
    public ManualClock Clock { get; }
    public HeadlessBackend Backend { get; }
    public HostTime Time => App.Time;

    /// <summary>Real seconds each frame lasts.</summary>
    public double FrameDuration { get; set; }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/>.</summary>
    public void RunFrame(double realSeconds)
    {
        App.MakeCurrent();
        Clock.Advance(realSeconds);
        App.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame(FrameDuration);
    }

    /// <summary>
    /// Runs frames until exactly <paramref name="steps"/> more fixed steps have run; each frame
    /// lasts just long enough for the next step (never more than <see cref="FrameDuration"/>).
    /// Fails when the time scale is 0, since no fixed step can run.
    /// </summary>
    public void RunFixedSteps(int steps)
    {
        var t = App.Time;
        if (steps > 0 && t.TimeScale == 0f) throw new InvalidOperationException("fixed steps do not run at time scale 0");
        long target = t.FixedStepCount + steps;
        int guard = 0;
        while (t.FixedStepCount < target)
        {
            double owed = Math.Max(0.0, t.FixedDeltaTime - t.FixedAccumulator) / t.TimeScale;
            // A hair past the step, so rounding never leaves the accumulator just short of it.
            RunFrame(Math.Min(FrameDuration, owed + 1e-9));
            if (++guard > 10_000_000) throw new InvalidOperationException("fixed steps did not advance");
        }
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(FrameDuration);
        }
        return condition();
    }

    public void Dispose() => App.Dispose();
}
