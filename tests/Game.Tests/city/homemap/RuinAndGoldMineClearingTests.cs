using Game.City;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.HomeMap;

/// <summary>
/// The ruin and the home-map gold mine on the fake network: each reads its terms from its own
/// element and is cleared through the debris paths under the action lock of the path, as a heap
/// is; a ruin can be sold instead.
/// </summary>
public sealed class RuinAndGoldMineClearingTests : HomeMapObjectTest
{
    // The ruin: 80 gold, a minute, one citizen. The mine: 60 food, two minutes, three citizens.
    private const string Kinds = "<entities>"
        + "<entity id='GoodyRuins'><components><component type='Tags' value='GoodyRuins|selectable'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><goodyHutHelper costType='GOLD' cost='80' time='1' citizens='1'/></component></components></entity>"
        + "<entity id='GoldMine'><components><component type='Tags' value='GoldMine|selectable'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><goldMineHelper costType='FOOD' cost='60' time='2' citizens='3'/></component></components></entity>"
        + "</entities>";

    public RuinAndGoldMineClearingTests()
        : base(Kinds, TagEnum.GoodyRuins)
    {
    }

    public static TheoryData<TagEnum, TagEnum, int, int, double> Terms => new()
    {
        { TagEnum.GoodyRuins, TagEnum.GOLD, 80, 1, 60 },
        { TagEnum.GoldMine, TagEnum.FOOD, 60, 3, 120 },
    };

    private EntityController Make(TagEnum kind)
    {
        if (kind == Object.entityId) return Object;
        var ec = SceneObjectFactory.CreateEntityByConfig(kind, Main.pm!)!;
        ec.uniqueId = 101101;
        return ec;
    }

    private static bool IsBeingCleared(EntityController ec) => ec.m_goodyHut?.IsBeingCleared() ?? ec.m_goldMine!.IsBeingCleared();

    private static bool IsCleared(EntityController ec) => ec.m_goodyHut?.IsCleared ?? ec.m_goldMine!.IsCleared;

    private static MapObjectData? Saved(EntityController ec)
    {
        MapObjectData? record = new() { MapObject = new KeyValuePair<string, MapObjectBase?>("101101", new SSDebris()) };
        ec.m_goodyHut?.SaveDataTo(ref record);
        ec.m_goldMine?.SaveDataTo(ref record);
        return record;
    }

    private static ActionIconData StartIcon(EntityController ec)
    {
        var list = new List<ActionIconData>();
        ec.FillActionIconDataList(list);
        return Assert.Single(list, i => i.IsIcon);
    }

    [Theory]
    [MemberData(nameof(Terms))]
    public void TheRingOffersTheKindsOwnTerms_AndTheClearingRunsFromTheServersConfirmationUnderTheLock(TagEnum kind, TagEnum costType, int cost, int citizens, double seconds)
    {
        var ec = Make(kind);
        Idle(4);
        Assert.True(ec.CanBeSelected());
        var icon = StartIcon(ec);
        Assert.Equal(("action_clear", (float)cost, costType, citizens, seconds), (icon.id, icon.cost, icon.costType, icon.citizensConsumed, icon.time));

        icon.action!();
        Assert.True(ActionIconLock.IsLocked);
        Assert.False(IsBeingCleared(ec));
        Answer(200, """{"user_resource":"900,900,0,0"}""");

        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal("[101101]", SentOn("debris_clear_start").Fields["set_debris_clear_start"]);
        Assert.True(IsBeingCleared(ec));
        // A ruin is explored as a gathering, a mine is worked as a clearing; both take their configured time.
        Assert.Equal(kind == TagEnum.GoodyRuins ? "GATHERING" : "CLEARING", ec.GetJobType());
        Assert.Equal(seconds, ec.GetJobTimeTotal(0));
        Assert.Equal(4 - citizens, Citizens.GetNumCitizensAvailable());
        Assert.True(((SSDebris)Saved(ec)!.MapObject.Value!).clear_start_time > 0);

        Later(seconds);
        ec.SimTick(true);
        Answer(200);

        Assert.Equal("""{"101101":0}""", SentOn("debris_clear_complete").Fields["map_debris_clear_complete"]);
        Assert.True(IsCleared(ec));
        Assert.Null(Saved(ec));
        Assert.Equal(4, Citizens.GetNumCitizensAvailable());
    }

    [Theory]
    [MemberData(nameof(Terms))]
    public void ARefusedStartLeavesTheObjectIdle_AndReleasesTheLock(TagEnum kind, TagEnum costType, int cost, int citizens, double seconds)
    {
        var ec = Make(kind);
        Idle(citizens);
        Assert.Equal((costType, cost, seconds), (StartIcon(ec).costType, (int)StartIcon(ec).cost, StartIcon(ec).time));

        StartIcon(ec).action!();
        Answer(500);

        Assert.False(IsBeingCleared(ec));
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal("action_clear", StartIcon(ec).id);
        Assert.Equal(citizens, Citizens.GetNumCitizensAvailable());
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(500, false)]
    public void ARuinSoldSendsItsSerial_AndLeavesTheMapOnlyWhenTheServerConfirms(int status, bool sold)
    {
        var ruin = Object.m_goodyHut!;

        Assert.True(ruin.Sell());
        Assert.True(ActionIconLock.IsLocked);
        Answer(status);

        Assert.Equal("101101", SentOn("debris_sell").Fields["object_serial"]);
        Assert.False(ActionIconLock.IsLocked);
        Assert.Equal(sold, ruin.IsCleared);
        Assert.Equal(sold, Saved(Object) is null);
    }

    // A ruin's finished exploring hands the reply's reward inventory to the inventory; a mine's does not.
    [Theory]
    [InlineData(TagEnum.GoodyRuins, 1)]
    [InlineData(TagEnum.GoldMine, 0)]
    public void AFinishedRuinFillsTheRewardInventory(TagEnum kind, int held)
    {
        var inventory = InventoryMgr.instance;
        inventory.Reset();
        var ec = Make(kind);
        Idle(4);
        StartIcon(ec).action!();
        Answer(200);
        Later(kind == TagEnum.GoodyRuins ? 60 : 120);
        ec.SimTick(true);

        Answer(200, "{\"user_reward_inventory\":[{\"reward_type\":2000,\"reward_index\":2101,\"reward_count\":1}]}");

        Assert.True(IsCleared(ec));
        Assert.Equal(held, inventory.GetCount(E_INVENTORY_TYPE.BUILDING));
        inventory.Reset();
    }

    [Fact]
    public void ARuinBeingExploredIsNotSold()
    {
        Idle(1);
        Assert.True(Object.m_goodyHut!.StartClear());
        Answer(200);

        Assert.False(Object.m_goodyHut.Sell());
        Assert.Empty(SentTo("debris_sell"));
    }
}
