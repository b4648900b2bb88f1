/*
 * Exercises the traveling merchant window from opening to closing by driving it as a player would
 * and then reading its slots, counters, labels and visibility. A test first puts a trade record in
 * place with Record, because without one the window does not open, and then shows it through Open
 * or Windows.ShowTravelingMerchantWin. Frames and time pass through Step and Wait, so tweens, the
 * countdown and hiding are checked only after enough time has run. State outlives the window in
 * two places the tests read: Main.localData, which holds the last visit seen, and
 * Windows.OpenedWindows.
 */
using TestSupport;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>The merchant window: its slots and currency counters, its timer, its end, and the visit marked seen.</summary>
public sealed class TravelingMerchantWinTests : TravelingMerchantTest
{
    /// <summary>
    /// With no record the show call must return without opening and without touching the seen
    /// marker, which stays at -1. The caller's action may be null.
    /// </summary>
    [Fact]
    public void WithoutARecordOpeningDoesNothing()
    {
        Main.marcoPoloInfo = null;
        Windows.ShowTravelingMerchantWin(null);
        Step();

        Assert.False(Windows.IsTravelingMerchantWinActive());
        Assert.Equal(-1, Main.localData.LastTravelingMerchantHashSeen);
    }

    [Fact]
    public void OneSlotPerTradeInTheRecordsOrder_AndTheVisitIsMarkedSeen()
    {
        // The ids 5, 2, 7 are deliberately unsorted, so a window that ordered its slots by id
        // would give 2, 5, 7 and fail.
        Record(Trade(5, RewardType.FOOD, 0, 1, RewardType.GOLD, 1), Trade(2, RewardType.OIL, 0, 1, RewardType.GOLD, 1), Trade(7, RewardType.GOLD, 0, 1, RewardType.FOOD, 1));
        var window = Open();

        Assert.Equal(new[] { 5, 2, 7 }, window.Slots.Select(s => s.SlotId));
        Assert.All(window.Slots, s => Assert.True(Shown(s.GameObject)));
        Assert.Equal(Version, Main.localData.LastTravelingMerchantHashSeen);
        Assert.Equal("traveling_merchant_win_title", window.titleLabel!.Text);
    }

    [Fact]
    public void MarkingTheVisitSeenQueuesNoSave_TheFieldWaitsForTheNextQueuedSave()
    {
        // The GUID gives a file name that does not exist yet, so finding no file later proves that
        // nothing was written.
        var file = Path.Combine(Path.GetTempPath(), "merchant-seen-" + Guid.NewGuid().ToString("N") + ".json");
        Main.localData.Init(LocalData.SaveLocation.FILESYSTEM, "LocalConfig", file);
        try
        {
            Main.localData.LastTravelingMerchantHashSeen = -1;
            Record(Trade(5, RewardType.FOOD, 0, 1, RewardType.GOLD, 1));

            // Reset once more after Record, so that the version found below can only have been
            // written by opening the window.
            Main.localData.LastTravelingMerchantHashSeen = -1;
            Open();
            Assert.Equal(Version, Main.localData.LastTravelingMerchantHashSeen);
            // SaveIfQueued writes only when a save was queued. The missing file therefore shows
            // that marking the visit changed the field in memory alone.
            Main.localData.SaveIfQueued();
            Assert.False(File.Exists(file));

            // A record that queues its save carries the field along.
            Main.localData.QueueSave();
            Main.localData.SaveIfQueued();
            Assert.Contains("\"LastTravelingMerchantHashSeen\":" + Version, File.ReadAllText(file));
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not keep saving to this file.
            // File.Delete does not throw if the file was never created.
            Main.localData.Init(false);
            File.Delete(file);
        }
    }

    [Fact]
    public void OpeningAgainAfterATradeListChangeLeavesOnlyTheNewSlotsAndCounters()
    {
        var info = Record(Trade(1, RewardType.FOOD, 0, 1, RewardType.GOLD, 1), Trade(2, RewardType.OIL, 0, 1, RewardType.FOOD, 1));
        Open();
        Windows.HideTravelingMerchantWin();
        Wait(0.5);
        // Edits the live record's list in place. Trade 2, paid in FOOD, remains, so a correct
        // reopening has one slot and one counter; slots left over from the first opening would
        // make the child counts larger.
        info.marcoPoloRewardList!.RemoveAt(0);

        var window = Open();

        Assert.Equal(new[] { 2 }, window.Slots.Select(s => s.SlotId));
        Assert.Single(window.saleGrid!.Transform.Children);
        Assert.Single(window.resourceGrid!.Transform.Children);
    }

    /// <summary>
    /// The four costs are GOLD, GOLD, FOOD and Silk. The repeated GOLD is merged and Silk, a
    /// national good, is left out, giving GOLD then FOOD. What a trade gives does not count: OIL is
    /// only a reward here and gets no counter.
    /// </summary>
    [Fact]
    public void TheCountersAreTheCostsInTradeOrderEachOnce_WithoutNationalGoods()
    {
        Own(TagEnum.GOLD, 12_345);
        Record(Trade(1, RewardType.FOOD, 0, 1, RewardType.GOLD, 1), Trade(2, RewardType.OIL, 0, 1, RewardType.GOLD, 1),
            Trade(3, RewardType.GOLD, 0, 1, RewardType.FOOD, 1), Trade(4, RewardType.GOLD, 0, 1, (RewardType)Silk, 1));
        var window = Open();

        Assert.Equal(new[] { TagEnum.GOLD, TagEnum.FOOD }, window.ResourceSlots.Select(c => c.resourceKey));
        Assert.Equal(NumericFormatter.ToDelimitedString(12_345), window.ResourceSlots[0].amountLabel!.Text);
        Assert.Equal(UIMarkup.GetResourceXmlId(TagEnum.GOLD, true), window.ResourceSlots[0].resourceSprite!.SpriteName);
    }

    [Fact]
    public void TheFifthCounterOpensItsTooltipOnTheOtherSide()
    {
        // Five different costs are needed because equal ones share a counter. Only the one at
        // index 4 is flipped.
        var costs = new[] { RewardType.GOLD, RewardType.FOOD, RewardType.OIL, RewardType.CROWN, RewardType.RUBIES };
        Record(costs.Select((c, i) => Trade(i + 1, RewardType.GOLD, 0, 1, c, 1)).ToArray());
        var counters = Open().ResourceSlots;

        Assert.Equal(new[] { false, false, false, false, true }, counters.Select(c => c.isflipped));
        Assert.Equal("hud_gold_help", counters[0].tooltipLabel!.Text);

        // On a flipped counter the tap must show flippedTooltipWin and leave tooltipWin hidden,
        // while IsDetailWinOpen covers either side.
        Tap(counters[4].GameObject);
        Assert.True(Shown(counters[4].flippedTooltipWin));
        Assert.False(Shown(counters[4].tooltipWin));
        Assert.True(counters[4].IsDetailWinOpen);
        counters[4].HideTooltip();
        Assert.False(counters[4].IsDetailWinOpen);
    }

    // The tap plays the chosen tooltip's show tween; hiding plays it backwards, and the tooltip
    // stays on screen until the tween is back at its start.
    [Fact]
    public void TheCountersTooltipOpensThroughItsTweenAndHidingPlaysItBackwards()
    {
        Record(Trade(1, RewardType.GOLD, 0, 1, RewardType.FOOD, 1));
        var counter = Open().ResourceSlots.Single();
        var tween = counter.tooltipWin!.GetComponent<Host.UI.UITweener>()!;

        Tap(counter.GameObject);
        Assert.True((Shown(counter.tooltipWin), tween.IsForward, tween.IsPlaying) == (true, true, true));
        Wait(0.5);
        Assert.Equal(1f, tween.Factor);

        counter.HideTooltip();
        // The open flag drops as soon as hiding starts, although the tooltip is still visible
        // while its tween runs back. Code that needs to know whether it is on screen cannot rely
        // on this flag.
        Assert.False(counter.IsDetailWinOpen);
        Assert.True((Shown(counter.tooltipWin), tween.IsForward, tween.IsPlaying) == (true, false, true));
        Wait(0.5);
        Assert.False(Shown(counter.tooltipWin));
        Assert.Equal(0f, tween.Factor);

        // Open again, a second tap closes it the same way.
        Tap(counter.GameObject);
        Wait(0.5);
        Tap(counter.GameObject);
        Wait(0.5);
        Assert.False(Shown(counter.tooltipWin));
    }

    /// <summary>
    /// The lock leaves the view enabled and stops it by giving it a custom movement of zero, so
    /// Enabled does not tell whether scrolling is locked. Unlocking has to restore the vertical
    /// movement.
    /// </summary>
    [Fact]
    public void TheScrollLockHoldsTheCountersByACustomMoveOfZero_AndUnlockingScrollsThemUpAndDown()
    {
        Record(Trade(1, RewardType.GOLD, 0, 1, RewardType.FOOD, 1));
        var view = Open().resourceScrollView!;

        Windows.SetTravelingMerchantScrollLock(true);
        Assert.Equal((global::Host.UI.UIScrollMovement.Custom, System.Numerics.Vector2.Zero, true), (view.Movement, view.CustomMovement, view.Enabled));

        Windows.SetTravelingMerchantScrollLock(false);
        Assert.Equal((global::Host.UI.UIScrollMovement.Vertical, true), (view.Movement, view.Enabled));
    }

    [Fact]
    public void TheSlotTemplatesStandHiddenUnderTheWindow_OutOfTheGridsTheyFill()
    {
        Record(Trade(1, RewardType.GOLD, 0, 1, RewardType.FOOD, 1));
        var window = Open();

        // The templates must stay outside the grids, since the children of a grid are counted as
        // filled slots, and inactive so that they are not drawn beside the real ones.
        foreach (var template in new[] { window.saleSlotTemplate!, window.resourceSlotTemplate! })
        {
            Assert.Same(window.Transform, template.Transform.Parent);
            Assert.False(template.ActiveSelf);
        }
    }

    [Fact]
    public void TheSubtitleShowsTheTimeLeft()
    {
        var info = Record(Trade(1, RewardType.FOOD, 0, 1, RewardType.GOLD, 1));
        // Half a second over two hours, so the frames run here do not change the whole seconds shown.
        info.endDate = Game.Core.Main.getTimeMilliconds() + 7_200_500;
        var window = Open();
        Step(2);

        Assert.Equal("battle_time_remaining_label [5DF75D]" + UIMarkup.GetTimeString(7200), window.subtitleLabel!.Text);
    }

    [Fact]
    public void TheWindowHidesItselfOnceTheEndIsMoreThan999MsPast()
    {
        var info = Record(Trade(1, RewardType.FOOD, 0, 1, RewardType.GOLD, 1));
        // The end is 200 ms ahead. After one second it is about 800 ms past, within the 999 ms
        // allowance, so the window stays; half a second later it is about 1300 ms past and the
        // window hides itself.
        info.endDate = Game.Core.Main.getTimeMilliconds() + 200;
        Open();

        Wait(1);
        Assert.True(Windows.IsTravelingMerchantWinActive());

        Wait(0.5);
        Assert.False(Windows.IsTravelingMerchantWinActive());
    }

    [Fact]
    public void ClosingHidesTheWindowAndRunsTheCallersAction_AndTheListOfOpenWindowsForgetsIt()
    {
        var closed = 0;
        Record(Trade(1, RewardType.FOOD, 0, 1, RewardType.GOLD, 1));
        // Shown directly rather than through Open, so that a closing action can be passed in. The
        // count must be exactly 1: zero means the action was lost, two that it ran twice.
        Windows.ShowTravelingMerchantWin(() => closed++);
        Step();
        Assert.Contains(Windows.OpenedWindows, w => w.Window == Window.GameObject);

        Tap(Window.closeButton);
        Wait(0.5);

        Assert.Equal(1, closed);
        Assert.False(Windows.IsTravelingMerchantWinActive());
        Assert.DoesNotContain(Windows.OpenedWindows, w => w.Window == Window.GameObject);
    }

    [Fact]
    public void WhileTheRailForbidsMerchantActionsNeitherCloseNorTradeNorInfoAct()
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        // 1000 gold covers the cost of 100, so a lack of money cannot be the reason why the trade
        // does nothing.
        Own(TagEnum.GOLD, 1000);
        Record(Trade(1, RewardType.FOOD, 0, 1, RewardType.GOLD, 100));
        var window = Open();
        // Starts a tutorial step carrying the tag that forbids merchant actions. The three taps
        // below must then leave the window open, the confirmation popup closed and the info panel
        // hidden.
        TutorialRails.Begin(rails, "merchant_step", new[] { TagEnum.no_traveling_merchant_win_action });

        Tap(window.Slots[0].tradeButton);
        Tap(window.Slots[0].costInfoButton);
        Tap(window.closeButton);
        Wait(0.5);

        Assert.True(Windows.IsTravelingMerchantWinActive());
        Assert.False(Windows.IsOkCancelPopupShown);
        Assert.False(Shown(window.Slots[0].giveInfoPanel));

        // The next step forbids nothing, and the same trade tap now brings up the confirmation.
        // This proves that the rail blocked the earlier taps, not a dead button.
        TutorialRails.Begin(rails, "next_step", Array.Empty<TagEnum>());
        Tap(window.Slots[0].tradeButton);
        Assert.Equal("action_trade", Windows.okCancelTitle);
    }
}
