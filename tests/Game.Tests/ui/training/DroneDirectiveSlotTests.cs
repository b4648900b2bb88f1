/*
 * Checks that a drone tile builds its directive slots from the player's drone loadouts and that a
 * tap opens the right window. The constructor loads three loadouts into the player model; Tile
 * then makes a tile that reads them during its Init. The tests look at the grid's active children
 * and the slot controllers, and call a slot button's Clicked directly to stand for a tap.
 */
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>A drone tile's directive slots: one per directive of the drone's loadout, and what a tap on one opens.</summary>
public sealed class DroneDirectiveSlotTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);

    public DroneDirectiveSlotTests()
    {
        m_scene.Main.pm = m_player;
        // Each directive string holds an id and a level, so "12,3" is directive 12 at level 3. The
        // DEFENSE entry has no second directive, which gives the case with a single slot.
        m_player.LoadDroneFactoryData(new SSDroneDataInfo
        {
            droneDataList =
            [
                new SSDroneInfo { droneDataId = 1, type = SSDroneInfo.DEFENSE, firstDirective = "4,1" },
                new SSDroneInfo { droneDataId = 2, type = SSDroneInfo.OFFENSE, firstDirective = "12,3", secondDirective = "5,2" },
                new SSDroneInfo { droneDataId = 3, type = SSDroneInfo.WAR, firstDirective = "7,1", secondDirective = "8,2" },
            ],
        });
    }

    public void Dispose() => m_scene.Dispose();

    private WinMgr Windows => m_scene.Windows;

    private TrainDroneSlotController Tile(TagEnum kind) => DroneTiles.Make(Windows, kind);

    /// <summary>
    /// Only active children count, so a hidden object in the grid is not taken for a slot.
    /// </summary>
    private static List<GameObject> Shown(TrainDroneSlotController tile) =>
        tile.directiveGrid!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).ToList();

    [Theory]
    [InlineData(TagEnum.offensive_drone, new[] { "12", "5" }, new[] { "3", "2" })]
    [InlineData(TagEnum.defensive_drone, new[] { "4" }, new[] { "1" })]
    public void ATileShowsOneSlotPerDirectiveOfItsDronesLoadout(TagEnum kind, string[] ids, string[] levels)
    {
        var tile = Tile(kind);

        var slots = Shown(tile);
        // Slot objects are named by their index from zero: two directives give "0" and "1".
        Assert.Equal(Enumerable.Range(0, ids.Length).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), slots.Select(s => s.Name));
        Assert.Equal(ids, tile.directiveSlotControllers.Select(s => s.Directive!.id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(levels, tile.directiveSlotControllers.Select(s => s.levelLabel!.Text));

        // A second refresh reuses the slots.
        var first = tile.directiveSlotControllers[0];
        tile.UpdateSlots();
        Assert.Same(first, tile.directiveSlotControllers[0]);
        // The count must stay the same as well, since a refresh that kept the first slot could
        // still add new ones behind it.
        Assert.Equal(ids.Length, Shown(tile).Count);
    }

    [Fact]
    public void ATileWithoutALoadoutMakesNoSlot()
    {
        // Loading data without a drone list replaces the loadouts from the constructor. It must
        // happen before the tile is made, because the tile reads them while it is set up.
        m_player.LoadDroneFactoryData(new SSDroneDataInfo());

        Assert.Empty(Shown(Tile(TagEnum.offensive_drone)));
    }

    [Fact]
    public void ATapOnASlotOpensTheDirectiveChoiceForThatSlotOfTheLoadout()
    {
        var tile = Tile(TagEnum.offensive_drone);

        // Index 1 is the second directive, "5,2", so the choice window must report slot 1. Tapping
        // slot 0 would not tell a passed index from a default of zero.
        tile.directiveSlotControllers[1].button!.Clicked!();

        Assert.True(Windows.IsDirectiveSelectWinActive());
        var choice = Windows.directiveSelectWin!;
        Assert.Equal((SSDroneInfo.OFFENSE, 1), (choice.SelectedDroneType, choice.SelectedDirectiveSlot));
        // The choice window receives the whole loadout in order, not only the directive that was
        // tapped.
        Assert.Equal(new[] { (12, 3), (5, 2) }, choice.SelectedDroneLoadout.Select(d => (d.id, d.levelOrRarity)));
    }

    [Fact]
    public void WhileTheWarLocksTheTileATapShowsTheDirectivesInformationInstead()
    {
        // Without the war's status the war's defensive drone is locked.
        var tile = Tile(TagEnum.war_defensive_drone);
        Assert.True(tile.LockedForWar());

        tile.directiveSlotControllers[0].button!.Clicked!();

        // Both windows are checked, because the same button leads to either one, depending on the
        // lock.
        Assert.False(Windows.IsDirectiveSelectWinActive());
        Assert.True(Windows.infoWin!.GameObject.ActiveSelf);
    }
}
