namespace Bench.Tests;

public sealed class AllocationMeasureTests
{
    private static readonly int[] s_values = Enumerable.Range(0, 20_000).ToArray();

    // Reads the values through, allocating nothing; long enough for another thread's collection
    // to fall inside it now and then.
    private static long SumValues()
    {
        long sum = 0;
        for (int round = 0; round < 20; round++)
            foreach (int v in s_values) sum += v ^ round;
        return sum;
    }

    // The test thread allocates just before each window, as a test's set-up does, while another
    // thread allocates and keeps what it allocates, so its collections fall at any point of the
    // windows: a call that allocates nothing is charged nothing in any of them. Measured without
    // a collection first, a few windows in a hundred are charged the rest of the thread's buffer,
    // up to 8 KB, when the first generation's budget is small (DOTNET_GCgen0size=0x100000 shows it).
    [Fact]
    public void ACallThatAllocatesNothingIsChargedNothingWhileAnotherThreadAllocates()
    {
        SumValues();
        var charged = new List<(int Window, long Bytes)>();
        using (new AllocatingThread())
        {
            object[] setUp = [];
            for (int window = 0; window < 400; window++)
            {
                setUp = new object[1 + window % 8];
                long bytes = Allocations.Of(SumValues).Bytes;
                if (bytes != 0) charged.Add((window, bytes));
            }
            GC.KeepAlive(setUp);
        }
        Assert.True(charged.Count == 0, charged.Count + " of 400 windows charged: "
            + string.Join(", ", charged.Take(12).Select(c => "window " + c.Window + " " + c.Bytes + " B")));
    }

    // A call that allocates is counted at its own size, at each call that does, and a call after it
    // that allocates nothing is not charged for it.
    [Fact]
    public void TheCallsThatAllocateAreReportedWithWhatTheyAllocate()
    {
        SumValues();
        object? kept = null;
        int call = 0;
        var allocating = Allocations.Allocating(9, () =>
        {
            if (call++ % 3 == 1) kept = new byte[1000];
        });
        GC.KeepAlive(kept);

        Assert.Equal(new[] { 1, 4, 7 }, allocating.Select(a => a.Call));
        Assert.All(allocating, a => Assert.InRange(a.Bytes, 1000, 1100));
        Assert.InRange(Allocations.Of(() => { kept = new byte[5000]; }), 5000, 5100);
        Assert.Equal(0, Allocations.Of(SumValues).Bytes);
    }
}
