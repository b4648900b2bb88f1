using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

// A bubble's back and the picture it carries, without art: a pointed, outlined shape with a bare
// glyph on it, where a plain placeholder would draw a flat tile with a small glyph tile in it.
public class UIBubbleDrawTests
{
    private static BatchVertex[] Drawn(UIScene ui)
    {
        ui.Draw();
        return ui.Drawn().Vertices.ToArray();
    }

    [Fact]
    public void ABubblesBackIsARoundHeadOverAPointAtItsBottomMiddle_OutlinedInADarkerShadeOfItsColour()
    {
        using var ui = new UIScene();
        var back = ui.AddWidget<UISprite>("back", 116, 133);
        back.SpriteName = "guitarPick";
        back.PlaceholderFill = UIPlaceholderFill.Bubble;

        var vertices = Drawn(ui);

        var face = PlaceholderPalette.ColorForKind("guitarPick");
        var r = back.LocalRect;
        // It reaches every edge of its box.
        Assert.Equal(r.X, vertices.Min(v => v.Position.X), 0.5f);
        Assert.Equal(r.XMax, vertices.Max(v => v.Position.X), 0.5f);
        Assert.Equal(r.Y, vertices.Min(v => v.Position.Y), 0.5f);
        Assert.Equal(r.YMax, vertices.Max(v => v.Position.Y), 0.5f);
        // The lowest point is the tip, in the middle; the bottom corners stay empty.
        var tip = vertices.MinBy(v => v.Position.Y).Position;
        Assert.Equal(0f, tip.X, 0.5f);
        Assert.DoesNotContain(vertices, v => v.Position.Y < r.Y + r.Height * 0.2f && MathF.Abs(v.Position.X) > r.Width * 0.25f);
        // The widest part is the head, high up; the face is the name's colour inside a darker rim.
        Assert.True(vertices.MaxBy(v => v.Position.X).Position.Y > 0f);
        Assert.Contains(vertices, v => v.Color == face);
        Assert.Contains(vertices, v => Luminance(v.Color) < Luminance(face) * 0.6f);
        Assert.False(back.DrawsFlatTile);
    }

    [Fact]
    public void AMarkDrawsItsGlyphWithNoTileAndLargerThanACaptionedIconOfItsSize()
    {
        using var ui = new UIScene();
        var icon = ui.AddWidget<UISprite>("icon", 56, 56);
        icon.SpriteName = "food_icon";
        icon.PlaceholderFill = UIPlaceholderFill.Captioned;
        var captioned = Drawn(ui);
        var glyph = captioned.Where(v => v.Color != UIGlyphs.TileColor).ToArray();
        icon.PlaceholderFill = UIPlaceholderFill.Mark;
        var mark = Drawn(ui);

        Assert.Contains(captioned, v => v.Color == UIGlyphs.TileColor);
        Assert.DoesNotContain(mark, v => v.Color.A < 1f || v.Color == UIGlyphs.TileColor);
        Assert.True(Width(mark) > Width(glyph) * 1.4f, "the mark is " + Width(mark) + " wide, the captioned glyph " + Width(glyph));
        Assert.False(icon.DrawsFlatTile);
    }

    // Which placeholders draw one rectangle of one colour.
    [Theory]
    [InlineData("guitarPick", UIPlaceholderFill.Hashed, UISpriteType.Simple, true)]
    [InlineData("food_icon", UIPlaceholderFill.Captioned, UISpriteType.Simple, true)]
    [InlineData("guitarPick", UIPlaceholderFill.Bubble, UISpriteType.Simple, false)]
    [InlineData("food_icon", UIPlaceholderFill.Mark, UISpriteType.Simple, false)]
    // A mark with no glyph or shape to draw keeps its tile.
    [InlineData("guitarPick", UIPlaceholderFill.Mark, UISpriteType.Simple, true)]
    [InlineData("selection", UIPlaceholderFill.Hashed, UISpriteType.Sliced, false)]
    [InlineData("SlotBack", UIPlaceholderFill.Hashed, UISpriteType.Simple, false)]
    [InlineData("", UIPlaceholderFill.Hashed, UISpriteType.Simple, false)]
    public void OnlyAPlainTileDrawsFlat(string name, UIPlaceholderFill fill, UISpriteType type, bool flat)
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("s", 80, 80);
        sprite.SpriteName = name;
        sprite.PlaceholderFill = fill;
        sprite.Type = type;
        sprite.FillCenter = type != UISpriteType.Sliced;

        Assert.Equal(flat, sprite.DrawsFlatTile);
    }

    private static float Width(BatchVertex[] vertices) => vertices.Max(v => v.Position.X) - vertices.Min(v => v.Position.X);

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
