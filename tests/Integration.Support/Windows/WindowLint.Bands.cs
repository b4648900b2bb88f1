using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

internal static partial class WindowLint
{
    /// <summary>
    /// Texts that stick out of the band they are written on, one line each: a shown label whose
    /// parent draws a picture (a button, a strip, a card) that holds the label's middle prints
    /// its words inside that picture.
    /// </summary>
    public static List<string> CheckBands(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        var root = window.GetComponentInParent<UIRoot>();
        if ((root?.Camera ?? UICamera.Main)?.Camera is not { } camera) return problems;
        var view = new View(camera, screenWidth, screenHeight, root is null ? 1f : 1f / root.PixelSizeAdjustment);
        Visit(window);
        return problems;

        void Visit(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var label in go.Components.OfType<UILabel>())
            {
                if (go.Transform.Parent?.GameObject is not { } parent || view.Printed(label) is not { } text) continue;
                if (parent.GetComponent<UISprite>() is not { } band || view.Shown(band) is not { } r || band.DrawColor.A < 0.5f) continue;
                float cx = text.X + text.Width * 0.5f, cy = text.Y + text.Height * 0.5f;
                if (cx < r.X || cx > r.XMax || cy < r.Y || cy > r.YMax || Contains(r, text)) continue;
                problems.Add(PathOf(go, window) + ": the text \"" + Shorten(label.Text.Trim()) + "\" sticks out of its band " + PathOf(parent, window) + " (" + Describe(text) + ", " + Describe(r) + ")");
            }
            foreach (var child in go.Transform.Children) Visit(child.GameObject);
        }
    }

    /// <summary>
    /// Panels that open at run time (hidden in the window's template) and take touches, open
    /// at once and lying on each other, one line each: <paramref name="template"/> is a fresh copy
    /// of the window's template.
    /// </summary>
    public static List<string> CheckOpenPanels(GameObject window, GameObject template, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        var root = window.GetComponentInParent<UIRoot>();
        if ((root?.Camera ?? UICamera.Main)?.Camera is not { } camera) return problems;
        var view = new View(camera, screenWidth, screenHeight, root is null ? 1f : 1f / root.PixelSizeAdjustment);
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
