/*
 * Runs the inherited tutorial fact in a server folder of its own, on a smaller screen than 1080.
 */
namespace Integration.Tests;

/// <summary>The tutorial's road at 1280 × 720.</summary>
[Collection(ServerCollection.Name)]
public sealed class TutorialRoadTests720 : TutorialRoadTest
{
    public TutorialRoadTests720(ServerFixture fixture)
        : base(fixture, "tutorial-road-720")
    {
    }

    private protected override (int Width, int Height)? ScreenSize => (1280, 720);
}
