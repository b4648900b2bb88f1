/*
 * Checks how a hub turns its nation into an art set and when it reuses the answer. The constructor
 * installs a configuration with one nation record and points the hub's nation override at it; each
 * test then edits that record, the override or the troop records before it first calls GetArtset.
 * That order matters, because the hub keeps its answer and later edits stay unseen until
 * InvalidateCachedArtset.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The art set an entity shows: its nation's art prefix mapped to an art set, a troop kind's own
// nation record first, the default art for mercenaries and generals; looked up once and kept.
public sealed class EntityArtsetTests : IDisposable
{
    private readonly HubBench m_bench = new("troop");
    private readonly NationConfig m_france = new() { id = TagEnum.FRANCE, artprefix = "f" };

    public EntityArtsetTests()
    {
        // The configuration is static, so it is replaced for each case; troops starts empty, which
        // leaves the choice to the prefix until a level record is added.
        Main.gameConfig = new GameConfig
        {
            nations = new() { m_france },
            troops = new Dictionary<TagEnum, TroopConfig>(TagEnumComparer.Instance),
        };
        // The override's tag has to equal the id of a record in nations, so a test that changes
        // one changes the other too.
        m_bench.Hub.m_isNationOverriden = true;
        m_bench.Hub.m_nationOverride = TagEnum.FRANCE;
    }

    public void Dispose() => m_bench.Dispose();

    // The hub's kind as a troop kind with one level record.
    private void GiveTheKindALevelRecord(int level, TagEnum nation) =>
        Main.gameConfig!.troops![m_bench.Hub.entityId] = new TroopConfig
        {
            entityId = m_bench.Hub.entityId,
            troopLevelConfigs = { new TroopLevelConfig { level = level, nation = nation } },
        };

    /// <summary>
    /// The match is exact and case-sensitive: "ne" gives NEURO, while "n", "nee", "M" and " m" fall
    /// back to DEFAULT.
    /// </summary>
    [Theory]
    [InlineData("", TagEnum.DEFAULT)]
    [InlineData("m", TagEnum.MED)]
    [InlineData("ne", TagEnum.NEURO)]
    [InlineData("a", TagEnum.ASIA)]
    [InlineData("j", TagEnum.JAPAN)]
    [InlineData("c", TagEnum.CHINA)]
    [InlineData("e", TagEnum.ENGLAND)]
    [InlineData("d", TagEnum.GERMANY)]
    [InlineData("r", TagEnum.ROME)]
    [InlineData("f", TagEnum.FRANCE)]
    [InlineData("g", TagEnum.GREECE)]
    [InlineData("k", TagEnum.KOREA)]
    [InlineData("M", TagEnum.DEFAULT)]
    [InlineData("n", TagEnum.DEFAULT)]
    [InlineData("nee", TagEnum.DEFAULT)]
    [InlineData("ma", TagEnum.DEFAULT)]
    [InlineData(" m", TagEnum.DEFAULT)]
    public void TheNationsArtPrefixChoosesTheArtSet(string prefix, TagEnum artset)
    {
        // The configuration's list holds this same object, so the edit reaches the lookup.
        m_france.artprefix = prefix;
        Assert.Equal(artset, m_bench.Hub.GetArtset());
    }

    [Fact]
    public void TheArtSetIsKeptUntilTheCacheIsDropped()
    {
        Assert.Equal(TagEnum.FRANCE, m_bench.Hub.GetArtset());

        m_france.artprefix = "g";
        Assert.Equal(TagEnum.FRANCE, m_bench.Hub.GetArtset());

        m_bench.Hub.InvalidateCachedArtset();
        Assert.Equal(TagEnum.GREECE, m_bench.Hub.GetArtset());
    }

    [Theory]
    [InlineData("TroopHelper.IsMercenary")]
    [InlineData("TroopHelper.IsGeneral")]
    public void AMercenaryOrAGeneralShowsTheDefaultArtWhateverItsNation(string question)
    {
        m_bench.With("TroopHelper").On(question, true);

        Assert.Equal(TagEnum.DEFAULT, m_bench.Hub.GetArtset());
        // Cleared so that the empty list below speaks for the second call only: a DEFAULT answer
        // is kept like any other.
        m_bench.Answers.Calls.Clear();
        Assert.Equal(TagEnum.DEFAULT, m_bench.Hub.GetArtset());
        Assert.Empty(m_bench.Answers.Calls);
    }

    [Theory]
    [InlineData(TagEnum.ROME, 2, TagEnum.ROME)]
    [InlineData(TagEnum.ROME, 1, TagEnum.FRANCE)]
    [InlineData(TagEnum.DEFAULT, 2, TagEnum.FRANCE)]
    public void ATroopWithARecordOfItsNationAtItsLevelShowsThatRecordsArt(TagEnum recordNation, int level, TagEnum artset)
    {
        // Rome's art prefix is France's here, so the answer shows whether the record or the prefix chose.
        m_france.id = TagEnum.ROME;
        m_france.artprefix = "f";
        m_bench.Hub.m_nationOverride = TagEnum.ROME;
        m_bench.With("TroopHelper");
        m_bench.Hub.m_troop!.level = level;
        GiveTheKindALevelRecord(2, recordNation);

        Assert.Equal(artset, m_bench.Hub.GetArtset());
    }

    [Fact]
    public void AnEntityThatIsNotATroopTakesItsNationsPrefixEvenWithATroopRecord()
    {
        // No TroopHelper is attached here, so the ROME record is passed over and prefix "f" gives
        // FRANCE.
        m_france.id = TagEnum.ROME;
        m_bench.Hub.m_nationOverride = TagEnum.ROME;
        GiveTheKindALevelRecord(1, TagEnum.ROME);

        Assert.Equal(TagEnum.FRANCE, m_bench.Hub.GetArtset());
    }
}
