/*
 * Covers how finished troops are shared out: a total spread over camps, counts repacked into
 * barracks with limits, and the production update that comes with server data. The spreading and
 * repacking tests use plain arrays and dictionaries and need no world; only the production test
 * starts a MainHost. The remaining tests check that null, empty or unknown input is tolerated,
 * with an error logged just for unknown ids.
 */
using Game.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

public sealed class TroopCompletionTests
{
    /// <summary>
    /// A surplus is taken from the front: 3 and 2 with a total of 2 lose 3 from the first camp. A
    /// shortage is first filled from the queues, then dealt out one by one: with queues 4 and 1 and
    /// a total of 7, the camps reach 4 and 1, and the last 2 make it 5 and 2. A total of zero or
    /// less empties the camps.
    /// </summary>
    [Theory]
    // current, queued, total -> result
    [InlineData(new[] { 3, 2 }, new[] { 0, 0 }, 2, new[] { 0, 2 })]
    [InlineData(new[] { 0, 0 }, new[] { 4, 1 }, 7, new[] { 5, 2 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, 10, new[] { 4, 3, 3 })]
    [InlineData(new[] { 2, 5 }, new[] { 9, 9 }, 7, new[] { 2, 5 })]
    [InlineData(new[] { 1, 1 }, new[] { 3, 0 }, 3, new[] { 2, 1 })]
    [InlineData(new[] { 4, 4 }, new[] { 0, 0 }, 0, new[] { 0, 0 })]
    [InlineData(new[] { 4, 4 }, new[] { 0, 0 }, -3, new[] { 0, 0 })]
    [InlineData(new[] { 0 }, new[] { 0 }, 5, new[] { 5 })]
    public void ATotalIsSpreadOverTheEligibleCamps(int[] current, int[] queued, int total, int[] expected)
    {
        // The result is written into the first array; the queues are only input.
        MapObjectUtil.SpreadTroopTotal(current, queued, total);
        Assert.Equal(expected, current);
    }

    /// <summary>
    /// Barrack 0 keeps 10 of its 14 soldiers and the other 4 join the 3 in barrack 1. The order in
    /// which the camps are listed must not change this.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void RepackFillsOwnBarrackThenTheFirstWithRoom(int firstListed)
    {
        var campCounts = new List<KeyValuePair<int, Dictionary<TagEnum, int>>>
        {
            new(0, new Dictionary<TagEnum, int> { [TagEnum.soldier] = 14 }),
            new(1, new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3 }),
        };
        if (firstListed == 1) campCounts.Reverse();

        var result = MapObjectUtil.RepackBarracks(new[] { 10, 10 }, campCounts);

        Assert.Equal(10, result[0][TagEnum.soldier]);
        Assert.Equal(7, result[1][TagEnum.soldier]);
        // The container holds the number of troops placed in each barrack, by index.
        Assert.Equal(new List<int> { 10, 7 }, MapObjectUtil.barrackContainer);
    }

    [Fact]
    public void WhenEveryBarrackIsFullTheRestStaysInItsOwn()
    {
        var campCounts = new List<KeyValuePair<int, Dictionary<TagEnum, int>>>
        {
            new(0, new Dictionary<TagEnum, int> { [TagEnum.soldier] = 6, [TagEnum.XP] = 0 }),
            new(1, new Dictionary<TagEnum, int> { [TagEnum.soldier] = 9 }),
        };

        // The entries are handled one after another. Barrack 0 keeps 5 and sends 1 to barrack 1,
        // which then has room for 4 of its own 9. The last 5 fit nowhere and stay there, so it
        // ends at 10, over its limit of 5.
        var result = MapObjectUtil.RepackBarracks(new[] { 5, 5 }, campCounts);

        Assert.Equal(5, result[0][TagEnum.soldier]);
        // A count of zero leaves no entry behind.
        Assert.False(result[0].ContainsKey(TagEnum.XP));
        Assert.Equal(10, result[1][TagEnum.soldier]);
        Assert.Equal(new List<int> { 5, 10 }, MapObjectUtil.barrackContainer);
    }

    [Fact]
    public void OverflowReachesABarrackWithoutItsOwnEntry()
    {
        var campCounts = new List<KeyValuePair<int, Dictionary<TagEnum, int>>>
        {
            new(1, new Dictionary<TagEnum, int> { [TagEnum.soldier] = 8 }),
        };

        // Barrack 1 keeps 5 of 8, and the other 3 go to the lowest index with room, which is
        // barrack 0. Barrack 2 still gets a dictionary, though an empty one.
        var result = MapObjectUtil.RepackBarracks(new[] { 4, 5, 4 }, campCounts);

        Assert.Equal(3, result[0][TagEnum.soldier]);
        Assert.Equal(5, result[1][TagEnum.soldier]);
        Assert.Empty(result[2]);
    }

    /// <summary>
    /// Returns the first index whose count is below its limit, or the first argument, here 7, when
    /// all are full.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3 }, new[] { 5, 4 }, 1)]
    [InlineData(new[] { 5, 4 }, new[] { 5, 4 }, 7)]
    [InlineData(new[] { 0, 0 }, new[] { 1, 1 }, 0)]
    public void EmptyBarrackIndex(int[] placed, int[] limits, int expected) =>
        Assert.Equal(expected, MapObjectUtil.GetEmptyBarrackIndex(7, placed.ToList(), limits.ToList()));

    [Fact]
    public void MissingOrEmptyInputsChangeNothing()
    {
        using var log = new LogCapture();
        // Nothing is returned by these calls, so the test relies on no exception and an empty
        // error log.
        MapObjectUtil.DistributeTroopCompletes(null, new Dictionary<string, int> { ["1"] = 1 }, true, null);
        MapObjectUtil.DistributeTroopCompletes(new List<EntityController>(), new Dictionary<string, int> { ["1"] = 1 }, true, null);
        MapObjectUtil.DistributeTroopCompletes(new List<EntityController> { new() }, null, true, null);
        MapObjectUtil.UpdateTroopProduction(null);
        Assert.Empty(log.Errors);
        Assert.True(MapObjectUtil.VerfiTroopCompletes(null));
    }

    [Fact]
    public void ProductionForUnknownIdsIsLoggedAndTheRestStillApplied()
    {
        using var host = new MainHost();
        var home = new PlayerModel(true);
        host.Main.pm = home;
        // The stat starts at 4, so the 0 at the end shows that the update went on to refresh it
        // although both ids failed.
        home.UpdateLifetimeQuestStat(TagEnum.XP, 4, true);
        using var log = new LogCapture();

        MapObjectUtil.UpdateTroopProduction(new Dictionary<string, SSTroopProductionObject>
        {
            ["1001000005"] = new() { last_update_time = 1 },
            ["not-an-id"] = new(),
        });

        log.AssertError("NO REGISTED ENTITY_CONTROLLER: 1001000005");
        log.AssertError("NO REGISTED ENTITY_CONTROLLER: not-an-id");
        Assert.Equal(0, home.GetLifetimeQuestStat(TagEnum.XP));
    }

    /// <summary>
    /// No host is created here; the answer must be an empty collection, since Assert.Empty also
    /// fails on null.
    /// </summary>
    [Fact]
    public void WithoutAWorldNoQueuesAreCached() => Assert.Empty(MapObjectUtil.CacheUserTroopBuilding());
}
