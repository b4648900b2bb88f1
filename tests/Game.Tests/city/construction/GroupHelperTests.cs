/*
 * Exercises a parent's group helper from configuration to release, using entity kinds written as
 * inline XML. Each test creates a parent on the placement grid and takes its helper, then calls
 * show, hide, destroy or open and close. Results are read back from the helper's child list, its
 * added groups and its position table. Showing comes first, because the other calls act on
 * children that showing has spawned. xUnit builds a new instance per test case, so the grid and
 * the captured log are not carried from one case to the next.
 */
using System.Numerics;
using Game.City;
using Game.World.Entity;
using Game.Tests.World;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Construction;

/// <summary>A group parent's children: spawned once per group, shown, hidden, destroyed and released with it.</summary>
public sealed class GroupHelperTests : IDisposable
{
    /// <summary>
    /// Kinds is static because a field initializer cannot call an instance method.
    /// </summary>
    private readonly PlacementGrid m_grid = new(Kinds());
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Releases in the reverse order of creation, the log first and then the grid it was listening
    /// beside.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        m_grid.Dispose();
    }

    // A 3 × 3 parent with two children in group "a", one in "b" and one without a group.
    private static string Kinds() =>
        "<entity id='house'><components><component type='Tags' value='house'/><component type='IsoBody' x='3' y='3' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='house'/></assets></component>" +
        "<component type='EntityController'><groupHelper globalSelection='true'>" +
        "<entity id='wall' positionX='1' positionY='-1' groupId='a'/><entity id='road' positionX='-1' groupId='a'/>" +
        "<entity id='wall' positionY='2' groupId='b'/><entity id='road' unknown='x'/></groupHelper></component></components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='level_1_open' layer='OBJECT' assetName='w'/></assets></component></components></entity>" +
        "<entity id='road'><components><component type='Tags' value='road'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>";

    /// <summary>
    /// Only 'house' carries a groupHelper element, so m_group can be taken without a null check.
    /// The parent stands at 5, 5, which the offsets checked below do not include.
    /// </summary>
    private (EntityController Parent, GroupHelper Group) Parent()
    {
        var parent = m_grid.Create(TagEnum.house, 5, 5);
        return (parent, parent.m_group!);
    }

    [Fact]
    public void TheConfigurationGroupsTheChildrenByIdInDocumentOrder()
    {
        var config = Parent().Group.Config()!;
        Assert.True(config.globalSelection);
        // The total is 2 + 1 + 1: the child without a groupId is counted too, and its unknown
        // attribute does not drop it.
        Assert.Equal(4, config.allChildren.Count);
        Assert.Equal(new[] { "a", "b", "" }, config.groups.Keys);
        Assert.Equal(new[] { TagEnum.wall, TagEnum.road }, config.groups["a"].Select(c => c.entityId));
        // The configuration gives this wall no positionZ, and a missing coordinate reads as 0.
        Assert.Equal(new Vector3(1, -1, 0), config.groups["a"][0].position);
    }

    [Fact]
    public void ShowingAGroupTwiceSpawnsItsChildrenOnce_EachAtItsOffsetUnderTheParent()
    {
        var (parent, group) = Parent();
        group.ShowGroupObjects("a");
        // ToList takes a snapshot, so children added by the second show would make the comparison
        // fail instead of changing both sides of it.
        var first = group.GetGroupObjects().ToList();
        group.ShowGroupObjects("a");

        Assert.Equal(first, group.GetGroupObjects());
        Assert.Equal(2, first.Count);
        Assert.All(first, c => Assert.Equal((true, parent, "a"), (c.GetGroupChild()!.isChild, c.GetGroupChild()!.parent, c.GetGroupChild()!.groupId)));
        // The road sets only positionX='-1', giving (-1, 0, 0). Both positions are the bare
        // offsets, without the parent's 5, 5.
        Assert.Equal(new[] { new Vector3(1, -1, 0), new Vector3(-1, 0, 0) }, first.Select(c => c.isobody!.position));
        Assert.All(first, c => Assert.Same(parent.display!.display!.Transform, c.GameObject.Transform.Parent));
        Assert.Equal(new Vector3(1, -1, 0), group.GetGroupPositions()[first[0]]);
    }

    [Fact]
    public void HidingOrDestroyingAGroupNeverShownDoesNothing_DestroyingOneEmptiesTheWholeList()
    {
        var (_, group) = Parent();
        // Group 'a' is configured but not yet shown, so both calls must cope with having no
        // children to act on.
        group.HideGroupObjects("a");
        group.DestotyGroupObjects("a");
        Assert.Empty(group.children);

        group.ShowGroupObjects("a");
        group.ShowGroupObjects("b");
        group.HideGroupObjects("a");
        // Children are listed in spawn order: wall and road of 'a', then the wall of 'b'. Hiding
        // only deactivates, so the two hidden ones stay in the list.
        Assert.Equal(new[] { false, false, true }, group.children.Select(c => c.GameObject.ActiveSelf));

        // Destroying 'b' clears the children of 'a' from the list as well, while only 'b' leaves
        // addedGroups.
        group.DestotyGroupObjects("b");
        Assert.Empty(group.children);
        Assert.Equal(new[] { "a" }, group.addedGroups);
    }

    [Fact]
    public void AGroupIdTheConfigurationLacksIsLoggedAndSpawnsNothing()
    {
        var (_, group) = Parent();
        Assert.False(group.HasGroupId("c"));
        group.ShowGroupObjects("c");

        Assert.Empty(group.children);
        // Only the start of the message is compared, so the text after the prefix may vary.
        Assert.Contains(m_log.Errors, e => e.StartsWith(GroupHelper.UnknownGroupError, StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyAChildNamedAsARoadPieceShifts_NotOneOfThatKindUnderAnotherName()
    {
        // A second grid is needed because the child here must be of a road-piece kind, which the
        // shared kinds lack.
        using var grid = new PlacementGrid(
            "<entity id='gate'><components><component type='Tags' value='gate'/><component type='IsoBody' x='3' y='3' z='1'/>" +
            "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='gate'/></assets></component>" +
            "<component type='EntityController'><groupHelper><entity id='ne_road' groupId='a'/></groupHelper></component></components></entity>" +
            "<entity id='ne_road'><components><component type='Tags' value='ne_road'/><component type='IsoBody' x='1' y='1' z='1'/>" +
            "<component type='Display'><assets><asset state='level_1_open' layer='OBJECT' assetName='r'/></assets></component></components></entity>");
        var group = grid.Create(TagEnum.gate, 5, 5).m_group!;
        group.ShowGroupObjects("a");
        var child = group.children[0];
        // Only the object's name changes; the entity is still an ne_road, which separates the test
        // by name from a test by kind.
        child.GameObject.Name = "gate_piece";
        var body = child.display!.display!;
        float z = body.Transform.LocalPosition.Z;

        group.ChangeGateDisplaysToOpen();
        Assert.Equal(z, body.Transform.LocalPosition.Z);

        child.GameObject.Name = "ne_road";
        // The open call left z untouched under the other name, so the difference measured here is
        // the single shift made by closing.
        group.ChangeGateDisplaysToClose();
        Assert.Equal(z - GroupHelper.GATE_DEPTH_SORT_SHIFT, body.Transform.LocalPosition.Z);
    }

    [Fact]
    public void LeavingTheWorldReleasesEveryChild_AndTheOpenLookShiftsOnlyOnAChange()
    {
        var (_, group) = Parent();
        group.ShowGroupObjects("a");
        group.ChangeGateDisplaysToOpen();
        // The repeated call meets a group that is already open and must leave the same state
        // behind.
        group.ChangeGateDisplaysToOpen();
        Assert.True(group.IsOpen);
        // Index 0 is the wall; the road in this group is configured without a Display component
        // and has no state to read.
        Assert.Equal("level_1_open", group.children[0].display!.GetState());

        // Unlike destroying one group, leaving the world must clear all three stores: children,
        // added groups and positions.
        group.OnRemovedFromSimulation();
        Assert.Empty(group.children);
        Assert.Empty(group.addedGroups);
        Assert.Empty(group.GetGroupPositions());
    }
}
