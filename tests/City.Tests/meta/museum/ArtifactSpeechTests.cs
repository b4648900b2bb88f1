using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The first break-down pressed in the artifact window of the real client: the advisor explains
/// breaking down before the player is asked, and the speech stands off every button of the window
/// under it, at both screen sizes. With WINDOW_SHOTS_DIR set it is shot as
/// DIR/WIDTHxHEIGHT/artifactWin.breakSpeech.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactSpeechTests
{
    private readonly ServerFixture m_fixture;

    public ArtifactSpeechTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheBreakDownSpeechStandsOffTheArtifactWindowsButtons(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "artifact-speech-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var artifact = MuseumWindowSamples.Own(city.Main, 900_201, ArtifactQuality.EXCEPTIONAL, false);
        windows.ShowArtifactWin(artifact, false, false, false);
        client.Host.RunFrames(30);
        var window = windows.artifactWin!;
        Assert.True(window.GameObject.ActiveInHierarchy);

        window.OnBreakDownClick();
        client.Host.RunFrames(40);
        Assert.Equal(Game.Ui.ArtifactBreakdown.BreakSingleRail, Game.Meta.RailsMgr.Instance?.RailId);
        var speech = windows.talkingHeadsWin!.GameObject;
        Assert.True(speech.ActiveInHierarchy, "no speech shows");
        shots?.Take(client.Host, "artifactWin.breakSpeech");

        var problems = WindowLint.CheckSpeechOffButtons(window.GameObject, [speech], width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
