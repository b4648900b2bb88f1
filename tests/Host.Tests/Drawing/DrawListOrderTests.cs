/*
 * Checks the order in which DrawListBuilder puts cameras into passes and renderers into each pass,
 * and the matrix it gives a flipped sprite. The helpers place cameras and quads, and Names turns
 * one pass back into object names to compare with the expected order. Within a pass the render
 * queue decides first, then the world z plus the sort offset with larger values first, then the
 * order of creation. Creation order therefore matters in the tests: moving an AddQuad call can
 * change an expected result.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Host.Tests.Drawing;

public class DrawListOrderTests
{
    /// <summary>
    /// The defaults give a camera that accepts all 32 layers at depth 0. It stands at z -10, in
    /// front of the quads placed here, so a larger z means farther away.
    /// </summary>
    private static Camera AddCamera(string name = "camera", float depth = 0f, int mask = ~0)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.Depth = depth;
        camera.CullingMask = mask;
        return camera;
    }

    private static QuadRenderer AddQuad(string name, float z, float sortOffset = 0f)
    {
        var quad = new GameObject(name).AddComponent<QuadRenderer>();
        quad.Transform.LocalPosition = new Vector3(0f, 0f, z);
        quad.SortOffset = sortOffset;
        return quad;
    }

    /// <summary>
    /// Goes through GetPass and ItemsOf rather than the whole list, so that with several cameras
    /// the items of one pass are not mixed with another's.
    /// </summary>
    private static string[] Names(DrawList list, int pass = 0)
    {
        var names = new List<string>();
        foreach (var item in list.ItemsOf(list.GetPass(pass))) names.Add(item.Renderer.Name);
        return names.ToArray();
    }

    /// <summary>
    /// Objects are named r0, r1 and so on in creation order. Depths 0, 5, -3, 2 give r1 (5), r3
    /// (2), r0 (0), r2 (-3). In the last row r0 has z 0 plus offset 1, which ties with r1 at z 1,
    /// so r0 goes first as the older one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 5f, -3f, 2f }, new[] { 0f, 0f, 0f, 0f }, new[] { "r1", "r3", "r0", "r2" })]
    [InlineData(new[] { 1f, 1f, 1f, 1f }, new[] { 0f, 0f, 0f, 0f }, new[] { "r0", "r1", "r2", "r3" })]
    [InlineData(new[] { 2f, 7f, 2f, 7f }, new[] { 0f, 0f, 0f, 0f }, new[] { "r1", "r3", "r0", "r2" })]
    [InlineData(new[] { 0f, 0f, 0f, 0f }, new[] { 0f, -1f, 1f, 0f }, new[] { "r2", "r0", "r3", "r1" })]
    [InlineData(new[] { 0f, 1f, 0f, 0f }, new[] { 1f, 0f, 0f, 0f }, new[] { "r0", "r1", "r2", "r3" })]
    public void ItemsAreSortedFartherFirstAndStableForEqualZ(float[] zs, float[] offsets, string[] expected)
    {
        using var host = new HeadlessHost();
        AddCamera();
        for (int i = 0; i < zs.Length; i++) AddQuad("r" + i, zs[i], offsets[i]);

        var list = new DrawListBuilder().Build(host.App.Scene);

        Assert.Equal(expected, Names(list));
    }

    /// <summary>
    /// Depths are fixed at 1, 5 and -2, so equal queues give r1, r0, r2. With queues 3001, 3000,
    /// 3000 the farther r0 still comes after r2, and depth only orders r1 and r2 within queue 3000.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3000, 3000, 3000 }, new[] { "r1", "r0", "r2" })]
    [InlineData(new[] { 3001, 3000, 3000 }, new[] { "r1", "r2", "r0" })]
    [InlineData(new[] { 3000, 3000, 2999 }, new[] { "r2", "r1", "r0" })]
    [InlineData(new[] { 3006, 3004, 3005 }, new[] { "r1", "r2", "r0" })]
    public void ALowerRenderQueueDrawsFirstWhateverItsDepth(int[] queues, string[] expected)
    {
        using var host = new HeadlessHost();
        AddCamera();
        float[] zs = { 1f, 5f, -2f };
        for (int i = 0; i < zs.Length; i++) AddQuad("r" + i, zs[i]).Material.RenderQueue = queues[i];

        Assert.Equal(expected, Names(new DrawListBuilder().Build(host.App.Scene)));
    }

    [Fact]
    public void SortUsesFinalWorldZThroughTheHierarchyAndCreationOrderNotHierarchyOrder()
    {
        using var host = new HeadlessHost();
        AddCamera();
        var parent = AddQuad("parent", 10f);
        AddQuad("root-made-first", 2f);
        var child = AddQuad("child", -8f);
        // Keeping the local position makes the child's world z 10 - 8 = 2. With worldPositionStays
        // true it would stay at -8 and sort last.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var front = AddQuad("front", -1f);

        var list = new DrawListBuilder().Build(host.App.Scene);

        // The child's world z is 2, the same as an object made before it, which therefore comes first.
        Assert.Equal(new[] { "parent", "root-made-first", "child", "front" }, Names(list));
        Assert.Equal(2f, list[2].SortZ);
        Assert.Same(child, list[2].Renderer);
    }

    /// <summary>
    /// The minimap has the highest depth, 10, yet comes first because it renders to a texture. The
    /// other two follow by rising depth: world at -1, then ui at 5.
    /// </summary>
    [Fact]
    public void EachCameraGetsAPassInDepthOrderWithTargetCamerasFirst()
    {
        using var host = new HeadlessHost();
        var ui = AddCamera("ui", depth: 5f, mask: 1 << 5);
        var world = AddCamera("world", depth: -1f, mask: 1 << 0);
        var minimap = AddCamera("minimap", depth: 10f);
        minimap.TargetTexture = new RenderTexture(64, 64);
        AddQuad("ground", 0f);
        var label = AddQuad("label", 0f);
        label.GameObject.Layer = 5;

        var list = new DrawListBuilder().Build(host.App.Scene);

        Assert.Equal(3, list.PassCount);
        Assert.Same(minimap, list.GetPass(0).Camera);
        Assert.Same(world, list.GetPass(1).Camera);
        Assert.Same(ui, list.GetPass(2).Camera);
        // The minimap's mask takes both layers, so both quads appear here too; they share z 0 and
        // keep their creation order.
        Assert.Equal(new[] { "ground", "label" }, Names(list, 0));
        Assert.Equal(new[] { "ground" }, Names(list, 1));
        Assert.Equal(new[] { "label" }, Names(list, 2));
        // The main camera is neither the one made first (ui) nor the one whose pass comes first
        // (minimap).
        Assert.Same(world, Camera.Main);
    }

    [Fact]
    public void FlipXMirrorsTheWorldMatrixAboutThePivot()
    {
        using var host = new HeadlessHost();
        AddCamera();
        // Two pixels by one at four bytes each need 8 bytes.
        var texture = Texture.FromPixels("t", 2, 1, new byte[8]);
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        // The pivot is at the picture's own origin corner and one pixel is one unit, so the
        // unflipped picture would cover x 3 to 5.
        sprite.Sprite = new Sprite(texture, default, new Vector2(0f, 0f), pixelsPerUnit: 1f);
        sprite.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        sprite.FlipX = true;

        var item = new DrawListBuilder().Build(host.App.Scene)[0];
        item.GetLocalRect(out float x0, out _, out float x1, out _);

        Assert.Equal(DrawItemKind.Sprite, item.Kind);
        Assert.Equal(new Vector2(2f, 1f), item.Size);
        // Flipping leaves the pivot edge at 3 and sends the far edge to 3 - 2 = 1. The rectangle
        // itself is read in local space, so the mirroring is checked through the matrix.
        Assert.Equal(3f, Vector3.Transform(new Vector3(x0, 0f, 0f), item.World).X);
        Assert.Equal(1f, Vector3.Transform(new Vector3(x1, 0f, 0f), item.World).X);
    }
}
