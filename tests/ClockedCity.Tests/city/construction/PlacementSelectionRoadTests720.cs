/*
 * Runs the inherited placement test on a 1280 × 720 screen; only the screen size and the folder
 * name are set here.
 */
namespace Integration.Tests;

/// <summary>The placements in a row at 1280 × 720.</summary>
[Collection(ServerCollection.Name)]
public sealed class PlacementSelectionRoadTests720 : PlacementSelectionRoadTest
{
    public PlacementSelectionRoadTests720(ServerFixture fixture)
        : base(fixture, "placement-selection-road-720")
    {
    }

    private protected override (int Width, int Height)? ScreenSize => (1280, 720);
}
