/*
 * Checks four rules of a unit in battle, each on units entered into a fresh UnitCombatWorld: when
 * a timed effect ends, whether damage lands without a player model, when the barracks boost
 * counts, and what the attack radius setter does. The tests tick the troop or call its attack
 * helper directly, so each outcome comes from the one call under test. Soldiers have 100 health
 * and deal 10 damage.
 */
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The unit's battle clock in whole 0.13 s steps, hits by a unit without a player model, the
// barracks boost outside world-war battles, and the attack radius a caller cannot override.
public sealed class UnitClockAndOwnerTests : IDisposable
{
    private readonly UnitCombatWorld m_world = new();

    /// <summary>
    /// Set before any unit enters, so each SimTick in the tests is worth one step of this length.
    /// </summary>
    public UnitClockAndOwnerTests() => m_world.Battle.Host.Time.FixedDeltaTime = 0.13f;

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// As a double, 0.13f is slightly below 0.13, so a clock that summed it could stand just short
    /// of 0.39 after three steps and end the effect a step late.
    /// </summary>
    [Theory]
    [InlineData(0.13, 1)]
    [InlineData(0.26, 2)]
    [InlineData(0.39, 3)]
    [InlineData(0.65, 5)]
    public void AnEffectOfNStepsLengthEndsOnItsNthStep(double duration, int steps)
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        var troop = UnitCombatWorld.Troop(soldier);
        soldier.SetInvulnerable(true, duration);

        // Runs one tick fewer than the length. With one step the loop does not run, and the effect
        // must hold before the first tick.
        for (int i = 1; i < steps; i++) troop.SimTick();
        Assert.True(troop.IsInvulnerable());

        troop.SimTick();
        Assert.False(troop.IsInvulnerable());
    }

    public static TheoryData<string> OwnerlessHits => new() { "direct", "plane", "cone" };

    [Theory]
    [MemberData(nameof(OwnerlessHits))]
    public void AUnitWithoutAPlayerModelStillHurtsWhatItHits(string hit)
    {
        // The two stand one apart, which is the soldier's attack radius, so the target is in
        // reach.
        var soldier = m_world.Enter(TagEnum.soldier, -5f);
        var defender = m_world.Enter(TagEnum.defender_infantry, -4f);
        // The model is taken away only after the unit has entered, so the entry itself still has
        // an owner.
        soldier.pm = null;
        var attack = UnitCombatWorld.Troop(soldier).GetAttackHelper();
        attack.SetAttackTarget(defender);

        if (hit == "direct") attack.ApplyDamage(defender, 0f);
        else if (hit == "plane") attack.ApplyPlaneDamage();
        else attack.DoConeDamage(10f);

        Assert.Equal(90f, defender.GetHealth());
        Assert.Equal(10f, attack.totalDamageDealt);
    }

    [Fact]
    public void SpawnDamageLandsWithoutAnAttackerModel()
    {
        // This config names no attackerModel, which is the case under test.
        m_world.BattleMgr.SetBattleConfig(new BattleConfig());
        var soldier = m_world.Enter(TagEnum.soldier);
        var troop = UnitCombatWorld.Troop(soldier);
        troop.DirectiveBoosts.SetMaxHealthPercentDamageAtSpawnTime(30f);

        troop.SimTick();

        // Thirty percent of the maximum of 100 is lost on the first tick. The stored percent then
        // goes back to 0, so later ticks have nothing left to apply.
        Assert.Equal(70f, soldier.GetHealth());
        Assert.Equal(0f, troop.DirectiveBoosts.maxHealthPercentDamageAtSpawnTime);
    }

    /// <summary>
    /// The rows cross both play states with the world-war flag. The bonus follows the flag alone:
    /// 20 without it and 0 with it, at home as in an attack.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, 20f)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, 0f)]
    [InlineData(E_GAME_PLAY_STATE.HOME, true, 0f)]
    [InlineData(E_GAME_PLAY_STATE.HOME, false, 20f)]
    public void TheBarracksBoostCountsOutsideWorldWarBattlesWhereverTheUnitIs(E_GAME_PLAY_STATE state, bool worldWar, float bonus)
    {
        m_world.Player.SimAdd(TagEnum.boost_attack_damage, 20);
        var soldier = m_world.Enter(TagEnum.soldier);
        m_world.Battle.Main.SetCurrentPlayState(state);
        m_world.BattleMgr.SetBattleConfig(new BattleConfig { isWorldWar = worldWar, attackerModel = m_world.Player });
        var attack = UnitCombatWorld.Troop(soldier).GetAttackHelper();

        // Called again because the config was set after the soldier entered, and the bonus has to
        // be gathered under the new one.
        attack.InitBonusDamage();

        Assert.Equal(bonus, attack.m_bonusDamage);
    }

    [Fact]
    public void AGivenAttackRadiusIsIgnoredAndTheRecordsRadiusStays()
    {
        var troop = UnitCombatWorld.Troop(m_world.Enter(TagEnum.soldier));

        // Assigning compiles and runs but has no effect: both ways of reading still give the
        // record's 1.
        troop.attackRadius = 7f;

        Assert.Equal(1f, troop.attackRadius);
        Assert.Equal(1f, troop.GetAttackRadius());
    }
}
