/*
 * Exercises the layout editor's snapshot of an unfinished edit: its JSON form, resuming from it,
 * and the way closing, soft reset and login write or offer it. Most editing tests call EditSlot
 * first, which stores a layout and opens the editor, and then compare three places an object can
 * be: the grid, the moved set and the tray. The close and login tests work through a snapshot file
 * in a temporary data folder and a marker that says whether a snapshot is worth offering. File
 * path, user id and marker have to agree for a resume to find anything.
 */
using System.Numerics;
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Platform;
using TestSupport;

namespace Game.Tests.Layouts;

public sealed class MapEditorSnapshotTests : IDisposable
{
    private readonly LayoutCity m_city = new();
    /// <summary>
    /// A fresh GUID per test instance keeps one test's snapshot file out of another's, which
    /// matters because some tests assert that no file exists.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "mapedit-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MapEditorWinController m_editor;

    public MapEditorSnapshotTests()
    {
        m_city.Host.App.UseDataFolder(new DataFolder("mapedit-tests", m_folder));
        // The id becomes the suffix of the snapshot's file name, so it has to match the _77 in
        // SnapshotPath.
        m_city.Main.UserId = 77;
        LayoutCity.UseWindowTemplates();
        // Depends on the window templates having been loaded just before; without an editor window
        // the setup stops here instead of failing later in each test.
        m_editor = WinMgr.GetInstance().mapEditorWin ?? throw new InvalidOperationException("no layout editor");
    }

    public void Dispose()
    {
        m_city.Dispose();
        // Tests that never write a snapshot may leave no folder behind, and deleting a missing one
        // would throw.
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, true);
    }

    /// <summary>
    /// The cases separate null lists from empty ones, which must survive the round trip as
    /// different things. The id 9,007,199,254,740,993 is 2^53 + 1, which a double cannot hold, so
    /// the case fails if ids pass through floating point; long.MaxValue checks the upper end.
    /// </summary>
    public static TheoryData<string, MapEditorData> Snapshots => new()
    {
        { "no lists", new MapEditorData(2, true) },
        { "empty lists", new MapEditorData(0, false) { entityPositions = new(), entitiesToBePlaced = new() } },
        {
            "positions and waiting ids", new MapEditorData(1, false)
            {
                entityPositions = new() { new(100301, -4.5f, 3f, 0f, TagEnum.NULL), new(9_007_199_254_740_993, 1f, 2f, 3f, TagEnum.road) },
                entitiesToBePlaced = new() { 100302, long.MaxValue },
            }
        },
    };

    [Theory]
    [MemberData(nameof(Snapshots))]
    public void ASnapshotKeepsItsKeysAndComesBackAsItWent(string name, MapEditorData snapshot)
    {
        string json = snapshot.ToJson();
        var back = MapEditorData.FromJson(json);

        Assert.True(back.HasValue, name);
        Assert.Equal(snapshot.layoutIndex, back!.Value.layoutIndex);
        Assert.Equal(snapshot.isWorldWar, back.Value.isWorldWar);
        Assert.Equal(snapshot.entityPositions, back.Value.entityPositions);
        Assert.Equal(snapshot.entitiesToBePlaced, back.Value.entitiesToBePlaced);

        using var document = JsonDocument.Parse(json);
        var keys = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Null lists are left out of the JSON while empty ones are written, and the lists come
        // before the two plain values. So "no lists" gives two keys and the other cases give four,
        // in this exact order.
        var expected = new List<string>();
        if (snapshot.entityPositions is not null) expected.Add("entityPositions");
        if (snapshot.entitiesToBePlaced is not null) expected.Add("entitiesToBePlaced");
        expected.AddRange(new[] { "layoutIndex", "isWorldWar" });
        Assert.Equal(expected, keys);
        if (snapshot.entityPositions is { Count: > 0 } positions)
        {
            // Index 1 is the second entry, the one with the road tag, so a list tested here needs
            // at least two entries. The check shows that the tag is stored under "rotation" as its
            // name, not as a number.
            var first = document.RootElement.GetProperty("entityPositions")[1];
            Assert.Equal(new[] { "uniqueId", "x", "y", "z", "rotation" }, first.EnumerateObject().Select(p => p.Name));
            Assert.Equal("road", first.GetProperty("rotation").GetString());
        }
    }

    /// <summary>
    /// Some of these are valid JSON: an empty object, an array and a null literal. They must give
    /// null just like blank, cut-off or free text, without throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"layoutIndex\":")]
    [InlineData("not a snapshot")]
    public void TextWithoutASnapshotGivesNone(string text) => Assert.Null(MapEditorData.FromJson(text));

    [Fact]
    public void AbsentKeysTakeTheirDefaultsAndMalformedEntriesAreSkipped()
    {
        // The first position lacks y, z and rotation and is dropped whole instead of being filled
        // with zeros; the second is complete and stays. In the waiting list "7" is text and is
        // dropped, while the number 8 is kept.
        var snapshot = MapEditorData.FromJson(
            "{\"layoutIndex\":2,\"entityPositions\":[{\"uniqueId\":5,\"x\":1},{\"uniqueId\":6,\"x\":1,\"y\":2,\"z\":0,\"rotation\":\"NULL\"}],\"entitiesToBePlaced\":[\"7\",8]}");

        Assert.NotNull(snapshot);
        Assert.Equal(2, snapshot!.Value.layoutIndex);
        Assert.False(snapshot.Value.isWorldWar);
        Assert.Equal(new[] { new EntityPosition(6, 1, 2, 0, TagEnum.NULL) }, snapshot.Value.entityPositions);
        Assert.Equal(new long[] { 8 }, snapshot.Value.entitiesToBePlaced);
    }

    /// <summary>
    /// Registers two layouts and copies each object's positions from layout 0 to layout 1, so slot
    /// 1 has stored spots to lay out. The slot is set directly after the editor has started;
    /// nothing is laid out for it until a test calls ResetMap or a resume.
    /// </summary>
    private void EditSlot(int slot)
    {
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 2 });
        foreach (var entity in m_city.Entities) entity.isobody!.CopyLayout(0, 1, false, false);
        m_editor.StartMapEditorMode(false, false, null);
        m_editor.m_selectedSlotIndex = slot;
    }

    [Fact]
    public void ResumingPutsObjectsWhereTheSnapshotHasThemAndTheWaitingOnesIntoTheTray()
    {
        // Starts on slot 0 while the snapshot names slot 1, so the slot check below proves that
        // resuming switches slots.
        EditSlot(0);
        var house = m_city.One(100301);
        var waiting = m_city.One(100302);
        // The ids 424242 and 434343 belong to neither object the test looks up; resuming has to
        // get past them and still handle the house and the waiting object.
        var snapshot = new MapEditorData(1, false)
        {
            entityPositions = new() { new(house.uniqueId, 8f, -8f, 0f, TagEnum.NULL), new(424242, 1f, 1f, 0f, TagEnum.NULL) },
            entitiesToBePlaced = new() { waiting.uniqueId, 434343 },
        };

        m_editor.ResumeMapEditing(snapshot);

        Assert.Equal(1, m_editor.m_selectedSlotIndex);
        Assert.Equal(new Vector3(8f, -8f, 0f), house.isobody!.position);
        Assert.Contains(house, m_editor.GetThingsThatWereMoved());
        // A grid code of 0 means that the object occupies no cell. The placed house must have a
        // code and the waiting object must not, so tray and grid agree.
        Assert.NotEqual(0, m_city.Grid.GetGridCodesUnderEntityController(house));
        Assert.Contains(waiting, m_editor.m_objectsLeftToPlace);
        Assert.Equal(0, m_city.Grid.GetGridCodesUnderEntityController(waiting));
    }

    [Fact]
    public void ResumingPassesOverAnObjectThatStandsNowhere()
    {
        // The login's unseen spawners join the simulation without a body on the map.
        var spawner = new Host.Scene.GameObject("debrisSpawner").AddComponent<EntityController>().WithStats();
        spawner.uniqueId = 990001;
        spawner.m_tag = new Tag(spawner) { tags = new List<ushort> { (ushort)Tag.GetTagFromString("debrisSpawner") } };
        m_city.Main.m_entitiesInSimulation.Add(spawner);
        EditSlot(0);
        // Capture begins after the editor is set up, so the empty error list speaks for the resume
        // alone.
        using var log = new LogCapture();

        m_editor.ResumeMapEditing(new MapEditorData(1, false));

        Assert.Empty(log.Errors);
        Assert.DoesNotContain(spawner, m_editor.m_objectsLeftToPlace);
    }

    [Fact]
    public void TheObjectBeingMovedIsSnapshotAsWaitingAfterTheTray()
    {
        EditSlot(1);
        m_editor.ResetMap(false);
        var moving = m_city.One(100302);
        m_editor.AddObjectToMapEditorList(m_city.One(100301), false);
        // Makes this object the one in hand: it is neither placed nor in the tray, and a snapshot
        // that looked only at those two would lose it.
        m_editor.OnObjectMove(moving, false);

        var snapshot = m_editor.GetSaveObject();

        Assert.Equal(1, snapshot.layoutIndex);
        Assert.False(snapshot.isWorldWar);
        // The object in hand comes last, behind the tray's own ids, and must not appear among the
        // positions as well, or a resume would handle it twice.
        Assert.Equal(moving.uniqueId, snapshot.entitiesToBePlaced![^1]);
        Assert.Contains(m_city.One(100301).uniqueId, snapshot.entitiesToBePlaced);
        Assert.DoesNotContain(snapshot.entityPositions!, p => p.uniqueId == moving.uniqueId);
    }

    [Fact]
    public void ASnapshotSpotNowTakenSendsTheObjectToTheTray()
    {
        EditSlot(0);
        var house = m_city.One(100301);
        var townHall = m_city.One(100101);
        // Gives the house exactly the town hall's position, so the two collide whatever spots the
        // fixture uses.
        var snapshot = new MapEditorData(1, false) { entityPositions = new() { new(house.uniqueId, townHall.isobody!.position.X, townHall.isobody.position.Y, 0f, TagEnum.NULL) } };

        m_editor.ResumeMapEditing(snapshot);

        // The town hall keeps the slot's stored spot and comes first; the house cannot stand on it.
        Assert.Contains(townHall, m_editor.GetThingsThatWereMoved());
        Assert.Contains(house, m_editor.m_objectsLeftToPlace);
        Assert.DoesNotContain(house, m_editor.GetThingsThatWereMoved());
    }

    [Fact]
    public void AnObjectOfTwoMoveableKindsIsSnapshotOncePerKindAndResumedOnce()
    {
        EditSlot(0);
        m_editor.ResetMap(false);
        var house = m_city.One(100301);
        // The object leaves the tag query before its tags change and returns afterwards, so the
        // query holds it under its new tags and not under the old ones.
        m_city.Main.tagQuery.RemoveTag(house.m_tag);
        house.GetTagComponent()!.AddTag(TagEnum.deco_building);
        house.GetTagComponent()!.AddTag(TagEnum.moveable);
        m_city.Main.tagQuery.AddTag(house.m_tag);
        // A shown picture, as the snapshot takes only the objects on show.
        house.display ??= Display.Create(house);
        house.display.display = new Host.Scene.GameObject("HousePicture");

        var snapshot = m_editor.GetSaveObject();
        // The snapshot walks the moveable kinds, so an object carrying two of them is written
        // twice with the same id. The range check makes sure that the house really matches at
        // least two, as the test would prove nothing otherwise.
        int kinds = m_editor.m_listOfMoveableTags.Count(house.HasTag);
        Assert.InRange(kinds, 2, 8);
        Assert.Equal(kinds, snapshot.entityPositions!.Count(p => p.uniqueId == house.uniqueId));

        // Remembered before resuming, because the repeated entry could find the spot taken by the
        // house itself and send it to the tray; the house must stay put instead.
        var at = house.isobody!.position;
        m_editor.ResumeMapEditing(snapshot);

        Assert.Equal(at, house.isobody.position);
        Assert.Contains(house, m_editor.GetThingsThatWereMoved());
        Assert.DoesNotContain(house, m_editor.m_objectsLeftToPlace);
    }

    [Fact]
    public void AWaitingIdOfAnObjectAlreadyInTheTrayLeavesItInOneSlotOnce()
    {
        EditSlot(0);
        var house = m_city.One(100301);
        var townHall = m_city.One(100101);
        // The house's saved spot is taken, so the restore sends it to the tray before the waiting ids.
        var snapshot = new MapEditorData(1, false)
        {
            entityPositions = new() { new(house.uniqueId, townHall.isobody!.position.X, townHall.isobody.position.Y, 0f, TagEnum.NULL) },
            entitiesToBePlaced = new() { house.uniqueId, house.uniqueId },
        };

        m_editor.ResumeMapEditing(snapshot);

        // The house is sent to the tray three times: once for its taken spot and twice by the
        // waiting ids. It must still sit in a single slot, and once within that slot.
        var slot = Assert.Single(m_editor.m_slotControllers, s => s.m_ecs.Contains(house));
        Assert.Equal(1, slot.m_ecs.Count(e => e == house));
        Assert.Contains(house, m_editor.m_objectsLeftToPlace);
        Assert.Equal(0, m_city.Grid.GetGridCodesUnderEntityController(house));
    }

    [Fact]
    public void TheTrayIsRefreshedAFifthOfASecondAfterResuming()
    {
        EditSlot(0);
        var snapshot = new MapEditorData(1, false) { entitiesToBePlaced = new() { m_city.One(100302).uniqueId } };
        m_editor.ResumeMapEditing(snapshot);
        // Switched off by hand, so that its coming back can only be the delayed refresh.
        m_editor.inventoryWindow!.SetActive(false);

        m_city.Host.RunFrame(0.1);
        Assert.False(m_editor.inventoryWindow.ActiveSelf);
        // The two frames add up to 0.1 + 0.125 = 0.225 seconds, just past the 0.2 second delay,
        // while the first frame alone stays short of it.
        m_city.Host.RunFrame(0.125);
        Assert.True(m_editor.inventoryWindow.ActiveSelf);
    }

    /// <summary>
    /// The text key in GlobalVars names both the folder and the file prefix, and the user id set in
    /// the constructor ends the name.
    /// </summary>
    private string SnapshotPath => Path.Combine(m_folder, GlobalVars.MAP_EDIT_KEY, GlobalVars.MAP_EDIT_KEY + "_77");

    /// <summary>
    /// This is the stored number in GameDefine, not the text key of the same name in GlobalVars. It
    /// is read anew each time, so it shows the current value.
    /// </summary>
    private static int Marker => GameDefine.MAP_EDIT_KEY;

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ClosingMidEditWritesTheSnapshotAndMarksItUnlessTheLayoutIsBroken(bool abnormal, int marker)
    {
        EditSlot(1);
        // Hiding the layout selection puts the editor into editing; with the selection on show no
        // snapshot is taken.
        m_editor.layoutsWin!.SetActive(false);
        m_editor.ResetMap(false);
        m_editor.AddObjectToMapEditorList(m_city.One(100301), false);
        MapLayout.IsAbnormalLayout = abnormal;

        m_city.Main.DoMapEditorOnCloseRoutine();

        // A broken layout changes only the marker: the file is written in both cases, as the
        // checks below need it, but with marker 0.
        Assert.Equal(marker, Marker);
        var written = MapEditorData.FromJson(File.ReadAllText(SnapshotPath));
        Assert.Equal(1, written!.Value.layoutIndex);
        Assert.Contains(m_city.One(100301).uniqueId, written.Value.entitiesToBePlaced!);
        Assert.False(GlobalVars.inMapEditorMode);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheMarkerStoresZeroForAnyWriteWhileTheLayoutIsMarkedAbnormal(bool abnormal, int stored)
    {
        MapLayout.IsAbnormalLayout = abnormal;

        // The same write of 1 is stored as 1 normally and as 0 while the abnormal flag is set, so
        // callers need not check the flag themselves.
        GameDefine.MAP_EDIT_KEY = 1;

        Assert.Equal(stored, Marker);
    }

    [Fact]
    public void ClosingTheWindowsOfASoftResetKeepsTheEditFirst()
    {
        EditSlot(1);
        m_editor.layoutsWin!.SetActive(false);
        m_editor.ResetMap(false);
        m_editor.AddObjectToMapEditorList(m_city.One(100301), false);

        // Resetting the UI closes the windows and ends the edit, so the snapshot has to be taken
        // while the editor still knows its slot and tray.
        m_city.Main.ResetUI();

        Assert.Equal(1, Marker);
        Assert.Contains(m_city.One(100301).uniqueId, MapEditorData.FromJson(File.ReadAllText(SnapshotPath))!.Value.entitiesToBePlaced!);
        Assert.False(GlobalVars.inMapEditorMode);
    }

    [Fact]
    public void NoSnapshotIsTakenOnTheLayoutSelection()
    {
        EditSlot(1);
        // Even with the map flagged as modified, the layout selection is still on show here, and
        // that alone must keep the sleep routine from writing a file or setting the marker.
        m_editor.m_hasModfifiedMap = true;

        m_city.Main.DoMapEditorOnSleepRoutine();

        Assert.Equal(0, Marker);
        Assert.False(File.Exists(SnapshotPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLoginOffersAKeptSnapshotAndEitherAnswerClearsTheMarker(bool ok)
    {
        GameDefine.MAP_EDIT_KEY = 1;
        Directory.CreateDirectory(Path.GetDirectoryName(SnapshotPath)!);
        // An empty object is readable but holds no snapshot. Accepting therefore logs the
        // empty-snapshot error, while declining logs none; the marker goes to 0 both ways, so the
        // offer is not repeated.
        File.WriteAllText(SnapshotPath, "{}\n");
        using var log = new LogCapture();

        m_city.Main.DoMapEditResumeCheck();

        Assert.True(WinMgr.GetInstance().IsPopupUp());
        m_city.Host.RunFrames(1);
        var popup = WinMgr.GetInstance().okCancelWin!;
        (ok ? popup.doButton : popup.dontButton)!.Clicked!.Invoke();
        Assert.Equal(0, Marker);
        Assert.Equal(ok, log.Errors.Contains(Main.MapEditResumeEmptyError));
    }

    [Fact]
    public void AKeptSnapshotOfManyMegabytesResumesInFull()
    {
        // Stores the layouts as EditSlot does but leaves the editor closed, since here accepting
        // the login's offer has to open it.
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 2 });
        foreach (var entity in m_city.Entities) entity.isobody!.CopyLayout(0, 1, false, false);
        var house = m_city.One(100301);
        // The house comes after 100,000 other entries, so it reaches its saved spot only if the
        // text is read to its end. The length check asks for more than 5,000,000 characters, about
        // 50 per entry.
        var snapshot = new MapEditorData(1, false)
        {
            // Positions of objects the city no longer holds, enough to pass several megabytes.
            entityPositions = Enumerable.Range(0, 100_000).Select(i => new EntityPosition(9_000_000_000_000 + i, 1.25f, -2.75f, 0f, TagEnum.NULL))
                .Append(new EntityPosition(house.uniqueId, 8f, -8f, 0f, TagEnum.NULL)).ToList(),
        };
        string json = snapshot.ToJson();
        Assert.True(json.Length > 5_000_000, json.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameDefine.MAP_EDIT_KEY = 1;
        Directory.CreateDirectory(Path.GetDirectoryName(SnapshotPath)!);
        File.WriteAllText(SnapshotPath, json + "\n");
        using var log = new LogCapture();

        m_city.Main.DoMapEditResumeCheck();
        m_city.Host.RunFrames(1);
        WinMgr.GetInstance().okCancelWin!.doButton!.Clicked!.Invoke();
        m_city.Host.RunFrames(2);

        Assert.DoesNotContain(Main.MapEditResumeEmptyError, log.Errors);
        Assert.True(GlobalVars.inMapEditorMode);
        Assert.Equal(1, m_editor.m_selectedSlotIndex);
        Assert.Equal(new Vector3(8f, -8f, 0f), house.isobody!.position);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("missing")]
    [InlineData("directory")]
    public void AnUnreadableSnapshotIsLogged_ClearsTheMarker_AndResumesNothing(string damage)
    {
        GameDefine.MAP_EDIT_KEY = 1;
        Directory.CreateDirectory(Path.GetDirectoryName(SnapshotPath)!);
        // "missing" has no case on purpose: the parent folder exists but no file is written.
        // "directory" puts a folder where the file should be, so the read itself fails, and
        // "truncated" stops in the middle of an id.
        switch (damage)
        {
            case "truncated": File.WriteAllText(SnapshotPath, "{\"layoutIndex\":1,\"entityPositions\":[{\"uniqueId\":4"); break;
            case "garbage": File.WriteAllBytes(SnapshotPath, new byte[] { 0x00, 0xff, 0xfe, 0x7b, 0x10 }); break;
            case "directory": Directory.CreateDirectory(SnapshotPath); break;
        }
        using var log = new LogCapture();

        m_city.Main.DoMapEditResumeCheck();
        m_city.Host.RunFrames(1);
        WinMgr.GetInstance().okCancelWin!.doButton!.Clicked!.Invoke();
        m_city.Host.RunFrames(2);

        // The marker is cleared even though nothing could be read; a marker left at 1 would offer
        // the same unreadable snapshot at the next check.
        Assert.Equal(0, Marker);
        Assert.Contains(Main.MapEditResumeEmptyError, log.Errors);
        Assert.False(GlobalVars.inMapEditorMode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RepairingABrokenLayoutLaysTheSlotOutAndHoldsTheCancelButtonWhileItIsBroken(bool abnormal)
    {
        // Opens on slot 1 while the repair names slot 0, so the selected index has to change. The
        // snapshot carries no lists; the town hall's place on the grid therefore comes from laying
        // the slot out.
        EditSlot(1);
        m_editor.IsLoading = false;
        MapLayout.IsAbnormalLayout = abnormal;

        m_editor.ResumeAbnormalMap(new MapEditorData(0, false));

        Assert.Equal(0, m_editor.m_selectedSlotIndex);
        Assert.False(m_editor.IsInLayoutSelection);
        Assert.NotEqual(0, m_city.Grid.GetGridCodesUnderEntityController(m_city.One(100101)));
        // While the layout is still marked abnormal the cancel button stays disabled, so the
        // player cannot back out of the repair; otherwise it is enabled.
        Assert.Equal(!abnormal, m_editor.cancelButton!.IsEnabled);
    }
}
