using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Entity;
using Host.Core;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The step-quest counting in battle: the scripted raid (40 attackers and 20 defenders against 40
/// buildings), warmed for 150 fixed steps, then 100 steady steps, with <see cref="StoredQuests"/>
/// step quests stored (half counting buildings by object type and index, half defenders by tag and
/// troop id) or none; the deaths of the raid are counted into the progress report as they fall.
/// <see cref="CountEveryDeath"/> counts every entity of the battle against the stored quests, 100
/// times over, per pass: it allocates nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(2)]
public class StepQuestBattleBenchmarks
{
    private const int WarmSteps = 150, SteadySteps = 100, CountPasses = 100;

    /// <summary>How many step quests are stored while the raid runs.</summary>
    [Params(0, 20)]
    public int StoredQuests { get; set; }

    private readonly Dictionary<int, int> m_progress = new();
    private ScriptedRaid m_raid = null!;
    private Game.World.World? m_grid;

    [IterationSetup(Targets = new[] { nameof(SteadyStep), nameof(CountEveryDeath) })]
    public void BuildWarmBattle()
    {
        m_raid = ScriptedRaid.Start(ref m_grid, 40, 20, 40, configure: _ =>
        {
            EventSystemMgr.Reset();
            // A server clock at a real date, so that the quests' display window holds now.
            Main.ServerTimeAtLogin = 1_790_000_000_000;
            for (int i = 0; i < StoredQuests; i++) EventSystemMgr.UpdateStepQuest(Quest(i));
        });
        Run(WarmSteps);
        if (EventSystemMgr.stepQuestEvents.Count != StoredQuests) throw new InvalidOperationException("the step quests were not stored");
    }

    // A step quest shown for good: even ones count buildings, odd ones defenders.
    private static SSCustomEventResponseBuilder Quest(int i) => new()
    {
        event_index = 9000 + i, event_type = (int)E_EVENT_TYPE.STEP_QUEST,
        step_quest_type = (int)(i % 2 == 0 ? E_EVENT_CONDITION_TYPE.PVP_DESTROY_BUILDING : E_EVENT_CONDITION_TYPE.PVP_KILL_DEFENDER),
        set_condition_object_type = i % 2 == 0 ? ["wall", "building"] : ["soldier", "archer"],
        set_condition_object_id = ["1001", "4001", "9999"],
        array_condition_count = [10, 20, 30, 40, 50],
        display_start_time = 1, display_end_time = 4_000_000_000_000,
    };

    [IterationCleanup]
    public void Cleanup()
    {
        m_raid.End();
        EventSystemMgr.Reset();
    }

    /// <summary>One steady fixed step of the 60-unit raid, its deaths counted towards the stored step quests.</summary>
    [Benchmark(OperationsPerInvoke = SteadySteps)]
    public float SteadyStep() => Run(SteadySteps);

    /// <summary>Every entity of the battle counted against the stored step quests.</summary>
    [Benchmark(OperationsPerInvoke = CountPasses)]
    public int CountEveryDeath()
    {
        var entities = m_raid.Battle.Entities;
        for (int pass = 0; pass < CountPasses; pass++)
            for (int i = 0; i < entities.Count; i++)
                EventSystemMgr.IsStepEventCheck(entities[i], false, m_progress);
        return m_progress.Count;
    }

    private float Run(int steps) => m_raid.Run(steps);
}
