/*
 * Covers what a player model gathers and spends outside its level: battle loot, stashed buildings,
 * blessings, boosts, kept resources, marble bags and badge counters. Looting is the path with the
 * most parts, since one call can add to the model's counter, the battle consumption history and
 * the battle report, and request a save, depending on the play state. The report lives in the
 * ProtocolBattleDuring singleton, so it is dropped and restarted before each test and dropped
 * again afterwards. Save requests are observed through a flag on the host's Main.
 */
using Game.Core;
using Game.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelLootTests : IDisposable
{
    private readonly MainHost m_host = new();

    public PlayerModelLootTests()
    {
        m_host.Main.m_isPlayerLoaded = true;
        // The drop must come before StartBattle: the battle then starts on a new instance, whose
        // report totals do not include loot from an earlier test. StartBattle provides the Request
        // that the loot tests read.
        SingletonReset.DropProtocolBattleDuring();
        ProtocolBattleDuring.GetInstance().StartBattle();
    }

    /// <summary>
    /// Shows that a save was asked for, not that one was carried out.
    /// </summary>
    private bool SaveRequested => m_host.Main.m_savePlayerModelFlag;

    public void Dispose()
    {
        SingletonReset.DropProtocolBattleDuring();
        m_host.Dispose();
    }

    [Fact]
    public void LootInAReplayIsCountedButNotReportedOrSaved()
    {
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        var pm = new PlayerModel();
        // The underscore is a C# digit separator, so the argument is the number 10015. The same
        // call is made twice, and the counter must add up to 20 rather than drop the repeat.
        pm.OnResourceLooted(1001_5, TagEnum.GOLD, 10, true);
        pm.OnResourceLooted(1001_5, TagEnum.GOLD, 10, true);

        Assert.Equal(20, pm.m_resourceLooted[TagEnum.GOLD]);
        Assert.Equal(0, pm.battleConsumptionHistory.goldLooted);
        Assert.Equal(0, pm.battleConsumptionHistory.m_storedLooted[TagEnum.GOLD]);
        Assert.Equal(0, ProtocolBattleDuring.GetInstance().Request!.gold);
        Assert.False(SaveRequested);
    }

    [Fact]
    public void LootInABattleIsBookedReportedAndSaved()
    {
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var pm = new PlayerModel();
        pm.OnResourceLooted(1001_5, TagEnum.OIL, 30, true);
        // A trade good takes another route than oil: it is read through GetTradeGoodLooted and
        // booked in the history under its name as text, not under the enum value.
        pm.OnResourceLooted(1002_1, TagEnum.RUBIES, 4, false);

        Assert.Equal(30, pm.m_resourceLooted[TagEnum.OIL]);
        Assert.Equal(30, pm.battleConsumptionHistory.m_storedLooted[TagEnum.OIL]);
        Assert.Equal(4, pm.GetTradeGoodLooted(TagEnum.RUBIES));
        Assert.Equal(4, pm.battleConsumptionHistory.tradeGoodsLooted["RUBIES"]);
        var reported = ProtocolBattleDuring.GetInstance().Request!;
        Assert.Equal(30, reported.oil);
        // A trade good is neither a resource nor a collectible of the report.
        Assert.Empty(reported.loot_building);
        Assert.True(SaveRequested);

        // Clears the resource counter and the trade-good counter together.
        pm.ResetResourceLooted();
        Assert.Equal(0, pm.m_resourceLooted[TagEnum.OIL]);
        Assert.Equal(0, pm.GetTradeGoodLooted(TagEnum.RUBIES));
    }

    /// <summary>
    /// The two bonuses are percentages that are added before use: 1000 with 10 and 5 gives 1150,
    /// not the 1155 of applying them in turn. Fractions are cut off, so 7 with 50 percent is 10.5
    /// and returns 10.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.OIL, 1000, 10, 0, 1100)]
    [InlineData(TagEnum.OIL, 1000, 10, 5, 1150)]
    [InlineData(TagEnum.GOLD, 999, 0, 0, 999)]
    [InlineData(TagEnum.FOOD, 7, 50, 0, 10)]
    public void LootedAmountsCarryTheBonuses(TagEnum stat, int looted, int stealing, int allLoot, int expected)
    {
        var pm = new PlayerModel();
        pm.SetStats(TagEnum.STEALING_BONUS, stealing);
        pm.SetStats(TagEnum.artifactMod_IncreaseLoot_AllLoot, allLoot);
        pm.m_resourceLooted[stat] = looted;
        Assert.Equal(expected, pm.GetResourceLooted(stat));
    }

    [Fact]
    public void LootOfAnotherStatIsLoggedAndZero()
    {
        var pm = new PlayerModel();
        using var log = new LogCapture();
        // A stat that is not a lootable resource yields 0 and a logged error instead of an
        // exception.
        Assert.Equal(0, pm.GetResourceLooted(TagEnum.RUBIES));
        log.AssertError("GetResourceLooted");
    }

    [Fact]
    public void StashCountsLevelsAndGivesTheHighestBack()
    {
        var pm = new PlayerModel();
        // Level 1 is present with a count of 0, so an entry alone does not mean that a building is
        // stashed: the total is 2 and the highest level is 3.
        pm.m_stash["wall"] = new Dictionary<int, int> { [1] = 0, [3] = 2 };
        Assert.Equal(2, pm.GetStashCount("wall"));
        Assert.Equal(3, pm.HighestLevelFromStash("wall"));
        Assert.True(pm.StashContains("wall"));

        // Returns the level taken out, highest first. After both level 3 pieces are gone the
        // leftover level 1 entry with count 0 is passed over, and -1 reports that nothing is left.
        Assert.Equal(3, pm.RemoveFromStash("wall"));
        Assert.Equal(3, pm.RemoveFromStash("wall"));
        Assert.Equal(-1, pm.HighestLevelFromStash("wall"));
        Assert.False(pm.StashContains("wall"));
        Assert.Equal(-1, pm.RemoveFromStash("wall"));
        Assert.Equal(0, pm.GetStashCount("tower"));

        // Both values of the last argument add one piece, so the count reaches 2 either way.
        pm.AddToStash("tower", 2, true);
        pm.AddToStash("tower", 2, false);
        Assert.Equal(2, pm.GetStashCount("tower"));
        Assert.True(SaveRequested);
    }

    /// <summary>
    /// Both ends belong to the period: 1000 and 2000 are active, 999 and 2001 are not.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(2000, true)]
    [InlineData(1500, true)]
    [InlineData(999, false)]
    [InlineData(2001, false)]
    public void BlessingIsActiveWithinItsPeriod(long time, bool active)
    {
        var pm = new PlayerModel();
        pm.m_blessInventory[TagEnum.RUBIES] = new SSBless { cnt = 1, start_time = 1000, end_time = 2000 };
        Assert.Equal(active, pm.HasBless(TagEnum.RUBIES, time));
    }

    /// <summary>
    /// Sharing a single instant is enough to overlap: 2000 to 3000 meets the blessing at 2000, and
    /// 0 to 1000 meets it at 1000.
    /// </summary>
    [Theory]
    [InlineData(2000, 3000, true)]
    [InlineData(0, 1000, true)]
    [InlineData(2001, 3000, false)]
    [InlineData(0, 999, false)]
    public void BlessingOverlapsAPeriod(long begin, long end, bool overlaps)
    {
        var pm = new PlayerModel();
        pm.m_blessInventory[TagEnum.RUBIES] = new SSBless { cnt = 1, start_time = 1000, end_time = 2000 };
        Assert.Equal(overlaps, pm.HasBless(TagEnum.RUBIES, begin, end));
    }

    [Fact]
    public void ABlessingWithoutAStartNeverCounts()
    {
        var pm = new PlayerModel();
        // The time 1000 lies between 0 and 2000, so a plain range test would accept it. A start of
        // 0 has to be treated as no blessing, as is a stat with no entry at all.
        pm.m_blessInventory[TagEnum.RUBIES] = new SSBless { start_time = 0, end_time = 2000 };
        Assert.False(pm.HasBless(TagEnum.RUBIES, 1000));
        Assert.False(pm.HasBless(TagEnum.RUBIES, 0, 3000));
        Assert.False(pm.HasBless(TagEnum.GOLD, 1000));
    }

    [Fact]
    public void BoostsComeAndGo()
    {
        var pm = new PlayerModel();
        pm.GiveBoost(TagEnum.RUBIES);
        Assert.True(pm.HasBoost(TagEnum.RUBIES));
        // Removal deletes the key instead of storing a false value, and removing a boost that is
        // absent is silent.
        pm.RemoveBoost(TagEnum.RUBIES);
        Assert.False(pm.HasBoost(TagEnum.RUBIES));
        Assert.False(pm.GetBoostInventory().ContainsKey(TagEnum.RUBIES));

        using var log = new LogCapture();
        pm.RemoveBoost(TagEnum.RUBIES);
        Assert.Empty(log.Errors);
        Assert.Empty(pm.GetBoostInventory());
    }

    [Fact]
    public void KeptResourcesSumOverTheirEntities()
    {
        var pm = new PlayerModel();
        // The text is read by position: the first number is gold and the fourth gems. Gold sums to
        // 10 + 1 = 11 and gems to 40 + 4 = 44, while a stat outside the record reads 0.
        pm.KeepResources[1] = new SSUserResource("10,20,30,40");
        pm.KeepResources[2] = new SSUserResource("1,2,3,4");
        Assert.Equal(11, pm.GetKeepStat(TagEnum.GOLD));
        Assert.Equal(44, pm.GetKeepStat(TagEnum.GEMS));
        Assert.Equal(0, pm.GetKeepStat(TagEnum.RUBIES));
    }

    [Fact]
    public void AnUnsetLevelAllowanceReadsZero()
    {
        var pm = new PlayerModel();
        Assert.Equal(0, pm.GetSpellLevelAllowed(TagEnum.RUBIES));
    }

    [Fact]
    public void AMarbleBagIsDrawnAndRefilledWhenEmpty()
    {
        var pm = new PlayerModel();
        // The age has to match the a='1' row of the drop table below, which the refill reads.
        pm.SetAge(1);
        m_host.Main.pm = pm;
        var previous = Main.gameConfig;
        Main.gameConfig = new Game.Core.Config.GameConfig
        {
            tradeGoodDrops = Game.City.TradeGoodDropConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><t><config sourceKey='combat'><age a='1' b='2' c='2' d='1' e='1'/></config></t></Root>", "t", "config")),
        };
        // Declared right after the swap, so the earlier configuration returns even when an
        // assertion below fails.
        using var restore = new Restore(() => Main.gameConfig = previous);
        var bag = new MarbleBag();
        bag.SetBagSize(2);
        // Two lucky marbles in a bag of two make both draws lucky whatever the order. The second
        // draw uses up the bag, so finding it not empty afterwards proves the refill.
        bag.SetNumLuckyMarbles(2);
        pm.m_marbleBags[TagEnum.combat] = bag;

        Assert.True(pm.CheckForLuckyMarble(TagEnum.combat));
        Assert.True(pm.CheckForLuckyMarble(TagEnum.combat));
        Assert.False(bag.IsBagEmpty());
        Assert.True(SaveRequested);
    }

    [Fact]
    public void AMissingDropTableRowWarnsAndDrawsNothing()
    {
        var pm = new PlayerModel();
        Assert.False(pm.CheckForLuckyMarble(TagEnum.combat_4stars));
        // The failed draw must not leave an empty bag behind under the stat.
        Assert.False(pm.m_marbleBags.ContainsKey(TagEnum.combat_4stars));
    }

    [Fact]
    public void BadgeCounters()
    {
        var pm = new PlayerModel();
        pm.IncrementUnseenAttackHistories();
        pm.IncrementUnseenBattleNotifs();
        pm.IncrementUnseenBattleNotifs();
        pm.SetUnseenDefenseHistories(3);
        Assert.Equal(1, pm.GetUnseenAttackHistories());
        Assert.Equal(2, pm.GetUnseenBattleNotifs());
        pm.ClearUnseenDefenseHistories();
        pm.ClearUnseenBattleNotifs();
        Assert.Equal(0, pm.GetUnseenDefenseHistories());
        Assert.Equal(0, pm.GetUnseenBattleNotifs());
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
