/*
 * Checks which renderers reach the draw list that DrawListBuilder makes from a scene. Each test
 * starts a HeadlessHost first, because objects made afterwards turn up in host.App.Scene without
 * being passed to it. The test then adds a camera and quads, changes what should hide or move
 * them, and looks at the passes and items of a fresh Build.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Host.Tests.Drawing;

public class DrawListCullingTests
{
    /// <summary>
    /// The layer is a bit index into the mask. Layer 3 against 1 &lt;&lt; 3 | 1 &lt;&lt; 5 (40)
    /// finds its bit and draws, while 1 &lt;&lt; 5 (32) alone does not. Layer 31 uses the sign bit,
    /// so a negative mask must work too.
    /// </summary>
    [Theory]
    [InlineData(0, ~0, true)]
    [InlineData(0, 1 << 0, true)]
    [InlineData(3, 1 << 3 | 1 << 5, true)]
    [InlineData(3, 1 << 5, false)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(31, ~(1 << 31), false)]
    [InlineData(5, 0, false)]
    public void OnlyLayersInTheCullingMaskAreDrawn(int layer, int mask, bool drawn)
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>().CullingMask = mask;
        var quad = new GameObject("quad").AddComponent<QuadRenderer>();
        quad.GameObject.Layer = layer;

        var list = new DrawListBuilder().Build(host.App.Scene);

        // The camera keeps its pass even when the mask lets nothing through; only the item count
        // drops to 0.
        Assert.Equal(1, list.PassCount);
        Assert.Equal(drawn ? 1 : 0, list.GetPass(0).Count);
    }

    public static TheoryData<string> HiddenCases => new() { "inactive object", "inactive parent", "disabled renderer", "destroyed object", "disabled camera" };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void HiddenThingsAreNotDrawn(string hidden)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        var parent = new GameObject("parent");
        var quad = new GameObject("quad").AddComponent<QuadRenderer>();
        quad.Transform.SetParent(parent.Transform);
        // This quad stays visible in the object and renderer cases, so an empty list cannot pass
        // for correct hiding.
        var other = new GameObject("other").AddComponent<QuadRenderer>();

        switch (hidden)
        {
            case "inactive object": quad.GameObject.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "disabled renderer": quad.Enabled = false; break;
            case "destroyed object": GameObject.DestroyImmediate(quad.GameObject); break;
            case "disabled camera": camera.Enabled = false; break;
        }
        var list = new DrawListBuilder().Build(host.App.Scene);

        // Without an enabled camera there is no pass at all, so there is no item to look at below.
        if (hidden == "disabled camera")
        {
            Assert.Equal(0, list.PassCount);
            return;
        }
        Assert.Equal(1, list.Count);
        Assert.Same(other, list[0].Renderer);
    }

    [Fact]
    public void ARebuildSeesChangesAndDropsTheOldItems()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var a = new GameObject("a").AddComponent<QuadRenderer>();
        var b = new GameObject("b").AddComponent<QuadRenderer>();
        // One builder serves both builds, so items left from the first would show up in the second
        // count.
        var builder = new DrawListBuilder();
        Assert.Equal(2, builder.Build(host.App.Scene).Count);

        a.GameObject.SetActive(false);
        b.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        var list = builder.Build(host.App.Scene);

        Assert.Equal(1, list.Count);
        Assert.Same(b, list[0].Renderer);
        Assert.Equal(4f, list[0].SortZ);
    }
}
