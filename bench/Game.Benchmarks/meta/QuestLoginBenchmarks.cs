using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// The full-state login of a grown city (300 objects: 100 buildings, 100 road tiles, 80 walls, 20
/// gates, the city of a player with hundreds of statistics) with its quest steps: reading the
/// answer, loading the player, building the city, applying the server's lifetime statistics and
/// loading the quests. With <see cref="Stats"/> 300 the answer carries 300 statistics and the
/// configuration six current quests (three timed, one standard quest per category); with 0
/// neither. Each round starts from the soft reset's empty quest lists and gives its entities back
/// to the pools.
/// </summary>
[MemoryDiagnoser]
public class QuestLoginBenchmarks
{
    private static readonly JsonSerializerOptions s_write = new() { IncludeFields = true };

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private string m_answer = string.Empty;
    private readonly List<EntityController> m_entities = new();
    private readonly List<EntityController> m_camps = new();

    [Params(0, 300)]
    public int Stats { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (m_host, m_main) = FullStateLoginBenchmarks.StartLoginHost();
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        UseQuests(Stats > 0);
        m_answer = MakeAnswer(Stats);
        LoginAndQuests();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>Reads the answer, loads the player, builds the city and loads the statistics and quests, then pools every entity.</summary>
    [Benchmark]
    public int LoginAndQuests()
    {
        var answer = FullStateLoginBenchmarks.Read(m_answer);
        // A login follows a soft reset, which empties the quest lists.
        QuestMgr.instance.Reset();
        QuestMgr.instance.ClearUserQuest();
        TimedQuestMgr.instance.Load(answer.user_timed_quest);
        QuestMgr.instance.Load(answer.user_quest);
        FullStateLoginBenchmarks.LoadAndBuild(answer, m_main, m_entities, m_camps);
        QuestMgr.RefreshLifetimeStat(answer.user_lifetime_stat);
        ProtocolLoginVorn.LoadQuests(answer);
        int count = m_entities.Count + QuestMgr.instance.GetCurrentQuests().Count;
        foreach (var entity in m_entities) SceneObjectFactory.DismissObject(entity, true);
        return count;
    }

    // Three timed quests and one standard quest per category, measuring statistics and the city.
    private static void UseQuests(bool withQuests)
    {
        var gc = Main.gameConfig!;
        string standard = "", timed = "";
        if (withQuests)
        {
            standard = "<quest idx=\"8401\" name=\"easy_quest\" category=\"exploration\" quest_type=\"lifetime_stat_absolute\" lifetimeStatId=\"kill_animal\" amount=\"5\"/>"
                + "<quest idx=\"8402\" name=\"medium_quest\" category=\"military\" quest_type=\"lifetime_stat_delta\" lifetimeStatId=\"multiplayer_victory\" amount=\"3\"/>"
                + "<quest idx=\"8403\" name=\"hard_quest\" category=\"economy\" quest_type=\"num_built\" tag=\"house\" amount=\"4\"/>";
            for (int i = 1; i <= 3; i++)
                timed += "<quest idx=\"950" + i + "\" name=\"event_quest" + i + "\" category=\"timed_quest\" quest_type=\"timed_quest\" availableTime=\"1\">"
                    + "<objectives><objective age=\"3\" amount=\"10\"/></objectives></quest>";
        }
        var document = BenchConfig.ParseDocument("<Root><quests>" + standard + "</quests><timedQuests>" + timed + "</timedQuests></Root>");
        gc.quests = QuestConfig.GetManyByXml(document.Root.FindChild("quests").FindChildren("quest"));
        gc.timedQuests = QuestConfig.GetManyByXml(document.Root.FindChild("timedQuests").FindChildren("quest"));
        QuestMgr.instance.Init(gc.quests);
    }

    private static string MakeAnswer(int stats)
    {
        var answer = FullStateLoginBenchmarks.Record(100, 100, 80, 20);
        answer.user_quest = new List<int> { QuestMgr.TutorialFinalQuest };
        answer.user_lifetime_stat = Enum.GetNames<TagEnum>().Skip(1).Take(stats).Select((name, i) => (name, i)).ToDictionary(p => p.name, p => p.i);
        answer.user_timed_quest = new Dictionary<string, SSTimedQuest>();
        answer.user_attack_record = "3,1,2,2";
        answer.user_defense_record = "1,1";
        answer.user_loot_resource = "500,400,300,0";
        answer.user_worldwar_record = "0,0,0";
        return JsonSerializer.Serialize(answer, s_write);
    }
}
