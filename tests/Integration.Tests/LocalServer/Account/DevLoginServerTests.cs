using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Net.Sdk;
using Game.Tools;
using Game.Ui;
using Host.Core;
using Host.Platform;
using Host.Scene;

namespace Integration.Tests;

/// <summary>The developer login's account and server choice carried by the ordinary guest login to the local server.</summary>
[Collection(ServerCollection.Name)]
public sealed class DevLoginServerTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly TempDir m_dataDir = new();
    private readonly HeadlessHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly Main m_main;

    public DevLoginServerTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
        ProcessState.Reset();
        m_host.App.UseDataFolder(new DataFolder("dev-login-tests", m_dataDir.Path));
        // A development build: its login server is the address the start-up chain hands over.
        GameDefine.BRANCH = BuildVersion.BuildBranch.marskdev;
        var values = new Dictionary<string, string>
        {
            [GameSettings.EnvironmentName(GameSettings.ServerSchemeName)] = "http",
            // Not the server's own address: only the developer login's choice reaches it.
            [GameSettings.EnvironmentName(GameSettings.LoginServerName(GameDefine.BRANCH))] = "127.0.0.1:9",
        };
        // The service metadata the login downloads before it sends comes from the server's content.
        foreach (string content in new[] { GameSettings.ContentHostName, GameSettings.ContentHost2Name })
            values[GameSettings.EnvironmentName(content)] = GameSettings.ServerValues(fixture.Server.BaseAddress, "content")[GameSettings.EnvironmentName(content)];
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
        var carrier = new GameObject("Main");
        m_main = global::TestSupport.MainInstance.Store(carrier.AddComponent<Main>());
        DesktopQuillonSdk.Install(carrier);
    }

    public void Dispose()
    {
        DevLogin.AccountOverride = null;
        DevLogin.ServerHost = null;
        m_host.Dispose();
        ProcessState.Reset();
        m_log.Dispose();
        m_dataDir.Dispose();
    }

    private long LoginAs(string? account)
    {
        DevLogin.AccountOverride = account;
        DevLogin.ServerHost = DevLogin.CheckAddress("http://" + m_fixture.Server.BaseAddress.Authority, GameSettings.Current, out string error);
        Assert.True(DevLogin.ServerHost is not null, error);
        ProtocolManager.instance.Initialze(Main.DevelopmentLoginAddress());
        m_main.QuillonFirstLoginAuth();
        Assert.True(ChannelPump.PumpUntil(m_host, () => ProtocolManager.LoginState >= E_LOGIN_STATE.VORN), "the login did not complete");
        // The full-state login has started; it ends here, as the soft reset before the next login ends it.
        m_main.initCoroutines.StopAllCoroutines();
        Assert.False(WinMgr.GetInstance().IsConfirmPopupShown, "a popup: " + WinMgr.GetInstance().confirmTitle);
        return m_main.UserId;
    }

    [Fact]
    public void AnotherAccountIdLogsInAsAnotherPlayerOnTheChosenServer()
    {
        long own = LoginAs(null);
        Assert.Equal(m_host.App.Device!.InstallId, m_main.AccountId);

        string other = "dev-login-" + Guid.NewGuid().ToString("N");
        long switched = LoginAs(other);

        Assert.True(own > 0 && switched > 0);
        Assert.NotEqual(own, switched);
        Assert.Equal(other, m_main.AccountId);
        Assert.Equal(switched, LoginAs(other));
    }
}
