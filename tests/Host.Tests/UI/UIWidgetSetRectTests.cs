/*
 * Checks that SetRect rounds the size, then places the widget by its pivot and scale, leaving its
 * depth alone.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class UIWidgetSetRectTests
{
    // Whatever the pivot and scale, the rectangle's lower-left corner lands on (x, y) in the parent's space.
    [Theory]
    [InlineData(UIPivot.BottomLeft, 1f, 10f, 30f)]
    [InlineData(UIPivot.Center, 1f, 30f, 40f)]
    [InlineData(UIPivot.TopRight, 1f, 50f, 50f)]
    [InlineData(UIPivot.Center, 2f, 50f, 50f)]
    [InlineData(UIPivot.Left, 0.5f, 10f, 35f)]
    public void TheLowerLeftCornerLandsOnThePositionWithTheGivenSize(UIPivot pivot, float scale, float x, float y)
    {
        using var ui = new UIScene();
        var parent = ui.AddWidget<UIWidget>("parent", 400, 300);
        var widget = ui.AddWidget<UIWidget>("w", 10, 10, new Vector3(0f, 0f, 5f), parent: parent.Transform);
        widget.Pivot = pivot;
        widget.Transform.LocalScale = new Vector3(scale, scale, 1f);

        widget.SetRect(10f, 30f, 39.6f, 20.4f);

        // Offsets use the rounded, scaled size: for Center at scale 2, x is 10 + 40 * 2 / 2 = 50
        // and y is 30 + 20 * 2 / 2 = 50.
        Assert.Equal((40, 20), (widget.Width, widget.Height));
        Assert.Equal(new Vector3(x, y, 5f), widget.Transform.LocalPosition);
    }
}
