using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// An inventory column of two artifact cards and one artifact's buffs popup in the real client,
/// over artifacts of the shipped tables: the top card new and under a running quality upgrade, the
/// bottom one exhibited at five stars; the popup with the modifiers past the quality dimmed. Both
/// pass the lint at both screen sizes; with WINDOW_SHOTS_DIR set they are shot as
/// DIR/WIDTHxHEIGHT/artifactInventoryDuo.png and museumExhibitionBuffsWinArtifact.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactCardShotTests
{
    private readonly ServerFixture m_fixture;

    public ArtifactCardShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ACardColumnAndOneArtifactsBuffsFitTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "artifact-card-shot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var pm = city.Main.pm!;
        pm.SetUserResource(TagEnum.GEMS, 10);

        var upgrading = MuseumWindowSamples.Artifact(ArtifactQuality.REMARKABLE);
        upgrading.createTimeSeconds = (long)Main.getTime();
        upgrading.upgradeEndTimeSeconds = (Main.getUnwarpedTime() + 5400) * 1000;
        var exhibited = MuseumWindowSamples.Artifact(ArtifactQuality.PRISTINE, false);
        exhibited.id++;
        pm.AddArtifactToActive(exhibited);

        var duo = windows.GetOneFromPrefab("ArtifactInventoryDuo", true)!.GetComponent<ArtifactInventoryDuoController>()!;
        duo.GameObject.AddComponent<Host.UI.UIPanel>().Depth = 130;
        duo.GameObject.SetActive(true);
        duo.Init(upgrading, exhibited, false);
        client.Host.RunFrames(20);

        var top = duo.topController!;
        Assert.True(top.finishUpgradeContainer!.ActiveSelf && !top.starsContainer!.ActiveSelf);
        Assert.True(duo.bottomController!.equippedWin!.ActiveSelf && duo.bottomController.fullyUpgraded!.ActiveSelf);
        shots?.Take(client.Host, "artifactInventoryDuo");
        var problems = WindowLint.CheckAgainstTemplate(duo.GameObject, windows.Templates!, "ArtifactInventoryDuo", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        GameObject.DestroyImmediate(duo.GameObject);

        // The popup as a window holds it: an instance of its own under the UI root, shown on one artifact.
        var popup = windows.GetOneFromPrefab(MuseumExhibitionBuffsWinController.Template, true)!.GetComponent<MuseumExhibitionBuffsWinController>()!;
        popup.Init();
        popup.GameObject.SetActive(true);
        popup.Show(MuseumWindowSamples.Artifact(ArtifactQuality.REMARKABLE));
        client.Host.RunFrames(20);
        Assert.Equal(5, popup.artifactGrid!.Transform.ChildCount);
        shots?.Take(client.Host, "museumExhibitionBuffsWinArtifact");
        problems = WindowLint.CheckAgainstTemplate(popup.GameObject, windows.Templates!, "MuseumExhibitionBuffsWin", width, height);
        problems.AddRange(WindowLint.CheckCovered(popup.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
