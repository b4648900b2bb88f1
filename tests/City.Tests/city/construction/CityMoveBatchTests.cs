using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Input;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The real client on the starter city against the local server: dragged houses are queued and
/// sent in batches on the real-time timer, the next full-state login builds them where they were
/// moved, and a refused batch disconnects with the popup.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityMoveBatchTests : StarterCityTest
{
    private const long FirstHouse = 100401, SecondHouse = 100402;

    private readonly ServerFixture m_fixture;

    public CityMoveBatchTests(ServerFixture fixture)
        : base(fixture, "city-move-batch-tests")
    {
        m_fixture = fixture;
    }

    private static MapObjectMoveProcessor Processor => MapObjectMoveProcessor.instance;

    private EntityController Building(Main main, long uniqueId) =>
        Assert.Single(main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == uniqueId);

    // Real time passes on the manual clock with the channels served.
    private void Quiet(double seconds)
    {
        for (double done = 0; done < seconds; done += 0.5)
        {
            m_client.Host.RunFrame(0.5);
            ProtocolManager.instance.Update();
        }
    }

    // Selects the building and drags it by the offset in short steps; the drop ends the selection.
    // The offsets used take the houses onto the cleared plot north of them: uncleared land refuses them.
    private Vector3 DragBy(EntityController building, Vector3 offset)
    {
        var home = building.isobody!.position;
        Tap(ScreenPointOf(home));
        Assert.Same(building, m_input.SelectedObject);
        var to = ScreenPointOf(home + offset);
        DragAndHold(ScreenPointOf(home), to);
        Input.InjectTouch(Mouse, to, TouchPhase.Ended);
        m_client.Host.RunFrames(1);
        return building.isobody.position;
    }

    [Fact]
    public void MovesGoOutInBatchesAndTheNextLoginBuildsTheCityWhereItWasMoved()
    {
        var first = Building(m_main, FirstHouse);
        var second = Building(m_main, SecondHouse);
        Quiet(11);

        var start = first.isobody!.position;
        var firstAt = DragBy(first, OpenGround.SpotFor(Util.m_world!, start, first.isobody.box, first, minSteps: 3) - start);
        Assert.NotEqual(start, firstAt);
        Frames(1);
        Assert.False(Processor.IsValid(E_MOVE_TYPE.BUILDING), "the first move after a quiet spell waited");

        // The next move within ten seconds waits for the timer.
        var secondStart = second.isobody!.position;
        var secondAt = DragBy(second, OpenGround.SpotFor(Util.m_world!, secondStart, second.isobody.box, second, minSteps: 3) - secondStart);
        Frames(1);
        Assert.True(Processor.IsValid(E_MOVE_TYPE.BUILDING));
        Quiet(10.5);
        Assert.False(Processor.IsValid(E_MOVE_TYPE.BUILDING));
        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)));
        Quiet(1);
        Assert.NotEqual(E_KEEP_ALIVE_STATE.DISCONNECTED, ProtocolKeepAlive.LAST_RESPONSE_STATE);

        m_client.Restart();
        var again = m_client.LogIn(scene => CityScene.Build(scene));
        Assert.Equal(firstAt, Building(again, FirstHouse).isobody!.position);
        Assert.Equal(secondAt, Building(again, SecondHouse).isobody!.position);
    }

    [Fact]
    public void ARefusedBatchShowsTheDisconnectPopup()
    {
        var house = Building(m_main, FirstHouse);
        Quiet(11);
        // The refusal is meant for the batch: no keep-alive goes out meanwhile.
        ProtocolKeepAlive.m_KeepAliveTimer = float.MaxValue;
        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)));
        Quiet(1);
        m_fixture.Server.Faults.Set(FaultMode.StatusCode(GameEnvelope.BadRequestStatusCode));

        var start = house.isobody!.position;
        Assert.NotEqual(start, DragBy(house, new Vector3(6f, -4f, 0f)));

        Assert.True(m_client.RunUntil(() => ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED),
            m_client.Problems());
        m_fixture.Server.Faults.Clear();
        Assert.True(WinMgr.GetInstance().IsConfirmPopupShown);
        Assert.False(Processor.IsValid(E_MOVE_TYPE.BUILDING));
    }
}
