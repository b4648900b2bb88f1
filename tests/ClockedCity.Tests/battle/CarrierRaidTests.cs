using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// A raid by the real client on a matched base with an armoured carrier and a transport from the
// player's camps: the carrier lets its marines out in waves, and a sent transport drops its
// paratroopers, flies back to the tray and cools down, the tray refusing it meanwhile; sent at a
// building, its paratroopers land round it and go for it.
[Collection(ServerCollection.Name)]
public sealed class CarrierRaidTests : RaidCityTest
{
    private const int Carrier = 9120;
    private const int Transport = 9122;

    public CarrierRaidTests(ServerFixture fixture)
        : base(fixture, "carrier-raid-tests")
    {
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddFactoryAndAirCamps();
        AddTroops(new[] { (Carrier, 1), (Transport, 1) });
    }

    // The slot of <paramref name="kind"/> is tapped, then the map at <paramref name="at"/>; the unit deployed.
    private EntityController DropOne(TagEnum kind, Vector3 at)
    {
        var slot = Assert.Single(Tray.Slots, s => s.GetTagType() == kind);
        Press(slot.button!.GameObject);
        m_main.GameInput!.DoBattleAction(at);
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
        return Battle.GetDeployedTroops().Last(t => t.entityId == kind);
    }

    private List<EntityController> Marines() => Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.marine).ToList();

    [Fact]
    public void ACarrierDroppedInARaidLetsItsMarinesOutInWavesAroundItself()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        var carrier = DropOne(TagEnum.apc, at);
        Assert.True(Battle.IsBattleRaging());

        // The first wave after 3 s of battle steps, the next 8 s later, at most four alive.
        m_client.Host.RunFixedSteps(20);
        Assert.Empty(Marines());
        // Its deploy bar shows how much of the wait has run.
        var overlay = carrier.m_overlay!;
        Assert.True(overlay.IsActiveProgressBar());
        Assert.Equal(TagEnum.deploy_timer, overlay.CurrentProgressBarType);
        Assert.InRange(overlay.slider!.Value, 0.8f, 0.95f);
        // The bar is shown on every step: made transparent, it is back after the next one.
        overlay.HideProgressBar();
        m_client.Host.RunFixedSteps(1);
        Assert.Equal(1f, overlay.panel!.Alpha);
        m_client.Host.RunFixedSteps(9);
        Assert.Equal(2, Marines().Count);
        // The first wave stands on the rings round the carrier.
        Assert.All(Marines(), m => Assert.InRange(Vector3.Distance(m.isobody!.position, carrier.isobody!.position), 0.5f, 3.5f));
        m_client.Host.RunFixedSteps(62);
        Assert.Equal(4, Marines().Count);
        // Later waves only make up for the fallen, whom the base's defenders may kill meanwhile; a
        // fallen unit's body may come back from the pool as a later one, so the list of deployments
        // can hold it twice.
        m_client.Host.RunFixedSteps(70);
        var alive = Marines().Distinct().Where(m => !m.IsDead()).ToList();
        Assert.InRange(alive.Count, 1, 4);
        Assert.True(Marines().Count >= 4);

        Assert.All(Marines(), m => Assert.Same(carrier, m.GetTroopMaster()));
        Assert.All(alive, m => Assert.True(m.InSimulation));
        // Released units never go back to the camps.
        Assert.All(Marines(), m => Assert.False(m.CanSurvive()));
        Assert.Equal(0, m_main.troopMgr.GetNumTroopsInTray(TagEnum.marine));
        // The recording holds them as drops of their own, which is how a replay brings them back.
        var drops = m_main.m_replay!.data.GetCommands().OfType<TroopRequestReplayCommand>().Select(c => c.troopModel!.troopType).ToList();
        Assert.Equal(new[] { TagEnum.apc }.Concat(Enumerable.Repeat(TagEnum.marine, Marines().Count)), drops);
        Settle();
    }

    [Fact]
    public void ASentTransportDropsItsParatroopersReturnsToTheTrayAndCoolsDown()
    {
        FindAndEnterMatch();
        Assert.True(Battle.IsAnyTransportDeployable(TagEnum.transport, false));

        var transport = DropOne(TagEnum.transport, DropPoint());

        Assert.True(transport.IsTransportTypeUnit);
        Assert.Equal(1, Battle.GetNumberTransportCooldownsActive(TagEnum.transport, false));
        Assert.False(Battle.IsAnyTransportDeployable(TagEnum.transport, false));
        Assert.InRange(Battle.GetSmallestTransportCooldown(TagEnum.transport, false), 18, 20);

        // It drops its four paratroopers over the point and flies back to the tray well within its
        // 20 s cooldown, which runs on the game clock.
        Pass(18);
        var paratroopers = Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.paratrooper).ToList();
        Assert.Equal(4, paratroopers.Count);
        Assert.All(paratroopers, p => Assert.False(p.IsFallingParatrooper()));
        Assert.False(transport.InSimulation);
        Assert.Equal(1, Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.transport).GetCount());
        Assert.False(Battle.IsAnyTransportDeployable(TagEnum.transport, false));

        // The slot flashes as the cooldown ends.
        var slot = Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.transport);
        for (int step = 0; step < 40 && Battle.GetNumberTransportCooldownsActive(TagEnum.transport, false) > 0; step++) m_client.Host.RunFixedSteps(1);
        Assert.Equal(0, Battle.GetNumberTransportCooldownsActive(TagEnum.transport, false));
        Assert.True(Battle.IsAnyTransportDeployable(TagEnum.transport, false));
        Assert.True(slot.IsFlashing);
        Settle();
    }

    [Fact]
    public void ATransportSentAtABuildingDropsItsParatroopersRoundItAndTheyLandAndGoForIt()
    {
        FindAndEnterMatch();
        var mine = m_main.tagQuery.Get(TagEnum.gold_mine).Single(b => !b.IsDead());

        var transport = DropOne(TagEnum.transport, mine.isobody!.position);
        m_client.Host.RunFixedSteps(1);
        Assert.Same(mine, transport.GetCurrentTarget());

        Pass(12);
        var paratroopers = Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.paratrooper).ToList();
        Assert.Equal(4, paratroopers.Count);
        Assert.All(paratroopers, p =>
        {
            Assert.False(p.IsFallingParatrooper());
            Assert.Same(mine, p.GetCurrentTarget());
            Assert.InRange(Vector3.Distance(p.isobody!.position, mine.isobody.position), 0f, 3.5f);
        });
        Settle();
    }
}
