using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    // A rectangle whose short side is at most this part of its long one is a line (the front line), not a tile.
    private const float LineShare = 0.125f;

    private static readonly HashSet<UIGlyph> s_cityGlyphs = [UIGlyph.WarBase, UIGlyph.WarBaseDamaged, UIGlyph.WarRuin];

    /// <summary>
    /// The war map's pictures, one line each: a rectangle of the map (its field, a base's place)
    /// shown as one flat colour instead of as land, where it is no line; and a base's picture
    /// (<paramref name="basePictures"/>, each base's info with its picture) that draws neither art
    /// nor the city standing there, or a standing city drawn in no side's colour.
    /// </summary>
    public static List<string> CheckWarMap(GameObject map, IEnumerable<(GameObject Info, UISprite Picture)> basePictures)
    {
        var problems = new List<string>();
        var quads = new List<QuadRenderer>();
        UITools.GetComponentsInChildren(map, quads);
        foreach (var quad in quads)
        {
            if (!quad.Enabled || !quad.GameObject.ActiveInHierarchy || quad.Ground != QuadGround.Flat) continue;
            float shorter = MathF.Min(quad.Size.X, quad.Size.Y), longer = MathF.Max(quad.Size.X, quad.Size.Y);
            if (shorter <= 0f || shorter <= longer * LineShare) continue;
            problems.Add(PathOf(quad.GameObject, map) + ": a " + SizeText(quad.Size) + " rectangle of the map is drawn flat in one colour, not as land");
        }
        foreach (var (info, picture) in basePictures)
        {
            if (!picture.GameObject.ActiveInHierarchy || picture.HasArt) continue;
            var glyph = picture.PlaceholderMark.Glyph;
            if (!s_cityGlyphs.Contains(glyph))
                problems.Add(info.Name + ": the base's picture \"" + picture.SpriteName + "\" draws " + (glyph == UIGlyph.None ? "no picture" : "the " + glyph + " glyph") + ", not the city standing there");
            // A standing city flies its side's colour, as its plot lies in it; a conquered one has fallen.
            else if (glyph != UIGlyph.WarRuin && picture.PictureSide is null)
                problems.Add(info.Name + ": the base's city \"" + picture.SpriteName + "\" is drawn in no side's colour");
        }
        return problems;
    }

    private static string SizeText(System.Numerics.Vector2 size) =>
        size.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " × " + size.Y.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
