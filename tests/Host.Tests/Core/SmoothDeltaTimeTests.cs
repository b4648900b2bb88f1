using Host.Core;

namespace Host.Tests.Core;

// The smoothed frame time: it starts at the first frame's time, follows a change only partway each
// frame, and scales with the time scale as the frame time does.
public class SmoothDeltaTimeTests
{
    [Fact]
    public void SteadyFramesReadTheirOwnLength_AChangeIsFollowedAFifthAtATime()
    {
        using var host = new HeadlessHost(0.1);
        host.RunFrames(3);
        Assert.Equal(0.1f, host.Time.SmoothDeltaTime, 5);

        host.RunFrame(0.3);
        Assert.Equal(0.3f, host.Time.DeltaTime, 5);
        Assert.Equal(0.14f, host.Time.SmoothDeltaTime, 5);

        host.RunFrame(0.3);
        Assert.Equal(0.172f, host.Time.SmoothDeltaTime, 5);
    }

    [Fact]
    public void AStoppedClockSmoothsTowardsZero()
    {
        using var host = new HeadlessHost(0.1);
        host.RunFrames(1);
        host.Time.TimeScale = 0f;
        host.RunFrames(1);

        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0.08f, host.Time.SmoothDeltaTime, 5);
    }
}
