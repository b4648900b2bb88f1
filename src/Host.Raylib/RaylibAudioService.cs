using System.Runtime.InteropServices;
using Host.Audio;
using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// The audio service on raylib's sound device. Each clip is one decoded sound; each voice and
/// the music play an alias of it, so copies of a clip sound at once with their own volume and
/// pitch. Loops are restarted when the device lets them end. <see cref="Open"/> gives the silent
/// service instead when no device can be opened. Main thread only.
/// </summary>
public sealed class RaylibAudioService : AudioService
{
    private readonly Dictionary<AudioClip, Sound> m_sounds = new();
    private readonly Dictionary<int, Playing> m_voices = new();
    private Playing? m_music;

    private RaylibAudioService(Func<double> clock) : base(clock) { }

    public override string Name => "raylib";

    public override bool HasDevice => true;

    /// <summary>
    /// Opens the default sound device; when there is none (a machine or container without a sound
    /// card) or the native library is missing, logs one line and gives the silent service.
    /// </summary>
    public static IAudioService Open(Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        try
        {
            AlsaErrorSilencer.Install();
            // raylib's own warning about the missing device would be a second line for one fact.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Info);
            }
            if (Raylib.IsAudioDeviceReady())
            {
                HostLog.Info("Audio: sound device opened.");
                return new RaylibAudioService(clock);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            HostLog.Info("Audio: no sound device (" + e.Message + "); sound is off.");
            return new SilentAudioService(clock);
        }
        HostLog.Info("Audio: no sound device could be opened; sound is off.");
        return new SilentAudioService(clock);
    }

    protected override bool OnLoadClip(AudioClip clip, byte[] data, WaveInfo wave)
    {
        var decoded = Raylib.LoadWaveFromMemory(".wav", data);
        if (!Raylib.IsWaveValid(decoded)) return false;
        var sound = Raylib.LoadSoundFromWave(decoded);
        Raylib.UnloadWave(decoded);
        if (!Raylib.IsSoundValid(sound)) return false;
        m_sounds[clip] = sound;
        return true;
    }

    protected override void OnUnloadClip(AudioClip clip)
    {
        if (m_sounds.Remove(clip, out var sound)) Raylib.UnloadSound(sound);
    }

    protected override void OnVoiceStart(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (Start(clip, volume, pitch, loop) is { } playing) m_voices[voice] = playing;
    }

    protected override void OnVoiceChange(int voice, float volume, float pitch)
    {
        if (!m_voices.TryGetValue(voice, out var playing)) return;
        Raylib.SetSoundVolume(playing.Alias, volume);
        Raylib.SetSoundPitch(playing.Alias, pitch);
    }

    protected override void OnVoiceStop(int voice)
    {
        if (m_voices.Remove(voice, out var playing)) Release(playing);
    }

    protected override void OnMusicStart(AudioClip clip, float volume, bool loop) => m_music = Start(clip, volume, 1f, loop);

    protected override void OnMusicVolume(float volume)
    {
        if (m_music is { } music) Raylib.SetSoundVolume(music.Alias, volume);
    }

    protected override void OnMusicStop()
    {
        if (m_music is { } music) Release(music);
        m_music = null;
    }

    protected override void OnUpdate()
    {
        foreach (var playing in m_voices.Values)
            if (playing.Loop && !Raylib.IsSoundPlaying(playing.Alias)) Raylib.PlaySound(playing.Alias);
        if (m_music is { Loop: true } music && !Raylib.IsSoundPlaying(music.Alias)) Raylib.PlaySound(music.Alias);
    }

    protected override void OnDispose()
    {
        foreach (var sound in m_sounds.Values) Raylib.UnloadSound(sound);
        m_sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Playing? Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!m_sounds.TryGetValue(clip, out var sound)) return null;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        return new Playing(alias, loop);
    }

    private static void Release(Playing playing)
    {
        Raylib.StopSound(playing.Alias);
        Raylib.UnloadSoundAlias(playing.Alias);
    }

    private sealed record Playing(Sound Alias, bool Loop);
}
