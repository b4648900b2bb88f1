/*
 * Feeds result answers of the three battle kinds straight into their protocols' Callback and
 * checks what reaches the result window's record. A multiplayer answer loads every field, a war
 * answer a part of them, and a campaign answer takes its loot from the player model's own count.
 * The window keeps one record for all battles, so tests first load it with an earlier battle's
 * values to expose leftovers. Answers that arrive while the window is not built must leave it so.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Net;

// What each battle's result answer does to the result window's record: load it by its kind, reset it on the empty flag.
public sealed class BattleResultRecordTests : NetTestBase
{
    private const string Troops = """
        <Root><troops><troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1"/></troop></troops></Root>
        """;

    /// <summary>
    /// Shared by all three kinds, so differences in the record come from the kind's own handling
    /// and not from the data. Resource texts list gold, food and oil in that order.
    /// </summary>
    private const string Fields = "\"result_loot_resource\":\"100,50,7,0\",\"result_loot_tradegoods\":\"0,2,0,0,0\",\"cleanup_bonus\":\"9,9,9,0\","
        + "\"league_bonus\":\"1,1,0,0\",\"nation_bonus\":\"0,3,0,0,0,0,0,0\",\"combat_bonus_diamond\":4,\"todayMysteriousFragmentCount\":6,"
        + "\"attackerSeasonScoreDelta\":-3,\"museumBonusResourceData\":{\"mysterious_fragment\":2},"
        + "\"result_troop_dead\":{\"4001\":2},\"result_troop_support_dead\":{\"DEFAULT|400101\":1}";

    public BattleResultRecordTests()
    {
        Main.gameConfig = new GameConfig { troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")) };
        Main.pm = new PlayerModel(true);
        Main.pm.ResetResourceLooted();
        UseRepositoryTemplates();
    }

    public enum Kind { Battle, WorldWar, Campaign }

    /// <summary>
    /// Calls Callback directly, so the fake transport, request and status handling play no part
    /// here.
    /// </summary>
    private static void Answer(Kind kind, string data)
    {
        switch (kind)
        {
            case Kind.Battle: new ProtocolBattleResult().Callback(200, data); break;
            case Kind.WorldWar: new ProtocolWorldwarBattleResult().Callback(200, data); break;
            default: new ProtocolCampaignMissionResult().Callback(200, data); break;
        }
    }

    /// <summary>
    /// Reading Windows.battleWin builds the window if needed, whereas BuiltBattleWin only looks; a
    /// test that expects no window must not call this.
    /// </summary>
    private static BattleResultWinController.BattleResultData RecordOfBuiltWindow() =>
        BattleResultWinController.Of(Windows.battleWin) ?? throw new InvalidOperationException("no result window");

    // A previous battle's result, which every answer replaces or clears.
    private static BattleResultWinController.BattleResultData WithPreviousBattle()
    {
        // Values that differ from those in the shared answer, so a field left over from here can
        // be told from one that was loaded or cleared.
        var record = RecordOfBuiltWindow();
        record.Load("1,1,1,0", "1,1,1,1,1", 1, "1,0,0,0,0,0,0,0", "1,1,1,0", null, null, "5,5,0,0", default, 1, 1);
        return record;
    }

    [Fact]
    public void AMultiplayerResultLoadsEveryFieldOfTheAnswer()
    {
        var record = WithPreviousBattle();

        Answer(Kind.Battle, "{" + Fields + "}");

        Assert.Equal((100, 50, 7), (record.m_lootResources[TagEnum.GOLD], record.m_lootResources[TagEnum.FOOD], record.m_lootResources[TagEnum.OIL]));
        // The 2 is in the second place of "0,2,0,0,0", and the second trade good is
        // collectible_type3.
        Assert.Equal(2, record.m_lootTradegoods[TagEnum.collectible_type3]);
        Assert.Equal(9, record.m_bonusCleanUp[TagEnum.FOOD]);
        // "1,1,0,0" yields two keys: the zero amounts are left out, not stored as zero rewards.
        Assert.Equal(new[] { TagEnum.GOLD, TagEnum.FOOD }, record.m_leagueBattleRewards.Keys);
        // Eight nation places hold a single nonzero amount, the 3 in second place, which is kept
        // as one kind and amount pair.
        Assert.Equal((TagEnum.collectible_type8, 3), (record.m_bonusNationTradegoods.Key, record.m_bonusNationTradegoods.Value));
        Assert.Equal((4, 6, -3, 2), (record.m_bonusDiamond, record.todayMysteriousFragmentCount, record.seasonScore, record.m_museumResourceData.mysterious_fragment));
        Assert.Equal(2, record.m_lostTroops[TagEnum.soldier]);
        // The answer's key "DEFAULT|400101" holds the troop id followed by two more digits, 4001
        // and 01, so the id has to be split off.
        Assert.Equal(4001, Assert.Single(record.m_supportTroops).troop_id);
    }

    // A won war battle's bonus drop, rolled and credited by the server, is what its result step hands on.
    [Fact]
    public void AWorldWarResultTakesTheServersBonusDrop()
    {
        // An earlier drop of 9 gold is set first, to show that the answer's drop replaces it.
        Main.battleMgr.m_serverBonusCollectible = (TagEnum.GOLD, 9);

        Answer(Kind.WorldWar, "{" + Fields + ",\"bonus_collectible\":\"collectible_type6\",\"bonus_collectible_amount\":2}");

        Assert.Equal((TagEnum.collectible_type6, 2), Main.battleMgr.m_serverBonusCollectible);
    }

    // An event reward in a war result waits on the game's war manager for the way home; none leaves it unset.
    [Theory]
    [InlineData("", false)]
    [InlineData(",\"ww_event_reward_resource\":\"10,20,30,40\"", true)]
    public void AWorldWarResultsEventRewardIsShownOnTheWayHome(string reward, bool shown)
    {
        Answer(Kind.WorldWar, "{" + Fields + reward + "}");

        Assert.Equal(shown, Main.worldWarMgr.isShowCBTReward_Worldwar);
        // A new manager still reads false after the reward case, so the flag belongs to the game's
        // manager instance and is not static.
        Assert.False(new WorldWarMgr().isShowCBTReward_Worldwar);
    }

    [Fact]
    public void AWorldWarResultTakesLootBonusLossesAndScore_NothingElse()
    {
        var record = WithPreviousBattle();

        Answer(Kind.WorldWar, "{" + Fields + "}");

        Assert.Equal(100, record.m_lootResources[TagEnum.GOLD]);
        Assert.Equal((TagEnum.collectible_type8, 3), (record.m_bonusNationTradegoods.Key, record.m_bonusNationTradegoods.Value));
        Assert.Equal((4, -3, 2), (record.m_bonusDiamond, record.seasonScore, record.m_lostTroops[TagEnum.soldier]));
        // The answer does carry trade goods, league and cleanup amounts; the war result ignores
        // them and clears what the previous battle left.
        Assert.Empty(record.m_lootTradegoods);
        Assert.Empty(record.m_leagueBattleRewards);
        Assert.Equal((0, 0, 0), (record.m_bonusCleanUp[TagEnum.GOLD], record.m_museumResourceData.mysterious_fragment, record.todayMysteriousFragmentCount));
    }

    // The battle took 30 food; the server credited 20 of it (its storages had room for no more):
    // the window shows the 30 the battle looted.
    [Fact]
    public void ACampaignResultShowsTheLootTheBattleTookAndTheLossesFromTheAnswer()
    {
        var record = WithPreviousBattle();
        Main.pm!.OnResourceLooted(1, TagEnum.FOOD, 30, true);
        // Read after the loot is recorded, so the answer's total is exactly 20 above the current
        // one. The answer's user_resource is an absolute total that overwrites the player's food,
        // not an amount to add.
        int food = Main.pm.GetTotalStat(TagEnum.FOOD);

        Answer(Kind.Campaign, "{\"user_resource\":\"0," + (food + 20).ToString(System.Globalization.CultureInfo.InvariantCulture) + ",0,0\"," + Fields + "}");

        Assert.Equal(food + 20, Main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal((0, 30), (record.m_lootResources[TagEnum.GOLD], record.m_lootResources[TagEnum.FOOD]));
        Assert.Equal(2, record.m_lostTroops[TagEnum.soldier]);
        Assert.Empty(record.m_leagueBattleRewards);
        Assert.Equal((0, 0), (record.m_bonusDiamond, record.seasonScore));
        // Neither the reset nor the campaign's own load touches the fragments won today.
        Assert.Equal(1, record.todayMysteriousFragmentCount);
    }

    /// <summary>
    /// Campaigns use their own flag name. The full set of fields is sent along with the flag, so
    /// empty results prove that the flag wins over the data.
    /// </summary>
    [Theory]
    [InlineData(Kind.Battle, "user_battle_empty")]
    [InlineData(Kind.WorldWar, "user_battle_empty")]
    [InlineData(Kind.Campaign, "user_campaign_empty")]
    public void TheEmptyFlagOnlyResetsTheRecord(Kind kind, string flag)
    {
        var record = WithPreviousBattle();

        Answer(kind, "{\"" + flag + "\":true," + Fields + "}");

        Assert.False(record.HasResource());
        Assert.Empty(record.m_lostTroops);
        Assert.Empty(record.m_leagueBattleRewards);
        Assert.Equal(0, record.m_bonusDiamond);
    }

    [Theory]
    [InlineData(Kind.Battle)]
    [InlineData(Kind.WorldWar)]
    [InlineData(Kind.Campaign)]
    public void WithoutTheBattleWindowNoWindowIsBuilt(Kind kind)
    {
        Answer(kind, "{" + Fields + "}");

        // Checked through BuiltBattleWin, as reading battleWin would itself build the window and
        // spoil the test.
        Assert.Null(Windows.BuiltBattleWin);
        Assert.Null(BattleResultWinController.Of(null));
    }

    [Fact]
    public void TheResultWindowKeepsOneRecordForEveryBattle()
    {
        var first = RecordOfBuiltWindow();

        Answer(Kind.Battle, "{" + Fields + "}");

        // The answer changes the record in place, so a reference taken before a battle stays valid
        // after it.
        Assert.Same(first, RecordOfBuiltWindow());
    }
}
