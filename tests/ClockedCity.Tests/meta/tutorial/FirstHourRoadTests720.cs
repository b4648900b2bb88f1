/*
 * Differs from the 1080 class only in its name and size; sharing one xUnit collection, the two
 * never run in parallel.
 */
namespace Integration.Tests;

/// <summary>The first hour's road at 1280 × 720.</summary>
[Collection(ServerCollection.Name)]
public sealed class FirstHourRoadTests720 : FirstHourRoadTest
{
    public FirstHourRoadTests720(ServerFixture fixture)
        : base(fixture, "first-hour-road-720")
    {
    }

    private protected override (int Width, int Height)? ScreenSize => (1280, 720);
}
