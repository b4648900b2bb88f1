/*
 * Checks the music side of the audio manager: switching between streams, fading, turning music off
 * and dropping it to save memory. Stream only requests a stream; the fixed-step tick then fades
 * the old one out, starts the new one and fades it in. A linear fade changes the volume by the
 * stream's volume divided by its fade time, per second. Switch and forced-fade flags on AudioMgr
 * carry the state from one step to the next, so the tests count steps exactly.
 */
using Game.Core.Config;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.Tests.World;

public sealed class AudioMusicTests : IDisposable
{
    /// <summary>
    /// In steps of 0.125 s, home rises in 4 steps and falls in 16, and attack rises in 8.
    /// battle_victory has a fade-in of zero length, and battle_defeat names a file that is not
    /// written beforehand.
    /// </summary>
    private const string Streams =
        "<AudioStream tag=\"home_music\" file=\"home\" volume=\"1\" fadeOut=\"2\" fadeOutCurve=\"1\" fadeIn=\"0.5\" fadeInCurve=\"1\" loop=\"true\"/>" +
        "<AudioStream tag=\"attack_music\" file=\"attack.wav\" volume=\"0.8\" fadeIn=\"1\" fadeInCurve=\"1\" loop=\"true\"/>" +
        "<AudioStream tag=\"battle_victory\" file=\"home\" volume=\"0.5\" fadeIn=\"0\" fadeInCurve=\"1\"/>" +
        "<AudioStream tag=\"battle_defeat\" file=\"missing\" volume=\"1\"/>";

    private readonly AudioTestHost m_host = new();

    public AudioMusicTests()
    {
        m_host.WriteClip("home", 60);
        m_host.WriteClip("attack", 60);
        m_host.Init(streams: Streams);
    }

    public void Dispose() => m_host.Dispose();

    private float Volume => AudioMgr.streamSource!.Volume;

    private string? Music => m_host.Audio.MusicClip?.Name;

    private void Step() => m_host.RunFixedSteps(1);

    [Fact]
    public void ASwitchFadesTheOldStreamOutThenStartsTheNewOneAndFadesItIn()
    {
        AudioMgr.Stream(TagEnum.home_music);
        // Four steps make 0.5 s, the whole of home's fade-in, so the switch below starts from full
        // volume.
        m_host.RunFixedSteps(4);
        Assert.Equal(("Audio/home", 1f), (Music, Volume));

        AudioMgr.Stream(TagEnum.attack_music);
        // 0.5 a second by home's fade-out: 0.0625 a step of 0.125 s, 16 steps to silence.
        for (int i = 1; i <= 16; i++)
        {
            Step();
            Assert.Equal(1f - 0.0625f * i, Volume, 5);
            // The old clip goes with the step that reaches silence.
            Assert.Equal(i < 16 ? "Audio/home" : null, Music);
        }
        // The new clip starts on the next step and rises by attack's fade-in, 0.8 a second.
        for (int i = 1; i <= 8; i++)
        {
            Step();
            Assert.Equal("Audio/attack", Music);
            Assert.Equal(0.1f * i, Volume, 5);
        }
        // The switch is finished once the new stream reaches its full volume; the further step
        // below must not raise it past 0.8.
        Assert.False(AudioMgr.switchStreams);
        Step();
        Assert.Equal(0.8f, Volume, 5);
    }

    [Fact]
    public void StreamingTheBoundStreamAgainChangesNothing()
    {
        AudioMgr.Stream(TagEnum.home_music);
        m_host.RunFixedSteps(4);
        int music = m_host.Audio.MusicId;

        AudioMgr.Stream(TagEnum.home_music);
        m_host.RunFixedSteps(2);

        Assert.False(AudioMgr.switchStreams);
        // An unchanged id shows that the same playback went on; a restart at full volume would not
        // show in the volume alone.
        Assert.Equal((music, 1f), (m_host.Audio.MusicId, Volume));
    }

    [Fact]
    public void AFadeInOfNoLengthReachesFullVolumeOnTheFirstTick()
    {
        AudioMgr.Stream(TagEnum.battle_victory);
        Step();
        // One step reaches the stream's own volume of 0.5, with no division by the zero fade time
        // getting in the way.
        Assert.Equal(0.5f, Volume);
    }

    [Fact]
    public void WithMusicOffTheNewStreamStartsSilentlyAndTurningMusicOnFadesItIn()
    {
        AudioMgr.Stream(TagEnum.home_music);
        m_host.RunFixedSteps(4);
        AudioMgr.MusicEnabled = false;
        AudioMgr.ToggleMusic(false);
        // Twenty steps make 2.5 s, longer than home's fade-out of 2 s.
        m_host.RunFixedSteps(20);
        Assert.Equal(0f, Volume);

        AudioMgr.Stream(TagEnum.attack_music);
        m_host.RunFixedSteps(3);
        // The new clip is bound and playing at volume 0, so turning music on later has something
        // to fade in.
        Assert.Equal(("Audio/attack", 0f), (Music, Volume));
        Assert.Equal(0f, m_host.Audio.MusicVolume);

        AudioMgr.MusicEnabled = true;
        AudioMgr.ToggleMusic(true);
        m_host.RunFixedSteps(4);
        // Attack gains 0.1 a step, so half its volume is there after four steps and all of it
        // after eight.
        Assert.Equal(0.4f, Volume, 5);
        m_host.RunFixedSteps(4);
        Assert.Equal(("Audio/attack", 0.8f), (Music, Volume));
        Assert.False(AudioMgr.forceFadeIn);
    }

    [Fact]
    public void AForcedFadeOutWinsOverAFadeInAndIsClearedAtSilence()
    {
        AudioMgr.Stream(TagEnum.home_music);
        m_host.RunFixedSteps(4);

        AudioMgr.FadeOutMusic();
        AudioMgr.FadeInMusic();
        // Both flags are set, yet sixteen steps take the volume from 1 to 0, home's normal
        // fade-out; the fade-in waits its turn.
        m_host.RunFixedSteps(16);
        Assert.Equal(0f, Volume);
        Assert.False(AudioMgr.forceFadeOut);
        // The fade-in then follows: home rises to 1 over 0.5 s.
        m_host.RunFixedSteps(4);
        Assert.Equal(1f, Volume, 5);
    }

    [Fact]
    public void AnUnknownStreamIsReportedAndAMissingFileStaysSilent()
    {
        using var log = new LogCapture();
        AudioMgr.Stream(TagEnum.world_war_menu_music);
        Assert.Equal("No audio stream exists for world_war_menu_music.", Assert.Single(log.Errors));

        AudioMgr.Stream(TagEnum.battle_defeat);
        m_host.RunFixedSteps(3);
        Assert.Null(Music);
        // The count is still the one error of the unknown stream, so the missing file has added
        // none.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void SparseMemoryModeDropsTheMusicAndEffectsGoOn()
    {
        m_host.WriteClip("click", 1);
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\"/>", Streams);
        AudioMgr.Stream(TagEnum.home_music);
        m_host.RunFixedSteps(2);

        GlobalVars.SparseMemoryMode = true;
        // The flag is static, so it has to be put back even when an assertion fails.
        try
        {
            AudioMgr.EnterSparseMemoryMode();
            Assert.False(m_host.Audio.IsMusicPlaying);
            Assert.Null(AudioMgr.streamSource);
            // The mode has removed the music source, so this request has nothing to play on and
            // must pass without an exception.
            AudioMgr.Stream(TagEnum.attack_music);
            m_host.RunFixedSteps(2);
            Assert.True(AudioMgr.Play(TagEnum.ui_click));
        }
        finally
        {
            GlobalVars.SparseMemoryMode = false;
        }
    }

    [Fact]
    public void AStreamWhoseFileWasMissingIsLoadedOnceItIsThere()
    {
        AudioMgr.Stream(TagEnum.battle_defeat);
        m_host.RunFixedSteps(3);
        Assert.Null(Music);

        m_host.WriteClip("missing", 60);
        // A stream without a clip is tried again by the tick, so one step after the file appears
        // is enough.
        Step();

        Assert.Equal("Audio/missing", Music);
    }

    [Fact]
    public void SparseMemoryModeLeavesTheSwitchAndItsFlagsAsTheyWere()
    {
        AudioMgr.Stream(TagEnum.home_music);
        m_host.RunFixedSteps(4);
        AudioMgr.Stream(TagEnum.attack_music);
        AudioMgr.FadeOutMusic();
        AudioMgr.FadeInMusic();
        var previous = AudioMgr.previousStreamModel;

        AudioMgr.EnterSparseMemoryMode();

        Assert.NotNull(previous);
        Assert.Same(previous, AudioMgr.previousStreamModel);
        // Only the method is called here and the global mode flag stays off; the pending switch
        // and both forced fades must survive it.
        Assert.Equal((true, true, true), (AudioMgr.switchStreams, AudioMgr.forceFadeOut, AudioMgr.forceFadeIn));
    }

    [Theory]
    [InlineData("fadeInCurve=\"5\"", true)]
    [InlineData("fadeOutCurve=\"-1\"", false)]
    public void AFadeByACurveOutsideTheEnumerationIsAnError(string curve, bool fadeIn)
    {
        m_host.Init(streams: "<AudioStream tag=\"home_music\" file=\"home\" volume=\"1\" fadeIn=\"1\" fadeOut=\"1\" " + curve + "/>");
        AudioMgr.Stream(TagEnum.home_music);
        var source = AudioMgr.streamSource!;
        var model = AudioStreamModel.Get(TagEnum.home_music)!;

        // The fades are called directly because the tick would catch the exception and log it.
        // FadeIn uses the stream bound to the source, while FadeOut is told which stream's
        // settings to use.
        var error = fadeIn
            ? Assert.Throws<ArgumentOutOfRangeException>(() => source.FadeIn(AudioTestHost.Step))
            : Assert.Throws<ArgumentOutOfRangeException>(() => source.FadeOut(model, AudioTestHost.Step));
        Assert.Contains("home_music", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFadeErrorInTheTickIsReportedAndTheEffectsStillRelease()
    {
        // At 0.1 s the clip is shorter than one step, so it has ended by the time the ticks below
        // run.
        m_host.WriteClip("click", 0.1);
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\"/>", "<AudioStream tag=\"home_music\" file=\"home\" volume=\"1\" fadeIn=\"1\" fadeInCurve=\"9\"/>");
        using var log = new LogCapture();
        AudioMgr.Stream(TagEnum.home_music);
        Assert.True(AudioMgr.Play(TagEnum.ui_click));

        m_host.RunFixedSteps(2);

        Assert.Contains(log.Errors, e => e.Contains("ArgumentOutOfRangeException", StringComparison.Ordinal));
        // The music fails in the tick, yet the finished effect is released, so one failure does
        // not hold up the rest of the tick.
        Assert.All(AudioMgr.clipSources, s => Assert.Null(s.GetModel()));
    }
}
