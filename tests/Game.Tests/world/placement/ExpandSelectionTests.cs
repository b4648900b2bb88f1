/*
 * Grows, moves, turns and prices selections of wall and road tiles built from inline entity XML.
 * The constructor prepares the tag parser, host, entity config and grid; after that Tile puts one
 * entity on the grid and into the simulation, Row lays a line of them, and Of reaches the helper
 * that each test drives. A test picks an owner tile, grows its selection and then reads tile
 * positions, grid lookups, cell colours, costs or icons. The config, the current world and the
 * editor flag are static, so they are shared by whatever runs in the process.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using WorldGrid = Game.World.World;
using TestSupport;

namespace Game.Tests.World;

/// <summary>
/// Wall and road tiles standing on a 60 × 60 grid: how a tile's selection grows over its
/// neighbours, how the group is placed, put back and turned, and what levels, costs and action
/// icons it reports.
/// </summary>
public sealed class ExpandSelectionTests : IDisposable
{
    /// <summary>
    /// The bastion carries the wall tag but not can_be_expanded, and the house has neither, so the
    /// two serve as neighbours that a selection should leave alone. Only the wall has costed steps;
    /// the others take the default ones.
    /// </summary>
    private static readonly string Kinds =
        Kind("road", "road|path_blocker|can_be_expanded|moveable", "<roadHelper/>") +
        Kind("wall", "wall|path_blocker|can_be_expanded|moveable", "<wallHelper/>", WallSteps) +
        Kind("bastion", "bastion|wall|path_blocker") +
        Kind("house", "building|path_blocker");

    private readonly MainHost m_host;
    private readonly PlayerModel m_owner = new();

    /// <summary>
    /// The config and the grid must both be in place before the first Tile call, which creates its
    /// entity from the one and adds it to the other. Handing the grid to Util.SetWorld is what lets
    /// the static lookups by location find these tiles.
    /// </summary>
    public ExpandSelectionTests()
    {
        TagEnumParser.Init();
        m_host = new MainHost();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")) };
        Grid = new WorldGrid();
        Grid.Init(60, 60);
        Util.SetWorld(Grid);
        GlobalVars.isWorldFinishedPopulating = true;
    }

    /// <summary>
    /// The editor flag is static and one test turns it on; left set, it would add a rotate icon to
    /// lone walls in later tests.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.inMapEditorMode = false;
        m_host.Dispose();
    }

    private WorldGrid Grid { get; }

    /// <summary>
    /// Steps without any cost, used for every kind that passes none of its own.
    /// </summary>
    private const string Steps = "<upgrade level='0' time='1'/><upgrade level='1' time='1'/><upgrade level='2' time='1'/>";

    // A wall's step to level 2 costs 50 gold or 7 food, to level 3 30 gold and to level 4 100 gold.
    private const string WallSteps = "<upgrade level='0' time='1'/><upgrade level='1' time='1'/>"
        + "<upgrade level='2' time='1'><persistentCostDeltas><delta name='GOLD' amount='50'/><delta name='FOOD' amount='7'/></persistentCostDeltas></upgrade>"
        + "<upgrade level='3' time='1'><persistentCostDeltas><delta name='GOLD' amount='30'/></persistentCostDeltas></upgrade>"
        + "<upgrade level='4' time='1'><persistentCostDeltas><delta name='GOLD' amount='100'/></persistentCostDeltas></upgrade>";

    /// <summary>
    /// The body measures 1 by 1, so each tile stands on a single cell and neighbours are exactly
    /// one unit apart. The expandSelectionHelper is written for every kind, the house included,
    /// which is why Of can be called on any tile made here.
    /// </summary>
    private static string Kind(string id, string tags, string helpers = "", string steps = Steps) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "_idle'/></assets></component>" +
        "<component type='EntityController'><expandSelectionHelper/>" + helpers + "<upgradeHelper>" + steps + "</upgradeHelper></component>" +
        "</components></entity>";

    /// <summary>
    /// Position and level are set before the tile is added to the grid, so it is entered at the
    /// cell the test asked for. The add queue is processed at once, without waiting for a frame of
    /// the game loop.
    /// </summary>
    private EntityController Tile(TagEnum kind, float x, float y, int level = 1)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_owner)!;
        entity.ForcePosition(new Vector3(x, y, 0f));
        entity.m_stats.Set(TagEnum.level, level);
        Grid.AddObjectBuilding(entity);
        m_host.Main.AddToSimulation(entity);
        m_host.Main.ProcessAddQueue();
        return entity;
    }

    /// <summary>
    /// Both ends are included: from -2 to 2 gives five tiles, with index 2 at x = 0. ToList
    /// matters, because a lazy sequence would create new tiles each time it was enumerated.
    /// </summary>
    private List<EntityController> Row(TagEnum kind, int fromX, int toX, int y) =>
        Enumerable.Range(fromX, toX - fromX + 1).Select(x => Tile(kind, x, y)).ToList();

    private static ExpandSelectionHelper Of(EntityController tile) => tile.m_expandSelection!;

    [Fact]
    public void AStraightRunGrowsByOneTileAtEachEndPerGrowthAndStopsAtItsEnds()
    {
        var run = Row(TagEnum.road, -2, 2, 0);
        var owner = run[2];

        var sizes = new List<int>();
        // The owner stands at x = 0. The first tap reaches -1 and 1 for 3 tiles, the second -2 and
        // 2 for 5, and the third finds no further road.
        for (int i = 0; i < 3; i++)
        {
            Of(owner).DoDoubleTapAction();
            sizes.Add(Of(owner).GetAllSelected().Count);
        }

        Assert.Equal(new[] { 3, 5, 5 }, sizes);
        Assert.True(owner.IsSelectionExpanded());
        Assert.Equal(run.ToHashSet(), Of(owner).GetAllSelected());
        // The owner is left out here because only the tiles taken in by it count as children.
        Assert.All(run.Where(t => t != owner), t => Assert.True(Of(t).IsChild));
        Assert.All(run.Where(t => t != owner), t => Assert.True(t.display!.IsSelected));
    }

    [Fact]
    public void ALoneTileDoesNotGrowAndOffersNoRotateOutsideTheLayoutEditor()
    {
        var lone = Tile(TagEnum.wall, 5, 5);
        // A road directly beside the wall: being next to it is not enough, the kind has to match
        // as well.
        Tile(TagEnum.road, 6, 5);

        Of(lone).ExpandSelection();

        Assert.False(lone.IsSelectionExpanded());
        // An ungrown selection is empty; it does not hold the owner as a group of one.
        Assert.Empty(Of(lone).GetAllSelected());
        Assert.Equal(new[] { ExpandSelectionHelper.SelectMoreId }, IconIds(lone));
        GlobalVars.inMapEditorMode = true;
        Assert.Equal(new[] { ExpandSelectionHelper.RotateId, ExpandSelectionHelper.SelectMoreId }, IconIds(lone));
    }

    [Fact]
    public void ACornerRemembersBothDirectionsAndGrowsAlongEach()
    {
        var corner = Tile(TagEnum.wall, 0, 0);
        var left = new[] { Tile(TagEnum.wall, -1, 0), Tile(TagEnum.wall, -2, 0), Tile(TagEnum.wall, -3, 0) };
        var up = new[] { Tile(TagEnum.wall, 0, 1), Tile(TagEnum.wall, 0, 2) };
        // Touches left[0] and up[0] but lies diagonal to the corner, so the first growth passes it
        // by and the second takes it. The wall at (-3, 0) is still outside after two growths.
        var beside = Tile(TagEnum.wall, -1, 1);

        Of(corner).ExpandSelection();
        Assert.Equal(new[] { corner, left[0], up[0] }.ToHashSet(), Of(corner).GetAllSelected());

        Of(corner).ExpandSelection();
        Assert.Equal(new[] { corner, left[0], left[1], up[0], up[1], beside }.ToHashSet(), Of(corner).GetAllSelected());
    }

    [Fact]
    public void ABastionBesideAMemberIsNeverTaken()
    {
        var owner = Tile(TagEnum.wall, 0, 0);
        var next = Tile(TagEnum.wall, 1, 0);
        var bastion = Tile(TagEnum.bastion, 2, 0);

        Of(owner).ExpandSelection();
        // The first growth takes the wall at x = 1, so only the second one has the bastion at x =
        // 2 next to a member.
        Of(owner).ExpandSelection();

        Assert.Equal(new[] { owner, next }.ToHashSet(), Of(owner).GetAllSelected());
        Assert.False(Of(owner).IsInExpandedSelection(bastion));
    }

    [Fact]
    public void AThreeTileRunCentredOnTenTenTurnsIntoAColumnThroughIt()
    {
        var run = Row(TagEnum.wall, 9, 11, 10);
        var owner = run[1];
        Of(owner).ExpandSelection();

        Of(owner).RotateSelection();

        // The turn maps an offset (dx, 0) from the owner to (0, -dx): the tile at x = 9 has dx =
        // -1 and lands on y = 11, the one at x = 11 lands on y = 9, and the owner stays put.
        Assert.Equal(new Vector3(10f, 11f, 0f), run[0].isobody!.position);
        Assert.Equal(new Vector3(10f, 10f, 0f), run[1].isobody!.position);
        Assert.Equal(new Vector3(10f, 9f, 0f), run[2].isobody!.position);
    }

    [Fact]
    public void AGroupDraggedOntoABlockedCellIsRedAllOverAndGoesBackOnRelease()
    {
        var run = Row(TagEnum.road, 0, 2, 0);
        var owner = run[1];
        Tile(TagEnum.house, 4, 3);
        Of(owner).ExpandSelection();
        owner.display!.SetMoveMode(true);
        owner.OnMoveStart(true);

        // The shift of (2, 3) brings the last road from (2, 0) to (4, 3), the house's cell, while
        // the other two land on free cells.
        Of(owner).MoveSelection(owner.isobody!.position, owner.isobody.position + new Vector3(2f, 3f, 0f));
        Assert.Equal(new Vector3(4f, 3f, 0f), run[2].isobody!.position);
        Assert.False(Of(owner).CanPlaceSelection());
        // One blocked member is enough to colour the cells of all three.
        Assert.All(run, t => Assert.All(CellsOf(t), c => Assert.Equal(Util.PlacementColor(false), c)));

        Of(owner).MoveSelectionBack();
        Assert.Equal(new[] { 0f, 1f, 2f }, run.Select(t => t.isobody!.position.X));
        Assert.All(run, t => Assert.Equal(0f, t.isobody!.position.Y));
        Assert.True(Of(owner).CanPlaceSelection());
        Assert.All(run, t => Assert.All(CellsOf(t), c => Assert.Equal(Util.PlacementColor(true), c)));
    }

    [Fact]
    public void AValidDropWritesEveryMemberOnTheGridAtItsNewPlace()
    {
        var run = Row(TagEnum.road, 0, 2, 0);
        var owner = run[1];
        Of(owner).ExpandSelection();
        owner.OnMoveStart(true);
        Of(owner).MoveSelection(owner.isobody!.position, owner.isobody.position + new Vector3(0f, 5f, 0f));

        Assert.True(Of(owner).CanPlaceSelection());
        // Moving the selection changes the tiles' positions; this call is the one that enters them
        // on the grid, so the lookups below depend on it.
        Of(owner).UpdateSelectedWorldLocations(owner.isobody.box);

        // The drag went along y only, so each tile keeps its x. Both cells are checked, since a
        // tile written at y = 5 but not cleared from y = 0 would be found twice.
        foreach (var (tile, x) in run.Zip(new[] { 0f, 1f, 2f }))
        {
            Assert.Same(tile, Util.GetFirstBuildingByTagByLocation(TagEnum.road, new Vector3(x, 5f, 0f)));
            Assert.Null(Util.GetFirstBuildingByTagByLocation(TagEnum.road, new Vector3(x, 0f, 0f)));
        }
    }

    [Fact]
    public void EveryMembersFinishedMoveIsQueuedForTheServer()
    {
        var run = Row(TagEnum.road, 0, 2, 0);
        // Ids 100201 to 100203 come out as the keys 1 to 3 in the queued positions.
        for (int i = 0; i < run.Count; i++) run[i].uniqueId = 100201 + i;
        var owner = run[1];
        Of(owner).ExpandSelection();
        owner.OnMoveStart(true);
        Of(owner).MoveSelection(owner.isobody!.position, owner.isobody.position + new Vector3(0f, 5f, 0f));
        Of(owner).UpdateSelectedWorldLocations(owner.isobody.box);

        // Called on the owner alone, yet the queue is expected to hold all three roads, each with
        // its own cell as "x,y".
        owner.OnMoveComplete(true, true, true, TroopCampHelper.MethodToFormation.MOVE, false);

        Assert.Equal(new Dictionary<int, string> { [1] = "0,5", [2] = "1,5", [3] = "2,5" }, MapObjectMoveProcessor.instance.map_position_road);
    }

    [Fact]
    public void UnselectAndStashLeaveTheSelectionUngrown()
    {
        var run = Row(TagEnum.wall, 0, 2, 0);
        var owner = run[1];
        Of(owner).ExpandSelection();

        owner.Unselect(false);

        Assert.False(owner.IsSelectionExpanded());
        Assert.Empty(Of(owner).GetAllSelected());
        Assert.All(run, t => Assert.False(Of(t).IsChild));
        Assert.All(run.Where(t => t != owner), t => Assert.False(t.display!.IsSelected));

        // Grown again first; otherwise the two checks after Stash would already hold because of
        // the Unselect.
        Of(owner).ExpandSelection();
        Of(owner).Stash();
        Assert.False(owner.IsSelectionExpanded());
        Assert.Empty(Of(owner).GetAllSelected());
    }

    [Fact]
    public void TheLowestLevelDecidesWhichTilesCountTowardsTheCost()
    {
        // The wall at 3 would cost 100 gold, each wall at 2 costs 30.
        var tiles = new[] { Tile(TagEnum.wall, 0, 0, 3), Tile(TagEnum.wall, 1, 0, 2), Tile(TagEnum.wall, 2, 0, 2) };
        var owner = tiles[1];
        // Before any growth the price is the owner's own, a single wall at level 2.
        Assert.Equal(30, Of(owner).GetUpgradeSelectionAmount(TagEnum.GOLD));
        // With no group the answer is 100, not the owner's level 2, so it must not be read as a
        // real level.
        Assert.Equal(100, Of(owner).GetLowestLevelInSelection());

        Of(owner).ExpandSelection();

        // Now the walls at 2 are the lowest: two of them at 30 gold make 60, and the 100 gold of
        // the wall at 3 is not added.
        Assert.Equal(2, Of(owner).GetLowestLevelInSelection());
        Assert.Equal(new[] { tiles[1], tiles[2] }.ToHashSet(), Of(owner).GetLowestEntitiesInSelection()!.ToHashSet());
        Assert.Equal(60, Of(owner).GetUpgradeSelectionAmount(TagEnum.GOLD));
        Assert.False(Of(owner).CanShowUpgradeSelection());
    }

    // Three walls of one level at 30 gold each are upgraded as a group or not at all: one wall's
    // price is not the group's, and the group's price is held at 90.
    [Theory]
    [InlineData(30, false)]
    [InlineData(89, false)]
    [InlineData(90, true)]
    public void AGroupIsUpgradableOnlyWithTheWholeGroupsPriceHeld(int gold, bool upgradable)
    {
        var run = Row(TagEnum.wall, 0, 2, 0);
        // Tile made them at level 1, where the next step costs 50 gold or 7 food. At level 2 it
        // costs 30 gold and nothing else, which the theory's amounts rely on.
        foreach (var wall in run) wall.m_stats.Set(TagEnum.level, 2);
        var owner = run[1];
        Of(owner).ExpandSelection();
        (owner.pm ?? m_owner).LoadUserResources(new Game.Net.SSUserResource { Gold = gold });

        Assert.Equal(3, Of(owner).GetLowestEntitiesInSelection()!.Count);
        Assert.Equal(upgradable, Of(owner).CanUpgradeSelection());
    }

    // Owner kind, level, whether it has a neighbour of its kind, and the icons in order.
    public static TheoryData<TagEnum, int, bool, string[]> Icons => new()
    {
        { TagEnum.road, 1, true, new[] { ExpandSelectionHelper.SelectMoreId, ExpandSelectionHelper.RotateId } },
        { TagEnum.road, 1, false, new[] { ExpandSelectionHelper.SelectMoreId } },
        { TagEnum.wall, 2, true, new[] { ExpandSelectionHelper.RotateId, ExpandSelectionHelper.SelectMoreId } },
        { TagEnum.wall, 1, false, new[] { ExpandSelectionHelper.SelectMoreId } },
        { TagEnum.road, 0, true, Array.Empty<string>() },
        { TagEnum.wall, 0, true, Array.Empty<string>() },
        { TagEnum.house, 1, true, Array.Empty<string>() },
    };

    /// <summary>
    /// The order of the icons counts: a road lists the select icon first, a wall the rotate icon.
    /// Without a neighbour the selection stays ungrown and rotate is missing, and at level 0 or for
    /// a house there are no icons at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Icons))]
    public void TheRingsIconsFollowTheOwnersKindAndLevel(TagEnum kind, int level, bool neighbour, string[] expected)
    {
        var owner = Tile(kind, 0, 0, level);
        if (neighbour) Tile(kind, 1, 0, level);
        Of(owner).ExpandSelection();

        var icons = new List<ActionIconData>();
        Of(owner).FillActionIconDataList(icons);

        // This also guards the two loops below, which would pass without checking anything if an
        // expected icon were absent.
        Assert.Equal(expected, icons.Select(i => i.id));
        foreach (var rotate in icons.Where(i => i.id == ExpandSelectionHelper.RotateId))
        {
            Assert.Equal("rotate", rotate.icon);
            Assert.True(rotate.showOnMove);
            Assert.True(rotate.canDo!());
        }
        foreach (var more in icons.Where(i => i.id == ExpandSelectionHelper.SelectMoreId))
        {
            Assert.Equal("expandselection", more.icon);
            Assert.False(more.showOnMove);
            Assert.Null(more.canDo);
        }
    }

    [Fact]
    public void EachCostOfTheLowestLevelIsAnUpgradeIconThatSelectsItsCostOnEveryMember()
    {
        // The lowest level's step, to level 2, costs 50 gold or 7 food.
        var tiles = new[] { Tile(TagEnum.wall, 0, 0, 2), Tile(TagEnum.wall, 1, 0, 1) };
        // The owner is deliberately the higher wall. Its own next step costs 30 gold, so the 50
        // gold and 7 food expected below can only come from the other member.
        var owner = tiles[0];
        var icons = new List<ActionIconData>();
        Of(owner).FillSecondaryActionIconDataList(icons);
        // Upgrade icons need a grown selection; a single tile adds none.
        Assert.Empty(icons);

        Of(owner).ExpandSelection();
        Of(owner).FillSecondaryActionIconDataList(icons);

        Assert.Equal(new[] { (TagEnum.GOLD, 50f), (TagEnum.FOOD, 7f) }, icons.Select(i => (i.costType, i.cost)));
        Assert.All(icons, i => Assert.Equal((ExpandSelectionHelper.UpgradeId, "upgrade", 0), (i.id, i.icon, i.citizensConsumed)));
        // Checked before the action runs, so that finding food selected afterwards proves a
        // change.
        Assert.All(tiles, t => Assert.NotEqual(TagEnum.FOOD, t.m_upgrade!.GetUpgradeTypeSelected()));
        // The second icon is the food one. Its action reaches the owner too, although the owner is
        // not at the lowest level.
        icons[1].action!();
        Assert.All(tiles, t => Assert.Equal(TagEnum.FOOD, t.m_upgrade!.GetUpgradeTypeSelected()));
    }

    /// <summary>
    /// Fills a new list on each call, so readings taken from one owner before and after a change
    /// stay apart.
    /// </summary>
    private static List<string> IconIds(EntityController owner)
    {
        var icons = new List<ActionIconData>();
        Of(owner).FillActionIconDataList(icons);
        return icons.Select(i => i.id).ToList();
    }

    // The colours of the footprint cells shown under the tile's display.
    private static List<Color> CellsOf(EntityController tile) =>
        MovableGrid.Cells.Where(c => ReferenceEquals(c.parent, tile.display!.display))
            .Select(c => c.sprite!.GetComponent<SpriteRenderer>()!.Color).ToList();
}
