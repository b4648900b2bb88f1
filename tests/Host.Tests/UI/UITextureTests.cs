/*
 * Draws a UITexture widget in a UIScene and inspects the batch that comes out. One test checks
 * position, texture coordinates and colour of the vertices; the other checks that the batch stays
 * empty when there is no usable texture.
 */
using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

public sealed class UITextureTests
{
    [Fact]
    public void ATextureIsDrawnWholeOverTheRectangleInTheWidgetsColour()
    {
        using var ui = new UIScene();
        var texture = Texture.FromPixels("portrait", 32, 16, new byte[32 * 16 * 4]);
        var widget = ui.AddWidget<UITexture>("portrait", 100, 50);
        // This pivot makes the rectangle run from 0 to 100 and 0 to 50, the values expected below.
        widget.Pivot = UIPivot.BottomLeft;
        widget.MainTexture = texture;
        widget.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        ui.Draw();
        var batch = ui.Drawn();

        var command = Assert.Single(batch.Commands.ToArray());
        Assert.Same(texture, command.Texture);
        var vertices = batch.Vertices.ToArray();
        // Two triangles share corners, so Distinct reduces six vertices to two values per axis.
        Assert.Equal(6, vertices.Length);
        Assert.Equal(new[] { 0f, 100f }, vertices.Select(v => v.Position.X).Distinct().Order());
        Assert.Equal(new[] { 0f, 50f }, vertices.Select(v => v.Position.Y).Distinct().Order());
        // Texture coordinates are in pixels, up to 32 and 16, not 0 to 1.
        Assert.Equal(new[] { 0f, 32f }, vertices.Select(v => v.Uv.X).Distinct().Order());
        Assert.Equal(new[] { 0f, 16f }, vertices.Select(v => v.Uv.Y).Distinct().Order());
        Assert.All(vertices, v => Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), v.Color));
    }

    [Fact]
    public void NoTextureOrAFailedOneDrawsNothing()
    {
        using var ui = new UIScene();
        var widget = ui.AddWidget<UITexture>("portrait", 100, 50);
        ui.Draw();
        Assert.True(ui.Drawn().IsEmpty);

        var failed = Texture.FromPixels("broken", 2, 2, new byte[16]);
        failed.MarkFailed("test");
        widget.MainTexture = failed;
        ui.Draw();
        Assert.True(ui.Drawn().IsEmpty);
    }
}
