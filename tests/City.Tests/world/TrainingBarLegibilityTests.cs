using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The training bar over the starter city's barracks while its starter queue trains, as the
/// player first meets it: at 1280 × 720 and at 1920 × 1080 the time left on it is drawn large
/// enough to read and on a back it reads against (<see cref="WindowLint.CheckLegible"/>), at the
/// camera's own zoom.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TrainingBarLegibilityTests : StarterCityTest
{
    private const long Barracks = 100901;

    public TrainingBarLegibilityTests(ServerFixture fixture)
        : base(fixture, "training-bar-legibility-tests")
    {
    }

    [Fact]
    public void TheTimeLeftOverATrainingBarracksReadsAtBothSizes()
    {
        var barracks = Building(Barracks);
        Assert.True(barracks.IsTraining(), "the starter queue does not train");
        var overlay = barracks.GetOverlayComponent()!;
        Assert.Equal(TagEnum.progress_bar_troop, overlay.CurrentProgressBarType);
        var bar = overlay.ProgressBarController!;
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            m_client.Host.App.Screen.SetSize(width, height);
            Frames(3);
            Assert.False(string.IsNullOrWhiteSpace(bar.label!.Text), "the bar shows no time left");
            var problems = WindowLint.CheckLegible(bar.GameObject, width, height);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            using var shots = WindowShots.Open(m_client.Host, width, height);
            shots?.Take(m_client.Host, "trainingBar");
        }
    }
}
