/*
 * Covers the readers that turn XML and server maps into event pass and growth fund records, and
 * the rules a growth fund item applies to a player. The reader tests parse a small document or
 * dictionary and check the fields, the defaults and what is dropped, logged or thrown; the item
 * tests build a GrowthFundsItem directly. Lookups by version go through the static
 * Main.gameConfig, so the class saves it before a test and puts it back afterwards.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Social;

// The pass's configuration records and the growth funds' readers and item rules.
public sealed class EventPassConfigTests : IDisposable
{
    private readonly LogCapture m_log = new();
    /// <summary>
    /// Captured when the instance is created, before a test body can replace the configuration;
    /// Dispose depends on that order.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_log.Dispose();
    }

    [Fact]
    public void StageRecordsReadTheirFieldsWithDefaults_AndTheFirstOfAVersionWins()
    {
        var stages = EventPassStageConfig.GetManyByXml(XmlDocuments.Children("""
            <root><eventPassStage>
              <eventPassStageConfig version="3" nameId="238700" splashUrl="pass.png" hudIconName="hud_pass" mainInfo="238701" offInfo="-50%"/>
              <eventPassStageConfig version="3" nameId="9"/>
              <eventPassStageConfig/>
            </eventPassStage></root>
            """, "eventPassStage", "eventPassStageConfig"));
        // Get searches the installed configuration, so the parsed records have to be put there
        // first.
        Main.gameConfig = new GameConfig { eventPassStageConfigs = stages };

        var first = EventPassStageConfig.Get(3)!;
        // Two records carry version 3, and the lookup returns the first, not the one with nameId
        // 9.
        Assert.Same(stages[0], first);
        Assert.Equal((238700, "pass.png", "hud_pass", 238701, "-50%"), (first.nameId, first.splashUrl, first.hudIconName, first.mainInfo, first.offInfo));
        Assert.Equal((0, 0, string.Empty, string.Empty), (stages[2].version, stages[2].nameId, stages[2].hudIconName, stages[2].offInfo));
        // A record without attributes has version 0, so asking for 0 finds it; a version that no
        // record has gives null.
        Assert.Same(stages[2], EventPassStageConfig.Get(0));
        Assert.Null(EventPassStageConfig.Get(4));
    }

    [Fact]
    public void AThirdRewardStepAtTheSamePointsIsDroppedAndLogged()
    {
        // Steps are grouped by the points they need, with room for two in a group. Steps 1 to 3
        // ask for 500, so the third in document order is left out, while step 4 stands alone at
        // 600.
        var steps = EventRewardConfig.GetManyByXml(XmlDocuments.Children("""
            <root><track>
              <step trackRewardID="1" pointsNeeded="500"><saleItem key="GOLD" amount="100"/></step>
              <step trackRewardID="2" pointsNeeded="500"><requirements><requirement/></requirements></step>
              <step trackRewardID="3" pointsNeeded="500"/>
              <step trackRewardID="4" pointsNeeded="600"/>
            </track></root>
            """, "track", "step"));

        Assert.Equal(new[] { 1, 2 }, steps[500].Select(s => s.id));
        Assert.Equal(new[] { 4 }, steps[600].Select(s => s.id));
        Assert.Equal(TagEnum.GOLD, Assert.Single(steps[500][0].rewards).tag);
        // A requirement element with no attributes still reads as EVENT_PASS.
        Assert.Equal(new[] { EventRequirement.EVENT_PASS }, steps[500][1].requirements);
        Assert.Contains(m_log.Messages(), m => m.Contains("[EVENT] There are more than 2 rewards that need 500 rp!", StringComparison.Ordinal));
    }

    [Fact]
    public void ServerStepsAndPassesKeepOnlyValuesOfTheirKind()
    {
        // The step id arrives as text and is converted. The unknown requirement, the reward item
        // that is a number and the list entry that is no map are skipped without failing the rest.
        var steps = EventRewardConfig.GetManyByServer(new object?[]
        {
            new Dictionary<string, object?> { ["trackRewardID"] = "7", ["pointsNeeded"] = 20, ["requirements"] = new object?[] { "EVENT_PASS", "NO_SUCH" }, ["rewardItems"] = new object?[] { 1 } },
            "not a step",
        });
        var step = Assert.Single(steps[20]);
        Assert.Equal((7, 1, 0), (step.id, step.requirements.Count, step.rewards.Count));

        // A title that is not text becomes null rather than "5", while a price sent as text is
        // converted. A missing token is an empty string, and without store data the store id is
        // -1.
        var pass = EventPassConfig.GetByServer(new Dictionary<string, object?> { ["eventPassId"] = "p1", ["title"] = 5, ["priceInCents"] = "499", ["boosts"] = new object?[] { 1 } });
        Assert.Equal(("p1", (string?)null, 499, 0, string.Empty), (pass.id, pass.title, pass.priceInCents, pass.boosts.Count, pass.token));
        Assert.Equal(-1, pass.GetStoreId());
    }

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Text has to be a whole
    /// number already, and 1e12 fails because it exceeds the int range.
    /// </summary>
    public static TheoryData<object?, int, bool> PriceValues => new()
    {
        // value sent => the whole number kept, an error logged
        { 499L, 499, false },
        { 499.6, 500, false },
        { 2.5, 2, false },
        { 3.5, 4, false },
        { "499", 499, false },
        { true, 1, false },
        { "4.5", 0, true },
        { 1e12, 0, true },
        { double.NaN, 0, true },
    };

    [Theory]
    [MemberData(nameof(PriceValues))]
    public void APriceAndAStepIdAreConvertedToWholeNumbers_AndAValueThatIsNoneIsLoggedAndLeftAtZero(object? value, int kept, bool logged)
    {
        var pass = EventPassConfig.GetByServer(new Dictionary<string, object?> { ["priceInCents"] = value });
        // The same value goes into both records, and pointsNeeded is valid, so a bad value logs
        // exactly two errors: one for the price and one for the step id.
        var step = EventRewardConfig.GetByServer(new Dictionary<string, object?> { ["trackRewardID"] = value, ["pointsNeeded"] = 10 });

        Assert.Equal((kept, kept), (pass.priceInCents, step.id));
        Assert.Equal(logged ? 2 : 0, m_log.Errors.Count(e => e.StartsWith("[EVENT] ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first reward is given as a reward element and the second as an item element, and both
    /// forms must be read. The charge part has a time of 5 that must not reach its rewards.
    /// </summary>
    private const string Funds = """
        <root><growthfunds>
          <config version="1" tag="purchased_growthfund_1" info="growthfund_info" splash_url="fund.png" minAge="1" maxAge="9">
            <free time="3">
              <rewards id="1" level="30" age="2"><reward key="1" period="0" amount="500" level="1"/></rewards>
              <rewards id="2" level="4"><item key="3" amount="20"/></rewards>
            </free>
            <charge time="5"><rewards id="10" level="6"><reward key="3" amount="100"/></rewards></charge>
          </config>
        </growthfunds></root>
        """;

    [Fact]
    public void AFundReadsItsFreeRewardsWithTheFreeTimeAndItsChargeRewardsWithNone()
    {
        // The result is keyed by version, so [1] is the fund with version 1 and not a position in
        // a list.
        var fund = GrowthFundsConfig.GetManyByXml(XmlDocuments.Children(Funds, "growthfunds", "config"))[1];

        Assert.Equal((TagEnum.purchased_growthfund_1, "growthfund_info", "fund.png", 1, 9), (fund.tag, fund.info, fund.splash_url, fund.minAge, fund.maxAge));
        // Both free rewards take the 3 from the enclosing free element, as they have no time of
        // their own.
        Assert.Equal(new[] { (1, 3), (2, 3) }, fund.freeItem.Select(i => (i.id, i.time)));
        var paid = Assert.Single(fund.chargeItem);
        Assert.Equal((10, 0), (paid.id, paid.time));
        Assert.Equal((1, 500, 1), (fund.freeItem[0].rewardItem.id, fund.freeItem[0].rewardItem.amount, fund.freeItem[0].rewardItem.level));
        Assert.Equal(20, fund.freeItem[1].rewardItem.amount);
    }

    [Theory]
    [InlineData("""<root><growthfunds><config version="2"><free><rewards id="1"/></free></config></growthfunds></root>""")]
    [InlineData("""<root><growthfunds><config version="2"/><config version="2"/></growthfunds></root>""")]
    public void ARewardWithoutItsItemOrAVersionGivenTwiceStopsTheLoad(string xml)
    {
        // These mistakes stop the whole read with an exception, unlike the event steps above,
        // where a bad entry is dropped.
        Assert.Throws<InvalidDataException>(() => GrowthFundsConfig.GetManyByXml(XmlDocuments.Children(xml, "growthfunds", "config")));
    }

    [Theory]
    // An age of 1 or more is the requirement and the level is ignored.
    [InlineData(2, 30, 1, 2, true)]
    [InlineData(2, 30, 99, 1, false)]
    // Below age 1 the level is the requirement, met at exactly that level.
    [InlineData(0, 30, 30, 1, true)]
    [InlineData(0, 30, 29, 9, false)]
    public void AnItemRequiresItsAgeWhenItHasOneAndItsLevelOtherwise(int age, int level, int playerLevel, int playerAge, bool met)
    {
        // With age 2, a level 1 player of age 2 qualifies although level 30 is set. With age 0,
        // level 29 fails even at age 9.
        var item = new GrowthFundsItem { age = age, level = level };
        Assert.Equal(met, item.IsRequirementMet(playerLevel, playerAge));
    }

    /// <summary>
    /// Three days are 259,200 seconds: one second earlier leaves 1, and at the full span 0 are left
    /// and the item has expired. A time of 0 sets no limit, so the seconds left are null and it
    /// does not expire.
    /// </summary>
    [Theory]
    [InlineData(3, 259_199, 1L, false)]
    [InlineData(3, 259_200, 0L, true)]
    [InlineData(0, 9_999_999, null, false)]
    public void AFreeItemsTimeRunsFromTheRecordsCreation(int days, int elapsed, long? left, bool expired)
    {
        var item = new GrowthFundsItem { time = days };
        long created = 1_700_000_000_999;
        // Creation is in milliseconds and the clock in seconds. The division drops the 999 ms and
        // the added half second gives the clock a fraction, so the whole-second results must hold
        // despite both.
        double now = created / 1000 + elapsed + 0.5;

        Assert.Equal(left, item.SecondsLeft(created, now));
        Assert.Equal(expired, item.IsExpired(created, now));
    }

    [Fact]
    public void ClaimedIsBeingInTheRecordsList()
    {
        var item = new GrowthFundsItem { id = 4 };
        // The item's id 4 is looked up in the reward list; a new record or no record at all counts
        // as not claimed.
        Assert.True(item.IsClaimed(new SSUserGrowthFund { growthFundRewardList = new() { 3, 4 } }));
        Assert.False(item.IsClaimed(new SSUserGrowthFund()));
        Assert.False(item.IsClaimed(null));
    }
}
