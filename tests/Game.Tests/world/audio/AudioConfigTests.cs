/*
 * Checks how the Audio section of the configuration becomes effect and stream entries, and how
 * effects are then looked up. Read wraps XML fragments in a full section and parses them; some
 * tests inspect the parsed entries, others pass them to AudioClipModel, whose static table is
 * keyed by tag, level and action.
 */
using Game.Core.Config;
using Game.Tests.Config;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.Tests.World;

public sealed class AudioConfigTests
{
    /// <summary>
    /// Takes the inner elements alone, so a test can leave either list empty and still get a
    /// well-formed section.
    /// </summary>
    private static AudioConfig Read(string clips, string streams = "") => AudioConfig.GetByXml(XmlDocuments.Parse(
        "<Audio><AudioClips>" + clips + "</AudioClips><AudioStreams>" + streams + "</AudioStreams></Audio>").Root);

    [Theory]
    [InlineData("levels=\"1,2, 3\"", new[] { 1, 2, 3 })]
    [InlineData("", new[] { 0 })]
    [InlineData("levels=\"4,,x, 5\"", new[] { 4, 0, 5 })]
    [InlineData("levels=\" , \"", new int[0])]
    public void LevelsAreCommaSeparatedWithSpacesRemoved(string attribute, int[] expected)
    {
        var clip = Assert.Single(Read("<AudioClip tag=\"ui_click\" " + attribute + "/>").audioClips);
        // An empty entry is dropped and an unreadable one becomes 0: "4,,x, 5" gives 4, 0, 5. A
        // missing attribute means the single level 0, while one holding nothing but separators
        // means no level at all.
        Assert.Equal(expected, clip.levels);
    }

    [Fact]
    public void AnEffectWithoutAttributesTakesTheDefaults()
    {
        var clip = Assert.Single(Read("<AudioClip/>").audioClips);

        Assert.Equal(TagEnum.NULL, clip.tag);
        Assert.Equal(string.Empty, clip.action);
        Assert.Equal(new[] { string.Empty }, clip.files);
        Assert.Equal((1f, 0f, 0f, 0f, 3, false), (clip.volume, clip.randomPitch, clip.randomVolume, clip.delay, clip.limit, clip.loop));
        // The default interval is configured in milliseconds and held in seconds, hence the
        // division.
        Assert.Equal(GlobalVars.AUDIO_STACKING_THRESHOLD_MS / 1000f, clip.interval);
    }

    [Fact]
    public void AStreamReadsItsFileVolumeFadesAndCurves()
    {
        var stream = Assert.Single(Read("", "<AudioStream tag=\"home_music\" file=\"home.wav\" volume=\"0.7\" fadeIn=\"1.5\" fadeOut=\"2\" fadeInCurve=\"1\" fadeOutCurve=\"2\" loop=\"true\"/>").audioStreams);

        Assert.Equal((TagEnum.home_music, "home.wav", 0.7f, 1.5f, 2f), (stream.tag, stream.file, stream.volume, stream.fadeInTime, stream.fadeOutTime));
        Assert.Equal((AudioCurve.Linear, AudioCurve.Exponential, true), (stream.fadeInCurve, stream.fadeOutCurve, stream.loop));
    }

    [Fact]
    public void EachLevelIsItsOwnKeyAndALaterEntryReplacesAnEarlierOne()
    {
        // The first entry fills levels 1 and 2, the second takes level 2 over, and the third,
        // having no levels, lands on level 0 under its own action.
        AudioClipModel.Build(Read(
            "<AudioClip tag=\"ui_click\" levels=\"1,2\" files=\"first\"/>" +
            "<AudioClip tag=\"ui_click\" levels=\"2\" files=\"second\"/>" +
            "<AudioClip tag=\"ui_click\" action=\"tap\" files=\"tapped\"/>").audioClips);

        Assert.Equal("first", AudioClipModel.Get(TagEnum.ui_click, 1, AudioClipAction.Null)!.m_files[0]);
        Assert.Equal("second", AudioClipModel.Get(TagEnum.ui_click, 2, AudioClipAction.Null)!.m_files[0]);
        Assert.Equal("tapped", AudioClipModel.Get(TagEnum.ui_click, 0, AudioClipAction.tap)!.m_files[0]);
        // Level 0 exists for the tap action alone; a lookup without an action does not fall back
        // to it.
        Assert.Null(AudioClipModel.Get(TagEnum.ui_click, 0, AudioClipAction.Null));
    }

    [Theory]
    [InlineData("tap", AudioClipAction.tap, false)]
    [InlineData("onfire", AudioClipAction.onfire, false)]
    [InlineData("Tap", AudioClipAction.Null, true)]
    [InlineData("MAX", AudioClipAction.Null, true)]
    [InlineData("", AudioClipAction.Null, false)]
    public void ActionNamesMatchExactlyAndAnUnknownOneFallsBackToNullWithAWarning(string name, AudioClipAction expected, bool warns)
    {
        using var log = new LogCapture();
        var model = new AudioClipModel(new AudioClipConfig { action = name });

        // Matching respects case, so "Tap" is not "tap". An empty name also gives Null, but counts
        // as no action given and logs nothing.
        Assert.Equal(expected, model.Action);
        var warnings = log.Messages(Host.Logging.LogLevel.Warning);
        if (warns) Assert.Equal("\"" + name + "\" has no associated AudioClipAction.", Assert.Single(warnings));
        else Assert.Empty(warnings);
    }
}
