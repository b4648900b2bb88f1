using Host.Scene;

namespace Host.Audio;

/// <summary>
/// A scene component that plays one clip at a time through the host's audio service
/// (<see cref="Core.HostApp.Audio"/>): an effect voice, or the music stream when
/// <see cref="IsMusic"/> is set. Volume and pitch follow while it plays; the loop switch and the
/// clip take effect at the next <see cref="Play"/>, and setting another clip stops the one
/// playing. A disabled source does not play; disabling or destroying it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioService? m_service;
    private AudioClip? m_clip;
    private int m_playing;
    private float m_volume = 1f;
    private float m_pitch = 1f;

    public AudioClip? Clip
    {
        get => m_clip;
        set
        {
            if (ReferenceEquals(m_clip, value)) return;
            Stop();
            m_clip = value;
        }
    }

    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (m_playing == 0 || m_service is null) return;
            if (IsMusic)
            {
                if (m_service.MusicId == m_playing) m_service.MusicVolume = m_volume;
            }
            else
            {
                m_service.SetVolume(m_playing, m_volume);
            }
        }
    }

    public float Pitch
    {
        get => m_pitch;
        set
        {
            m_pitch = value;
            if (m_playing != 0 && !IsMusic) m_service?.SetPitch(m_playing, value);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Plays on the service's single music stream instead of an effect voice (pitch is not used).</summary>
    public bool IsMusic { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (m_playing == 0 || m_service is null) return false;
            bool playing = IsMusic ? m_service.MusicId == m_playing : m_service.IsPlaying(m_playing);
            if (!playing) m_playing = 0;
            return playing;
        }
    }

    /// <summary>Starts the clip from its beginning (restarting it if it plays); nothing without a clip or while disabled.</summary>
    public void Play()
    {
        Stop();
        if (m_clip is null || m_clip.IsUnloaded || !IsActiveAndEnabled) return;
        m_service = App.Audio;
        m_playing = IsMusic
            ? m_service.PlayMusic(m_clip, m_volume, Loop)
            : m_service.Play(m_clip, m_volume, m_pitch, Loop);
    }

    public void Stop()
    {
        if (m_playing == 0 || m_service is null) return;
        if (IsMusic)
        {
            if (m_service.MusicId == m_playing) m_service.StopMusic();
        }
        else
        {
            m_service.Stop(m_playing);
        }
        m_playing = 0;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
