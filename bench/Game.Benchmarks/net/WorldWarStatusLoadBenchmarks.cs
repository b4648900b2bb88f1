/*
 * Measures reading a serialized war status answer with and without loading it into the war model.
 * Setup builds a synthetic war, keeps it only as JSON text in m_data, and loads it twice to verify
 * the model before anything is timed. Both benchmarks go through Read, which parses that text anew
 * on each call, so the difference between them is the cost of LoadWorldWarData. The war model held
 * by m_main carries over from one call to the next.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.Social;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// A war status answer of 100 participants a side and 400 attacks, as the status poll's answer
/// handler reads it: reading the answer record alone is the baseline; reading it and loading it
/// into the war model (both sides' dots, their attacks, best attacks and counters) should cost at
/// most twice that. The war is the same each time, so every load after the first reloads the
/// same dots in place.
/// </summary>
[MemoryDiagnoser]
public class WorldWarStatusLoadBenchmarks
{
    private const int Side = 100, Attacks = 400;
    /// <summary>
    /// User ids run from the first id upwards, 1000 to 1099 and 2000 to 2099 with Side at 100, so
    /// the two sides never share an id; a larger Side must keep them apart.
    /// </summary>
    private const long Ours = 5, Theirs = 8, FirstOurs = 1_000, FirstTheirs = 2_000;

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private string m_data = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        m_host.RunFrames(1);
        m_main.UserId = FirstOurs;
        m_main.pm = new World.PlayerModel(true);
        m_main.pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = Ours });

        // The fixed seed gives the same attacks in every run, which keeps results comparable.
        var random = new Random(11);
        var attacks = new List<WWWarAttackInfo>(Attacks);
        for (int i = 0; i < Attacks; i++)
        {
            // Even indexes are attacks by our side and odd ones by theirs, 200 each. Adding 0 to
            // 99 to a side's first id always hits a user that Users creates.
            bool ourAttack = i % 2 == 0;
            long attacker = (ourAttack ? FirstOurs : FirstTheirs) + random.Next(Side);
            long target = (ourAttack ? FirstTheirs : FirstOurs) + random.Next(Side);
            // Attacks are one minute apart from the planning end: the last, i = 399, falls 6 h 39
            // min in, well inside the 24 hours before war_end_time_ms.
            attacks.Add(new WWWarAttackInfo
            {
                attacker_user_id = attacker, target_user_id = target, star_score = random.Next(6), damage_dealt = random.Next(101),
                timestamp_ms = 1_767_000_000_000 + i * 60_000L, battle_duration_time_ms = 90_000, allianceXpDelta = 2, gold_earned = 300, food_earned = 200,
                replay_url = "replay/" + i,
            });
        }
        var answer = new ResponseAllianceWarStatusGet
        {
            war_seq = 3,
            war_info = new WWWarInfo
            {
                war_id = "bench", state = "AT_WAR", participant_count = Side, alliance1_id = Ours, alliance2_id = Theirs, alliance1_name = "us", alliance2_name = "them",
                planning_end_time_ms = 1_767_000_000_000, war_end_time_ms = 1_767_086_400_000, war_complete_time_ms = 1_767_090_000_000,
            },
            alliance1_users = Users(FirstOurs),
            alliance2_users = Users(FirstTheirs),
            attack_infos = attacks,
        };
        // System.Text.Json skips public fields unless IncludeFields is set.
        m_data = JsonSerializer.Serialize(answer, new JsonSerializerOptions { IncludeFields = true });

        var war = m_main.worldWarMgr;
        LoadAnswer();
        var first = war.GetDot(FirstOurs);
        LoadAnswer();
        // The second load must leave 400 attacks in the history, not 800, and keep the same dot
        // object; otherwise the benchmark would time something other than a reload in place.
        if (war.goodGuys.Count != Side || war.badGuys.Count != Side || !ReferenceEquals(first, war.GetDot(FirstOurs)) || war.warHistory.Count != Attacks)
            throw new InvalidOperationException("the war did not load its sides in place with every attack");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>
    /// A failed read counts as 0.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int ReadAnswer() => Read()?.alliance1_users?.Count ?? 0;

    [Benchmark]
    public int LoadAnswer()
    {
        var answer = Read();
        m_main.worldWarMgr.LoadWorldWarData(answer, null);
        return m_main.worldWarMgr.goodGuys.Count;
    }

    private ResponseAllianceWarStatusGet? Read() =>
        ProtocolReply.TryRead(m_data, out ResponseAllianceWarStatusGet? answer, out _) ? answer : null;

    private static List<WWWarUserInfo> Users(long first)
    {
        var users = new List<WWWarUserInfo>(Side);
        for (int i = 0; i < Side; i++)
            users.Add(new WWWarUserInfo { user_id = first + i, user_name = "Member " + i, dot_index = i + 1, nation = "DEFAULT", level = 10, age = 3, gold_available = 1000 });
        return users;
    }
}
