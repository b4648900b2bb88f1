using Game.Benchmarks;

namespace Bench.Tests;

/// <summary>
/// What the benchmarks report as allocated, checked frame by frame on the thread that runs them:
/// a frame that allocates where it need not shows up here as a failure, not only as a figure in
/// a benchmark report. Nothing here is timed.
/// </summary>
public sealed class AllocationTests
{
    // Ten seconds of frames at the headless host's sixty a second.
    private const int Frames = 600;

    [Fact]
    public void AHomeFrameWithTheHudAllocatesOnlyWhenItsCountdownTicks()
    {
        ProcessState.Reset();
        var bench = new HudBenchmarks();
        bench.Setup();
        try
        {
            var allocating = new List<(int Frame, long Bytes)>();
            for (int frame = 0; frame < Frames; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                bench.HomeFrameWithHud();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes != 0) allocating.Add((frame, bytes));
            }
            // The peace treaty's countdown is a new text once a second; no other frame allocates.
            Assert.True(allocating.Count <= Frames / 60 + 1,
                allocating.Count + " of " + Frames + " frames allocate: " + string.Join(", ", allocating.Take(12).Select(a => "frame " + a.Frame + " " + a.Bytes + " B")));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // A battle in the middle, after every unit has entered: the game's pools (shots, hit records,
    // spreading records, the grid's cells) have the room an earlier battle gave them, as they do
    // in a client that has played one, so a steady step has nothing left to grow.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABattlesSteadyStepAllocatesNothingOnceABattleHasBeenPlayed(bool withPlanes)
    {
        ProcessState.Reset();
        var bench = new HeadlessBattleBenchmarks { WithPlanes = withPlanes };
        bench.BuildWarmBattle();
        bench.SteadyStep();
        bench.Cleanup();

        bench.BuildWarmBattle();
        try
        {
            var allocating = new List<(int Step, long Bytes)>();
            for (int step = 0; step < HeadlessBattleBenchmarks.SteadySteps; step++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                bench.StepOnce();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes != 0) allocating.Add((step, bytes));
            }
            Assert.True(allocating.Count == 0,
                allocating.Count + " steady steps allocate: " + string.Join(", ", allocating.Take(12).Select(a => "step " + a.Step + " " + a.Bytes + " B")));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    // With the whole chat in the list, the rows a load step swaps come from the pool and go back to it.
    [Fact]
    public void AChatLoadStepAllocatesNothingOnceTheRowsExist()
    {
        ProcessState.Reset();
        var bench = new ChatPanelBenchmarks { Items = 250 };
        bench.Setup();
        try
        {
            var allocating = new List<(int Step, long Bytes)>();
            for (int step = 0; step < 50; step++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                bench.LoadStepEachWay();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes != 0) allocating.Add((step, bytes));
            }
            Assert.True(allocating.Count == 0,
                allocating.Count + " load steps allocate: " + string.Join(", ", allocating.Take(12).Select(a => "step " + a.Step + " " + a.Bytes + " B")));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
