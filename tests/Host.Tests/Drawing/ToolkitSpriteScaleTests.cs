/*
 * Checks how the Scale of a StillSprite changes the picture that ends up in the draw list. Square
 * sets up a camera, a one-sprite collection and a sprite at x 3, and Corners builds the list and
 * works out where the picture's edges land in the world. The tests set the scale after the sprite
 * is assigned, and one also rebuilds the mesh to see that the scale is kept.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;

namespace Host.Tests.Drawing;

/// <summary>A toolkit sprite's own scale sizes its picture within its object, and survives a rebuild of its mesh.</summary>
public class ToolkitSpriteScaleTests
{
    private static StillSprite Square(HeadlessHost host)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var holder = new GameObject("collection");
        var collection = holder.AddComponent<SpriteCollection>();
        // The square reaches from -1 to 1 on both axes, so at scale 1 and position 3 its edges are
        // at x 2 and 4 and its top at y 1.
        collection.Definitions.Add(new SpriteDefinition
        {
            Name = "square",
            Positions = [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)],
            UVs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            Material = new SpriteMaterial("unlit", Texture.FromPixels("t", 2, 2, new byte[16])),
        });
        var sprite = new GameObject("s").AddComponent<StillSprite>();
        // The definition must be in the collection before this call, which picks it by index.
        sprite.SetSprite(collection, 0);
        sprite.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        return sprite;
    }

    /// <summary>
    /// Combines the item's local rectangle with its world matrix, so the result is right whichever
    /// of the two carries the scale. Left and Right follow the picture's own sides, so a mirrored
    /// sprite has Left greater than Right.
    /// </summary>
    private static (float Left, float Right, float Top) Corners(HeadlessHost host)
    {
        var list = new DrawListBuilder().Build(host.App.Scene);
        // The object holding the collection must add no item of its own, or index 0 might not be
        // the sprite.
        Assert.Equal(1, list.Count);
        var item = list[0];
        item.GetLocalRect(out float x0, out _, out float x1, out float y1);
        return (Vector3.Transform(new Vector3(x0, 0f, 0f), item.World).X, Vector3.Transform(new Vector3(x1, 0f, 0f), item.World).X,
            Vector3.Transform(new Vector3(0f, y1, 0f), item.World).Y);
    }

    /// <summary>
    /// Scale 2 gives 3 - 2 = 1 and 3 + 2 = 5. Scale -2 swaps them to 5 and 1, while the top stays
    /// at 2 because y is still positive.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2f, 4f, 1f)]
    [InlineData(2f, 2f, 1f, 5f, 2f)]
    [InlineData(-2f, 2f, 5f, 1f, 2f)]
    public void TheSpritesScaleSizesAndMirrorsItsPicture(float x, float y, float left, float right, float top)
    {
        using var host = new HeadlessHost();
        var sprite = Square(host);

        sprite.Scale = new Vector3(x, y, 1f);

        Assert.Equal((left, right, top), Corners(host));
    }

    [Fact]
    public void ARebuiltMeshKeepsTheScale()
    {
        using var host = new HeadlessHost();
        var sprite = Square(host);
        sprite.Scale = new Vector3(2f, 2f, 1f);

        // Forces the mesh to be made again from the definition, whose positions know nothing of
        // the scale.
        sprite.ForceBuild();

        Assert.Equal(new Vector3(2f, 2f, 1f), sprite.Scale);
        Assert.Equal((1f, 5f, 2f), Corners(host));
    }
}
