using System.Text.RegularExpressions;
using Host.Drawing;
using Host.UI;

namespace Game.Ui;

// The labels' symbol table: every icon tag the texts write, each with the drawing (or, for the
// few without one, the glyph and tile) it shows until the font's pictures exist, and the numbered families (league badges, alliance
// crests). Every label without a font of its own draws its symbols from it.
public static partial class UIMarkup
{
    /// <summary>The name of the labels' font.</summary>
    public const string SymbolFontName = "main";

    /// <summary>The trophy of the rating, small and large; the skull of the defenders killed; the lock of what is not open yet.</summary>
    public const string trophyIcon = "[trophy]";
    public const string trophyLargeIcon = "[trophylarge]";
    public const string skullIcon = "[redskull]";
    public const string lockIcon = "[lock]";

    /// <summary>The times sign of counts ("[x]3"), the shield of a defended base, the alliance's experience.</summary>
    public const string timesIcon = "[x]";
    public const string shieldIcon = "[shield]";
    public const string allianceXpIcon = "[axp]";

    private static UIFont? s_symbolFont;

    private static readonly Regex s_leagueBadge = new("^L[0-9]+_[0-9]+$", RegexOptions.CultureInvariant);
    private static readonly Regex s_allianceCrest = new("^alliance_crest_[0-9]+$", RegexOptions.CultureInvariant);

    /// <summary>Every symbol name of the table, with its look.</summary>
    public static readonly IReadOnlyDictionary<string, UISymbolLook> Symbols = new Dictionary<string, UISymbolLook>(StringComparer.Ordinal)
    {
        [Name(goldIcon)] = Tile("\u26C0", "C9A227", UIGlyph.Coin),
        [Name(goldLargeIcon)] = Tile("\u26C1", "B08A12", UIGlyph.Coin),
        [Name(foodIcon)] = Tile("\u2618", "B8458F", UIGlyph.Food),
        [Name(foodLargeIcon)] = Tile("\u2618", "963470", UIGlyph.Food),
        [Name(oilIcon)] = Tile("\u25C9", "3E8E68", UIGlyph.Oil),
        [Name(oilLargeIcon)] = Tile("\u2620", "3C6EB4", UIGlyph.Skull),
        [Name(gemsIcon)] = Tile("\u265B", "2E9E48", UIGlyph.Crown),
        [Name(damageDoneIcon)] = Tile("\u2739", "D0662C"),
        [Name(buildersIcon)] = Tile("\u2692", "8A6A45", UIGlyph.Builder),
        [Name(timeIcon)] = Tile("\u25F7", "5C6B7A", UIGlyph.Time),
        [Name(pyramidIcon)] = Tile("\u25B2", "B89A58"),
        [Name(colossusIcon)] = Tile("\u265C", "9A7B4F"),
        [Name(xpIcon)] = Tile("\u2605", "7E57C2", UIGlyph.Star),
        [Name(collectibleIcon)] = Tile("\u25A3", "8B5A2B", UIGlyph.Goods),
        [Name(collectibleType1Icon)] = Tile("\u2740", "D0604F"),
        [Name(collectibleType2Icon)] = Tile("\u2698", "B49A3A"),
        [Name(collectibleType3Icon)] = Tile("\u2666", "4FA3C7"),
        [Name(collectibleType4Icon)] = Tile("\u2699", "7D8690"),
        [Name(collectibleType5Icon)] = Tile("\u25EA", "8C5A36"),
        [Name(collectibleType6Icon)] = Tile("\u2767", "9C7A5B"),
        [Name(collectibleType7Icon)] = Tile("\u2615", "5E8A3A"),
        [Name(collectibleType8Icon)] = Tile("\u2663", "6B4F2A"),
        [Name(collectibleType9Icon)] = Tile("\u25ED", "D6A93C"),
        [Name(collectibleType10Icon)] = Tile("\u2744", "8FA6B8"),
        [Name(collectibleType11Icon)] = Tile("\u2709", "A68A64"),
        [Name(collectibleType12Icon)] = Tile("\u273F", "B0528C"),
        [Name(collectibleType13Icon)] = Tile("\u26B1", "4A74A8"),
        [Name(collectibleType14Icon)] = Tile("\u25C6", "9A9A9A"),
        [Name(fragmentsIcon)] = Tile("\u2727", "6F5AA8", UIGlyph.Fragments),
        [Name(fragmentsLargeIcon)] = Tile("\u2726", "5A4690", UIGlyph.Fragments),
        [Name(suppliesIcon)] = Tile("\u2702", "7A6A50", UIGlyph.Repair),
        [Name(unlock1Icon)] = Tile("\u2697", "4C7F8C", UIGlyph.Research),
        [Name(unlock2Icon)] = Tile("\u2665", "A84C5C"),
        [Name(levelup1Icon)] = Tile("\u270E", "3F6FA0", UIGlyph.Blueprint),
        [Name(eventXPIcon)] = Tile("\u272A", "C0703A", UIGlyph.Star),
        [Name(artifactEntryResetCouponIcon)] = Tile("\u21BA", "5F7F5F"),
        [Name(museumMysteryBoxCouponIcon)] = Tile("\u2756", "8A4FA0"),
        [Name(rubiesIcon)] = Tile("\u2666", "B8323F", UIGlyph.Gem),
        [Name(rubiesLargeIcon)] = Tile("\u25C6", "9A2432", UIGlyph.Gem),
        [Name(legendaryTokens)] = Tile("\u269C", "B8901E", UIGlyph.Medal),
        [Name(trophyIcon)] = Tile("\u2655", "B8861B", UIGlyph.Trophy),
        [Name(trophyLargeIcon)] = Tile("\u2655", "9C7012", UIGlyph.Trophy),
        [Name(skullIcon)] = Tile("\u2620", "B03A3A", UIGlyph.Skull),
        [Name(lockIcon)] = Tile("\u26B7", "6A6A6A", UIGlyph.Lock),
        [Name(shieldIcon)] = Tile("\u25C8", "4A78A8", UIGlyph.Shield),
        [Name(allianceXpIcon)] = Tile("\u2605", "3A8C8C", UIGlyph.Star),
        [Name(EmptyLeagueIcon)] = Tile("\u2690", "777777", UIGlyph.Flag),
        [Name(timesIcon)] = new UISymbolLook("\u00D7", null, UIPlaceholderArt.PictureName(UIGlyph.Times)),
    };

    /// <summary>
    /// The labels' font: the table above and its numbered families. It is the font every label
    /// without its own draws its symbols with (see <see cref="Game.Core.InstallPoint"/>).
    /// </summary>
    public static UIFont SymbolFont => s_symbolFont ??= NewSymbolFont();

    private static UIFont NewSymbolFont()
    {
        var font = new UIFont(SymbolFontName) { SymbolSource = FamilyLook };
        foreach (var (name, look) in Symbols)
        {
            if (!font.TryGetSymbol(name, out _, out _)) font.AddSymbol(name, look);
        }
        return font;
    }

    /// <summary>Whether "[<paramref name="name"/>]" is an icon tag of the labels' font.</summary>
    public static bool IsSymbol(string name) => Symbols.ContainsKey(name) || FamilyLook(name) is not null;

    // A league badge of a league and division, or the crest of an alliance.
    private static UISymbolLook? FamilyLook(string name)
    {
        if (s_leagueBadge.IsMatch(name)) return Tile("\u2691", "8C6D3A", UIGlyph.Medal);
        if (s_allianceCrest.IsMatch(name)) return Tile("\u2720", "55708F", UIGlyph.Alliance);
        return null;
    }

    private static string Name(string tag) => tag[1..^1];

    private static UISymbolLook Tile(string glyph, string hex, UIGlyph icon = UIGlyph.None) => new(glyph, Color.FromHex(hex), UIPlaceholderArt.PictureName(icon));
}
