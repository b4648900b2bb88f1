/*
 * Runs the inherited placement test on a 1920 × 1080 screen under its own folder name; steps and
 * assertions come from the base class.
 */
namespace Integration.Tests;

/// <summary>The placements in a row at 1920 × 1080.</summary>
[Collection(ServerCollection.Name)]
public sealed class PlacementSelectionRoadTests1080 : PlacementSelectionRoadTest
{
    public PlacementSelectionRoadTests1080(ServerFixture fixture)
        : base(fixture, "placement-selection-road-1080")
    {
    }

    private protected override (int Width, int Height)? ScreenSize => (1920, 1080);
}
