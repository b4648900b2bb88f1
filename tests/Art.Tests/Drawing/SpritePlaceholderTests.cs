/*
 * Covers the look that a SpriteRenderer falls back on when its sprite has no art, and the sizes
 * and camera passes that come out of the same DrawListBuilder. Look supplies one set of values for
 * the tests, varied only by shape, and Shapes pairs a shape with the item kind and label it must
 * yield. Each test builds its scene inside its own HeadlessHost and reads the resulting list.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Host.Tests.Drawing;

public class SpritePlaceholderTests
{
    private static PlaceholderLook Look(PlaceholderShape shape) => new()
    {
        Kind = "wall",
        Level = 2,
        Shape = shape,
        Footprint = new Vector2(2f, 2f),
        CellSize = new Vector2(2f, 1f),
        TeamColor = Color.Red,
        Radius = 0.5f,
    };

    /// <summary>
    /// The building is the one shape here whose item carries text; for the others null is expected,
    /// although the look has a kind and a level.
    /// </summary>
    public static TheoryData<PlaceholderShape, DrawItemKind, string?> Shapes => new()
    {
        { PlaceholderShape.Building, DrawItemKind.BuildingPlaceholder, "wall\nLv 2" },
        { PlaceholderShape.Tile, DrawItemKind.TilePlaceholder, null },
        { PlaceholderShape.Wall, DrawItemKind.WallPlaceholder, null },
        { PlaceholderShape.Unit, DrawItemKind.UnitPlaceholder, null },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ASpriteWithoutArtDrawsItsLookThroughTheSameList(PlaceholderShape shape, DrawItemKind kind, string? label)
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var look = Look(shape);
        var renderer = new GameObject("s").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Missing("wall_idle");
        renderer.Placeholder = look;
        // The flip is set so that the identity matrix expected below proves something.
        renderer.FlipX = true;

        var item = new DrawListBuilder().Build(host.App.Scene)[0];

        Assert.Equal(kind, item.Kind);
        Assert.Same(look, item.Placeholder);
        Assert.Equal(label, item.Text);
        // A unit takes its team colour, while the other shapes take the colour derived from the
        // kind.
        Assert.Equal(shape == PlaceholderShape.Unit ? Color.Red : PlaceholderPalette.ColorForKind("wall"), item.Color);
        // The stand-in is not mirrored with the sprite.
        Assert.Equal(Matrix4x4.Identity, item.World);
    }

    [Fact]
    public void ASpriteWithArtIgnoresItsLook()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var renderer = new GameObject("s").AddComponent<SpriteRenderer>();
        // 2 x 2 pixels at 4 bytes each make the 16 bytes. A sprite with a texture wins over the
        // look, which then does not reach the item at all.
        renderer.Sprite = Sprite.Create(Texture.FromPixels("roof", 2, 2, new byte[16]));
        renderer.Placeholder = Look(PlaceholderShape.Building);

        var item = new DrawListBuilder().Build(host.App.Scene)[0];

        Assert.Equal(DrawItemKind.Sprite, item.Kind);
        Assert.Null(item.Placeholder);
    }

    [Fact]
    public void AWallBlockStandsTallerThanItsFootprint()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<Camera>();
        var tile = new GameObject("t").AddComponent<PlaceholderRenderer>();
        tile.Look = Look(PlaceholderShape.Tile);
        var wall = new GameObject("w").AddComponent<PlaceholderRenderer>();
        wall.Look = Look(PlaceholderShape.Wall);

        var list = new DrawListBuilder().Build(host.App.Scene);

        // Two by two cells of 2 x 1 give (2 + 2) / 2 * 2 = 4 wide and (2 + 2) / 2 * 1 = 2 high.
        // The wall adds 0.5, half a cell's height, for its raised top.
        Assert.Equal(new Vector2(4f, 2f), list[0].Size);
        Assert.Equal(new Vector2(4f, 2.5f), list[1].Size);
    }

    [Fact]
    public void ARenderOnceCameraDrawsOneFrameThenSwitchesOff()
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(8, 4);
        var bake = new GameObject("bake").AddComponent<Camera>();
        bake.TargetTexture = target;
        bake.RenderOnce = true;
        new GameObject("screen").AddComponent<Camera>();
        new GameObject("cell").AddComponent<QuadRenderer>();
        var builder = new DrawListBuilder();

        var first = builder.Build(host.App.Scene);
        Assert.Equal(2, first.PassCount);
        Assert.Same(bake, first.GetPass(0).Camera);
        // Build itself switches the camera off after listing its pass, so building a list changes
        // the scene.
        Assert.False(bake.Enabled);

        var second = builder.Build(host.App.Scene);
        Assert.Equal(1, second.PassCount);

        // RenderOnce stays set, so enabling the camera again buys one more pass.
        bake.Enabled = true;
        Assert.Equal(2, builder.Build(host.App.Scene).PassCount);
    }
}
