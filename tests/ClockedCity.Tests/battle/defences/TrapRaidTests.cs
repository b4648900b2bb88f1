using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid of the real client against a generated opponent, whose base hides a spike pit, caltrops
// and a decoy trap: a soldier that comes within the spike pit's range sets it off, the pit fires
// one fixed step after it chose the soldier, takes its 120 from every unit within its reach and
// counts one use in the progress report; troops in the sprung caltrops' field move at 60 percent;
// the decoy trap's decoy lures the soldiers in its range, runs out after its 10 seconds and
// leaves the trap spent.
[Collection(ServerCollection.Name)]
public sealed class TrapRaidTests : RaidCityTest
{
    public TrapRaidTests(ServerFixture fixture)
        : base(fixture, "trap-raid-tests")
    {
    }

    private EntityController TrapOf(TagEnum kind) => Assert.Single(m_main.tagQuery.Get(kind), e => HostObject.Alive(e) && e.m_trap is not null);

    private List<EntityController> Soldiers() =>
        m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.IsTroop() && e.HasTag(TagEnum.player_troop) && !e.IsDead()).ToList();

    // Puts a dropped soldier beside the trap, as if it had walked there, once it stands in the
    // world's cells (from its first steps).
    private void Beside(EntityController unit, EntityController trap, Vector3 offset)
    {
        m_client.Host.RunFixedSteps(3);
        var at = trap.isobody!.position + offset;
        unit.ForcePosition(at);
        unit.isobody!.UpdateWorldGrid(at);
    }

    [Fact]
    public void TheHiddenTrapsFireOnTheirStep_DamageSlowAndLure_AndTheReportCountsThem()
    {
        FindAndEnterMatch();
        var pit = TrapOf(TagEnum.trap_spike_pit);
        var caltrops = TrapOf(TagEnum.trap_caltrops);
        var decoyTrap = TrapOf(TagEnum.trap_decoy);
        Assert.All(new[] { pit, caltrops, decoyTrap }, t => Assert.False(t.IsTrapFired()));
        Assert.Equal((2, 120), (pit.GetRange(), pit.m_trap!.GetDamage()));

        Assert.Equal(4, Deploy(1, DropPoint()));
        var soldier = Assert.Single(Soldiers());
        Beside(soldier, pit, new Vector3(-1f, 0f, 0f));
        float health = soldier.GetHealth();

        int steps = 0;
        while (!pit.IsTrapFired() && steps++ < 20) m_client.Host.RunFixedSteps(1);
        Assert.True(pit.IsTrapFired(), $"attack {pit.IsInAttackMode} src {m_main.aoeManager.GetSource(pit)?.max_range} recv {m_main.aoeManager.GetReceiversInRange(pit, true).Count} soldier {soldier.isobody!.position} pit {pit.isobody!.position} upg {pit.IsUpgrading()} lvl {pit.GetLevel()} " + m_client.Problems());
        Assert.Same(soldier, pit.m_trap.Target);
        Assert.Equal(0f, pit.GetTotalDamageDealt());
        m_client.Host.RunFixedSteps(1);
        Assert.Equal(Math.Min(120f, health), pit.GetTotalDamageDealt(), 0.01f);
        Assert.Equal(1L, ProtocolBattleDuring.GetInstance().Request!.target_defense.GetValueOrDefault(pit.uniqueId));

        // The caltrops: sprung by a soldier beside them, their field slows every soldier in it.
        Assert.Equal(3, Deploy(1, DropPoint()));
        var second = Soldiers().Last();
        Beside(second, caltrops, new Vector3(1f, 0f, 0f));
        Assert.True(m_client.RunUntil(() => caltrops.m_trap!.ShouldSlow()), m_client.Problems());
        Assert.Equal(40, caltrops.GetSlow());
        float inField = TroopSpeed.Compute(second, second.m_troop!);
        Beside(second, caltrops, new Vector3(8f, 8f, 0f));
        Assert.Equal(0.6f, inField / TroopSpeed.Compute(second, second.m_troop!), 3);

        // The decoy trap: its decoy lures the soldiers around it, then runs out and spends the trap.
        Assert.Equal(2, Deploy(1, DropPoint()));
        var third = Soldiers().Last();
        Beside(third, decoyTrap, new Vector3(1f, 0f, 0f));
        Assert.True(m_client.RunUntil(() => decoyTrap.m_trap!.Decoy is not null), m_client.Problems());
        var decoy = decoyTrap.m_trap!.Decoy!;
        Assert.True(m_client.RunUntil(() => third.IsDead() || third.IsQuickMarch()));
        Pass(12);
        Assert.True(decoyTrap.IsTrapSpent());
        Assert.Same(decoy, decoyTrap.m_trap.Decoy);
        Assert.False(decoy.InSimulation);
        var uses = ProtocolBattleDuring.GetInstance().Request!.target_defense;
        Assert.Equal(new[] { 1L, 1L, 1L }, new[] { pit, caltrops, decoyTrap }.Select(t => uses.GetValueOrDefault(t.uniqueId)));
    }
}
