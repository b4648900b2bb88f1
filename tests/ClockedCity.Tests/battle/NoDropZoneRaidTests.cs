using System.Numerics;
using Game.Core;
using Game.World.Tags;

namespace Integration.Tests;

// A raid on a generated base by the real client against the local server: the base's zone
// objects shape where troops may land, the overlay shows the no-drop cells steadily while the
// player scouts, the first drop hides it and a refused drop afterwards flashes it.
[Collection(ServerCollection.Name)]
public sealed class NoDropZoneRaidTests : RaidCityTest
{
    public NoDropZoneRaidTests(ServerFixture fixture)
        : base(fixture, "no-drop-zone-tests")
    {
    }

    // Game point (x, y) is grid cell (x + 30, y + 30). The clearer stands between the two houses;
    // the town hall's centre lies deep inside its own ring and the wider zone around it.
    private static readonly Vector3 Alley = new(-5f, -8f, 0f);
    private static readonly Vector3 TownHallCentre = new(-0.5f, -2.5f, 0f);

    [Fact]
    public void AGeneratedBaseCarriesItsZonesAndTheOverlayFollowsScoutingAndDrops()
    {
        FindAndEnterMatch();
        var world = m_main.GetWorld()!;
        Assert.Single(m_main.tagQuery.GetByEntityId(TagEnum.troop_zone_placer));
        Assert.Single(m_main.tagQuery.GetByEntityId(TagEnum.troop_zone_remover));

        // The wider zone reaches a cell no building ring covers; the cell beyond it stays open.
        Assert.Equal(1, world.GetNoTroopZoneCount(30, 31));
        Assert.Equal(Util.TroopDropResult.NoTroopZone, Util.CanPlaceTroops(new Vector3(0f, 1f, 0f)));
        Assert.Equal(Util.TroopDropResult.CanPlace, Util.CanPlaceTroops(new Vector3(0f, 2f, 0f)));
        // The clearer cancels the two house rings on its column.
        Assert.Equal(0, world.GetNoTroopZoneCount(25, 22));
        Assert.Equal(Util.TroopDropResult.CanPlace, Util.CanPlaceTroops(Alley));

        m_client.Host.RunFixedSteps(1);
        var overlay = m_main.noTroopsZoneManager;
        Assert.True(overlay.IsShown);
        Assert.True(overlay.m_keepOn);
        Assert.True(overlay.QuadCount > 0);
        Assert.Equal(world.NoTroopCells.Count, overlay.QuadCount);

        Assert.Equal(4, Deploy(1, Alley));
        Assert.Equal(Alley, Assert.Single(Battle.m_deployedTroops).isobody!.position);
        Assert.False(overlay.IsShown);

        m_main.GameInput!.DoBattleAction(TownHallCentre);
        Assert.Empty(m_main.m_troopRequests);
        Assert.True(overlay.IsShown);
        Assert.True(overlay.m_pulse);
        Assert.Equal(4, Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.soldier).GetCount());
        Assert.DoesNotContain(m_client.Log.Errors, e => e.Contains("troop_zone", StringComparison.Ordinal));
    }
}
