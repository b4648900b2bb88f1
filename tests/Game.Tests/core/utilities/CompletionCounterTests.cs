/*
 * Checks two completion counters: IncrementedCallback, which runs its action when a count reaches
 * a fixed threshold, and MultiCompleteDetector, which runs its action once the completed jobs
 * match the announced ones. Each test counts runs in a captured local, so a missing run and a
 * repeated run both show up as a wrong number. The detector's jobs may finish before or after
 * Start, and the tests cover both orders.
 */
using Game.Core;

namespace Game.Tests.Utilities;

public sealed class CompletionCounterTests
{
    [Fact]
    public void IncrementedCallbackCompletesOnceAtItsThreshold()
    {
        int completed = 0;
        int raised = 0;
        var counter = new IncrementedCallback(2, () => completed++);
        counter.Incremented += (_, _) => raised++;

        counter.Increment();
        Assert.Equal(0, completed);
        counter.Increment();
        // The third call goes past the threshold of 2: it raises no event and leaves Count at 2.
        counter.Increment();

        Assert.Equal(1, completed);
        Assert.Equal(2, raised);
        Assert.Equal(2, counter.Count);
        Assert.Equal(2, counter.Threshold);
    }

    [Fact]
    public void IncrementedCallbackCountsExactlyToItsThresholdAcrossThreads()
    {
        int completed = 0;
        int raised = 0;
        // The callbacks run on worker threads, where a plain increment could lose updates and give
        // a false total.
        var counter = new IncrementedCallback(1000, () => Interlocked.Increment(ref completed));
        counter.Incremented += (_, _) => Interlocked.Increment(ref raised);

        // 4000 calls against a threshold of 1000 leave 3000 that must have no effect.
        Parallel.For(0, 4000, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => counter.Increment());

        Assert.Equal(1, completed);
        Assert.Equal(1000, raised);
        Assert.Equal(1000, counter.Count);
    }

    [Fact]
    public void UnsubscribedHandlersAreNotRaised()
    {
        int raised = 0;
        var counter = new IncrementedCallback(3, () => { });
        EventHandler handler = (_, _) => raised++;
        counter.Incremented += handler;
        counter.Increment();
        counter.Incremented -= handler;
        counter.Increment();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void DetectorStartedWithNoJobsCompletesAtOnce()
    {
        int completed = 0;
        // Zero of zero jobs counts as complete, so Start itself runs the action.
        new MultiCompleteDetector().Start(() => completed++);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DetectorCompletesOnTheLastJobAndNotAgain()
    {
        int completed = 0;
        var detector = new MultiCompleteDetector();
        detector.IncrementTotalCount();
        detector.IncrementTotalCount();
        detector.Start(() => completed++);

        detector.IncrementCompleteCount();
        Assert.Equal(0, completed);
        detector.IncrementCompleteCount();
        Assert.Equal(1, completed);
        detector.IncrementCompleteCount();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DetectorWaitsForStartWhenJobsFinishEarly()
    {
        int completed = 0;
        var detector = new MultiCompleteDetector();
        detector.IncrementTotalCount();
        detector.IncrementCompleteCount();
        Assert.Equal(0, completed);

        detector.Start(() => completed++);
        Assert.Equal(1, completed);
    }
}
