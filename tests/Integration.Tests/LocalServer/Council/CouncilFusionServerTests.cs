/*
 * Posts council fusion, free claim and reroll requests to a local server running on a small
 * configuration, then checks both the answers and the rows left in its database. A test first
 * calls Setup for the chambers' level and the crowns, then Card for the rows it needs, and only
 * then posts. Sql and Scalar work on the stored rows directly, so a starting state needs no
 * earlier requests. Cards flattens the card table into one string, which the refusal tests compare
 * before and after the request. Rarities are stored as numbers, with 0 for COMMON and 2 for RARE.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// Fusion, the free fusion claim and rerolls on the local server: each refusal changes nothing and
/// answers its status; a fusion of a whole multiple gives one card per multiple and counts; the
/// free claim comes at its limit; a card is rerolled for crowns up to its last roll, whose
/// candidates are charged once, and a stored candidate replaces the card.
/// </summary>
public sealed class CouncilFusionServerTests : ConfiguredServerTest
{
    private const string Fuse = "plx/v1/user/council/fusion";
    private const string FuseClaim = "plx/v1/user/council/fusion/claim";
    private const string Reroll = "plx/v1/user/council/reroll/normal";
    private const string Options = "plx/v1/user/council/reroll/options";
    private const string Select = "plx/v1/user/council/reroll/select";

    // Two COMMON cards make one fusion; RARE fusions always come out EPIC; two COMMON fusions earn a
    // free COMMON card; RARE cards reroll twice (10, then 30 crowns) within a day. Councilors 1 to 5
    // have benefits in PRIMARY at every rarity.
    private static readonly string Config = "<Root>"
        + "<entities><entity id='council_chambers'><upgrade level='1'><delta name='COUNCILOR_CAPACITY' amount='8'/></upgrade></entity></entities>"
        + "<councilConstants><chambers><chamber type='PRIMARY'><slot id='0' lvlReq='1'/></chamber></chambers>"
        + "<fusion><upgradeChances><chance baseRarity='RARE' value='100'/></upgradeChances><fusionCosts><cost rarity='COMMON' value='2'/><cost rarity='RARE' value='2'/></fusionCosts>"
        + "<freeFusionLimits><limit rarity='COMMON' value='2'/></freeFusionLimits></fusion>"
        + "<rerolls expirationHours='24'><reroll rarity='RARE'><roll num='0' crownCost='10'/><roll num='1' crownCost='30'/></reroll></rerolls></councilConstants>"
        + "<councilors>" + string.Concat(Enumerable.Range(1, 5).Select(id => "<councilor id='" + id + "'><benefits chamber='primary'>"
            + string.Concat(Enumerable.Range(0, 5).Select(r => "<rarity value='" + r + "'><benefit type='INCREASE_HARVEST_GOLD' amount='1'/></rarity>")) + "</benefits></councilor>")) + "</councilors>"
        + "</Root>";

    /// <summary>
    /// The fixed seed makes the draws repeat from run to run. The assertions still avoid naming a
    /// drawn councilor and compare against what the server answered.
    /// </summary>
    public CouncilFusionServerTests()
        : base(Config, "council-fusion", random: new Random(3))
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The user id is put in as text wherever $u stands, so a statement passed here or to Sql must
    /// not contain $u with another meaning.
    /// </summary>
    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql.Replace("$u", Text(m_userId), StringComparison.Ordinal)), CultureInfo.InvariantCulture);

    private void Sql(string sql) => ExecuteSql(sql.Replace("$u", Text(m_userId), StringComparison.Ordinal));

    /// <summary>
    /// Both statements update rows that must already exist for the user. Level 0 stands for
    /// chambers that are not built, and 100 crowns cover both RARE rolls (10 + 30).
    /// </summary>
    private void Setup(int level = 1, int crowns = 100)
    {
        Sql("UPDATE city_objects SET lv = " + Text(level) + " WHERE object_id = 9760 AND user_id = $u");
        Sql("UPDATE player_profiles SET crowns = " + Text(crowns) + " WHERE user_id = $u");
    }

    /// <summary>
    /// Writes the row directly, so a test can store states such as a locked card or an open pick.
    /// Without a given time the card is created at StartMs, which keeps it inside the 24-hour
    /// reroll window; candidates is a comma-separated list, and an empty one means no pick is open.
    /// </summary>
    private void Card(int instance, int councilor, int rarity, int rerolls = 0, bool locked = false, long? created = null, string candidates = "") =>
        Sql("INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity, reroll_locked, num_rerolls, creation_ms, reroll_candidates) VALUES ($u, "
            + Text(instance) + ", " + Text(councilor) + ", 0, " + Text(rarity) + ", " + (locked ? "1" : "0") + ", " + Text(rerolls) + ", " + Text(created ?? StartMs) + ", '" + candidates + "')");

    /// <summary>
    /// One card becomes six comma-separated values, as in "31,1,2,0,0," for an unrolled, unlocked
    /// RARE card without candidates. The order by instance id keeps two readings of the same rows
    /// equal as strings.
    /// </summary>
    private string Cards => string.Join(";", m_server.Database.Read(tx =>
    {
        using var select = tx.CreateCommand();
        select.CommandText = "SELECT instance_id, councilor_id, rarity, num_rerolls, reroll_locked, reroll_candidates FROM council_cards ORDER BY instance_id";
        using var row = select.ExecuteReader();
        var cards = new List<string>();
        while (row.Read()) cards.Add(string.Join(",", Enumerable.Range(0, 6).Select(i => Convert.ToString(row.GetValue(i), CultureInfo.InvariantCulture))));
        return cards;
    }));

    private long Crowns => Scalar("SELECT crowns FROM player_profiles WHERE user_id = $u");

    [Theory]
    [InlineData("not built", "11,12", 17010)]
    [InlineData("foreign", "11,99", 17022)]
    [InlineData("twice", "11,11", 17022)]
    [InlineData("mixed", "11,13", 11103)]
    [InlineData("odd", "11,12,14", 11103)]
    [InlineData("seated", "11,12", 11103)]
    [InlineData("open pick", "13,15", 11103)]
    [InlineData("no rules", "16,17", 11103)]
    [InlineData("none", "", 11103)]
    public async Task ARefusedFusionChangesNothing(string refusal, string ids, int status)
    {
        // The same seven cards serve all the cases, so the ids posted decide the refusal, except
        // for the chamber level and the seat, which are set per case.
        Setup(level: refusal == "not built" ? 0 : 1);
        Card(11, 1, 0);
        Card(12, 2, 0);
        Card(13, 3, 2);
        Card(14, 4, 0);
        // Cards 13 and 15 are both RARE and would make a whole fusion; the stored candidates on 15
        // are what refuses it.
        Card(15, 5, 2, candidates: "1,2");
        // The configuration gives no fusion cost for rarity 4, so this pair matches in rarity and
        // still cannot be fused.
        Card(16, 1, 4);
        Card(17, 2, 4);
        if (refusal == "seated") Sql("INSERT INTO council_seats (user_id, chamber, slot, instance_id) VALUES ($u, 0, 0, 12)");
        string before = Cards;

        Assert.Equal(status, (await PostAsync(Fuse, ("councilors", ids))).Status);
        Assert.Equal(before, Cards);
        // A refusal must not count towards the free claim either, so no count row may appear.
        Assert.Equal(0L, Scalar("SELECT COUNT(*) FROM council_fusion_counts"));
    }

    [Fact]
    public async Task AFusionGivesOneCardPerMultipleAndTheClaimComesAtItsLimit()
    {
        Setup();
        for (int i = 1; i <= 4; i++) Card(10 + i, i, 0);
        Card(21, 1, 2);
        Card(22, 2, 2);

        // No fusion has been made yet, so the count is below the limit of 2 and the claim is
        // refused.
        Assert.Equal(11103, (await PostAsync(FuseClaim, ("rarity", "COMMON"))).Status);
        var (status, data) = await PostAsync(Fuse, ("councilors", "11,12,13,14"));

        Assert.Equal(200, status);
        var results = data.GetProperty("fusionResults").EnumerateArray().ToList();
        // Four cards at a cost of two give two fusions. COMMON has no upgrade chance in the
        // configuration, so both results stay COMMON.
        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.Equal("COMMON", r.GetProperty("rarity").GetString()));
        Assert.Equal("[2,0,0,0,0]", data.GetProperty("numFusionsForRarity").GetRawText());
        Assert.Equal("[1,2,3,4,5]", data.GetProperty("possibleCouncilorIds").GetRawText());
        Assert.Equal(0L, Scalar("SELECT COUNT(*) FROM council_cards WHERE instance_id BETWEEN 11 AND 14"));

        (status, data) = await PostAsync(Fuse, ("councilors", "21,22"));
        Assert.Equal("EPIC", data.GetProperty("fusionResults")[0].GetProperty("rarity").GetString());
        // The counter follows the rarity of the cards put in: the RARE pair raises index 2,
        // although an EPIC card came out.
        Assert.Equal("[2,0,1,0,0]", data.GetProperty("userCouncilData").GetProperty("numFusionsPerRarity").GetRawText());

        (status, data) = await PostAsync(FuseClaim, ("rarity", "common"));
        Assert.Equal(200, status);
        Assert.Equal("COMMON", data.GetProperty("councilor").GetProperty("rarity").GetString());
        Assert.Equal(0, data.GetProperty("numFusionsForRarity").GetInt32());
        // Two COMMON results, one EPIC and the claimed card remain, since the six cards put in are
        // gone. The claim set the count from 2 back to 0, which is why the next one is refused.
        Assert.Equal(4L, Scalar("SELECT COUNT(*) FROM council_cards"));
        Assert.Equal(11103, (await PostAsync(FuseClaim, ("rarity", "COMMON"))).Status);
    }

    [Fact]
    public async Task ACardIsRerolledForCrownsToItsLastRollWhoseCandidatesAreChargedOnceAndOnePicked()
    {
        // 45 crowns pay for both rolls with 5 left: 45 - 10 = 35, then 35 - 30 = 5. A second
        // charge for the candidates would therefore show.
        Setup(crowns: 45);
        Card(31, 1, 2);

        var (status, data) = await PostAsync(Reroll, ("instanceId", "31"));
        Assert.Equal(200, status);
        Assert.NotEqual(1, data.GetProperty("councilor").GetProperty("councilorId").GetInt32());
        Assert.Equal(1, data.GetProperty("councilor").GetProperty("numRerolls").GetInt32());
        Assert.Equal(35L, Crowns);

        // The second roll is the last: only the candidates request makes it.
        Assert.Equal(11103, (await PostAsync(Reroll, ("instanceId", "31"))).Status);
        (status, data) = await PostAsync(Options, ("instanceId", "31"));
        Assert.Equal(200, status);
        var candidates = data.GetProperty("possibleCouncilorIds").EnumerateArray().Select(e => e.GetInt32()).ToList();
        Assert.Equal(3, candidates.Count);
        Assert.Equal(5L, Crowns);
        Assert.Equal(2, data.GetProperty("councilor").GetProperty("numRerolls").GetInt32());

        (status, data) = await PostAsync(Options, ("instanceId", "31"));
        // Asking again returns the stored candidates at no cost, with crowns still at 5.
        Assert.Equal(candidates, data.GetProperty("possibleCouncilorIds").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(5L, Crowns);
        // Login carries the candidates as well, so a client can resume an open pick after a
        // restart.
        var login = (await LoginDataAsync()).GetProperty("userCouncilData").GetProperty("councilors")[0];
        Assert.Equal(candidates, login.GetProperty("rerollCandidateIds").EnumerateArray().Select(e => e.GetInt32()));

        // Three of the five councilors are candidates, so one outside the pick can be found
        // whatever was drawn.
        int outsider = Enumerable.Range(1, 5).First(id => !candidates.Contains(id));
        Assert.Equal(11103, (await PostAsync(Select, ("instanceId", "31"), ("selectedCouncilorId", Text(outsider)))).Status);
        (status, data) = await PostAsync(Select, ("instanceId", "31"), ("selectedCouncilorId", Text(candidates[1])));
        Assert.Equal(200, status);
        // The picked councilor replaces the old one under the same instance id; the card keeps
        // rarity 2 and its 2 rerolls, becomes locked, and its candidates are cleared.
        Assert.Equal("31," + Text(candidates[1]) + ",2,2,1,", Cards);
        Assert.Equal(11103, (await PostAsync(Reroll, ("instanceId", "31"))).Status);
    }

    [Theory]
    [InlineData("locked", 11103)]
    [InlineData("common", 11103)]
    [InlineData("old", 11103)]
    [InlineData("poor", 17014)]
    [InlineData("foreign", 17022)]
    public async Task ARefusedRerollChangesNothing(string refusal, int status)
    {
        // 9 crowns are one short of the first roll's 10.
        Setup(crowns: refusal == "poor" ? 9 : 100);
        // COMMON has no reroll rules here, and a card created exactly 24 hours before StartMs
        // already counts as too old.
        Card(31, 1, refusal == "common" ? 0 : 2, locked: refusal == "locked", created: refusal == "old" ? StartMs - 24 * 3_600_000L : StartMs);
        string before = Cards;

        // The foreign case asks for card 32, which is not stored, and goes through the candidates
        // request instead of the normal reroll.
        Assert.Equal(status, (await PostAsync(refusal == "foreign" ? Options : Reroll, ("instanceId", refusal == "foreign" ? "32" : "31"))).Status);
        Assert.Equal(before, Cards);
        Assert.Equal(refusal == "poor" ? 9 : 100, Crowns);
    }
}
