using Game.Ui;
using Host.UI;

namespace TestSupport;

/// <summary>The rows the growth fund window's list shows, and where a widget or a clip lies on the screen's height.</summary>
public static class ShownFundRows
{
    /// <summary>The shown rows of the list, headers too, in the list's order of cells.</summary>
    public static List<EventFundSlotController> Of(EventFundWinController window)
    {
        ArgumentNullException.ThrowIfNull(window);
        return window.scrollView!.GameObject.Transform.Children
            .Select(c => c.GameObject.GetComponent<EventFundSlotController>())
            .Where(s => s is not null && s.GameObject.ActiveInHierarchy && s.curItem is not null)
            .Select(s => s!)
            .ToList();
    }

    /// <summary>The world heights a row's box or a panel's clip spans.</summary>
    public static (float Low, float High) Extent(Host.Scene.Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        if (c is UIPanel panel) panel.GetWorldCorners(corners);
        else c.GameObject.GetComponent<UIWidget>()!.GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }
}
