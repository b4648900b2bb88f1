/*
 * Pins how an entity's tag component borrows the tag list of its kind and takes a private copy at
 * the first change. Tests build entities through Entity, change them through the controller's
 * AddTag and RemoveTag, and read the stored numbers back as enum members with TagsOf. List
 * identity matters as much as content: Assert.Same shows that the list is still shared,
 * Assert.NotSame that the entity now owns a copy.
 */
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Tags;

public class TagComponentTests
{
    private readonly TagConfig m_houseKind;

    public TagComponentTests()
    {
        // The name table has to be ready before TagConfig turns "building|house" into tags.
        TagEnumParser.Init();
        m_houseKind = new TagConfig(TagNodes.Component("building|house"));
    }

    /// <summary>
    /// The configuration goes in before the Tag is built, because a new component already points at
    /// its kind's list.
    /// </summary>
    private static EntityController Entity(TagConfig? kind)
    {
        var ec = new EntityController { m_stats = new(), m_maxStats = new(), c = new EntityConfig { tagConfig = kind } };
        ec.m_tag = new Tag(ec);
        return ec;
    }

    private static TagEnum[] TagsOf(EntityController ec) =>
        ec.m_tag!.tags?.Select(t => (TagEnum)t).ToArray() ?? Array.Empty<TagEnum>();

    [Fact]
    public void EntitiesShareTheKindListUntilOneChanges()
    {
        var a = Entity(m_houseKind);
        var b = Entity(m_houseKind);
        Assert.Same(m_houseKind.tags, a.m_tag!.tags);
        Assert.Same(m_houseKind.tags, b.m_tag!.tags);

        a.AddTag(TagEnum.selectable);
        a.RemoveTag(TagEnum.house);

        Assert.Equal(new[] { TagEnum.building, TagEnum.selectable }, TagsOf(a));
        Assert.Equal(new[] { TagEnum.building, TagEnum.house }, TagsOf(b));
        Assert.True(m_houseKind.HasTag(TagEnum.house));
        Assert.False(m_houseKind.HasTag(TagEnum.selectable));
        Assert.False(a.HasTag(TagEnum.house));
        Assert.True(b.HasTag(TagEnum.house));

        // Reset lets go of the private copy and returns to the kind's own list, which undoes the
        // addition and the removal together.
        a.m_tag.Reset();

        Assert.Same(m_houseKind.tags, a.m_tag.tags);
        Assert.True(a.HasTag(TagEnum.house));
        Assert.False(a.HasTag(TagEnum.selectable));
    }

    [Fact]
    public void AddingAPresentTag_CopiesButKeepsTheList()
    {
        var a = Entity(m_houseKind);

        // The kind already has house, so the content stays the same, yet the call still ends the
        // sharing.
        a.AddTag(TagEnum.house);

        Assert.NotSame(m_houseKind.tags, a.m_tag!.tags);
        Assert.Equal(new[] { TagEnum.building, TagEnum.house }, TagsOf(a));
    }

    [Fact]
    public void RemovingAnAbsentTag_ThrowsWithItsName()
    {
        var a = Entity(m_houseKind);

        var e = Assert.Throws<InvalidOperationException>(() => a.RemoveTag(TagEnum.gold));

        Assert.Equal("Missing tag: gold", e.Message);
        // The throw comes before any copy is made, so a failed removal leaves the entity on the
        // shared list.
        Assert.Same(m_houseKind.tags, a.m_tag!.tags);
    }

    [Fact]
    public void KindWithoutTagList_RemoveDoesNothingAndAddStartsAList()
    {
        var a = Entity(new TagConfig(TagNodes.Component(null)));

        // Without a list a removal is silent, whereas removing an absent tag from an existing list
        // throws.
        a.RemoveTag(TagEnum.house);
        Assert.False(a.HasTag(TagEnum.house));
        Assert.Equal(string.Empty, a.m_tag!.ToString());

        a.AddTag(TagEnum.house);
        Assert.Equal(new[] { TagEnum.house }, TagsOf(a));
    }

    [Fact]
    public void HubWithoutTagComponent_AnswersFalseAndIgnoresChanges()
    {
        var ec = new EntityController().WithStats();

        ec.AddTag(TagEnum.house);
        ec.RemoveTag(TagEnum.house);

        Assert.False(ec.HasTag(TagEnum.house));
        Assert.Null(ec.GetTagComponent());
    }

    [Theory]
    [InlineData((TagEnum)65536)]
    [InlineData((TagEnum)(65536 + 6174))]
    public void ValuesOutsideTheStoredRange_NeverMatch(TagEnum tag)
    {
        // Tags are stored as 16-bit numbers. Cut to 16 bits, 65536 becomes 0 (NULL) and 65536 +
        // 6174 becomes 6174 (none), so a kind holding just these two would match if HasTag
        // truncated its argument.
        var a = Entity(new TagConfig(TagNodes.Component("NULL|none")));

        Assert.False(a.HasTag(tag));
    }

    [Fact]
    public void HasTagByString_AndToString_UseExactNames()
    {
        var a = Entity(m_houseKind);

        Assert.True(a.m_tag!.HasTagByString("house"));
        Assert.False(a.m_tag.HasTagByString("House"));
        Assert.Equal("building, house", a.m_tag.ToString());
    }
}
