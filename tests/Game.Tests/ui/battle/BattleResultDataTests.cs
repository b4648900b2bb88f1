/*
 * Exercises the result record that the battle result window reads, through its two ways of being
 * filled: parsing the comma-separated texts and count maps of a server answer, or copying a
 * campaign's outcome from the player and the battle manager. The set-up installs a small game
 * config and a fresh player, because lost unit ids are resolved against the former and loot and
 * oil visibility come from the latter. Each test fills the one shared record, then reads its
 * fields directly. Errors logged on the way are caught by the log capture, so bad input can be
 * checked both for its message and for what it leaves behind.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Ui;

// The record of one battle's result, as the result answers and the campaign's own battle fill it.
public sealed class BattleResultDataTests : IDisposable
{
    /// <summary>
    /// The idx numbers are what the keys of the lost-unit maps refer to: "4001" resolves to the
    /// soldier and "9401" to the trade_heal spell, while a number missing here, such as 777,
    /// resolves to nothing.
    /// </summary>
    private const string Config = """
        <Root>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1"/></troop>
            <troop idx="4002" name="commando" type="commando" maxLevel="3"><config level="1" popValue="2"/></troop>
            <troop idx="4003" name="cavalry" type="cavalry" maxLevel="3"><config level="1" popValue="2"/></troop>
          </troops>
          <spells><spell name="trade_heal" idx="9401" displayNameID="1"><config level="1"/></spell></spells>
        </Root>
        """;

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly BattleResultWinController.BattleResultData m_record = new();

    public BattleResultDataTests()
    {
        Main.gameConfig = new GameConfig
        {
            troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Config, "troops", "troop")),
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Config, "spells", "spell")),
        };
        m_scene.Main.pm = new PlayerModel();
        m_scene.Main.pm.ResetResourceLooted();
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    /// <summary>
    /// Arguments a test leaves out go in as null, so each test names only the part it examines. The
    /// third argument and the last are fixed at 0; a test that needs other values calls the
    /// record's own Load.
    /// </summary>
    private void Load(string? loot = null, string? goods = null, string? nation = null, string? cleanUp = null, Dictionary<string, int>? lost = null,
        Dictionary<string, int>? support = null, string? league = null, int fragments = 0) =>
        m_record.Load(loot, goods, 0, nation, cleanUp, lost, support, league, default, fragments, 0);

    /// <summary>
    /// The fourth number is ignored, which is why "0,0,0,50" counts as no resource at all. A null
    /// or empty text still yields the three entries, at 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, 0, false)]
    [InlineData("", 0, 0, 0, false)]
    [InlineData("0,0,0,50", 0, 0, 0, false)]
    [InlineData("10,0,0,0", 10, 0, 0, true)]
    [InlineData("1,2,3,4", 1, 2, 3, true)]
    public void TheLootTextGivesGoldFoodAndOil_CrownsAreNotLoot(string? loot, int gold, int food, int oil, bool hasResource)
    {
        // Filling with nines first makes the null and empty cases prove that old amounts are
        // overwritten rather than merely never set.
        Load(loot: "9,9,9,9");
        Load(loot: loot);

        Assert.Equal(new[] { (TagEnum.GOLD, gold), (TagEnum.FOOD, food), (TagEnum.OIL, oil) }, m_record.m_lootResources.Select(p => (p.Key, p.Value)));
        Assert.Equal(hasResource, m_record.HasResource());
    }

    /// <summary>
    /// The numbers stand for gold, food and oil in that order. "0,0,250,0" keeps gold and food at
    /// 0, and adds oil only when the player's oil stat is 1. An empty text gives no entries, not
    /// zero ones.
    /// </summary>
    [Theory]
    [InlineData("10,20,0,0", true, new[] { TagEnum.GOLD, TagEnum.FOOD })]
    [InlineData("0,0,250,0", true, new[] { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL })]
    [InlineData("0,0,250,0", false, new[] { TagEnum.GOLD, TagEnum.FOOD })]
    [InlineData("", true, new TagEnum[0])]
    public void TheLeagueRewardHasGoldAndFoodEvenAtZero_OilOnlyWhenPositiveAndShown(string league, bool oilShown, TagEnum[] rewards)
    {
        m_scene.Main.pm!.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, oilShown ? 1 : 0);

        Load(league: league);

        Assert.Equal(rewards, m_record.m_leagueBattleRewards.Keys);
    }

    /// <summary>
    /// The position selects the kind and the first amount above 0 wins: in "0,0,5,0,7,0,0,0" the
    /// third place gives collectible_type9 with 5, and the later 7 is dropped. NULL with 0 means no
    /// bonus.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0,0,0,0,0", TagEnum.NULL, 0)]
    [InlineData("0,0,5,0,7,0,0,0", TagEnum.collectible_type9, 5)]
    [InlineData("", TagEnum.NULL, 0)]
    public void TheNationBonusIsTheFirstPositiveGood(string nation, TagEnum kind, int amount)
    {
        Load(nation: nation);

        Assert.Equal((kind, amount), (m_record.m_bonusNationTradegoods.Key, m_record.m_bonusNationTradegoods.Value));
    }

    [Fact]
    public void MalformedGoodsTextsAreLoggedAndLeaveNothing()
    {
        // One text has too few numbers and the other has the right count but no digits, so both
        // ways of failing are covered. Each must log exactly one error, hence the total of 2.
        Load(goods: "1,2", nation: "a,b,c,d,e,f,g,h");

        Assert.Empty(m_record.m_lootTradegoods);
        Assert.Equal(TagEnum.NULL, m_record.m_bonusNationTradegoods.Key);
        Assert.Equal(2, m_log.Errors.Count(e => e.StartsWith("[BattleResultData] ", StringComparison.Ordinal)));
    }

    [Fact]
    public void LootedTradeGoodsKeepOnlyPositiveCountsInTheirOrder()
    {
        // The kind comes from the position, not from the digit in its name: the second place is
        // collectible_type3 and the fifth collectible_type6. Zero counts get no entry.
        Load(goods: "0,4,0,0,2");

        Assert.Equal(new[] { (TagEnum.collectible_type3, 4), (TagEnum.collectible_type6, 2) }, m_record.m_lootTradegoods.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void AnUnknownOrUnreadableLostIdIsLoggedAndTheRestAreTaken_InAscendingTagOrder()
    {
        // The keys are deliberately out of order and mix a spell, two troops, an unlisted number
        // and a non-number. A bad key costs only its own entry, and the result is ordered by tag
        // value, not by insertion.
        Load(lost: new Dictionary<string, int> { ["9401"] = 1, ["4003"] = 2, ["777"] = 5, ["x1"] = 3, ["4001"] = 4 });

        Assert.Equal(new[] { (TagEnum.soldier, 4), (TagEnum.cavalry, 2), (TagEnum.trade_heal, 1) }, m_record.m_lostTroops.Select(p => (p.Key, p.Value)));
        Assert.True(TagEnum.soldier < TagEnum.cavalry && TagEnum.cavalry < TagEnum.trade_heal);
        m_log.AssertError("777 is not troop/spell");
        m_log.AssertError("lost-troop key x1 is not a number");
    }

    /// <summary>
    /// The number splits as id times 100 plus level: 34512 gives 34512 / 100 = 345 and the
    /// remainder 12. Exactly one separator, "|" or "+", must part it from the nation; none, two,
    /// letters or a negative number drop the entry. Troop 345 is not in the config and is still
    /// taken, so the id is not looked up here.
    /// </summary>
    [Theory]
    [InlineData("DEFAULT|34512", "DEFAULT", 345, 12)]
    [InlineData("ROME+400101", "ROME", 4001, 1)]
    [InlineData("34512", null, 0, 0)]
    [InlineData("A|B|34512", null, 0, 0)]
    [InlineData("A+B|34512", null, 0, 0)]
    [InlineData("DEFAULT|x12", null, 0, 0)]
    [InlineData("DEFAULT|-5", null, 0, 0)]
    public void ADonatedKeyIsNationAndTroopIdTimesHundredPlusLevel(string key, string? nation, int troopId, int level)
    {
        Load(support: new Dictionary<string, int> { [key] = 3 });

        if (nation is null)
        {
            Assert.Empty(m_record.m_supportTroops);
            return;
        }
        var support = Assert.Single(m_record.m_supportTroops);
        Assert.Equal((nation, troopId, (byte)level, 3), (support.nation, support.troop_id, support.lv, support.cnt));
    }

    [Fact]
    public void AnUnreadableDonatedTroopPartIsLogged()
    {
        // The good key beside the bad one shows that the loop goes on after an error instead of
        // giving up on the whole map.
        Load(support: new Dictionary<string, int> { ["DEFAULT|x12"] = 1, ["DEFAULT|400101"] = 2 });

        Assert.Equal(4001, Assert.Single(m_record.m_supportTroops).troop_id);
        m_log.AssertError("donated-troop key DEFAULT|x12");
    }

    [Fact]
    public void ALoadReplacesThePreviousBattle_AndAResetKeepsOnlyTodaysFragments()
    {
        // Nearly every argument carries something, so that a field left uncleared by the reset
        // would show up below.
        m_record.Load("5,5,5,0", "1,1,1,1,1", 3, "1,0,0,0,0,0,0,0", "7,7,7,0", new() { ["4001"] = 1 }, new() { ["DEFAULT|400101"] = 1 }, "1,1,1,0",
            new SSMuseumResourceData(TagEnum.MYSTERIOUS_FRAGMENT, 2), 6, -4);

        m_record.Reset();

        // The loot and clean-up maps go back to amounts of 0, while the goods, troops and league
        // rewards are emptied. Readers may therefore index the clean-up map straight after a
        // reset, as the OIL lookup below does.
        Assert.All(m_record.m_lootResources.Values.Concat(m_record.m_bonusCleanUp.Values), v => Assert.Equal(0, v));
        Assert.Empty(m_record.m_lootTradegoods);
        Assert.Empty(m_record.m_lostTroops);
        Assert.Empty(m_record.m_supportTroops);
        Assert.Empty(m_record.m_leagueBattleRewards);
        Assert.Equal((TagEnum.NULL, 0, 0, 0, 0), (m_record.m_bonusNationTradegoods.Key, m_record.m_bonusDiamond, m_record.seasonScore,
            m_record.m_museumResourceData.mysterious_fragment, m_record.m_bonusCleanUp[TagEnum.OIL]));
        Assert.Equal(6, m_record.todayMysteriousFragmentCount);
    }

    /// <summary>
    /// Loot comes from what the player gathered during the battle, and collectible_type2 is left
    /// out of the trade goods although 9 were looted. Clean-up amounts need their flag on the
    /// battle manager: gold and oil are raised and give 50 and 70, food is not and stays 0 despite
    /// its configured 60. The fragment count of 4 from the earlier load must survive.
    /// </summary>
    [Fact]
    public void ACampaignTakesLootAndCleanUpFromThePlayer_AndKeepsTheFragmentCount()
    {
        Load(fragments: 4);
        var pm = m_scene.Main.pm!;
        pm.OnResourceLooted(1, TagEnum.GOLD, 120, true);
        pm.OnResourceLooted(2, TagEnum.collectible_type4, 3, true);
        pm.OnResourceLooted(3, TagEnum.collectible_type2, 9, true);
        GlobalVars.m_victoryGoldBonusConfigs = [50];
        GlobalVars.m_victoryFoodBonusConfigs = [60];
        GlobalVars.m_victoryOilBonusConfigs = [70];
        var battle = m_scene.Main.battleMgr;
        battle.m_goldBonus = true;
        battle.m_oilBonus = true;

        m_record.Load(pm, new Dictionary<string, int> { ["4002"] = 2 }, null);

        Assert.Equal(120, m_record.m_lootResources[TagEnum.GOLD]);
        Assert.Equal(new[] { (TagEnum.collectible_type4, 3) }, m_record.m_lootTradegoods.Select(p => (p.Key, p.Value)));
        Assert.Equal((50, 0, 70), (m_record.m_bonusCleanUp[TagEnum.GOLD], m_record.m_bonusCleanUp[TagEnum.FOOD], m_record.m_bonusCleanUp[TagEnum.OIL]));
        Assert.Equal(2, m_record.m_lostTroops[TagEnum.commando]);
        Assert.Equal(4, m_record.todayMysteriousFragmentCount);
    }

    /// <summary>
    /// With no player there is nothing to copy, so the old loot is cleared and even the lost troops
    /// passed in are ignored.
    /// </summary>
    [Fact]
    public void ACampaignWithoutPlayerOnlyResets()
    {
        Load(loot: "5,5,5,0");

        m_record.Load(null, new Dictionary<string, int> { ["4002"] = 2 }, null);

        Assert.False(m_record.HasResource());
        Assert.Empty(m_record.m_lostTroops);
    }
}
