using System.Globalization;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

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
        if (EdgePictures(hud, screenWidth, screenHeight) is not var (view, pictures)) return problems;
        float band = EdgeBand * view.PixelsPerUnit, gap = RowGap * view.PixelsPerUnit, overlap = RowOverlap * view.PixelsPerUnit;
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

        float Near(Rect r, int e) => NearEdge(r, e, screenWidth, screenHeight);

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

    /// <summary>
    /// The HUD's controls that stand over an empty slot of the row along an edge, one line each: a
    /// shown control of the HUD's anchored groups, in an edge's band (its near side within
    /// <see cref="EdgeBand"/> of it), with room for a control of its own size between it and that
    /// edge and no picture there, on every edge whose band holds it. A control of an edge's first
    /// row (nearer the edge than its own size) stands in its slot; one of a second row stands on
    /// the control under it; one with nothing under it should drop into the row's empty slot.
    /// </summary>
    public static List<string> CheckRowSlots(GameObject hud, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (EdgePictures(hud, screenWidth, screenHeight) is not var (view, pictures)) return problems;
        float band = EdgeBand * view.PixelsPerUnit;
        foreach (var (go, r, control) in pictures)
        {
            if (!control) continue;
            var edges = Enumerable.Range(0, 4).Where(e => NearEdge(r, e, screenWidth, screenHeight) <= band + Slack).ToList();
            if (edges.Count == 0) continue;
            if (edges.Any(e => NearEdge(r, e, screenWidth, screenHeight) < (e < 2 ? r.Width : r.Height) - Slack || !StripEmpty(go, Strip(r, e)))) continue;
            int edge = edges[0];
            problems.Add(PathOf(go, hud) + ": the control stands over an empty slot of the " + EdgeNames[edge] + " edge's row (" + Describe(r) + "), "
                + (NearEdge(r, edge, screenWidth, screenHeight) / view.PixelsPerUnit).ToString("0", CultureInfo.InvariantCulture)
                + " units from the edge with nothing under it: it should drop into the slot");
        }
        return problems;

        // The room between the rectangle's near side and edge e, as wide as the rectangle across.
        Rect Strip(Rect r, int e) => e switch
        {
            0 => new Rect(0f, r.Y, r.X, r.Height),
            1 => new Rect(r.XMax, r.Y, screenWidth - r.XMax, r.Height),
            2 => new Rect(r.X, 0f, r.Width, r.Y),
            _ => new Rect(r.X, r.YMax, r.Width, screenHeight - r.YMax),
        };

        // Whether no picture but the control's own lies in the strip.
        bool StripEmpty(GameObject control, Rect strip) => !pictures.Any(p => !InsideOf(p.Go, control)
            && MathF.Min(p.Rect.XMax, strip.XMax) - MathF.Max(p.Rect.X, strip.X) > Slack
            && MathF.Min(p.Rect.YMax, strip.YMax) - MathF.Max(p.Rect.Y, strip.Y) > Slack);
    }

    private static bool InsideOf(GameObject go, GameObject control)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, control.Transform)) return true;
        return false;
    }

    private static readonly string[] EdgeNames = ["left", "right", "bottom", "top"];

    // How far the rectangle's side nearest edge e (left, right, bottom, top) stands from it.
    private static float NearEdge(Rect r, int e, int screenWidth, int screenHeight) => e switch
    {
        0 => r.X,
        1 => screenWidth - r.XMax,
        2 => r.Y,
        _ => screenHeight - r.YMax,
    };

    // The shown pictures of the HUD's anchored groups on the screen, each with whether it takes a
    // tap, and the view they are measured in; null without a camera.
    private static (View View, List<(GameObject Go, Rect Rect, bool Control)> Pictures)? EdgePictures(GameObject hud, int screenWidth, int screenHeight)
    {
        if (!TryViewOf(hud, screenWidth, screenHeight, out var camera, out var view)) return null;
        var pictures = new List<(GameObject Go, Rect Rect, bool Control)>();
        foreach (var child in hud.Transform.Children)
        {
            var group = child.GameObject;
            if (group.ActiveInHierarchy && group.GetComponent<UIRect>() is { IsAnchored: true }) Collect(group);
        }
        return (view, pictures);

        void Collect(GameObject go)
        {
            if (!go.ActiveInHierarchy || go.GetComponent<UIPanel>() is { } panel && panel.Alpha <= 0f) return;
            if (go.GetComponent<UISprite>() is { } sprite && sprite.DrawColor.A >= 0.5f && view.Shown(sprite) is { } r)
                pictures.Add((go, r, IsTapTarget(go)));
            foreach (var child in go.Transform.Children) Collect(child.GameObject);
        }
    }
}
