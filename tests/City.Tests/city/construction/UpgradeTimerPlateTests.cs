using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The time left over a building that upgrades, in the real client at both sizes: it stands on a
/// plate of its own and its letters are drawn large enough to read at the camera's zoom.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeTimerPlateTests
{
    private readonly ServerFixture m_fixture;

    public UpgradeTimerPlateTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AnUpgradingBuildingsTimeLeftStandsOnAPlateAndReads(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "upgrade-timer-plate-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var barracks = Assert.Single(city.Main.GetObjectsInSimulation(), e => e.entityId == TagEnum.barracks);
        barracks.m_upgrade!.StartUpgrade();
        Assert.True(client.RunUntilActionsAnswered(), client.Problems());
        Assert.True(barracks.IsUpgrading());
        client.Host.RunFrames(30);
        shots?.Take(client.Host, "upgradingTimer");

        var label = barracks.m_overlay?.label;
        Assert.True(label is { GameObject.ActiveInHierarchy: true } && label.Text.Length > 0, "the upgrading barracks shows no time left");
        Assert.True(label!.Plate, "the time left \"" + label.Text + "\" stands on no plate");
        var bar = label.GameObject.Transform.Parent!.Parent!.GameObject;
        var problems = WindowLint.CheckLegible(bar, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }
}
