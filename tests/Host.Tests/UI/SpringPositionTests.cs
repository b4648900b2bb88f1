/*
 * Springs the last row of a clipped scroll list to a new place and reads the size of the linked
 * scrollbar, once with the spring told to update the scroll view and once without.
 */
using System.Numerics;
using Host.UI;
using Xunit;

namespace Host.Tests.UI;

public sealed class SpringPositionTests
{
    [Theory]
    [InlineData(true, 0.15f)]
    [InlineData(false, 0.3f)]
    public void ASpringThatUpdatesItsScrollViewResizesTheBarsAsItsObjectTravels(bool updateScrollView, float barSize)
    {
        using var ui = new UIScene();
        var list = ui.NewObject("List", ui.Root.Transform);
        var panel = list.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        // The region is centre then size, so it spans y 0 down to -300. Ten rows of 100 starting
        // at y 0 make the bar 300 / 1000 = 0.3.
        panel.ClipRegion = new Vector4(200f, -150f, 400f, 300f);
        var scroll = list.AddComponent<UIScrollView>();
        var bar = ui.NewObject("Bar").AddComponent<UIScrollBar>();
        scroll.VerticalScrollBar = bar;
        UIWidget last = null!;
        for (int i = 0; i < 10; i++)
        {
            last = ui.AddWidget<UIWidget>("Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 400, 100, new Vector3(0f, -100f * i, 0f), parent: list.Transform);
            last.Pivot = UIPivot.TopLeft;
        }
        scroll.UpdateScrollbars();
        Assert.Equal(0.3f, bar.BarSize, 4);

        // The last row travels down by ten rows: the content grows from 1000 to 2000.
        SpringPosition.Begin(last.GameObject, new Vector3(0f, -1900f, 0f), 15f, updateScrollView: updateScrollView);
        ui.Frames(200);

        // The comparison is exact, so the spring has to land on its target and not just come near.
        // The bar then reads 300 / 2000 = 0.15, or keeps 0.3 when nothing recomputes it.
        Assert.Equal(-1900f, last.Transform.LocalPosition.Y);
        Assert.Equal(barSize, bar.BarSize, 4);
    }
}
