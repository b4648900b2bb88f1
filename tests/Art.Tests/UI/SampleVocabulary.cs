using System.Runtime.CompilerServices;
using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>
/// A few words of a game's own, as a game gives them to the UI toolkit: enough for the tests of
/// how the toolkit reads pictures' names and subjects. Kinds, a refusing caption and a reader of
/// another language (who is written no words) are given per test; every test of the assembly reads by <see cref="Default"/> otherwise.
/// </summary>
internal sealed class SampleVocabulary(IReadOnlyDictionary<string, (string Family, PlaceholderEmblem Emblem)>? kinds = null, string? refusing = null, bool writesWords = true) : IUIVocabulary
{
    public static SampleVocabulary Default { get; } = new();

    private static readonly Dictionary<string, UIGlyph> s_words = new(StringComparer.Ordinal)
    {
        ["gold"] = UIGlyph.Coin, ["food"] = UIGlyph.Food, ["league"] = UIGlyph.League, ["star"] = UIGlyph.Star,
        ["level"] = UIGlyph.Upgrade, ["settings"] = UIGlyph.Settings, ["tower"] = UIGlyph.Tower, ["end"] = UIGlyph.Cancel,
        ["councilor"] = UIGlyph.Citizen, ["special"] = UIGlyph.CrownDeal, ["deal"] = UIGlyph.Shop, ["event"] = UIGlyph.Flag,
        ["sale"] = UIGlyph.Crown, ["badge"] = UIGlyph.Badge,
    };

    private static readonly Dictionary<string, UIGlyph> s_subjects = new(StringComparer.Ordinal)
    {
        ["building"] = UIGlyph.Builder, ["research"] = UIGlyph.Research, ["daily"] = UIGlyph.Time, ["once"] = UIGlyph.Star,
    };

    // Pieces of the skin by name; a pressed look is its piece's name and "DOWN", a sheet may be named by its last word.
    private static readonly Dictionary<string, UISkinPart> s_skin = new(StringComparer.Ordinal)
    {
        ["PopupBack"] = UISkinPart.Window, ["Parchment"] = UISkinPart.Window, ["InsetBack"] = UISkinPart.Card, ["SlotBack"] = UISkinPart.Card,
        ["ButtonRowBack"] = UISkinPart.Strip, ["CheckBox"] = UISkinPart.Strip, ["fillGold"] = UISkinPart.BarFill,
        ["ButtonGreen"] = UISkinPart.Button, ["ButtonRed"] = UISkinPart.DangerButton, ["ButtonClose"] = UISkinPart.DangerButton,
        ["ButtonAqua"] = UISkinPart.OtherButton, ["ButtonBlue"] = UISkinPart.OtherButton, ["ButtonDEAD"] = UISkinPart.DisabledButton,
        ["ButtonTab"] = UISkinPart.Tab, ["ButtonTabSelected"] = UISkinPart.SelectedTab,
        ["NativeDialogBox"] = UISkinPart.Window, ["NativeDialogButton"] = UISkinPart.Button,
        ["NativeDialogDenyButton"] = UISkinPart.DangerButton, ["NativeDialogOtherButton"] = UISkinPart.OtherButton,
    };

    // Plain pictures, by their whole names.
    private static readonly Dictionary<string, UIPlainPicture> s_plainPictures = new(StringComparer.Ordinal)
    {
        ["stage_curtain"] = UIPlainPicture.Curtain, ["prize_ribbon"] = UIPlainPicture.Ribbon, ["coming_splash"] = UIPlainPicture.Splash,
        ["node_branch"] = UIPlainPicture.Branch, ["wreath_laurel"] = UIPlainPicture.Laurel,
    };

    [ModuleInitializer]
    internal static void UseByDefault()
    {
        UIArt.Use(UIPlaceholderArt.Instance);
        UIVocabulary.Use(Default);
    }

    /// <summary>Runs <paramref name="test"/> reading by <paramref name="vocabulary"/>, then by <see cref="Default"/> again.</summary>
    public static void While(SampleVocabulary vocabulary, Action test)
    {
        UIVocabulary.Use(vocabulary);
        try
        {
            test();
        }
        finally
        {
            UIVocabulary.Use(Default);
        }
    }

    public UIGlyph GlyphOfWord(string word) => s_words.TryGetValue(word, out var glyph) ? glyph : UIGlyph.None;

    public UIGlyph GlyphOfName(IReadOnlyList<string> words) => UIGlyph.None;

    public UIGlyph GlyphOfSubject(string word) => s_subjects.TryGetValue(word, out var glyph) ? glyph : UIGlyph.None;

    public string? KindFamily(string name) => kinds is not null && kinds.TryGetValue(name, out var k) ? k.Family : null;

    public PlaceholderEmblem KindEmblem(string name) => kinds is not null && kinds.TryGetValue(name, out var k) ? k.Emblem : PlaceholderEmblem.None;

    public PlaceholderKindOutline KindOutline(string name) => PlaceholderKindOutline.None;

    public UISkinPart SkinPartOf(string spriteName, out bool pressed)
    {
        pressed = false;
        if (s_skin.TryGetValue(spriteName, out var part)) return part;
        if (spriteName.EndsWith("parchment", StringComparison.OrdinalIgnoreCase)) return UISkinPart.Window;
        pressed = spriteName.EndsWith("DOWN", StringComparison.Ordinal) && s_skin.TryGetValue(spriteName[..^4], out part);
        return pressed ? part : UISkinPart.None;
    }

    public UIPlainPicture PlainPictureOf(string spriteName) => s_plainPictures.TryGetValue(spriteName, out var picture) ? picture : UIPlainPicture.None;

    public bool WritesWords => writesWords;

    public bool ReadsCaptions => refusing is not null;

    public bool CaptionRefuses(string text) => refusing is not null && text.Contains(refusing, StringComparison.Ordinal);
}
