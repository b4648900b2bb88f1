using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The quality upgrade window in the real client, on an artifact of the shipped tables, with too
/// few crowns for the instant upgrade: while every material is held the instant button is the aqua
/// one under a price in the error colour, and once a material runs short it is grey while the timed
/// upgrade stays green under its red cost. Each look
/// passes the lint at both screen sizes; with WINDOW_SHOTS_DIR set they are shot as
/// DIR/WIDTHxHEIGHT/upgradeArtifactCrownsShort.png and upgradeArtifactMaterialsShort.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InstantUpgradeFaceTests
{
    private readonly ServerFixture m_fixture;

    public InstantUpgradeFaceTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheInstantButtonFollowsTheMaterialsWhileItsPriceSaysTheCrownsAreShort(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "instant-upgrade-face-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var pm = city.Main.pm!;
        // The upgrade's own tutorial has been seen, so no rail speaks over the window.
        pm.SetStats(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE, 1);
        var artifact = MuseumWindowSamples.Own(city.Main, 900_101, ArtifactQuality.EXCEPTIONAL, false);
        pm.SetUserResource(TagEnum.GEMS, 0);
        foreach (var type in new[] { TagEnum.ARTIFACT_SUPPLIES, artifact.GetUpgradeRareType(), artifact.GetUpgradeRareType2() })
            if (type != TagEnum.NULL) pm.SetUserResource(type, 1_000_000);
        Assert.True(artifact.GetUpgradeShardCost() > 0);
        Assert.True(UpgradeArtifactWinController.InstantPrice(artifact) > 0);

        windows.ShowUpgradeArtifactWin(artifact, null);
        client.Host.RunFrames(30);
        var win = windows.upgradeArtifactWin!;
        Assert.StartsWith(UIMarkup.errorColor, win.instantButtonLabel!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(UIMarkup.errorColor, win.upgradeButtonLabel!.Text, StringComparison.Ordinal);
        Assert.Equal("ButtonAqua", Face(win.instantButton!.GameObject));
        shots?.Take(client.Host, "upgradeArtifactCrownsShort");
        AssertLintClean(win, windows, width, height);

        pm.SetUserResource(TagEnum.ARTIFACT_SUPPLIES, 0);
        win.UpdateUI();
        client.Host.RunFrames(10);
        Assert.Contains(UIMarkup.errorColor, win.upgradeButtonLabel.Text, StringComparison.Ordinal);
        Assert.Equal("ButtonDEAD", Face(win.instantButton.GameObject));
        // The timed upgrade keeps its green; its caption alone tells the shortness.
        Assert.Equal("ButtonGreen", Face(win.upgradeButton!));
        shots?.Take(client.Host, "upgradeArtifactMaterialsShort");
        AssertLintClean(win, windows, width, height);
        client.AssertNoUnexpectedErrors();
    }

    // The face the button is drawn with.
    private static string Face(Host.Scene.GameObject button) => button.GetComponent<Host.UI.UISprite>()!.SpriteName;

    private static void AssertLintClean(UpgradeArtifactWinController win, WinMgr windows, int width, int height)
    {
        var problems = WindowLint.CheckAgainstTemplate(win.GameObject, windows.Templates!, "UpgradeArtifactWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
