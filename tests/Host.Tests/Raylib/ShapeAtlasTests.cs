using System.Numerics;
using Host.Drawing;
using Host.RaylibBackend;

namespace Host.Tests.Raylib;

public class ShapeAtlasTests
{
    private static readonly PixelMap Unit = new(1f, 0f, 0f, 1f);

    // A rectangle of two triangles sharing its diagonal, in one colour.
    private static void Rectangle(DrawBatch batch, float x0, float y0, float x1, float y1, Color color)
    {
        var a = new BatchVertex(new Vector2(x0, y0), Vector2.Zero, color);
        var b = new BatchVertex(new Vector2(x1, y0), Vector2.Zero, color);
        var c = new BatchVertex(new Vector2(x1, y1), Vector2.Zero, color);
        var d = new BatchVertex(new Vector2(x0, y1), Vector2.Zero, color);
        batch.AddTriangle(null, a, b, c);
        batch.AddTriangle(null, a, c, d);
    }

    // A shape of enough corners to be worth a picture: a strip of small rectangles.
    private static DrawBatch Shape(float width = 20f, Color? color = null)
    {
        var batch = new DrawBatch();
        int pieces = ShapeAtlas.MinCorners / 6 + 1;
        for (int i = 0; i < pieces; i++) Rectangle(batch, width * i / pieces, 0f, width * (i + 1) / pieces, 10f, color ?? Color.White);
        return batch;
    }

    private static byte[] Pixels(ShapeRaster raster)
    {
        var bytes = new byte[4 * raster.Width * raster.Height];
        raster.CopyTo(bytes);
        return bytes;
    }

    // Pixels are covered by their centres (one on a top or left edge is in, on a bottom or right
    // edge out), and the diagonal two triangles share is covered once:
    // a translucent rectangle is equally translucent everywhere, nothing outside it is touched.
    [Theory]
    [InlineData(1f, 1f, 3f, 3f, 1, 1, 2, 2)]
    [InlineData(0.6f, 0.6f, 3.4f, 2.5f, 1, 1, 2, 2)]
    [InlineData(0.4f, 0.5f, 2.5f, 3.5f, 0, 1, 2, 3)]
    public void ATranslucentRectangleCoversThePixelsWhoseCentresItHoldsEachOnce(float x0, float y0, float x1, float y1, int left, int bottom, int width, int height)
    {
        var raster = new ShapeRaster();
        raster.Begin(6, 6);
        var batch = new DrawBatch();
        Rectangle(batch, x0, y0, x1, y1, new Color(1f, 0f, 0f, 0.5f));
        var v = batch.Vertices;
        raster.Fill(v[0].Position, v[1].Position, v[2].Position, v[0].Color);
        raster.Fill(v[3].Position, v[4].Position, v[5].Position, v[3].Color);

        var pixels = Pixels(raster);
        for (int y = 0; y < 6; y++)
        {
            for (int x = 0; x < 6; x++)
            {
                bool inside = x >= left && x < left + width && y >= bottom && y < bottom + height;
                int i = 4 * (y * 6 + x);
                Assert.True(inside ? pixels[i] == 128 && pixels[i + 3] == 128 : pixels[i + 3] == 0, $"pixel ({x}, {y}): {pixels[i]}, {pixels[i + 3]}");
            }
        }
    }

    // Colour goes in premultiplied: half-transparent red over opaque blue is half of each, opaque.
    [Fact]
    public void LaterTrianglesBlendOverEarlierOnesInPremultipliedColour()
    {
        var raster = new ShapeRaster();
        raster.Begin(2, 2);
        var batch = new DrawBatch();
        Rectangle(batch, 0f, 0f, 2f, 2f, new Color(0f, 0f, 1f));
        Rectangle(batch, 0f, 0f, 2f, 2f, new Color(1f, 0f, 0f, 0.5f));
        var v = batch.Vertices;
        for (int i = 0; i < v.Length; i += 3) raster.Fill(v[i].Position, v[i + 1].Position, v[i + 2].Position, v[i].Color);

        Assert.Equal(new byte[] { 128, 0, 128, 255 }, Pixels(raster)[..4]);
    }

    // Under a map that scales and shears, the picture's rectangle holds every corner with its border,
    // and its quad lands on that rectangle.
    [Fact]
    public void APicturesQuadLandsOnTheWholePixelsItsCornersCover()
    {
        var map = new PixelMap(2f, 0.5f, -0.25f, 1.5f);
        var batch = Shape();
        Assert.True(ShapePicture.TryMeasure(batch.Vertices, in map, out int left, out int bottom, out int width, out int height));
        foreach (var v in batch.Vertices)
        {
            var p = map.ToPixels(v.Position);
            Assert.InRange(p.X, left + ShapePicture.Pad, left + width - ShapePicture.Pad);
            Assert.InRange(p.Y, bottom + ShapePicture.Pad, bottom + height - ShapePicture.Pad);
        }

        var picture = new ShapePicture();
        picture.Set(batch.Vertices.ToArray(), 0, batch.Vertices.Length, in map, left, bottom, width, height);
        picture.GetQuad(out var a, out _, out var c, out _);
        Assert.Equal(new Vector2(left, bottom), map.ToPixels(a), new Vector2Comparer());
        Assert.Equal(new Vector2(left + width, bottom + height), map.ToPixels(c), new Vector2Comparer());
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector2 v) => 0;
    }

    // Shelves keep their rectangles apart and inside the atlas, off the reserved corner, until
    // it is full; emptied, it has room again.
    [Fact]
    public void ThePackerPlacesRectanglesApartInsideTheAtlasUntilItIsFull()
    {
        var packer = new ShelfPacker(64, 4, 4);
        var placed = new List<(int X, int Y, int W, int H)> { (0, 0, 4, 4) };
        var sizes = new[] { (10, 7), (3, 12), (20, 20), (9, 9), (30, 5), (6, 6) };
        for (int i = 0; ; i++)
        {
            var (w, h) = sizes[i % sizes.Length];
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            Assert.True(x >= 0 && y >= 0 && x + w <= 64 && y + h <= 64, $"({x}, {y}) {w}x{h} leaves the atlas");
            foreach (var r in placed) Assert.False(x < r.X + r.W && r.X < x + w && y < r.Y + r.H && r.Y < y + h, $"({x}, {y}) {w}x{h} overlaps {r}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 10);
        Assert.False(packer.TryPlace(65, 1, out _, out _));

        packer.Clear();
        Assert.True(packer.TryPlace(40, 40, out int cx, out int cy));
        Assert.False(cx < 4 && cy < 4);
    }

    // Shapes of the same corners share one picture (a crowd of one kind), a changed shape or map
    // has its own, and one too small or too big for a picture has none.
    [Fact]
    public void ShapesOfTheSameCornersShareAPictureAndAChangedShapeHasItsOwn()
    {
        using var atlas = new ShapeAtlas();
        var first = Shape();
        var second = Shape();
        var picture = atlas.Find(first, in Unit, make: true);
        Assert.NotNull(picture);
        Assert.Same(picture, atlas.Find(second, in Unit, make: true));
        Assert.Same(picture, atlas.Find(first, in Unit, make: false));
        Assert.NotSame(picture, atlas.Find(first, new PixelMap(2f, 0f, 0f, 2f), make: true));

        first.Clear();
        Rectangle(first, 0f, 0f, 5f, 5f, Color.White);
        for (int i = 0; i < ShapeAtlas.MinCorners / 6; i++) Rectangle(first, 5f, 5f, 9f, 9f, new Color(1f, 0f, 0f));
        var changed = atlas.Find(first, in Unit, make: true);
        Assert.NotNull(changed);
        Assert.NotSame(picture, changed);

        var small = new DrawBatch();
        Rectangle(small, 0f, 0f, 10f, 10f, Color.White);
        Assert.Null(atlas.Find(small, in Unit, make: true));
        Assert.Null(atlas.Find(Shape(ShapeAtlas.MaxSide + 1f), in Unit, make: true));
        // Looking without making finds only what was made.
        Assert.Null(atlas.Find(Shape(30f), in Unit, make: false));
    }

    // A full atlas makes no more pictures; it is emptied before the next frame draws from it, and
    // never in a frame that has drawn from it already.
    [Fact]
    public void AFullAtlasIsEmptiedOnlyBeforeAFrameDrawsFromIt()
    {
        using var atlas = new ShapeAtlas();
        var shapes = new List<DrawBatch>();
        while (true)
        {
            var shape = Shape(ShapeAtlas.MaxSide - 10f, new Color(shapes.Count % 251 / 255f, shapes.Count / 251 / 255f, 0f));
            if (atlas.Find(shape, in Unit, make: true) is null)
            {
                // A frame makes only so many; the next frame makes more until the atlas is full.
                atlas.EndFrame();
                if (atlas.Find(shape, in Unit, make: true) is null) break;
            }
            shapes.Add(shape);
            Assert.True(shapes.Count < 1000, "the atlas never filled");
        }
        int version = atlas.Version;

        atlas.DrawnFrom();
        atlas.EmptyWhenFull();
        Assert.NotNull(atlas.Find(shapes[0], in Unit, make: false));

        atlas.EndFrame();
        atlas.EmptyWhenFull();
        Assert.NotEqual(version, atlas.Version);
        Assert.Null(atlas.Find(shapes[0], in Unit, make: false));
        Assert.NotNull(atlas.Find(Shape(ShapeAtlas.MaxSide - 10f, new Color(0f, 0f, 1f)), in Unit, make: true));
    }

    // A frame makes at most a few pictures (a zoom would want one for every shape every frame); the
    // shapes left over get theirs in the frames after.
    [Fact]
    public void AFrameMakesOnlyAFewPicturesAndTheRestComeInTheFramesAfter()
    {
        using var atlas = new ShapeAtlas();
        var shapes = Enumerable.Range(0, ShapeAtlas.MadePerFrame + 3).Select(i => Shape(20f + i)).ToArray();
        Assert.All(shapes.Take(ShapeAtlas.MadePerFrame), s => Assert.NotNull(atlas.Find(s, in Unit, make: true)));
        Assert.All(shapes.Skip(ShapeAtlas.MadePerFrame), s => Assert.Null(atlas.Find(s, in Unit, make: true)));

        atlas.EndFrame();
        Assert.All(shapes, s => Assert.NotNull(atlas.Find(s, in Unit, make: true)));
    }

    // A map is the pixels per local step under the view; an item whose size on screen changes
    // across it, or one flat on screen, has none.
    [Fact]
    public void APixelMapComesOnlyFromAViewThatKeepsShapesFlatAndWhole()
    {
        var ortho = Matrix4x4.CreateOrthographic(200f, 100f, -10f, 10f);
        Assert.True(PixelMap.TryFor(Matrix4x4.CreateTranslation(5f, 3f, 0f), in ortho, 400f, 200f, out var map));
        Assert.Equal(new Vector2(2f, 2f), map.ToPixels(Vector2.One), new Vector2Comparer());
        Assert.Equal(new Vector2(3f, -1f), map.ToLocal(map.ToPixels(new Vector2(3f, -1f))), new Vector2Comparer());

        // Under a perspective camera a shape facing it is still drawn alike everywhere; one turned away is not.
        var perspective = Matrix4x4.CreatePerspectiveFieldOfView(1f, 2f, 0.1f, 100f);
        Assert.True(PixelMap.TryFor(Matrix4x4.CreateTranslation(0f, 0f, -5f), in perspective, 400f, 200f, out _));
        Assert.False(PixelMap.TryFor(Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(0f, 0f, -5f), in perspective, 400f, 200f, out _));
        Assert.False(PixelMap.TryFor(Matrix4x4.CreateScale(1f, 0f, 1f), in ortho, 400f, 200f, out _));
    }
}
