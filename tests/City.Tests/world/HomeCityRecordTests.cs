using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: the home city written as a login record and
/// built again from it gives the same city.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HomeCityRecordTests : StarterCityTest
{
    public HomeCityRecordTests(ServerFixture fixture)
        : base(fixture, "home-city-record-tests")
    {
    }

    private static string Describe(EntityController e) => string.Format(CultureInfo.InvariantCulture, "{0} #{1} lv{2} at {3:0.###},{4:0.###}",
        e.entityId, e.HasTag(TagEnum.expansion) || e.entityId is TagEnum.road or TagEnum.wall ? 0 : e.uniqueId, e.GetLevel(),
        e.isobody!.position.X, e.isobody.position.Y);

    private static bool IsMerchantsOwn(EntityController e) => e.HasTag(TagEnum.traveling_merchant) || e.HasTag(TagEnum.traveling_merchant_debris);

    [Fact]
    public void TheWrittenCityIsBuiltBackWithTheSameKindsSerialsLevelsAndPositions()
    {
        // The ground's tile setter is no map object: the world set-up makes it, as it places the
        // traveling merchant or its camp. The army's units travel in the army's record.
        var original = Main.GetPersistentObjectsFromList(m_main.GetObjectsInSimulation())
            .Where(e => e.isobody is not null && e.entityId != TagEnum.tilesetter && !e.IsTroop() && !IsMerchantsOwn(e)).ToList();
        Assert.Contains(original, e => e.entityId == TagEnum.forest_template);

        var record = MapObjectUtil.SerialzeToResponseLogingVorn();
        var rebuilt = new List<EntityController>();
        MapObjectUtil.LoadEntities(record, m_main.pm, rebuilt, false);

        var expected = original.Select(Describe).Order(StringComparer.Ordinal).ToList();
        var actual = rebuilt.Where(e => HostObject.Alive(e) && e.isobody is not null).Select(Describe).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, actual);
        // The town hall is asked for its donated troops, which it cannot hold until its component exists: that gap is reported once.
        Assert.All(m_client.Log.Errors, e => Assert.Contains("TownHallHelper", e, StringComparison.Ordinal));
    }

    [Fact]
    public void AVisitsReturnRebuildsTheCityFromTheCacheLeftAtHome()
    {
        // The ground's tile setter and the traveling merchant or its camp are no map objects and
        // travel in no record; the army's units travel in the army's record.
        List<string> City() => Main.GetPersistentObjectsFromList(m_main.GetObjectsInSimulation())
            .Where(e => e.isobody is not null && e.entityId != TagEnum.tilesetter && !e.IsTroop() && !IsMerchantsOwn(e)).Select(Describe).Order(StringComparer.Ordinal).ToList();
        var before = City();

        Assert.True(m_client.CacheHomeCity(m_main), "the home city was not cached; " + m_client.Problems());
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        m_main.GoHomeFromBattle(null);
        Assert.True(m_client.RunUntil(() => m_main.HomeObjectsCacheForBattle is null && GlobalVars.isWorldFinishedPopulating),
            "the city was not rebuilt; " + m_client.Problems());

        Assert.Equal(before, City());
    }

    [Fact]
    public void RoadsTravelAsOneRecordWithTheirCountAndWallsAsLists()
    {
        var original = Main.GetPersistentObjectsFromList(m_main.GetObjectsInSimulation()).ToList();
        int roads = original.Count(e => e.entityId == TagEnum.road);
        int walls = original.Count(e => e.entityId == TagEnum.wall);
        Assert.True(roads > 1 && walls > 1, "the starter city has roads and walls");

        var record = MapObjectUtil.SerialzeToResponseLogingVorn();

        var roadRecord = Assert.Single(record.user_map_object!.Values, r => ObjectData.GetTagFromIdx(r.object_id) == TagEnum.road);
        Assert.Equal(roads, roadRecord.cnt);
        Assert.Equal(roads, record.road_position!.Count);
        Assert.Equal(walls, record.wall_level!.Count);
        Assert.Equal(walls, record.wall_position!.Count);
        Assert.Equal(m_main.pm!.playerID.name, record.user_info.name);
        Assert.Equal(m_main.psm!.rating, record.user_info.rating);
        Assert.True(SSUserLevelInfo.TryParse(record.user_level_info, out var level, out _));
        Assert.Equal(m_main.pm.GetPID().level, level.Level);
    }

    [Fact]
    public void ThePlayerRecordsWrittenLoadBackIntoTheSameModel()
    {
        var pm = m_main.pm!;
        var record = MapObjectUtil.SerialzeToResponseLogingVorn();
        SSUserLevelInfo.TryParse(record.user_level_info, out var level, out _);
        SSUserTradegoods.TryParse(record.user_tradegoods, out var goods, out _);
        SSUserNationtradegoods.TryParse(record.user_nationtradegoods, out var nationGoods, out _);

        var copy = new PlayerModel();
        copy.LoadData(record.user_info, level, new SSUserResource(record.user_resource), record.user_league, record.user_leagueboat,
            goods, nationGoods, record.armory_data, new SSGatherable(), record.coalition, pm.m_museumResourceData, pm.rubbies, pm.legendary_tokens);

        Assert.Equal((pm.playerID.name, pm.GetAge(), pm.m_nation), (copy.playerID.name, copy.GetAge(), copy.m_nation));
        Assert.Equal((pm.layout, pm.wwLayout), (copy.layout, copy.wwLayout));
        Assert.Equal(pm.GetTotalStat(TagEnum.XP), copy.GetTotalStat(TagEnum.XP));
        Assert.Equal(pm.UserResource, copy.UserResource);
        Assert.Equal((pm.GetPID().level, pm.GetPID().xpForNextLevel), (copy.GetPID().level, copy.GetPID().xpForNextLevel));
        Assert.Equal((pm.m_league.id, pm.m_league.division), (copy.m_league.id, copy.m_league.division));
    }
}
