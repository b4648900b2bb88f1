/*
 * Runs the same inherited test on a 1280 by 720 screen, under a folder name different from the
 * 1080 run's.
 */
namespace Integration.Tests;

/// <summary>The university's help bubble at 1280 × 720.</summary>
[Collection(ServerCollection.Name)]
public sealed class UniversitySpeedUpBubbleRoadTests720 : UniversitySpeedUpBubbleRoadTest
{
    public UniversitySpeedUpBubbleRoadTests720(ServerFixture fixture)
        : base(fixture, "university-speed-up-bubble-720")
    {
    }

    private protected override (int Width, int Height)? ScreenSize => (1280, 720);
}
