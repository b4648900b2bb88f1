using System.Numerics;

namespace Host.Drawing;

// The kinds' own outlines inside a family (see PlaceholderKindOutline): which method draws each outline, and
// the colours and parts several outlines share. Each outline is a method of its own in its family's
// file (PlaceholderOutlines.Military, .Traps, .Economy, .Defences, .Camps, .Civic, .Markers), built
// from the same blocks, roofs, towers and posts as the families' outlines, in the family's
// colours, so that a keep and a forge both read as troop buildings and still differ at a glance.
// Parts are drawn from the back of the footprint to its front.
internal static partial class PlaceholderOutlines
{
    private static readonly Color s_ground = Color.FromHex("8C7A5A");
    private static readonly Color s_tank = Color.FromHex("5E646C");
    private static readonly Color s_glass = Color.FromHex("9FD8F0");
    private static readonly Color s_glow = Color.FromHex("F08A24");
    private static readonly Color s_soot = Color.FromHex("4A423C");
    private static readonly Color s_olive = Color.FromHex("6B7A3A");
    private static readonly Color s_straw = Color.FromHex("D9C27A");
    // The trodden ground a trap that stands above it is set in: faint, so the trap's own outline reads, not a pit's.
    private static readonly Color s_trodden = new(0.29f, 0.25f, 0.21f, 0.35f);
    private static readonly Color s_stripe = Color.FromHex("F2EEE6");
    private static readonly Color s_fruit = Color.FromHex("D8453A");
    private static readonly Color s_smoke = new(0.75f, 0.73f, 0.7f, 0.8f);

    // Draws the kind's own outline; false for none (the family's own outline is drawn instead).
    private static bool BuildKindOutline(ref Writer w, PlaceholderKindOutline kindOutline, PlaceholderFamily f, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        switch (kindOutline)
        {
            case PlaceholderKindOutline.Barracks: Barracks(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Depot: Depot(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Airfield: Airfield(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Keep: Keep(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.WarRoom: WarRoom(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Forge: Forge(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.CommandTent: CommandTent(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Stronghold: Stronghold(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Hangar: Hangar(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Bastion: Bastion(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Rampart: Rampart(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Claymore: Claymore(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Caltrops: Caltrops(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Tripwire: Tripwire(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Scarecrow: Scarecrow(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.NetMast: NetMast(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.StrongRoom: StrongRoom(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Tanks: Tanks(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Warehouse: Warehouse(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Granary: Granary(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Watchtower: Watchtower(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Perch: Perch(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Turret: Turret(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Palisade: Palisade(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Stable: Stable(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Flamethrower: Flamethrower(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Yurts: Yurts(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Pavilion: Pavilion(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Wagon: Wagon(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Vaulted: Vaulted(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.BellTower: BellTower(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.FlagHall: FlagHall(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.GreatDome: GreatDome(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Colonnade: Colonnade(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Rotunda: Rotunda(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Ziggurat: Ziggurat(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.FireAltar: FireAltar(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.TollBooth: TollBooth(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Gatehouse: Gatehouse(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.WarCamp: WarCamp(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.PowerPlant: PowerPlant(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.FruitTree: FruitTree(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Sacks: Sacks(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.WarBanner: WarBanner(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.ShieldStandard: ShieldStandard(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Stele: Stele(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Hourglass: Hourglass(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Gong: Gong(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.MarkerBanner: MarkerBanner(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.RuneCircle: RuneCircle(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.StoneRing: StoneRing(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Statue: Statue(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.CountingHouse: CountingHouse(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Pagoda: Pagoda(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.GiftWorkshop: GiftWorkshop(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Villa: Villa(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Kraal: Kraal(ref w, f, c, u, v, h, scale); return true;
            case PlaceholderKindOutline.Palace: Palace(ref w, f, c, u, v, h, scale); return true;
            default:
                return false;
        }
    }

    // A low fence from a to b: posts at its ends and its middle, one rail.
    private static void Fence(ref Writer w, Vector2 a, Vector2 b, float scale)
    {
        var up = new Vector2(0f, scale * 0.16f);
        foreach (var p in (ReadOnlySpan<Vector2>)[a, (a + b) * 0.5f, b]) w.Bar(p, p + up, scale * 0.035f, PlaceholderStyle.Wood);
        w.Bar(a + up * 0.7f, b + up * 0.7f, scale * 0.03f, PlaceholderStyle.Wood);
    }

    // A round corner tower of a keep: its body and a cone roof in the family's accent.
    private static void CornerTower(ref Writer w, Vector2 foot, Vector2 u, Vector2 v, float h, float scale, PlaceholderFamily f)
    {
        float r = Width(u, v) * 0.11f;
        w.Cylinder(foot, r, 0f, h, f.Body);
        w.Pyramid(foot, u * 0.14f, v * 0.14f, h + r * 0.4f, scale * 0.45f, f.Accent);
    }

    // Merlons along the block's four top edges, three to a side, the far sides first.
    private static void EdgeMerlons(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float h, float m, Color body)
    {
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
            profile[i] = v * MathF.Cos(a) + up * (wall + MathF.Sin(a) * rise);
        }
        for (int i = 0; i < steps; i++)
        {
            float shade = i < steps / 2 ? 1.08f : Lerp(0.95f, 0.7f, (i - steps / 2f) / (steps / 2f));
            w.Quad(c - u + profile[i], c + u + profile[i], c + u + profile[i + 1], c - u + profile[i + 1], PlaceholderStyle.Shade(roof, shade));
        }
        var end = c - u;
        for (int i = 0; i < steps; i++)
            w.Triangle(end + up * wall, end + profile[i], end + profile[i + 1], PlaceholderStyle.Shade(body, PlaceholderStyle.LeftShade));
        w.Quad(end + v * 0.5f, end - v * 0.5f, end - v * 0.5f + up * (wall + rise * 0.55f), end + v * 0.5f + up * (wall + rise * 0.55f), PlaceholderStyle.Shade(body, 0.35f));
        w.Outline(end + profile[0], end + profile[steps], roof);
    }

    // A round tank of radius r standing h high on foot, under a low dome, with a band in the accent.
    private static void Tank(ref Writer w, Vector2 foot, float r, float h, PlaceholderFamily f)
    {
        w.Cylinder(foot, r, 0f, h, f.Body);
        w.Cylinder(foot, r * 1.02f, h * 0.45f, h * 0.55f, f.Accent);
        w.Dome(foot + new Vector2(0f, h), r, r * 0.35f, f.Body);
    }

    // A palisade of pointed stakes along the near two sides of the block of half-axes u and v, h high.
    private static void Stakes(ref Writer w, Vector2 c, Vector2 u, Vector2 v, float h, float scale)
    {
        const int count = 7;
        float half = scale * 0.06f;
        var block = new Block(c, u, v);
        for (int side = 0; side < 2; side++)
        {
            var a = side == 0 ? block.Left : block.Front;
            var b = side == 0 ? block.Front : block.Right;
            for (int i = 0; i <= count; i++)
            {
                var p = Vector2.Lerp(a, b, i / (float)count);
                w.Column(p, half, 0f, h, PlaceholderStyle.Wood);
                w.Triangle(p + new Vector2(-half, h), p + new Vector2(half, h), p + new Vector2(0f, h + half * 2.5f), PlaceholderStyle.Wood);
            }
        }
    }
}
