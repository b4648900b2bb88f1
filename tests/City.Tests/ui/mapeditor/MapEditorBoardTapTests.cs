using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client in the layout editor's edit mode on the starter city: a tap on a house goes to
/// the editor, which selects it; the editor follows each step of a drag with the place's
/// validity, and the end of the selection hands it the drop, valid or refused.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MapEditorBoardTapTests : StarterCityTest
{
    private const long FirstHouse = 100401;

    public MapEditorBoardTapTests(ServerFixture fixture)
        : base(fixture, "map-editor-board-tap-tests")
    {
    }

    private MapEditorWinController Editor => WinMgr.GetInstance().mapEditorWin ?? throw new InvalidOperationException("no layout editor");

    private EntityController EnterEditModeWithFirstHouse()
    {
        var house = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == FirstHouse);
        Host.UI.UIEventListener.Get(WinMgr.GetInstance().hudWin!.editorButton!).Clicked!();
        Assert.True(m_client.RunUntil(() => !Editor.IsLoading && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());
        Editor.editButton!.Clicked!();
        Frames(2);
        Assert.True(GlobalVars.inMapEditorMode);
        Editor.m_hasModfifiedMap = false;
        return house;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InEditModeATapAndADragOfAHouseGoToTheEditor(bool validPlace)
    {
        var house = EnterEditModeWithFirstHouse();
        var home = house.isobody!.position;

        m_input.OnHomeObjectTap(house);
        Assert.Same(house, m_input.SelectedObject);
        Assert.False(Editor.m_hasModfifiedMap);

        // Onto the cleared plot north of the houses, or half onto the west end of the road row.
        var to = validPlace ? OpenGround.SpotFor(Util.m_world!, home, house.isobody!.box, house, minSteps: 3) : home + new Vector3(0f, 2f, 0f);
        m_input.DoMove(to, false, true);
        Assert.Same(house, Editor.m_objectBeingMoved);
        Assert.Equal(validPlace, Editor.m_objectBeingMovedInValidLocation);
        Assert.True(Editor.m_hasModfifiedMap);

        m_input.DoUnselect(false);

        Assert.Null(m_input.SelectedObject);
        Assert.Equal(validPlace ? Util.EntityClamp(house, to) : home, house.isobody.position);
        // A valid drop is placed by the editor; a refused one was put back by the input and stays on its list.
        if (validPlace) Assert.Null(Editor.m_objectBeingMoved);
        else Assert.Same(house, Editor.m_objectBeingMoved);
    }
}
