/*
 * Draws the outline of a single building or trap by writing flat shapes to the shared writer,
 * choosing the parts by form. BuildForm has a case for the troop buildings, castles and traps and
 * hands any other form to BuildKindForm, whose result it returns as its own. Points are built from
 * a centre c, two ground half-axes u and v, and a straight lift: +u and +v lead to the back, -u
 * and -v to the front. The order of the calls is the layering, so moving a part can put it in
 * front of what should cover it. Fence, CornerTower, EdgeMerlons and Vault draw parts; EdgeMerlons
 * and Vault also serve forms in BuildKindForm.
 */
using System.Numerics;

namespace Host.Drawing;

// The kinds' own outlines inside a family (see PlaceholderForm): each built from the same blocks,
// roofs, towers and posts as the families' silhouettes, in the family's colours, so that a keep
// and a forge both read as troop buildings and still differ at a glance. Parts are drawn from
// the back of the footprint to its front.
internal static partial class PlaceholderShapes
{
    private static readonly Color s_ground = Color.FromHex("8C7A5A");
    private static readonly Color s_tank = Color.FromHex("5E646C");
    /// <summary>
    /// Shared by the airfield's tower cab, the toll booth's pane and the rune circle's disc and
    /// beam, so a new value changes them together.
    /// </summary>
    private static readonly Color s_glass = Color.FromHex("9FD8F0");
    /// <summary>
    /// Marks heat in several forms: the forge's doorway here, and the flames of the flamethrower
    /// and the fire altar in BuildKindForm.
    /// </summary>
    private static readonly Color s_glow = Color.FromHex("F08A24");
    private static readonly Color s_soot = Color.FromHex("4A423C");
    private static readonly Color s_olive = Color.FromHex("6B7A3A");
    /// <summary>
    /// Colours the scarecrow's coat and head, and also the sand in the hourglass.
    /// </summary>
    private static readonly Color s_straw = Color.FromHex("D9C27A");
    // The trodden ground a trap that stands above it is set in: faint, so the trap's own outline reads, not a pit's.
    private static readonly Color s_trodden = new(0.29f, 0.25f, 0.21f, 0.35f);

    // Draws the form; false for none (the family's own silhouette is drawn instead).
    private static bool BuildForm(ref Writer w, PlaceholderForm form, PlaceholderFamilyLook f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        // A unit step up the screen: up * n raises a point by n and leaves its place on the ground
        // alone. A part can therefore stand on a roof either by its own height arguments or by
        // lifting its centre.
        var up = new Vector2(0f, 1f);
        // Round parts and screen-aligned offsets take their size from this, as they have no u and
        // v of their own. It is measured on the whole block, so it does not shrink when a case
        // scales u and v down for a part.
        float width = Width(u, v);
        switch (form)
        {
            // The hall covers -0.22 to 0.98 along v and the yard -0.96 to -0.28, which leaves a
            // gap of 0.06 between them; moving or deepening one means checking the other. The two
            // fences follow the yard's near sides and meet at its front corner, and the side
            // towards the hall stays open.
            case PlaceholderForm.Barracks:
            {
                var hall = c + v * 0.38f;
                w.Box(hall, u, v * 0.6f, 0f, h, f.Body);
                w.Roof(hall, u, v * 0.6f, h, h * 0.6f + scale * 0.12f, f.Accent, f.Body);
                var yard = c - v * 0.62f;
                w.Diamond(yard, u * 0.95f, v * 0.34f, 0f, s_ground);
                Fence(ref w, yard - u * 0.95f + v * 0.34f, yard - u * 0.95f - v * 0.34f, scale);
                Fence(ref w, yard - u * 0.95f - v * 0.34f, yard + u * 0.95f - v * 0.34f, scale);
                w.Main(hall, u, v * 0.6f, h);
                return true;
            }
            // The hall reaches from -0.4 to 1 along u, which leaves the -u end for the tank. The
            // band's radius is a little larger than the tank's, 0.175 against 0.17, so that it
            // shows outside the body.
            case PlaceholderForm.Depot:
            {
                var hall = c + u * 0.3f;
                w.Box(hall, u * 0.7f, v, 0f, h, f.Body);
                w.Roof(hall, u * 0.7f, v, h, h * 0.6f + scale * 0.12f, f.Accent, f.Body);
                var tank = c - u * 0.62f - v * 0.2f;
                w.Cylinder(tank, width * 0.17f, 0f, h * 0.95f, s_tank);
                w.Cylinder(tank, width * 0.175f, h * 0.4f, h * 0.52f, f.Accent);
                w.Main(hall, u * 0.7f, v, h);
                return true;
            }
            case PlaceholderForm.Airfield:
            {
                var hall = c + u * 0.15f + v * 0.15f;
                w.Box(hall, u * 0.85f, v * 0.85f, 0f, h * 0.5f, f.Body);
                w.Diamond(hall, u * 0.85f, v * 0.2f, h * 0.5f, f.Accent);
                Pennant(ref w, hall + u * 0.6f + up * (h * 0.5f), scale * 0.6f, scale * 0.4f, PlaceholderStyle.Steel, f.Accent);
                // The tower's shaft covers -0.76 to -0.48 on both axes and the hall starts at
                // -0.7, so the two overlap at the front corner and the tower has to come after the
                // hall.
                var tower = c - u * 0.62f - v * 0.62f;
                w.Box(tower, u * 0.14f, v * 0.14f, 0f, h * 1.5f, f.Body);
                w.Box(tower, u * 0.24f, v * 0.24f, h * 1.5f, h * 1.5f + scale * 0.3f, s_glass);
                w.Pyramid(tower, u * 0.26f, v * 0.26f, h * 1.5f + scale * 0.3f, scale * 0.15f, f.Accent);
                w.Main(hall, u * 0.85f, v * 0.85f, h * 0.5f);
                return true;
            }
            case PlaceholderForm.Keep:
            {
                // The far tower comes before the walls, which cover its foot; the two side towers
                // and the near one come after the core, since they stand in front of it. The core
                // starts on top of the wall at 0.45h, yet Main is given its height from the
                // ground, 1.55h.
                float wall = h * 0.45f, tower = h * 0.9f;
                CornerTower(ref w, c + u * 0.85f + v * 0.85f, u, v, tower, scale, f);
                w.Box(c, u * 0.9f, v * 0.9f, 0f, wall, f.Body);
                w.Box(c, u * 0.45f, v * 0.45f, wall, h * 1.55f, f.Body);
                Merlons(ref w, c, u * 0.45f, v * 0.45f, h * 1.55f, scale * 0.16f, f.Body);
                CornerTower(ref w, c - u * 0.85f + v * 0.85f, u, v, tower, scale, f);
                CornerTower(ref w, c + u * 0.85f - v * 0.85f, u, v, tower, scale, f);
                CornerTower(ref w, c - u * 0.85f - v * 0.85f, u, v, tower, scale, f);
                Pennant(ref w, c + up * (h * 1.55f + scale * 0.16f), scale * 0.7f, scale * 0.35f, PlaceholderStyle.Wood, f.Accent);
                w.Main(c, u * 0.45f, v * 0.45f, h * 1.55f);
                return true;
            }
            case PlaceholderForm.WarRoom:
                w.Box(c, u * 0.9f, v * 0.9f, 0f, h * 0.75f, f.Body);
                w.Box(c, u * 0.95f, v * 0.95f, h * 0.75f, h * 0.85f, PlaceholderStyle.Shade(f.Body, 0.85f));
                // The dome rises 0.65h from 0.85h, so its top is at 1.5h, where the column and
                // ball are placed. Change the dome's base or rise and both of those heights must
                // follow.
                w.Dome(c + up * (h * 0.85f), width * 0.32f, h * 0.65f, f.Accent);
                w.Column(c + up * (h * 1.5f), scale * 0.06f, 0f, scale * 0.3f, PlaceholderStyle.Gold);
                w.Disc(c + up * (h * 1.5f + scale * 0.34f), scale * 0.08f, scale * 0.08f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
                w.Main(c, u * 0.9f, v * 0.9f, h * 0.75f);
                return true;
            case PlaceholderForm.Forge:
            {
                // The chimney stands inside the hall's footprint, so it is drawn first and the
                // hall and roof hide its lower part.
                var chimney = c + u * 0.5f + v * 0.5f;
                w.Box(chimney, u * 0.17f, v * 0.17f, 0f, h * 2f, s_soot);
                w.Disc(chimney + up * (h * 2f + scale * 0.2f), width * 0.1f, width * 0.07f, PlaceholderStyle.Rubble.WithAlpha(0.85f), PlaceholderStyle.Rubble.WithAlpha(0.85f));
                w.Box(c - u * 0.05f - v * 0.05f, u * 0.9f, v * 0.9f, 0f, h * 0.6f, f.Body);
                w.Roof(c - u * 0.05f - v * 0.05f, u * 0.9f, v * 0.9f, h * 0.6f, h * 0.4f + scale * 0.1f, f.Accent, f.Body);
                // This is the same centre as the hall and roof just drawn. The glowing door and
                // Main depend on it, so the three expressions have to be changed together.
                var d = c - u * 0.05f - v * 0.05f;
                w.Quad(LeftFace(d, u * 0.9f, v * 0.9f, -0.2f, 0f), LeftFace(d, u * 0.9f, v * 0.9f, 0.2f, 0f), LeftFace(d, u * 0.9f, v * 0.9f, 0.2f, h * 0.42f), LeftFace(d, u * 0.9f, v * 0.9f, -0.2f, h * 0.42f), s_glow);
                w.Main(d, u * 0.9f, v * 0.9f, h * 0.6f);
                return true;
            }
            case PlaceholderForm.CommandTent:
            {
                var tent = c + u * 0.12f + v * 0.12f;
                w.Pyramid(tent, u * 0.85f, v * 0.85f, 0f, h * 1.15f, f.Body);
                w.Quad(LeftFace(tent, u * 0.85f, v * 0.85f, -0.1f, 0f), LeftFace(tent, u * 0.85f, v * 0.85f, 0.1f, 0f), LeftFace(tent, u * 0.85f, v * 0.85f, 0.02f, h * 0.5f), LeftFace(tent, u * 0.85f, v * 0.85f, -0.02f, h * 0.5f), PlaceholderStyle.Shade(f.Accent, 0.6f));
                var pole = c - u * 0.75f - v * 0.55f;
                float top = h * 2f;
                w.Bar(pole, pole + up * top, scale * 0.06f, PlaceholderStyle.Wood);
                // The cloth is laid out in screen directions, not along u or v: it runs 0.3 of the
                // width to the right and drops by 0.05 of scale at its free end.
                w.Quad(pole + up * top, pole + up * (top - scale * 0.45f), pole + up * (top - scale * 0.45f) + new Vector2(width * 0.3f, -scale * 0.05f), pole + up * top + new Vector2(width * 0.3f, -scale * 0.05f), f.Accent);
                // A tent has no upright walls, so Main gets a smaller block that fits inside it.
                // At 0.55h of a 1.15h rise the sides have drawn in from 0.85 to about 0.44, just
                // outside the 0.42 used here.
                w.Main(tent, u * 0.42f, v * 0.42f, h * 0.55f);
                return true;
            }
            case PlaceholderForm.Stronghold:
            {
                float top = h * 0.75f;
                w.Box(c, u, v, 0f, top, f.Body);
                EdgeMerlons(ref w, c, u, v, top, scale * 0.14f, f.Body);
                w.Quad(LeftFace(c, u, v, -0.16f, 0f), LeftFace(c, u, v, 0.16f, 0f), LeftFace(c, u, v, 0.16f, top * 0.6f), LeftFace(c, u, v, -0.16f, top * 0.6f), PlaceholderStyle.Shade(f.Accent, 0.5f));
                // Only the left and right corners get towers. Centred at 0.82 with a half-size of
                // 0.22, they reach 1.04, slightly beyond the walls, and being drawn after the
                // wall's merlons they cover those at the corners.
                foreach (var corner in (ReadOnlySpan<Vector2>)[c - u * 0.82f + v * 0.82f, c + u * 0.82f - v * 0.82f])
                {
                    w.Box(corner, u * 0.22f, v * 0.22f, 0f, h * 1.1f, f.Body);
                    Merlons(ref w, corner, u * 0.22f, v * 0.22f, h * 1.1f, scale * 0.1f, f.Body);
                }
                w.Main(c, u, v, top);
                return true;
            }
            case PlaceholderForm.Hangar:
                // The vault's crown is at 0.25h + 0.95h = 1.2h, but Main is given only the height
                // of the straight side walls.
                Vault(ref w, c, u, v, h * 0.25f, h * 0.95f, f.Body, f.Accent);
                w.Main(c, u, v, h * 0.25f);
                return true;
            case PlaceholderForm.Bastion:
            {
                float r = width * 0.4f, top = h * 1.7f;
                w.Cylinder(c, r, 0f, top, f.Body);
                for (int i = 0; i < 8; i++)
                {
                    // Merlons round the rim, the far ones first.
                    float a = MathF.PI * 0.5f + i * MathF.Tau / 8f;
                    float s = MathF.Sin(a);
                    // This pass keeps i = 0, 1, 2, 6 and 7, and the next keeps 3, 4 and 5. The
                    // limit is below zero because the sine at the two sides, i = 2 and 6, can
                    // round to just under it. Both loops must use the same limit, or a merlon is
                    // drawn twice or not at all.
                    if (s < -0.1f) continue;
                    // The upright radius is about half the level one, 0.42 against 0.85, which
                    // turns the circle into the flattened ring that a rim seen from above makes.
                    var p = c + new Vector2(MathF.Cos(a) * r * 0.85f, s * r * 0.42f);
                    w.Box(p, u * 0.12f, v * 0.12f, top, top + scale * 0.16f, f.Body, outlined: false);
                }
                for (int i = 0; i < 8; i++)
                {
                    float a = MathF.PI * 0.5f + i * MathF.Tau / 8f;
                    float s = MathF.Sin(a);
                    if (s >= -0.1f) continue;
                    var p = c + new Vector2(MathF.Cos(a) * r * 0.85f, s * r * 0.42f);
                    w.Box(p, u * 0.12f, v * 0.12f, top, top + scale * 0.16f, f.Body, outlined: false);
                }
                w.Main(c, u * 0.8f, v * 0.8f, top);
                return true;
            }
            case PlaceholderForm.Rampart:
                w.Box(c, u, v, 0f, h * 0.35f, PlaceholderStyle.Shade(f.Body, 0.85f));
                w.Box(c, u * 0.72f, v * 0.72f, h * 0.35f, h * 1.15f, f.Body);
                Merlons(ref w, c, u * 0.72f, v * 0.72f, h * 1.15f, h * 0.3f, f.Body);
                w.Main(c, u * 0.72f, v * 0.72f, h * 1.15f);
                return true;
            // From here to NetMast the cases size their heights by scale and not by h, and make no
            // Main call.
            case PlaceholderForm.Claymore:
            {
                w.Diamond(c, u, v, 0f, s_trodden);
                var plate = c + v * 0.15f;
                w.Bar(plate - u * 0.45f, plate - u * 0.45f + up * (scale * 0.2f), scale * 0.06f, PlaceholderStyle.Steel);
                w.Bar(plate + u * 0.45f, plate + u * 0.45f + up * (scale * 0.2f), scale * 0.06f, PlaceholderStyle.Steel);
                // The plate's underside is at 0.18 of scale and the legs end at 0.2, so they run
                // into it and no gap shows.
                w.Box(plate, u * 0.75f, v * 0.16f, scale * 0.18f, scale * 0.75f, s_olive);
                w.Bar(plate - u * 0.75f + up * (scale * 0.5f), c - u * 0.95f - v * 0.7f, scale * 0.04f, f.Accent);
                return true;
            }
            case PlaceholderForm.Caltrops:
                w.Diamond(c, u, v, 0f, s_trodden);
                // The sum of a pair tells how far back the spike stands: 1 for the first, about 0
                // for the next three, -0.95 for the last. A new spike belongs where its sum falls
                // in that order.
                foreach (var (a, b) in (ReadOnlySpan<(float, float)>)[(0.5f, 0.5f), (-0.45f, 0.4f), (0.45f, -0.4f), (0f, 0f), (-0.5f, -0.45f)])
                    w.Pyramid(c + u * a + v * b, u * 0.2f, v * 0.2f, 0f, scale * 0.36f, f.Accent);
                return true;
            case PlaceholderForm.Tripwire:
            {
                w.Diamond(c, u, v, 0f, s_trodden);
                var a = c - u * 0.75f + v * 0.1f;
                var b = c + u * 0.75f - v * 0.1f;
                float stake = scale * 0.7f;
                w.Column(a, scale * 0.08f, 0f, stake, PlaceholderStyle.Wood);
                w.Column(b, scale * 0.08f, 0f, stake, PlaceholderStyle.Wood);
                w.Bar(a + up * (stake * 0.8f), b + up * (stake * 0.8f), scale * 0.05f, f.Accent);
                // The stakes lie opposite each other about c, so their midpoint is c itself. The
                // wire is at 0.56 of scale and the disc's centre at 0.48, so it hangs just below
                // the wire.
                w.Disc((a + b) * 0.5f + up * (stake * 0.8f - scale * 0.08f), scale * 0.07f, scale * 0.07f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
                return true;
            }
            case PlaceholderForm.Scarecrow:
            {
                w.Diamond(c, u, v, 0f, s_trodden);
                float post = scale * 1.1f;
                w.Column(c, scale * 0.05f, 0f, post, PlaceholderStyle.Wood);
                w.Bar(c + new Vector2(-width * 0.32f, post * 0.68f), c + new Vector2(width * 0.32f, post * 0.68f), scale * 0.06f, PlaceholderStyle.Wood);
                w.Quad(c + new Vector2(-width * 0.12f, post * 0.3f), c + new Vector2(width * 0.12f, post * 0.3f), c + new Vector2(width * 0.14f, post * 0.75f), c + new Vector2(-width * 0.14f, post * 0.75f), s_straw);
                w.Disc(c + up * (post * 0.88f), scale * 0.12f, scale * 0.12f, s_straw, PlaceholderStyle.Shade(s_straw, 0.75f));
                return true;
            }
            case PlaceholderForm.NetMast:
            {
                w.Diamond(c, u, v, 0f, s_trodden);
                float mast = scale * 1.5f;
                w.Column(c, scale * 0.05f, 0f, mast, PlaceholderStyle.Steel);
                var top = c + up * mast;
                var net = f.Accent.WithAlpha(0.8f);
                for (int i = -2; i <= 2; i++)
                    w.Bar(top + new Vector2(width * 0.09f * i, 0f), top + new Vector2(width * 0.12f * i, -scale * 0.5f), scale * 0.025f, net);
                // The rows widen with the strands. The outer strands go from 0.18 to 0.24 of the
                // width over a drop of 0.5 of scale, so the rows at 0.18, 0.21 and 0.24 end
                // exactly on them. Changing either loop's factors breaks that fit.
                for (int i = 0; i <= 2; i++)
                    w.Bar(top + new Vector2(-width * (0.18f + 0.03f * i), -scale * 0.25f * i), top + new Vector2(width * (0.18f + 0.03f * i), -scale * 0.25f * i), scale * 0.025f, net);
                return true;
            }
            default:
                // A form without a case in either switch comes back as false, and nothing has been
                // drawn for it by then.
                return BuildKindForm(ref w, form, f, c, u, v, h, scale);
        }
    }

    // A low fence from a to b: posts at its ends and its middle, one rail.
    private static void Fence(ref Writer w, Vector2 a, Vector2 b, float scale)
    {
        // Unlike the unit step in the other methods, this one already holds the post's height, so
        // the rail at 0.7 of it sits at 0.112 of scale.
        var up = new Vector2(0f, scale * 0.16f);
        foreach (var p in (ReadOnlySpan<Vector2>)[a, (a + b) * 0.5f, b]) w.Bar(p, p + up, scale * 0.035f, PlaceholderStyle.Wood);
        w.Bar(a + up * 0.7f, b + up * 0.7f, scale * 0.03f, PlaceholderStyle.Wood);
    }

    // A round corner tower of a keep: its body and a cone roof in the family's accent.
    private static void CornerTower(ref Writer w, Vector2 foot, Vector2 u, Vector2 v, float h, float scale, PlaceholderFamilyLook f)
    {
        // The u and v passed in are the whole keep's half-axes; the tower takes its own share of
        // them here and for the cone. A caller that scales them first gets a tower that is too
        // small.
        float r = Width(u, v) * 0.11f;
        w.Cylinder(foot, r, 0f, h, f.Body);
        w.Pyramid(foot, u * 0.14f, v * 0.14f, h + r * 0.4f, scale * 0.45f, f.Accent);
    }

    // Merlons along the block's four top edges, three to a side, the far sides first.
    private static void EdgeMerlons(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float h, float m, Color body)
    {
        // Each merlon is centred at 0.85 with a half-size of 0.13, so it covers 0.72 to 0.98 and
        // stays within the block's edge. Those at the ends of neighbouring sides overlap at the
        // corners.
        ReadOnlySpan<float> along = [-0.7f, 0f, 0.7f];
        foreach (float t in along) w.Box(c + u * t + v * 0.85f, u * 0.13f, v * 0.13f, h, h + m, body, outlined: false);
        foreach (float t in along) w.Box(c + u * 0.85f + v * t, u * 0.13f, v * 0.13f, h, h + m, body, outlined: false);
        foreach (float t in along) w.Box(c - u * 0.85f + v * t, u * 0.13f, v * 0.13f, h, h + m, body, outlined: false);
        foreach (float t in along) w.Box(c + u * t - v * 0.85f, u * 0.13f, v * 0.13f, h, h + m, body, outlined: false);
    }

    // A vaulted hall along u: low side walls, a half-round roof from its back to its front, and
    // its end wall (towards -u) with a wide dark door.
    private static void Vault(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float wall, float rise, Color body, Color roof)
    {
        const int steps = 8;
        var up = new Vector2(0f, 1f);
        w.Box(c, u, v, 0f, wall, body);
        Span<Vector2> profile = stackalloc Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = i * MathF.PI / steps;
            // The arc goes from the back eave over the crown to the front eave: i = 0 gives v at
            // wall height, i = 4 the crown at wall + rise, i = 8 gives -v at wall height. Strips
            // drawn in this order go from far to near.
            profile[i] = v * MathF.Cos(a) + up * (wall + MathF.Sin(a) * rise);
        }
        for (int i = 0; i < steps; i++)
        {
            // The far half has one light shade and the near half darkens towards the eave: 0.95 at
            // i = 4, down to 0.7625 at i = 7. Dividing by 2f keeps the fraction; whole-number
            // division would leave the near half in one shade.
            float shade = i < steps / 2 ? 1.08f : Lerp(0.95f, 0.7f, (i - steps / 2f) / (steps / 2f));
            w.Quad(c - u + profile[i], c + u + profile[i], c + u + profile[i + 1], c - u + profile[i + 1], PlaceholderStyle.Shade(roof, shade));
        }
        var end = c - u;
        // The end of the vault is filled as a fan round the middle of the wall's top edge. The
        // part below that edge is already there as the box's own face.
        for (int i = 0; i < steps; i++)
            w.Triangle(end + up * wall, end + profile[i], end + profile[i + 1], PlaceholderStyle.Shade(body, PlaceholderStyle.LeftShade));
        // The door has to stay under the arch. At half of v the arch stands 0.866 of the rise
        // above the wall, and the door's top corners are at 0.55 of it.
        w.Quad(end + v * 0.5f, end - v * 0.5f, end - v * 0.5f + up * (wall + rise * 0.55f), end + v * 0.5f + up * (wall + rise * 0.55f), PlaceholderStyle.Shade(body, 0.35f));
        w.Outline(end + profile[0], end + profile[steps], roof);
    }
}
