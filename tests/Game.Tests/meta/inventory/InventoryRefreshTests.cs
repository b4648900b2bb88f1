/*
 * Runs the reward inventory against a test transport and a clock the tests move by hand, to check
 * when it asks for alliance gifts and what a refresh shows on the notice line. The constructor
 * sets the static state in which the gift timer may run, and tests then withdraw one condition or
 * let time pass through Tick. Gift requests are recognised by their path among those the transport
 * recorded. The remaining tests check what a soft reset and a clearing answer do to the inventory.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.World;
using Host.UI;

namespace Game.Tests.Inventory;

/// <summary>
/// The reward inventory on the controller's loops: the event reward notices of a refresh, and the
/// alliance gift timer that asks for the gift list at most once a loop period, only when asked.
/// </summary>
public sealed class InventoryRefreshTests : NetTestBase
{
    private const string GiftPath = "v1/user/user_gift";

    public InventoryRefreshTests()
    {
        // The timer needs a player who is in, at home, in a populated world; the ineligible states
        // below each break one condition. The period of 5 seconds is what the tick lengths in the
        // tests are measured against.
        Main.InitPlayerComplete = true;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        GlobalVars.isWorldFinishedPopulating = true;
        GlobalVars.ALLIANCE_GIFT_LOOP_TIME = 5f;
    }

    private static InventoryMgr Inventory => InventoryMgr.instance;

    /// <summary>
    /// Counts over the whole test and not since the last look, so a quiet period shows as an
    /// unchanged number.
    /// </summary>
    private int GiftFetches => Transport.Requests.Count(r => r.Path(GameBase) == GiftPath);

    // Fixed steps of the timer over the seconds, a quarter second of real time each.
    private void Tick(double seconds)
    {
        // The small tolerance keeps rounding in the running sum from adding a step: 4.5 seconds is
        // 18 steps.
        for (double done = 0; done < seconds - 1e-9; done += 0.25)
        {
            Wait(0.25);
            Inventory.FixedUpdate();
            Step();
        }
    }

    [Fact]
    public void TheTimerArmsOnItsFirstStepAndFetchesOncePerPeriodOnlyWhenAsked()
    {
        Inventory.AllianceGiftDirty = true;
        // The timer arms on the first step, at 0.25 seconds, so it falls due at about 5.25. At 4.5
        // nothing has been sent; one more second passes the mark.
        Tick(4.5);
        Assert.Equal(0, GiftFetches);
        Assert.InRange(Inventory.GetGiftLoopLeftTime, 0.01, 5);

        Tick(1);
        Assert.Equal(1, GiftFetches);
        // Sending the request clears the flag, so the next period is silent unless someone asks
        // again.
        Assert.False(Inventory.AllianceGiftDirty);
        Transport.AnswerStatus(200, data: "{}");

        // Six seconds cover more than a full period, so the loop comes due here with the flag
        // clear and sends nothing.
        Tick(6);
        Assert.Equal(1, GiftFetches);

        // Asking twice within a period still gives one fetch, since the flag holds no count.
        Inventory.AllianceGiftDirty = true;
        Inventory.AllianceGiftDirty = true;
        Tick(5.5);
        Assert.Equal(2, GiftFetches);
    }

    public static TheoryData<string> Ineligible => new() { "player not in", "resetting", "away", "world building" };

    [Theory]
    [MemberData(nameof(Ineligible))]
    public void TheTimerStandsStillUntilThePlayerIsAtAPopulatedPeacefulHome(string state)
    {
        switch (state)
        {
            case "player not in": Main.InitPlayerComplete = false; break;
            case "resetting": GlobalVars.isResetting = true; break;
            case "away": Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT); break;
            default: GlobalVars.isWorldFinishedPopulating = false; break;
        }
        Inventory.AllianceGiftDirty = true;

        // Twelve seconds would be over two periods. A time left of 0 shows the timer was not even
        // armed, and the flag survives, so the request is still pending.
        Tick(12);

        Assert.Equal(0, GiftFetches);
        Assert.Equal(0, Inventory.GetGiftLoopLeftTime);
        Assert.True(Inventory.AllianceGiftDirty);
    }

    [Theory]
    // The notice line shows the message's text; the test's texts are the message keys themselves.
    [InlineData(true, "event_reward_daily_login")]
    [InlineData(false, "")]
    public void ARefreshShowsEachEventsRewardMessageWhenAsked(bool show, string notice)
    {
        var line = NoticeLine();
        // Both events must be kept before the refresh, because the message is worded from the kept
        // event's type. Only the daily login has one.
        EventSystemMgr.Load(new Dictionary<string, SSCustomEventResponseBuilder>
        {
            ["7"] = new() { event_index = 7, event_type = (int)E_EVENT_TYPE.LOGIN_DAILY },
            ["8"] = new() { event_index = 8, event_type = (int)E_EVENT_TYPE.DISCOUNT_TECH },
        });
        Inventory.Reset();

        // Rewards grouped by event feed the notices alone, while the plain list fills the
        // inventory. That is why the count below is 1, though event 8 brings a resource of its
        // own.
        Inventory.Refresh(null, new Dictionary<string, List<SSUserReward>>
        {
            ["8"] = [new SSUserReward { reward_type = 1, reward_count = 3 }],
            ["7"] = [new SSUserReward { reward_type = 4, reward_count = 5 }],
        }, [new SSUserReward { reward_type = 4, reward_count = 5 }], null, show);
        Step();

        if (show) Assert.StartsWith(notice, Notices(line), StringComparison.Ordinal);
        else Assert.Equal(string.Empty, Notices(line));
        // The discount event has no message: one line at most.
        Assert.True(Notices(line).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1);
        Assert.Equal(1, Inventory.InventoryCount);
    }

    [Fact]
    public void TheSoftResetEmptiesTheInventoryButLeavesTheGiftTimerRunning()
    {
        Inventory.Reset();
        Inventory.Refresh(null, null, [new SSUserReward { reward_type = 1, reward_count = 3 }], null, false);
        InventoryMgr.isInventoryBuilding = true;
        // Arms the timer, so that there is time left for the reset to disturb.
        Tick(1);
        double left = Inventory.GetGiftLoopLeftTime;

        Main.SoftReset();

        Assert.Equal(0, Inventory.InventoryCount);
        Assert.Null(Inventory.GetReward(E_INVENTORY_TYPE.RESOURCE));
        Assert.False(InventoryMgr.isInventoryBuilding);
        // Above zero means the timer was not cleared, and no more than before means it was not
        // started afresh.
        Assert.InRange(Inventory.GetGiftLoopLeftTime, 0.01, left);
    }

    // The reward inventory of a finished clearing is the ruin's to read, not the transaction's.
    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    public void AClearingAnswerAloneLeavesTheInventoryAlone(int status)
    {
        // Without this the inventory would refuse any reward, and the count of 0 below would prove
        // nothing.
        Inventory.Reset();
        new ProtocolDebrisClearComplete().Start(new Dictionary<long, int> { [5] = 0 }, null);

        // The answer carries a building reward, which would count as 1 if the transaction passed
        // it on to the inventory.
        Answer(status, "{\"user_reward_inventory\":[{\"reward_type\":2000,\"reward_index\":2101,\"reward_count\":1}]}");

        Assert.Equal(0, Inventory.GetCount(E_INVENTORY_TYPE.BUILDING));
    }

    private static string Notices(UILabel line) => line.Text ?? string.Empty;
}
