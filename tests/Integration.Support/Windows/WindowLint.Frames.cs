using Host.Scene;
using Host.UI;

namespace Integration.Tests;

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
}
