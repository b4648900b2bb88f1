using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tools;
using Game.Ui;
using Host.UI;

namespace Integration.Tests;

// The developer login in the running client, switch on, against the local server: another
// account id logs in after the soft reset, the account in use only gets the message, and an
// address the checks refuse gets a notice with nothing sent.
[Collection(ServerCollection.Name)]
public sealed class DevLoginFlowTests : ClockedCityTest
{
    public DevLoginFlowTests(ServerFixture fixture)
        : base(fixture, "dev-login-flow-tests")
    {
    }

    private ServerIPWinController OpenDevLogin()
    {
        DevTools.Configure(true, false);
        m_client.SetSetting(GameSettings.DevServerUrlName, "http://" + m_server.Host.BaseAddress.Authority);
        var manager = DevWinMgr.Ensure(m_main.GameObject)!;
        manager.Open();
        var win = manager.ServerIPWin!;
        Assert.True(win.GameObject.ActiveSelf);
        Assert.True(win.IsSoftReset);
        return win;
    }

    private static void Click(Host.Scene.GameObject? target) => UIEventListener.Get(target!).Clicked!();

    private IReadOnlyList<string> Notices => WinMgr.GetInstance().m_GlobalMessage!.Messages;

    [Fact]
    public void AnotherAccountLogsInAfterTheSoftReset_TheSameOneOnlyGetsTheMessage_ARefusedAddressSendsNothing()
    {
        try
        {
            long own = m_main.UserId;
            string ownAccount = m_main.AccountId;
            Assert.False(string.IsNullOrEmpty(ownAccount));

            // The account in use: the message, the connection kept.
            var win = OpenDevLogin();
            Assert.Equal(ownAccount, win.uiInputAccountID!.Value);
            Click(win.oKButton);
            m_client.Host.RunFrames(3);
            Assert.Contains(Notices, n => n.Contains(ServerIPWinController.SameAccountMessage, StringComparison.Ordinal));
            Assert.Equal(own, m_main.UserId);
            Assert.Equal(E_LOGIN_STATE.DONE, ProtocolManager.LoginState);

            // A refused address: a notice, and neither the server nor the account changes.
            ExpectError("DevLogin: server address refused");
            DevLogin.SwitchTo("http://example.com", "someone-else");
            Assert.Contains(Notices, n => n.Contains(Util.GetMessage("dev_login_refused"), StringComparison.Ordinal));
            Assert.Null(DevLogin.AccountOverride);
            Assert.Equal(own, m_main.UserId);

            // Another account: soft reset, then the ordinary login as that account.
            string other = "dev-login-" + Guid.NewGuid().ToString("N");
            win.uiInputAccountID.Value = other;
            m_client.Host.RunFrames(1);
            Click(win.oKButton);
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(2);
            Assert.True(other == DevLogin.AccountOverride, "no switch: " + m_client.Problems());
            m_client.FinishLogIn(m_main);
            // One login: the switch is not taken for an account changed under the game.
            m_client.Host.RunFixedSteps(3);
            Assert.Equal(E_LOGIN_STATE.DONE, ProtocolManager.LoginState);
            Assert.True(GlobalVars.isWorldFinishedPopulating);
            Assert.Equal(other, m_main.AccountId);
            Assert.True(m_main.UserId > 0);
            Assert.NotEqual(own, m_main.UserId);
            Assert.Equal(m_server.Host.BaseAddress.Authority, DevLogin.ServerHost);
        }
        finally
        {
            DevTools.Configure(false, false);
            DevLogin.AccountOverride = null;
            DevLogin.ServerHost = null;
        }
    }
}
