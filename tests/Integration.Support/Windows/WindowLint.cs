using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

/// <summary>
/// What a player would see wrong in one open window: a widget off the screen, a text that shows a
/// message key or markup instead of words, a control with neither caption nor picture, a picture
/// that draws nothing, two sibling parts drawn over each other where the window's template
/// keeps them apart, and two texts drawn over each other anywhere. Only what is drawn counts:
/// hidden, transparent, empty and clipped-away widgets are passed over, and a widget cut by a
/// scroll view counts with the part that shows.
/// </summary>
internal static partial class WindowLint
{
    // Less than this much over an edge, in screen pixels, is rounding, not a fault.
    private const float Slack = 1f;

    // Less than this much of a neighbour, in UI units, is rounding, not a fault: the UI is
    // scaled to the screen, so a unit is not a whole number of pixels.
    internal const float OverlapSlack = 1.5f;

    /// <summary>
    /// <see cref="Check"/> against a fresh copy of the template <paramref name="templateName"/>
    /// (destroyed afterwards), with the overlaps the loader's part templates allow.
    /// </summary>
    public static List<string> CheckAgainstTemplate(GameObject window, UITemplateLoader templates, string templateName, int screenWidth, int screenHeight)
    {
        var template = templates.Load(templateName);
        try
        {
            return Check(window, template, OverlapReference.OfPartTemplates(templates), screenWidth, screenHeight);
        }
        finally
        {
            if (template is not null) GameObject.DestroyImmediate(template);
        }
    }

    /// <summary>
    /// The faults of the window under <paramref name="window"/> on the current screen, one line
    /// each, naming the widget by its path from the window. <paramref name="template"/> is a fresh,
    /// untouched copy of the window's template: which of its parts may overlap.
    /// </summary>
    public static List<string> Check(GameObject window, GameObject? template, OverlapReference parts, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        var root = window.GetComponentInParent<UIRoot>();
        // Only under the UI root are a window's units scaled to the screen: outside it they stay
        // pixels, and the window does not grow with a larger screen as the others do.
        if (root is null) problems.Add(window.Name + ": built outside the UI root, so it keeps its pixel size instead of scaling with the screen");
        if (!TryViewOf(window, screenWidth, screenHeight, out _, out var view))
        {
            problems.Add(window.Name + ": no UI camera sees it");
            return problems;
        }
        var own = template is null ? new OverlapReference() : OverlapReference.Of(template);
        // The HUD's controls stand alone on the map, with no window's title to explain them: a
        // count or a time left on one (a badge's number, a deal's countdown) is no caption there.
        bool hud = window.GetComponent<Game.Ui.HudWinController>() is not null;
        Walk(window, window, view, hud, problems);
        CheckSiblings(window, window, view, own, parts, problems);
        return problems;
    }

    /// <summary>
    /// What two windows shown side by side (the home HUD's leftovers over a battle and the
    /// battle's own HUD) draw over each other, one line each: nothing of one may lie on the other.
    /// Texts count by the room their words take.
    /// </summary>
    public static List<string> Apart(GameObject window, GameObject other, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out _, out var view)) return problems;
        var theirs = Drawn(other, view).ToList();
        foreach (var (a, ra) in Drawn(window, view))
            foreach (var (b, rb) in theirs)
                if (Overlap(ra, rb, view.PixelsPerUnit))
                    problems.Add(PathOf(a, window) + " and " + PathOf(b, other) + ": drawn over each other (" + Describe(ra) + ", " + Describe(rb) + ")");
        return problems;
    }

    /// <summary>
    /// The texts of a window left behind another (the home HUD under a frame) that the other's
    /// pictures cover only in part, one line each: a text is either hidden under the window in
    /// front or wholly beside it, never cut to a stray piece at its edge.
    /// </summary>
    public static List<string> PeekingFrom(GameObject behind, GameObject front, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(front, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var covers = Drawn(front, view).Where(d => d.Item1.GetComponent<UISprite>() is { } s && s.DrawColor.A >= 0.5f).Select(d => d.Item2).ToList();
        foreach (var (go, text) in Drawn(behind, view))
        {
            if (go.GetComponent<UILabel>() is not { } label || view.Printed(label) is null) continue;
            if (!covers.Any(c => Overlap(text, c, view.PixelsPerUnit)) || covers.Any(c => Contains(c, text))) continue;
            problems.Add(PathOf(go, behind) + ": the text \"" + Shorten(label.Text.Trim()) + "\" peeks out beside " + front.Name + " (" + Describe(text) + ")");
        }
        return problems;
    }

    // Every shown picture and text under the object, with the room it takes on the screen.
    private static IEnumerable<(GameObject, Rect)> Drawn(GameObject go, View view)
    {
        if (!go.ActiveInHierarchy) yield break;
        foreach (var widget in go.Components.OfType<UIWidget>())
        {
            var r = widget is UILabel label ? view.Printed(label) : view.Shown(widget);
            if (r is { } rect) yield return (go, rect);
        }
        foreach (var child in go.Transform.Children)
            foreach (var part in Drawn(child.GameObject, view)) yield return part;
    }

    private static void Walk(GameObject go, GameObject window, View view, bool hud, List<string> problems)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var widget in go.Components.OfType<UIWidget>())
        {
            if (widget is UISprite unsized && EmptyPicture(unsized) is { } empty) problems.Add(PathOf(go, window) + ": " + empty);
            if (view.Shown(widget) is not { } rect) continue;
            string path = PathOf(go, window);
            if (rect.X < -Slack || rect.Y < -Slack || rect.XMax > view.Width + Slack || rect.YMax > view.Height + Slack)
                problems.Add(path + ": off the screen, at " + Describe(rect) + " on " + view.Width + "x" + view.Height);
            if (widget is UILabel label && TextFault(label) is { } fault)
                problems.Add(path + ": " + fault);
            if (widget is UISprite sprite && ImageFault(sprite) is { } missing)
                problems.Add(path + ": " + missing);
            if (widget is UISprite named && named.PlaceholderWords is { } words)
                problems.Add(path + ": its placeholder picture writes its sprite's name \"" + words + "\", which is in no player's language");
        }
        if (IsTapTarget(go) && view.Shown(go.GetComponent<UIWidget>()) is not null && !NamesItself(go, view, hud))
            problems.Add(PathOf(go, window) + ": a control with neither caption nor icon (its picture: " + (go.GetComponent<UISprite>()?.SpriteName ?? "none") + ")");
        foreach (var child in go.Transform.Children) Walk(child.GameObject, window, view, hud, problems);
    }

    // A visible text that is a message key, or markup the label could not turn into colour or a symbol.
    private static string? TextFault(UILabel label)
    {
        if (!label.SupportMarkup)
            return ShowsKey(label.Text.Trim()) ? "shows the message key \"" + label.Text.Trim() + "\""
                : ShowsPlaceholder(label.Text) ? "shows an unfilled placeholder in \"" + Shorten(label.Text.Trim()) + "\"" : null;
        var plain = new StringBuilder();
        foreach (var run in UITextMarkup.Parse(label.Text))
        {
            // With no symbol font a symbol shows as written; a font draws every symbol, a
            // placeholder for the ones it does not know.
            if (run.Kind == UITextRunKind.Symbol && label.SymbolFont is null)
                return "shows markup \"[" + run.Text + "]\" in \"" + Shorten(label.Text) + "\"";
            if (run.Kind == UITextRunKind.Text)
            {
                int open = run.Text.IndexOf('[', StringComparison.Ordinal);
                if (open >= 0 && run.Text.IndexOf(']', open) > open)
                    return "shows markup in \"" + Shorten(label.Text) + "\"";
                plain.Append(run.Text);
            }
            else if (run.Kind == UITextRunKind.LineBreak) plain.Append(' ');
        }
        string shown = plain.ToString().Trim();
        if (ShowsPlaceholder(shown)) return "shows an unfilled placeholder in \"" + Shorten(shown) + "\"";
        return ShowsKey(shown) ? "shows the message key \"" + shown + "\"" : null;
    }

    // A shown sprite that draws nothing: no sprite name, or art that failed to load.
    private static string? ImageFault(UISprite sprite)
    {
        if (string.IsNullOrEmpty(sprite.SpriteName)) return "an image with no picture";
        if (sprite.Atlas?.Texture is { Status: TextureStatus.Failed }) return "the image " + sprite.SpriteName + " failed to load";
        return null;
    }

    // A shown picture that leaves its place empty: one with a picture's name but no size (it
    // draws nothing at all), or one of a kind of the map drawn as a flat tile where the kind's
    // shape belongs. Converted art drawing its own quads takes no size.
    private static string? EmptyPicture(UISprite sprite)
    {
        if (!sprite.IsVisible || sprite.Panel is null || string.IsNullOrEmpty(sprite.SpriteName) || sprite.DrawColor.A <= 0f) return null;
        if (sprite.DrawsCustomVertices && sprite.SpriteData?.CustomVertices is not null) return null;
        if (sprite.Width == 0 || sprite.Height == 0) return "the picture " + sprite.SpriteName + " has no size, so it draws nothing";
        if (sprite.HasArt || !sprite.PlaceholderMark.IsNone) return null;
        return UIPlaceholderName.For(sprite.SpriteName).Family is { } family
            ? "the picture of " + sprite.SpriteName + " is a flat tile, not its kind's shape (" + family + ")"
            : null;
    }

    /// <summary>An object the player can tap: a live collider and something that answers the tap.</summary>
    public static bool IsTapTarget(GameObject go) => UIControlFaces.AnswersTaps(go);

    // A caption (a shown text; on the HUD one that is no count) or a picture that says what the
    // control does: art, or the placeholder's own name, glyph or cross.
    private static bool NamesItself(GameObject go, View view, bool countIsNoCaption)
    {
        if (!go.ActiveInHierarchy) return false;
        if (UIControlFaces.IsCaptioned(go)) return true;
        foreach (var widget in go.Components.OfType<UIWidget>())
        {
            if (view.Shown(widget) is null) continue;
            // A count or a time left (a badge's number, a countdown) says how many or how long, not what the control does.
            if (widget is UILabel label && label.Text.Trim().Length > 0 && !(countIsNoCaption && UIControlFaces.IsCount(label.Text))) return true;
            if (widget is UISprite sprite && (sprite.HasArt || sprite.ShowsPlaceholderName)) return true;
        }
        foreach (var child in go.Transform.Children)
            if (NamesItself(child.GameObject, view, countIsNoCaption)) return true;
        return false;
    }

    // A part that takes every tap on the screen while shown: a live collider on it, and a picture
    // of it drawn across the whole screen.
    private static bool IsModalLayer(GameObject go, View view)
    {
        if (go.GetComponent<UICollider>() is not { Enabled: true }) return false;
        var screen = new Rect(0f, 0f, view.Width, view.Height);
        return Drawn(go, view).Any(d => d.Item1.GetComponent<UISprite>() is not null && Contains(d.Item2, screen));
    }

    // Pairs of siblings drawn over each other that the template keeps apart, each child being the
    // bounds of what it and everything under it shows; of a pair that collides, the parts of it
    // that do (a group's bounds may hold a neighbour in a gap between its parts). Texts drawn over
    // each other are never meant, whatever the template overlaps.
    private static void CheckSiblings(GameObject go, GameObject window, View view, OverlapReference own, OverlapReference parts, List<string> problems)
    {
        if (!go.ActiveInHierarchy) return;
        var shown = new List<(GameObject Child, string Path, Rect Bounds)>();
        foreach (var child in go.Transform.Children)
        {
            if (ShownBounds(child.GameObject, view) is { } bounds) shown.Add((child.GameObject, PathOf(child.GameObject, window), bounds));
        }
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (!Overlap(a.Bounds, b.Bounds, view.PixelsPerUnit)) continue;
                // A popup the window opens over itself catches every tap and dims what it lies on.
                if (IsModalLayer(a.Child, view) || IsModalLayer(b.Child, view)) continue;
                if (!own.Allows(a.Path, b.Path, parts))
                {
                    foreach (var (x, y, rx, ry) in Collisions(a.Child, a.Bounds, b.Child, b.Bounds, view))
                        problems.Add(PathOf(x, window) + " and " + PathOf(y, window) + ": drawn over each other (" + Describe(rx) + ", " + Describe(ry) + ")");
                    continue;
                }
                foreach (var (x, y, rx, ry) in TextCollisions(a.Child, b.Child, view))
                    problems.Add(PathOf(x, window) + " and " + PathOf(y, window) + ": texts drawn over each other (" + Describe(rx) + ", " + Describe(ry) + ")");
            }
        }
        foreach (var child in go.Transform.Children) CheckSiblings(child.GameObject, window, view, own, parts, problems);
    }

    // The parts of two colliding neighbours that lie on each other: a group that draws nothing of
    // its own (no shown widget, no scroll view) is looked into, as its bounds are no card that
    // what lies inside them is laid on; a part that draws is taken whole.
    private static IEnumerable<(GameObject, GameObject, Rect, Rect)> Collisions(GameObject a, Rect ra, GameObject b, Rect rb, View view)
    {
        if (!Overlap(ra, rb, view.PixelsPerUnit)) yield break;
        if (!IsGroup(a, view) && !IsGroup(b, view))
        {
            if (!Layered(ra, rb)) yield return (a, b, ra, rb);
            yield break;
        }
        bool intoA = IsGroup(a, view);
        foreach (var child in (intoA ? a : b).Transform.Children)
        {
            if (ShownBounds(child.GameObject, view) is not { } rc) continue;
            var found = intoA ? Collisions(child.GameObject, rc, b, rb, view) : Collisions(a, ra, child.GameObject, rc, view);
            foreach (var hit in found) yield return hit;
        }
    }

    private static bool IsGroup(GameObject go, View view) =>
        go.GetComponent<UIPanel>() is not { Clipping: UIClipping.Clip } && !go.Components.OfType<UIWidget>().Any(w => view.Shown(w) is not null);

    // Shown texts under one neighbour drawn over shown texts under the other, by the room their
    // words take (a label's box is often wider than what it prints).
    private static IEnumerable<(GameObject, GameObject, Rect, Rect)> TextCollisions(GameObject a, GameObject b, View view)
    {
        var theirs = Texts(b, view).ToList();
        if (theirs.Count == 0) yield break;
        foreach (var (x, rx) in Texts(a, view))
            foreach (var (y, ry) in theirs)
                if (Overlap(rx, ry, view.PixelsPerUnit)) yield return (x, y, rx, ry);
    }

    private static IEnumerable<(GameObject, Rect)> Texts(GameObject go, View view)
    {
        if (!go.ActiveInHierarchy) yield break;
        foreach (var label in go.Components.OfType<UILabel>())
            if (view.Printed(label) is { } r) yield return (go, r);
        foreach (var child in go.Transform.Children)
            foreach (var text in Texts(child.GameObject, view)) yield return text;
    }

    /// <summary>
    /// Texts and controls of the window that a picture drawn after them cuts, one line each: it
    /// lies over part of the text's lines or of the control's face, not over all of it (that is a
    /// cover, as a lock or a dimming layer is). The window is looked at inside the outermost window
    /// holding it, so that a page and the frame it is shown in count together; a control's own
    /// pictures are its face. Pictures draw panel by panel as the draw list orders the panels
    /// (render queue, then world z with the panel's depth, farther first, then creation), and
    /// inside a panel by depth.
    /// </summary>
    public static List<string> CheckCovered(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var top = window;
        while (top.Transform.Parent is { } parent && parent.GameObject.GetComponent<UIRoot>() is null) top = parent.GameObject;
        var panels = new List<UIPanel>();
        UITools.GetComponentsInChildren(top, panels);
        var drawn = panels.Where(p => p.IsActiveAndEnabled)
            .Select(p => (Panel: p, Drawer: p.GameObject.Components.OfType<Renderer>().FirstOrDefault()))
            .Where(p => p.Drawer is not null)
            .OrderBy(p => p.Drawer!.RenderQueue)
            .ThenByDescending(p => p.Panel.Transform.WorldMatrix.M43 + p.Drawer!.SortOffset)
            .ThenBy(p => p.Drawer!.CreationIndex)
            .ToList();
        // Every shown widget of the outermost window, with its place in the drawing.
        var widgets = new List<(UIWidget Widget, Rect Rect, int Order)>();
        int order = 0;
        foreach (var panel in drawn.Select(p => p.Panel))
        {
            var inPanel = new List<UIWidget>();
            Collect(panel.GameObject, true);
            foreach (var widget in inPanel.Select((w, i) => (w, i)).OrderBy(e => e.w.Depth).ThenBy(e => e.i).Select(e => e.w))
                if (view.Shown(widget) is { } rect) widgets.Add((widget, rect, order++));

            void Collect(GameObject go, bool own)
            {
                if (!go.ActiveInHierarchy || (!own && go.GetComponent<UIPanel>() is not null)) return;
                inPanel.AddRange(go.Components.OfType<UIWidget>().Where(w => w.Enabled));
                foreach (var child in go.Transform.Children) Collect(child.GameObject, false);
            }
        }
        var pictures = widgets.Where(w => w.Widget is UISprite && w.Widget.DrawColor.A >= 0.5f).ToList();
        foreach (var (widget, rect, drawnAt) in widgets)
        {
            var go = widget.GameObject;
            bool isControl = widget is not UILabel && IsTapTarget(go) && ReferenceEquals(go.GetComponent<UIWidget>(), widget);
            if (widget is not UILabel && !isControl) continue;
            if ((widget is UILabel label ? view.Printed(label) : rect) is not { } part) continue;
            bool mine = IsUnder(go, window);
            var over = pictures.Where(p => p.Order > drawnAt && !(isControl && IsUnder(p.Widget.GameObject, go)) && Overlap(part, p.Rect, view.PixelsPerUnit)).ToList();
            // A text or control wholly under a picture is not seen at all, so nothing of it is cut.
            if (over.Count == 0 || over.Any(p => Contains(p.Rect, part))) continue;
            if (over.FirstOrDefault(p => mine || IsUnder(p.Widget.GameObject, window)) is not { Widget: not null } cut) continue;
            problems.Add(PathOf(go, top) + ": " + (widget is UILabel text ? "the text \"" + Shorten(text.Text.Trim()) + "\"" : "the control")
                + " is cut by " + PathOf(cut.Widget.GameObject, top) + " drawn over it (" + Describe(part) + ", " + Describe(cut.Rect) + ")");
        }
        return problems;

        static bool IsUnder(GameObject go, GameObject ancestor)
        {
            for (var t = go.Transform; t is not null; t = t.Parent)
                if (ReferenceEquals(t.GameObject, ancestor)) return true;
            return false;
        }
    }

    private static Rect? ShownBounds(GameObject go, View view)
    {
        if (!go.ActiveInHierarchy) return null;
        Rect? bounds = null;
        foreach (var widget in go.Components.OfType<UIWidget>())
            if (view.Shown(widget) is { } r) bounds = Union(bounds, r);
        foreach (var child in go.Transform.Children)
            if (ShownBounds(child.GameObject, view) is { } r) bounds = Union(bounds, r);
        // A scroll view takes its whole view, whatever it scrolls into sight.
        if (bounds is not null && go.GetComponent<UIPanel>() is { Clipping: UIClipping.Clip } panel) bounds = Union(bounds, view.Region(panel));
        return bounds;
    }

    // One part lying wholly on a larger one (a picture on its card, a row on its frame) is
    // layering, not a collision; two parts of one size on top of each other are a collision.
    private static bool Layered(Rect a, Rect b)
    {
        if (Contains(b, a)) (a, b) = (b, a);
        else if (!Contains(a, b)) return false;
        return b.Width * b.Height < 0.9f * a.Width * a.Height;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    internal static bool Overlap(Rect a, Rect b, float pixelsPerUnit = 1f) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > OverlapSlack * pixelsPerUnit
        && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > OverlapSlack * pixelsPerUnit;

    internal static Rect Union(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Min(r.X, b.X), y0 = MathF.Min(r.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(r.XMax, b.XMax) - x0, MathF.Max(r.YMax, b.YMax) - y0);
    }

    internal static Rect Box(ReadOnlySpan<Vector3> corners, Func<Vector3, Vector3> map)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var corner in corners)
        {
            var p = map(corner);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The object's path from the window's root, by names.</summary>
    public static string PathOf(GameObject go, GameObject window)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && !ReferenceEquals(t.GameObject, window); t = t.Parent) names.Add(t.GameObject.Name);
        names.Add(window.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Describe(Rect r) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0})-({r.XMax:0},{r.YMax:0})");

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";

    /// <summary>
    /// Whether a shown text is a text key instead of words. Lower-case words joined by
    /// underscores is how the game's message keys read, and a key shows so when its message is
    /// missing or the key is built in code, so that form is a key whatever it says. Camel case
    /// is also how a player may write a name ("DarkKnight"), which is free text, so a text in
    /// camel case is a key only when the game has it: a message key ("missileScan"), or a
    /// field or part name of a window template ("AudioLabel", "playerId").
    /// </summary>
    internal static bool ShowsKey(string shown) =>
        SnakeCase().IsMatch(shown) || (CamelCase().IsMatch(shown) && s_gameNames.Value.Contains(shown));

    // The message keys of the configuration and the part and field names of the window templates.
    private static readonly Lazy<HashSet<string>> s_gameNames = new(() =>
    {
        string data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var config = XDocument.Load(Path.Combine(data, "config", "gameconfig.xml")).Root!;
        foreach (var message in config.Element("miscMessages")?.Elements("message") ?? Enumerable.Empty<XElement>())
            names.Add((string?)message.Attribute("id") ?? string.Empty);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(data, "ui"), "*.xml"))
        {
            var template = XDocument.Load(file).Root!;
            foreach (var node in template.Descendants("node")) names.Add((string?)node.Attribute("name") ?? string.Empty);
            foreach (var bound in template.Descendants("ref")) names.Add((string?)bound.Attribute("field") ?? string.Empty);
        }
        return names;
    });

    /// <summary>
    /// Whether a shown text still holds a format placeholder ("{0}", "{1:N0}") that its code did not
    /// fill: the message was shown as it stands in the language table.
    /// </summary>
    internal static bool ShowsPlaceholder(string shown) => Placeholder().IsMatch(shown);

    // "{0}", "{12}", "{0:N0}", "{1,-8}"; a doubled brace is a brace the text means.
    [GeneratedRegex(@"(?<!\{)\{\d+(,-?\d+)?(:[^{}]*)?\}(?!\})")]
    private static partial Regex Placeholder();

    // "popup_ok", "asset_bundle_downloader_Error", "coupon_result_CGS100000".
    [GeneratedRegex("^[a-z][a-z0-9]*(_+[A-Za-z0-9]+)+$")]
    private static partial Regex SnakeCase();

    // ASCII letters and digits with a capital after a small letter or digit: "missileScan", "McDonald".
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9]*?[a-z0-9][A-Z][A-Za-z0-9]*$")]
    private static partial Regex CamelCase();

    /// <summary>Screen rectangles of what widgets draw, as the UI camera sees them.</summary>
    /// <summary>
    /// The camera that draws the window's UI (its root's, or the main UI camera's) and the view the
    /// lints measure the window by on a screen of that size, a UI unit the root's pixel size (a
    /// pixel outside any root); false when no camera draws it.
    /// </summary>
    private static bool TryViewOf(GameObject window, int screenWidth, int screenHeight, [NotNullWhen(true)] out Camera? camera, [NotNullWhen(true)] out View? view)
    {
        var root = window.GetComponentInParent<UIRoot>();
        camera = (root?.Camera ?? UICamera.Main)?.Camera;
        view = camera is null ? null : new View(camera, screenWidth, screenHeight, root is null ? 1f : 1f / root.PixelSizeAdjustment);
        return camera is not null;
    }

    private sealed class View
    {
        private readonly Camera m_camera;

        public View(Camera camera, int width, int height, float pixelsPerUnit)
        {
            m_camera = camera;
            Width = width;
            Height = height;
            PixelsPerUnit = pixelsPerUnit;
        }

        /// <summary>Screen pixels one UI unit takes.</summary>
        public float PixelsPerUnit { get; }

        public int Width { get; }

        public int Height { get; }

        /// <summary>The screen rectangle of what the widget draws, cut by clipping panels; null when it draws nothing.</summary>
        public Rect? Shown(UIWidget? widget)
        {
            if (widget is null || !widget.IsVisible || widget.Panel is null || widget.Width == 0 || widget.Height == 0) return null;
            switch (widget)
            {
                case UILabel label when label.Text.Trim().Length == 0:
                    return null;
                case UISprite sprite when sprite.Type == UISpriteType.Filled && sprite.FillAmount <= 0f:
                    return null;
                case UISprite or UILabel:
                    break;
                default:
                    return null;
            }
            Span<Vector3> corners = stackalloc Vector3[4];
            widget.GetWorldCorners(corners);
            var rect = Box(corners, ToScreen);
            for (var panel = widget.Panel; panel is not null; panel = panel.ParentPanel)
            {
                if (panel.Clipping != UIClipping.Clip) continue;
                panel.GetWorldCorners(corners);
                var clip = Box(corners, ToScreen);
                float x0 = MathF.Max(rect.X, clip.X), y0 = MathF.Max(rect.Y, clip.Y);
                float x1 = MathF.Min(rect.XMax, clip.XMax), y1 = MathF.Min(rect.YMax, clip.YMax);
                if (x1 - x0 <= Slack || y1 - y0 <= Slack) return null;
                rect = new Rect(x0, y0, x1 - x0, y1 - y0);
            }
            return rect;
        }

        /// <summary>The screen rectangle the label's words take, cut as its widget is; null when it shows none.</summary>
        public Rect? Printed(UILabel label)
        {
            if (Shown(label) is not { } shown) return null;
            var p = label.PrintedRect;
            Span<Vector3> corners = stackalloc Vector3[4];
            var world = label.Transform.WorldMatrix;
            corners[0] = Vector3.Transform(new Vector3(p.X, p.Y, 0f), world);
            corners[1] = Vector3.Transform(new Vector3(p.X, p.YMax, 0f), world);
            corners[2] = Vector3.Transform(new Vector3(p.XMax, p.YMax, 0f), world);
            corners[3] = Vector3.Transform(new Vector3(p.XMax, p.Y, 0f), world);
            var text = Box(corners, ToScreen);
            float x0 = MathF.Max(text.X, shown.X), y0 = MathF.Max(text.Y, shown.Y);
            float x1 = MathF.Min(text.XMax, shown.XMax), y1 = MathF.Min(text.YMax, shown.YMax);
            return x1 - x0 <= 0f || y1 - y0 <= 0f ? null : new Rect(x0, y0, x1 - x0, y1 - y0);
        }

        public Rect Region(UIPanel panel)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            panel.GetWorldCorners(corners);
            return Box(corners, ToScreen);
        }

        /// <summary>The screen point of a world point.</summary>
        public Vector3 ScreenPoint(Vector3 world) => ToScreen(world);

        private Vector3 ToScreen(Vector3 world) => m_camera.WorldToScreenPoint(world);
    }
}
