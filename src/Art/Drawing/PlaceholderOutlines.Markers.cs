using System.Numerics;

namespace Host.Drawing;

// The map's smaller things (see PlaceholderKindOutline), one method an outline: a fruit tree, a caravan's
// loot, the coalitions' banner and standard, the blessings' monuments, and the markers where
// troops land, spells fall and summoned troops rise. Each is built from the same blocks, roofs and posts as the
// families' outlines, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderOutlines
{
    // A short trunk under one wide round crown hung with fruit.
    private static void FruitTree(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Column(c, scale * 0.09f, 0f, h * 0.4f, f.Body);
        var crown = c + up * (h * 0.58f);
        w.Disc(crown, width * 0.5f, h * 0.3f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.7f));
        foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(-0.3f, 0.05f), (0.25f, 0.1f), (0.05f, -0.1f), (-0.1f, 0.15f), (0.38f, -0.05f)])
            w.Disc(crown + new Vector2(width * a, h * b), width * 0.045f, width * 0.045f, s_fruit, PlaceholderStyle.Shade(s_fruit, 0.7f));
    }

    // Two tied sacks beside a heap of coins.
    private static void Sacks(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        foreach (var (p, r) in (ReadOnlySpan<(Vector2, float)>)[(c + u * 0.4f + v * 0.3f, 0.3f), (c - u * 0.35f + v * 0.2f, 0.26f)])
        {
            w.Disc(p + up * (width * r * 0.9f), width * r, width * r * 0.95f, f.Body, PlaceholderStyle.Shade(f.Body, 0.7f));
            w.Bar(p + up * (width * r * 1.7f), p + up * (width * r * 2.15f), width * 0.12f, f.Body);
            w.Bar(p + up * (width * r * 1.75f) - new Vector2(width * 0.07f, 0f), p + up * (width * r * 1.75f) + new Vector2(width * 0.07f, 0f), width * 0.04f, f.Accent);
        }
        foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(-0.1f, -0.55f), (0.25f, -0.6f), (0.05f, -0.5f)])
            w.Disc(c + u * a + v * b + up * (width * 0.05f), width * 0.1f, width * 0.05f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
    }

    // A tall pole with a spear point and a long swallow-tailed banner hung from a crossbar.
    private static void WarBanner(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var pole = c - u * 0.2f + v * 0.2f;
        float top = h * 1.05f, cloth = h * 0.55f, half = width * 0.22f;
        w.Box(pole, u * 0.3f, v * 0.3f, 0f, scale * 0.1f, PlaceholderStyle.Shade(f.Body, 1.2f));
        w.Bar(pole, pole + up * top, scale * 0.06f, f.Body);
        w.Triangle(pole + up * top + new Vector2(-scale * 0.07f, 0f), pole + up * top + new Vector2(scale * 0.07f, 0f), pole + up * (top + scale * 0.3f), PlaceholderStyle.Steel);
        var bar = pole + up * (top - scale * 0.1f);
        w.Bar(bar - new Vector2(half, 0f), bar + new Vector2(half, 0f), scale * 0.05f, f.Body);
        var side = new Vector2(half * 0.8f, 0f);
        var bottom = bar - up * cloth;
        w.Quad(bar - side, bar + side, bottom + side, bottom - side, f.Accent);
        // The swallow tail: a point under each edge.
        w.Triangle(bottom - side, bottom, bottom - side - up * (cloth * 0.45f), f.Accent);
        w.Triangle(bottom, bottom + side, bottom + side - up * (cloth * 0.45f), PlaceholderStyle.Shade(f.Accent, 0.85f));
    }

    // A pole on a stone plinth carrying a great round shield under a short pennant.
    private static void ShieldStandard(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var pole = c;
        float top = h * 0.8f, r = width * 0.3f;
        w.Box(pole, u * 0.55f, v * 0.55f, 0f, scale * 0.18f, PlaceholderStyle.Shade(PlaceholderStyle.Rubble, 1.1f));
        w.Bar(pole, pole + up * top, scale * 0.06f, f.Body);
        Pennant(ref w, pole + up * top, scale * 0.01f, scale * 0.35f, f.Body, f.Accent);
        w.Disc(pole + up * (top * 0.55f), r, r * 1.1f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.7f));
        w.Disc(pole + up * (top * 0.55f), r * 0.35f, r * 0.38f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
    }

    // A broad stone slab on a plinth under a rounded top, a glowing orb set in its face.
    private static void Stele(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Box(c, u * 1.3f, v * 1.3f, 0f, scale * 0.12f, f.Accent);
        float top = h * 0.85f;
        w.Box(c, u * 1.1f, v * 0.3f, scale * 0.12f, top, f.Body);
        w.Dome(c + up * top, width * 0.42f, width * 0.22f, f.Body);
        var block = new Block(c, u * 1.1f, v * 0.3f);
        var orb = block.RightFace(0f, top * 0.6f);
        w.Disc(orb, scale * 0.16f, scale * 0.16f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.75f));
    }

    // An hourglass in its frame on a plinth.
    private static void Hourglass(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        float b = scale * 0.15f, top = h * 1.1f, mid = (b + top) * 0.5f, half = width * 0.42f;
        w.Box(c, u * 1.1f, v * 1.1f, 0f, b, f.Body);
        foreach (float x in (ReadOnlySpan<float>)[-half * 1.1f, half * 1.1f])
            w.Bar(c + new Vector2(x, b), c + new Vector2(x, top), scale * 0.06f, PlaceholderStyle.Wood);
        w.Triangle(c + new Vector2(-half, top), c + new Vector2(half, top), c + up * mid, f.Accent.WithAlpha(0.9f));
        w.Triangle(c + new Vector2(-half, b), c + new Vector2(half, b), c + up * mid, f.Accent.WithAlpha(0.9f));
        w.Triangle(c + new Vector2(-half * 0.6f, b), c + new Vector2(half * 0.6f, b), c + up * (b + (mid - b) * 0.5f), s_straw);
        w.Box(c, u * 0.95f, v * 0.95f, top, top + scale * 0.08f, PlaceholderStyle.Wood);
    }

    // A gong hung in a frame of two posts and a lintel.
    private static void Gong(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        float top = h * 1.05f, half = width * 0.6f;
        foreach (float x in (ReadOnlySpan<float>)[-half, half])
            w.Column(c + new Vector2(x, 0f), scale * 0.07f, 0f, top, PlaceholderStyle.Wood);
        w.Bar(c + new Vector2(-half * 1.25f, top), c + new Vector2(half * 1.25f, top + scale * 0.05f), scale * 0.1f, PlaceholderStyle.Wood);
        w.Bar(c + up * top, c + up * (top - scale * 0.18f), scale * 0.02f, PlaceholderStyle.Steel);
        w.Disc(c + up * (top * 0.5f), width * 0.36f, width * 0.36f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.65f));
        w.Disc(c + up * (top * 0.5f), width * 0.12f, width * 0.12f, f.Accent, PlaceholderStyle.Shade(f.Accent, 0.7f));
    }

    // A pennant on a pole standing on the marker.
    private static void MarkerBanner(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Diamond(c, u, v, 0f, f.Body);
        w.Bar(c, c + up * (scale * 1.1f), scale * 0.05f, PlaceholderStyle.Wood);
        w.Quad(c + up * (scale * 1.1f), c + up * (scale * 0.6f), c + new Vector2(width * 0.6f, scale * 0.65f), c + new Vector2(width * 0.6f, scale * 1.05f), f.Accent);
    }

    // A ring on the ground under a column of light.
    private static void RuneCircle(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float width = Width(u, v);
        w.Diamond(c, u * 1.2f, v * 1.2f, 0f, f.Body.WithAlpha(0.6f));
        w.Disc(c, width * 0.45f, width * 0.22f, s_glass, s_glass);
        w.Disc(c, width * 0.36f, width * 0.17f, f.Accent, f.Accent);
        w.Quad(c + new Vector2(-width * 0.16f, 0f), c + new Vector2(width * 0.16f, 0f), c + new Vector2(width * 0.1f, scale * 1.2f), c + new Vector2(-width * 0.1f, scale * 1.2f), s_glass.WithAlpha(0.6f));
    }

    // Three standing stones round the marker.
    private static void StoneRing(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        w.Diamond(c, u, v, 0f, f.Body);
        foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(0.8f, 0.8f), (-0.9f, 0.3f), (0.3f, -0.9f)])
            w.Box(c + u * a + v * b, u * 0.2f, v * 0.2f, 0f, scale * 0.55f, PlaceholderStyle.Rubble);
    }

    // A clay soldier on a plinth.
    private static void Statue(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var clay = Color.FromHex("B8653A");
        w.Box(c, u * 0.7f, v * 0.7f, 0f, scale * 0.15f, f.Body);
        float foot = scale * 0.15f;
        w.Column(c + new Vector2(-scale * 0.05f, 0f), scale * 0.05f, foot, foot + scale * 0.3f, clay);
        w.Column(c + new Vector2(scale * 0.05f, 0f), scale * 0.05f, foot, foot + scale * 0.3f, clay);
        w.Quad(c + new Vector2(-scale * 0.12f, foot + scale * 0.28f), c + new Vector2(scale * 0.12f, foot + scale * 0.28f), c + new Vector2(scale * 0.1f, foot + scale * 0.62f), c + new Vector2(-scale * 0.1f, foot + scale * 0.62f), clay);
        w.Disc(c + up * (foot + scale * 0.72f), scale * 0.09f, scale * 0.09f, clay, PlaceholderStyle.Shade(clay, 0.7f));
        w.Bar(c + new Vector2(scale * 0.16f, foot), c + new Vector2(scale * 0.16f, foot + scale * 0.95f), scale * 0.035f, PlaceholderStyle.Shade(clay, 0.8f));
    }
}
