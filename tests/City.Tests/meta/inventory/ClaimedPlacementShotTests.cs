using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A house from the reward inventory in placement in the real client: the history window is
/// hidden, the house waits on the map in front of the city under its placement overlay, drawn on
/// the screen, and the HUD passes the lint at both screen sizes. With WINDOW_SHOTS_DIR set it is
/// shot as DIR/WIDTHxHEIGHT/inventoryPlacement.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ClaimedPlacementShotTests
{
    private readonly ServerFixture m_fixture;

    public ClaimedPlacementShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AClaimedHouseInPlacementStandsOnTheScreenUnderItsOverlay(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "claimed-placement-shot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        bool redeemed = false;
        new ProtocolUserCouponReward().Start("DEVGIFT0HOUSE2", ok => redeemed = ok);
        Assert.True(client.RunUntil(() => redeemed), client.Problems());

        var windows = WinMgr.GetInstance();
        windows.ToggleAttackHistoryWin();
        var window = windows.attackHistoryWin!;
        window.inventoryTab!.GetComponent<UIButton>()!.Clicked!();
        window.OnInventoryDetailTabClick((int)E_INVENTORY_TYPE.BUILDING - 1);
        client.Host.RunFrames(10);
        var cell = window.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
            .First(c => c.GameObject.ActiveInHierarchy && c.m_tag == TagEnum.house);

        cell.ClaimBuilding();
        client.Host.RunFrames(30);

        var house = cell.m_inventoryBuilding!;
        Assert.NotNull(house);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.True(GlobalVars.isPurchasingBuilding);
        Assert.NotNull(house.GetComponent<SimpleConfirmationOverlay>());
        Assert.True(SelectionPlacement.TryGetFoot(house, out var middle, out float foot), "the house is not drawn");
        Assert.InRange(middle.X, 0f, width);
        Assert.InRange(foot, 0f, height);
        // A shot can come before the first drawn frame; the second one is written over it.
        shots?.Take(client.Host, "inventoryPlacement");
        shots?.Take(client.Host, "inventoryPlacement");
        var problems = WindowLint.CheckAgainstTemplate(windows.BuiltHud!.GameObject, windows.Templates!, "HudWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        cell.m_confirmationOverlay!.ApplyCancelAction();
        Assert.False(GlobalVars.isPurchasingBuilding);
        client.AssertNoUnexpectedErrors();
    }
}
