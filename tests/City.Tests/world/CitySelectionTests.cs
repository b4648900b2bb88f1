/*
 * Drives a logged-in client through taps and compares what the city's entities report with what
 * the world grid, the selection, the action ring and the notice line show. The cell tests only
 * read the grid. The button tests go through TapFirst, which selects a building, and then ask that
 * building for its icon list or wait for the ring to draw it. Player age and editor mode feed into
 * that list, so a test sets them before reading it. Expected texts come from MessageText, which
 * reads the language table straight from disk.
 */
using System.Numerics;
using System.Xml.Linq;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;
using WorldGrid = Game.World.World;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: the cells its entities block are the cells the
/// occupancy grid marks for them, and a tapped building offers the action buttons of its age and
/// of the layout editor, with the texts of the repository's language tables.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CitySelectionTests : StarterCityTest
{
    public CitySelectionTests(ServerFixture fixture)
        : base(fixture, "city-selection-tests")
    {
    }

    /// <summary>
    /// Queried afresh on each read, so it follows the simulation. Entities without an isobody are
    /// left out, which is why the tests can use a position without a null check.
    /// </summary>
    private List<EntityController> City => m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.isobody is not null).ToList();

    /// <summary>
    /// Picks the lowest uniqueId so that the same building is tapped on each run, and throws when
    /// the city has none of that kind. The Same check proves that the tap reached this very entity
    /// and not another one drawn near that point.
    /// </summary>
    private EntityController TapFirst(TagEnum kind)
    {
        var entity = City.Where(e => e.entityId == kind).OrderBy(e => e.uniqueId).First();
        Tap(ScreenPointOf(entity.isobody!.position));
        Assert.Same(entity, m_input.SelectedObject);
        return entity;
    }

    /// <summary>
    /// Compares both ways: a cell blocked but not marked fails, and so does a cell marked without a
    /// piece standing on it.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.wall, WorldGrid.GridCode.Wall)]
    [InlineData(TagEnum.road, WorldGrid.GridCode.Road)]
    public void TheCellsAKindBlocksAreTheCellsTheGridMarksWithItsCode(TagEnum kind, WorldGrid.GridCode code)
    {
        var grid = Util.m_world!;
        var pieces = City.Where(e => e.entityId == kind).ToList();
        // Checked before the traps are added, so a city without roads cannot pass on its traps
        // alone.
        Assert.NotEmpty(pieces);
        // A trap's cells are walked over as road: the starter city's spent trap marks its cell too.
        if (code == WorldGrid.GridCode.Road) pieces.AddRange(City.Where(e => e.HasTag(TagEnum.trap)));

        var blocked = pieces.SelectMany(e => e.GetBlockedCoordinates()).Select(c => ((int)c.X, (int)c.Y)).ToList();
        var marked = new List<(int, int)>();
        // Scans the whole grid and not just the cells around the pieces, so a stray mark anywhere
        // shows up.
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
                if (grid.HasCode(x, y, code)) marked.Add((x, y));

        // A grid cell is listed once at most, so two pieces sharing a cell would also break the
        // next comparison; this one fails first and points at the overlap.
        Assert.Equal(blocked.Count, blocked.Distinct().Count());
        // Both lists are sorted by x and then y, because the pieces come in simulation order and
        // the grid in row order.
        Assert.Equal(marked.Order(), blocked.Order());
    }

    [Fact]
    public void AHouseBlocksItsFootprintRowByRow()
    {
        var house = City.First(e => e.entityId == TagEnum.house);
        Util.m_world!.GetEntityExtents(house, out int startX, out int endX, out int startY, out int endY);

        // The end extents are inclusive, hence the + 1. With x from 10 to 11 and y from 20 to 21
        // the sequence is (10,20), (11,20), (10,21), (11,21), and the comparison holds the house
        // to that order.
        var expected = from y in Enumerable.Range(startY, endY - startY + 1)
                       from x in Enumerable.Range(startX, endX - startX + 1)
                       select new Vector2(x, y);
        Assert.Equal(expected, house.GetBlockedCoordinates());
        // The comparison above would hold for a footprint of any size; this pins the house to four
        // cells.
        Assert.Equal(4, house.GetBlockedCoordinates().Count);
    }

    [Fact]
    public void FromTheSecondAgeASelectedHouseOffersTheInfoButtonStampedWithItsName()
    {
        var house = TapFirst(TagEnum.house);
        Assert.Equal(1, m_main.pm!.GetAge());
        Assert.DoesNotContain(house.GetActionIconDataList(), i => i.id == "action_info");

        // The icon list is asked for again after the change of age, with the same house still
        // selected.
        m_main.pm.SetAge(2);
        var info = Assert.Single(house.GetActionIconDataList(), i => i.id == "action_info");

        Assert.Equal(house.GameObject.Name, info.ent_name);
        Assert.Equal((MessageText("action_info"), "info"), (info.title, info.icon));
        Assert.True(info.canDo!());
        // Nothing is asserted afterwards: the step passes if the action runs without throwing.
        info.action!();
    }

    [Fact]
    public void InTheLayoutEditorAMovableHouseOffersOnlyTheRemoveButton()
    {
        var house = TapFirst(TagEnum.house);
        Assert.True(house.IsMovable());
        // At this age the house would offer its info button in normal play, so a single remaining
        // icon shows that editor mode replaces the usual list and does not just add to it.
        m_main.pm!.SetAge(2);
        GlobalVars.inMapEditorMode = true;

        var remove = Assert.Single(house.GetActionIconDataList());

        Assert.Equal(("remove", "remove", MessageText("map_editor_remove"), house.GameObject.Name), (remove.id, remove.icon, remove.title, remove.ent_name));
        Assert.True(remove.showOnMove);
    }

    [Fact]
    public void ATappedBuildingsRingMirrorsItsListInOrderCentred_AndATapOnTheGroundHidesIt()
    {
        var barracks = TapFirst(TagEnum.barracks);
        var ring = ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no action ring");
        // Icons may exist while the panel is still fading in, so the wait asks for both children
        // and full alpha.
        Assert.True(m_client.RunUntil(() => ring.CurrentChildren.Count > 0 && ring.panel!.Alpha >= 1f), "the ring shows no icons; " + m_client.Problems());

        // Entries with an empty id are not expected on the ring, so they are dropped before the
        // order is compared.
        var ids = barracks.GetActionIconDataList().Where(i => i.id.Length > 0).Select(i => i.id).ToList();
        Assert.Contains("action_upgrade", ids);
        Assert.Equal(ids, ring.CurrentChildren.Select(i => i.Controller!.Id));
        float cell = ring.grid!.CellWidth;
        // Icons sit one cell apart around zero: three give -1, 0 and 1 cells, four give -1.5,
        // -0.5, 0.5 and 1.5. Dividing by 2f keeps the half steps that integer division would lose.
        Assert.Equal(Enumerable.Range(0, ids.Count).Select(k => (k - (ids.Count - 1) / 2f) * cell), ring.CurrentChildren.Select(i => i.Icon.Transform.LocalPosition.X));
        Assert.True(ring.titleBackingSprite!.ActiveSelf);
        // Only the start is compared, so the label may carry more text after the name.
        Assert.StartsWith(barracks.GetDisplayName(-1), ring.titleLabel!.Text, StringComparison.Ordinal);

        Tap(OpenGround.TapPoint(ScreenPointOf));
        Frames(2);

        Assert.Null(m_input.SelectedObject);
        Assert.Null(ring.Entity);
        Assert.False(ring.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRingOfATappedBuildingStaysOnItsAnchorInTheHud()
    {
        var ring = ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no action ring");
        // Taken before the tap, so any shift made by opening the ring shows in the final
        // comparison.
        var anchor = ring.Transform.LocalPosition;

        TapFirst(TagEnum.barracks);
        Assert.True(m_client.RunUntil(() => ring.CurrentChildren.Count > 0 && ring.panel!.Alpha >= 1f), "the ring shows no icons; " + m_client.Problems());
        Frames(2);

        Assert.Equal(anchor, ring.Transform.LocalPosition);
    }

    [Fact]
    public void ARebateNoticeReadsFromTheLanguageTable()
    {
        var house = City.First(e => e.entityId == TagEnum.house);
        // The client's own notice line, made under the UI root, hidden until a notice comes.
        var line = WinMgr.GetInstance().m_GlobalMessage;
        Assert.NotNull(line);
        Assert.Same(WinMgr.GetInstance().UIRoot!.GameObject, line!.Transform.Parent!.GameObject);
        Assert.False(line.GameObject.ActiveSelf);
        Assert.True(house.GetLevel() > 0);

        // The flag picks the message: true gives the upgrade text and false the construction text,
        // in the order expected below.
        house.DoRebateMessage(TagEnum.GOLD, 1200, true);
        house.DoRebateMessage(TagEnum.FOOD, 30, false);

        var culture = LocMgr.instance.cultureInfo;
        string name = house.GetDisplayName(-1);
        // An empty name would make the last Contains check pass on any label.
        Assert.NotEqual(string.Empty, name);
        // Each message is cut at its first end markup before comparing; a message without that
        // markup throws here. Amounts are grouped by the client's culture, so 1200 reads 1,200
        // where the separator is a comma.
        Assert.Equal(new[]
        {
            string.Format(culture, MessageText("upgrade_complete_rebate"), 1200.ToString("N0", culture), UIMarkup.GetResourceTextIcon(TagEnum.GOLD), name),
            string.Format(culture, MessageText("construction_complete_rebate"), 30.ToString("N0", culture), UIMarkup.GetResourceTextIcon(TagEnum.FOOD), name),
        }, line.Messages.Select(m => m[..m.IndexOf(UIMarkup.endMarkup, StringComparison.Ordinal)]));
        // A brace left in the text would mean that a placeholder was never filled.
        Assert.All(line.Messages, m => Assert.DoesNotContain("{", m, StringComparison.Ordinal));
        Assert.True(line.GameObject.ActiveSelf);
        Assert.Contains(name, line.m_Label!.Text, StringComparison.Ordinal);
    }

    // The text of a message key: its language-table id in the configuration, and that id's text in
    // the repository's table of the client's language.
    private static string MessageText(string key)
    {
        int id = Main.gameConfig!.miscMessages![key].locID;
        string folder = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder");
        var table = XDocument.Load(Path.Combine(folder, "loc", LocMgr.instance.GetCurrentLanguage() + ".xml"));
        // Single throws when the id is missing from the table or appears twice, so a broken table
        // fails here and not as a puzzling text mismatch.
        return table.Root!.Elements("text").Single(e => (int)e.Attribute("id")! == id).Value;
    }
}
