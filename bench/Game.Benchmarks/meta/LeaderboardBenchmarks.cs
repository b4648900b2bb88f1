/*
 * Times the reading of two leaderboard pages from a temporary SQLite store that is filled once per
 * Records value. Setup parses the league rules from inline XML, opens the store, inserts the
 * players inside one Write call and then runs both benchmark methods to check that they answer
 * full pages. The benchmarks go through Read with the same rules and the same s_now, so each
 * invocation meets the same rows. Cleanup comes last, as it closes the store and removes its
 * folder.
 */
using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The local server's top-players page (<see cref="RankingRules.TopPlayers"/>) and a division's
/// page (<see cref="RankingRules.DivisionPlayers"/>) over 1,000 and 100,000 stored players placed
/// in the current season, beside the bot alliances' members. Both pages are read from a rating
/// index a fixed length at a time, so 100,000 players should cost no more than twice 1,000.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardBenchmarks
{
    private const long FirstPlayer = 1_000_000;

    /// <summary>
    /// Lies between the start and end of season 5 in Setup's XML, the season number also written
    /// into each player row; these three have to change together.
    /// </summary>
    private static readonly long s_now = new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private DirectoryInfo m_folder = null!;
    private ServerDatabase m_database = null!;
    private RankingRules m_rules = null!;

    [Params(1_000, 100_000)]
    [SmokeParams(1_000, 2_000)]
    public int Records { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_rules = RankingRules.Read(XElement.Parse("""
            <Root>
              <leagueSettings><rating key="1_1" value="400"/><rating key="1_2" value="600"/><rating key="2_1" value="1000"/></leagueSettings>
              <leagueSeasons><season id="5" start="4/23/2026 0:00" end="5/21/2026 0:00" settlementStart="5/21/2026 0:00" settlementEnd="5/21/2026 1:00"/></leagueSeasons>
            </Root>
            """));
        m_folder = Directory.CreateTempSubdirectory("leaderboard-");
        m_database = ServerDatabase.Open(Path.Combine(m_folder.FullName, ServerDatabase.FileName));
        // The fixed seed repeats the same ratings for a given record count, which keeps runs
        // comparable.
        var random = new Random(7);
        m_database.Write(tx =>
        {
            using var player = tx.CreateCommand();
            player.CommandText = """
                INSERT INTO players (id, created_at) VALUES ($id, '');
                INSERT INTO player_profiles (user_id, name, nation, age, level, xp, xp_level_start, xp_next_level, gold, food, oil, crowns, created_ms,
                    rating, league_season, league_id, division_id)
                VALUES ($id, $name, 'ROME', 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, $rating, 5, $league, $division)
                """;
            // The parameters are added once and only their values change per row; $id feeds both
            // inserts, so player and profile share one id.
            var (id, name, rating, league, division) = (player.Parameters.Add("$id", Microsoft.Data.Sqlite.SqliteType.Integer),
                player.Parameters.Add("$name", Microsoft.Data.Sqlite.SqliteType.Text), player.Parameters.Add("$rating", Microsoft.Data.Sqlite.SqliteType.Integer),
                player.Parameters.Add("$league", Microsoft.Data.Sqlite.SqliteType.Integer), player.Parameters.Add("$division", Microsoft.Data.Sqlite.SqliteType.Integer));
            for (int i = 0; i < Records; i++)
            {
                // The upper bound is exclusive: ratings run from 0 to 1499, across the thresholds
                // 400, 600 and 1000.
                int value = random.Next(0, 1500);
                var (l, d) = m_rules.Place(value);
                (id.Value, name.Value, rating.Value, league.Value, division.Value) = (FirstPlayer + i, "player" + i, value, l, d);
                player.ExecuteNonQuery();
            }
            return 0;
        });
        // A short page would time less work than intended, so setup fails instead.
        if (TopPlayers() != RankingRules.LeaderboardPage || DivisionPlayers() != RankingRules.LeaderboardPage)
            throw new InvalidOperationException("the pages are not full");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed first, since an open file can block deleting its folder on Windows.
        m_database.Dispose();
        m_folder.Delete(recursive: true);
    }

    [Benchmark]
    public int TopPlayers() => m_database.Read(tx => m_rules.TopPlayers(tx, s_now).Count);

    [Benchmark]
    public int DivisionPlayers() => m_database.Read(tx => m_rules.DivisionPlayers(tx, s_now, 1, 2).Count);
}
