/*
 * Checks council recruitment by seeding one player's rows with SQL, posting to the server and
 * comparing the answered status and data with what the database then holds. Each server test calls
 * Setup first, because it puts the player in a known state, and then adds the cards or counters
 * its case needs. Expected numbers come from the small inline configuration, so changing a price,
 * capacity or limit there changes the assertions too. The last two tests bypass the server and
 * call the draw rules directly with their own configuration and a seeded random source, carrying
 * the pity count from draw to draw by reference.
 */
using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Recruitment and the roster's claims on the local server: each refusal of a pack changes nothing
/// and answers its status; a crown pack is priced by the server and its cards join the roster; the
/// daily pack comes back at 16:00 UTC; entry crowns pay once; a milestone's reward goes to the
/// reward inventory; a card box draws its cards; the draw itself keeps its pity schedule and gives
/// councilors only where they have a benefit.
/// </summary>
public sealed class CouncilGachaServerTests : ConfiguredServerTest
{
    /// <summary>
    /// Takes packs with a crown price above zero, and the request states the price the client
    /// expects. Free packs and gold-priced ones go through the claim path below; a pack sent down
    /// the wrong one of the two is answered 17015.
    /// </summary>
    private const string Gacha = "plx/v1/user/council/gacha";
    private const string Claim = "plx/v1/user/council/gacha/claim";

    // Councilor 1 has benefits in PRIMARY at COMMON and RARE, councilor 2 in WAR at COMMON only.
    // The chambers hold 4 cards at level 1; 3 packs may be opened a day.
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="council_max_gacha" value="3"/></globalVars>
          <entities><entity id="council_chambers"><upgrade level="1"><delta name="COUNCILOR_CAPACITY" amount="4"/></upgrade></entity></entities>
          <councilConstants>
            <collectionEntryReward><rarity value="COMMON" crownAmount="2"/><rarity value="RARE" crownAmount="10"/></collectionEntryReward>
            <collectionMilestones><milestone id="1" collected="2"><reward key="GEMS" amount="25" level="1"/></milestone></collectionMilestones>
          </councilConstants>
          <councilors>
            <councilor id="1"><benefits chamber="primary"><rarity value="0"><benefit type="INCREASE_HARVEST_GOLD" amount="1"/></rarity><rarity value="2"><benefit type="INCREASE_HARVEST_GOLD" amount="2"/></rarity></benefits></councilor>
            <councilor id="2"><benefits chamber="war"><rarity value="0"><benefit type="INCREASE_HP_WALL" amount="1"/></rarity></benefits></councilor>
          </councilors>
          <gachaChests>
            <chest id="daily" type="STANDARD" numDaily="1" numCards="1"><chestRaritys><chestRarity rarity="COMMON" value="1"/></chestRaritys></chest>
            <chest id="first" type="FTUE" numCards="1"><chestRaritys><chestRarity rarity="COMMON" value="1"/></chestRaritys></chest>
            <chest id="crown" type="PREMIUM" numCards="2"><chestRaritys><chestRarity rarity="COMMON" value="1"/></chestRaritys><cost age="1" resourceType="GEMS" cost="90"/></chest>
            <chest id="gold" type="LEGENDARY" numCards="1" chambers="WAR"><chestRaritys><chestRarity rarity="COMMON" value="1"/></chestRaritys><cost age="1" resourceType="GOLD" cost="900000000"/></chest>
            <chest id="later" type="LEGENDARY_X11" numCards="1"><cost age="3" resourceType="GEMS" cost="5"/></chest>
            <chest id="zero" type="PREMIUM_X11" numCards="1"><chestRaritys><chestRarity rarity="COMMON" value="1"/></chestRaritys><cost age="1" resourceType="GEMS" cost="0"/></chest>
          </gachaChests>
          <gachaBundleChests>
            <chest id="box" idx="70001" numCards="2" type="PRIMARY"><chestRaritys><chestRarity rarity="RARE" value="1"/></chestRaritys></chest>
          </gachaBundleChests>
        </Root>
        """;

    /// <summary>
    /// The seed makes the server's draws repeatable. xUnit builds a new instance for each test
    /// case, so every case starts again from seed 7 whatever ran before it.
    /// </summary>
    public CouncilGachaServerTests()
        : base(Config, "council-gacha", random: new Random(7))
    {
    }

    /// <summary>
    /// Invariant formatting keeps the numbers valid inside SQL text whatever culture the test
    /// machine uses.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The $u marker is replaced as plain text before the query runs, not bound as a parameter.
    /// Convert.ToInt64 accepts whichever integer type the database hands back, so callers compare
    /// against long values such as 2L.
    /// </summary>
    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql.Replace("$u", Text(m_userId), StringComparison.Ordinal)), CultureInfo.InvariantCulture);

    private void Sql(string sql) => ExecuteSql(sql.Replace("$u", Text(m_userId), StringComparison.Ordinal));

    /// <summary>
    /// Object 9760 carries the chambers' level: at level 1 the configuration gives 4 card places,
    /// and at level 0 recruitment is refused with 17010. The age selects a pack's cost row, so at
    /// the default age of 1 the pack "later", priced for age 3, has no cost. Both statements are
    /// updates, so the player's rows must already exist.
    /// </summary>
    private void Setup(int level = 1, int crowns = 500, int age = 1)
    {
        Sql("UPDATE city_objects SET lv = " + Text(level) + " WHERE object_id = 9760 AND user_id = $u");
        Sql("UPDATE player_profiles SET crowns = " + Text(crowns) + ", age = " + Text(age) + " WHERE user_id = $u");
    }

    /// <summary>
    /// Queried again on each read, so a value kept in a local before a request can be compared with
    /// the property after it.
    /// </summary>
    private long Cards => Scalar("SELECT COUNT(*) FROM council_cards WHERE user_id = $u");

    private long Crowns => Scalar("SELECT crowns FROM player_profiles WHERE user_id = $u");

    /// <summary>
    /// Writes the row directly, so it neither counts as an opened pack nor passes the storage
    /// check. Chamber and rarity are the stored numbers: chamber 0 is PRIMARY and 1 is WAR, rarity
    /// 0 is COMMON and 2 is RARE.
    /// </summary>
    private void Card(int instance, int councilor, int chamber, int rarity) =>
        Sql("INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity) VALUES ($u, " + Text(instance) + ", " + Text(councilor) + ", " + Text(chamber) + ", " + Text(rarity) + ")");

    /// <summary>
    /// The default costCrown of 90 equals the configured price of the pack "crown". The server
    /// compares the two, so a test for another pack or a wrong price has to pass its own value.
    /// </summary>
    private Task<(int Status, JsonElement Data)> Open(string pack, string openCount = "1", string costCrown = "90") =>
        PostAsync(Gacha, ("gachaId", pack), ("costCrown", costCrown), ("openCount", openCount));

    private Task<(int Status, JsonElement Data)> ClaimPack(string pack, string openCount = "1") => PostAsync(Claim, ("gachaId", pack), ("openCount", openCount));

    /// <summary>
    /// The refusal text is more than a label: it picks the seeded state and the request below. A
    /// new case whose text matches none of those branches runs as a plain opening of the crown pack
    /// with 500 crowns.
    /// </summary>
    [Theory]
    [InlineData("chambers not built", 17010)]
    [InlineData("no such pack", 17011)]
    [InlineData("two crown packs at once", 17011)]
    [InlineData("no cost at the age", 17012)]
    [InlineData("a cheaper crown cost", 17012)]
    [InlineData("the tutorial pack again", 17013)]
    [InlineData("too few crowns", 17014)]
    [InlineData("a crown pack claimed", 17015)]
    [InlineData("the daily limit", 17016)]
    [InlineData("storage full", 17017)]
    [InlineData("the daily pack again today", 17028)]
    [InlineData("two daily packs", 17028)]
    [InlineData("too little gold", 11101)]
    public async Task ARefusedRecruitmentChangesNothing(string refusal, int status)
    {
        // 89 is one crown short of the price of 90, which tests the boundary and not just an empty
        // purse.
        Setup(level: refusal == "chambers not built" ? 0 : 1, crowns: refusal == "too few crowns" ? 89 : 500);
        // The seeded day must be in the unit the server compares with, so it comes from the
        // store's own day calculation. A count saved under another day would not hold the player
        // to today's limit.
        long today = AllianceLawStore.DayOf(StartMs);
        if (refusal == "the tutorial pack again") Sql("INSERT INTO council_gacha_state (user_id, ftue_claimed) VALUES ($u, 1)");
        if (refusal == "the daily limit") Sql("INSERT INTO council_gacha_state (user_id, daily_day, daily_count) VALUES ($u, " + Text(today) + ", 3)");
        // One hour before the start still falls on the same UTC+8 day, so the earlier claim blocks
        // this one.
        if (refusal == "the daily pack again today") Sql("INSERT INTO council_gacha_state (user_id, standard_claim_ms) VALUES ($u, " + Text(StartMs - 3_600_000) + ")");
        // The crown pack holds 2 cards and the chambers 4, so 3 stored cards are enough to refuse
        // it: 3 + 2 = 5. The storage does not have to be completely full.
        if (refusal == "storage full") for (int i = 1; i <= 3; i++) Card(i, 1, 0, 0);
        long cards = Cards;

        // The last arm serves the cases that differ only in seeded state: chambers not built, too
        // few crowns and storage full. They send the same valid request, so the refusal must come
        // from the player's state.
        var (answered, _) = refusal switch
        {
            "no such pack" => await Open("nothing"),
            "two crown packs at once" => await Open("crown", openCount: "2"),
            "no cost at the age" => await ClaimPack("later"),
            "a cheaper crown cost" => await Open("crown", costCrown: "1"),
            "the tutorial pack again" => await ClaimPack("first"),
            "a crown pack claimed" => await ClaimPack("crown"),
            "the daily pack again today" or "the daily limit" => await ClaimPack("daily"),
            "two daily packs" => await ClaimPack("daily", openCount: "2"),
            "too little gold" => await ClaimPack("gold"),
            _ => await Open("crown"),
        };

        // The status alone would not show a pack that was charged or drawn before being refused,
        // so the cards and crowns are compared as well.
        Assert.Equal(status, answered);
        Assert.Equal(cards, Cards);
        Assert.Equal(refusal == "too few crowns" ? 89 : 500, Crowns);
    }

    // The day's limit is 3: with 2 opened today the third pack is granted and counts, the fourth is refused.
    [Fact]
    public async Task TheLastPackUnderTheDailyLimitIsGranted_AndTheNextIsRefused()
    {
        Setup();
        // Seeding a count of 2 leaves room for one pack without storing cards. Opening two real
        // crown packs first would fill the 4 places, and the third would fail on storage instead
        // of reaching the limit.
        Sql("INSERT INTO council_gacha_state (user_id, daily_day, daily_count) VALUES ($u, " + Text(AllianceLawStore.DayOf(StartMs)) + ", 2)");

        var (third, data) = await Open("crown");
        Assert.Equal(200, third);
        Assert.Equal(3, data.GetProperty("userCouncilData").GetProperty("dailyGachaCount").GetInt32());
        Assert.Equal(410, Crowns);

        // The storage still has 2 free places and 410 crowns cover the price, so the daily limit
        // is the one reason left to refuse this pack.
        Assert.Equal(17016, (await Open("crown")).Status);
        Assert.Equal(410, Crowns);
        Assert.Equal(2L, Cards);
    }

    [Fact]
    public async Task ACrownPackIsPricedByTheServerAndItsCardsJoinTheRoster()
    {
        Setup();

        var (status, data) = await Open("crown");

        Assert.Equal(200, status);
        // 500 - 90 = 410: the price is paid once for the pack, not once for each of its 2 cards.
        Assert.Equal(410, Crowns);
        var drawn = data.GetProperty("councilors").EnumerateArray().ToList();
        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, c => Assert.Equal("COMMON", c.GetProperty("rarity").GetString()));
        var council = data.GetProperty("userCouncilData");
        Assert.Equal(2, council.GetProperty("councilors").GetArrayLength());
        // The day's count goes up by packs, not cards: 2 cards were drawn and it stands at 1.
        Assert.Equal(1, council.GetProperty("dailyGachaCount").GetInt32());
        Assert.Equal(2L, Cards);
        // The crown balance is the last comma-separated field of user_resource, and it must
        // already show the balance after payment.
        Assert.EndsWith(",410", data.GetProperty("user_resource").GetString(), StringComparison.Ordinal);
    }

    // A crown price of 0 costs nothing: the pack is claimed like any free pack, and the open path refuses it.
    [Fact]
    public async Task ACrownPackPricedZeroIsClaimed_NotOpened()
    {
        Setup();

        // The stated cost of 0 matches the configured one, so the refusal is about the path and
        // not about a wrong price.
        Assert.Equal(17015, (await Open("zero", costCrown: "0")).Status);
        Assert.Equal(0L, Cards);

        var (status, data) = await ClaimPack("zero");
        Assert.Equal(200, status);
        Assert.Single(data.GetProperty("councilors").EnumerateArray());
        Assert.Equal(1L, Cards);
        Assert.Equal(500, Crowns);
    }

    [Fact]
    public async Task TheDailyPackIsClaimedOncePerUtcPlus8DayAndTheTutorialPackOnce()
    {
        Setup();

        Assert.Equal(200, (await ClaimPack("daily")).Status);
        Assert.Equal(17028, (await ClaimPack("daily")).Status);
        // 16:00 UTC is midnight in UTC+8. One second earlier still belongs to the day of the first
        // claim, which pins the boundary from both sides.
        m_clock.Now = new DateTimeOffset(2026, 5, 1, 15, 59, 59, TimeSpan.Zero);
        Assert.Equal(17028, (await ClaimPack("daily")).Status);
        m_clock.Now = new DateTimeOffset(2026, 5, 1, 16, 0, 0, TimeSpan.Zero);
        var (status, data) = await ClaimPack("daily");
        Assert.Equal(200, status);
        // The claim is made exactly at the reset, so the expected time is both the moment of the
        // claim and the start of the new day.
        Assert.Equal(m_clock.Now.ToUnixTimeMilliseconds(), data.GetProperty("userCouncilData").GetProperty("gachaNextResetTime").GetInt64());
        // A new UTC+8 day starts the day's count again.
        Assert.Equal(1, data.GetProperty("userCouncilData").GetProperty("dailyGachaCount").GetInt32());

        // The two daily cards leave room for this third one, and it is the second pack of the new
        // day, so neither storage nor the limit interferes.
        Assert.Equal(200, (await ClaimPack("first")).Status);
        // Read from fresh login data, which shows that the claim was stored and not merely echoed
        // in the answer.
        Assert.True((await LoginDataAsync()).GetProperty("userCouncilData").GetProperty("hasClaimedFtue").GetBoolean());
        Assert.Equal(17013, (await ClaimPack("first")).Status);
        Assert.Equal(500, Crowns);
    }

    [Fact]
    public async Task EntryCrownsPayEachCollectedEntryOnce()
    {
        Setup();
        // Four cards make three entries, since the first two share councilor, chamber and rarity.
        // The entries are worth 2 for PRIMARY COMMON, 10 for PRIMARY RARE and 2 for WAR COMMON,
        // together 14.
        Card(1, 1, 0, 0);
        Card(2, 1, 0, 0);
        Card(3, 1, 0, 2);
        Card(4, 2, 1, 0);
        const string Path = "plx/v1/user/council/roster/entries/claim";

        var (status, data) = await PostAsync(Path, ("claimMode", "single"), ("councilorId", "1"), ("chamber", "PRIMARY"), ("rarity", "RARE"));
        Assert.Equal((200, 10), (status, data.GetProperty("totalCrown").GetInt32()));
        // The flags hold one number per chamber, with one bit per rarity. RARE is rarity 2, so
        // claiming it in PRIMARY sets 1 << 2 = 4 in the first position.
        Assert.Equal("[4,0]", data.GetProperty("rosterEntryRewardClaimFlags").GetProperty("entryData").GetProperty("1").GetRawText());

        (status, data) = await PostAsync(Path, ("claimMode", "chamber"), ("chamber", "war"));
        Assert.Equal(2, data.GetProperty("totalCrown").GetInt32());
        (status, data) = await PostAsync(Path, ("claimMode", "all"));
        // Just PRIMARY COMMON is still unclaimed here, and its duplicate card does not pay a
        // second time.
        Assert.Equal(2, data.GetProperty("totalCrown").GetInt32());
        (status, data) = await PostAsync(Path, ("claimMode", "all"));
        // Having nothing left to claim is a success with a total of 0, not a refusal.
        Assert.Equal((200, 0), (status, data.GetProperty("totalCrown").GetInt32()));
        Assert.Equal(514, Crowns);

        Assert.Equal(11103, (await PostAsync(Path, ("claimMode", "chamber"), ("chamber", "VAULT"))).Status);
        var flags = (await LoginDataAsync()).GetProperty("userCouncilData").GetProperty("rosterEntryRewardClaimFlags").GetProperty("entryData");
        // COMMON adds bit 0 to the earlier RARE bit: 4 + 1 = 5. Councilor 2 has its bit in the
        // second position, which is WAR.
        Assert.Equal("[5,0]", flags.GetProperty("1").GetRawText());
        Assert.Equal("[0,1]", flags.GetProperty("2").GetRawText());
    }

    [Fact]
    public async Task AReachedMilestonesRewardGoesToTheRewardInventoryOnce()
    {
        const string Path = "plx/v1/user/council/roster/milestones/claim";
        Setup();
        Card(1, 1, 0, 0);

        // One entry is below the 2 the milestone needs. The same status also answers an unknown
        // milestone and a repeated claim further down.
        Assert.Equal(11103, (await PostAsync(Path, ("milestoneId", "1"))).Status);
        // The same councilor at another rarity is a separate entry, so this card brings the
        // collection to 2.
        Card(2, 1, 0, 2);
        Assert.Equal(11103, (await PostAsync(Path, ("milestoneId", "9"))).Status);
        var (status, data) = await PostAsync(Path, ("milestoneId", "1"));

        Assert.Equal(200, status);
        Assert.Equal("[1]", data.GetProperty("claimedMilestones").GetRawText());
        var item = data.GetProperty("user_reward_inventory")[0];
        Assert.Equal((4, 4, 25), (item.GetProperty("reward_type").GetInt32(), item.GetProperty("reward_index").GetInt32(), item.GetProperty("reward_count").GetInt32()));
        Assert.Equal(11103, (await PostAsync(Path, ("milestoneId", "1"))).Status);
        // The count is still 25 after the refused repeat, so the reward was added once.
        Assert.Equal(25L, Scalar("SELECT reward_count FROM player_reward_inventory WHERE user_id = $u AND reward_type = 4"));
    }

    [Fact]
    public async Task ACardBoxFromTheRewardInventoryDrawsItsCards()
    {
        const string Path = "plx/v1/user/userreward_inventory_get_councilor";
        Setup();
        // Two identical boxes are stored as one row with a count of 2, so opening one must leave
        // 1.
        Sql("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES ($u, 80000, 70001, 0, 0, 2)");

        var (status, data) = await PostAsync(Path, ("reward_index", "70001"), ("reward_value", "0"), ("reward_period", "0"));

        Assert.Equal(200, status);
        // The box draws RARE cards from PRIMARY, and councilor 1 alone has a benefit there, so the
        // result does not depend on the seed. Assert.All also passes on an empty list; the card
        // count below proves that 2 were drawn.
        Assert.All(data.GetProperty("councilors").EnumerateArray(), c => Assert.Equal(("PRIMARY", "RARE", 1),
            (c.GetProperty("chamber").GetString(), c.GetProperty("rarity").GetString(), c.GetProperty("councilorId").GetInt32())));
        Assert.Equal(1, data.GetProperty("remain_reward_count").GetInt32());
        Assert.Equal(1, data.GetProperty("user_reward").GetProperty("reward_count").GetInt32());
        Assert.Equal(2L, Cards);

        // A third card leaves one free place, too few for the box's 2 cards. The refusal must come
        // before the box is used up, so the count checked next stays at 1.
        Card(3, 2, 1, 0);
        Assert.Equal(17017, (await PostAsync(Path, ("reward_index", "70001"), ("reward_value", "0"), ("reward_period", "0"))).Status);
        Assert.Equal(1L, Scalar("SELECT reward_count FROM player_reward_inventory WHERE user_id = $u AND reward_type = 80000"));
    }

    // Councilor 1: PRIMARY at every rarity; councilor 2: WAR at COMMON; councilor 3: nothing.
    private static CouncilRules DrawRules(string chest) => CouncilRules.Read(XElement.Parse("""
        <Root>
          <councilors>
            <councilor id="1"><benefits chamber="primary"><rarity value="0"><benefit type="A"/></rarity><rarity value="1"><benefit type="A"/></rarity><rarity value="2"><benefit type="A"/></rarity><rarity value="3"><benefit type="A"/></rarity><rarity value="4"><benefit type="A"/></rarity></benefits></councilor>
            <councilor id="2"><benefits chamber="war"><rarity value="0"><benefit type="A"/></rarity></benefits></councilor>
            <councilor id="3"/>
          </councilors>
          <gachaBundleChests>
        """ + chest + """
          </gachaBundleChests>
        </Root>
        """));

    [Fact]
    public void ThePityPoolsDueDrawGivesTheTopRarityAndStartsOver()
    {
        // With COMMON weighted a million to one, an EPIC in the results points to the schedule and
        // not to luck.
        var rules = DrawRules("""<chest id="p" idx="1" type="PRIMARY" pityDrawCount="4" pityPoolId="9"><chestRaritys><chestRarity rarity="COMMON" value="1000000"/><chestRarity rarity="EPIC" value="1"/></chestRaritys></chest>""");
        var box = rules.CardBoxes[1];
        var random = new Random(3);
        // Starting at 1 shows that a saved count is continued. A draw is due when it would bring
        // the count to 4, so from 1 the third draw is EPIC and resets the count to 0; the next due
        // draw comes four later, the seventh.
        int pity = 1;
        var rarities = new List<int>();
        var counts = new List<int>();

        for (int i = 0; i < 9; i++)
        {
            rarities.Add(rules.Draw(box, random, ref pity).Rarity);
            counts.Add(pity);
        }

        Assert.Equal(new[] { 0, 0, 3, 0, 0, 0, 3, 0, 0 }, rarities);
        Assert.Equal(new[] { 2, 3, 0, 1, 2, 3, 0, 1, 2 }, counts);
    }

    [Fact]
    public void DrawsGiveOnlyCouncilorsWithABenefitInTheDrawnChamberAndRarity()
    {
        var rules = DrawRules("""<chest id="w" idx="2" type="PRIMARY,WAR"><chestRaritys><chestRarity rarity="COMMON" value="1"/></chestRaritys></chest>"""
            + """<chest id="e" idx="3" type="WAR"><chestRaritys><chestRarity rarity="EPIC" value="1"/></chestRaritys></chest>""");
        var random = new Random(11);
        int pity = 0;

        // ToList runs all 200 draws here, before the EPIC draw takes from the same random source.
        // So many draws make it practically certain that both possible cards turn up.
        var common = Enumerable.Range(0, 200).Select(_ => rules.Draw(rules.CardBoxes[2], random, ref pity)).ToList();
        var epic = rules.Draw(rules.CardBoxes[3], random, ref pity);

        // Sorting the distinct pairs removes the order in which they were drawn. Councilor 3 has
        // no benefits and so must be missing.
        Assert.Equal(new[] { (1, 0), (2, 1) }, common.Select(c => (c.CouncilorId, c.Chamber)).Distinct().Order());
        Assert.All(common, c => Assert.Equal(0, c.Rarity));
        // No councilor has an EPIC benefit in WAR: the draw falls back to the other listed chambers, here none, then to any councilor.
        Assert.Equal((1, 3), (epic.Chamber, epic.Rarity));
        // Neither box configures a pity pool, so the count passed by reference stays as it was.
        Assert.Equal(0, pity);
    }
}
