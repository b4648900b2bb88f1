using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The campaign paths on the local server over a configuration of the test's own: which dots a
/// mission may begin on, the stars and loot a result counts, the campaign's star tally and last
/// mission, and the crown reward.
/// </summary>
// Its configuration's bad entries log server errors, which the client tests of the server collection would read as theirs.
[Collection(ServerCollection.Name)]
public sealed class CampaignRulesServerTests : ConfiguredServerTest
{
    private const string Begin = "plx/v1/user/campaign_mission_begin";
    private const string During = "plx/v1/user/campaign_mission_during";
    private const string Result = "plx/v1/user/campaign_mission_result";
    private const string Reward = "plx/v1/user/campaign_reward";
    private const string Missions = "plx/v1/user/campaign_mission_list";
    private const int Refused = CampaignPaths.NoSuchMission;

    // Campaign 7101: dot 1 the camp; 2 and 3 in a chain; 4 joined to 3 by an edge that starts at 4.
    // Campaign 7102, after entries that do not read: its camp and dot 2, joined.
    // The starter city's storage (object 1008) holds 5,000 of gold, food and oil, and gives room for 100 of each common trade good.
    internal const string Config = """
        <Root>
          <buildings><building idx="1008" id="storage" type="building"/></buildings>
          <entities>
            <entity id="storage">
              <components>
                <component type="Tags" value="storage|gold_store|food_store|oil_store|building"/>
                <component type="EntityController"><upgradeHelper><upgrade level="0"/><upgrade level="1">
                  <nonPersistentPlayerDeltas><delta name="COLLECTIBLES" amount="100"/></nonPersistentPlayerDeltas>
                  <nonPersistentItemDeltas><delta name="MAX_GOLD" amount="5000"/><delta name="MAX_FOOD" amount="5000"/><delta name="MAX_OIL" amount="5000"/></nonPersistentItemDeltas>
                </upgrade></upgradeHelper></component>
              </components>
            </entity>
          </entities>
          <campaigns>
            <campaign id="rivers" idx="7101">
              <campaignRewards><resource name="GEMS" amount="50"/></campaignRewards>
              <dots>
                <dot id="1"/>
                <dot id="2" canAttack="true" mapFile="rivers_02">
                  <rewards><resource name="GOLD" amount="300"/><resource name="FOOD" amount="200"/><resource name="OIL" amount="40"/><resource name="collectible_type3" amount="2"/></rewards>
                </dot>
                <dot id="3" canAttack="true" mapFile="rivers_03"><rewards><resource name="GOLD" amount="500"/><resource name="GEMS" amount="10"/></rewards></dot>
                <dot id="4" canAttack="true" mapFile="rivers_04"/>
              </dots>
              <edges><edge origin="1" destination="2"/><edge origin="2" destination="3"/><edge origin="4" destination="3"/></edges>
            </campaign>
            <campaign id="numberless"><dots><dot id="1"/><dot id="2" canAttack="true"/></dots></campaign>
            <campaign id="repeated" idx="7101"><dots><dot id="1"/></dots></campaign>
            <campaign id="delta" idx="7102">
              <dots>
                <dot id="1"/>
                <dot id="x" canAttack="true"/>
                <dot id="2" canAttack="true"><rewards><resource name="GOLD" amount="many"/><resource name="FOOD" amount="70"/></rewards></dot>
              </dots>
              <edges><edge origin="1" destination="9"/><edge origin="1" destination="2"/></edges>
            </campaign>
          </campaigns>
        </Root>
        """;

    public CampaignRulesServerTests()
        : base(Config, "campaigner")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    private (long Gold, long Food, long Oil, long Crowns) Held() => (Scalar("SELECT gold FROM player_profiles"), Scalar("SELECT food FROM player_profiles"),
        Scalar("SELECT oil FROM player_profiles"), Scalar("SELECT crowns FROM player_profiles"));

    private void SeedStars(int campaign, int dot, int stars) => ExecuteSql(
        "INSERT OR REPLACE INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, gold_taken, food_taken, oil_taken) VALUES ("
        + Text(m_userId) + ", " + Text(campaign) + ", " + Text(dot) + ", " + Text(stars) + ", 1, 0, 0, 0)");

    private async Task<int> BeginAsync(int campaign, int dot) =>
        (await PostAsync(Begin, ("campaign_id", Text(campaign)), ("campaign_mission_id", Text(dot)), ("request_time", "1"))).Status;

    // A mission on a dot of campaign 7101 from its begin to its result, with the progress totals given.
    private async Task<(int Status, JsonElement Data)> PlayAsync(int dot, params (string Name, string Value)[] totals)
    {
        Assert.Equal(200, await BeginAsync(7101, dot));
        var mission = new[] { ("campaign_id", "7101"), ("campaign_mission_id", Text(dot)) };
        Assert.Equal(200, (await PostAsync(During, mission.Concat(totals).ToArray())).Status);
        return await PostAsync(Result, mission);
    }

    // The stars stored for each dot given, then the campaign, the dot and the begin's status: the
    // start's neighbour, a dot beyond an unconquered one, an edge walked against its direction,
    // and the dots no begin may take.
    public static TheoryData<string, int[], int, int, int> Begins => new()
    {
        { "the camp's neighbour", Array.Empty<int>(), 7101, 2, 200 },
        { "two links from the camp", Array.Empty<int>(), 7101, 3, Refused },
        { "after a mission played without a star", new[] { 2, 0 }, 7101, 3, Refused },
        { "after a mission won with one star", new[] { 2, 1 }, 7101, 3, 200 },
        { "against the edge's direction", new[] { 2, 5, 3, 2 }, 7101, 4, 200 },
        { "whose only neighbour is not conquered", new[] { 2, 5 }, 7101, 4, Refused },
        { "a dot that cannot be attacked", Array.Empty<int>(), 7101, 1, Refused },
        { "no such dot", Array.Empty<int>(), 7101, 9, Refused },
        { "no such campaign", Array.Empty<int>(), 7199, 2, Refused },
        { "a campaign after entries that do not read", Array.Empty<int>(), 7102, 2, 200 },
    };

    [Theory]
    [MemberData(nameof(Begins))]
    public async Task AMissionBeginsOnlyOnAnAttackableDotJoinedToAConqueredOne(string _, int[] stars, int campaign, int dot, int expected)
    {
        for (int i = 0; i < stars.Length; i += 2) SeedStars(campaign, stars[i], stars[i + 1]);

        Assert.Equal(expected, await BeginAsync(campaign, dot));
        Assert.Equal(expected == 200 ? 1 : 0, Scalar("SELECT COUNT(*) FROM campaign_battles"));
    }

    [Fact]
    public async Task ABeginWithoutFinishedTroopsIsRefusedAsBefore()
    {
        ClearStarterArmy();

        Assert.Equal(BattlePaths.NoTroops, await BeginAsync(7101, 2));
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM campaign_battles"));
    }

    // The destruction, the town centre and quick victory flags, and the stars: each destruction
    // bound, and a quick victory that counts only beside another star.
    [Theory]
    [InlineData("49", "false", "false", 0)]
    [InlineData("50", "false", "false", 1)]
    [InlineData("75", "false", "false", 2)]
    [InlineData("100", "false", "false", 3)]
    [InlineData("100", "true", "false", 4)]
    [InlineData("100", "true", "true", 5)]
    [InlineData("0", "false", "true", 0)]
    [InlineData("0", "true", "true", 2)]
    public async Task AResultCountsARaidsStars(string damage, string townCenter, string quickVictory, int stars)
    {
        var (status, data) = await PlayAsync(2, ("damage_percent", damage), ("town_center", townCenter), ("quick_victory", quickVictory));

        Assert.Equal(200, status);
        Assert.Equal(stars, data.GetProperty("user_campaign_mission").GetProperty("campaign_mission_star").GetInt32());
        Assert.Equal(stars, Scalar("SELECT stars FROM campaign_missions WHERE campaign_id = 7101 AND mission_id = 2"));
    }

    [Fact]
    public async Task AWorseResultKeepsTheMissionsBestStars()
    {
        await PlayAsync(2, ("damage_percent", "100"), ("town_center", "true"));
        var (_, data) = await PlayAsync(2, ("damage_percent", "50"));

        Assert.Equal(4, data.GetProperty("user_campaign_mission").GetProperty("campaign_mission_star").GetInt32());
        Assert.Equal((4, 2), (Scalar("SELECT stars FROM campaign_missions WHERE mission_id = 2"), Scalar("SELECT plays FROM campaign_missions WHERE mission_id = 2")));
    }

    // A mission played as often as its count holds is not begun again, so its count never wraps;
    // one below the most is played once more and counted.
    [Theory]
    [InlineData(int.MaxValue - 1, 200)]
    [InlineData(int.MaxValue, Refused)]
    public async Task AMissionPlayedAsOftenAsItsCountHoldsIsNotBegunAgain(int plays, int expected)
    {
        ExecuteSql("INSERT INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, gold_taken, food_taken, oil_taken) VALUES ("
            + Text(m_userId) + ", 7101, 2, 1, " + Text(plays) + ", 0, 0, 0)");

        Assert.Equal(expected, await BeginAsync(7101, 2));
        if (expected == 200)
        {
            var mission = new[] { ("campaign_id", "7101"), ("campaign_mission_id", "2") };
            Assert.Equal(200, (await PostAsync(During, mission.Append(("damage_percent", "50")).ToArray())).Status);
            Assert.Equal(200, (await PostAsync(Result, mission)).Status);
        }
        Assert.Equal((long)int.MaxValue, Scalar("SELECT plays FROM campaign_missions WHERE mission_id = 2"));
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM campaign_battles"));
    }

    [Fact]
    public async Task LootIsCappedByWhatTheDotStillHolds_AndTheRecordShowsWhatIsLeft()
    {
        var before = Held();
        var goodsBefore = Scalar("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE nation = 0 AND slot = 1");

        var (_, first) = await PlayAsync(2, ("damage_percent", "60"), ("gold", "250"), ("food", "1000"), ("oil", "40"), ("collectible_type3", "5"));

        Assert.Equal((before.Gold + 250, before.Food + 200, before.Oil + 40, before.Crowns), Held());
        var record = first.GetProperty("user_campaign_mission");
        Assert.Equal("50,0,0,0", record.GetProperty("resource").GetString());
        Assert.Equal("0,0,0,0,0", record.GetProperty("tradegoods").GetString());
        Assert.Equal(goodsBefore + 2, Scalar("SELECT SUM(amount) FROM player_trade_goods WHERE nation = 0 AND slot = 1"));
        Assert.Equal(goodsBefore + 2, int.Parse(first.GetProperty("user_tradegoods").GetString()!.Split(',')[1], CultureInfo.InvariantCulture));

        var (_, second) = await PlayAsync(2, ("damage_percent", "60"), ("gold", "100"), ("food", "100"));

        Assert.Equal((before.Gold + 300, before.Food + 200), (Held().Gold, Held().Food));
        Assert.Equal("0,0,0,0", second.GetProperty("user_campaign_mission").GetProperty("resource").GetString());

        // The report carries no crowns: the next dot keeps its own.
        var (_, next) = await PlayAsync(3, ("damage_percent", "10"), ("gold", "20"));
        Assert.Equal("480,0,0,10", next.GetProperty("user_campaign_mission").GetProperty("resource").GetString());
        Assert.Equal(before.Crowns, Held().Crowns);

        var listed = (await PostAsync(Missions, ("campaign_id", "7101"))).Data.GetProperty("user_campaign_mission");
        Assert.Equal(new[] { "2", "3" }, listed.EnumerateObject().Select(p => p.Name));
        Assert.Equal("0,0,0,0", listed.GetProperty("2").GetProperty("resource").GetString());
    }

    // Dot 2 holds 300 gold; 250 are looted into storages of 5,000 holding the given gold. What
    // does not fit stays on the dot.
    [Theory]
    [InlineData(4000, 250, 50)]
    [InlineData(4750, 250, 50)]
    [InlineData(4751, 249, 51)]
    [InlineData(5000, 0, 300)]
    [InlineData(5200, 0, 300)]
    public async Task LootIsPaidUpToTheStoragesRoom_AndWhatDoesNotFitStaysOnTheDot(int held, int credited, int left)
    {
        ExecuteSql("UPDATE player_profiles SET gold = " + Text(held));

        var (status, data) = await PlayAsync(2, ("damage_percent", "60"), ("gold", "250"));

        Assert.Equal(200, status);
        Assert.Equal(held + credited, Held().Gold);
        Assert.Equal(Text(left) + ",200,40,0", data.GetProperty("user_campaign_mission").GetProperty("resource").GetString());
    }

    [Fact]
    public async Task TheTallyCountsTheAttackableDotsBestStars_AndTheLastMissionIsTheHighestDot()
    {
        SeedStars(7101, 1, 3);
        SeedStars(7101, 2, 5);
        SeedStars(7101, 3, 2);
        SeedStars(7199, 1, 5);

        var login = (await LoginDataAsync()).GetProperty("user_campaign");
        Assert.Equal(new[] { "7101" }, login.EnumerateObject().Select(p => p.Name));
        Assert.Equal((7, false, false), Flags(login.GetProperty("7101")));

        var (_, won) = await PlayAsync(4, ("damage_percent", "50"));

        Assert.Equal((8, true, false), Flags(won.GetProperty("user_campaign")));
    }

    private static (int Total, bool Last, bool Rewarded) Flags(JsonElement campaign) =>
        (campaign.GetProperty("total_star").GetInt32(), campaign.GetProperty("is_clear_last_mission").GetBoolean(), campaign.GetProperty("has_rewarded").GetBoolean());

    // The stars of dots 2, 3 and 4, whether the reward was claimed before, and the claim's status:
    // full stars everywhere, one star short, a dot unplayed, and a reward claimed before.
    [Theory]
    [InlineData(5, 5, 5, false, 200)]
    [InlineData(5, 5, 4, false, Refused)]
    [InlineData(5, 0, 5, false, Refused)]
    [InlineData(5, 5, 5, true, Refused)]
    public async Task TheCrownRewardIsPaidOnceAndOnlyAtFullStarsOnEveryAttackableDot(int second, int third, int fourth, bool claimed, int expected)
    {
        foreach (var (dot, stars) in new[] { (2, second), (3, third), (4, fourth) })
            if (stars > 0) SeedStars(7101, dot, stars);
        if (claimed) ExecuteSql("INSERT INTO campaign_rewards (user_id, campaign_id) VALUES (" + Text(m_userId) + ", 7101)");
        long crowns = Held().Crowns;

        var (status, data) = await PostAsync(Reward, ("campaign_id", "7101"));

        Assert.Equal(expected, status);
        Assert.Equal(crowns + (expected == 200 ? 50 : 0), Held().Crowns);
        Assert.EndsWith("," + Text(Held().Crowns), data.GetProperty("user_resource").GetString(), StringComparison.Ordinal);
        if (expected != 200) return;
        Assert.Equal((15, true, true), Flags(data.GetProperty("user_campaign")));

        var (again, _) = await PostAsync(Reward, ("campaign_id", "7101"));
        Assert.Equal((Refused, crowns + 50), (again, Held().Crowns));
    }

    [Fact]
    public async Task NoRewardForACampaignTheConfigurationLacks()
    {
        var (status, _) = await PostAsync(Reward, ("campaign_id", "7199"));
        Assert.Equal(Refused, status);
    }
}
