/*
 * Maps each bubble icon kind to an immutable record of how its bubble is drawn, through a static
 * table built once when the type is initialised. Four small factories hold the values that
 * families of bubbles share, and table entries pass only their differences or adjust the result
 * with a "with" copy. GuitarPickController.Init looks the kind up through Of and hands the record
 * to ApplyStyle, which stores both backgrounds, sizes the bubble, sets the ring and then the icon.
 * A kind absent from the table yields null, so Init leaves both looks empty and SetEnable changes
 * no background.
 */
using Host.Drawing;

namespace Game.City;

/// <summary>
/// The look a bubble takes for its icon: the enabled and disabled backgrounds with their colours
/// and size, whether the highlight ring shows (null leaves it as it is), and the icon's atlas,
/// sprite, size and position (no atlas: no icon is set).
/// </summary>
public sealed record GuitarPickStyle(
    string Enabled, string Disabled, Color EnabledColor, Color DisabledColor, int Width, int Height, bool? Ring,
    string? Atlas, string? Sprite, int IconWidth, int IconHeight, float X, float Y)
{
    /// <summary>
    /// The atlas constants are only paths: ApplyStyle resolves one through GetIconAtlas when a
    /// bubble is initialised, so building the table loads no atlas.
    /// </summary>
    public const string HudAtlas = "UI/atlas_ftue_misc_1/HUD_Atlas_HD";
    private const string ActionIcons = "UI/atlas_misc_icons/Action_Icons_HD";
    private const string SpellIcons = "UI/atlas_misc_icons/Spell_Icons_Atlas";
    private const string PickAtlas = "UI/atlas_ftue_misc_1/GuitarPick_Atlas";
    private const string FontAtlas = "UI/Source/UI_atlases/FONT_Atlas_HD";

    /// <summary>
    /// Static fields initialise in textual order, so the colours must stay above s_styles; below
    /// it, the factories would copy default colours into the records.
    /// </summary>
    private static readonly Color s_white = Color.White;
    /// <summary>
    /// The f suffix forces float division; with integers 184 / 255 would be 0 instead of about
    /// 0.72.
    /// </summary>
    private static readonly Color s_giftOn = new(255 / 255f, 184 / 255f, 232 / 255f);
    private static readonly Color s_giftOff = new(135 / 255f, 94 / 255f, 122 / 255f);

    // Look A: the plain bubble; look B: the large one.
    private static GuitarPickStyle A(string? atlas, string? sprite, int w = 56, int h = 56, float x = 0, float y = 13) =>
        new("guitarPick", "guitarPickLimit", s_white, s_white, 116, 133, false, atlas, sprite, w, h, x, y);

    /// <summary>
    /// Uses the same backgrounds as Ringed but a fixed 138 by 154 size, and its false switches the
    /// ring off, where null would keep whatever state a reused bubble had.
    /// </summary>
    private static GuitarPickStyle B(string atlas, string sprite, int w, int h, float x, float y) =>
        new("guitarPickLarge", "guitarPick", s_white, s_white, 138, 154, false, atlas, sprite, w, h, x, y);

    /// <summary>
    /// Width and height size the background, while w and h size the icon; League, for example, puts
    /// a 100 by 135 icon on a 180 by 206 bubble.
    /// </summary>
    private static GuitarPickStyle Ringed(int width, int height, string atlas, string sprite, int w, int h, float x, float y) =>
        new("guitarPickLarge", "guitarPick", s_white, s_white, width, height, true, atlas, sprite, w, h, x, y);

    /// <summary>
    /// Both states share one background sprite, so the colour alone tells enabled from disabled;
    /// giving both the same colour would make SetEnable invisible.
    /// </summary>
    private static GuitarPickStyle Gift(string atlas, string sprite, int w, int h, float x, float y) =>
        new("guitarPickPassive", "guitarPickPassive", s_giftOn, s_giftOff, 116, 133, false, atlas, sprite, w, h, x, y);

    /// <summary>
    /// Omitted arguments fall back to A's defaults: Gold gives only x, so its icon is 56 by 56 at
    /// (2, 13). Oil's "with" enlarges the background to 141 by 162 and keeps the rest. Terracotta
    /// has no atlas and a null ring, so ApplyStyle returns before touching the icon and leaves the
    /// ring alone. League and Vault end up with equal enabled and disabled looks. The index syntax
    /// lets a repeated key silently replace the earlier entry rather than throw.
    /// </summary>
    private static readonly Dictionary<GuitarPick_Icon, GuitarPickStyle> s_styles = new()
    {
        [GuitarPick_Icon.Gold] = A(HudAtlas, "emo_coin_56", x: 2),
        [GuitarPick_Icon.Food] = A(HudAtlas, "food_icon", 52, 56),
        [GuitarPick_Icon.Oil] = A(HudAtlas, "blueskull", 74, 82, -8, 15) with { Width = 141, Height = 162 },
        [GuitarPick_Icon.Treasure] = A(HudAtlas, "stat_Exploration_Reward"),
        [GuitarPick_Icon.Taipei101] = A(HudAtlas, "stat_Exploration_Reward"),
        [GuitarPick_Icon.Colosseum] = A(SpellIcons, "spell_gladiator", 83, 94, 0, 23),
        [GuitarPick_Icon.Terracotta] = A(null, null) with { Ring = null },
        [GuitarPick_Icon.Age] = Ringed(156, 172, ActionIcons, "clear", 93, 71, 0, 16),
        [GuitarPick_Icon.Expansion] = Ringed(156, 172, ActionIcons, "clear", 93, 71, 0, 16),
        [GuitarPick_Icon.FTUE] = Ringed(154, 172, HudAtlas, "ftueDudeButton", 105, 152, 0, 10),
        [GuitarPick_Icon.Armory] = Ringed(138, 154, ActionIcons, "anvil", 105, 111, 0, 17),
        [GuitarPick_Icon.Library] = Ringed(138, 154, ActionIcons, "book", 105, 92, 0, 13),
        [GuitarPick_Icon.Emissary] = Ringed(156, 172, PickAtlas, "emissaryfoodgoldicon", 100, 83, 0, 18),
        [GuitarPick_Icon.League] = Ringed(180, 206, "UI/atlas_leagues/Leagues_Atlas", "League_Empty", 100, 135, 0, 24) with { Enabled = "guitarPick" },
        [GuitarPick_Icon.Mercenary] = A(HudAtlas, "stat_Troop_Type_B", x: -1),
        [GuitarPick_Icon.RearmTrap] = new("guitarPickPassive", "guitarPickLarge", s_white, s_white, 116, 133, false, PickAtlas, "wrench63x60", 63, 60, 0, 14),
        [GuitarPick_Icon.Brandenburg] = A(HudAtlas, "emo_blitzkrieg_94", 69, 69, -1, 15),
        [GuitarPick_Icon.Vault] = new("guitarPickLarge", "guitarPickLarge", s_white, s_white, 116, 133, false, ActionIcons, "vault", 64, 72, 0, 11),
        [GuitarPick_Icon.Event_Present_Workshop] = Gift("UI/atlas_event_seasonofgiving/Event_Atlas_SeasonofGiving", "gift_guitarpick", 76, 70, 2, 10),
        [GuitarPick_Icon.Event_Genghiskhan_Building] = Gift("UI/atlas_event_conquest/Event_Atlas_Conquest", "genghis_guitarpick", 76, 78, 1, 12),
        [GuitarPick_Icon.Event_French_Consulate] = A("UI/atlas_event_makingfriends/Event_Atlas_Makingfriends", "Event_Voltigeur_guitarpick", 100, 100, 0, 25),
        [GuitarPick_Icon.University] = Ringed(138, 154, HudAtlas, "stat_university", 85, 74, 0, 10),
        [GuitarPick_Icon.Event_Zulu_Camp] = A("UI/atlas_event_zulu/Event_Atlas_Zulu", "event_zulu_guitarpick", 100, 100, 0, 25),
        [GuitarPick_Icon.Event_Night_Witch] = A("UI/atlas_event_broomstickbombers/atlas_event_broomstickbombers", "event_nightwitch_guitarpick", 100, 100, 0, 25),
        [GuitarPick_Icon.Scan] = A(SpellIcons, "scan_icon", 70, 80, 0, 20),
        [GuitarPick_Icon.Mysterious_Fragment] = Ringed(138, 154, FontAtlas, "emo_mysteriousfragment_56", 85, 74, 0, 10),
        [GuitarPick_Icon.Museum_Artifact_Upgrade] = Ringed(138, 154, "UI/atlas_action_icons/Action_Museum_Atlas", "museum_action_icon", 85, 74, 0, 10),
        [GuitarPick_Icon.Expedition] = B("UI/atlas_leagues/New_HUD_Atlas_HD", "anchor", 85, 74, 0, 10),
        [GuitarPick_Icon.Marco_Polo] = B("UI/atlas_action_icons/Action_TM_Atlas", "MarcoPolo_hud", 85, 74, 0, 10),
        [GuitarPick_Icon.Speed_Up] = A(FontAtlas, "emo_speedup_med", 63, 60, 0, 14),
        [GuitarPick_Icon.Drone_Factory] = A("UI/atlas_dronefactory/Drone_HUD_Atlas", "directive_generic_icon"),
        [GuitarPick_Icon.Tesla_Directive_Chest] = A("UI/atlas_mysteryboxes/Mystery_Box_Inventory_05_Atlas", "factory_white_inventory"),
        [GuitarPick_Icon.Council_Collection] = A("UI/atlas_council_icons/Council_Icons_Atlas", "Council_Roster"),
    };

    /// <summary>The look of <paramref name="icon"/>; null for the kinds that keep their template's look.</summary>
    public static GuitarPickStyle? Of(GuitarPick_Icon icon) => s_styles.GetValueOrDefault(icon);
}
