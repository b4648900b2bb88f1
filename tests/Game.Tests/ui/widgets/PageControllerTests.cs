/*
 * Tests a PageController through a subclass that exposes inherited state and records page
 * refreshes instead of drawing pages. Build puts it in a live UiScene with clips, grids, arrows
 * and dots, then calls InitPages and SetupPages in that order. The tests then step it by hand:
 * NextSwipe or PreviousSwipe starts a slide and NextPage or PreviousPage completes it. CurrentPage
 * and CurrentGrid count from zero, while the clip names count grids from one. The last test covers
 * PageDotController without a controller.
 */
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui;

public sealed class PageControllerTests
{
    private sealed class TestPages : PageController
    {
        public List<bool> Updates { get; } = new();

        public string Prefix { set => mAnimPrefix = value; }

        public int Pages { set => mMaxPage = value; }

        public string CurrentClip => mCurAnimString;

        public int DotCount => mDotList.Count;

        /// <summary>
        /// Replaces the refresh with a record of its argument, so a test can check how often pages
        /// were refreshed and whether the current page was included.
        /// </summary>
        public override void UpdatePages(bool includeCurrentPage) => Updates.Add(includeCurrentPage);
    }

    private static TestPages Build(UiScene scene, int pages, int grids, GameObject? dotModel = null)
    {
        var go = new GameObject("Pages");
        go.Transform.SetParent(scene.Root.Transform, false);
        var c = go.AddComponent<TestPages>();
        c.Prefix = "slide";
        c.Pages = pages;
        c.anim = go.AddComponent<UIAnimation>();
        // Adds one clip for each ordered pair of different grids: three grids give six clips, from
        // slide1to2 to slide3to2. The names must match the prefix set above, as the controller
        // picks a clip by its name.
        for (int a = 1; a <= grids; a++)
        {
            for (int b = 1; b <= grids; b++)
            {
                if (a != b) c.anim.AddClip(new UIAnimationClip("slide" + a + "to" + b) { Length = 0.5f });
            }
        }
        c.pageGridParents = Enumerable.Range(0, grids).Select(i =>
        {
            var g = new GameObject("Grid" + i);
            g.Transform.SetParent(go.Transform, false);
            return (GameObject?)g;
        }).ToArray();
        c.leftNavButton = new GameObject("Left");
        c.rightNavButton = new GameObject("Right");
        var dots = new GameObject("Dots");
        dots.Transform.SetParent(go.Transform, false);
        c.pageDotGrid = dots.AddComponent<UIGrid>();
        c.pageDotPrefab = dotModel ?? new GameObject("Dot");
        // The model becomes a sibling of its copies, so a test that counts dots has to leave it
        // out by reference.
        c.pageDotPrefab.Transform.SetParent(dots.Transform, false);
        c.InitPages();
        c.SetupPages();
        return c;
    }

    [Fact]
    public void EachDotIsACopyOfTheDotModelAndTheModelIsHidden()
    {
        using var scene = new UiScene();
        var model = scene.Templates.Load("CampaignDot")!;
        // Switched on first, so that the final check proves the setup hid the model.
        model.SetActive(true);

        var c = Build(scene, 3, 2, model);

        var dots = c.pageDotGrid!.Transform.Children.Select(t => t.GameObject).Where(g => g != model && g.GetComponent<PageDotController>() is not null && g.ActiveSelf).ToList();
        Assert.Equal(3, dots.Count);
        Assert.All(dots, d =>
        {
            Assert.Equal("CampaignDot", d.Name);
            Assert.NotNull(d.Transform.Find("Sprite")?.GameObject.GetComponent<UISprite>());
        });
        Assert.False(model.ActiveSelf);
    }

    [Fact]
    public void OnePageShowsNoArrows()
    {
        using var scene = new UiScene();
        var c = Build(scene, 1, 3);
        Assert.False(c.leftNavButton!.ActiveSelf);
        Assert.False(c.rightNavButton!.ActiveSelf);
        Assert.Equal(1, c.DotCount);
        // The whole setup refreshes the pages once, with the current page included.
        Assert.Equal(new[] { true }, c.Updates);
    }

    [Fact]
    public void FourForwardSlidesWithThreeGridsEndOnGridOne()
    {
        using var scene = new UiScene();
        var c = Build(scene, 6, 3);
        Assert.False(c.leftNavButton!.ActiveSelf);
        Assert.True(c.rightNavButton!.ActiveSelf);
        // Pages reuse the grids in rotation: with three grids, page p lies on grid p % 3. Pages 0
        // to 4 thus use grids 0, 1, 2, 0, 1, and the third slide wraps from grid 3 to 1.
        string[] clips = { "slide1to2", "slide2to3", "slide3to1", "slide1to2" };
        foreach (var clip in clips)
        {
            c.NextSwipe();
            Assert.Equal(clip, c.CurrentClip);
            Assert.True(c.anim!.IsPlayingClip(clip));
            c.NextPage();
        }
        Assert.Equal(4, c.CurrentPage);
        Assert.Equal(1, c.CurrentGrid);
        Assert.True(c.leftNavButton.ActiveSelf);

        c.PreviousSwipe();
        Assert.Equal("slide2to1", c.CurrentClip);
        c.PreviousPage();
        Assert.Equal((3, 0), (c.CurrentPage, c.CurrentGrid));
        // Going back from grid 0 wraps to the last grid, so the clip is slide1to3 and page 2 lands
        // on grid 2.
        c.PreviousSwipe();
        Assert.Equal("slide1to3", c.CurrentClip);
        c.PreviousPage();
        Assert.Equal((2, 2), (c.CurrentPage, c.CurrentGrid));
    }

    /// <summary>
    /// A leftward swipe turns forward once it covers 5% of the width, the limit included: on a
    /// width of 1000, -49 does nothing and -50 turns. The same distance to the right does nothing
    /// here, because page 0 has no page before it.
    /// </summary>
    [Theory]
    [InlineData(-0.049f, false)]
    [InlineData(-0.05f, true)]
    [InlineData(-0.3f, true)]
    [InlineData(0.05f, false)]
    public void SwipeTurnsThePageFromFivePercentOfTheScreen(float fraction, bool turns)
    {
        using var scene = new UiScene();
        var c = Build(scene, 3, 2);
        // One touch that began at the screen's origin: a swipe is only ever raised with touches down.
        var began = new Game.World.Input.Finger(new Host.Input.Touch(0, System.Numerics.Vector2.Zero, default, Host.Input.TouchPhase.Moved, 0));
        c.Swipe(new Game.World.Input.Gesture
        {
            Position = new System.Numerics.Vector2(fraction * HostApp.Current.Screen.Width, 0f),
            Inputs = new Game.World.Input.IInput[] { began },
        });
        Assert.Equal(turns, c.PageChangeInProgress);
    }

    [Fact]
    public void HidingMidSlideKeepsTheTargetGridCurrent()
    {
        using var scene = new UiScene();
        var c = Build(scene, 5, 3);
        c.NextSwipe();
        c.Hide();
        Assert.False(c.PageChangeInProgress);
        // The swipe itself has already moved the grid to 1, but the page number changes only with
        // NextPage, so hiding in between leaves page 0 with grid 1.
        Assert.Equal((0, 1), (c.CurrentPage, c.CurrentGrid));
        Assert.False(c.anim!.IsPlaying);

        // Setting up again, without InitPages, returns both indices to zero and shows only the
        // first grid.
        c.SetupPages();
        Assert.Equal((0, 0), (c.CurrentPage, c.CurrentGrid));
        Assert.True(c.pageGridParents[0]!.ActiveSelf);
        Assert.False(c.pageGridParents[1]!.ActiveSelf);
    }

    [Fact]
    public void ArrowClicksOnlyMoveWhereAPageExists()
    {
        using var scene = new UiScene();
        var c = Build(scene, 2, 2);
        UIEventListener.Get(c.leftNavButton!).OnClick();
        Assert.False(c.PageChangeInProgress);
        // One click a frame passes the listeners' gate.
        scene.Frames();
        UIEventListener.Get(c.rightNavButton!).OnClick();
        Assert.True(c.PageChangeInProgress);
        c.CancelPageSwipe();
        Assert.False(c.PageChangeInProgress);
    }

    [Fact]
    public void DotsFollowTheSelection()
    {
        using var scene = new UiScene();
        var go = new GameObject("Dot");
        var dot = go.AddComponent<PageDotController>();
        dot.selected = new GameObject("Sel").AddComponent<UISprite>();
        dot.notif = new GameObject("Notif").AddComponent<UISprite>();
        // With a notification pending, the two sprites exclude each other: the notification mark
        // shows only while the dot is not selected.
        dot.m_hasNotification = true;
        dot.Select(false);
        Assert.False(dot.selected.GameObject.ActiveSelf);
        Assert.True(dot.notif.GameObject.ActiveSelf);
        dot.Select(true);
        Assert.True(dot.selected.GameObject.ActiveSelf);
        Assert.False(dot.notif.GameObject.ActiveSelf);
    }
}
