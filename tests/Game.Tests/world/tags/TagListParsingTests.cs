/*
 * Pins how GameConfig.ParseToTags splits a component's value at '|' into tags, for both the enum
 * list and the 16-bit list that entities store. TagNodes.Component supplies the element, with a
 * null argument leaving the attribute out. The list is passed by reference, and the returned flag
 * tells whether a value was present and the list was replaced.
 */
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Tests.Tags;

public class TagListParsingTests
{
    public TagListParsingTests() => TagEnumParser.Init();

    /// <summary>
    /// Empty and unknown pieces become NULL and are then deduplicated like any other tag:
    /// "|building|" yields NULL and building, the trailing NULL being a repeat. Pieces are not
    /// trimmed, so " building" is unknown.
    /// </summary>
    public static TheoryData<string?, TagEnum[]> Lists => new()
    {
        { "building|house|building", new[] { TagEnum.building, TagEnum.house } },
        { "building||house", new[] { TagEnum.building, TagEnum.NULL, TagEnum.house } },
        { "|building|", new[] { TagEnum.NULL, TagEnum.building } },
        { "||", new[] { TagEnum.NULL } },
        { "GOLD|gold|Gold|bogus", new[] { TagEnum.GOLD, TagEnum.gold, TagEnum.NULL } },
        { "house| building", new[] { TagEnum.house, TagEnum.NULL } },
        { "house", new[] { TagEnum.house } },
        { "", Array.Empty<TagEnum>() },
        { null, Array.Empty<TagEnum>() },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void ParseToTags_KeepsFirstSeenOrderWithoutDuplicates(string? value, TagEnum[] expected)
    {
        using var log = new LogCapture();
        List<TagEnum>? tags = null;
        List<ushort>? stored = null;

        Assert.Equal(expected.Length > 0, GameConfig.ParseToTags(TagNodes.Component(value), ref tags));
        Assert.Equal(expected.Length > 0, GameConfig.ParseToTags(TagNodes.Component(value), ref stored));

        // A list that stayed null is compared as empty here; the replacement test below checks
        // null itself.
        Assert.Equal(expected, tags ?? new List<TagEnum>());
        Assert.Equal(expected, (stored ?? new List<ushort>()).Select(t => (TagEnum)t));
    }

    [Fact]
    public void ParseToTags_WarnsForEachUnknownPiece()
    {
        using var log = new LogCapture();
        List<TagEnum>? tags = null;

        GameConfig.ParseToTags(TagNodes.Component("Gold|house|bogus"), ref tags);

        // Both unknown pieces map to NULL, which the list holds once, yet each piece gets its own
        // warning, in order.
        Assert.Equal(new[] { "[WARNING] ParseTagEnumNoEdit: Gold", "[WARNING] ParseTagEnumNoEdit: bogus" }, log.Messages());
    }

    [Fact]
    public void ParseToTags_ReplacesTheListOnlyWhenAValueIsPresent()
    {
        var kept = new List<TagEnum> { TagEnum.gold };
        List<ushort>? absent = null;

        // A missing attribute, an empty one and the null node all return false and leave the
        // caller's list alone, be it filled or null.
        Assert.False(GameConfig.ParseToTags(TagNodes.Component(null), ref kept));
        Assert.False(GameConfig.ParseToTags(TagNodes.Component(""), ref absent));
        Assert.False(GameConfig.ParseToTags(BXmlNode.NullNode, ref kept));
        Assert.Equal(new[] { TagEnum.gold }, kept);
        Assert.Null(absent);

        Assert.True(GameConfig.ParseToTags(TagNodes.Component("house|building|house"), ref kept));
        Assert.True(GameConfig.ParseToTags(TagNodes.Component("house||wall"), ref absent));
        // gold is gone: a present value replaces the old content instead of adding to it.
        Assert.Equal(new[] { TagEnum.house, TagEnum.building }, kept);
        Assert.Equal(new[] { TagEnum.house, TagEnum.NULL, TagEnum.wall }, absent!.Select(t => (TagEnum)t));
    }

    [Fact]
    public void TagConfig_WithoutValueHasNoList()
    {
        var config = new TagConfig(TagNodes.Component(null));

        Assert.Null(config.tags);
        // Having no list differs from holding NULL, which a value such as "||" would produce.
        Assert.False(config.HasTag(TagEnum.NULL));
    }
}
