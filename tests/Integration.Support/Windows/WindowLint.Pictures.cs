using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    // A picture this much longer one way than the other is a bar, a band or a back: no picture of a thing.
    private const float PictureAspect = 2f;

    // A picture narrower than this, in UI units, is a mark beside a text, not a picture in its own place.
    private const float PictureWidth = 24f;

    // A picture of a named thing wider than this, in UI units, is a back others stand on.
    private const float ThingWidth = 100f;

    /// <summary>
    /// What the window's pictures show wrong, one line each: a square picture drawn as one flat
    /// colour with nothing on it (no art, glyph, shape or words, and no smaller widget standing on
    /// it) where a portrait, a card's picture, a good or a flag belongs, and two pictures of
    /// different kinds drawn alike. The HUD's faces are held by <see cref="CheckFaces"/>.
    /// </summary>
    public static List<string> CheckPictures(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var widgets = new List<(UIWidget Widget, Rect Rect)>();
        Widgets(window);
        var byPicture = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (widget, rect) in widgets)
        {
            if (widget is not UISprite sprite) continue;
            if (FlatPicture(sprite, rect, widgets))
                problems.Add(PathOf(sprite.GameObject, window) + ": a flat picture (" + sprite.SpriteName + " draws one colour with nothing on it)");
            if (KindPicture(sprite) is { } kind)
            {
                if (!byPicture.TryGetValue(kind.Picture, out var kinds)) byPicture[kind.Picture] = kinds = new SortedSet<string>(StringComparer.Ordinal);
                kinds.Add(kind.Kind);
            }
        }
        foreach (var (picture, kinds) in byPicture)
            if (kinds.Count > 1) problems.Add(window.Name + ": the kinds " + string.Join(", ", kinds) + " are drawn with one picture (" + picture + ")");
        return problems;

        void Widgets(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var widget in go.Components.OfType<UIWidget>())
                if ((widget is UILabel label ? view.Printed(label) : view.Shown(widget)) is { } r) widgets.Add((widget, r));
            foreach (var child in go.Transform.Children) Widgets(child.GameObject);
        }
    }

    /// <summary>
    /// Every shown picture of a kind of the map under the window (a sprite named as the kind),
    /// with what it draws: so that pictures of two kinds in different windows (the upgrade
    /// window of one, the information window of another) can be held apart too.
    /// </summary>
    public static IEnumerable<(string Kind, string Picture)> KindPictures(GameObject window)
    {
        if (!window.ActiveInHierarchy) yield break;
        foreach (var sprite in window.Components.OfType<UISprite>())
            if (sprite.IsVisible && sprite.Width > 0 && sprite.Height > 0 && KindPicture(sprite) is { } kind) yield return kind;
        foreach (var child in window.Transform.Children)
            foreach (var kind in KindPictures(child.GameObject)) yield return kind;
    }

    /// <summary>The lines for kinds that different windows drew with one picture, from what <see cref="KindPictures"/> found in each.</summary>
    public static List<string> SharedKindPictures(IEnumerable<(string Kind, string Picture)> found)
    {
        return found.GroupBy(f => f.Picture, StringComparer.Ordinal)
            .Select(g => (Picture: g.Key, Kinds: g.Select(f => f.Kind).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList()))
            .Where(g => g.Kinds.Count > 1)
            .Select(g => "the kinds " + string.Join(", ", g.Kinds) + " are drawn with one picture (" + g.Picture + ")")
            .ToList();
    }

    // The kind a sprite shows, named as the kind is, and what its placeholder draws of it; null
    // for a sprite of no kind, or one with art (art is the kind's own by its name).
    private static (string Kind, string Picture)? KindPicture(UISprite sprite)
    {
        if (sprite.HasArt || string.IsNullOrEmpty(sprite.SpriteName) || sprite.DrawColor.A < 0.5f) return null;
        var mark = sprite.PlaceholderMark;
        // A picture of a kind is named as the kind ("barracks") or as the first image of its
        // "default" display state ("barracks_idle"), or holds its name among words that say which
        // art it is ("level_1_m_cavalry", whose mark names the kind's family).
        string? kind = UIVocabulary.Current.KindFamily(sprite.SpriteName) is not null ? Game.World.Display.KindNameOfPicture(sprite.SpriteName)
            : mark.Family is not null && mark.Text is { Length: > 0 } words ? words.Replace(' ', '_')
            : null;
        // A kind drawn as another on purpose (the tutorial's first house is a house) shares its picture.
        if (kind is null || PlaceholderOutlineLint.AlikeOnPurpose.ContainsKey(kind)) return null;
        string? picture = mark.Family is not null ? "the shape of " + mark.Family + (mark.KindOutline == Host.Drawing.PlaceholderKindOutline.None ? string.Empty : " in the form " + mark.KindOutline)
                + (mark.Emblem == Host.Drawing.PlaceholderEmblem.None ? string.Empty : " with the emblem " + mark.Emblem)
            : mark.Glyph != UIGlyph.None ? "the glyph " + mark.Glyph
            : mark.IsCross ? "a cross"
            : null;
        // A kind drawn as a flat tile is a flat picture, not a picture two kinds share.
        return picture is null ? null : (kind, picture);
    }

    // A square-ish picture without art that draws one colour and nothing over its middle: the
    // blank tile of the HUD's faces, held for every picture of a window. A picture whose name
    // says which thing it shows ("ww_star", "achievementStar", "ww_star_slot") is held down to a
    // strip's width and whatever its fill, as is the one picture a control shows on its face:
    // a star drawn as a square of its colour, or an arrow as a tile, says nothing of itself.
    private static bool FlatPicture(UISprite sprite, Rect rect, List<(UIWidget Widget, Rect Rect)> widgets)
    {
        if (sprite.HasArt || string.IsNullOrEmpty(sprite.SpriteName)) return false;
        // A frame or a box of the skin (a check box, a card) draws its frame round its face: no one colour.
        if (UISkin.PartOf(sprite, out _) is UISkinPart.Window or UISkinPart.Card or UISkinPart.Strip) return false;
        // A placeholder that draws a shape of its own (a curtain's folds, a tree's branch, a laurel) is no tile.
        if (sprite.DrawsPlainPicture) return false;
        bool thing = NamesAThing(sprite) || IsControlFace(sprite);
        if (MathF.Min(sprite.Width, sprite.Height) < (thing ? StripWidth : PictureWidth)) return false;
        if (!thing && UIPlaceholderName.NamesLookOnly(sprite.SpriteName)) return false;
        float w = sprite.Width, h = sprite.Height;
        if (w > h * PictureAspect || h > w * PictureAspect) return false;
        if (!thing && sprite.PlaceholderFill == UIPlaceholderFill.Plain) return false;
        if (sprite.DrawColor.A < 0.5f || sprite.Type == UISpriteType.Sliced && !sprite.FillCenter || Marks(sprite.PlaceholderMark)) return false;
        // Something drawn on it counts only in its middle: a badge or a button at its corner
        // leaves the picture itself as flat as it was.
        float area = rect.Width * rect.Height;
        var middle = new Rect(rect.X + rect.Width * 0.25f, rect.Y + rect.Height * 0.25f, rect.Width * 0.5f, rect.Height * 0.5f);
        foreach (var (other, r) in widgets)
        {
            if (ReferenceEquals(other, sprite) || r.Width * r.Height >= area) continue;
            float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
            if (cx >= middle.X && cx <= middle.XMax && cy >= middle.Y && cy <= middle.YMax) return false;
        }
        return true;
    }

    // Whether the sprite names a thing the placeholder has a glyph for ("ww_star" a star,
    // "ww_star_slot" a star's empty place, "icon_clock"), beside any look words and with no word
    // of a back or a bar: such a picture shows that thing, whatever its fill. A picture larger
    // than a badge that others stand on (a case, a splash) is a back of its own.
    private static bool NamesAThing(UISprite sprite) =>
        MathF.Max(sprite.Width, sprite.Height) <= ThingWidth && !UIPlaceholderName.NamesBack(sprite.SpriteName)
        && (UIPlaceholderName.For(sprite.SpriteName).Glyph != UIGlyph.None || UIPlaceholderName.IconGlyph(sprite.SpriteName) != UIGlyph.None);

    // The picture a control of no face of its own shows: the one sprite of a bare tap target
    // (a carousel's arrow), the only thing that says what a tap does.
    private static bool IsControlFace(UISprite sprite)
    {
        var parent = sprite.Transform.Parent?.GameObject;
        // An empty seat's back ("InsetBack") is the place of a card to come, not a face.
        if (parent is null || UIPlaceholderName.NamesBack(sprite.SpriteName) || !IsTapTarget(parent) || parent.GetComponent<UISprite>() is not null) return false;
        if (UIControlFaces.IsCaptioned(parent) || UIControlFaces.HasCaption(parent)) return false;
        var sprites = new List<UISprite>();
        UITools.GetComponentsInChildren(parent, sprites);
        return sprites.Count(s => s.IsVisible && !string.IsNullOrEmpty(s.SpriteName)) == 1;
    }

    /// <summary>
    /// The lines for different things (a tray's troops and spells, by name) whose pictures draw
    /// alike: the same art, or the same glyph, shape or words of the placeholder. A picture that
    /// draws nothing to tell (a flat tile) is left to <see cref="CheckPictures"/>.
    /// </summary>
    public static List<string> SharedThingPictures(IEnumerable<(string Thing, UISprite Picture)> found)
    {
        return found.Select(f => (f.Thing, Picture: WhatItDraws(f.Picture)))
            .Where(f => f.Picture is not null)
            .GroupBy(f => f.Picture!, StringComparer.Ordinal)
            .Select(g => (Picture: g.Key, Things: g.Select(f => f.Thing).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList()))
            .Where(g => g.Things.Count > 1)
            .Select(g => string.Join(", ", g.Things) + ": different things drawn with one picture (" + g.Picture + ")")
            .ToList();
    }

    /// <summary>
    /// The picture each held slot of a battle's tray shows, by the sprite it names: the portrait
    /// of what it drops, or a launcher's button where the slot fires a missile.
    /// </summary>
    public static List<(string Thing, UISprite Picture)> TrayPictures(Game.Ui.DeployTroopsWinController tray) =>
        tray.Slots.Concat(tray.FixedSlots).Where(s => s.GetIsEnabled())
            .Select(s => s.m_frontSprite!.GameObject.ActiveInHierarchy ? s.m_frontSprite : s.m_missileSiloButtonSprite!)
            .Select(p => (p.SpriteName, p)).ToList();

    // What a picture draws that tells it apart, or null for a flat tile: its art, or its placeholder's mark.
    private static string? WhatItDraws(UISprite sprite)
    {
        if (sprite.HasArt) return "art " + sprite.SpriteName;
        var mark = sprite.PlaceholderMark;
        if (mark.IsCross) return "a cross";
        if (mark.Family is not null) return "the shape of " + mark.Family + (mark.Emblem == PlaceholderEmblem.None ? string.Empty : " with the emblem " + mark.Emblem);
        // A glyph that comes in many kinds (flags, skills' medals) draws the kind its words pick.
        if (mark.Glyph != UIGlyph.None) return "the glyph " + mark.Glyph + (mark.Variant == 0 ? string.Empty : " #" + mark.Variant.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return mark.Text is { Length: > 0 } words ? "the words \"" + words + "\"" : null;
    }

    /// <summary>
    /// What each control standing alone on the map shows on its face (the HUD's buttons, the
    /// ring's icons), by the control's name: the ring's icon by the action it takes, any other
    /// control by its object's name. Controls without a mark are left to <see cref="CheckFaces"/>.
    /// </summary>
    public static IEnumerable<(string Control, string Picture)> ControlPictures(GameObject window, int screenWidth, int screenHeight)
    {
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) yield break;
        foreach (var (go, _) in Drawn(window, view))
        {
            if (!IsTapTarget(go) || ReferenceEquals(go, window) || go.GetComponent<UIWidget>() is not { } face) continue;
            // The advisor's recommendations show what they recommend (a technology, a kind), not what a tap does.
            if (go.GetComponentInParent<Game.Ui.AdvisorWinController>() is not null || MarkOf(go, face) is not { } mark) continue;
            var action = go.GetComponentInParent<Game.Ui.ActionIconController>();
            yield return (action is { Id.Length: > 0 } ? "the ring's " + action.Id : go.Name, mark);
        }
    }

    /// <summary>The lines for different controls of the HUD and the rings drawn with one picture, from what <see cref="ControlPictures"/> found on each.</summary>
    public static List<string> SharedControlPictures(IEnumerable<(string Control, string Picture)> found)
    {
        return found.GroupBy(f => f.Picture, StringComparer.Ordinal)
            .Select(g => (Picture: g.Key, Controls: g.Select(f => f.Control).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList()))
            .Where(g => g.Controls.Count > 1)
            .Select(g => string.Join(" and ", g.Controls) + ": different controls of the HUD and the rings drawn with one picture (" + g.Picture + ")")
            .ToList();
    }
}
