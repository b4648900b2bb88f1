using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The panels of the skin that lie on a picture with nothing on them, one line each: a card or a
    /// tray without art, drawn over or against a part of a picture of the window (a portrait, an
    /// icon, a kind's shape), on which no text and no picture stands. Such a panel reads as a box
    /// the window forgot to fill, cutting into the picture it lies on; one that covers the whole
    /// picture dims it and is left alone.
    /// </summary>
    public static List<string> CheckEmptyPanels(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out _, out var view)) return problems;
        var drawn = DrawnInOrder(window, view, out var top);
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not UISprite panel || !IsUnder(panel.GameObject, window) || panel.HasArt || panel.DrawColor.A < 0.1f) continue;
            if (UISkin.PartOf(panel, out _) is not (UISkinPart.Card or UISkinPart.Strip)) continue;
            var r = drawn[i].Rect;
            if (StandsOn(drawn, i, w => w is UILabel { Text.Length: > 0 } or UISprite)) continue;
            for (int j = 0; j < drawn.Count; j++)
            {
                if (j == i || drawn[j].Widget is not UISprite picture || !IsPicture(picture)) continue;
                var p = drawn[j].Rect;
                float shared = MathF.Max(0f, MathF.Min(r.XMax, p.XMax) - MathF.Max(r.X, p.X)) * MathF.Max(0f, MathF.Min(r.YMax, p.YMax) - MathF.Max(r.Y, p.Y));
                // A cover over the whole picture dims it (a card out of reach); one over a part of it hides that part.
                if (shared <= Slack * Slack || p.X >= r.X - Slack && p.XMax <= r.XMax + Slack && p.Y >= r.Y - Slack && p.YMax <= r.YMax + Slack) continue;
                // A picture already hidden there behind an opaque face (a popup's frame over the window) is not cut into.
                if (j < i && HiddenBetween(drawn, j, i, r, p)) continue;
                problems.Add(PathOf(panel.GameObject, top) + ": the empty panel " + panel.SpriteName + " " + Describe(r) + " lies "
                    + (j < i ? "over" : "against") + " the picture " + PathOf(picture.GameObject, top) + " with nothing on it");
                break;
            }
        }
        return problems;
    }

    /// <summary>
    /// The boards drawn as framed faces (<see cref="UIPlainPicture.Board"/>) that hold no picture, one
    /// line each: a frame round nothing, or round a text alone, reads as a picture the window
    /// forgot to hang. A board on which a picture of the window stands (its middle inside the
    /// board) holds something.
    /// </summary>
    public static List<string> CheckEmptyBoards(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out _, out var view)) return problems;
        var drawn = DrawnInOrder(window, view, out var top);
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not UISprite board || !IsUnder(board.GameObject, window) || !board.DrawsPlainPicture) continue;
            if (UIVocabulary.Current.PlainPictureOf(board.SpriteName) != UIPlainPicture.Board) continue;
            if (!StandsOn(drawn, i, w => w is UISprite picture && IsPicture(picture)))
                problems.Add(PathOf(board.GameObject, top) + ": the board " + board.SpriteName + " " + Describe(drawn[i].Rect) + " frames no picture");
        }
        return problems;
    }

    // Whether a sprite drawn between the picture (at from) and the panel (at to) covers, opaque,
    // the whole of where the two meet.
    private static bool HiddenBetween(List<(UIWidget Widget, Rect Rect)> drawn, int from, int to, Rect panel, Rect picture)
    {
        float x = MathF.Max(panel.X, picture.X), xMax = MathF.Min(panel.XMax, picture.XMax);
        float y = MathF.Max(panel.Y, picture.Y), yMax = MathF.Min(panel.YMax, picture.YMax);
        for (int k = from + 1; k < to; k++)
        {
            if (drawn[k].Widget is not UISprite cover || cover.DrawColor.A < 0.95f) continue;
            var c = drawn[k].Rect;
            if (c.X <= x + Slack && c.XMax >= xMax - Slack && c.Y <= y + Slack && c.YMax >= yMax - Slack) return true;
        }
        return false;
    }

    // Whether a widget drawn after the one at index, and passing the test, has its middle on it.
    private static bool StandsOn(List<(UIWidget Widget, Rect Rect)> drawn, int index, Func<UIWidget, bool> what)
    {
        var r = drawn[index].Rect;
        for (int j = index + 1; j < drawn.Count; j++)
        {
            var on = drawn[j].Rect;
            float cx = on.X + on.Width * 0.5f, cy = on.Y + on.Height * 0.5f;
            if (cx >= r.X && cx <= r.XMax && cy >= r.Y && cy <= r.YMax && what(drawn[j].Widget)) return true;
        }
        return false;
    }

    // A picture of a thing: art, or a placeholder that draws a glyph, a kind, a person or a shape its name gives.
    private static bool IsPicture(UISprite sprite) =>
        sprite.DrawColor.A >= 0.5f && UISkin.PartOf(sprite, out _) == UISkinPart.None
        && (sprite.HasArt || !sprite.PlaceholderMark.IsNone || sprite.DrawsPlainPicture);
}
