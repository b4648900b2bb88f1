/*
 * Runs the inherited bubble-and-tap test on a 1920 by 1080 screen, whose width ends the road's
 * name as "university speed-up bubble 1920".
 */
namespace Integration.Tests;

/// <summary>The university's help bubble at 1920 × 1080.</summary>
[Collection(ServerCollection.Name)]
public sealed class UniversitySpeedUpBubbleRoadTests1080 : UniversitySpeedUpBubbleRoadTest
{
    public UniversitySpeedUpBubbleRoadTests1080(ServerFixture fixture)
        : base(fixture, "university-speed-up-bubble-1080")
    {
    }

    private protected override (int Width, int Height)? ScreenSize => (1920, 1080);
}
