using Game.Core;
using Host.Core;
using Host.Scene;

namespace Game.Tests.Utilities;

/// <summary>
/// A headless host on a manual clock with the application controller in its scene, in a fresh
/// process state (<see cref="ProcessState"/>) that is put back again on dispose.
/// </summary>
internal sealed class MainHost : IDisposable
{
    // A frame length that binary floating point holds exactly, so scaled time adds up without rounding.
    public const double FrameSeconds = 0.125;

    public MainHost()
    {
        ProcessState.Reset();
        Host = new HeadlessHost(FrameSeconds);
        Main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        // The sprite animation manager on the controller's object, as the start-up scene supplies it.
        Main.sprkSpriteAnimMgr = Main.GameObject.AddComponent<Game.Content.Sprites.sprkAnimMgr>();
    }

    public HeadlessHost Host { get; }

    public Main Main { get; }

    public HostTime Time => Host.Time;

    public void Dispose()
    {
        Host.App.MakeCurrent();
        if (HostObject.Alive(Main)) GameObject.DestroyImmediate(Main.GameObject);
        Host.Dispose();
        ProcessState.Reset();
    }
}
