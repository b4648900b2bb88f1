/*
 * Checks which draw item a sprite yields with and without a texture, and which raw pixel layouts
 * become textures. The drawing tests create a HeadlessHost first, give a StillSprite the single
 * frame from Sheet, and let Drawn build the scene's draw list and pick out that sprite's item. The
 * last test needs no scene and reads refusals from a LogCapture.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;

namespace Host.Tests.Sprites;

public class SpriteDrawingTests
{
    private static SpriteCollection Sheet(Texture? texture)
    {
        // The quad spans x -0.5 to 0.5 and y 0 to 2, so its size is 1 by 2 and its origin lies at
        // the bottom middle, pivot (0.5, 0).
        var sheet = new GameObject("sheet").AddComponent<SpriteCollection>();
        sheet.Definitions.Add(new SpriteDefinition
        {
            Name = "frame_0",
            Positions = [new(-0.5f, 0f, 0f), new(0.5f, 0f, 0f), new(-0.5f, 2f, 0f), new(0.5f, 2f, 0f)],
            UVs = [new(0.5f, 0.5f), new(1f, 0.5f), new(0.5f, 1f), new(1f, 1f)],
            Material = new SpriteMaterial("Unlit", texture),
        });
        return sheet;
    }

    private static DrawItem Drawn(HeadlessHost host, Renderer renderer)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        foreach (var item in new DrawListBuilder().Build(host.App.Scene).Items)
        {
            // Matched by reference, so another renderer's item cannot pass for this one; a sprite
            // that yields no item fails the test by the throw below.
            if (ReferenceEquals(item.Renderer, renderer)) return item;
        }
        throw new InvalidOperationException("not drawn");
    }

    [Fact]
    public void ASpriteWithoutArtDrawsAPlainPlaceholderOverItsQuadsBounds()
    {
        using var host = new HeadlessHost();
        var sprite = new GameObject("unit").AddComponent<StillSprite>();
        sprite.SetSprite(Sheet(null), 0);
        var item = Drawn(host, sprite);
        Assert.Equal((DrawItemKind.MissingSprite, null, PlaceholderPalette.ColorForKind("frame_0").WithAlpha(SpriteRenderer.MissingAlpha)), (item.Kind, item.Text, item.Color));
        Assert.Equal(new Vector2(1f, 2f), item.Size);
        Assert.Equal(new Vector2(0.5f, 0f), item.Pivot);
    }

    [Fact]
    public void ASpriteWithArtDrawsItsUvRectangleAndMirrors()
    {
        using var host = new HeadlessHost();
        var texture = Texture.FromPixels("sheet", 4, 4, new byte[64]);
        var sprite = new GameObject("unit").AddComponent<StillSprite>();
        sprite.SetSprite(Sheet(texture), 0);
        sprite.FlipX = true;
        var item = Drawn(host, sprite);
        // UVs 0.5 to 1 on 4 pixels give 2 to 4 across; v = 1 is the top row, so the source starts
        // at y 0.
        Assert.Equal((DrawItemKind.Sprite, new Rect(2f, 0f, 2f, 2f)), (item.Kind, item.Source));
        Assert.True(item.World.M11 < 0f);
    }

    [Fact]
    public void AUnitWithAPlaceholderKeepsTheTeamDisc()
    {
        using var host = new HeadlessHost();
        var sprite = new GameObject("unit").AddComponent<StillSprite>();
        sprite.Placeholder = new PlaceholderLook { Shape = PlaceholderShape.Unit };
        sprite.SetSprite(Sheet(null), 0);
        Assert.Equal(DrawItemKind.UnitPlaceholder, Drawn(host, sprite).Kind);
    }

    [Fact]
    public void RawLayoutsTheBackendCannotUploadReadAsAbsent()
    {
        using var log = new LogCapture();
        // Sixteen bytes are exactly one 4 by 4 DXT5 block, so the format is refused here, not the
        // length.
        Assert.Null(RawTexture.Create("dxt", 4, 4, TexturePixelFormat.DXT5, new byte[16]));
        // RGB24 at 2 by 2 needs 12 bytes; this is one short.
        Assert.Null(RawTexture.Create("short", 2, 2, TexturePixelFormat.RGB24, new byte[11]));
        Assert.Equal(2, log.Errors.Count);
        Assert.Equal([10, 20, 30, 255], RawTexture.Create("rgb", 1, 1, TexturePixelFormat.RGB24, new byte[] { 10, 20, 30 })!.Pixels);
    }
}
