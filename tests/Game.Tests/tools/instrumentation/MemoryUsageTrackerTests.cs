using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Game.Tools.Instrumentation;

namespace Game.Tests.Tools;

/// <summary>Tests that measure the process's heap run with no other test beside them, so no other test's allocations are counted.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasurementCollection
{
    public const string Name = "heap measurement";
}

// The start/end growth measurements and their summary, measured on the real heap: each measurement
// starts from a collected heap and keeps (or lets go of) whole arrays of a few megabytes, so what is
// measured is those arrays within a quarter of a unit, whatever else the process allocates meanwhile.
[Collection(HeapMeasurementCollection.Name)]
public sealed class MemoryUsageTrackerTests : IDisposable
{
    private const int Unit = 4 << 20;
    private const int Tolerance = Unit / 4;

    private readonly List<byte[]> m_kept = new();

    public void Dispose() => m_kept.Clear();

    // Allocated in a frame of its own, so no reference to the array outlives the list's.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Keep(int units) => m_kept.Add(new byte[units * Unit]);

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // A measurement of id over units kept alive (a growth) or, for a negative count, let go (a shrink).
    private void Measure(string id, int units)
    {
        if (units < 0) Keep(-units);
        Collect();
        MemoryUsageTracker.Start(id);
        if (units < 0) m_kept.Clear();
        else Keep(units);
        MemoryUsageTracker.End(id);
        m_kept.Clear();
    }

    // The summary line of id: its count, its average and its total.
    private static (int n, int average, int total)? Line(string id)
    {
        foreach (var line in MemoryUsageTracker.GetMemoryUsageInfo().Split('\n'))
        {
            var m = Regex.Match(line, "^(-?\\d+) " + Regex.Escape(id) + " \\* (-?\\d+) = (-?\\d+)$");
            if (m.Success) return (Number(m.Groups[1].Value), Number(m.Groups[2].Value), Number(m.Groups[3].Value));
        }
        return null;
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static int LineIndex(string id) =>
        Array.FindIndex(MemoryUsageTracker.GetMemoryUsageInfo().Split('\n'), l => Regex.IsMatch(l, "^\\d+ " + Regex.Escape(id) + " \\* "));

    [Fact]
    public void SummaryCountsNegativesInNButNotInTheAverage()
    {
        Measure("mt-a", 2);
        Measure("mt-a", 6);
        Measure("mt-a", -8);
        Measure("mt-neg", -3);
        Measure("mt-b", 16);
        // A second start mark replaces the first: only what came after it is measured.
        Collect();
        MemoryUsageTracker.Start("mt-a");
        Keep(8);
        MemoryUsageTracker.Start("mt-a");
        Keep(1);
        MemoryUsageTracker.End("mt-a");
        m_kept.Clear();

        var a = Assert.NotNull(Line("mt-a"));
        var b = Assert.NotNull(Line("mt-b"));
        // (2 + 6 + 1) / 3 units, the shrink counted in n only.
        Assert.Equal(4, a.n);
        Assert.InRange(a.average, 3 * Unit - Tolerance, 3 * Unit + Tolerance);
        Assert.Equal(4 * a.average, a.total);
        Assert.Equal(1, b.n);
        Assert.InRange(b.average, 16 * Unit - Tolerance, 16 * Unit + Tolerance);
        Assert.Equal(b.average, b.total);
        Assert.Null(Line("mt-neg"));
        // Largest total first.
        Assert.True(LineIndex("mt-b") < LineIndex("mt-a"));
        Assert.DoesNotContain(MemoryUsageTracker.GetMemoryUsageInfo().Split('\n'), l => l.StartsWith("Starting", StringComparison.Ordinal));
    }

    [Fact]
    public void EndWithoutStartFailsNotFoundAndRecordsNothing()
    {
        Assert.Throws<KeyNotFoundException>(() => MemoryUsageTracker.End("mt-never"));
        Assert.DoesNotContain("mt-never", MemoryUsageTracker.GetMemoryUsageInfo());
        Measure("mt-once", 1);
        Assert.Throws<KeyNotFoundException>(() => MemoryUsageTracker.End("mt-once"));
        var once = Assert.NotNull(Line("mt-once"));
        Assert.Equal(1, once.n);
        Assert.InRange(once.average, Unit - Tolerance, Unit + Tolerance);
    }
}
