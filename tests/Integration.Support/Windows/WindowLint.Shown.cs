using Host.Drawing;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The screen rectangle (y up) the widget draws on a screen of the given size, cut by its
    /// clipping panels, as the camera of its window sees it; null when it draws nothing.
    /// </summary>
    public static Rect? ShownRect(UIWidget widget, int screenWidth, int screenHeight) =>
        TryViewOf(widget.GameObject, screenWidth, screenHeight, out _, out var view) ? view.Shown(widget) : null;

    /// <summary>The screen rectangle (y up) the label's words take, cut as its widget is; null when it shows none.</summary>
    public static Rect? PrintedRect(UILabel label, int screenWidth, int screenHeight) =>
        TryViewOf(label.GameObject, screenWidth, screenHeight, out _, out var view) ? view.Printed(label) : null;
}
