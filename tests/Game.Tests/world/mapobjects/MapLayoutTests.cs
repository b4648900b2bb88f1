/*
 * Checks the static layout store and the rules around it: how a slot becomes a server id, how
 * records are added, replaced and forgotten, what an empty record lists, and when the login check
 * calls the live layout abnormal. MapLayout keeps its record list and piece counts in static
 * members, so tests either use a LayoutCity, which resets them, or call OnLoginVorn themselves.
 * The last tests place a flag under a building and expect the check, the save and the thumbnail to
 * accept the overlap.
 */
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Game.World.Entity;
using Host.Scene;

namespace Game.Tests.Layouts;

public sealed class MapLayoutTests
{
    /// <summary>
    /// None leaves the post out of the tag query, while Unbuilt registers one whose construction is
    /// not finished.
    /// </summary>
    public enum Post { None, Unbuilt, Built }

    /// <summary>
    /// Home ids are slot + 1 and need no command post. World-war ids are slot + 101, so slot 2
    /// gives 103, but only with a finished post; without one the id is 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, Post.None, 1)]
    [InlineData(2, false, Post.Built, 3)]
    [InlineData(0, true, Post.Built, 101)]
    [InlineData(2, true, Post.Built, 103)]
    [InlineData(0, true, Post.Unbuilt, 0)]
    [InlineData(1, true, Post.None, 0)]
    public void ALayoutSlotGivesItsServerId(int slot, bool worldWar, Post post, int id)
    {
        using var hub = new HubBench("command_post", "<upgradeHelper/>", "command_post");
        if (post != Post.None)
        {
            TestSupport.UpgradeStates.Constructed(hub.Hub, post == Post.Built);
            // The id lookup finds the post through its tag, so creating the bench alone would
            // still count as having none.
            hub.Host.Main.tagQuery.AddTag(hub.Hub.m_tag);
        }
        Assert.Equal(id, MapObjectUtil.GetLayoutID(slot, worldWar));
    }

    /// <summary>
    /// The drone string serves as a mark, to tell two records with the same id apart.
    /// </summary>
    private static SSUserMapObjectLayoutInfo Record(byte id, string drone = "") =>
        new() { layout_id = id, drone_position = drone, user_map_object_position = new Dictionary<string, string>() };

    [Fact]
    public void ARecordWithAKnownIdReplacesItInPlace()
    {
        try
        {
            // Starts from a null list whatever ran before; the finally block does the same for the
            // tests that follow.
            MapLayout.OnLoginVorn();
            Assert.Null(MapLayout.list_user_map_object_layout);
            Assert.False(MapLayout.TryGetUserMapObjectLayoutInfo(0, false, out _));

            MapLayout.AddToMapLayoutList(Record(1, "a"));
            MapLayout.AddToMapLayoutList(Record(102, "b"));
            // The second record with id 1 takes over index 0 instead of being appended, so the
            // order stays 1, 102 and the lookup returns "c".
            MapLayout.AddToMapLayoutList(Record(1, "c"));

            Assert.Equal(new byte[] { 1, 102 }, MapLayout.list_user_map_object_layout!.Select(r => r.layout_id));
            Assert.True(MapLayout.TryGetUserMapObjectLayoutInfo(0, false, out var first));
            Assert.Equal("c", first.drone_position);
            // Without a command post a world-war slot looks for id 0, which is not there.
            Assert.False(MapLayout.IsMapLayoutExist(1, true));
            // Home ids only: slot 1 means id 2, never the world-war 102.
            Assert.False(MapLayout.IsUserMapObjectExist(1));
            Assert.True(MapLayout.IsUserMapObjectExist(0));
        }
        finally
        {
            MapLayout.OnLoginVorn();
        }
    }

    [Fact]
    public void TheLoginForgetsTheRecordsAndCounts()
    {
        using var city = new LayoutCity();
        // Fills the counts, two walls, one gate and no bastion, so that the reset has something to
        // clear.
        MapLayout.OnStartMapEditor();
        MapLayout.AddToMapLayoutList(Record(1));
        Assert.Equal((2, 1, 0), (MapLayout.m_wallCount, MapLayout.m_gateCount, MapLayout.m_bastionCount));

        MapLayout.OnLoginVorn();

        Assert.Null(MapLayout.list_user_map_object_layout);
        Assert.Equal((0, 0, 0), (MapLayout.m_wallCount, MapLayout.m_gateCount, MapLayout.m_bastionCount));
    }

    /// <summary>
    /// Wall and gate entries come from the counts taken when the editor starts, so without that
    /// start both lists are empty. Roads do not depend on it and give three entries either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 2, 1)]
    public void AnEmptyRecordNamesEveryLayoutObjectUnplaced(bool editorStarted, int walls, int gates)
    {
        using var city = new LayoutCity();
        if (editorStarted) MapLayout.OnStartMapEditor();

        var record = MapLayout.CreateEmptyLayoutInfo();

        Assert.Equal(0, record.layout_id);
        Assert.Equal(new[] { "100101", "100301", "100302" }, record.user_map_object_position!.Keys);
        Assert.All(record.user_map_object_position.Values, v => Assert.Equal(string.Empty, v));
        Assert.Equal(new[] { "", "", "" }, record.road_position);
        Assert.Equal(Enumerable.Repeat("", walls), record.wall_position);
        Assert.Equal(Enumerable.Repeat("", gates), record.gate_position);
        Assert.Empty(record.bastion_position!);
        Assert.Empty(record.bastion_rotation!);
        // The blessing kind is neither a building nor moveable, so no layout keeps it.
        Assert.Empty(record.bless_position!);
    }

    [Fact]
    public void AnEmptyRecordKeysABlessingBuildingByItsKindsObjectId()
    {
        using var city = new LayoutCity();
        using var log = new TestSupport.LogCapture();
        // The login's monument carries its kind's bare object index as its unique id.
        var blessing = city.Entities.Single(e => e.entityId == TagEnum.timed_blessing_easy);
        // The added building tag brings the blessing into the layout; the test above shows that it
        // is left out without it.
        blessing.m_tag!.AddTag(TagEnum.building);

        var record = MapLayout.CreateEmptyLayoutInfo();

        Assert.Equal(new Dictionary<string, string> { ["5001"] = "" }, record.bless_position);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void MapValidAndEditableObjectsFollowTheirTags()
    {
        using var city = new LayoutCity();
        var house = city.One(100301);
        var blessing = city.Entities.Single(e => e.entityId == TagEnum.timed_blessing_easy);
        Assert.True(MapObjectUtil.IsMapLayoutEditableObject(house));
        Assert.False(MapObjectUtil.IsMapValidObject(blessing));

        // The tag takes the house out of editing but not out of the map: it stays valid and merely
        // stops being editable.
        house.m_tag!.AddTag(TagEnum.sync_layout_position);
        Assert.True(MapObjectUtil.IsMapValidObject(house));
        Assert.False(MapObjectUtil.IsMapLayoutEditableObject(house));
    }

    /// <summary>
    /// Either a missing position or the flag from the login is enough for an abnormal result. The
    /// popup also needs an age of at least 3, as the two "off the grid" rows show. With the check
    /// switched off, the broken city reports false and the flag stays clear.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, int, bool, bool, bool> AbnormalCases => new()
    {
        // case, house off the grid in the live slot, flag set by the login's reading, check switched on, age
        // → result, flag after, popup
        { "a sound city", false, false, true, 3, false, false, false },
        { "off the grid at age 3", true, false, true, 3, true, true, true },
        { "off the grid at age 2", true, false, true, 2, true, true, false },
        { "flagged by the login", false, true, true, 5, true, true, true },
        { "switched off", true, false, false, 5, false, false, false },
    };

    [Theory]
    [MemberData(nameof(AbnormalCases))]
    public void TheLoginCheckFindsABrokenLiveLayout(string name, bool offGrid, bool flagged, bool switchOn, int age,
        bool result, bool flagAfter, bool popup)
    {
        using var city = new LayoutCity();
        city.Home.SetAge(age);
        GlobalVars.ENABLE_ABNORMAL_MAP_CHECK = switchOn;
        MapLayout.IsAbnormalLayout = flagged;
        // The stored position goes while the house keeps standing where it is.
        if (offGrid) city.One(100301).InvalidateLayout(0, false);

        Assert.True(result == MapLayout.DoMapEditAbnormalCheck(), name);

        Assert.Equal(flagAfter, MapLayout.IsAbnormalLayout);
        Assert.Equal(popup, WinMgr.GetInstance().IsPopupUp());
    }

    [Fact]
    public void AHouseOnTopOfAnotherIsAbnormal()
    {
        // House 100301 is loaded at the place of house 100302, so both have a stored position and
        // only the overlap is wrong.
        using var city = new LayoutCity(housePosition: "-6,6");
        using var log = new TestSupport.LogCapture();
        Assert.True(MapLayout.DoMapEditAbnormalCheck());
        Assert.True(MapLayout.IsAbnormalLayout);
        // Finding the broken piece is the check's answer; it writes nothing to the log.
        Assert.Empty(log.Messages(Host.Logging.LogLevel.Warning));
    }

    // House 100301 stands over house 100302 as a flag lies under a building: it takes no cells.
    private static LayoutCity CityWithAFlagUnderAHouse(out EntityController flag)
    {
        var city = new LayoutCity(housePosition: "-6,6");
        flag = city.One(100301);
        var house = city.One(100302);
        // Both houses leave the grid before the tag changes, so no cells taken under the old tag
        // remain. The real house then goes in first and claims the cells, and the flag, no longer
        // a path blocker, joins it without taking any.
        city.Grid.RemoveObjectBuilding(flag);
        city.Grid.RemoveObjectBuilding(house);
        flag.GetTagComponent()!.RemoveTag(TagEnum.path_blocker);
        city.Grid.AddObjectBuilding(house);
        city.Grid.AddObjectBuilding(flag);
        return city;
    }

    /// <summary>
    /// Callers create their city first, so the editor is initialised against a loaded home.
    /// </summary>
    private static MapEditorWinController Editor()
    {
        var editor = new GameObject("MapEditorWin").AddComponent<MapEditorWinController>();
        editor.Init();
        return editor;
    }

    [Fact]
    public void AFlagUnderABuildingBreaksNeitherTheLoginCheckNorTheSave()
    {
        using var city = CityWithAFlagUnderAHouse(out _);
        // The same overlap as in the test above, but with one piece that blocks no path, is a
        // sound layout.
        Assert.False(MapLayout.DoMapEditAbnormalCheck());

        var editor = Editor();
        editor.LayoutSave(false, null);

        // The save went on to send the record instead of refusing the layout.
        Assert.True(editor.IsLoading);
        Assert.True(MapLayout.IsMapLayoutExist(0, false));
    }

    [Fact]
    public void AThumbnailOfAnotherSlotLeavesAFlagUnderABuildingInPlace()
    {
        using var city = CityWithAFlagUnderAHouse(out var flag);
        // Gives slot 1 the live positions including the overlap; together with the record for
        // layout_id 2 it becomes a filled slot whose thumbnail can be drawn.
        foreach (var entity in city.Entities) entity.isobody!.CopyLayout(0, 1, false, false);
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 2 });
        var editor = Editor();

        editor.UpdateThumbnail(1, false);

        // Drawing the thumbnail must neither drop the flag from slot 1 nor push it off its place
        // in the live city.
        Assert.True(flag.IsLayoutValid(1));
        Assert.True(flag.isobody!.IsPositionValid());
    }
}
