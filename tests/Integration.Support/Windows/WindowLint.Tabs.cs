using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The tabs of the window whose pictures draw alike while their captions tell different
    /// things apart, one line each. Tabs are sibling controls made alike (the same parts by name)
    /// of which one shows a part the others keep hidden: the mark of the chosen one. Each tab's
    /// picture is the largest marked picture on it, so a badge at its corner does not count.
    /// </summary>
    public static List<string> CheckTabPictures(GameObject window) =>
        SharedThingPictures(TabPictures(window)).Select(p => window.Name + ": tabs " + p).ToList();

    /// <summary>
    /// Holes in the window's rows of tabs, one line each: two neighbouring shown tabs of a row with
    /// more than half a tab's width between them, where a hidden tab of the row stood, as a row that
    /// keeps each tab's place whether it shows or not leaves.
    /// </summary>
    public static List<string> CheckTabRowHoles(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        Visit(window);
        return problems;

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            var tabs = go.Transform.Children.Select(c => c.GameObject).Where(c => c.ActiveInHierarchy && IsTapTarget(c)).ToList();
            if (tabs.Count > 1 && IsTabRow(tabs))
            {
                var made = tabs[0].Transform.Children.Select(c => c.GameObject.Name).Order(StringComparer.Ordinal).ToList();
                bool hidden = go.Transform.Children.Select(c => c.GameObject).Any(c => !c.ActiveSelf && c.GetComponent<UIButton>() is not null
                    && c.Transform.Children.Select(p => p.GameObject.Name).Order(StringComparer.Ordinal).SequenceEqual(made, StringComparer.Ordinal));
                var shown = tabs.Select(t => (Tab: t, Rect: t.GetComponent<UISprite>() is { } face ? view.Shown(face) : null))
                    .Where(t => t.Rect is not null).Select(t => (t.Tab, Rect: t.Rect!.Value)).OrderBy(t => t.Rect.X).ToList();
                for (int i = 1; hidden && i < shown.Count; i++)
                {
                    var (a, b) = (shown[i - 1], shown[i]);
                    if (MathF.Abs(a.Rect.Y + a.Rect.Height / 2 - (b.Rect.Y + b.Rect.Height / 2)) > a.Rect.Height / 2) continue;
                    if (b.Rect.X - a.Rect.XMax > MathF.Min(a.Rect.Width, b.Rect.Width) / 2)
                        problems.Add(PathOf(a.Tab, window) + " and " + PathOf(b.Tab, window) + ": a hole in their row of tabs where a hidden tab stands");
                }
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }

    /// <summary>Each tab under the window by its caption (its first words, numbers aside), with the picture it shows.</summary>
    public static List<(string Thing, UISprite Picture)> TabPictures(GameObject window)
    {
        var found = new List<(string, UISprite)>();
        Visit(window);
        return found;

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            var tabs = go.Transform.Children.Select(c => c.GameObject).Where(c => c.ActiveInHierarchy && IsTapTarget(c)).ToList();
            if (tabs.Count > 1 && IsTabRow(tabs))
                foreach (var tab in tabs)
                    if (Caption(tab) is { Length: > 0 } caption && TabPicture(tab) is { } picture) found.Add((caption, picture));
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }

    // Siblings of one make with a part that one of them shows and every other hides, drawn as a
    // look alone (a highlight, a chosen frame): the mark of the chosen tab. A part shown on one
    // row alone that carries words or a glyph (a badge, a count, a tag) marks no choice.
    private static bool IsTabRow(List<GameObject> tabs)
    {
        var parts = tabs.Select(t => t.Transform.Children.Select(c => c.GameObject.Name).Order(StringComparer.Ordinal).ToList()).ToList();
        if (parts[0].Count == 0 || parts.Any(p => !p.SequenceEqual(parts[0], StringComparer.Ordinal))) return false;
        foreach (string name in parts[0])
        {
            var shown = tabs.Select(t => t.Transform.Children.First(c => c.GameObject.Name == name).GameObject).Where(p => p.ActiveSelf).ToList();
            if (shown.Count == 1 && IsChoiceMark(shown[0])) return true;
        }
        return false;
    }

    private static bool IsChoiceMark(GameObject part)
    {
        var labels = new List<UILabel>();
        UITools.GetComponentsInChildren(part, labels);
        var sprites = new List<UISprite>();
        UITools.GetComponentsInChildren(part, sprites);
        return labels.Count == 0 && sprites.Count > 0 && sprites.TrueForAll(s => !s.HasArt && UIPlaceholderName.NamesLookOnly(s.SpriteName) && !Marks(s.PlaceholderMark));
    }

    // What the tab stands for: its first shown words, without their numbers, so that numbered
    // places of one thing ("Town 1", "Town 2") read as one thing drawn alike, as they should be.
    private static string Caption(GameObject tab)
    {
        var labels = new List<UILabel>();
        UITools.GetComponentsInChildren(tab, labels);
        string first = labels.Where(l => l.GameObject.ActiveInHierarchy && l.IsVisible && l.Text.Trim().Length > 0).Select(l => l.Text.Trim()).FirstOrDefault() ?? string.Empty;
        return new string(first.Where(c => !char.IsAsciiDigit(c)).ToArray()).Trim();
    }

    // The largest shown picture on the tab that draws art or a mark.
    private static UISprite? TabPicture(GameObject tab)
    {
        var sprites = new List<UISprite>();
        UITools.GetComponentsInChildren(tab, sprites);
        return sprites.Where(s => s.GameObject.ActiveInHierarchy && s.IsVisible && s.Width > 0 && s.Height > 0 && !string.IsNullOrEmpty(s.SpriteName)
                && (s.HasArt ? !UIPlaceholderName.NamesLookOnly(s.SpriteName) : Marks(s.PlaceholderMark)))
            .OrderByDescending(s => s.Width * s.Height).ThenByDescending(s => s.Depth).FirstOrDefault();
    }
}
