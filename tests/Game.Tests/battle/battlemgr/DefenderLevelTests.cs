/*
 * Checks how BattleMgr finds the level of the defenders that buildings send out. Holder enters a
 * building and writes a level into its stats, a Setup method then looks through the buildings, and
 * the matching getter returns what was found. Setup must therefore come after the holders are
 * entered.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The levels of the defenders the defender's buildings spawn: each set-up keeps the highest level
// its holders carry, starting from 1.
public sealed class DefenderLevelTests : IDisposable
{
    /// <summary>
    /// The second tag of each kind matters, as it marks the building as a holder:
    /// defender_tower_soldier for soldiers, tower_redoubt for machine guns.
    /// </summary>
    private const string Kinds =
        "<entity id='garrison'><components><component type='Tags' value='building|defender_tower_soldier'/></components></entity>" +
        "<entity id='redoubt'><components><component type='Tags' value='building|tower_redoubt'/></components></entity>";

    private const string NoTroops = "<Root><troops/></Root>";

    private readonly BattleWorld m_battle = new(Kinds, NoTroops);

    // Every battle's start resets the manager, which puts each level back to 1.
    public DefenderLevelTests() => m_battle.Main.battleMgr.Reset();

    public void Dispose() => m_battle.Dispose();

    private BattleMgr Mgr => m_battle.Main.battleMgr;

    private void Holder(TagEnum kind, TagEnum stat, int level) =>
        m_battle.Enter(kind, Vector3.Zero).GetStats().Set(stat, level);

    /// <summary>
    /// The highest level stands between two lower ones, so taking the first or the last holder
    /// would fail. No holder of a heavy tank is entered, so that level stays at 1.
    /// </summary>
    [Fact]
    public void TheHighestLevelAmongTheHoldersWinsAndNoneLeavesOne()
    {
        Holder(TagEnum.garrison, TagEnum.defender_soldier_level, 2);
        Holder(TagEnum.garrison, TagEnum.defender_soldier_level, 5);
        Holder(TagEnum.garrison, TagEnum.defender_soldier_level, 3);

        Mgr.SetupTownHallDefendersLevel();
        Mgr.SetupHeavyTankDefenderLevel();

        Assert.Equal(5, Mgr.GetHighestGarrisonDefenderLevel());
        Assert.Equal(1, Mgr.GetHighestHeavyTankDefenderLevel());
    }

    [Fact]
    public void AHolderBelowOneLeavesTheLevelAtOne()
    {
        Holder(TagEnum.redoubt, TagEnum.defender_machinegun_level, 0);

        Mgr.SetupMachinegunDefenderLevel();

        Assert.Equal(1, Mgr.GetHighestMachinegunDefenderLevel());
    }

    /// <summary>
    /// No building is entered at all, yet the answer is 3 and not the 1 that the other defenders
    /// start from.
    /// </summary>
    [Fact]
    public void WithoutACommandPostTheUniqueDefenderOfANationOtherThanTheCavalryIsAtThree()
    {
        Mgr.SetupUniqueDefenderLevel();

        Assert.Equal(3, Mgr.GetUniqueUnitDefenderLevel());
    }
}
