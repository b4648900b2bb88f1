using Host.RaylibBackend;

namespace Host.Tests.Raylib;

public class GpuMeshPoolTests
{
    private sealed class State;

    // Each run of a frame keeps a buffer of its own, by its place among the frame's runs, so one
    // run's upload never overwrites what another run of the same frame drew from, and the next
    // frame's runs find the buffers their places had.
    [Fact]
    public void EachRunOfAFrameKeepsTheBufferOfItsPlaceFromFrameToFrame()
    {
        using var pool = new GpuMeshPool<State>();
        var first = pool.Get();
        var second = pool.Get();
        var third = pool.Get();
        Assert.NotSame(first, second);
        Assert.NotSame(second, third);
        Assert.NotSame(first.Mesh, second.Mesh);
        pool.EndFrame();

        for (int frame = 0; frame < 10; frame++)
        {
            Assert.Same(first, pool.Get());
            Assert.Same(second, pool.Get());
            Assert.Same(third, pool.Get());
            pool.EndFrame();
        }
    }

    // Runs that no longer come give their buffers back after the idle frames; the runs before them keep theirs.
    [Fact]
    public void RunsLeftUndrawnForAWhileGiveTheirBuffersBack()
    {
        using var pool = new GpuMeshPool<State>();
        var first = pool.Get();
        var second = pool.Get();
        pool.EndFrame();
        for (int frame = 0; frame < 200; frame++)
        {
            Assert.Same(first, pool.Get());
            pool.EndFrame();
        }

        Assert.Same(first, pool.Get());
        Assert.NotSame(second, pool.Get());
    }
}
