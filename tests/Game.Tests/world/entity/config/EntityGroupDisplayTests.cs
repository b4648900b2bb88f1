/*
 * Checks the pictures that GetGroupUIDisplays builds: a map from position to the list of assets
 * drawn there. One XML string defines all the kinds, a DisplayWorld is made from it for each test,
 * and MakeAt places an entity at a level that decides which display states are looked up. Most
 * tests compare the resulting entries, their order and the logged errors; the last one reads the
 * group configuration directly. Changing a kind's assets or helpers therefore means changing the
 * expected pictures too.
 */
using System.Numerics;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// The layered pictures windows draw for grouped entities, roads, gates and threats.
public sealed class EntityGroupDisplayTests : IDisposable
{
    /// <summary>
    /// The same state may be given more than once; its assets then form one list in document order,
    /// as road_a and road_b do for the gate.
    /// </summary>
    private static string Asset(string state, string name) => "<asset state='" + state + "' layer='OBJECT' assetName='" + name + "'/>";

    /// <summary>
    /// Every kind gets upgrade levels 0 to 3, so that it can be placed at level 1 or 2, and a
    /// default asset named after its id. No expected picture contains that "_idle" asset, which
    /// shows that the default state is not used as a fallback.
    /// </summary>
    private static string Kind(string id, string assets, string helpers) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets>" + Asset("default", id + "_idle") + assets + "</assets></component>" +
        "<component type='EntityController'><upgradeHelper><upgrade level='0' time='1'/><upgrade level='1' time='1'/><upgrade level='2' time='1'/><upgrade level='3' time='1'/></upgradeHelper>" + helpers + "</component></components></entity>";

    /// <summary>
    /// The kinds differ only in the states and helpers that matter to one case each. The tower in
    /// "group2" at (5, 5) is there to show that the gate's picture leaves other groups out.
    /// </summary>
    private static readonly string s_kinds = string.Concat(
        Kind("road", Asset("level_2_se", "se") + Asset("level_2_sw", "sw") + Asset("level_2_ne", "ne") + Asset("level_2_nw", "nw"), "<roadHelper/>"),
        Kind("gate_base",
            Asset("nw_road_level_2_default", "road_a") + Asset("nw_road_level_2_default", "road_b") + Asset("nw_road_sub_level_2_default", "arch"),
            "<gateHelper/><groupHelper><entity id='wall' positionX='1' positionY='0' groupId='group1'/>" +
            "<entity id='wall' positionX='1' positionY='0' groupId='group1'/><entity id='wall' positionX='0' positionY='-2' groupId='group1'/>" +
            "<entity id='tower' positionX='5' positionY='5' groupId='group2'/></groupHelper>"),
        Kind("wall", Asset("level_2_default", "wall_a") + Asset("level_2_default", "wall_b"), "<wallHelper/>"),
        Kind("tower", Asset("level_2_idle", "tower_idle_2"), "<threatHelper/>"),
        Kind("bastion", Asset("level_2_se", "se"), "<bastionHelper/><roadHelper/><gateHelper/><threatHelper/>"),
        // A road without its north-west piece.
        Kind("fruit_tree", Asset("level_2_se", "se") + Asset("level_2_sw", "sw") + Asset("level_2_ne", "ne"), "<roadHelper/>"),
        // A gate that is also a threat, both at the picture's centre; and a gate without its arch.
        Kind("trap_spike_pit", Asset("nw_road_level_2_default", "road") + Asset("nw_road_sub_level_2_default", "arch") + Asset("level_2_idle", "idle"),
            "<gateHelper/><threatHelper/>"),
        Kind("stronghold", Asset("nw_road_level_2_default", "road"), "<gateHelper/>"),
        // A group that is not a gate: its members are only known to the group component.
        Kind("house", "", "<groupHelper><entity id='wall' groupId='group1'/></groupHelper>"));

    /// <summary>
    /// Made before the world, so that errors logged while the world is being built are captured as
    /// well.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly DisplayWorld m_world = new(s_kinds);

    public void Dispose()
    {
        m_world.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Flattens the map into a list in its enumeration order, so the comparisons cover the order of
    /// the entries as well as their content.
    /// </summary>
    private static List<(Vector3 Position, string[] Assets)> Picture(Dictionary<Vector3, List<Game.World.DisplayAssetConfig>> displays) =>
        displays.Select(d => (d.Key, d.Value.Select(a => a.assetName).ToArray())).ToList();

    /// <summary>
    /// For the gate, two walls stand at (1, 0) and each brings wall_a and wall_b, giving four names
    /// in one entry; the third wall at (0, -2) gives two. The bastion also declares road, gate and
    /// threat helpers, yet its picture is empty and no missing gate state is logged. A wall has no
    /// picture of its own, although it has a level 2 state.
    /// </summary>
    public static TheoryData<TagEnum, (Vector3, string[])[]> Pictures => new()
    {
        {
            TagEnum.road, new[]
            {
                (new Vector3(0f, 1f, 0f), new[] { "se" }), (new Vector3(1f, 0f, 0f), new[] { "sw" }),
                (new Vector3(-1f, 0f, 0f), new[] { "ne" }), (new Vector3(0f, -1f, 0f), new[] { "nw" }),
            }
        },
        {
            // The group's children of "group1" first (two at one place share its list), then the gate's road pieces joined.
            TagEnum.gate_base, new[]
            {
                (new Vector3(1f, 0f, 0f), new[] { "wall_a", "wall_b", "wall_a", "wall_b" }),
                (new Vector3(0f, -2f, 0f), new[] { "wall_a", "wall_b" }),
                (Vector3.Zero, new[] { "road_a", "road_b", "arch" }),
            }
        },
        { TagEnum.tower, new[] { (Vector3.Zero, new[] { "tower_idle_2" }) } },
        { TagEnum.bastion, Array.Empty<(Vector3, string[])>() },
        { TagEnum.wall, Array.Empty<(Vector3, string[])>() },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EachKindsPictureIsMadeOfItsStatesAtTheirPositions(TagEnum kind, (Vector3, string[])[] expected)
    {
        var displays = m_world.MakeAt(kind, 2).GetGroupUIDisplays(false);

        // Asset names are joined into one string because arrays inside tuples compare by
        // reference, which would make equal lists look different.
        Assert.Equal(expected.Select(e => (e.Item1, string.Join(",", e.Item2))), Picture(displays).Select(p => (p.Position, string.Join(",", p.Assets))));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AMissingStateIsAConfigurationErrorAndItsEntryIsLeftOut()
    {
        var road = m_world.MakeAt(TagEnum.fruit_tree, 2).GetGroupUIDisplays(false);
        // Only the north-west entry is lost; the other three road pieces keep their places and
        // order.
        Assert.Equal(new[] { new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f) }, road.Keys);
        m_log.AssertError("fruit_tree has no display state level_2_nw");

        var gate = m_world.MakeAt(TagEnum.stronghold, 2).GetGroupUIDisplays(false);
        // A gate's entry needs both its road and its arch: with the arch state missing, the road
        // that does exist is not shown either.
        Assert.Empty(gate);
        m_log.AssertError("stronghold has no display state nw_road_sub_level_2_default");

        // At a level the kind has no states for, every entry is missing.
        Assert.Empty(m_world.MakeAt(TagEnum.road, 1).GetGroupUIDisplays(false));
        m_log.AssertError("road has no display state level_1_se");
    }

    [Fact]
    public void ASecondEntryAtOnePositionIsAConfigurationErrorAndIsLeftOut()
    {
        var displays = m_world.MakeAt(TagEnum.trap_spike_pit, 2).GetGroupUIDisplays(false);

        // The gate's joined pieces take the centre first, so the threat's idle entry finds the
        // position taken and is dropped. This differs from group children, whose assets are merged
        // when they share a position.
        var (position, assets) = Assert.Single(Picture(displays));
        Assert.Equal(Vector3.Zero, position);
        Assert.Equal(new[] { "road", "arch" }, assets);
        m_log.AssertError("trap_spike_pit state level_2_idle would be a second entry at");
    }

    [Fact]
    public void AGroupThatIsNotAGateShowsOnlyTheChildrenItSpawned()
    {
        var house = m_world.MakeAt(TagEnum.house, 2);

        // The house's level state names no group, so nothing is spawned for the picture.
        Assert.Empty(house.GetGroupUIDisplays(true));
        Assert.Empty(house.GetGroupUIDisplays(false));
        // Asked after both calls, so it also shows that neither of them left a spawned child
        // behind.
        Assert.Empty(house.GetGroupObjects());
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void TheGroupConfigurationKeepsItsChildrenByGroupInDocumentOrder()
    {
        // Reads the kind's configuration by its tag, without placing an entity; this relies on
        // m_world having been made from s_kinds.
        var config = EntityConfig.Get(TagEnum.gate_base)!.groupHelperConfig!;

        // Three children of "group1" and one of "group2"; the two walls with identical attributes
        // are kept as separate children.
        Assert.Equal(4, config.allChildren.Count);
        Assert.Equal(new[] { "group1", "group2" }, config.groups.Keys);
        Assert.Equal(new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, -2f, 0f) }, config.groups["group1"].Select(c => c.position));
        Assert.All(config.groups["group1"], c => Assert.Equal(TagEnum.wall, c.entityId));
        Assert.Equal(TagEnum.tower, Assert.Single(config.groups["group2"]).entityId);
        // The XML does not mention this setting, so the expected value is its default.
        Assert.False(config.globalSelection);
    }
}
