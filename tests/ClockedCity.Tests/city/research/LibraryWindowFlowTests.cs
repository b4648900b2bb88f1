/*
 * Drives the library window through its own controllers and checks the outcome on the client's
 * side. The setup writes balances and finished research straight into the server's tables, then
 * logs in again so the client loads them. Each test follows the same path: the library's research
 * icon, a bookcase, a leaf in its tree, the purchase popup. A click only sends the request, so
 * Settle and a few fixed steps have to come before the assertions on research, balances or slot
 * labels. Windows are reached through the shared WinMgr instance.
 */
using Game.City;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The library window in the real client against a local server whose clock the test moves: the
/// research icon opens the bookcases, a bookcase opens its tree scrolled to the branch under
/// research, a leaf's purchase popup starts a research (buying its missing gold for crowns
/// first when short), the slot's timer counts down, and a research past the free minutes is finished for
/// crowns from its slot.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LibraryWindowFlowTests : ClockedCityTest
{
    private const long Library = 958001;
    /// <summary>
    /// Both the balance stored by the setup and the base of the expected balance after the gold
    /// purchase, so the two stay in step.
    /// </summary>
    private const int Crowns = 1000;

    public LibraryWindowFlowTests(ServerFixture fixture)
        : base(fixture, "library-window-flow-tests")
    {
    }

    // A level-2 library with the walls researched twice; gold short of the first gold technology's cost.
    // No archive, so a slot's finish is bought with crowns rather than offered to the speed-up window.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("DELETE FROM city_objects WHERE object_id = 9590");
        // The balances choose the popups: 100 gold falls short of e_eco_gold and brings up the
        // resource purchase, while 400 oil has to cover m_army_drill, whose test answers no such
        // popup.
        m_server.Execute($"UPDATE player_profiles SET gold = 100, food = 5000, oil = 400, crowns = {Crowns}");
        m_server.Execute("UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = 9580");
        // These two rows at level 1 give the first bookcase its 2 completed books out of 12 and
        // move the walls leaf on to d_def_walls_03. Selecting from players fills in the user id
        // without the test knowing it.
        m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) SELECT id, 'tech', 1021, 1, 0, 0 FROM players");
        m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) SELECT id, 'tech', 1022, 1, 0, 0 FROM players");
        // The client had already logged in when the rows were written; without a new login it
        // would still show the old state.
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static TechConfig Tech(string id) => TechConfig.Get(id) ?? throw new InvalidOperationException("no tech " + id);

    /// <summary>
    /// Invokes the click handler directly, with no touch or hit test; a button without a handler
    /// throws and fails the test.
    /// </summary>
    private static void Press(GameObject? button) => UIEventListener.Get(button!).Clicked!();

    private LibraryWinController OpenFromIcon(EntityController library)
    {
        var icons = new List<ActionIconData>();
        library.FillActionIconDataList(icons);
        // Single returns the one matching icon and fails if the library offers none or several.
        Assert.Single(icons, i => i.id == "action_research").action!();
        m_client.Host.RunFixedSteps(3);
        var window = Windows.libraryWin!;
        Assert.True(Windows.IsLibraryWinActive(), m_client.Problems());
        return window;
    }

    private void Browse(LibraryWinController window, int bookcase)
    {
        window.BookcaseWinController!.slotControllers[bookcase].OnBrowse();
        m_client.Host.RunFrames(4);
        m_client.Host.RunFixedSteps(3);
    }

    private static LibraryLeafController Leaf(LibraryWinController window, string baseId)
    {
        // Only the cells the scroller holds at this moment are searched, so the branch must
        // already be scrolled to. Matching on the level-zero technology finds a leaf by its base
        // id even when it offers a later level: "d_def_walls" finds the leaf whose m_tech is
        // d_def_walls_03.
        var leaves = window.LibraryTreeWinController!.infScroller.GetCellSceneObjects()
            .Where(cell => cell.ActiveSelf)
            .SelectMany(cell => cell.GetComponent<LibraryBranchController>()!.leafControllers)
            .Where(leaf => leaf.GameObject.ActiveSelf && leaf.m_levelZeroTech?.id == baseId);
        return leaves.First();
    }

    // The purchase popup's research button, then the popups it leads to.
    private void ResearchFromLeaf(LibraryLeafController leaf)
    {
        Press(leaf.researchButton);
        m_client.Host.RunFrames(2);
        Assert.True(Windows.okPurchaseWin!.GameObject.ActiveSelf);
        Windows.okPurchaseWin.doButton!.Clicked!();
        // Stops before Settle because a resource purchase may now be open; the caller answers it
        // if so, then settles.
        m_client.Host.RunFrames(2);
    }

    [Fact]
    public void TheIconOpensTheBookcases_ALeafResearches_AndTheBookcaseReopensOnThatBranchWithTheSlotCountingDown()
    {
        var library = Building(Library);
        var window = OpenFromIcon(library);
        Assert.Equal(LibraryWinController.LibraryViewState, window.CurrentViewState);
        var bookcases = window.BookcaseWinController!;
        Assert.Equal(3, bookcases.slotControllers.Count);
        Assert.Equal(new[] { "ComingSoon" }, bookcases.slotControllers[2].AppliedStates);
        // The 2 comes from the two research rows the setup inserted.
        Assert.Equal((2, 12), (bookcases.slotControllers[0].CompletedBooks, bookcases.slotControllers[0].TotalBooks));

        Browse(window, 0);
        Assert.Equal(LibraryWinController.BookcaseViewState, window.CurrentViewState);
        // With nothing under research the tree opens at its first cell; the second browse below
        // lands on cell 1 instead.
        Assert.Equal(0, window.LibraryTreeWinController!.infScroller.m_curCellIndex);

        var drill = Tech("m_army_drill");
        // Read before the purchase, so the charge can be checked as a difference.
        int oil = m_main.pm!.GetTotalStat(TagEnum.OIL);
        var leaf = Leaf(window, drill.id);
        Assert.Equal(LibraryLeafController.ACTIVE, leaf.buttonState);
        ResearchFromLeaf(leaf);
        Settle();
        m_client.Host.RunFixedSteps(2);

        // The argument true asks for the first slot, the one the window's SlotOne members show.
        Assert.Equal(drill.id, library.GetTechBeingResearched(true)?.id);
        Assert.Equal(oil - drill.GetCost().Item2, m_main.pm.GetTotalStat(TagEnum.OIL));
        Assert.False(window.IsLock);
        Assert.Same(drill, window.LevelOneTechFirstSlot);
        Assert.True(window.SlotOneBook!.ActiveSelf);
        Assert.False(window.SlotOneChooseLabel!.ActiveSelf);

        // Back on the bookcases the first one is researching; browsing it again scrolls to the drill's branch.
        Press(window.LibraryTreeWinController.backButton);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(LibraryWinController.LibraryViewState, window.CurrentViewState);
        Assert.Contains("Researching", bookcases.slotControllers[0].AppliedStates);
        Browse(window, 0);
        Assert.Equal(1, window.LibraryTreeWinController.infScroller.m_curCellIndex);
        Assert.Equal(LibraryLeafController.RESEARCHING, Leaf(window, drill.id).buttonState);

        // The slot's timer counts down with the clock.
        string before = window.SlotOneProgressTimeLabel!.Text;
        PassTimeConnected(30);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(UIMarkup.GetTimeString(library.GetLibraryResearchTimeLeft(true), false), window.SlotOneProgressTimeLabel.Text);
        // The comparison above would also pass if label and time left both stood still; this one
        // proves that they moved.
        Assert.NotEqual(before, window.SlotOneProgressTimeLabel.Text);
    }

    [Fact]
    public void ALeafShortOfGoldBuysTheRestForCrownsFirst_ThenTheResearchStarts()
    {
        var library = Building(Library);
        var window = OpenFromIcon(library);
        Browse(window, 0);
        var gold = Tech("e_eco_gold");
        // What the 100 stored gold leaves uncovered; the same amount is priced in crowns below.
        int missing = gold.GetCostWithBonus().Item2 - m_main.pm!.GetTotalStat(TagEnum.GOLD);
        Assert.True(missing > 0);

        ResearchFromLeaf(Leaf(window, gold.id));
        Assert.True(Windows.okCloseWin!.GameObject.ActiveSelf, "no resource purchase offered; " + m_client.Problems());
        Windows.okCloseWin.doButton!.GetComponent<UIButton>()!.Clicked!();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(gold.id, library.GetTechBeingResearched(true)?.id);
        Assert.Equal(Crowns - BuyoutCalculator.ConvertResourcesToGems(missing, TagEnum.GOLD), m_main.pm.GetTotalStat(TagEnum.GEMS));
        // Exactly the missing part was bought: 100 plus missing equals the cost, so the charge
        // leaves nothing.
        Assert.Equal(0, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.False(window.IsLock);

        // The library camera is on while the window shows; back and close leave it off again.
        var camera = m_main.GameInput!.GetLawsCameraHelper()!;
        Assert.True(camera.IsActive);
        Press(window.LibraryTreeWinController!.backButton);
        m_client.Host.RunFixedSteps(2);
        window.BookcaseWinController!.closeButton!.GetComponent<UIButton>()!.Clicked!();
        m_client.Host.RunFrames(10);
        Assert.False(Windows.IsLibraryWinActive());
        Assert.False(camera.IsActive);
    }

    [Fact]
    public void AResearchPastTheFreeMinutesIsFinishedForCrownsFromItsSlot()
    {
        var library = Building(Library);
        var window = OpenFromIcon(library);
        Browse(window, 0);
        var walls = Tech("d_def_walls_03");
        var leaf = Leaf(window, "d_def_walls");
        // Two walls levels are stored as done, so the leaf found by its base id offers the third.
        Assert.Same(walls, leaf.m_tech);
        ResearchFromLeaf(leaf);
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(walls.id, library.GetTechBeingResearched(true)?.id);

        int price = library.GetLibraryBuyThroughCost(true);
        Assert.True(price > 0);
        Assert.Equal(LibraryWinController.FinishText(price, m_main.pm!.GetTotalStat(TagEnum.GEMS)).Text, window.SlotOneCostLabel!.Text);
        // Taken after the research has started, so that any drop comes from the finish alone.
        int crowns = m_main.pm.GetTotalStat(TagEnum.GEMS);
        Press(window.SlotOneFinishButton);
        m_client.Host.RunFrames(2);
        Assert.True(Windows.okCancelWin!.GameObject.ActiveSelf, "no finish question; " + m_client.Problems());
        Windows.okCancelWin.doButton!.GetComponent<UIButton>()!.Clicked!();
        Settle();
        m_client.Host.RunFixedSteps(2);

        // The clock was not moved and no bubble tapped: paying both ends the research and grants
        // it.
        Assert.True(library.HasResearchedTech(walls.id), m_client.Problems());
        Assert.Null(library.GetTechBeingResearched(true));
        // Checks that crowns were spent, not that the sum equals the price read earlier.
        Assert.True(m_main.pm.GetTotalStat(TagEnum.GEMS) < crowns);
        // The choose label is hidden while a research holds the slot, so its return shows the slot
        // free again.
        Assert.True(window.SlotOneChooseLabel!.ActiveSelf);
    }
}
