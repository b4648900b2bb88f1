using System.Numerics;
using Game.Meta;
using Game.Tests.World;
using Game.World.Tags;
using TestSupport;
using GridCode = Game.World.World.GridCode;

namespace Game.Tests.Tutorial;

/// <summary>A warping step moves its entity to the spot the search from the origin gives back and names it for the step.</summary>
public sealed class RailWarpTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();

    public void Dispose() => m_grid.Dispose();

    [Theory]
    // On open ground the first ring around the origin has the place; with no free cell the
    // search gives back the origin, and the entity is moved there rather than left on its last try.
    [InlineData(false, -0.5f, -0.5f)]
    [InlineData(true, 0f, 0f)]
    public void AWarpedEntityGoesToTheSpotTheSearchGivesBack(bool nothingFree, float x, float y)
    {
        if (nothingFree) m_grid.SetCodes(0, 59, 0, 59, GridCode.Unplayable, true);
        var barracks = m_grid.Create(TagEnum.barracks, 3f, 3f);
        barracks.uniqueId = 42;
        m_grid.Main.tagQuery.AddTag(barracks.m_tag!);
        var step = new RailStep("r", TutorialRails.Step(new[] { TagEnum.warp_object }, (RailsMgr.WarpNameAttribute, "building")));

        RailsMgr.WarpObject(m_grid.Main, step);

        Assert.Equal(new Vector3(x, y, 0f), barracks.isobody!.position);
        Assert.Equal(42, step.GetObjectUniqueId());
    }
}
