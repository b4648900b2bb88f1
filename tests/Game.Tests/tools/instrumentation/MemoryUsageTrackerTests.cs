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
// starts from a collected heap and keeps (or lets go of) whole arrays of tens of megabytes, far
// above what the process's other threads allocate or let go of meanwhile (a test runner under load
// lets go of several megabytes at a time); the summary's rules are held against the measurements
// themselves.
[Collection(HeapMeasurementCollection.Name)]
public sealed class MemoryUsageTrackerTests : IDisposable
{
    private const int Unit = 4 << 20;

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

    // What the runtime and other threads may keep between two readings of the collected heap made
    // one after the other (a few kilobytes are seen): far under the unit a wrong rule moves a line by.
    private const int Between = Unit / 16;

    // Measures id over units kept from now, and the probe over the same span, started and ended
    // right after it: the probe's growth is the id's, whatever the collector frees meanwhile.
    private int MeasureWithProbe(string id, string probe, int units)
    {
        MemoryUsageTracker.Start(id);
        MemoryUsageTracker.Start(probe);
        Keep(units);
        MemoryUsageTracker.End(id);
        MemoryUsageTracker.End(probe);
        m_kept.Clear();
        return Assert.NotNull(Line(probe)).average;
    }

    // The summary is read against the measurements themselves, not against the sizes kept, so
    // what the collector frees between a start and an end moves no line out of its rule.
    [Fact]
    public void SummaryCountsNegativesInNButNotInTheAverage()
    {
        Measure("mt-a", 8);
        var first = Assert.NotNull(Line("mt-a"));
        Assert.Equal(1, first.n);
        Assert.True(first.average > 0, "a growth of eight units measured " + first.average);
        Assert.Equal(first.average, first.total);

        Collect();
        int second = MeasureWithProbe("mt-a", "mt-a-second", 16);
        // The average of the two growths.
        var two = Assert.NotNull(Line("mt-a"));
        Assert.Equal(2, two.n);
        Assert.InRange(two.average, ((long)first.average + second - Between) / 2, ((long)first.average + second + Between) / 2);
        Assert.Equal(2 * two.average, two.total);

        // A shrink counts in n only: the average stays that of the growths.
        Measure("mt-a", -8);
        var three = Assert.NotNull(Line("mt-a"));
        Assert.Equal((3, two.average, 3 * two.average), three);
        // An id with shrinks only has no line.
        Measure("mt-neg", -3);
        Assert.Null(Line("mt-neg"));

        // A second start mark replaces the first: only what came after it is measured.
        Collect();
        MemoryUsageTracker.Start("mt-again");
        Keep(8);
        int after = MeasureWithProbe("mt-again", "mt-again-probe", 8);
        Assert.InRange(Assert.NotNull(Line("mt-again")).average, after - Between, after + Between);

        // Largest total first.
        Measure("mt-b", 16);
        var totals = MemoryUsageTracker.GetMemoryUsageInfo().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => Number(l[(l.LastIndexOf(' ') + 1)..])).ToList();
        Assert.Equal(totals.OrderByDescending(t => t), totals);
        Assert.NotEqual(Assert.NotNull(Line("mt-b")).total, Assert.NotNull(Line("mt-a")).total);
        Assert.DoesNotContain(MemoryUsageTracker.GetMemoryUsageInfo().Split('\n'), l => l.StartsWith("Starting", StringComparison.Ordinal));
    }

    [Fact]
    public void EndWithoutStartFailsNotFoundAndRecordsNothing()
    {
        Assert.Throws<KeyNotFoundException>(() => MemoryUsageTracker.End("mt-never"));
        Assert.DoesNotContain("mt-never", MemoryUsageTracker.GetMemoryUsageInfo());
        // The process's other threads may let go of megabytes while a measurement runs (what they
        // held at the start mark and have dropped by the end), which shows as a shrink and leaves an
        // id without a line: such a measurement is made again under an id of its own, a few times
        // at most. The measured id is read against a probe over the same span.
        string? once = null;
        int probe = 0;
        for (int attempt = 0; attempt < 8 && once is null; attempt++)
        {
            string id = "mt-once-" + attempt.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Collect();
            MemoryUsageTracker.Start(id);
            MemoryUsageTracker.Start(id + "-probe");
            Keep(8);
            MemoryUsageTracker.End(id);
            MemoryUsageTracker.End(id + "-probe");
            m_kept.Clear();
            if (Line(id) is not null && Line(id + "-probe") is { } measured)
            {
                once = id;
                probe = measured.average;
            }
        }
        Assert.True(once is not null, "eight measurements of a kept 32 MB array all shrank");
        Assert.Throws<KeyNotFoundException>(() => MemoryUsageTracker.End(once));
        var line = Assert.NotNull(Line(once));
        Assert.Equal(1, line.n);
        Assert.InRange(line.average, probe - Between, probe + Between);
    }
}
