/*
 * Pins down what each MapObjectData constructor leaves in the bundle: the short one for a placed
 * object, the empty one for a placeholder, and the full one for a server answer. Each test builds
 * its own bundles and reads them back, with no network or shared state. The distinction to keep is
 * between parts held by reference, which bundles of one answer share, and parts made afresh for
 * each bundle.
 */
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.Net;

public sealed class RecordsMapObjectTests
{
    [Fact]
    public void APlacedObjectBundleHasNoTimingsAndZeroSpawnTimes()
    {
        // The short constructor takes a keyed record and a position. What it is not given falls
        // into two groups: texts and the spawn pair get empty or zero values, while the maps and
        // lists stay null, so readers must test those before use.
        var record = new SSUserMapObject(1001, 1);
        var bundle = new MapObjectData(new("1001000004", record), new SSPosition(3, 4));

        Assert.Equal("1001000004", bundle.MapObject.Key);
        Assert.Same(record, bundle.MapObject.Value);
        Assert.Equal(new SSPosition(3, 4), bundle.Position);
        Assert.Equal([0L, 0L], bundle.AnimalSpawnTime);
        Assert.Equal(string.Empty, bundle.drone_position);
        Assert.Equal(string.Empty, bundle.UserVault);
        Assert.Equal(TagEnum.NULL, bundle.orientation);
        Assert.Equal(0, bundle.IdxLayout);
        Assert.Equal(default, bundle.Gatherable);
        Assert.True(bundle.TroopBuilding.IsEmpty);
        Assert.Null(bundle.Defense);
        Assert.Null(bundle.Wonder);
        Assert.Null(bundle.UpgradeData);
        Assert.Null(bundle.TechData);
        Assert.Null(bundle.BlessInfo);
        Assert.Null(bundle.Coalition);
        Assert.Null(bundle.Hero);
        Assert.Null(bundle.TroopComplete);
    }

    [Fact]
    public void ThePlaceholderBundleNamesTheHelperSerialAndObjectId()
    {
        var bundle = new MapObjectData();

        // The serial starts with the object id: 9999 followed by 01 gives 999901. The two values
        // have to stay in step.
        Assert.Equal("999901", bundle.MapObject.Key);
        Assert.Equal(9999, bundle.MapObject.Value!.object_id);
        // The type check is exact, so a derived record such as SSUserMapObject would fail it.
        Assert.IsType<MapObjectBase>(bundle.MapObject.Value);
        Assert.Equal(new SSPosition(0, 0), bundle.Position);
        Assert.Equal([0L, 0L], bundle.AnimalSpawnTime);
        // Each placeholder gets its own record, so changing one cannot alter another.
        Assert.NotSame(bundle.MapObject.Value, new MapObjectData().MapObject.Value);
    }

    [Fact]
    public void BundlesOfOneAnswerShareItsMapsAndKeepTheirOwnParts()
    {
        var defense = new Dictionary<string, long> { ["1001000001"] = 1 };
        var wonder = new Dictionary<string, long>();
        var upgrades = new Dictionary<string, SSUserUpgradeData> { ["1300"] = new() { object_id = 1300 } };
        var tech = new Dictionary<string, byte> { ["t1"] = 2 };
        var heroes = new Dictionary<string, SSHeroStatus>();
        var bless = new SSBless { cnt = 1 };
        List<string> queue = ["101,3"];

        // Varies the serial and the two spawn times and passes the same map instances each time,
        // as for several objects read from one answer.
        MapObjectData Bundle(string serial, long spawn, long stag) => new(new(serial, new SSUserMapObject(1001, 2)), new SSPosition(1, 2),
            5, 6, defense, wonder, 7, queue, upgrades, tech, "1,2,3,4", spawn, stag, 2, bless, [4], heroes, TagEnum.n, "8,9");

        var first = Bundle("1001000001", 10, 20);
        var second = Bundle("1001000002", 30, 40);

        Assert.Same(first.Defense, second.Defense);
        Assert.Same(first.Wonder, second.Wonder);
        Assert.Same(first.UpgradeData, second.UpgradeData);
        Assert.Same(first.TechData, second.TechData);
        // The spawn pair is a new array per bundle, built from the two times in argument order: 10
        // and 20 for the first, 30 and 40 for the second.
        Assert.NotSame(first.AnimalSpawnTime, second.AnimalSpawnTime);
        Assert.Equal([10L, 20L], first.AnimalSpawnTime);
        Assert.Equal([30L, 40L], second.AnimalSpawnTime);
        Assert.Equal((5L, 6L), (first.Gatherable.gather_start_time, first.Gatherable.last_gather_time));
        Assert.Equal(7, first.TroopBuilding.last_update_time);
        // The production list is held by reference, so later changes to the caller's list show
        // through the bundle.
        Assert.Same(queue, first.TroopBuilding.list_production_troop);
        Assert.Equal(("1,2,3,4", 2, TagEnum.n, "8,9"), (first.UserVault, first.IdxLayout, first.orientation, first.drone_position));
        Assert.Same(bless, first.BlessInfo);
        Assert.Same(heroes, first.Hero);
        Assert.Equal([4], first.Coalition!);
        Assert.Null(first.TroopComplete);
    }

    [Fact]
    public void TheFullBundleTakesAbsentTextsAsEmpty()
    {
        // The absent texts become empty strings. A zero update time with no production list makes
        // the troop part count as empty.
        var bundle = new MapObjectData(new("1", null), default, 0, 0, null, null, 0, null, null, null, null, 0, 0, 0, null, null, null,
            TagEnum.NULL, null);

        Assert.Equal((string.Empty, string.Empty), (bundle.UserVault, bundle.drone_position));
        Assert.True(bundle.TroopBuilding.IsEmpty);
    }

    [Fact]
    public void AMapObjectBaseIsEmptyOrCarriesItsId()
    {
        Assert.Equal(0, new MapObjectBase().object_id);
        Assert.Equal(1001, new MapObjectBase(1001).object_id);
        Assert.True(new ParamUpgradeCallback(true).IsInstant);
        // A default value skips the constructor, so not being instant is what callers get when
        // they pass nothing specific.
        Assert.False(default(ParamUpgradeCallback).IsInstant);
    }
}
