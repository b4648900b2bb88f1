/*
 * Drives the upgrade materials popup through the museum window as a player would, and checks the
 * chest list that WinMgr builds from the config. The popup test is one running sequence of
 * opening, refreshing, closing and reopening, so its later checks depend on the earlier steps. The
 * chest test swaps the static config itself and has to restore it, because Dispose only releases
 * the scene.
 */
using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

/// <summary>The upgrade-materials popup: its three rows in order with the holdings, fresh amounts on a refresh, and the first-time rail once.</summary>
public sealed class MuseumUpgradeMaterialsWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly Game.World.PlayerModel m_pm = new(true);

    public MuseumUpgradeMaterialsWinTests() => m_scene.Main.pm = m_pm;

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void TheThreeMaterialsShowTheirHoldings_ARefreshShowsNewOnes_AndTheRailCountsOnlyTheFirstOpening()
    {
        // Set before the window opens. The three values cover a thousands separator, a plain
        // number and a zero, which must read "0" and not blank.
        m_pm.SetUserResource(TagEnum.ARTIFACT_SUPPLIES, 1200);
        m_pm.SetUserResource(TagEnum.ARTIFACT_UNLOCK1, 3);
        m_pm.SetUserResource(TagEnum.ARTIFACT_UNLOCK2, 0);
        var windows = m_scene.Windows;
        windows.ShowMuseumWin(null, Game.Meta.MuseumWing.PEACE, null);
        var museum = windows.museumWin!;
        var win = museum.upgradeMaterialsWin!;
        // The museum holds the popup inside itself, set up with the window and hidden.
        Assert.Same(museum.Transform, win.Transform.Parent);
        Assert.Equal((false, 3), (win.GameObject.ActiveSelf, win.m_slotControllers.Count));

        // Runs the handler the museum attached to its button, so the wiring is tested along with
        // the popup.
        Host.UI.UIEventListener.Get(museum.upgradeMaterialsButton!).Clicked!();
        Assert.Same(win, windows.upgradeMaterialsWin);

        Assert.True(windows.IsMuseumUpgradeMaterialsWinActive());
        Assert.Equal(MuseumUpgradeMaterialsWinController.Materials, win.m_slotControllers.Select(r => r.ResourceType));
        Assert.Equal(new[] { "1,200", "3", "0" }, win.m_slotControllers.Select(r => r.amountLabel!.Text));
        Assert.Equal(Util.GetMessage("artifact_upgrade_materials_title"), win.titleLabel!.Text);
        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE_MATERIAL));

        // The holding changes while the popup is open, and UpdateUI has to read it from the player
        // model again.
        m_pm.SetUserResource(TagEnum.ARTIFACT_UNLOCK2, 2);
        win.UpdateUI();
        Assert.Equal("2", win.m_slotControllers[2].amountLabel!.Text);

        windows.ToggleMuseumUpgradeMaterialsWin();
        Assert.False(windows.IsMuseumUpgradeMaterialsWinActive());
        // The second toggle reopens the popup. The stat stays at 1 and the rows at three, so
        // reopening neither counts again nor adds rows.
        windows.ToggleMuseumUpgradeMaterialsWin();
        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_UPGRADE_MATERIAL));
        Assert.Equal(3, win.m_slotControllers.Count);
    }

    [Fact]
    public void TheChestListHoldsTheSmallThenTheBigBox_ANoneForAnIdNamingNoBox_AndLogsNothing()
    {
        var previous = Main.gameConfig;
        var small = new Game.Meta.MysteryBox { id = "chest_small" };
        // Only the small box is in the table. "chest_gone" matches no entry and gives the null
        // checked below.
        Main.gameConfig = new Game.Core.Config.GameConfig
        {
            MysteryBoxConfigs = new() { ["chest_small"] = small },
            artifactCraftingConfig = new Game.Meta.ArtifactCraftingConfig { boxId = "chest_small", bigBoxId = "chest_gone" },
        };
        try
        {
            using var log = new LogCapture();
            var chests = WinMgr.GetMuseumChests();
            // The missing box keeps its place as null, so index 0 stays the small chest and index
            // 1 the big one.
            Assert.Equal(2, chests.Count);
            Assert.Same(small, chests[0]);
            Assert.Null(chests[1]);
            Assert.Empty(log.Errors);
        }
        finally
        {
            // In a finally block because a failed assertion throws, and the test config would
            // otherwise reach later tests.
            Main.gameConfig = previous;
        }
    }
}
