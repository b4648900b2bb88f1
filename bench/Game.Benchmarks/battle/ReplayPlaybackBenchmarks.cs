using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Game.Battle;
using Game.Core;

namespace Game.Benchmarks;

/// <summary>
/// A stored battle replayed headless against the live battle of the same inputs, both in the real
/// client against the local server (<see cref="RaidSession"/>): a raid of soldiers, archers,
/// cavalry, a commando, a supply wagon and a field dressing tactic (<see cref="RaidSession.RaidInput"/>)
/// on a generated defended base (towers, a cannon, an air defense, a fort, a fire tower).
/// <see cref="LiveBattle"/> plays the raid's inputs from the deploy tray on a new match each
/// iteration; <see cref="ReplayedBattle"/> plays the recorded raid of the same inputs, taken from
/// the battle history and downloaded from its replay address in the configured document format
/// (download and reading are the iteration's set-up, not measured). Each measures the battle's
/// first 300 fixed steps (39 s of battle), one frame of the headless host per step (the frame
/// lasts a fixed step), so its figures are per fixed step: simulated battle seconds per wall-clock
/// second are 0.13 s over the mean, the Ratio column is the replay's mean over the live battle's
/// (the replay is at least as fast when it is at most 1), and the allocation is the mean per
/// fixed step, counted over the whole process: the in-process server's answers to the live
/// battle's progress reports are part of the live figure. Each iteration checks that all the raid's units were deployed and prints the
/// battle's damage, the units still standing and the battle's random draws at the last step,
/// which agree between the two when the replay repeats the battle. Tiered compilation would leave
/// much of the battle's code unoptimised for thousands of steps (its optimising compiles queue
/// behind the battles on a busy machine), so the figures would be those of the warm-up; the job
/// compiles every method optimised at its first call, and the warm-up fills the caches and pools.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OptimisedCode))]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(8)]
public class ReplayPlaybackBenchmarks
{
    private const int Steps = 300;

    private sealed class OptimisedCode : ManualConfig
    {
        public OptimisedCode() =>
            AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")).WithId("OptimisedCode"));
    }

    // The recorded raid runs a little longer, so the replay's end lies past the measured steps.
    private const int RecordedSteps = 340;

    // Armies for the live iterations: BenchmarkDotNet's jitting, warm-up and measured ones.
    private const int LiveRaids = 32;

    private RaidSession m_session = null!;
    private AttackHistoryData m_entry = null!;
    private Replay m_replay = null!;

    [GlobalSetup(Target = nameof(LiveBattle))]
    public void SetUpLive()
    {
        m_session = RaidSession.Start();
        m_session.Stock(LiveRaids);
    }

    /// <summary>The raid played once live and stored by the server, then found in the history.</summary>
    [GlobalSetup(Target = nameof(ReplayedBattle))]
    public void SetUpReplay()
    {
        m_session = RaidSession.Start();
        m_session.Stock(1);
        m_session.EnterMatch();
        Play(RecordedSteps, live: true);
        m_session.EndBattleAndGoHome();
        m_entry = m_session.LatestAttack();
    }

    [GlobalCleanup]
    public void CleanUp() => m_session.Dispose();

    [IterationSetup(Target = nameof(LiveBattle))]
    public void EnterMatch() => m_session.EnterMatch();

    [IterationCleanup(Target = nameof(LiveBattle))]
    public void EndLiveBattle()
    {
        Check("live");
        m_session.EndBattleAndGoHome();
    }

    [IterationSetup(Target = nameof(ReplayedBattle))]
    public void StartReplay() => m_replay = m_session.StartReplay(m_entry);

    [IterationCleanup(Target = nameof(ReplayedBattle))]
    public void EndReplay()
    {
        if (!m_replay.HasAttackStarted()) throw new InvalidOperationException("the replay ran no command");
        Check("replay");
        m_session.GoHomeFromReplay();
    }

    /// <summary>One fixed step of the live battle: the raid's input of the step (a drop or a cast on five of them) and the step's frame.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public int LiveBattle() => Play(Steps, live: true);

    /// <summary>One fixed step of the replay: the recorded commands of the step and the step's frame.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public int ReplayedBattle() => Play(Steps, live: false);

    // The battle's steps from its first, each in a frame one fixed step long.
    private int Play(int steps, bool live)
    {
        var host = m_session.Host;
        double frame = host.FrameDuration;
        host.FrameDuration = Main.FIXED_UPDATE_TIME;
        for (int step = 0; step < steps; step++)
        {
            if (live) m_session.RaidInput(step);
            host.RunFixedSteps(1);
        }
        host.FrameDuration = frame;
        return m_session.Battle.GetDeployedTroops().Count;
    }

    private void Check(string run)
    {
        var battle = m_session.Battle;
        int deployed = battle.GetDeployedTroops().Count;
        if (deployed != RaidSession.RaidUnits) throw new InvalidOperationException(run + ": " + deployed + " units deployed");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// {0} at step {1}: damage {2} %, units standing {3}, battle draws {4}",
            run, Steps, battle.GetDamagePercent(), battle.GetDeployedTroops().Count(u => !u.IsDead()), Util.BattleRandomDraws));
    }
}
