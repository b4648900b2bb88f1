using System.Numerics;

namespace Host.Drawing;

// The civic halls' and temples' own outlines (see PlaceholderKindOutline), one method an outline. Each is built from the same blocks, roofs and posts as the
// families' outlines, in the family's colours, from the back of the footprint to its front.
internal static partial class PlaceholderOutlines
{
    private static readonly float[] s_threeWindows = { -0.36f, -0.06f, 0.24f };
    // The green of an old copper roof.
    private static readonly Color s_patina = Color.FromHex("5FA08A");
    private static readonly float[] s_fourColumns = { -0.4f, -0.13f, 0.13f, 0.4f };

    // The civic family's own shape (the library's): a tall hall under a low roof, a portico of
    // four columns under a pediment before its door at the gable end, on a flight of steps.
    private static void ColumnedHall(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float step = h * 0.14f, wall = h * 1.35f, lintel = h * 0.95f;
        var hall = c + u * 0.22f;
        Vector2 hu = u * 0.74f, hv = v * 0.9f;
        w.Box(hall, hu, hv, 0f, wall, f.Body);
        w.Box(hall, hu * 1.03f, hv * 1.03f, wall, wall + scale * 0.05f, PlaceholderStyle.Shade(f.Body, 0.9f));
        w.Roof(hall, hu * 1.03f, hv * 1.03f, wall + scale * 0.05f, h * 0.32f, f.Accent, f.Body);
        var side = new Block(hall, hu, hv);
        foreach (float s0 in s_threeWindows)
            w.RightPanel(side, s0, s0 + 0.14f, wall * 0.35f, wall * 0.8f, s_glass);
        // The porch and its steps stand inside the footprint, before the hall's end.
        var porch = c - u * 0.7f;
        Vector2 pu = u * 0.26f, pv = v * 0.55f;
        w.Box(porch, u * 0.29f, pv * 1.12f, 0f, step, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Box(porch, pu, pv, step, step * 1.8f, PlaceholderStyle.Shade(f.Body, 0.92f));
        var front = new Block(porch, pu, pv);
        w.LeftPanel(side, -0.14f, 0.14f, step * 1.8f, lintel * 0.85f, PlaceholderStyle.Shade(f.Accent, 0.45f));
        foreach (float s0 in s_fourColumns)
            w.Column(front.LeftFace(s0, 0f), scale * 0.055f, step * 1.8f, lintel, f.Body);
        w.Box(porch, pu * 1.05f, pv * 1.05f, lintel, lintel + scale * 0.08f, f.Body);
        w.Roof(porch, pu * 1.05f, pv * 1.05f, lintel + scale * 0.08f, h * 0.42f, f.Accent, f.Body);
        w.Main(hall, hu, hv, wall);
    }

    // A long hall on tall walls under a shallow half-round vault, a lantern on its crown: no
    // hangar, whose vault springs from the ground.
    private static void Vaulted(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float wall = h * 0.85f, rise = h * 0.42f;
        Vault(ref w, c, u, v * 0.8f, wall, rise, f.Body, f.Accent);
        var crown = c + up * (wall + rise);
        float r = Width(u, v) * 0.09f;
        w.Cylinder(crown - up * (rise * 0.2f), r, 0f, h * 0.32f + rise * 0.2f, f.Body);
        w.Dome(crown + up * (h * 0.32f), r * 1.1f, h * 0.22f, f.Accent);
        w.Main(c, u, v * 0.8f, wall);
    }

    // A hall with a tall bell tower and spire at one end.
    private static void BellTower(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var tower = c + u * 0.72f + v * 0.1f;
        var hall = c - u * 0.25f;
        w.Box(hall, u * 0.75f, v, 0f, h, f.Body);
        w.Roof(hall, u * 0.75f, v, h, h * 0.6f + scale * 0.1f, f.Accent, f.Body);
        w.Box(tower, u * 0.24f, v * 0.24f, 0f, h * 2.5f, f.Body);
        w.Box(tower, u * 0.27f, v * 0.27f, h * 2.05f, h * 2.5f, PlaceholderStyle.Shade(f.Body, 0.85f));
        var towerBlock = new Block(tower, u * 0.27f, v * 0.27f);
        w.LeftPanel(towerBlock, -0.2f, 0.2f, h * 2.15f, h * 2.4f, PlaceholderStyle.Gold);
        w.Pyramid(tower, u * 0.3f, v * 0.3f, h * 2.5f, scale * 0.6f, f.Accent);
        w.Main(hall, u * 0.75f, v, h);
    }

    // A tall flat-topped block under a cornice with a flag on a high pole before it.
    private static void FlagHall(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        float top = h * 1.45f;
        w.Box(c + u * 0.1f + v * 0.1f, u * 0.85f, v * 0.85f, 0f, top, f.Body);
        w.Box(c + u * 0.1f + v * 0.1f, u * 0.92f, v * 0.92f, top, top + scale * 0.08f, f.Accent);
        var pole = c - u * 0.9f + v * 0.45f;
        float mast = h * 2.7f, cloth = scale * 0.36f;
        w.Bar(pole, pole + up * mast, scale * 0.05f, PlaceholderStyle.Steel);
        var flag = pole + up * mast;
        w.Quad(flag, flag - up * cloth, flag - up * cloth - new Vector2(width * 0.3f, 0f), flag - new Vector2(width * 0.3f, 0f), s_stripe);
        w.Quad(flag - up * (cloth * 0.35f), flag - up * (cloth * 0.65f), flag - up * (cloth * 0.65f) - new Vector2(width * 0.3f, 0f), flag - up * (cloth * 0.35f) - new Vector2(width * 0.3f, 0f), f.Accent);
        w.Main(c + u * 0.1f + v * 0.1f, u * 0.85f, v * 0.85f, top);
    }

    // A wide hall under a great dome on a drum, with a lantern.
    private static void GreatDome(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Box(c, u, v * 0.7f, 0f, h * 0.7f, f.Body);
        w.Box(c, u * 0.45f, v * 0.95f, 0f, h * 0.9f, f.Body);
        w.Cylinder(c + up * (h * 0.9f), width * 0.24f, 0f, h * 0.35f, PlaceholderStyle.Shade(f.Body, 0.9f));
        w.Dome(c + up * (h * 1.25f), width * 0.24f, h * 0.75f, f.Accent);
        w.Column(c + up * (h * 2f), scale * 0.05f, 0f, scale * 0.25f, PlaceholderStyle.Gold);
        w.Main(c, u, v * 0.7f, h * 0.7f);
    }

    // A temple front: a plinth, a row of columns, an entablature and a low pediment.
    private static void Colonnade(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        float step = h * 0.18f, lintel = h * 1.05f;
        w.Box(c, u, v, 0f, step, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Box(c + u * 0.15f + v * 0.15f, u * 0.7f, v * 0.7f, step, lintel, PlaceholderStyle.Shade(f.Body, 0.7f));
        foreach (float s in s_fourColumns)
        {
            var block = new Block(c, u * 0.92f, v * 0.92f);
            w.Column(block.LeftFace(s, 0f), scale * 0.06f, step, lintel, f.Body);
            w.Column(block.RightFace(s, 0f), scale * 0.06f, step, lintel, f.Body);
        }
        w.Box(c, u * 0.95f, v * 0.95f, lintel, lintel + scale * 0.1f, f.Body);
        w.Roof(c, u * 0.95f, v * 0.95f, lintel + scale * 0.1f, h * 0.3f, f.Accent, f.Body);
        w.Main(c + u * 0.15f + v * 0.15f, u * 0.7f, v * 0.7f, lintel);
    }

    // A tall round hall under a shallow pointed roof.
    private static void Rotunda(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        float r = width * 0.36f, wall = h * 1.35f;
        w.Cylinder(c, r * 1.1f, 0f, h * 0.15f, PlaceholderStyle.Shade(f.Body, 0.85f));
        w.Cylinder(c, r, h * 0.15f, wall, f.Body);
        w.Cylinder(c, r * 1.04f, wall, wall + scale * 0.06f, f.Accent);
        w.Dome(c + up * (wall + scale * 0.06f), r, h * 0.25f, f.Accent);
        w.Main(c, u * 0.72f, v * 0.72f, wall);
    }

    // A stepped pyramid with a small shrine on its top.
    private static void Ziggurat(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        w.Box(c, u, v, 0f, h * 0.35f, f.Body);
        w.Box(c, u * 0.72f, v * 0.72f, h * 0.35f, h * 0.7f, f.Body);
        w.Box(c, u * 0.46f, v * 0.46f, h * 0.7f, h * 1.05f, f.Body);
        w.Box(c, u * 0.24f, v * 0.24f, h * 1.05f, h * 1.45f, f.Accent);
        w.Box(c, u * 0.3f, v * 0.3f, h * 1.45f, h * 1.55f, f.Body);
        var block = new Block(c, u, v);
        var block2 = new Block(c, u * 0.46f, v * 0.46f);
        w.Quad(block.LeftFace(-0.1f, 0f), block.LeftFace(0.1f, 0f), block2.LeftFace(0.1f, h * 1.05f), block2.LeftFace(-0.1f, h * 1.05f), PlaceholderStyle.Shade(f.Body, 0.7f));
        w.Main(c, u, v, h * 0.35f);
    }

    // A low platform with steps and a great fire burning in a bowl on a post.
    private static void FireAltar(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v);
        w.Box(c, u, v, 0f, h * 0.22f, f.Body);
        w.Box(c, u * 0.6f, v * 0.6f, h * 0.22f, h * 0.42f, PlaceholderStyle.Shade(f.Body, 0.9f));
        var bowl = c + up * (h * 0.42f);
        w.Column(bowl, scale * 0.1f, 0f, h * 0.55f, PlaceholderStyle.Steel);
        w.Dome(bowl + up * (h * 0.55f), width * 0.2f, -width * 0.08f, PlaceholderStyle.Steel);
        w.Flame(bowl + up * (h * 0.55f), width * 0.42f, s_glow);
        foreach (var p in (ReadOnlySpan<Vector2>)[c - u * 0.85f + v * 0.85f, c + u * 0.85f - v * 0.85f])
        {
            w.Column(p, scale * 0.05f, 0f, h * 0.7f, PlaceholderStyle.Wood);
            w.Flame(p + up * (h * 0.7f), width * 0.1f, s_glow);
        }
        w.Main(c, u, v, h * 0.22f);
    }

    // A tower of three storeys, each under its own wide pointed roof.
    private static void Pagoda(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float storey = h * 0.42f, y = 0f;
        for (int i = 0; i < 3; i++)
        {
            float k = 0.75f - i * 0.17f;
            w.Box(c, u * k, v * k, y, y + storey, f.Body);
            w.Pyramid(c, u * (k + 0.3f), v * (k + 0.3f), y + storey, scale * 0.22f, f.Accent);
            y += storey + scale * 0.12f;
        }
        w.Column(c + up * y, scale * 0.04f, 0f, scale * 0.3f, PlaceholderStyle.Gold);
        w.Main(c, u * 0.75f, v * 0.75f, storey);
    }

    // A workshop under its roof with a chimney and a great ribboned present before it.
    private static void GiftWorkshop(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        var hall = c + u * 0.25f + v * 0.25f;
        var chimney = hall + u * 0.4f + v * 0.1f;
        w.Box(chimney, u * 0.12f, v * 0.12f, 0f, h * 1.75f, PlaceholderStyle.Shade(f.Body, 0.6f));
        w.Box(hall, u * 0.75f, v * 0.75f, 0f, h * 0.65f, f.Body);
        w.Roof(hall, u * 0.75f, v * 0.75f, h * 0.65f, h * 0.45f, f.Accent, f.Body);
        var gift = c - u * 0.6f - v * 0.55f;
        float g = h * 0.55f;
        w.Box(gift, u * 0.3f, v * 0.3f, 0f, g, s_fruit);
        w.Box(gift, u * 0.32f, v * 0.07f, 0f, g * 1.02f, PlaceholderStyle.Gold, outlined: false);
        w.Box(gift, u * 0.07f, v * 0.32f, 0f, g * 1.02f, PlaceholderStyle.Gold, outlined: false);
        w.Disc(gift + up * (g + scale * 0.06f), scale * 0.12f, scale * 0.07f, PlaceholderStyle.Gold, PlaceholderStyle.Shade(PlaceholderStyle.Gold, 0.7f));
        w.Main(hall, u * 0.75f, v * 0.75f, h * 0.65f);
    }

    // A long low house under a hipped roof with a lower wing and a garden wall.
    private static void Villa(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var house = c + u * 0.2f + v * 0.3f;
        w.Box(house, u * 0.8f, v * 0.55f, 0f, h * 0.6f, f.Body);
        w.Pyramid(house, u * 0.88f, v * 0.62f, h * 0.6f, h * 0.32f, f.Accent);
        var wing = c - u * 0.55f - v * 0.15f;
        w.Box(wing, u * 0.35f, v * 0.5f, 0f, h * 0.4f, f.Body);
        w.Pyramid(wing, u * 0.42f, v * 0.57f, h * 0.4f, h * 0.22f, f.Accent);
        w.Box(c + u * 0.35f - v * 0.85f, u * 0.6f, v * 0.06f, 0f, h * 0.18f, PlaceholderStyle.Shade(f.Body, 0.9f));
        w.Main(house, u * 0.8f, v * 0.55f, h * 0.6f);
    }

    // A long palace of galleries: a two-storey range under a cornice with its windows in a row, a
    // pedimented middle pavilion standing forward of it and a small domed pavilion at each end.
    private static void Palace(ref Writer w, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        var up = new Vector2(0f, 1f);
        float width = Width(u, v), wall = h * 0.6f;
        var range = c + v * 0.25f;
        foreach (float end in (ReadOnlySpan<float>)[-0.82f, 0.82f])
        {
            var foot = range + u * end;
            w.Cylinder(foot, width * 0.09f, 0f, wall * 1.15f, f.Body);
            w.Dome(foot + up * (wall * 1.15f), width * 0.09f, h * 0.3f, s_patina);
        }
        w.Box(range, u * 0.72f, v * 0.5f, 0f, wall, f.Body);
        w.Box(range, u * 0.74f, v * 0.52f, wall, wall + scale * 0.07f, PlaceholderStyle.Shade(f.Body, 0.85f));
        var front = new Block(range, u * 0.72f, v * 0.5f);
        foreach (float s in (ReadOnlySpan<float>)[-0.38f, -0.22f, 0.22f, 0.38f])
        {
            w.Column(front.LeftFace(s, wall * 0.22f), scale * 0.03f, 0f, wall * 0.22f, s_glass);
            w.Column(front.LeftFace(s, wall * 0.62f), scale * 0.03f, 0f, wall * 0.22f, s_glass);
        }
        var pavilion = c - v * 0.45f;
        w.Box(pavilion, u * 0.3f, v * 0.25f, 0f, wall * 1.2f, f.Body);
        w.Roof(pavilion, u * 0.32f, v * 0.27f, wall * 1.2f, h * 0.28f, f.Accent, f.Body);
        w.Main(range, u * 0.72f, v * 0.5f, wall);
    }
}
