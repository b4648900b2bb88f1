namespace Host.Audio;

/// <summary>
/// Sound output: clips loaded by name from WAVE bytes, any number of effect voices played with
/// a volume, pitch and loop switch, and one music stream with fades. Voices and the music are
/// named by ids (0 is none); an id that has ended or was stopped simply reads as not playing.
/// Volumes are 0 to 1. Which time a voice plays by is the service's own clock (real time).
/// Main thread only. <see cref="SilentAudioService"/> keeps the same books with no device, so
/// game code behaves alike with and without sound hardware.
/// </summary>
public interface IAudioService : IDisposable
{
    /// <summary>A short name for logs ("silent", "raylib").</summary>
    string Name { get; }

    /// <summary>True when sound actually reaches a device.</summary>
    bool HasDevice { get; }

    /// <summary>The service's clock in seconds.</summary>
    double Now { get; }

    /// <summary>
    /// Decodes <paramref name="data"/> (a WAVE file) into a clip named <paramref name="name"/>;
    /// null, with one logged error, when the bytes are not a WAVE file this service can play.
    /// </summary>
    AudioClip? LoadClip(string name, byte[] data);

    /// <summary>Stops everything playing the clip and frees its samples; unloading twice does nothing.</summary>
    void UnloadClip(AudioClip clip);

    /// <summary>Starts the clip on a new voice; its id, or 0 when the clip is unloaded or not this service's.</summary>
    int Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false);

    /// <summary>True while the voice sounds: a loop until stopped, else until its length (divided by its pitch) has passed.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void Stop(int voice);

    /// <summary>Stops every voice and the music.</summary>
    void StopAll();

    /// <summary>Voices playing now.</summary>
    int PlayingCount { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> as the music, replacing any music at once; with a fade-in
    /// it rises from 0 to <paramref name="volume"/> over that many seconds. Returns the music's
    /// id, or 0 when the clip cannot be played.
    /// </summary>
    int PlayMusic(AudioClip clip, float volume = 1f, bool loop = true, float fadeInSeconds = 0f);

    /// <summary>Stops the music, at once or after fading to 0 over <paramref name="fadeOutSeconds"/>.</summary>
    void StopMusic(float fadeOutSeconds = 0f);

    /// <summary>Moves the music's volume from where it is to <paramref name="targetVolume"/> over <paramref name="seconds"/>, linearly.</summary>
    void FadeMusic(float targetVolume, float seconds);

    /// <summary>The id of the music playing, or 0.</summary>
    int MusicId { get; }

    /// <summary>The clip of the music playing, or null.</summary>
    AudioClip? MusicClip { get; }

    bool IsMusicPlaying { get; }

    /// <summary>The music's volume now; setting it ends any fade.</summary>
    float MusicVolume { get; set; }

    /// <summary>True while a music fade is in progress.</summary>
    bool IsMusicFading { get; }

    /// <summary>Brings ended voices, fades and loops up to the clock; a backend calls it once a frame.</summary>
    void Update();
}
