/*
 * Checks how troop runs travel between the server's "id,count" strings and TroopBucket lists, in
 * both directions, and how a single stack and a factory's config are read. In these records 12 is
 * a soldier, 13 is cavalry and 99 is an id without a kind. Load feeds the table of records and the
 * logging test; the other tests build their own lists, because they need a null target or text
 * already in it.
 */
using Game.City;
using Game.Net;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Army;

/// <summary>Training runs as the server sends them: their kinds, counts and server positions, and back again.</summary>
public sealed class TrainingQueueRecordTests : ArmyWorldTest
{
    /// <summary>
    /// A null array stays a null list, so the "no record" row reaches LoadObject as null and not as
    /// an empty list.
    /// </summary>
    private static (TagEnum, int, int)[] Load(params string[]? runs)
    {
        // The leftover nine cavalry prove that a load replaces the old content: the rows for a
        // null and an empty record expect no buckets at all.
        var buckets = new List<TroopBucket> { new() { Type = TagEnum.cavalry, Count = 9 } };
        TroopBucket.LoadObject(buckets, new SSTroopProductionObject { list_production_troop = runs?.ToList() });
        return buckets.Select(b => (b.Type, b.Count, b.ServerIndex)).ToArray();
    }

    /// <summary>
    /// Server positions count from 1 over the whole record, so "13,1" in third place is expected
    /// with position 3.
    /// </summary>
    public static TheoryData<string[]?, (TagEnum, int, int)[]> Records => new()
    {
        { null, Array.Empty<(TagEnum, int, int)>() },
        { Array.Empty<string>(), Array.Empty<(TagEnum, int, int)>() },
        // An unknown object id is dropped and still counted, so the runs after it keep their positions.
        { new[] { "12,3", "99,2", "13,1" }, new[] { (TagEnum.soldier, 3, 1), (TagEnum.cavalry, 1, 3) } },
        // Neighbouring runs of one kind stay two runs.
        { new[] { "13,1", "13,2" }, new[] { (TagEnum.cavalry, 1, 1), (TagEnum.cavalry, 2, 2) } },
        // A run that is not two integers ends the load; the buckets before it stay.
        { new[] { "12,x", "13,4" }, Array.Empty<(TagEnum, int, int)>() },
        { new[] { "12,3", "12", "13,4" }, new[] { (TagEnum.soldier, 3, 1) } },
        { new[] { "12,3", "1,2,3", "13,4" }, new[] { (TagEnum.soldier, 3, 1) } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ARecordGivesOneBucketPerKnownRunWithItsServerPosition(string[]? runs, (TagEnum, int, int)[] expected) =>
        Assert.Equal(expected, Load(runs));

    [Fact]
    public void UnknownAndMalformedRunsAreLogged()
    {
        // The unknown id has to come first, since the malformed run ends the load and nothing
        // after it would be read.
        Load("99,2", "1,2,3");
        Assert.Contains(Log.Messages(global::Host.Logging.LogLevel.Warning), w => w.StartsWith(TroopBucket.NullTroopWarning, StringComparison.Ordinal) && w.EndsWith("99,2", StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains("1,2,3", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passes by not throwing; there is no list to inspect afterwards.
    /// </summary>
    [Fact]
    public void AnAbsentBucketListIsLeftAlone() =>
        TroopBucket.LoadObject(null, new SSTroopProductionObject { list_production_troop = new List<string> { "12,1" } });

    [Fact]
    public void ConvertingGivesBackTheRecordsRunsLessTheDroppedOnes()
    {
        var buckets = new List<TroopBucket>();
        TroopBucket.LoadObject(buckets, new SSTroopProductionObject { list_production_troop = new List<string> { "12,3", "99,2", "13,1" } });
        // The entry already present shows that converting appends to the target and does not clear
        // it.
        var texts = new List<string> { "kept" };
        TroopBucket.ConvertToStringList(buckets, texts);
        Assert.Equal(new[] { "kept", "12,3", "13,1" }, texts);

        var empty = new List<string>();
        TroopBucket.ConvertToStringList(new List<TroopBucket>(), empty);
        // A null target must be accepted without an exception.
        TroopBucket.ConvertToStringList(buckets, null);
        Assert.Empty(empty);
    }

    [Fact]
    public void APopulationIsOneUnitsHousingWhateverTheCount()
    {
        // Five soldiers would house 10 if the count were multiplied in; the expected 2 is one
        // soldier's share.
        var bucket = new TroopBucket { Type = TagEnum.soldier, Count = 5 };
        Assert.Equal(2, bucket.Population);
    }

    [Fact]
    public void AStackSetsKindAndCount_TheDefaultStackChangesNothing()
    {
        var data = new TroopData { Type = TagEnum.cavalry, Count = 4 };
        data.LoadObject(default);
        Assert.Equal((TagEnum.cavalry, 4), (data.Type, data.Count));
        data.LoadObject(new SSTroopStack { troop_id = SoldierId, cnt = 7 });
        Assert.Equal((TagEnum.soldier, 7), (data.Type, data.Count));
        // An unknown id overwrites the soldier kind with NULL instead of leaving it.
        data.LoadObject(new SSTroopStack { troop_id = 99, cnt = 1 });
        Assert.Equal(TagEnum.NULL, data.Type);
    }

    [Fact]
    public void TheFactoryConfigKeepsOneKindPerTroopChildInOrder_NullWhereTheTypeIsMissingOrUnknown()
    {
        // The second child has no type and the third an unknown one. Both keep their place as
        // NULL, so soldier stays at index 3.
        var node = XmlDocuments.Parse("<troopFactoryHelper capStat=\"AIR_TROOPS\"><troop type=\"cavalry\"/><troop/><troop type=\"no_such_kind\"/><troop type=\"soldier\"/></troopFactoryHelper>").Root;
        var config = new TroopFactoryHelperConfig(node);
        Assert.Equal(TagEnum.AIR_TROOPS, config.capStat);
        Assert.Equal(new[] { TagEnum.cavalry, TagEnum.NULL, TagEnum.NULL, TagEnum.soldier }, config.troopTypes);
    }
}
