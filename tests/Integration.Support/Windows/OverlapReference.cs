using System.Numerics;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

/// <summary>
/// Which sibling parts a template draws over each other as it is written: by their paths from
/// the template's root, and by their names alone for parts that code makes from copies (list
/// cells, pooled slots), whose paths the template does not have. Every part counts whether it
/// starts shown or not, with its whole picture, and a scroll view with its whole view. Parts
/// tied to the screen's edges in different ways (a HUD's corner groups) are kept apart whatever
/// the untouched template shows, as the screen's size decides where they meet.
/// </summary>
internal sealed class OverlapReference
{
    private readonly HashSet<string> m_paths = new(StringComparer.Ordinal);
    private readonly HashSet<(string, string)> m_pathPairs = new();
    private readonly HashSet<(string, string)> m_namePairs = new();

    /// <summary>The overlaps of the template built as <paramref name="template"/> (untouched since it was loaded).</summary>
    public static OverlapReference Of(GameObject template) => new OverlapReference().Add(template);

    /// <summary>
    /// The overlaps of the templates that windows make copies of (cells, slots, icons): every
    /// template in the data folder that is not a window of the catalogue.
    /// </summary>
    public static OverlapReference OfPartTemplates(UITemplateLoader templates)
    {
        var windowTemplates = WindowCatalogue.Windows.Values.Select(e => e.Template).ToHashSet(StringComparer.Ordinal);
        var reference = new OverlapReference();
        string folder = Path.Combine(LocalServer.DataSourceLocator.Find()!, "ui");
        foreach (var file in Directory.EnumerateFiles(folder, "*.xml").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (windowTemplates.Contains(name) || templates.Load(name) is not { } part) continue;
            reference.Add(part);
            GameObject.DestroyImmediate(part);
        }
        return reference;
    }

    /// <summary>Adds the overlaps of another template (a part that windows make copies of).</summary>
    public OverlapReference Add(GameObject template)
    {
        if (!Matrix4x4.Invert(template.Transform.WorldMatrix, out var toRoot)) return this;
        Collect(template, template, toRoot);
        return this;
    }

    /// <summary>
    /// Whether the parts at these window paths may be drawn over each other: the template overlaps
    /// them, or, for a part the template has no path for, some template overlaps two siblings of
    /// those names (this one or <paramref name="parts"/>).
    /// </summary>
    public bool Allows(string a, string b, OverlapReference parts)
    {
        if (m_paths.Contains(a) && m_paths.Contains(b)) return m_pathPairs.Contains(Pair(a, b));
        var names = Pair(LastName(a), LastName(b));
        return m_namePairs.Contains(names) || parts.m_namePairs.Contains(names);
    }

    private void Collect(GameObject go, GameObject root, Matrix4x4 toRoot)
    {
        m_paths.Add(WindowLint.PathOf(go, root));
        var children = new List<(GameObject Child, Rect Bounds)>();
        foreach (var child in go.Transform.Children)
            if (Bounds(child.GameObject, toRoot) is { } b) children.Add((child.GameObject, b));
        for (int i = 0; i < children.Count; i++)
        {
            for (int j = i + 1; j < children.Count; j++)
            {
                if (!WindowLint.Overlap(children[i].Bounds, children[j].Bounds) || !SamePlacement(children[i].Child, children[j].Child)) continue;
                m_pathPairs.Add(Pair(WindowLint.PathOf(children[i].Child, root), WindowLint.PathOf(children[j].Child, root)));
                m_namePairs.Add(Pair(children[i].Child.Name, children[j].Child.Name));
            }
        }
        foreach (var child in go.Transform.Children) Collect(child.GameObject, root, toRoot);
    }

    private static Rect? Bounds(GameObject go, Matrix4x4 toRoot)
    {
        Rect? bounds = null;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var component in go.Components)
        {
            switch (component)
            {
                case UIWidget widget when widget is UISprite or UILabel && widget.Width > 0 && widget.Height > 0:
                    widget.GetWorldCorners(corners);
                    break;
                case UIPanel { Clipping: UIClipping.Clip } panel:
                    panel.GetWorldCorners(corners);
                    break;
                default:
                    continue;
            }
            bounds = WindowLint.Union(bounds, WindowLint.Box(corners, c => Vector3.Transform(c, toRoot)));
        }
        foreach (var child in go.Transform.Children)
            if (Bounds(child.GameObject, toRoot) is { } r) bounds = WindowLint.Union(bounds, r);
        return bounds;
    }

    // Whether the two parts stand in the same relation to the screen: a part tied to the screen's
    // edges (the corner groups of a HUD) goes wherever the screen's size puts it, so what the
    // untouched template overlaps it with says nothing about what it may lie on once shown.
    private static bool SamePlacement(GameObject a, GameObject b) => ScreenAnchors(a) == ScreenAnchors(b);

    // The sides of the part tied to the screen (a root or an unclipped panel, whose edges are the
    // screen's), with where on it; empty for a part the template places itself.
    private static string ScreenAnchors(GameObject go)
    {
        if (go.GetComponent<UIRect>() is not { IsAnchored: true } rect) return string.Empty;
        var sides = new System.Text.StringBuilder();
        foreach (var (name, anchor) in new[] { ("left", rect.LeftAnchor), ("bottom", rect.BottomAnchor), ("right", rect.RightAnchor), ("top", rect.TopAnchor) })
        {
            if (!anchor.IsSet || !OnScreen(anchor.Target!.GameObject)) continue;
            sides.Append(System.Globalization.CultureInfo.InvariantCulture, $"{name} {anchor.Relative} {anchor.Absolute};");
        }
        return sides.ToString();
    }

    private static bool OnScreen(GameObject target) =>
        target.GetComponent<UIRoot>() is not null || target.GetComponent<UIRect>() is UIPanel { Clipping: not UIClipping.Clip };

    private static string LastName(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static (string, string) Pair(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? (a, b) : (b, a);
}
