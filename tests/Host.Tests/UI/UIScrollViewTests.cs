/*
 * Checks how a scroll view moves its clipped content and what it tells its owner and scroll bars
 * while doing so. List builds the panel, view and draggable rows that the scrolling tests use;
 * they then move it by code, through MoveRelative or ResetPosition, or by injected touches that
 * are played out by running frames. A move shifts the list's transform one way and its clip region
 * the other, so the window stays put on screen while the rows pass through it. Widget bounds and
 * the copying of template nodes are covered here too.
 */
using System.Numerics;
using Host.Scene;
using Host.Tests.Platform;
using Host.UI;
using TestSupport;
using Xunit;

namespace Host.Tests.UI;

public sealed class UIScrollViewTests
{
    /// <summary>A clipping list panel 400 × 300 whose region's top-left is at its origin, with rows of 100 and a dragger on each.</summary>
    private static (UIScrollView Scroll, UIPanel Panel) List(UIScene ui, int rows)
    {
        var list = ui.NewObject("List", ui.Root.Transform, new Vector3(-200f, 150f, 0f));
        var panel = list.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        // Centre x, centre y, width and height, in the panel's own space. The top is -150 + 300 /
        // 2 = 0 and the left 200 - 400 / 2 = 0, so on screen the window runs from x = -200 to 200
        // and from y = 150 down to -150.
        panel.ClipRegion = new Vector4(200f, -150f, 400f, 300f);
        var scroll = list.AddComponent<UIScrollView>();
        for (int i = 0; i < rows; i++)
        {
            // Row i starts 100 × i below the list's origin. The rows are the list's only children
            // and are added in order, so tests can fetch row i with GetChild(i).
            var row = ui.AddWidget<UIWidget>("Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 400, 100, new Vector3(0f, -100f * i, 0f), parent: list.Transform);
            row.Pivot = UIPivot.TopLeft;
            row.GameObject.AddComponent<UICollider>();
            row.GameObject.AddComponent<UIDragScrollView>();
        }
        return (scroll, panel);
    }

    /// <summary>
    /// What the hook answers is applied in place of what was proposed, and a hook that returns
    /// false cancels the move.
    /// </summary>
    [Fact]
    public void ARelativeMoveAsksThePreMoveHookMovesByItsAnswerAndKeepsTheRegionOnScreen()
    {
        using var ui = new UIScene();
        var (scroll, panel) = List(ui, 10);
        var applied = new List<Vector3>();
        scroll.PreMove = (Vector3 proposed, out Vector3 answer) =>
        {
            answer = proposed * 0.5f;
            return proposed.Y < 1000f;
        };
        scroll.PostMove = applied.Add;
        var start = scroll.Transform.LocalPosition;

        // 80 is proposed and 40 answered: the list rises by 40 and the region's centre drops from
        // -150 to -190, which cancels out on screen.
        scroll.MoveRelative(new Vector3(0f, 80f, 0f));
        Assert.Equal(start + new Vector3(0f, 40f, 0f), scroll.Transform.LocalPosition);
        Assert.Equal(-190f, panel.ClipRegion.Y);
        Assert.Equal(new[] { new Vector3(0f, 40f, 0f) }, applied);

        // 2000 fails the hook's limit of 1000, so its answer is ignored and PostMove is not called
        // a second time.
        scroll.MoveRelative(new Vector3(0f, 2000f, 0f));
        Assert.Equal(start + new Vector3(0f, 40f, 0f), scroll.Transform.LocalPosition);
        Assert.Single(applied);
    }

    [Fact]
    public void ADragOnARowMovesTheContentAlongItsDirectionOnly()
    {
        using var ui = new UIScene();
        var (scroll, _) = List(ui, 10);
        scroll.RestrictWithinPanel = false;
        var moves = new List<Vector3>();
        scroll.PostMove = moves.Add;
        ui.Frames();

        ui.Press(UIScene.Screen(0f, 100f));
        ui.Frames();
        // Two moves are needed: the first, 60 up, starts the drag and counts as slack, and the
        // second, from 160 to 200, gives the 40 that PostMove reports. The 30 sideways must not
        // show in any report.
        ui.Move(UIScene.Screen(30f, 160f));
        ui.Frames();
        ui.Move(UIScene.Screen(30f, 200f));
        ui.Frames();
        // Smooth start: the slack before the drag began is not applied; the frame's 40 pixels are.
        Assert.Equal(40f, moves[^1].Y, 3);
        float released = scroll.Transform.LocalPosition.Y;

        ui.Release(UIScene.Screen(30f, 200f));
        // Enough frames for the momentum to run down to exactly zero, which the last assertion
        // needs.
        ui.Frames(120);

        Assert.All(moves, m => Assert.Equal(0f, m.X));
        // The content coasts on after the release, then stops.
        Assert.True(scroll.Transform.LocalPosition.Y > released);
        Assert.Equal(Vector3.Zero, scroll.Momentum);
    }

    // The owner hears of a finished drag when the finger goes up, once, with the content already
    // kept within the region; neither the press nor the moves tell it.
    [Fact]
    public void ReleasingADragTellsTheOwnerOnceAfterTheContentIsKeptInTheRegion()
    {
        using var ui = new UIScene();
        var (scroll, _) = List(ui, 10);
        var start = scroll.Transform.LocalPosition;
        var heard = new List<Vector3>();
        // The position is read inside the callback, which proves the order: the content must
        // already be in its final place when the owner is told.
        scroll.OnDragFinished = () => heard.Add(scroll.Transform.LocalPosition);
        ui.Frames();

        ui.Press(UIScene.Screen(0f, 100f));
        ui.Frames();
        // The finger goes down while the list is at its top, where there is nothing more to
        // reveal, so the position heard is the starting one.
        ui.Move(UIScene.Screen(0f, 40f));
        ui.Frames();
        Assert.Empty(heard);

        ui.Release(UIScene.Screen(0f, 40f));
        ui.Frames(3);
        Assert.Equal(new[] { start }, heard);
    }

    /// <summary>
    /// The drag is diagonal, so movement let through on either axis would show. Momentum must stay
    /// zero as well, or the view would coast after the release.
    /// </summary>
    [Fact]
    public void ADragOnAViewWithCustomMovementOfZeroMovesNothing()
    {
        using var ui = new UIScene();
        var (scroll, _) = List(ui, 10);
        scroll.RestrictWithinPanel = false;
        scroll.Movement = UIScrollMovement.Custom;
        scroll.CustomMovement = Vector2.Zero;
        var start = scroll.Transform.LocalPosition;
        ui.Frames();

        ui.Press(UIScene.Screen(0f, 100f));
        ui.Frames();
        ui.Move(UIScene.Screen(60f, 160f));
        ui.Frames();
        ui.Move(UIScene.Screen(120f, 220f));
        ui.Frames();
        ui.Release(UIScene.Screen(120f, 220f));
        ui.Frames(30);

        Assert.Equal(start, scroll.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, scroll.Momentum);
    }

    [Fact]
    public void ResetAlignsTheContentsTopWithTheRegionsTopWithoutAskingTheHooks()
    {
        using var ui = new UIScene();
        var (scroll, panel) = List(ui, 10);
        // Takes the region's centre to -150 - 350 = -500, so the reset has something to undo. The
        // hook is set only after this move, so just the reset could turn the asked flag on.
        scroll.MoveRelative(new Vector3(0f, 350f, 0f));
        bool asked = false;
        scroll.PreMove = (Vector3 p, out Vector3 a) =>
        {
            asked = true;
            a = p;
            return true;
        };

        scroll.ResetPosition();

        Assert.False(asked);
        Assert.Equal(new Vector3(-200f, 150f, 0f), scroll.Transform.LocalPosition);
        Assert.Equal(-150f, panel.ClipRegion.Y);
    }

    // A list drawn at another size than its own: the region stays where it is on screen, and a move
    // or a reset carries the rows by the same local units the region moves by.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void AScaledListKeepsItsRegionOnScreenAndItsRowsInStepWithIt(float scale)
    {
        // At scale 0.6 a move of 300 local units raises the list by 180 in its parent's space. Row
        // 3, drawn 300 × 0.6 = 180 below the list's origin, then stands at 150 + 180 - 180 = 150,
        // the region's top.
        using var ui = new UIScene();
        var (scroll, panel) = List(ui, 10);
        scroll.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Vector3 RegionTop() => Vector3.Transform(new Vector3(panel.ClipRegion.X, panel.ClipRegion.Y + panel.ClipRegion.W * 0.5f, 0f), scroll.Transform.WorldMatrix);
        var row = scroll.Transform.GetChild(3);
        var top = RegionTop();

        scroll.MoveRelative(new Vector3(0f, 300f, 0f));

        Assert.Equal(top.Y, RegionTop().Y, 3);
        // Row 3 stood 300 local units below the region's top; it now stands at it.
        Assert.Equal(top.Y, row.Position.Y, 3);

        scroll.ResetPosition();
        Assert.Equal(top.Y, RegionTop().Y, 3);
        Assert.Equal(top.Y, scroll.Transform.GetChild(0).Position.Y, 3);
    }

    /// <summary>
    /// View and bar drive each other, with a switch for each direction: UpdatesScrollBars for view
    /// to bar, IgnoreCallbacks for bar to view.
    /// </summary>
    [Fact]
    public void TheBarsFollowMovesUnlessSwitchedOffAndACodeChangeUnderIgnoreCallbacksDoesNotMoveTheContent()
    {
        using var ui = new UIScene();
        var (scroll, _) = List(ui, 10);
        var bar = ui.NewObject("Bar").AddComponent<UIScrollBar>();
        scroll.VerticalScrollBar = bar;

        // The size is the visible share, 300 / 1000 = 0.3, and the value the used share of the
        // scroll range, 350 / (1000 - 300) = 0.5.
        scroll.MoveRelative(new Vector3(0f, 350f, 0f));
        Assert.Equal(0.3f, bar.BarSize, 4);
        Assert.Equal(0.5f, bar.Value, 4);

        scroll.UpdatesScrollBars = false;
        // The content now stands at 450 of 700, about 0.643, but the bar keeps its 0.5.
        scroll.MoveRelative(new Vector3(0f, 100f, 0f));
        Assert.Equal(0.5f, bar.Value, 4);

        var at = scroll.Transform.LocalPosition;
        scroll.IgnoreCallbacks = true;
        bar.Value = 1f;
        Assert.Equal(at, scroll.Transform.LocalPosition);
        scroll.IgnoreCallbacks = false;
        // UpdatesScrollBars is still off here, which shows that it does not stop the bar from
        // moving the content.
        bar.Value = 0f;
        Assert.Equal(new Vector3(-200f, 150f, 0f), scroll.Transform.LocalPosition);
    }

    [Fact]
    public void WidgetBoundsCoverVisibleWidgetsAndAHiddenObjectMeasuresAsAnEmptyBoxAtItsOrigin()
    {
        using var ui = new UIScene();
        var (scroll, _) = List(ui, 3);
        var bounds = UIWidgetBounds.CalculateRelativeWidgetBounds(scroll.Transform);
        Assert.Equal(new Vector3(0f, -300f, 0f), bounds.Min);
        Assert.Equal(new Vector3(400f, 0f, 0f), bounds.Max);

        var row = scroll.Transform.GetChild(1);
        row.GameObject.SetActive(false);
        var hidden = UIWidgetBounds.CalculateRelativeWidgetBounds(row);
        // The row sits at y = -100 in the list, yet its box is centred on zero, because relative
        // bounds are measured in the space of the transform passed in.
        Assert.Equal(Vector3.Zero, hidden.Size);
        Assert.Equal(Vector3.Zero, hidden.Center);
        Assert.Equal(new Vector3(400f, 100f, 0f), UIWidgetBounds.CalculateRelativeWidgetBounds(row, considerInactive: true).Size);

        var world = UIWidgetBounds.CalculateAbsoluteWidgetBounds(scroll.Transform.GetChild(0));
        Assert.Equal(new Vector3(-200f, 50f, 0f), world.Min);
    }

    [Fact]
    public void ATemplateNodeIsCopiedFromItsFileAndAnObjectBuiltInCodeIsRefused()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        File.WriteAllText(Path.Combine(folder.Path, "Rows.xml"),
            "<template><node name=\"Rows\"><node name=\"Row\" active=\"false\" position=\"5,6\"><widget width=\"40\" height=\"20\"/><node name=\"Title\"><label text=\"Hello\"/></node></node></node></template>");
        var loader = new UITemplateLoader(folder.Path, new UIComponentRegistry());
        var root = loader.Load("Rows")!;
        var original = root.Transform.Find("Row")!.GameObject;
        // Renamed after loading: the copy takes its name from the live object, while its position,
        // inactive state and label text match the file.
        original.Name = "Slot";

        var copy = UITemplateLoader.Instantiate(original, ui.Panel.Transform)!;

        Assert.NotSame(original, copy);
        Assert.Equal("Slot", copy.Name);
        Assert.Same(ui.Panel.Transform, copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(new Vector3(5f, 6f, 0f), copy.Transform.LocalPosition);
        Assert.Equal("Hello", copy.Transform.Find("Title")!.GameObject.GetComponent<UILabel>()!.Text);
        Assert.True(UITemplateLoader.CanInstantiate(copy));

        // Capture starts only now, so the one error counted belongs to the refused object.
        using var log = new LogCapture();
        Assert.Null(UITemplateLoader.Instantiate(new GameObject("Loose")));
        Assert.Single(log.Errors);
    }
    /// <summary>
    /// With 1000 of content in a window of 300, offsets from 0 to 700 stay inside. At -50 there is
    /// a gap above row 0, at 750 a gap of 50 below the last row, and at exactly 700 the bottom
    /// edges meet and nothing is asked for.
    /// </summary>
    [Theory]
    [InlineData(-50f, "top")]
    [InlineData(100f, "")]
    [InlineData(700f, "")]
    [InlineData(750f, "bottom")]
    public void AMovePastAnEdgeOfTheContentAsksTheOwnerToLoadAtThatEdge(float move, string asked)
    {
        using var ui = new UIScene();
        var (scroll, _) = List(ui, 10);
        var calls = new List<string>();
        scroll.LoadItemsIntoList = top => calls.Add(top ? "top" : "bottom");

        scroll.MoveRelative(new Vector3(0f, move, 0f));

        Assert.Equal(asked.Length == 0 ? Array.Empty<string>() : new[] { asked }, calls);
    }

    [Fact]
    public void APressClearsTheLoadedFlag_AThrowingLoadHandlerIsLoggedAndTheMoveStands()
    {
        using var ui = new UIScene();
        using var log = new LogCapture();
        var (scroll, _) = List(ui, 10);
        scroll.IsLoaded = true;
        scroll.Press(true);
        Assert.False(scroll.IsLoaded);

        // The handler runs within the move, so the view has to catch its exception: MoveRelative
        // returns normally with the -50 applied.
        scroll.LoadItemsIntoList = _ => throw new InvalidOperationException("boom");
        var start = scroll.Transform.LocalPosition;
        scroll.MoveRelative(new Vector3(0f, -50f, 0f));

        Assert.Equal(start + new Vector3(0f, -50f, 0f), scroll.Transform.LocalPosition);
        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// The value is the position divided by the size, held to at most 1: 50 / 200 = 0.25, while 400
    /// / 200 = 2 becomes 1. An empty item list gives 0.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 0f)]
    [InlineData(200, 50, 0.25f)]
    [InlineData(200, 400, 1f)]
    [InlineData(0, 0, 0f)]
    public void WithAnItemListPositionTheVerticalBarShowsThePlaceInTheItemList(int listSize, int listPosition, float value)
    {
        using var ui = new UIScene();
        var (scroll, _) = List(ui, 10);
        var bar = ui.NewObject("Bar").AddComponent<UIScrollBar>();
        scroll.VerticalScrollBar = bar;
        scroll.GetInfiniteScrollbarPosition = (out int size, out int position) =>
        {
            size = listSize;
            position = listPosition;
        };

        // By the content alone this move would give 350 / 700 = 0.5, a value no case expects. The
        // bar's size still comes from the content.
        scroll.MoveRelative(new Vector3(0f, 350f, 0f));

        Assert.Equal(value, bar.Value, 4);
        Assert.Equal(0.3f, bar.BarSize, 4);
    }
}
