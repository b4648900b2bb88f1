using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>
/// The host with no art installed: a sprite without art is one block, of the colour hashed from its
/// name (of its own colour when plain), and a hashed sprite with no name draws nothing.
/// </summary>
public class UIArtTests
{
    [Theory]
    [InlineData("ButtonGreen", UIPlaceholderFill.Hashed, true)]
    [InlineData("ButtonGreen", UIPlaceholderFill.Captioned, true)]
    [InlineData("ButtonGreen", UIPlaceholderFill.Plain, false)]
    [InlineData("", UIPlaceholderFill.Plain, false)]
    public void ASpriteWithoutArtIsOneBlock(string name, UIPlaceholderFill fill, bool hashed)
    {
        Assert.Same(UIArt.None, UIArt.Current);
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("Picture", 100, 60);
        sprite.SpriteName = name;
        sprite.PlaceholderFill = fill;
        sprite.Color = new Color(1f, 1f, 1f, 0.5f);
        ui.Frames();
        ui.Draw();

        var vertices = ui.Drawn().Vertices.ToArray();
        Assert.Equal(6, vertices.Length);
        var expected = (hashed ? PlaceholderPalette.ColorForKind(name) : Color.White) * new Color(1f, 1f, 1f, 0.5f);
        Assert.All(vertices, v => Assert.Equal(expected, v.Color));
        var xs = vertices.Select(v => v.Position.X).ToArray();
        var ys = vertices.Select(v => v.Position.Y).ToArray();
        Assert.Equal((100f, 60f), (xs.Max() - xs.Min(), ys.Max() - ys.Min()));
    }

    [Fact]
    public void AHashedSpriteWithNoNameDrawsNothing()
    {
        using var ui = new UIScene();
        ui.AddWidget<UISprite>("Picture", 100, 60);
        ui.Frames();
        ui.Draw();

        Assert.Empty(ui.Drawn().Vertices.ToArray());
    }
}
