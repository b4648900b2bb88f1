/*
 * Covers two static parts that gift claiming leans on. The claim window's helpers pick the chest
 * from the gift sizes, merge rewards into a list and word them; EventSystemMgr merges successive
 * server answers into its stored events and tells whether a gift event is running. That store and
 * the login clock are static, so the event tests load what they need before they ask.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using static Game.Ui.ClaimRewardWinController;

namespace Game.Tests.Social;

/// <summary>What the gift claim window makes of the gifts it opens and the rewards they give, and the kept timed events it relies on.</summary>
public sealed class AllianceGiftClaimTests : Game.Tests.Net.NetTestBase
{
    /// <summary>
    /// Size 1 is the floor: an empty list and a size of 0 both give the small chest. The biggest
    /// size wins wherever it stands in the list.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, SmallChestClip)]
    [InlineData(new[] { 0 }, 1, SmallChestClip)]
    [InlineData(new[] { 1, 3, 2 }, 3, LargeChestClip)]
    [InlineData(new[] { 2 }, 2, MediumChestClip)]
    [InlineData(new[] { 4, 1 }, 4, ColossalChestClip)]
    public void TheBiggestGiftSetsTheChestAtLeastTheSmallOne(int[] sizes, int biggest, string clip)
    {
        int size = GetBiggestSize(sizes.Select(s => new AllianceGiftData(s, null, "g", 0, 1)));
        Assert.Equal((biggest, clip), (size, ChestClip(size)));
    }

    [Fact]
    public void TheSameItemAddsItsCountAndADifferentPeriodIsItsOwnEntry()
    {
        // Gold merges to 3 + 1 = 4 although the two reward values differ, so the value plays no
        // part in the match. The period does: 24 and 72 give separate entries, and the second 24
        // raises the first to 2. AddReward returns the entry held in the list, not a copy.
        var list = new List<LootItem>();
        AddReward(list, new SSUserReward { reward_type = 1, reward_value = 500, reward_count = 3 });
        var gold = AddReward(list, new SSUserReward { reward_type = 1, reward_value = 900, reward_count = 1 });
        AddReward(list, new SSUserReward { reward_type = 101, reward_period = 24, reward_count = 1 });
        AddReward(list, new SSUserReward { reward_type = 101, reward_period = 72, reward_count = 1 });
        var treaty = AddReward(list, new SSUserReward { reward_type = 101, reward_period = 24, reward_count = 1 });

        Assert.Same(list[0], gold);
        Assert.Same(list[1], treaty);
        Assert.Equal(new[] { ("GOLD", "0", 4), ("treaty_store_small", "24", 2), ("treaty_store_medium", "72", 1) }, list.Select(r => (r.keys, r.extraData, r.GetAmount())));
    }

    [Theory]
    [InlineData(1, "gold_text")]
    [InlineData(2, "gold_text x2")]
    [InlineData(1200, "gold_text x1,200")]
    public void ARewardShowsItsNameAndFromTwoItsAmount(int amount, string text) =>
        Assert.Equal(text, GetRewardStr(new LootItem { keys = "GOLD", levels = 0, extraData = "0", amounts = amount }));

    private static SSCustomEventResponseBuilder Event(int type, long start, long end, int count = 0, string? info = null) =>
        new() { event_index = 5, event_type = type, active_start_time = start, active_end_time = end, user_event_progress_count = count, display_info = info };

    [Fact]
    public void AKeptEventTakesOnlyTheFieldsALaterAnswerSetsAndDealsLeaveTheStore()
    {
        EventSystemMgr.Load(new() { ["5"] = Event(601, 1000, 9000, 3, "first"), ["7"] = Event(401, 1, 2) });
        // Zero and empty text count as not set, so only the end time moves, from 9000 to 12000.
        // Event 7, of type 401, must not be in the store.
        EventSystemMgr.Load(new() { ["5"] = Event(0, 0, 12000, 0, "") });

        var kept = Assert.Single(EventSystemMgr.CustomEvents!);
        Assert.Equal(("5", 601, 1000L, 12000L, 3, "first"), (kept.Key, kept.Value.event_type, kept.Value.active_start_time, kept.Value.active_end_time,
            kept.Value.user_event_progress_count, kept.Value.display_info));
    }

    [Theory]
    [InlineData(601, -1, 1, true)]
    [InlineData(601, 0, 1, false)] // a window that starts this very second is not yet running
    [InlineData(601, -1, 0, false)]
    [InlineData(501, -1, 1, false)]
    public void AnAllianceGiftEventRunsStrictlyInsideItsWindow(int type, int startOffsetS, int endOffsetS, bool running)
    {
        // The event times are in milliseconds, hence the offsets times 1000. Pinning both login
        // times makes the present equal to 1,000,000,000, so an offset of 0 falls exactly on the
        // edge of the window, where the event does not run.
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
        EventSystemMgr.Load(new() { ["5"] = Event(type, 1_000_000_000 + startOffsetS * 1000L, 1_000_000_000 + endOffsetS * 1000L) });

        Assert.Equal(running, EventSystemMgr.IsActiveAlliaceGift());
        Main.ServerTimeAtLogin = 0;
    }
}
