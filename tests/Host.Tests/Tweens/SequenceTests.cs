/*
 * Checks sequences, which place tweens, intervals and callbacks on one timeline and advance them
 * together. Members are created by the same TweenService and then handed over with Append or Join,
 * after which the sequence decides when they play. Cases step to chosen times and compare the Box
 * fields and recorded events, and some repeat the run in one large update to show that step size
 * does not matter. Loops, nesting, delays, kills and refused changes are covered as well.
 */
using Host.Logging;
using Host.Tests.Platform;
using Host.Tweens;

namespace Host.Tests.Tweens;

public class SequenceTests
{
    private sealed class Box
    {
        public float X;
        public float Y;
    }

    /// <summary>
    /// Gives only the end value; the start is read from box.X when the tween begins, so in a
    /// sequence it continues from where the previous member stopped. The linear curve keeps
    /// expected values proportional to time.
    /// </summary>
    private static FloatTween MoveX(TweenService service, Box box, float end, float duration) =>
        service.To(box, () => box.X, v => box.X = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AppendedTweensIntervalsAndCallbacksPlayInOrder()
    {
        var service = new TweenService();
        var box = new Box();
        var events = new List<string>();
        service.CreateSequence()
            .Append(MoveX(service, box, 10f, 1f).OnComplete(() => events.Add("first")))
            .AppendInterval(0.5f)
            .Append(MoveX(service, box, 0f, 1f))
            .AppendCallback(() => events.Add("callback:" + box.X.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .OnComplete(() => events.Add("sequence"));

        // The timeline is 1 s of move, 0.5 s of pause and 1 s of move back, 2.5 s in all. The last
        // point adds two events at once, the callback and the sequence's own completion.
        var expected = new (float Time, float X, int Events)[]
        {
            (0.5f, 5f, 0), (1f, 10f, 1), (1.25f, 10f, 1), (1.5f, 10f, 1), (2f, 5f, 1), (2.25f, 2.5f, 1), (2.5f, 0f, 3),
        };
        float now = 0f;
        foreach (var (time, x, count) in expected)
        {
            // The table holds absolute times, while Update takes the time passed since the last
            // call.
            service.Update(time - now, time - now);
            now = time;
            Assert.Equal(x, box.X, 4);
            Assert.Equal(count, events.Count);
        }
        Assert.Equal(new[] { "first", "callback:0", "sequence" }, events);
    }

    [Fact]
    public void OneLargeUpdateRunsEverythingInTimelineOrder()
    {
        var service = new TweenService();
        var box = new Box();
        var events = new List<string>();
        service.CreateSequence()
            .AppendCallback(() => events.Add("start"))
            .Append(MoveX(service, box, 10f, 1f).OnComplete(() => events.Add("a:" + box.X.ToString(System.Globalization.CultureInfo.InvariantCulture))))
            .Append(MoveX(service, box, 4f, 1f).OnComplete(() => events.Add("b:" + box.X.ToString(System.Globalization.CultureInfo.InvariantCulture))))
            .AppendCallback(() => events.Add("end"))
            .OnComplete(() => events.Add("sequence"));

        // Far longer than the 2 s timeline, so each member has to be finished before the next one
        // starts: b must begin from the 10 that a left behind.
        service.Update(100f, 100f);
        Assert.Equal(new[] { "start", "a:10", "b:4", "end", "sequence" }, events);
        Assert.Equal(4f, box.X);
    }

    [Fact]
    public void JoinRunsWithThePreviousTweenAndTheLongerOneSetsTheLength()
    {
        var service = new TweenService();
        var box = new Box();
        bool done = false;
        service.CreateSequence()
            .Append(MoveX(service, box, 10f, 1f))
            .Join(service.FromTo(box, v => box.Y = v, 0f, 4f, 2f).SetEase(Ease.Linear))
            .OnComplete(() => done = true);

        service.Update(0.5f, 0.5f);
        Assert.Equal((5f, 1f), (box.X, box.Y));
        service.Update(1f, 1f);
        // X ended at 1 s and holds its value, while Y is at 1.5 of its 2 s: 0.75 x 4 = 3.
        Assert.Equal((10f, 3f), (box.X, box.Y));
        Assert.False(done);
        service.Update(0.5f, 0.5f);
        Assert.Equal(4f, box.Y);
        Assert.True(done);
    }

    [Fact]
    public void JoinAfterAnIntervalStartsWithTheInterval()
    {
        var service = new TweenService();
        var box = new Box();
        service.CreateSequence()
            .Append(MoveX(service, box, 10f, 1f))
            .AppendInterval(1f)
            .Join(service.FromTo(box, v => box.Y = v, 0f, 1f, 1f).SetEase(Ease.Linear));

        service.Update(0.5f, 0.5f);
        Assert.Equal(0f, box.Y);
        service.Update(1f, 1f);
        Assert.Equal(0.5f, box.Y, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f, 1)]
    [InlineData(LoopType.Restart, 3f, 10f, 2)]
    [InlineData(LoopType.Restart, 4f, 10f, 2)]
    [InlineData(LoopType.Yoyo, 2.5f, 10f, 1)]
    [InlineData(LoopType.Yoyo, 3.5f, 5f, 1)]
    [InlineData(LoopType.Yoyo, 4f, 0f, 1)]
    public void LoopedSequenceReplaysAndYoyoRunsCallbacksOnForwardPlaysOnly(LoopType type, float time, float expectedX, int callbacks)
    {
        foreach (bool oneUpdate in new[] { true, false })
        {
            var service = new TweenService();
            var box = new Box();
            int called = 0, completed = 0;
            service.CreateSequence()
                .Append(service.FromTo(box, v => box.X = v, 0f, 10f, 1f).SetEase(Ease.Linear))
                .AppendCallback(() => called++)
                .AppendInterval(1f)
                .SetLoops(2, type)
                .OnComplete(() => completed++);

            if (oneUpdate)
            {
                service.Update(time, time);
            }
            else
            {
                for (float t = 0; t < time; t += 0.25f) service.Update(0.25f, 0.25f);
            }
            Assert.Equal(expectedX, box.X, 4);
            Assert.Equal(callbacks, called);
            Assert.Equal(time >= 4f ? 1 : 0, completed);
        }
    }

    [Fact]
    public void NestedSequenceInsideAYoyoRunsBackToItsStart()
    {
        var service = new TweenService();
        var box = new Box();
        var inner = service.CreateSequence()
            .Append(service.FromTo(box, v => box.X = v, 0f, 1f, 1f).SetEase(Ease.Linear))
            .Append(service.FromTo(box, v => box.X = v, 1f, 3f, 1f).SetEase(Ease.Linear));
        // The outer play lasts 0.5 + 2 = 2.5 s, and the yoyo doubles that to 5 s.
        var outer = service.CreateSequence().AppendInterval(0.5f).Append(inner).SetLoops(2, LoopType.Yoyo);

        // Backward times mirror around 2.5 s: 3 s matches 2 s, which is 1.5 s into the inner
        // sequence, so X is 1 + 0.5 x 2 = 2.
        var expected = new (float Time, float X)[] { (1f, 0.5f), (2f, 2f), (2.5f, 3f), (3f, 2f), (4f, 0.5f), (5f, 0f) };
        float now = 0f;
        foreach (var (time, x) in expected)
        {
            service.Update(time - now, time - now);
            now = time;
            Assert.Equal(x, box.X, 4);
        }
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void SequenceDelayHoldsEverythingBack()
    {
        var service = new TweenService();
        var box = new Box();
        int called = 0;
        service.CreateSequence()
            .AppendCallback(() => called++)
            .Append(MoveX(service, box, 10f, 1f))
            .SetDelay(1f);

        service.Update(0.5f, 0.5f);
        // The callback sits at time zero of the timeline, yet the delay holds it back too.
        Assert.Equal((0, 0f), (called, box.X));
        service.Update(1f, 1f);
        Assert.Equal((1, 5f), (called, box.X));
    }

    [Fact]
    public void KilledMemberIsSkippedAndTheRestPlaysOn()
    {
        var service = new TweenService();
        var box = new Box();
        var other = new object();
        bool done = false;
        service.CreateSequence()
            .Append(service.FromTo(other, v => box.Y = v, 0f, 1f, 1f))
            .Append(MoveX(service, box, 10f, 1f))
            .OnComplete(() => done = true);

        service.Update(0.5f, 0.5f);
        Assert.Equal(1, service.KillTweensOf(other));
        float y = box.Y;
        service.Update(1f, 1f);
        Assert.Equal(y, box.Y);
        // The killed member keeps its place on the timeline: the next one still starts at 1 s and
        // is halfway at 1.5 s.
        Assert.Equal(5f, box.X, 4);
        service.Update(0.5f, 0.5f);
        Assert.True(done);
    }

    [Fact]
    public void KillCompletingASequenceRunsItsRemainingCallbacksThenItsOwn()
    {
        var service = new TweenService();
        var box = new Box();
        var events = new List<string>();
        var sequence = service.CreateSequence(box)
            .Append(MoveX(service, box, 10f, 1f))
            .AppendCallback(() => events.Add("callback"))
            .Append(MoveX(service, box, 20f, 1f))
            .OnComplete(() => events.Add("sequence"));
        service.Update(0.5f, 0.5f);

        // The members share the target box with their sequence, but the count is 1: the sequence
        // is killed as a whole.
        Assert.Equal(1, service.KillTweensOf(box, complete: true));
        Assert.Equal(20f, box.X);
        // Completing plays out the rest of the timeline, so the pending callback runs before the
        // sequence reports its own end.
        Assert.Equal(new[] { "callback", "sequence" }, events);
        service.Update(1f, 1f);
        Assert.Equal(2, events.Count);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void StartedSequencesAndTakenTweensAreRefusedWithAnError()
    {
        using var log = new LogCapture();
        var service = new TweenService();
        var box = new Box();
        var member = MoveX(service, box, 10f, 1f);
        var first = service.CreateSequence().Append(member);
        // The first sequence already owns member, so this append is refused with a logged error
        // and the second sequence stays empty.
        var second = service.CreateSequence().Append(member);
        service.Update(0.5f, 0.5f);
        // Refused because the update above has started the sequence. The value 99 would show in Y
        // if the callback ever ran.
        first.AppendCallback(() => box.Y = 99f);
        service.Update(1f, 1f);

        Assert.Equal(2, log.Messages(LogLevel.Error).Count);
        // The refusals leave the first sequence unharmed, and it plays its member to the end.
        Assert.Equal(10f, box.X);
        Assert.Equal(0f, box.Y);
        Assert.Equal(0f, second.Duration);
    }
}
