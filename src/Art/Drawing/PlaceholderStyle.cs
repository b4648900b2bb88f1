using Host.Logging;

namespace Host.Drawing;

/// <summary>The outline of a family's stand-in: what kind of thing a player sees at a glance.</summary>
public enum PlaceholderOutline
{
    /// <summary>A block under a pitched roof (the market, the troop buildings without an outline of their own).</summary>
    Roof,

    // The homes', the economy's and the civic halls' own shapes, Dwelling to ColumnedHall, stand
    // together: the outlines take them as one range.

    /// <summary>A cottage: a door and windows under a steep roof, a chimney through it, a lean-to shed at its end (homes).</summary>
    Dwelling,

    /// <summary>Furrowed fields before a barn under a steep roof, a haystack at its side (farms).</summary>
    Farmstead,

    /// <summary>A timber headframe with its wheel over the shaft, a winding shed, and a cart of ore on its rails (mines).</summary>
    Pithead,

    /// <summary>A tall tapering lattice derrick on its pad, a pump beside it and barrels before it (oil wells).</summary>
    Derrick,

    /// <summary>A tall storehouse with a raised loading dock under an awning along its front, crates on the dock (storages).</summary>
    Storehouse,

    /// <summary>A hall under a low roof with a portico of columns and a pediment before its door, on a flight of steps (civic halls).</summary>
    ColumnedHall,

    /// <summary>A block with merlons along its top (walls); <see cref="PlaceholderTop.Gate"/> adds a gateway.</summary>
    Crenel,

    /// <summary>A narrow tall block carrying a <see cref="PlaceholderTop"/> (defences).</summary>
    Tower,

    /// <summary>Three stacked blocks, each narrower, with a flag (the town hall).</summary>
    Stepped,

    /// <summary>A block under a dome (wonders, temples).</summary>
    Dome,

    /// <summary>A slim column with a pointed tip (landmarks, shrines); its top may be a flame or an orb.</summary>
    Column,

    /// <summary>A four-sided pyramid on its whole footprint.</summary>
    Pyramid,

    /// <summary>A low pyramid of cloth with a pennant (camps, event buildings).</summary>
    Tent,

    /// <summary>A pole with a pennant.</summary>
    Flag,

    /// <summary>A trunk under round leaves.</summary>
    Tree,

    /// <summary>A few grey lumps.</summary>
    Rock,

    /// <summary>Broken wall stumps.</summary>
    Ruin,

    /// <summary>A four-legged body with a head.</summary>
    Animal,

    /// <summary>A flat dark pit with spikes (traps).</summary>
    Pit,

    /// <summary>A small banded box (shipments, loot, presents).</summary>
    Crate,

    /// <summary>A flat diamond (land, markers, docks).</summary>
    Flat,

    /// <summary>A plot of land under a few trees (the forest a player clears).</summary>
    Forest,

    /// <summary>A standing figure (infantry and the classes drawn as people).</summary>
    Figure,

    /// <summary>A rider on a horse.</summary>
    Rider,

    /// <summary>A hull with a turret and a gun, turned to its facing.</summary>
    Vehicle,

    /// <summary>A gun on two wheels, turned to its facing.</summary>
    Artillery,

    /// <summary>A plane in the air over its shadow, turned to its facing.</summary>
    Aircraft,

    /// <summary>An arrow along +x (shots are turned by their transform).</summary>
    Arrow,

    /// <summary>A round shell in a glow.</summary>
    Shell,

    /// <summary>A rocket with fins and a flame.</summary>
    RocketShot,

    /// <summary>A bright beam with a glow.</summary>
    Beam,
}

/// <summary>What crowns a tower, or what a figure carries.</summary>
public enum PlaceholderTop
{
    None,

    /// <summary>A pointed roof (archer towers).</summary>
    Cone,

    /// <summary>A gun barrel (cannons, mortars).</summary>
    Barrel,

    /// <summary>A tilted dish (anti-air).</summary>
    Dish,

    /// <summary>A rocket standing on the top.</summary>
    Rocket,

    /// <summary>A round silo with a domed top instead of the square tower.</summary>
    Silo,

    /// <summary>Merlons (forts).</summary>
    Merlons,

    /// <summary>A low wide shell with a firing slit (bunkers).</summary>
    Slit,

    /// <summary>A gateway through the wall.</summary>
    Gate,

    /// <summary>A flame (torches).</summary>
    Flame,

    /// <summary>A glowing orb (shrines).</summary>
    Orb,

    /// <summary>A clock face (clock towers).</summary>
    Clock,

    /// <summary>A bow (ranged figures).</summary>
    Bow,

    /// <summary>A shield (defenders).</summary>
    Shield,

    /// <summary>A crown (generals).</summary>
    Crown,

    /// <summary>A spear (infantry).</summary>
    Spear,

    /// <summary>Rotor blades (helicopters).</summary>
    Rotor,
}

/// <summary>What state a building's stand-in shows beside its outline.</summary>
public enum PlaceholderCondition
{
    Normal,

    /// <summary>Being built: a lower, paler body in a scaffold.</summary>
    Building,

    /// <summary>Being upgraded: the shape with a hammer over it.</summary>
    Upgrading,

    /// <summary>Badly hurt: cracks over its faces.</summary>
    Damaged,

    /// <summary>Destroyed: rubble on its footprint.</summary>
    Destroyed,
}

/// <summary>
/// One family's stand-in: its outline and top, the body and accent colours (roofs, tops,
/// pennants), its height in cell heights at level 1 and what each further level adds, and the
/// share of the footprint it stands on. Units in a side's colour take that colour for their body.
/// </summary>
public sealed record PlaceholderFamily(
    PlaceholderOutline Outline, Color Body, Color Accent, float Height, float PerLevel = 0.04f,
    PlaceholderTop Top = PlaceholderTop.None, float Inset = 0.8f, bool SideColored = false);

/// <summary>
/// The placeholder style in one place: the families, the palette of the outlines and the icons, the light (from the upper left: tops
/// brightest, faces to the left a little darker, faces to the right darker still), the outline
/// and the state marks' colours. A kind draws as its family (the game names the family
/// from the kind's tags); a family this table does not know draws the labelled diamond, and is
/// logged once.
/// </summary>
public static class PlaceholderStyle
{
    /// <summary>The shade of a top face, a face turned to the left and one turned to the right.</summary>
    public const float TopShade = 1f;
    public const float LeftShade = 0.8f;
    public const float RightShade = 0.6f;

    /// <summary>Outline width, as a share of one cell's diamond height; outlines are the body colour times <see cref="OutlineShade"/>.</summary>
    public const float OutlineShare = 0.035f;
    public const float OutlineShade = 0.4f;

    /// <summary>A building's health share below which it shows cracks.</summary>
    public const float DamagedShare = 0.5f;

    public static readonly Color Scaffold = Color.FromHex("7A5A36");
    public static readonly Color Crack = Color.FromHex("2A2320");
    public static readonly Color Rubble = Color.FromHex("9A9184");
    public static readonly Color Hammer = Color.FromHex("F2C94C");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.28f);
    public static readonly Color Skin = Color.FromHex("E8C39E");
    public static readonly Color Steel = Color.FromHex("4A4F57");
    public static readonly Color Wood = Color.FromHex("7A5532");
    public static readonly Color Leaf = Color.FromHex("4E9A3E");
    public static readonly Color Gold = Color.FromHex("E3B341");

    /// <summary>The icons' palette (see <see cref="Host.UI.UIGlyphs"/>).</summary>
    public static readonly Color IconGold = Color.FromHex("E8B730");
    public static readonly Color IconGoldDark = Color.FromHex("A87A10");
    public static readonly Color IconRed = Color.FromHex("D8453A");
    public static readonly Color IconGreen = Color.FromHex("4FAE3E");
    public static readonly Color IconBlue = Color.FromHex("3F7FD0");
    public static readonly Color IconBrown = Color.FromHex("8A5A32");
    public static readonly Color IconSteel = Color.FromHex("B8C0C8");
    public static readonly Color IconWhite = Color.FromHex("F6F3EA");
    public static readonly Color IconPurple = Color.FromHex("8A5AC8");
    public static readonly Color IconInk = Color.FromHex("262626");

    private static readonly Dictionary<string, PlaceholderFamily> s_families = new(StringComparer.Ordinal)
    {
        // The town hall, the homes and the economy, each in a shape of its own and a roof of its own colour.
        ["town_hall"] = new(PlaceholderOutline.Stepped, C("D8C9A3"), C("3F6FB5"), 0.9f, 0.06f, Inset: 0.86f),
        ["house"] = new(PlaceholderOutline.Dwelling, C("E9DDBD"), C("C0473A"), 0.45f, 0.05f),
        ["farm"] = new(PlaceholderOutline.Farmstead, C("C9B27A"), C("6FA83A"), 0.3f, 0.03f, Inset: 0.86f),
        ["mine"] = new(PlaceholderOutline.Pithead, C("9A8F80"), C("E3B341"), 0.4f, 0.05f),
        ["oil"] = new(PlaceholderOutline.Derrick, C("7D858C"), C("2F3A40"), 0.45f, 0.05f),
        ["storage"] = new(PlaceholderOutline.Storehouse, C("C8A77A"), C("7A4E2A"), 0.45f, 0.05f),
        ["market"] = new(PlaceholderOutline.Roof, C("E6D2A8"), C("E08A2C"), 0.4f, 0.04f),
        ["civic"] = new(PlaceholderOutline.ColumnedHall, C("E2E0D8"), C("4C6FA8"), 0.55f, 0.05f),
        ["military"] = new(PlaceholderOutline.Roof, C("A89A86"), C("6B2E2E"), 0.5f, 0.05f),
        // Walls, gates and the defences.
        ["wall"] = new(PlaceholderOutline.Crenel, C("A7A29A"), C("8A857D"), 0.5f, 0.05f),
        ["gate"] = new(PlaceholderOutline.Crenel, C("9C948A"), C("4A3A2A"), 0.6f, 0.05f, PlaceholderTop.Gate),
        ["tower"] = new(PlaceholderOutline.Tower, C("B3A58E"), C("B0493A"), 1.3f, 0.08f, PlaceholderTop.Cone, 0.5f),
        ["cannon"] = new(PlaceholderOutline.Tower, C("8E8A84"), C("2E3338"), 0.45f, 0.04f, PlaceholderTop.Barrel, 0.7f),
        ["mortar"] = new(PlaceholderOutline.Tower, C("8C7E6E"), C("3A3A3A"), 0.6f, 0.04f, PlaceholderTop.Rocket, 0.62f),
        ["anti_air"] = new(PlaceholderOutline.Tower, C("7F8C96"), C("D9DEE3"), 0.9f, 0.05f, PlaceholderTop.Dish, 0.5f),
        ["silo"] = new(PlaceholderOutline.Tower, C("9AA3A8"), C("C0473A"), 1.1f, 0.06f, PlaceholderTop.Silo, 0.6f),
        ["fort"] = new(PlaceholderOutline.Tower, C("A39A88"), C("8A8272"), 0.9f, 0.06f, PlaceholderTop.Merlons, 0.7f),
        ["bunker"] = new(PlaceholderOutline.Tower, C("7E8468"), C("2A2E22"), 0.35f, 0.03f, PlaceholderTop.Slit, 0.75f),
        ["trap"] = new(PlaceholderOutline.Pit, C("4A3F35"), C("C9C2B8"), 0f, 0f, Inset: 0.6f),
        // Wonders, landmarks, decorations and shrines.
        ["wonder"] = new(PlaceholderOutline.Dome, C("E6D9B8"), C("D9A83A"), 0.7f, 0.06f, Inset: 0.84f),
        ["pyramid"] = new(PlaceholderOutline.Pyramid, C("D8BE82"), C("B89A58"), 1.2f, 0.08f, Inset: 0.9f),
        ["temple"] = new(PlaceholderOutline.Dome, C("E3E0D6"), C("3F8A8A"), 0.6f, 0.05f),
        ["landmark"] = new(PlaceholderOutline.Column, C("CFC6B4"), C("8A7E6A"), 1.4f, 0.05f, Inset: 0.4f),
        ["clock"] = new(PlaceholderOutline.Column, C("C2A888"), C("6A4A32"), 1.6f, 0.05f, PlaceholderTop.Clock, 0.45f),
        ["torch"] = new(PlaceholderOutline.Column, C("6A5A48"), C("F08A24"), 1f, 0f, PlaceholderTop.Flame, 0.3f),
        ["shrine"] = new(PlaceholderOutline.Column, C("B8B2C8"), C("7FD0F0"), 1f, 0.03f, PlaceholderTop.Orb, 0.45f),
        ["flag"] = new(PlaceholderOutline.Flag, C("6A5A48"), C("3F6FB5"), 1.6f, 0f, Inset: 0.5f),
        ["flower"] = new(PlaceholderOutline.Tree, C("5E8A3A"), C("E06A9A"), 0.3f, 0f, Inset: 0.5f),
        // Camps and event buildings.
        ["camp"] = new(PlaceholderOutline.Tent, C("C9B48A"), C("9A3A2E"), 0.7f, 0.04f, Inset: 0.84f),
        ["event"] = new(PlaceholderOutline.Tent, C("E7C36A"), C("8A4FA0"), 0.8f, 0.04f, Inset: 0.84f),
        ["dock"] = new(PlaceholderOutline.Flat, C("8A6A45"), C("5A4630"), 0.15f, 0f, Inset: 0.9f),
        ["crate"] = new(PlaceholderOutline.Crate, C("B58850"), C("6A4A2A"), 0.45f, 0f, Inset: 0.55f),
        // The scenery of the map.
        ["tree"] = new(PlaceholderOutline.Tree, C("7A5532"), C("4E9A3E"), 1.2f, 0f, Inset: 0.7f),
        ["rock"] = new(PlaceholderOutline.Rock, C("8F8A82"), C("6E6A62"), 0.6f, 0f, Inset: 0.8f),
        ["ruin"] = new(PlaceholderOutline.Ruin, C("A39A8A"), C("6E665C"), 0.45f, 0f, Inset: 0.8f),
        ["animal"] = new(PlaceholderOutline.Animal, C("9A6A3E"), C("F2EEE6"), 0.5f, 0f, Inset: 0.6f),
        ["expansion"] = new(PlaceholderOutline.Forest, C("4F7A3A"), C("3A5E2A"), 0.5f, 0f, Inset: 0.96f),
        ["road"] = new(PlaceholderOutline.Flat, C("C9B489"), C("9A8660"), 0f, 0f, Inset: 0.92f),
        ["marker"] = new(PlaceholderOutline.Flat, C("C9C2B8"), C("8A857D"), 0f, 0f, Inset: 0.5f),
        // Units, in their side's colour.
        ["infantry"] = new(PlaceholderOutline.Figure, C("FFFFFF"), C("C9C2B8"), 1f, 0f, PlaceholderTop.Spear, SideColored: true),
        ["ranged"] = new(PlaceholderOutline.Figure, C("FFFFFF"), C("8A5A32"), 1f, 0f, PlaceholderTop.Bow, SideColored: true),
        ["defender"] = new(PlaceholderOutline.Figure, C("FFFFFF"), C("E8E2D4"), 1f, 0f, PlaceholderTop.Shield, SideColored: true),
        ["general"] = new(PlaceholderOutline.Figure, C("FFFFFF"), C("E3B341"), 1.2f, 0f, PlaceholderTop.Crown, SideColored: true),
        ["citizen"] = new(PlaceholderOutline.Figure, C("B88A5A"), C("E9DDBD"), 0.8f, 0f),
        ["cavalry"] = new(PlaceholderOutline.Rider, C("FFFFFF"), C("7A5532"), 1f, 0f, SideColored: true),
        ["vehicle"] = new(PlaceholderOutline.Vehicle, C("FFFFFF"), C("3A3F45"), 1f, 0f, SideColored: true),
        ["artillery"] = new(PlaceholderOutline.Artillery, C("FFFFFF"), C("3A3F45"), 1f, 0f, SideColored: true),
        ["aircraft"] = new(PlaceholderOutline.Aircraft, C("FFFFFF"), C("D9DEE3"), 1f, 0f, SideColored: true),
        ["helicopter"] = new(PlaceholderOutline.Aircraft, C("FFFFFF"), C("2E3338"), 1f, 0f, PlaceholderTop.Rotor, SideColored: true),
        // Shots.
        ["arrow"] = new(PlaceholderOutline.Arrow, C("8A5A32"), C("E8E2D4"), 1f, 0f),
        ["shell"] = new(PlaceholderOutline.Shell, C("2E3338"), C("F0A040"), 1f, 0f),
        ["rocket"] = new(PlaceholderOutline.RocketShot, C("D9DEE3"), C("F06A24"), 1f, 0f),
        ["beam"] = new(PlaceholderOutline.Beam, C("9FE8FF"), C("FFFFFF"), 1f, 0f),
    };

    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    /// <summary>Every family the style draws.</summary>
    public static IReadOnlyCollection<string> Families => s_families.Keys;

    /// <summary>Whether <paramref name="family"/> has a look.</summary>
    public static bool Knows(string? family) => family is not null && s_families.ContainsKey(family);

    /// <summary>
    /// The look of <paramref name="family"/>; false for none (no family given) or one the style does
    /// not know, which is logged the first time it is asked for.
    /// </summary>
    public static bool TryGet(string? family, out PlaceholderFamily look)
    {
        if (string.IsNullOrEmpty(family))
        {
            look = null!;
            return false;
        }
        if (s_families.TryGetValue(family, out look!)) return true;
        bool first;
        lock (s_reported) first = s_reported.Add(family);
        if (first) HostLog.Warning("placeholder look: no look for the family \"" + family + "\"; it draws as a labelled diamond");
        return false;
    }

    /// <summary>The colour lit by <paramref name="shade"/> (1 for a top face), no brighter than white.</summary>
    public static Color Shade(Color c, float shade) => new(MathF.Min(1f, c.R * shade), MathF.Min(1f, c.G * shade), MathF.Min(1f, c.B * shade), c.A);

    private static Color C(string hex) => Color.FromHex(hex);
}
