/*
 * Checks LeaderboardEventConfig, which turns three XML tables (stages, buffs, rewards) into the
 * rules of one ranking season, and the BoostDisplayConfig lookups. Read parses the tables,
 * InitLeaderboardEventConfig then picks a season by version, and only after that do the rank, buff
 * and phase queries have data to work on. The phases depend on Main.ServerTimeAtLogin, which At
 * sets, and the boost lookups on Main.gameConfig. Both are static, so they are saved when the test
 * object is built and put back in Dispose.
 */
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.Utilities;
using Game.World.Tags;

namespace Game.Tests.Social.Seasons;

/// <summary>The season ranking's configuration: reading the three tables, selecting a season, its phases and the rank lookups.</summary>
public sealed class SeasonRankConfigTests : IDisposable
{
    /// <summary>
    /// Taken by a field initializer, so it holds the value from before the test body moves the
    /// clock.
    /// </summary>
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    // Season 4: ranking from 1/10, settlement from 1/20 to 1/25 (2030); ranges written out of order.
    public const string Stages = """
        <seasonRankStageConfig>
          <stage version="4" rankStageStartDate="1/10/2030 0:00" rankStageEndDate="1/20/2030 0:00" settlementStageStartDate="1/20/2030 0:00" settlementStageEndDate="1/25/2030 0:00" nameId="7"/>
          <stage version="5" rankStageStartDate="2030-02-01T00:00:00" rankStageEndDate="2030-02-10T00:00:00" settlementStageStartDate="2030-02-10T00:00:00" settlementStageEndDate="2030-02-12T00:00:00"/>
        </seasonRankStageConfig>
        """;

    /// <summary>
    /// The USER entries are out of order and two of them share max 10, which tests both the sorting
    /// and the grouping. The amounts differ, so a result shows which entries it came from. The
    /// group without a type holds an amount of 9, which no expected result contains.
    /// </summary>
    public const string Buffs = """
        <seasonRankBuffConfig>
          <season version="4">
            <buffs type="USER"><buff key="1" amount="100" max="100"/><buff key="1" amount="1" max="1"/><buff key="2" amount="10" max="10"/><buff key="3" amount="11" max="10"/></buffs>
            <buffs type="ALLIANCE"><buff key="2" amount="5" max="3"/></buffs>
            <buffs><buff key="9" amount="9" max="9"/></buffs>
          </season>
        </seasonRankBuffConfig>
        """;

    /// <summary>
    /// The ranges are written 11-100, 1-1, 2-10, so any lookup that relied on document order would
    /// give the wrong tier. Range 1-1 has two items, which lets the top reward test tell the first,
    /// key 4, from the second.
    /// </summary>
    public const string Rewards = """
        <seasonRankRewardConfig>
          <season version="4">
            <rewards type="USER">
              <rewardConfig min="11" max="100"><reward key="2" amount="30"/></rewardConfig>
              <rewardConfig min="1" max="1"><reward key="4" amount="10"/><reward key="2" amount="99"/></rewardConfig>
              <rewardConfig min="2" max="10"><reward key="3" amount="20"/></rewardConfig>
            </rewards>
            <rewards type="ALLIANCE"/>
          </season>
        </seasonRankRewardConfig>
        """;

    /// <summary>
    /// xUnit calls this after each case, also after a failed one, so a changed clock or
    /// configuration does not leak into other tests.
    /// </summary>
    public void Dispose()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
    }

    /// <summary>
    /// Returns a configuration with no season selected, so callers that query ranks or dates must
    /// call InitLeaderboardEventConfig first. Passing an empty string leaves that table's element
    /// out of the document.
    /// </summary>
    public static LeaderboardEventConfig Read(string stages = Stages, string buffs = Buffs, string rewards = Rewards)
    {
        // The tables are sibling elements, and XML allows just one top element, hence the wrapper.
        var root = XmlDocuments.Parse("<Root>" + stages + buffs + rewards + "</Root>").Root;
        return LeaderboardEventConfig.GetByXml(root.FindChild("seasonRankStageConfig"), root.FindChild("seasonRankBuffConfig"), root.FindChild("seasonRankRewardConfig"));
    }

    /// <summary>
    /// The server clock is held in Unix milliseconds. The offset is fixed at zero, so a DateTime of
    /// kind Local throws wherever the local offset is not zero.
    /// </summary>
    internal static void At(DateTime utc) => Main.ServerTimeAtLogin = new DateTimeOffset(utc, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// The third row leaves out settlementStageEndDate altogether, which must fail like an empty
    /// date. In the last row neither element has a version, so both fall on the same default and
    /// count as repeated. The varying element names s, a and b show that children are read whatever
    /// they are called.
    /// </summary>
    public static TheoryData<string, string, string> BadTables => new()
    {
        // An empty date, a date that does not read, and a version written twice in each table.
        { "<seasonRankStageConfig><s version=\"1\" rankStageStartDate=\"\" rankStageEndDate=\"1/2/2030 0:00\" settlementStageStartDate=\"1/2/2030 0:00\" settlementStageEndDate=\"1/3/2030 0:00\"/></seasonRankStageConfig>", "", "" },
        { "<seasonRankStageConfig><s version=\"1\" rankStageStartDate=\"1/1/2030 0:00\" rankStageEndDate=\"1/2/2030 0:00\" settlementStageStartDate=\"soon\" settlementStageEndDate=\"1/3/2030 0:00\"/></seasonRankStageConfig>", "", "" },
        { "<seasonRankStageConfig><s version=\"1\" rankStageStartDate=\"1/1/2030 0:00\" rankStageEndDate=\"1/2/2030 0:00\" settlementStageStartDate=\"1/2/2030 0:00\"/></seasonRankStageConfig>", "", "" },
        { Stages.Replace("version=\"5\"", "version=\"4\"", StringComparison.Ordinal), "", "" },
        { "", "<seasonRankBuffConfig><a version=\"2\"/><b version=\"2\"/></seasonRankBuffConfig>", "" },
        { "", "", "<seasonRankRewardConfig><a/><b/></seasonRankRewardConfig>" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void AnUnreadableDateOrARepeatedVersionFailsTheLoad(string stages, string buffs, string rewards) =>
        Assert.Throws<FormatException>(() => Read(stages, buffs, rewards));

    [Fact]
    public void SelectingASeasonTakesItsDatesNameBuffsAndRangesSortedByMax()
    {
        var config = Read();
        // Reading the tables is not enough: the configuration stays invalid until a season is
        // selected.
        Assert.False(config.IsValid());
        config.InitLeaderboardEventConfig(4);

        Assert.True(config.IsValid());
        // The date 1/20/2030 is read month first. DateTime equality compares ticks and not the
        // kind, so this checks the clock value only.
        Assert.Equal(new DateTime(2030, 1, 20, 0, 0, 0, DateTimeKind.Utc), config.settlementStageStartDate);
        Assert.Equal(new[] { 1, 10, 100 }, config.individualRewards.Select(r => r.max));
        // The selected ranges are the very list stored under version 4, so the sorted order is
        // visible there too.
        Assert.Same(config.rewardConfigs[4].userRewardConfig, config.individualRewards);
        Assert.Empty(config.allianceRewards);
        Assert.Equal(new[] { 1, 10, 100 }, config.individualBuffs.Keys);
        // Buffs are grouped by max, and entries sharing a max keep their document order: 10 comes
        // before 11.
        Assert.Equal(new[] { 10, 11 }, config.individualBuffs[10].Select(b => b.amount));
    }

    [Fact]
    public void ASeasonWithOnlyAStageKeepsThePreviousBuffsAndRanges()
    {
        var config = Read();
        config.InitLeaderboardEventConfig(4);
        var rewards = config.individualRewards;
        // Version 5 has a stage but no buffs or rewards, so only version and dates change and the
        // lists of season 4 stay in place.
        config.InitLeaderboardEventConfig(5);

        Assert.Equal(5, config.version);
        Assert.Equal(new DateTime(2030, 2, 12, 0, 0, 0, DateTimeKind.Utc), config.settlementStageEndDate);
        Assert.Same(rewards, config.individualRewards);
        Assert.Equal(3, config.individualBuffs.Count);

        // No stage has version 0, so selecting it makes the configuration invalid again.
        config.InitLeaderboardEventConfig(0);
        Assert.False(config.IsValid());
    }

    // rank, tier, the first reward's key (0: none).
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(2, 2, 3)]
    [InlineData(7, 2, 3)]
    [InlineData(10, 2, 3)]
    [InlineData(11, 3, 2)]
    [InlineData(100, 3, 2)]
    [InlineData(101, -1, 0)]
    [InlineData(500, -1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(-1, -1, 0)]
    public void ARankFindsItsRangeAndTier(int rank, int tier, int firstKey)
    {
        var config = Read();
        config.InitLeaderboardEventConfig(4);
        // A tier is the place, from 1, of the range holding the rank in the list sorted by max:
        // rank 7 lies in 2-10, the second range, so its tier is 2. A rank outside the ranges gives
        // -1.
        Assert.Equal(tier, config.GetTier(LeaderboardType.USER, rank));
        // A rank without a range yields an empty sequence, which the fallback turns into the 0
        // used in the rows.
        Assert.Equal(firstKey, config.GetRewardsByRank(LeaderboardType.USER, rank).FirstOrDefault()?.id ?? 0);
        // Any type but ALLIANCE looks at the individual ranges.
        Assert.Equal(tier, config.GetTier((LeaderboardType)9, rank));
        Assert.Equal(-1, config.GetTier(LeaderboardType.ALLIANCE, rank));
    }

    [Fact]
    public void TheTopRewardIsTheFirstItemOfTheLowestRange()
    {
        var config = Read();
        Assert.Null(config.GetTopReward(LeaderboardType.USER));
        config.InitLeaderboardEventConfig(4);
        Assert.Equal(4, config.GetTopReward(LeaderboardType.USER)?.id);
        Assert.Equal(new[] { 1, 2, 11 }, config.individualRewards.Select(r => r.min));
        Assert.Null(config.GetTopReward(LeaderboardType.ALLIANCE));
        // A configuration that never read any tables must also answer null instead of failing.
        Assert.Null(new LeaderboardEventConfig().GetTopReward(LeaderboardType.USER));
    }

    // rank, the amounts earned: every group whose max is at or above the rank, by ascending max.
    [Theory]
    [InlineData(1, new[] { 1, 10, 11, 100 })]
    [InlineData(5, new[] { 10, 11, 100 })]
    [InlineData(10, new[] { 10, 11, 100 })]
    [InlineData(100, new[] { 100 })]
    [InlineData(101, new int[0])]
    [InlineData(0, new int[0])]
    [InlineData(-1, new int[0])]
    public void BuffsAccumulateDownTheRanks(int rank, int[] amounts)
    {
        var config = Read();
        config.InitLeaderboardEventConfig(4);
        // Rank 5 misses the group with max 1 but falls within those with max 10 and 100, so it
        // earns 10, 11 and 100. Ranks below 1 earn nothing, although each max is above them.
        Assert.Equal(amounts, config.GetBuffsByRank(LeaderboardType.USER, rank).Select(b => b.amount));
        Assert.Equal(rank is >= 1 and <= 3 ? new[] { 5 } : new int[0], config.GetBuffsByRank(LeaderboardType.ALLIANCE, rank).Select(b => b.amount));
        // Unlike GetTier, an unknown type gets nothing here and does not fall back to the
        // individual entries.
        Assert.Empty(config.GetBuffsByRank((LeaderboardType)9, rank));
    }

    // The clock; whether the ranking has begun, the countdown runs, the claim period is on, the season ended; the seconds left.
    [Theory]
    [InlineData("2030-01-09T23:59:59", false, true, false, false, 864001)]
    [InlineData("2030-01-10T00:00:00", true, true, false, false, 864000)]
    [InlineData("2030-01-19T23:59:59", true, true, false, false, 1)]
    [InlineData("2030-01-20T00:00:00", true, false, true, false, 432000)]
    [InlineData("2030-01-25T00:00:00", true, false, true, true, 0)]
    [InlineData("2030-01-25T00:00:10", true, false, true, true, -10)]
    public void ThePhasesFollowTheServerClock(string now, bool active, bool countdown, bool claim, bool ended, long seconds)
    {
        var config = Read();
        config.InitLeaderboardEventConfig(4);
        // The row's text has no zone. AssumeUniversal reads it as UTC and AdjustToUniversal keeps
        // it so; without the latter the result would be local time, which At can't take in every
        // zone.
        At(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal));

        Assert.Equal((active, countdown, claim, ended), (config.HasStartedActive(), config.HasStartedCountdown(), config.HasStartedClaimPeriod(), config.HasLeaderboardEventEnded()));
        // Until 1/20 the seconds count down to that date, so 1/10 gives 10 * 86400 = 864000; from
        // then on they count to 1/25, 5 * 86400 = 432000. They go negative past the end, and the
        // claim period stays on.
        Assert.Equal(seconds, config.GetTimeRemainingSeconds());
        Assert.Equal(countdown ? "event_during_time_label" : "event_reward_time_label", config.GetTimeFlavorText());
    }

    [Fact]
    public void BoostDisplayEntriesAreReadByKeyAndUnlistedKeysHaveDefaults()
    {
        var root = XmlDocuments.Parse("""
            <Root><boosts>
              <boost key="1" type="boost_attack_damage" descriptionID="5" spriteId="icon_a" isNegative="true"/>
              <boost key="2" type="Boost_Attack_Damage"/>
              <boost key="1" type="boost_attack_resources" spriteId="icon_b"/>
            </boosts></Root>
            """).Root;
        // The static lookups read Main.gameConfig, so the parsed entries must be installed there.
        Main.gameConfig = new GameConfig { eventBoosts = BoostDisplayConfig.GetManyByXml(root.FindChild("boosts")) };

        Assert.Equal(TagEnum.boost_attack_resources, BoostDisplayConfig.Get(1)!.Type);
        Assert.Equal("icon_b", BoostDisplayConfig.GetSpriteId(1));
        // The later entry with key 1 replaces the earlier one whole: isNegative was true in the
        // first and is not carried over.
        Assert.False(BoostDisplayConfig.IsNegative(1));
        // The type is an exact tag name.
        Assert.Equal(TagEnum.NULL, BoostDisplayConfig.Get(2)!.Type);
        Assert.Null(BoostDisplayConfig.Get(3));
        // Get answers null for an unlisted key, but the text and flag helpers hide that and answer
        // an empty string or false.
        Assert.Equal(string.Empty, BoostDisplayConfig.GetSpriteId(3));
        Assert.Equal(string.Empty, BoostDisplayConfig.GetDescription(3));
        Assert.False(BoostDisplayConfig.IsNegative(3));
    }
}
