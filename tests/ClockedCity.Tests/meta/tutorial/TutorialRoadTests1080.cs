/*
 * Runs the inherited tutorial fact in a server folder of its own, handing the base class a larger
 * screen.
 */
namespace Integration.Tests;

/// <summary>The tutorial's road at 1920 × 1080.</summary>
[Collection(ServerCollection.Name)]
public sealed class TutorialRoadTests1080 : TutorialRoadTest
{
    public TutorialRoadTests1080(ServerFixture fixture)
        : base(fixture, "tutorial-road-1080")
    {
    }

    private protected override (int Width, int Height)? ScreenSize => (1920, 1080);
}
