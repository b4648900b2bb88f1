/*
 * These tests check how upgrade levels written as XML become an UpgradeHelperConfig, and what its
 * lookups answer. Most cases parse a single upgradeHelper element through Read and inspect the
 * object directly. The unlock-level and market-data cases load whole kinds with UpgradeLevels.Load
 * instead, because those lookups go through the loaded game configuration. A MainHost is created
 * for each case and disposed after it.
 */
using Game.City;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Construction;

public sealed class UpgradeConfigTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The inner text holds the upgrade elements, while the attributes go on upgradeHelper itself.
    /// TagEnumParser.Init runs before the parse, in which delta names are turned into TagEnum
    /// values.
    /// </summary>
    private static UpgradeHelperConfig Read(string inner, string attributes = "")
    {
        TagEnumParser.Init();
        return new UpgradeHelperConfig(XmlDocuments.First("<root><upgradeHelper " + attributes + ">" + inner + "</upgradeHelper></root>"));
    }

    /// <summary>
    /// Six entries have indexes 0 to 5, so the maximum level is the count minus one. Index 6 and
    /// index -1 are refused with false and do not throw.
    /// </summary>
    [Fact]
    public void EntriesAreLevelsByPosition_AndTheLastIsTheMaxLevel()
    {
        var config = Read(string.Concat(Enumerable.Range(0, 6).Select(i => UpgradeLevels.Level(i))));

        Assert.Equal(5, config.GetMaxLevel());
        Assert.True(config.TryGetUpgradeConfigLevel(5, out var five));
        Assert.Same(config.upgradeConfigs[5], five);
        Assert.False(config.TryGetUpgradeConfigLevel(6, out _));
        Assert.False(config.TryGetUpgradeConfigLevel(-1, out _));
    }

    /// <summary>
    /// A maximum level of 0 does not prove that entry 0 exists: here the lookup of level 0 still
    /// fails. The nation attributes are read even when no levels follow.
    /// </summary>
    [Fact]
    public void AKindWithoutLevelsAnswersZeroWithAWarning_AndHasNoEntry()
    {
        using var log = new LogCapture();
        var config = Read(string.Empty, "nationSpecific='true' nationLevel='4'");

        Assert.Equal(0, config.GetMaxLevel());
        Assert.Contains("[WARN]Config. upgradeConfigs can not be NULL or Count Zero!!", log.All, StringComparison.Ordinal);
        Assert.False(config.TryGetUpgradeConfigLevel(0, out _));
        Assert.Equal((true, 4), (config.nationSpecific, config.nationLevel));
    }

    /// <summary>
    /// The fraction is cut to hundredths, not rounded: 0.125 gives 0.12. As a float, 2.29 has the
    /// fraction 0.28999996, which leaves 28 hundredths and so 2.28. The 0.57 row is sensitive to
    /// precision: 0.57f times 100 rounds to 57 as a float but is 56.9999993 as a double, which
    /// would cut to 56. Text that is no number reads as 0.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("0.125", 0.12f)]
    [InlineData("2.29", 2.28f)]
    [InlineData("0.57", 0.57f)]
    [InlineData("30", 30f)]
    [InlineData("1.999", 1.99f)]
    [InlineData("soon", 0f)]
    public void TimesKeepWholeMinutesAndTheHundredthsOfTheFloatsFraction(string written, float minutes)
    {
        var config = Read("<upgrade time='" + written + "'/>");

        Assert.Equal(minutes, config.upgradeConfigs[0].time);
    }

    /// <summary>
    /// Both values lie outside the range of a 32-bit integer, one on each side. They must give 0
    /// and a log entry, not a wrapped number.
    /// </summary>
    [Theory]
    [InlineData("30000000000")]
    [InlineData("-3e12")]
    public void ATimeBeyondTheMinutesRangeIsLoggedAndReadAsZero(string written)
    {
        using var log = new LogCapture();
        var config = Read("<upgrade time='" + written + "'/>");

        Assert.Equal(0f, config.upgradeConfigs[0].time);
        Assert.Contains("UpgradeConfig: time", log.All, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the two nonPersistent sections a MAX_ prefix sends the delta to the max list and is
    /// dropped from its tag: MAX_GOLD=9 becomes GOLD 9 there, while FOOD=3 stays in the plain list.
    /// The level attribute is kept as written, here 3, although the entry sits at index 0.
    /// </summary>
    [Fact]
    public void MaxDeltasAreSplitFromThePlainOnes_InDocumentOrder()
    {
        var config = Read("<upgrade level='3' numCitizens='2'>"
            + "<persistentCostDeltas><delta name='FOOD' amount='40'/><delta name='GOLD' amount='50'/></persistentCostDeltas>"
            + "<persistentPlayerDeltas><delta name='XP' amount='7'/></persistentPlayerDeltas>"
            + "<nonPersistentPlayerDeltas><delta name='MAX_MERCENARIES' amount='2'/><delta name='GOLD_RATE' amount='5'/></nonPersistentPlayerDeltas>"
            + "<nonPersistentItemDeltas><delta name='MAX_GOLD' amount='9'/><delta name='FOOD' amount='3'/></nonPersistentItemDeltas>"
            + "</upgrade>");
        var level = config.upgradeConfigs.Single();

        Assert.Equal((3, 2), (level.level, level.numCitizens));
        Assert.Equal(new[] { (TagEnum.FOOD, 40), (TagEnum.GOLD, 50) }, Pairs(level.persistentCostDeltas));
        Assert.Equal(new[] { (TagEnum.XP, 7) }, Pairs(level.persistentPlayerDeltas));
        Assert.Equal(new[] { (TagEnum.MERCENARIES, 2) }, Pairs(level.nonPersistentMaxPlayerDeltas));
        Assert.Equal(new[] { (TagEnum.GOLD_RATE, 5) }, Pairs(level.nonPersistentPlayerDeltas));
        Assert.Equal(new[] { (TagEnum.GOLD, 9) }, Pairs(level.nonPersistentMaxtItemDeltas));
        Assert.Equal(new[] { (TagEnum.FOOD, 3) }, Pairs(level.nonPersistentItemDeltas));
    }

    /// <summary>
    /// Code that walks the delta lists can do so without null checks, since a bare upgrade element
    /// gives empty lists and zero numbers.
    /// </summary>
    [Fact]
    public void MissingChildrenGiveEmptyLists()
    {
        var level = Read("<upgrade/>").upgradeConfigs.Single();

        Assert.All(new[] { level.persistentCostDeltas, level.persistentPlayerDeltas, level.nonPersistentPlayerDeltas,
            level.nonPersistentMaxPlayerDeltas, level.nonPersistentItemDeltas, level.nonPersistentMaxtItemDeltas }, Assert.Empty);
        Assert.Equal((0, 0f, 0), (level.level, level.time, level.numCitizens));
    }

    /// <summary>
    /// The entry at the asked level is not counted. Level 2 adds entries 0 and 1, 10 + 0; level 3
    /// also takes entry 2, giving 35; level 99 stops at the last entry. MAX_GOLD=100 never enters
    /// the sum, as it belongs to the max list.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 35)]
    [InlineData(99, 35)]
    public void ItemTotalsSumTheEntriesBeforeTheLevel(int level, int total)
    {
        var config = Read(UpgradeLevels.Level(0, itemDeltas: "GOLD=10 FOOD=4") + UpgradeLevels.Level(1)
            + UpgradeLevels.Level(2, itemDeltas: "GOLD=25 MAX_GOLD=100"));

        Assert.Equal(total, UpgradeHelperConfig.GetTotalAmountNonPersistentItemAtLevel(config, TagEnum.GOLD, level));
    }

    /// <summary>
    /// The entries are numbered 0, 2, 4 and 6, so the answer 4 is the level attribute and not the
    /// position, which would be 2. Levels 2 and 4 both hold the tag and the later one wins. A
    /// general without an unlock tag gives -1.
    /// </summary>
    [Fact]
    public void AGeneralsUnlockLevelIsTheLastFortLevelHoldingItsUnlockTag()
    {
        UpgradeLevels.Load(UpgradeLevels.Kind("fort", UpgradeLevels.Level(0), UpgradeLevels.Level(2, itemDeltas: "UNLOCK_GENERAL_ZHUKOV=1"),
            UpgradeLevels.Level(4, itemDeltas: "FOOD=1 UNLOCK_GENERAL_ZHUKOV=1"), UpgradeLevels.Level(6)));

        Assert.Equal(4, UpgradeHelperConfig.GetUpgradeLevelRequirement(TagEnum.general_zhukov));
        Assert.Equal(-1, UpgradeHelperConfig.GetUpgradeLevelRequirement(TagEnum.general_petra));
    }

    /// <summary>
    /// Level 0 names no citizens, so the 3 can only come from the entry for level 1.
    /// </summary>
    [Fact]
    public void AKindsMarketDataComesFromItsFirstLevel()
    {
        UpgradeLevels.Load("<entity id='house'><components><component type='EntityController'><upgradeHelper>"
            + "<upgrade level='0'/><upgrade level='1' time='1.5' numCitizens='3'><persistentCostDeltas><delta name='GOLD' amount='75'/></persistentCostDeltas></upgrade>"
            + "</upgradeHelper></component></components></entity>");

        var market = EntityConfig.Get(TagEnum.house)!.marketDataHelperConfig!;
        Assert.Equal(3, market.GetNumRequiredCitizens());
    }

    /// <summary>
    /// Reduces deltas to value tuples, so that Assert.Equal compares tag, amount and order instead
    /// of object identity.
    /// </summary>
    private static (TagEnum, int)[] Pairs(List<DeltaConfig> deltas) => deltas.Select(d => (d.tag, d.GetAmount())).ToArray();
}
