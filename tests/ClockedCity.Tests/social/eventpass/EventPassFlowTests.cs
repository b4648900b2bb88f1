using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Input;
using Host.Platform;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The event pass and the growth fund in the real client against the local server, which runs
/// the pass of the sample content: training and collecting raise the stored points and goal
/// progress from the answers; a reached reward is claimed into the reward inventory; missing
/// points are bought at the server's price; a refused claim or purchase changes nothing, shows
/// its notice and releases the caller; the pass and the fund bought through the test payment apply
/// at once; a fund reward is claimed alone and the rest with claim-all.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventPassFlowTests : ClockedCityTest
{
    private const long Barracks = 100901, FirstFarm = 100601;
    private const int CollectGoal = 1, TrainGoal = 2;
    private const long FreeFood = 103, PassCrowns = 104;

    public EventPassFlowTests(ServerFixture fixture)
        : base(fixture, "event-pass-flow-tests")
    {
    }

    // An age-3 city (the side panel shows the pass past the second age) with two more farms, all
    // three last collected two hours ago with room for what they made; an empty army with food to
    // train five soldiers, and crowns to buy points. The starter city's open ground has room for one
    // more farm only, so the city also holds a fifth cleared plot (the block south-east of the open
    // middle, bought fifth, hence level 5) for the other: each farm stands on open ground clear of
    // every other object, or the login's layout check asks for a repair.
    private protected override void AfterFirstLogIn()
    {
        long collected = m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds() - 2 * 3_600_000;
        m_server.ClearStarterArmy();
        m_server.ClearFifthPlot();
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 100, '100602', 1006, 1, 1, 1, '0,7' FROM player_profiles");
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 101, '100603', 1006, 1, 1, 1, '5,5' FROM player_profiles");
        foreach (long farm in new long[] { 100601, 100602, 100603 })
            m_server.Execute("INSERT INTO gatherings (user_id, serial, gather_start_ms, last_gather_ms) SELECT user_id, '" + Text(farm) + "', 0, " + Text(collected) + " FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET age = 3, food = 300, crowns = 1000");
        RestartAtHome();
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private SSPassCheckInfo EventPass => m_main.passChackInfo!;

    private SSEventInfo Goal(int id) => EventPass.passCheckStageList!.SelectMany(s => s.passCheckEventList!).Single(g => g.eventId == id);

    private int Crowns => m_main.pm!.GetTotalStat(TagEnum.GEMS);

    private long StoredXp => m_server.Scalar<long>("SELECT COALESCE(MAX(xp), 0) FROM player_passes");

    private GlobalMessageController Notices()
    {
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;
        return notices;
    }

    private void Tap(Game.World.Entity.EntityController building) => TapBuildingOnce(building);

    private void TrainAndCollect()
    {
        ProtocolUserTroopAdd.GetInstance().Enqueue(Barracks, new[] { KeyValuePair.Create(TagEnum.soldier, 5) }, new SSUserResource(TagEnum.FOOD, 250), null);
        m_client.Host.RunFixedSteps(1);
        // Sent now rather than at the training window's next batch.
        ProtocolUserTroopAdd.GetInstance().SendToServer(false, null);
        Settle();
        Tap(Building(FirstFarm));
        Settle();
    }

    // Runs a transaction until answered; its caller's callback or failure continuation says which.
    private (bool Done, int? Refused) Run(Action<Action, Action<int>> start)
    {
        bool done = false;
        int? refused = null;
        start(() => done = true, status => refused = status);
        Settle();
        Assert.True(m_client.RunUntil(() => done || refused is not null), m_client.Problems());
        return (done, refused);
    }

    private (bool, int?) Claim(long reward) => Run((done, failed) => new ProtocolReceiveRewards { OnFailure = failed }.Start(reward, done));

    private (bool, int?) BuyPoints(int points, int crowns) => Run((done, failed) => new ProtocolBuyXp { OnFailure = failed }.Start(points, crowns, done));

    private (bool, int?) ClaimFund(List<int> ids) => Run((done, failed) => new ProtocolGrowthFundReceive { OnFailure = failed }.Start(ids, done));

    private NativeDialogs Dialogs => NativeDialogs.For(m_client.Host.App);

    // Buys a product through the test payment and waits until the purchase is granted.
    private void BuyWithTestPayment(string product)
    {
        PurchaseHelper.Start(product);
        Assert.True(m_client.RunUntil(() => Dialogs.Shown is not null), m_client.Problems());
        Dialogs.Press(Dialogs.Shown!.Buttons[0]);
        for (double waited = 0; waited < 10 && PurchaseHelper.PendingResults.Count > 0; waited += 0.25)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
            Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());
        }
        Assert.Empty(PurchaseHelper.PendingResults);
    }

    private List<SSUserReward> HeldResources() =>
        InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.RESOURCE)?.Select(d => d.m_reward).ToList() ?? new List<SSUserReward>();

    [Fact]
    public void TrainingAndCollectingRaiseThePass_AReachedRewardIsClaimed_AndMissingPointsAreBoughtAtTheServersPrice()
    {
        var notices = Notices();
        Assert.Equal(1, EventPass.version);
        Assert.Equal(0, EventPass.passCheck!.xp);
        Assert.Equal(1, Util.GetNumUnclaimedEventRewards());

        TrainAndCollect();

        // Five soldiers and three farms: both goals reach their targets, each giving 100 points.
        Assert.Equal((5, 1), (Goal(TrainGoal).currentNum, Goal(TrainGoal).status));
        Assert.Equal((2, 1), (Goal(CollectGoal).currentNum, Goal(CollectGoal).status));
        Assert.Equal(200, EventPass.passCheck!.xp);
        Assert.Equal(200, StoredXp);
        Assert.Contains(notices.Messages, m => m.Contains(Util.GetMessage(Util.PassGoalCompleteKey), StringComparison.Ordinal));
        Assert.Equal(2, Util.GetNumUnclaimedEventRewards());

        Assert.Equal((true, (int?)null), Claim(FreeFood));
        Assert.Equal(1, Util.GetPassCheckReward(FreeFood)!.status);
        Assert.Equal(1, Util.GetNumUnclaimedEventRewards());
        Assert.Contains(HeldResources(), r => r.reward_type == 2 && r.reward_index == 2 && r.reward_count >= 1000);

        // The pass track waits for the bought pass: refused, nothing changes, the caller is released.
        var refused = Claim(PassCrowns);
        Assert.NotNull(refused.Item2);
        Assert.Equal(0, Util.GetPassCheckReward(PassCrowns)!.status);
        Assert.Equal(0, m_server.Scalar<long>("SELECT COUNT(*) FROM player_pass_claims WHERE reward_id = " + Text(PassCrowns)));

        // 100 points are missing to the next threshold, at 2 crowns each: a price other than the server's is refused.
        int crowns = Crowns;
        Assert.NotNull(BuyPoints(100, 100).Item2);
        Assert.Equal((200, crowns), (EventPass.passCheck!.xp, Crowns));
        Assert.Contains(notices.Messages, m => m.Contains(Util.GetMessage(PassFundReply.AnyErrorKey), StringComparison.Ordinal));

        Assert.Equal((true, (int?)null), BuyPoints(100, 200));
        Assert.Equal((300, crowns - 200), (EventPass.passCheck!.xp, Crowns));
        Assert.Equal(300, StoredXp);
        Assert.Equal(crowns - 200, m_server.Scalar<int>("SELECT crowns FROM player_profiles"));
        // More than the points still missing to the top reward is not for sale.
        Assert.NotNull(BuyPoints(201, 402).Item2);

        // A relogin reads the same pass from the server.
        RestartAtHome();
        Assert.Equal(300, EventPass.passCheck!.xp);
        Assert.Equal(1, Util.GetPassCheckReward(FreeFood)!.status);
        Assert.Equal(1, Goal(TrainGoal).status);
    }

    [Fact]
    public void ThePassOpensOnItsInfo_ThenOnItsStages_AndTheWindowsTrackClaimsAReachedReward()
    {
        Notices();
        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        var windows = WinMgr.GetInstance();
        Assert.False(MapLayout.IsAbnormalLayout);
        var eventsButton = windows.laypWin!.eventsButton!;
        Assert.True(eventsButton.ActiveInHierarchy);
        CityTouches.Tap(m_client.Host, CityTouches.OfWidget(eventsButton));
        Assert.True(m_client.RunUntil(() => windows.IsEventWinActive()), m_client.Problems());
        var pass = windows.eventPassWin!;
        // The first opening ever shows the info tab and remembers it was seen.
        Assert.True(pass.IsInfoShown);
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_NEW_EVENT_COUNTDOWN));
        Assert.Equal(EventPassStageConfig.Get(EventPass.version)!.GetName(), pass.titleLabel!.Text);
        m_client.Host.RunFrames(10);
        shots?.Take(m_client.Host, "eventPassWinInfo");

        CityTouches.Tap(m_client.Host, CityTouches.OfWidget(pass.closeButton!));
        m_client.Host.RunFrames(2);
        TrainAndCollect();
        CityTouches.Tap(m_client.Host, CityTouches.OfWidget(eventsButton));
        Assert.True(m_client.RunUntil(() => windows.IsEventWinActive()), m_client.Problems());
        // Later openings end on the stages; the goals show the progress the play made.
        Assert.True(pass.IsGoalsShown);
        Assert.Equal(EventPass.passCheckStageList!.Count, pass.Stages.Count(s => s.GameObject.ActiveSelf));
        Assert.Contains(pass.Stages.SelectMany(s => s.Goals), g => g.GameObject.ActiveSelf && g.completedSprite!.GameObject.ActiveSelf);
        m_client.Host.RunFrames(10);
        shots?.Take(m_client.Host, "eventPassWinStages");

        pass.ShowRewards(true);
        m_client.Host.RunFrames(2);
        int top = EventPass.passCheckRewardMap!.Keys.Max(k => int.Parse(k, CultureInfo.InvariantCulture));
        Assert.Equal(top, pass.MaxRPNeeded);
        Assert.Equal(EventPassWinController.BarValue(200, top), pass.rewardTrackProgressBar!.Value);
        Assert.True(pass.eventPassTrackActivateButton!.ActiveSelf);
        m_client.Host.RunFrames(10);
        shots?.Take(m_client.Host, "eventPassWinRewards");
        if (shots is not null) ShootTabsOnALargeScreen(shots, pass);
        var reached = pass.Rewards.Select(r => r.regularReward!).First(r => r.CurrentState == EventRewardSlotController.State.Claimable);
        reached.OnClaim();
        Settle();
        Assert.True(m_client.RunUntil(() => reached.IsClaimed()), m_client.Problems());
        Assert.True(reached.checkmarkSprite!.ActiveSelf);
    }

    // The leaderboards, then every tab again at 1920 x 1080: one drawing window at a time, so the
    // small one closes first. The reward track is shown last, as the test goes on from it.
    private void ShootTabsOnALargeScreen(WindowShots small, EventPassWinController pass)
    {
        pass.ShowLeaderboards();
        m_client.Host.RunFrames(10);
        small.Take(m_client.Host, "eventPassWinLeaderboards");
        small.Dispose();
        using var large = WindowShots.Open(m_client.Host, 1920, 1080)!;
        pass.ShowInfo(false, true);
        m_client.Host.RunFrames(10);
        large.Take(m_client.Host, "eventPassWinInfo");
        pass.ShowGoals(false);
        m_client.Host.RunFrames(10);
        large.Take(m_client.Host, "eventPassWinStages");
        pass.ShowLeaderboards();
        m_client.Host.RunFrames(10);
        large.Take(m_client.Host, "eventPassWinLeaderboards");
        pass.ShowRewards(false);
        m_client.Host.RunFrames(10);
        large.Take(m_client.Host, "eventPassWinRewards");
    }

    // The track step of the stored threshold holding the free reward that first matches.
    private EventRewardTrackSlotController StepOf(Func<int, SSEventReward, bool> match)
    {
        var (rp, byTrack) = EventPass.passCheckRewardMap!
            .Select(e => (Rp: int.Parse(e.Key, CultureInfo.InvariantCulture), ByTrack: e.Value))
            .OrderBy(e => e.Rp)
            .First(e => e.ByTrack.Values.Any(r => r.type == 0 && match(e.Rp, r)));
        var go = WinMgr.GetInstance().Templates!.Load("EventRewardTrackSlot")!;
        go.SetActive(true);
        var step = go.GetComponent<EventRewardTrackSlotController>()!;
        step.Init(rp, byTrack);
        return step;
    }

    [Fact]
    public void ARewardSlotClaimsAReachedReward_AndBuysTheMissingPointsThroughItsPopup()
    {
        Notices();
        TrainAndCollect();
        Assert.Equal(200, EventPass.passCheck!.xp);

        var reached = StepOf((_, r) => r.id == FreeFood).regularReward!;
        Assert.Equal(EventRewardSlotController.State.Claimable, reached.CurrentState);
        reached.OnClaim();
        Settle();
        Assert.True(m_client.RunUntil(() => reached.IsClaimed()), m_client.Problems());
        Assert.Equal(EventRewardSlotController.State.Claimed, reached.CurrentState);
        Assert.True(reached.checkmarkSprite!.ActiveSelf);
        Assert.False(reached.glowEffect!.ActiveSelf);

        // The next free threshold: the popup offers the missing points at the configured price.
        var ahead = StepOf((rp, _) => rp > 200);
        var slot = ahead.regularReward!;
        Assert.Equal(EventRewardSlotController.State.ShortOfPoints, slot.CurrentState);
        int crowns = Crowns, cost = GlobalVars.crownBuyPoint * (ahead.rp - 200);
        slot.OnBuyPoints();
        m_client.Host.RunFrames(2);
        var popup = WinMgr.GetInstance().okCloseWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(EventRewardSlotController.BuyPointsOkLabel(cost, crowns), popup.doButtonLabel!.Text);
        popup.doButton!.Clicked!();
        Settle();
        Assert.True(m_client.RunUntil(() => EventPass.passCheck!.xp == ahead.rp), m_client.Problems());
        Assert.Equal(crowns - cost, Crowns);
        Assert.Equal(ahead.rp, StoredXp);
        Assert.Equal(EventRewardSlotController.State.Claimable, slot.CurrentState);
        Assert.True(slot.claimButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePassAndTheFundBoughtByTestPaymentApplyAtOnce_AndFundRewardsAreClaimedAloneOrAllTogether()
    {
        var notices = Notices();
        var passWindow = WinMgr.GetInstance().eventPassWin!;

        BuyWithTestPayment("purchased_eventpass_normal");

        Assert.Equal(1, EventPass.passCheck!.type);
        Assert.Contains(notices.Messages, m => m.Contains(Util.GetMessage(Util.PassUnlockedKey), StringComparison.Ordinal));
        Assert.True(passWindow.eventPassBanner!.IsConfettiShown);
        Assert.True(passWindow.IsRewardsShown);
        // Threshold 0 of both tracks is reached with 0 points.
        Assert.Equal(2, Util.GetNumUnclaimedEventRewards());
        Assert.Equal((true, (int?)null), Claim(102));
        Assert.Equal(1, Util.GetPassCheckReward(102)!.status);

        var fund = m_main.userGrowthFund!;
        Assert.Equal((1, 0), (fund.version, fund.type));
        m_main.UpdateFundList();
        int before = m_main.fundIdList.Count;
        Assert.Contains(1, m_main.fundIdList);
        Assert.DoesNotContain(11, m_main.fundIdList);

        Assert.Equal((true, (int?)null), ClaimFund(new List<int> { 1 }));
        Assert.Equal(new[] { 1 }, m_main.userGrowthFund!.growthFundRewardList);
        m_main.UpdateFundList();
        Assert.Equal(before - 1, m_main.fundIdList.Count);
        Assert.NotNull(ClaimFund(new List<int> { 1 }).Item2);

        BuyWithTestPayment("purchased_growthfund_1");
        Assert.Equal(1, m_main.userGrowthFund!.type);
        var claimable = new List<int>(m_main.fundIdList);
        m_main.UpdateFundList();
        Assert.Equal(claimable.Count, m_main.fundIdList.Count);
        Assert.Contains(11, m_main.fundIdList);

        var all = new List<int>(m_main.fundIdList);
        Assert.Equal((true, (int?)null), ClaimFund(all));
        m_main.UpdateFundList();
        Assert.Empty(m_main.fundIdList);
        Assert.Equal(all.Count + 1, m_server.Scalar<long>("SELECT COUNT(*) FROM player_growth_fund_claims"));
        Assert.Equal(all.Prepend(1).OrderBy(i => i), m_main.userGrowthFund!.growthFundRewardList!.OrderBy(i => i));
    }
}
