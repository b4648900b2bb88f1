using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    // A text over a picture taking this share of it stands on the picture as on a back.
    private const float TextOnPictureShare = 0.3f;

    /// <summary>
    /// The window's sheets drawn outside the skin, one line each: a sheet large enough to hold a
    /// title that lies on no other piece of the skin (no sheet, card or strip holds it on the
    /// screen) is the window's own and draws as one, with the frame, the title band and the
    /// shadow, wherever it stands in its template (a page of a larger window lies on that window's sheet).
    /// </summary>
    public static List<string> CheckSheets(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (ViewOf(window, screenWidth, screenHeight) is not { } view) return problems;
        // A page of a larger window (a tab of a training frame) lies on that window's sheet.
        var top = window;
        while (top.Transform.Parent is { } parent && parent.GameObject.GetComponent<UIRoot>() is null) top = parent.GameObject;
        var pieces = Drawn(top, view)
            .Select(d => (Sprite: d.Item1.GetComponent<UISprite>(), Rect: d.Item2))
            .Where(d => d.Sprite is { HasArt: false } s && s.DrawColor.A >= 0.5f && UISkin.PartOf(s, out _) is UISkinPart.Window or UISkinPart.Card or UISkinPart.Strip)
            .Select(d => (Sprite: d.Sprite!, d.Rect))
            .ToList();
        foreach (var (sheet, rect) in pieces)
        {
            if (!Under(sheet.GameObject, window)) continue;
            if (!UISkin.IsSheet(sheet.SpriteName) || !UISkin.HoldsATitle(sheet.Width, sheet.Height)) continue;
            if (pieces.Any(p => !ReferenceEquals(p.Sprite, sheet) && Contains(p.Rect, rect) && p.Rect.Width * p.Rect.Height > rect.Width * rect.Height)) continue;
            if (UISkin.PartOf(sheet, out _) != UISkinPart.Window)
                problems.Add(PathOf(sheet.GameObject, window) + ": the window's sheet " + sheet.SpriteName + " is drawn as a card, without the skin's frame and title band (" + Describe(rect) + ")");
        }
        return problems;
    }

    /// <summary>
    /// Pictures drawn by their name's words where the widget shows no such thing, one line each:
    /// on a frame or a box of the skin (a sheet, a card, a strip, a bar), or behind a text that
    /// lies on it as on a back (a dialog's box under its message; a count on a picture is no such text).
    /// </summary>
    public static List<string> CheckNamedPictures(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (ViewOf(window, screenWidth, screenHeight) is not { } view) return problems;
        var drawn = Drawn(window, view).ToList();
        var texts = drawn.Where(d => d.Item1.GetComponent<UILabel>() is { } l && view.Printed(l) is not null)
            .Select(d => (Label: d.Item1.GetComponent<UILabel>()!, Rect: view.Printed(d.Item1.GetComponent<UILabel>()!)!.Value)).ToList();
        foreach (var (go, rect) in drawn)
        {
            if (go.GetComponent<UISprite>() is not { HasArt: false } sprite || sprite.DrawColor.A < 0.5f) continue;
            var mark = sprite.PlaceholderMark;
            if (mark.IsCross || mark.Glyph == UIGlyph.None && mark.Family is null) continue;
            string shown = mark.Family is not null ? "the shape of " + mark.Family : "the glyph " + mark.Glyph;
            if (UISkin.PartOf(sprite, out _) is UISkinPart.Window or UISkinPart.Card or UISkinPart.Strip or UISkinPart.BarTrack or UISkinPart.BarFill)
            {
                problems.Add(PathOf(go, window) + ": " + sprite.SpriteName + " is a frame or a box of the skin, yet draws " + shown + " by its name");
                continue;
            }
            if (IsTapTarget(go)) continue;
            float area = rect.Width * rect.Height;
            foreach (var (label, text) in texts)
            {
                if (label.Panel != sprite.Panel || label.Depth <= sprite.Depth || !Contains(rect, text) || text.Width * text.Height < TextOnPictureShare * area) continue;
                // A count on a picture ("0/20", a badge's "2") says how many of the thing it shows.
                if (!label.Text.Any(char.IsLetter)) continue;
                problems.Add(PathOf(go, window) + ": " + sprite.SpriteName + " lies behind the text \"" + Shorten(label.Text.Trim()) + "\", yet draws " + shown + " by its name");
                break;
            }
        }
        return problems;
    }

    private static bool Under(GameObject go, GameObject window)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, window)) return true;
        return false;
    }

    private static View? ViewOf(GameObject window, int screenWidth, int screenHeight)
    {
        return TryViewOf(window, screenWidth, screenHeight, out _, out var view) ? view : null;
    }
}
