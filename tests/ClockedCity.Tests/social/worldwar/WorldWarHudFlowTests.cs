using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using static Game.Ui.WorldWarHudController;

namespace Integration.Tests;

/// <summary>
/// The war HUD in the real client against a local server whose war phases the development
/// switch moves: a player outside any alliance, a leader without and with a command post, the
/// search, the planning day's countdown with the server's plan progress in the plans window, the
/// info and coalitions buttons, finishing all training for the server's price, the battle day's
/// attacks and loot, the grace period and the results, which open the post-war screen.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarHudFlowTests : ClockedCityTest
{
    private const long Alliance = 62;
    private const long CommandPost = 900_002;
    private const int CommandPostId = 9892;

    public WorldWarHudFlowTests(ServerFixture fixture)
        : base(fixture, "world-war-hud-flow")
    {
    }

    private protected override bool DevelopmentPaths => true;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private WorldWarMgr War => m_main.worldWarMgr;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static WorldWarHudController Hud => Windows.worldWarHud!;

    private void Poll() => WarStatusPoll.Poll(m_server, m_client, Alliance, War);

    private void Open()
    {
        Windows.ShowWorldWar(false);
        m_client.Host.RunFrames(4);
    }

    private void Tap(GameObject widget)
    {
        Assert.True(m_client.RunUntil(() => widget.ActiveInHierarchy && !Game.World.Input.InputObserver.IsLock), widget.Name + " is not shown or input is locked; " + m_client.Problems());
        CityTouches.Tap(m_client.Host, CityTouches.OfWidget(widget));
        CityTouches.Frames(m_client.Host, 2);
    }

    // The war's next phase by the development switch, then the status that brings it.
    private void Move(E_WORLD_WAR_STATE state, HudPanel panel)
    {
        new ProtocolWarStateTransit_DEBUG().Start(War.war_id, state, null);
        Settle();
        Poll();
        Assert.True(m_client.RunUntil(() => War.wwState == state && Hud.CurrentPanel == panel), state + ": the HUD shows " + Hud.CurrentPanel + "; " + m_client.Problems());
    }

    // The war screen's introductions, each answered as a player would.
    private void Rails()
    {
        var rails = Game.Meta.RailsMgr.Instance;
        for (int i = 0; i < 10 && rails?.RailId is { } id && id.StartsWith("world_war", StringComparison.Ordinal); i++)
        {
            var speech = Windows.talkingHeadsWin;
            if (!m_client.RunUntil(() => speech?.continueButton?.ActiveInHierarchy == true)) break;
            CityTouches.Tap(m_client.Host, CityTouches.OfWidget(speech!.continueButton!));
            CityTouches.Frames(m_client.Host, 4);
        }
    }

    [Fact]
    public void TheHudFollowsTheWarFromNoAllianceThroughItsPhasesToTheResults()
    {
        // Outside any alliance: the requirement over the smoke.
        Open();
        Assert.Equal(HudPanel.NOT_IN_ALLIANCE, Hud.CurrentPanel);
        bool gateBuilt = m_main.tagQuery.GetOne(TagEnum.alliance_gate)?.IsConstructed() == true;
        Assert.Equal(Util.GetMessage(gateBuilt ? "world_war_req" : "world_war_req_no_gate"), Hud.reqLabel!.Text);
        Assert.True(Hud.smokeWin!.ActiveSelf);
        Windows.HideWorldWar();

        // A leader without a command post may not search.
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES (" + Text(Alliance) + ", '铁壁', '铁壁', 3, 2)");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, war_preference) SELECT user_id, " + Text(Alliance) + ", 'LEADER', 1 FROM player_profiles");
        // The embassy stands repaired, so that the HUD's coalitions button opens its coalitions.
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9981");
        RestartAtHome();
        Poll();
        Open();
        Assert.Equal(HudPanel.NO_WAR, Hud.CurrentPanel);
        Assert.Equal(Util.GetMessage("world_war_no_war_build_command_post"), Hud.noWarLeaderInstructions!.Text);
        Assert.False(Hud.searchButton!.GameObject.ActiveSelf);
        Windows.HideWorldWar();

        // With one, the search button shows; the search takes the searching panel.
        var spot = CitySpots.FreeNearTownHall(m_main, Util.m_world!, new Vector3(3f, 3f, 1f));
        CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, CommandPost, CommandPostId, 1, CitySpots.Text(spot));
        RestartAtHome();
        Poll();
        Open();
        Assert.Equal(Util.GetMessage("world_war_no_war_desc"), Hud.noWarLeaderInstructions!.Text);
        Assert.True(Hud.searchButton!.GameObject.ActiveSelf);
        int? searched = null;
        War.BeginSearchForOpponent(new[] { m_main.UserId }, s => searched = s);
        Settle();
        Assert.Equal(200, searched);
        Assert.Equal(HudPanel.SEARCHING, Hud.CurrentPanel);
        Assert.True(Hud.cancelSearchButton!.GameObject.ActiveSelf);

        // Matched: the planning day counts down to its end.
        Poll();
        Assert.True(m_client.RunUntil(() => Hud.CurrentPanel == HudPanel.PLANNING), m_client.Problems());
        Rails();
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(Util.GetMessage("world_war_begins_in"), Hud.timeRemainingTitle!.Text);
        Assert.Equal(UIMarkup.GetTimeString(War.GetStartTime() - Main.getUnwarpedTime(), false), Hud.timeRemainingLabel!.Text);

        // The server's plan progress shows in the plans window the HUD opens.
        m_server.Execute("INSERT INTO ww_plan_progress (war_id, alliance_id, plan_id, bonds) VALUES ('" + War.war_id + "', " + Text(Alliance) + ", 'debug_plan', 25)");
        Poll();
        Assert.Equal(25, War.m_goodPlanMgr.GetProgress(TagEnum.debug_plan));
        Tap(Hud.goodPlanButton!.GameObject);
        var plans = Windows.worldWarPlansWin!;
        Assert.True(plans.GameObject.ActiveSelf);
        Assert.Same(War.m_goodPlanMgr, plans.PlanManager);
        Assert.Equal(NumericFormatter.ToDelimitedString(15) + "/" + NumericFormatter.ToDelimitedString(20), plans.Slots.Single(s => s.PlanId == TagEnum.debug_plan).bondsNeededBody!.Text);
        Windows.HideWorldWarPlans();
        Tap(Hud.infoButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarInfoActive()), m_client.Problems());
        Windows.HideWorldWarInfo();
        m_client.Host.RunFrames(4);

        // The coalitions button opens the embassy's coalitions.
        Tap(Hud.coalitionsButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.collectionsWin!.GameObject.ActiveSelf), m_client.Problems());
        Windows.Deactivate(Windows.collectionsWin);
        Settle();

        // Finishing all training pays the server's price.
        int total = Hud.GetTotalCost();
        Assert.True(total > 0, "the starter city trains nothing");
        m_client.Host.RunFixedSteps(2);
        long stored = m_server.Scalar<long>("SELECT crowns FROM player_profiles WHERE user_id = " + Text(m_main.UserId));
        Tap(Hud.finishTrainingButton!.GameObject);
        Windows.CloseOkCancelPopup(true);
        Settle();
        Assert.Equal(stored - total, m_server.Scalar<long>("SELECT crowns FROM player_profiles WHERE user_id = " + Text(m_main.UserId)));
        Assert.Equal(stored - total, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(0, Hud.GetTotalCost());

        // The battle day: the attacks left and the loot.
        Move(E_WORLD_WAR_STATE.AT_WAR, HudPanel.BATTLE);
        Assert.Equal(Util.GetMessage("world_war_attacks", WorldWarMgr.PlayerAttackCount() - War.GetAttackCount()), Hud.myAttacksLabel!.Text);
        Assert.True(Hud.rewardContainer!.ActiveSelf);
        Assert.Equal(NumericFormatter.ToDelimitedString(War.GetLoot()[TagEnum.GOLD]), Hud.worldWarCoinReward!.Text);
        Assert.Equal(Util.GetMessage("world_war_ends_in"), Hud.timeRemainingTitle.Text);

        // The grace period runs to its end without an attacks line.
        Move(E_WORLD_WAR_STATE.GRACE_PERIOD, HudPanel.BATTLE);
        Assert.Equal(Util.GetMessage("world_war_result_in"), Hud.timeRemainingTitle.Text);
        Assert.False(Hud.myAttacksLabel.GameObject.ActiveSelf);

        // The results open the post-war screen.
        Move(E_WORLD_WAR_STATE.COMPLETE, HudPanel.RESULTS);
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarPostScreenActive()), m_client.Problems());
        m_client.AssertNoUnexpectedErrors();
    }
}
