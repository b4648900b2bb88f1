/*
 * Checks that DrawListBuilder.Build calls OnWillRenderObject on the components beside a renderer
 * before it sorts. Queuer uses that call to change the render queue of its object's material, so
 * the order of the finished list shows whether the change came in time. Its call counter shows
 * which hooks ran and how often. A hook that throws must cost neither its object's drawing nor the
 * build.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Logging;
using Host.Scene;

namespace Host.Tests.Drawing;

public class RenderObjectHookTests
{
    // Puts its renderer's material on a queue just before it draws, and counts the calls.
    private sealed class Queuer : Component, IRenderObjectHook
    {
        public int Queue = Material.DefaultRenderQueue;
        public int Calls;
        public bool Fails;

        public void OnWillRenderObject()
        {
            // Counts before it may throw, so failed calls are included.
            Calls++;
            if (Fails) throw new InvalidOperationException("broken hook");
            // Needs a QuadRenderer on the same object; without one the null-forgiving access would
            // throw.
            GetComponent<QuadRenderer>()!.Material.RenderQueue = Queue;
        }
    }

    private static QuadRenderer AddQuad(string name, float z)
    {
        var quad = new GameObject(name).AddComponent<QuadRenderer>();
        quad.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return quad;
    }

    /// <summary>
    /// Reads the first pass only, which is enough because each test makes a single camera.
    /// </summary>
    private static string[] Names(DrawList list)
    {
        var names = new List<string>();
        foreach (var item in list.ItemsOf(list.GetPass(0))) names.Add(item.Renderer.Name);
        return names.ToArray();
    }

    private static void AddCamera()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
    }

    [Fact]
    public void AHookRunsOnceABuildBeforeItsObjectIsSortedSoTheQueueItSetsOrdersThatFrame()
    {
        using var host = new HeadlessHost();
        AddCamera();
        // Farther first: "far" draws before "near" on equal queues.
        AddQuad("far", 5f);
        var near = AddQuad("near", 1f);
        var hook = near.GameObject.AddComponent<Queuer>();
        // One queue lower puts "near" ahead of "far" against the depth order. Were the hook run
        // after sorting, this first build would still give far, near.
        hook.Queue = Material.DefaultRenderQueue - 1;
        var builder = new DrawListBuilder();

        Assert.Equal(new[] { "near", "far" }, Names(builder.Build(host.App.Scene)));
        Assert.Equal(1, hook.Calls);

        // The second build moves it the other way, which proves that the hook is asked again and
        // its earlier queue does not stick.
        hook.Queue = Material.DefaultRenderQueue + 1;
        Assert.Equal(new[] { "far", "near" }, Names(builder.Build(host.App.Scene)));
        Assert.Equal(2, hook.Calls);
    }

    [Fact]
    public void OnlyEnabledHooksOfDrawnObjectsRunAndADestroyedOneNoMore()
    {
        using var host = new HeadlessHost();
        AddCamera();
        var shown = AddQuad("shown", 1f).GameObject.AddComponent<Queuer>();
        var hidden = AddQuad("hidden", 1f).GameObject.AddComponent<Queuer>();
        // Each of the next quads blocks the hook in a different place: the object is inactive, the
        // hook is disabled, or the renderer is disabled while the hook itself stays enabled.
        hidden.GameObject.SetActive(false);
        var off = AddQuad("off", 1f).GameObject.AddComponent<Queuer>();
        off.Enabled = false;
        var switchedOff = AddQuad("renderer off", 1f);
        switchedOff.Enabled = false;
        var behindOff = switchedOff.GameObject.AddComponent<Queuer>();
        // A hook on an object without a renderer has nothing to hear about.
        var bare = new GameObject("bare").AddComponent<Queuer>();
        var builder = new DrawListBuilder();

        builder.Build(host.App.Scene);
        Assert.Equal((1, 0, 0, 0, 0), (shown.Calls, hidden.Calls, off.Calls, behindOff.Calls, bare.Calls));

        // Hands over the hook component, not its GameObject, so it is the hook that must drop out
        // of later builds.
        GameObject.DestroyImmediate(shown);
        builder.Build(host.App.Scene);
        // The counter is a plain field and can still be read after the component is destroyed; it
        // stays at 1 from the first build.
        Assert.Equal(1, shown.Calls);
    }

    [Fact]
    public void AFailingHookIsLoggedAndItsObjectStillDraws()
    {
        using var host = new HeadlessHost();
        AddCamera();
        var hook = AddQuad("quad", 1f).GameObject.AddComponent<Queuer>();
        // The exception comes before the queue is set, so the quad draws with the queue it already
        // had.
        hook.Fails = true;
        var logged = new List<string>();
        void Sink(LogLevel level, string line) { if (level >= LogLevel.Error) logged.Add(line); }
        HostLog.AddSink(Sink);
        try
        {
            Assert.Equal(new[] { "quad" }, Names(new DrawListBuilder().Build(host.App.Scene)));
            Assert.Contains(logged, line => line.Contains("render hook of Queuer", StringComparison.Ordinal) && line.Contains("broken hook", StringComparison.Ordinal));
        }
        finally
        {
            // The sink is shared through the static HostLog, so it must go even if an assertion
            // above fails.
            HostLog.RemoveSink(Sink);
        }
    }
}
