/*
 * Drives the layout editor from end to end and checks its effects in three places: the editor's
 * state, the server's database and a client that logs in afresh. The first test is one long
 * sequence in which each step needs the one before: copy, activate, edit, save, close, restart.
 * The second writes a bad position straight into the database and then logs in. Slots are counted
 * from 0 in the editor while layout ids count from 1, so slot index 1 is layout 2 throughout.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client on the starter city against the local server: the city screen's button opens
/// the layout editor after the pending moves are sent, the layouts are fetched, slot 1 is copied
/// into slot 2 and activated, an edited slot is saved, closing restores the live city, and the
/// next login starts on the activated slot; a live layout with a house on the map's edge brings the
/// repair popup at login.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MapEditorFlowTests : StarterCityTest
{
    /// <summary>
    /// Unique ids of two buildings in the starter city; the same numbers, written as text, are the
    /// serials in the city_objects table.
    /// </summary>
    private const long FirstHouse = 100401, SecondHouse = 100402;

    private readonly ServerFixture m_fixture;

    public MapEditorFlowTests(ServerFixture fixture)
        : base(fixture, "map-editor-flow-tests")
    {
        m_fixture = fixture;
    }

    /// <summary>
    /// Fails on no match as well as on several. It takes the Main to search because a restart
    /// yields a new one, whose entities must be looked up again.
    /// </summary>
    private EntityController Building(Main main, long uniqueId) =>
        Assert.Single(main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == uniqueId);

    private MapEditorWinController Editor => WinMgr.GetInstance().mapEditorWin ?? throw new InvalidOperationException("no layout editor");

    /// <summary>
    /// Waits for both conditions: the editor has finished loading and the game server's protocol
    /// queue is idle. Database reads and editor checks that follow a request depend on this wait.
    /// </summary>
    private void WaitForEditor() =>
        Assert.True(m_client.RunUntil(() => !Editor.IsLoading && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());

    /// <summary>
    /// Answers the editor's question as its OK button would; the frame afterwards lets the client
    /// act on the answer before the caller goes on.
    /// </summary>
    private void PressOk()
    {
        var popup = WinMgr.GetInstance().okCancelWin!;
        Assert.True(popup.GameObject.ActiveInHierarchy, "no question is up");
        popup.DoAndHide();
        Frames(1);
    }

    [Fact]
    public void CopyingActivatingAndSavingLayoutsReachTheServerAndTheNextLogin()
    {
        // A move still waiting in the batch must reach the server before the layouts are fetched.
        var house = Building(m_main, FirstHouse);
        var moved = OpenGround.SpotFor(Util.m_world!, house.isobody!.position, house.isobody.box, house, minSteps: 3);
        house.ForcePosition(moved);
        // ForcePosition alone moves the house on the client; adding it to the processor is what
        // makes the move pending for the server, as the next assertion confirms.
        MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BUILDING, house);
        Assert.True(MapObjectMoveProcessor.instance.IsValid(E_MOVE_TYPE.BUILDING));

        Host.UI.UIEventListener.Get(WinMgr.GetInstance().hudWin!.editorButton!).Clicked!();
        Assert.True(GlobalVars.inMapEditorMode);
        WaitForEditor();

        // The stored text can match only if the pending move was sent when the editor opened,
        // since nothing else in the test has sent it.
        Assert.Equal(SSPosition.VectorToMapLayoutString(moved), StoredPosition(FirstHouse));
        Assert.Equal(0, Editor.m_activeSlotIndex);
        Assert.True(Editor.IsLayoutValid(0));
        Assert.True(Editor.IsLayoutEmpty(1));
        Assert.True(Editor.IsLayoutEmpty(2));

        // Copy slot 1 into slot 2.
        Editor.EnterCancelMode();
        // Index 1 is the target slot, layout 2. The click only raises the question; the copy goes
        // ahead once PressOk has answered it.
        Editor.OnLayoutSlotClick(1, false);
        PressOk();
        WaitForEditor();
        Assert.False(Editor.m_isCopyMode);
        Assert.True(Editor.IsLayoutValid(1), string.Join(", ", m_main.GetObjectsInSimulation().Where(e => MapObjectUtil.IsMapValidObject(e) && !e.IsLayoutValid(1)).Select(e => e.entityId + " " + e.isobody?.position)));
        Assert.Contains(2, StoredLayoutIds());

        // Activate slot 2.
        Editor.OnLayoutSlotClick(1, false);
        Editor.activateButton!.Clicked!();
        WaitForEditor();
        // The same slot seen from both sides: index 1 in the editor, layout id 2 on the player.
        Assert.Equal(1, Editor.m_activeSlotIndex);
        Assert.Equal(2, m_main.pm!.layout);

        // Edit slot 2: the second house moves and the layout is saved. The no-drop overlay shows the slot's zones meanwhile.
        Editor.editButton!.Clicked!();
        var zones = m_main.noTroopsZoneManager;
        Assert.True(zones.IsShown && zones.m_keepOn);
        // The overlay has one quad for each no-troop cell of the grid, so a stale overlay would
        // show up as a different count.
        Assert.Equal(Util.m_world!.NoTroopCells.Count, zones.QuadCount);
        var second = Building(m_main, SecondHouse);
        var grid = Util.m_world!;
        var secondAt = OpenGround.SpotFor(grid, second.isobody!.position, second.isobody.box, second, minSteps: 3);
        // The house leaves the grid before its position changes and joins it again afterwards, so
        // that the grid's record of occupied cells follows the house to its new place.
        grid.RemoveObjectBuilding(second);
        second.ForcePosition(secondAt);
        grid.AddObjectBuilding(second);
        Editor.saveButton!.Clicked!();
        WaitForEditor();
        Assert.True(Editor.IsInLayoutSelection, m_client.Problems());
        // Slot 2 is the active layout by now, so saving it must also change the house's position
        // in city_objects, not just the slot's own copy.
        Assert.Equal(SSPosition.VectorToMapLayoutString(secondAt), StoredPosition(SecondHouse));

        // Closing puts the live city back.
        Editor.layoutsCloseButton!.Clicked!();
        Frames(2);
        Assert.False(GlobalVars.inMapEditorMode);
        Assert.False(zones.IsShown);
        Assert.Equal(secondAt, Building(m_main, SecondHouse).isobody!.position);
        // A matching position is not enough: the grid must also accept the house where it stands
        // once the live city is back.
        Assert.True(Util.BuildingPlacementAllowed(Building(m_main, SecondHouse), null, true));

        m_client.Restart();
        var again = m_client.LogIn(scene => CityScene.Build(scene));
        // After the restart the player has to be read from the new Main; layout 2 and base layout
        // 1 are again the id and the index of one slot.
        Assert.Equal(2, again.pm!.layout);
        Assert.Equal(1, again.pm.GetActiveBaseLayout());
        Assert.Equal(secondAt, Building(again, SecondHouse).isobody!.position);
    }

    [Fact]
    public void AHouseAtTheMapsEdgeInTheLiveLayoutBringsTheRepairPopupAtLogin()
    {
        long userId = m_main.UserId;
        // On the grid's outer margin, where no building may stand.
        var edge = new Vector3(28.5f, 28.5f, 0f);
        // The change has to be in the database before the restart, because the login is what loads
        // it. The callback returns 0 only to give Write a result, which is ignored.
        m_fixture.Server.Database.Write(tx =>
        {
            // One command runs both updates with shared parameters. The age is set along with the
            // position and is checked after login, which proves that the new client read the
            // changed rows.
            using var command = tx.CreateCommand();
            command.CommandText = """
                UPDATE player_profiles SET age = 3 WHERE user_id = $user;
                UPDATE city_objects SET position = $position WHERE user_id = $user AND serial = $serial
                """;
            command.Parameters.AddWithValue("$user", userId);
            command.Parameters.AddWithValue("$position", SSPosition.VectorToString(edge));
            command.Parameters.AddWithValue("$serial", SecondHouse.ToString(System.Globalization.CultureInfo.InvariantCulture));
            command.ExecuteNonQuery();
            return 0;
        });

        m_client.Restart();
        CityScene.Build(m_client.Host.App.Scene);
        var again = m_client.Start();
        var windows = WinMgr.GetInstance();
        // The login is stepped by hand here. The button exists before it has a handler, so the
        // wait includes Clicked being set; invoking it earlier would fail on null.
        Assert.True(m_client.RunUntil(() => windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null), m_client.Problems());
        windows.loadingWin!.m_LoginButton!.Clicked!.Invoke();
        // Both conditions are awaited, since the house can be looked up only in a populated world
        // and the title read only once the popup is up.
        Assert.True(m_client.RunUntil(() => GlobalVars.isWorldFinishedPopulating && windows.IsConfirmPopupShown), m_client.Problems());

        Assert.Equal(3, again.pm!.GetAge());
        // The house is still at the edge, so the popup reports the layout without having moved the
        // building first.
        Assert.Equal(edge, Building(again, SecondHouse).isobody!.position);
        Assert.True(MapLayout.IsAbnormalLayout);
        Assert.Equal(again.miscMessagesMgr.GetWithLoc(MapLayout.AbnormalTitleKey), windows.confirmTitle);
    }

    /// <summary>
    /// Reads the live city's row for the user's object, not a layout slot. The result is null when
    /// no row matches or the column holds no text, so a comparison with an expected position then
    /// fails.
    /// </summary>
    private string? StoredPosition(long serial) => m_fixture.Server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "SELECT position FROM city_objects WHERE user_id = $user AND serial = $serial";
        command.Parameters.AddWithValue("$user", m_main.UserId);
        command.Parameters.AddWithValue("$serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return command.ExecuteScalar() as string;
    });

    /// <summary>
    /// Lists the ids of the layouts the server has stored for this user, in ascending order. The
    /// rows are copied into a list inside the read, before the reader and command are disposed.
    /// </summary>
    private List<long> StoredLayoutIds() => m_fixture.Server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "SELECT layout_id FROM city_layouts WHERE user_id = $user ORDER BY layout_id";
        command.Parameters.AddWithValue("$user", m_main.UserId);
        using var row = command.ExecuteReader();
        var ids = new List<long>();
        while (row.Read()) ids.Add(row.GetInt64(0));
        return ids;
    });
}
