using BenchmarkDotNet.Attributes;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The local server's searches by a part of a name (<see cref="AllianceRules.SearchAlliances"/>,
/// <see cref="AllianceRules.SearchPlayers"/>) over 1,000 and 100,000 stored alliances (each with
/// one bot member) and as many players. Names are made of a few common syllables, so the name
/// index's trigrams each stand for many rows; twenty alliances and twenty players hold the
/// searched word. A text of three characters or more is answered from the trigram index, so
/// 100,000 records should cost no more than twice 1,000. The two-character searches are the
/// scan no trigram index can serve, measured for comparison: they grow with the records.
/// </summary>
[MemoryDiagnoser]
public class AllianceSearchBenchmarks
{
    private const int Found = 20;
    private const string Word = "Falcon";
    private const long FirstPlayer = 1_000_000, FirstBot = 5_000_000_000;

    private static readonly string[] s_syllables = ["ka", "ro", "ven", "tal", "mir", "dor", "sha", "lin", "gar", "eth", "ul", "bra", "nis", "tor", "vel", "quin"];

    private DirectoryInfo m_folder = null!;
    private ServerDatabase m_database = null!;

    [Params(1_000, 100_000)]
    [SmokeParams(1_000, 2_000)]
    public int Records { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_folder = Directory.CreateTempSubdirectory("alliance-search-");
        m_database = ServerDatabase.Open(Path.Combine(m_folder.FullName, ServerDatabase.FileName));
        var random = new Random(7);
        m_database.Write(tx =>
        {
            using var alliance = Command(tx, "INSERT INTO alliances (alliance_id, name, name_key, privacy) VALUES ($id, $name, upper($name), 'PUBLIC')", "$id", "$name");
            using var bot = Command(tx, """
                INSERT INTO alliance_bots (user_id, name, level, age, nation, rating) VALUES ($id, $name, 5, 1, 'ROME', 100);
                INSERT INTO alliance_members (user_id, alliance_id) VALUES ($id, $a)
                """, "$id", "$name", "$a");
            using var player = Command(tx, """
                INSERT INTO players (id, created_at) VALUES ($id, '');
                INSERT INTO player_profiles (user_id, name, nation, age, level, xp, xp_level_start, xp_next_level, gold, food, oil, crowns, created_ms, rating)
                VALUES ($id, $name, 'DEFAULT', 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 50)
                """, "$id", "$name");
            for (int i = 0; i < Records; i++)
            {
                long allianceId = 1_000 + i;
                string word = i % (Records / Found) == 0 ? Word : Name(random);
                Run(alliance, allianceId, Name(random) + " " + word);
                Run(bot, FirstBot + i, Name(random), allianceId);
                Run(player, FirstPlayer + i, Name(random) + word);
            }
            return 0;
        });
        if (SearchAlliances() != Found || SearchPlayers() != Found || SearchAlliancesShortText() != Found)
            throw new InvalidOperationException("the searches did not find the stored names");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_database.Dispose();
        m_folder.Delete(recursive: true);
    }

    [Benchmark]
    public int SearchAlliances() => m_database.Read(tx => AllianceRules.SearchAlliances(tx, "alcon", 0).Count);

    [Benchmark]
    public int SearchPlayers() => m_database.Read(tx => AllianceRules.SearchPlayers(tx, "FALCO", 0).Count);

    [Benchmark]
    public int SearchAlliancesShortText() => m_database.Read(tx => AllianceRules.SearchAlliances(tx, "fA", 0).Count);

    // Two or three syllables, capitalised.
    private static string Name(Random random)
    {
        int count = random.Next(2, 4);
        var name = string.Concat(Enumerable.Range(0, count).Select(_ => s_syllables[random.Next(s_syllables.Length)]));
        return char.ToUpperInvariant(name[0]) + name[1..];
    }

    private static Microsoft.Data.Sqlite.SqliteCommand Command(StoreTransaction tx, string sql,
        params string[] names)
    {
        var command = tx.CreateCommand();
        command.CommandText = sql;
        foreach (string name in names) command.Parameters.Add(new Microsoft.Data.Sqlite.SqliteParameter { ParameterName = name });
        return command;
    }

    private static void Run(Microsoft.Data.Sqlite.SqliteCommand command, params object[] values)
    {
        for (int i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }
}
