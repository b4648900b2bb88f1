using Host.Drawing;

namespace Host.UI;

/// <summary>
/// What the game tells the pictures drawn without art of its own words: the glyph a word of a
/// picture's name, its whole name or a word of its subject stands for, the placeholder family,
/// emblem and own outline of a kind a picture is named after, the piece of the skin a sprite name
/// draws as, the plain picture a name is, the office of a portrait's person, the nations whose
/// flags a name flies, whether pictures write their English words, and whether a caption says a
/// button's action is refused. The placeholder pictures read names, and the art reads captions
/// for the host's buttons, through <see cref="UIVocabulary.Current"/>.
/// </summary>
public interface IUIVocabulary
{
    /// <summary>The glyph a word of a sprite name (lower case) stands for; <see cref="UIGlyph.None"/> when none does.</summary>
    UIGlyph GlyphOfWord(string word);

    /// <summary>
    /// The glyph a picture's whole name stands for by a pattern of the game's own (its words, lower
    /// case), before any of its words is read alone; <see cref="UIGlyph.None"/> when none does.
    /// </summary>
    UIGlyph GlyphOfName(IReadOnlyList<string> words);

    /// <summary>The glyph a word of a picture's subject (lower case) names before the sprite words do; <see cref="UIGlyph.None"/> when none.</summary>
    UIGlyph GlyphOfSubject(string word);

    /// <summary>The placeholder family (see <see cref="PlaceholderStyle"/>) a kind named like a picture's words draws as on the map, or null for no kind.</summary>
    string? KindFamily(string name);

    /// <summary>The emblem a kind named like a picture's words carries over its family's outline.</summary>
    PlaceholderEmblem KindEmblem(string name);

    /// <summary>The own outline a kind named like a picture's words stands in inside its family.</summary>
    PlaceholderKindOutline KindOutline(string name);

    /// <summary>
    /// The piece of the skin a sprite drawn without art draws as (a window's sheet, a card, a
    /// button of a kind, a bar), by its name; <paramref name="pressed"/> when the name is a
    /// piece's pressed look. <see cref="UISkinPart.None"/> for a name that is no piece of the skin.
    /// </summary>
    UISkinPart SkinPartOf(string spriteName, out bool pressed);

    /// <summary>What a plain picture named <paramref name="spriteName"/> is drawn as when it has no art; <see cref="UIPlainPicture.None"/> for a flat block.</summary>
    UIPlainPicture PlainPictureOf(string spriteName);

    /// <summary>What a person drawn for a portrait whose name has the word <paramref name="word"/> (lower case) wears by their office; <see cref="UIPersonRole.None"/> when the word names none.</summary>
    UIPersonRole PersonRoleOf(string word) => UIPersonRole.None;

    /// <summary>
    /// Whether a picture whose name has neither a glyph nor a kind's outline writes its name's words
    /// over itself. The words are English: a game answers no for a player of another language, and
    /// such a picture then shows its colour alone.
    /// </summary>
    bool WritesWords => true;

    /// <summary>Whether a word of a picture's name (lower case) names one of the game's nations, whose flag it then flies.</summary>
    bool NamesNation(ReadOnlySpan<char> word) => false;

    /// <summary>Whether captions are read for <see cref="CaptionRefuses"/> at all.</summary>
    bool ReadsCaptions { get; }

    /// <summary>
    /// Whether a caption says a button's action is refused now (a price the player cannot pay). Such
    /// a button shows its disabled look and stays pressable, so that the press can say what is missing.
    /// </summary>
    bool CaptionRefuses(string text);
}

/// <summary>
/// What a plain picture without art is drawn as, by its name (see <see cref="IUIVocabulary.PlainPictureOf"/>):
/// a flat block of its colour, or the thing its name says in that colour: a cloth (a curtain, a
/// ribbon), a scene, a tree's branch or a laurel, a portrait's frame, a glow, a board, a pager's
/// dot, a shade, a bookcase's parts, a podium or a niche.
/// </summary>
public enum UIPlainPicture
{
    None,

    /// <summary>A curtain hanging in folds under its pelmet, tied back.</summary>
    Curtain,

    /// <summary>A banner with forked ends.</summary>
    Ribbon,

    /// <summary>An event's picture still to come: the city's walls and towers keeping a festival under strings of pennants.</summary>
    Splash,

    /// <summary>A brass bar along the box's long side (the line joining a tree's nodes).</summary>
    Branch,

    /// <summary>A sprig of leaves along the box's long side.</summary>
    Laurel,

    /// <summary>A portrait's gilt frame round a backdrop of its colour, lit behind the sitter's head, a darker plaque at its foot for the name.</summary>
    Portrait,

    /// <summary>A light shining out of the box's middle: rays and a glow fading to its edge, no square.</summary>
    Glow,

    /// <summary>A display board: its face in a frame of dark wood, sunk under the frame's top and left edges.</summary>
    Board,

    /// <summary>A pager's dot: a round bead of its colour in the box's middle, rimmed darker and lit on its upper half; no square.</summary>
    Dot,

    /// <summary>A shade laid over the foot of a picture: its colour from nothing at the box's top edge to whole at its foot; no square.</summary>
    Shade,

    /// <summary>One column of a bookcase: its dark back crossed by shelf boards.</summary>
    Bay,

    /// <summary>A bookcase's side post of wood.</summary>
    Upright,

    /// <summary>Rows of books standing on a bay's boards, each set in an order of its own.</summary>
    Books,

    /// <summary>A podium to set a thing out on: a wide foot, a narrower body and a top slab; no square.</summary>
    Podium,

    /// <summary>A display niche: a recess of its colour under a round arch, in shadow along its top and sides, with a plinth at its foot.</summary>
    Niche,
}

/// <summary>
/// The office a portrait's person holds, which gives their clothes, their headgear and its colours
/// (see <see cref="IUIVocabulary.PersonRoleOf"/>); a person of none is dressed by their name alone.
/// </summary>
public enum UIPersonRole
{
    None,

    /// <summary>A counsellor in a blue robe with a gold-edged collar and a chain of office.</summary>
    Advisor,

    /// <summary>A scholar in a russet gown and a square cap with its tassel, spectacles on the nose.</summary>
    Scholar,

    /// <summary>A ruler in a purple robe with an ermine collar, crowned.</summary>
    Ruler,

    /// <summary>A warrior in a steel breastplate and a red cloak, under a crested helmet.</summary>
    Warrior,

    /// <summary>A warlord of the steppe in red lamellar armour and a fur-trimmed pointed hat.</summary>
    Warlord,

    /// <summary>A staff officer in a blue-grey tunic with gold epaulettes and medals, in a peaked cap.</summary>
    Officer,

    /// <summary>A soldier in an olive uniform under a round steel helmet.</summary>
    Soldier,

    /// <summary>An admiral in a navy coat with two rows of gold buttons, in a bicorne.</summary>
    Admiral,

    /// <summary>A builder in a work shirt and a leather apron, in a yellow hard hat.</summary>
    Builder,

    /// <summary>An envoy in a green coat with a gold sash, in a wide hat with a feather.</summary>
    Envoy,

    /// <summary>A quartermaster in a buff coat with a satchel's strap across it, in a tricorn.</summary>
    Quartermaster,
}

/// <summary>The vocabulary the placeholder pictures read names and captions by: one that knows no word until the game gives its own.</summary>
public static class UIVocabulary
{
    /// <summary>A vocabulary that knows no word, no kind and refuses no caption.</summary>
    public static IUIVocabulary None { get; } = new Nothing();

    public static IUIVocabulary Current { get; private set; } = None;

    /// <summary>Reads every picture's name by <paramref name="vocabulary"/> from now on (null: by none).</summary>
    public static void Use(IUIVocabulary? vocabulary)
    {
        Current = vocabulary ?? None;
        UIPlaceholderName.ReadAgain();
    }

    private sealed class Nothing : IUIVocabulary
    {
        public UIGlyph GlyphOfWord(string word) => UIGlyph.None;

        public UIGlyph GlyphOfSubject(string word) => UIGlyph.None;

        public UIGlyph GlyphOfName(IReadOnlyList<string> words) => UIGlyph.None;

        public string? KindFamily(string name) => null;

        public PlaceholderEmblem KindEmblem(string name) => PlaceholderEmblem.None;

        public PlaceholderKindOutline KindOutline(string name) => PlaceholderKindOutline.None;

        public UISkinPart SkinPartOf(string spriteName, out bool pressed)
        {
            pressed = false;
            return UISkinPart.None;
        }

        public UIPlainPicture PlainPictureOf(string spriteName) => UIPlainPicture.None;

        public bool ReadsCaptions => false;

        public bool CaptionRefuses(string text) => false;
    }
}
