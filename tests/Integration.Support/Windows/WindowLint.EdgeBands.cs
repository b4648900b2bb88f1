using System.Globalization;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

internal static partial class WindowLint
{
    /// <summary>How far from a screen edge, in UI units, the near side of a control of the edge's row or column stands at most.</summary>
    public const float EdgeBand = 100f;

    /// <summary>The most room, in UI units, between a control of a second row (or column) and the one of the edge's row it stands on.</summary>
    public const float RowGap = 30f;

    // Neighbouring pictures of a row may lie a little over each other (a button's edge over its counter's back).
    private const float RowOverlap = 8f;

    /// <summary>
    /// The HUD's controls that a thumb does not find along the screen's edges, one line each: a
    /// shown control of the HUD's anchored groups whose near side stands more than
    /// <see cref="EdgeBand"/> from every edge, unless it stands right beside (within
    /// <see cref="RowGap"/>, towards that edge) a picture of an edge's row or column, as a second
    /// row does. A third row, or a control floating over the city, is a fault.
    /// </summary>
    public static List<string> CheckEdgeBands(GameObject hud, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        var root = hud.GetComponentInParent<UIRoot>();
        if ((root?.Camera ?? UICamera.Main)?.Camera is not { } camera) return problems;
        var view = new View(camera, screenWidth, screenHeight, root is null ? 1f : 1f / root.PixelSizeAdjustment);
        float band = EdgeBand * view.PixelsPerUnit, gap = RowGap * view.PixelsPerUnit, overlap = RowOverlap * view.PixelsPerUnit;
        var pictures = new List<(GameObject Go, Rect Rect, bool Control)>();
        foreach (var child in hud.Transform.Children)
        {
            var group = child.GameObject;
            if (group.ActiveInHierarchy && group.GetComponent<UIRect>() is { IsAnchored: true }) Collect(group);
        }
        // Per edge (left, right, low, high), the pictures of its row or column.
        var onEdge = new bool[4][];
        for (int e = 0; e < 4; e++) onEdge[e] = pictures.Select(p => Near(p.Rect, e) <= band + Slack).ToArray();
        for (int i = 0; i < pictures.Count; i++)
        {
            var (go, r, control) = pictures[i];
            if (!control) continue;
            bool found = false;
            for (int e = 0; e < 4 && !found; e++)
            {
                if (onEdge[e][i]) found = true;
                for (int j = 0; j < pictures.Count && !found; j++)
                    if (j != i && onEdge[e][j] && Beside(r, pictures[j].Rect, e)) found = true;
            }
            if (found) continue;
            float nearest = Enumerable.Range(0, 4).Min(e => Near(r, e)) / view.PixelsPerUnit;
            problems.Add(PathOf(go, hud) + ": the control floats off the screen's edges (" + Describe(r) + "), "
                + nearest.ToString("0", CultureInfo.InvariantCulture) + " units from the nearest, more than " + EdgeBand.ToString(CultureInfo.InvariantCulture)
                + ", and beside no row or column along an edge");
        }
        return problems;

        void Collect(GameObject go)
        {
            if (!go.ActiveInHierarchy || go.GetComponent<UIPanel>() is { } panel && panel.Alpha <= 0f) return;
            if (go.GetComponent<UISprite>() is { } sprite && sprite.DrawColor.A >= 0.5f && view.Shown(sprite) is { } r)
                pictures.Add((go, r, IsTapTarget(go)));
            foreach (var child in go.Transform.Children) Collect(child.GameObject);
        }

        // How far the rectangle's side nearest edge e stands from it.
        float Near(Rect r, int e) => e switch
        {
            0 => r.X,
            1 => screenWidth - r.XMax,
            2 => r.Y,
            _ => screenHeight - r.YMax,
        };

        // Whether a stands right beside b on b's side away from edge e, the two sharing a row (or column).
        bool Beside(Rect a, Rect b, int e) => e switch
        {
            0 => Shares(a.Y, a.YMax, b.Y, b.YMax) && Within(a.X - b.XMax),
            1 => Shares(a.Y, a.YMax, b.Y, b.YMax) && Within(b.X - a.XMax),
            2 => Shares(a.X, a.XMax, b.X, b.XMax) && Within(a.Y - b.YMax),
            _ => Shares(a.X, a.XMax, b.X, b.XMax) && Within(b.Y - a.YMax),
        };

        bool Within(float room) => room >= -overlap && room <= gap + Slack;

        static bool Shares(float a0, float a1, float b0, float b1) => MathF.Min(a1, b1) - MathF.Max(a0, b0) > 0f;
    }
}
