/*
 * Adds no test of its own: it only hands the base class the fixture, a name and a screen size.
 */
namespace Integration.Tests;

/// <summary>The first hour's road at 1920 × 1080.</summary>
[Collection(ServerCollection.Name)]
public sealed class FirstHourRoadTests1080 : FirstHourRoadTest
{
    public FirstHourRoadTests1080(ServerFixture fixture)
        : base(fixture, "first-hour-road-1080")
    {
    }

    private protected override (int Width, int Height)? ScreenSize => (1920, 1080);
}
