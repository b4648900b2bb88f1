using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// Texts that stick out of the band they are written on, one line each: a shown label lies
    /// wholly on each picture of its own group drawn under it (its parent's, a neighbour's, a
    /// neighbour's part's: a button, a row's back, a card), or wholly off it, never across its
    /// edge. Counts (a badge's number on a card's corner) and thin strips (a line) aside.
    /// </summary>
    public static List<string> CheckBands(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var pictures = new List<(UISprite Sprite, Rect Rect)>();
        var labels = new List<(UILabel Label, Rect Rect)>();
        Visit(window);
        foreach (var (label, text) in labels)
        {
            // A count on a card's corner (a badge's number, an amount) is laid across its edge on purpose.
            if (UIControlFaces.IsCount(PlainText(label))) continue;
            foreach (var (band, r) in pictures)
            {
                if (!InGroupOf(band.GameObject, label.GameObject) || MathF.Min(band.Width, band.Height) < StripWidth) continue;
                if (band.Panel != label.Panel || band.Depth > label.Depth || !Overlap(text, r, view.PixelsPerUnit) || Contains(r, text)) continue;
                problems.Add(PathOf(label.GameObject, window) + ": the text \"" + Shorten(label.Text.Trim()) + "\" sticks out of its band " + PathOf(band.GameObject, window) + " (" + Describe(text) + ", " + Describe(r) + ")");
                break;
            }
        }
        return problems;

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var widget in go.Components.OfType<UIWidget>())
            {
                if (widget is UILabel label && view.Printed(label) is { } text) labels.Add((label, text));
                // A see-through effect (a ping, a glow at half strength) is no band a text is written on.
                else if (widget is UISprite sprite && sprite.DrawColor.A > 0.5f && view.Shown(sprite) is { } r) pictures.Add((sprite, r));
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }

    // A picture of the label's own group: on its parent, on a neighbour of it, or on a part of a neighbour (a row's back).
    private static bool InGroupOf(GameObject picture, GameObject label)
    {
        var parent = label.Transform.Parent;
        if (parent is null) return false;
        if (ReferenceEquals(picture.Transform, parent)) return true;
        var up = picture.Transform.Parent;
        return ReferenceEquals(up, parent) || (up is not null && ReferenceEquals(up.Parent, parent));
    }

    // The words the label shows, without its markup.
    private static string PlainText(UILabel label)
    {
        if (!label.SupportMarkup) return label.Text;
        var plain = new System.Text.StringBuilder();
        foreach (var run in UITextMarkup.Parse(label.Text))
            if (run.Kind == UITextRunKind.Text) plain.Append(run.Text);
        return plain.ToString();
    }

    /// <summary>
    /// What a window left open behind <paramref name="front"/> shows beside it, one line each: a
    /// window over another dims all of the screen, or nothing of the one behind shows but what
    /// its own pictures hide.
    /// </summary>
    public static List<string> CheckOver(GameObject front, GameObject behind, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(front, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var screen = new Rect(0f, 0f, screenWidth, screenHeight);
        var covers = Drawn(front, view).Where(d => d.Item1.GetComponent<UISprite>() is { } s && s.DrawColor.A >= 0.5f).Select(d => d.Item2).ToList();
        if (covers.Any(c => Contains(c, screen))) return problems;
        foreach (var (go, r) in Drawn(behind, view))
        {
            if (r.Width < 1f || r.Height < 1f || covers.Any(c => Contains(c, r))) continue;
            problems.Add(PathOf(go, behind) + ": shows beside " + front.Name + ", which neither hides nor dims it (" + Describe(r) + ")");
        }
        return problems;
    }

    /// <summary>
    /// The panels of <paramref name="below"/> drawn after the first panel of <paramref name="top"/>
    /// (render queue, then depth into the screen, farther first, then creation, as the draw list
    /// orders them), one line each; one line too when <paramref name="top"/> draws nothing.
    /// </summary>
    public static List<string> CheckDrawnOver(GameObject top, GameObject below)
    {
        static List<(UIPanel Panel, (int Queue, float Far, long Made) Key)> Drawn(GameObject window)
        {
            var panels = new List<UIPanel>();
            UITools.GetComponentsInChildren(window, panels);
            return panels.Where(p => p.IsActiveAndEnabled)
                .Select(p => (Panel: p, Drawer: p.GameObject.Components.OfType<Renderer>().FirstOrDefault()))
                .Where(p => p.Drawer is not null)
                .Select(p => (p.Panel, (p.Drawer!.RenderQueue, -(p.Panel.Transform.WorldMatrix.M43 + p.Drawer.SortOffset), (long)p.Drawer.CreationIndex)))
                .ToList();
        }
        var over = Drawn(top);
        if (over.Count == 0) return new List<string> { top.Name + " draws nothing" };
        var first = over.Min(p => p.Key);
        return Drawn(below).Where(p => p.Key.CompareTo(first) > 0).Select(p => below.Name + "'s " + PathOf(p.Panel.GameObject, below) + " draws over " + top.Name).ToList();
    }

    /// <summary>
    /// Panels that open at run time (hidden in the window's template) and take touches, open
    /// at once and lying on each other, one line each: <paramref name="template"/> is a fresh copy
    /// of the window's template.
    /// </summary>
    public static List<string> CheckOpenPanels(GameObject window, GameObject template, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var open = new List<(GameObject Panel, Rect Rect)>();
        Visit(window, template);
        for (int i = 0; i < open.Count; i++)
            for (int j = i + 1; j < open.Count; j++)
                if (Overlap(open[i].Rect, open[j].Rect, view.PixelsPerUnit))
                    problems.Add(PathOf(open[i].Panel, window) + " and " + PathOf(open[j].Panel, window) + ": two panels open at once lie on each other (" + Describe(open[i].Rect) + ", " + Describe(open[j].Rect) + ")");
        return problems;

        void Visit(GameObject go, GameObject? shape)
        {
            if (!go.ActiveInHierarchy) return;
            if (shape is { ActiveSelf: false } && go.GetComponent<UICollider>() is { Enabled: true }
                && go.GetComponent<UISprite>() is { } face && view.Shown(face) is { } r)
            {
                open.Add((go, r));
                return;
            }
            foreach (var child in go.Transform.Children)
                Visit(child.GameObject, shape?.Transform.Children.FirstOrDefault(c => c.GameObject.Name == child.GameObject.Name)?.GameObject);
        }
    }
}
