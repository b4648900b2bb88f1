/*
 * Checks that rebuilding a draw list over an unchanged scene costs no memory. One test fills a
 * headless host with fifty objects of mixed renderer types under two cameras, builds the list once
 * to warm up, then measures a second build by the same builder. The counts asserted afterwards
 * show that the measured build did real work.
 */
using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Host.Tests.Drawing;

public class DrawListAllocationTests
{
    [Fact]
    public void ASteadyStateBuildAllocatesNothing()
    {
        using var host = new HeadlessHost();
        new GameObject("world").AddComponent<Camera>().CullingMask = 1;
        new GameObject("ui").AddComponent<Camera>().Depth = 1f;
        var texture = Texture.FromPixels("t", 2, 2, new byte[16]);
        var atlas = new TextureAtlas("a", texture);
        atlas.AddFrame("f", new Rect(0f, 0f, 1f, 1f));
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("o" + i);
            go.Transform.LocalPosition = new Vector3(i % 7, i % 5, i % 3);
            switch (i % 6)
            {
                case 0: go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture); break;
                // The frame name is found only when i % 12 is 1: objects 1, 13, 25, 37 and 49 ask
                // for "f", while 7, 19, 31 and 43 ask for a frame the atlas lacks.
                case 1: go.AddComponent<SpriteRenderer>().SetAtlasFrame(atlas, i % 12 == 1 ? "f" : "missing"); break;
                case 2: go.AddComponent<TextRenderer>().Text = "label " + i; break;
                case 3:
                    // A diamond, a building's shape and a unit's figure.
                    var placeholder = go.AddComponent<PlaceholderRenderer>();
                    placeholder.Kind = "kind" + i;
                    placeholder.Look.Family = (i / 6 % 3) switch { 0 => null, 1 => "tower", _ => "cavalry" };
                    if (placeholder.Look.Family == "cavalry") placeholder.Shape = PlaceholderShape.Unit;
                    break;
                case 4: go.AddComponent<QuadRenderer>().Material.SetColor(Material.MainColorName, Color.Red); break;
                default: go.AddComponent<MeshRenderer>().SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 }); break;
            }
            if (i % 10 == 0) go.Layer = 5;
            if (i > 0 && i % 9 == 0) go.Transform.SetParent(GameObject.Find("o" + (i - 1))!.Transform);
        }
        // The first build's allocations stay outside the measurement, so one builder must serve
        // both builds; a new one inside the lambda would be counted.
        var builder = new DrawListBuilder();
        builder.Build(host.App.Scene);

        var (list, allocated) = Allocations.Of(() => builder.Build(host.App.Scene));

        Assert.Equal(0, allocated);
        Assert.Equal(2, list.PassCount);
        // More items than the fifty objects means that some object is listed more than once.
        Assert.True(list.Count > 50);
    }
}
