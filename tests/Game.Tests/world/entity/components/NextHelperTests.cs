/*
 * Checks which entity NextHelper steps to, when it offers its icon, and how its configuration is
 * read from XML. Tests build their entities through Entity, which files them in the host's tag
 * index, then ask GetNext directly or read the action icon through Icon. The constructor sets the
 * player model on the host first, because each entity takes its own from there. Creation order
 * matters, since the expected steps follow it.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Entity;

/// <summary>The next-step icon of a grouped kind: the group in index order, the wrap-around, the lowest level, a group of one, and a tag carried by several kinds.</summary>
public sealed class NextHelperTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();

    public NextHelperTests()
    {
        TagEnumParser.Init();
        m_host.Main.pm = new PlayerModel(true);
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    // An entity of <paramref name="kind"/> at <paramref name="level"/>, in the tag index under its kind and <paramref name="extra"/>.
    private EntityController Entity(TagEnum kind, int level, NextHelperConfig? config, TagEnum extra = TagEnum.NULL)
    {
        var ec = new GameObject(kind.ToString()).AddComponent<EntityController>().WithStats();
        ec.entityId = kind;
        ec.pm = m_host.Main.pm;
        ec.c = new EntityConfig { tag = kind, nextHelperConfig = config };
        ec.m_upgrade = new UpgradeHelper(ec);
        ec.SetLevel(level);
        ec.m_tag = new Tag(ec);
        ec.m_tag.AddTag(kind);
        if (extra != TagEnum.NULL) ec.m_tag.AddTag(extra);
        // Indexed only once the tags are on, so that a lookup by the extra tag can find the entity
        // too.
        m_host.Main.tagQuery.AddTag(ec.m_tag);
        ec.m_next = NextHelper.Create(ec);
        return ec;
    }

    /// <summary>
    /// Null means the list stayed empty. If it holds icons but not exactly one with NextHelper's
    /// id, Single throws and the test fails.
    /// </summary>
    private static ActionIconData? Icon(EntityController ec)
    {
        var list = new List<ActionIconData>();
        ec.m_next!.FillActionIconDataList(list);
        return list.Count == 0 ? null : list.Single(i => i.id == NextHelper.ActionId);
    }

    [Fact]
    public void EachWallStepsToTheNextAndTheLastToTheFirst()
    {
        var config = new NextHelperConfig { minLevel = 1 };
        var walls = new[] { Entity(TagEnum.wall, 1, config), Entity(TagEnum.wall, 2, config), Entity(TagEnum.wall, 1, config) };
        // Steps go 0 to 1, 1 to 2 and 2 back to 0; the level 2 wall in the middle stays in the
        // ring.
        Assert.Equal(new[] { walls[1], walls[2], walls[0] }, walls.Select(w => w.m_next!.GetNext()));
        Assert.Equal("wall", Icon(walls[0])!.Value.icon);
    }

    // Below the lowest level an entity shows no icon and is stepped over; one that qualifies alone shows none.
    [Theory]
    [InlineData(new[] { 1, 2, 2 }, 0, false)]
    [InlineData(new[] { 2, 1, 2 }, 0, true)]
    [InlineData(new[] { 2, 1, 1 }, 0, false)]
    public void TheLowestLevelKeepsEntitiesOutOfTheStep(int[] levels, int from, bool icon)
    {
        // With a minimum of 2, levels 1,2,2 bar the starting house itself, 2,1,2 step over house 1
        // to house 2, and 2,1,1 leave house 0 alone.
        var config = new NextHelperConfig { minLevel = 2 };
        var houses = levels.Select(l => Entity(TagEnum.house, l, config)).ToArray();
        Assert.Equal(icon, Icon(houses[from]) is not null);
        if (icon) Assert.Same(houses[2], houses[0].m_next!.GetNext());
    }

    [Fact]
    public void ATagCarriedBySeveralKindsStepsThroughThemAll()
    {
        var config = new NextHelperConfig { tagOverride = TagEnum.wall };
        var wall = Entity(TagEnum.wall, 1, config);
        var gate = Entity(TagEnum.gate_base, 1, config, TagEnum.wall);
        Assert.Same(gate, wall.m_next!.GetNext());
        Assert.Same(wall, gate.m_next!.GetNext());
        // The icon bears the kind of the entity stepped to, not the wall's own kind or the shared
        // tag.
        Assert.Equal("gate_base", Icon(wall)!.Value.icon);
    }

    [Fact]
    public void TheConfigurationReadsItsTagAndLowestLevel()
    {
        var node = XmlDocuments.Parse("<nextHelper tagOverride=\"wall\" minLevel=\"3\"/>").Root;
        var config = new NextHelperConfig(node);
        Assert.Equal((TagEnum.wall, 3), (config.tagOverride, config.minLevel));
        // A missing tag reads as NULL, and a level that is no number as 0 without throwing.
        var empty = new NextHelperConfig(XmlDocuments.Parse("<nextHelper minLevel=\"x\"/>").Root);
        Assert.Equal((TagEnum.NULL, 0), (empty.tagOverride, empty.minLevel));
    }
}
