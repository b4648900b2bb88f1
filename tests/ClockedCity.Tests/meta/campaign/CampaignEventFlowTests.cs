using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The weekly invasion event of the sample content in the real client against the local server,
/// with both clocks moved through its week (reset on Monday 12/28/2026 6:00, start at 12:00, end
/// six days later): it arms on Sunday, resets and starts on Monday with the HUD's battle badge,
/// and the campaign world map shows its panel; a 0-star attack keeps the dot's remaining loot,
/// a won one moves on; five stars on the last dot show the claim, which the server pays once;
/// at the end the panel goes. A year on, a client started after one week's run meets the next.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CampaignEventFlowTests : RaidCityTest
{
    // The local server's refusal of a claim outside what the event allows.
    private const int NoSuchMission = 10001;

    private static readonly DateTimeOffset s_sunday = new(2026, 12, 27, 10, 0, 0, TimeSpan.Zero);

    public CampaignEventFlowTests(ServerFixture fixture)
        : base(fixture, "campaign-event-flow")
    {
    }

    private protected override DateTimeOffset? ServerStart => s_sunday;

    // The server reads the shipped rules, where the event is on; the client switches it on itself.
    private protected override bool RunningEvents => true;

    // Enough soldiers for three battles, and old enough for the event.
    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, " + Soldier.ToString(CultureInfo.InvariantCulture)
            + ", 30 FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET age = 3");
    }

    private protected override void AfterFirstLogIn()
    {
        WaitAtHome();
        GlobalVars.CTW_EVENTS_ENABLED = true;
    }

    public override Task DisposeAsync()
    {
        GlobalVars.CTW_EVENTS_ENABLED = false;
        GlobalVars.CTW_EVENT_ACTIVE = false;
        return base.DisposeAsync();
    }

    private CTWEventMgr Events => m_main.campaignMgr.GetCTWEventMgr();

    private long Crowns() => m_server.Scalar<long>("SELECT crowns FROM player_profiles");

    // Both clocks jump to <paramref name="at"/>, the player counts as just active (on the server
    // too: an open client's requests over those days would have kept its session in use), and
    // the city steps until the game channel is idle.
    private void JumpTo(DateTimeOffset at)
    {
        long delta = (long)(at - m_server.Clock.Now).TotalMilliseconds;
        m_server.Clock.Now = at;
        m_server.Execute("UPDATE sessions SET last_used_ms = " + at.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
        Main.ServerTimeAtLogin += delta;
        GlobalVars.lastInputTime = Main.GetLocalTime();
        m_client.Host.RunFixedSteps(2);
        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());
        m_client.Host.RunFrames(2);
    }

    private WorldMapWinController OpenWorldMap()
    {
        Windows.BuiltHud!.OnAttackClicked();
        var window = Windows.combatSelectWin!;
        Assert.True(m_client.RunUntil(() => Windows.IsCombatSelectWinActive() && window.worldMapWin!.IsInitialized() && window.worldMapWin.GameObject.ActiveInHierarchy),
            m_client.Problems());
        return window.worldMapWin!;
    }

    private WorldMapEventController OpenPanel()
    {
        var panel = OpenWorldMap().FindEventController();
        Assert.NotNull(panel);
        Assert.True(panel!.GameObject.ActiveInHierarchy);
        return panel;
    }

    // The panel's attack on the active dot, up to the battle on its map.
    private void Attack()
    {
        var panel = OpenPanel();
        Assert.True(panel.selectButton!.GameObject.ActiveSelf);
        Press(panel.selectButton.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsInSinglePlayerAttack() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        Assert.Equal(Events.GetDotName(Events.GetActiveDot()!), Battle.m_name);
        Assert.Equal("mongol_invasion_" + Events.GetLevelForCurrentEventNode().ToString(CultureInfo.InvariantCulture), Battle.m_mapId);
    }

    // Soldiers dropped; every building falls for a win, none for a defeat; then home.
    private void Fight(bool win)
    {
        Deploy(win ? 5 : 1, DropPoint());
        if (win)
        {
            Settle();
            DestroyBuildings(() => false);
        }
        Settle();
        if (Battle.IsBattleRaging()) ConfirmEndBattle();
        Settle();
        Pass(GlobalVars.POST_BATTLE_DURATION + 0.5);
        EndAndGoHome();
        Settle();
    }

    [Fact]
    public void TheEventRunsItsWeekItsDotsKeepTheirLootAndTheClaimIsPaidOnce()
    {
        // Sunday: armed, not running.
        m_client.Host.RunFixedSteps(2);
        Assert.False(GlobalVars.CTW_EVENT_ACTIVE);
        JumpTo(new DateTimeOffset(2026, 12, 28, 7, 0, 0, TimeSpan.Zero));
        Assert.False(GlobalVars.CTW_EVENT_ACTIVE);
        JumpTo(new DateTimeOffset(2026, 12, 28, 12, 30, 0, TimeSpan.Zero));
        Assert.True(GlobalVars.CTW_EVENT_ACTIVE);
        Assert.Equal(1, m_main.pm!.GetUnseenBattleNotifs());
        Assert.True(Windows.BuiltHud!.battleNotifPanel!.ActiveSelf);

        var panel = OpenPanel();
        Assert.Equal(Events.GetCTWEventName(), panel.titleLabel!.Text);
        Assert.Equal("0/5", panel.starCountLabel!.Text);
        Assert.Equal(Events.GetAllResourcesForCurrentEventNode(), panel.crownLabel!.Text);
        Windows.combatSelectWin!.OnClose();

        // A defeat keeps the loot the dot has left; its next attack starts from it.
        Attack();
        Assert.Equal(2000, Battle.GetDefenderModel()!.UserResource.Gold);
        Fight(win: false);
        Assert.Equal((1, 0), (Events.activeDot, Events.GetResourceForCurrentMap(TagEnum.STARS)));
        Assert.True(Events.HasResourceForCurrentMap(TagEnum.GOLD));
        int goldLeft = Events.GetResourceForCurrentMap(TagEnum.GOLD);
        Assert.Equal(0, m_server.Scalar<long>("SELECT stars FROM ctw_event_dots WHERE dot_id = 1"));

        Attack();
        Assert.Equal(goldLeft, Battle.GetDefenderModel()!.UserResource.Gold);
        Fight(win: true);
        Assert.Equal(2, Events.activeDot);
        Assert.False(Events.HasResourceForCurrentMap(TagEnum.STARS));
        Assert.InRange(m_server.Scalar<long>("SELECT stars FROM ctw_event_dots WHERE dot_id = 1"), 1, 5);

        Attack();
        Fight(win: true);
        Assert.Equal(3, Events.activeDot);
        Attack();
        Fight(win: true);
        Assert.Equal(3, Events.activeDot);
        Assert.InRange(Events.GetResourceForCurrentMap(TagEnum.STARS), 4, 5);

        // The last dot won with four stars or more: the claim shows, and the server pays it once.
        var notices = new Host.Scene.GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;
        panel = OpenPanel();
        Assert.True(panel.claimButton!.GameObject.ActiveSelf);
        Assert.False(panel.selectButton!.GameObject.ActiveSelf);
        long crowns = Crowns();
        Press(panel.claimButton.GameObject);
        Settle();
        Assert.Equal(crowns + 100, Crowns());
        Assert.Contains(notices.Messages, m => m.Contains(Util.GetMessage("crown_received", "100"), StringComparison.Ordinal));
        Assert.True(Events.HasClaimedReward());
        Assert.False(panel.claimButton.GameObject.ActiveSelf || panel.selectButton.GameObject.ActiveSelf);
        int answered = -1;
        Events.GiveCTWEventRewards(status => answered = status);
        Settle();
        Assert.Equal((NoSuchMission, crowns + 100), (answered, Crowns()));
        Windows.combatSelectWin!.OnClose();

        // Day by day to the end moment, Sunday 1/3/2027 12:00: the panel goes.
        for (int day = 29; day <= 31; day++) JumpTo(new DateTimeOffset(2026, 12, day, 12, 0, 0, TimeSpan.Zero));
        for (int day = 1; day <= 3; day++) JumpTo(new DateTimeOffset(2027, 1, day, 11, 0, 0, TimeSpan.Zero));
        Assert.True(GlobalVars.CTW_EVENT_ACTIVE);
        JumpTo(new DateTimeOffset(2027, 1, 3, 12, 1, 0, TimeSpan.Zero));
        Assert.False(GlobalVars.CTW_EVENT_ACTIVE);
        Assert.Equal(0, m_main.pm!.GetUnseenBattleNotifs());
        Assert.Null(OpenWorldMap().FindEventController());
        m_client.AssertNoUnexpectedErrors();
    }

    // A year on, the client starts between one week's end (Sunday 12:00) and the next week's
    // reset: the configuration it downloads names the coming week, which it arms, resets and starts,
    // counting down the six days of its run; the server takes a battle on its first dot.
    [Fact]
    public void AYearOnTheClientMeetsTheComingWeeksRun()
    {
        var monday = new DateTimeOffset(2027, 12, 27, 5, 0, 0, TimeSpan.Zero);
        RestartAtHome((monday - m_server.Clock.Now).TotalSeconds);
        GlobalVars.CTW_EVENTS_ENABLED = true;
        m_client.Host.RunFixedSteps(2);
        Assert.False(GlobalVars.CTW_EVENT_ACTIVE);
        JumpTo(monday.AddHours(2));
        Assert.False(GlobalVars.CTW_EVENT_ACTIVE);
        JumpTo(monday.AddHours(7.5));
        Assert.True(GlobalVars.CTW_EVENT_ACTIVE);
        Assert.InRange(Events.GetRemainingEventTimeInSeconds(), TimeSpan.FromDays(6).TotalSeconds - 1860, TimeSpan.FromDays(6).TotalSeconds - 1800);
        Assert.NotNull(OpenPanel());
        Windows.combatSelectWin!.OnClose();

        Attack();
        Fight(win: true);
        Assert.Equal(2, Events.activeDot);
        Assert.InRange(m_server.Scalar<long>("SELECT stars FROM ctw_event_dots WHERE dot_id = 1"), 1, 5);
        m_client.AssertNoUnexpectedErrors();
    }

    // With WINDOW_SHOTS_DIR set, the world map with the running event's panel is shot as
    // DIR/WIDTHxHEIGHT/campaignEventPanel.png.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheWorldMapShowsTheEventsPanel(int width, int height)
    {
        Events.StartEvent(true);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        var panel = OpenPanel();
        m_client.Host.RunFrames(30);
        shots?.Take(m_client.Host, "campaignEventPanel");
        Assert.True(panel.selectButton!.GameObject.ActiveSelf);
        Assert.Equal(Util.GetMessage("leaderboard_level_label") + " 1", panel.levelLabel!.Text);
    }
}
