/*
 * Checks how UIDynamicGrid sizes, places and orders its children, both through whole layouts and
 * through its static helpers Rescale and GetLineCount. Build makes a scene, a grid and its
 * children, and the test then runs frames: the first frame performs the start step and its layout,
 * and later changes only request one for the next frame. That is why several tests run one frame
 * before they set a callback or read a flag. The caller owns the returned scene and disposes it
 * with a using declaration.
 */
using System.Numerics;
using Game.Ui;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui;

public sealed class UIDynamicGridTests
{
    /// <summary>
    /// Elements prefer 100 by 100, so the default 300 by 300 area holds exactly three by three at
    /// scale 1. No frame is run here, so the children are still at the origin and a test can change
    /// settings before the first layout.
    /// </summary>
    private static (UiScene Scene, UIDynamicGrid Grid, List<GameObject> Children) Build(int count, UIPivot pivot, int width = 300, int height = 300)
    {
        var scene = new UiScene();
        var go = new GameObject("Grid");
        var grid = go.AddComponent<UIDynamicGrid>();
        // Puts the grid's origin at its bottom left corner, so the expected positions run from 0
        // up to the width and height. The separate gridPivot is what aligns the lines inside that
        // area.
        grid.Pivot = UIPivot.BottomLeft;
        grid.SetDimensions(width, height);
        grid.preferedElementSize = new Vector2(100f, 100f);
        grid.gridPivot = pivot;
        var children = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var c = new GameObject("c" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            c.Transform.SetParent(go.Transform, false);
            children.Add(c);
        }
        return (scene, grid, children);
    }

    [Theory]
    [InlineData(UIPivot.Center, 150f)]
    [InlineData(UIPivot.Left, 50f)]
    [InlineData(UIPivot.Right, 250f)]
    public void SevenChildrenMakeTwoFullLinesAndAPartialOneAlignedByThePivot(UIPivot pivot, float lastX)
    {
        var (scene, grid, children) = Build(7, pivot);
        using var _ = scene;
        scene.Frames(1);

        Assert.Equal(1f, grid.realScale, 4);
        float[] xs = { 50f, 150f, 250f };
        float[] ys = { 250f, 150f, 50f };
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(xs[i % 3], children[i].Transform.Position.X, 3);
            Assert.Equal(ys[i / 3], children[i].Transform.Position.Y, 3);
            Assert.Equal(new Vector3(1f, 1f, 1f), children[i].Transform.LocalScale);
        }
        // The seventh child is alone on the bottom line, so its X depends on the pivot: 150
        // centred, 50 at the left, 250 at the right.
        Assert.Equal(lastX, children[6].Transform.Position.X, 3);
        Assert.Equal(50f, children[6].Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0, 300f, 300f, 1.1f, 2)]
    [InlineData(2, 1000f, 1000f, 1.1f, 9)]
    [InlineData(50, 300f, 300f, 0.424264f, 7)]
    [InlineData(7, 300f, 300f, 1f, 3)]
    [InlineData(3, 0f, 300f, 0f, 1)]
    [InlineData(3, 50f, 300f, 0.5f, 1)]
    public void RescaleKeepsTheScaleWithinItsLimits(int count, float w, float h, float scale, int perLine)
    {
        // The limits are 0.9 to 1.1 on elements of 100. With no children the scale rests at 1.1,
        // and 300 / 110 gives 2 per line. Fifty children need less than the lower limit: the
        // square root of 90000 / 500000 is 0.424264, and 300 / 42.4264 gives 7. A width of 50
        // forces 0.5, and a width of 0 gives scale 0 but still one per line.
        UIDynamicGrid.Rescale(new Vector2(100f, 100f), new Vector2(w, h), new Vector2(0.9f, 1.1f), count, 0, out float s, out int n);
        Assert.Equal(scale, s, 4);
        Assert.Equal(perLine, n);
    }

    [Theory]
    [InlineData(7, 0, 3, 0f, 3, 1, 1)]
    [InlineData(7, 0, 3, -1f, 1, 3, 1)]
    [InlineData(6, 0, 3, 0f, 3, 0, 1)]
    [InlineData(7, 1, 3, 1f, 1, 3, 1)]
    [InlineData(7, 1, 3, -1f, 3, 1, 1)]
    [InlineData(2, 0, 3, 0f, 2, 0, 0)]
    public void LineCounts(int count, int p, int n, float poq, int first, int last, int middle)
    {
        // p is the axis along a line and q the other one. Only the q component of the offset is
        // filled, since its sign decides which end gets the partial line.
        int q = 1 - p;
        var po = q == 1 ? new Vector2(0f, poq) : new Vector2(poq, 0f);
        UIDynamicGrid.GetLineCount(count, p, n, q, 0, po, out int f, out int l, out int m);
        // In every case first + last + middle * n equals count. Seven children at three per line
        // give 3 + 1 + 1 * 3, or 1 + 3 + 1 * 3 when the offset turns the order round. Six give 3 +
        // 0 + 1 * 3: with no remainder, last is 0 and the second full line counts as a middle one.
        Assert.Equal((first, last, middle), (f, l, m));
    }

    [Fact]
    public void NoChildrenStillSetsTheScale()
    {
        var (scene, grid, _) = Build(0, UIPivot.Center);
        using var _s = scene;
        scene.Frames(1);
        // Same figure as the Rescale case without children: with nothing to fit, the scale goes to
        // its upper limit.
        Assert.Equal(1.1f, grid.realScale, 4);
    }

    [Fact]
    public void FirstLayoutJumpsAndLaterRequestsRunOnTheNextFrame()
    {
        var (scene, grid, children) = Build(3, UIPivot.Center);
        using var _ = scene;
        grid.animateSmoothly = true;
        scene.Frames(1);
        // Already in its slot after the first frame: the start step's layout does not travel.
        Assert.Equal(95f, children[0].Transform.Position.X, 3);
        Assert.Equal(205f, children[0].Transform.Position.Y, 3);
        Assert.True(grid.animateSmoothly);

        int calls = 0;
        // Set after the first layout, so only later layouts are counted.
        grid.onReposition = () => calls++;
        var extra = new GameObject("c3");
        extra.Transform.SetParent(grid.Transform, false);
        grid.AddChild(extra.Transform);
        // AddChild only asks for a layout; the callback has to wait for the next frame.
        Assert.Equal(0, calls);
        scene.Frames(1);
        Assert.Equal(1, calls);
        Assert.False(grid.repositionRequired);
        // The spring shows that this later layout moves its children smoothly, unlike the first
        // one.
        Assert.NotNull(extra.GetComponent<SpringPosition>());
    }

    [Fact]
    public void ARepositionBeforeTheStartStepIsDeferred()
    {
        var (scene, grid, children) = Build(3, UIPivot.Center);
        using var _ = scene;
        // Before the start step the call only leaves a request behind: the children stay at the
        // origin until the frame runs.
        grid.Reposition();
        Assert.Equal(Vector3.Zero, children[0].Transform.Position);
        Assert.True(grid.repositionRequired);
        scene.Frames(1);
        Assert.NotEqual(Vector3.Zero, children[0].Transform.Position);
        Assert.False(grid.repositionRequired);
    }

    [Fact]
    public void HiddenChildrenAreLeftOutAndIndexedAccessIsBounded()
    {
        var (scene, grid, children) = Build(3, UIPivot.Center);
        using var _ = scene;
        children[1].SetActive(false);
        Assert.Equal(2, grid.GetChildList().Count);
        // Indices count visible children only, so with the middle child hidden index 1 is the
        // third child. Index 2 is then out of range and gives null.
        Assert.Same(children[2].Transform, grid.GetChild(1));
        Assert.Null(grid.GetChild(2));
        Assert.Null(grid.RemoveChild(5));
        // A hidden child is not in the list, so removing it reports false, while a visible one
        // reports true.
        Assert.False(grid.RemoveChild(children[1].Transform));
        Assert.True(grid.RemoveChild(children[0].Transform));
    }

    [Fact]
    public void AlphabeticSortingOrdersByName()
    {
        // The area is ten elements wide and one high, so the three children share a line and their
        // X alone gives the order.
        var (scene, grid, _) = Build(0, UIPivot.Left, 1000, 100);
        using var _s = scene;
        foreach (var name in new[] { "b", "c", "a" })
        {
            var c = new GameObject(name);
            c.Transform.SetParent(grid.Transform, false);
        }
        grid.sorting = UIDynamicGrid.Sorting.Alphabetic;
        scene.Frames(1);
        var byX = grid.GetChildList().OrderBy(t => t.Position.X).Select(t => t.GameObject.Name);
        Assert.Equal(new[] { "a", "b", "c" }, byX);
    }

    [Fact]
    public void OutsideTheRunningApplicationARepositionBeforeTheStartStepLaysOutAtOnceWithoutSprings()
    {
        var (scene, grid, children) = Build(3, UIPivot.Center);
        using var _ = scene;
        grid.animateSmoothly = true;
        // With the application paused, Reposition does the start step itself instead of deferring
        // it. The positions match a normal first layout, and no spring is added although
        // animateSmoothly is on.
        scene.Host.App.SetPaused(true);
        using var log = new TestSupport.LogCapture();

        grid.Reposition();

        Assert.True(grid.initDone);
        Assert.DoesNotContain("Reposition exit 01", log.Errors);
        Assert.Equal(95f, children[0].Transform.Position.X, 3);
        Assert.Equal(205f, children[0].Transform.Position.Y, 3);
        Assert.Null(children[0].GetComponent<SpringPosition>());
    }

    [Fact]
    public void TheSpringsOfALaterLayoutUpdateTheirScrollView()
    {
        var (scene, grid, _) = Build(3, UIPivot.Center);
        using var _s = scene;
        grid.animateSmoothly = true;
        // Uses up the first layout, which places children directly; only the next one creates
        // springs.
        scene.Frames(1);
        var extra = new GameObject("c3");
        extra.Transform.SetParent(grid.Transform, false);
        grid.AddChild(extra.Transform);
        scene.Frames(1);
        Assert.True(extra.GetComponent<SpringPosition>()!.UpdateScrollView);
    }

    [Fact]
    public void TheLegacySortedFlagSwitchesToAlphabeticAndMarksTheWidgetChanged()
    {
        var (scene, grid, _) = Build(2, UIPivot.Center);
        using var _s = scene;
        scene.Frames(1);
        // Read after the first frame, so that only the change made by Reposition is counted.
        int before = grid.ChangeCount;
        grid.sorted = true;

        grid.Reposition();

        // Reposition turns the flag into a sorting mode and clears it, so the switch happens once.
        Assert.False(grid.sorted);
        Assert.Equal(UIDynamicGrid.Sorting.Alphabetic, grid.sorting);
        Assert.Equal(before + 1, grid.ChangeCount);
    }

    [Fact]
    public void AFailingRepositionCallbackIsNotSwallowed()
    {
        var (scene, grid, _) = Build(2, UIPivot.Center);
        using var _s = scene;
        scene.Frames(1);
        // Set after the first frame; otherwise the exception would come out of scene.Frames
        // instead of the Reposition call under test.
        grid.onReposition = () => throw new InvalidOperationException("callback");

        Assert.Throws<InvalidOperationException>(grid.Reposition);
    }

    [Fact]
    public void ANonPositiveElementSizeStillSetsTheScaleButMovesNothing()
    {
        var (scene, grid, children) = Build(3, UIPivot.Center);
        using var _s = scene;
        grid.preferedElementSize = new Vector2(0f, 100f);
        // A marker value: if it is gone after the frame, the scale was written even though the
        // layout was refused.
        grid.realScale = -5f;
        using var log = new TestSupport.LogCapture();

        scene.Frames(1);

        Assert.NotEqual(-5f, grid.realScale);
        Assert.Equal(Vector3.Zero, children[0].Transform.Position);
        Assert.Contains(log.Errors, e => e.Contains("preferred element size must be positive", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)]
    public void AddingAtAnIndexAsksForALayoutWithoutParentingAtEveryIndex(int index)
    {
        var (scene, grid, _) = Build(3, UIPivot.Center);
        using var _s = scene;
        // The first layout clears the pending request, so the flag checked below can only come
        // from AddChild.
        scene.Frames(1);
        var loose = new GameObject("loose");

        // With three children, the indices cover the front, the end, one past the end and a
        // negative one. All are accepted, and none of them gives the loose object a parent.
        grid.AddChild(loose.Transform, index);

        Assert.True(grid.repositionRequired);
        Assert.Null(loose.Transform.Parent);
    }
}
