using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The war plans window in the real client for an alliance player during the planning phase:
/// the shipped plans as cards, one flipped to its tiers, pass the lint at both screen sizes; with
/// WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/worldWarPlansCards.png and worldWarPlansTiers.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarPlansShotTests
{
    private readonly ServerFixture m_fixture;

    public WorldWarPlansShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ThePlansShowAsCardsAndTheirTiers(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "war-plans-shot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        main.pm!.SetAllianceID(9);
        var plans = main.worldWarMgr.m_goodPlanMgr;
        plans.SetAllianceID(9);
        plans.AddProgress(TagEnum.debug_plan, 25);
        main.worldWarMgr.wwState = E_WORLD_WAR_STATE.PLANNING;
        var windows = WinMgr.GetInstance();

        windows.ShowWorldWarPlans(plans);
        client.Host.RunFrames(30);
        var window = windows.worldWarPlansWin!;
        Assert.Equal(2, window.Slots.Count);
        Assert.True(window.Slots[0].buyPanel!.ActiveSelf);
        shots?.Take(client.Host, "worldWarPlansCards");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "WorldWarPlansWin", width, height);
        problems.AddRange(WindowLint.CheckCovered(window.GameObject, width, height));

        window.Slots[0].infoButton!.Clicked!();
        client.Host.RunFrames(10);
        Assert.True(window.Slots[0].IsFlipped);
        shots?.Take(client.Host, "worldWarPlansTiers");
        problems.AddRange(WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "WorldWarPlansWin", width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
