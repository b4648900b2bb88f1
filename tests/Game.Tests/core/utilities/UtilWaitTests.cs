/*
 * Checks Util's delayed callbacks against three clocks: scaled seconds, fixed steps and rendered
 * frames. The usual pattern starts a wait with Count, runs one frame or step fewer than needed and
 * expects no call, then runs the last one and expects exactly one. That catches a callback that is
 * early as well as one that is late. The waits run on the host's application controller, except
 * where a test passes an owner of its own.
 */
using Game.Core;
using Game.Tests.Core;
using Host.Scene;

namespace Game.Tests.Utilities;

public sealed class UtilWaitTests : IDisposable
{
    private readonly MainHost m_host = new();
    private int m_calls;

    public void Dispose() => m_host.Dispose();

    private void Count() => m_calls++;

    /// <summary>
    /// With 0.125 s a frame, 0.3 s is passed on frame 3 (0.375 s) and 0.5 s is reached on frame 4.
    /// A wait of 0 s still takes one frame, even at time scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(1f, 0.5f, 4)]
    [InlineData(1f, 0.3f, 3)]
    [InlineData(0f, 0f, 1)]
    public void SecondsWaitCallsBackOnTheFrameScaledTimeReachesItAndNeverDuringTheCall(float timeScale, float seconds, int frames)
    {
        m_host.Time.TimeScale = timeScale;
        Util.WaitSeconds(seconds, Count);
        Assert.Equal(0, m_calls);

        m_host.Host.RunFrames(frames - 1);
        Assert.Equal(0, m_calls);
        m_host.Host.RunFrames(1);
        Assert.Equal(1, m_calls);
        m_host.Host.RunFrames(10);
        Assert.Equal(1, m_calls);
    }

    [Fact]
    public void SecondsWaitStandsStillWhileTheTimeScaleIsZero()
    {
        m_host.Time.TimeScale = 0f;
        Util.WaitSeconds(0.25f, Count);
        m_host.Host.RunFrames(100);
        Assert.Equal(0, m_calls);

        m_host.Time.TimeScale = 1f;
        // The 100 frozen frames counted for nothing, so the full 0.25 s is still due and takes two
        // frames.
        m_host.Host.RunFrames(2);
        Assert.Equal(1, m_calls);
    }

    [Fact]
    public void SecondsWaitOwnedByAComponentEndsUnrunWithIt()
    {
        var owner = new GameObject("owner").AddComponent<Marker>();
        Util.WaitSeconds(owner, 0.25f, Count);
        m_host.Host.RunFrames(1);
        // Destroyed after one of the two frames the wait needs, so the callback was still pending
        // and is dropped.
        GameObject.DestroyImmediate(owner.GameObject);
        m_host.Host.RunFrames(10);
        Assert.Equal(0, m_calls);
    }

    /// <summary>
    /// The step count is the wait divided by 0.13, rounded up: 0.5 / 0.13 = 3.85 gives 4 steps and
    /// 10 / 0.13 = 76.9 gives 77. Exact multiples such as 0.39 must not gain a step from rounding.
    /// </summary>
    [Theory]
    [InlineData(0.13f, 1)]
    [InlineData(0.26f, 2)]
    [InlineData(0.39f, 3)]
    [InlineData(0.5f, 4)]
    [InlineData(1.3f, 10)]
    [InlineData(0.01f, 1)]
    [InlineData(10f, 77)]
    public void DeterministicWaitCountsWholeFixedSteps(float seconds, int steps)
    {
        m_host.Time.FixedDeltaTime = 0.13f;
        m_host.Main.StartRoutine(Util._WaitSecondsDeterministic(seconds, Count));

        m_host.Host.RunFixedSteps(steps - 1);
        Assert.Equal(0, m_calls);
        m_host.Host.RunFixedSteps(1);
        Assert.Equal(1, m_calls);
    }

    /// <summary>
    /// Zero, negative and NaN waits need no step, so the routine runs through to its callback
    /// before StartRoutine returns. WaitSeconds(0) differs, as it calls back a frame later.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void DeterministicWaitOfNoStepCallsBackInsideTheStartCall(float seconds)
    {
        m_host.Time.FixedDeltaTime = 0.13f;
        m_host.Main.StartRoutine(Util._WaitSecondsDeterministic(seconds, Count));
        Assert.Equal(1, m_calls);
    }

    [Fact]
    public void DeterministicWaitStandsStillWhileNoFixedStepRuns()
    {
        m_host.Time.FixedDeltaTime = 0.13f;
        Util.WaitForFrames(2, Count);
        // At time scale 0 rendered frames trigger no fixed step, so the wait of two steps does not
        // move.
        m_host.Time.TimeScale = 0f;
        m_host.Host.RunFrames(50);
        Assert.Equal(0, m_calls);

        m_host.Time.TimeScale = 1f;
        m_host.Host.RunFixedSteps(1);
        Assert.Equal(0, m_calls);
        m_host.Host.RunFixedSteps(1);
        Assert.Equal(1, m_calls);
    }

    public static TheoryData<string, Action<Action>, int> FixedStepWaits => new()
    {
        { "next frame", cb => Util.WaitForNextFrame(cb), 1 },
        { "UI", cb => Util.WaitForUI(cb), 3 },
        { "1 frame", cb => Util.WaitForFrames(1, cb), 1 },
        { "7 frames", cb => Util.WaitForFrames(7, cb), 7 },
        { "100 frames", cb => Util.WaitForFrames(100, cb), 100 },
        // 125 × 0.13 rounds up in single precision, so ceil gives one step more.
        { "125 frames", cb => Util.WaitForFrames(125, cb), 126 },
    };

    [Theory]
    [MemberData(nameof(FixedStepWaits))]
    public void FrameWaitsOnMainCountFixedStepsInSinglePrecision(string name, Action<Action> start, int steps)
    {
        // The name only labels the row, since a delegate says little in a test report.
        Assert.NotNull(name);
        m_host.Time.FixedDeltaTime = 0.13f;
        start(Count);

        m_host.Host.RunFixedSteps(steps - 1);
        Assert.Equal(0, m_calls);
        m_host.Host.RunFixedSteps(1);
        Assert.Equal(1, m_calls);
    }

    /// <summary>
    /// Covers both kinds of frame count; a negative count acts like zero.
    /// </summary>
    [Fact]
    public void ZeroFramesCallBackInsideTheStartCall()
    {
        Util.WaitForFrames(0, Count);
        Util.WaitForRealFrames(0, Count);
        Util.WaitForRealFrames(-2, Count);
        Assert.Equal(3, m_calls);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(1f, 4)]
    [InlineData(0f, 3)]
    public void RenderedFrameWaitCountsFramesWhateverTheTimeScale(float timeScale, int frames)
    {
        m_host.Time.TimeScale = timeScale;
        Util.WaitForRealFrames(frames, Count);
        m_host.Host.RunFrames(frames - 1);
        Assert.Equal(0, m_calls);
        m_host.Host.RunFrames(1);
        Assert.Equal(1, m_calls);
    }

    /// <summary>
    /// Without the controller nothing can run the wait, so the callback is dropped and an error
    /// logged. That includes a wait of zero rendered frames, which would otherwise call back at
    /// once.
    /// </summary>
    [Fact]
    public void WaitsWithoutAnApplicationControllerAreLoggedAndDoNotThrow()
    {
        using var log = new LogCapture();
        GameObject.DestroyImmediate(m_host.Main.GameObject);
        Util.WaitSeconds(0f, Count);
        Util.WaitForUI(Count);
        Util.WaitForRealFrames(0, Count);
        m_host.Host.RunFrames(5);
        Assert.Equal(0, m_calls);
        log.AssertError("no application controller");
    }

    /// <summary>
    /// An empty component that serves as the owner of a wait.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
