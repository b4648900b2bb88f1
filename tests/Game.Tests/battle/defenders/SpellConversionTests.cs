using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Conversion of defenders by area and from a list: the order of kinds, what counts, the health
// they keep, and how each converted unit is settled on the attacker's side.
public sealed class SpellConversionTests : IDisposable
{
    private readonly SpellYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    // Five defenders within 2 cells of (0, 0), found in this order: two infantry, a cavalry unit,
    // a heavy tank and a third infantry unit.
    private List<EntityController> Five() => new()
    {
        m_yard.Unit(TagEnum.defender_infantry, -1f, -1f),
        m_yard.Unit(TagEnum.defender_infantry, 0f, -1f),
        m_yard.Unit(TagEnum.defender_cavalry, 1f, -1f),
        m_yard.Unit(TagEnum.defender_heavytank, 0f, 1f),
        m_yard.Unit(TagEnum.defender_infantry, 1f, 1f),
    };

    private static bool Converted(EntityController unit) => unit.HasTag(TagEnum.player_troop) && !unit.HasTag(TagEnum.defender);

    [Theory]
    [InlineData(2, new[] { false, false, true, true, false })]
    [InlineData(1, new[] { false, false, false, true, false })]
    [InlineData(3, new[] { true, false, true, true, false })]
    public void AreaConversionTakesHeavyTanksThenCavalryThenTheOthersInTheOrderFound(int amount, bool[] converted)
    {
        var five = Five();

        Assert.True(Util.DoAoeConvert(2f, SpellYard.At(0f), TagEnum.NULL, amount, 0.5f, 0.55f, 0f));

        Assert.Equal(converted, five.Select(Converted));
    }

    [Fact]
    public void ListConversionTakesTheSameOrderAndPassesOverUnitsIgnoredInCombat()
    {
        var five = Five();
        five[3].AddTag(TagEnum.ignored_in_combat);

        Assert.True(Util.DoListConvert(five, 2, 0.5f, 0.55f, 0f));

        Assert.Equal(new[] { true, false, true, false, false }, five.Select(Converted));
    }

    [Fact]
    public void AUnitConvertedByAreaHasItsHealthCutTwiceAndOneFromAListOnce()
    {
        var byArea = m_yard.Unit(TagEnum.defender_infantry, 0f);
        var byList = m_yard.Unit(TagEnum.defender_infantry, 10f);

        Util.DoAoeConvert(0f, SpellYard.At(0f), TagEnum.defender_infantry, 1, 0.5f, 0.55f, 0f);
        Util.DoListConvert(new List<EntityController> { byList }, 1, 0.5f, 0.55f, 0f);

        // 200 × 0.55 = 110, then 110 × 0.55 = 60.5, truncated.
        Assert.Equal((60f, 60f), (byArea.GetMaxHealth(), byArea.GetHealth()));
        Assert.Equal((110f, 110f), (byList.GetMaxHealth(), byList.GetHealth()));
    }

    [Fact]
    public void GeneralsOtherSidesAndFailedConversionsDoNotCount()
    {
        var general = m_yard.Unit(TagEnum.general_macarthur, 0f);
        var unconvertible = m_yard.Unit(TagEnum.defender_heavytank, 1f);
        unconvertible.RemoveTag(TagEnum.attackable);
        var soldier = m_yard.Unit(TagEnum.soldier, -1f);
        var infantry = m_yard.Unit(TagEnum.defender_infantry, 0f, 1f);

        Assert.True(Util.DoAoeConvert(2f, SpellYard.At(0f), TagEnum.NULL, 1, 0.5f, 1f, 0f));

        Assert.True(general.HasTag(TagEnum.defender));
        Assert.True(unconvertible.HasTag(TagEnum.defender));
        Assert.True(Converted(infantry));
        Assert.True(soldier.HasTag(TagEnum.player_troop));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AConversionWithNothingConvertedAnswersFalse(int amount)
    {
        m_yard.Unit(TagEnum.general_macarthur, 0f);
        m_yard.Unit(TagEnum.defender_infantry, 5f);

        Assert.False(Util.DoAoeConvert(2f, SpellYard.At(0f), TagEnum.NULL, amount, 0.5f, 1f, 0f));
        Assert.False(Util.DoListConvert(new List<EntityController>(), amount, 0.5f, 1f, 0f));
        Assert.False(Util.DoListConvert(null, amount, 0.5f, 1f, 0f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConvertedUnitLeavesItsFactoryCountsAsADeadDefenderAndStaysListedOnceOnItsCell(bool byArea)
    {
        var tank = m_yard.Unit(TagEnum.defender_heavytank, 0f);
        var fort = m_yard.Building(TagEnum.fort, 6f);
        var factory = SpellYard.Factory(fort);
        tank.SetCreatingFactory(fort);
        int killed = m_yard.Battle.Main.battleMgr.GetDefendersKilled();
        long betrayals = m_yard.Player.GetLifetimeQuestStat(TagEnum.betrayal_used_on_heavy_tanks);

        bool done = byArea
            ? Util.DoAoeConvert(1f, SpellYard.At(0f), TagEnum.NULL, 1, 0.5f, 1f, 0f)
            : Util.DoListConvert(new List<EntityController> { tank }, 1, 0.5f, 1f, 0f);

        Assert.True(done);
        Assert.Contains("DefenderFactoryHelper.OnDefenderDeath", factory.Calls);
        Assert.Equal(killed + 1, m_yard.Battle.Main.battleMgr.GetDefendersKilled());
        Assert.Equal(1, m_yard.Grid.GetAllUnits(30, 30)!.Count(u => u == tank));
        // Only a conversion from a list raises the lifetime count of betrayal on heavy tanks.
        Assert.Equal(betrayals + (byArea ? 0 : 1), m_yard.Player.GetLifetimeQuestStat(TagEnum.betrayal_used_on_heavy_tanks));
    }

    // A converted unit is taken off its position's cell and listed there again: once, whether it
    // was listed there before, is in the middle of a step to the next cell (its position and its
    // registration follow on the step), or, in a list, was not listed at all (an area finds only
    // listed units).
    [Theory]
    [InlineData(true, "listed")]
    [InlineData(false, "listed")]
    [InlineData(true, "moving")]
    [InlineData(false, "moving")]
    [InlineData(false, "unlisted")]
    public void AConvertedUnitIsListedExactlyOnceOnTheCellOfItsPosition(bool byArea, string before)
    {
        var tank = m_yard.Unit(TagEnum.defender_heavytank, 0f);
        if (before == "moving") tank.UpdatePositionAndWorldGrid(1.2f, 0f, 0f);
        if (before == "unlisted") m_yard.Grid.RemoveUnit(30, 30, tank);

        bool done = byArea
            ? Util.DoAoeConvert(2f, SpellYard.At(0f), TagEnum.NULL, 1, 0.5f, 1f, 0f)
            : Util.DoListConvert(new List<EntityController> { tank }, 1, 0.5f, 1f, 0f);

        Assert.True(done);
        Assert.Equal((1, 0), (m_yard.Grid.GetAllUnits(30, 30)!.Count(u => u == tank), m_yard.Grid.GetAllUnits(31, 30)!.Count(u => u == tank)));
    }
}
