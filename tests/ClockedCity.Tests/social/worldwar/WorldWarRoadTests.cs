using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarHudController;

namespace Integration.Tests;

/// <summary>
/// The world war played from the player's city, a leader of the fourth age with a command post (the
/// HUD's world-war button shows from that age, above the content's top age) and an ally whose city
/// is a copy of the player's: the alliance window's world-war button takes the leader's opt-in; the
/// HUD's war button opens the war screen, its search button the participants window, where both
/// are chosen and the search starts; the server matches it at the war HUD's next status read. On
/// the planning day the player selects the ally's base and donates soldiers to it, and the own
/// side's war plans offer a bond, whose question pays nothing. The player goes home and plays
/// through to the battle day, taps the town hall, scouts the recommended enemy base and comes back to the war map,
/// attacks it from the battle preparation with the army of full camps (the cavalry on open ground, the
/// sabotage spells on the defenses), ends the battle and returns to the map;
/// the war report's battles tab lists the attack and plays its replay to the same destruction. The
/// report opens again with the map, over the war HUD and taking its taps; once it is closed, the
/// spy button on the enemy base of the player's rank, the spy techs learned, opens the spy report,
/// whose library, university and museum full reports open over it and lead back to it.
/// The player goes home and plays on until the war is complete: the command post holds the war's
/// result loot as the server settled it for the starred attack; its ring's collect action, once its
/// question is answered, moves the loot into the storages and the HUD's counters, and the ring
/// offers the collection exactly while loot is left; the war button shows the war's outcome; after
/// a relogin the post and the storages still hold what they held.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarRoadTests : RoadPlayTest
{
    private const long Alliance = 97;
    private const long Ally = 900_097;
    private const long CommandPost = 900_098;
    private const int AllianceGateId = 9890;
    private const int Donated = 3;
    // Full camps of an age-4 army: the barracks at level 4, the cap the town hall's ages give it,
    // houses 35, filled by the soldiers the player donates and the cavalry (2 each), the
    // barracks' strongest unit on buildings, researched at the armory to its top level 3.
    private const int BarracksId = 1009, BarracksLevel = 4;
    private const int SoldierId = 4001, CavalryId = 4002, CavalryLevel = 3;
    private const int Soldiers = Donated, Cavalry = 16;
    // The spell factory at level 2, its top, has room for 18; the starter tactics take their part
    // and sabotage (1 each) fills the rest.
    private const int SpellFactoryId = 9460, SpellFactoryLevel = 2, SpellRoom = 18, SabotageId = 9461;
    private int m_sabotage;

    public WorldWarRoadTests(ServerFixture fixture)
        : base(fixture, "world-war-road")
    {
        // A notice shown during a battle is also written to the log as an error line.
        ExpectError("[BATTLE][FRONTEND] msg=");
    }

    private protected override string Road => "world war";

    private protected override bool RaidReady => true;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Stored(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles WHERE user_id = " + Text(m_main.UserId));

    private WorldWarMgr War => m_main.worldWarMgr;

    // The player leads an alliance of two at age 4, with full camps and spell room, a built alliance
    // gate (the war base's housing), the spy techs and a command post; the ally's city is a copy of it.
    private protected override void AfterFirstLogIn()
    {
        long me = m_main.UserId;
        LeadAllianceAtWarAge(Alliance, "Stone Oath", 5, 0, CommandPost, WarScreenTouches.CommandPostId);
        // The storages stand empty before the war, so that its loot finds room in them.
        m_server.Execute("UPDATE player_profiles SET gold = 0, food = 0 WHERE user_id = " + Text(me));
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(AllianceGateId));
        // The embassy stands repaired too: the war base fought is the city's layout with it built.
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9981");
        m_server.Execute("UPDATE city_objects SET lv = " + Text(BarracksLevel) + ", last_update_lv = " + Text(BarracksLevel) + " WHERE object_id = " + Text(BarracksId));
        m_server.Execute("UPDATE city_objects SET lv = " + Text(SpellFactoryLevel) + ", last_update_lv = " + Text(SpellFactoryLevel) + " WHERE object_id = " + Text(SpellFactoryId));
        m_server.Execute("INSERT OR REPLACE INTO armory_levels (user_id, data_id, lv) VALUES (" + Text(me) + ", " + Text(CavalryId) + ", " + Text(CavalryLevel) + ")");
        m_sabotage = SpellRoom - Game.City.SpellFactoryHelper.StoredSpellCount();
        foreach (var (unit, count) in new[] { (SoldierId, Soldiers), (CavalryId, Cavalry), (SabotageId, m_sabotage) })
            m_server.Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(me) + ", " + Text(unit) + ", " + Text(count) + ")");
        // The road starts past the tutorial, where a player picks a name: the leader takes one here, so its base is named on the map.
        m_server.Execute("UPDATE player_profiles SET name = 'Oathkeeper' WHERE user_id = " + Text(me));
        m_server.StoreCopyOfPlayer(Ally);
        m_server.Execute("UPDATE player_profiles SET name = 'Shieldmate' WHERE user_id = " + Text(Ally));
        m_server.Execute("UPDATE alliance_members SET rank = 'ALLY', war_preference = 1 WHERE user_id = " + Text(Ally));
        RestartAtHome();
    }

    // The screen rectangle a widget covers, as the UI camera draws it.
    private static (Vector2 Low, Vector2 High) ScreenRect(GameObject widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetComponent<UIWidget>()!.GetWorldCorners(corners);
        var camera = UICamera.Main!.Camera;
        var a = camera.WorldToScreenPoint(corners[0]);
        var b = camera.WorldToScreenPoint(corners[2]);
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    // The middle of where two rectangles overlap; none when they do not.
    private static Vector2? Overlap((Vector2 Low, Vector2 High) a, (Vector2 Low, Vector2 High) b)
    {
        var low = Vector2.Max(a.Low, b.Low);
        var high = Vector2.Min(a.High, b.High);
        return low.X < high.X && low.Y < high.Y ? (low + high) / 2 : null;
    }

    // Back at the war map after the attack, the next status read brings its stars: once they have
    // arrived one by one the base shows as many as its best attack won, and so does the attack
    // panel's best attack.
    private void AttackedBaseShowsItsBestAttack(WorldWarDotController attacked)
    {
        long stored = m_server.Scalar<long>("SELECT MAX(stars) FROM ww_attacks WHERE target_id = " + Text(attacked.GetDot()!.clanMember!.id.Id));
        Shot("back-at-map");
        PassTimeConnected(25);
        var shownStars = attacked.DotInfo!.Transform.Find("spriteContainer")!.Find("starsContainer")!;
        int Shown() => shownStars.Children.Count(c => c.GameObject.ActiveSelf);
        Assert.True(m_client.RunUntil(() => attacked.GetDot()!.stars == stored && !attacked.IsPlayingSequence && Shown() == stored),
            "the attacked base shows " + Text(Shown()) + " stars of its data's " + Text(attacked.GetDot()!.stars) + ", not the best attack's " + Text(stored) + ", at " + Where());
        var map = Windows.worldWarWin!;
        if (!ReferenceEquals(map.GetSelectedDotController(), attacked)) SelectBase(map, attacked);
        var panel = WarHud.attackWin!;
        Assert.Equal((int)stored, panel.bestAttackStars.Count(s => s.GameObject.ActiveInHierarchy));
        Assert.Equal((int)stored, Shown());
        Shot("attacked-base");
        AssertMapDrawnAsLand();
    }

    // The war map draws land and places on it, not flat tiles, and every base shows its city.
    private void AssertMapDrawnAsLand()
    {
        var map = Windows.worldWarWin!.CurrentMap!;
        var bases = new List<(GameObject, UISprite)>();
        foreach (var dot in map.GoodGuys.Concat(map.BadGuys))
            if (dot.DotInfo?.Transform.Find("spriteContainer")?.Find("sprite")?.GameObject.GetComponent<UISprite>() is { } picture)
                bases.Add((dot.DotInfo, picture));
        Assert.NotEmpty(bases);
        var problems = WindowLint.CheckWarMap(map.GameObject, bases);
        Assert.True(problems.Count == 0, "the war map at " + Where() + ":\n" + string.Join("\n", problems));
    }

    // The battle window of a war attack with stars won: the trophy panel says that no rating is at
    // stake, clear of the defender panel; the national good's part shows exactly with the storehouse,
    // an active embassy and a real person; the notice line lies clear of the destruction; the end
    // button has turned into the way back to the war map.
    private void CheckWarBattleWindow()
    {
        var window = Windows.BuiltBattleWin!;
        Assert.True(window.trophiesWin!.ActiveInHierarchy, "no trophy panel in the war battle at " + Where());
        Assert.Equal(("0", UIMarkup.errorColor + "-0"), (window.conquorValueLabel!.Text, window.defeatValueLabel!.Text));
        var trophies = ScreenRect(window.trophiesWin);
        var defenderParts = new List<UIWidget>();
        UITools.GetComponentsInChildren(window.defenderWin!.GameObject, defenderParts);
        foreach (var part in defenderParts.Where(w => w.Width > 0 && w.Height > 0))
            Assert.True(Overlap(trophies, ScreenRect(part.GameObject)) is null, "the trophy panel lies over the defender panel's " + part.GameObject.Name + " at " + Where());
        bool nationalHolds = GlobalVars.STOREHOUSE_ENABLED && Util.HasActiveEmbassy() && Game.Core.Main.GetInstance()!.IsAttackingRealPerson();
        Assert.True(window.defenderWin.nationalTradeGoodsWin!.ActiveInHierarchy == nationalHolds,
            "the national trade good's part " + (nationalHolds ? "hides" : "shows") + " with the storehouse " + GlobalVars.STOREHOUSE_ENABLED
            + ", an active embassy " + Util.HasActiveEmbassy() + " and a real person " + Game.Core.Main.GetInstance()!.IsAttackingRealPerson() + " at " + Where());
        Assert.True(Overlap(ScreenRect(Windows.m_GlobalMessage!.m_Label!.GameObject), ScreenRect(window.damagePercentWin!.damageLabel!.GameObject)) is null,
            "the notice line lies over the destruction at " + Where());
        Assert.False(window.returnHomeButton!.ActiveInHierarchy, "the return-home button shows in the war battle at " + Where());
        Assert.Equal(Util.GetMessage("worldwar_battlewin_war_map"), window.endBattleLabel!.Text);
    }

    [Fact]
    public void TheLeaderOptsInAndSearches_DonatesToAnAlly_ScoutsAndAttacksAnEnemyBase_WatchesItsReplay_Spies_AndFindsTheOutcomeAtTheWarsEnd()
    {
        StartAtHome();
        long me = m_main.UserId;
        // The army fills the camps and the spell room as the client counts them.
        var pm = m_main.pm!;
        Assert.Equal((pm.GetTotalMaxStat(TagEnum.TROOPS), pm.GetTotalMaxStat(TagEnum.SPELLS)), (pm.GetTotalStat(TagEnum.TROOPS), Game.City.SpellFactoryHelper.StoredSpellCount()));
        // The map's marks are effects, played as in the real client.
        Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.instance;

        Step("the opt-in from the alliance window");
        TourAllianceGate();
        var alliance = OpenAllianceWindowFromGate().allianceView!;
        TapWhenTouchable(alliance.warStatusButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the world-war button asks nothing at " + Where());
        Assert.Equal(Util.GetMessage("worldwar_choose_participation_title"), Windows.okCancelTitle);
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Settle();
        Assert.Equal(1L, m_server.Scalar<long>("SELECT war_preference FROM alliance_members WHERE user_id = " + Text(me)));
        TapWhenTouchable(Windows.AllianceWin!.closeButton!.GameObject);
        Frames(40);
        // Closing the window starts the chat's introduction, which opens the chat; the player closes it.
        FollowRail();
        TapWhenTouchable(Windows.chatWin!.closeButton!.GameObject);
        Frames(40);

        Step("the war screen from the HUD");
        var map = OpenWarMap();
        Assert.True(m_client.RunUntil(() => WarHud.CurrentPanel == HudPanel.NO_WAR), "the war HUD shows " + WarHud.CurrentPanel + " at " + Where());
        Shot("no-war");

        Step("the participants chosen and the search started");
        TapWhenTouchable(WarHud.searchButton!.GameObject);
        FollowRail();
        var participants = Windows.worldWarChooseParticipants!;
        Assert.True(m_client.RunUntil(() => participants.GameObject.ActiveSelf && ParticipantRows(participants).Count == 2), "the participants window lists no two members at " + Where());
        foreach (var row in ParticipantRows(participants)) TapWhenTouchable(row.activateButton!.GameObject);
        Assert.Equal(2, participants.Combatants);
        Shot("participants");
        TapWhenTouchable(participants.startWarButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !participants.GameObject.ActiveSelf && WarHud.CurrentPanel == HudPanel.SEARCHING), "the search does not start at " + Where());
        Assert.Equal("MATCHING", m_server.Scalar<string>("SELECT state FROM ww_alliances WHERE alliance_id = " + Text(Alliance)));
        Shot("searching");

        Step("the match at the next status");
        WaitForTheMatch(map);
        Shot("planning-day");
        // As the map first shows the war, every base lies clear of the war HUD, where a tap reaches it.
        foreach (var player in War.GetPlayers())
        {
            var dot = map.GetDotController(player)!;
            var at = OnWarMap(dot);
            Assert.True(OpenOnWarMap(at), dot.GameObject.Name + " lies " + CoveringWarMap(at) + " at " + Where());
        }

        Step("soldiers donated to the ally's base");
        var allyBase = map.GetDotController(Ally)!;
        SelectBase(map, allyBase);
        TapWhenTouchable(WarHud.swapWin!.donateButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarDonateTroopsWinActive()), "the donate button opens no donation at " + Where());
        var donation = Windows.worldWarDonateTroopsWin!;
        var soldierSlot = donation.Slots.First(slot => slot.troopType == TagEnum.soldier);
        for (int i = 0; i < Donated; i++) TapWhenTouchable(soldierSlot.buttonScale!.GameObject);
        Shot("donation");
        TapWhenTouchable(donation.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarDonateTroopsWinActive()), "the donation does not close at " + Where());
        Answered();
        Assert.Equal((long)Donated, m_server.Scalar<long>("SELECT SUM(cnt) FROM ww_support WHERE target_id = " + Text(Ally) + " AND donor_id = " + Text(me)));
        Assert.Equal(Soldiers - Donated, m_main.troopMgr.GetTroopCount(TagEnum.soldier));

        Step("the own side's war plans on the planning day");
        TapWhenTouchable(WarHud.goodPlanButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.worldWarPlansWin?.GameObject.ActiveInHierarchy == true), "the plan button opens no war plans at " + Where());
        var plans = Windows.worldWarPlansWin!;
        Assert.Same(War.m_goodPlanMgr, plans.PlanManager);
        // On the planning day the own side's cards offer a bond; its question is asked, but this window pays none.
        Assert.All(plans.Slots, card => Assert.True(card.buyPanel!.ActiveSelf, card.PlanId + " offers no bond at " + Where()));
        Shot("war-plans");
        var (gold, food) = (m_main.pm!.GetTotalStat(TagEnum.GOLD), m_main.pm!.GetTotalStat(TagEnum.FOOD));
        TapWhenTouchable(plans.Slots[0].button!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the bond asks nothing at " + Where());
        Assert.Equal(Util.GetMessage("worldwar_plan_donate_title"), Windows.okCancelTitle);
        TapWhenTouchable(Windows.okCancelWin!.dontButton!.GameObject);
        Assert.Equal((gold, food), (m_main.pm!.GetTotalStat(TagEnum.GOLD), m_main.pm!.GetTotalStat(TagEnum.FOOD)));
        TapWhenTouchable(plans.closeButton!);
        Assert.True(m_client.RunUntil(() => !plans.GameObject.ActiveInHierarchy), "the war plans do not close at " + Where());

        Step("the battle day's scout");
        // The player goes home and plays on through the planning day.
        TapWhenTouchable(WarHud.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarActive() && Hud.worldWarButton!.ActiveInHierarchy), "the war screen's home button does not go home at " + Where());
        PassTimeConnected(86_400);
        // Back in the city on the battle day, the player taps the town hall before the war button.
        TapBuilding(OnlyOf(TagEnum.town_hall));
        map = OpenWarMap();
        Assert.True(m_client.RunUntil(() => War.wwState == E_WORLD_WAR_STATE.AT_WAR && map.recommendedDotController is not null), "no battle day at " + Where());
        // The map may open on the planning day and turn to the battle day at the next status
        // read; the battle day's speech then comes only now.
        FollowRail();
        var target = map.recommendedDotController!;
        long enemy = target.GetDot()!.clanMember!.id.Id;
        SelectBase(map, target);
        var attack = WarHud.attackWin!;
        Shot("battle-day");
        AssertMapDrawnAsLand();
        TapWhenTouchable(attack.scoutButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating && !Windows.IsLoadingWinActive()), "the scout visits nothing at " + Where());
        Shot("scout");
        TapWhenTouchable(Windows.BuiltBattleWin!.returnHomeButton!);
        WaitAtWarMap("the scout");

        Step("the attack fought");
        map = Windows.worldWarWin!;
        target = map.GetDotController(enemy)!;
        if (!ReferenceEquals(map.GetSelectedDotController(), target)) SelectBase(map, target);
        AttackSelectedBase();
        DropOnOpenGround(TagEnum.cavalry, Cavalry);
        CastOnDefenses(TagEnum.trade_sabotage, m_sabotage);
        Pass(30);
        CheckWarBattleWindow();
        Shot("war-battle");
        var result = EndBattleByButton();
        int damage = Battle.GetDamagePercent();
        Assert.True(damage > 0, "the army brought nothing down at " + Where());
        string blockers = PathBlockers();
        // The result shows what the battle took, kept beside what the war counts the attack as winning.
        AssertResultShowsStoredLoot(result, (m_server.Scalar<long>("SELECT battle_gold FROM ww_attacks WHERE attacker_id = " + Text(me)),
            m_server.Scalar<long>("SELECT battle_food FROM ww_attacks WHERE attacker_id = " + Text(me))));
        Shot("war-battle-result");
        TapWhenTouchable(result.homeButton!.GameObject);
        WaitAtWarMap("the attack");
        long kept = m_server.Scalar<long>("SELECT damage FROM ww_attacks WHERE attacker_id = " + Text(me));
        Assert.True(kept == damage, "the war keeps a destruction of " + Text(kept) + "% for a battle that showed " + Text(damage) + "% at " + Where());
        AttackedBaseShowsItsBestAttack(map.GetDotController(enemy)!);

        Step("the attack's replay from the war report");
        FollowRail();
        TapWhenTouchable(WarHud.warReportButton!.GameObject);
        var report = Windows.worldWarReport!;
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarReportScreenActive()), "the war report does not open at " + Where());
        TapWhenTouchable(report.battlesTab!.GameObject);
        WorldWarReportBattlesSlotController? battle = null;
        Assert.True(m_client.RunUntil(() => (battle = report.battlesWin!.grid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<WorldWarReportBattlesSlotController>()).FirstOrDefault(b => b?.ahd?.attacker.Id == me)) is not null),
            "the battles tab lists no attack of the player's at " + Where());
        Assert.Equal(Text(damage) + "%", battle!.goodGuyDamage!.Text);
        Shot("report-battles");
        TapWhenTouchable(battle.replayButton!.GameObject);
        Assert.True(m_client.RunUntil(() => m_main.IsInReplay() && m_main.GetReplay()?.IsInPlayback() == true && !GlobalVars.isInReplayInitialization && !Windows.IsLoadingWinActive()),
            "the replay does not play at " + Where());
        Shot("replay");
        Assert.True(m_client.RunUntil(() => Windows.replayResultWin?.GameObject.ActiveSelf == true), "the replay does not end at " + Where());
        // The replay's world stood in the way of its units as the battle's did.
        Assert.Equal(blockers, PathBlockers());
        int replayed = Battle.GetDamagePercent();
        Assert.True(replayed == damage, "the replay books a destruction of " + Text(replayed) + "% where the battle booked " + Text(damage) + "% at " + Where());
        TapWhenTouchable(Windows.replayResultWin!.goHomeButton!.GameObject);
        WaitAtWarMap("the replay");

        Step("the war report again over the map");
        FollowRail();
        // The report the player left for the replay opens again with the war map, over the war HUD, and takes its taps.
        Assert.True(Windows.IsWorldWarReportScreenActive(), "the war report does not open again at " + Where());
        AssertDrawnOver(report.GameObject, WarHud.GameObject);
        var carousel = WarHud.attackWin!.playerCarouselNext!.GameObject;
        Assert.True(UICamera.Raycast(CityTouches.OfWidget(carousel), out var under) && IsWithin(under.GameObject, report.GameObject),
            "the war HUD's " + (under.GameObject?.Name ?? "nothing") + " takes a touch through the war report at " + Where());
        TapWhenTouchable(report.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarReportScreenActive()), "the war report does not close at " + Where());

        Step("the spy report");
        map = Windows.worldWarWin!;
        // The player spies the enemy base of their own rank: the attack panel's carousel moves from the attacked base to it.
        var other = War.badGuys[War.goodGuys.IndexOf(War.GetMyDotData()!)];
        if (map.GetSelectedDotController()?.GetDot() is not { } shown || shown.IsGoodGuy()) SelectBase(map, map.GetDotController(enemy)!);
        for (int i = 0; i < War.badGuys.Count && map.GetSelectedDotController()?.GetDot() != other; i++)
        {
            var before = map.GetSelectedDotController()?.GetDot();
            TapWhenTouchable(WarHud.attackWin!.playerCarouselNext!.GameObject);
            Assert.True(m_client.RunUntil(() => map.GetSelectedDotController()?.GetDot() != before), "the carousel does not move at " + Where());
        }
        Assert.Same(other, map.GetSelectedDotController()?.GetDot());
        Assert.Equal("ButtonGreen", WarHud.attackWin!.spyButton!.GetComponent<UIButton>()!.NormalSprite);
        TapWhenTouchable(WarHud.attackWin!.spyButton!);
        Assert.True(m_client.RunUntil(() => other.spyData is not null && WinMgr.IsWinSceneObjectActive(Windows.spyWinController)), "the spy button opens no spy report at " + Where());
        var spy = Windows.spyWinController!;
        // The third spy level reveals the library, the university and the museum.
        Assert.Equal(3, other.spyData!.spyLevel);
        Assert.Equal((false, false, false), (spy.librarySlot!.redactedContainer!.ActiveSelf, spy.universitySlot!.redactedContainer!.ActiveSelf, spy.museumSlot!.redactedContainer!.ActiveSelf));
        Shot("spy");
        // The report lies over the war HUD and takes the taps over all it covers: a finger on the
        // report's edge, where the HUD's spy button reaches under it, lands on the report.
        AssertDrawnOver(spy.GameObject, WarHud.GameObject);
        var edge = Overlap(ScreenRect(spy.closeButton!.Transform.Parent!.GameObject), ScreenRect(WarHud.attackWin!.spyButton!));
        Assert.True(edge is { } e && UICamera.Raycast(e, out var onEdge) && IsWithin(onEdge.GameObject, spy.GameObject),
            "the war HUD's spy button takes a touch through the spy report's edge at " + Where());
        // Each row's full report opens over the spy report and takes its taps; its back button shows the report again.
        PlaySpyFullReports(spy);
        TapWhenTouchable(spy.closeButton!);
        Assert.True(m_client.RunUntil(() => !WinMgr.IsWinSceneObjectActive(Windows.spyWinController)), "the spy report does not close at " + Where());

        Step("the command post after the war");
        // The player goes home and plays on through the battle day and the grace hour.
        TapWhenTouchable(WarHud.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarActive() && Hud.worldWarButton!.ActiveInHierarchy), "the war screen's home button does not go home at " + Where());
        PassTimeConnected(86_400 + 3_600 + 300);
        Assert.True(m_client.RunUntil(() => War.wwState == E_WORLD_WAR_STATE.COMPLETE && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.WORLD_WAR)),
            "the war is not complete at " + Where());
        Settle();
        // The post holds the war's result loot as the server settled it: the attack's loot, as it won a star, times the outcome's factor.
        var post = Building(CommandPost);
        (long Gold, long Food) Kept() => (m_server.Scalar<long>("SELECT gold FROM command_post_loot WHERE user_id = " + Text(me)), m_server.Scalar<long>("SELECT food FROM command_post_loot WHERE user_id = " + Text(me)));
        (long Gold, long Food) Held(EntityController p) => ((long)p.GetResourceAvailable(TagEnum.GOLD), (long)p.GetResourceAvailable(TagEnum.FOOD));
        var loot = Kept();
        Assert.True(loot.Gold > 0 && loot.Food > 0, "the command post holds " + loot + " after a war whose attack won a star at " + Where());
        Assert.Equal(loot, Held(post));

        Step("the command post's loot collected");
        // The player taps the post; its ring's collect action asks, and the yes moves the loot into the storages.
        var stored = (Gold: Stored("gold"), Food: Stored("food"));
        TapBuilding(post);
        Shot("command-post");
        TapWhenTouchable(RingIconTitled(m_main.miscMessagesMgr.GetWithLoc("action_collect")));
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the collect action asks nothing at " + Where());
        Assert.Equal(Util.GetMessage("war_loot_collection_title"), Windows.okCancelTitle);
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        // What the storages had room for left the post; the rest stays there.
        var left = Kept();
        var now = (Gold: Stored("gold"), Food: Stored("food"));
        Assert.True(left.Gold < loot.Gold || left.Food < loot.Food, "the collection moved nothing of " + loot + " at " + Where());
        Assert.Equal((stored.Gold + loot.Gold - left.Gold, stored.Food + loot.Food - left.Food), now);
        Assert.Equal(left, Held(post));
        Assert.True(m_client.RunUntil(() => Hud.curGoldAmount!.Text == NumericFormatter.ToDelimitedString((int)now.Gold)
            && Hud.curFoodAmount!.Text == NumericFormatter.ToDelimitedString((int)now.Food)),
            "the HUD counts " + Hud.curGoldAmount!.Text + " gold and " + Hud.curFoodAmount!.Text + " food, not " + now + ", at " + Where());
        // The ring offers the collection while the post still holds loot.
        Assert.True(m_client.RunUntil(() => post.HasWorldWarLoot() == RailStep.FindPath(m_main.uiRoot!.Transform, "HudWin/ActionWin/Grid/" + WorldWarLootHelper.ActionId) is { ActiveInHierarchy: true }),
            "the ring's collect action does not follow the post's loot " + left + " at " + Where());
        Shot("loot-collected");

        Step("the war's outcome");
        // The war button now shows the finished war's outcome, with the stars each side kept.
        TapWhenTouchable(Hud.worldWarButton);
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarPostScreenActive() && !Windows.IsLoadingWinActive()), "no post-war screen at " + Where());
        FollowRail();
        var outcome = Windows.worldWarPostScreen!;
        var (key, _) = WorldWarPostScreenController.Outcome(War.GetWinner(), Alliance);
        Assert.Equal(Util.GetMessage(key), outcome.resultLabel!.Text);
        Assert.Equal(Text(War.GetGoodStars()), outcome.goodStarsLabel!.Text);
        // The war bonus it shows is the loot the server settled into the command post.
        Assert.Equal((NumericFormatter.ToDelimitedString((int)loot.Gold), NumericFormatter.ToDelimitedString((int)loot.Food)),
            (outcome.warBonusGoldLabel!.Text, outcome.warBonusFoodLabel!.Text));
        Shot("post-war");

        Step("the relogin");
        RestartAtHome();
        Assert.Equal((left, now), (Held(Building(CommandPost)), (Stored("gold"), Stored("food"))));
        Assert.Equal((NumericFormatter.ToDelimitedString((int)now.Gold), NumericFormatter.ToDelimitedString((int)now.Food)), (Hud.curGoldAmount!.Text, Hud.curFoodAmount!.Text));
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM ww_attacks WHERE attacker_id = " + Text(me)));
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
