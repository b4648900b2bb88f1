/*
 * Times one player's season ranking record, read from a temporary SQLite store filled once per
 * Records value. Setup parses a season stage from inline XML, then in one Write call inserts the
 * alliances, the players with their memberships, and a season score for each player through
 * RankingRules. It then picks the player to ask for and runs the benchmark once as a check.
 * Refresh only reads, so the rows stay the same between invocations.
 */
using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using LocalServer;
using Microsoft.Data.Sqlite;

namespace Game.Benchmarks;

/// <summary>
/// The local server's season ranking refresh (<see cref="RankingRules.SeasonRecord"/>) for a
/// player in the middle of 1,000 and of 100,000 stored players with season scores: the top lists
/// are read from a score index a fixed length at a time and the own rank sums the players per
/// higher score, so 100,000 players should cost no more than twice 1,000.
/// </summary>
[MemoryDiagnoser]
public class SeasonRankBenchmarks
{
    private const long FirstPlayer = 1_000_000;
    private const int Alliances = 50;

    // Above the bot alliances every new store holds.
    private const long FirstAlliance = 1_000;

    /// <summary>
    /// Falls in the ranking stage of Setup's XML (March 1 to 20), before settlement starts. Scores
    /// are added and read at this same moment, so both refer to the same stage.
    /// </summary>
    private static readonly long s_now = new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private DirectoryInfo m_folder = null!;
    private ServerDatabase m_database = null!;
    private RankingRules m_rules = null!;
    private long m_middle;

    [Params(1_000, 100_000)]
    [SmokeParams(1_000, 2_000)]
    public int Records { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_rules = RankingRules.Read(XElement.Parse("""
            <Root><seasonRankStageConfig>
              <stage version="1" rankStageStartDate="3/1/2026 0:00" rankStageEndDate="3/20/2026 0:00" settlementStageStartDate="3/20/2026 0:00" settlementStageEndDate="3/25/2026 0:00"/>
            </seasonRankStageConfig></Root>
            """));
        m_folder = Directory.CreateTempSubdirectory("season-rank-");
        m_database = ServerDatabase.Open(Path.Combine(m_folder.FullName, ServerDatabase.FileName));
        var random = new Random(7);
        m_database.Write(tx =>
        {
            using (var alliance = tx.CreateCommand())
            {
                // $name fills both name and name_key, so the key is the name unchanged.
                alliance.CommandText = "INSERT INTO alliances (alliance_id, name, name_key) VALUES ($id, $name, $name)";
                var (id, name) = (alliance.Parameters.Add("$id", SqliteType.Integer), alliance.Parameters.Add("$name", SqliteType.Text));
                for (int i = 1; i <= Alliances; i++)
                {
                    (id.Value, name.Value) = (FirstAlliance + i, "alliance" + i);
                    alliance.ExecuteNonQuery();
                }
            }
            using var player = tx.CreateCommand();
            player.CommandText = """
                INSERT INTO players (id, created_at) VALUES ($id, '');
                INSERT INTO player_profiles (user_id, name, nation, age, level, xp, xp_level_start, xp_next_level, gold, food, oil, crowns, created_ms)
                VALUES ($id, $name, 'ROME', 5, 1, 0, 0, 0, 0, 0, 0, 0, 0);
                INSERT INTO alliance_members (user_id, alliance_id) VALUES ($id, $alliance)
                """;
            var (pid, pname, palliance) = (player.Parameters.Add("$id", SqliteType.Integer), player.Parameters.Add("$name", SqliteType.Text),
                player.Parameters.Add("$alliance", SqliteType.Integer));
            // Players are dealt to the alliances in turn: i = 0 joins 1001, i = 49 joins 1050 and
            // i = 50 joins 1001 again. That gives 20 members each at 1,000 records and 2,000 each
            // at 100,000.
            for (int i = 0; i < Records; i++)
            {
                (pid.Value, pname.Value, palliance.Value) = (FirstPlayer + i, "player" + i, FirstAlliance + 1 + i % Alliances);
                player.ExecuteNonQuery();
                // Scores run from 1 to 5000, so nobody is stored with zero, and at 100,000 records
                // many players must share a score.
                m_rules.AddSeasonScore(tx, FirstPlayer + i, 1 + random.Next(0, 5000), s_now);
            }
            return 0;
        });
        // The middle is taken by id, 1,000,500 for 1,000 records; the player's rank follows from
        // the seeded random score. It has to be set before Refresh runs below.
        m_middle = FirstPlayer + Records / 2;
        if (Refresh() != RankingRules.SeasonRankPage) throw new InvalidOperationException("the list is not full");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closing comes before deleting, since Windows can refuse to remove a folder holding an
        // open file.
        m_database.Dispose();
        m_folder.Delete(recursive: true);
    }

    /// <summary>
    /// The whole record is built, but just the length of the player list is returned, which gives
    /// Setup a number to check.
    /// </summary>
    [Benchmark]
    public int Refresh() => m_database.Read(tx => m_rules.SeasonRecord(tx, m_middle, s_now)["userSeasonRankList"]!.AsArray().Count);
}
