using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The current player's research in a replay is the attacker's: a viewer without the attacker's
// recon-scan or scout research (a defender watching the raid on his city) sees the replay deal the
// battle's damage to a weakened house and keep the attacker's scouts undetected as long.
public sealed class ReplayAttackerResearchTests
{
    private const int Seed = 4242;
    private const int ScanBonus = 50;

    private const string ScoutKinds =
        "<entity id='scout'><components><component type='Tags' value='troop|player_troop|ground_unit|scout'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string ScoutTroops = """
        <Root><troops>
          <troop idx="4002" name="scout" type="scout" maxLevel="3"><config level="1" popValue="1" maxHealth="100" damage="1" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    private static void StartBattle(BattleWorld world, E_GAME_PLAY_STATE state, PlayerModel attacker)
    {
        world.StartRaid(state, Seed);
        world.Main.battleMgr.GetBattleConfig()!.attackerModel = attacker;
        world.Main.m_currentBattleConfig!.attackerModel = attacker;
    }

    // The health a weakened house loses to one soldier's hit in a raging battle, the soldier
    // belonging to the attacker; in a replay the attacker is the replay's, the viewer the world's player.
    private static float HitOnWeakenedHouse(bool replay)
    {
        using var world = new CombatStepWorld();
        var main = world.Battle.Main;
        Assert.Same(main.pm, world.Player);
        var attacker = world.Player;
        if (replay)
        {
            attacker = new PlayerModel();
            attacker.playerID.Id = 5;
            main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
            var stored = new Replay();
            stored.data.attackerModel = attacker;
            main.m_replay = stored;
            world.BattleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = world.Defender });
        }
        attacker.SimAdd(TagEnum.TECH_SCOUT_SCAN_DAMAGE_BONUS, ScanBonus);
        var soldier = world.Enter(TagEnum.soldier, new Vector3(-1f, 0f, 0f), attacker);
        var house = world.Building(TagEnum.house, 1f);
        house.SetWeakened(1000d, 100f);
        float before = house.GetHealth();

        CombatStepWorld.Attack(soldier).SetAttackTarget(house);
        CombatStepWorld.Attack(soldier).ApplyDamage();

        return before - house.GetHealth();
    }

    [Fact]
    public void AReplayWatchedByAPlayerWithoutTheAttackersScanResearchDealsTheBattlesDamage()
    {
        float battle = HitOnWeakenedHouse(false);
        float replayed = HitOnWeakenedHouse(true);

        Assert.True(battle > 0f, "the soldier's hit did no damage");
        Assert.Equal(battle, replayed);
    }

    [Fact]
    public void AScoutInAReplayStaysUndetectedForTheAttackersFirstRunsNotTheViewers()
    {
        using var world = new BattleWorld(ScoutKinds, ScoutTroops);
        world.Player.SimAdd(TagEnum.TECH_SCOUT_FIRST_RUN_STEALTH_BONUS, 1);
        var attacker = new PlayerModel();
        attacker.SimAdd(TagEnum.TECH_SCOUT_FIRST_RUN_STEALTH_BONUS, 3);
        StartBattle(world, E_GAME_PLAY_STATE.REPLAY, attacker);
        world.Main.m_replay = new Replay();
        world.Main.m_replay.data.attackerModel = attacker;
        var scout = world.Enter(TagEnum.scout, Vector3.Zero);

        Assert.Equal(TroopConfig.GetDeployCountUndectable(TagEnum.scout) + 3, scout.m_troop!.DeployCountUndectable());
    }
}
