using System.Numerics;

namespace Host.Drawing;

// The traps' own outlines (see PlaceholderKindOutline), one method an outline, each on its patch of trodden
// ground and low enough to read as a trap. Each is built from the same blocks, roofs and posts as the
// families' outlines, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderOutlines
{
    // A curved plate on two legs with its wire, on a patch of ground.
    private static void Claymore(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        w.Diamond(c, u, v, 0f, s_trodden);
        var plate = c + v * 0.15f;
        w.Bar(plate - u * 0.45f, plate - u * 0.45f + up * (scale * 0.2f), scale * 0.06f, PlaceholderStyle.Steel);
        w.Bar(plate + u * 0.45f, plate + u * 0.45f + up * (scale * 0.2f), scale * 0.06f, PlaceholderStyle.Steel);
        w.Box(plate, u * 0.75f, v * 0.16f, scale * 0.18f, scale * 0.75f, s_olive);
        w.Bar(plate - u * 0.75f + up * (scale * 0.5f), c - u * 0.95f - v * 0.7f, scale * 0.04f, f.Accent);
    }

    // Scattered four-pointed spikes on a patch of ground.
    private static void Caltrops(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        w.Diamond(c, u, v, 0f, s_trodden);
        foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(0.5f, 0.5f), (-0.45f, 0.4f), (0.45f, -0.4f), (0f, 0f), (-0.5f, -0.45f)])
            w.Pyramid(c + u * a + v * b, u * 0.2f, v * 0.2f, 0f, scale * 0.36f, f.Accent);
    }

    // Two stakes with a wire stretched between them.
    private static void Tripwire(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        w.Diamond(c, u, v, 0f, s_trodden);
        var a = c - u * 0.75f + v * 0.1f;
        var b = c + u * 0.75f - v * 0.1f;
        float stake = scale * 0.7f;
        w.Column(a, scale * 0.08f, 0f, stake, PlaceholderStyle.Wood);
        w.Column(b, scale * 0.08f, 0f, stake, PlaceholderStyle.Wood);
        w.Bar(a + up * (stake * 0.8f), b + up * (stake * 0.8f), scale * 0.05f, f.Accent);
        w.Disc((a + b) * 0.5f + up * (stake * 0.8f - scale * 0.08f), scale * 0.07f, scale * 0.07f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
    }

    // A straw figure on a post.
    private static void Scarecrow(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Diamond(c, u, v, 0f, s_trodden);
        float post = scale * 1.1f;
        w.Column(c, scale * 0.05f, 0f, post, PlaceholderStyle.Wood);
        w.Bar(c + new Vector2(-width * 0.32f, post * 0.68f), c + new Vector2(width * 0.32f, post * 0.68f), scale * 0.06f, PlaceholderStyle.Wood);
        w.Quad(c + new Vector2(-width * 0.12f, post * 0.3f), c + new Vector2(width * 0.12f, post * 0.3f), c + new Vector2(width * 0.14f, post * 0.75f), c + new Vector2(-width * 0.14f, post * 0.75f), s_straw);
        w.Disc(c + up * (post * 0.88f), scale * 0.12f, scale * 0.12f, s_straw, PlaceholderStyle.Shade(s_straw, 0.75f));
    }

    // A tall mast carrying a net spread in the air.
    private static void NetMast(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Diamond(c, u, v, 0f, s_trodden);
        float mast = scale * 1.5f;
        w.Column(c, scale * 0.05f, 0f, mast, PlaceholderStyle.Steel);
        var top = c + up * mast;
        var net = f.Accent.WithAlpha(0.8f);
        for (int i = -2; i <= 2; i++)
            w.Bar(top + new Vector2(width * 0.09f * i, 0f), top + new Vector2(width * 0.12f * i, -scale * 0.5f), scale * 0.025f, net);
        for (int i = 0; i <= 2; i++)
            w.Bar(top + new Vector2(-width * (0.18f + 0.03f * i), -scale * 0.25f * i), top + new Vector2(width * (0.18f + 0.03f * i), -scale * 0.25f * i), scale * 0.025f, net);
    }
}
