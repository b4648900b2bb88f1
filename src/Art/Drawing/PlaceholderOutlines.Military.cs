using System.Numerics;

namespace Host.Drawing;

// The troop buildings', the castles' and the walls' own outlines (see PlaceholderKindOutline), one method an
// outline. Each is built from the same blocks, roofs and posts as the
// families' outlines, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderOutlines
{
    // A long hall under its roof beside a fenced drill yard.
    private static void Barracks(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var hall = c + v * 0.38f;
        w.Box(hall, u, v * 0.6f, 0f, h, f.Body);
        w.Roof(hall, u, v * 0.6f, h, h * 0.6f + scale * 0.12f, f.Accent, f.Body);
        var yard = c - v * 0.62f;
        w.Diamond(yard, u * 0.95f, v * 0.34f, 0f, s_ground);
        Fence(ref w, yard - u * 0.95f + v * 0.34f, yard - u * 0.95f - v * 0.34f, scale);
        Fence(ref w, yard - u * 0.95f - v * 0.34f, yard + u * 0.95f - v * 0.34f, scale);
        w.Main(hall, u, v * 0.6f, h);
    }

    // A hall with a round fuel tank at its side.
    private static void Depot(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float width = Width(u, v);
        var hall = c + u * 0.3f;
        w.Box(hall, u * 0.7f, v, 0f, h, f.Body);
        w.Roof(hall, u * 0.7f, v, h, h * 0.6f + scale * 0.12f, f.Accent, f.Body);
        var tank = c - u * 0.62f - v * 0.2f;
        w.Cylinder(tank, width * 0.17f, 0f, h * 0.95f, s_tank);
        w.Cylinder(tank, width * 0.175f, h * 0.4f, h * 0.52f, f.Accent);
        w.Main(hall, u * 0.7f, v, h);
    }

    // A low flat hall with a control tower and a windsock.
    private static void Airfield(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var hall = c + u * 0.15f + v * 0.15f;
        w.Box(hall, u * 0.85f, v * 0.85f, 0f, h * 0.5f, f.Body);
        w.Diamond(hall, u * 0.85f, v * 0.2f, h * 0.5f, f.Accent);
        Pennant(ref w, hall + u * 0.6f + up * (h * 0.5f), scale * 0.6f, scale * 0.4f, PlaceholderStyle.Steel, f.Accent);
        var tower = c - u * 0.62f - v * 0.62f;
        w.Box(tower, u * 0.14f, v * 0.14f, 0f, h * 1.5f, f.Body);
        w.Box(tower, u * 0.24f, v * 0.24f, h * 1.5f, h * 1.5f + scale * 0.3f, s_glass);
        w.Pyramid(tower, u * 0.26f, v * 0.26f, h * 1.5f + scale * 0.3f, scale * 0.15f, f.Accent);
        w.Main(hall, u * 0.85f, v * 0.85f, h * 0.5f);
    }

    // A tall keep in a ring of curtain walls with a cone-roofed tower at each corner.
    private static void Keep(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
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
    }

    // A hall under a dome with a lantern on it.
    private static void WarRoom(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Box(c, u * 0.9f, v * 0.9f, 0f, h * 0.75f, f.Body);
        w.Box(c, u * 0.95f, v * 0.95f, h * 0.75f, h * 0.85f, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Dome(c + up * (h * 0.85f), width * 0.32f, h * 0.65f, f.Accent);
        w.Column(c + up * (h * 1.5f), scale * 0.06f, 0f, scale * 0.3f, PlaceholderStyle.Gold);
        w.Disc(c + up * (h * 1.5f + scale * 0.34f), scale * 0.08f, scale * 0.08f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
        w.Main(c, u * 0.9f, v * 0.9f, h * 0.75f);
    }

    // A low workshop under its roof with a tall chimney and a glowing door.
    private static void Forge(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var chimney = c + u * 0.5f + v * 0.5f;
        w.Box(chimney, u * 0.17f, v * 0.17f, 0f, h * 2f, s_soot);
        w.Disc(chimney + up * (h * 2f + scale * 0.2f), width * 0.1f, width * 0.07f, PlaceholderStyle.Rubble.WithAlpha(0.85f), PlaceholderStyle.Rubble.WithAlpha(0.85f));
        w.Box(c - u * 0.05f - v * 0.05f, u * 0.9f, v * 0.9f, 0f, h * 0.6f, f.Body);
        w.Roof(c - u * 0.05f - v * 0.05f, u * 0.9f, v * 0.9f, h * 0.6f, h * 0.4f + scale * 0.1f, f.Accent, f.Body);
        var d = c - u * 0.05f - v * 0.05f;
        var dBlock = new Block(d, u * 0.9f, v * 0.9f);
        w.LeftPanel(dBlock, -0.2f, 0.2f, 0f, h * 0.42f, s_glow);
        w.Main(d, u * 0.9f, v * 0.9f, h * 0.6f);
    }

    // A large tent with a banner on a tall pole beside it.
    private static void CommandTent(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        var tent = c + u * 0.12f + v * 0.12f;
        w.Pyramid(tent, u * 0.85f, v * 0.85f, 0f, h * 1.15f, f.Body);
        var tentBlock = new Block(tent, u * 0.85f, v * 0.85f);
        w.Quad(tentBlock.LeftFace(-0.1f, 0f), tentBlock.LeftFace(0.1f, 0f), tentBlock.LeftFace(0.02f, h * 0.5f), tentBlock.LeftFace(-0.02f, h * 0.5f), PlaceholderStyle.Shade(f.Accent, 0.6f));
        var pole = c - u * 0.75f - v * 0.55f;
        float top = h * 2f;
        w.Bar(pole, pole + up * top, scale * 0.06f, PlaceholderStyle.Wood);
        w.Quad(pole + up * top, pole + up * (top - scale * 0.45f), pole + up * (top - scale * 0.45f) + new Vector2(width * 0.3f, -scale * 0.05f), pole + up * top + new Vector2(width * 0.3f, -scale * 0.05f), f.Accent);
        w.Main(tent, u * 0.42f, v * 0.42f, h * 0.55f);
    }

    // A squat walled block with merlons, a gate and two low corner towers.
    private static void Stronghold(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float top = h * 0.75f;
        w.Box(c, u, v, 0f, top, f.Body);
        EdgeMerlons(ref w, c, u, v, top, scale * 0.14f, f.Body);
        var block = new Block(c, u, v);
        w.LeftPanel(block, -0.16f, 0.16f, 0f, top * 0.6f, PlaceholderStyle.Shade(f.Accent, 0.5f));
        foreach (var corner in (ReadOnlySpan<Vector2>)[c - u * 0.82f + v * 0.82f, c + u * 0.82f - v * 0.82f])
        {
            w.Box(corner, u * 0.22f, v * 0.22f, 0f, h * 1.1f, f.Body);
            Merlons(ref w, corner, u * 0.22f, v * 0.22f, h * 1.1f, scale * 0.1f, f.Body);
        }
        w.Main(c, u, v, top);
    }

    // A vaulted hangar with a wide door in its end.
    private static void Hangar(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        Vault(ref w, c, u, v, h * 0.25f, h * 0.95f, f.Body, f.Accent);
        w.Main(c, u, v, h * 0.25f);
    }

    // A round tower with merlons, standing above the wall line.
    private static void Bastion(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float width = Width(u, v);
        float r = width * 0.4f, top = h * 1.7f;
        w.Cylinder(c, r, 0f, top, f.Body);
        for (int i = 0; i < 8; i++)
        {
            // Merlons round the rim, the far ones first.
            float a = MathF.PI * 0.5f + i * MathF.Tau / 8f;
            float s = MathF.Sin(a);
            if (s < -0.1f) continue;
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
    }

    // A thick wall on a sloped footing, merlons on its inner top.
    private static void Rampart(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        w.Box(c, u, v, 0f, h * 0.35f, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Box(c, u * 0.72f, v * 0.72f, h * 0.35f, h * 1.15f, f.Body);
        Merlons(ref w, c, u * 0.72f, v * 0.72f, h * 1.15f, h * 0.3f, f.Body);
        w.Main(c, u * 0.72f, v * 0.72f, h * 1.15f);
    }
}
