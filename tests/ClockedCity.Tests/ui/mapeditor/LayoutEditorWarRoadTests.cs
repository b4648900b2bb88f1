using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;

namespace Integration.Tests;

/// <summary>
/// The layout editor's war tab in play, once a command post stands: the HUD's editor button opens
/// the layout slots, the war tab shows the world-war slots, the second is edited and saved, the
/// live home layout is copied into it, and it is made the active war layout. The server keeps the saved war layout and the active one, and a
/// relogin finds the second war slot active.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LayoutEditorWarRoadTests : RoadPlayTest
{
    private const long CommandPost = 989_201;
    private const int CommandPostId = 9892;

    public LayoutEditorWarRoadTests(ServerFixture fixture)
        : base(fixture, "layout-editor-war-road")
    {
    }

    private protected override string Road => "layout editor's war tab";

    // The editor button shows from the third age.
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET age = 3");

    // A command post standing beside the town hall.
    private protected override void AfterFirstLogIn()
    {
        var spot = CitySpots.FreeNearTownHall(m_main, Util.m_world!, new Vector3(3f, 3f, 1f));
        CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, CommandPost, CommandPostId, 1, CitySpots.Text(spot));
        RestartAtHome();
    }

    private static MapEditorWinController Editor => Windows.mapEditorWin ?? throw new InvalidOperationException("no layout editor");

    private void WaitForEditor() =>
        Assert.True(m_client.RunUntil(() => !Editor.IsLoading && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), "the layout editor keeps loading at " + Where());

    private string UserClause => " WHERE user_id = " + m_main.UserId.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void AWarLayoutIsSavedAndMadeActiveFromTheWarTab_AndAReloginFindsItActive()
    {
        StartAtHome();

        Step("the war tab");
        TapWhenTouchable(Hud.editorButton);
        Assert.True(m_client.RunUntil(() => GlobalVars.inMapEditorMode && Windows.mapEditorWin is { GameObject.ActiveInHierarchy: true }), "the editor button opens nothing at " + Where());
        WaitForEditor();
        Assert.True(m_client.RunUntil(() => Editor.IsInLayoutSelection), "no layout slots at " + Where());
        Frames(20);
        TapWhenTouchable(Editor.worldWarTab!.GameObject);
        Assert.True(m_client.RunUntil(() => Editor.layoutsWorldWarGrid!.GameObject.ActiveInHierarchy), "the war tab shows no war slots (" + Notices() + ") at " + Where());
        Frames(20);
        Shot("war slots");

        Step("the second war slot edited and saved");
        TapWhenTouchable(Editor.layoutsWorldWarGrid!.GameObject.Transform.Children[1].GameObject);
        Assert.Equal(1, Editor.m_selectedWarSlotIndex);
        TapWhenTouchable(Editor.editButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Editor.IsInLayoutSelection), "the edit button leaves the slots up at " + Where());
        Frames(20);
        TapWhenTouchable(Editor.saveButton!.GameObject);
        WaitForEditor();
        Assert.True(m_client.RunUntil(() => Editor.IsInLayoutSelection), "the save leaves the edit up (" + Notices() + ") at " + Where());
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM city_layouts" + UserClause + " AND layout_id = 102"));
        Shot("saved");

        // The saved war slot places nothing yet: the live home layout copied into it places every building.
        Step("the live home layout copied into the second war slot");
        TapWhenTouchable(Editor.homeTab!.GameObject);
        TapWhenTouchable(Editor.layoutsGrid!.GameObject.Transform.Children[Editor.m_activeSlotIndex].GameObject);
        TapWhenTouchable(Editor.copyButton!.GameObject);
        TapWhenTouchable(Editor.worldWarTab!.GameObject);
        Assert.True(m_client.RunUntil(() => Editor.layoutsWorldWarGrid!.GameObject.ActiveInHierarchy), "the war tab shows no war slots to copy into at " + Where());
        TapWhenTouchable(Editor.layoutsWorldWarGrid!.GameObject.Transform.Children[1].GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupActive()), "the copy asks nothing (" + Notices() + ") at " + Where());
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        WaitForEditor();
        Frames(20);

        Step("the second war slot made active");
        // Back to the war tab outside the copy, so that the activation is the war slot's.
        TapWhenTouchable(Editor.homeTab!.GameObject);
        TapWhenTouchable(Editor.worldWarTab!.GameObject);
        TapWhenTouchable(Editor.layoutsWorldWarGrid!.GameObject.Transform.Children[1].GameObject);
        TapWhenTouchable(Editor.activateButton!.GameObject);
        WaitForEditor();
        Assert.True(102L == m_server.Scalar<long>("SELECT COALESCE(MAX(current_ww_layout), 0) FROM player_layouts" + UserClause),
            "the activation stores no war layout (" + Notices() + ") at " + Where());
        Assert.Equal(1, Editor.m_activeWarSlotIndex);
        Shot("activated");
        TapWhenTouchable(Editor.layoutsCloseButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !GlobalVars.inMapEditorMode), "the editor does not close at " + Where());

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(1, m_main.pm!.GetActiveWarBaseLayout());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
