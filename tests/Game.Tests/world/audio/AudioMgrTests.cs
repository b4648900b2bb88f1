/*
 * Checks when the audio manager starts, refuses, delays, stops and releases sound effects. Each
 * test writes its configuration through the audio host, calls the static AudioMgr and then
 * advances fixed steps of 0.125 s, since waiting copies start and finished ones are released in
 * the manager's tick rather than in the call itself. The state under test is shared and static:
 * the pool of sources, the table of waiting effects and the table of loaded clips. The audio host
 * resets it around every test.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Audio;
using Game.World.Tags;
using Host.Platform;

namespace Game.Tests.World;

public sealed class AudioMgrTests : IDisposable
{
    private readonly AudioTestHost m_host = new();

    public AudioMgrTests()
    {
        // One second is eight fixed steps, the length against which the step counts in these tests
        // are chosen.
        m_host.WriteClip("click", 1.0);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A source without a model compares unequal to the tag, so free sources are not counted.
    /// </summary>
    private int Playing(TagEnum tag) => AudioMgr.clipSources.Count(s => s.IsPlaying && s.GetModel()?.Tag == tag);

    [Fact]
    public void AStartBeyondTheLimitIsRefusedWhileTheCopiesPlay()
    {
        // An interval of 0 takes the stacking check out of play; with the default one the second
        // start in the same frame would be refused before the limit mattered.
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click.wav\" limit=\"3\" interval=\"0\"/>");

        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        Assert.False(AudioMgr.Play(TagEnum.ui_click));
        Assert.Equal(3, m_host.Audio.PlayingCount);

        // Once the copies have ended and the tick has released them, the effect starts again.
        m_host.RunFixedSteps(9);
        // Nine steps make 1.125 s, just past the one-second clip.
        Assert.True(AudioMgr.Play(TagEnum.ui_click));
    }

    [Fact]
    public void WithoutALimitOnlyThePoolBoundsTheCopies()
    {
        // Either pool size, whichever device class an earlier test left behind.
        GlobalVars.AUDIO_MAX_CONCURRENT_CLIPS = 5;
        GlobalVars.AUDIO_MAX_CONCURRENT_CLIPS_SD = 5;
        // The pool sizes have to be set before this call, which leaves the manager with five
        // sources.
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\" limit=\"0\" interval=\"0\"/>");

        for (int i = 0; i < 5; i++) Assert.True(AudioMgr.Play(TagEnum.ui_click));
        Assert.False(AudioMgr.Play(TagEnum.ui_click));
        Assert.Equal(5, AudioMgr.clipSources.Length);
    }

    [Theory]
    [InlineData(0.03, false)]
    [InlineData(0.06, true)]
    public void ASecondStartWithinTheIntervalIsRefused(double apart, bool secondPlays)
    {
        // No interval is given, so the default threshold applies; the two cases, 30 ms and 60 ms,
        // lie on either side of it. The default limit of 3 is not reached by two starts.
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\"/>");

        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        m_host.Host.RunFrame(apart);
        Assert.Equal(secondPlays, AudioMgr.Play(TagEnum.ui_click));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSplashPlaysTheFirstJingleAndTheLiftedCoverTheSecond_OnlyWithSoundOn(bool sound)
    {
        m_host.Init();
        AudioMgr.SoundEnabled = sound;
        m_host.Main.korvathJingle = m_host.Audio.LoadClip("first", TestWaves.Pcm16(2));
        m_host.Main.velmoraJingle = m_host.Audio.LoadClip("second", TestWaves.Pcm16(2));

        m_host.Main.m_splashTween = m_host.Main.GameObject.AddComponent<Host.UI.TweenAlpha>();
        m_host.Main.PlaySplashFromHard(() => { });
        var source = m_host.Main.GameObject.GetComponent<Host.Audio.AudioSource>();
        // With sound off there may be no source at all or one that is not playing; both count as
        // null here, so the test does not depend on which it is.
        Assert.Equal(sound ? m_host.Main.korvathJingle : null, source is { IsPlaying: true } ? source.Clip : null);

        m_host.Main.DisableBlackout();
        source = m_host.Main.GameObject.GetComponent<Host.Audio.AudioSource>();
        Assert.Equal(sound ? m_host.Main.velmoraJingle : null, source is { IsPlaying: true } ? source.Clip : null);
        AudioMgr.SoundEnabled = true;
    }

    [Fact]
    public void SoundOffRefusesNewEffectsAndTheSettingIsSavedAtOnce()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\" interval=\"0\"/>");
        Assert.True(AudioMgr.Play(TagEnum.ui_click));

        AudioMgr.SoundEnabled = false;

        Assert.False(AudioMgr.Play(TagEnum.ui_click));
        // Turning sound off blocks new starts but lets the copy already playing run on.
        Assert.Equal(1, Playing(TagEnum.ui_click));
        // A second store opened on the same folder can see the value only if it has already been
        // written to disk. The fallback of 1 differs from the expected 0, so a missing entry would
        // fail the test.
        Assert.Equal(0, new PreferenceStore(new DataFolder("audio-tests", m_host.DataPath)).GetInt("SETTING_SOUND", 1));
        AudioMgr.SoundEnabled = true;
        Assert.True(AudioMgr.Play(TagEnum.ui_click));
    }

    [Fact]
    public void AMissingClipIsReportedAndItsSourceFreedOnTheNextTick()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"nosuchclip\" limit=\"1\"/>");
        using var log = new LogCapture();

        Assert.False(AudioMgr.Play(TagEnum.ui_click));

        Assert.Equal("[ERROR] AudioMgr.Play: tag - ui_click, level - 0", Assert.Single(log.Errors));
        // The failed start still holds its source, and with a limit of 1 that would count; the
        // next tick lets it go.
        m_host.RunFixedSteps(1);
        Assert.All(AudioMgr.clipSources, s => Assert.Null(s.GetModel()));
    }

    [Fact]
    public void AnEffectNotConfiguredOrBeforeInitialiseIsRefusedSilently()
    {
        using var log = new LogCapture();
        // Nothing has been initialised yet, and the call must still return false without logging.
        Assert.False(AudioMgr.Play(TagEnum.ui_click));
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\"/>");
        Assert.False(AudioMgr.Play(TagEnum.level_up));
        // The action is part of the key, so an effect configured without one is not found under
        // tap.
        Assert.False(AudioMgr.Play(TagEnum.ui_click, AudioClipAction.tap));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ADelayedEffectStartsAfterItsDelayInFixedStepsAndCountsAgainstItsLimitMeanwhile()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\" delay=\"0.5\" limit=\"1\" interval=\"0\"/>");

        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        // Nothing is audible yet, but the waiting copy already uses up the limit of 1.
        Assert.False(AudioMgr.Play(TagEnum.ui_click));
        // Three steps make 0.375 s, short of the delay; the fourth reaches 0.5 s exactly.
        m_host.RunFixedSteps(3);
        Assert.Equal(0, m_host.Audio.PlayingCount);
        m_host.RunFixedSteps(1);
        Assert.Equal(1, m_host.Audio.PlayingCount);
    }

    [Fact]
    public void TheDelayIsHeldOncePerEffectSoASecondStartWaitsItOutAfresh()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\" delay=\"0.5\" limit=\"2\" interval=\"0\"/>");
        // The wait is stored under the effect's model, not under the source, so two copies of one
        // effect share a single entry.
        var effect = AudioClipModel.Get(TagEnum.ui_click, 0, AudioClipAction.Null)!;

        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        m_host.RunFixedSteps(2);
        Assert.Equal(0.25f, AudioMgr.delayedClips[effect]);
        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        // The second start sets the shared wait back from 0.25 to 0 and adds no second entry.
        Assert.Equal(0f, Assert.Single(AudioMgr.delayedClips).Value);

        // Both waiting copies count the one wait on; the copy that finds it out starts, the other
        // then holds an effect no longer waiting and is let go.
        m_host.RunFixedSteps(2);
        // With two copies each adding 0.125 per step, the wait goes 0.25, 0.5 and is over after
        // two steps instead of four.
        Assert.Empty(AudioMgr.delayedClips);
        Assert.Equal(1, m_host.Audio.PlayingCount);
        m_host.RunFixedSteps(1);
        Assert.Equal(1, AudioMgr.clipSources.Count(s => s.GetModel() is not null));
    }

    [Fact]
    public void ADelayedEffectWhoseClipFailedKeepsItsSourceUntilTheDelayIsOut()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"nosuchclip\" delay=\"0.5\" limit=\"1\" interval=\"0\"/>");
        using var log = new LogCapture();

        Assert.False(AudioMgr.Play(TagEnum.ui_click));
        Assert.Equal("[ERROR] AudioMgr.Play: tag - ui_click, level - 0", Assert.Single(log.Errors));
        m_host.RunFixedSteps(3);
        // After 0.375 s the source is still taken although its clip never loaded, because the
        // effect is still listed as waiting; two more steps pass the 0.5 s.
        Assert.Single(AudioMgr.clipSources, s => s.GetModel() is not null);
        m_host.RunFixedSteps(2);
        Assert.All(AudioMgr.clipSources, s => Assert.Null(s.GetModel()));
    }

    [Fact]
    public void StopPassesOverACopyThatIsStillWaitingOutItsDelay()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\" delay=\"0.5\" interval=\"0\"/>");
        Assert.True(AudioMgr.Play(TagEnum.ui_click));

        // Stop looks for a playing copy, and this one is not playing yet, so it starts on the
        // fourth step as if Stop had not been called.
        AudioMgr.Stop(TagEnum.ui_click);
        m_host.RunFixedSteps(4);

        Assert.Equal(1, m_host.Audio.PlayingCount);
    }

    [Fact]
    public void StopEndsOneCopyAndTheLastReleaseUnloadsTheClip()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" action=\"tap\" levels=\"1,2\" files=\"click\" interval=\"0\"/>");
        Assert.True(AudioMgr.Play(TagEnum.ui_click, 2, AudioClipAction.tap, null));
        Assert.True(AudioMgr.Play(TagEnum.ui_click, 1, AudioClipAction.tap, null));
        // Levels 1 and 2 name the same file and share this loaded clip, which therefore has to
        // outlive the first of the two stops.
        var clip = AudioMgr.clipSources[0].Clip!;

        AudioMgr.Stop(TagEnum.ui_click, 2, AudioClipAction.tap);
        Assert.Equal(1, m_host.Audio.PlayingCount);
        m_host.RunFixedSteps(1);
        Assert.False(clip.IsUnloaded);

        AudioMgr.Stop(TagEnum.ui_click, 1, AudioClipAction.tap);
        // Stop silences the source at once, but the clip is released in the tick, so a step is
        // needed before the unload can be seen.
        m_host.RunFixedSteps(1);
        Assert.True(clip.IsUnloaded);
        Assert.Empty(AudioClipModel.s_mapping);
    }

    [Fact]
    public void AfterTheLastReleaseUnloadedItsClipTheNextPlayLoadsItAgain()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\" interval=\"0\"/>");
        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        var first = AudioMgr.clipSources[0].Clip!;
        AudioMgr.Stop(TagEnum.ui_click);
        m_host.RunFixedSteps(1);
        Assert.True(first.IsUnloaded);

        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        // The first source has been stopped and released, so exactly one source is playing
        // whichever one the pool hands out.
        var again = AudioMgr.clipSources.Single(s => s.IsPlaying).Clip!;
        Assert.NotSame(first, again);
        Assert.False(again.IsUnloaded);
        Assert.Equal(1, m_host.Audio.PlayingCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ALoopingEffectIsStillPlayingAfterItsClipsLength(bool loop, int playing)
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\" loop=\"" + (loop ? "true" : "false") + "\"/>");
        Assert.True(AudioMgr.Play(TagEnum.ui_click));

        // Two clip lengths of 1 s.
        m_host.RunFixedSteps(16);

        Assert.Equal(playing, m_host.Audio.PlayingCount);
    }

    [Fact]
    public void ANewInitializeUnloadsTheClipsTheOldTablesHeld()
    {
        m_host.WriteClip("home", 60);
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\"/>", "<AudioStream tag=\"home_music\" file=\"home\" volume=\"1\"/>");
        Assert.True(AudioMgr.Play(TagEnum.ui_click));
        AudioMgr.Stream(TagEnum.home_music);
        m_host.RunFixedSteps(1);
        // Both clips are fetched before the second Init, so that the assertions look at the old
        // objects and not at newly loaded ones.
        var effect = AudioClipModel.s_mapping.Values.Single();
        var stream = AudioStreamModel.Get(TagEnum.home_music)!.AudioClip!;

        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\"/>", "<AudioStream tag=\"home_music\" file=\"home\" volume=\"1\"/>");

        Assert.True(effect.IsUnloaded);
        Assert.True(stream.IsUnloaded);
        Assert.Empty(AudioClipModel.s_mapping);
    }

    [Fact]
    public void TheCompletionCallbackRunsOnceTheClipsLengthHasPassed()
    {
        m_host.Init("<AudioClip tag=\"ui_click\" files=\"click\"/>");
        int calls = 0;

        Assert.True(AudioMgr.Play(TagEnum.ui_click, () => calls++));
        // Seven steps make 0.875 s, before the end of the clip; two more make 1.125 s. The count
        // of 1 also shows that the callback does not repeat on the later step.
        m_host.RunFixedSteps(7);
        Assert.Equal(0, calls);
        m_host.RunFixedSteps(2);
        Assert.Equal(1, calls);
    }
}
