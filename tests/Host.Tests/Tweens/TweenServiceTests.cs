/*
 * Drives a TweenService by hand and checks what its tweens and sequences write, when their
 * callbacks run, and when a finished object is handed out again. Each test builds its own service,
 * so no state passes between tests, and time moves only through Update, which gets the same step
 * for both arguments. The setters append to a list or set a captured local, so order and number of
 * writes can be compared as well as final values. Several tests depend on creation order, since
 * tweens made earlier are updated earlier within one Update. The recycling tests also depend on an
 * Update running after a kill, because that is when a killed object is dropped.
 */
using Host.Tweens;

namespace Host.Tests.Tweens;

public class TweenServiceTests
{
    private sealed class Target
    {
        public float Alpha;
    }

    [Fact]
    public void TweensOnTheSameTargetAndPropertyBothWriteAndTheNewerWritesLast()
    {
        var service = new TweenService();
        var target = new Target();
        var writes = new List<(string Who, float Value)>();
        // Linear easing makes the expected values plain arithmetic: after 0.5 s the old tween is
        // at 0.5 / 1 = 0.5, and the new one at 10 + 10 * 0.5 / 2 = 12.5.
        service.FromTo(target, v => { target.Alpha = v; writes.Add(("old", v)); }, 0f, 1f, 1f).SetEase(Ease.Linear);
        service.FromTo(target, v => { target.Alpha = v; writes.Add(("new", v)); }, 10f, 20f, 2f).SetEase(Ease.Linear);

        service.Update(0.5f, 0.5f);
        Assert.Equal(new[] { ("old", 0.5f), ("new", 12.5f) }, writes);
        Assert.Equal(12.5f, target.Alpha);

        // The older one finishing does not stop the newer one.
        writes.Clear();
        service.Update(0.5f, 0.5f);
        Assert.Equal(new[] { ("old", 1f), ("new", 15f) }, writes);
        writes.Clear();
        // The old tween reached its end at 1 s, so only the new one writes here: 10 + 10 * 1.5 / 2
        // = 17.5.
        service.Update(0.5f, 0.5f);
        Assert.Equal(new[] { ("new", 17.5f) }, writes);
    }

    [Fact]
    public void KillTweensOfFirstLeavesOnlyTheNewTweenWriting()
    {
        var service = new TweenService();
        var target = new Target();
        var writers = new List<string>();
        service.FromTo(target, v => writers.Add("old"), 0f, 1f, 1f);
        // Lets the old tween run before it is killed, so the kill is tried on one already in
        // progress; its write is cleared below before the check.
        service.Update(0.1f, 0.1f);

        service.KillTweensOf(target);
        service.FromTo(target, v => writers.Add("new"), 0f, 1f, 1f);
        writers.Clear();
        service.Update(0.1f, 0.1f);
        Assert.Equal(new[] { "new" }, writers);
    }

    /// <summary>
    /// With complete false the killed tweens keep the value of the first update, 0.25; with true
    /// they jump to the end value 1 and the completion callback runs once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillTweensOfKillsOnlyTweensBoundToThatTarget(bool complete, float expectedBound, int expectedCompletions)
    {
        var service = new TweenService();
        var target = new Target();
        var other = new Target();
        // The value -1 lies outside the 0 to 1 range of the tweens, so it can only mean that a
        // setter has not run.
        float bound = -1f, unbound = -1f, otherValue = -1f, member = -1f;
        int completions = 0;
        var boundTween = service.FromTo(target, v => bound = v, 0f, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        var unboundTween = service.FromTo(null, v => unbound = v, 0f, 1f, 1f).SetEase(Ease.Linear);
        var otherTween = service.FromTo(other, v => otherValue = v, 0f, 1f, 1f).SetEase(Ease.Linear);
        // The sequence itself has no target, but its first member does. Killing by target
        // therefore reaches into the sequence and stops that member while the sequence stays
        // active.
        var sequence = service.CreateSequence()
            .Append(service.FromTo(target, v => member = v, 0f, 1f, 1f).SetEase(Ease.Linear))
            .AppendInterval(1f);
        service.Update(0.25f, 0.25f);

        int killed = service.KillTweensOf(target, complete);
        service.Update(0.25f, 0.25f);

        // The two are the directly bound tween and the sequence's member; the sequence is not
        // counted.
        Assert.Equal(2, killed);
        Assert.False(boundTween.IsActive);
        Assert.Equal(expectedBound, bound);
        Assert.Equal(expectedBound, member);
        Assert.Equal(expectedCompletions, completions);
        Assert.True(unboundTween.IsActive);
        Assert.True(otherTween.IsActive);
        Assert.True(sequence.IsActive);
        Assert.Equal(0.5f, unbound);
        Assert.Equal(0.5f, otherValue);
        // Tweens already killed are not counted again, and null matches nothing, not even the
        // active tween that was created with a null target.
        Assert.Equal(0, service.KillTweensOf(target));
        Assert.Equal(0, service.KillTweensOf(null));
    }

    [Fact]
    public void TweenCreatedInACallbackStartsOnTheNextUpdate()
    {
        var service = new TweenService();
        float second = -1f;
        service.FromTo(null, _ => { }, 0f, 1f, 0.5f)
            .OnComplete(() => service.FromTo(null, v => second = v, 0f, 10f, 1f).SetEase(Ease.Linear));

        // The first tween ends exactly here and its callback creates the second, which must not be
        // advanced in the same pass. The next 0.5 s takes it to 10 * 0.5 = 5.
        service.Update(0.5f, 0.5f);
        Assert.Equal(-1f, second);
        service.Update(0.5f, 0.5f);
        Assert.Equal(5f, second);
    }

    [Fact]
    public void TweenKilledByAnEarlierTweensCallbackIsNotWrittenAgain()
    {
        var service = new TweenService();
        float later = -1f;
        // Declared ahead of the tweens because the callback captures the variable; it is assigned
        // before the first Update, when the callback first reads it.
        FloatTween? victim = null;
        service.FromTo(null, _ => { }, 0f, 1f, 1f).OnUpdate(() => victim!.Kill());
        victim = service.FromTo(null, v => later = v, 0f, 1f, 1f);

        service.Update(0.5f, 0.5f);
        service.Update(0.5f, 0.5f);
        Assert.Equal(-1f, later);
        Assert.False(victim.IsActive);
    }

    [Fact]
    public void CompletingKillFromItsOwnCallbacksCompletesOnce()
    {
        var service = new TweenService();
        var target = new Target();
        int completions = 0;
        FloatTween? self = null;
        // Completion is re-entered on purpose: OnUpdate kills with completion, which runs
        // OnComplete, which asks for a completing kill of the same target. The count must still be
        // one, and the later full-second Update must not complete it again.
        self = service.FromTo(target, v => target.Alpha = v, 0f, 1f, 1f)
            .OnUpdate(() => self!.Kill(complete: true))
            .OnComplete(() =>
            {
                completions++;
                service.KillTweensOf(target, complete: true);
            });

        service.Update(0.25f, 0.25f);
        service.Update(1f, 1f);
        Assert.Equal(1, completions);
        Assert.Equal(1f, target.Alpha);
    }

    [Fact]
    public void KillTweensOfFromInsideUpdateStopsTweensNotYetUpdated()
    {
        var service = new TweenService();
        var target = new Target();
        int writes = 0;
        // This tween is created first and ends at 0.5 s, so its callback runs before the second
        // tween's turn in that same Update. The second lasts 5 s, so its missing writes come from
        // the kill and not from its having ended.
        service.FromTo(null, _ => { }, 0f, 1f, 0.5f).OnComplete(() => service.KillTweensOf(target));
        service.FromTo(target, _ => writes++, 0f, 1f, 5f);

        service.Update(0.5f, 0.5f);
        service.Update(0.5f, 0.5f);
        Assert.Equal(0, writes);
    }

    [Fact]
    public void SteadyStateUpdateAllocatesNothing()
    {
        var service = new TweenService();
        var target = new Target();
        // Endless loops keep the tweens and the sequence alive throughout, so the measurement
        // covers looping in both directions, unscaled time, callbacks and joined members, but no
        // creation or removal.
        service.FromTo(target, v => target.Alpha = v, 0f, 1f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
        service.To(null, () => target.Alpha, v => target.Alpha = v, 2f, 3f).SetLoops(-1).SetUnscaledTime();
        service.CreateSequence()
            .Append(service.FromTo(null, v => target.Alpha = v, 0f, 1f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => target.Alpha += 1f)
            .Join(service.FromTo(null, v => target.Alpha = v, 0f, 1f, 0.5f))
            .SetLoops(-1, LoopType.Yoyo);
        // Runs the first 1.6 s outside the measurement, so that one-time allocations of early
        // updates are not counted.
        for (int i = 0; i < 100; i++) service.Update(0.016f, 0.016f);

        long allocated = Allocations.Of(() =>
        {
            for (int i = 0; i < 1000; i++) service.Update(0.016f, 0.016f);
        });

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RecyclableSequenceOverIsHandedOutAgainAsNew(bool killed)
    {
        var service = new TweenService();
        var oldTarget = new Target();
        var newTarget = new Target();
        var calls = new List<string>();
        var first = service.CreateSequence(oldTarget)
            .Append(service.FromTo(null, v => calls.Add("old member"), 0f, 1f, 0.5f))
            .AppendCallback(() => calls.Add("old callback"))
            .SetLoops(3)
            .SetRecyclable()
            .OnComplete(() => calls.Add("old complete"));
        // Both ways of ending are tried. Three loops of 0.5 s last 1.5 s, so four half-second
        // updates run past the end.
        if (killed) service.KillTweensOf(oldTarget);
        else
            for (int i = 0; i < 4; i++) service.Update(0.5f, 0.5f);
        // A killed sequence is dropped only by the next Update, so without this one it could not
        // be handed out below.
        service.Update(0.1f, 0.1f);
        calls.Clear();

        // Handed out as new, it is recyclable again only when asked.
        var second = service.CreateSequence(newTarget).AppendInterval(1f).SetRecyclable().OnComplete(() => calls.Add("new complete"));

        Assert.Same(first, second);
        // Length and loop count start afresh: 1 s and one loop, with nothing left of the old 0.5 s
        // member or its three loops.
        Assert.Equal(1f, second.Duration);
        Assert.Equal(1, second.Loops);
        Assert.True(second.IsActive);
        service.Update(0.5f, 0.5f);
        Assert.Empty(calls);
        service.Update(0.5f, 0.5f);
        Assert.Equal(new[] { "new complete" }, calls);
        // The old binding went with the old use.
        var third = service.CreateSequence(newTarget).AppendInterval(1f);
        // The reused object is now bound to newTarget alone, so the old target finds nothing while
        // the new one finds exactly the third sequence.
        Assert.Equal(0, service.KillTweensOf(oldTarget));
        Assert.Equal(1, service.KillTweensOf(newTarget));
        Assert.Same(first, third);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARecyclableFloatTweenIsHandedOutAgainAsNewOnceDropped(bool killed)
    {
        var service = new TweenService();
        var oldTarget = new Target();
        var writes = new List<string>();
        var first = service.FromTo(oldTarget, v => writes.Add("old"), 0f, 1f, 0.5f).SetEase(Ease.InQuad).SetRecyclable().OnComplete(() => writes.Add("old complete"));
        // Read before reuse, because first and second turn out to be the same object and the old
        // number could not be read from it afterwards.
        int generation = first.Generation;
        if (killed) service.KillTweensOf(oldTarget);
        else service.Update(0.5f, 0.5f);
        service.Update(0.1f, 0.1f);
        writes.Clear();

        var second = service.FromTo(null, v => writes.Add("new " + v), 10f, 20f, 1f);

        Assert.Same(first, second);
        Assert.NotEqual(generation, second.Generation);
        // The InQuad set in the first use is gone and the ease is back at OutQuad, which this
        // second use never set.
        Assert.Equal(Ease.OutQuad, second.Ease);
        Assert.Equal(0, service.KillTweensOf(oldTarget));
        service.Update(1f, 1f);
        Assert.Equal(new[] { "new 20" }, writes);
        // Not marked again, it is not handed out a third time.
        service.Update(0.1f, 0.1f);
        Assert.NotSame(second, service.FromTo(null, _ => { }, 0f, 1f, 1f));
    }

    /// <summary>
    /// The conditions that each keep a sequence from being reused, one per test case.
    /// </summary>
    public enum Dropped
    {
        NotRecyclable,
        MemberOfAnother,
        NotYetDropped,
    }

    [Theory]
    [InlineData(Dropped.NotRecyclable)]
    [InlineData(Dropped.MemberOfAnother)]
    [InlineData(Dropped.NotYetDropped)]
    public void SequenceIsNotHandedOutAgainUnlessRecyclableAloneAndDropped(Dropped how)
    {
        var service = new TweenService();
        var target = new Target();
        var sequence = service.CreateSequence(target).AppendInterval(0.5f);
        if (how != Dropped.NotRecyclable) sequence.SetRecyclable();
        if (how == Dropped.MemberOfAnother)
        {
            // The parent lasts 0.5 + 0.5 = 1 s, so three half-second updates finish it. Its
            // recyclable member is over too, yet is not handed out.
            var parent = service.CreateSequence().Append(sequence).AppendInterval(0.5f);
            for (int i = 0; i < 3; i++) service.Update(0.5f, 0.5f);
            Assert.False(parent.IsActive);
        }
        else if (how == Dropped.NotYetDropped)
        {
            // Killed between updates: the service drops it only at its next update.
            service.KillTweensOf(target);
        }
        else
        {
            // Runs past the 0.5 s length, so the sequence is over and only the missing
            // SetRecyclable call keeps it from reuse.
            service.Update(1f, 1f);
        }

        Assert.NotSame(sequence, service.CreateSequence());
    }
}
