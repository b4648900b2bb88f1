using System.Numerics;
using Host.Drawing;
using Host.RaylibBackend;

namespace Host.Tests.Raylib;

public class PanelPicturesTests
{
    private static readonly PanelView View = new(Matrix4x4.Identity, 0, 0, 1280, 720, 0, 0);

    private static DrawBatch Panel(string label, Color color)
    {
        var batch = new DrawBatch();
        var corner = new BatchVertex(Vector2.Zero, Vector2.Zero, color);
        batch.AddTriangle(null, corner, corner with { Position = new Vector2(10f, 0f) }, corner with { Position = new Vector2(0f, 10f) });
        batch.AddText(label, new Vector2(2f, 2f), 12f, Color.White, false);
        return batch;
    }

    // A panel drawn alike frame after frame is due for its picture once, after the still frames;
    // whatever it is drawn from changing (its corners, a text, its place, the view's textures)
    // starts the count again.
    [Theory]
    [InlineData("nothing")]
    [InlineData("colour")]
    [InlineData("text")]
    [InlineData("place")]
    [InlineData("textures")]
    public void APanelIsDueForItsPictureOnceItHasBeenDrawnAlikeForTheStillFrames(string change)
    {
        using var panel = new PanelPicture();
        var world = Matrix4x4.Identity;
        var batch = Panel("12", Color.White);
        int due = -1;
        for (int frame = 0; frame < 3 * PanelPictures.StillFrames; frame++)
        {
            var view = View;
            if (frame == PanelPictures.StillFrames / 2)
            {
                switch (change)
                {
                    case "colour": batch = Panel("12", new Color(1f, 0f, 0f)); break;
                    case "text": batch = Panel("13", Color.White); break;
                    case "place": world = Matrix4x4.CreateTranslation(1f, 0f, 0f); break;
                    case "textures": view = View with { Textures = 1 }; break;
                }
            }
            else if (change == "textures" && frame > PanelPictures.StillFrames / 2)
            {
                view = View with { Textures = 1 };
            }
            panel.Track(batch, in world, in view, frame);
            if (!panel.Due) continue;
            Assert.Equal(-1, due);
            due = frame;
        }
        int expected = change == "nothing" ? PanelPictures.StillFrames : PanelPictures.StillFrames / 2 + PanelPictures.StillFrames;
        Assert.Equal(expected, due);
    }

    // Only the squares of a picture that hold a visible pixel are drawn, as runs along each row;
    // the last square of a row may be narrower than the others, and a run reaching it ends there.
    [Theory]
    [InlineData(100, 40, new int[0], "")]
    [InlineData(100, 40, new[] { 0, 0 }, "0,0,32,32")]
    [InlineData(100, 40, new[] { 40, 5, 70, 5 }, "32,0,64,32")]
    [InlineData(100, 40, new[] { 99, 39 }, "96,32,4,8")]
    [InlineData(100, 40, new[] { 5, 5, 99, 5 }, "0,0,32,32 96,0,4,32")]
    [InlineData(64, 64, new[] { 63, 0, 0, 63 }, "32,0,32,32 0,32,32,32")]
    public void OnlyTheSquaresOfAPictureThatHoldAPixelAreDrawnInRunsAlongEachRow(int width, int height, int[] pixels, string expected)
    {
        var rgba = new byte[4 * width * height];
        for (int i = 0; i + 1 < pixels.Length; i += 2) rgba[4 * (pixels[i + 1] * width + pixels[i]) + 3] = 1;
        var runs = new List<(int X, int Y, int Width, int Height)>();

        PanelPicture.CoveredRuns(rgba, width, height, runs);

        Assert.Equal(expected, string.Join(" ", runs.Select(r => $"{r.X},{r.Y},{r.Width},{r.Height}")));
    }
}
