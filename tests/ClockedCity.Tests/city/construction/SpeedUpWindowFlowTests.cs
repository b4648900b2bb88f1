/*
 * Drives the speed-up window through the client's own controls and checks the results against the
 * client's state and the server's stored rows. StoreBeforeLogIn writes a running storage upgrade
 * and a crown balance before the client logs in, so each test begins with that upgrade under way.
 * The two building tests reach the window through OpenFromTheSpeedUpIcon, the research test
 * through the library window. Settle has to come between applying items and reading the outcome,
 * because the server's answer arrives only while the client keeps running.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The speed-up window in the real client against the local server: a building upgrade's
/// speed-up icon opens it on the upgrade with the held items that suit a building; chosen items
/// move the added-time bar, and applying them sends them, the server shortens the upgrade and the
/// counts drop on both sides; the finish button then buys the rest with crowns once confirmed. A
/// library research is sped up through the library window's finish button with research items.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SpeedUpWindowFlowTests : ClockedCityTest
{
    private const long Storage = 100801;
    private const long Library = 958001;
    private const string GoldTech = "e_eco_gold";

    public SpeedUpWindowFlowTests(ServerFixture fixture)
        : base(fixture, "speed-up-window-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static WinMgr Windows => WinMgr.GetInstance();

    private SpeedUpUseController Window => Windows.speedUpWin!;

    // The storage upgrades to level 2 for an hour, and the player holds crowns for its finish.
    private protected override void StoreBeforeLogIn()
    {
        // The start comes from the server's clock, so a full 3,600,000 ms remain by that clock
        // when the row is written. An lv one above last_update_lv, with an end time ahead, is what
        // the client loads as a running upgrade; once finished, both read 2.
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        m_server.Execute("UPDATE city_objects SET lv = 2, last_update_lv = 1, upgrade_start_ms = " + Text(now) + ", upgrade_end_ms = " + Text(now + 3_600_000)
            + " WHERE serial = '" + Text(Storage) + "'");
        m_server.Execute("UPDATE player_profiles SET crowns = 5000");
    }

    /// <summary>
    /// An item with no inventory entry counts as 0, so a spent stack and one never held read the
    /// same.
    /// </summary>
    private int Held(TagEnum kind, int level) => m_main.player!.GetArchiveInventory().GetValueOrDefault(new Consumable(kind, level));

    private long StoredItems(string saveName) =>
        m_server.Scalar<long>("SELECT count FROM player_items WHERE item = '" + saveName + "'");

    /// <summary>
    /// Fails the test unless exactly one active slot shows this kind and level, so a missing or
    /// doubled tile is caught here.
    /// </summary>
    private SpeedUpUseSlotController Slot(TagEnum kind, int level) =>
        Assert.Single(Window.Slots, s => s.GameObject.ActiveSelf && s.Consumable is { } c && c.id == kind && c.level == level);

    /// <summary>
    /// Keeps the slots' own order, which the callers compare as a sequence. Unique slot types are
    /// filtered out before Consumable is read, as that read needs a value.
    /// </summary>
    private List<(TagEnum, int)> Offered() =>
        Window.Slots.Where(s => s.GameObject.ActiveSelf && !s.IsUniqueSlotType).Select(s => (s.Consumable!.id, s.Consumable.level)).ToList();

    /// <summary>
    /// The building must have a job running that offers the icon. The icon is matched by its
    /// translated title and its action called directly; a few frames then pass before the window is
    /// checked.
    /// </summary>
    private void OpenFromTheSpeedUpIcon(EntityController building)
    {
        var icons = new List<ActionIconData>();
        building.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.title == Util.GetMessage("action_speed_up")).action!();
        m_client.Host.RunFrames(3);
        Assert.True(Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABuildingUpgradeIsShortenedWithItemsAndThenFinishedWithCrowns()
    {
        WaitAtHome();
        var storage = Building(Storage);
        Assert.True(storage.IsUpgrading());
        OpenFromTheSpeedUpIcon(storage);
        Assert.Same(storage, Window.Target!.ec);

        // The generic and the building items of the levels the archive grants; research and expedition items do not suit a building.
        Assert.Equal(new[] { (TagEnum.archive_speedup_generic, 1), (TagEnum.archive_speedup_generic, 2), (TagEnum.archive_speedup_building, 1), (TagEnum.archive_speedup_building, 2) },
            Offered());

        float spent = Window.addedProgressBar!.FillAmount;
        var five = Slot(TagEnum.archive_speedup_building, 1);
        five.AddSpeedUp();
        five.AddSpeedUp();
        // Two level 1 items give 600 seconds, so each is worth 300.
        Assert.Equal(600, Window.GetTimeAdded());
        m_client.Host.RunFixedSteps(1);
        Assert.True(Window.addedProgressBar.FillAmount > spent);

        // Read before applying, so the stored end can be compared with its old value: 600 seconds
        // move it 600,000 ms earlier.
        long end = Stored(Storage).upgrade_end_time;
        Window.ApplySpeedUp();
        // The window closes within the apply call itself, before the server's answer is awaited.
        Assert.False(Window.GameObject.ActiveSelf);
        Settle();
        Assert.Equal(end - 600_000, Stored(Storage).upgrade_end_time);
        Assert.Equal(1, Held(TagEnum.archive_speedup_building, 1));
        Assert.Equal(1, StoredItems("archive_speedup_building!1"));
        // 3,600 - 600 leaves at most 3,000 seconds; the 100 below that allow for time the clock
        // spends running through frames.
        Assert.InRange(storage.GetJobTimeLeft(), 2_900, 3_000);

        // The finish button buys the rest, confirmed in its popup.
        long crowns = m_server.Scalar<long>("SELECT crowns FROM player_profiles");
        m_client.Host.RunFixedSteps(2);
        OpenFromTheSpeedUpIcon(storage);
        Window.OnFinishClicked(null);
        Assert.True(m_client.RunUntil(() => Windows.okCancelWin is { } popup && popup.GameObject.ActiveSelf), m_client.Problems());
        m_client.Host.RunFrames(1);
        Assert.Equal(Util.GetMessage("popup_finish_now"), Windows.okCancelWin!.titleLabel!.Text);
        Windows.okCancelWin.doButton!.Clicked!();
        Settle();
        Assert.True(m_client.RunUntil(() => !storage.IsUpgrading() && storage.GetLevel() == 2), m_client.Problems());
        Assert.Equal((2, 2), (Stored(Storage).lv, Stored(Storage).last_update_lv));
        // Only a drop in crowns is checked, not an exact price.
        Assert.True(m_server.Scalar<long>("SELECT crowns FROM player_profiles") < crowns);
    }

    [Fact]
    public void TheFinishButtonAsksForTheCrownFinishWithoutTakingTheAlliancesHelpFirst()
    {
        WaitAtHome();
        var storage = Building(Storage);
        // The flag is static and outlives this test, so the finally block puts the old value back
        // even when an assertion fails.
        bool requests = GlobalVars.EnableAllianceRequests;
        GlobalVars.EnableAllianceRequests = true;
        try
        {
            // A live request of the player's for the upgrade.
            var request = new Game.Social.AllianceSpeedupRequest
            {
                UserId = m_main.UserId,
                TargetId = Text(storage.uniqueId),
                TargetType = "building",
                SpeedupType = Game.Social.AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP,
            };
            request.DEBUG_SetExpirationTime(Main.getUnwarpedTime() + 3600);
            m_main.pm!.am.RequestData.AddRequest(request, true);
            // Proves the request can be found by the building's id; without it, the check that no
            // help is being applied could pass for want of any request.
            Assert.NotNull(Game.Social.AllianceSpeedupRequestUtility.GetRequestForTarget(Text(storage.uniqueId)));

            OpenFromTheSpeedUpIcon(storage);
            Window.finishButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
            // Checked straight after the click, before another frame runs, so a help application
            // started by the click itself would show.
            Assert.False(Game.Social.AllianceRequestFulfillmentApplier.ApplicationInFlight);
            Assert.False(Window.GameObject.ActiveSelf);
            Assert.True(m_client.RunUntil(() => Windows.okCancelWin is { } popup && popup.GameObject.ActiveSelf), m_client.Problems());
            m_client.Host.RunFrames(1);
            Assert.Equal(Util.GetMessage("popup_finish_now"), Windows.okCancelWin!.titleLabel!.Text);
        }
        finally
        {
            GlobalVars.EnableAllianceRequests = requests;
        }
    }

    [Fact]
    public void ALibraryResearchIsShortenedWithResearchItemsThroughTheLibraryWindow()
    {
        WaitAtHome();
        var library = Building(Library);
        // The first argument is the config of the level to research, the second that of the base
        // id split from it.
        library.StartLibraryResearch(TechConfig.Get(GoldTech)!, TechConfig.Get(LibraryTreeConfig.SplitLevelId(GoldTech).BaseId)!);
        Settle();
        // An hour's research, as the server keeps it.
        m_server.Execute("UPDATE player_research SET end_ms = start_ms + 3600000 WHERE family = 'tech' AND end_ms > 0");
        // The stored end was changed behind the client's back, so it logs in anew to load it, and
        // the building is looked up again afterwards.
        Restart();
        library = Building(Library);
        Assert.True(library.GetLibraryResearchTimeLeft(true) > 3_000);

        Windows.ShowLibraryWin(library, null);
        m_client.Host.RunFrames(3);
        Windows.libraryWin!.SpeedUpResearch(true);
        m_client.Host.RunFrames(3);
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.Equal(GoldTech, Window.Target!.tech!.id);
        // Research takes the generic items too, but the building items offered for the storage are
        // absent here.
        Assert.Equal(new[] { (TagEnum.archive_speedup_generic, 1), (TagEnum.archive_speedup_generic, 2), (TagEnum.archive_speedup_research, 1) }, Offered());

        var item = Slot(TagEnum.archive_speedup_research, 1);
        item.AddSpeedUp();
        item.AddSpeedUp();
        // Taken after the items are chosen and just before they are applied, so little besides the
        // 600 seconds separates the two readings; 20 seconds either way are allowed.
        double left = library.GetLibraryResearchTimeLeft(true);
        Window.ApplySpeedUp();
        Settle();
        Assert.InRange(library.GetLibraryResearchTimeLeft(true), left - 620, left - 580);
        // Both research items were spent, so the client's count and the stored one reach 0.
        Assert.Equal(0, Held(TagEnum.archive_speedup_research, 1));
        Assert.Equal(0, StoredItems("archive_speedup_research!1"));
    }
}
