using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Ui.WorldWarHudController;

namespace Integration.Tests;

// The road's last leg, from the city at the war age: an army trained at the barracks raids a base
// found by the HUD's search, and its loot stays within the storages' room; then the player, who
// leads an alliance, has opted into the world war and built a command post, starts the war's search
// from the war screen, attacks an enemy base on the battle day and plays on to the war's outcome.
public sealed partial class ProgressionRoadTests
{
    private WorldWarMgr War => m_main.worldWarMgr;

    private (long Gold, long Food) StoredGoldAndFood() => (Scalar("SELECT gold FROM player_profiles"), Scalar("SELECT food FROM player_profiles"));

    // The storages' room as the client counts it.
    private (long Gold, long Food) Room() => (m_main.pm!.GetTotalMaxStat(TagEnum.GOLD), m_main.pm!.GetTotalMaxStat(TagEnum.FOOD));

    // What a grant paid fits the room the storages had left (a store already past the room loses nothing).
    private void AssertWithinRoom((long Gold, long Food) before, (long Gold, long Food) after, (long Gold, long Food) room, string what)
    {
        Assert.True(after.Gold - before.Gold <= Math.Max(0, room.Gold - before.Gold) && after.Food - before.Food <= Math.Max(0, room.Food - before.Food),
            what + " paid past the room " + room + ": " + before + " -> " + after + " at " + Where());
    }

    // The HUD counts the gold and food the server stores.
    private void AssertHudCounts((long Gold, long Food) stored) =>
        Assert.True(m_client.RunUntil(() => Hud.curGoldAmount!.Text == NumericFormatter.ToDelimitedString((int)stored.Gold)
            && Hud.curFoodAmount!.Text == NumericFormatter.ToDelimitedString((int)stored.Food)),
            "the HUD counts " + Hud.curGoldAmount!.Text + " gold and " + Hud.curFoodAmount!.Text + " food, not " + stored + ", at " + Where());

    // The barracks tops the camps up with the troop while they have room and its cost is held; the
    // clock runs until the last one stands. Camps already full train nothing.
    internal void TrainAnArmy(TagEnum troop)
    {
        Step("the camps filled with " + troop);
        var barracks = OnlyOf(TagEnum.barracks);
        var window = OpenTrainingWindow(barracks);
        var slot = Assert.Single(window.TroopSlots, s => s.TroopType == troop);
        int queued = 0;
        for (; queued < 100 && !slot.AtQueueMax() && slot.CanAfford(); queued++)
        {
            int before = barracks.m_troopFactory!.GetEnqueuedTroopCount(troop);
            // The training frame is locked while it sends its queue, and a tap then queues nothing:
            // the player taps again once it is free.
            for (int attempt = 0; attempt < 3 && barracks.m_troopFactory!.GetEnqueuedTroopCount(troop) == before; attempt++)
            {
                Assert.True(m_client.RunUntil(() => !Windows.trainNavWin!.IsLock), "the training frame stays locked at " + Where());
                TapWhenTouchable(slot.buyButton!.GameObject);
                int frames = 0;
                Assert.True(m_client.RunUntil(() => barracks.m_troopFactory!.GetEnqueuedTroopCount(troop) > before || (++frames > 3 && !Windows.trainNavWin!.IsLock)),
                    "the training frame stays locked at " + Where());
            }
            Assert.True(barracks.m_troopFactory!.GetEnqueuedTroopCount(troop) == before + 1,
                "the buy button queued no " + troop + " after " + queued + " (notices " + Notices() + ") at " + Where());
        }
        Answered();
        Assert.True(queued > 0 || slot.AtQueueMax(), "the barracks trains no " + troop + " into camps with room (notices " + Notices() + ") at " + Where());
        Frames(10);
        Shot("army-queued");
        CloseTrainingWindow();
        if (queued == 0) return;
        int trained = InCamps(troop) + barracks.m_troopFactory!.GetEnqueuedTroopCount(troop);
        PassTimeConnected(barracks.m_troopFactory!.GetRemainingTimeInQueues() + 2);
        m_client.Host.RunFixedSteps(3);
        Assert.True(m_client.RunUntil(() => InCamps(troop) == trained), "the training does not end (" + InCamps(troop) + " of " + trained + " stand) at " + Where());
        Answered();
    }

    // The units of the kind the ground camps hold.
    private int InCamps(TagEnum troop) => m_main.tagQuery.Get(TagEnum.troop_camp_ground).Sum(camp => camp.GetTroopCount(troop));

    // Every unit of the barracks' kinds in the battle's tray comes down on open ground beside the
    // defender's storages (the finger first brings the nearest one into view), where the loot lies.
    private void DropTheArmy()
    {
        var tray = Windows.BuiltBattleWin!.deployTroopsWin!;
        var army = tray.Slots.Where(s => TroopConfig.IsBarracksUnit(s.GetTagType()) && s.GetCount() > 0).Select(s => (Kind: s.GetTagType(), Count: s.GetCount())).ToList();
        Assert.True(army.Count > 0, "the tray holds no troops at " + Where());
        var storage = m_main.GetObjectsInSimulation().Where(e => Host.Scene.HostObject.Alive(e) && e.HasTag(TagEnum.resource_container) && !e.IsDead() && e.isobody is not null)
            .OrderBy(e => e.isobody!.position.LengthSquared()).FirstOrDefault();
        if (storage is not null) DragIntoView(storage.isobody!.position);
        foreach (var (kind, count) in army) DropOnOpenGround(kind, count, storage?.isobody!.position);
    }

    // The HUD's attack button and the search find a base; the whole army comes down on
    // open ground, the battle is ended by its button, and the server credits its loot and bonuses
    // up to the storages' room; the result window goes home, whose HUD counts what is stored.
    internal void RaidForResources()
    {
        // A notice shown during a battle is also written to the log as an error line.
        ExpectError("[BATTLE][FRONTEND] msg=");
        Assert.True(m_main.pm!.GetAge() >= LocalServer.RaidReadyGuest.RaidAge, "the city is below the raiding age at " + Where());

        Step("the raid's search");
        SearchFromHud();
        Shot("raid-matched");
        // The search has paid its cost: the loot is weighed against what the storages hold now.
        var before = StoredGoldAndFood();

        Step("the raid fought");
        DropTheArmy();
        Assert.True(Battle.IsBattleRaging(), "the drops started no battle at " + Where());
        Pass(60);
        Shot("raid-battle");
        var room = Room();
        var result = EndBattle();
        Assert.True(Battle.GetDamagePercent() > 0, "the raid brought nothing down at " + Where());
        AssertResultShowsStoredLoot(result, StoredRaidLoot());
        Shot("raid-result");

        Step("the raid's loot");
        var after = StoredGoldAndFood();
        AssertWithinRoom(before, after, room, "the raid");
        Assert.True(after.Gold > before.Gold || after.Food > before.Food, "the raid paid nothing: " + before + " -> " + after + " (" + Battle.GetDamagePercent() + "%, shown " + Windows.BuiltBattleResultWin!.goldLabel!.Text + " / " + Windows.BuiltBattleResultWin!.foodLabel!.Text + ") at " + Where());
        GoHomeFromResult();
        AssertHudCounts(after);
        Shot("raid-home");
    }

    // The HUD's war button opens the war screen, whose no-war panel offers the leader the search; the
    // participants window takes the player's own row, and its start button starts the search, which
    // the server matches at the war screen's next status read: the planning day's map shows both sides.
    internal void SearchForAWar()
    {
        Step("the war's search");
        Assert.True(m_main.pm!.AllianceRankAtLeast(Game.Social.AllianceRank.COLEADER), "only a leader or co-leader may search, not rank " + StoredMember() + ", at " + Where());
        var map = OpenWarMap();
        Assert.True(m_client.RunUntil(() => WarHud.CurrentPanel == HudPanel.NO_WAR && WarHud.searchButton!.GameObject.ActiveInHierarchy),
            "the war screen offers no search (panel " + WarHud.CurrentPanel + ") at " + Where());
        Shot("war-no-war");
        TapWhenTouchable(WarHud.searchButton!.GameObject);
        FollowRail();
        var participants = Windows.worldWarChooseParticipants!;
        Assert.True(m_client.RunUntil(() => participants.GameObject.ActiveSelf && ParticipantRows(participants).Any(r => r.Member!.user_id == m_main.UserId)),
            "the participants window does not list the player at " + Where());
        var own = ParticipantRows(participants).First(r => r.Member!.user_id == m_main.UserId);
        TapWhenTouchable(own.activateButton!.GameObject);
        Assert.True(m_client.RunUntil(() => participants.Combatants == 1), "the player's row was not chosen at " + Where());
        Shot("war-participants");
        TapWhenTouchable(participants.startWarButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !participants.GameObject.ActiveSelf && WarHud.CurrentPanel == HudPanel.SEARCHING), "the search does not start (notices " + Notices() + ") at " + Where());
        Shot("war-searching");

        Step("the war matched");
        WaitForTheMatch(map);
        Assert.Equal((1, 1), (War.goodGuys.Count, War.badGuys.Count));
        Shot("war-planning-day");
        TapWhenTouchable(WarHud.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarActive() && Hud.worldWarButton!.ActiveInHierarchy), "the war screen's home button does not go home at " + Where());
    }

    // The player plays on through the planning day, then, on the battle day, attacks the base the war
    // map recommends with the whole army and ends the battle; the attack is the server's.
    internal void AttackAnEnemyBaseOfTheWar()
    {
        ExpectError("[BATTLE][FRONTEND] msg=");
        Step("the battle day");
        PassTimeConnected(Math.Max(War.GetPlanDayStartTime(), 0) + 60);
        var map = OpenWarMap();
        Assert.True(m_client.RunUntil(() => War.wwState == E_WORLD_WAR_STATE.AT_WAR && map.recommendedDotController is not null), "no battle day at " + Where());
        // The map may open on the planning day and turn to the battle day at the next status
        // read; the battle day's speech then comes only now.
        FollowRail();
        var target = map.recommendedDotController!;
        long enemy = target.GetDot()!.clanMember!.id.Id;
        SelectBase(map, target);
        Shot("war-battle-day");
        AssertOwnBaseClearOfTheLoot(map);

        Step("the war's attack");
        var (before, room) = (StoredGoldAndFood(), Room());
        AttackSelectedBase();
        Shot("war-attack");
        DropTheArmy();
        Pass(30);
        Shot("war-battle");
        var result = EndBattle();
        int damage = Battle.GetDamagePercent();
        Assert.True(damage > 0, "the army brought nothing down at " + Where());
        string attack = " FROM ww_attacks WHERE attacker_id = " + Text(m_main.UserId) + " AND target_id = " + Text(enemy);
        // The result shows what the battle took, kept beside what the war counts the attack as winning.
        AssertResultShowsStoredLoot(result, (Scalar("SELECT battle_gold" + attack), Scalar("SELECT battle_food" + attack)));
        Shot("war-battle-result");
        AssertWithinRoom(before, StoredGoldAndFood(), room, "the war's attack");
        TapWhenTouchable(result.homeButton!.GameObject);
        WaitAtWarMap("the attack");
        Frames(30);
        Shot("war-map-after-attack");
        AssertOwnBaseClearOfTheLoot(Windows.worldWarWin!);
        Assert.Equal((long)damage, Scalar("SELECT damage FROM ww_attacks WHERE attacker_id = " + Text(m_main.UserId) + " AND target_id = " + Text(enemy)));
        FollowRail();
        TapWhenTouchable(WarHud.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarActive() && Hud.worldWarButton!.ActiveInHierarchy), "the war screen's home button does not go home at " + Where());
    }

    // The player plays on until the war is complete: the command post's ring collects the war's loot
    // into the storages, within their room, and the war button shows the war's outcome.
    internal void PlayTheWarToItsOutcome()
    {
        Step("the war complete");
        PassTimeConnected(86_400 + 3_600 + 300);
        Assert.True(m_client.RunUntil(() => War.wwState == E_WORLD_WAR_STATE.COMPLETE && Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.WORLD_WAR)),
            "the war is not complete at " + Where());
        Settle();

        // The command post keeps the war's result loot when an attack of the player's won a star.
        var post = OnlyOf(TagEnum.command_post);
        bool starred = Scalar("SELECT COALESCE(MAX(stars), 0) FROM ww_attacks WHERE attacker_id = " + Text(m_main.UserId)) > 0;
        Assert.True(starred == post.HasWorldWarLoot(), "the command post holds loot " + post.HasWorldWarLoot() + " after a war with a starred attack " + starred + " at " + Where());
        string kept = " FROM command_post_loot WHERE user_id = " + Text(m_main.UserId);
        var settled = (Gold: Scalar("SELECT COALESCE(MAX(gold), 0)" + kept), Food: Scalar("SELECT COALESCE(MAX(food), 0)" + kept));
        if (starred)
        {
            Step("the command post's loot collected");
            TapBuilding(post);
            Shot("command-post");
            TapWhenTouchable(RingIconTitled(m_main.miscMessagesMgr.GetWithLoc("action_collect")));
            Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the collect action asks nothing at " + Where());
            Assert.Equal(Util.GetMessage("war_loot_collection_title"), Windows.okCancelTitle);
            var (before, room) = (StoredGoldAndFood(), Room());
            TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
            Answered();
            var stored = StoredGoldAndFood();
            AssertWithinRoom(before, stored, room, "the command post's collection");
            AssertHudCounts(stored);
        }

        Step("the war's outcome");
        TapWhenTouchable(Hud.worldWarButton);
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarPostScreenActive() && !Windows.IsLoadingWinActive()), "no post-war screen at " + Where());
        FollowRail();
        var outcome = Windows.worldWarPostScreen!;
        var (key, _) = WorldWarPostScreenController.Outcome(War.GetWinner(), m_main.pm!.GetAllianceID());
        Assert.Equal(Util.GetMessage(key), outcome.resultLabel!.Text);
        Assert.Equal(Text(War.GetGoodStars()), outcome.goodStarsLabel!.Text);
        // The war bonus it shows is the loot the server settled into the command post.
        Assert.Equal((NumericFormatter.ToDelimitedString((int)settled.Gold), NumericFormatter.ToDelimitedString((int)settled.Food)),
            (outcome.warBonusGoldLabel!.Text, outcome.warBonusFoodLabel!.Text));
        Frames(20);
        Shot("war-outcome");
        AssertNoRefusal();
    }
}
