/*
 * Tests the council card book against a live council inventory and card slots. A fresh three-grid
 * book is built for each test and destroyed in Dispose. A typical test makes councilors with
 * Cards, which also stores them in the inventory and seats the starred ones, hands them to the
 * book through List, makes the book regroup or refill, and then reads its slots, tabs or labels.
 * Tests that list cards set m_currentChamber before List. The sort menu is wired to the same book,
 * so clicking an option acts on the book under test.
 */
using Game.Meta;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>The council card book: stacking copies into cards, tab counts, the rarity filter, page fills, clearing marks, and its sort menu.</summary>
public sealed class CouncilBookTests : CouncilNetTest
{
    private readonly GameObject m_root;
    private readonly TestBook m_book;

    /// <summary>A book whose listed order the test sets directly.</summary>
    internal sealed class TestBook : CouncilBookController
    {
        /// <summary>
        /// Only the list field changes here, and a lazy query is run once by the copy. Grids, tabs
        /// and counts keep their old state until the test calls something that regroups or refills,
        /// such as Cards, SetupPages or SetRarity.
        /// </summary>
        public void List(IEnumerable<Councilor> councilors)
        {
            m_councilorList = councilors.ToList();
        }

        /// <summary>
        /// Counts cards after stacking and filtering, not copies: two rare copies of one councilor
        /// and one common card give 2, even while the rare pair is hidden.
        /// </summary>
        public int Items => mNumItems;
    }

    public CouncilBookTests()
    {
        CouncilWindowSeatTests.PlaceChambers(Main, Pm, 2);
        (m_root, m_book) = BuildBook(grids: 3);
    }

    public override void Dispose()
    {
        GameObject.DestroyImmediate(m_root);
        base.Dispose();
    }

    /// <summary>A book with <paramref name="grids"/> page grids of real card slots, labels on its tabs, and a sort menu.</summary>
    internal static (GameObject Root, TestBook Book) BuildBook(int grids)
    {
        var root = new GameObject("Book");
        var book = root.AddComponent<TestBook>();
        book.pageGridParents = Enumerable.Range(0, grids).Select(i => (GameObject?)Child(root, "Grid" + i)).ToArray();
        // Both arrays share an index, so pageGrid[i] sits on the object in pageGridParents[i].
        book.pageGrid = book.pageGridParents.Select(g => (UIDynamicGrid?)g!.AddComponent<UIDynamicGrid>()).ToArray();
        book.cardPrefab = new GameObject("CouncilCardSlot");
        book.inventoryEmptyLabel = Child(root, "Empty").AddComponent<UILabel>();
        book.inventoryGetMoreLabel = Child(root, "GetMore").AddComponent<UILabel>();
        var menu = Child(root, "Sort").AddComponent<CouncilSortMenuWinController>();
        menu.sortWin = Child(menu.GameObject, "List");
        // The list starts closed because Show toggles it: the first call opens it, and a second
        // call with the same view closes it.
        menu.sortWin.SetActive(false);
        menu.grid = Child(menu.sortWin, "Grid").AddComponent<UIGrid>();
        // The option object names the option template, as a window template's model does.
        menu.buttonSlot = Child(menu.grid.GameObject, "CouncilSortOption");
        menu.sortLabel = Child(menu.GameObject, "Header").AddComponent<UILabel>();
        book.sortMenu = menu;
        // Runs once grids, labels and menu are in place. The tabs are looked up only after it,
        // when TabOf has to return one for each rarity.
        book.InitBook();
        // MAX_VALUE is skipped because the book uses it for "no filter", not for a rarity of its
        // own.
        foreach (CouncilorRarity r in Enum.GetValues<CouncilorRarity>().Where(r => r != CouncilorRarity.MAX_VALUE))
            book.TabOf(r)!.cardAmountLabel = Child(book.TabOf(r)!.GameObject, "Count").AddComponent<UILabel>();
        return (root, book);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>Cards from "id/rarity" codes ("2/R", a trailing "*" seats the card); instance ids run from 1 in order.</summary>
    private List<Councilor> Cards(string codes, CouncilorChamber chamber = CouncilorChamber.PRIMARY)
    {
        var cards = new List<Councilor>();
        var seated = new List<int>();
        foreach (var code in codes.Split(' '))
        {
            // The star is trimmed before the split, so "2/R*" yields "2" and "R"; the seat mark is
            // read from the untrimmed code further down.
            var parts = code.TrimEnd('*').Split('/');
            // Any letter other than C, U, R or E reads as legendary, so a mistyped code does not
            // fail here.
            var rarity = parts[1] switch { "C" => CouncilorRarity.COMMON, "U" => CouncilorRarity.UNCOMMON, "R" => CouncilorRarity.RARE, "E" => CouncilorRarity.EPIC, _ => CouncilorRarity.LEGENDARY };
            // The id comes from this call's own list, so a second call starts at 1 again.
            var card = new Councilor { instanceId = cards.Count + 1, councilorId = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), rarity = rarity, chamber = chamber, creationTimeSeconds = Now };
            Council.AddCouncilorToInventory(card, false);
            if (code.EndsWith('*')) seated.Add(card.instanceId);
            cards.Add(card);
        }
        // Fills the chamber's five seats, with -1 for an empty one: "2/R* 2/R" gives 1, -1, -1,
        // -1, -1. More than five starred codes would make the repeat count negative and throw.
        var seats = seated.Concat(Enumerable.Repeat(-1, 5 - seated.Count)).ToArray();
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { [((int)chamber).ToString(System.Globalization.CultureInfo.InvariantCulture)] = seats });
        return cards;
    }

    /// <summary>
    /// Joins the instance ids of a stack with "+" and parts stacks with spaces, so "1+3 2" is a
    /// card of copies 1 and 3 followed by a card of copy 2.
    /// </summary>
    private static string Stacks(List<List<Councilor>> stacks) =>
        string.Join(" ", stacks.Select(s => string.Join("+", s.Select(c => c.instanceId))));

    /// <summary>
    /// A change of rarity does not end a run: in the fifth case copies 1 and 3 still share the
    /// common card although rare copy 2 lies between them, and cards stand in the order of their
    /// first copy. A different councilor does end it, so the second case gives three cards. A
    /// seated copy may join the card before it ("1+2") but takes no copy after it ("1 2").
    /// </summary>
    [Theory]
    [InlineData("2/R 2/R", "1+2")]
    [InlineData("2/R 1/R 2/R", "1 2 3")]
    [InlineData("2/R* 2/R", "1 2")]
    [InlineData("2/R 2/R*", "1+2")]
    [InlineData("2/C 2/R 2/C 2/E", "1+3 2 4")]
    [InlineData("1/C 2/R 2/E 2/R 1/C", "1 2+4 3 5")]
    public void CopiesOfOneCouncilorShareACardPerRarity_UntilAnotherOrASeatedCopyBreaksTheRun(string cards, string expected)
    {
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        m_book.List(Cards(cards));

        Assert.Equal(expected, Stacks(m_book.Cards()));
    }

    /// <summary>
    /// The hidden list holds instance ids. Hiding 1 and 2 empties the rare card, yet it keeps slot
    /// 0, so the common card stays in slot 1 instead of moving up. The item count and the rare
    /// count both remain 2.
    /// </summary>
    [Fact]
    public void ACardWhoseCopiesAreAllHiddenKeepsAnEmptySlotAndItsCount()
    {
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        m_book.List(Cards("2/R 2/R 1/C"));
        m_book.m_hiddenFromDisplayList.AddRange(new[] { 1, 2 });

        m_book.UpdatePages(true);

        var slots = m_book.SlotsOfGrid(0);
        Assert.Null(slots[0].MyCouncilor);
        Assert.Equal(3, slots[1].MyCouncilor!.instanceId);
        Assert.Equal((2, 2), (m_book.Items, m_book.CardCount(CouncilorChamber.PRIMARY, CouncilorRarity.RARE)));
    }

    [Fact]
    public void TabCountsIgnoreTheRarityFilter_AndChamberAllSumsBothChambers()
    {
        var cards = Cards("1/C 2/R 3/R").Concat(Cards("4/R", CouncilorChamber.WAR)).ToList();
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        m_book.List(cards.Take(3));
        // The filter cuts the items down to the one common card, while the rare tab must still say
        // 2.
        m_book.SetRarity(CouncilorRarity.COMMON);
        m_book.UpdateRarityTabs();
        Assert.Equal(("1", "2"), (m_book.TabOf(CouncilorRarity.COMMON)!.cardAmountLabel!.Text, m_book.TabOf(CouncilorRarity.RARE)!.cardAmountLabel!.Text));
        Assert.Equal(1, m_book.Items);

        m_book.m_currentChamber = CouncilorChamber.ALL;
        m_book.List(cards);
        // List alone changes no counts, so the cards are regrouped before the tab is refreshed.
        // The common filter is still on, and the rare tab sums two primary cards and one war card
        // to 3.
        m_book.Cards();
        m_book.UpdateRarityTab(CouncilorRarity.RARE);
        Assert.Equal("3", m_book.TabOf(CouncilorRarity.RARE)!.cardAmountLabel!.Text);
    }

    [Fact]
    public void ChoosingTheFilteredRarityAgainRestoresAllCards_AndAnEmptyFilterShowsTheLabels()
    {
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        m_book.List(Cards("1/C 2/R"));

        // No epic card is listed, so both the item count and the page count drop to 0, not to one
        // blank page.
        m_book.SetRarity(CouncilorRarity.EPIC);
        Assert.Equal((0, 0), (m_book.Items, m_book.MaxPage));
        Assert.True(m_book.inventoryEmptyLabel!.GameObject.ActiveSelf);
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc("council_rarity_filter", CouncilUtil.GetRarityDisplayName(CouncilorRarity.EPIC), CouncilUtil.GetChamberDisplayName(CouncilorChamber.PRIMARY)),
            m_book.inventoryEmptyLabel.Text);

        // A repeated choice works as a toggle: the filter returns to MAX_VALUE, both cards come
        // back and the empty label is hidden.
        m_book.SetRarity(CouncilorRarity.EPIC);
        Assert.Equal((2, CouncilorRarity.MAX_VALUE, false), (m_book.Items, m_book.m_currentRarity, m_book.inventoryEmptyLabel.GameObject.ActiveSelf));
    }

    [Fact]
    public void PagesGoToTheGridRing_AndATurnLeavesTheGridOnViewAlone()
    {
        int perPage = m_book.CardsPerPage;
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        // Every councilor id differs, so nothing stacks, and two full pages plus one card make
        // exactly three pages, one for each grid.
        var cards = Cards(string.Join(" ", Enumerable.Range(1, 2 * perPage + 1).Select(i => i + "/R")));
        m_book.List(cards);
        m_book.SetupPages();

        Assert.Equal(3, m_book.MaxPage);
        Assert.Equal(new[] { 1, perPage + 1, 2 * perPage + 1 }, Enumerable.Range(0, 3).Select(g => m_book.SlotsOfGrid(g)[0].MyCouncilor!.instanceId));
        Assert.Null(m_book.SlotsOfGrid(2)[1].MyCouncilor);

        m_book.NextPage();
        // Reversing the list shows whether a turn refills the grid it lands on. In the new order
        // page 2 would hold instance 1; grid 2 still holding 2 * perPage + 1 proves that it was
        // left as it was.
        m_book.List(cards.AsEnumerable().Reverse());
        m_book.NextPage();

        Assert.Equal(2, m_book.CurrentGrid);
        Assert.Equal(2 * perPage + 1, m_book.SlotsOfGrid(2)[0].MyCouncilor!.instanceId);
        Assert.Equal(2 * perPage + 1 - perPage, m_book.SlotsOfGrid(1)[0].MyCouncilor!.instanceId);
    }

    [Fact]
    public void MarksOfTheCardsOnViewAreClearedOnlyUnderARarityFilter()
    {
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        var cards = Cards("1/C 2/R");
        var seen = Council.LastKnownCouncilData;
        foreach (var c in cards) seen.AddNeedsToBeSeenNew(c);
        m_book.List(cards);
        m_book.SetupPages();

        // Without a filter the stored mark survives and the slot still shows its card as new.
        m_book.UpdateNotifUi();
        Assert.True(seen.NeedsToBeSeenNew(cards[0]));
        Assert.True(m_book.SlotsOfGrid(0)[0].IsNew);

        // Only the common card is now on view, so its mark goes, while the rare card that the
        // filter keeps out retains its own.
        m_book.SetRarity(CouncilorRarity.COMMON);
        m_book.UpdateNotifUi();
        Assert.Equal((false, true), (seen.NeedsToBeSeenNew(cards[0]), seen.NeedsToBeSeenNew(cards[1])));
    }

    // The book turns its pages as the pager does: the marks of the page turned to stay stored,
    // even under a rarity filter (the windows that clear them on a turn say so themselves).
    [Fact]
    public void TheBookItselfClearsNoMarksOnAPageTurn()
    {
        int perPage = m_book.CardsPerPage;
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        // One card more than a page holds puts cards[perPage] alone on the second page, the page
        // turned to below.
        var cards = Cards(string.Join(" ", Enumerable.Range(1, perPage + 1).Select(i => i + "/R")));
        var seen = Council.LastKnownCouncilData;
        foreach (var c in cards) seen.AddNeedsToBeSeenNew(c);
        m_book.List(cards);
        // The filter is on because UpdateNotifUi clears marks only under one; a mark that outlives
        // the turn therefore shows that the turn itself does no clearing.
        m_book.SetRarity(CouncilorRarity.RARE);

        m_book.NextPage();

        Assert.Equal(1, m_book.CurrentPage);
        Assert.Same(cards[perPage], m_book.SlotsOfGrid(m_book.CurrentGrid)[0].MyCouncilor);
        Assert.True(seen.NeedsToBeSeenNew(cards[perPage]));
    }

    [Theory]
    [InlineData(CouncilSortMenuWinController.View.STORAGE, "Button_1 Button_2 Button_3 Button_5")]
    [InlineData(CouncilSortMenuWinController.View.COLLECTION, "Button_1 Button_2 Button_4")]
    public void TheSortMenuOffersTheOrdersOfItsForm(CouncilSortMenuWinController.View view, string shown)
    {
        var menu = m_book.sortMenu!;
        menu.Show(view);

        Assert.True(menu.sortWin!.ActiveSelf);
        // All five options exist in either view; the view only decides which are active, so the
        // inactive ones are filtered out before comparing.
        Assert.Equal(shown, string.Join(" ", Options(menu).Where(o => o.ActiveSelf).Select(o => o.Name)));
        menu.Show(view);
        Assert.False(menu.sortWin.ActiveSelf);
    }

    // The menu's options: the copies under its grid, named "Button_1" on.
    private static List<GameObject> Options(CouncilSortMenuWinController menu) =>
        menu.grid!.Transform.Children.Select(t => t.GameObject).Where(o => o.Name.StartsWith("Button_", StringComparison.Ordinal)).ToList();

    [Fact]
    public void EachOptionIsACopyOfTheOptionTemplateTitledWithItsOrder()
    {
        // The option template's own object also sits under the grid, so Options picks out the
        // copies by their "Button_" prefix.
        var options = Options(m_book.sortMenu!);
        Assert.Equal(new[] { "Button_1", "Button_2", "Button_3", "Button_4", "Button_5" }, options.Select(o => o.Name));
        for (int i = 0; i < options.Count; i++)
        {
            var button = options[i].GetComponent<CouncilSortButtonController>();
            Assert.NotNull(button);
            Assert.Same(options[i].Transform.Find("TitleLabel")!.GameObject.GetComponent<UILabel>(), button!.titleLabel);
            // Names and text keys count from 1 and the index from 0, so options[0] is "Button_1"
            // with the text "council_sort1".
            Assert.Equal(Main.miscMessagesMgr!.GetWithLoc("council_sort" + (i + 1)), button.titleLabel!.Text);
            Assert.NotNull(button.button);
        }
    }

    [Fact]
    public void AnOptionTemplateThatCannotBeBuiltIsLoggedAndMakesNoOptions()
    {
        var root = new GameObject("Menu");
        try
        {
            var menu = root.AddComponent<CouncilSortMenuWinController>();
            menu.grid = Child(root, "Grid").AddComponent<UIGrid>();
            // The object's name is what selects the template, so an unknown name makes the build
            // fail. Init must log that name and carry on without throwing.
            menu.buttonSlot = Child(menu.grid.GameObject, "NoSuchOptionTemplate");
            using var log = new TestSupport.LogCapture();
            menu.Init(null);
            Assert.Empty(Options(menu));
            Assert.Contains(log.Errors, e => e.Contains("NoSuchOptionTemplate", StringComparison.Ordinal));
        }
        finally
        {
            // This menu stands outside the book's root, so Dispose would not remove it.
            GameObject.DestroyImmediate(root);
        }
    }

    [Fact]
    public void ChoosingAnOrderSortsTheBook_NamesItAndClosesTheMenu()
    {
        m_book.m_currentChamber = CouncilorChamber.PRIMARY;
        m_book.List(Cards("1/C 2/R"));
        var menu = m_book.sortMenu!;
        menu.Show(CouncilSortMenuWinController.View.STORAGE);

        // Calls the listener's click handler directly, which covers the wiring from option to book
        // as well as the sort. The menu was opened first so that its closing can be seen.
        UIEventListener.Get(menu.grid!.Transform.Find("Button_2")!.GameObject).Clicked!();

        Assert.Equal(CouncilComparer.SortBy.ALPHABETICALZA, m_book.Sort);
        Assert.Equal(CouncilComparer.SortBy.ALPHABETICALZA, m_book.GetComparer().m_sortBy);
        Assert.False(menu.sortWin!.ActiveSelf);
    }

    [Fact]
    public void AHeaderThatDoesNotFormatIsShownAsItStandsAndLogged()
    {
        var menu = m_book.sortMenu!;
        using var log = new TestSupport.LogCapture();
        // The brace is never closed, so formatting this text fails; the header must then show it
        // unchanged.
        menu.mSortText = "Sort: {1";

        menu.ApplySortUI(CouncilComparer.SortBy.ALPHABETICALZA);

        Assert.Equal("Sort: {1", menu.sortLabel!.Text);
        log.AssertError("the sort header \"Sort: {1\" does not format");
    }
}
