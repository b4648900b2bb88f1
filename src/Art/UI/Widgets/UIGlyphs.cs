using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// The placeholder look's icons: each <see cref="UIGlyph"/> a small vector drawing in flat
/// colours of the style's palette (<see cref="PlaceholderStyle"/>) with a dark outline, drawn in the square centred in a box; and which glyph a word of
/// a sprite name ("hud_mapButton", "icon_stone") stands for. No glyph carries a word.
/// </summary>
public static partial class UIGlyphs
{
    private const int Segments = 14;

    // The shape of each family with each emblem drawn as an icon, kept once built: a 2 × 2 block, or a unit.
    private static readonly Dictionary<(string, PlaceholderEmblem, PlaceholderKindOutline), PlaceholderLook> s_familyIcons = new();

    /// <summary>
    /// Draws the map outline of <paramref name="family"/> in the kind's own <paramref name="kindOutline"/> with the badge of <paramref name="emblem"/>
    /// fitted into <paramref name="r"/>, faded by <paramref name="alpha"/>; false, drawing nothing,
    /// for a family the style does not know.
    /// </summary>
    internal static bool DrawFamily(UIGeometry geometry, Rect r, string family, float alpha, PlaceholderEmblem emblem = PlaceholderEmblem.None, PlaceholderKindOutline kindOutline = PlaceholderKindOutline.None)
    {
        if (!PlaceholderStyle.Knows(family) || r.Width <= 0f || r.Height <= 0f) return false;
        // The icons' looks are shared by every UI that draws them, on whichever thread it runs.
        lock (s_familyIcons) return DrawFamilyLocked(geometry, r, family, alpha, emblem, kindOutline);
    }

    private static bool DrawFamilyLocked(UIGeometry geometry, Rect r, string family, float alpha, PlaceholderEmblem emblem, PlaceholderKindOutline kindOutline)
    {
        PlaceholderStyle.TryGet(family, out var familyLook);
        if (!s_familyIcons.TryGetValue((family, emblem, kindOutline), out var look))
        {
            bool unit = familyLook.Outline >= PlaceholderOutline.Figure;
            look = new PlaceholderLook
            {
                Kind = family, Family = family, Shape = unit ? PlaceholderShape.Unit : PlaceholderShape.Building,
                Footprint = new Vector2(2f, 2f), Radius = 0.5f, TeamColor = PlaceholderStyle.IconBlue, FacingDegrees = -30f, Emblem = emblem, KindOutline = kindOutline,
            };
            s_familyIcons[(family, emblem, kindOutline)] = look;
        }
        var shape = look.OutlineOf(familyLook);
        var bounds = look.OutlineBounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f) return false;
        float scale = MathF.Min(r.Width / bounds.Width, r.Height / bounds.Height);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var middle = new Vector2(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f);
        var vertices = shape.Vertices;
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i];
            var b = vertices[i + 1];
            var c = vertices[i + 2];
            // A triangle's corners may differ in colour; the icon takes its first corner's.
            geometry.Triangle(null, centre + (a.Position - middle) * scale, default, centre + (b.Position - middle) * scale, default,
                centre + (c.Position - middle) * scale, default, a.Color.WithAlpha(a.Color.A * alpha));
        }
        return true;
    }

    /// <summary>The glyph a word of a sprite name (lower case) stands for, by the vocabulary in use; <see cref="UIGlyph.None"/> when none does.</summary>
    public static UIGlyph ForWord(string word) => UIVocabulary.Current.GlyphOfWord(word);

    /// <summary>A count badge's disc: a red dark enough for its white count to read at 4.5:1.</summary>
    public static readonly Color BadgeRed = Color.FromHex("B83227");

    /// <summary>The colour a glyph's tile takes behind it: a dark one, so every glyph's colours read.</summary>
    public static Color TileColor => new(0.16f, 0.18f, 0.22f, 0.85f);

    /// <summary>Draws <paramref name="glyph"/> into the square centred in <paramref name="r"/>, its colours faded by <paramref name="alpha"/>; <paramref name="ink"/> is the colour of a glyph drawn in the text's colour (the times sign).</summary>
    internal static void Draw(UIGeometry geometry, Rect r, UIGlyph glyph, float alpha, Color ink) => Draw(geometry, r, glyph, alpha, ink, 0);

    /// <summary>
    /// As the other, for one of several things of a glyph told apart by <paramref name="variant"/>
    /// (a number from the thing's name): a flag takes its nation's colours and charge, a crate of
    /// goods its type's colour and mark, a league's badge its metal, an alliance's shield its
    /// crest's colours and charge; 0 draws the plain glyph. A war base's city flies a banner
    /// in <paramref name="side"/>, the colour of the side it stands for, when one is given.
    /// </summary>
    internal static void Draw(UIGeometry geometry, Rect r, UIGlyph glyph, float alpha, Color ink, int variant, Color? side = null)
    {
        if (glyph == UIGlyph.None || r.Width <= 0f || r.Height <= 0f || alpha <= 0f) return;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // A map takes its box's shape, as a sheet of land does, not the square in it.
        // A pointer's parts take their boxes' shapes, so that the head reaches what it points at.
        var p = glyph is UIGlyph.Map or UIGlyph.ChestBase or UIGlyph.ChestLid ? NewPen(geometry, centre, new Vector2(r.Width * 0.5f / 0.9f, r.Height * 0.5f / 0.7f), alpha)
            : glyph is UIGlyph.Pointer or UIGlyph.PointerShaft ? NewPen(geometry, centre, new Vector2(r.Width * 0.5f, r.Height * 0.5f), alpha)
            : NewPen(geometry, centre, half * 0.86f, alpha);
        switch (glyph)
        {
            case UIGlyph.Coin: Coin(ref p); break;
            case UIGlyph.Food: Food(ref p); break;
            case UIGlyph.Oil: Oil(ref p); break;
            case UIGlyph.Crown: CrownShape(ref p); break;
            case UIGlyph.Citizen: Citizen(ref p, variant); break;
            case UIGlyph.Goods: Goods(ref p, variant); break;
            case UIGlyph.Trophy: Trophy(ref p); break;
            case UIGlyph.League: League(ref p, variant); break;
            case UIGlyph.Medal: Medal(ref p); break;
            case UIGlyph.Fragments: Fragments(ref p); break;
            case UIGlyph.Blueprint: Blueprint(ref p); break;
            case UIGlyph.Gem: Gem(ref p); break;
            case UIGlyph.Star: Star(ref p); break;
            case UIGlyph.Bandage: Bandage(ref p); break;
            case UIGlyph.Lotus: Lotus(ref p); break;
            // A map large enough to read is a sheet of land; an icon's, the land's mark.
            case UIGlyph.Map when r.Width >= MapSheetWidth: MapSheet(geometry, r, alpha, variant); break;
            case UIGlyph.Map: Map(ref p, variant); break;
            case UIGlyph.Mercenary: Mercenary(ref p, side); break;
            case UIGlyph.Summon: Horn(ref p); break;
            case UIGlyph.Week: Week(ref p); break;
            case UIGlyph.Day: Day(ref p); break;
            case UIGlyph.Hourglass: Hourglass(ref p); break;
            case UIGlyph.HeadStart: HeadStart(ref p); break;
            case UIGlyph.StarSlot: StarSlot(ref p); break;
            case UIGlyph.Info: Info(ref p); break;
            case UIGlyph.Upgrade: Upgrade(ref p); break;
            case UIGlyph.Train: Sword(ref p, -0.7f, -0.7f, 0.75f, 0.75f); break;
            case UIGlyph.Research: Research(ref p); break;
            case UIGlyph.Harvest: Harvest(ref p); break;
            case UIGlyph.Move: Move(ref p); break;
            case UIGlyph.Cancel: Cancel(ref p); break;
            case UIGlyph.SpeedUp: SpeedUp(ref p); break;
            case UIGlyph.Repair: Repair(ref p); break;
            case UIGlyph.Quests: Quests(ref p); break;
            case UIGlyph.Chat: Chat(ref p); break;
            case UIGlyph.Inventory: Inventory(ref p); break;
            case UIGlyph.Settings: Settings(ref p); break;
            case UIGlyph.Shop: Shop(ref p); break;
            case UIGlyph.Battle: Battle(ref p); break;
            case UIGlyph.Editor: Editor(ref p); break;
            case UIGlyph.Leaderboard: Leaderboard(ref p); break;
            case UIGlyph.Alliance: Alliance(ref p, variant); break;
            case UIGlyph.Mail: Mail(ref p); break;
            case UIGlyph.Time: Time(ref p); break;
            case UIGlyph.Lock: Lock(ref p); break;
            case UIGlyph.Skull: Skull(ref p); break;
            case UIGlyph.Shield: ShieldGlyph(ref p); break;
            case UIGlyph.Builder: Builder(ref p); break;
            case UIGlyph.Plus: Plus(ref p); break;
            case UIGlyph.AddCrowns: AddCrowns(ref p); break;
            case UIGlyph.Heal: Heal(ref p); break;
            case UIGlyph.Times: Times(ref p, ink); break;
            case UIGlyph.Badge: Badge(ref p); break;
            case UIGlyph.Percent: Percent(ref p); break;
            case UIGlyph.Warning: Warning(ref p); break;
            case UIGlyph.Flag: Flag(ref p, variant); break;
            case UIGlyph.Minus: Minus(ref p); break;
            case UIGlyph.Home: Home(ref p); break;
            case UIGlyph.ArrowLeft: ArrowLeft(ref p); break;
            case UIGlyph.ArrowRight: ArrowRight(ref p); break;
            case UIGlyph.ArrowUp: ArrowUp(ref p); break;
            case UIGlyph.Pointer: Pointer(ref p); break;
            case UIGlyph.PointerShaft: PointerShaft(ref p); break;
            case UIGlyph.ArrowDown: ArrowDown(ref p); break;
            case UIGlyph.Pause: Pause(ref p); break;
            case UIGlyph.Play: Play(ref p); break;
            case UIGlyph.List: List(ref p); break;
            case UIGlyph.Ticket: Ticket(ref p); break;
            case UIGlyph.Fund: Fund(ref p); break;
            case UIGlyph.Support: Support(ref p); break;
            case UIGlyph.CrownDeal: CrownDeal(ref p); break;
            case UIGlyph.Rearm: Rearm(ref p, side); break;
            case UIGlyph.Recruit: Recruit(ref p); break;
            case UIGlyph.AgeRating: AgeRating(ref p); break;
            case UIGlyph.WarBase or UIGlyph.WarBaseDamaged: WarCity(ref p, variant, glyph == UIGlyph.WarBaseDamaged, side); break;
            case UIGlyph.WarRuin: WarRuin(ref p); break;
            case UIGlyph.RankShield: RankShield(ref p, side); break;
            case UIGlyph.AgeUp: AgeUp(ref p); break;
            case UIGlyph.Tactics: Tactics(ref p); break;
            case UIGlyph.Archive: Archive(ref p); break;
            case UIGlyph.Expand: Expand(ref p); break;
            case UIGlyph.Sell: Sell(ref p); break;
            case UIGlyph.Axe: Axe(ref p); break;
            case UIGlyph.Sword: BronzeSword(ref p); break;
            case UIGlyph.Amphora: Amphora(ref p); break;
            case UIGlyph.Pendant: Pendant(ref p); break;
            case UIGlyph.Relic: Relic(ref p); break;
            case UIGlyph.Relics: Relics(ref p); break;
            case UIGlyph.Reroll: Reroll(ref p); break;
            case UIGlyph.ChestBase: ChestBase(ref p); break;
            case UIGlyph.ChestLid: ChestLid(ref p); break;
            case UIGlyph.Cider: Cider(ref p); break;
            case UIGlyph.Leather: Leather(ref p); break;
            case UIGlyph.Fur: Fur(ref p); break;
            case UIGlyph.Metal: Metal(ref p); break;
            case UIGlyph.Diamond: Diamond(ref p); break;
            case UIGlyph.Papyrus: Papyrus(ref p); break;
            case UIGlyph.Jade: Jade(ref p); break;
            case UIGlyph.Porcelain: Porcelain(ref p); break;
            case UIGlyph.Saffron: Saffron(ref p); break;
            case UIGlyph.Amber: Amber(ref p); break;
            case UIGlyph.Obsidian: Obsidian(ref p); break;
            case UIGlyph.Silk: Silk(ref p); break;
            case UIGlyph.Incense: Incense(ref p); break;
            case UIGlyph.Present: Present(ref p); break;
            case UIGlyph.Khan: Khan(ref p); break;
            case UIGlyph.Shako: Shako(ref p); break;
            case UIGlyph.Cowhide: Cowhide(ref p); break;
            case UIGlyph.Biplane: Biplane(ref p); break;
            case UIGlyph.Shinobi: Shinobi(ref p); break;
            case UIGlyph.Skill: Skill(ref p, variant); break;
            case UIGlyph.Check: Check(ref p); break;
            case UIGlyph.Book: Book(ref p); break;
            case UIGlyph.Tower: Tower(ref p); break;
        }
    }

    // The four corners of the unit square, by the signs of their coordinates.
    private static readonly (float X, float Y)[] s_corners = { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) };

    // The cloths a banner or a crate takes, and the charges one carries.
    private static readonly Color[] s_cloths =
    {
        PlaceholderStyle.IconRed, PlaceholderStyle.IconBlue, PlaceholderStyle.IconGreen, PlaceholderStyle.IconGold,
        PlaceholderStyle.IconPurple, PlaceholderStyle.IconWhite, Color.FromHex("2E8A8A"), Color.FromHex("E07A2C"),
    };

    // A sheet of land with its sea, its river and its hills, each laid out by the variant (a
    // number from the land's name), so that two lands' maps differ; 0 draws the plain map.
    private static void Map(ref PlaceholderPen p, int variant)
    {
        uint v = (uint)variant;
        Color[] lands = [Color.FromHex("D9C38A"), Color.FromHex("A9C48A"), Color.FromHex("C9D6A0"), Color.FromHex("D8B07A"), Color.FromHex("B8CC9A")];
        var land = lands[v % (uint)lands.Length];
        var sea = Color.FromHex("4F86C6");
        p.Rect(-0.9f, -0.7f, 0.9f, 0.7f, land);
        // The sea takes one side of the sheet, a bay cut into the land.
        switch ((v / 5) % 4)
        {
            case 0: p.Quad(-0.9f, 0.3f, 0.9f, 0.45f, 0.9f, 0.7f, -0.9f, 0.7f, sea); break;
            case 1: p.Quad(0.35f, -0.7f, 0.9f, -0.7f, 0.9f, 0.7f, 0.55f, 0.7f, sea); break;
            case 2: p.Quad(-0.9f, -0.7f, -0.45f, -0.7f, -0.3f, 0.7f, -0.9f, 0.7f, sea); break;
            default: p.Triangle(0.9f, -0.7f, 0.9f, 0.2f, 0.05f, -0.7f, sea); break;
        }
        // The river winds across the land in three reaches.
        float a = ((int)(v / 20 % 3) - 1) * 0.25f, b = ((int)(v / 60 % 3) - 1) * 0.25f;
        p.Bar(-0.8f, -0.45f + a, -0.2f, 0.05f - b, 0.09f, sea, false);
        p.Bar(-0.2f, 0.05f - b, 0.3f, -0.15f + a, 0.09f, sea, false);
        p.Bar(0.3f, -0.15f + a, 0.75f, 0.25f + b, 0.09f, sea, false);
        // Two hills, placed by the variant.
        float h = (int)(v / 180 % 3) * 0.2f - 0.2f;
        p.Triangle(-0.65f + h, 0.05f, -0.35f + h, 0.05f, -0.5f + h, 0.35f, PlaceholderStyle.IconBrown);
        p.Triangle(-0.4f + h, 0.05f, -0.1f + h, 0.05f, -0.25f + h, 0.42f, Color.FromHex("8C6A44"));
    }

    // A banner of a nation: its cloth, a band across it in a second colour, and a charge.
    private static void Banner(ref PlaceholderPen p, int variant)
    {
        uint v = (uint)variant;
        var cloth = s_cloths[v % (uint)s_cloths.Length];
        var band = s_cloths[(v % 8u + 1u + v / 8u % 7u) % (uint)s_cloths.Length];
        p.Quad(-0.5f, 0.85f, 0.85f, 0.85f, 0.85f, -0.15f, -0.5f, -0.15f, cloth);
        switch (v / 64u % 3u)
        {
            case 0: p.Quad(-0.5f, 0.5f, 0.85f, 0.5f, 0.85f, 0.2f, -0.5f, 0.2f, band); break;
            case 1: p.Quad(0.05f, 0.85f, 0.35f, 0.85f, 0.35f, -0.15f, 0.05f, -0.15f, band); break;
            default: p.Triangle(-0.5f, 0.85f, -0.5f, -0.15f, 0.25f, 0.35f, band); break;
        }
        Charge(ref p, (int)(v / 192u % 5u), 0.45f, 0.35f, 0.2f, band == PlaceholderStyle.IconWhite ? PlaceholderStyle.IconInk : PlaceholderStyle.IconWhite);
    }

    // One of five small marks at (x, y): a star, a disc, a ring, a cross or a diamond.
    private static void Charge(ref PlaceholderPen p, int charge, float x, float y, float size, Color color)
    {
        switch (charge)
        {
            case 0: p.Star(x, y, size * 1.3f, 0.45f, color); break;
            case 1: p.Disc(x, y, size, color); break;
            case 2: p.Ring(x, y, size * 0.5f, size, color); break;
            case 3:
                p.Rect(x - size, y - size * 0.3f, x + size, y + size * 0.3f, color);
                p.Rect(x - size * 0.3f, y - size, x + size * 0.3f, y + size, color);
                break;
            default: p.Quad(x, y + size * 1.2f, x + size, y, x, y - size * 1.2f, x - size, y, color); break;
        }
    }

    private static void CrownShape(ref PlaceholderPen p)
    {
        p.Rect(-0.8f, -0.65f, 0.8f, -0.3f, PlaceholderStyle.IconGoldDark);
        p.Triangle(-0.8f, -0.35f, -0.2f, -0.35f, -0.85f, 0.6f, PlaceholderStyle.IconGold);
        p.Triangle(-0.45f, -0.35f, 0.45f, -0.35f, 0f, 0.8f, PlaceholderStyle.IconGold);
        p.Triangle(0.2f, -0.35f, 0.8f, -0.35f, 0.85f, 0.6f, PlaceholderStyle.IconGold);
        p.Rect(-0.75f, -0.6f, 0.75f, -0.35f, PlaceholderStyle.IconGold);
        p.Disc(0f, -0.47f, 0.1f, PlaceholderStyle.IconRed);
        p.Disc(-0.5f, -0.47f, 0.08f, PlaceholderStyle.IconBlue);
        p.Disc(0.5f, -0.47f, 0.08f, PlaceholderStyle.IconBlue);
    }

    // A war horn curving up from its mouthpiece to its bell, the call going out of the bell.
    // Eight bars about the middle, from radius r0 out to r1: a gear's teeth, the sun's rays.
    private static void Spokes(ref PlaceholderPen p, float r0, float r1, float width, Color color)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            p.Bar(MathF.Cos(a) * r0, MathF.Sin(a) * r0, MathF.Cos(a) * r1, MathF.Sin(a) * r1, width, color);
        }
    }

    private static void Horn(ref PlaceholderPen p)
    {
        const int Pieces = 7;
        const float X = -0.25f, Y = 0.45f, R = 0.75f, From = 3.6f, To = 5.9f;
        // The body is drawn twice, its dark edge first, so that its pieces join without seams.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < Pieces; i++)
            {
                float t0 = From + (To - From) * i / Pieces, t1 = From + (To - From) * (i + 1) / Pieces;
                float width = 0.12f + 0.3f * (i + 0.5f) / Pieces + (pass == 0 ? 0.18f : 0f);
                p.Bar(X + MathF.Cos(t0) * R, Y + MathF.Sin(t0) * R, X + MathF.Cos(t1) * R, Y + MathF.Sin(t1) * R, width,
                    pass == 0 ? Color.FromHex("5A3E10") : PlaceholderStyle.IconGold, false);
            }
        float bx = X + MathF.Cos(To) * R, by = Y + MathF.Sin(To) * R;
        p.Ellipse(bx, by, 0.3f, 0.12f, To, PlaceholderStyle.IconGoldDark);
        float strap = From + (To - From) * 0.3f;
        p.Disc(X + MathF.Cos(strap) * R, Y + MathF.Sin(strap) * R, 0.12f, PlaceholderStyle.IconBrown);
        float call = To - MathF.PI * 1.5f;
        p.Ring(bx, by, 0.36f, 0.43f, PlaceholderStyle.IconWhite, call - 0.6f, call + 0.6f);
        p.Ring(bx, by, 0.56f, 0.63f, PlaceholderStyle.IconWhite, call - 0.6f, call + 0.6f);
    }

    private static void Sword(ref PlaceholderPen p, float x0, float y0, float x1, float y1)
    {
        float gx = x0 + (x1 - x0) * 0.28f, gy = y0 + (y1 - y0) * 0.28f;
        p.Bar(gx, gy, x1, y1, 0.2f, PlaceholderStyle.IconSteel);
        p.Bar(x0, y0, gx, gy, 0.16f, PlaceholderStyle.IconBrown);
        float nx = -(y1 - y0), ny = x1 - x0;
        float n = MathF.Sqrt(nx * nx + ny * ny) / 0.32f;
        p.Bar(gx - nx / n, gy - ny / n, gx + nx / n, gy + ny / n, 0.14f, PlaceholderStyle.IconGold);
    }

    private static readonly Color s_wallStone = Color.FromHex("8C8680");
    private static readonly Color s_slate = Color.FromHex("4D5F7A");
    private static readonly Color s_hallWall = Color.FromHex("D8C9A8");

    // A base's city by its age: a palisade about a low hall at first, then a stone wall with two
    // towers, then four towers and a high keep; the hall stands taller with every age. A hit city
    // burns at its roof and has lost a piece of its wall.
    private static void WarCity(ref PlaceholderPen p, int age, bool damaged, Color? side)
    {
        int level = Math.Clamp(age, 1, 10);
        float hall = 0.1f + 0.06f * level;
        // The side's banner on a pole by the hall, and its colour over the hall's roof, as the
        // side's colour lies under the city on the map.
        if (side is { } banner)
        {
            // The pole stays inside the glyph's square whatever the hall's height.
            float top = MathF.Min(0.5f + hall, 0.92f);
            p.Bar(0.5f, -0.4f, 0.5f, top, 0.06f, PlaceholderStyle.IconInk, outlined: false);
            p.Quad(0.5f, top, 0.95f, top - 0.05f, 0.95f, top - 0.35f, 0.5f, top - 0.3f, banner.WithAlpha(1f));
        }
        p.Ellipse(0f, -0.74f, 0.98f, 0.2f, 0f, Color.FromHex("4E7A34"));
        if (level >= 6)
        {
            p.Rect(-0.55f, -0.55f, -0.38f, 0.15f + hall, s_wallStone);
            p.Triangle(-0.6f, 0.15f + hall, -0.33f, 0.15f + hall, -0.465f, 0.4f + hall, s_slate);
            p.Rect(0.38f, -0.55f, 0.55f, 0.15f + hall, s_wallStone);
            p.Triangle(0.33f, 0.15f + hall, 0.6f, 0.15f + hall, 0.465f, 0.4f + hall, s_slate);
        }
        // The hall, its roof and its door.
        p.Rect(-0.3f, -0.55f, 0.3f, -0.2f + hall, s_hallWall);
        p.Triangle(-0.4f, -0.2f + hall, 0.4f, -0.2f + hall, 0f, 0.15f + hall, side is { } roof ? roof.WithAlpha(1f) : s_slate);
        p.Rect(-0.08f, -0.55f, 0.08f, -0.3f, PlaceholderStyle.IconInk);
        if (level >= 8) p.Bar(0f, 0.15f + hall, 0f, 0.45f + hall, 0.05f, PlaceholderStyle.IconInk, outlined: false);
        if (level >= 8) p.Triangle(0f, 0.45f + hall, 0f, 0.3f + hall, 0.25f, 0.375f + hall, PlaceholderStyle.IconRed);
        // The wall before it: wooden stakes at first, stone with merlons after.
        if (level <= 2)
        {
            for (int i = 0; i < 8; i++)
            {
                float x = -0.84f + i * 0.24f;
                if (damaged && i == 5) continue;
                p.Rect(x - 0.08f, -0.78f, x + 0.08f, -0.4f, PlaceholderStyle.IconBrown);
                p.Triangle(x - 0.08f, -0.4f, x + 0.08f, -0.4f, x, -0.3f, PlaceholderStyle.IconBrown);
            }
        }
        else
        {
            p.Rect(-0.82f, -0.8f, damaged ? 0.25f : 0.82f, -0.42f, s_wallStone);
            if (damaged) p.Rect(0.5f, -0.8f, 0.82f, -0.42f, s_wallStone);
            for (int i = 0; i < 5; i++)
            {
                float x = -0.7f + i * 0.35f;
                if (damaged && i == 3) continue;
                p.Rect(x - 0.07f, -0.42f, x + 0.07f, -0.32f, s_wallStone);
            }
            p.Rect(-0.98f, -0.82f, -0.72f, -0.1f, s_wallStone);
            p.Triangle(-1.02f, -0.1f, -0.68f, -0.1f, -0.85f, 0.2f, s_slate);
            p.Rect(0.72f, -0.82f, 0.98f, -0.1f, s_wallStone);
            p.Triangle(0.68f, -0.1f, 1.02f, -0.1f, 0.85f, 0.2f, s_slate);
            p.Rect(-0.12f, -0.8f, 0.12f, -0.5f, PlaceholderStyle.IconInk);
        }
        if (!damaged) return;
        // Fire at the roof and its smoke.
        p.Triangle(-0.25f, -0.1f + hall, 0.05f, -0.1f + hall, -0.1f, 0.3f + hall, Color.FromHex("F08A24"));
        p.Triangle(-0.15f, -0.1f + hall, 0f, -0.1f + hall, -0.07f, 0.15f + hall, PlaceholderStyle.IconGold);
        p.Disc(0.2f, 0.35f + hall, 0.14f, Color.FromHex("4A4A4A"));
    }

    private static void Shield(ref PlaceholderPen p, Color color)
    {
        p.Rect(-0.7f, -0.1f, 0.7f, 0.8f, color);
        p.Quad(-0.7f, -0.1f, 0.7f, -0.1f, 0.35f, -0.6f, -0.35f, -0.6f, color);
        p.Triangle(-0.35f, -0.6f, 0.35f, -0.6f, 0f, -0.9f, color);
    }

    // The icons' pen: its unit square stretched over half of the box either way about the centre, every shape outlined in a darker ink.
    private static PlaceholderPen NewPen(UIGeometry geometry, Vector2 centre, Vector2 scale, float alpha) =>
        new(geometry, centre, scale, Segments, alpha, outline: 0.09f);

    private static PlaceholderPen NewPen(UIGeometry geometry, Vector2 centre, float scale, float alpha) => NewPen(geometry, centre, new Vector2(scale, scale), alpha);
}
