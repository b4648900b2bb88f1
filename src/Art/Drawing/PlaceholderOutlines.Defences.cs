using System.Numerics;

namespace Host.Drawing;

// The defences' own outlines (see PlaceholderKindOutline), one method an outline: towers, perches, turrets and
// gates. Each is built from the same blocks, roofs and posts as the
// families' outlines, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderOutlines
{
    private static readonly float[] s_threeAcross = { -0.3f, 0f, 0.3f };

    // A roofed lookout hut on a platform carried by four open legs.
    private static void Watchtower(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float deck = h * 0.75f;
        foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f)])
            w.Bar(c + u * (a * 1.25f) + v * (b * 1.25f), c + u * (a * 0.95f) + v * (b * 0.95f) + up * deck, scale * 0.07f, PlaceholderStyle.Wood);
        w.Box(c, u * 1.35f, v * 1.35f, deck, deck + scale * 0.08f, PlaceholderStyle.Wood);
        w.Box(c, u * 0.95f, v * 0.95f, deck + scale * 0.08f, h * 1.15f, f.Body);
        w.Roof(c, u * 1.1f, v * 1.1f, h * 1.15f, scale * 0.4f, f.Accent, f.Body);
        w.Main(c + up * (deck + scale * 0.08f), u * 0.95f, v * 0.95f, h * 1.15f - deck - scale * 0.08f);
    }

    // A very tall slim mast with a small hut at its top.
    private static void Perch(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float top = h * 1.85f;
        w.Box(c, u * 0.7f, v * 0.7f, 0f, h * 0.15f, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Box(c, u * 0.3f, v * 0.3f, h * 0.15f, top, f.Body);
        w.Box(c, u * 0.75f, v * 0.75f, top, top + scale * 0.3f, f.Body);
        w.Pyramid(c, u * 0.85f, v * 0.85f, top + scale * 0.3f, scale * 0.25f, f.Accent);
        w.Main(c + up * top, u * 0.75f, v * 0.75f, scale * 0.3f);
    }

    // A wide squat stone base carrying a domed turret and a long gun.
    private static void Turret(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        float base0 = h * 0.45f;
        w.Box(c, u * 1.7f, v * 1.7f, 0f, base0, f.Body);
        EdgeMerlons(ref w, c, u * 1.7f, v * 1.7f, base0, scale * 0.12f, f.Body);
        var crown = c + up * base0;
        w.Dome(crown, width * 0.55f, width * 0.4f, PlaceholderStyle.Shade(f.Body, 0.8f));
        var muzzle = crown + new Vector2(width * 0.85f, width * 0.05f);
        w.Bar(crown + up * (width * 0.22f), muzzle, width * 0.2f, PlaceholderStyle.Steel);
        w.Disc(muzzle, width * 0.1f, width * 0.1f, PlaceholderStyle.Shade(PlaceholderStyle.Steel, 0.5f), PlaceholderStyle.Shade(PlaceholderStyle.Steel, 0.5f));
        w.Main(c, u * 1.7f, v * 1.7f, base0);
    }

    // A long low stable under its roof with a small lookout tower behind it.
    private static void Stable(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var tower = c + u * 0.9f + v * 1.1f;
        w.Box(tower, u * 0.45f, v * 0.45f, 0f, h * 1.25f, f.Body);
        w.Pyramid(tower, u * 0.6f, v * 0.6f, h * 1.25f, scale * 0.45f, f.Accent);
        var stable = c - u * 0.2f - v * 0.5f;
        w.Box(stable, u * 1.6f, v * 0.75f, 0f, h * 0.35f, f.Body);
        w.Roof(stable, u * 1.6f, v * 0.75f, h * 0.35f, h * 0.22f, f.Accent, f.Body);
        var stableBlock = new Block(stable, u * 1.6f, v * 0.75f);
        foreach (float s in s_threeAcross)
            w.RightPanel(stableBlock, s - 0.08f, s + 0.08f, 0f, h * 0.26f, PlaceholderStyle.Shade(f.Body, 0.4f));
        w.Main(stable, u * 1.6f, v * 0.75f, h * 0.35f);
    }

    // A low base with two upright fuel tanks and a nozzle spitting flame.
    private static void Flamethrower(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Box(c, u, v, 0f, h * 0.4f, f.Body);
        Tank(ref w, c + u * 0.45f + v * 0.45f, width * 0.14f, h * 1.7f, f);
        Tank(ref w, c + u * 0.7f - v * 0.05f, width * 0.14f, h * 1.45f, f);
        var nozzle = c - u * 0.2f + up * (h * 0.4f);
        var tip = nozzle + new Vector2(-width * 0.55f, width * 0.3f);
        w.Bar(nozzle, tip, width * 0.1f, PlaceholderStyle.Steel);
        w.Flame(tip + new Vector2(-width * 0.08f, -width * 0.05f), width * 0.4f, s_glow);
        w.Main(c, u, v, h * 0.4f);
    }

    // A gateway between two tall towers with merlons and pennants.
    private static void Gatehouse(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float tower = h * 1.9f;
        var left = c - u * 0.62f + v * 0.62f;
        var right = c + u * 0.62f - v * 0.62f;
        w.Box(c, u * 0.6f, v * 0.6f, 0f, h * 1.15f, f.Body);
        Merlons(ref w, c, u * 0.6f, v * 0.6f, h * 1.15f, h * 0.25f, f.Body);
        foreach (var t in (ReadOnlySpan<Vector2>)[left, right])
        {
            w.Box(t, u * 0.34f, v * 0.34f, 0f, tower, f.Body);
            Merlons(ref w, t, u * 0.34f, v * 0.34f, tower, h * 0.25f, f.Body);
            Pennant(ref w, t + new Vector2(0f, tower + h * 0.25f), scale * 0.5f, scale * 0.3f, PlaceholderStyle.Wood, f.Accent);
        }
        var block = new Block(c, u * 0.6f, v * 0.6f);
        w.RightPanel(block, -0.3f, 0.3f, 0f, h * 0.7f, f.Accent);
        w.Main(c, u * 0.6f, v * 0.6f, h * 1.15f);
    }
}
