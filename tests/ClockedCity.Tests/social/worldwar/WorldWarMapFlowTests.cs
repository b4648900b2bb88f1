using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The war map in the real client against a local server whose clock the test moves: the leader
/// searches and is matched, the map opens from the HUD's war button on the planning day with both
/// sides on the template of the war's size, and on the battle day it recommends a target and the
/// player spies the enemy at its rank once the spy tech is learned.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarMapFlowTests : ClockedCityTest
{
    private const long Alliance = 60;
    private const long CommandPost = 900_001;
    private const int CommandPostId = 9892;
    private const long PlanningMs = 600_000, BattleMs = 1_000_000;

    private readonly ServerFixture m_fixture;
    private HeadlessClient? m_secondClient;
    private long m_second;

    public WorldWarMapFlowTests(ServerFixture fixture)
        : base(fixture, "world-war-map-flow")
    {
        m_fixture = fixture;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private WorldWarMgr War => m_main.worldWarMgr;

    private WinMgr Windows => WinMgr.GetInstance();

    private protected override void AfterFirstLogIn()
    {
        m_secondClient = new HeadlessClient(m_fixture, "world-war-map-second");
        m_secondClient.UseServer(m_server.Host.BaseAddress);
        m_second = m_secondClient.LogIn(scene => CityScene.Build(scene)).UserId;
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES (" + Text(Alliance) + ", '铁壁', '铁壁', 3, 2)");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, war_preference) SELECT user_id, " + Text(Alliance) + ", 'Leader', 1 FROM player_profiles");
        // The HUD shows the war button from age 4, and the war screen opens in a city with a command post.
        m_server.Execute("UPDATE player_profiles SET age = 4");
        var spot = CitySpots.FreeNearTownHall(m_main, Game.Core.Util.m_world!, new Vector3(3f, 3f, 1f));
        string at = CitySpots.Text(spot);
        foreach (long user in new[] { m_main.UserId, m_second }) CityObjectRows.Insert(m_server.Host.Database, user, CommandPost, CommandPostId, 1, at);
        RestartAtHome();
    }

    public override Task DisposeAsync()
    {
        m_secondClient?.Dispose();
        return base.DisposeAsync();
    }

    private void Poll() => WarStatusPoll.Poll(m_server, m_client, Alliance, War);

    private void Frames(int count) => CityTouches.Frames(m_client.Host, count);

    // The leader's search, matched at the next status read.
    private void SearchAndMatch()
    {
        int? searched = null;
        War.BeginSearchForOpponent(new[] { m_main.UserId, m_second }, s => searched = s);
        Settle();
        Assert.Equal(200, searched);
        Poll();
        Assert.Equal((E_WORLD_WAR_STATE.PLANNING, E_WORLD_WAR_ING_STATE.IN_WAR), (War.wwState, War.wwIngState));
    }

    // The HUD's war button, tapped as a player would, then the loading pause of a new war day.
    private WorldWarWinController OpenFromHud()
    {
        var button = Windows.hudWin!.worldWarButton!;
        Assert.True(m_client.RunUntil(() => button.ActiveInHierarchy), "no war button on the HUD");
        CityTouches.Tap(m_client.Host, CityTouches.OfWidget(button));
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarActive()), "the war map did not open; " + m_client.Problems());
        var map = Windows.worldWarWin!;
        Assert.True(m_client.RunUntil(() => map.IsInterfaceBuilt && !Windows.IsLoadingWinActive()), "the war map was not built; " + m_client.Problems());
        return map;
    }

    private static Vector2 ScreenOf(WorldWarDotController slot)
    {
        var p = Main.wwCamera!.WorldToScreenPoint(slot.DotInfo!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ThePlanningAndBattleDaysShowBothSidesOnTheMap(int width, int height)
    {
        // The map's marks are effects, played as in the real client.
        Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.instance;
        SearchAndMatch();
        using var shots = WindowShots.Open(m_client.Host, width, height);
        var map = OpenFromHud();
        Rails();

        Assert.Equal(E_WORLD_WAR_MAP._30, map.CurrentMap!.Type);
        Assert.Equal(War.GetPlayers().Count, map.RegisteredSlots.Count);
        Assert.Equal(new[] { "B_01", "B_02" }, War.goodGuys.Select(d => d.position));
        Assert.NotNull(map.GetSelf());
        Frames(20);
        shots?.Take(m_client.Host, "worldWarPlanningDay");
        shots?.Take(m_client.Host, "worldWarPlanningDay");

        // The battle day: the map is built again and recommends the target, which a tap selects.
        ToTheBattleDay();
        Assert.True(m_client.RunUntil(() => map.IsInterfaceBuilt && !Windows.IsLoadingWinActive()), "the battle day was not built; " + m_client.Problems());
        Rails();
        var target = map.recommendedDotController;
        Assert.NotNull(target);
        Assert.True(target!.IsRecommended(), "the recommended target shows no mark; " + m_client.Problems());
        Assert.False(target.GetDot()!.IsGoodGuy());
        Select(map, target);
        Frames(20);
        shots?.Take(m_client.Host, "worldWarBattleDay");
        shots?.Take(m_client.Host, "worldWarBattleDay");
        m_client.AssertNoUnexpectedErrors();
    }

    // The requests of a path the current client sent, from its packet history.
    private static int Sent(string url)
    {
        var field = typeof(Game.Core.Logging.Report).GetField("m_packetHistory", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
        if (field?.GetValue(null) is not System.Collections.IEnumerable history) return 0;
        lock (history) return history.Cast<object>().Count(e => (e.ToString() ?? string.Empty).Contains("RQ=" + url, StringComparison.Ordinal));
    }

    private static void TapOn(HeadlessClient client, GameObject widget)
    {
        Assert.True(client.RunUntil(() => widget.ActiveInHierarchy && !Game.World.Input.InputObserver.IsLock), widget.Name + " is not shown or input is locked; " + client.Problems());
        CityTouches.Tap(client.Host, CityTouches.OfWidget(widget));
        CityTouches.Frames(client.Host, 2);
    }

    [Fact]
    public void AMemberDonatesTroopsInTaps_OneRequestGoes_AndTheLeaderSeesThemAfterTheNextStatus()
    {
        long leader = m_main.UserId;
        // The leader's base takes the housing of a built alliance gate.
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9890 AND user_id = " + Text(leader));
        m_server.Execute("DELETE FROM troop_complete WHERE object_id = 4001 AND user_id = " + Text(m_second));
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_second) + ", 4001, 5)");
        SearchAndMatch();

        // The second member, in its own client, opens the map from its HUD and picks the leader's base.
        m_secondClient!.Restart();
        var secondMain = m_secondClient.LogIn(scene => CityScene.Build(scene));
        var secondWar = secondMain.worldWarMgr;
        bool answered = false;
        new ProtocolAllianceWarStatusGet().Start(Alliance, string.Empty, 0, () => answered = true);
        Assert.True(m_secondClient.RunUntil(() => answered && secondWar.goodAllianceReady), m_secondClient.Problems());
        TapOn(m_secondClient, Windows.hudWin!.worldWarButton!);
        var map = Windows.worldWarWin!;
        Assert.True(m_secondClient.RunUntil(() => map.IsInterfaceBuilt && !Windows.IsLoadingWinActive()),
            string.Join(" / ", m_secondClient.Log.Messages().TakeLast(8)) + " shown " + Windows.IsWorldWarActive() + ", built " + map.IsInterfaceBuilt + ", loading " + Windows.IsLoadingWinActive() + "; " + m_secondClient.Problems());
        RailsOf(m_secondClient);
        var leadersBase = map.GetDotController(leader)!;
        Assert.Equal(10, leadersBase.GetDot()!.totalDonatedTroops);
        Assert.True(leadersBase.ShowsDonationMarker());
        // The introduction left the ally's base the window's selection: the map's ground lets it go.
        var ground = Main.wwCamera!.WorldToScreenPoint(leadersBase.Transform.Position - new Vector3(0f, 1.6f, 0f));
        CityTouches.Tap(m_secondClient.Host, new Vector2(ground.X, ground.Y));
        CityTouches.Frames(m_secondClient.Host, 4);
        Assert.Null(map.GetSelectedDotController());
        CityTouches.Tap(m_secondClient.Host, ScreenOf(leadersBase));
        CityTouches.Frames(m_secondClient.Host, 4);
        Assert.Same(leadersBase, map.GetSelectedDotController());

        // The base panel's donate button opens the donation window; three taps on the soldiers queue three.
        var swap = Windows.BuiltWorldWarHud!.swapWin!;
        TapOn(m_secondClient, swap.donateButton!.GameObject);
        var donation = Windows.worldWarDonateTroopsWin!;
        Assert.True(Windows.IsWorldWarDonateTroopsWinActive());
        Assert.Equal(leadersBase.GameObject.Name, donation.TerritoryName);
        int soldiers = secondMain.troopMgr.GetTroopCount(Game.World.Tags.TagEnum.soldier);
        Assert.True(soldiers >= 3, "the second member has " + soldiers + " soldiers");
        var soldierSlot = donation.Slots.First(slot => slot.troopType == Game.World.Tags.TagEnum.soldier);
        int before = Sent(ProtocolWorldwarTroopSupport.URL);
        for (int i = 0; i < 3; i++) TapOn(m_secondClient, soldierSlot.buttonScale!.GameObject);
        Assert.Equal(3, secondWar.donateTroops.GetTroopCountByTargetUserId(leader));

        // Closing sends the batch in one request, then the status.
        TapOn(m_secondClient, donation.closeButton!.GameObject);
        Assert.True(m_secondClient.RunUntil(() => !Windows.IsWorldWarDonateTroopsWinActive()), m_secondClient.Problems());
        Assert.Equal(1, Sent(ProtocolWorldwarTroopSupport.URL) - before);
        Assert.Equal(3L, m_server.Scalar<long>("SELECT SUM(cnt) FROM ww_support WHERE target_id = " + Text(leader) + " AND donor_id = " + Text(m_second)));
        Assert.Equal(soldiers - 3, secondMain.troopMgr.GetTroopCount(Game.World.Tags.TagEnum.soldier));
        m_secondClient.AssertNoUnexpectedErrors();

        // The leader's next status brings them.
        RestartAtHome();
        Poll();
        Assert.Equal(3, War.GetMyDotData()!.currentDonatedTroops.Count);
        Assert.All(War.GetMyDotData()!.currentDonatedTroops, t => Assert.Equal(m_second, t.donorId));
    }

    // The phases shortened from the match, and both clocks past the planning day.
    private void ToTheBattleDay()
    {
        long matched = m_server.Scalar<long>("SELECT planning_start_ms FROM ww_wars");
        m_server.Execute("UPDATE ww_wars SET planning_end_ms = " + Text(matched + PlanningMs) + ", war_end_ms = " + Text(matched + PlanningMs + BattleMs)
            + ", war_complete_ms = " + Text(matched + PlanningMs + BattleMs + 3_600_000));
        PassTimeConnected((matched + PlanningMs + 1_000 - Main.GetUnwarpedTimeMilliseconds()) / 1000.0);
        Poll();
        Assert.Equal(E_WORLD_WAR_STATE.AT_WAR, War.wwState);
    }

    // A tap on the map's ground lets any selection go; a tap on the dot takes it. The ground beside
    // a base, halfway to the next one of its row towards the front line, is open.
    private void Select(WorldWarWinController map, WorldWarDotController dot)
    {
        Frames(10);
        var ground = Main.wwCamera!.WorldToScreenPoint(dot.Transform.Position - new Vector3(MathF.CopySign(4f, dot.Transform.Position.X), 0f, 0f));
        CityTouches.Tap(m_client.Host, new Vector2(ground.X, ground.Y));
        Frames(6);
        Assert.Null(map.GetSelectedDotController());
        CityTouches.Tap(m_client.Host, ScreenOf(dot));
        Frames(6);
        Assert.Same(dot, map.GetSelectedDotController());
    }

    [Fact]
    public void OnTheBattleDayThePlayerScoutsAndAttacksTheRecommendedTarget_AndItsStarsArriveOneByOne()
    {
        // The battle's notices of destroyed buildings are logged as the battle's own lines.
        ExpectError("[BATTLE][FRONTEND] msg=");
        Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.instance;
        SearchAndMatch();
        ToTheBattleDay();
        var map = OpenFromHud();
        Rails();
        var target = map.recommendedDotController!;
        Assert.True(target.IsRecommended());
        Select(map, target);
        var attack = Windows.BuiltWorldWarHud!.attackWin!;
        Assert.True(attack.GameObject.ActiveInHierarchy);
        Assert.True(map.CanAttack());

        // Scouting visits the base and its return button brings the war map back with the dot selected.
        TapOn(m_client, attack.scoutButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating), "no war visit; " + m_client.Problems());
        Assert.True(War.IsAwayAtWar());
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleWin?.returnHomeButton?.ActiveInHierarchy == true), "no return button: win " + (Windows.BuiltBattleWin is { } bw ? bw.GameObject.ActiveInHierarchy + ", button " + (bw.returnHomeButton?.ActiveSelf.ToString() ?? "none") : "not built") + ", state " + m_main.IsVisiting() + "; " + m_client.Problems());
        TapOn(m_client, Windows.BuiltBattleWin!.returnHomeButton!);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating && Windows.IsWorldWarActive()),
            "not back at the war map; " + m_client.Problems());
        Assert.False(War.IsAwayAtWar());
        map = Windows.worldWarWin!;
        Assert.True(m_client.RunUntil(() => map.IsInterfaceBuilt && !Windows.IsLoadingWinActive()), m_client.Problems());
        // The visit's return to the war map starts no rail of the home screen's controls: no speech stands over the map.
        Frames(10);
        Assert.False(Windows.talkingHeadsWin?.GameObject.ActiveInHierarchy == true, "a speech of rail " + Game.Meta.RailsMgr.Instance?.RailId + " stands over the war map");

        // The attack opens the battle preparation, whose attack starts the war battle.
        target = map.GetDotController(target.GetDot()!)!;
        if (map.GetSelectedDotController() != target) Select(map, target);
        TapOn(m_client, attack.attackButton!.GameObject);
        var prep = Windows.battlePrep!;
        Assert.True(m_client.RunUntil(() => prep.GameObject.ActiveInHierarchy), m_client.Problems());
        TapOn(m_client, prep.attackButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.battleMgr.IsWorldWar && GlobalVars.isWorldFinishedPopulating && m_main.battleMgr.IsBattleRaging()),
            "no war battle; " + m_client.Problems());
        foreach (var building in m_main.tagQuery.Get(Game.World.Tags.TagEnum.building).Where(e => e.HasTag(Game.World.Tags.TagEnum.attackable)).ToList())
        {
            if (!m_main.battleMgr.IsBattleRaging()) break;
            if (!building.IsDead()) building.ApplyAttackDamage(building.GetMaxHealth(), m_main.pm!);
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
        }
        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        if (m_main.battleMgr.IsBattleRaging())
        {
            Windows.BuiltBattleWin!.endBattleButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
            Windows.CloseOkCancelPopup(true);
        }
        Settle();
        Pass(GlobalVars.POST_BATTLE_DURATION + 0.5);
        Assert.True(m_client.RunUntil(() => Windows.BuiltBattleResultWin?.GameObject.ActiveSelf == true), "no battle result; " + m_client.Problems());
        Assert.True(m_main.battleMgr.GetVictoryCount() > 0, "the war battle was not won; " + m_client.Problems());
        TapOn(m_client, Windows.BuiltBattleResultWin!.homeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating && Windows.IsWorldWarActive()),
            "not back at the war map after the battle; " + m_client.Problems());

        // The next status brings the attack's stars, which the map shows one by one.
        Poll();
        map = Windows.worldWarWin!;
        var attacked = map.GetDotController(target.GetDot()!.clanMember!.id.Id)!;
        int stars = attacked.GetDot()!.stars;
        Assert.True(stars >= 1, "the attack won no star");
        var starsShown = attacked.DotInfo!.Transform.Find("spriteContainer")!.Find("starsContainer")!;
        int Shown() => starsShown.Children.Count(c => c.GameObject.ActiveSelf);
        var shown = new List<int> { Shown() };
        Assert.True(m_client.RunUntil(() =>
        {
            if (shown[^1] != Shown()) shown.Add(Shown());
            return Shown() >= stars && !attacked.IsPlayingSequence;
        }), m_client.Problems());
        // Every star arrived on its own, from none shown at the war map's return.
        Assert.Equal(Enumerable.Range(0, stars + 1), shown);
        Assert.False(map.CanAttack(attacked.GetDot()));
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void OnTheBattleDayThePlayerSpiesTheEnemyAtItsRankOnceTheSpyTechIsLearned_AndTheReportOpensOnTheDot()
    {
        Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.instance;
        SearchAndMatch();
        ToTheBattleDay();
        var map = OpenFromHud();
        Rails();
        var enemy = War.badGuys[War.goodGuys.IndexOf(War.GetMyDotData()!)];
        Select(map, map.GetDotController(enemy)!);
        var attack = Windows.BuiltWorldWarHud!.attackWin!;
        var spy = attack.spyButton!;
        // The client builds no notice line of its own; one stands in to read the notices.
        var notices = new GameObject("GlobalMessage").AddComponent<Host.UI.UILabel>();
        var line = notices.GameObject.AddComponent<GlobalMessageController>();
        line.m_Label = notices;
        Windows.m_GlobalMessage = line;

        // Without the spy tech the button is grey and its press only explains why.
        Assert.Equal("ButtonDEAD", spy.GetComponent<Host.UI.UIButton>()!.NormalSprite);
        TapOn(m_client, spy);
        Assert.Contains(Game.Core.Util.GetMessage(SpyReportUtils.TechNotLearnedKey), notices.Text, StringComparison.Ordinal);
        Assert.Equal(0, Sent(ProtocolAllianceWarTubmanSpyLook.URL));

        // The first spy level learned in the library; the next login counts it.
        m_server.Execute("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_main.UserId) + ", 'tech', 1071, 1, 0, 0)");
        RestartAtHome();
        Poll();
        Assert.Equal(1, SpyReportUtils.GetSpyTechLevel());
        map = OpenFromHud();
        Rails();
        enemy = War.badGuys[War.goodGuys.IndexOf(War.GetMyDotData()!)];
        Select(map, map.GetDotController(enemy)!);
        attack = Windows.BuiltWorldWarHud!.attackWin!;
        Assert.Equal("ButtonGreen", attack.spyButton!.GetComponent<Host.UI.UIButton>()!.NormalSprite);
        TapOn(m_client, attack.spyButton!);

        var report = Windows.spyWinController;
        Assert.True(m_client.RunUntil(() => enemy.spyData is not null && WinMgr.IsWinSceneObjectActive(report)), "no spy report; " + m_client.Problems());
        Assert.Same(enemy.spyData, m_main.spyData);
        Assert.Equal(1, enemy.spyData!.spyLevel);
        // Spy level 1 reveals the library only.
        Assert.Equal((false, true, true), (report!.librarySlot!.redactedContainer!.ActiveSelf, report.universitySlot!.redactedContainer!.ActiveSelf,
            report.museumSlot!.redactedContainer!.ActiveSelf));
        Assert.Same(enemy, map.GetSelectedDotController()!.GetDot());
        // The next status marks the enemy as spied at that level.
        Poll();
        Assert.Equal(1, War.GetDot(enemy.position)!.tech_tubman_spy_unlock);
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ACancelledSearchAndALeftAllianceResetTheWar()
    {
        int? searched = null, cancelled = null;
        War.BeginSearchForOpponent(new[] { m_main.UserId, m_second }, s => searched = s);
        Settle();
        Assert.Equal((200, E_WORLD_WAR_ING_STATE.MATCHING), (searched, War.wwIngState));
        War.CancelSearchForOpponent(s => cancelled = s);
        Settle();
        Assert.Equal(200, cancelled);
        Poll();
        Assert.Equal((E_WORLD_WAR_ING_STATE.NONE, E_WORLD_WAR_STATE.NONE), (War.wwIngState, War.wwState));
        Assert.Equal(0L, m_server.Scalar<long>("SELECT COUNT(*) FROM ww_wars"));

        // Matched and shown, then the player leaves the alliance: the war and the map's bases go.
        SearchAndMatch();
        var map = OpenFromHud();
        Rails();
        Assert.NotEmpty(map.RegisteredSlots);
        int? left = null;
        new ProtocolAllianceLeave().Start(s =>
        {
            left = s;
            if (s != 200) return;
            m_main.pm!.LeaveAlliance();
            War.LeaveAlliance();
        });
        Settle();
        Assert.Equal(200, left);
        Assert.True(m_client.RunUntil(() => map.IsInterfaceBuilt), m_client.Problems());
        Assert.Equal((E_WORLD_WAR_ING_STATE.NONE, E_WORLD_WAR_STATE.NONE), (War.wwIngState, War.wwState));
        Assert.Empty(War.GetPlayers());
        Assert.All(map.RegisteredSlots, slot => Assert.Null(slot.GetDot()));
        Assert.Null(map.GetSelectedDotController());
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ATutorialFocusStepZoomsToAndSelectsThePlayersAnAllysAnEnemysAndTheRecommendedBase()
    {
        Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.instance;
        SearchAndMatch();
        ToTheBattleDay();
        var map = OpenFromHud();
        Rails();
        var recommended = map.recommendedDotController!;
        var expected = new Dictionary<string, WorldWarDotController>
        {
            ["self"] = map.GetSelf()!,
            ["ally"] = map.GetDotController(m_second)!,
            ["enemy"] = map.GetDotController(War.badGuys[0])!,
            ["recommended"] = recommended,
        };
        var rails = Game.Meta.RailsMgr.Instance!;
        var steps = expected.Keys.Select(target =>
        {
            var step = new Game.Meta.RailStepConfig();
            step.tags.Add(Game.World.Tags.TagEnum.focus_war_base);
            step.attribs[Game.Meta.RailsMgr.WarBaseTargetAttribute] = target;
            return step;
        }).ToList();
        var rail = new Game.Meta.RailConfig { id = "focus_bases" };
        rail.railSteps.AddRange(steps);
        Main.gameConfig!.rails!["focus_bases"] = rail;

        int index = 0;
        foreach (var (target, slot) in expected)
        {
            TutorialRails.ResumeAt(rails, "focus_bases", index++);
            // The camera glides there in half a second.
            Frames(60);
            Assert.Same(slot, map.GetSelectedDotController());
            var at = Main.wwCamera!.Transform.Position;
            Assert.True(Math.Abs(at.X - slot.Transform.LocalPosition.X) < 0.01f && Math.Abs(at.Y - slot.Transform.LocalPosition.Y) < 0.01f,
                target + ": the camera is at " + at + ", the base at " + slot.Transform.LocalPosition);
        }
        rails.Finish();
        m_client.AssertNoUnexpectedErrors();
    }

    // The first-time rails of the war days speak and wait for their continue button: tapped through.
    private void Rails() => RailsOf(m_client);

    private static void RailsOf(HeadlessClient client)
    {
        var rails = Game.Meta.RailsMgr.Instance;
        var windows = WinMgr.GetInstance();
        for (int i = 0; i < 10 && rails?.RailId is { } id && id.StartsWith("world_war", StringComparison.Ordinal); i++)
        {
            var speech = windows.talkingHeadsWin;
            if (!client.RunUntil(() => speech?.continueButton?.ActiveInHierarchy == true)) break;
            CityTouches.Tap(client.Host, CityTouches.OfWidget(speech!.continueButton!));
            CityTouches.Frames(client.Host, 10);
        }
    }
}
