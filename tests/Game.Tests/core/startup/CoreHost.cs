using Game.Core;
using Host.Core;
using Host.Platform;
using Host.Scene;

namespace Game.Tests.Core;

/// <summary>
/// A headless host with its own temporary data folder, and an optional application controller, in a
/// fresh process state (<see cref="ProcessState"/>) that is put back again on dispose.
/// </summary>
internal sealed class CoreHost : IDisposable
{
    private Main? m_main;

    public CoreHost()
    {
        ProcessState.Reset();
        Host = new HeadlessHost();
        DataPath = Path.Combine(Path.GetTempPath(), "game-core-tests-" + Guid.NewGuid().ToString("N"));
        Folder = new DataFolder("game-core-tests", DataPath);
        Host.App.UseDataFolder(Folder);
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public DataFolder Folder { get; }

    public Main AddMain(long userId)
    {
        m_main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        m_main.UserId = userId;
        return m_main;
    }

    /// <summary>Runs frames until every HTTP callback has been delivered; network time is real, so this waits for it.</summary>
    public void PumpHttp()
    {
        bool done = SpinWait.SpinUntil(() =>
        {
            Host.RunFrames(1);
            return Host.App.Http.PendingCount == 0;
        }, TimeSpan.FromSeconds(15));
        Assert.True(done, "HTTP requests did not finish");
    }

    public void Dispose()
    {
        if (m_main is not null) GameObject.DestroyImmediate(m_main.GameObject);
        Host.Dispose();
        ProcessState.Reset();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
