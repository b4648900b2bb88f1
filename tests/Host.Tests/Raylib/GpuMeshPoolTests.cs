using Host.Drawing;
using Host.RaylibBackend;

namespace Host.Tests.Raylib;

public class GpuMeshPoolTests
{
    private sealed class State;

    // Runs led by one batch (a unit kind heading several runs of a battle's pass) each keep a
    // buffer of their own, taken in the frame's order, so one run's upload never overwrites what
    // another run of the same frame drew from.
    [Fact]
    public void EachRunABatchLeadsInAFrameKeepsABufferOfItsOwnFromFrameToFrame()
    {
        using var pool = new GpuMeshPool<State>();
        var soldier = new DrawBatch();
        var house = new DrawBatch();

        var first = pool.Get(soldier);
        var other = pool.Get(house);
        var second = pool.Get(soldier);
        Assert.NotSame(first, second);
        Assert.NotSame(first.Mesh, second.Mesh);
        Assert.NotSame(other, first);
        pool.EndFrame();

        Assert.Same(first, pool.Get(soldier));
        Assert.Same(other, pool.Get(house));
        Assert.Same(second, pool.Get(soldier));
    }

    // A run that no longer comes gives its buffer back after the idle frames; the runs before it keep theirs.
    [Fact]
    public void ARunLeftUndrawnForAWhileGivesItsBufferBack()
    {
        using var pool = new GpuMeshPool<State>();
        var soldier = new DrawBatch();
        var first = pool.Get(soldier);
        var second = pool.Get(soldier);
        pool.EndFrame();
        for (int frame = 0; frame < 200; frame++)
        {
            Assert.Same(first, pool.Get(soldier));
            pool.EndFrame();
        }

        Assert.Same(first, pool.Get(soldier));
        Assert.NotSame(second, pool.Get(soldier));
    }
}
