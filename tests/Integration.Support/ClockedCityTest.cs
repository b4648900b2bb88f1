using Game.Core;
using Game.World.Entity;
using Host.Scene;
using LocalServer;

namespace Integration.Support;

/// <summary>
/// The real client logged in to the starter city of its own local server, whose clock the test
/// moves: the server clock and the client's host move on together with <see cref="PassTime"/>.
/// </summary>
public abstract class ClockedCityTest : IAsyncLifetime
{
    private readonly ServerFixture m_fixture;
    private readonly string m_folderName;
    private readonly List<string> m_expectedErrors = new();
    private protected ClockedServer m_server = null!;
    private protected HeadlessClient m_client = null!;
    private protected Main m_main = null!;
    private protected Host.Drawing.Camera m_camera = null!;

    private protected ClockedCityTest(ServerFixture fixture, string folderName)
    {
        m_fixture = fixture;
        m_folderName = folderName;
    }

    // Whether the test's server runs with its raid-ready guest option.
    private protected virtual bool RaidReady => false;

    // Whether the test's server runs with its bot alliance guest option: the new player starts as an ally in its public bot alliance.
    private protected virtual bool SeatedInBotAlliance => false;

    // Whether the test's new player starts in the tutorial.
    private protected virtual bool InTutorial => false;

    // Whether the test's server runs the shipped running timed events, which the template's rules leave out.
    private protected virtual bool RunningEvents => false;

    // Whether the test's server answers the development paths (the war phase move, ...).
    private protected virtual bool DevelopmentPaths => false;

    // Whether the test's server meets a search that finds no stored player with a generated opponent.
    private protected virtual bool GeneratedOpponents => true;

    // Where the test's server clock starts; null starts it now. A raid whose opponent and battle
    // seed must not change from one run to the next fixes it.
    private protected virtual DateTimeOffset? ServerStart => null;

    // The seed of the test's server's draws (recruited cards, fusion results); null draws afresh each run.
    private protected virtual int? ServerSeed => null;

    // The client's screen in pixels; null keeps the headless host's own.
    private protected virtual (int Width, int Height)? ScreenSize => null;

    public Task InitializeAsync()
    {
        StartServerAndLogIn(ServerStart);
        return Task.CompletedTask;
    }

    // A fresh server, its clock at <paramref name="at"/> when given, and the client logged in to
    // it with what the test stores after the first login.
    private protected void StartServerAndLogIn(DateTimeOffset? at)
    {
        m_server = ClockedServer.Start(RaidReady, InTutorial, RunningEvents ? ServerTemplate.RulesWithEvents : null, DevelopmentPaths,
            SeatedInBotAlliance, ServerSeed is { } seed ? new Random(seed) : null, GeneratedOpponents);
        if (at is { } start) m_server.Clock.Now = start;
        LogIn();
        // The new player answers the advisor's speech, which the first login starts, before anything else.
        if (RailTaps.AdvisorRunning()) FollowRail();
        AfterFirstLogIn();
    }

    public virtual Task DisposeAsync()
    {
        m_client.Dispose();
        m_server.Dispose();
        m_client.AssertNoUnexpectedErrors();
        return Task.CompletedTask;
    }

    // Declares an error line the test provokes (see HeadlessClient.ExpectError), for this client and any the test starts later.
    private protected void ExpectError(string fragment)
    {
        m_expectedErrors.Add(fragment);
        if (m_client is not null) m_client.ExpectError(fragment);
    }

    // A finger down and up on the building, the view first turned to it as a player would (so no
    // HUD button covers it). The server's clock first catches up with the client's, which ran on
    // through the login's frames.
    private protected void TapBuildingOnce(EntityController building)
    {
        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(Main.getTimeMilliconds());
        Util.LookAt(building);
        m_client.Host.RunFrames(1);
        var p = m_camera.WorldToScreenPoint(Game.World.IsoTransform.iso2Screen(building.isobody!.position));
        var at = new System.Numerics.Vector2(p.X, p.Y);
        var input = m_client.Host.App.Input;
        input.InjectTouch(Host.Input.HostInput.MouseFingerId, at, Host.Input.TouchPhase.Began);
        m_client.Host.RunFrames(1);
        input.InjectTouch(Host.Input.HostInput.MouseFingerId, at, Host.Input.TouchPhase.Ended);
        m_client.Host.RunFrames(2);
    }

    // Ends the client, failing on the error lines it logged that the test did not declare.
    private protected void CloseClient()
    {
        m_client.Dispose();
        m_client.AssertNoUnexpectedErrors();
    }

    // A new client logged in to the test's new server. The server holds the player's first
    // full-state login back until the city it would make is made and StoreBeforeLogIn has stored
    // into it, so that the login reads what the test stored.
    private void LogIn()
    {
        m_client = new HeadlessClient(m_fixture, m_folderName);
        SizeScreen();
        foreach (string fragment in m_expectedErrors) m_client.ExpectError(fragment);
        m_client.UseServer(m_server.Host.BaseAddress);
        var stored = new TaskCompletionSource();
        var faults = m_server.Host.Faults;
        faults.Set(FaultMode.HoldUntil(stored.Task), count: 1, path: FullStateLogin.LoginVornPath);
        try
        {
            // The hold is used up once the login has reached the server.
            EnterCity(() =>
            {
                if (stored.Task.IsCompleted || faults.Current.Kind != FaultKind.None) return;
                m_server.MakeCityOfNewPlayer();
                StoreBeforeLogIn();
                stored.SetResult();
            });
        }
        finally
        {
            stored.TrySetResult();
            faults.Clear();
        }
    }

    // What a test stores into the player's new city before the first login reads it.
    private protected virtual void StoreBeforeLogIn()
    {
    }

    // What a test does between the starter city's first login and its own start.
    private protected virtual void AfterFirstLogIn()
    {
    }

    // A restart of the client against the same server; the server's clock moves on by
    // <paramref name="awaySeconds"/> while the client is closed, as when the player comes back later
    // (a client left running that long would find its session expired).
    private protected void Restart(double awaySeconds = 0)
    {
        m_client.Restart(() => m_server.Clock.Now = m_server.Clock.Now.AddSeconds(awaySeconds));
        SizeScreen();
        EnterCity();
    }

    private void SizeScreen()
    {
        if (ScreenSize is { } size) m_client.Host.App.Screen.SetSize(size.Width, size.Height);
    }

    // A restart whose login the test plays up to the city: <paramref name="atLogin"/> gets the
    // start-up running towards its login page and answers what the login shows (a popup the
    // player must answer first); the login page's button then enters the city.
    private protected void RestartAtHome(Action<Main> atLogin)
    {
        m_client.Restart();
        SizeScreen();
        if (!m_client.PromotionsOpenAfterLogIn) m_client.MarkPromotionsSeenToday();
        var camera = CityScene.Build(m_client.Host.App.Scene);
        var main = m_client.Start();
        atLogin(main);
        m_client.FinishLogIn(main);
        m_main = main;
        m_camera = camera;
        WaitAtHome();
    }

    // A restart that waits until the city takes input and has stepped; the player comes back
    // <paramref name="awaySeconds"/> later on the server's clock.
    private protected void RestartAtHome(double awaySeconds = 0)
    {
        Restart(awaySeconds);
        WaitAtHome();
    }

    // Runs until the city takes input, the view has settled and the city has stepped; the advisor's
    // rail, which a new player's first login past the tutorial starts, is followed by taps first, as
    // the player answers its speech before touching the city.
    private protected void WaitAtHome()
    {
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), m_client.Problems());
        WaitForTheViewToSettle();
        if (RailTaps.AdvisorRunning()) FollowRail();
        m_client.Host.RunFixedSteps(2);
    }

    // A rail the test met, followed to its end as the player does (see RailTaps). The server's clock
    // stays where the test put it: a raid repeated on a fresh server draws its seed from that clock.
    private protected virtual void FollowRail() =>
        RailTaps.Follow(m_client, control => RailTaps.TapWhenTouchable(m_client, control, at => CityTouches.Tap(m_client.Host, at), m_client.Problems),
            () => "the city; " + m_client.Problems());

    // A world is uncovered while the loading screen's centring and zoom still run: frames until the
    // camera stands still from one frame to the next, so a touch aimed at a point lands on it.
    private protected void WaitForTheViewToSettle()
    {
        var last = (Size: float.NaN, At: new System.Numerics.Vector3(float.NaN));
        Assert.True(m_client.RunUntil(() =>
        {
            var now = (Size: m_camera.OrthographicSize, At: m_camera.Transform.Position);
            bool still = now == last;
            last = now;
            return still;
        }), "the view does not settle; " + m_client.Problems());
    }

    private void EnterCity(Action? eachFrame = null)
    {
        Host.Drawing.Camera? camera = null;
        m_main = m_client.LogIn(scene => camera = CityScene.Build(scene), eachFrame);
        m_camera = camera!;
    }

    private protected EntityController Building(long uniqueId) =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == uniqueId);

    // A wonder of the kind bought from the market's wonders by its card, its placement ghost put on a
    // free plot beside the town hall and confirmed; the market closes and the purchase settles.
    private protected EntityController BuyWonderBesideTheTownHall(Game.World.Tags.TagEnum kind)
    {
        var windows = Game.Ui.WinMgr.GetInstance();
        windows.ShowMarketCategory((int)Game.Core.Config.E_MARKET_CATEGORY.wonder);
        m_client.Host.RunFrames(20);
        var card = Assert.Single(windows.marketWin!.Slots, c => c.m_type == kind && c.GameObject.ActiveInHierarchy);
        card.OnClick();
        m_client.Host.RunFrames(2);
        windows.CloseOkCancelPopup(true);
        m_client.Host.RunFrames(5);
        var purchaser = Game.Meta.PurchaseMgr.itemPurchaser;
        var ghost = purchaser.ItemToPurchase!;
        ghost.ForcePosition(CitySpots.FreeNearTownHall(m_main, Util.m_world!, ghost.isobody!.box));
        purchaser.Overlay!.PressConfirm();
        Settle();
        windows.HideMarket(null);
        m_client.Host.RunFrames(20);
        m_client.Host.RunFixedSteps(2);
        return m_main.tagQuery.GetOneByEntityId(kind)!;
    }

    // Frames until every game request has been answered and no building action holds the lock.
    private protected void Settle() => Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());

    // Both clocks move on by the same span.
    private protected void PassTime(double seconds) => m_server.PassTime(m_client, seconds);

    // Both clocks move on in spans the player keeps touching the screen through (the client
    // disconnects an idle player), up to the span's end, and whose keep-alive is answered before the next.
    private protected void PassTimeConnected(double seconds)
    {
        for (double left = seconds; left > 0; left -= 100)
        {
            Game.Core.Config.GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(Math.Min(100, left));
            Game.Core.Config.GlobalVars.lastInputTime = Main.GetLocalTime();
            Assert.True(m_client.RunUntil(() => Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)), m_client.Problems());
            m_client.Host.RunFrames(2);
        }
    }

    // A quarter second a frame, so that the routines on the scaled clock see every second. The
    // player keeps touching the screen meanwhile: a battle at its time limit outlasts the idle timeout.
    private protected void Pass(double seconds)
    {
        for (double done = 0; done < seconds; done += 0.25)
        {
            Game.Core.Config.GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
        }
    }

    private protected (int lv, int last_update_lv, long upgrade_start_time, long upgrade_end_time) Stored(long serial) => m_server.Stored(serial);
}
