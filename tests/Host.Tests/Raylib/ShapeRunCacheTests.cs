using Host.Drawing;
using Host.RaylibBackend;

namespace Host.Tests.Raylib;

public class ShapeRunCacheTests
{
    // A unit's shape of the given number of triangles, as a placeholder renderer hands it to the drawer.
    private static DrawItem Unit(int triangles)
    {
        var batch = new DrawBatch();
        var corner = new BatchVertex();
        for (int i = 0; i < triangles; i++) batch.AddTriangle(null, corner, corner, corner);
        return new DrawItem { Kind = DrawItemKind.UnitPlaceholder, Batch = batch };
    }

    // A run takes the consecutive shapes up to its item limit and as many as one buffer's corners
    // hold; a shape too big for a buffer alone is still a run of its own (drawn through rlgl).
    [Fact]
    public void ARunEndsAtItsItemLimitAtABufferFullOfCornersOrAtAnItemThatIsNoShape()
    {
        var small = Enumerable.Range(0, ShapeRunCache.MaxItems + 5).Select(_ => Unit(4)).ToArray();
        Assert.Equal(ShapeRunCache.MaxItems, ShapeRunCache.RunLength(small, 0));
        Assert.Equal(5, ShapeRunCache.RunLength(small, ShapeRunCache.MaxItems));

        int third = GpuMesh.MaxVertices / 3 / 3;
        var big = new[] { Unit(third), Unit(third), Unit(third), Unit(3) };
        Assert.Equal(3, ShapeRunCache.RunLength(big, 0));
        Assert.Equal(1, ShapeRunCache.RunLength(new[] { Unit(GpuMesh.MaxVertices / 3 + 1), Unit(1) }, 0));

        var broken = new[] { Unit(4), Unit(4), new DrawItem { Kind = DrawItemKind.Batch, Batch = new DrawBatch() }, Unit(4) };
        Assert.Equal(2, ShapeRunCache.RunLength(broken, 0));
        Assert.Equal(0, ShapeRunCache.RunLength(broken, 2));
    }

    // A panel batch joins a run when it is only flat triangles (a bar over a unit); text, a
    // texture or a clip need rlgl's own path, and so does an empty batch, which draws nothing.
    [Theory]
    [InlineData("flat", 3)]
    [InlineData("text", 1)]
    [InlineData("textured", 1)]
    [InlineData("clipped", 1)]
    [InlineData("empty", 1)]
    public void APanelBatchOfFlatTrianglesAloneJoinsTheRunOfTheShapesBeforeIt(string look, int run)
    {
        var batch = new DrawBatch();
        var corner = new BatchVertex();
        if (look != "empty") batch.AddTriangle(look == "textured" ? Texture.FromPixels("bar", 1, 1, new byte[4]) : null, corner, corner, corner);
        if (look == "text") batch.AddText("12", System.Numerics.Vector2.Zero, 10f, Color.White, false);
        if (look == "clipped") batch.SetClip(new Rect(0f, 0f, 4f, 4f));
        var items = new[] { Unit(4), new DrawItem { Kind = DrawItemKind.Batch, Batch = batch }, Unit(4) };
        Assert.Equal(run, ShapeRunCache.RunLength(items, 0));
    }
}
