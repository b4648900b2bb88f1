using System.Numerics;

namespace Host.Drawing;

// The economy's own forms (see PlaceholderForm), one method a form: stores, sheds, halls of coin
// and of power. Each is built from the same blocks, roofs and posts as the
// families' silhouettes, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderShapes
{
    // A squat strongroom on a plinth, under a heavy lid, a round steel door in its face.
    private static void StrongRoom(ref Writer w, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float width = Width(u, v);
        w.Box(c, u, v, 0f, h * 0.2f, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Box(c, u * 0.82f, v * 0.82f, h * 0.2f, h * 0.95f, f.Body);
        w.Box(c, u * 0.9f, v * 0.9f, h * 0.95f, h * 1.15f, f.Accent);
        var block = new Block(c, u * 0.82f, v * 0.82f);
        w.Disc(block.LeftFace(0f, h * 0.58f), width * 0.11f, width * 0.11f, PlaceholderStyle.Steel, PlaceholderStyle.Shade(PlaceholderStyle.Steel, 0.7f));
        w.Disc(block.LeftFace(0f, h * 0.58f), width * 0.03f, width * 0.03f, PlaceholderStyle.Gold, PlaceholderStyle.Gold);
        w.Main(c, u * 0.82f, v * 0.82f, h * 0.95f);
    }

    // Two round tanks under domed lids, banded, with a pipe between them.
    private static void Tanks(ref Writer w, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var back = c + u * 0.5f - v * 0.45f;
        var front = c - u * 0.5f + v * 0.45f;
        w.Bar(back + up * (h * 0.5f), front + up * (h * 0.5f), scale * 0.06f, PlaceholderStyle.Steel);
        Tank(ref w, back, width * 0.2f, h * 1.7f, f);
        Tank(ref w, front, width * 0.24f, h * 1.35f, f);
        w.Main(front, u * 0.48f, v * 0.48f, h * 1.35f);
    }

    // A long warehouse at the back, crates stacked before it and a loading crane at its end.
    private static void Warehouse(ref Writer w, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var hall = c + v * 0.35f;
        w.Box(hall, u, v * 0.6f, 0f, h, f.Body);
        w.Roof(hall, u, v * 0.6f, h, h * 0.45f + scale * 0.08f, f.Accent, f.Body);
        var crane = c - u * 0.85f - v * 0.1f;
        w.Column(crane, scale * 0.06f, 0f, h * 2.6f, PlaceholderStyle.Wood);
        w.Bar(crane + up * (h * 2.6f), crane + up * (h * 2.6f) + (u - v) * 0.5f, scale * 0.05f, PlaceholderStyle.Wood);
        w.Bar(crane + up * (h * 2.6f) + (u - v) * 0.5f, crane + up * (h * 1.6f) + (u - v) * 0.5f, scale * 0.02f, PlaceholderStyle.Steel);
        foreach (var (a, b, s) in (ReadOnlySpan<(float, float, float)>)[(0.5f, -0.55f, 1f), (-0.1f, -0.6f, 0.8f), (0.2f, -0.7f, 0.6f)])
            w.Box(c + u * a + v * b, u * 0.16f, v * 0.16f, 0f, h * 0.5f * s, PlaceholderStyle.Wood);
        w.Main(hall, u, v * 0.6f, h);
    }

    // A tall round silo under a cone cap beside a low shed.
    private static void Granary(ref Writer w, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float width = Width(u, v);
        var silo = c + u * 0.45f + v * 0.4f;
        float r = width * 0.17f, top = h * 3.2f;
        w.Cylinder(silo, r, 0f, top, f.Body);
        w.Cylinder(silo, r * 1.02f, top * 0.6f, top * 0.66f, f.Accent);
        w.Pyramid(silo, u * 0.26f, v * 0.26f, top, scale * 0.4f, f.Accent);
        var shed = c - u * 0.35f - v * 0.3f;
        w.Box(shed, u * 0.55f, v * 0.5f, 0f, h * 1.1f, f.Body);
        w.Roof(shed, u * 0.55f, v * 0.5f, h * 1.1f, h * 0.8f, f.Accent, f.Body);
        w.Main(shed, u * 0.55f, v * 0.5f, h * 1.1f);
    }

    // A small booth under its roof with a striped barrier arm across the way.
    private static void TollBooth(ref Writer w, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var booth = c + u * 0.45f + v * 0.45f;
        w.Box(booth, u * 0.4f, v * 0.4f, 0f, h * 1.2f, f.Body);
        w.Roof(booth, u * 0.48f, v * 0.48f, h * 1.2f, h * 0.45f, f.Accent, f.Body);
        var boothBlock = new Block(booth, u * 0.4f, v * 0.4f);
        w.Quad(boothBlock.LeftFace(-0.3f, h * 0.55f), boothBlock.LeftFace(0.3f, h * 0.55f), boothBlock.LeftFace(0.3f, h * 0.95f), boothBlock.LeftFace(-0.3f, h * 0.95f), s_glass);
        var post = c - u * 0.05f - v * 0.25f;
        w.Box(post, u * 0.1f, v * 0.1f, 0f, h * 0.6f, PlaceholderStyle.Steel);
        var end = post - u * 1.1f + v * 0.6f;
        for (int i = 0; i < 4; i++)
        {
            var a = Vector2.Lerp(post, end, i / 4f) + up * (h * 0.55f);
            var b = Vector2.Lerp(post, end, (i + 1) / 4f) + up * (h * 0.55f);
            w.Bar(a, b, scale * 0.07f, i % 2 == 0 ? s_fruit : s_stripe);
        }
        w.Main(booth, u * 0.4f, v * 0.4f, h * 1.2f);
    }

    // A flat-roofed plant with two tall smoking chimneys.
    private static void PowerPlant(ref Writer w, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        foreach (var (stack, top) in (ReadOnlySpan<(Vector2, float)>)[(c + u * 0.55f + v * 0.55f, h * 2.8f), (c + u * 0.1f + v * 0.65f, h * 2.4f)])
        {
            w.Cylinder(stack, width * 0.08f, 0f, top, PlaceholderStyle.Shade(f.Body, 0.9f));
            w.Cylinder(stack, width * 0.085f, top * 0.85f, top * 0.9f, f.Accent);
            w.Disc(stack + up * (top + scale * 0.15f), width * 0.1f, width * 0.07f, s_smoke, s_smoke);
        }
        w.Box(c - u * 0.1f - v * 0.15f, u * 0.85f, v * 0.8f, 0f, h * 0.85f, f.Body);
        w.Box(c - u * 0.1f - v * 0.15f, u * 0.88f, v * 0.83f, h * 0.85f, h * 0.95f, f.Accent);
        w.Main(c - u * 0.1f - v * 0.15f, u * 0.85f, v * 0.8f, h * 0.85f);
    }

    // A hall with a great gold coin set on its roof.
    private static void CountingHouse(ref Writer w, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Box(c, u, v * 0.8f, 0f, h * 0.75f, f.Body);
        w.Roof(c, u, v * 0.8f, h * 0.75f, h * 0.35f, f.Accent, f.Body);
        float r = width * 0.2f;
        var coin = c + up * (h * 1.1f + r * 0.8f);
        w.Disc(coin, r * 0.85f, r, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.65f));
        w.Disc(coin, r * 0.5f, r * 0.6f, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 1.15f), PlaceholderStyle.Gold);
        w.Main(c, u, v * 0.8f, h * 0.75f);
    }
}
