/*
 * Checks an AudioSource component against the audio service of a headless host. xUnit builds the
 * class anew for each test, so each one starts with its own host, source and one-second clip, and
 * Dispose ends the host. Playing state is read from the source and also from the service's counts,
 * so a source that merely forgot its voice would be caught.
 */
using Host.Audio;
using Host.Core;
using Host.Scene;

namespace Host.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly AudioSource m_source;
    private readonly AudioClip m_clip;

    public AudioSourceTests()
    {
        m_source = new GameObject("sound").AddComponent<AudioSource>();
        m_clip = m_host.App.Audio.LoadClip("one second", TestWaves.Pcm16(1.0))!;
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void PlaysItsClipUntilTheClipEnds()
    {
        m_source.Clip = m_clip;
        m_source.Volume = 0.5f;
        m_source.Play();
        Assert.True(m_source.IsPlaying);
        Assert.Equal(1, m_host.App.Audio.PlayingCount);

        // The clip lasts 1.0 s, so a single frame of 1.01 s carries the clock just past its end.
        m_host.RunFrame(1.01);
        Assert.False(m_source.IsPlaying);
    }

    [Fact]
    public void DisablingStopsItAndADisabledSourceDoesNotPlay()
    {
        m_source.Clip = m_clip;
        m_source.Play();
        m_source.Enabled = false;
        Assert.False(m_source.IsPlaying);

        m_source.Play();
        Assert.False(m_source.IsPlaying);
        Assert.Equal(0, m_host.App.Audio.PlayingCount);
    }

    [Fact]
    public void AnotherClipOrDestroyingTheObjectStopsIt()
    {
        m_source.Clip = m_clip;
        // A looping clip does not end by itself, so the zero counts below must come from the clip
        // change and the destruction.
        m_source.Loop = true;
        m_source.Play();
        m_source.Clip = null;
        Assert.Equal(0, m_host.App.Audio.PlayingCount);

        m_source.Clip = m_clip;
        m_source.Play();
        GameObject.DestroyImmediate(m_source.GameObject);
        Assert.Equal(0, m_host.App.Audio.PlayingCount);
    }

    [Fact]
    public void AMusicSourcePlaysOnTheMusicStreamAndItsVolumeFollows()
    {
        m_source.IsMusic = true;
        m_source.Clip = m_clip;
        m_source.Loop = true;
        m_source.Play();
        var audio = m_host.App.Audio;
        Assert.Same(m_clip, audio.MusicClip);
        Assert.Equal(0, audio.PlayingCount);

        m_source.Volume = 0.25f;
        Assert.Equal(0.25f, audio.MusicVolume);

        // Other music taking the stream ends this source's play.
        audio.PlayMusic(m_clip);
        Assert.False(m_source.IsPlaying);
        // The stream now belongs to the other PlayMusic call, so this Stop must leave it running
        // although both play the same clip.
        m_source.Stop();
        Assert.True(audio.IsMusicPlaying);
    }
}
