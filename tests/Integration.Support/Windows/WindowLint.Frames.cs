using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The flat frames of a window, one line each: a shown picture without art that draws nothing
    /// but its name's colour (no glyph, no shape, no piece of the skin) with another picture drawn
    /// over it wholly inside it, so that it shows as a flat ring of that colour round the other (a
    /// button's face round its icon, a glow behind a button). Each name hashes to its own colour,
    /// so such rings come in as many colours as there are names; a frame is the skin's.
    /// </summary>
    public static List<string> CheckFlatFrames(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out _, out var view)) return problems;
        var drawn = DrawnInOrder(window, view, out _);
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not UISprite ring || !IsUnder(ring.GameObject, window) || !DrawsItsNamesColour(ring)) continue;
            var outer = drawn[i].Rect;
            for (int j = i + 1; j < drawn.Count; j++)
            {
                if (drawn[j].Widget is not UISprite inner || string.IsNullOrEmpty(inner.SpriteName) || inner.DrawColor.A < 0.5f) continue;
                var r = drawn[j].Rect;
                if (r.X < outer.X + Slack || r.XMax > outer.XMax - Slack || r.Y < outer.Y + Slack || r.YMax > outer.YMax - Slack) continue;
                // What covers most of it is a picture on a face, not one in a frame.
                if (r.Width * r.Height < outer.Width * outer.Height * 0.3f) continue;
                problems.Add(PathOf(ring.GameObject, window) + ": the picture \"" + ring.SpriteName + "\" draws a flat ring of its name's colour round "
                    + PathOf(inner.GameObject, window) + " (" + Describe(outer) + ", " + Describe(r) + "): a frame is the skin's");
                break;
            }
        }
        return problems;

        static bool DrawsItsNamesColour(UISprite sprite) =>
            sprite.DrawsFlatTile && sprite.PlaceholderFill == UIPlaceholderFill.Hashed && sprite.PlaceholderMark.IsNone && sprite.DrawColor.A >= 0.2f;
    }

    /// <summary>
    /// The HUD's controls of a second row that stand on the city, one line each: a shown control of
    /// the HUD's anchored groups in no edge's first row or column (nearer an edge than its own size,
    /// within <see cref="EdgeBand"/> of it), that lies on no picture of an edge's
    /// row or column (a counter's plus on its counter's back), has no face of the skin's tray of its
    /// own and lies on no piece of the skin drawn under it (the row's tray). A row of the HUD reads
    /// as the HUD's where it stands on its own back.
    /// </summary>
    public static List<string> CheckSecondRowTrays(GameObject hud, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (EdgePictures(hud, screenWidth, screenHeight) is not var (view, pictures)) return problems;
        float band = EdgeBand * view.PixelsPerUnit;
        bool OnEdge(Rect r) => Enumerable.Range(0, 4).Any(e => NearEdge(r, e, screenWidth, screenHeight) <= band + Slack);
        // A control of an edge's first row or column stands nearer that edge than its own size.
        bool FirstRow(Rect r) => Enumerable.Range(0, 4).Any(e => NearEdge(r, e, screenWidth, screenHeight) is var near && near <= band + Slack && near < (e < 2 ? r.Width : r.Height));
        var drawn = DrawnInOrder(hud, view, out _);
        foreach (var (go, r, control) in pictures)
        {
            if (!control || FirstRow(r)) continue;
            if (pictures.Any(p => !ReferenceEquals(p.Go, go) && !IsUnder(p.Go, go) && !IsUnder(go, p.Go) && OnEdge(p.Rect) && Overlap(r, p.Rect))) continue;
            // A button whose own face is the skin's tray stands on its back.
            if (go.GetComponent<UISprite>() is { } face && UISkin.PartOf(face, out _) is UISkinPart.Strip or UISkinPart.Card) continue;
            int at = drawn.FindIndex(d => ReferenceEquals(d.Widget.GameObject, go));
            bool tray = false;
            for (int j = at - 1; j >= 0 && !tray; j--)
            {
                if (drawn[j].Widget is not UISprite back || IsUnder(back.GameObject, go) || UISkin.PartOf(back, out _) == UISkinPart.None) continue;
                var b = drawn[j].Rect;
                tray = b.X <= r.X + Slack && b.XMax >= r.XMax - Slack && b.Y <= r.Y + Slack && b.YMax >= r.YMax - Slack;
            }
            if (!tray) problems.Add(PathOf(go, hud) + ": the control of a second row stands on the city (" + Describe(r) + "), on no tray of the skin and on no picture of an edge's row");
        }
        return problems;

        static bool Overlap(Rect a, Rect b) => MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;
    }
}
