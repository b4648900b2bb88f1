/*
 * Pins the translation between tag names and enum members: exact lookup, lookup with "MAX_"
 * removed and a fallback, the level and expertise names derived from a kind, and the way back from
 * member to name. A miss gives TagEnum.NULL, which is also a real member, so most tests capture
 * the log and use the warning to tell a failed lookup from a legitimate NULL. The constructor runs
 * TagEnumParser.Init first, as the lookups need its table.
 */
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Tags;

public class TagEnumParserTests
{
    public TagEnumParserTests() => TagEnumParser.Init();

    [Theory]
    [InlineData("GOLD", TagEnum.GOLD, false)]
    [InlineData("gold", TagEnum.gold, false)]
    [InlineData("Gold", TagEnum.NULL, true)]
    [InlineData("NULL", TagEnum.NULL, false)]
    [InlineData("none", TagEnum.none, false)]
    [InlineData("SunTzu_ArtofWar", TagEnum.SunTzu_ArtofWar, false)]
    [InlineData("", TagEnum.NULL, false)]
    [InlineData(null, TagEnum.NULL, false)]
    [InlineData("MAX", TagEnum.NULL, true)]
    [InlineData("MAX_GOLD", TagEnum.NULL, true)]
    [InlineData(" GOLD", TagEnum.NULL, true)]
    [InlineData("GOLD ", TagEnum.NULL, true)]
    [InlineData("1440", TagEnum.NULL, true)]
    public void ParseTagEnumNoEdit_MatchesExactly(string? name, TagEnum expected, bool warns)
    {
        // Null and empty input give NULL in silence, while any other unknown text warns. Digits
        // are no way in either: "1440" is refused although GOLD has that value.
        using var log = new LogCapture();

        Assert.Equal(expected, TagEnumParser.ParseTagEnumNoEdit(name));
        Assert.Equal(expected, Tag.GetTagFromString(name));

        // Two warnings are expected because the name is looked up twice, once by the parser and
        // once through Tag.GetTagFromString.
        var expectedLines = warns ? new[] { "[WARNING] ParseTagEnumNoEdit: " + name, "[WARNING] ParseTagEnumNoEdit: " + name } : Array.Empty<string>();
        Assert.Equal(expectedLines, log.Messages());
    }

    // A kind the vocabulary gives no level tag has none: it is not looked up as a name.
    [Theory]
    [InlineData(TagEnum.soldier, TagEnum.LEVEL_SOLDIER)]
    [InlineData(TagEnum.town_hall, TagEnum.LEVEL_TOWN_HALL)]
    [InlineData(TagEnum.farms, TagEnum.LEVEL_FARMS)]
    [InlineData(TagEnum.storage, TagEnum.LEVEL_STORAGE)]
    [InlineData(TagEnum.deco_torch, TagEnum.NULL)]
    public void TheLevelTagOfAKindIsItsUpperCasedNameOrNoneWithoutAWarning(TagEnum kind, TagEnum expected)
    {
        // deco_torch shows the quiet miss: its kind has no level tag, so the result is NULL and
        // the log must stay empty.
        using var log = new LogCapture();

        Assert.Equal(expected, Tag.GetLevelTag(kind));
        Assert.Empty(log.Messages());
    }

    [Fact]
    public void AnExpertiseStatTheVocabularyLacksIsNoneWithAWarningOnEveryCall()
    {
        using var log = new LogCapture();

        Assert.Equal(TagEnum.NULL, Tag.BuildExpertiseDamageTag(TagEnum.soldier, TagEnum.DEFAULT));
        // The same call is repeated to show that a miss is reported each time rather than only at
        // first; DEFAULT as the nation adds no part to the name.
        Assert.Equal(TagEnum.NULL, Tag.BuildExpertiseDamageTag(TagEnum.soldier, TagEnum.DEFAULT));
        Assert.Equal(2, log.Messages(Host.Logging.LogLevel.Warning).Count(m => m == "[WARNING] ParseTagEnumNoEdit: EXPERTISE_SOLDIER_DAMAGE_BONUS"));
    }

    /// <summary>
    /// "MAX_" is removed wherever these rows place it: "MAX_MAX_gold" becomes "gold" and "GOLDMAX_"
    /// becomes "GOLD". The fallback applies whenever the remaining name resolves to NULL, so
    /// "MAX_NULL" gives FOOD just as an unknown name does. A bare "MAX" lacks the underscore, stays
    /// whole and is unknown.
    /// </summary>
    [Theory]
    [InlineData("MAX_GOLD", TagEnum.GOLD)]
    [InlineData("MAX_MAX_gold", TagEnum.gold)]
    [InlineData("GOLDMAX_", TagEnum.GOLD)]
    [InlineData("GOLD", TagEnum.GOLD)]
    [InlineData("NULL", TagEnum.FOOD)]
    [InlineData("MAX_NULL", TagEnum.FOOD)]
    [InlineData("not_a_tag", TagEnum.FOOD)]
    [InlineData("MAX", TagEnum.FOOD)]
    [InlineData("MAX_", TagEnum.FOOD)]
    [InlineData("", TagEnum.FOOD)]
    [InlineData(null, TagEnum.FOOD)]
    public void ParseTagEnum_StripsMaxPrefixAndFallsBackToDefault(string? value, TagEnum expected)
    {
        using var log = new LogCapture();

        Assert.Equal(expected, TagEnumParser.ParseTagEnum(value, TagEnum.FOOD));
        Assert.Equal(expected, Util.ParseTagEnum(value, TagEnum.FOOD));
    }

    [Fact]
    public void ParseTagEnum_UnknownNameWarnsWithTheStrippedName()
    {
        using var log = new LogCapture();

        // The lookup stays case-sensitive after stripping, and the warning carries "Gold", not the
        // text passed in.
        TagEnumParser.ParseTagEnum("MAX_Gold", TagEnum.NULL);

        Assert.Equal(new[] { "[WARNING] ParseTagEnumNoEdit: Gold" }, log.Messages());
    }

    [Fact]
    public void EveryMemberButMax_RoundTripsThroughItsName()
    {
        using var log = new LogCapture();
        // Counting from 0 reaches each member because the values have no gaps. MAX is the
        // exclusive end: it has a name, but the parser does not accept it.
        for (var v = 0; v < (int)TagEnum.MAX; v++)
        {
            var name = Tag.GetStringFromTag((TagEnum)v);
            Assert.True(TagEnumParser.IsDefined(name), name);
            Assert.Equal((TagEnum)v, TagEnumParser.ParseTagEnumNoEdit(name));
        }
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("MAX")]
    [InlineData("Gold")]
    [InlineData("")]
    [InlineData(null)]
    public void IsDefined_FalseForNamesOutsideTheTable(string? name)
    {
        Assert.False(TagEnumParser.IsDefined(name));
    }

    [Fact]
    public void NameLookup_DoesNotAllocate()
    {
        // All five names are known and none contains "MAX_", so neither a warning text nor a
        // stripped copy is part of the measurement.
        string[] names = ["GOLD", "gold", "town_hall", "none", "NULL"];
        // One round before measuring keeps first-use costs of the lookup out of the count.
        foreach (var n in names) TagEnumParser.ParseTagEnumNoEdit(n);

        long allocated = Allocations.Of(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                foreach (var n in names)
                {
                    TagEnumParser.ParseTagEnumNoEdit(n);
                    TagEnumParser.ParseTagEnum(n, TagEnum.NULL);
                    Tag.GetStringFromTag(TagEnum.gold);
                }
            }
        });
        Assert.Equal(0, allocated);
    }
}
