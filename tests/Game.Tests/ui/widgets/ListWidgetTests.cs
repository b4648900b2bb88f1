/*
 * Checks three widgets on a running host: a list of title and value rows, a tooltip that fades,
 * and a scroll view that reuses a fixed pool of cells for any number of records. The row list is
 * built from a real template, while the scroll view gets a one-node template written to a
 * temporary folder. Tests give a widget its data, move the view or run frames, and then read back
 * the rows, positions and bound records. Rows in the reusable list are 100 high in a view of 300,
 * which fixes the expected offsets.
 */
using System.Numerics;
using Game.Tests.Utilities;
using Game.Ui;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui.Widgets;

public sealed class ListWidgetTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly UITemplateLoader m_templates;

    /// <summary>
    /// The registry is filled before the loader gets it, because templates name their components by
    /// type and the loader looks those names up there.
    /// </summary>
    public ListWidgetTests()
    {
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        m_templates = new UITemplateLoader(UiScene.TemplateFolder(), registry);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The grid and the row template must be assigned before Init, which takes the template under
    /// the list and hides it. One frame then runs so that the widgets are ready before data is set.
    /// </summary>
    private (KeyValuePairListController List, GameObject Grid) KeyValueList()
    {
        var owner = new GameObject("Owner");
        var list = owner.AddComponent<KeyValuePairListController>();
        var grid = new GameObject("Grid");
        grid.AddComponent<UIGrid>();
        list.kvpGrid = grid;
        list.kvpSlot = m_templates.Load("KeyValuePairSlot");
        list.Init();
        m_host.Host.RunFrames(1);
        return (list, grid);
    }

    /// <summary>
    /// Reads the rows in child order, which is the order shown. A row without one of the two labels
    /// makes the test fail with an exception instead of being skipped.
    /// </summary>
    private static List<(string, string)> Rows(GameObject grid) =>
        grid.Transform.Children.Select(r => (
            r.Find("TitleLabel")!.GameObject.GetComponent<UILabel>()!.Text,
            r.Find("ValueLabel")!.GameObject.GetComponent<UILabel>()!.Text)).ToList();

    private static List<KeyValuePair<string, string>> Pairs(params (string, string)[] pairs) =>
        pairs.Select(p => new KeyValuePair<string, string>(p.Item1, p.Item2)).ToList();

    /// <summary>
    /// Covers an empty list, distinct titles and a repeated title. The two Bonus rows must both
    /// survive in order, which a lookup by title would not allow.
    /// </summary>
    public static TheoryData<(string, string)[]> PairLists => new()
    {
        Array.Empty<(string, string)>(),
        new[] { ("Attack", "12"), ("Health", "300") },
        new[] { ("Bonus", "+5%"), ("Bonus", "+10%"), ("Range", "4") },
    };

    [Theory]
    [MemberData(nameof(PairLists))]
    public void EachPairGetsItsOwnRowInListOrderAndTheGridIsAskedToReposition(params (string, string)[] pairs)
    {
        var (list, grid) = KeyValueList();
        var layout = grid.GetComponent<UIGrid>()!;
        // Cleared first, because setup may already have asked for a layout; a true value
        // afterwards can then come only from SetData.
        layout.RepositionRequested = false;

        list.SetData(Pairs(pairs));

        Assert.Equal(pairs, Rows(grid));
        Assert.All(grid.Transform.Children, r => Assert.True(r.GameObject.ActiveSelf));
        Assert.True(layout.RepositionRequested);
        // The row template stays under the list, hidden.
        Assert.Same(list.Transform, list.kvpSlot!.Transform.Parent);
        Assert.False(list.kvpSlot.ActiveSelf);
    }

    [Fact]
    public void SettingTheDataAgainReplacesEveryRow()
    {
        var (list, grid) = KeyValueList();
        list.SetData(Pairs(("A", "1"), ("B", "2"), ("C", "3")));
        // The row objects are collected before the second SetData, as they can no longer be
        // reached through the grid once they are replaced.
        var first = grid.Transform.Children.Select(t => t.GameObject).ToList();

        list.SetData(Pairs(("D", "4")));

        Assert.Equal(new[] { ("D", "4") }, Rows(grid));
        Assert.All(first, go => Assert.True(go.IsDestroyed));
    }

    [Fact]
    public void TheTooltipTakesItsTextAndHidesByPlayingItsShowTweenBackwards()
    {
        var go = new GameObject("Tooltip");
        var tooltip = go.AddComponent<TooltipController>();
        var details = new GameObject("Details");
        tooltip.DetailsWin = details;
        tooltip.DetailsLabel = details.AddComponent<UILabel>();
        tooltip.SelectTweener = details.AddComponent<TweenAlpha>();

        tooltip.SetupTooltip("Trains faster");
        Assert.Equal("Trains faster", tooltip.DetailsLabel.Text);

        // Shown: the show tween has run to its end.
        tooltip.SelectTweener.Factor = 1f;
        // Hiding does nothing while the details window is inactive, so the tween still points
        // forward after the first call. Only with the window active does the second call turn it
        // round.
        details.SetActive(false);
        tooltip.HideTooltip();
        Assert.True(tooltip.SelectTweener.IsForward);
        details.SetActive(true);
        tooltip.HideTooltip();
        Assert.False(tooltip.SelectTweener.IsForward);
        // Twelve frames are enough for the tween to run from 1 back to 0.
        m_host.Host.RunFrames(12);
        Assert.Equal(0f, tooltip.SelectTweener.Factor);
    }

    private sealed record Row(int Index) : IReuseCellData;

    /// <summary>
    /// A cell that remembers which record it shows and how often it was set up, so the tests can
    /// tell a rebound cell from a new one.
    /// </summary>
    private sealed class RowCell : UIReuseScrollViewCell
    {
        /// <summary>
        /// Stays -1 until the first record is bound, which no real record uses.
        /// </summary>
        private int m_index = -1;

        public int Inits { get; private set; }

        public List<int> Bound { get; } = new();

        public override int Index => m_index;

        public override void InitCell() => Inits++;

        /// <summary>
        /// Expects a Row; the cast throws for any other kind of record.
        /// </summary>
        public override void UpdateData(IReuseCellData cellData)
        {
            m_index = ((Row)cellData).Index;
            Bound.Add(m_index);
        }
    }

    // A reusable list of 400 × 300 with rows 100 high, its cells copied from a one-node template
    // in a folder of its own; the test runs with it and the folder goes afterwards.
    private void WithReuseList(Action<GameObject, UIScrollView, UIReuseScrollView> test)
    {
        var registry = new UIComponentRegistry();
        registry.Register<RowCell>();
        // The random part of the name keeps test runs that overlap from sharing or deleting each
        // other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "reuse-cells-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Row.xml"),
                "<template><node name=\"Row\"><widget width=\"400\" height=\"100\" pivot=\"TopLeft\"/><component type=\"RowCell\"/></node></template>");
            var template = new UITemplateLoader(folder, registry).Load("Row")!;
            var list = new GameObject("List");
            var panel = list.AddComponent<UIPanel>();
            // Centre (200, -150) and size 400 × 300, so the view spans 0 to 400 across and 0 to
            // -300 down, with its top left corner on the list's origin.
            panel.ClipRegion = new Vector4(200f, -150f, 400f, 300f);
            var scroll = list.AddComponent<UIScrollView>();
            var reuse = list.AddComponent<UIReuseScrollView>();
            reuse.CellTemplate = template;
            // The template is set before this frame, so the list is ready to create cells when the
            // test body calls SetData.
            m_host.Host.RunFrames(1);
            test(list, scroll, reuse);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheReusableScrollViewBindsAFixedPoolOfCellsToTheRecordsInView() => WithReuseList((list, scroll, reuse) =>
    {
        reuse.SetData(Enumerable.Range(0, 1000).Select(i => (IReuseCellData)new Row(i)).ToList());
        var cells = reuse.Cells.Select(c => c.GetComponent<RowCell>()!).ToList();
        // Three rows fill the view of 300, and the pool holds three more, whatever the number of
        // records.
        Assert.Equal(6, cells.Count);
        Assert.All(cells, c => Assert.Equal(1, c.Inits));
        Assert.Equal(Enumerable.Range(0, 6), cells.Select(c => c.Index).OrderBy(i => i));

        for (int i = 0; i < 50; i++) scroll.MoveRelative(new Vector3(0f, 100f, 0f));

        Assert.Equal(6, reuse.Cells.Count);
        var shown = cells.Where(c => c.GameObject.ActiveSelf).Select(c => c.Index).OrderBy(i => i).ToList();
        // Fifty moves of 100 put record 50 at the top of the view. The pool keeps one record above
        // it and five from there on, 49 to 54, and these are the same cell objects as at the
        // start.
        Assert.Equal(Enumerable.Range(49, 6), shown);
        // The content stops at the start of the list.
        scroll.MoveRelative(new Vector3(0f, -100000f, 0f));
        Assert.Equal(0f, list.Transform.LocalPosition.Y);
    });

    /// <summary>
    /// Starts 3000 into a list of 1000. That is past the whole extent of the 20 records (2000) and
    /// of the empty list, so keeping the old offset would show nothing; SetData must go back to 0.
    /// With fewer than six records the spare cells stay inactive.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(20)]
    [InlineData(0)]
    public void NewRecordsAndAResetShowTheListFromItsFirstRecordWhereverTheViewWas(int records) => WithReuseList((list, scroll, reuse) =>
    {
        reuse.SetData(Enumerable.Range(0, 1000).Select(i => (IReuseCellData)new Row(i)).ToList());
        for (int i = 0; i < 30; i++) scroll.MoveRelative(new Vector3(0f, 100f, 0f));
        Assert.NotEqual(0f, list.Transform.LocalPosition.Y);

        reuse.SetData(Enumerable.Range(0, records).Select(i => (IReuseCellData)new Row(i)).ToList());

        Assert.Equal(0f, list.Transform.LocalPosition.Y, 3);
        var shown = reuse.Cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<RowCell>()!.Index).OrderBy(i => i).ToList();
        Assert.Equal(Enumerable.Range(0, Math.Min(records, 6)), shown);

        // An empty list has no first record to look for after the reset.
        if (records == 0) return;
        for (int i = 0; i < 7; i++) scroll.MoveRelative(new Vector3(0f, 100f, 0f));
        reuse.ResetPosition();
        Assert.Equal(0f, list.Transform.LocalPosition.Y, 3);
        Assert.Contains(0, reuse.Cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<RowCell>()!.Index));
    });

    /// <summary>
    /// The view starts 700 down, and the furthest it may stay is records × 100 - 300, but not below
    /// 0: 10 records allow exactly 700, 8 pull it back to 500, and 3 or none to 0. A first record
    /// of -1 means that no cell may be active.
    /// </summary>
    [Theory]
    // records after, the view's move into the list (rows of 100, a view of 300), the first record shown
    [InlineData(999, 700f, 6)]
    [InlineData(10, 700f, 7)]
    [InlineData(8, 500f, 5)]
    [InlineData(3, 0f, 0)]
    [InlineData(0, 0f, -1)]
    public void ReplacedRecordsKeepTheViewWhereItWasWithinTheNewListsEnd(int records, float offset, int first) => WithReuseList((list, scroll, reuse) =>
    {
        reuse.SetData(Enumerable.Range(0, 1000).Select(i => (IReuseCellData)new Row(i)).ToList());
        for (int i = 0; i < 7; i++) scroll.MoveRelative(new Vector3(0f, 100f, 0f));

        reuse.ReplaceData(Enumerable.Range(0, records).Select(i => (IReuseCellData)new Row(i)).ToList());

        Assert.Equal(offset, list.Transform.LocalPosition.Y, 3);
        var shown = reuse.Cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<RowCell>()!.Index).ToList();
        if (first < 0) Assert.Empty(shown);
        else Assert.Contains(first, shown);
        // No active cell may still hold a record past the end of the shorter list.
        Assert.All(shown, i => Assert.InRange(i, 0, records - 1));
    });
    // Rows 100 high: removing the third of ten rows puts each later row one place up, gliding
    // there from its old place when animated, at once otherwise; a record the list lacks removes nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARemovedItemsNeighboursTakeItsPlaceGlidingWhenAnimated(bool animated) => WithReuseList((list, scroll, reuse) =>
    {
        var rows = Enumerable.Range(0, 10).Select(i => (IReuseCellData)new Row(i)).ToList();
        reuse.SetData(rows);
        // Finds the cell by the record it shows, since cells are reused and their place in the
        // pool says nothing. Single also fails the test if two active cells show the same record.
        RowCell Showing(int row) => reuse.Cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<RowCell>()!).Single(c => c.Index == row);

        Assert.False(reuse.Remove(new Row(42), animated));
        Assert.True(reuse.Remove(rows[2], animated));

        Assert.Equal(9, reuse.Count);
        Assert.DoesNotContain(reuse.Cells.Where(c => c.ActiveSelf), c => c.GetComponent<RowCell>()!.Index == 2);
        Assert.Equal(-100f, Showing(1).Transform.LocalPosition.Y, 3);
        // Record 3 moves from the fourth place (-300) to the third (-200). When animated it still
        // stands at its old place right after the removal; record 1, above the gap, does not move
        // in either case.
        Assert.Equal(animated ? -300f : -200f, Showing(3).Transform.LocalPosition.Y, 3);
        Assert.Equal(animated ? -400f : -300f, Showing(4).Transform.LocalPosition.Y, 3);

        m_host.Host.RunFrames(1);
        float partway = Showing(3).Transform.LocalPosition.Y;
        // After one frame the glide must have begun but not finished, so the position lies
        // strictly between the old place and the new one.
        if (animated) Assert.InRange(partway, -299f, -201f);
        else Assert.Equal(-200f, partway, 3);

        // A queue update binding the cells again does not cut the glide short.
        reuse.RefreshAll();
        Assert.Equal(partway, Showing(3).Transform.LocalPosition.Y, 3);

        // Rounds the glide time up to whole frames and adds one, so the glide has ended even when
        // its length is not a multiple of the frame time.
        m_host.Host.RunFrames((int)Math.Ceiling(reuse.RemoveGlideSeconds / m_host.Host.FrameDuration) + 1);
        Assert.Equal(-200f, Showing(3).Transform.LocalPosition.Y, 3);
        Assert.Equal(-300f, Showing(4).Transform.LocalPosition.Y, 3);
    });
}
