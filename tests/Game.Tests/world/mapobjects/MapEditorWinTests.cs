/*
 * Exercises the map editor window against a live LayoutCity. The first tests check its pure
 * decisions, such as button captions, help text and activation ids; the next ones follow layout
 * records from the city into a saved record and back into the entities' stored positions. The rest
 * open the editor and watch how resetting, cancelling and switching tabs change positions, grid
 * cells and the active slot. Slots count from 0 and home layout ids from 1, so slot 1 goes with
 * layout_id 2 throughout.
 */
using System.Numerics;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Layouts;

public sealed class MapEditorWinTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the city and its Main exist by the
    /// time the editor is initialised.
    /// </summary>
    private readonly LayoutCity m_city = new();
    private readonly MapEditorWinController m_editor;

    public MapEditorWinTests()
    {
        m_editor = new GameObject("MapEditorWin").AddComponent<MapEditorWinController>();
        m_editor.Init();
    }

    public void Dispose() => m_city.Dispose();

    /// <summary>
    /// The position an unplaced building is given. It compares equal only when z is 100 too, which
    /// matters below because unplaced walls and gates have z 0.
    /// </summary>
    private static readonly Vector3 OffGrid = new(100f, 100f, 100f);

    /// <summary>
    /// For the active slot the caption is fixed, and the button is enabled only when nothing is
    /// left over and the layout is valid. Another slot can always be stored, so only its caption
    /// varies: leftover objects mean "finish later"; otherwise validity decides on the world-war
    /// tab and canPlace on the home tab. That is why the sixth row, invalid on the war tab,
    /// finishes later while the seventh, invalid on the home tab, saves.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, string, bool> SaveCaptions => new()
    {
        // active slot, objects left, valid, world-war tab, building can place → caption, enabled
        { true, false, true, false, true, "map_editor_save", true },
        { true, true, true, false, true, "map_editor_save", false },
        { true, false, false, false, true, "map_editor_save", false },
        { false, true, true, false, true, "map_editor_finish_later", true },
        { false, false, true, true, false, "map_editor_save", true },
        { false, false, false, true, true, "map_editor_finish_later", true },
        { false, false, false, false, true, "map_editor_save", true },
        { false, false, false, false, false, "map_editor_finish_later", true },
    };

    [Theory]
    [MemberData(nameof(SaveCaptions))]
    public void TheSaveButtonFollowsTheEditedSlot(bool active, bool left, bool valid, bool war, bool canPlace, string caption, bool enabled) =>
        Assert.Equal((caption, enabled), MapEditorWinController.GetSaveButtonState(active, left, valid, war, canPlace));

    /// <summary>
    /// The battle flag adds its text on the world-war tab only: with an invalid layout the home tab
    /// shows one key, while the war tab shows two joined by a space.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "")]
    [InlineData(false, true, true, "map_editor_helpwar")]
    [InlineData(true, false, true, "map_editor_helpinvalid")]
    [InlineData(true, true, false, "map_editor_helpwar_invalid")]
    [InlineData(true, true, true, "map_editor_helpwar_invalid map_editor_helpwar")]
    public void TheHelpLineNamesTheSlotsState(bool invalid, bool worldWarTab, bool battle, string text) =>
        Assert.Equal(text, MapEditorWinController.GetHelpText(invalid, worldWarTab, battle));

    /// <summary>
    /// The tab being shown sends its selected slot and the home id otherwise falls back to the
    /// active slot. With slot 2 selected and slot 0 active, the home tab sends 3 and the war tab
    /// sends 1. The world-war id stays 0 in each row because no command post stands.
    /// </summary>
    [Theory]
    // tab, selected home, active home, selected war, active war → layout id, world-war id (no command post)
    [InlineData(false, 2, 0, 1, 0, 3, 0)]
    [InlineData(true, 2, 0, 1, 0, 1, 0)]
    [InlineData(false, 0, 1, 2, 2, 1, 0)]
    public void AnActivationSendsTheIdsOfItsTab(bool worldWarTab, int selected, int active, int selectedWar, int activeWar, int layout, int warLayout)
    {
        m_editor.m_isWorldWarTab = worldWarTab;
        (m_editor.m_selectedSlotIndex, m_editor.m_activeSlotIndex) = (selected, active);
        (m_editor.m_selectedWarSlotIndex, m_editor.m_activeWarSlotIndex) = (selectedWar, activeWar);
        Assert.Equal(((byte)layout, (byte)warLayout), m_editor.GetActivationIds());
    }

    [Fact]
    public void TheSavedRecordIsBuiltFromTheLiveCity()
    {
        // Counts the walls and gates of the city. The saved lists are limited by these counts, so
        // the call has to come before the record is built.
        MapLayout.OnStartMapEditor();
        m_editor.m_selectedSlotIndex = 1;
        m_editor.dronePos = "5,5";
        // Moving the house off the grid must turn into an empty string in the record, not into the
        // coordinates 100,100.
        m_city.One(100302).ForcePosition(OffGrid);

        var record = m_editor.GetSaveUserMapObjectLayout();

        Assert.Equal(2, record.layout_id);
        Assert.Equal(new Dictionary<string, string> { ["100101"] = "0,0", ["100301"] = "-6,-6", ["100302"] = "" }, record.user_map_object_position);
        Assert.Equal(new[] { "-3,-12", "-2,-12" }, record.wall_position);
        Assert.Equal(new[] { "-1,-12" }, record.gate_position);
        Assert.Equal(new[] { "0,4", "1,4", "2,4" }, record.road_position);
        Assert.Empty(record.bastion_position!);
        Assert.Equal("5,5", record.drone_position);
    }

    [Fact]
    public void ABlessingBuildingTravelsUnderItsKindsObjectId()
    {
        using var log = new LogCapture();
        MapLayout.OnStartMapEditor();
        // The login's monument carries its kind's bare object index as its unique id.
        var blessing = m_city.Entities.Single(e => e.entityId == TagEnum.timed_blessing_easy);
        // Without the building tag the blessing belongs to no layout, and bless_position would
        // come out empty.
        blessing.m_tag!.AddTag(TagEnum.building);

        Assert.Equal(new Dictionary<string, string> { ["5001"] = "12,-12" }, m_editor.GetSaveUserMapObjectLayout().bless_position);

        // The way back uses the same key: "5001" must find this entity again and write slot 1, the
        // slot of layout_id 2.
        var record = new SSUserMapObjectLayoutInfo { layout_id = 2, bless_position = new Dictionary<string, string> { ["5001"] = "8,-12" } };
        Assert.True(m_editor.UpdateUserMapObjectLayout(record));
        Assert.Equal(new Vector3(8, -12, 0), blessing.isobody!.GetLayoutPositions()[1]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AWallBeyondTheCountedListIsLeftOutWithAnError()
    {
        using var log = new LogCapture();
        MapLayout.OnStartMapEditor();
        // Lowers the count below the city's two walls, so the second wall no longer fits into the
        // list.
        MapLayout.m_wallCount = 1;
        // An object with this tag does not save its own place: the house stands at -6,-6 but is
        // written as "0,0".
        m_city.One(100301).m_tag!.AddTag(TagEnum.sync_layout_position);

        var record = m_editor.GetSaveUserMapObjectLayout();

        Assert.Equal(new[] { "-3,-12" }, record.wall_position);
        Assert.Equal("0,0", record.user_map_object_position!["100301"]);
        log.AssertError(string.Format(System.Globalization.CultureInfo.InvariantCulture, MapEditorWinController.PieceBeyondListError, "wall", 2, 1));
    }

    [Fact]
    public void ARecordIsWrittenIntoTheEntitiesStoredPositions()
    {
        // Covers the ways an object can lack a position: house 100301 has no key, house 100302 and
        // the first wall have an empty string, the gate list is empty, and the road list is
        // shorter than the city's three roads.
        var record = new SSUserMapObjectLayoutInfo
        {
            layout_id = 2,
            user_map_object_position = new Dictionary<string, string> { ["100101"] = "1,1", ["100302"] = "" },
            wall_position = new List<string> { "", "4,-12" },
            gate_position = new List<string>(),
            road_position = new List<string> { "5,5" },
        };

        Assert.True(m_editor.UpdateUserMapObjectLayout(record));

        // Reads the stored position for layout_id 2, not the place where the entity stands now.
        Vector3 Slot1(long id) => m_city.One(id).isobody!.GetLayoutPositions()[1];
        Assert.Equal(new Vector3(1, 1, 0), Slot1(100101));
        Assert.Equal(OffGrid, Slot1(100301));
        Assert.Equal(OffGrid, Slot1(100302));
        // Walls and gates without a position go to 100,100 with z 0, unlike the houses above and
        // the surplus roads below, which get 100 on each axis.
        Assert.Equal(new Vector3(100, 100, 0), Slot1(100501));
        Assert.Equal(new Vector3(4, -12, 0), Slot1(100502));
        Assert.Equal(new Vector3(100, 100, 0), Slot1(100601));
        // The roads past the list's end go off the grid and lengthen the list.
        var roads = m_city.Entities.Where(e => e.entityId == TagEnum.road).Select(e => e.isobody!.GetLayoutPositions()[1]);
        Assert.Equal(new[] { new Vector3(5, 5, 0), OffGrid, OffGrid }, roads);
        Assert.Equal(new[] { "5,5", "", "" }, record.road_position);
        // The live slot is untouched.
        Assert.Equal(new Vector3(-6, -6, 0), m_city.One(100301).isobody!.position);
    }

    [Fact]
    public void ARecordNamingNoSlotStopsTheWritingAndIsReported()
    {
        using var log = new LogCapture();
        // Id 7 belongs to no slot and comes first in the list. The valid record behind it must
        // then stay unwritten, which the last assertion checks through the town hall's slot 1.
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 7 });
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 2, user_map_object_position = new() { ["100101"] = "1,1" } });

        m_editor.OnUpdateListUserMapObjectLayout();

        log.AssertError(MapEditorWinController.UpdateLayoutReportTitle + ", layout_id-7 list-index-0");
        Assert.NotEqual(new Vector3(1, 1, 0), m_city.One(100101).isobody!.GetLayoutPositions()[1]);
    }

    /// <summary>
    /// A slot needs both a stored record and a position for each object. Without the record it
    /// counts as empty even though the objects have positions; with the record but one house
    /// unplaced it is invalid yet not empty.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Validity => new()
    {
        // case, record stored, house placed in slot 1 → valid, empty
        { "no record", false, true, false, true },
        { "a full record", true, true, true, false },
        { "an unplaced house", true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void ASlotIsValidWhenEveryObjectStandsInIt(string name, bool stored, bool housePlaced, bool valid, bool empty)
    {
        // Copies the live slot 0 into slot 1, so each object starts with a good position there and
        // the case can then break exactly one of them.
        foreach (var entity in m_city.Entities) entity.isobody!.CopyLayout(0, 1, false, false);
        if (stored) MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 2 });
        if (!housePlaced) m_city.One(100301).InvalidateLayout(1, false);

        // Comparing inside Assert.True lets a failure show the name of the case.
        Assert.True(valid == m_editor.IsLayoutValid(1), name);
        Assert.True(empty == m_editor.IsLayoutEmpty(1), name);
    }

    private void Open()
    {
        // Only slot 0 gets a record, so slots 1 and 2 are still empty when a test selects them.
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        m_editor.StartMapEditorMode(false, false, null);
    }

    [Fact]
    public void EditingAnEmptySlotLeavesTheEditableObjectsOffTheGrid()
    {
        Open();
        m_editor.m_selectedSlotIndex = 1;

        // Slot 1 has no record, so the editable objects are taken off the grid and the map counts
        // as modified at once. The home's active slot follows the edited one.
        m_editor.ResetMap(false);

        Assert.True(m_editor.HasModifiedMap);
        Assert.Equal(1, m_city.Home.GetActiveBaseLayout());
        // A grid code of 0 means that the entity occupies no cells.
        Assert.DoesNotContain(m_city.Entities, e => MapObjectUtil.IsMapLayoutEditableObject(e) && m_city.Grid.GetGridCodesUnderEntityController(e) != 0);
        // Start positions are noted for the entities that cannot be edited as well, hence the full
        // count.
        Assert.Equal(m_city.Entities.Count, m_editor.m_initialPositions.Count);
    }

    [Fact]
    public void ResettingWithoutPlacementRecordsButPlacesNothing()
    {
        Open();

        // With true the start positions are recorded, but nothing is put on the grid, not even the
        // objects of the filled slot 0.
        m_editor.ResetMap(true);

        Assert.False(m_editor.HasModifiedMap);
        Assert.Equal(new Vector3(-6, -6, 0), m_editor.m_initialPositions[m_city.One(100301)]);
        Assert.All(m_city.Entities, e => Assert.Equal(0, m_city.Grid.GetGridCodesUnderEntityController(e)));
    }

    [Fact]
    public void LeavingPutsTheLiveCityBackOnTheLiveLayouts()
    {
        Open();
        // Editing slot 2 first moves the home off its live slot, so Cancel has something to
        // restore.
        m_editor.m_selectedSlotIndex = 2;
        m_editor.ResetMap(false);

        m_editor.Cancel();

        Assert.False(GlobalVars.inMapEditorMode);
        Assert.False(GlobalVars.useWorldWarLayout);
        Assert.Equal(0, m_city.Home.GetActiveBaseLayout());
        Assert.Equal(new Vector3(-6, -6, 0), m_city.One(100301).isobody!.position);
        // The position alone would not prove the return; the house must also hold its grid cells
        // again.
        Assert.NotEqual(0, m_city.Grid.GetGridCodesUnderEntityController(m_city.One(100301)));
    }

    [Fact]
    public void MovedBuildingsGoBackToWhereEditingBegan()
    {
        Open();
        m_editor.ResetMap(false);
        var house = m_city.One(100301);
        // The house leaves the grid before it moves and is added again afterwards, so the grid
        // frees the old cells and holds the new ones. Moving it first would make the removal work
        // from the wrong place.
        m_city.Grid.RemoveObjectBuilding(house);
        house.ForcePosition(new Vector3(10, 10, 0));
        m_city.Grid.AddObjectBuilding(house);

        m_editor.ResetMovedBuildings();

        Assert.Equal(new Vector3(-6, -6, 0), house.isobody!.position);
        // Checks that the grid agrees with the restored position and the house may stand there.
        Assert.True(Game.Core.Util.BuildingPlacementAllowed(house, null, true));
    }

    [Fact]
    public void OpeningASecondTimeDoesNothing()
    {
        Open();
        // Cleared after the first opening, so a callback stored by the second call would be
        // noticed. That call must neither keep the callback, run it, nor change the tab.
        m_editor.m_OnStartComplete = null;
        bool ran = false;
        m_editor.StartMapEditorMode(true, false, () => ran = true);
        Assert.Null(m_editor.m_OnStartComplete);
        Assert.False(m_editor.m_isWorldWarTab);
        Assert.False(ran);
    }

    /// <summary>
    /// The flag decides, not the look. In the last row the war look is shown although the war tab
    /// is not current, and the click leaves it as it is; only the first row really switches.
    /// </summary>
    [Theory]
    // world-war tab current, war look shown → home look shown afterwards
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void TheHomeTabActsOnlyWhenTheWorldWarTabIsCurrent(bool worldWarTab, bool warShown, bool homeShownAfter)
    {
        m_editor.homeTabActive = new GameObject("HomeTabActive");
        m_editor.worldWarTabActive = new GameObject("WorldWarTabActive");
        m_editor.homeTabActive.SetActive(!warShown);
        m_editor.worldWarTabActive.SetActive(warShown);
        m_editor.m_isWorldWarTab = worldWarTab;

        m_editor.OnHomeTabClick();

        Assert.Equal(homeShownAfter, m_editor.homeTabActive.ActiveSelf);
        Assert.Equal(!homeShownAfter, m_editor.worldWarTabActive.ActiveSelf);
        Assert.False(m_editor.m_isWorldWarTab);
    }
}
