using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// An event's splash picture in its 420 by 250 box: never blown up smooth (a blur), but drawn by
/// whole sharp texels as many times its size as fits, or shrunk to fit keeping its shape.
/// </summary>
public sealed class EventSplashFitTests
{
    [Theory]
    [InlineData(32, 16, 416, 208, TextureFilterKind.Point)]
    [InlineData(210, 125, 420, 250, TextureFilterKind.Point)]
    [InlineData(300, 200, 300, 200, TextureFilterKind.Bilinear)]
    [InlineData(420, 250, 420, 250, TextureFilterKind.Bilinear)]
    [InlineData(840, 400, 420, 200, TextureFilterKind.Bilinear)]
    public void A_splash_picture_fits_its_box_by_whole_texels_or_shrinks(int width, int height, int shownWidth, int shownHeight, TextureFilterKind filter)
    {
        using var host = new Host.Core.HeadlessHost(0.125);
        var picture = RawTexture.Create("splash", width, height, TexturePixelFormat.RGBA32, new byte[width * height * 4])!;
        var sprite = new GameObject("Picture").AddComponent<UISprite>();
        sprite.SetDimensions(420, 250);

        EventSplashLoader.Fit(sprite, picture, (420, 250));

        Assert.Equal((shownWidth, shownHeight, filter), (sprite.Width, sprite.Height, picture.Filter));
    }
}
