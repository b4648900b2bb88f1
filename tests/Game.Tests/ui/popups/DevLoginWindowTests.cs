/*
 * Drives the developer login window by its buttons and checks what reaches its callback; further
 * tests cover the address rules, a refused switch and the F9 key. The constructor hooks a notice
 * line to the window scene and initialises the window. Popup then opens it with a callback that
 * records each address and id in m_calls, Click runs a button's handler directly, and Step runs
 * one frame so that OK's delayed action can fire. The manager instance and the developer switch
 * are static, so the tests that set them put them back in a finally block.
 */
using Game.Core;
using Game.Net;
using Game.Tools;
using Game.Ui;
using Host.Input;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// The developer login window on its template: the default button's two servers, OK's checks and
// its step delay, soft mode's same-account message, and the typed address checks.
public sealed class DevLoginWindowTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly WindowScene m_scene = new();
    private readonly GlobalMessageController m_notices;
    private readonly List<(string Address, string Id)> m_calls = new();
    private readonly ServerIPWinController m_win;

    public DevLoginWindowTests()
    {
        // The lookup answers null for every name, so no variable set on the machine running the
        // tests reaches the settings through it.
        GameSettings.Current = GameSettings.Load(null, _ => null);
        var line = new GameObject("GlobalMessage");
        m_notices = line.AddComponent<GlobalMessageController>();
        m_scene.Windows.m_GlobalMessage = m_notices;
        m_win = m_scene.Windows.serverIPWin!;
        m_win.Init();
    }

    public void Dispose()
    {
        // The log capture is created before the scene and released after it, so it also covers
        // what the scene's teardown writes.
        m_scene.Dispose();
        m_log.Dispose();
    }

    private static void Click(GameObject? target) => UIEventListener.Get(target!).Clicked!();

    private void Popup(bool soft, string address, string id) =>
        m_win.PopupInput(soft, "title", address, id, (a, i) => m_calls.Add((a, i)), "default", "connect");

    private void Step() => m_scene.Host.RunFrames(1);

    [Fact]
    public void TheDefaultButtonSwitchesBetweenTheTwoDevelopmentServers()
    {
        string dev = Util.DecodeString(ProtocolManager.CN_DEV_URL);
        string qa = Util.DecodeString(ProtocolManager.CN_QA_URL);
        // If both constants decoded to the same address, the sequence below would pass without any
        // switching.
        Assert.NotEqual(dev, qa);
        Popup(false, "http://somewhere.test", "a");
        var seen = new List<string>();
        // Three clicks show the switch and the way back: the first gives dev whatever address the
        // window opened with, the second qa, the third dev again.
        for (int i = 0; i < 3; i++)
        {
            Click(m_win.defaultButton);
            seen.Add(m_win.uiInputIP!.Value);
            Step();
        }
        Assert.Equal(new[] { dev, qa, dev }, seen);
    }

    [Fact]
    public void HidingTheWindowBetweenOkAndTheNextStepForgetsTheAction()
    {
        Popup(false, "http://127.0.0.1:8080", "a");
        Click(m_win.oKButton);
        // OK has only scheduled the action at this point. Hiding the window before the next frame
        // must cancel it, and the two steps that follow give a surviving action time to show up.
        m_win.GameObject.SetActive(false);
        Step();
        Step();
        Assert.Empty(m_calls);
    }

    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, false, true)]
    public void SoftModeHidesTheAddressAndDefault_AndShowsClose(bool soft, bool address, bool def, bool close)
    {
        Popup(soft, "http://127.0.0.1:8080", "a");
        Assert.True(m_win.GameObject.ActiveSelf);
        Assert.Equal(address, m_win.uiInputIP!.GameObject.ActiveSelf);
        Assert.Equal(def, m_win.defaultButton!.ActiveSelf);
        Assert.Equal(close, m_win.closeButton!.ActiveSelf);
        Assert.Equal("connect", m_win.connectServer!.Text);
        Assert.Equal("default", m_win.defaultServer!.Text);
    }

    [Theory]
    [InlineData("", "acc")]
    [InlineData("http://127.0.0.1:8080", "")]
    public void OkWithAnEmptyFieldDoesNothing(string address, string id)
    {
        Popup(false, address, id);
        Click(m_win.oKButton);
        // Two steps go past OK's delay, so an action that was merely late would still be caught.
        Step();
        Step();
        Assert.Empty(m_calls);
        Assert.True(m_win.GameObject.ActiveSelf);
    }

    [Fact]
    public void OkHandsBothFieldsOverAfterOneStep_AndHides()
    {
        Popup(false, "http://127.0.0.1:8080", "first");
        // The id is changed after opening, so the recorded pair shows that OK reads the field and
        // not the value given to Popup.
        m_win.uiInputAccountID!.Value = "other";
        Click(m_win.oKButton);
        // The click itself must not call back; the action belongs to the frames after it.
        Assert.Empty(m_calls);
        Step();
        Step();
        Assert.Equal(new[] { ("http://127.0.0.1:8080", "other") }, m_calls);
        Assert.False(m_win.GameObject.ActiveSelf);
    }

    [Fact]
    public void SoftModeWithTheAccountInUseOnlyShowsTheMessage()
    {
        // The id in use and the id in the field are both "me", which in soft mode leaves nothing
        // to switch to: OK reports it and keeps the window open.
        m_scene.Main.AccountId = "me";
        Popup(true, "http://127.0.0.1:8080", "me");
        Click(m_win.oKButton);
        Step();
        Step();
        Assert.Empty(m_calls);
        Assert.Contains(m_notices.Messages, m => m.Contains(ServerIPWinController.SameAccountMessage, StringComparison.Ordinal));
        Assert.True(m_win.GameObject.ActiveSelf);
    }

    [Fact]
    public void HidingTheWindowForgetsItsAction()
    {
        Popup(false, "http://127.0.0.1:8080", "a");
        // Hiding drops the callback, and showing the object again without Popup does not bring it
        // back. Both fields are still filled, so it is not the empty-field check that stops OK
        // here.
        m_win.GameObject.SetActive(false);
        m_win.GameObject.SetActive(true);
        Click(m_win.oKButton);
        Step();
        Step();
        Assert.Empty(m_calls);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080", "https", null)]
    [InlineData("http://127.0.0.1:8080", "http", "127.0.0.1:8080")]
    [InlineData("http://localhost:9000/", "http", "localhost:9000")]
    [InlineData("http://example.com", "http", null)]
    [InlineData("https://example.com", "https", null)]
    [InlineData("https://game.allowed.test:444", "https", "game.allowed.test:444")]
    [InlineData("https://game.allowed.test/plx/", "https", null)]
    [InlineData("https://user@game.allowed.test", "https", null)]
    [InlineData("ftp://127.0.0.1", "http", null)]
    [InlineData("127.0.0.1:8080", "http", null)]
    public void TypedAddressesPassTheServerAddressChecks(string address, string scheme, string? host)
    {
        // Only a wildcard is on the allowed list, yet loopback hosts pass when the scheme fits:
        // the same loopback address gives its host and port under http and null under https. A
        // lone trailing slash is dropped from the result, while a path, a user name or a missing
        // scheme gives null.
        var settings = GameSettings.Load(null, name => name switch
        {
            "CITY_SERVER_SCHEME" => scheme,
            "CITY_ALLOWED_SERVER_HOSTS" => "*.allowed.test",
            _ => null,
        });
        Assert.Equal(host, DevLogin.CheckAddress(address, settings, out _));
    }

    [Fact]
    public void ARefusedAddressShowsANoticeAndSendsNothing()
    {
        DevLogin.SwitchTo("http://example.com", "someone");
        // A refusal must leave both values unset; an account override without its host would be a
        // half-made switch.
        Assert.Null(DevLogin.ServerHost);
        Assert.Null(DevLogin.AccountOverride);
        Assert.Contains(m_notices.Messages, m => m.Contains(Util.GetMessage("dev_login_refused"), StringComparison.Ordinal));
    }

    private void PressF9()
    {
        // Press and release each get a frame of their own, so the key is seen going down and the
        // next call starts from a released key.
        HostApp.Current.Input.InjectKey(DevWinMgr.OpenKey, true);
        Step();
        HostApp.Current.Input.InjectKey(DevWinMgr.OpenKey, false);
        Step();
    }

    [Fact]
    public void AWakingManagerRecordsTheScenesFirstManager_AndKeepsItsObject()
    {
        try
        {
            var first = new GameObject("FirstDevWinMgr").AddComponent<DevWinMgr>();
            Assert.Same(first, DevWinMgr.Instance);
            // Clearing the static makes the second manager find it empty when it wakes. It must
            // then record the scene's first manager and not itself, and its own object must
            // survive.
            DevWinMgr.Instance = null;
            var second = new GameObject("SecondDevWinMgr").AddComponent<DevWinMgr>();
            m_scene.Host.RunFrames(1);

            Assert.Same(first, DevWinMgr.Instance);
            Assert.True(HostObject.Alive(second.GameObject));
        }
        finally
        {
            DevWinMgr.Instance = null;
        }
    }

    [Fact]
    public void TheCaptionsShowTheirOwnTexts()
    {
        Assert.Equal(Util.GetMessage("dev_login_address"), m_win.GameObject.Transform.Find("Frame/AddressCaption")!.GameObject.GetComponent<UILabel>()!.Text);
        Assert.Equal(Util.GetMessage("dev_login_account"), m_win.GameObject.Transform.Find("Frame/AccountCaption")!.GameObject.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void F9OpensTheDeveloperLoginOnlyWithTheSwitchOn()
    {
        // Hidden first, so that an active window after a key press means the key opened it.
        m_win.GameObject.SetActive(false);
        PressF9();
        Assert.False(m_win.GameObject.ActiveSelf);
        // With the switch off, Ensure returns null even when it is handed an object to carry the
        // manager.
        Assert.Null(DevWinMgr.Ensure(new GameObject("carrier")));
        try
        {
            DevTools.Configure(true, false);
            PressF9();
            Assert.True(m_win.GameObject.ActiveSelf);
            Assert.True(m_win.IsSoftReset);
        }
        finally
        {
            DevTools.Configure(false, false);
            DevWinMgr.Instance = null;
        }
    }
}
