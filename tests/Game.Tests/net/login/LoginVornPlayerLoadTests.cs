using Game.Net;
using Game.World;
using Game.World.Tags;
using TestCity = Game.Tests.World.CityBuildTests.City;

namespace Game.Tests.Net;

/// <summary>The player model and status model the full-state login fills from its answer.</summary>
public sealed class LoginVornPlayerLoadTests : IDisposable
{
    private const string Answer = """
        {
          "user_info": { "name": "Ada", "age": 4, "nation": "germany", "rating": 1234, "shield": 7200000, "guard": 3600000,
                         "shield_attack_cnt": 2, "current_layout": 2, "current_ww_layout": 0 },
          "user_level_info": "7,3000,2500,4000",
          "user_resource": "1500,2500,300,75",
          "user_tradegoods": "1,0,3,0,5",
          "user_league": { "league_season": 9, "league_id": 3, "division_id": 2, "max_league_id": 4 },
          "user_leagueboat": { "lastspawn_time": 555 },
          "user_map_object": { "100401": { "object_id": 1004, "lv": 1, "cnt": 6 } },
          "gatherable": { "100401": { "gather_start_time": 1000, "last_gather_time": 86400000 } },
          "museumResourceData": { "artifact_supplies": 11 },
          "rubies": 12,
          "legendaryTokens": 13,
          "user_attack_record": "10,2,3,1",
          "attacked_count": 5,
          "alliance_info": { "id": "77", "name": "Guild", "allianceLevel": "2" }
        }
        """;

    private readonly TestCity m_city = new();

    public void Dispose() => m_city.Dispose();

    private static ProtocolLoginVorn Login(string json) => LoginVornAnswers.Received(json);

    [Fact]
    public void TheModelTakesTheAnswersAmountsLevelProfileLeagueAndLayout()
    {
        m_city.Main.UserId = 900;
        Login(Answer).LoadPlayerModel(m_city.Main);

        var pm = m_city.Home;
        Assert.Equal(new[] { 1500, 2500, 300, 75 },
            new[] { pm.GetTotalStat(TagEnum.GOLD), pm.GetTotalStat(TagEnum.FOOD), pm.GetTotalStat(TagEnum.OIL), pm.GetTotalStat(TagEnum.GEMS) });
        Assert.Equal(3000, pm.GetTotalStat(TagEnum.XP));
        Assert.Equal(7, pm.GetPID().level);
        Assert.Equal(500, pm.GetPID().xpTowardsNextLevel);
        Assert.Equal(7, pm.GetPlayerLevel());
        Assert.Equal(1, pm.GetTotalStat(TagEnum.collectible_type1));
        Assert.Equal(5, pm.GetTotalStat(TagEnum.collectible_type6));
        Assert.Equal((12, 13, 11), (pm.GetTotalStat(TagEnum.RUBIES), pm.GetTotalStat(TagEnum.LEGENDARY_TOKENS), pm.GetTotalStat(TagEnum.ARTIFACT_SUPPLIES)));
        Assert.Equal(4, pm.GetAge());
        Assert.Equal(TagEnum.GERMANY, pm.GetNation());
        Assert.Equal(("Ada", 900L), (pm.playerID.name, pm.playerID.Id));
        Assert.Equal((3, 2, 9), (pm.GetLeague().id, pm.GetLeague().division, pm.GetLeague().season));
        Assert.Equal(555, pm.GetLeagueBoatLastSpawnTime());
        // The toll road's last gather, in seconds.
        Assert.Equal(86400, pm.GetTollCollectTime());
        Assert.Equal((2, 1, 101), (pm.layout, pm.m_currentBaseLayout, pm.wwLayout));
        Assert.Equal(1, pm.GetTotalStat(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED));
        Assert.Equal(5, pm.GetUnseenDefenseHistories());
        Assert.True(pm.HasBeenLoaded());

        var status = m_city.Main.psm!;
        Assert.Equal(900, status.playerId.Id);
        Assert.Equal((7200L, 3600L, 2, 1234f), (status.shieldEndTime, status.guardEndTime, status.shieldAttackCount, status.rating));
    }

    // The toll road's gather record is the one under the road kind's own serial (its index and
    // "01"), whatever serial the answer files the road's map record under.
    [Fact]
    public void TheTollCollectTimeComesFromTheRoadKindsSerialNotTheRoadRecordsSerial()
    {
        string json = Answer
            .Replace("\"user_map_object\": { \"100401\"", "\"user_map_object\": { \"X\"", StringComparison.Ordinal)
            .Replace("\"gatherable\": { \"100401\": { \"gather_start_time\": 1000, \"last_gather_time\": 86400000 } }",
                "\"gatherable\": { \"X\": { \"gather_start_time\": 1, \"last_gather_time\": 5000 }, \"100401\": { \"gather_start_time\": 1000, \"last_gather_time\": 172800000 } }",
                StringComparison.Ordinal);
        Assert.Contains("\"X\": { \"object_id\": 1004", json, StringComparison.Ordinal);
        Assert.Equal("100401", Game.City.TollMgr.instance.GetRoadObjectSerial());

        Login(json).LoadPlayerModel(m_city.Main);

        Assert.Equal(172800, m_city.Home.GetTollCollectTime());
    }

    [Fact]
    public void TheModelTakesThePortsExpeditionsAndTheDroneFactory()
    {
        Login(Answer.Replace("\"attacked_count\": 5,", "\"attacked_count\": 5, \"leagueDock\": {\"2\": {\"missionId\": 31, \"missionStartTime\": 1000}},"
            + " \"userDroneData\": {},", StringComparison.Ordinal)).LoadPlayerModel(m_city.Main);

        var pm = m_city.Home;
        Assert.Equal((2, 31), (Assert.Single(pm.GetCurrentExpeditions()).idx, pm.GetCurrentExpeditions()[0].id));
        Assert.True(pm.DroneFactoryData.IsLoaded);
    }

    // The chat's speed-up request cool-downs are the player's records: they arrive with the model,
    // before the city is built, so nothing built with the city reads the last login's.
    [Fact]
    public void TheSpeedUpRequestCoolDownsArriveWithThePlayersModel()
    {
        var chat = Game.Social.ChatDataManager.instance;
        chat.SetBuildSpeedUpCoolTime(1);
        Login(Answer.Replace("\"attacked_count\": 5,", "\"attacked_count\": 5, \"build_speedup_cool_time\": 111, \"tech_speedup_cool_time\": 222, "
            + "\"university_speedup_cool_time\": 333,", StringComparison.Ordinal)).LoadPlayerModel(m_city.Main);

        Assert.Equal((111L, 222L, 333L), (chat.GetBuildSpeedUpCoolTime(), chat.GetTechSpeedUpCoolTime(), chat.GetUniversitySpeedUpCoolTime()));
    }

    [Fact]
    public void EachLoginStartsTheRewardInventoryOverFromItsAnswer()
    {
        var inventory = Game.Meta.InventoryMgr.instance;
        ProtocolLoginVorn.LoadRewardInventory(Login(Answer.Replace("\"attacked_count\": 5,", "\"attacked_count\": 5, \"user_reward_inventory\": [{\"reward_type\":1,\"reward_value\":5,\"reward_count\":2},"
            + "{\"reward_type\":103,\"reward_index\":103,\"reward_count\":1}],", StringComparison.Ordinal)).Response!);
        Assert.Equal(2, inventory.InventoryCount);

        ProtocolLoginVorn.LoadRewardInventory(Login(Answer.Replace("\"attacked_count\": 5,", "\"attacked_count\": 5, \"user_reward_inventory\": [{\"reward_type\":1,\"reward_value\":6,\"reward_count\":4}],",
            StringComparison.Ordinal)).Response!);

        var entry = Assert.Single(inventory.GetReward(Game.Meta.E_INVENTORY_TYPE.RESOURCE)!);
        Assert.Equal((6, 4), (entry.m_reward.reward_value, entry.m_reward.reward_count));
        Assert.Equal(1, inventory.InventoryCount);
    }

    [Theory]
    [InlineData("germany", "10,2,3,1", 1)]
    [InlineData("germany", "10,2,3,0", 0)]
    [InlineData("england", "10,2,3,4", 0)]
    [InlineData("germany", "10,2,3", 0)]
    public void TheGermanVictoryBonusNeedsAGermanPlayerAndAFourthCountAboveZero(string nation, string record, int earned)
    {
        string json = Answer.Replace("\"germany\"", "\"" + nation + "\"", StringComparison.Ordinal)
            .Replace("\"10,2,3,1\"", "\"" + record + "\"", StringComparison.Ordinal);
        Login(json).LoadPlayerModel(m_city.Main);
        Assert.Equal(earned, m_city.Home.GetTotalStat(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED));
    }

    [Fact]
    public void TheAllianceComesFromTheGenericMapAndABadOneIsRaisedLeavingItAsItWas()
    {
        var login = Login(Answer);
        m_city.Home.LoadAlliance(login.Response!.alliance_info);
        Assert.Equal(77, m_city.Home.GetAllianceID());
        Assert.Equal("Guild", m_city.Home.GetAllianceName());

        var bad = Login(Answer.Replace("\"77\"", "[1]", StringComparison.Ordinal));
        Assert.Throws<FormatException>(() => m_city.Home.LoadAlliance(bad.Response!.alliance_info));
        Assert.Equal(77, m_city.Home.GetAllianceID());
    }

    [Fact]
    public void APurchaseWithoutAProductIdIsLoggedAndSkipped()
    {
        using var log = new LogCapture();
        var pm = new PlayerModel();
        pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "gems_1", purchase_cnt = 2 });
        pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "" });
        Assert.Equal(2, Assert.Single(pm.last_purchase_history!).Value.purchase_cnt);
        Assert.Contains(PlayerModel.PurchaseWithoutKeyError, log.Errors);
    }

    // A first record without a product id stores nothing, but the history is made all the same.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AFirstPurchaseWithoutAProductIdStillMakesTheHistory(string? productId)
    {
        using var log = new LogCapture();
        var pm = new PlayerModel();
        pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = productId });
        Assert.Empty(Assert.IsType<Dictionary<string, SSPurchase>>(pm.last_purchase_history));
        Assert.Equal(new[] { PlayerModel.PurchaseWithoutKeyError }, log.Errors);
    }

    // A model holds no purchase history until the first record; reading it before then gives the empty record.
    [Fact]
    public void ThePurchaseHistoryIsNoneUntilTheFirstRecord()
    {
        var pm = new PlayerModel();
        Assert.Null(pm.last_purchase_history);
        Assert.Equal((0, 0L, 0L), (pm.GetLastPurchaseHistory("gems_1").purchase_cnt, pm.GetLastPurchaseTimeSec("gems_1"), pm.GetLastPurchaseTimeMilliSec("gems_1")));

        pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "gems_1", purchase_cnt = 2, last_purchase_time = 5000 });

        Assert.Equal(5, pm.GetLastPurchaseTimeSec("gems_1"));
        Assert.Equal(0, pm.GetLastPurchaseHistory("gems_2").purchase_cnt);
    }
}
