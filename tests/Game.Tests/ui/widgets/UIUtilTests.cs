/*
 * Checks the static helpers of UIUtil: picking a standard screen shape, renaming sprites to level
 * one, comparing rectangles given as corner arrays, setting anchors and showing purchase notices.
 * The rectangle and sprite tests need only plain values. The others first create a UiScene,
 * because they work on the running host's screen, widgets or windows.
 */
using System.Numerics;
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui;

public sealed class UIUtilTests
{
    [Theory]
    [InlineData(2340, 1080, 6)]
    [InlineData(1920, 1080, 4)]
    [InlineData(2048, 1536, 1)]
    [InlineData(1280, 800, 5)]
    [InlineData(1280, 1024, 3)]
    [InlineData(960, 640, 0)]
    [InlineData(4000, 1000, 6)]
    public void AspectRatioPicksTheNearestStandardShape(int width, int height, int expected)
    {
        // The scene comes first and the size is set afterwards, so the ratio is taken from the
        // test's size. 2340 by 1080 is 2.167 and gives 6; 4000 by 1000 is far wider than that and
        // still gives 6.
        using var scene = new UiScene();
        HostApp.Current.Screen.SetSize(width, height);
        Assert.Equal(expected, UIUtil.GetAspectRatio());
    }

    // 5:4 and 4:3 meet at 1.291667: a screen just either side of it takes the nearer shape.
    [Theory]
    [InlineData(1292, 1000, 1)]
    [InlineData(1291, 1000, 3)]
    public void AspectRatioBetweenTwoShapesPicksTheCloser(int width, int height, int expected)
    {
        using var scene = new UiScene();
        HostApp.Current.Screen.SetSize(width, height);
        Assert.Equal(expected, UIUtil.GetAspectRatio());
    }

    /// <summary>
    /// The number at the end becomes 1 only if the name contains the prefix, which may stand
    /// anywhere, as in big_wall_12. Several digits are replaced together, and a name without a
    /// number comes back as it was.
    /// </summary>
    [Theory]
    [InlineData("wall", "wall_basic_7", "wall_basic_1")]
    [InlineData("wall", "tower_basic_7", "tower_basic_7")]
    [InlineData("wall", "wall", "wall")]
    [InlineData("wall", "big_wall_12", "big_wall_1")]
    public void LevelOneSprite(string prefix, string name, string expected) =>
        Assert.Equal(expected, UIUtil.ConvertSpriteToLevelOne(prefix, name));

    /// <summary>
    /// Corners run from bottom left to top left, top right and bottom right, so indices 0 and 2 are
    /// opposite corners.
    /// </summary>
    private static Vector3[] Box(float x, float y, float w, float h) =>
        new[] { new Vector3(x, y, 0), new Vector3(x, y + h, 0), new Vector3(x + w, y + h, 0), new Vector3(x + w, y, 0) };

    [Fact]
    public void RectContainsIncludesBoundsAndRejectsShiftsAndBadArrays()
    {
        Assert.True(UIUtil.RectContains(Box(0, 0, 10, 10), Box(0, 0, 10, 10)));
        Assert.True(UIUtil.RectContains(Box(0, 0, 10, 10), Box(2, 2, 3, 3)));
        // Same size but shifted by 1, so the right edge at 11 passes the outer edge at 10.
        Assert.False(UIUtil.RectContains(Box(0, 0, 10, 10), Box(1, 0, 10, 10)));
        Assert.False(UIUtil.RectContains(null, Box(0, 0, 1, 1)));
        // Three corners do not make a rectangle; the answer is false, as for null, and not an
        // exception.
        Assert.False(UIUtil.RectContains(Box(0, 0, 10, 10), new Vector3[3]));
    }

    [Fact]
    public void RectOverlapsUsesTheFirstRectanglesSizeAsReach()
    {
        Assert.True(UIUtil.RectOverlaps(Box(0, 0, 10, 10), Box(5, 5, 10, 10)));
        // The reach is 10, the width of the first box: a shift of exactly 10 still counts as
        // overlap and 11 does not.
        Assert.True(UIUtil.RectOverlaps(Box(0, 0, 10, 10), Box(10, 0, 10, 10)));
        Assert.False(UIUtil.RectOverlaps(Box(0, 0, 10, 10), Box(11, 0, 10, 10)));
        Assert.False(UIUtil.RectOverlaps(Box(0, 0, 10, 10), null));
    }

    [Fact]
    public void SimpleAbsoluteAnchorsStretchInsetAndActivate()
    {
        using var scene = new UiScene();
        var go = new GameObject("W");
        var widget = go.AddComponent<UIWidget>();
        // Hidden first, so that the final argument has something to switch on.
        go.SetActive(false);
        UIUtil.SetSimpleAbsoluteAnchors(widget, 4, -5, 6, -7, true);
        // Left and bottom are tied to the relative edge 0, right and top to 1. Positive offsets on
        // the first pair and negative ones on the second therefore pull the widget inwards.
        Assert.Equal((0f, 4), (widget.LeftAnchor.Relative, widget.LeftAnchor.Absolute));
        Assert.Equal((1f, -5), (widget.RightAnchor.Relative, widget.RightAnchor.Absolute));
        Assert.Equal((0f, 6), (widget.BottomAnchor.Relative, widget.BottomAnchor.Absolute));
        Assert.Equal((1f, -7), (widget.TopAnchor.Relative, widget.TopAnchor.Absolute));
        Assert.True(go.ActiveSelf);
        // A null widget is ignored; the test passes here if nothing is thrown.
        UIUtil.SetSimpleAbsoluteAnchors(null, 1, 1, 1, 1, true);
    }

    [Fact]
    public void PurchaseNotices()
    {
        using var scene = new UiScene();
        UIUtil.ShowPurchaseFailGenericPopup(true);
        // Checked before the second notice, since that one leaves a popup up. With true passed,
        // the failure notice opens none.
        Assert.False(scene.Windows.IsPopupUp());
        UIUtil.ShowInPurchasePopup();
        Assert.True(scene.Windows.IsPopupUp());
    }
}
