/*
 * Checks the fade curves of music streams with AudioLint: the sample must give no problem, a
 * one-stream document gives the exact message for each bad value, and a bad value planted in the
 * sample is found there too. The planted case shows that the lint reaches the streams at their
 * real place in the configuration, which the small documents alone would not.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The sample's music streams against the audio lint, and the lint against planted fade curves.</summary>
public sealed class AudioLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheSampleStreamsPassTheAudioLint()
    {
        Assert.Empty(AudioLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    /// <summary>
    /// Curves 0 to 2 are accepted and a stream may leave both out. Values just outside (-1 and 3)
    /// and text that is no number get the same message.
    /// </summary>
    [Theory]
    [InlineData("fadeInCurve='0' fadeOutCurve='2'", null)]
    [InlineData("", null)]
    [InlineData("fadeInCurve='3'", "stream home_music: fadeInCurve 3 is not a fade curve (0 to 2)")]
    [InlineData("fadeOutCurve='-1'", "stream home_music: fadeOutCurve -1 is not a fade curve (0 to 2)")]
    [InlineData("fadeOutCurve='linear'", "stream home_music: fadeOutCurve linear is not a fade curve (0 to 2)")]
    public void AFadeCurveOutsideTheKnownCurvesIsReported(string curves, string? problem)
    {
        var root = XElement.Parse("<Root><Audio><AudioStreams><AudioStream tag='home_music' file='home' " + curves + "/></AudioStreams></Audio></Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, AudioLint.Problems(root));
    }

    [Fact]
    public void ABadCurvePlantedInTheSampleIsReported()
    {
        var root = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;
        var stream = root.Element("Audio")!.Element("AudioStreams")!.Elements("AudioStream").First();
        stream.SetAttributeValue("fadeInCurve", "7");

        // Exactly one problem is expected, which holds only while the rest of the sample passes.
        Assert.Single(AudioLint.Problems(root));
    }
}
