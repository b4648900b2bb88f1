using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World;
using Game.World.Audio;
using Host.Audio;
using Host.Core;
using Host.Platform;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>
/// A headless host on a manual clock with the application controller (whose fixed step ticks
/// the audio manager), a temporary data folder for the settings and the test's clips in
/// the program's built-in audio folder (<see cref="BuiltInClips"/>), in a fresh process state (<see cref="ProcessState"/>) that is
/// put back again on dispose. The fixed step is 0.125 s, which binary floating point holds exactly.
/// </summary>
internal sealed class AudioTestHost : IDisposable
{
    public const float Step = 0.125f;

    private readonly BuiltInClips m_clips = new();

    public AudioTestHost()
    {
        ProcessState.Reset();
        Host = new HeadlessHost(Step);
        Host.Time.FixedDeltaTime = Step;
        DataPath = Path.Combine(Path.GetTempPath(), "audio-tests-" + Guid.NewGuid().ToString("N"));
        Host.App.UseDataFolder(new DataFolder("audio-tests", DataPath));
        Main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public Main Main { get; }

    public IAudioService Audio => Host.App.Audio;

    /// <summary>Writes a silent built-in clip "Audio/<paramref name="name"/>" that lasts <paramref name="seconds"/>.</summary>
    public void WriteClip(string name, double seconds) => m_clips.Write(name, seconds);

    /// <summary>Initialises the audio manager from an "Audio" section written as text XML.</summary>
    public void Init(string clips = "", string streams = "") =>
        AudioMgr.Initialize(AudioConfig.GetByXml(XmlDocuments.Parse(
            "<Audio><AudioClips>" + clips + "</AudioClips><AudioStreams>" + streams + "</AudioStreams></Audio>").Root));

    public void RunFixedSteps(int steps) => Host.RunFixedSteps(steps);

    /// <summary>The actions of the clips playing now, in source order.</summary>
    public static List<AudioClipAction> PlayingActions() =>
        AudioMgr.clipSources.Where(s => s.IsPlaying).Select(s => ((AudioClipModel)s.GetModel()!).Action).ToList();

    public void Dispose()
    {
        Host.App.MakeCurrent();
        if (HostObject.Alive(Main)) GameObject.DestroyImmediate(Main.GameObject);
        Host.Dispose();
        m_clips.Dispose();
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
