namespace Host.UI;

// Which sheets are windows: a window's sheet may stand at any depth of its template (under an
// anchor, an animated frame or a sliding side panel), so what makes it the window's is that
// nothing framed holds it: no other sheet or card above it, and no list or grid it is an item of.
public static partial class UISkin
{
    /// <summary>The least height of a title band as it is shown: room for a title's line.</summary>
    public const float LeastTitleBandHeight = 64f;

    /// <summary>
    /// The height of the title band along the top of a window's sheet <paramref name="sheetHeight"/>
    /// high, under its 5-unit frame, in the sheet's own units. A sheet authored large and drawn
    /// shrunk by <paramref name="shownScale"/> (a parchment at 0.44) keeps the band's share of its
    /// height, but never a band thinner as shown than a title's line: the sheet's height says how
    /// deep its band is, the screen how thin it may be.
    /// </summary>
    public static float TitleBandHeight(float sheetHeight, float shownScale = 1f) =>
        MathF.Max(Math.Clamp(sheetHeight * 0.2f, LeastTitleBandHeight, 120f), shownScale > 0f ? LeastTitleBandHeight / shownScale : 0f);

    /// <summary>
    /// Whether the part draws a picture its sprite's name names: a button or a tab shows what it
    /// does, but a frame or a box (a sheet, a card, a strip, a bar) holds other things and shows
    /// none of its own.
    /// </summary>
    public static bool ShowsNamedPicture(UISkinPart part) => IsPressable(part);

    /// <summary>Whether a sheet of this size holds a title: a smaller one is a card whatever its place.</summary>
    public static bool HoldsATitle(float width, float height) => width >= WindowMinWidth && height >= WindowMinHeight;

    /// <summary>Whether the sprite name is a sheet's (its own part a window's before its size and place are asked).</summary>
    public static bool IsSheet(string? spriteName) => PartOf(spriteName, out _) == UISkinPart.Window;

    /// <summary>
    /// Whether the sheet stands on nothing the skin frames and in no list: no sprite above it up to
    /// the UI root is a sheet, a card or a strip of the skin, and no node above it lays out items
    /// (a grid, a table) or scrolls them.
    /// </summary>
    public static bool IsWindowSheet(UISprite sprite)
    {
        for (var t = sprite.Transform.Parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<UIRoot>() is not null) return true;
            if (go.GetComponent<UILayout>() is not null || go.GetComponent<UIScrollView>() is not null) return false;
            if (go.GetComponent<UISprite>() is { } above && PartOf(above.SpriteName, out _) is UISkinPart.Window or UISkinPart.Card or UISkinPart.Strip) return false;
        }
        return true;
    }
}
