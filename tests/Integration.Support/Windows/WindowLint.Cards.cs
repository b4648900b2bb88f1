using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    // A skin piece tinted darker than this in every channel draws its face and its frame as one dark colour.
    private const float Blackened = 0.1f;

    /// <summary>
    /// What the cards of the window's grids and the skin pieces show wrong, one line each: two
    /// cards of one grid whose names say they are different things of a kind that comes in
    /// amounts (two packs of crowns, two speed-ups) drawn with one picture, and a piece of the skin (a plate, a card) tinted so dark that its
    /// frame and face draw one flat black.
    /// </summary>
    public static List<string> CheckCards(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        foreach (var (go, _) in Drawn(window, view))
        {
            if (go.GetComponent<UISprite>() is not { } sprite || view.Shown(sprite) is null || sprite.HasArt || sprite.PlaceholderFill == UIPlaceholderFill.Plain) continue;
            if (UISkin.PartOf(sprite, out _) is UISkinPart.None or UISkinPart.BarFill or UISkinPart.BarTrack) continue;
            var tint = sprite.DrawColor;
            if (tint.A >= 0.5f && tint.R < Blackened && tint.G < Blackened && tint.B < Blackened)
                problems.Add(PathOf(go, window) + ": a piece of the skin (" + sprite.SpriteName + ") tinted black, so its frame and face draw one flat colour");
        }
        var grids = new List<UILayout>();
        UITools.GetComponentsInChildren(window, grids);
        foreach (var grid in grids)
        {
            if (!grid.GameObject.ActiveInHierarchy) continue;
            var cards = new List<(string Name, string Picture)>();
            foreach (var child in grid.Transform.Children)
                if (CardOf(child.GameObject, view) is { } card) cards.Add(card);
            foreach (var same in cards.GroupBy(c => c.Picture, StringComparer.Ordinal))
            {
                var names = same.Select(c => c.Name).Distinct(StringComparer.Ordinal).ToList();
                if (names.Count > 1)
                    problems.Add(PathOf(grid.GameObject, window) + ": the cards \"" + string.Join("\", \"", names.Select(Shorten)) + "\" are different things drawn with one picture (" + same.Key + ")");
            }
        }
        return problems;
    }

    // A shown card's name (its longest text that is no count) and what its picture draws: the
    // largest picture on it that is no back, bar or badge, by its art or its placeholder's mark
    // with what the mark draws of its amount and subject; null for a card without both.
    private static (string Name, string Picture)? CardOf(GameObject card, View view)
    {
        if (!card.ActiveInHierarchy) return null;
        string? name = null;
        UISprite? picture = null;
        Visit(card);
        if (name is null || picture is null) return null;
        var mark = picture.PlaceholderMark;
        string drawn = picture.HasArt ? "art " + picture.SpriteName
            : mark.Glyph != UIGlyph.None ? "the glyph " + mark.Glyph + (mark.Glyph is UIGlyph.Flag or UIGlyph.Goods or UIGlyph.Citizen ? " of " + mark.Text : string.Empty)
            : mark.Family is not null ? "the shape of " + mark.Family + " " + mark.Emblem
            : "the words " + mark.Text;
        string detail = picture.PictureDetail;
        return (name, detail.Length == 0 ? drawn : drawn + " with " + detail);

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var widget in go.Components.OfType<UIWidget>())
            {
                if (widget is UILabel label && view.Printed(label) is not null)
                {
                    string text = label.Text.Trim();
                    if (text.Any(char.IsLetter) && !UIControlFaces.IsCount(text) && (name is null || text.Length > name.Length)) name = text;
                }
                else if (widget is UISprite sprite && view.Shown(sprite) is not null && IsCardPicture(sprite)
                    && (picture is null || sprite.Width * sprite.Height > picture.Width * picture.Height)) picture = sprite;
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }

    // A picture of a thing that comes in amounts (a pack of crowns, a speed-up of some time):
    // square-ish, no smaller than a picture is, named for no look. Such things are sold and kept
    // in sizes, so the picture of each size is its own.
    private static bool IsCardPicture(UISprite sprite)
    {
        if (MathF.Min(sprite.Width, sprite.Height) < PictureWidth || sprite.Width > sprite.Height * PictureAspect || sprite.Height > sprite.Width * PictureAspect) return false;
        if (string.IsNullOrEmpty(sprite.SpriteName) || UIPlaceholderName.NamesLookOnly(sprite.SpriteName) || sprite.DrawColor.A < 0.5f) return false;
        return !sprite.HasArt && UIGlyphs.ComesInAmounts(sprite.PlaceholderMark.Glyph);
    }

    /// <summary>
    /// The marks each named switch of the window shows, by the switch's path: the top-most one and
    /// every one drawn on it, so that the looks of a window's two states can be held apart. A tick
    /// box showing no mark, its box drawn by the skin, shows <see cref="EmptyBox"/>: the off look
    /// of a switch whose on look is the tick on that box.
    /// </summary>
    public static Dictionary<string, (string? Top, HashSet<string> All)> SwitchMarks(GameObject window, IEnumerable<string> switches)
    {
        var found = new Dictionary<string, (string?, HashSet<string>)>(StringComparer.Ordinal);
        foreach (string name in switches)
        {
            if (Find(window, name) is not { } control || control.GetComponent<UIWidget>() is not { } face) continue;
            var all = new HashSet<string>(StringComparer.Ordinal);
            Collect(control, all);
            found[PathOf(control, window)] = (MarkOf(control, face) ?? (DrawsOwnBox(face) ? EmptyBox : null), all);
        }
        return found;

        // The switch's own face is a piece of the skin that is drawn: the box a tick is put on.
        static bool DrawsOwnBox(UIWidget face) =>
            face is UISprite { IsVisible: true } box && box.FinalAlpha >= 0.5f && box.Width > 0 && box.Height > 0 && UISkin.PartOf(box, out _) != UISkinPart.None;

        static void Collect(GameObject go, HashSet<string> into)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var sprite in go.Components.OfType<UISprite>())
            {
                if (!sprite.IsVisible || sprite.FinalAlpha < 0.5f || sprite.Width == 0 || sprite.Height == 0) continue;
                var mark = sprite.PlaceholderMark;
                if (sprite.HasArt) into.Add("art " + sprite.SpriteName);
                else if (mark.IsCross) into.Add("a cross");
                else if (mark.Glyph != UIGlyph.None) into.Add("the glyph " + mark.Glyph);
                else if (mark.Family is not null) into.Add("the shape of " + mark.Family);
            }
            foreach (var child in go.Transform.Children) Collect(child.GameObject, into);
        }

        static GameObject? Find(GameObject go, string name)
        {
            if (go.Name == name) return go;
            foreach (var child in go.Transform.Children)
                if (Find(child.GameObject, name) is { } hit) return hit;
            return null;
        }
    }

    /// <summary>What a tick box shows with no mark on it: its own box, drawn by the skin.</summary>
    public const string EmptyBox = "its empty box";

    /// <summary>
    /// The lines for switches whose on and off looks a player cannot tell apart: off showing no
    /// picture, or only a mark the on look shows too, or the two showing one picture. An off look
    /// of the switch's empty box is told apart from an on look that puts a mark on the box: a tick
    /// box whose tick goes is off.
    /// </summary>
    public static List<string> SwitchLooks(Dictionary<string, (string? Top, HashSet<string> All)> on, Dictionary<string, (string? Top, HashSet<string> All)> off)
    {
        var problems = new List<string>();
        foreach (var (path, onLook) in on)
        {
            if (!off.TryGetValue(path, out var offLook)) continue;
            if (onLook.Top is null) problems.Add(path + ": switched on, it shows no picture");
            if (offLook.Top is null) problems.Add(path + ": switched off, it shows no picture");
            else if (offLook.Top == onLook.Top || onLook.All.Contains(offLook.Top)) problems.Add(path + ": switched off, it shows only " + offLook.Top + ", which the on look shows too");
        }
        return problems;
    }
}
