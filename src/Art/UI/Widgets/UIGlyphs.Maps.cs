using System.Numerics;
using Host.Drawing;

namespace Host.UI;

public static partial class UIGlyphs
{
    /// <summary>From this width in pixels a map is drawn as a sheet of land; smaller, as an icon.</summary>
    internal const float MapSheetWidth = 120f;

    // The lands a sheet is drawn in: its ground, two shades of it for its patches, and whether it is dry (dunes, few woods).
    private static readonly (Color Ground, Color Patch, Color Patch2, bool Dry)[] s_lands =
    {
        (Color.FromHex("A9C48A"), Color.FromHex("9AB77B"), Color.FromHex("B9D29A"), false),
        (Color.FromHex("8FB573"), Color.FromHex("7FA663"), Color.FromHex("A3C486"), false),
        (Color.FromHex("D9C38A"), Color.FromHex("CDB47A"), Color.FromHex("E6D4A0"), true),
        (Color.FromHex("C4C487"), Color.FromHex("B5B676"), Color.FromHex("D2D198"), true),
        (Color.FromHex("B8CC9A"), Color.FromHex("A6BD86"), Color.FromHex("C8D9AC"), false),
    };

    private static readonly Color s_deepSea = Color.FromHex("3F78B8");
    private static readonly Color s_shallowSea = Color.FromHex("6B9FD4");
    private static readonly Color s_wave = Color.FromHex("A4C6E8");
    private static readonly Color s_river = Color.FromHex("4A84C4");
    private static readonly Color s_sand = Color.FromHex("E4D29C");
    private static readonly Color s_rock = Color.FromHex("7A6048");
    private static readonly Color s_rockLit = Color.FromHex("A48666");
    private static readonly Color s_snow = Color.FromHex("F2F1EA");
    private static readonly Color s_hill = Color.FromHex("8E9A5C");
    private static readonly Color s_wood = Color.FromHex("2F6B34");
    private static readonly Color s_woodLit = Color.FromHex("438C46");
    private static readonly Color[] s_fields = { Color.FromHex("D8CF7A"), Color.FromHex("B9C96A"), Color.FromHex("C9A15A") };

    /// <summary>
    /// A land's map as a sheet filling <paramref name="r"/>: its ground in patches of its shades,
    /// the sea along one side behind a ragged coast with its shallows, waves and an island or two,
    /// a range of peaks (the tall ones snow-capped) and hills on the far side from the sea, a river
    /// winding from the range down to the sea with a stream joining it, woods and fields. Where the
    /// sea lies, how the coast runs, where the range stands and how the river winds all follow
    /// <paramref name="variant"/>, so that two lands' maps differ in their shapes, not in colour alone.
    /// </summary>
    internal static void MapSheet(UIGeometry geometry, Rect r, float alpha, int variant)
    {
        // One unit is half the box's height, so that peaks, woods and islands keep their shapes.
        var pen = new PlaceholderPen(geometry, new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), new Vector2(r.Height * 0.5f), Segments, alpha);
        float across = r.Width / r.Height;
        uint seed = (uint)variant * 2654435761u ^ 0x9E3779B9u;
        if (seed == 0u) seed = 1u;
        var land = s_lands[Next(ref seed) % (uint)s_lands.Length];
        var coast = new Coast((int)(Next(ref seed) % 4u), across, 0.42f + Unit(ref seed) * 0.3f, Unit(ref seed) * 6f, Unit(ref seed) * 6f, Unit(ref seed) * 6f);

        pen.Cover(-across, -1f, across, 1f, land.Ground);
        // Nothing is drawn past the sheet's edges: each patch, peak, wood and wave keeps its whole shape inside.
        for (int i = 0; i < 14; i++)
        {
            float rx = 0.18f + Unit(ref seed) * 0.3f, ry = 0.1f + Unit(ref seed) * 0.16f, reachOut = MathF.Max(rx, ry);
            float x = Inside(Unit(ref seed), across, reachOut), y = Inside(Unit(ref seed), 1f, reachOut);
            // Faint, so that the patches shade the ground rather than lie on it.
            var patch = i % 2 == 0 ? land.Patch : land.Patch2;
            pen.Ellipse(x, y, rx, ry, Unit(ref seed) * 3f, patch.WithAlpha(0.5f));
        }

        // The far side from the sea: the range, its hills, and the river's source under it.
        var toSea = coast.Normal;
        var along = new Vector2(-toSea.Y, toSea.X);
        float reach = MathF.Abs(along.X) > 0.5f ? across : 1f;
        var rangeMiddle = -toSea * (MathF.Abs(toSea.X) > 0.5f ? across * 0.55f : 0.55f) + along * ((Unit(ref seed) - 0.5f) * reach * 0.6f);
        float rangeLength = reach * (0.55f + Unit(ref seed) * 0.35f);
        var riverPath = River(coast, rangeMiddle + toSea * 0.12f, toSea, across, ref seed);
        var stream = River(coast, rangeMiddle + along * rangeLength * 0.45f + toSea * 0.1f, Vector2.Normalize(toSea - along * 0.6f), across, ref seed, riverPath);

        Fields(pen, coast, riverPath, across, ref seed);
        DrawSea(pen, coast, across, ref seed);
        DrawRiver(pen, riverPath, 0.022f, 0.05f);
        DrawRiver(pen, stream, 0.014f, 0.026f);
        Hills(pen, coast, rangeMiddle, along, toSea, rangeLength, across, ref seed);
        Range(pen, coast, rangeMiddle, along, rangeLength, across, ref seed);
        Woods(pen, coast, riverPath, across, land.Dry ? 2 : 4, ref seed);
        if (land.Dry) Dunes(pen, coast, across, ref seed);
    }

    // The coast: the sea along one side (0 the top, 1 the right, 2 the left, 3 the foot), its depth
    // into the sheet at each point along that side a wave of three swells about a mean.
    private readonly struct Coast
    {
        private readonly int m_side;
        private readonly float m_across, m_depth, m_a, m_b, m_c;

        public Coast(int side, float across, float depth, float a, float b, float c)
        {
            m_side = side;
            m_across = across;
            m_depth = depth;
            m_a = a;
            m_b = b;
            m_c = c;
        }

        /// <summary>The way to the sea.</summary>
        public Vector2 Normal => m_side switch { 0 => new(0f, 1f), 1 => new(1f, 0f), 2 => new(-1f, 0f), _ => new(0f, -1f) };

        // How far the sea reaches in from its side at the point u along it (u from -1 to 1).
        public float Depth(float u) => m_depth * (m_side is 1 or 2 ? m_across * 0.55f : 1f)
            * (1f + 0.22f * MathF.Sin(2.3f * u + m_a) + 0.12f * MathF.Sin(5.7f * u + m_b) + 0.06f * MathF.Sin(12.9f * u + m_c));

        /// <summary>The coast's point at u along the sea's side, and the point of the side itself there.</summary>
        public (Vector2 Shore, Vector2 Edge) At(float u)
        {
            float d = Depth(u);
            return m_side switch
            {
                0 => (new(u * m_across, 1f - d), new(u * m_across, 1f)),
                1 => (new(m_across - d, u), new(m_across, u)),
                2 => (new(-m_across + d, u), new(-m_across, u)),
                _ => (new(u * m_across, -1f + d), new(u * m_across, -1f)),
            };
        }

        /// <summary>How far into the sea the point lies (negative on land).</summary>
        public float Into(Vector2 p) => m_side switch
        {
            0 => p.Y - (1f - Depth(p.X / m_across)),
            1 => p.X - (m_across - Depth(p.Y)),
            2 => (-m_across + Depth(p.Y)) - p.X,
            _ => (-1f + Depth(p.X / m_across)) - p.Y,
        };
    }

    private static void DrawSea(PlaceholderPen pen, Coast coast, float across, ref uint seed)
    {
        const int Steps = 48;
        var n = coast.Normal;
        for (int i = 0; i < Steps; i++)
        {
            float u0 = -1f + 2f * i / Steps, u1 = -1f + 2f * (i + 1) / Steps;
            var (a, ea) = coast.At(u0);
            var (b, eb) = coast.At(u1);
            // The beach, the shallows, then the deep water out to the sheet's side.
            pen.Quad(a - n * 0.03f, b - n * 0.03f, eb, ea, s_sand);
            pen.Quad(a, b, eb, ea, s_shallowSea);
            pen.Quad(a + n * 0.09f, b + n * 0.09f, eb, ea, s_deepSea);
        }
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector2(Inside(Unit(ref seed), across, 0.06f), Inside(Unit(ref seed), 1f, 0.03f));
            if (coast.Into(p) < 0.16f) continue;
            pen.Bar(p - new Vector2(0.05f, 0f), p + new Vector2(0.05f, 0.012f), 0.016f, s_wave);
        }
        int islands = (int)(Next(ref seed) % 3u), placed = 0;
        for (int tries = 0; tries < 16 && placed < islands; tries++)
        {
            var p = new Vector2((Unit(ref seed) * 2f - 1f) * across * 0.9f, Unit(ref seed) * 1.8f - 0.9f);
            if (coast.Into(p) < 0.22f) continue;
            float rx = 0.05f + Unit(ref seed) * 0.07f, ry = rx * (0.5f + Unit(ref seed) * 0.4f);
            pen.Ellipse(p.X, p.Y, rx + 0.02f, ry + 0.02f, 0f, s_sand);
            pen.Ellipse(p.X, p.Y, rx, ry, 0f, s_lands[1].Ground);
            placed++;
        }
    }

    // A river's course from its source towards the sea: steps that wander about the way to the
    // sea, until they reach it (or, for a stream, the river it joins) or leave the sheet.
    private static List<Vector2> River(Coast coast, Vector2 source, Vector2 toSea, float across, ref uint seed, List<Vector2>? joins = null)
    {
        var path = new List<Vector2> { source };
        float phase = Unit(ref seed) * 6f, swing = 0.6f + Unit(ref seed) * 0.5f;
        var at = source;
        for (int i = 0; i < 80; i++)
        {
            float turn = MathF.Sin(i * 0.45f + phase) * swing;
            var way = Vector2.Normalize(new Vector2(toSea.X * MathF.Cos(turn) - toSea.Y * MathF.Sin(turn), toSea.X * MathF.Sin(turn) + toSea.Y * MathF.Cos(turn)));
            var next = at + way * 0.055f;
            if (MathF.Abs(next.X) > across - 0.04f || MathF.Abs(next.Y) > 0.96f) break;
            at = next;
            path.Add(at);
            if (coast.Into(at) > 0.04f) break;
            if (joins is not null && i > 3 && joins.Exists(q => Vector2.DistanceSquared(q, at) < 0.0025f)) break;
        }
        return path;
    }

    private static void DrawRiver(PlaceholderPen pen, List<Vector2> path, float narrow, float wide)
    {
        for (int i = 0; i + 1 < path.Count; i++)
        {
            float w = narrow + (wide - narrow) * i / MathF.Max(1, path.Count - 2);
            pen.Bar(path[i], path[i + 1], w, s_river);
            pen.Disc(path[i + 1].X, path[i + 1].Y, w * 0.5f, s_river);
        }
    }

    // The peaks of the range, from the farthest (highest on the sheet) to the nearest, each a rock
    // triangle lit on its left, the taller ones under snow.
    private static void Range(PlaceholderPen pen, Coast coast, Vector2 middle, Vector2 along, float length, float across, ref uint seed)
    {
        int count = 6 + (int)(Next(ref seed) % 4u);
        var peaks = new List<(Vector2 Foot, float Height)>();
        for (int i = 0; i < count; i++)
        {
            float t = (i / (float)(count - 1) - 0.5f) * length;
            var foot = middle + along * t + new Vector2(0f, (Unit(ref seed) - 0.5f) * 0.18f);
            float height = 0.16f + Unit(ref seed) * 0.17f;
            foot.X = Math.Clamp(foot.X, -across + height * 0.8f, across - height * 0.8f);
            foot.Y = Math.Clamp(foot.Y, -0.95f, 0.95f - height);
            if (coast.Into(foot) > -0.12f) continue;
            peaks.Add((foot, height));
        }
        foreach (var (foot, height) in peaks.OrderByDescending(p => p.Foot.Y))
        {
            float half = height * 0.75f;
            pen.Triangle(foot.X - half, foot.Y, foot.X + half, foot.Y, foot.X, foot.Y + height, s_rock);
            pen.Triangle(foot.X - half, foot.Y, foot.X + half * 0.15f, foot.Y, foot.X, foot.Y + height, s_rockLit);
            if (height > 0.24f)
            {
                float cap = height * 0.3f;
                pen.Triangle(foot.X - half * cap / height, foot.Y + height - cap, foot.X + half * cap / height, foot.Y + height - cap, foot.X, foot.Y + height, s_snow);
            }
        }
    }

    private static void Hills(PlaceholderPen pen, Coast coast, Vector2 middle, Vector2 along, Vector2 toSea, float length, float across, ref uint seed)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = middle + along * ((Unit(ref seed) - 0.5f) * length * 1.2f) + toSea * (0.2f + Unit(ref seed) * 0.25f);
            float w = 0.1f + Unit(ref seed) * 0.08f;
            if (coast.Into(p) > -0.1f || MathF.Abs(p.X) > across - w || p.Y < -1f || p.Y > 1f - w * 0.45f) continue;
            pen.HalfDisc(p.X, p.Y, w, w * 0.45f, s_hill);
        }
    }

    private static void Woods(PlaceholderPen pen, Coast coast, List<Vector2> river, float across, int clusters, ref uint seed)
    {
        for (int c = 0; c < clusters; c++)
        {
            var middle = new Vector2(Inside(Unit(ref seed), across, 0.25f), Inside(Unit(ref seed), 1f, 0.2f));
            int trees = 6 + (int)(Next(ref seed) % 6u);
            for (int t = 0; t < trees; t++)
            {
                var p = middle + new Vector2((Unit(ref seed) - 0.5f) * 0.32f, (Unit(ref seed) - 0.5f) * 0.2f);
                if (coast.Into(p) > -0.06f || river.Exists(q => Vector2.DistanceSquared(q, p) < 0.004f)) continue;
                float size = 0.035f + Unit(ref seed) * 0.02f;
                pen.Disc(p.X, p.Y, size, s_wood);
                pen.Disc(p.X - size * 0.25f, p.Y + size * 0.3f, size * 0.55f, s_woodLit);
            }
        }
    }

    // Fields along the river: small plots of crops, each turned a little off square.
    private static void Fields(PlaceholderPen pen, Coast coast, List<Vector2> river, float across, ref uint seed)
    {
        if (river.Count < 4) return;
        for (int i = 0; i < 8; i++)
        {
            var on = river[(int)(Next(ref seed) % (uint)river.Count)];
            var p = on + new Vector2((Unit(ref seed) - 0.5f) * 0.3f, (Unit(ref seed) - 0.5f) * 0.24f);
            float w = 0.06f + Unit(ref seed) * 0.05f, h = 0.04f + Unit(ref seed) * 0.03f, tilt = (Unit(ref seed) - 0.5f) * 0.04f;
            if (coast.Into(p) > -0.08f || MathF.Abs(p.X) > across - w || MathF.Abs(p.Y) > 1f - h - 0.03f) continue;
            var color = s_fields[Next(ref seed) % (uint)s_fields.Length];
            pen.Quad(p.X - w, p.Y - h + tilt, p.X + w, p.Y - h - tilt, p.X + w, p.Y + h - tilt, p.X - w, p.Y + h + tilt, color);
        }
    }

    // A dry land's dunes: low arcs of a lighter sand.
    private static void Dunes(PlaceholderPen pen, Coast coast, float across, ref uint seed)
    {
        for (int i = 0; i < 10; i++)
        {
            var p = new Vector2((Unit(ref seed) * 1.8f - 0.9f) * across, Unit(ref seed) * 1.7f - 0.85f);
            if (coast.Into(p) > -0.1f) continue;
            pen.Ring(p.X, p.Y, 0.07f, 0.085f, s_sand, 0.3f, 2.8f);
        }
    }

    // A place along an axis from -half to half for a shape reaching out by reach either way, from a share of 0 to 1.
    private static float Inside(float share, float half, float reach) => (share * 2f - 1f) * MathF.Max(0f, half - reach);

    private static float Unit(ref uint state) => (Next(ref state) & 0xFFFFFF) / (float)0x1000000;

    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
