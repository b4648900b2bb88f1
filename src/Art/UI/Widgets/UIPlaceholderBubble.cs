using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// Draws the placeholder of a bubble's back (<see cref="UIPlaceholderFill.Bubble"/>): a round
/// head as wide as its box, over a point at the middle of the box's bottom edge that shows what
/// it floats over; a dark outline, its face, and a lighter disc in the head where its picture
/// stands. The shape is convex, so every part is a fan from the head's centre, and its outline
/// is the same shape shrunk about that centre (the point stays on the lines that touch the head).
/// </summary>
internal static class UIPlaceholderBubble
{
    private const int ArcSegments = 28;

    // The head never comes closer to the point than this share of its radius past its own edge,
    // so that even a squat box shows a point.
    private const float MinPointReach = 1.15f;

    /// <summary>How far the outline reaches in from the edge, as a share of the head's radius.</summary>
    public const float OutlineShare = 0.09f;

    /// <summary>The radius of the head's light disc, as a share of the head's radius inside the outline.</summary>
    public const float DiscShare = 0.8f;

    /// <summary>Draws the bubble over <paramref name="r"/> (y up) in <paramref name="face"/>; nothing in an empty box.</summary>
    public static void Draw(UIGeometry geometry, Rect r, Color face)
    {
        if (!Head(r, out var centre, out float radius, out float reach)) return;
        float outline = MathF.Max(1.5f, radius * OutlineShare);
        float inner = (radius - outline) / radius;
        var pen = PlaceholderPen.Plain(geometry, ArcSegments);
        Fan(pen, centre, radius, reach, 1f, UISkin.Shade(face, 0.4f));
        Fan(pen, centre, radius, reach, inner, face);
        float disc = (radius - outline) * DiscShare;
        var light = UISkin.Lighten(face, 0.45f);
        pen.Ellipse(centre, new Vector2(disc, 0f), new Vector2(0f, disc), light, light);
    }

    /// <summary>
    /// The head's centre and radius in <paramref name="r"/> and how far below the centre its point
    /// reaches; false for an empty box.
    /// </summary>
    public static bool Head(Rect r, out Vector2 centre, out float radius, out float reach)
    {
        radius = MathF.Min(r.Width * 0.5f, r.Height / (1f + MinPointReach));
        reach = r.Height - radius;
        centre = new Vector2(r.X + r.Width * 0.5f, r.Y + reach);
        return radius > 0f && reach > radius;
    }

    // The bubble's outline points, scaled by k about the head's centre, as a fan of triangles.
    private static void Fan(PlaceholderPen pen, Vector2 centre, float radius, float reach, float k, Color color)
    {
        // The lines from the point touch the head where its radius makes this angle with the way down.
        float touch = MathF.Acos(radius / reach);
        float start = -MathF.PI * 0.5f + touch, sweep = MathF.Tau - 2f * touch;
        var tip = centre + new Vector2(0f, -reach * k);
        var previous = tip;
        for (int i = 0; i <= ArcSegments; i++)
        {
            float a = start + sweep * i / ArcSegments;
            var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius * k);
            pen.Triangle(centre, previous, next, color);
            previous = next;
        }
        pen.Triangle(centre, previous, tip, color);
    }
}
