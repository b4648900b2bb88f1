/*
 * Exercises law contributions, highlighting and the law record through the endpoints, and the
 * underlying rules by direct calls. InitializeAsync stores an alliance with a leader and a member,
 * fills every purse, finishes the parliaments and moves the clock on, so that a plain contribution
 * by the member succeeds; tests then change one condition at a time. ContributeAsync sends a law
 * with the number the client believes is its next of the day, and Stored captures the tables a
 * transaction could alter. The later theories pass fixed points, rolls or times straight to the
 * rules, which keeps chance and the clock out of them.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The alliance laws on the local server: a contribution priced as the client prices it, charged,
/// multiplied by the parliament's draw, raising the law and unlocking the laws that need it, and
/// counted in the member's day (UTC+8 days) and the rankings; every refusal answers the player's
/// resources and changes nothing; leaders highlight a law; the refresh answers the law record;
/// the speed-up laws set the assists a request may receive; the experience seed raises the level.
/// </summary>
public sealed class AllianceLawServerTests : AllianceServerTest
{
    private const string UpgradePath = "plx/v1/user/alliance_law_upgrade";
    private const string TopLawPath = "plx/v1/user/parliament_top_law";
    private const string RefreshPath = "plx/v1/user/parliament_refresh";
    private const long Lawmakers = 80;
    /// <summary>
    /// Open from the start, unlike the laws that depend on it. Its levels are complete at 100, 300
    /// and 700 points in total, which the seeded values 650 and 700 below rely on.
    /// </summary>
    private const string Barracks = "mi_funding_barracks";

    private AllianceServer.Player m_leader, m_member, m_loner;

    private static AllianceLawRules Laws => ServerTemplate.Rules.AllianceLaws;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_leader = await m_server.NewPlayerAsync("law-leader");
        m_member = await m_server.NewPlayerAsync("law-member");
        m_loner = await m_server.NewPlayerAsync("law-loner");
        m_server.StoreAlliance(Lawmakers, "Lawmakers", "PUBLIC", (m_leader, "LEADER"), (m_member, "ALLY"));
        // Without a WHERE clause this reaches only the rows that exist by now, so the players have
        // to be created first; the same holds for the parliament update after it.
        m_server.Execute("UPDATE player_profiles SET food = 5000, gold = 5000, oil = 500, crowns = 500");
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + StarterCity.ParliamentId);
        // Past the joining day: 2026-05-01 12:00 UTC is 20:00 at UTC+8, so 12 hours later is the next day.
        m_server.PassTime(TimeSpan.FromHours(12));
    }

    /// <summary>
    /// contributionNum is the member's next number of the day, counted from 1. A repeated or
    /// skipped number is refused as stale, so a test must send 1, then 2, and so on.
    /// </summary>
    private Task<(int Status, JsonElement Data)> ContributeAsync(AllianceServer.Player player, string law, int number) =>
        m_server.PostAsync(player, UpgradePath, ("lawId", law), ("contributionNum", number.ToString(CultureInfo.InvariantCulture)));

    private long Food(AllianceServer.Player player) => m_server.Scalar("SELECT food FROM player_profiles WHERE user_id = " + player.Id);

    // Everything a law transaction writes.
    private string Stored() => string.Join("|",
        m_server.Rows("SELECT * FROM alliance_laws ORDER BY alliance_id, law_id"),
        m_server.Rows("SELECT * FROM alliance_law_days ORDER BY alliance_id, user_id, day"),
        m_server.Rows("SELECT alliance_id, top_law FROM alliances ORDER BY alliance_id"),
        m_server.Rows("SELECT user_id, gold, food, oil, crowns FROM player_profiles ORDER BY user_id"));

    [Fact]
    public async Task AContributionChargesTheDaysPriceRaisesTheLawAndUnlocksWhatNeedsIt()
    {
        long food = Food(m_member);

        var (status, data) = await ContributeAsync(m_member, Barracks, 1);

        Assert.Equal(200, status);
        // The factor is drawn by chance, so it is read from the answer and the expected points are
        // computed from it. Fixed points here would make the test fail at random.
        int multiplier = data.GetProperty("rewardXp").GetInt32();
        Assert.Contains(multiplier, new[] { 1, 2, 3, 5, 10 });
        // The day's first contribution costs 1 % of the ancient age's 10000 food.
        Assert.Equal(food - 100, Food(m_member));
        // user_resource is a comma-separated list with food in second place, so the answer must
        // already show the purse after the charge: 5000 - 100 gives 4900.
        Assert.Equal((food - 100).ToString(CultureInfo.InvariantCulture), data.GetProperty("user_resource").GetString()!.Split(',')[1]);
        Assert.Equal((1, AllianceLawRules.BasePoints * multiplier), (data.GetProperty("contributionNum").GetInt32(), data.GetProperty("contributionAmount").GetInt32()));
        var changed = data.GetProperty("updateParliamentMap");
        var law = changed.GetProperty(Barracks);
        Assert.Equal((Barracks, AllianceLawRules.BasePoints * multiplier, 0), (law.GetProperty("lawId").GetString(), law.GetProperty("xp").GetInt32(), law.GetProperty("lockStatus").GetInt32()));
        // Even the lowest factor, 1, has to reach level 1, because the unlocks checked next depend
        // on that level.
        Assert.True(law.GetProperty("level").GetInt32() >= 1);
        // Both laws that need the barracks funding at level 1 open with it.
        Assert.Equal(new[] { Barracks, "mi_funding_generals", "mi_funding_tactics" }, changed.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        Assert.Equal(0, changed.GetProperty("mi_funding_tactics").GetProperty("lockStatus").GetInt32());

        // The other member's refresh shows the law and the contributor ranked first today.
        var (refreshed, record) = await m_server.PostAsync(m_leader, RefreshPath);
        Assert.Equal(200, refreshed);
        var info = record.GetProperty("parliamentInfo");
        Assert.Equal(AllianceLawRules.BasePoints * multiplier, info.GetProperty("parliamentMap").GetProperty(Barracks).GetProperty("xp").GetInt32());
        // Unlike updateParliamentMap, which lists the changed laws, the full map also carries laws
        // that are still locked.
        Assert.Equal(1, info.GetProperty("parliamentMap").GetProperty("mi_parliamentary_guards").GetProperty("lockStatus").GetInt32());
        // The leader has given nothing and so is missing from the ranking, which leaves a single
        // entry; their own record shows 0 contributions and order number 0.
        var first = Assert.Single(info.GetProperty("contributionNumRanking").EnumerateArray());
        Assert.Equal((m_member.UserId, 1, 1), (first.GetProperty("userId").GetInt64(), first.GetProperty("contributionNum").GetInt32(), first.GetProperty("orderNum").GetInt32()));
        Assert.Equal((0, 0), (info.GetProperty("contributionNum").GetInt32(), info.GetProperty("userAllianceContributionNum").GetProperty("orderNum").GetInt32()));
        Assert.False(info.GetProperty("sameDayJoinAlliance").GetBoolean());
    }

    [Fact]
    public async Task TheDayCountRestartsAtMidnightUtcPlusEightAndYesterdaysRankingBecomesHistory()
    {
        Assert.Equal(200, (await ContributeAsync(m_member, Barracks, 1)).Status);
        // Number 2 goes to another law and is accepted, so the count runs per member and day, not
        // per law. It also needs the first contribution, which opened this law.
        Assert.Equal(200, (await ContributeAsync(m_member, "mi_funding_tactics", 2)).Status);
        // 08:00 UTC+8: still the same day, so a third is the day's third.
        m_server.PassTime(TimeSpan.FromHours(8));
        // The count stands at 2, so 1 is refused; had the day already restarted, this would have
        // been accepted.
        Assert.Equal(AllianceLawRules.StaleContributionStatus, (await ContributeAsync(m_member, Barracks, 1)).Status);

        // 00:00 UTC+8 of the next day: the count starts again, and a number of the day before is stale.
        m_server.PassTime(TimeSpan.FromHours(16));
        // Three would have been the right number before the turn, after two contributions. The
        // steps of 8 and 16 hours make one full day, so exactly one turn has passed and the count
        // expects 1.
        Assert.Equal(AllianceLawRules.StaleContributionStatus, (await ContributeAsync(m_member, Barracks, 3)).Status);
        var (status, data) = await ContributeAsync(m_member, Barracks, 1);

        Assert.Equal(200, status);
        Assert.Equal(1, data.GetProperty("contributionNum").GetInt32());
        var info = (await m_server.PostAsync(m_member, RefreshPath)).Data.GetProperty("parliamentInfo");
        // The history keeps the total of 2 from the day before, while today's ranking holds only
        // the 1 just made.
        Assert.Equal(2, Assert.Single(info.GetProperty("contributionNumRankingHistory").EnumerateArray()).GetProperty("contributionNum").GetInt32());
        Assert.Equal(1, Assert.Single(info.GetProperty("contributionNumRanking").EnumerateArray()).GetProperty("contributionNum").GetInt32());
    }

    /// <summary>
    /// The names must match the case labels in the test below. A name without a case would leave a
    /// valid contribution, which is answered 200.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "top level", AllianceLawRules.MaxLevelStatus },
        { "repeated number", AllianceLawRules.StaleContributionStatus },
        { "number ahead", AllianceLawRules.StaleContributionStatus },
        { "joined today", AllianceLawRules.SameDayJoinStatus },
        { "locked law", AllianceLawRules.LockedStatus },
        { "no parliament", AllianceLawRules.NoParliamentStatus },
        { "parliament still building", AllianceLawRules.NoParliamentStatus },
        { "short purse", AllianceStatus.CostNotHeld },
        { "purse one short", AllianceStatus.CostNotHeld },
        { "no alliance", AllianceStatus.NotMember },
        { "unknown law", GameEnvelope.BadRequestStatusCode },
        { "law without levels", GameEnvelope.BadRequestStatusCode },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ARefusalAnswersTheResourcesAndChangesNothing(string refusal, int expected)
    {
        // These defaults describe a contribution that would succeed; each case spoils one part of
        // it, so the status can be traced to that part.
        var player = m_member;
        string law = Barracks;
        int number = 1;
        switch (refusal)
        {
            case "top level":
                // 700 is the total for the last level: 100 + 200 + 400.
                m_server.Execute($"INSERT INTO alliance_laws (alliance_id, law_id, xp) VALUES ({Lawmakers}, '{Barracks}', 700)");
                break;
            case "repeated number":
                // A real contribution uses up number 1, so sending it again is stale. It happens
                // before the snapshot, which therefore includes its charge.
                Assert.Equal(200, (await ContributeAsync(m_member, Barracks, 1)).Status);
                break;
            case "number ahead":
                number = 2;
                break;
            case "joined today":
                // Moves the joining time to the current moment, undoing the 12 hours that the
                // setup let pass.
                m_server.Execute($"UPDATE alliance_members SET joined_ms = {m_server.NowMs} WHERE user_id = {m_member.Id}");
                break;
            case "locked law":
                // Needs the barracks funding at level 1, which has no points in this test.
                law = "mi_funding_tactics";
                break;
            case "no parliament":
                m_server.Execute($"UPDATE city_objects SET lv = 0, last_update_lv = 0 WHERE user_id = {m_member.Id} AND object_id = {StarterCity.ParliamentId}");
                break;
            case "parliament still building":
                // Here lv already reads 1 while last_update_lv is still 0 and a minute of building
                // remains, so the level under way must not count as a parliament.
                m_server.Execute($"UPDATE city_objects SET lv = 1, last_update_lv = 0, upgrade_start_ms = {m_server.NowMs}, upgrade_end_ms = {m_server.NowMs + 60_000} "
                    + $"WHERE user_id = {m_member.Id} AND object_id = {StarterCity.ParliamentId}");
                break;
            case "short purse":
                m_server.Execute("UPDATE player_profiles SET food = 0 WHERE user_id = " + m_member.Id);
                break;
            case "purse one short":
                // One below the price of 100. Together with the test of a purse holding exactly
                // 100, this pins the comparison at its boundary.
                m_server.Execute("UPDATE player_profiles SET food = 99 WHERE user_id = " + m_member.Id);
                break;
            case "no alliance":
                player = m_loner;
                break;
            case "unknown law":
                law = "no_such_law";
                break;
            case "law without levels":
                law = "NONE";
                break;
        }
        string before = Stored();

        var (status, data) = await ContributeAsync(player, law, number);

        Assert.Equal(expected, status);
        Assert.Equal(before, Stored());
        // A refused player still gets all four resource values back, even the one who has no
        // alliance.
        Assert.Equal(4, data.GetProperty("user_resource").GetString()!.Split(',').Length);
    }

    // A day's count of contributions at the most it holds takes no further one, whatever number is
    // sent (the wrapped next one too): nothing is charged and the count stays; one below takes its last.
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue, 200)]
    [InlineData(int.MaxValue, int.MinValue, AllianceLawRules.NoPriceStatus)]
    public async Task ADaysContributionCountAtItsMostTakesNoFurtherContribution(int made, int number, int expected)
    {
        // The store's own day function is used, so the seeded row is the one the server looks up
        // for today.
        long today = AllianceLawStore.DayOf(m_server.NowMs);
        m_server.Execute($"INSERT INTO alliance_law_days (alliance_id, user_id, day, contributions, points) VALUES ({Lawmakers}, {m_member.Id}, {today}, {made}, 0)");
        string Purse() => string.Join("|", m_server.Rows("SELECT gold, food, oil, crowns FROM player_profiles WHERE user_id = " + m_member.Id));
        string purse = Purse();

        // From int.MaxValue - 1 the next number is int.MaxValue, which is taken. From int.MaxValue
        // an unchecked addition of 1 wraps to int.MinValue, so that number would look like the
        // right next one and must be refused all the same.
        var (status, _) = await ContributeAsync(m_member, Barracks, number);

        Assert.Equal(expected, status);
        Assert.Equal((long)int.MaxValue, m_server.Scalar("SELECT contributions FROM alliance_law_days WHERE user_id = " + m_member.Id));
        // Compares two truth values: a refusal requires an unchanged purse, and a success requires
        // a changed one.
        Assert.Equal(expected != 200, purse == Purse());
    }

    [Fact]
    public async Task TheStarterCitysParliamentIsBuiltForItsGoldAndThenTakesContributions()
    {
        string serial = StarterCity.ParliamentId.ToString(CultureInfo.InvariantCulture) + "01";
        // Takes back the finished parliament that the setup gave the member, so it has to be built
        // here.
        m_server.Execute($"UPDATE city_objects SET lv = 0, last_update_lv = 0 WHERE user_id = {m_member.Id} AND object_id = {StarterCity.ParliamentId}");
        long gold = m_server.Scalar("SELECT gold FROM player_profiles WHERE user_id = " + m_member.Id);
        Assert.Equal(AllianceLawRules.NoParliamentStatus, (await ContributeAsync(m_member, Barracks, 1)).Status);

        var (status, _) = await m_server.PostAsync(m_member, "plx/v1/user/usermapobject_upgrade", ("object_serial", serial), ("request_time", "1"), ("cost_crown", "0"));
        Assert.Equal(200, status);
        Assert.Equal(gold - 500, m_server.Scalar("SELECT gold FROM player_profiles WHERE user_id = " + m_member.Id));
        // The gold is paid but the building is not finished, so contributions stay closed.
        Assert.Equal(AllianceLawRules.NoParliamentStatus, (await ContributeAsync(m_member, Barracks, 1)).Status);
        m_server.PassTime(TimeSpan.FromMinutes(2));
        Assert.Equal(200, (await m_server.PostAsync(m_member, "plx/v1/user/usermapobject_update_lv", ("object_serial", serial), ("request_time", "1"), ("cost_crown", "0"))).Status);

        // The number is still 1, since the two refused attempts did not count towards the day.
        Assert.Equal(200, (await ContributeAsync(m_member, Barracks, 1)).Status);
    }

    [Fact]
    public async Task APurseOfExactlyThePriceContributes()
    {
        m_server.Execute("UPDATE player_profiles SET food = 100 WHERE user_id = " + m_member.Id);

        Assert.Equal(200, (await ContributeAsync(m_member, Barracks, 1)).Status);
        Assert.Equal(0, Food(m_member));
    }

    [Fact]
    public async Task ALawStopsAtItsLastLevelsPoints()
    {
        // 100 + 200 + 400 points make the barracks funding complete; 650 are held.
        m_server.Execute($"INSERT INTO alliance_laws (alliance_id, law_id, xp) VALUES ({Lawmakers}, '{Barracks}', 650)");

        // The drawn factor does not matter: every possible one carries 650 past 700, so the result
        // is the cap itself.
        var (status, data) = await ContributeAsync(m_member, Barracks, 1);

        Assert.Equal(200, status);
        var law = data.GetProperty("updateParliamentMap").GetProperty(Barracks);
        Assert.Equal((700, 3), (law.GetProperty("xp").GetInt32(), law.GetProperty("level").GetInt32()));
        // Number 2 is sent because the capped contribution counted in full; the refusal is then
        // due to the level and not to a stale number.
        Assert.Equal(AllianceLawRules.MaxLevelStatus, (await ContributeAsync(m_member, Barracks, 2)).Status);
    }

    [Fact]
    public async Task LeadersHighlightAndClearALawAndMembersCannot()
    {
        string before = Stored();
        Assert.Equal(AllianceStatus.LackAuthority, (await m_server.PostAsync(m_member, TopLawPath, ("lawId", Barracks))).Status);
        Assert.Equal(AllianceStatus.NotMember, (await m_server.PostAsync(m_loner, TopLawPath, ("lawId", Barracks))).Status);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, (await m_server.PostAsync(m_leader, TopLawPath, ("lawId", "nothing"))).Status);
        Assert.Equal(before, Stored());

        var (status, data) = await m_server.PostAsync(m_leader, TopLawPath, ("lawId", Barracks));
        Assert.Equal((200, Barracks), (status, data.GetProperty("topLawId").GetString()));
        // Read by an ordinary member, so the highlight is stored for the alliance and not only
        // echoed to the leader.
        Assert.Equal(Barracks, (await m_server.PostAsync(m_member, RefreshPath)).Data.GetProperty("parliamentInfo").GetProperty("topLawId").GetString());

        // The same request again clears it.
        Assert.Equal(string.Empty, (await m_server.PostAsync(m_leader, TopLawPath, ("lawId", Barracks))).Data.GetProperty("topLawId").GetString());
    }

    [Fact]
    public async Task TheRefreshAnswersEveryLawWithLevelsAndIsRefusedOutsideAnAlliance()
    {
        var (status, data) = await m_server.PostAsync(m_member, RefreshPath);

        Assert.Equal(200, status);
        var map = data.GetProperty("parliamentInfo").GetProperty("parliamentMap");
        // Compares the names in sequence, so the map must keep the order of the rules as well as
        // their full set.
        Assert.Equal(Laws.Laws.Select(l => l.Name), map.EnumerateObject().Select(p => p.Name));
        Assert.Equal(AllianceStatus.NotMember, (await m_server.PostAsync(m_loner, RefreshPath)).Status);
        // The login's law record is the same record.
        var login = await m_server.LoginDataAsync(m_member);
        // Compares raw JSON text, so even a different property order between the login and the
        // refresh would fail.
        Assert.Equal(map.GetRawText(), login.GetProperty("parliamentInfo").GetProperty("parliamentMap").GetRawText());
    }

    public static TheoryData<string, int, int> AssistRows => new()
    {
        // the request kind, the points of its speed-up law: the assists a request may receive
        { "BUILD_SPEEDUP", 0, SpeedupRules.DefaultMaxAssists },
        { "BUILD_SPEEDUP", 99, SpeedupRules.DefaultMaxAssists },
        { "BUILD_SPEEDUP", 100, 3 },
        { "BUILD_SPEEDUP", 300, 5 },
        { "TECH_SPEEDUP", 100, 3 },
        { "UNIVERSITY_SPEEDUP", 300, 5 },
    };

    [Theory]
    [MemberData(nameof(AssistRows))]
    public void TheSpeedupLawsSetTheAssistsARequestMayReceive(string kind, int points, int assists)
    {
        // Calls the rule inside a read transaction, with no request or session. The points are
        // seeded under the law that belongs to the kind; BUILD_SPEEDUP takes the last arm of the
        // switch.
        var type = Enum.Parse<AllianceSpeedupType>(kind);
        string law = type switch { AllianceSpeedupType.TECH_SPEEDUP => "speedups_library", AllianceSpeedupType.UNIVERSITY_SPEEDUP => "speedups_university", _ => "speedups_building" };
        m_server.Execute($"INSERT INTO alliance_laws (alliance_id, law_id, xp) VALUES ({Lawmakers}, '{law}', {points})");

        // The default passed in is what comes back while the law is below its first level: 99
        // points still give it, 100 give 3.
        int got = m_server.Host.Database.Read(tx => Laws.MaxAssists(tx, Lawmakers, type, SpeedupRules.DefaultMaxAssists));

        Assert.Equal(assists, got);
    }

    public static TheoryData<int, int, int> SeedRows => new()
    {
        // held experience, seeded experience: the level after (levels at 0, 1000, 3000, 6000 ...)
        { 0, 999, 1 },
        { 0, 1000, 2 },
        { 0, 3000, 3 },
        { 5000, 1000, 3 },
        { 0, 45000, 10 },
    };

    [Theory]
    [MemberData(nameof(SeedRows))]
    public void TheExperienceSeedRaisesTheLevelAndNeverLowersIt(int held, int seeded, int level)
    {
        // The level is computed from the held experience, so both columns agree before the seed is
        // applied.
        m_server.Execute($"UPDATE alliances SET alliance_xp = {held}, alliance_level = {Laws.AllianceLevelAt(held)} WHERE alliance_id = {Lawmakers}");

        int after = m_server.Host.Database.Write(tx => Laws.SeedExperience(tx, Lawmakers, seeded));

        Assert.Equal(level, after);
        // The larger amount stays: with 5000 held and 1000 seeded it remains 5000, between 3000
        // and 6000, hence level 3.
        Assert.Equal(Math.Max(held, seeded), m_server.Scalar($"SELECT alliance_xp FROM alliances WHERE alliance_id = {Lawmakers}"));
    }

    public static TheoryData<int, int> DrawRows => new()
    {
        // the roll on weights 90, 8, 2 for factors 1, 2, 3: the factor
        { 0, 1 }, { 89, 1 }, { 90, 2 }, { 97, 2 }, { 98, 3 }, { 99, 3 }, { 100, 1 },
    };

    [Theory]
    [MemberData(nameof(DrawRows))]
    public void TheDrawTakesTheEntryWhoseWeightTheRollFallsIn(int roll, int factor)
    {
        AllianceLawRules.Multiplier[] weights = [new(1, 90), new(2, 8), new(3, 2)];

        // The weights add up to 100 and split the rolls into 0 to 89, 90 to 97 and 98 to 99. A
        // roll of 100 falls in none of them and gets factor 1, so a roll past the end still yields
        // a factor.
        Assert.Equal(factor, AllianceLawRules.Draw(weights, roll));
    }

    public static TheoryData<string, long> DayRows => new()
    {
        // the server time (UTC): the contribution day number, counted from 1970-01-01 at UTC+8
        { "2026-05-01T15:59:59.999Z", 20574 },
        { "2026-05-01T16:00:00.000Z", 20575 },
        { "1969-12-31T15:59:59.999Z", -1 },
    };

    [Theory]
    [MemberData(nameof(DayRows))]
    public void TheContributionDayTurnsAtMidnightUtcPlusEight(string utc, long day)
    {
        long ms = DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();

        // The first row is 23:59:59.999 at UTC+8 and one millisecond later the day number rises.
        // The last row lies 1 ms before day 0 at UTC+8: dividing -1 by a day's milliseconds with
        // truncation would give 0, so DayOf has to round down to reach -1.
        Assert.Equal(day, AllianceLawStore.DayOf(ms));
    }
}
