/*
 * Checks the defender levels that Util works out from the buildings standing in the world. Each
 * test enters buildings through Holder, which writes one level stat on each, and then asks for a
 * kind's level. A level depends on both the kind of building and the stat, so the tests mix the
 * two to show that neither counts alone.
 */
using System.Numerics;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The defender levels read at home: each kind's highest level among its holders, at least 1, and
// the unique defender's from the command post.
public sealed class HomeDefenderLevelTests : IDisposable
{
    /// <summary>
    /// Tags are enough here: the lookups find buildings by tag and read their stats, so no body or
    /// controller is declared.
    /// </summary>
    private const string Kinds =
        "<entity id='defender_tower_soldier'><components><component type='Tags' value='building|defender_tower_soldier'/></components></entity>" +
        "<entity id='defender_tower_cavalry'><components><component type='Tags' value='building|defender_tower_cavalry'/></components></entity>" +
        "<entity id='tower_redoubt'><components><component type='Tags' value='building|tower_redoubt'/></components></entity>" +
        "<entity id='command_post'><components><component type='Tags' value='building|command_post'/></components></entity>";

    private readonly BattleWorld m_world = new(Kinds, "<Root><troops/></Root>");

    public void Dispose() => m_world.Dispose();

    private void Holder(TagEnum kind, TagEnum stat, int level) => m_world.Enter(kind, Vector3.Zero).GetStats().Set(stat, level);

    /// <summary>
    /// No tower and a tower at level 0 both give the floor of 1. In 2, 5, 3 the highest is in the
    /// middle, so taking the first or last tower would fail.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 2, 5, 3 }, 5)]
    public void TheGarrisonLevelIsTheHighestSoldierLevelOfTheTowers(int[] levels, int expected)
    {
        foreach (int level in levels) Holder(TagEnum.defender_tower_soldier, TagEnum.defender_soldier_level, level);
        // A soldier level of 9 on a cavalry tower must not count, or every row would give 9.
        Holder(TagEnum.defender_tower_cavalry, TagEnum.defender_soldier_level, 9);

        Assert.Equal(expected, Util.GetHighestGarrisonDefenderLevel());
    }

    /// <summary>
    /// The two heavy tank kinds have no holder here and stay at 1, whatever the levels of the
    /// others.
    /// </summary>
    [Fact]
    public void EachKindReadsItsOwnHolders()
    {
        Holder(TagEnum.defender_tower_cavalry, TagEnum.defender_cavalry_level, 4);
        Holder(TagEnum.tower_redoubt, TagEnum.defender_machinegun_level, 6);

        Assert.Equal(4, Util.GetHighestForestDefenderLevel());
        Assert.Equal(6, Util.GetHighestMachinegunDefenderLevel());
        Assert.Equal(1, Util.GetHighestHeavyTankDefenderLevel());
        Assert.Equal(1, Util.GetHighestMercIndustrialHeavyTankDefenderLevel());
    }

    [Fact]
    public void TheUniqueDefenderIsThreeWithoutACommandPost_ThePostsStatWithOne()
    {
        // The fallback is 3 here, not the 1 of the other kinds.
        Assert.Equal(3, Util.GetHighestUniqueUnitDefenderLevel());

        Holder(TagEnum.command_post, TagEnum.defender_unique_soldier_level, 7);
        Assert.Equal(7, Util.GetHighestUniqueUnitDefenderLevel());
    }
}
