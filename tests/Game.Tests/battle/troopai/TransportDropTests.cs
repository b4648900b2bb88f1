/*
 * Tests the drop in two layers. The static helpers of AirTroopAI are checked alone first: the
 * precomputed offsets, the choice of free spots among them, and the rule for a single cell. The
 * last test then sends a transport through a running battle, from the tray request to the drop and
 * back. The offsets are unit-sized and get scaled by a radius around the centre, and the choice of
 * spots removes what it takes from the list it is given.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

// A transport sent from the tray: its flight to the drop point, the paratroopers' spots and
// requests, and its way out back to the tray.
public sealed class TransportDropTests : IDisposable
{
    private readonly TransportWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData(4, 24)]
    [InlineData(5, 24)]
    [InlineData(1, 8)]
    [InlineData(0, 8)]
    public void TheOffsetsCoverTheMiddleOfEachSideThenTheCorners(int paratroopers, int count)
    {
        var offsets = AirTroopAI.PrecomputeParatrooperDropOffsets(paratroopers);

        // The four corners are fixed and the rest is shared evenly by the sides: 24 is 5 on each
        // side plus 4, and 8 is 1 on each side plus 4.
        Assert.Equal(count, offsets.Count);
        if (paratroopers != 4) return;
        // The sides take turns, so consecutive paratroopers land on different sides. Index 12
        // opens the fourth round and is back on the first side.
        Assert.Equal(new[] { new Vector3(-0.5f, 1f, 0f), new Vector3(1f, -0.5f, 0f), new Vector3(-0.5f, -1f, 0f), new Vector3(-1f, -0.5f, 0f) }, offsets.Take(4));
        Assert.Equal(new Vector3(0.25f, 1f, 0f), offsets[12]);
        Assert.Equal(new[] { new Vector3(1f, -1f, 0f), new Vector3(-1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f) }, offsets.Skip(20));
    }

    [Fact]
    public void EachParatrooperTakesTheFirstFreeOffsetLeft_AndTheCentreWhenNoneIs()
    {
        var centre = new Vector3(10f, 10f, -4f);
        var offsets = AirTroopAI.PrecomputeParatrooperDropOffsets(4);
        // The first offset's cell is off limits.
        var blocked = centre + offsets[0] * 2f;
        // With radius 2 the first offset (-0.5, 1) becomes (-1, 2) from the centre, and that cell
        // is made unplayable.
        m_world.Battle.Grid.SetCode(m_world.Battle.Grid.GamePosToWorldPosX(blocked), m_world.Battle.Grid.GamePosToWorldPosY(blocked), WorldGrid.GridCode.Unplayable, true);

        var spots = AirTroopAI.FindParatrooperDropLocations(2f, 2, offsets, centre);

        // The second and third offsets, doubled, give (2, -1) and (-1, -2); the centre's z is
        // kept.
        Assert.Equal(new[] { centre + new Vector3(2f, -1f, 0f), centre + new Vector3(-1f, -2f, 0f) }, spots);
        // Only the two offsets taken leave the list. The blocked one stays, otherwise 21 would be
        // left.
        Assert.Equal(22, offsets.Count);
        Assert.Equal(new[] { centre, centre }, AirTroopAI.FindParatrooperDropLocations(2f, 2, new List<Vector3>(), centre));
    }

    [Theory]
    [InlineData(WorldGrid.GridCode.Road, true)]
    [InlineData(WorldGrid.GridCode.Unplayable, false)]
    [InlineData(WorldGrid.GridCode.Blocked, false)]
    [InlineData(WorldGrid.GridCode.Expansion, false)]
    [InlineData(WorldGrid.GridCode.Expansion | WorldGrid.GridCode.PartialExpansion, true)]
    [InlineData(WorldGrid.GridCode.Blocked | WorldGrid.GridCode.Road, true)]
    public void AParatrooperLandsOnRoadsAndOpenGroundButNotOnBlockedOrUnplayableCells(WorldGrid.GridCode code, bool lands)
    {
        // Among the rows, a road outweighs Blocked, and PartialExpansion lifts the ban of
        // Expansion.
        var at = new Vector3(3f, 3f, 0f);
        m_world.Battle.Grid.SetCode(m_world.Battle.Grid.GamePosToWorldPosX(at), m_world.Battle.Grid.GamePosToWorldPosY(at), code, true);

        Assert.Equal(lands, AirTroopAI.CanPlaceParatrooper(at));
        Assert.False(AirTroopAI.CanPlaceParatrooper(new Vector3(100f, 0f, 0f)));
    }

    [Fact]
    public void ASentTransportFliesToItsPointDropsFourFallingParatroopersAndLandsBackInTheTray()
    {
        m_world.Battle.FillTray(TagEnum.transport, (TagEnum.transport, 1));
        var point = new Vector3(5f, 5f, 0f);
        var model = m_world.Main.troopMgr.RequestActiveTroop()!;
        // The request is only queued here; the transport appears in the step that follows, already
        // at its flying height.
        m_world.Main.QueueTroopRequest(new TroopRequest { model = model, position = point });
        m_world.Step(1);
        var transport = Assert.Single(m_world.Mgr.GetDeployedTroops());
        Assert.Equal(-4f, transport.isobody!.position.Z);
        Assert.Equal(0, m_world.Main.troopMgr.GetNumTroopsInTray(TagEnum.transport));

        var ai = Assert.IsType<AirTroopAI>(transport.m_troop!.GetAtackStateMachineHelper().AI);
        Assert.True(m_world.Battle.Host.RunUntil(() => ai.HasDropped, 2000));
        // The extra step lets the paratroopers requested at the drop become deployed units before
        // they are counted.
        m_world.Step(1);

        var paratroopers = m_world.Mgr.GetDeployedTroops().Where(t => t.entityId == TagEnum.paratrooper).ToList();
        Assert.Equal(4, paratroopers.Count);
        Assert.All(paratroopers, p =>
        {
            Assert.True(p.m_troop!.GetParatrooperHelper()!.IsFalling());
            // Height is flattened to 0 because they are still falling; only the ground distance to
            // the drop point matters.
            Assert.InRange(Vector3.Distance(new Vector3(p.isobody!.position.X, p.isobody.position.Y, 0f), point), 1.5f, 3f);
            Assert.False(p.CanSurvive());
        });
        Assert.Equal(4, m_world.Mgr.m_num_deployed_paratroopers);
        Assert.True(ai.IsReturningToTray);

        // The transport leaves the simulation only after its flight back, so the tray count of 1
        // must be read after this wait.
        Assert.True(m_world.Battle.Host.RunUntil(() => !transport.InSimulation, 4000));
        Assert.Equal(1, m_world.Main.troopMgr.GetNumTroopsInTray(TagEnum.transport));
        Assert.Equal(new[] { 0 }, m_world.Mgr.m_unitHealth[TagEnum.transport]);
        Assert.DoesNotContain(transport, m_world.Mgr.m_activeTroopList);
    }
}
