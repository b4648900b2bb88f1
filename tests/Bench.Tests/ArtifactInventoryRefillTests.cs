using Game.Benchmarks;
using Host.Scene;

namespace Bench.Tests;

/// <summary>What the inventory refill benchmark promises beyond its time: a fresh sort on every refill (each cell sorts again as it fills) and the same pooled cells while the grid scrolls. Nothing here is timed.</summary>
public sealed class ArtifactInventoryRefillTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(1_000)]
    public void ARefillSortsAfreshAndScrollingMakesNoNewCell(int artifacts)
    {
        ProcessState.Reset();
        var bench = new ArtifactInventoryRefillBenchmarks { Artifacts = artifacts };
        bench.Setup();
        try
        {
            var window = bench.Window;
            for (int i = 0; i < 5; i++)
            {
                int sorts = window.SortCount;
                bench.Refill();
                Assert.True(window.SortCount > sorts);
            }

            var cells = window.infScroller.GetCellSceneObjects().ToList();
            int children = window.artifactGrid!.Transform.ChildCount;
            int farthest = 0;
            for (int i = 0; i < 40; i++)
            {
                // Forward only for the first half, so the grid really travels, then back.
                bench.Drag();
                if (i < 20) bench.Drag();
                farthest = Math.Max(farthest, window.infScroller.m_curCellIndex);
            }
            Assert.True(farthest > 0, "the grid never moved");
            // The pool turns round as the grid scrolls; its objects stay the same ones.
            Assert.True(cells.ToHashSet().SetEquals(window.infScroller.GetCellSceneObjects()));
            Assert.Equal(window.infScroller.numBufferedCellsIncludingPadded, cells.Count);
            Assert.True(cells.All(HostObject.Alive));
            Assert.Equal(children, window.artifactGrid.Transform.ChildCount);
        }
        finally
        {
            bench.Cleanup();
            ProcessState.Reset();
        }
    }
}
