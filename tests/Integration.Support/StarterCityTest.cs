using System.Numerics;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Host.Drawing;
using Host.Input;
using Host.Scene;

namespace Integration.Support;

/// <summary>
/// The real client logged in to the populated starter city with the client's city view, played
/// through injected mouse input (the left button is the host's finger 0), the server channels
/// served after every frame.
/// </summary>
public abstract class StarterCityTest : IDisposable
{
    private protected const int Mouse = HostInput.MouseFingerId;

    private protected readonly HeadlessClient m_client;
    private protected readonly Main m_main;
    private protected readonly Camera m_camera;
    private protected readonly GameInputArbitrator m_input;

    private protected StarterCityTest(ServerFixture fixture, string folderName)
        : this(fixture, folderName, null)
    {
    }

    // Against <paramref name="server"/> when given, else the collection's server.
    private protected StarterCityTest(ServerFixture fixture, string folderName, Uri? server)
    {
        m_client = new HeadlessClient(fixture, folderName);
        if (server is not null) m_client.UseServer(server);
        Camera? camera = null;
        m_main = m_client.LogIn(scene => camera = CityScene.Build(scene));
        m_camera = camera!;
        Assert.True(m_client.RunUntil(() => !InputObserver.IsLock), "the loading screen still locks the input; " + m_client.Problems());
        // The home is uncovered while the loading screen's zoom-in still runs: the view settles first.
        float size = float.NaN;
        Assert.True(m_client.RunUntil(() =>
        {
            bool settled = m_camera.OrthographicSize == size;
            size = m_camera.OrthographicSize;
            return settled;
        }), "the camera's zoom does not settle; " + m_client.Problems());
        Frames(2);
        // The new player answers the advisor's speech, which the first login starts, before touching the city.
        if (RailTaps.AdvisorRunning()) FollowRail();
        m_input = m_main.GameInput ?? throw new InvalidOperationException("no input arbitrator");
        CityTouches.KeepCitizensOutOfTheWay(m_main);
    }

    public void Dispose()
    {
        m_input.DisableInput();
        m_client.Dispose();
        OnDisposed();
        GC.SuppressFinalize(this);
        m_client.AssertNoUnexpectedErrors();
    }

    // What a test adds to the clean-up, after the client is gone.
    private protected virtual void OnDisposed()
    {
    }

    private protected HostInput Input => m_client.Host.App.Input;

    // Declares an error line the test provokes (see HeadlessClient.ExpectError).
    private protected void ExpectError(string fragment) => m_client.ExpectError(fragment);

    // The starter city's entity of that unique id.
    private protected EntityController Building(long uniqueId) =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == uniqueId);

    // Frames until every game request has been answered.
    private protected void Settle() => Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)), m_client.Problems());

    // Frames as the client runs them, with the server channels served after each.
    private protected void Frames(int count) => CityTouches.Frames(m_client.Host, count);

    private protected Vector2 ScreenPointOf(Vector3 iso) => CityTouches.OfIso(m_camera, iso);

    // Presses, then moves the finger in steps of at most 40 pixels, a frame each, and holds it still
    // for one more frame; the finger stays down.
    private protected void DragAndHold(Vector2 from, Vector2 to) => CityTouches.DragAndHold(m_client.Host, from, to);

    // The screen point of a window button's centre, as the UI camera sees it.
    private protected static Vector2 ScreenPointOfButton(Host.UI.UIButton button) => CityTouches.OfButton(button);

    private protected void Tap(Vector2 at) => CityTouches.Tap(m_client.Host, at);

    // A rail the test met, followed to its end by taps as the player does (see RailTaps).
    private protected void FollowRail() =>
        RailTaps.Follow(m_client, control => RailTaps.TapWhenTouchable(m_client, control, Tap, m_client.Problems), () => "the city; " + m_client.Problems());
}
