/*
 * Checks that the host's loop drives tweens and fixed steps from scaled time. Frame lengths are
 * chosen so that the number of frames or steps can be worked out by hand.
 */
using Host.Core;
using Host.Tweens;

namespace Host.Tests.Core;

public class LoopTweenTests
{
    [Fact]
    public void TweensAdvanceWithTheLoopInScaledTime()
    {
        using var host = new HeadlessHost(frameDuration: 0.125);
        float value = 0f;
        bool completed = false;
        host.App.Tweens.To(null, () => value, v => value = v, 1f, 0.5f).OnComplete(() => completed = true);

        host.Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(0f, value);

        // The 0.5 s tween needs four frames of 0.125 s. After three it is at 75% of its time, and
        // the wide range leaves room for an easing curve.
        host.Time.TimeScale = 1f;
        host.RunFrames(3);
        Assert.False(completed);
        Assert.InRange(value, 0.5f, 0.99f);
        host.RunFrames(1);
        Assert.True(completed);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void FixedStepsFollowTheScaledAccumulatorWithACatchUpCap()
    {
        using var host = new HeadlessHost(frameDuration: 0.25);
        host.Time.FixedDeltaTime = 0.02f;
        host.Time.MaxFixedStepsPerFrame = 5;
        host.RunFrames(1);
        // 0.25 s owes 12 steps; the cap runs 5 and drops the rest, keeping less than one step.
        Assert.Equal(5, host.Time.FixedStepCount);
        Assert.True(host.Time.FixedAccumulator < 0.02);

        host.Time.FixedDeltaTime = 0.13f;
        host.Time.MaxFixedStepsPerFrame = 10;
        long before = host.Time.FixedStepCount;
        host.FrameDuration = 0.065;
        // Four frames of 0.065 s add 0.26 s, which is two steps of 0.13 s. The remainder from
        // before is under 0.02 s, too little for a third.
        host.RunFrames(4);
        Assert.Equal(before + 2, host.Time.FixedStepCount);
    }
}
