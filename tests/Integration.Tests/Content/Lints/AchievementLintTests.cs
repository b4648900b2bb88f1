/*
 * Feeds hand-written achievement elements to AchievementLint and compares the messages it returns.
 * Problems wraps the fragment in the Root and achievements elements the lint looks under, after
 * setting up the tag parser, so a test supplies only the achievement itself. Comparisons cover the
 * whole list, so an unexpected extra message fails a test just as a missing one does.
 */
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>The achievement lint on small documents; the shipped achievements pass with every other data check.</summary>
public sealed class AchievementLintTests
{
    private static List<string> Problems(string achievements)
    {
        // The tag table is set up before the lint runs, because the lint must tell real tags such
        // as win_defenses from near misses such as win_defense.
        TagEnumParser.Init();
        return AchievementLint.Problems(XElement.Parse("<Root><achievements>" + achievements + "</achievements></Root>"));
    }

    /// <summary>
    /// The first two rows are valid, with null for no problem; each later row breaks one rule. An
    /// achievement without an idx is named by its position (\"achievement at 1\"), while one with a
    /// bad idx is named by that value. A bare tier is enough, but an alternateStat on it must be a
    /// tag, and a streak with only one of its two counters is refused.
    /// </summary>
    [Theory]
    [InlineData("<achievement idx='1' name='win_defenses' lifetimeStat='win_multiplayer_defense'><tier amount='3' alternateStat='gold_stolen'/></achievement>", null)]
    [InlineData("<achievement idx='1' name='mp_streak' lifetimeStat='mp_win_streak' tempCounter='current_mp_win_streak' permanentCounter='mp_win_streak'><tier/></achievement>", null)]
    [InlineData("<achievement name='win_defenses' lifetimeStat='win_multiplayer_defense'><tier/></achievement>", "achievement at 1: the number \"\" is no whole number above 0")]
    [InlineData("<achievement idx='0' name='win_defenses' lifetimeStat='win_multiplayer_defense'><tier/></achievement>", "achievement 0: the number \"0\" is no whole number above 0")]
    [InlineData("<achievement idx='1' name='win_defenses'><tier/></achievement>", "achievement 1: it has no lifetimeStat")]
    [InlineData("<achievement idx='1' name='win_defense' lifetimeStat='win_multiplayer_defense'><tier/></achievement>", "achievement 1: the name \"win_defense\" is no tag")]
    [InlineData("<achievement idx='1' name='win_defenses' lifetimeStat='NULL'><tier/></achievement>", "achievement 1: the lifetimeStat \"NULL\" is no tag")]
    [InlineData("<achievement idx='1' name='mp_streak' lifetimeStat='mp_win_streak' tempCounter='current_mp_win_streak'><tier/></achievement>",
        "achievement 1: a streak needs both its tempCounter and its permanentCounter")]
    [InlineData("<achievement idx='1' name='win_defenses' lifetimeStat='win_multiplayer_defense'/>", "achievement 1: it has no tier")]
    [InlineData("<achievement idx='1' name='win_defenses' lifetimeStat='win_multiplayer_defense'><tier alternateStat='gold_stole'/></achievement>",
        "achievement 1: the alternateStat \"gold_stole\" is no tag")]
    public void EachAchievementHasANumberTaggedStatisticsAndATier(string achievement, string? problem)
    {
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, Problems(achievement));
    }

    [Fact]
    public void ANumberGivenTwiceIsReported()
    {
        // The same element is used twice, so name and statistics repeat too, yet only the number
        // is reported, and once rather than once per copy.
        const string Achievement = "<achievement idx='7' name='win_defenses' lifetimeStat='win_multiplayer_defense'><tier/></achievement>";

        Assert.Equal(new[] { "achievement 7: the number is given twice" }, Problems(Achievement + Achievement));
    }
}
