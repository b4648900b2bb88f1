/*
 * Pins the name-related helpers of Tag: member to text, the check for known names, the composed
 * expertise names, and the descriptions read from the game configuration. Misses do not throw;
 * they return a fallback and write to the log, so the tests compare captured messages along with
 * results. The description test swaps the static Main.gameConfig and must put it back.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Tags;

public class TagNameTests
{
    public TagNameTests() => TagEnumParser.Init();

    /// <summary>
    /// MAX has a name here although the parser refuses it as input. Numbers without a member, above
    /// the range or negative, come back as digits.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.GOLD, "GOLD")]
    [InlineData(TagEnum.gold, "gold")]
    [InlineData(TagEnum.NULL, "NULL")]
    [InlineData(TagEnum.MAX, "MAX")]
    [InlineData((TagEnum)6189, "6189")]
    [InlineData((TagEnum)(-1), "-1")]
    public void GetStringFromTag_GivesNameOrDigits(TagEnum tag, string expected)
    {
        Assert.Equal(expected, Tag.GetStringFromTag(tag));
    }

    [Theory]
    [InlineData("gold", true)]
    [InlineData("Gold", false)]
    [InlineData("MAX", false)]
    public void IsTagDefined_WarnsOnUnknownName(string name, bool defined)
    {
        using var log = new LogCapture();

        Assert.Equal(defined, Tag.IsTagDefined(name));

        // An unknown name gives this method's own message, without the parser's warning beside it.
        var expected = defined ? Array.Empty<string>() : new[] { "Trying to use a nonexistant enum value: " + name };
        Assert.Equal(expected, log.Messages());
    }

    // No member name starts with EXPERTISE_, so every build misses, with the parser's unknown-name warning.
    [Theory]
    [InlineData(TagEnum.soldier, TagEnum.DEFAULT, false, "EXPERTISE_SOLDIER_DAMAGE_BONUS")]
    [InlineData(TagEnum.soldier, TagEnum.DEFAULT, true, "EXPERTISE_SOLDIER_HP_BONUS")]
    [InlineData(TagEnum.soldier, TagEnum.ROME, false, "EXPERTISE_SOLDIER_ROME_DAMAGE_BONUS")]
    [InlineData(TagEnum.heavytank, TagEnum.gold, true, "EXPERTISE_HEAVYTANK_gold_HP_BONUS")]
    public void ExpertiseTags_BuildTheNameAndFindNoMember(TagEnum unit, TagEnum nation, bool hp, string name)
    {
        using var log = new LogCapture();

        // The unit is upper-cased while the nation keeps its spelling: heavytank with gold gives
        // "EXPERTISE_HEAVYTANK_gold_HP_BONUS". DEFAULT leaves the nation out altogether.
        var tag = hp ? Tag.BuildExpertiseHPTag(unit, nation) : Tag.BuildExpertiseDamageTag(unit, nation);

        Assert.Equal(TagEnum.NULL, tag);
        Assert.False(TagEnumParser.IsDefined(name));
        Assert.Equal(new[] { "[WARNING] ParseTagEnumNoEdit: " + name }, log.Messages(Host.Logging.LogLevel.Warning));
    }

    [Fact]
    public void GetTagDescription_ReadsTheConfiguredTextAndReportsMisses()
    {
        // The configuration is static and outlives this test, so the finally block restores it
        // even after a failed assertion.
        var saved = Main.gameConfig;
        try
        {
            var config = new GameConfig();
            (config.tagDescriptions ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.GOLD] = new LocStringConfig { id = "GOLD", text = "Coins" };
            // This entry has an ID but no text, and its description is expected to be the ID as
            // digits.
            config.tagDescriptions[TagEnum.gold] = new LocStringConfig { id = "gold", locID = 1234 };
            Main.gameConfig = config;
            using var log = new LogCapture();

            Assert.Equal("Coins", Tag.GetTagDescription(TagEnum.GOLD));
            Assert.Equal("1234", Tag.GetTagDescription(TagEnum.gold));
            Assert.Empty(log.Lines);

            Assert.Equal("0", Tag.GetTagDescription(TagEnum.FOOD));
            Assert.Equal(new[] { (LogLevel.Error, "[ERROR] Tag.GetTagDescription: FOOD") }, log.Lines);

            // Without any configuration the answer is the same "0" plus an error. FOOD's error is
            // still in the log, hence the look at the last line only.
            Main.gameConfig = null;
            Assert.Equal("0", Tag.GetTagDescription(TagEnum.GOLD));
            Assert.Equal("[ERROR] Tag.GetTagDescription: GOLD", log.Lines[^1].Message);
        }
        finally
        {
            Main.gameConfig = saved;
        }
    }
}
