/*
 * Drives a real client against the shared server fixture and reads the library's window
 * controllers through WinMgr. Each test starts its own client, takes the single library entity
 * from the simulation, brings it into a researching state, acts on the window or bubble, and runs
 * frames before it asserts. One test starts its research through the library's own call and waits
 * for the answers; the other loads a finished record into the library and sets up the alliance by
 * hand.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The library window of the starter city in the real client while a research runs: the slot
/// shows its book, timer and finish price, the second slot its purchase panel, and the window,
/// its tree and the cancel question pass the lint at both sizes. With both slots researching in
/// an alliance whose library speed-up law stands at level 1, the help bubble stands over the
/// library and its tap opens the library with the choice of research. With WINDOW_SHOTS_DIR set
/// they are shot as libraryWin.researching, libraryWin.researchingTree, libraryWin.cancel and
/// libraryHelpBubble.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LibraryResearchWindowTests
{
    private readonly ServerFixture m_fixture;

    public LibraryResearchWindowTests(ServerFixture fixture) => m_fixture = fixture;

    // The first technology of the first bookcase the library may start now.
    private static TechConfig Startable(EntityController library) =>
        Main.gameConfig!.libraryConfig!.bookcases[0].branches.SelectMany(b => b.techs).Select(id => TechConfig.Get(id)!)
            .First(t => library.CanStartLibraryResearch(t) && !library.HasResearchedTech(t));

    /// <summary>
    /// Every problem the lint returns goes into the failure message, one per line, so a single run
    /// lists them all.
    /// </summary>
    private static void AssertPasses(HeadlessClient client, Host.Scene.GameObject window, string template, int width, int height)
    {
        var problems = WindowLint.CheckAgainstTemplate(window, WinMgr.GetInstance().Templates!, template, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Takes one window through three states in order: the slots, the first bookcase's tree, then
    /// the slots again with the cancel question over them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ARunningResearchShowsItsSlot_TheLockedSecondSlotItsPrice_AndTheCancelAsksOkOrCancel(int width, int height)
    {
        var (client, main, shots) = CityWindowClient.Start(m_fixture, "library-research-window-tests", width, height);
        // Disposal runs in reverse order, so the shots close before the client they were taken
        // from. A null shots is accepted by using and skipped by each ?. call.
        using var _ = client;
        using var __ = shots;
        var library = Assert.Single(main.GetObjectsInSimulation(), e => e.entityId == TagEnum.library);
        var tech = Startable(library);
        library.StartLibraryResearch(tech, tech);
        // The check below reads the state after the pending actions are answered, so a start that
        // did not hold fails here and not later as a missing slot.
        Assert.True(client.RunUntilActionsAnswered(), client.Problems());
        Assert.True(library.IsLibraryResearching(true), client.Problems());

        var windows = WinMgr.GetInstance();
        windows.ShowLibraryWin(library, null);
        client.Host.RunFrames(60);
        var window = windows.libraryWin!;
        Assert.True(window.SlotOneBook!.ActiveInHierarchy);
        Assert.True(window.SlotTwoLocked!.ActiveInHierarchy);
        Assert.False(string.IsNullOrEmpty(window.SlotOneCostLabel!.Text));
        shots?.Take(client.Host, "libraryWin.researching");
        AssertPasses(client, window.GameObject, "LibraryTreeWin", width, height);

        // The tree opens inside the same window object, which is why the lint below uses the same
        // template name again.
        window.BookcaseWinController!.slotControllers[0].OnBrowse();
        client.Host.RunFrames(60);
        shots?.Take(client.Host, "libraryWin.researchingTree");
        AssertPasses(client, window.GameObject, "LibraryTreeWin", width, height);

        // The remove button belongs to the slots' view, so the tree has to be left before the
        // click.
        window.ShowBookcases(null);
        client.Host.RunFrames(10);
        // Calls the button's handler directly, without a touch; a button with no handler would
        // throw here.
        Host.UI.UIEventListener.Get(window.SlotOneRemoveButton!).Clicked!();
        client.Host.RunFrames(30);
        var popup = windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf, "no cancel question");
        shots?.Take(client.Host, "libraryWin.cancel");
        AssertPasses(client, popup.GameObject, "OkCancelWin", width, height);
        client.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheHelpBubbleOfTwoResearchesOpensTheLibraryWithTheChoiceOfResearch(int width, int height)
    {
        // The flag is static and outlives this test, so its old value is kept and put back in the
        // finally block, even when an assertion throws.
        bool previous = GlobalVars.EnableAllianceRequests;
        GlobalVars.EnableAllianceRequests = true;
        try
        {
            var (client, main, shots) = CityWindowClient.Start(m_fixture, "library-help-bubble-tests", width, height);
            using var _ = client;
            using var __ = shots;
            var library = Assert.Single(main.GetObjectsInSimulation(), e => e.entityId == TagEnum.library);
            // Both slots researching, as a login's record gives them (the second slot bought).
            var techs = Main.gameConfig!.libraryConfig!.bookcases[0].branches.SelectMany(br => br.techs).Select(id => TechConfig.Get(id)!).Take(2).ToArray();
            long now = (long)Main.getTime();
            // The clock counts seconds and the record milliseconds: with now = 1000 the first slot
            // runs from 1000000 to 4600000 (one hour) and the second ends at 8200000 (two hours).
            var record = new SSUserUpgradeData
            {
                object_id = ObjectData.GetIdx(TagEnum.library),
                upgrade_second_slot = true,
                upgrade_target_id = techs[0].idx,
                upgrade_start_time = now * 1000,
                upgrade_end_time = (now + 3600) * 1000,
                upgrade_sectarget_id = techs[1].idx,
                upgrade_secstart_time = now * 1000,
                upgrade_secend_time = (now + 7200) * 1000,
            };
            // The dictionary key is the record's own object id as culture-independent text, so the
            // two must stay equal.
            library.m_library!.LoadObject(new SSUserMapObject(),
                new Dictionary<string, SSUserUpgradeData> { [record.object_id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = record }, null);
            client.Host.RunFrames(5);
            // The argument picks the slot: true for the first, false for the second.
            Assert.True(library.IsLibraryResearching(true) && library.IsLibraryResearching(false), client.Problems());

            var pm = main.pm!;
            pm.UserAlliance = new SSAlliance { alliance_id = 1, name = "Bots" };
            pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
            pm.am.ResearchData.LoadLaws(new Dictionary<string, SSAllianceLawSlot> { ["1"] = new() { lawId = "speedups_library", level = 1 } }, false);
            // Runs after the alliance, the stat and the law are in place, since the bubble is
            // expected from that state.
            library.m_library!.CheckAllianceSpeedUpGuitarPick();
            client.Host.RunFrames(10);
            var pick = TestSupport.BuildingBubbles.Of(library, GuitarPick_Icon.Speed_Up);
            Assert.True(GuitarPickController.IsShown(pick), "no help bubble over the library");
            shots?.Take(client.Host, "libraryHelpBubble");

            pick!.OnTap();
            client.Host.RunFrames(30);
            var windows = WinMgr.GetInstance();
            Assert.True(windows.IsLibraryWinActive(), "the tap opened no library window");
            // A window that was never created and one that is inactive both fail here.
            Assert.True(windows.okCloseWin is { } choice && choice.GameObject.ActiveSelf, "no choice of research");
            client.AssertNoUnexpectedErrors();
        }
        finally
        {
            GlobalVars.EnableAllianceRequests = previous;
        }
    }
}
