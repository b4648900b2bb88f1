using Game.Ui;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The tactic page's tile grid and the drone page's centred strip, on the real templates.</summary>
public sealed class TrainingStripTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    [Fact]
    public void TheTacticGridHoldsItsTemplateFirstAndTheNineTilesAfterIt()
    {
        Windows.ShowTrainSpells(null, true);
        m_scene.Frames(1);
        var page = Windows.trainSpellsWin!;
        var grid = page.spellGrid!.Transform;

        Assert.Same(page.spellSlot, grid.GetChild(0).GameObject);
        Assert.False(page.spellSlot!.ActiveSelf);
        Assert.Equal(page.Slots.Select(t => t.GameObject), Enumerable.Range(1, 9).Select(i => grid.GetChild(i).GameObject));
    }

    private TrainDroneWinController DronePage()
    {
        var page = Windows.trainDroneWin!;
        m_scene.Frames(2);
        Assert.True(page.IsInitialized());
        Assert.Equal(3, page.m_droneSlots.Count);
        return page;
    }

    // Reached through its interface, the page opens, names its own object and redraws its tiles on an
    // upgrade change: without a factory it offers no kind, so every tile goes off.
    [Fact]
    public void ThroughItsInterfaceThePageOpensGivesItsObjectAndRedrawsItsTilesOnAnUpgradeChange()
    {
        ITrainDroneWin page = DronePage();
        var tiles = ((TrainDroneWinController)page).m_droneSlots;
        Assert.Same(((TrainDroneWinController)page).GameObject, page.GetSceneObject());

        page.GetSceneObject().SetActive(false);
        page.Show();
        Assert.True(page.GetSceneObject().ActiveSelf);

        foreach (var tile in tiles) tile.GameObject.SetActive(true);
        page.OnEntityUpgradeStateChanged(Game.World.Tags.TagEnum.drone_factory);
        Assert.All(tiles, t => Assert.False(t.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheStripCentresATileThroughItsCentringControl_AndATileCentredByADragIsHighlighted()
    {
        var page = DronePage();
        var centring = page.centerOnChild!;

        page.UpdateGrid(-1);
        Assert.Same(page.m_droneSlots[1].GameObject, centring.CenteredObject);
        Assert.Equal(1, page.centeredSlot);

        // Refreshing makes the highlight follow whatever the control centres, as after a drag.
        page.RefreshSlots();
        foreach (var tile in page.m_droneSlots) tile.GameObject.SetActive(true);
        centring.CenterOn(page.m_droneSlots[0].Transform);
        Assert.Equal(0, page.centeredSlot);
    }

    [Fact]
    public void ALockedStripStaysOnButTakesNoMovement_AndUnlockedMovesSideways()
    {
        var page = DronePage();
        var strip = page.troopWin!;

        page.SetScrollLock(true);
        Assert.True(strip.Enabled);
        Assert.False(strip.CanMoveHorizontally || strip.CanMoveVertically);

        page.SetScrollLock(false);
        Assert.True(strip.Enabled);
        Assert.Equal(UIScrollMovement.Horizontal, strip.Movement);
    }
}
