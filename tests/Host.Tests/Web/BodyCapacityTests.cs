using Host.Net;

namespace Host.Tests.Web;

public class BodyCapacityTests
{
    private const long Mib = 1024 * 1024;

    [Theory]
    [InlineData(0, 1, 40 * Mib, 256)]
    [InlineData(256, 300, 40 * Mib, 512)]
    [InlineData(32 * (int)Mib, 32 * Mib + 1, 40 * Mib, 40 * Mib)]   // doubling would give 64 MiB
    [InlineData(32 * (int)Mib, 32 * Mib + 1, 64 * Mib, 64 * Mib)]
    [InlineData(1024, 5000, 3000, 5000)]                            // more than the cap: the reader fails it next
    public void ABodyInMemoryGrowsByDoublingButNeverPastItsCap(int capacity, long needed, long cap, long expected)
    {
        Assert.Equal(expected, HttpService.NextBodyCapacity(capacity, needed, cap));
    }
}
