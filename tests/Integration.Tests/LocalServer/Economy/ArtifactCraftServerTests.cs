/*
 * Crafts artifacts and sells fragments and blueprints through posted requests, then compares the
 * reply with what the database holds. Each test starts from the stock that InitializeAsync writes:
 * 1000 fragments, 3 blueprints and 100 crowns; a test that needs another state overwrites it by
 * SQL before it posts. CraftAsync sends the request, Fragments reads the balance from the reply,
 * and Museum and Artifacts read the stored side. The clock stands at StartMs unless a test moves
 * it, so claim times can be compared exactly. Kinds are drawn at random, so the multi craft is
 * checked against a table of every kind it may give.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Artifact crafting on the local server, on a configuration of its own: single and multi crafts
/// with the day's first-craft discounts (UTC+8 days), the kinds of the asked wing and category, the
/// stored artifacts and the day's count; refusals past the daily maximum, without room, without
/// the cost or for a count, wing or category it does not craft store nothing. Fragments and
/// blueprints are sold for crowns at their buyout prices.
/// </summary>
public sealed class ArtifactCraftServerTests : ConfiguredServerTest, IAsyncLifetime
{
    private const string CraftPath = "plx/v1/museum/generate_random_artifacts";
    private const long Day = 86_400_000;

    // Peace kinds 1001 (WEAPON by turn), 1002 (ASIA, ARMOR), 1003 (WEAPON again); a war kind 2001
    // (its wing's only exhibit, WEAPON); a legendary 60001. A war-wing event runs; the first single
    // craft of a day is 30 fragments cheaper and the first multi craft (500 off) free.
    private const string Config = """
        <Root>
          <globalVars>
            <globalVar attrib="museum_max_gacha" value="10"/><globalVar attrib="FragementCrown" value="1"/>
            <globalVar attrib="BlueprintConversionRate" value="2"/>
          </globalVars>
          <techs>
            <tech idx="81" id="single_tech"><nonPersistentPlayerDeltas><delta name="TECH_ARTIFACT_FIRST_SINGLE_CRAFT_COST" amount="30"/></nonPersistentPlayerDeltas></tech>
            <tech idx="82" id="multi_tech"><nonPersistentPlayerDeltas><delta name="TECH_ARTIFACT_FIRST_FIVE_CRAFT_COST" amount="500"/></nonPersistentPlayerDeltas></tech>
          </techs>
          <museumExhibitions><exhibitions>
            <exhibition wing="PEACE" category="WEAPON"><slot museumReq="1"/></exhibition>
            <exhibition wing="PEACE" category="ARMOR"><slot museumReq="1"/></exhibition>
            <exhibition wing="PEACE" category="LEGENDARY"><slot museumReq="1"/></exhibition>
            <exhibition wing="WAR" category="WEAPON"><slot museumReq="1"/></exhibition>
          </exhibitions></museumExhibitions>
          <artifactCrafting>
            <craftConfig inventoryUpgradeCost="50" inventoryUpgradeAmount="5" craftMultipleAmount="5"/>
            <craftableCategories>
              <category enum="ALL" costKey="MYSTERIOUS_FRAGMENT" cost="100"/><category enum="ALL_MULTI" costKey="MYSTERIOUS_FRAGMENT" cost="450"/>
            </craftableCategories>
          </artifactCrafting>
          <artifactModifiers>
            <modifier modifierId="1"/><modifier modifierId="2"/><modifier modifierId="3"/><modifier modifierId="4"/>
            <modifier modifierId="5"/><modifier modifierId="6"/><modifier modifierId="7"/>
          </artifactModifiers>
          <artifactDisplayConfig><artifacts>
            <category wing="PEACE">
              <region name="MEDITERRANEAN"><artifact locId="1001"/></region>
              <region name="ASIA"><artifact locId="1002"/></region>
              <artifact locId="1003"/>
            </category>
            <category wing="WAR"><artifact locId="2001"/></category>
            <category wing="PEACE"><artifact locId="60001" mode="3,4,6"/></category>
          </artifacts></artifactDisplayConfig>
          <customEvents><event index="1" type="701" wing="2" start="1/1/2026 0:00" end="1/1/2031 0:00"/></customEvents>
        </Root>
        """;

    public ArtifactCraftServerTests()
        : base(Config, "artifact-crafts")
    {
    }

    /// <summary>
    /// The class names IAsyncLifetime again, so the test runner calls this method instead of the
    /// base's.
    /// </summary>
    async Task IAsyncLifetime.InitializeAsync()
    {
        // Binds to the base's method, since an explicit implementation can't be called by its
        // plain name, so this doesn't recurse. It has to come first: the rows below are keyed by
        // m_userId, and an UPDATE that matches no profile would change nothing without an error.
        await InitializeAsync();
        // The daily count and claim columns are left out and so take their defaults, which the
        // refusal tests read back as 0.
        ExecuteSql("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_levelup1) VALUES (" + Text(m_userId) + ", 1000, 0, 3)");
        ExecuteSql("UPDATE player_profiles SET crowns = 100 WHERE user_id = " + Text(m_userId));
    }

    /// <summary>
    /// Hands over to the base's teardown; as above, the plain name means the base's method and not
    /// this one.
    /// </summary>
    Task IAsyncLifetime.DisposeAsync() => DisposeAsync();

    /// <summary>
    /// The invariant culture keeps numbers written into SQL text the same whatever the machine's
    /// settings.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The column name is joined into the SQL because a parameter can't stand for a column; callers
    /// pass literals.
    /// </summary>
    private long Museum(string column) =>
        Convert.ToInt64(ReadScalar("SELECT " + column + " FROM player_museums WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts the player's rows whatever their status, so an exhibited artifact is included.
    /// </summary>
    private long Artifacts() =>
        Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM player_artifacts WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// The fields are text so that a test can send malformed values such as "x" or an empty wing.
    /// The defaults, wing 0 and category -1, ask for no particular wing or category, so any
    /// configured kind may come back.
    /// </summary>
    private Task<(int Status, JsonElement Data)> CraftAsync(string count, string wing = "0", string category = "-1") =>
        PostAsync(CraftPath, ("count", count), ("boost", "true"), ("verbose", "true"), ("wing", wing), ("category", category));

    /// <summary>
    /// Stores the technology at level 1 with an end time of 0, long past on the test clock, so its
    /// discount applies at once. The index must be one that Config defines: 81 for the single
    /// craft, 82 for the multi craft.
    /// </summary>
    private void Research(int techIdx) =>
        ExecuteSql("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_userId) + ", 'tech', " + Text(techIdx) + ", 1, 0, 0)");

    /// <summary>
    /// Refusals carry this object too, so the balance can be read whatever the status.
    /// </summary>
    private static int Fragments(JsonElement data) => data.GetProperty("museumResourceData").GetProperty("mysterious_fragment").GetInt32();

    [Fact]
    public async Task TheDaysFirstSingleCraftIsDiscountedUntilItsClaimIsToday_AndTheCountStartsAgainNextDay()
    {
        Research(81);
        var (status, first) = await CraftAsync("1");
        Assert.Equal(200, status);
        // The first craft costs 100 - 30 = 70, leaving 930. It stamps the currency claim only; the
        // artifact claim belongs to the multi craft and stays 0, so one discount doesn't use up
        // the other.
        Assert.Equal((930, 1, StartMs, 0L), (Fragments(first), first.GetProperty("dailyExtractArtifactCount").GetInt32(),
            first.GetProperty("lastDailyCurrencyClaim").GetInt64(), first.GetProperty("lastDailyArtifactClaim").GetInt64()));

        // The claim is now of today, so the full 100 is taken: 930 - 100 = 830.
        var (_, second) = await CraftAsync("1");
        Assert.Equal((830, 2, StartMs), (Fragments(second), second.GetProperty("dailyExtractArtifactCount").GetInt32(),
            second.GetProperty("lastDailyCurrencyClaim").GetInt64()));

        // 12:00 UTC is 20:00 in UTC+8; four hours later a new day has begun there.
        m_clock.Now += TimeSpan.FromHours(4);
        // The count must read 0 before anything is crafted on the new day, so the reset can't wait
        // for the next craft.
        Assert.Equal(0, (await LoginDataAsync()).GetProperty("museum").GetProperty("dailyExtractArtifactCount").GetInt32());
        var (_, nextDay) = await CraftAsync("1");
        // The discount is back: 830 - 70 = 760, and the count restarts at 1 instead of going on to
        // 3.
        Assert.Equal((760, 1), (Fragments(nextDay), nextDay.GetProperty("dailyExtractArtifactCount").GetInt32()));
        Assert.Equal((3L, 760L, 1L), (Artifacts(), Museum("fragments"), Museum("daily_extract_artifact_count")));
    }

    [Fact]
    public async Task AMultiCraftStoresFiveNewArtifactsInOrder_ADiscountAboveTheCostMakesItFree()
    {
        Research(82);
        var (status, data) = await CraftAsync("5");

        Assert.Equal(200, status);
        // A cost of 450 less 500 stops at zero and pays nothing back, so all 1000 fragments stay.
        // This time the artifact claim is stamped and the currency claim stays 0.
        Assert.Equal((1000, 5, StartMs, 0L), (Fragments(data), data.GetProperty("dailyExtractArtifactCount").GetInt32(),
            data.GetProperty("lastDailyArtifactClaim").GetInt64(), data.GetProperty("lastDailyCurrencyClaim").GetInt64()));
        var made = data.GetProperty("artifacts").EnumerateArray().ToList();
        var ids = made.Select(a => a.GetProperty("id").GetInt64()).ToList();
        // Sorted order alone would let equal ids pass, so the next check also requires them to be
        // distinct.
        Assert.Equal(ids.Order(), ids);
        Assert.Equal(5, ids.Distinct().Count());
        // The numbers expected for each kind in Config. Kinds take their category from their
        // wing's exhibitions by turn, so 1003 is a WEAPON (1) again after the ARMOR (2) of 1002;
        // without a region it reports 0, as MEDITERRANEAN does.
        var kinds = new Dictionary<int, (int Category, int Region, int Wing)>
        {
            [1001] = (1, 0, 1), [1002] = (2, 1, 1), [1003] = (1, 0, 1), [2001] = (1, 0, 2), [60001] = (5, 0, 1),
        };
        // A kind missing from the table makes the lookup throw, which fails the test as well.
        foreach (var artifact in made)
        {
            int display = artifact.GetProperty("displayId").GetInt32();
            Assert.Equal(kinds[display], (artifact.GetProperty("category").GetInt32(), artifact.GetProperty("region").GetInt32(), artifact.GetProperty("wing").GetInt32()));
            var modifiers = artifact.GetProperty("artifactModifierTagId").GetString()!.Split(',');
            // The legendary kind has the fixed modifiers of its mode attribute. For the others the
            // draw is unknown, so the list is compared with its own distinct copy, which fails if
            // a modifier repeats.
            Assert.Equal(display == 60001 ? new[] { "3", "4", "6" } : modifiers.Distinct().ToArray(), modifiers);
            Assert.Equal(display == 60001 ? 3 : 5, modifiers.Length);
            Assert.All(artifact.GetProperty("artifactModifierLevel").GetString()!.Split(','), level => Assert.Equal("1", level));
            Assert.InRange(artifact.GetProperty("quality").GetInt32(), 0, 5);
            Assert.Equal((0, -1, StartMs), (artifact.GetProperty("status").GetInt32(), artifact.GetProperty("rerolledModNum").GetInt32(),
                artifact.GetProperty("createDate").GetInt64()));
        }
        Assert.Equal(5L, Artifacts());

        // The discount is claimed: the second multi craft today pays its whole cost.
        Assert.Equal(550, Fragments((await CraftAsync("5")).Data));
        // Both crafts are in the inventory at login: five made free and five for 450.
        var inventory = (await LoginDataAsync()).GetProperty("museum").GetProperty("artifactInventory");
        Assert.Equal(10, inventory.EnumerateObject().Count());
    }

    [Fact]
    public async Task AWingEventsWingCraftsThatWingAlone_AndTheTutorialsCategoryCraftsAStandardArtifactOfIt()
    {
        // Wing 2 is accepted because Config runs an event for it. Its only kind is 2001, so all
        // five artifacts are the same kind.
        var war = (await CraftAsync("5", wing: "2")).Data.GetProperty("artifacts").EnumerateArray().ToList();
        Assert.All(war, a => Assert.Equal((2001, 2), (a.GetProperty("displayId").GetInt32(), a.GetProperty("wing").GetInt32())));

        // Only 1002 is ARMOR (2), so the kind is certain, and the quality must be exactly 1
        // instead of a rolled one.
        var armor = (await CraftAsync("1", category: "2")).Data.GetProperty("artifacts").EnumerateArray().Single();
        Assert.Equal((1002, 2, 1), (armor.GetProperty("displayId").GetInt32(), armor.GetProperty("category").GetInt32(), armor.GetProperty("quality").GetInt32()));
    }

    [Theory]
    // A count no row crafts, a wing without its event, a category no kind has, malformed fields.
    [InlineData("3", "0", "-1", 11103)]
    [InlineData("0", "0", "-1", 11103)]
    [InlineData("1", "1", "-1", 11103)]
    [InlineData("1", "3", "-1", 11103)]
    [InlineData("1", "0", "4", 11103)]
    [InlineData("x", "0", "-1", 11103)]
    [InlineData("1", "", "-1", 11103)]
    public async Task ACraftItDoesNotMakeStoresNothing(string count, string wing, string category, int refusal)
    {
        var (status, data) = await CraftAsync(count, wing, category);

        Assert.Equal(refusal, status);
        Assert.Equal((1000, 0), (Fragments(data), data.GetProperty("dailyExtractArtifactCount").GetInt32()));
        // The claim time is checked too: a refused craft must not use up the day's discount.
        Assert.Equal((0L, 1000L, 0L), (Artifacts(), Museum("fragments"), Museum("last_daily_currency_claim_ms")));
    }

    [Theory]
    // A maximum of 10: a craft that reaches it exactly is made, one that would pass it refused.
    [InlineData(5, "5", 200)]
    [InlineData(6, "5", 22103)]
    [InlineData(9, "1", 200)]
    [InlineData(10, "1", 22103)]
    public async Task TheDailyMaximumHoldsExactlyOnItsBound(int craftedToday, string count, int expected)
    {
        // The day is stored with the count, because a count of another day would be read as 0 and
        // the maximum never met.
        ExecuteSql("UPDATE player_museums SET daily_extract_artifact_count = " + Text(craftedToday) + ", daily_extract_day = "
            + Text(AllianceLawStore.DayOf(StartMs)) + " WHERE user_id = " + Text(m_userId));

        Assert.Equal(expected, (await CraftAsync(count)).Status);
        // With 5 made today, five more give 10 and are stored; with 6 they would give 11, so the
        // count stays at 6.
        Assert.Equal(expected == 200 ? craftedToday + int.Parse(count, CultureInfo.InvariantCulture) : craftedToday, Museum("daily_extract_artifact_count"));
    }

    [Theory]
    // A cap of 20 (never expanded), the exhibited artifact counted: crafts that fill it are made, one past it refused.
    [InlineData(16, "5", 22104)]
    [InlineData(15, "5", 200)]
    [InlineData(19, "1", 200)]
    [InlineData(20, "1", 22104)]
    public async Task TheInventoryCapHoldsExactlyOnItsBound(int owned, string count, int expected)
    {
        // The first artifact gets status 1, exhibited. If it weren't counted, owning 20 would
        // leave room for one more and the last case would be crafted.
        for (int i = 1; i <= owned; i++)
            ExecuteSql("INSERT INTO player_artifacts (id, user_id, display_id, quality, category, wing, status) VALUES ("
                + Text(100 + i) + ", " + Text(m_userId) + ", 1001, 1, 1, 1, " + (i == 1 ? "1" : "0") + ")");

        Assert.Equal(expected, (await CraftAsync(count)).Status);
        Assert.Equal(owned + (expected == 200 ? int.Parse(count, CultureInfo.InvariantCulture) : 0), Artifacts());
    }

    [Fact]
    public async Task ACraftWithoutItsCostStoresNothing()
    {
        // One fragment short of the 100 a single craft costs; no technology is researched, so no
        // discount closes the gap.
        ExecuteSql("UPDATE player_museums SET fragments = 99 WHERE user_id = " + Text(m_userId));

        var (status, data) = await CraftAsync("1");

        Assert.Equal(11101, status);
        Assert.Equal((99, 0L, 0L), (Fragments(data), Artifacts(), Museum("daily_extract_artifact_count")));
    }

    [Theory]
    // Fragments at 1 crown and blueprints at 2: the client's price is the sale's, anything else is refused.
    [InlineData("30,5,0,0,0", "40", 200)]
    [InlineData("30,0,0,0,0", "31", 20108)]
    [InlineData("0,0,5,0,0", "5", 20110)]
    [InlineData("30,x", "30", 400)]
    public async Task FragmentsAndBlueprintsAreSoldAtTheirBuyoutPrices(string museum, string crowns, int expected)
    {
        var (status, data) = await PostAsync("plx/v1/user/charge_resource", ("cost_crown", crowns), ("resource", "0,0,0,0"), ("museumResourceStr", museum));

        Assert.Equal(expected, status);
        bool sold = expected == 200;
        // The sale costs 30 x 1 + 5 x 2 = 40 crowns: 1000 + 30 fragments, 3 + 5 blueprints and 100
        // - 40 crowns. A refused sale leaves all three as they were.
        Assert.Equal((sold ? 1030L : 1000L, sold ? 8L : 3L, sold ? 60L : 100L),
            (Museum("fragments"), Museum("artifact_levelup1"), Convert.ToInt64(ReadScalar("SELECT crowns FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture)));
        // The reply states the balance even when the request is malformed.
        Assert.Equal(sold ? 1030 : 1000, data.GetProperty("museumResource").GetProperty("mysterious_fragment").GetInt32());
    }

    /// <summary>
    /// Rolls run from 0 to 99, so the shares are 35, 30, 20, 10, 4 and 1, which add up to 100.
    /// Moving one bound changes the shares of two neighbouring qualities.
    /// </summary>
    [Theory]
    // Each quality's share of the 100 rolls, at both ends of its range.
    [InlineData(0, 0)]
    [InlineData(34, 0)]
    [InlineData(35, 1)]
    [InlineData(64, 1)]
    [InlineData(65, 2)]
    [InlineData(84, 2)]
    [InlineData(85, 3)]
    [InlineData(94, 3)]
    [InlineData(95, 4)]
    [InlineData(98, 4)]
    [InlineData(99, 5)]
    public void TheQualityTableGivesEachQualityItsShare(int roll, int quality) => Assert.Equal(quality, MuseumRules.QualityOf(roll));
}
