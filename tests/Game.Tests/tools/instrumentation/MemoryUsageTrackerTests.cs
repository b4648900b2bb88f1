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

    // The process's other threads may let go of (or take) megabytes while a measurement runs,
    // which can swamp a measurement's sign. Each measurement is read against a probe of its own
    // started and ended right after it over the same span: a probe whose sign is not the kept
    // size's shows a swamped measurement, and the whole scenario is made again under fresh ids.
    private int m_probes;

    // A measurement of id over units kept alive (a growth) or, for a negative count, let go (a
    // shrink); the probe's growth over the same span, or null when the probe shows it swamped.
    private int? Measure(string id, int units)
    {
        if (units < 0) Keep(-units);
        Collect();
        return MeasureFromHere(id, units);
    }

    // As Measure, from a start mark set now (no collection first).
    private int? MeasureFromHere(string id, int units)
    {
        string probe = id + "-probe-" + (m_probes++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        MemoryUsageTracker.Start(id);
        MemoryUsageTracker.Start(probe);
        if (units < 0) m_kept.Clear();
        else Keep(units);
        MemoryUsageTracker.End(id);
        MemoryUsageTracker.End(probe);
        m_kept.Clear();
        var line = Line(probe);
        if (units > 0) return line is { average: > 0 } grown ? grown.average : null;
        return line is null ? 0 : null;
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

    // What the runtime and other threads may keep between two readings of the collected heap made
    // one after the other (a few kilobytes are seen): far under the unit a wrong rule moves a line by.
    private const int Between = Unit / 16;

    // The summary is read against the measurements themselves, not against the sizes kept, so
    // what the collector frees between a start and an end moves no line out of its rule.
    [Fact]
    public void SummaryCountsNegativesInNButNotInTheAverage()
    {
        bool measured = false;
        for (int attempt = 0; attempt < 8 && !measured; attempt++)
            measured = SummaryScenario("mt" + attempt.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-");
        Assert.True(measured, "eight runs of the scenario each measured away from their probes (or were swamped by what other threads did meanwhile)");
    }

    // The scenario under ids starting with p; false when a probe shows a measurement swamped.
    private bool SummaryScenario(string p)
    {
        string a = p + "a", neg = p + "neg", again = p + "again", b = p + "b";
        if (Measure(a, 8) is not int firstProbe) return false;
        var first = Assert.NotNull(Line(a));
        Assert.Equal(1, first.n);
        Assert.True(first.average > 0, "a growth of eight units measured " + first.average);
        // A measurement further from its probe than the runtime's own noise was swamped by another
        // thread between the two marks: the scenario is made again (a wrong rule misses every time).
        if (first.average < firstProbe - Between || first.average > firstProbe + Between) return false;
        Assert.Equal(first.average, first.total);

        if (Measure(a, 16) is not int second) return false;
        // The average of the two growths.
        var two = Assert.NotNull(Line(a));
        Assert.Equal(2, two.n);
        if (two.average < ((long)first.average + second - Between) / 2 || two.average > ((long)first.average + second + Between) / 2) return false;
        Assert.Equal(2 * two.average, two.total);

        // A shrink counts in n only: the average stays that of the growths.
        if (Measure(a, -8) is null) return false;
        var three = Assert.NotNull(Line(a));
        Assert.Equal((3, two.average, 3 * two.average), three);
        // An id with shrinks only has no line.
        if (Measure(neg, -3) is null) return false;
        Assert.Null(Line(neg));

        // A second start mark replaces the first: only what came after it is measured.
        Collect();
        MemoryUsageTracker.Start(again);
        Keep(8);
        Collect();
        if (MeasureFromHere(again, 8) is not int after) return false;
        int againAverage = Assert.NotNull(Line(again)).average;
        if (againAverage < after - Between || againAverage > after + Between) return false;

        // Largest total first.
        if (Measure(b, 16) is null) return false;
        var totals = MemoryUsageTracker.GetMemoryUsageInfo().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("Starting", StringComparison.Ordinal) && Regex.IsMatch(l, "^-?\\d+ "))
            .Select(l => Number(l[(l.LastIndexOf(' ') + 1)..])).ToList();
        Assert.Equal(totals.OrderByDescending(t => t), totals);
        Assert.NotEqual(Assert.NotNull(Line(b)).total, Assert.NotNull(Line(a)).total);
        Assert.DoesNotContain(MemoryUsageTracker.GetMemoryUsageInfo().Split('\n'), l => l.StartsWith("Starting", StringComparison.Ordinal));
        return true;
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
            // A measurement further from its probe than the runtime's noise was swamped between the marks too.
            if (Line(id) is { } own && Line(id + "-probe") is { } measured && Math.Abs((long)own.average - measured.average) <= Between)
            {
                once = id;
                probe = measured.average;
            }
        }
        Assert.True(once is not null, "eight measurements of a kept 32 MB array all shrank or stood away from their probes");
        Assert.Throws<KeyNotFoundException>(() => MemoryUsageTracker.End(once));
        var line = Assert.NotNull(Line(once));
        Assert.Equal(1, line.n);
        Assert.InRange(line.average, probe - Between, probe + Between);
    }
}
