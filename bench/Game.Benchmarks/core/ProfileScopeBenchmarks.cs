using BenchmarkDotNet.Attributes;
using Game.Tools;

namespace Game.Benchmarks;

/// <summary>
/// Opening and disposing each profiling scope a million times, against the same loop without a
/// scope (the baseline). Profiling is off, so each scope should cost nothing: the ratio stays at
/// 1 and nothing is allocated. Each loop adds up its counter so that every one does the same work.
/// </summary>
[MemoryDiagnoser]
public class ProfileScopeBenchmarks
{
    private const int Scopes = 1_000_000;
    private const string Name = "SoldierTroopExtendedAI.FixedUpdate_Default";

    [Benchmark(Baseline = true, OperationsPerInvoke = Scopes)]
    public long EmptyLoop()
    {
        long sum = 0;
        for (int i = 0; i < Scopes; i++) sum += i;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Scopes)]
    public long EngineScope()
    {
        long sum = 0;
        for (int i = 0; i < Scopes; i++)
        {
            using var scope = new EngineProfileScope(Name, true);
            sum += i;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Scopes)]
    public long PrintScope()
    {
        long sum = 0;
        for (int i = 0; i < Scopes; i++)
        {
            using var scope = new PrintProfileScope(Name);
            sum += i;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Scopes)]
    public long PrintNamedScope()
    {
        long sum = 0;
        for (int i = 0; i < Scopes; i++)
        {
            using var scope = new PrintProfileNamedScope(Name);
            sum += i;
        }
        return sum;
    }
}
