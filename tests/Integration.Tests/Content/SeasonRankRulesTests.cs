/*
 * Runs the season ranking of RankingRules against a real database in a temporary folder, made anew
 * for each test with three players and two alliances. Score, Record and Claim each open their own
 * transaction and take the time as an argument, so a test moves through the ranking and settlement
 * stages without waiting. A test first writes scores, in some cases then changes memberships or
 * stored marks by SQL, and finally checks the JSON records or the outcome of a claim.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The server's season ranking: which season is current, the season scores from battles in the
/// ranking stage with the season alliance of the first score, the ranks of both rankings, each
/// account's own record, and the claim once per ranking in the settlement stage.
/// </summary>
// Its refused claims log server lines, which the client tests of the server collection would read as theirs.
[Collection(ServerCollection.Name)]
public sealed class SeasonRankRulesTests : IDisposable
{
    /// <summary>
    /// Versions 3 and 4 write their dates in two different forms and both must read, while version
    /// 9 has a start that does not. Only version 3 has rewards, and its range for ranks 2 to 10
    /// stands before the one for rank 1, so the lookup must not depend on their order.
    /// </summary>
    private const string Config = """
        <Root>
          <seasonRankStageConfig>
            <stage version="3" rankStageStartDate="3/1/2026 0:00" rankStageEndDate="3/20/2026 0:00" settlementStageStartDate="3/20/2026 0:00" settlementStageEndDate="3/25/2026 0:00"/>
            <stage version="4" rankStageStartDate="2026-04-01T00:00:00" rankStageEndDate="2026-04-20T00:00:00" settlementStageStartDate="2026-04-20T00:00:00" settlementStageEndDate="2026-04-25T00:00:00"/>
            <stage version="9" rankStageStartDate="never" rankStageEndDate="3/20/2026 0:00" settlementStageStartDate="3/20/2026 0:00" settlementStageEndDate="3/25/2026 0:00"/>
          </seasonRankStageConfig>
          <seasonRankRewardConfig>
            <season version="3">
              <rewards type="USER">
                <rewardConfig min="2" max="10"><reward key="3" amount="1_10"/></rewardConfig>
                <rewardConfig min="1" max="1"><reward key="2" amount="500"/><reward key="4" amount="7"/></rewardConfig>
              </rewards>
              <rewards type="ALLIANCE"><rewardConfig min="1" max="5"><reward key="4" amount="3"/></rewardConfig></rewards>
            </season>
          </seasonRankRewardConfig>
        </Root>
        """;

    /// <summary>
    /// The ids also set the ages, since the seeding below stores id + 1: Ann is at age 2, Ben at 3
    /// and Cid at 4.
    /// </summary>
    private const long Ann = 1, Ben = 2, Cid = 3;
    private const long North = 10, South = 20;

    private readonly TempDir m_folder = new();
    private readonly ServerDatabase m_database;
    private readonly RankingRules m_rules;
    private readonly List<string> m_log = new();

    public SeasonRankRulesTests()
    {
        // The collector must be in place before the rules are read, because reading them logs the
        // stage that is left out.
        ServerLog.AddSink(Collect);
        m_rules = RankingRules.Read(XElement.Parse(Config));
        m_database = ServerDatabase.Open(m_folder.Combine(ServerDatabase.FileName));
        m_database.Write(tx =>
        {
            foreach (var (id, name) in new[] { (Ann, "Ann"), (Ben, "Ben"), (Cid, "Cid") })
                Execute(tx, $"""
                    INSERT INTO players (id, created_at) VALUES ({id}, '');
                    INSERT INTO player_profiles (user_id, name, nation, age, level, xp, xp_level_start, xp_next_level, gold, food, oil, crowns, created_ms)
                    VALUES ({id}, '{name}', 'ROME', {id + 1}, 1, 0, 0, 0, 0, 0, 0, 0, 0)
                    """);
            // Cid is put in no alliance and South starts without members; several tests rely on
            // both.
            Execute(tx, $"""
                INSERT INTO alliances (alliance_id, name, name_key) VALUES ({North}, 'North', 'north'), ({South}, 'South', 'south');
                INSERT INTO alliance_members (user_id, alliance_id) VALUES ({Ann}, {North}), ({Ben}, {North})
                """);
            return 0;
        });
    }

    public void Dispose()
    {
        ServerLog.RemoveSink(Collect);
        // The database is closed before its folder goes, since an open file can block the deletion
        // on some systems.
        m_database.Dispose();
        m_folder.Dispose();
    }

    private void Collect(string line)
    {
        lock (m_log) m_log.Add(line);
    }

    private static void Execute(StoreTransaction tx, string sql)
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Ms(int month, int day, int hour = 0) => new DateTimeOffset(2026, month, day, hour, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// The write needs a result from its body, so the 0 here and in the other writes carries no
    /// meaning.
    /// </summary>
    private void Score(long user, int trophies, long now) => m_database.Write(tx =>
    {
        m_rules.AddSeasonScore(tx, user, trophies, now);
        return 0;
    });

    private JsonObject Record(long user, long now) => m_database.Read(tx => m_rules.SeasonRecord(tx, user, now));

    private static int Rank(JsonObject record, string entry) => (int)record[entry]!["ranking"]!;

    /// <summary>
    /// The body hands back a single value, so the reason from the out parameter travels in a tuple
    /// with the items.
    /// </summary>
    private (IReadOnlyList<MysteryBoxRules.Drawn>? Items, string Reason) Claim(long user, string type, long now) => m_database.Write(tx =>
    {
        var items = m_rules.ClaimSeasonReward(tx, user, type, now, out string reason);
        return (items, reason);
    });

    // The clock, and the season it is in: ranking stage start in, settlement end out; a stage whose date does not read is left out.
    [Theory]
    [InlineData(2, 28, 23, 0)]
    [InlineData(3, 1, 0, 3)]
    [InlineData(3, 24, 23, 3)]
    [InlineData(3, 25, 0, 0)]
    [InlineData(4, 20, 0, 4)]
    public void TheCurrentSeasonIsTheOneWhoseStagesHoldTheClock(int month, int day, int hour, int version)
    {
        // No season counts as version 0 here, which matches the version the record gives in that
        // case.
        Assert.Equal(version, m_rules.CurrentSeasonRank(Ms(month, day, hour))?.Version ?? 0);
        Assert.Equal(version, (int)Record(Ann, Ms(month, day, hour))["version"]!);
        Assert.Contains(m_log, l => l.Contains("season ranking stage left out", StringComparison.Ordinal));
    }

    [Fact]
    public void TrophiesCountOnlyInTheRankingStage_EqualScoresShareARank_AndEachAccountSeesItsOwnEntry()
    {
        Score(Ann, 30, Ms(3, 2));
        Score(Ben, 20, Ms(3, 2));
        Score(Cid, 20, Ms(3, 3));
        // This score falls in the settlement stage, so Ann must stay at 30 below.
        Score(Ann, 5, Ms(3, 21));
        // Zero trophies must leave Cid's score and rank as they are.
        Score(Cid, 0, Ms(3, 4));

        var ann = Record(Ann, Ms(3, 5));
        var cid = Record(Cid, Ms(3, 5));
        Assert.Equal((1, 30, 2), (Rank(ann, "userSeasonRank"), (int)ann["userSeasonRank"]!["score"]!, (int)ann["seasonAge"]!));
        // Cid has the same 20 as Ben and therefore shares rank 2.
        Assert.Equal((2, 20), (Rank(cid, "userSeasonRank"), (int)cid["userSeasonRank"]!["score"]!));
        Assert.Equal(new[] { 1, 2, 2 }, ann["userSeasonRankList"]!.AsArray().Select(e => (int)e!["ranking"]!));
        // Among equal scores the order is fixed too: Ben comes before Cid.
        Assert.Equal(new long[] { Ann, Ben, Cid }, ann["userSeasonRankList"]!.AsArray().Select(e => (long)e!["userId"]!));
        // The alliance ranks by the scores registered for it: North holds Ann's and Ben's, Cid scores for none.
        Assert.Equal((North, "North", 1, 50), ((long)ann["seasonAllianceId"]!, (string)ann["seasonAllianceName"]!, Rank(ann, "allianceSeasonRank"), (int)ann["allianceSeasonRank"]!["score"]!));
        // Without a season alliance the entry is null, unlike a player's own entry, which is
        // present with rank -1 before any score.
        Assert.Null(cid["allianceSeasonRank"]);
        Assert.Equal(0L, (long)cid["seasonAllianceId"]!);
        // South has no score registered for it, so it does not appear in the list at all.
        Assert.Single(ann["allianceSeasonRankList"]!.AsArray());
        // Unranked before any score; no season at all outside the stages.
        Assert.Equal(-1, Rank(Record(Ann, Ms(4, 2)), "userSeasonRank"));
        // Outside the stages the record holds the version alone, with no empty lists or entries
        // beside it.
        Assert.Equal(JsonNode.Parse("{\"version\":0}")!.ToJsonString(), Record(Ann, Ms(5, 1)).ToJsonString());
    }

    [Fact]
    public void TheSeasonAllianceIsTheOneOfTheFirstScore_AndItsMembersShowWhoseScoresCount()
    {
        // This first score ties Ann to North for the whole season; the move to South after it must
        // not change that.
        Score(Ann, 10, Ms(3, 2));
        m_database.Write(tx =>
        {
            Execute(tx, $"UPDATE alliance_members SET alliance_id = {South} WHERE user_id = {Ann}");
            return 0;
        });
        Score(Ann, 10, Ms(3, 3));
        Score(Ben, 4, Ms(3, 3));

        var ann = Record(Ann, Ms(3, 4));
        // North holds both of Ann's scores, the one after her move included, and Ben's: 10 + 10 +
        // 4 = 24.
        Assert.Equal((North, 24), ((long)ann["seasonAllianceId"]!, (int)ann["allianceSeasonRank"]!["score"]!));
        // The members are those the alliance has now, so Ann is listed under South with her own
        // 20, and status 0 marks that it counts elsewhere.
        var south = m_database.Read(tx => m_rules.SeasonAllianceMembers(tx, South, Ms(3, 4)));
        var member = Assert.Single(south);
        // Ann's score counts for North, not for the alliance she is in now.
        Assert.Equal((Ann, 20, 0), ((long)member!["userId"]!, (int)member["score"]!, (int)member["status"]!));
        var north = m_database.Read(tx => m_rules.SeasonAllianceMembers(tx, North, Ms(3, 4)));
        // North lists Ben alone, although Ann's points are still part of its score; his status 1
        // says that his own count there.
        Assert.Equal((Ben, 1), ((long)north.Single()!["userId"]!, (int)north.Single()!["status"]!));
    }

    // Who claims what when; the reason's words, or null when it pays.
    [Theory]
    [InlineData(Ann, "USER", 3, 10, "settlement stage")]
    [InlineData(Cid, "USER", 3, 21, "unranked")]
    [InlineData(Ann, "FRIENDS", 3, 21, "no ranking named")]
    [InlineData(Ann, "USER", 3, 25, "settlement stage")]
    [InlineData(Ann, "USER", 3, 21, null)]
    [InlineData(Ben, "USER", 3, 21, null)]
    [InlineData(Ann, "ALLIANCE", 3, 21, null)]
    public void AClaimPaysOnlyInTheSettlementStageForARankedPlayer(long user, string type, int month, int day, string? refusal)
    {
        // Cid gets no score here, which is what makes the unranked row fail although its date is
        // in the settlement stage.
        Score(Ann, 30, Ms(3, 2));
        Score(Ben, 20, Ms(3, 2));

        var (items, reason) = Claim(user, type, Ms(month, day));

        if (refusal is not null)
        {
            Assert.Null(items);
            Assert.Contains(refusal, reason, StringComparison.Ordinal);
            return;
        }
        Assert.NotNull(items);
        // Ann ranks 1 (gold 500 and 7 crowns); Ben ranks 2, whose food is worked out at his season age 3; North ranks 1 of the alliances.
        var expected = (user, type) switch
        {
            (Ann, "USER") => new[] { (2, 500), (4, 7) },
            (Ben, _) => new[] { (3, 13) },
            _ => new[] { (4, 3) },
        };
        // Ben's food is configured as 1_10, which at age 3 gives 1 * 3 + 10 = 13.
        Assert.Equal(expected, items!.Select(i => (i.Key, i.Amount)));
        // The same claim a second time, at the same moment, must be refused because the first one
        // was stored.
        Assert.Contains("claimed", Claim(user, type, Ms(month, day)).Reason, StringComparison.Ordinal);
        // Each ranking has its own status in the record, so the name to check depends on the type
        // claimed.
        Assert.Equal(1, (int)Record(user, Ms(month, day))[type == "USER" ? "userRewardStatus" : "allianceRewardStatus"]!);
    }

    // A claimed mark that does not read refuses the claim naming its column, never read as unclaimed and paid again.
    [Theory]
    [InlineData("USER", "user_claimed", "'abc'")]
    [InlineData("USER", "user_claimed", "''")]
    [InlineData("ALLIANCE", "alliance_claimed", "1.5")]
    [InlineData("USER", "user_claimed", "2")]
    public void AClaimedMarkThatDoesNotReadRefusesTheClaimNamingItsColumn(string type, string column, string value)
    {
        // A score and a paid claim come first, so that a row with a set mark exists to be spoiled.
        Score(Ann, 30, Ms(3, 2));
        Assert.NotNull(Claim(Ann, type, Ms(3, 21)).Items);
        m_database.Write(tx =>
        {
            // The update has no condition and needs none, as Ann's row is the only one in the
            // table.
            Execute(tx, "UPDATE season_scores SET " + column + " = " + value);
            return 0;
        });

        // An unreadable mark is an exception and not a refusal with a reason. Even 2, a whole
        // number, is not accepted as a mark.
        var refused = Assert.Throws<StoredValueException>(() => Claim(Ann, type, Ms(3, 21)));

        Assert.Equal("season_scores." + column, refused.Table + "." + refused.Column);
    }

    [Fact]
    public void TheAllianceRewardIsRefusedToAPlayerWhoLeftTheSeasonAlliance()
    {
        Score(Ann, 30, Ms(3, 2));
        m_database.Write(tx =>
        {
            // Only the membership goes; the score and its tie to North stay in place.
            Execute(tx, $"DELETE FROM alliance_members WHERE user_id = {Ann}");
            return 0;
        });

        Assert.Contains("left the season alliance", Claim(Ann, "ALLIANCE", Ms(3, 21)).Reason, StringComparison.Ordinal);
        // Her own ranking does not depend on the alliance, and the refused alliance claim must not
        // have marked this one as claimed.
        Assert.NotNull(Claim(Ann, "USER", Ms(3, 21)).Items);
    }
}
