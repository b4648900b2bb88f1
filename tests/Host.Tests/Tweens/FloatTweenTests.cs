/*
 * Drives single float tweens through a TweenService with hand-made time steps and checks what they
 * write, when they complete, and how loops, delays, kills and exceptions behave. Nothing moves
 * until Update is called; its first argument is scaled time and its second unscaled time. Setters
 * write to a local or a Box, often starting from -1, so that an untouched value can be told from a
 * written 0. Cases about errors open a LogCapture before the tweens run.
 */
using Host.Logging;
using Host.Tests.Platform;
using Host.Tweens;

namespace Host.Tests.Tweens;

public class FloatTweenTests
{
    private sealed class Box
    {
        public float Value;
        /// <summary>
        /// Counts writes, because a tween starting at 0 would leave Value looking untouched.
        /// </summary>
        public int Writes;
    }

    /// <summary>
    /// Covers the time in small updates. Steps of 0.25 add up exactly in binary, so 1.25 s takes
    /// five updates; a time that is no multiple of the step would be overshot.
    /// </summary>
    private static void Step(TweenService service, float seconds, float step = 0.25f)
    {
        for (float t = 0; t < seconds; t += step) service.Update(step, step);
    }

    [Fact]
    public void ToEasesOutQuadByDefaultAndReadsItsStartWhenItBegins()
    {
        var service = new TweenService();
        var box = new Box { Value = 0f };
        var tween = service.To(box, () => box.Value, v => box.Value = v, 20f, 2f);
        box.Value = 10f; // changed after creation: the start is read on the first update

        service.Update(1f, 1f);
        // Half the time gives 0.75 on the default curve: 10 + 0.75 x 10 = 17.5. A start read at
        // creation would have given 15.
        Assert.Equal(17.5f, box.Value, 4);
        Assert.True(tween.IsActive);

        service.Update(1f, 1f);
        Assert.Equal(20f, box.Value);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 50f)]
    [InlineData(Ease.InQuad, 0.5f, 25f)]
    [InlineData(Ease.OutQuad, 0.5f, 75f)]
    [InlineData(Ease.OutCubic, 0.5f, 87.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 12.5f)]
    public void SetEaseChangesTheCurve(Ease ease, float time, float expected)
    {
        var service = new TweenService();
        float value = -1f;
        service.FromTo(null, v => value = v, 0f, 100f, 1f).SetEase(ease);
        service.Update(time, time);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void OnCompleteRunsOnceInTheUpdateThatReachesTheEndAfterTheFinalWrite()
    {
        var service = new TweenService();
        float value = 0f;
        var seen = new List<float>();
        service.FromTo(null, v => value = v, 0f, 1f, 1f).OnComplete(() => seen.Add(value));

        service.Update(0.5f, 0.5f);
        // Brings the total to 0.99 s, just short of the end; the next update passes it.
        service.Update(0.49f, 0.49f);
        Assert.Empty(seen);
        service.Update(0.02f, 0.02f);
        // The callback stores the value it sees, so a 1 here proves that the final write came
        // first.
        Assert.Equal(new[] { 1f }, seen);
        service.Update(1f, 1f);
        Assert.Single(seen);
    }

    [Fact]
    public void DelayWritesNothingThenStartsFromItsEnd()
    {
        var service = new TweenService();
        var box = new Box();
        service.FromTo(box, v => { box.Value = v; box.Writes++; }, 0f, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);

        service.Update(0.75f, 0.75f);
        Assert.Equal(0, box.Writes);
        service.Update(0.75f, 0.75f);
        // Of the 1.5 s passed, 1 s is delay and the remaining 0.5 s already counts towards the
        // tween, giving half of 10.
        Assert.Equal(5f, box.Value, 4);
    }

    [Fact]
    public void ZeroDurationWritesTheEndAndCompletesOnTheNextUpdate()
    {
        var service = new TweenService();
        float value = 3f;
        int completed = 0;
        service.To(null, () => value, v => value = v, 9f, 0f).OnComplete(() => completed++);

        Assert.Equal(3f, value);
        Assert.Equal(0, completed);
        // Even an update of zero length finishes it, while creating the tween wrote nothing.
        service.Update(0f, 0f);
        Assert.Equal(9f, value);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f, true)]
    [InlineData(LoopType.Restart, 3, 2.5f, 5f, true)]
    [InlineData(LoopType.Restart, 3, 3f, 10f, false)]
    [InlineData(LoopType.Yoyo, 3, 0.5f, 5f, true)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 3, 3f, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, false)]
    [InlineData(LoopType.Restart, -1, 100.5f, 5f, true)]
    [InlineData(LoopType.Yoyo, -1, 101.25f, 7.5f, true)]
    public void LoopsReplayOrReverse(LoopType type, int loops, float time, float expected, bool active)
    {
        // One large update that crosses several plays must land on the same value as many small
        // ones.
        foreach (bool oneUpdate in new[] { true, false })
        {
            var service = new TweenService();
            float value = -1f;
            var tween = service.FromTo(null, v => value = v, 0f, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
            if (oneUpdate) service.Update(time, time);
            else Step(service, time);
            Assert.Equal(expected, value, 3);
            Assert.Equal(active, tween.IsActive);
        }
    }

    [Theory]
    [InlineData(false, 1, 2.5f, 0)]
    [InlineData(true, 1, 10f, 1)]
    [InlineData(true, 2, 0f, 1)]
    public void KillStopsOrCompletes(bool complete, int yoyoLoops, float expected, int completions)
    {
        var service = new TweenService();
        float value = -1f;
        int completed = 0;
        var tween = service.FromTo(null, v => value = v, 0f, 10f, 1f).SetEase(Ease.Linear)
            .SetLoops(yoyoLoops, LoopType.Yoyo).OnComplete(() => completed++);
        service.Update(0.25f, 0.25f);

        tween.Kill(complete);
        Assert.Equal(expected, value, 4);
        Assert.False(tween.IsActive);
        // A further update must neither move the value nor run the callback again.
        service.Update(0.5f, 0.5f);
        Assert.Equal(expected, value, 4);
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void KillCompletingAnEndlessYoyoEndsItsCurrentPlay()
    {
        var service = new TweenService();
        float value = -1f;
        int completed = 0;
        var tween = service.FromTo(null, v => value = v, 0f, 10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        service.Update(1.5f, 1.5f); // in the backward play

        // An endless tween has no last play, so the one under way supplies the end value: 0, as it
        // is running backward.
        tween.Kill(complete: true);
        Assert.Equal(0f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledTweensWhileUnscaledOnesMove()
    {
        var service = new TweenService();
        float scaled = -1f, unscaled = -1f;
        service.FromTo(null, v => scaled = v, 0f, 10f, 1f).SetEase(Ease.Linear);
        service.FromTo(null, v => unscaled = v, 0f, 10f, 1f).SetEase(Ease.Linear).SetUnscaledTime();

        service.Update(0f, 0.5f);
        service.Update(0f, 0.25f);
        // The scaled tween began and wrote its start value even though its time stood still, which
        // replaced the -1.
        Assert.Equal(0f, scaled);
        Assert.Equal(7.5f, unscaled, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadDeltasCountAsZero(float delta)
    {
        var service = new TweenService();
        float value = -1f;
        var tween = service.FromTo(null, v => value = v, 0f, 10f, 1f);
        // The update still starts the tween and writes 0, but no progress is made; infinity does
        // not finish it either.
        service.Update(delta, delta);
        Assert.Equal(0f, value);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void ThrowingCallbacksAreLoggedAndOtherTweensCarryOn()
    {
        using var log = new LogCapture();
        var service = new TweenService();
        float other = 0f;
        bool otherCompleted = false;
        service.FromTo(null, _ => { }, 0f, 1f, 0.5f).OnComplete(() => throw new InvalidOperationException("complete boom"));
        service.FromTo(null, _ => { }, 0f, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("update boom"));
        // Added after the two that throw, so it is reached only if their exceptions are contained
        // within the update.
        service.FromTo(null, v => other = v, 0f, 1f, 0.5f).OnComplete(() => otherCompleted = true);

        service.Update(1f, 1f);
        Assert.Equal(1f, other);
        Assert.True(otherCompleted);
        var errors = log.Messages(LogLevel.Error);
        Assert.Contains(errors, e => e.Contains("complete boom", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("update boom", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThrowingSetterKillsItsTweenWithOneLoggedError(bool killCompleting)
    {
        using var log = new LogCapture();
        var service = new TweenService();
        bool completed = false;
        var tween = service.FromTo(null, _ => throw new ObjectDisposedException("target"), 0f, 1f, 1f)
            .OnComplete(() => completed = true);

        // Completing writes the end value, so the setter throws inside Kill. The exception is
        // logged instead of reaching the caller, and completion is not reported.
        if (killCompleting) tween.Kill(complete: true);
        service.Update(0.5f, 0.5f);
        service.Update(1f, 1f);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        // The first failure ends the tween; the later updates do not call the setter again, or
        // there would be more errors.
        Assert.Single(log.Messages(LogLevel.Error));
    }
}
