/*
 * Writes six camp outlines as flat shapes through the writer passed by reference. The methods hold
 * no state and do not call one another: they place parts by shares of the axes u and v from the
 * centre c, and raise them by shares of h along local y, so an outline follows its footprint's
 * size. Nothing sorts by depth here, so a later shape covers an earlier one; parts towards +u +v,
 * the back, therefore tend to come first, and moving a call changes what hides what. Each method
 * ends by handing w.Main the position, axes and height of its main body.
 */
using System.Numerics;

namespace Host.Drawing;

// The camps' own outlines (see PlaceholderKindOutline), one method an outline: tents, palisades, wagons and huts. Each is built from the same blocks, roofs and posts as the
// families' outlines, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderOutlines
{
    /// <summary>
    /// Wagon reads these as the wheels' offsets either side of the middle of the cart's face. The
    /// array is shared between builds, so it must only be read.
    /// </summary>
    private static readonly float[] s_twoSides = { -0.35f, 0.35f };

    // A pointed palisade round a tent and its banner.
    private static void Palisade(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var tent = c + u * 0.4f + v * 0.4f;
        w.Pyramid(tent, u * 1.1f, v * 1.1f, 0f, h * 0.95f, f.Body);
        // The pole's foot is the tent's tip, so this 0.95 must match the pyramid's height above or
        // the pennant floats or sinks.
        Pennant(ref w, tent + up * (h * 0.95f), scale * 0.55f, scale * 0.35f, PlaceholderStyle.Wood, f.Accent);
        Stakes(ref w, c, u * 1.8f, v * 1.8f, h * 0.38f, scale);
        w.Main(tent, u * 0.5f, v * 0.5f, h * 0.45f);
    }

    // Two round felt tents under domed tops, a smoke hole on the big one.
    private static void Yurts(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var big = c + u * 0.25f + v * 0.25f;
        float r = width * 0.33f;
        w.Cylinder(big, r, 0f, h * 0.5f, f.Body);
        w.Dome(big + up * (h * 0.5f), r, h * 0.45f, PlaceholderStyle.Shade(f.Body, 0.9f));
        // The dome's top is at 0.5h + 0.45h = 0.95h; the smoke hole starts lower, at 0.9h, so no
        // gap shows under it, and ends at 1.02h.
        w.Cylinder(big + up * (h * 0.9f), r * 0.18f, 0f, h * 0.12f, f.Accent);
        // The block draws nothing itself; it lends the round tent a flat face to hang the door on.
        var bigBlock = new Block(big, u * 0.5f, v * 0.5f);
        w.LeftPanel(bigBlock, -0.05f, 0.15f, 0f, h * 0.35f, f.Accent);
        var small = c - u * 0.6f - v * 0.45f;
        w.Cylinder(small, r * 0.55f, 0f, h * 0.3f, f.Body);
        w.Dome(small + up * (h * 0.3f), r * 0.55f, h * 0.25f, PlaceholderStyle.Shade(f.Body, 0.9f));
        w.Main(big, u * 0.66f, v * 0.66f, h * 0.5f);
    }

    // A tall round pavilion under a pointed roof, pennants at its sides.
    private static void Pavilion(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        float r = width * 0.3f, wall = h * 0.7f;
        w.Cylinder(c, r, 0f, wall, f.Body);
        // The roof starts at the wall's top and rises 0.8h more, so its tip, where the next
        // pennant stands, is at 0.7h + 0.8h = 1.5h.
        w.Pyramid(c, u * 0.72f, v * 0.72f, wall, h * 0.8f, f.Accent);
        Pennant(ref w, c + up * (wall + h * 0.8f), scale * 0.45f, scale * 0.3f, PlaceholderStyle.Wood, f.Body);
        Pennant(ref w, c - u * 0.95f + v * 0.95f, h * 1.3f, scale * 0.32f, PlaceholderStyle.Wood, f.Accent);
        Pennant(ref w, c + u * 0.95f - v * 0.95f, h * 1.3f, scale * 0.32f, PlaceholderStyle.Wood, f.Accent);
        w.Main(c, u * 0.6f, v * 0.6f, wall);
    }

    // A covered wagon on its wheels beside a striped awning.
    private static void Wagon(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var awning = c + u * 0.55f + v * 0.5f;
        // The posts come before the canvas, which hides their tops: the front one reaches 0.85h,
        // where the canvas is only about 0.81h high.
        foreach (var p in (ReadOnlySpan<Vector2>)[awning - u * 0.4f, awning + u * 0.4f, awning - v * 0.4f])
            w.Bar(p, p + up * (h * 0.85f), scale * 0.04f, PlaceholderStyle.Wood);
        for (int i = 0; i < 4; i++)
        {
            // Four strips of 0.225 run edge to edge from -0.45 to 0.45; a different count needs a
            // different width.
            float a = -0.45f + i * 0.225f, b = a + 0.225f;
            var color = i % 2 == 0 ? f.Accent : s_stripe;
            w.Quad(awning + u * a + v * 0.45f + up * (h * 0.95f), awning + u * b + v * 0.45f + up * (h * 0.95f), awning + u * b - v * 0.45f + up * (h * 0.8f), awning + u * a - v * 0.45f + up * (h * 0.8f), color);
        }
        var cart = c - u * 0.25f - v * 0.35f;
        Vault(ref w, cart + up * (h * 0.25f), u * 0.7f, v * 0.4f, h * 0.3f, h * 0.45f, PlaceholderStyle.Wood, f.Body);
        foreach (float s in s_twoSides)
        {
            // This block sits on the ground while the cart's body starts at 0.25h, so the wheels'
            // centres, at 0.22h, fall just under the body.
            var cartBlock = new Block(cart, u * 0.7f, v * 0.4f);
            var wheel = cartBlock.RightFace(s, h * 0.22f);
            w.Disc(wheel, width * 0.09f, width * 0.09f, PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.7f), PlaceholderStyle.Shade(PlaceholderStyle.Wood, 0.5f));
        }
        w.Main(cart + up * (h * 0.25f), u * 0.7f, v * 0.4f, h * 0.3f);
    }

    // A pointed palisade round a great round tent and a tall horse-tail standard.
    private static void WarCamp(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        float r = width * 0.3f;
        w.Cylinder(c + u * 0.1f + v * 0.1f, r, 0f, h * 0.45f, f.Body);
        w.Dome(c + u * 0.1f + v * 0.1f + up * (h * 0.45f), r, h * 0.4f, PlaceholderStyle.Shade(f.Body, 0.9f));
        var standard = c + u * 0.75f + v * 0.2f;
        w.Bar(standard, standard + up * (h * 1.8f), scale * 0.05f, PlaceholderStyle.Wood);
        // The tail is offset along x, not u or v, so it faces the viewer; it narrows downwards,
        // and its corners run in order round the edge.
        w.Quad(standard + up * (h * 1.8f) + new Vector2(-scale * 0.08f, 0f), standard + up * (h * 1.8f) + new Vector2(scale * 0.08f, 0f), standard + up * (h * 1.35f) + new Vector2(scale * 0.04f, 0f), standard + up * (h * 1.35f) + new Vector2(-scale * 0.04f, 0f), f.Accent);
        Stakes(ref w, c, u * 1.3f, v * 1.3f, h * 0.32f, scale);
        w.Main(c + u * 0.1f + v * 0.1f, u * 0.6f, v * 0.6f, h * 0.45f);
    }

    // Round beehive huts inside a pointed fence.
    private static void Kraal(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float width = Width(u, v);
        var hut = c + u * 0.35f + v * 0.4f;
        foreach (var (p, r) in (ReadOnlySpan<(Vector2, float)>)[(hut, 0.26f), (c - u * 0.4f + v * 0.25f, 0.2f), (c + u * 0.3f - v * 0.35f, 0.18f)])
        {
            // Wider huts are also taller: 0.26 gives 0.4 + 0.624, about 1.02h, and 0.18 gives
            // about 0.83h.
            w.Dome(p, width * r, h * (0.4f + r * 2.4f), f.Accent);
            // The doorway follows its own hut at once, so a later hut can still cover it.
            w.Quad(p + new Vector2(-width * 0.04f, 0f), p + new Vector2(width * 0.04f, 0f), p + new Vector2(width * 0.04f, h * 0.25f), p + new Vector2(-width * 0.04f, h * 0.25f), PlaceholderStyle.Shade(f.Accent, 0.4f));
        }
        Stakes(ref w, c, u * 1.1f, v * 1.1f, h * 0.3f, scale);
        w.Main(hut, u * 0.4f, v * 0.4f, h * 0.55f);
    }
}
