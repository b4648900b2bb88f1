using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Fits the title band of each window sheet to the rows the sheet holds, under a root whose bands
/// follow them (<see cref="UIRoot.TitleBandsFollowRows"/>): the band the skin gives a sheet of its
/// height ends above the first row that would lie across its lower edge (a row of tabs, column
/// headers, a list's view, a banner), so that the title keeps the band and the row the body; where
/// that leaves no room for a title's line, the band takes the row in and ends under it. A sheet
/// whose rows allow neither keeps the skin's band. Backs as deep as the band or deeper (a side
/// column, a list running the sheet's height) are the body's frame, not rows in the band, unless
/// they start under a text on the band (the title): then they are the body (a row of cards, a
/// map) and the band ends above them, however thin that leaves it, for the title already has its
/// line above them; where no edge clears them, the sheet draws no band. A picture (a portrait, an
/// icon) is a row however deep: it is a thing shown, never a frame. Run once a frame by the UI's layout pass, after the anchors.
/// </summary>
internal static class UITitleBands
{
    // The skin's frame around a sheet, above its band, in the sheet's units.
    private const float SheetFrame = 5f;
    // What a row and the band's edge may share and still lie apart, and the room left between them.
    private const float EdgeSlack = 1.5f;
    private const float EdgeGap = 4f;
    // The deepest a band grows to take a row in, as a share of the sheet's height.
    private const float DeepestShare = 0.3f;

    // A row's depths under the frame, whether it is a list's view (a frame), a text, the body, and
    // whether it is a back (a piece that, deep enough, runs along the sheet as its frame) rather
    // than a text or a picture (a portrait, an icon: a thing shown, however deep, is a row).
    private static readonly List<(float Top, float Bottom, bool Frame, bool Text, bool Body, bool Back)> s_rows = new();
    private static readonly List<float> s_edges = new();

    /// <summary>Fits the bands of the sheets among <paramref name="sprites"/>; the others keep the skin's.</summary>
    public static void Fit(List<UISprite> sprites)
    {
        foreach (var sheet in sprites)
        {
            if (sheet.IsDestroyed) continue;
            float fitted = Fitted(sheet);
            sheet.FittedTitleBand = fitted;
        }
    }

    // The band's depth for the sheet's rows, 0 for the skin's own, or no band at all.
    private static float Fitted(UISprite sheet)
    {
        if (!sheet.IsActiveAndEnabled || sheet.HasArt || sheet.Height <= 0 || UISkin.PartOf(sheet, out _) != UISkinPart.Window) return 0f;
        if (sheet.GameObject.GetComponentInParent<UIRoot>() is not { TitleBandsFollowRows: true }) return 0f;
        if (sheet.Transform.Parent is not { } holder || !Matrix4x4.Invert(sheet.Transform.WorldMatrix, out var toSheet)) return 0f;
        var local = sheet.LocalRect;
        float scale = sheet.ShownScale;
        float skin = UISkin.TitleBandHeight(local.Height, scale);
        float least = UISkin.LeastTitleBandHeight / (scale > 0f ? MathF.Min(scale, 1f) : 1f);
        float deepest = MathF.Max(skin, local.Height * DeepestShare);
        float top = local.YMax - SheetFrame;
        s_rows.Clear();
        Collect(holder.GameObject, sheet, local, top, toSheet);
        MarkBodies(skin);
        if (s_rows.Count == 0 || Clear(skin, skin)) return 0f;
        // Above the rows first, deepest first; then under them, shallowest first; then above the
        // body under the title, thinner than a title's line.
        s_edges.Clear();
        foreach (var (t, _, _, _, _, _) in s_rows)
            if (t - EdgeGap < skin && t - EdgeGap >= least) s_edges.Add(t - EdgeGap);
        s_edges.Sort((a, b) => b.CompareTo(a));
        foreach (float edge in s_edges)
            if (Clear(edge, skin)) return edge;
        s_edges.Clear();
        foreach (var (_, b, _, _, _, _) in s_rows)
            if (b + EdgeGap > skin && b + EdgeGap <= deepest) s_edges.Add(b + EdgeGap);
        s_edges.Sort();
        foreach (float edge in s_edges)
            if (Clear(edge, skin)) return edge;
        // Where the body's top leaves no gap over the row above it (a button resting on a back),
        // the band ends on the body's top itself.
        for (float gap = EdgeGap; gap >= 0f; gap -= EdgeGap * 0.5f)
        {
            s_edges.Clear();
            foreach (var (t, _, _, _, body, _) in s_rows)
                if (body && t - gap < skin && t - gap > 0f) s_edges.Add(t - gap);
            s_edges.Sort((a, b) => b.CompareTo(a));
            foreach (float edge in s_edges)
                if (Clear(edge, skin)) return edge;
        }
        // A body reaching into the band that no edge clears: the sheet draws no band rather than
        // one whose edge runs across what the window shows.
        foreach (var (t, _, _, _, body, _) in s_rows)
            if (body && t < skin - EdgeSlack) return UISprite.NoTitleBand;
        return 0f;
    }

    // Marks as the body each piece as deep as the skin's band or deeper that starts under the
    // bottom of a text lying on the band, above the band's edge: the title is over it, so it is
    // no frame running the sheet's height but what the window shows under its title.
    private static void MarkBodies(float skin)
    {
        for (int i = 0; i < s_rows.Count; i++)
        {
            var (t, b, frame, _, _, back) = s_rows[i];
            if (frame || !back || b - t < skin || t >= skin) continue;
            foreach (var (tt, tb, _, isText, _, _) in s_rows)
                if (isText && tt >= -EdgeSlack && tb <= t + EdgeSlack)
                {
                    s_rows[i] = (t, b, false, false, true, true);
                    break;
                }
        }
    }

    // Whether no row lies across a band's edge <paramref name="depth"/> under the frame. A band
    // drawn thinner than the skin's still keeps what the skin's held whole (a close button in
    // its corner): only pieces deeper than both are frames.
    private static bool Clear(float depth, float skin)
    {
        foreach (var (t, b, frame, _, body, back) in s_rows)
        {
            if (!frame && !body && back && b - t >= MathF.Max(depth, skin)) continue;
            if (t < depth - EdgeSlack && b > depth + EdgeSlack) return false;
        }
        return true;
    }

    // The rows under the sheet's holder, as depths under the frame's top: each drawn picture and
    // text wholly on the sheet, cut by the lists' views it is shown in, and each list's view. What
    // lies on another window's sheet (a popup opened over this one) is that sheet's, with a band of its own.
    private static void Collect(GameObject go, UISprite sheet, Rect local, float top, Matrix4x4 toSheet)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UISprite other && !ReferenceEquals(other, sheet) && UISkin.IsSheet(other.SpriteName) && !other.HasArt
                && other.IsActiveAndEnabled && UISkin.PartOf(other, out _) == UISkinPart.Window) return;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIPanel { Clipping: UIClipping.Clip } view when !view.IsDestroyed && view.IsActiveAndEnabled:
                    if (Region(view, toSheet) is { } r && Within(local, r)) s_rows.Add((top - r.YMax, top - r.Y, true, false, false, true));
                    break;
                case UIWidget widget when !ReferenceEquals(widget, sheet) && !widget.IsDestroyed && widget.IsVisible && Shown(widget, toSheet) is { } shown && Within(local, shown):
                    s_rows.Add((top - shown.YMax, top - shown.Y, false, widget is UILabel, false, widget is UISprite sprite && !ShowsPicture(sprite)));
                    break;
            }
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, sheet, local, top, toSheet);
    }

    // Whether the sprite shows a thing (its placeholder's glyph or a kind's outline: a portrait, an
    // icon) rather than a back or a piece of the skin.
    private static bool ShowsPicture(UISprite sprite) => sprite.PlaceholderPictureSize > 0 && UISkin.PartOf(sprite, out _) == UISkinPart.None;

    // What the widget draws, in the sheet's space, cut by the clipping panels it is drawn in; null when nothing.
    private static Rect? Shown(UIWidget widget, Matrix4x4 toSheet)
    {
        if (widget.Width == 0 || widget.Height == 0 || widget.Panel is not { } panel) return null;
        Rect own;
        switch (widget)
        {
            case UILabel label:
                if (string.IsNullOrWhiteSpace(label.Text)) return null;
                own = label.PrintedRect;
                break;
            case UISprite sprite:
                if (sprite.DrawColor.A < 0.5f || (sprite.Type == UISpriteType.Filled && sprite.FillAmount <= 0f)) return null;
                own = sprite.LocalRect;
                break;
            default:
                return null;
        }
        if (own.Width <= 0f || own.Height <= 0f) return null;
        var r = Across(own, widget.Transform.WorldMatrix * toSheet);
        for (var p = panel; p is not null; p = p.ParentPanel)
        {
            if (p.Clipping != UIClipping.Clip || Region(p, toSheet) is not { } clip) continue;
            float x0 = MathF.Max(r.X, clip.X), y0 = MathF.Max(r.Y, clip.Y), x1 = MathF.Min(r.XMax, clip.XMax), y1 = MathF.Min(r.YMax, clip.YMax);
            if (x1 - x0 <= 1f || y1 - y0 <= 1f) return null;
            r = new Rect(x0, y0, x1 - x0, y1 - y0);
        }
        return r;
    }

    private static Rect? Region(UIPanel panel, Matrix4x4 toSheet)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.GetWorldCorners(corners);
        var r = UITools.BoxOf(corners, toSheet);
        return r.Width > 0f && r.Height > 0f ? r : null;
    }

    // A rectangle of a widget's space in the sheet's.
    private static Rect Across(Rect r, Matrix4x4 m)
    {
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static bool Within(Rect outer, Rect inner) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;
}
