using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// The event general building in the real client against the local server. At home its general
// stands on it and its pick fills the power spells to the bonus; the server keeps them and the
// collect moment, so after a relogin the building is still cooling down with the spells held. In
// a raid on another player's base holding the building, the general and its escort come out after
// the delay, and the replay of that raid sends the general at the same step to the same point.
[Collection(ServerCollection.Name)]
public sealed class EventGeneralBuildingFlowTests : RaidCityTest
{
    private const long Serial = 943301;
    private const long Rival = 900_000;
    private const int PowerSpell = 9435;

    public EventGeneralBuildingFlowTests(ServerFixture fixture)
        : base(fixture, "event-general-building-flow-tests")
    {
    }

    // The player's city and the rival's copy of it both hold the building, its event far from over.
    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, deactive_ms) SELECT user_id, 400, '943301', 9433, 1, 1, 1, '7.5,-4.5', "
            + m_server.Clock.Now.AddDays(30).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + " FROM player_profiles");
        m_server.StoreCopyOfPlayer(Rival);
    }

    private int StoredSpells(long user) => m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = "
        + PowerSpell.ToString(CultureInfo.InvariantCulture) + " AND user_id = " + user.ToString(CultureInfo.InvariantCulture));

    private long Player => m_server.Scalar<long>("SELECT MIN(user_id) FROM player_profiles");

    [Fact]
    public void ThePickFillsTheSpellsToTheBonus_ThenCoolsDown_AndARelogInKeepsBoth()
    {
        var helper = Building(Serial).m_eventGeneralBuilding!;
        Assert.Equal(TagEnum.event_genghiskhan, helper.StationedGeneral!.entityId);
        Assert.True(GuitarPickController.IsShown(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)));
        Assert.True(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)!.m_enabled);

        helper.CollectGeneralPowerSpell();
        Settle();

        Assert.Equal(2, SpellMgr.instance.GetSpellCount(TagEnum.event_summon_general_genghiskhan_level_1));
        Assert.Equal(2, StoredSpells(Player));
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(helper.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)));
        Assert.True(helper.OnCooldown());
        double collected = Math.Truncate(helper.m_bonusStartTime);

        RestartAtHome();
        var again = Building(Serial).m_eventGeneralBuilding!;
        // The moment the server kept on its own clock, which stands still while the client's runs on.
        Assert.Equal(Stored(Serial).upgrade_start_time, (long)again.m_bonusStartTime);
        Assert.InRange(collected - again.m_bonusStartTime, 0, 10);
        Assert.True(again.OnCooldown());
        Assert.False(GuitarPickController.IsShown(BuildingBubbles.Of(again.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)));
        Assert.Equal(2, SpellMgr.instance.GetSpellCount(TagEnum.event_summon_general_genghiskhan_level_1));

        // After the hour the pick is back, disabled while the inventory is full.
        PassTime(GlobalVars.EVENT_GENERAL_COLLECT_PROCESS_TIME + 1);
        m_client.Host.RunFixedSteps(2);
        Assert.True(GuitarPickController.IsShown(BuildingBubbles.Of(again.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)));
        Assert.False(BuildingBubbles.Of(again.Entity, GuitarPick_Icon.Event_Genghiskhan_Building)!.m_enabled);
    }

    // Runs fixed steps until the building has sent its general; the battle step it came out at and where.
    private (int Step, Vector3 At) Sortie(EventGeneralBuildingHelper helper)
    {
        for (int i = 0; i < 200 && helper.SpawnedDefenders.Count == 0; i++) m_client.Host.RunFixedSteps(1);
        var general = Assert.Single(helper.SpawnedDefenders);
        return (m_main.GetFixedUpdateCount(), general.isobody!.position);
    }

    private EventGeneralBuildingHelper RivalsBuilding()
    {
        var building = Assert.Single(m_main.tagQuery.Get(TagEnum.event_genghiskhan_building));
        Assert.Equal(Rival, building.pm!.playerID.Id);
        // The escort comes with the owner's general defender research.
        building.pm.SetStats(TagEnum.TECH_GENERAL_DEFENDER_BONUS, 1);
        return building.m_eventGeneralBuilding!;
    }

    [Fact]
    public void InARaidTheGeneralAndEscortComeOutAfterTheDelay_AndTheReplaySendsTheGeneralAlike()
    {
        FindAndEnterMatch();
        var helper = RivalsBuilding();
        var before = m_main.GetObjectsInSimulation().Where(e => e.entityId == TagEnum.defender_soldier).ToHashSet();
        int start = m_main.GetFixedUpdateCount();
        Deploy(3, NearDropPoint(helper.Entity, helper.GetRange() - 1));

        var live = Sortie(helper);
        // The 2 s delay of 0.13 s steps, counted from the enemy's sighting.
        Assert.True(live.Step - start >= 16, "the general came out after " + (live.Step - start) + " steps");
        m_client.Host.RunFixedSteps(6);
        Assert.Empty(helper.m_defenders);
        var escort = m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.entityId == TagEnum.defender_soldier && !before.Contains(e)).ToList();
        Assert.True(escort.Count >= 2, "escort " + escort.Count);
        Assert.All(escort, e => Assert.Same(helper.Entity.pm, e.pm));

        ConfirmEndBattle();
        Settle();
        EndAndGoHome();

        var replay = StartReplayOf(LatestAttack());
        RunUntilPlayback(replay);
        var replayed = Sortie(RivalsBuilding());
        Assert.Equal(live.At, replayed.At);
        Assert.Equal(live.Step, replayed.Step);
    }
}
