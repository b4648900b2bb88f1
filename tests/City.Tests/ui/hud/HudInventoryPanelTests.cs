using System.Numerics;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Input;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The HUD's collectibles panel in the real client: a tap on the inventory button slides it in,
/// short with the five original goods when no embassy stands and tall with every good under an
/// active embassy; it passes the lint with the rest of the HUD at both screen sizes, and a second
/// tap hides it. With WINDOW_SHOTS_DIR set it is shot as DIR/WIDTHxHEIGHT/hudInventoryPanel.png
/// and hudInventoryPanelEmbassy.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HudInventoryPanelTests
{
    private readonly ServerFixture m_fixture;

    public HudInventoryPanelTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1080, true)]
    public void TheInventoryButtonShowsThePanelAndASecondTapHidesIt(int width, int height, bool embassy)
    {
        var city = CityWindowClient.Start(m_fixture, "hud-inventory-panel-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var hud = windows.BuiltHud!;
        var panel = hud.inventoryWin!;
        Assert.True(hud.inventoryButton!.ActiveInHierarchy, "the inventory button is not shown");
        // The starter city's embassy stands at level 0, to be repaired, and is not active; with one
        // it is raised to level 1 with what that level gives, as its repair ends.
        var building = city.Main.tagQuery.GetOne(TagEnum.embassy) ?? throw new InvalidOperationException("the starter city has no embassy");
        Assert.False(Util.HasActiveEmbassy());
        if (embassy)
        {
            building.SetLevel(1);
            building.m_upgrade!.ProcessNonPersistentPlayerLevelDelta(1, false);
            building.m_upgrade.ProcessNonPersistentItemLevelDelta(1, false);
            Assert.True(Util.HasActiveEmbassy());
        }

        UiTaps.TapOn(client, hud.inventoryButton);
        client.Host.RunFrames(10);

        Assert.True(panel.IsShow && panel.GameObject.ActiveInHierarchy, "the panel is not shown; " + client.Problems());
        var goods = Main.gameConfig!.collectibles!.Select(g => g.tag).ToList();
        var expected = embassy ? goods : goods.Take(InventoryWinController.OriginalGoodsCells).ToList();
        Assert.Equal(expected, panel.Cells.Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.Type).ToList());
        Assert.Equal(InventoryWinLayout.For(embassy).FrameHeight, panel.frameSprite!.Height);
        Assert.Equal(Util.GetMessage("hud_inventory_title_label"), panel.titleLabel!.Text);
        shots?.Take(client.Host, embassy ? "hudInventoryPanelEmbassy" : "hudInventoryPanel");
        var problems = WindowLint.CheckAgainstTemplate(hud.GameObject, windows.Templates!, "HudWin", width, height);
        problems.AddRange(WindowLint.CheckCovered(panel.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        UiTaps.TapOn(client, hud.inventoryButton);
        client.Host.RunFrames(10);

        Assert.False(panel.GameObject.ActiveSelf, "the panel is still shown");
    }
}
