/*
 * Places a starter_house3 plot on a 60 by 60 grid and runs its ReplaceOnBuiltHelper.
 * BeginPlacement creates a house that stands in for the plot, and the house's
 * SimpleConfirmationOverlay sends the build when confirmed. The tests follow that path to a
 * blocked spot, a soft reset and a refusal, looking at the helper's Purchaser, the grid and the
 * transport. World, config and entity pool are shared state, so the constructor sets the world
 * before creating the plot and Dispose clears the world and the pool.
 */
using TestSupport;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using WorldGrid = Game.World.World;

namespace Game.Tests.Net;

/// <summary>
/// A house plot's build: offered only under a tutorial rail for a house at level 0; a blocked spot
/// shows the notice and sends nothing; a refused replacement stays in placement with its buttons
/// shown and its cancel button hidden, the plot kept.
/// </summary>
public sealed class ReplaceOnBuiltTests : NetTestBase
{
    /// <summary>
    /// The plot's replaceType names the house entity, so both must be present. Each has a 2 by 2
    /// body, and the plot has upgrade levels 0 and 1, the two the offer test sets.
    /// </summary>
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='house|building|path_blocker'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/></components></entity>" +
        "<entity id='starter_house3'><components><component type='Tags' value='starter_house3|house|path_blocker'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><replaceOnBuiltHelper replaceType='house'/>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    private readonly WorldGrid m_grid = new();
    private readonly UILabel m_notices;
    private readonly EntityController m_plot;

    public ReplaceOnBuiltTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")) };
        Main.pm = new PlayerModel();
        m_grid.Init(60, 60);
        Util.SetWorld(m_grid);
        m_notices = NoticeLine();
        // Added only when absent, so a Main object that already carries a RailsMgr does not get a
        // second one.
        if (Main.GameObject.GetComponent<RailsMgr>() is null) Main.GameObject.AddComponent<RailsMgr>();
        m_plot = SceneObjectFactory.CreateEntityByConfig(TagEnum.starter_house3, Main.pm)!;
        m_plot.uniqueId = 938201;
        m_plot.ForcePosition(new Vector3(0.5f, 0.5f, 0f));
        m_grid.AddObjectBuilding(m_plot);
    }

    public override void Dispose()
    {
        // The world is reached through Util and outlives the test instance, so it is cleared here
        // along with the pooled entities before the base cleans up.
        Util.SetWorld(null);
        SceneObjectFactory.EmptyEntityPool();
        base.Dispose();
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    public void TheBuildIsOfferedUnderARailForAHouseAtLevelZero(bool rail, int level, bool offered)
    {
        // Without this call no rail is begun, so the first row shows that level 0 alone is not
        // enough for the offer.
        if (rail) TutorialRails.Begin(RailsMgr.Instance!, "build_house", Array.Empty<TagEnum>());
        m_plot.SetLevel(level);
        var list = new List<ActionIconData>();

        m_plot.m_replaceOnBuilt!.FillActionIconDataList(list);

        Assert.Equal(offered, list.Any(a => a.id == ReplaceOnBuiltHelper.BuildActionId && a.icon == "upgrade"));
    }

    [Fact]
    public void ABlockedSpotShowsTheNoticeAndSendsNothing()
    {
        var replace = m_plot.m_replaceOnBuilt!;
        replace.BeginPlacement();
        var house = replace.Purchaser!.Replacement!;
        // The replacement carries the plot's id and position. That is why the confirmed build goes
        // out under the plot's own serial.
        Assert.Equal(m_plot.uniqueId, house.uniqueId);
        Assert.Equal(m_plot.isobody!.position, house.isobody!.position);
        int x = m_grid.GamePosToWorldPosX(house.isobody.position);
        int y = m_grid.GamePosToWorldPosY(house.isobody.position);
        // Blocks the 3 by 3 cells around the house's position. Any 2 by 2 footprint containing
        // that cell lies within them, so the spot is blocked whichever corner the position marks.
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                m_grid.SetCode(x + i, y + j, WorldGrid.GridCode.Unplayable, true);

        house.GetComponent<SimpleConfirmationOverlay>()!.PressConfirm();
        Step(2);

        Assert.Contains(Main.miscMessagesMgr.GetWithLoc(ReplaceOnBuiltHelper.CantPlaceKey), m_notices.Text, StringComparison.Ordinal);
        Assert.Empty(Transport.Requests);
    }

    // Only a soft reset cancels a replacement, and the city is loaded again after it: the cancel
    // leaves the plot as the placement took it, hidden and off the grid.
    [Fact]
    public void ACancelledReplacementLeavesThePlotOffTheGrid()
    {
        var replace = m_plot.m_replaceOnBuilt!;
        replace.BeginPlacement();

        replace.OnSoftReset();

        // The Purchaser itself survives the reset; only the replacement and the item it was buying
        // are cleared.
        Assert.Null(replace.Purchaser!.Replacement);
        Assert.Null(replace.Purchaser.ItemToPurchase);
        // Looks in the plot's own cells for its own kind, so a plot still registered on the grid
        // would be listed here.
        using var atItsCells = m_grid.GetBuildsInEntityOfType(m_plot, TagEnum.starter_house3);
        Assert.DoesNotContain(m_plot, atItsCells.List);
        Assert.True(m_plot.display is null || m_plot.display.IsHidden());
    }

    [Fact]
    public void ARefusedReplacementStaysInPlacementWithoutItsCancelButton()
    {
        var replace = m_plot.m_replaceOnBuilt!;
        replace.BeginPlacement();
        var house = replace.Purchaser!.Replacement!;
        var overlay = house.GetComponent<SimpleConfirmationOverlay>()!;
        Assert.True(overlay.GetCancelVisibility());

        overlay.PressConfirm();
        // Confirming hides the buttons before any answer arrives, so seeing them again below
        // proves that the refusal brought them back.
        Assert.False(overlay.GetConfirmationVisibility());
        Answer(11103);

        // The build is sent as an upgrade of the existing plot, under the id the constructor gave
        // it.
        Assert.Equal("938201", SentOn("usermapobject_upgrade").Fields["object_serial"]);
        Assert.True(overlay.GetConfirmationVisibility());
        Assert.False(overlay.GetCancelVisibility());
        Assert.Same(house, replace.Purchaser.Replacement);
        Assert.True(HostObject.Alive(m_plot));
    }
}
