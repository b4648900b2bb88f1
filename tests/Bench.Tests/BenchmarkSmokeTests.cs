using Host.Logging;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Bench.Tests;

/// <summary>
/// Every benchmark's set-up and a few of its calls, each case from a fresh process state: a
/// benchmark that throws, or that logs an error while it runs, measures its error path rather than
/// what it names. Nothing here is timed.
/// </summary>
public sealed class BenchmarkSmokeTests
{
    private const int Iterations = 2;

    private static readonly Dictionary<string, BenchmarkCase> s_cases =
        BenchmarkCase.All(typeof(Game.Benchmarks.Program).Assembly).ToDictionary(c => c.ToString(), StringComparer.Ordinal);

    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var name in s_cases.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void RunsWithoutAnErrorFromAFreshState(string name)
    {
        ProcessState.Reset();
        // A benchmark's process plays effects through the game's own player, which tests replace.
        Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.instance;
        using var log = new LogCapture();
        s_cases[name].Run(Iterations);
        var errors = log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, errors.Count + " error lines, the first: " + string.Join("\n", errors.Take(3)));
    }
}
