/*
 * Keeps effect voices in a dictionary by id and one music stream in a set of fields, and works out
 * from the clock what has ended. No timer runs: queries and changes such as IsPlaying, Stop or
 * MusicVolume first call Advance, which drops finished voices, steps the fade and ends finished
 * music, so a caller sees the state as of now. State is changed before the matching stop or volume
 * hook runs. Dispose stops everything first, and afterwards LoadClip throws while Play and
 * PlayMusic return 0.
 */
using System.Globalization;
using Host.Logging;

namespace Host.Audio;

/// <summary>
/// The bookkeeping every audio service shares: clips, voices and the music with its fade, all
/// timed by the service's clock. A voice ends when its length (divided by its pitch) has passed
/// on that clock, so a service with a device and one without agree on what is playing. A
/// device-backed service derives from this and mirrors each change into its device through the
/// protected hooks, which do nothing here.
/// </summary>
public abstract class AudioService : IAudioService
{
    /// <summary>
    /// Must stay above zero, because Voice.EndTime divides by the pitch.
    /// </summary>
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;

    private readonly Func<double> m_clock;
    private readonly Dictionary<int, Voice> m_voices = new();
    /// <summary>
    /// Scratch list of voice ids to drop, filled while m_voices is enumerated and emptied by
    /// RemoveEnded, so stop hooks run after that enumeration is over.
    /// </summary>
    private readonly List<int> m_ended = new();
    /// <summary>
    /// One counter serves voices and music, so their ids do not coincide until it wraps round.
    /// </summary>
    private int m_lastId;
    private bool m_disposed;

    private AudioClip? m_musicClip;
    /// <summary>
    /// 0 means no music; EndMusic then also leaves the clip null, the volume 0 and no fade.
    /// </summary>
    private int m_musicId;
    private bool m_musicLoop;
    private double m_musicStart;
    private float m_musicVolume;
    private MusicFade? m_fade;

    /// <param name="clock">Seconds, never going back; voices and fades are timed by it.</param>
    protected AudioService(Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        m_clock = clock;
    }

    public abstract string Name { get; }

    public abstract bool HasDevice { get; }

    public double Now => m_clock();

    public int PlayingCount
    {
        get
        {
            // A finished voice stays in the dictionary until Advance removes it, so counting
            // without this would include it. Music is not counted.
            Advance();
            return m_voices.Count;
        }
    }

    public int MusicId
    {
        get
        {
            Advance();
            return m_musicId;
        }
    }

    public AudioClip? MusicClip
    {
        get
        {
            Advance();
            return m_musicClip;
        }
    }

    /// <summary>
    /// Stays true through a fade-out and while music runs at volume 0; only EndMusic resets the id.
    /// </summary>
    public bool IsMusicPlaying => MusicId != 0;

    public bool IsMusicFading
    {
        get
        {
            Advance();
            return m_fade is not null;
        }
    }

    public float MusicVolume
    {
        get
        {
            Advance();
            return m_musicVolume;
        }
        set
        {
            Advance();
            // Setting a volume cancels a running fade, including one from StopMusic, in which case
            // the music keeps playing. Without music the value is dropped, not kept for the next
            // PlayMusic.
            m_fade = null;
            SetMusicVolumeNow(Clamp01(value));
        }
    }

    public AudioClip? LoadClip(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ObjectDisposedException.ThrowIf(m_disposed, this);
        WaveInfo wave = default;
        // Reported when data is null, since TryRead is then not called and cannot supply a reason.
        string error = "no data";
        if (data is null || !WaveFile.TryRead(data, out wave, out error))
        {
            HostLog.Error("Audio: cannot load " + name + ": " + error + ".");
            return null;
        }
        var clip = new AudioClip(name, wave, this);
        if (!OnLoadClip(clip, data, wave))
        {
            HostLog.Error("Audio: cannot load " + name + ": the " + Name + " device refused it.");
            return null;
        }
        return clip;
    }

    public void UnloadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // The IsUnloaded test makes a second unload a no-op, so OnUnloadClip runs once per clip.
        if (!ReferenceEquals(clip.Owner, this) || clip.IsUnloaded) return;
        foreach (var (id, voice) in m_voices)
            if (ReferenceEquals(voice.Clip, clip)) m_ended.Add(id);
        RemoveEnded();
        if (ReferenceEquals(m_musicClip, clip)) EndMusic();
        clip.IsUnloaded = true;
        OnUnloadClip(clip);
    }

    public int Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Playable(clip)) return 0;
        Advance();
        int id = NextId();
        var voice = new Voice(clip, Clamp01(volume), ClampPitch(pitch), loop, Now);
        m_voices[id] = voice;
        OnVoiceStart(id, clip, voice.Volume, voice.Pitch, loop);
        return id;
    }

    public bool IsPlaying(int voice)
    {
        Advance();
        return m_voices.ContainsKey(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        Advance();
        if (!m_voices.TryGetValue(voice, out var v)) return;
        v.Volume = Clamp01(volume);
        OnVoiceChange(voice, v.Volume, v.Pitch);
    }

    public void SetPitch(int voice, float pitch)
    {
        Advance();
        if (!m_voices.TryGetValue(voice, out var v)) return;
        v.ChangePitch(ClampPitch(pitch), Now);
        OnVoiceChange(voice, v.Volume, v.Pitch);
    }

    public void Stop(int voice)
    {
        // If the voice's time is already up, Advance removes it and reports the stop, so Remove
        // fails below and OnVoiceStop is not called twice.
        Advance();
        if (!m_voices.Remove(voice)) return;
        OnVoiceStop(voice);
    }

    public void StopAll()
    {
        m_ended.AddRange(m_voices.Keys);
        RemoveEnded();
        EndMusic();
    }

    public int PlayMusic(AudioClip clip, float volume = 1f, bool loop = true, float fadeInSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Playable(clip)) return 0;
        Advance();
        // Ending the old music first gives the device a stop before the new start, even for the
        // same clip, and discards the old fade.
        EndMusic();
        float target = Clamp01(volume);
        m_musicClip = clip;
        m_musicId = NextId();
        m_musicLoop = loop;
        m_musicStart = Now;
        // A NaN or non-positive fade time, or a target of 0, starts the music directly at its
        // target volume.
        bool fading = fadeInSeconds > 0f && target > 0f;
        m_musicVolume = fading ? 0f : target;
        OnMusicStart(clip, m_musicVolume, loop);
        if (fading) m_fade = new MusicFade(0f, target, Now, fadeInSeconds, StopAtEnd: false);
        return m_musicId;
    }

    public void StopMusic(float fadeOutSeconds = 0f)
    {
        Advance();
        if (m_musicId == 0) return;
        // Fades from the current volume, so stopping halfway through a fade-in causes no jump.
        // Music that is already silent ends at once.
        if (fadeOutSeconds > 0f && m_musicVolume > 0f)
            m_fade = new MusicFade(m_musicVolume, 0f, Now, fadeOutSeconds, StopAtEnd: true);
        else
            EndMusic();
    }

    public void FadeMusic(float targetVolume, float seconds)
    {
        Advance();
        if (m_musicId == 0) return;
        // Replaces any earlier fade; after a fading StopMusic this keeps the music alive. Fading
        // to 0 leaves it playing silently.
        m_fade = new MusicFade(m_musicVolume, Clamp01(targetVolume), Now, seconds, StopAtEnd: false);
        // Applies a fade of zero or negative length immediately instead of at the next call.
        Advance();
    }

    public void Update()
    {
        if (m_disposed) return;
        Advance();
        OnUpdate();
    }

    public void Dispose()
    {
        if (m_disposed) return;
        // Must come before OnDispose, so that the stop hooks still have a device to act on.
        StopAll();
        m_disposed = true;
        OnDispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Takes the decoded clip into the device; false refuses it.</summary>
    protected virtual bool OnLoadClip(AudioClip clip, byte[] data, WaveInfo wave) => true;

    /// <summary>Frees the device's copy; every voice and music of the clip has already been stopped.</summary>
    protected virtual void OnUnloadClip(AudioClip clip) { }

    protected virtual void OnVoiceStart(int voice, AudioClip clip, float volume, float pitch, bool loop) { }

    protected virtual void OnVoiceChange(int voice, float volume, float pitch) { }

    /// <summary>The voice was stopped or reached its end.</summary>
    protected virtual void OnVoiceStop(int voice) { }

    protected virtual void OnMusicStart(AudioClip clip, float volume, bool loop) { }

    /// <summary>
    /// Called only when the volume really changes; the starting volume goes to OnMusicStart
    /// instead.
    /// </summary>
    protected virtual void OnMusicVolume(float volume) { }

    /// <summary>The music was stopped, replaced or reached its end.</summary>
    protected virtual void OnMusicStop() { }

    /// <summary>Called by <see cref="Update"/> once the books are up to date: restart loops that the device let end.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Releases the device; everything has been stopped already.</summary>
    protected virtual void OnDispose() { }

    /// <summary>
    /// Callers turn false into the id 0, which NextId never hands out. Only a clip from another
    /// service is logged; a disposed service or an unloaded clip is refused silently.
    /// </summary>
    private bool Playable(AudioClip clip)
    {
        if (m_disposed) return false;
        if (!ReferenceEquals(clip.Owner, this))
        {
            HostLog.Warning("Audio: " + clip.Name + " was loaded by another audio service; it is not played.");
            return false;
        }
        return !clip.IsUnloaded;
    }

    // Ends voices whose time is up and moves the music's fade along.
    private void Advance()
    {
        double now = Now;
        foreach (var (id, voice) in m_voices)
            if (!voice.Loop && now >= voice.EndTime) m_ended.Add(id);
        RemoveEnded();

        if (m_musicId == 0) return;
        if (m_fade is { } fade)
        {
            // Fading from 0 to 0.8 over 2 seconds, 0.5 seconds in, t is 0.25 and the volume 0.2.
            // Once done, To is used exactly, free of rounding.
            double t = fade.Seconds > 0f ? (now - fade.Start) / fade.Seconds : 1.0;
            bool done = t >= 1.0;
            float volume = done ? fade.To : (float)(fade.From + (fade.To - fade.From) * Math.Max(0.0, t));
            SetMusicVolumeNow(volume);
            if (done)
            {
                m_fade = null;
                if (fade.StopAtEnd)
                {
                    EndMusic();
                    return;
                }
            }
        }
        // Music has no pitch, so its end is simply start plus clip length; it ends there even in
        // the middle of a fade.
        if (!m_musicLoop && m_musicClip is not null && now >= m_musicStart + m_musicClip.Length) EndMusic();
    }

    private void RemoveEnded()
    {
        // An OnVoiceStop override must not call back into members that run Advance: that would
        // clear m_ended during this loop, and the enumeration would throw.
        foreach (int id in m_ended)
        {
            if (m_voices.Remove(id)) OnVoiceStop(id);
        }
        m_ended.Clear();
    }

    private void SetMusicVolumeNow(float volume)
    {
        if (m_musicId == 0 || volume == m_musicVolume) return;
        m_musicVolume = volume;
        OnMusicVolume(volume);
    }

    private void EndMusic()
    {
        m_fade = null;
        if (m_musicId == 0) return;
        // The fields are reset before the hook, so an override of OnMusicStop already sees no
        // music.
        m_musicId = 0;
        m_musicClip = null;
        m_musicVolume = 0f;
        OnMusicStop();
    }

    private int NextId()
    {
        // Wraps from int.MaxValue to 1, skipping 0 and the negative numbers.
        m_lastId = m_lastId == int.MaxValue ? 1 : m_lastId + 1;
        return m_lastId;
    }

    /// <summary>
    /// NaN is tested first because Math.Clamp would pass it through.
    /// </summary>
    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static float ClampPitch(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} audio", Name);

    private sealed class Voice
    {
        private double m_changedAt;
        /// <summary>
        /// Counted in clip seconds at pitch 1, not in clock seconds.
        /// </summary>
        private double m_playedAtChange;

        public Voice(AudioClip clip, float volume, float pitch, bool loop, double now)
        {
            Clip = clip;
            Volume = volume;
            Pitch = pitch;
            Loop = loop;
            m_changedAt = now;
        }

        public AudioClip Clip { get; }
        public float Volume { get; set; }
        public float Pitch { get; private set; }
        public bool Loop { get; }

        // Clip seconds left after the last pitch change, played at the current pitch.
        public double EndTime => m_changedAt + (Clip.Length - m_playedAtChange) / Pitch;

        /// <summary>
        /// Banks the clip time played so far at the old pitch, so Pitch must be assigned last. A
        /// 10-second clip switched from pitch 1 to 2 after 4 seconds has 6 clip seconds left, which
        /// take 3, so it ends 7 seconds after its start.
        /// </summary>
        public void ChangePitch(float pitch, double now)
        {
            m_playedAtChange += (now - m_changedAt) * Pitch;
            m_changedAt = now;
            Pitch = pitch;
        }
    }

    private sealed record MusicFade(float From, float To, double Start, float Seconds, bool StopAtEnd);
}
