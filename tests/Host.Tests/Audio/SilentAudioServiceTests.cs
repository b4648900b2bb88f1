/*
 * Checks the timing and bookkeeping of SilentAudioService, which tracks voices and one music
 * stream by a clock and needs no sound device. The service reads its time through a delegate over
 * m_now, so a test moves time by assigning that field and then asks again for the state. Play and
 * PlayMusic return an id, with 0 meaning that nothing was started. The last test instead uses the
 * service a headless host creates, where running frames moves the clock.
 */
using Host.Audio;
using Host.Core;

namespace Host.Tests.Audio;

public sealed class SilentAudioServiceTests
{
    /// <summary>
    /// Current time in seconds as the service sees it; the lambda captures the field, so an
    /// assignment takes effect at the next query.
    /// </summary>
    private double m_now;
    private readonly SilentAudioService m_audio;

    public SilentAudioServiceTests()
    {
        m_audio = new SilentAudioService(() => m_now);
    }

    private AudioClip Clip(double seconds, string name = "clip") => m_audio.LoadClip(name, TestWaves.Pcm16(seconds))!;

    /// <summary>
    /// A voice lasts clip length divided by pitch: 1.0 s at pitch 2 ends at 0.5 s, and at pitch 0.5
    /// at 2.0 s. The exact end time already counts as ended.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.999, 1.0)]
    [InlineData(2f, 0.499, 0.5)]
    [InlineData(0.5f, 1.999, 2.0)]
    public void AVoiceEndsWhenItsLengthOverItsPitchHasPassed(float pitch, double stillPlaying, double ended)
    {
        var clip = Clip(1.0);
        int voice = m_audio.Play(clip, 1f, pitch);

        m_now = stillPlaying;
        Assert.True(m_audio.IsPlaying(voice));
        m_now = ended;
        Assert.False(m_audio.IsPlaying(voice));
        Assert.Equal(0, m_audio.PlayingCount);
    }

    [Fact]
    public void APitchChangeMidwayMovesTheEnd()
    {
        int voice = m_audio.Play(Clip(1.0));
        m_now = 0.5;
        // Half of the clip is played by now; the other 0.5 s at double pitch takes 0.25 s, which
        // puts the end at 0.75 s.
        m_audio.SetPitch(voice, 2f);

        m_now = 0.74;
        Assert.True(m_audio.IsPlaying(voice));
        m_now = 0.75;
        Assert.False(m_audio.IsPlaying(voice));
    }

    [Fact]
    public void ALoopPlaysUntilStoppedAndCopiesOfOneClipPlayTogether()
    {
        var clip = Clip(0.2);
        int loop = m_audio.Play(clip, loop: true);
        int once = m_audio.Play(clip);
        Assert.NotEqual(loop, once);
        Assert.Equal(2, m_audio.PlayingCount);

        m_now = 100;
        Assert.True(m_audio.IsPlaying(loop));
        Assert.False(m_audio.IsPlaying(once));

        m_audio.Stop(loop);
        Assert.False(m_audio.IsPlaying(loop));
    }

    [Fact]
    public void UnloadingAClipStopsItsVoicesAndMusicAndItCannotPlayAgain()
    {
        var clip = Clip(5.0);
        int voice = m_audio.Play(clip, loop: true);
        m_audio.PlayMusic(clip);

        // The voice loops and the clip lasts 5 s while the clock stands still, so only the
        // unloading can have stopped them.
        m_audio.UnloadClip(clip);

        Assert.True(clip.IsUnloaded);
        Assert.False(m_audio.IsPlaying(voice));
        Assert.False(m_audio.IsMusicPlaying);
        Assert.Equal(0, m_audio.Play(clip));
        Assert.Equal(0, m_audio.PlayMusic(clip));
    }

    [Fact]
    public void BytesThatAreNotAWaveFileGiveNoClipAndOneError()
    {
        using var log = new LogCapture();

        Assert.Null(m_audio.LoadClip("Audio/broken", "RIFF...."u8.ToArray()));
        Assert.Null(m_audio.LoadClip("Audio/none", null!));

        Assert.Equal(2, log.Errors.Count);
        Assert.Contains("Audio/broken", log.Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AClipOfAnotherServiceIsNotPlayed()
    {
        using var other = new SilentAudioService(() => m_now);
        var foreign = other.LoadClip("foreign", TestWaves.Pcm16(1))!;
        // The capture starts after the foreign clip is loaded, so the single warning counted below
        // comes from Play.
        using var log = new LogCapture();

        Assert.Equal(0, m_audio.Play(foreign));
        Assert.Single(log.Messages(Host.Logging.LogLevel.Warning));
    }

    [Fact]
    public void MusicFadesInToItsVolumeThenFadesOutAndStops()
    {
        var clip = Clip(60);
        int music = m_audio.PlayMusic(clip, 0.8f, loop: false, fadeInSeconds: 2f);
        Assert.Equal(0f, m_audio.MusicVolume);

        // One second into a two-second fade from 0 to 0.8 gives 0.4; at 2.5 s the fade is over and
        // the volume is exactly the target.
        m_now = 1.0;
        Assert.Equal(0.4f, m_audio.MusicVolume, 5);
        Assert.True(m_audio.IsMusicFading);
        m_now = 2.5;
        Assert.Equal(0.8f, m_audio.MusicVolume);
        Assert.False(m_audio.IsMusicFading);

        // The fade-out starts at 2.5 s and runs to 6.5 s, so 4.5 s is its midpoint. Until it ends
        // the music keeps its id and clip; only then is the stream emptied.
        m_audio.StopMusic(fadeOutSeconds: 4f);
        m_now = 4.5;
        Assert.Equal(0.4f, m_audio.MusicVolume, 5);
        Assert.Equal(music, m_audio.MusicId);
        m_now = 6.5;
        Assert.False(m_audio.IsMusicPlaying);
        Assert.Null(m_audio.MusicClip);
    }

    [Fact]
    public void NewMusicReplacesTheOldAndSettingTheVolumeEndsAFade()
    {
        int first = m_audio.PlayMusic(Clip(60, "a"));
        var second = Clip(60, "b");
        // This fade belongs to the first music and must not carry over to the one that replaces
        // it.
        m_audio.FadeMusic(0f, 10f);

        int next = m_audio.PlayMusic(second, 0.5f);
        Assert.NotEqual(first, next);
        Assert.Same(second, m_audio.MusicClip);
        Assert.False(m_audio.IsMusicFading);

        m_audio.FadeMusic(1f, 10f);
        m_audio.MusicVolume = 0.3f;
        // Five seconds is halfway through the cancelled fade, so a fade still running would show
        // as a volume other than 0.3.
        m_now = 5;
        Assert.Equal(0.3f, m_audio.MusicVolume);
    }

    [Fact]
    public void MusicThatDoesNotLoopEndsWithItsClip()
    {
        m_audio.PlayMusic(Clip(3), loop: false);
        m_now = 2.9;
        Assert.True(m_audio.IsMusicPlaying);
        m_now = 3.0;
        Assert.False(m_audio.IsMusicPlaying);
    }

    [Fact]
    public void TheHostStartsWithASilentServiceOnTheRealTimeClock()
    {
        using var host = new HeadlessHost();
        var audio = host.App.Audio;
        Assert.False(audio.HasDevice);
        var clip = audio.LoadClip("c", TestWaves.Pcm16(0.5))!;
        int voice = audio.Play(clip);

        // The two frames add up to 0.6 s: the 0.5 s clip is still playing after the first and over
        // after the second.
        host.RunFrame(0.4);
        Assert.True(audio.IsPlaying(voice));
        host.RunFrame(0.2);
        Assert.False(audio.IsPlaying(voice));
    }
}
