using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The layout editor in play: the HUD's editor button opens the layout slots, the live slot is
/// edited, a house is tapped and dragged by the finger to open ground, the slot is saved and the
/// editor closed. The server keeps the house's new place, and a relogin finds it there. A save the
/// server refuses leaves the editor free again with its notice on the line, the edit kept for the
/// next save.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LayoutEditorRoadTests : RoadPlayTest
{
    private const long House = 100401;

    public LayoutEditorRoadTests(ServerFixture fixture)
        : base(fixture, "layout-editor-road")
    {
    }

    private protected override string Road => "layout editor";

    // The editor button shows from the third age.
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET age = 3");

    private static MapEditorWinController Editor => Windows.mapEditorWin ?? throw new InvalidOperationException("no layout editor");

    private void WaitForEditor() =>
        Assert.True(m_client.RunUntil(() => !Editor.IsLoading && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), "the layout editor keeps loading at " + Where());

    private string StoredPosition() => m_server.Scalar<string>("SELECT position FROM city_objects WHERE user_id = "
        + m_main.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " AND serial = '" + House.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'");

    [Fact]
    public void AHouseDraggedInTheLiveLayoutIsSavedAndStandsThereAfterARelogin()
    {
        StartAtHome();
        var moved = EditTheLiveSlotAndDragTheHouse();

        Step("the layout saved");
        TapWhenTouchable(Editor.saveButton!.GameObject);
        WaitForEditor();
        Assert.True(m_client.RunUntil(() => Editor.IsInLayoutSelection), "the save leaves the edit up (" + Notices() + ") at " + Where());
        Assert.Equal(SSPosition.VectorToMapLayoutString(moved), StoredPosition());
        TapWhenTouchable(Editor.layoutsCloseButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !GlobalVars.inMapEditorMode), "the editor does not close at " + Where());
        Assert.Equal(moved, Building(House).isobody!.position);

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(moved, Building(House).isobody!.position);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void ARefusedSaveReleasesTheEditorAndShowsItsNotice_TheEditStaysAndSavesOnTheNextTap()
    {
        StartAtHome();
        string home = StoredPosition();
        var moved = EditTheLiveSlotAndDragTheHouse();

        Step("the save refused");
        // The server's house goes under another serial, so the layout names an object the city does not hold.
        m_server.Execute("UPDATE city_objects SET serial = '999999' WHERE serial = '" + House.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'");
        ExpectRefusal("usermapobject_layout_save");
        TapWhenTouchable(Editor.saveButton!.GameObject);
        WaitForEditor();
        Frames(5);
        var notices = Windows.m_GlobalMessage!;
        Assert.Contains(notices.Messages, n => n.Contains(Util.GetMessage("action_cooldown"), StringComparison.Ordinal));
        Assert.True(notices.GameObject.ActiveInHierarchy, "the notice line is hidden at " + Where());
        AssertDrawnOver(notices.GameObject, Editor.GameObject);
        Shot("refused");
        Assert.False(Editor.IsInLayoutSelection, "the refused save leaves the edit at " + Where());
        Assert.True(Editor.saveButton!.IsEnabled, "the save button stays disabled at " + Where());
        m_server.Execute("UPDATE city_objects SET serial = '" + House.ToString(System.Globalization.CultureInfo.InvariantCulture) + "' WHERE serial = '999999'");
        Assert.Equal(home, StoredPosition());
        Assert.Equal(moved, Building(House).isobody!.position);

        Step("the save tapped again");
        TapWhenTouchable(Editor.saveButton!.GameObject);
        WaitForEditor();
        Assert.True(m_client.RunUntil(() => Editor.IsInLayoutSelection), "the second save leaves the edit up (" + Notices() + ") at " + Where());
        Assert.Equal(SSPosition.VectorToMapLayoutString(moved), StoredPosition());
        m_client.AssertNoUnexpectedErrors();
    }

    // Opens the layout slots from the HUD, edits the live slot and drags the house to open ground; where it now stands.
    private Vector3 EditTheLiveSlotAndDragTheHouse()
    {
        Step("the layout slots");
        TapWhenTouchable(Hud.editorButton);
        Assert.True(m_client.RunUntil(() => GlobalVars.inMapEditorMode && Windows.mapEditorWin is { GameObject.ActiveInHierarchy: true }), "the editor button opens nothing at " + Where());
        WaitForEditor();
        Assert.True(m_client.RunUntil(() => Editor.IsInLayoutSelection), "no layout slots at " + Where());
        Frames(20);
        Shot("slots");
        var live = Editor.m_activeSlotIndex;
        // The live slot shows its active caption under its picture, with the slot template's own text.
        var caption = Editor.layoutsGrid!.GameObject.Transform.Children[live].Find("ActiveLabel")!;
        Assert.True(caption.GameObject.ActiveInHierarchy, "the live slot shows no active caption at " + Where());
        Assert.Equal(string.Empty, caption.GameObject.GetComponent<UILabel>()!.Text);
        TapWhenTouchable(Editor.layoutsGrid!.GameObject.Transform.Children[live].GameObject);
        Assert.Equal(live, Editor.m_selectedSlotIndex);
        TapWhenTouchable(Editor.editButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Editor.IsInLayoutSelection), "the edit button leaves the slots up at " + Where());
        Frames(20);

        Step("the house dragged");
        var house = Building(House);
        var home = house.isobody!.position;
        var spot = OpenGround.SpotFor(Util.m_world!, home, house.isobody.box, house, minSteps: 3);
        TapBuilding(house);
        var from = CityTouches.OfIso(m_camera, house.isobody.position);
        var to = CityTouches.OfIso(m_camera, spot);
        CityTouches.DragAndHold(m_client.Host, from, to);
        CityTouches.Release(m_client.Host, to);
        Frames(10);
        var moved = house.isobody.position;
        Assert.True(Vector3.Distance(moved, spot) < 1f, "the house stands at " + moved + ", not by " + spot + ", at " + Where());
        Assert.NotEqual(home, moved);
        Shot("moved");
        return moved;
    }
}
