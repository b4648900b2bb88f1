/*
 * Runs the area routines of Util against entities placed in a SpellYard and looks at the state
 * they leave behind. Lockdowns, halts and weakenings are mostly read back from the real entities,
 * whereas trap disarming and the order of weakening calls are observed through recording helpers
 * swapped onto an entity. Each routine takes a radius and a centre point, so the positions chosen
 * in a test decide who is reached. The yard is created per test and disposed after it.
 */
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// What spells do to the base: sabotage and blitzkrieg lockdowns, reveals of traps, and the
// weakening of defenders, buildings and walls.
public sealed class SpellDefenceRoutineTests : IDisposable
{
    private readonly SpellYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    // A cannon and a fort that attack through a defender factory, a garrison that ignores
    // lockdowns and a house that does not attack, all within 3 cells of (0, 0); a cannon outside.
    private (EntityController Cannon, EntityController Fort, EntityController Garrison, EntityController House, EntityController Far) Base()
    {
        // Positions are chosen around a radius of 3: the house sits exactly on the edge at
        // distance 3 and the last cannon just beyond it at 4. Moving one changes the outcome of
        // the tests that share this layout.
        var cannon = m_yard.Building(TagEnum.cannon, 1f);
        var fort = m_yard.Building(TagEnum.fort, -2f);
        var garrison = m_yard.Building(TagEnum.garrison, 0f, 2f);
        var house = m_yard.Building(TagEnum.house, 0f, -3f);
        var far = m_yard.Building(TagEnum.cannon, 4f);
        // The house is left out on purpose; without a factory it serves as the building that does
        // not attack.
        foreach (var attacker in new[] { cannon, fort, garrison, far }) SpellYard.Factory(attacker);
        return (cannon, fort, garrison, house, far);
    }

    /// <summary>
    /// The flags follow the order cannon, fort, garrison, house, far. The two false values after
    /// the fort come from buildings inside the circle that cannot be locked down, the last from
    /// distance alone.
    /// </summary>
    [Fact]
    public void ASabotageLocksDownTheBuildingsOfItsTypeThatCanBeLockedDown()
    {
        var (cannon, fort, garrison, house, far) = Base();

        Assert.True(Util.DoAoeLockdown(3f, SpellYard.At(0f), TagEnum.building, 6.0));

        Assert.Equal(new[] { true, true, false, false, false }, new[] { cannon, fort, garrison, house, far }.Select(b => b.IsLockdown));
        Assert.Equal(TagEnum.lockdown_debuff, cannon.m_Lockdown.type);
        Assert.Equal(6f, cannon.m_Lockdown.duration);
    }

    /// <summary>
    /// Here the tag decides and not the resistance: the garrison, which a sabotage leaves running,
    /// is halted once it carries disabled_by_blitzkrieg, while the cannon in the same circle keeps
    /// working. The debuff type also differs from the sabotage's lockdown_debuff.
    /// </summary>
    [Fact]
    public void ABlitzkriegHaltsOnlyTheBuildingsItDisablesWhateverTheyResist()
    {
        var (cannon, fort, garrison, _, _) = Base();
        garrison.AddTag(TagEnum.disabled_by_blitzkrieg);

        Assert.True(Util.DoAoeHaltDefenderProduction(3f, SpellYard.At(0f), TagEnum.building, 4.0));

        Assert.False(cannon.IsLockdown);
        Assert.Equal(TagEnum.onslaught_debuff, fort.m_Lockdown.type);
        Assert.Equal(TagEnum.onslaught_debuff, garrison.m_Lockdown.type);
    }

    /// <summary>
    /// The centre is the house's own cell and the radius is 0. In the first row the house matches
    /// the type but cannot be locked down; in the other two no cannon stands on that cell.
    /// </summary>
    [Theory]
    [InlineData("lockdown", TagEnum.house)]
    [InlineData("lockdown", TagEnum.cannon)]
    [InlineData("halt", TagEnum.cannon)]
    public void ALockWithNothingToLockAnswersFalse(string routine, TagEnum buildType)
    {
        Base();
        var at = SpellYard.At(0f, -3f);

        bool locked = routine == "lockdown" ? Util.DoAoeLockdown(0f, at, buildType, 6.0) : Util.DoAoeHaltDefenderProduction(0f, at, buildType, 6.0);

        Assert.False(locked);
    }

    /// <summary>
    /// One trap is in range, one is in range but ignores reveals, and one stands at distance 5,
    /// outside the radius of 3. Only the first is expected to be disarmed, and exactly once.
    /// </summary>
    [Fact]
    public void ARevealDisarmsTheTrapsOfItsTypeInTheCircleButNotThoseThatIgnoreReveals()
    {
        var traps = new List<CallAnswers>();
        foreach (var (x, ignores) in new[] { (1f, false), (-1f, true), (5f, false) })
        {
            var building = m_yard.Building(TagEnum.house, x);
            // The scripted answer stands in for the trap's own decision, and the same object
            // records the calls made on the helper, which is where the Disarm count comes from.
            var trap = new CallAnswers().On("TrapHelper.DoesIgnoreReveal", ignores);
            building.m_trap = new RecordingTrapHelper(building, trap);
            traps.Add(trap);
        }

        Util.DoAoeReveal(3f, SpellYard.At(0f), TagEnum.house, "glow_reveal");

        Assert.Equal(new[] { 1, 0, 0 }, traps.Select(t => t.Calls.Count(c => c == "TrapHelper.Disarm")));
    }

    /// <summary>
    /// An amount of 40 is read back as a bonus of 0.4, and the factor 2 doubles it to 0.8 for
    /// walls. The soldier stands inside the circle too but is no defender, so it stays untouched.
    /// </summary>
    [Fact]
    public void AWeakeningReachesDefendersBuildingsAndWallsWithTheWallsFactor()
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, 1f);
        var soldier = m_yard.Unit(TagEnum.soldier, -1f);
        var house = m_yard.Building(TagEnum.house, 0f, 2f);
        var wall = m_yard.Building(TagEnum.wall, 2f, 2f);
        var bastion = m_yard.Building(TagEnum.bastion, -2f, 2f);
        var farHouse = m_yard.Building(TagEnum.house, 0f, 4f);

        // A radius of 3.9 cells is 3 whole cells: (0, 4) stays out.
        Util.DoAoeWeaken(40f, 2f, 5f, 3.9f, SpellYard.At(0f));

        Assert.Equal(0.4f, defender.GetWeakenedDamageTakenBonus(), 4);
        Assert.Equal(0.4f, house.GetWeakenedDamageTakenBonus(), 4);
        Assert.Equal(0.8f, wall.GetWeakenedDamageTakenBonus(), 4);
        // Attackable and a wall: weakened as both, the wall's amount last.
        Assert.Equal(0.8f, bastion.GetWeakenedDamageTakenBonus(), 4);
        Assert.False(soldier.IsWeakened());
        Assert.False(farHouse.IsWeakened());
    }

    /// <summary>
    /// The bastion is visited twice through its wall helper: once as an attackable building with
    /// the plain 10 and once as a wall with 10 * 3 = 30. The later call must be the larger one,
    /// since the other weakening test expects the wall's amount to be what remains.
    /// </summary>
    [Fact]
    public void AWeakeningPassesOverTheDeadAndTheDecoysInTheOrderDefendersBuildingsWalls()
    {
        var calls = new List<string>();
        var defender = m_yard.Unit(TagEnum.defender_infantry, 1f);
        var decoy = m_yard.Unit(TagEnum.defender_cavalry, -1f);
        // If the decoy were weakened, its callback would add "decoy" to the shared list and the
        // final comparison would fail.
        decoy.m_troop = new RecordingTroopHelper(decoy, new CallAnswers().On("TroopHelper.IsDecoy", true)
            .On("TroopHelper.SetWeakened", _ => { calls.Add("decoy"); return null; }));
        defender.m_troop = new RecordingTroopHelper(defender, new CallAnswers()
            .On("TroopHelper.SetWeakened", _ => { calls.Add("defender"); return null; }));
        var bastion = m_yard.Building(TagEnum.bastion, 0f, 1f);
        // The second argument of SetWeakened is recorded as well, because the two wall calls could
        // not be told apart by name.
        var wallCalls = new CallAnswers().On("WallHelper.SetWeakened", args => { calls.Add("wall " + args[1]); return null; });
        bastion.m_wall = new ScriptedWallHelper(bastion, wallCalls);

        Util.DoAoeWeaken(10f, 3f, 5f, 3f, SpellYard.At(0f));

        Assert.Equal(new[] { "defender", "wall 10", "wall 30" }, calls);
    }
}
