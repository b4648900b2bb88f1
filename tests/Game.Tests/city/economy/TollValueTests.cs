/*
 * Places road tiles and blessings in the test city and reads the network's worth back from
 * TollMgr. Rate and capacity per tile are multiplied by the bonus factor and the number of tiles,
 * and the available toll is the rate over the time since the last collection, held between zero
 * and the capacity. The tests steer this through the tiles' max stats, the owner's toll time and
 * the boosts. The last test covers the road's map object serial and the count read from map
 * objects.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Economy;

// What the road network is worth: road tiles, rate, capacity, the bonus factor and the toll gold accrued.
public sealed class TollValueTests : EconomyTest
{
    private static TollMgr Toll => TollMgr.instance;

    // Road tiles of GOLD_RATE 10 and TOLL_GOLD 100 each.
    private EntityController[] Roads(int count) => Enumerable.Range(0, count).Select(_ =>
    {
        var road = EconomyCity.Place(m_host.Main, "road", m_owner);
        road.GetMaxStats().Set(TagEnum.GOLD_RATE, 10);
        road.GetMaxStats().Set(TagEnum.TOLL_GOLD, 100);
        return road;
    }).ToArray();

    /// <summary>
    /// The boost answers the toll bonus type alone and gives 0 for others. The tag list is replaced
    /// before AddTag, so the blessing joins the tag query with its final tags.
    /// </summary>
    private void Blessing(int tollBonus, string tags = "boost")
    {
        var blessing = EconomyCity.Place(m_host.Main, "blessing_econ_activate", m_owner);
        blessing.m_tag!.tags = ("blessing_econ_activate|" + tags).Split('|').Select(t => (ushort)Tag.GetTagFromString(t)).ToList();
        blessing.m_boost = new RecordingBoost(blessing, new CallLog()) { Amount = type => type == TagEnum.boost_toll_bonus ? tollBonus : 0 };
        m_host.Main.tagQuery.AddTag(blessing.m_tag);
    }

    [Fact]
    public void WithoutARoadEveryValueIsNothingAndTheFactorIsOne()
    {
        // The blessing of 50 is there to show that a bonus counts for nothing while no road
        // stands: the factor stays 1.
        Blessing(50);

        Assert.Equal((0, 0, 0, 0, 0, 0), (Toll.GetRoadCount(), Toll.GetTollRate(), Toll.GetMaxTollGold(), Toll.GetAllTollRate(), Toll.GetAllMaxTollGold(), Toll.GetResourceAvailable()));
        Assert.Equal(1f, Toll.GetTollBonus());
        Assert.Equal(0, Toll.GetRoadNetworkBonus());
    }

    [Fact]
    public void TwoBlessingsAndThePlayersTollBonusMakeTheFactorAndTheRoadNetworkBonus()
    {
        Roads(4);
        Blessing(10);
        Blessing(15, "boost|player_boost");
        m_owner.SetStats(TagEnum.TOLL_BONUS, 5);

        // 10 + 15 + 5 = 30 percent: the bonuses are added, not multiplied. A tile's capacity
        // becomes 100 x 1.3 = 130, four tiles hold 520, and the rate is 4 x 13 = 52.
        Assert.Equal(1.3f, Toll.GetTollBonus(), 5);
        Assert.Equal(30, Toll.GetRoadNetworkBonus());
        Assert.Equal(130, Toll.GetMaxTollGold());
        Assert.Equal(520, Toll.GetAllMaxTollGold());
        Assert.Equal(52, Toll.GetAllTollRate());
    }

    /// <summary>
    /// 1.5 hours at 20 an hour make 30; 100 hours would make 2,000 and stop at 200; a toll time in
    /// the future gives 0.
    /// </summary>
    public static TheoryData<double, int> Accruals => new()
    {
        // hours since the toll was collected (2 road tiles of 10 an hour, 200 capacity) -> available
        { 0, 0 },
        { 1.5, 30 },
        { 100, 200 },
        { -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Accruals))]
    public void TheTollAccruesPerRoadTileUpToTheNetworksCapacity(double hours, int expected)
    {
        Roads(2);
        m_owner.SetTollCollectTime((long)(Main.getTime() - hours * 3600));

        Assert.Equal(expected, Toll.GetResourceAvailable());
        // Roads yield gold only, so food stays at 0 even in the rows where gold is due.
        Assert.Equal(0, Toll.GetResourceAvailable(TagEnum.FOOD, Main.getTime()));
    }

    [Fact]
    public void WhileTheRoadNetworkUpgradesNoTollIsAvailable()
    {
        var roads = Roads(2);
        // Ten hours would fill the 200 capacity, so the 0 below can only come from the upgrade.
        // One upgrading tile is enough to stop the toll of both.
        m_owner.SetTollCollectTime((long)(Main.getTime() - 36000));
        roads[0].m_roadUpgrade = new ScriptedRoadUpgradeHelper(roads[0], new CallAnswers().On("RoadUpgradeHelper.IsUpgrading", true));

        Assert.Equal(0, Toll.GetResourceAvailable());
    }

    [Fact]
    public void TheRoadObjectIsTheRoadIndexFollowedBy01_AndItsCountIsTheNumberOfRoadTiles()
    {
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData> { [1002] = new ObjectData { idx = 1002, id = "road" } };
        Assert.Equal(100201L, Toll.GetRoadObjectSerialByLong());
        Assert.Equal("100201", Toll.GetRoadObjectSerial());

        var objects = new Dictionary<string, SSUserMapObject> { [Toll.GetRoadObjectSerial()] = new() { cnt = 14 } };
        // This overload takes the count from the map object's cnt and not from placed tiles, of
        // which there are none here. A map without the road's serial, or no map, counts as 0.
        Assert.Equal(14, Toll.GetRoadCount(objects));
        Assert.Equal(0, Toll.GetRoadCount(new Dictionary<string, SSUserMapObject> { ["100101"] = new() { cnt = 3 } }));
        Assert.Equal(0, Toll.GetRoadCount(null));
    }
}
