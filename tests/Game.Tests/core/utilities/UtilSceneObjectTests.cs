/*
 * Checks Util's helpers for scene objects: destroying, detaching and reparenting children, walking
 * a hierarchy, switching objects on and off, and changing colours. Tests build small trees, often
 * with WithChildren, call a helper and inspect the objects straight away. Only the deferred
 * destroy needs a frame to run in between. The DPI test stands apart and sets the hosted screen's
 * density instead.
 */
using System.Numerics;
using Game.Core;
using Host.Drawing;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Utilities;

public sealed class UtilSceneObjectTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Children are named after the parent plus their index, as in c0, c1, c2, so a test can tell
    /// from the names which ones are left and in what order.
    /// </summary>
    private static GameObject WithChildren(string name, int count)
    {
        var parent = new GameObject(name);
        for (int i = 0; i < count; i++)
            new GameObject(name + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform.SetParent(parent.Transform);
        return parent;
    }

    [Fact]
    public void DeferredDestroyOfChildrenFromIndexOneKeepsTheFirstUntilTheEndOfTheFrame()
    {
        var parent = WithChildren("c", 3);
        // Taken before the destroy call, because destroyed children can no longer be reached
        // through the parent.
        var children = parent.Transform.Children.Select(t => t.GameObject).ToArray();

        Util.DestroyChildren(parent, false, 1);
        Assert.All(children, c => Assert.True(HostObject.Alive(c)));

        m_host.Host.RunFrames(1);
        Assert.True(HostObject.Alive(children[0]));
        Assert.False(HostObject.Alive(children[1]));
        Assert.False(HostObject.Alive(children[2]));
        Assert.Equal(1, parent.Transform.ChildCount);
    }

    /// <summary>
    /// Children at or above the index go. A negative index acts like 0 and removes all four, and an
    /// index past the count removes none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-5, 0)]
    [InlineData(9, 4)]
    public void ImmediateDestroyOfChildrenLeavesThoseBelowTheIndex(int startingIndex, int left)
    {
        var parent = WithChildren("c", 4);
        Util.DestroyChildren(parent, true, startingIndex);
        Assert.Equal(left, parent.Transform.ChildCount);
        for (int i = 0; i < left; i++)
            Assert.Equal("c" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent.Transform.GetChild(i).GameObject.Name);
    }

    /// <summary>
    /// The factor is 264 divided by the screen's density: 264 / 528 = 0.5 and 264 / 132 = 2. A
    /// density of 0 means unknown and gives 1 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(264f, 1f)]
    [InlineData(528f, 0.5f)]
    [InlineData(132f, 2f)]
    public void DpiFactorComparesWithTheReferenceDensityAndTakesUnknownAsOne(float dpi, float factor)
    {
        m_host.Host.App.Screen.SetDpi(dpi);
        Assert.Equal(factor, Util.DpiFactor());
    }

    /// <summary>
    /// r0a sits under r0, so it comes before r1 in a depth-first walk. ApplyToChildrenRecursive
    /// leaves out the root it is given, while ApplyToHierarchy visits it first.
    /// </summary>
    [Fact]
    public void WalksVisitChildrenDepthFirstInOrder()
    {
        var root = WithChildren("r", 2);
        new GameObject("r0a").Transform.SetParent(root.Transform.GetChild(0));
        var below = new List<string>();
        var all = new List<string>();

        Util.ApplyToChildrenRecursive(root.Transform, t => below.Add(t.GameObject.Name));
        Util.ApplyToHierarchy(root.Transform, t => all.Add(t.GameObject.Name));

        Assert.Equal(new[] { "r0", "r0a", "r1" }, below);
        Assert.Equal(new[] { "r", "r0", "r0a", "r1" }, all);
    }

    [Fact]
    public void EnableAndDisableSwitchTheObjectAndItsRenderer()
    {
        var go = new GameObject("s");
        var renderer = go.AddComponent<SpriteRenderer>();
        Util.DisableSceneObject(go);
        Assert.False(go.ActiveSelf);
        Assert.False(renderer.Enabled);

        Util.EnableSceneObject(go);
        Assert.True(go.ActiveSelf);
        Assert.True(renderer.Enabled);

        // An object already active is left alone, renderer included.
        renderer.Enabled = false;
        Util.EnableSceneObject(go);
        Assert.False(renderer.Enabled);
        // Null is accepted and ignored.
        Util.EnableSceneObject(null);
    }

    [Fact]
    public void HideAndShowSwitchTheEntitysOwnObjectAndRenderer()
    {
        var go = new GameObject("entity");
        var renderer = go.AddComponent<SpriteRenderer>();
        var entity = go.AddComponent<Game.World.Entity.EntityController>().WithStats();

        Util.Hide(entity);
        Assert.False(go.ActiveSelf);
        Assert.False(renderer.Enabled);

        Util.Show(entity);
        Assert.True(go.ActiveSelf);
        Assert.True(renderer.Enabled);

        Util.Show(null);
        Util.Hide(null);
    }

    /// <summary>
    /// The children end up without a parent but keep their world position: the parent was moved to
    /// X = 10 after they were attached, and they still stand at 10 once detached.
    /// </summary>
    [Fact]
    public void DetachAndDisableChildrenLeavesTheChildrenInactiveAtTheRoot()
    {
        var parent = WithChildren("d", 3);
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var children = parent.Transform.Children.Select(t => t.GameObject).ToArray();

        Util.DetachAndDisableChildren(parent);

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(children, c =>
        {
            Assert.False(c.ActiveSelf);
            Assert.Null(c.Transform.Parent);
            Assert.Equal(10f, c.Transform.Position.X, 4);
        });
    }

    /// <summary>
    /// Parent copies the child's old world position into its local position and resets its scale to
    /// one, so the child moves in the world. Orphan does the reverse job properly in world space:
    /// local X = 1 under a scale of 2 and an offset of 100 becomes 100 + 2 * 1 = 102.
    /// </summary>
    [Fact]
    public void ParentTakesTheOldWorldPositionAsLocalAndNudgesByTheChildCount()
    {
        var parent = WithChildren("p", 2);
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child");
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.Transform.LocalScale = new Vector3(4f, 4f, 4f);

        Util.Parent(child, parent);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(1f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(2f, child.Transform.LocalPosition.Y, 4);
        // Three children now: 0.003 towards the viewer in world space, 0.0015 locally under a scale of 2.
        Assert.Equal(3f - 0.0015f, child.Transform.LocalPosition.Z, 4);

        Util.Orphan(child, parent);
        Assert.Null(child.Transform.Parent);
        Assert.Equal(102f, child.Transform.LocalPosition.X, 3);
        // Local Z doubles under the parent's scale, and a further 0.002 comes off, which is 0.001
        // for each of the two children left.
        Assert.Equal(2 * (3f - 0.0015f) - 0.002f, child.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void ColourAndAlphaReachTheTextAndTheToolkitSpriteNotAPlainSprite()
    {
        var go = new GameObject("both");
        var text = go.AddComponent<TextRenderer>();
        var sprite = go.AddComponent<SpriteRenderer>();
        Util.ChangeColor(go, new Color(1f, 0f, 0f, 0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), text.Color);
        Assert.Equal(Color.White, sprite.Color);

        // ChangeColor passed the plain sprite by, so it gets its colour by hand to give the
        // brightness step something to scale.
        sprite.Color = new Color(1f, 0f, 0f, 0.5f);
        Util.ChangeBrightness(go, 0.5f);
        // Brightness 0.5 halves red on both. The text keeps its alpha of 0.5, whereas the plain
        // sprite comes out opaque.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), text.Color);
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), sprite.Color);

        Util.ChangeAlpha(go, 0.25f);
        // With only a text and a plain sprite on the object, ChangeAlpha leaves both colours as
        // the brightness step set them.
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), sprite.Color);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), text.Color);
    }
}
