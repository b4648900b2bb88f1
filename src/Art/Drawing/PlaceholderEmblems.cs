/*
 * Draws small round badges from flat shapes, for telling placeholder art apart. Draw is the one
 * way in: it sets up a pen that maps unit coordinates to the badge's place and size, lays down the
 * rim and face, then hands the pen to the one method that adds the chosen mark. Nothing is kept
 * between calls but the fixed colours. Order matters throughout, since later shapes cover earlier
 * ones, and several marks use the face colour to cut a gap or a bite out of what lies beneath.
 * Marks should stay within 0.84 of the centre, where the rim begins.
 */
using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// Draws a kind's emblem (<see cref="PlaceholderEmblem"/>) as a round badge: a dark rim, a light
/// face and the mark in dark ink with one colour of its own, every part flat triangles in the
/// badge's unit circle (y up). The same badge stands on the map's shape and on its icon.
/// </summary>
internal static class PlaceholderEmblems
{
    /// <summary>
    /// The same count is given to the pen at every radius, so a large badge gets no finer division
    /// than a small one.
    /// </summary>
    private const int Segments = 14;

    /// <summary>
    /// Equal to the ink today but named apart, so the rim can change without recolouring the marks.
    /// </summary>
    private static readonly Color s_rim = Color.FromHex("2B2620");
    private static readonly Color s_face = Color.FromHex("F4EEDC");
    private static readonly Color s_ink = Color.FromHex("2B2620");
    private static readonly Color s_red = Color.FromHex("C0473A");
    private static readonly Color s_blue = Color.FromHex("3F6FB5");
    private static readonly Color s_gold = Color.FromHex("D9A21E");
    private static readonly Color s_green = Color.FromHex("4E9A3E");
    private static readonly Color s_steel = Color.FromHex("7D8590");

    /// <summary>Adds the badge of <paramref name="emblem"/> centred on <paramref name="at"/>, <paramref name="radius"/> across half its width; nothing for none.</summary>
    public static void Draw(DrawBatch batch, PlaceholderEmblem emblem, Vector2 at, float radius)
    {
        // Written as a negated comparison so that a NaN radius is turned away along with zero and
        // negative ones.
        if (emblem == PlaceholderEmblem.None || !(radius > 0f)) return;
        // The badge is drawn in its unit circle.
        var p = new PlaceholderPen(batch, at, new Vector2(radius, radius), Segments);
        p.Disc(0f, 0f, 1f, s_rim);
        // The face leaves a rim 0.16 of the radius wide: at radius 10 the face reaches 8.4 and the
        // rim takes the outer 1.6.
        p.Disc(0f, 0f, 0.84f, s_face);
        // There is no default case, so an emblem added to the enum without a line here shows as a
        // blank badge.
        switch (emblem)
        {
            case PlaceholderEmblem.Swords: Swords(p); break;
            case PlaceholderEmblem.Crown: Crown(p); break;
            case PlaceholderEmblem.Shield: Shield(p); break;
            case PlaceholderEmblem.Star: Star(p); break;
            case PlaceholderEmblem.Anvil: Anvil(p); break;
            case PlaceholderEmblem.Rotor: Rotor(p); break;
            case PlaceholderEmblem.Flask: Flask(p); break;
            case PlaceholderEmblem.Book: Book(p); break;
            case PlaceholderEmblem.Scroll: Scroll(p); break;
            case PlaceholderEmblem.Cap: Cap(p); break;
            case PlaceholderEmblem.Seal: Seal(p); break;
            case PlaceholderEmblem.Columns: Columns(p); break;
            case PlaceholderEmblem.Drop: Drop(p); break;
            case PlaceholderEmblem.Wing: Wing(p); break;
            case PlaceholderEmblem.Bow: Bow(p); break;
            case PlaceholderEmblem.Spear: Spear(p); break;
            case PlaceholderEmblem.Crosshair: Crosshair(p); break;
            case PlaceholderEmblem.Horseshoe: Horseshoe(p); break;
            case PlaceholderEmblem.Spikes: Spikes(p); break;
            case PlaceholderEmblem.Bomb: Bomb(p); break;
            case PlaceholderEmblem.Wire: Wire(p); break;
            case PlaceholderEmblem.Caltrop: Caltrop(p); break;
            case PlaceholderEmblem.Figure: Figure(p); break;
            case PlaceholderEmblem.Flag: Flag(p); break;
            case PlaceholderEmblem.Key: Key(p); break;
            case PlaceholderEmblem.Gear: Gear(p); break;
            case PlaceholderEmblem.Eye: Eye(p); break;
            case PlaceholderEmblem.Bell: Bell(p); break;
            case PlaceholderEmblem.Bolt: Bolt(p); break;
            case PlaceholderEmblem.Sheaf: Sheaf(p); break;
            case PlaceholderEmblem.Coin: Coin(p); break;
            case PlaceholderEmblem.Anchor: Anchor(p); break;
            case PlaceholderEmblem.Moon: Moon(p); break;
            case PlaceholderEmblem.Sun: Sun(p); break;
            case PlaceholderEmblem.Heart: Heart(p); break;
            case PlaceholderEmblem.Fist: Fist(p); break;
            case PlaceholderEmblem.Tree: Tree(p); break;
            case PlaceholderEmblem.Gift: Gift(p); break;
            case PlaceholderEmblem.Wave: Wave(p); break;
        }
    }

    // Each emblem's mark, one method an emblem, in the badge's unit circle.
    private static void Swords(PlaceholderPen p)
    {
        p.Bar(-0.5f, -0.5f, 0.5f, 0.55f, 0.14f, s_steel);
        p.Bar(0.5f, -0.5f, -0.5f, 0.55f, 0.14f, s_steel);
        // The hilts come after both blades so that they lie across them.
        p.Bar(-0.55f, -0.25f, -0.25f, -0.55f, 0.12f, s_ink);
        p.Bar(0.55f, -0.25f, 0.25f, -0.55f, 0.12f, s_ink);
    }

    private static void Crown(PlaceholderPen p)
    {
        p.Rect(-0.55f, -0.45f, 0.55f, -0.2f, s_gold);
        // The outer points have upright outer edges flush with the band's ends. The middle one
        // overlaps each of their bases by 0.1, leaving no gap along the band.
        p.Triangle(-0.55f, -0.2f, -0.2f, -0.2f, -0.55f, 0.45f, s_gold);
        p.Triangle(-0.3f, -0.2f, 0.3f, -0.2f, 0f, 0.55f, s_gold);
        p.Triangle(0.2f, -0.2f, 0.55f, -0.2f, 0.55f, 0.45f, s_gold);
        p.Disc(0f, -0.33f, 0.08f, s_red);
    }

    private static void Shield(PlaceholderPen p)
    {
        p.Rect(-0.45f, -0.05f, 0.45f, 0.55f, s_blue);
        p.Triangle(-0.45f, -0.05f, 0.45f, -0.05f, 0f, -0.62f, s_blue);
        // A stripe in the face colour, which reads as a slit through the blue.
        p.Bar(0f, 0.5f, 0f, -0.5f, 0.12f, s_face);
    }

    private static void Star(PlaceholderPen p)
    {
        p.Star(0f, 0f, 0.62f, 0.42f, s_gold);
    }

    private static void Anvil(PlaceholderPen p)
    {
        p.Quad(-0.6f, 0.25f, 0.6f, 0.25f, 0.35f, 0f, -0.35f, 0f, s_ink);
        p.Rect(-0.15f, -0.35f, 0.15f, 0f, s_ink);
        p.Rect(-0.4f, -0.5f, 0.4f, -0.35f, s_ink);
        p.Triangle(0.6f, 0.25f, 0.6f, 0.05f, 0.75f, 0.2f, s_ink);
    }

    private static void Rotor(PlaceholderPen p)
    {
        p.Ellipse(-0.33f, 0.1f, 0.33f, 0.1f, 0f, s_steel);
        p.Ellipse(0.33f, 0.1f, 0.33f, 0.1f, 0f, s_steel);
        // The two blades just touch at x = 0, since each is centred 0.33 away and reaches 0.33;
        // the hub hides that joint.
        p.Disc(0f, 0.1f, 0.12f, s_ink);
        p.Rect(-0.05f, -0.45f, 0.05f, 0.1f, s_ink);
        p.Rect(-0.3f, -0.55f, 0.3f, -0.42f, s_red);
    }

    private static void Flask(PlaceholderPen p)
    {
        p.Rect(-0.1f, 0.15f, 0.1f, 0.6f, s_ink);
        p.Triangle(-0.5f, -0.5f, 0.5f, -0.5f, 0f, 0.2f, s_ink);
        // The green is smaller than the ink triangle below it, so an ink edge remains as the
        // glass.
        p.Triangle(-0.38f, -0.42f, 0.38f, -0.42f, 0f, -0.05f, s_green);
    }

    private static void Book(PlaceholderPen p)
    {
        p.Quad(-0.6f, -0.35f, 0f, -0.45f, 0f, 0.45f, -0.6f, 0.5f, s_red);
        p.Quad(0f, -0.45f, 0.6f, -0.35f, 0.6f, 0.5f, 0f, 0.45f, PlaceholderStyle.Shade(s_red, 0.75f));
        // The spine covers the seam where the two pages meet at x = 0.
        p.Bar(0f, -0.45f, 0f, 0.45f, 0.06f, s_ink);
    }

    private static void Scroll(PlaceholderPen p)
    {
        p.Rect(-0.4f, -0.45f, 0.4f, 0.45f, s_gold);
        p.Disc(-0.4f, 0.45f, 0.12f, s_ink);
        p.Disc(0.4f, -0.45f, 0.12f, s_ink);
        p.Bar(-0.25f, 0.15f, 0.25f, 0.15f, 0.06f, s_ink);
        p.Bar(-0.25f, -0.1f, 0.25f, -0.1f, 0.06f, s_ink);
    }

    private static void Cap(PlaceholderPen p)
    {
        p.Quad(-0.65f, 0.2f, 0f, 0.5f, 0.65f, 0.2f, 0f, -0.1f, s_ink);
        p.Rect(-0.35f, -0.4f, 0.35f, 0.05f, s_ink);
        p.Bar(0.5f, 0.2f, 0.5f, -0.35f, 0.06f, s_gold);
    }

    private static void Seal(PlaceholderPen p)
    {
        // The ribbons go first so that the seal overlaps their upper ends.
        p.Triangle(-0.3f, -0.2f, -0.05f, -0.2f, -0.35f, -0.65f, s_blue);
        p.Triangle(0.05f, -0.2f, 0.3f, -0.2f, 0.35f, -0.65f, s_blue);
        p.Disc(0f, 0.12f, 0.42f, s_red);
        p.Disc(0f, 0.12f, 0.2f, s_gold);
    }

    private static void Columns(PlaceholderPen p)
    {
        p.Triangle(-0.6f, 0.3f, 0.6f, 0.3f, 0f, 0.6f, s_ink);
        // Columns are 0.15 wide at a step of 0.35: they start at -0.45, -0.1 and 0.25, with 0.2
        // between them.
        for (int i = 0; i < 3; i++) p.Rect(-0.45f + i * 0.35f, -0.4f, -0.3f + i * 0.35f, 0.25f, s_ink);
        p.Rect(-0.6f, -0.55f, 0.6f, -0.42f, s_ink);
    }

    private static void Drop(PlaceholderPen p)
    {
        p.Disc(0f, -0.2f, 0.38f, s_ink);
        // At this height the disc is about 0.35 to each side, so the triangle's base of 0.33 stays
        // inside it and no corners stick out.
        p.Triangle(-0.33f, -0.05f, 0.33f, -0.05f, 0f, 0.62f, s_ink);
    }

    private static void Wing(PlaceholderPen p)
    {
        p.Quad(-0.6f, 0.1f, 0.6f, 0.45f, 0.5f, 0.1f, -0.5f, -0.2f, s_ink);
        // Shares its upper edge with the lower edge of the first feather, so the two must be moved
        // together.
        p.Quad(-0.5f, -0.2f, 0.5f, 0.1f, 0.35f, -0.2f, -0.35f, -0.45f, s_steel);
    }

    private static void Bow(PlaceholderPen p)
    {
        // Angles are in radians from the right, so this arc bulges right and its tips end near x =
        // 0, close to the string at 0.05.
        p.Ring(-0.2f, 0f, 0.5f, 0.62f, s_ink, -1.2f, 1.2f);
        p.Bar(0.05f, -0.55f, 0.05f, 0.55f, 0.04f, s_ink);
        p.Bar(-0.45f, 0f, 0.55f, 0f, 0.07f, s_red);
    }

    private static void Spear(PlaceholderPen p)
    {
        p.Bar(-0.45f, -0.45f, 0.3f, 0.3f, 0.09f, s_ink);
        // The shaft ends at (0.3, 0.3), the middle of the head's base.
        p.Triangle(0.2f, 0.4f, 0.4f, 0.2f, 0.55f, 0.55f, s_steel);
    }

    private static void Crosshair(PlaceholderPen p)
    {
        p.Ring(0f, 0f, 0.4f, 0.52f, s_red, 0f, MathF.Tau);
        p.Bar(-0.65f, 0f, 0.65f, 0f, 0.07f, s_ink);
        p.Bar(0f, -0.65f, 0f, 0.65f, 0.07f, s_ink);
    }

    private static void Horseshoe(PlaceholderPen p)
    {
        // The arc runs 0.3 radians past a half turn at both ends, which leaves the opening at the
        // bottom.
        p.Ring(0f, 0.05f, 0.3f, 0.5f, s_steel, -0.3f, MathF.PI + 0.3f);
    }

    private static void Spikes(PlaceholderPen p)
    {
        // The bases run from -0.6 to -0.2, -0.2 to 0.2 and 0.2 to 0.6, so they meet and together
        // match the plinth's width.
        for (int i = 0; i < 3; i++) p.Triangle(-0.6f + i * 0.4f, -0.4f, -0.2f + i * 0.4f, -0.4f, -0.4f + i * 0.4f, 0.5f, s_steel);
        p.Rect(-0.6f, -0.55f, 0.6f, -0.4f, s_ink);
    }

    private static void Bomb(PlaceholderPen p)
    {
        p.Disc(-0.08f, -0.12f, 0.42f, s_ink);
        // The fuse starts about 0.41 from the body's centre, just inside its radius of 0.42, so
        // the two stay joined.
        p.Bar(0.18f, 0.2f, 0.4f, 0.45f, 0.08f, s_steel);
        p.Star(0.45f, 0.5f, 0.16f, 0.4f, s_red);
    }

    private static void Wire(PlaceholderPen p)
    {
        p.Bar(-0.6f, -0.1f, -0.3f, 0.2f, 0.07f, s_ink);
        p.Bar(-0.3f, 0.2f, 0f, -0.1f, 0.07f, s_ink);
        p.Bar(0f, -0.1f, 0.3f, 0.2f, 0.07f, s_ink);
        p.Bar(0.3f, 0.2f, 0.6f, -0.1f, 0.07f, s_ink);
        // The posts are drawn last to cover the ends of the zigzag at x = -0.6 and 0.6.
        p.Rect(-0.68f, -0.45f, -0.56f, 0.2f, s_gold);
        p.Rect(0.56f, -0.45f, 0.68f, 0.2f, s_gold);
    }

    private static void Caltrop(PlaceholderPen p)
    {
        p.Triangle(0f, 0.6f, -0.15f, -0.05f, 0.15f, -0.05f, s_steel);
        p.Triangle(-0.55f, -0.4f, -0.05f, 0.1f, 0.05f, -0.15f, s_steel);
        p.Triangle(0.55f, -0.4f, 0.05f, 0.1f, -0.05f, -0.15f, s_steel);
        // Hides the place where the three spikes overlap.
        p.Disc(0f, 0f, 0.1f, s_ink);
    }

    private static void Figure(PlaceholderPen p)
    {
        p.Disc(0f, 0.32f, 0.18f, s_ink);
        p.Quad(-0.3f, -0.5f, 0.3f, -0.5f, 0.2f, 0.1f, -0.2f, 0.1f, s_red);
    }

    private static void Flag(PlaceholderPen p)
    {
        p.Rect(-0.4f, -0.6f, -0.3f, 0.6f, s_ink);
        p.Quad(-0.3f, 0.55f, 0.5f, 0.4f, 0.5f, 0f, -0.3f, 0.1f, s_red);
    }

    private static void Key(PlaceholderPen p)
    {
        p.Ring(-0.3f, 0.15f, 0.12f, 0.28f, s_gold, 0f, MathF.Tau);
        // The shaft starts about 0.27 from the ring's centre, within the band from 0.12 to 0.28,
        // so it joins the ring without entering the hole.
        p.Bar(-0.05f, 0.05f, 0.55f, -0.3f, 0.1f, s_gold);
        p.Bar(0.35f, -0.2f, 0.45f, -0.4f, 0.08f, s_gold);
    }

    private static void Gear(PlaceholderPen p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // Teeth start at 0.3, under the ring's outer edge of 0.38 but clear of its hole of
            // 0.14. For i = 1 the angle is an eighth of a turn and the tooth ends near (0.41,
            // 0.41).
            p.Bar(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, MathF.Cos(a) * 0.58f, MathF.Sin(a) * 0.58f, 0.16f, s_steel);
        }
        p.Ring(0f, 0f, 0.14f, 0.38f, s_steel, 0f, MathF.Tau);
    }

    private static void Eye(PlaceholderPen p)
    {
        p.Ellipse(0f, 0f, 0.6f, 0.3f, 0f, s_ink);
        // Leaves an ink outline 0.1 wide at the sides and 0.08 at top and bottom.
        p.Ellipse(0f, 0f, 0.5f, 0.22f, 0f, s_face);
        p.Disc(0f, 0f, 0.2f, s_blue);
    }

    private static void Bell(PlaceholderPen p)
    {
        p.Quad(-0.45f, -0.35f, 0.45f, -0.35f, 0.25f, 0.4f, -0.25f, 0.4f, s_gold);
        // The radius equals half the width of the body's top edge, so the dome continues its
        // sides.
        p.Disc(0f, 0.4f, 0.25f, s_gold);
        p.Disc(0f, -0.45f, 0.1f, s_ink);
    }

    private static void Bolt(PlaceholderPen p)
    {
        p.Quad(0.05f, 0.65f, 0.35f, 0.65f, 0.05f, 0.05f, -0.25f, 0.05f, s_gold);
        // The last corner is repeated, which makes this quad a triangle with its tip at the
        // bottom. Its top edge is shifted 0.2 right of the upper piece's foot, giving the bolt its
        // jog.
        p.Quad(-0.05f, 0.05f, 0.25f, 0.05f, -0.1f, -0.65f, -0.1f, -0.65f, s_gold);
    }

    private static void Sheaf(PlaceholderPen p)
    {
        // Stalks stand 0.25 apart at the foot and 0.1 apart at the top, where the ellipse drawn
        // next covers their ends.
        for (int i = -1; i <= 1; i++) p.Bar(i * 0.25f, -0.55f, i * 0.1f, 0.35f, 0.08f, s_gold);
        p.Ellipse(0f, 0.42f, 0.18f, 0.14f, 0f, s_gold);
        p.Bar(-0.3f, -0.15f, 0.3f, -0.15f, 0.1f, s_ink);
    }

    private static void Coin(PlaceholderPen p)
    {
        p.Disc(0f, 0f, 0.55f, s_gold);
        p.Ring(0f, 0f, 0.3f, 0.4f, PlaceholderStyle.Shade(s_gold, 0.6f), 0f, MathF.Tau);
    }

    private static void Anchor(PlaceholderPen p)
    {
        p.Bar(0f, -0.5f, 0f, 0.45f, 0.09f, s_ink);
        // The ring's hole begins at y = 0.47, just above the shaft's end at 0.45, so it stays
        // open.
        p.Ring(0f, 0.55f, 0.08f, 0.18f, s_ink, 0f, MathF.Tau);
        // Only the lower part of the circle, stopping 0.3 radians short of level on both sides;
        // the shaft's foot at -0.5 lies within its band.
        p.Ring(0f, -0.1f, 0.38f, 0.48f, s_ink, MathF.PI + 0.3f, MathF.Tau - 0.3f);
        p.Bar(-0.3f, 0.2f, 0.3f, 0.2f, 0.08f, s_ink);
    }

    private static void Moon(PlaceholderPen p)
    {
        p.Disc(0f, 0f, 0.55f, s_gold);
        // The bite that leaves a crescent. It reaches about 0.74 from the badge's centre, inside
        // the face's 0.84, so it does not paint over the rim.
        p.Disc(0.25f, 0.15f, 0.45f, s_face);
    }

    private static void Sun(PlaceholderPen p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // Rays begin at 0.35 and the disc ends at 0.3, so a thin ring of face shows between
            // them.
            p.Bar(MathF.Cos(a) * 0.35f, MathF.Sin(a) * 0.35f, MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.62f, 0.08f, s_gold);
        }
        p.Disc(0f, 0f, 0.3f, s_gold);
    }

    private static void Heart(PlaceholderPen p)
    {
        p.Disc(-0.22f, 0.12f, 0.26f, s_red);
        p.Disc(0.22f, 0.12f, 0.26f, s_red);
        // The upper corners at 0.47 fall on the edges of the two discs at that height, so the
        // outline runs on without a step.
        p.Triangle(-0.47f, 0.05f, 0.47f, 0.05f, 0f, -0.55f, s_red);
    }

    private static void Fist(PlaceholderPen p)
    {
        p.Rect(-0.35f, -0.1f, 0.35f, 0.35f, s_ink);
        p.Rect(-0.2f, -0.55f, 0.2f, -0.1f, s_ink);
        // Three face-coloured lines at x = -0.23, 0 and 0.23 part the upper block into four
        // fingers; they must follow the ink to show.
        for (int i = 0; i < 3; i++) p.Bar(-0.35f + i * 0.23f + 0.12f, 0.35f, -0.35f + i * 0.23f + 0.12f, 0.15f, 0.03f, s_face);
    }

    private static void Tree(PlaceholderPen p)
    {
        p.Rect(-0.08f, -0.55f, 0.08f, -0.1f, s_ink);
        p.Triangle(-0.45f, -0.15f, 0.45f, -0.15f, 0f, 0.6f, s_green);
    }

    private static void Gift(PlaceholderPen p)
    {
        p.Rect(-0.45f, -0.5f, 0.45f, 0.2f, s_red);
        p.Rect(-0.08f, -0.5f, 0.08f, 0.2f, s_gold);
        // Both loops of the bow meet at (0, 0.2), the middle of the box's top edge.
        p.Triangle(-0.35f, 0.45f, 0f, 0.2f, -0.1f, 0.2f, s_gold);
        p.Triangle(0.35f, 0.45f, 0f, 0.2f, 0.1f, 0.2f, s_gold);
    }

    private static void Wave(PlaceholderPen p)
    {
        // Arches are centred at x = -0.4, 0 and 0.4 with an outer radius of 0.2, so neighbours
        // touch. The second row sits 0.35 higher, and a half turn draws only the upper halves.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 3; i++) p.Ring(-0.4f + i * 0.4f, -0.15f + row * 0.35f, 0.12f, 0.2f, s_blue, 0f, MathF.PI);
    }
}
