/*
 * Checks the GUI pass, in which DrawListBuilder.Build calls OnGUI on the scene's IGuiDrawer
 * components and collects their commands in list.Gui. Writer draws its own text, so the texts read
 * back from the batch show who drew and in what order. No camera is made here, so the pass must
 * work without one. The tests cover scene order, hidden and failing drawers, and the memory a
 * repeated build allocates.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Logging;
using Host.Scene;

namespace Host.Tests.Drawing;

public class GuiPassTests
{
    private sealed class Writer : Component, IGuiDrawer
    {
        public string Text = "";
        public bool Fails;

        /// <summary>
        /// Throws before adding anything, so a failing writer leaves no command in the batch.
        /// </summary>
        public void OnGUI(DrawBatch batch)
        {
            if (Fails) throw new InvalidOperationException("broken drawer");
            batch.AddText(Text, new Vector2(10f, 20f), 12f, Color.White, false);
        }
    }

    /// <summary>
    /// Object and text share one name, which lets an expected list of texts be read as a list of
    /// objects. The parent is set before the writer is added.
    /// </summary>
    private static Writer Add(string text, GameObject? parent = null)
    {
        var go = new GameObject(text);
        if (parent is not null) go.Transform.SetParent(parent.Transform);
        var writer = go.AddComponent<Writer>();
        writer.Text = text;
        return writer;
    }

    private static string[] Texts(DrawList list) => list.Gui.Commands.ToArray().Select(c => c.Text!).ToArray();

    [Fact]
    public void EnabledDrawersOfActiveObjectsDrawInSceneOrderAfterTheCameraPassesAndAFailingOneIsLogged()
    {
        using var host = new HeadlessHost();
        var first = Add("a");
        Add("a.child", first.GameObject);
        // An inactive object and a disabled component are separate ways to be left out, so each
        // gets its own drawer.
        Add("hidden").GameObject.SetActive(false);
        Add("off").Enabled = false;
        var broken = Add("broken");
        // The broken drawer sits before "b", so finding "b" in the result proves that the
        // exception did not end the pass.
        broken.Fails = true;
        Add("b");
        var logged = new List<string>();
        void Sink(LogLevel level, string line) { if (level >= LogLevel.Error) logged.Add(line); }
        // The sink is registered on the static HostLog, which outlives this host; the finally
        // block removes it even when an assertion fails, or later tests would still write into
        // this list.
        HostLog.AddSink(Sink);
        try
        {
            var builder = new DrawListBuilder();
            var list = builder.Build(host.App.Scene);
            Assert.Equal(new[] { "a", "a.child", "b" }, Texts(list));
            Assert.Contains(logged, line => line.Contains("GUI pass of Writer", StringComparison.Ordinal) && line.Contains("broken drawer", StringComparison.Ordinal));

            // Each build starts the batch afresh.
            first.Enabled = false;
            broken.Fails = false;
            Assert.Equal(new[] { "a.child", "broken", "b" }, Texts(builder.Build(host.App.Scene)));
        }
        finally
        {
            HostLog.RemoveSink(Sink);
        }
    }

    [Fact]
    public void DrawersDrawInSceneOrderWhateverOrderTheyWereAddedIn()
    {
        using var host = new HeadlessHost();
        var child = Add("child");
        var sibling = Add("sibling");
        var parent = Add("parent");
        // Moving "child" under "parent" leaves the roots as sibling, parent. A parent draws before
        // its children, so the child, though made first, now comes last.
        child.GameObject.Transform.SetParent(parent.GameObject.Transform);
        sibling.GameObject.AddComponent<Writer>().Text = "sibling 2";
        var builder = new DrawListBuilder();

        Assert.Equal(new[] { "sibling", "sibling 2", "parent", "child" }, Texts(builder.Build(host.App.Scene)));

        // The sibling joins as the second child of "parent", after "child". Its two writers stay
        // together in the order they were added.
        sibling.GameObject.Transform.SetParent(parent.GameObject.Transform);
        Assert.Equal(new[] { "parent", "child", "sibling", "sibling 2" }, Texts(builder.Build(host.App.Scene)));

        // A destroyed drawer leaves the pass; an inactive parent takes its children's with it.
        GameObject.Destroy(sibling.GameObject);
        // Destroy is given a frame to take effect before the next build, unlike DestroyImmediate.
        host.RunFrames(1);
        Assert.Equal(new[] { "parent", "child" }, Texts(builder.Build(host.App.Scene)));
        parent.GameObject.SetActive(false);
        Assert.Empty(Texts(builder.Build(host.App.Scene)));
    }

    [Fact]
    public void ASteadyStateGuiPassWithAStyledLabelAllocatesNothing()
    {
        using var host = new HeadlessHost();
        new GameObject("label").AddComponent<LabelDrawer>();
        var builder = new DrawListBuilder();
        // The first build may allocate for setup, such as growing buffers or running static
        // initialisers; only the second one is measured.
        builder.Build(host.App.Scene);

        var (list, allocated) = Allocations.Of(() => builder.Build(host.App.Scene));

        Assert.Equal(0, allocated);
        Assert.Equal(new[] { "[3,4]", "bprwgeut:0", "Unit: archer" }, Texts(list));
        // Each line of the label becomes its own command. The first is at the style's offset y of
        // 100, and the next ones follow at steps of 20, equal to the font size.
        Assert.Equal(new[] { 100f, 120f, 140f }, list.Gui.Commands.ToArray().Select(c => c.Position.Y).ToArray());
    }

    private sealed class LabelDrawer : Component, IGuiDrawer
    {
        /// <summary>
        /// The style is made once and kept static, so that drawing the label does not create one
        /// per call and spoil the allocation count.
        /// </summary>
        private static readonly GuiLabelStyle s_style = GuiLabelStyle.Label with { ContentOffset = new Vector2(540f, 100f), FontSize = 20f };
        private const string Text = "[3,4]\nbprwgeut:0\nUnit: archer";

        public void OnGUI(DrawBatch batch) => GuiLabel.Draw(batch, Text, s_style);
    }
}
