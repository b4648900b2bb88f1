/*
 * Checks the geometry of widgets, panels and roots: pivots, anchors, screen scaling and inherited
 * alpha. An anchored side is a fraction of the target's extent plus an offset in UI units, and the
 * layout pass in Frames turns those sides into a size and a position, targets before the widgets
 * that depend on them. World units are screen pixels, so root scaling shows in widget sizes but
 * not in world corners. The default screen is 1280 × 720.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public class UILayoutTests
{
    [Theory]
    [InlineData(UIPivot.Center, -40f, -5f)]
    [InlineData(UIPivot.BottomLeft, 10f, 20f)]
    [InlineData(UIPivot.TopLeft, 10f, -30f)]
    [InlineData(UIPivot.TopRight, -90f, -30f)]
    [InlineData(UIPivot.Right, -90f, -5f)]
    [InlineData(UIPivot.Bottom, -40f, 20f)]
    public void ThePivotPlacesTheRectangleAroundTheTransform(UIPivot pivot, float left, float bottom)
    {
        using var ui = new UIScene();
        var widget = ui.AddWidget<UIWidget>("w", 100, 50, new Vector3(10f, 20f, 0f));
        widget.Pivot = pivot;

        // Corners run bottom-left, top-left, top-right, bottom-right. For a centre pivot at (10,
        // 20) the 100 × 50 rectangle starts at 10 - 50 = -40 and 20 - 25 = -5.
        var c = widget.WorldCorners;

        Assert.Equal(new Vector3(left, bottom, 0f), c[0]);
        Assert.Equal(new Vector3(left, bottom + 50f, 0f), c[1]);
        Assert.Equal(new Vector3(left + 100f, bottom + 50f, 0f), c[2]);
        Assert.Equal(new Vector3(left + 100f, bottom, 0f), c[3]);
    }

    [Theory]
    [InlineData(UIPivot.Center, 0f, -5f)]
    [InlineData(UIPivot.TopLeft, -190f, 120f)]
    [InlineData(UIPivot.BottomRight, 190f, -130f)]
    public void FourAnchoredSidesStretchTheWidgetInsideItsParentWhateverThePivot(UIPivot pivot, float x, float y)
    {
        using var ui = new UIScene();
        var parent = ui.AddWidget<UIWidget>("parent", 400, 300);
        var child = ui.AddWidget<UIWidget>("child", 10, 10, parent: parent.Transform);
        child.Pivot = pivot;
        child.LeftAnchor.Target = child.RightAnchor.Target = child.BottomAnchor.Target = child.TopAnchor.Target = parent.Transform;
        // The parent spans -200 to 200 and -150 to 150, so the sides land at -190, 190, -130 and
        // 120. That makes 380 × 250 around (0, -5); the pivot changes the transform's position but
        // not the rectangle.
        child.LeftAnchor.Set(0f, 10);
        child.RightAnchor.Set(1f, -10);
        child.BottomAnchor.Set(0f, 20);
        child.TopAnchor.Set(1f, -30);

        ui.Frames();

        Assert.Equal((380, 250), (child.Width, child.Height));
        Assert.Equal(new Vector3(x, y, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void OneAnchoredSideMovesTheWidgetAndKeepsItsSize()
    {
        using var ui = new UIScene();
        var parent = ui.AddWidget<UIWidget>("parent", 400, 300);
        var child = ui.AddWidget<UIWidget>("child", 50, 20, parent: parent.Transform);
        child.RightAnchor.Target = parent.Transform;
        // The right edge goes to 200 - 5 = 195, and half the kept width of 50 puts the centre at
        // 170. With neither vertical side anchored, y stays 0.
        child.RightAnchor.Set(1f, -5);

        ui.Frames();

        Assert.Equal((50, 20), (child.Width, child.Height));
        Assert.Equal(new Vector3(170f, 0f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void AnchorsFollowTheirTargetAndAChainIsPlacedInOneFrame()
    {
        using var ui = new UIScene();
        var outer = ui.AddWidget<UIWidget>("outer", 200, 100);
        // Made before its target, so the pass must place the target first.
        var inner = ui.AddWidget<UIWidget>("inner", 1, 1);
        var middle = ui.AddWidget<UIWidget>("middle", 1, 1);
        // Offsets come in the order left, bottom, right, top. Each link takes its margins off both
        // sides: 200 × 100 becomes 180 × 80 and then 170 × 70.
        middle.SetAnchor(outer.Transform, 10, 10, -10, -10);
        inner.SetAnchor(middle.Transform, 5, 5, -5, -5);
        ui.Frames();
        Assert.Equal((170, 70), (inner.Width, inner.Height));

        outer.SetDimensions(300, 200);
        ui.Frames();

        Assert.Equal((280, 180), (middle.Width, middle.Height));
        Assert.Equal((270, 170), (inner.Width, inner.Height));
    }

    // The layout pass says when a rectangle is laid out, its anchors already applied; a handler's
    // error is logged and the pass lays out the rest.
    [Fact]
    public void TheLayoutPassSignalsARectangleLaidOutAfterItsAnchors()
    {
        using var ui = new UIScene();
        var outer = ui.AddWidget<UIWidget>("outer", 200, 100);
        var inner = ui.AddWidget<UIWidget>("inner", 1, 1);
        var after = ui.AddWidget<UIWidget>("after", 1, 1);
        inner.SetAnchor(outer.Transform, 10, 10, -10, -10);
        after.SetAnchor(outer.Transform);
        var seen = new List<(int, int)>();
        inner.LayoutDone += r => seen.Add((((UIWidget)r).Width, ((UIWidget)r).Height));
        // Added second, so the size is recorded before this handler throws. The widget named after
        // shows that the pass goes on: it still gets its full 200 × 100.
        inner.LayoutDone += _ => throw new InvalidOperationException("handler fault");

        using var log = new LogCapture();
        ui.Frames(1);

        Assert.Equal(new[] { (180, 80) }, seen);
        Assert.Contains("handler fault", log.All, StringComparison.Ordinal);
        Assert.Equal((200, 100), (after.Width, after.Height));
    }

    // Anchors apply once a frame; reset, they apply again at once against the target's new edges.
    [Fact]
    public void ResetAnchorsAreAppliedAgainInTheSameFrame()
    {
        using var ui = new UIScene();
        var outer = ui.AddWidget<UIWidget>("outer", 200, 100);
        var inner = ui.AddWidget<UIWidget>("inner", 1, 1);
        inner.SetAnchor(outer.Transform, 10, 10, -10, -10);
        ui.Frames(1);

        outer.SetDimensions(300, 200);
        // The anchors were already applied in this frame, so this call changes nothing and the old
        // size of 180 × 80 stays until the reset.
        inner.UpdateAnchors();
        Assert.Equal((180, 80), (inner.Width, inner.Height));

        inner.ResetAnchors();
        inner.UpdateAnchors();
        Assert.Equal((280, 180), (inner.Width, inner.Height));
    }

    [Fact]
    public void AFixedSizeRootMakesUIUnitsOfSeveralPixelsAndAnchorsToTheScreen()
    {
        using var ui = new UIScene();
        ui.Root.Scaling = UIRootScaling.FixedSize;
        // 1440 units on a screen 720 pixels high make two units per pixel, so the width becomes
        // 1280 × 2 = 2560 units. A screen 1440 high would give a ratio of 1.
        ui.Root.ManualHeight = 1440;
        var full = ui.AddWidget<UIWidget>("full", 1, 1);
        full.SetAnchor(ui.Root.Transform);

        ui.Frames();

        Assert.Equal(2f, ui.Root.PixelSizeAdjustment);
        Assert.Equal(1f, ui.Root.GetPixelSizeAdjustment(1440));
        Assert.Equal((2560, 1440), (full.Width, full.Height));
        // World units are screen pixels: the widget covers the screen exactly.
        var c = full.WorldCorners;
        Assert.Equal(new Vector3(-640f, -360f, 0f), c[0]);
        Assert.Equal(new Vector3(640f, 360f, 0f), c[2]);
    }

    // A fitting root shows at least its 1280 × 720 design on every screen shape; a widget tied to
    // the top-right corner sits in the screen's corner, whatever room is left over.
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 720f / 1080f, 1280, 720)]
    [InlineData(2560, 1080, 720f / 1080f, 1707, 720)]
    [InlineData(1024, 768, 1.25f, 1280, 960)]
    [InlineData(640, 360, 2f, 1280, 720)]
    public void AFittingRootKeepsTheDesignSizeOnTheScreenAndAnchorsToItsCorners(int width, int height, float adjustment, int uiWidth, int uiHeight)
    {
        using var ui = new UIScene();
        ui.Host.App.Screen.SetSize(width, height);
        // The ratio is the larger of 1280 / width and 720 / height, so neither side shows less
        // than the design. On 1024 × 768 that is 1.25 against 0.9375, giving 1280 × 960; on 2560 ×
        // 1080 the height decides and the width grows to 1707.
        ui.Root.Scaling = UIRootScaling.Fit;
        var full = ui.AddWidget<UIWidget>("full", 1, 1);
        full.SetAnchor(ui.Root.Transform);
        var corner = ui.AddWidget<UIWidget>("corner", 100, 50);
        corner.Pivot = UIPivot.TopRight;
        corner.RightAnchor.Target = ui.Root.Transform;
        corner.RightAnchor.Set(1f, 0);
        corner.TopAnchor.Target = ui.Root.Transform;
        corner.TopAnchor.Set(1f, 0);

        ui.Frames();

        Assert.Equal(adjustment, ui.Root.PixelSizeAdjustment, 4);
        Assert.Equal((uiWidth, uiHeight), (full.Width, full.Height));
        Assert.Equal((100, 50), (corner.Width, corner.Height));
        // World units are screen pixels: the corner's top-right is the screen's.
        var c = corner.WorldCorners;
        // One decimal is enough here, since a UI width rounded to whole units, such as 1706.67 to
        // 1707, can shift the edge by a fraction of a pixel.
        Assert.Equal(width / 2f, c[2].X, 1);
        Assert.Equal(height / 2f, c[2].Y, 1);
    }

    [Fact]
    public void AnAnchoredPanelGetsARegionThatItsWidgetsCanAnchorTo()
    {
        using var ui = new UIScene();
        var safe = ui.NewObject("Safe").AddComponent<UIPanel>();
        safe.SetAnchor(ui.Root.Transform, 100, 0, 0, -40);
        var bar = ui.AddWidget<UIWidget>("bar", 1, 1, parent: safe.Transform);
        bar.SetAnchor(safe.Transform);

        ui.Frames();

        Assert.True(safe.HasRegion);
        // The region is centre then size. The sides are -540, 640, -360 and 320, which gives 1180
        // × 680 around (50, -20).
        Assert.Equal(new Vector4(50f, -20f, 1180f, 680f), safe.ClipRegion);
        Assert.Equal((1180, 680), (bar.Width, bar.Height));
        Assert.Equal(new Vector3(-540f, -360f, 0f), bar.WorldCorners[0]);
    }

    [Fact]
    public void AlphaMultipliesDownFromPanelsThroughContainerWidgets()
    {
        using var ui = new UIScene();
        ui.Panel.Alpha = 0.5f;
        var box = ui.AddWidget<UIWidget>("box", 10, 10);
        box.Alpha = 0.5f;
        var sprite = ui.AddWidget<UISprite>("sprite", 10, 10, parent: box.Transform);
        sprite.Alpha = 0.8f;

        // 0.5 × 0.5 × 0.8 = 0.2. No frame is run: both the product and the visibility reflect the
        // current alphas when read.
        Assert.Equal(0.2f, sprite.FinalAlpha, 5);
        Assert.True(sprite.IsVisible);
        ui.Panel.Alpha = 0f;
        Assert.False(sprite.IsVisible);
    }
}
