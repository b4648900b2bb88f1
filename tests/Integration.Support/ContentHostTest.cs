using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Host.Core;
using Host.Platform;
using Host.Routines;
using Host.Scene;

namespace Integration.Support;

/// <summary>
/// A controller on a headless host whose content hosts are the collection's local server: the
/// process-wide state reset, a data folder of its own, the start-up texts and the service
/// metadata loaded, and routines run to their end against the server.
/// </summary>
public abstract class ContentHostTest : IDisposable
{
    protected readonly ServerFixture m_fixture;
    protected readonly TempDir m_dataDir = new();
    protected readonly HeadlessHost m_host = new();
    protected readonly LogCapture m_log = new();
    protected Main m_main;

    protected ContentHostTest(ServerFixture fixture, string folderName)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
        ProcessState.Reset();
        m_host.App.UseDataFolder(new DataFolder(folderName, m_dataDir.Path));
        UseHosts(Content, Content);
        PreConfigLocMgr.instance.Load(GameDefine.LANGUAGE);
        LocMgr.instance.SetLanguage(GameDefine.LANGUAGE);
        m_main = NewMain();
        RunToEnd(m_main.InitMD());
    }

    /// <summary>The local server's content folder.</summary>
    protected string Content => m_fixture.Url("content");

    public virtual void Dispose()
    {
        m_fixture.Server.Faults.Clear();
        m_host.Dispose();
        ProcessState.Reset();
        m_log.Dispose();
        m_dataDir.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void RunToEnd(IEnumerator routine)
    {
        var running = m_main.StartRoutine(routine);
        Assert.True(ChannelPump.PumpUntil(m_host, () => !running.IsRunning), "the routine did not end");
    }

    protected static Main NewMain() => global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());

    protected static void UseHosts(string primary, string secondary)
    {
        var values = new Dictionary<string, string>
        {
            [GameSettings.EnvironmentName(GameSettings.ContentHostName)] = primary,
            [GameSettings.EnvironmentName(GameSettings.ContentHost2Name)] = secondary,
        };
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
    }
}
