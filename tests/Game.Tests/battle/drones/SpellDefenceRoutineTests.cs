/*
 * Places entities on a SpellYard, calls the static area routines of Util and DirectiveAoeHandlers
 * on a circle around a point, and reads back what changed on the entities. The two lock tests and
 * their negative case share the layout from Base(), while the other tests place what they need.
 * Where the final state cannot show who was reached or in what order, a test swaps an entity's
 * helper for a recording or scripted one. That swap has to come after the entity is placed and
 * before the routine runs, or the calls go unrecorded.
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
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no building or lock from
    /// one case is present in the next.
    /// </summary>
    private readonly SpellYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    // A cannon and a fort that attack through a defender factory, a garrison that ignores
    // lockdowns and a house that does not attack, all within 3 cells of (0, 0); a cannon outside.
    private (EntityController Cannon, EntityController Fort, EntityController Garrison, EntityController House, EntityController Far) Base()
    {
        var cannon = m_yard.Building(TagEnum.cannon, 1f);
        var fort = m_yard.Building(TagEnum.fort, -2f);
        var garrison = m_yard.Building(TagEnum.garrison, 0f, 2f);
        var house = m_yard.Building(TagEnum.house, 0f, -3f);
        var far = m_yard.Building(TagEnum.cannon, 4f);
        // The far cannon gets a factory too, so that distance alone can keep it out; the house
        // gets none, so that it lies in the circle yet has nothing to lock.
        foreach (var attacker in new[] { cannon, fort, garrison, far }) SpellYard.Factory(attacker);
        return (cannon, fort, garrison, house, far);
    }

    [Fact]
    public void ASabotageLocksDownTheBuildingsOfItsTypeThatCanBeLockedDown()
    {
        var (cannon, fort, garrison, house, far) = Base();

        Assert.True(Util.DoAoeLockdown(3f, SpellYard.At(0f), TagEnum.building, 6.0));

        // The flags follow the order of the array: the garrison and the house are in range but
        // cannot be locked, and the far cannon is at 4 cells against a radius of 3.
        Assert.Equal(new[] { true, true, false, false, false }, new[] { cannon, fort, garrison, house, far }.Select(b => b.IsLockdown));
        Assert.Equal(TagEnum.lockdown_debuff, cannon.m_Lockdown.type);
        Assert.Equal(6f, cannon.m_Lockdown.duration);
    }

    [Fact]
    public void ABlitzkriegHaltsOnlyTheBuildingsItDisablesWhateverTheyResist()
    {
        var (cannon, fort, garrison, _, _) = Base();
        // The garrison ignores lockdowns, so being halted after getting this tag shows that a
        // blitzkrieg goes by the tag and not by that resistance.
        garrison.AddTag(TagEnum.disabled_by_blitzkrieg);

        Assert.True(Util.DoAoeHaltDefenderProduction(3f, SpellYard.At(0f), TagEnum.building, 4.0));

        // The same cannon is locked by a sabotage from the same point, so what it lacks here is
        // the blitzkrieg's own condition, not range.
        Assert.False(cannon.IsLockdown);
        Assert.Equal(TagEnum.onslaught_debuff, fort.m_Lockdown.type);
        Assert.Equal(TagEnum.onslaught_debuff, garrison.m_Lockdown.type);
    }

    [Theory]
    [InlineData("lockdown", TagEnum.house)]
    [InlineData("lockdown", TagEnum.cannon)]
    [InlineData("halt", TagEnum.cannon)]
    public void ALockWithNothingToLockAnswersFalse(string routine, TagEnum buildType)
    {
        Base();
        // The centre is the house's own cell and the radius is 0. Asked for houses, the routine
        // can find only one that cannot be locked; asked for cannons, it finds none, the nearest
        // being at (1, 0).
        var at = SpellYard.At(0f, -3f);

        bool locked = routine == "lockdown" ? Util.DoAoeLockdown(0f, at, buildType, 6.0) : Util.DoAoeHaltDefenderProduction(0f, at, buildType, 6.0);

        Assert.False(locked);
    }

    [Fact]
    public void ARevealDisarmsTheTrapsOfItsTypeInTheCircleButNotThoseThatIgnoreReveals()
    {
        var traps = new List<CallAnswers>();
        // One trap for each outcome: in the circle, in the circle but ignoring reveals, and
        // outside it at 5 cells. This gives the counts 1, 0 and 0 below.
        foreach (var (x, ignores) in new[] { (1f, false), (-1f, true), (5f, false) })
        {
            var building = m_yard.Building(TagEnum.house, x);
            var trap = new CallAnswers().On("TrapHelper.DoesIgnoreReveal", ignores);
            building.m_trap = new RecordingTrapHelper(building, trap);
            traps.Add(trap);
        }

        Util.DoAoeReveal(3f, SpellYard.At(0f), TagEnum.house, "glow_reveal");

        // Counting the calls, rather than checking that one happened, would also catch a trap
        // disarmed twice.
        Assert.Equal(new[] { 1, 0, 0 }, traps.Select(t => t.Calls.Count(c => c == "TrapHelper.Disarm")));
    }

    [Fact]
    public void AWeakeningReachesDefendersBuildingsAndWallsWithTheWallsFactor()
    {
        var defender = m_yard.Unit(TagEnum.defender_infantry, 1f);
        // Within range but not a defender, so its type is what must spare it.
        var soldier = m_yard.Unit(TagEnum.soldier, -1f);
        var house = m_yard.Building(TagEnum.house, 0f, 2f);
        // The distance is about 2.83 cells, still inside the 3 whole cells that count.
        var wall = m_yard.Building(TagEnum.wall, 2f, 2f);
        var bastion = m_yard.Building(TagEnum.bastion, -2f, 2f);
        var farHouse = m_yard.Building(TagEnum.house, 0f, 4f);

        // A radius of 3.9 cells is 3 whole cells: (0, 4) stays out.
        Util.DoAoeWeaken(40f, 2f, 5f, 3.9f, SpellYard.At(0f));

        // The amount is a percentage: 40 / 100 = 0.4 for defenders and buildings, and 40 × 2 / 100
        // = 0.8 for walls. The last argument is the number of decimals compared.
        Assert.Equal(0.4f, defender.GetWeakenedDamageTakenBonus(), 4);
        Assert.Equal(0.4f, house.GetWeakenedDamageTakenBonus(), 4);
        Assert.Equal(0.8f, wall.GetWeakenedDamageTakenBonus(), 4);
        // Attackable and a wall: weakened as both, the wall's amount last.
        Assert.Equal(0.8f, bastion.GetWeakenedDamageTakenBonus(), 4);
        Assert.False(soldier.IsWeakened());
        Assert.False(farHouse.IsWeakened());
    }

    [Fact]
    public void AWeakeningPassesOverTheDeadAndTheDecoysInTheOrderDefendersBuildingsWalls()
    {
        // One list shared by the callbacks, so that the order of calls across different helpers
        // can be compared.
        var calls = new List<string>();
        var defender = m_yard.Unit(TagEnum.defender_infantry, 1f);
        var decoy = m_yard.Unit(TagEnum.defender_cavalry, -1f);
        // The decoy logs its name if it is weakened at all, so its absence from the list is the
        // proof that it was passed over.
        decoy.m_troop = new RecordingTroopHelper(decoy, new CallAnswers().On("TroopHelper.IsDecoy", true)
            .On("TroopHelper.SetWeakened", _ => { calls.Add("decoy"); return null; }));
        defender.m_troop = new RecordingTroopHelper(defender, new CallAnswers()
            .On("TroopHelper.SetWeakened", _ => { calls.Add("defender"); return null; }));
        var bastion = m_yard.Building(TagEnum.bastion, 0f, 1f);
        // The second argument is the amount, logged to tell the bastion's two weakenings apart.
        var wallCalls = new CallAnswers().On("WallHelper.SetWeakened", args => { calls.Add("wall " + args[1]); return null; });
        bastion.m_wall = new ScriptedWallHelper(bastion, wallCalls);

        Util.DoAoeWeaken(10f, 3f, 5f, 3f, SpellYard.At(0f));

        // The bastion is weakened first as a building with 10 and then as a wall with 10 × 3 = 30,
        // both through its wall helper.
        Assert.Equal(new[] { "defender", "wall 10", "wall 30" }, calls);
    }

    // A trap the directive tests can watch: the highlights it is given.
    private sealed class WatchedTrap(EntityController ec) : TrapHelper(ec)
    {
        public List<string> Glows { get; } = new();

        /// <summary>
        /// Logs first and then calls the base method, so the trap still reacts as an unwatched one
        /// would.
        /// </summary>
        public override void GiveHighlight(string glowType)
        {
            Glows.Add(glowType);
            base.GiveHighlight(glowType);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTrapExposingDirectiveHighlightsTheLivingTrapsInItsCircle_AndPutsThemToSleepWhenItDisablesTraps(bool disableTrap)
    {
        var traps = new List<(EntityController Building, WatchedTrap Trap)>();
        // The first two lie in the circle, the third is outside at 5 cells, and the fourth is
        // inside but is killed below.
        foreach (var (x, y) in new[] { (1f, 0f), (-2f, 0f), (5f, 0f), (0f, 1f) })
        {
            var building = m_yard.Building(TagEnum.house, x, y);
            building.AddTag(TagEnum.trap);
            var trap = new WatchedTrap(building);
            building.m_trap = trap;
            traps.Add((building, trap));
        }
        // A trap that is dead, and a trap helper on a building not tagged as a trap.
        traps[3].Building.UpdateHealth(-10000f);
        var untagged = m_yard.Building(TagEnum.cannon, 0f, -1f);
        var untaggedTrap = new WatchedTrap(untagged);
        untagged.m_trap = untaggedTrap;
        var stats = new DirectiveBoosts.BoostStats();

        DirectiveAoeHandlers.AoeHandlerEagleEye(3f, SpellYard.At(0f), new DirectiveAttributes { disableTrap = disableTrap }, stats);

        // In the order of the traps list. The expected glows and sleep states both derive from it,
        // and sleep also needs disableTrap.
        bool[] reached = { true, true, false, false };
        Assert.Equal(reached.Select(r => r ? new[] { "spell_scan_detect" } : Array.Empty<string>()), traps.Select(t => t.Trap.Glows.ToArray()));
        Assert.Empty(untaggedTrap.Glows);
        Assert.Equal(reached.Select(r => r && disableTrap), traps.Select(t => t.Trap.IsSleeping));
        // Both sides are sorted by X because the order in which traps are collected is not part of
        // what is checked.
        Assert.Equal(new TrapHelper[] { traps[0].Trap, traps[1].Trap }.OrderBy(t => t.Entity.isobody!.position.X), stats.ExposedTraps.OrderBy(t => t.Entity.isobody!.position.X));

        // This trap was out of the circle and is not among the exposed ones, so clearing the stats
        // must wake the traps the directive put to sleep and leave this one asleep.
        traps[2].Trap.Sleep(true);
        stats.Clear();

        Assert.Equal(new[] { false, false, true, false }, traps.Select(t => t.Trap.IsSleeping));
        Assert.Empty(stats.ExposedTraps);
    }
}
