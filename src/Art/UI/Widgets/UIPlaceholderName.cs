using System.Text;

namespace Host.UI;

/// <summary>
/// What a placeholder picture on a control says about it, read from its sprite name: a close
/// control's picture ("ButtonCloseX") is a cross; "hud_mapButton" reads "map",
/// "icon_stone" reads "stone", a unit's "level_2_k_archer" reads "archer". A name that only
/// tells a button's look ("ButtonYellow", "ButtonGrey") says nothing, so such a control needs a
/// caption.
/// </summary>
public static class UIPlaceholderName
{
    /// <summary>What the sprite <paramref name="spriteName"/> shows on a control: the cross, words, or nothing to say.</summary>
    public static UIPlaceholderCaption For(string? spriteName)
    {
        if (string.IsNullOrWhiteSpace(spriteName)) return UIPlaceholderCaption.None;
        // A change of the vocabulary's answer (the player's language) reads every name again.
        bool writesWords = WritesWords;
        if (writesWords != s_writesWords)
        {
            s_writesWords = writesWords;
            s_read.Clear();
        }
        // Controls are named every frame, from a small set of sprite names: each is read once.
        return s_read.GetOrAdd(spriteName, s_readName);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, UIPlaceholderCaption> s_read = new(StringComparer.Ordinal);
    /// <summary>Reads every name again, by the vocabulary now in use (see <see cref="UIVocabulary"/>).</summary>
    internal static void ReadAgain()
    {
        s_read.Clear();
        s_icons.Clear();
        UIPlaceholderDrawing.ReadAgain();
    }

    private static readonly Func<string, UIPlaceholderCaption> s_readName = Read;
    // The vocabulary's answer the names read so far were read by.
    private static bool s_writesWords = true;

    /// <summary>Whether a picture's name writes its words, by the vocabulary in use (see <see cref="IUIVocabulary.WritesWords"/>).</summary>
    public static bool WritesWords => UIVocabulary.Current.WritesWords;

    private static UIPlaceholderCaption Read(string spriteName)
    {
        // A close control's cross, by its word ("ButtonCloseX"): a closed chest's lid closes nothing.
        if (Words(spriteName).Contains("close")) return UIPlaceholderCaption.Cross;
        // A picture named exactly as a kind ("barracks", "tower", "library") shows that kind, with
        // its own emblem, even where a word of it would name a glyph that other pictures share.
        if (UIVocabulary.Current.KindFamily(spriteName) is { } own)
            return new UIPlaceholderCaption(spriteName.Replace('_', ' '), false, UIGlyph.None, own, UIVocabulary.Current.KindEmblem(spriteName), UIVocabulary.Current.KindOutline(spriteName));
        var words = Words(spriteName);
        // "down" is mostly a pressed look, but beside "arrow" it is the way the arrow points.
        bool pointsDown = words.Contains("down");
        for (int i = 0; i < words.Count; i++) words[i] = WithoutSize(words[i]);
        words.RemoveAll(w => w.Length == 0 || s_noise.Contains(w));
        if (words.Count > 0 && s_prefixes.Contains(words[0])) words.RemoveAt(0);
        bool unitArt = DropLevelHead(words);
        if (words.Count == 0 || words.TrueForAll(w => s_looks.Contains(w))) return UIPlaceholderCaption.None;
        // A dialog's box or a check box holds texts and marks of other widgets: its name shows nothing.
        if (HoldsOthers(words)) return UIPlaceholderCaption.None;
        if (UIVocabulary.Current.GlyphOfName(words) is var warBase and not UIGlyph.None) return new UIPlaceholderCaption(string.Join(' ', words), false, warBase);
        // A unit's art names its kind whole ("level_1_m_attack_heli"): a word of it that names a
        // glyph ("attack") says less of the unit than its kind's outline does.
        string kind = string.Join('_', words);
        if (unitArt && UIVocabulary.Current.KindFamily(kind) is { } unit)
            return new UIPlaceholderCaption(string.Join(' ', words), false, UIGlyph.None, unit, UIVocabulary.Current.KindEmblem(kind), UIVocabulary.Current.KindOutline(kind));
        // Beside words that say what it is, the look's ("mill_button_dead") says nothing.
        words.RemoveAll(w => s_looks.Contains(w));
        var glyph = GlyphOf(words);
        if (glyph == UIGlyph.ArrowUp && pointsDown) glyph = UIGlyph.ArrowDown;
        // A picture of a kind of the map ("barracks", a unit's "level_1_m_cavalry") shows the kind's outline.
        kind = string.Join('_', words);
        string? family = glyph == UIGlyph.None ? UIVocabulary.Current.KindFamily(kind) : null;
        if (glyph == UIGlyph.None && family is null && !s_writesWords) return UIPlaceholderCaption.None;
        var emblem = family is null ? default : UIVocabulary.Current.KindEmblem(kind);
        var kindOutline = family is null ? default : UIVocabulary.Current.KindOutline(kind);
        // A person's portrait dresses them by the office a word of the name gives.
        var role = glyph == UIGlyph.Citizen ? RoleOf(words) : UIPersonRole.None;
        return new UIPlaceholderCaption(string.Join(' ', words), false, glyph, family, emblem, kindOutline, role);
    }

    /// <summary>
    /// The words a portrait's picture name tells its sitter by, read without the game's vocabulary
    /// as a captioned placeholder reads a portrait's name: lower case, without a prefix, a size or a
    /// word of its look ("master_builder_bg" and "master_builder" both read "master builder").
    /// </summary>
    public static string SitterWords(string spriteName)
    {
        var words = Words(spriteName).ConvertAll(WithoutSize);
        words.RemoveAll(w => w.Length == 0 || s_noise.Contains(w));
        if (words.Count > 0 && s_prefixes.Contains(words[0])) words.RemoveAt(0);
        words.RemoveAll(s_looks.Contains);
        return string.Join(' ', words);
    }

    private static UIPersonRole RoleOf(List<string> words)
    {
        foreach (var word in words)
            if (UIVocabulary.Current.PersonRoleOf(word) is var role and not UIPersonRole.None) return role;
        return UIPersonRole.None;
    }

    /// <summary>
    /// The glyph an icon's sprite (one whose name says it is an icon: "icon_stone", "hud_stoneIcon")
    /// draws while it has no art, read from its name's words; <see cref="UIGlyph.None"/> for other sprites.
    /// </summary>
    public static UIGlyph IconGlyph(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName)) return UIGlyph.None;
        return s_icons.GetOrAdd(spriteName, s_readIcon);
    }

    /// <summary>Whether the sprite's name tells a look ("FrameBack", "ButtonYellow", "CellBack", "fillSilver"): a back, a face or a bar, no picture of a thing.</summary>
    public static bool NamesLookOnly(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName)) return true;
        var words = Words(spriteName).ConvertAll(WithoutSize);
        words.RemoveAll(w => w.Length == 0 || s_noise.Contains(w) || s_prefixes.Contains(w));
        return words.Count == 0 || words.Exists(w => s_looks.Contains(w) || s_backs.Contains(w));
    }

    /// <summary>Whether a word of the sprite's name names a back, a bar or a frame ("FrameBack", "fillSilver", "chest_base"): what lies under a picture, not the thing it shows.</summary>
    public static bool NamesBack(string? spriteName)
    {
        if (string.IsNullOrEmpty(spriteName)) return false;
        return Words(spriteName).ConvertAll(WithoutSize).Exists(s_backs.Contains);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, UIGlyph> s_icons = new(StringComparer.Ordinal);
    private static readonly Func<string, UIGlyph> s_readIcon = ReadIcon;

    // An icon's name ("icon_stone") draws its first glyph word; any other picture's name that tells
    // no look ("star_lit", "rank_star", "tech_b_farm_stone") draws its last one, the thing it shows,
    // so such a picture is no flat square. A back, a frame or a bar's fill keeps its colour alone.
    private static UIGlyph ReadIcon(string name)
    {
        var words = Words(name).ConvertAll(WithoutSize);
        // A ticked box ("checkboxON") shows its tick; an empty one holds what is put in it.
        if (words.Contains("checkbox") && words.Contains("on")) return UIGlyph.Check;
        if (HoldsOthers(words)) return UIGlyph.None;
        if (UIVocabulary.Current.GlyphOfName(words) is var warBase and not UIGlyph.None) return warBase;
        // A chest's base and its lid are the chest's own parts, not a back under it.
        if (words.Contains("chest")) foreach (var (part, glyph) in s_chestParts) if (words.Contains(part)) return glyph;
        // A skill's picture ("skill_thrift") is the skill's medal, whatever its name's other words
        // would draw: they name the mark it carries on its flag ("icon_thrift").
        if (words.Contains("skill")) return UIGlyph.Skill;
        if (name.Contains("icon", StringComparison.OrdinalIgnoreCase)) return GlyphOf(words);
        // A star's empty place ("quest_star_slot", "TrophySlot") shows the star not yet won, so an
        // unwon star reads apart from a won one instead of as a bare square.
        if (words.Contains("slot") && words.Exists(w => UIGlyphs.ForWord(w) == UIGlyph.Star)) return UIGlyph.StarSlot;
        if (words.Exists(w => s_looks.Contains(w) || s_backs.Contains(w))) return UIGlyph.None;
        for (int i = words.Count - 1; i >= 0; i--)
        {
            if (i > 0 && UIGlyphs.ForWord(words[i - 1] + words[i]) is var pair and not UIGlyph.None) return pair;
            var glyph = GlyphOf(new List<string> { words[i] });
            if (glyph != UIGlyph.None && !words[i].Equals("arrow", StringComparison.Ordinal)) return glyph;
        }
        return UIGlyph.None;
    }

    // Words of the names of backs, bars and frames: what they lie under, not a thing they show.
    private static readonly HashSet<string> s_backs = new(StringComparer.Ordinal)
    {
        "inset", "background", "fill", "bar", "border", "panel", "window", "divider", "line", "shadow", "glow", "highlight", "mask",
        "button", "building", "checkbox", "bubble", "base", "header", "title", "ribbon",
    };

    private static readonly (string Part, UIGlyph Glyph)[] s_chestParts = [("base", UIGlyph.ChestBase), ("top", UIGlyph.ChestLid), ("lid", UIGlyph.ChestLid)];

    // Words that say which list or house a thing comes from ("artifact_vase", "law_branch_trade",
    // the museum's, a deal's "deal_slot_gold"), not what it is: they name the picture only where no
    // later word does.
    private static readonly HashSet<string> s_categories = new(StringComparer.Ordinal) { "artifact", "law", "museum", "deal" };

    // Words of what holds other widgets (a dialog's box, a check box), alone or as a pair of words.
    private static readonly HashSet<string> s_holders = new(StringComparer.Ordinal) { "dialog", "dialogbox", "checkbox" };

    private static bool HoldsOthers(List<string> words)
    {
        for (int i = 0; i < words.Count; i++)
            if (s_holders.Contains(words[i]) || i + 1 < words.Count && s_holders.Contains(words[i] + words[i + 1])) return true;
        return false;
    }

    // The glyph of the first pair of words that names one as a whole ("war plan" is a plan, not a
    // battle), else of the first word that has one; an arrow points the way a later word says, else up.
    private static UIGlyph GlyphOf(List<string> words)
    {
        if (words.Contains("skill")) return UIGlyph.Skill;
        for (int i = 0; i + 1 < words.Count; i++)
            if (UIGlyphs.ForWord(words[i] + words[i + 1]) is var pair and not UIGlyph.None) return pair;
        if (words.Count > 1 && s_categories.Contains(words[0]) && GlyphOf(words.GetRange(1, words.Count - 1)) is var named and not UIGlyph.None) return named;
        foreach (var word in words)
        {
            var glyph = UIGlyphs.ForWord(word);
            // A number the name ends in ("age2") says which one, not what it is.
            if (glyph == UIGlyph.None && word.Length > 1 && char.IsAsciiDigit(word[^1])) glyph = UIGlyphs.ForWord(word.TrimEnd("0123456789".ToCharArray()));
            if (glyph != UIGlyph.None) return glyph;
        }
        return words.Contains("arrow") ? UIGlyph.ArrowUp : UIGlyph.None;
    }

    // A word without the pixel size an art name may end in ("wrench63x60" is a wrench).
    private static string WithoutSize(string word)
    {
        int x = word.LastIndexOf('x');
        if (x <= 0 || x == word.Length - 1) return word;
        for (int i = x + 1; i < word.Length; i++)
            if (!char.IsAsciiDigit(word[i])) return word;
        int start = x;
        while (start > 0 && char.IsAsciiDigit(word[start - 1])) start--;
        return start == x ? word : word[..start];
    }

    // A unit's art ("level_3_m_soldier") begins with its level and its art set's letter, which
    // say nothing about what it is; true when the name had that head.
    private static bool DropLevelHead(List<string> words)
    {
        if (words.Count < 3 || words[0] != "level" || !words[1].All(char.IsAsciiDigit)) return false;
        words.RemoveRange(0, 2);
        if (words.Count > 1 && words[0].Length == 1 && char.IsAsciiLetter(words[0][0])) words.RemoveAt(0);
        return true;
    }

    // Splits at underscores, dashes, dots, spaces and at a lower-case letter or digit followed by
    // an upper-case one, in lower case: "hud_dailyGiftButton" → hud, daily, gift, button.
    private static List<string> Words(string name)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c is '_' or '-' or '.' or ' ' or '/')
            {
                Flush();
                continue;
            }
            if (char.IsUpper(c) && i > 0 && (char.IsLower(name[i - 1]) || char.IsDigit(name[i - 1]))) Flush();
            word.Append(char.ToLowerInvariant(c));
        }
        Flush();
        return words;

        void Flush()
        {
            if (word.Length > 0) words.Add(word.ToString());
            word.Clear();
        }
    }

    // Words that say where a picture belongs or that it is a button, not what it does.
    private static readonly HashSet<string> s_noise = new(StringComparer.Ordinal) { "button", "btn", "icon", "down", "up", "pressed", "hover", "normal" };

    private static readonly HashSet<string> s_prefixes = new(StringComparer.Ordinal) { "hud", "icon", "ui", "ico" };

    // Words that only describe a button's look.
    private static readonly HashSet<string> s_looks = new(StringComparer.Ordinal)
    {
        "green", "blue", "red", "grey", "gray", "yellow", "orange", "purple", "white", "black", "dead", "disabled",
        "other", "back", "row", "popup", "frame", "slot", "small", "big", "large", "round", "square", "tab", "bg",
    };
}

/// <summary>
/// What a placeholder picture draws over itself: nothing, words, or a cross; words that name a
/// glyph (<see cref="Glyph"/>) draw the glyph instead, and words that name a kind of the map the
/// shape of its <see cref="Family"/> in the kind's own <see cref="KindOutline"/> with the kind's <see cref="Emblem"/>.
/// </summary>
public readonly record struct UIPlaceholderCaption(string? Text, bool IsCross, UIGlyph Glyph = UIGlyph.None, string? Family = null,
    Host.Drawing.PlaceholderEmblem Emblem = Host.Drawing.PlaceholderEmblem.None, Host.Drawing.PlaceholderKindOutline KindOutline = Host.Drawing.PlaceholderKindOutline.None,
    UIPersonRole Role = UIPersonRole.None)
{
    public static UIPlaceholderCaption None => default;

    public static UIPlaceholderCaption Cross => new(null, true);

    public bool IsNone => Text is null && !IsCross;

    /// <summary>Which one of its glyph's kinds the words draw (a flag's nation, a skill's medal); 0 where the glyph comes in one look.</summary>
    public int Variant => UIPlaceholderDrawing.Variant(this);
}
