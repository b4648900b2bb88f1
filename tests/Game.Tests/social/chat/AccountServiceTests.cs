/*
 * Exercises social and account rules by passing small hand-written inputs (word lists, JSON
 * records, XML snippets) to the code under test and comparing what comes back. xUnit builds a new
 * instance for each case, so the log capture and the window scene start fresh, while the social
 * and rating managers are singletons that Dispose has to drop. Configuration is parsed from XML
 * text and, where a lookup goes through the static Main.gameConfig, placed there before the call.
 * The fund list tests also need the player's record set on the scene's Main first, because
 * UpdateFundList takes no arguments and leaves its result in fundIdList.
 */
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Config;
using Game.Tests.Ui;

namespace Game.Tests.Social;

// The word filter, the gift code's result texts, the social network state, friend records, the
// rating links and analytics filters, growth-fund eligibility, paid resources and the rating prompt.
public sealed class AccountServiceTests : IDisposable
{
    /// <summary>
    /// Each entry covers one form: plain lower case, padded with spaces, empty, and with a capital.
    /// The padded entry still has to match "BADAPPLE", so padding is ignored, and the empty entry
    /// must match nothing, or "Builder" and "clean" would be caught by it.
    /// </summary>
    private static readonly string[] Words = { "dummyword", " badapple ", "", "Grumble" };

    /// <summary>
    /// Holds the errors logged during the current case, so a test can demand a certain text or,
    /// with Assert.Empty, that nothing was reported.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly WindowScene m_scene = new();

    /// <summary>
    /// xUnit calls this after each case. Without dropping the two managers, preferences and
    /// registrations set in one test would still be there when the next one asks for the instance.
    /// </summary>
    public void Dispose()
    {
        SingletonReset.Drop<SocialNetworkMgr>();
        SingletonReset.Drop<GameReviewRatingMgr>();
        m_scene.Dispose();
        m_log.Dispose();
    }

    [Theory]
    [InlineData("Builder", true)]
    [InlineData("MyDummyWordCity", false)]
    [InlineData("BADAPPLE", false)]
    [InlineData("bad apple", true)]
    // The check lower-cases the text only: an entry with capitals never fails it.
    [InlineData("grumble", true)]
    [InlineData("Castle\U0001F600", false)]
    [InlineData("Café", true)]
    public void TheWordCheckRefusesListedWordsAndCharactersOutsideTheBasicPlane(string text, bool passes)
    {
        // "MyDummyWordCity" becomes "mydummywordcity", which contains "dummyword", so a listed
        // word is found inside a longer one. The space in "bad apple" breaks the match. U+1F600
        // takes a surrogate pair in UTF-16 and is refused, whereas "é" is a single unit and
        // passes.
        Assert.Equal(passes, CurseWordMgr.ProfanityCheck(text, Words));
    }

    [Fact]
    public void WithoutAListNothingPassesTheCheckAndNothingIsMasked()
    {
        // The two methods treat a null list in opposite ways: the check refuses even a harmless
        // name, while the filter hands the text back unchanged.
        Assert.False(CurseWordMgr.ProfanityCheck("Builder", null));
        Assert.Equal("dummyword", CurseWordMgr.ProfanityFilter("dummyword", null));
    }

    [Theory]
    [InlineData("a dummyword and a DummyWord", "a ********* and a *********")]
    [InlineData("badapplebadapple", "****************")]
    [InlineData("GRUMBLE on", "******* on")]
    [InlineData("clean", "clean")]
    [InlineData("", "")]
    public void MaskingHidesEveryListedWordOneMaskPerCharacter(string text, string masked)
    {
        // Unlike the check, masking also finds the entry with a capital, in any letter case. The
        // mask is as long as the matched word without its padding: " badapple " hides 8
        // characters, so two in a row give 16 asterisks.
        Assert.Equal(masked, CurseWordMgr.ProfanityFilter(text, Words));
    }

    [Fact]
    public void AResultCodeWithoutATextOfItsOwnFallsBackToTheGeneralFailure()
    {
        // Without a message table a key reads as itself, which is longer than one character.
        Assert.Equal("coupon_result_CGS100002", ProtocolUserCouponReward.GetResultMessage("CGS100002"));
        // The return value tells success from failure: true for the success code, false for a code
        // that stands for a failed redemption.
        Assert.True(ProtocolUserCouponReward.StartResultProcess(ProtocolUserCouponReward.SuccessCode));
        Assert.False(ProtocolUserCouponReward.StartResultProcess("CGS100002"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyResultCodeIsReportedAndFails(string? code)
    {
        // Null and the empty string take the same path: the result is false and the same error
        // text is logged, with no exception thrown.
        Assert.False(ProtocolUserCouponReward.StartResultProcess(code));
        m_log.AssertError("RetCode can not be NULL Or EMPTY!!");
    }

    [Theory]
    [InlineData(SocialNetwork.GAMECENTER, true, false)]
    [InlineData(SocialNetwork.GOOGLEPLAY, true, false)]
    [InlineData(SocialNetwork.DEV, true, true)]
    [InlineData(SocialNetwork.DEV, false, false)]
    public void OnlyTheDeveloperNetworkCanCountAsConnected(SocialNetwork network, bool preference, bool connected)
    {
        var social = SocialNetworkMgr.instance;
        social.SetPreference(network, preference);
        // A preference of true is not enough for GAMECENTER or GOOGLEPLAY, which stay unconnected.
        // For DEV the answer follows the preference.
        Assert.Equal(connected, social.IsConnectedTo(network));
    }

    [Fact]
    public void TheNetworksListHoldsTheDeveloperNetworkOnlyWhenConnectedAndRegistered()
    {
        var social = SocialNetworkMgr.instance;
        SocialNetworkMgr.devNetworkId = "dev-7";
        social.SetPreference(SocialNetwork.DEV, true);
        // Checked between the two setters on purpose: the preference is already true here, so the
        // empty list shows that registration is a separate condition. Once both hold, the entry is
        // keyed by the enum name and carries devNetworkId as its value.
        Assert.Empty(social.GetNetworks());
        social.SetRegistered(SocialNetwork.DEV, true);
        Assert.Equal(new Dictionary<string, string> { ["DEV"] = "dev-7" }, social.GetNetworks());
        Assert.Null(social.GetNetwork(SocialNetwork.GOOGLEPLAY));
    }

    [Fact]
    public void LoadingPreferencesLeavesOutTheNetworksThisClientNeverConnects()
    {
        var social = SocialNetworkMgr.instance;
        social.Load(new Dictionary<string, bool> { ["FACEBOOK"] = true, ["GOOGLEPLAY"] = true, ["DEV"] = true, ["GAMECENTER"] = false });
        // FACEBOOK and GOOGLEPLAY are dropped although their stored value is true. GAMECENTER
        // stays with its false, so a stored refusal is kept as an entry and not treated as
        // missing.
        Assert.Equal(new Dictionary<SocialNetwork, bool> { [SocialNetwork.DEV] = true, [SocialNetwork.GAMECENTER] = false }, SocialNetworkMgr.networkPreferences);
    }

    [Theory]
    [InlineData("dev", true)]
    [InlineData("Dev", true)]
    [InlineData("DEV", true)]
    [InlineData("DEVELOPER", false)]
    [InlineData("7", false)]
    public void StoredNetworkNamesAreReadInAnyLetterCase(string key, bool connected)
    {
        var social = SocialNetworkMgr.instance;
        social.Load(new Dictionary<string, bool> { [key] = true });
        // The whole name has to match apart from letter case: "DEVELOPER" merely begins with DEV
        // and leaves it unconnected. "7" is tried because Enum.TryParse accepts numeric text,
        // which must not end up connecting DEV.
        Assert.Equal(connected, social.IsConnectedTo(SocialNetwork.DEV));
    }

    [Fact]
    public void AKeyThatNamesNoNetworkIsLoggedAndTheRestIsStillRead()
    {
        var social = SocialNetworkMgr.instance;
        social.Load(new Dictionary<string, bool> { ["ORKUT"] = true, ["gamecenter"] = false, ["dev"] = true });
        // The unknown key comes first in the map, so the two entries after it prove that reading
        // goes on past the error. The log names the key that was skipped.
        Assert.Equal(new Dictionary<SocialNetwork, bool> { [SocialNetwork.GAMECENTER] = false, [SocialNetwork.DEV] = true }, SocialNetworkMgr.networkPreferences);
        m_log.AssertError("ORKUT");
    }

    [Theory]
    [InlineData(SocialNetwork.GAMECENTER, true)]
    [InlineData(SocialNetwork.GOOGLEPLAY, false)]
    [InlineData(SocialNetwork.DEV, true)]
    public void RecoveryGoesThroughGameCenterAndTheDeveloperNetwork(SocialNetwork network, bool recovery)
    {
        // Recovery is a matter apart from being connected: GAMECENTER is used for it even though
        // IsConnectedTo gives false for that network.
        Assert.Equal(recovery, network.IsUsedForRecovery());
    }

    /// <summary>
    /// With object as the value type, System.Text.Json leaves numbers and texts as JsonElement, so
    /// these maps exercise a different conversion from maps built in code. The null-forgiving mark
    /// holds as long as the text is a JSON object and not the literal null.
    /// </summary>
    private static IReadOnlyDictionary<string, object?> Map(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, object?>>(json)!;

    [Fact]
    public void AFriendRecordKeepsItsDefaultsForMissingMembers()
    {
        var friend = SocialFriend.FromJson(Map("""{"userId": 9007199254740993, "name": "Ada", "rating": 1200}"""))!;
        // 9007199254740993 is 2^53 + 1, which a double cannot hold. Reading the id through a
        // double would give 9007199254740992 and fail here.
        Assert.Equal(9007199254740993L, friend.userId);
        Assert.Equal("Ada", friend.name);
        Assert.Equal(1200, friend.rating);
        Assert.Equal(0, friend.level);
        // The defaults differ by member: no alliance is -1 and not 0, a missing alliance name is
        // an empty text, and a missing picture is null.
        Assert.Equal(-1, friend.allianceId);
        Assert.Equal(string.Empty, friend.allianceName);
        Assert.Null(friend.pictureURL);
    }

    // A map built in code holds plain numbers and texts rather than JSON values.
    [Fact]
    public void AFriendRecordReadsEveryKeyFromAPlainMap()
    {
        var friend = SocialFriend.FromJson(new Dictionary<string, object?>
        {
            ["userId"] = 7, ["name"] = "Bo", ["socialName"] = "bo#1", ["pictureUrl"] = "https://example.org/p",
            ["level"] = 12L, ["rating"] = 30, ["allianceId"] = 4, ["allianceName"] = "North",
        })!;
        Assert.Equal((7L, "Bo", "bo#1", "https://example.org/p", 12, 30, 4, "North"),
            (friend.userId, friend.name, friend.socialName, friend.pictureURL, friend.level, friend.rating, friend.allianceId, friend.allianceName));
    }

    [Theory]
    [InlineData("""{"name": "Ada"}""")]
    [InlineData("""{"userId": 5}""")]
    [InlineData("""{"userId": "five", "name": "Ada"}""")]
    [InlineData("""{"userId": 5, "name": 6}""")]
    [InlineData("""{"userId": 5, "name": "Ada", "level": 2147483648}""")]
    [InlineData("""{"userId": 5, "name": "Ada", "allianceId": "x"}""")]
    public void AFriendRecordWithoutItsIdOrNameOrWithAWrongKindIsRefused(string json)
    {
        // One bad member refuses the whole record, even an optional one. 2147483648 is one more
        // than int.MaxValue, so a level that does not fit is rejected and not wrapped to a
        // negative number. The log must hold an error as well, so a refusal is not silent.
        Assert.Null(SocialFriend.FromJson(Map(json)));
        Assert.NotEmpty(m_log.Errors);
    }

    [Fact]
    public void RatingLinksAreReadByAttributePositionWhateverTheirNames()
    {
        var links = GameReviewRatingConfig.GetManyByXml(XmlDocuments.Children("""
            <root><gameReviewRating>
              <node platform="android" link="https://example.org/a"/>
              <node link="https://example.org/i" platform="ios"/>
              <node only="desktop"/>
            </gameReviewRating></root>
            """, "gameReviewRating", "node"));

        // The first attribute becomes the platform and the second the link, so the second node,
        // written link first, comes out swapped. A node with a single attribute gets an empty
        // link.
        Assert.Equal(new[] { ("android", "https://example.org/a"), ("https://example.org/i", "ios"), ("desktop", "") },
            links.Select(l => (l.platform, l.link)));
        // Main.gameConfig is static and outlives this test, so the earlier value is put back in
        // the finally block even when an assertion fails.
        var previous = Main.gameConfig;
        try
        {
            Main.gameConfig = new GameConfig { gameReviewRatings = links };
            Assert.Equal("https://example.org/a", GameReviewRatingConfig.GetPlatform("android").link);
            var none = GameReviewRatingConfig.GetPlatform("console");
            // An unknown platform gives an object with empty texts, not null, so callers can read
            // its link without a null check.
            Assert.Equal((string.Empty, string.Empty), (none.platform, none.link));
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }

    [Fact]
    public void AnalyticsFiltersKeepTheLastRuleOfAParameter()
    {
        var filters = AnalyticsFilterConfig.GetManyByXml(XmlDocuments.Children("""
            <root><analytics>
              <filter event="purchase"><rule parameter="store" value="a"/><rule parameter="store" value="b"/><rule parameter="age" value="3"/></filter>
              <filter/>
            </analytics></root>
            """, "analytics", "filter"));

        Assert.Equal("purchase", filters[0].eventType);
        // "store" appears twice and the later value "b" replaces "a". The filter without
        // attributes or rules is still kept in its place, with an empty event type and an empty
        // rule map.
        Assert.Equal(new Dictionary<string, string> { ["store"] = "b", ["age"] = "3" }, filters[0].rules);
        Assert.Equal(string.Empty, filters[1].eventType);
        Assert.Empty(filters[1].rules);
    }

    // Item 3 is marked as shown claimed by the fund window (type 1); item 5 expires 2 days after the record was made.
    private const string Fund = """
        <root><growthfunds><config version="1" tag="purchased_growthfund_1">
          <free time="0">
            <rewards id="1" level="12" age="0"><reward key="1" amount="500"/></rewards>
            <rewards id="2" level="0" age="2"><reward key="1" amount="500"/></rewards>
            <rewards id="3" level="1" age="0"><reward key="1" amount="500"/></rewards>
            <rewards id="4" level="1" age="0"><reward key="1" amount="500"/></rewards>
          </free>
          <charge>
            <rewards id="10" level="5" age="0"><reward key="3" amount="50"/></rewards>
            <rewards id="11" level="0" age="3"><reward key="3" amount="50"/></rewards>
          </charge>
        </config>
        <config version="2"><free time="2"><rewards id="5" level="1"><reward key="1" amount="1"/></rewards></free></config>
        </growthfunds></root>
        """;

    /// <summary>
    /// Columns are level, age, bought, claimed ids and expected ids. A zero requirement does not
    /// qualify an item by itself: item 1 (level 12, age 0) is missing at level 11, and item 2
    /// (level 0, age 2) is missing at age 1. In the fourth row level 5 reaches items 4 and 10 while
    /// age 3 reaches items 2 and 11.
    /// </summary>
    public static TheoryData<int, int, int, int[], int[]> Funds() => new()
    {
        // Level 12 reaches the level-12 item, level 11 does not; a free item shown claimed never qualifies.
        { 12, 1, 0, new int[0], new[] { 1, 4 } },
        { 11, 1, 0, new int[0], new[] { 4 } },
        { 12, 2, 0, new[] { 4 }, new[] { 1, 2 } },
        // A bought fund adds every reached paid item.
        { 5, 3, 1, new int[0], new[] { 2, 4, 10, 11 } },
        { 4, 1, 1, new[] { 10 }, new[] { 4 } },
    };

    [Theory]
    [MemberData(nameof(Funds))]
    public void GrowthFundRewardsQualifyByLevelOrAgeAndOnlyABoughtFundAddsPaidOnes(int level, int age, int bought, int[] claimed, int[] expected)
    {
        var config = GrowthFundsConfig.GetManyByXml(XmlDocuments.Children(Fund, "growthfunds", "config"))[1];
        // Index 2 is the third free row, which has id 3. Level 1 would let it qualify in each row
        // of the data, so its absence from the results comes from this mark alone.
        config.freeItem[2].type = 1;
        var fund = new SSUserGrowthFund { version = 1, type = bought, growthFundRewardList = claimed.ToList() };

        Assert.Equal(expected, Main.QualifyingFundIds(fund, config, level, age));
    }

    // The time limit does not enter the list: a free reward of two days stays claimable on the
    // last second, at the moment it runs out and long after.
    [Theory]
    [InlineData(172_799)]
    [InlineData(172_800)]
    [InlineData(300_000)]
    public void AnExpiredFreeRewardStaysInTheClaimableList(int elapsedSeconds)
    {
        var config = GrowthFundsConfig.GetManyByXml(XmlDocuments.Children(Fund, "growthfunds", "config"))[2];
        // Reached by the scene's player, who has no model (level 0).
        config.freeItem[0].level = 0;
        Main.gameConfig = new GameConfig { growthFundsConfigs = new Dictionary<int, GrowthFundsConfig> { [2] = config } };
        long now = (long)Main.getUnwarpedTime();
        // The record keeps its creation time in milliseconds while the clock counts seconds, hence
        // the factor of 1000. For 172,800 elapsed seconds the record is exactly two days old.
        m_scene.Main.userGrowthFund = new SSUserGrowthFund { version = 2, createTime = (now - elapsedSeconds) * 1000 };
        // Confirms the premise before the real check: the reward counts as expired from second
        // 172,800 on, and not yet at 172,799. Since >= binds tighter than ==, the expiry result is
        // compared with the outcome of the time test.
        Assert.True(config.freeItem[0].IsExpired(m_scene.Main.userGrowthFund.createTime, now) == elapsedSeconds >= 172_800);

        m_scene.Main.UpdateFundList();

        Assert.Equal(new[] { 5 }, m_scene.Main.fundIdList);
    }

    [Fact]
    public void ARecordOfAVersionWithoutConfigurationListsNothingAndLogsNothing()
    {
        var config = GrowthFundsConfig.GetManyByXml(XmlDocuments.Children(Fund, "growthfunds", "config"))[2];
        Main.gameConfig = new GameConfig { growthFundsConfigs = new Dictionary<int, GrowthFundsConfig> { [2] = config } };
        // The stale id 7 makes the final check meaningful: an empty list afterwards means the
        // update cleared it, not that nothing was ever there. Version 3 has no entry in the
        // configuration, which holds version 2 alone.
        m_scene.Main.fundIdList = new List<int> { 7 };
        m_scene.Main.userGrowthFund = new SSUserGrowthFund { version = 3 };

        m_scene.Main.UpdateFundList();

        Assert.Empty(m_scene.Main.fundIdList);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void WithoutAGrowthFundRecordNoRewardQualifies()
    {
        m_scene.Main.fundIdList = new List<int> { 7 };
        // A null record has to empty the list as well, so ids left from an earlier record do not
        // remain claimable.
        m_scene.Main.userGrowthFund = null;
        m_scene.Main.UpdateFundList();
        Assert.Empty(m_scene.Main.fundIdList);
    }
}
