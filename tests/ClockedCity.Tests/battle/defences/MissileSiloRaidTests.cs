using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid of the real client against a generated opponent with a missile silo: every soldier
// dropped raises the silo's threat meter; the silo stays shut while the meter is below its active
// threshold, and once active it fires at the block of most troop health and reloads.
[Collection(ServerCollection.Name)]
public sealed class MissileSiloRaidTests : RaidCityTest
{
    private const int Soldiers = 20;

    public MissileSiloRaidTests(ServerFixture fixture)
        : base(fixture, "missile-silo-raid-tests")
    {
        // The sample content gives the silo no projectile of its own, so its hit has no effect to play.
        ExpectError("No valid projectile found for: Level 1 tower_silo");
        ExpectError("effect NULL is not declared");
    }

    private protected override void StoreBeforeLogIn()
    {
        m_server.ClearStarterArmy();
        AddTroops(new[] { (Soldier, Soldiers) });
    }

    // A drop point in the silo's reach, beyond its minimum range.
    private static Vector3 InReach(EntityController silo)
    {
        var centre = silo.isobody!.position;
        for (float r = 3f; r <= silo.GetRange() - 1f; r += 0.5f)
            for (int a = 0; a < 36; a++)
            {
                var p = centre + new Vector3(r * MathF.Cos(a * MathF.PI / 18f), r * MathF.Sin(a * MathF.PI / 18f), 0f);
                p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), 0f);
                if (Util.CanPlaceTroops(p) == Util.TroopDropResult.CanPlace) return p;
            }
        throw new InvalidOperationException("no drop point in the silo's reach");
    }

    [Fact]
    public void TheMeterRisesWithEachDropAndOnceActiveTheSiloFiresAtThePreferredArea()
    {
        FindAndEnterMatch();
        var silo = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.tower_silo);
        var meter = silo.m_threat!;
        Assert.Equal((20f, 40f), (meter.WarningThreshold, meter.ActiveThreshold));
        var at = InReach(silo);

        var threat = new List<float>();
        for (int i = 0; i < Soldiers - 1; i++)
        {
            Deploy(1, at);
            threat.Add(meter.ThreatLevel);
            Assert.NotEqual(E_FSM_STATE.RELOAD, meter.CurrentState);
        }
        // Two for each soldier (housing 1 times 2); at 20 the warning, still shut below 40.
        Assert.Equal(Enumerable.Range(1, Soldiers - 1).Select(n => 2f * n), threat);
        Assert.True(meter.hasReachedWarningThreshold);
        Assert.False(meter.HasReachedActiveThreshold());
        for (int step = 0; step < 16; step++)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            m_client.Host.RunFixedSteps(1);
            Assert.NotEqual(E_FSM_STATE.RELOAD, meter.CurrentState);
        }

        Deploy(1, at);
        Assert.True(meter.HasReachedActiveThreshold());
        var area = Vector3.Zero;
        bool fired = false;
        for (int step = 0; step < 200 && !fired && !silo.IsDead(); step++)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            area = Util.PickPreferredTargetArea(silo);
            m_client.Host.RunFixedSteps(1);
            fired = meter.CurrentState == E_FSM_STATE.RELOAD || meter.NextState == E_FSM_STATE.RELOAD;
        }

        Assert.True(fired, "the active silo did not fire; area " + area + " state " + meter.CurrentState + " last shot " + silo.m_cannon!.LastAttackFixedStepCount
            + " target " + silo.GetCurrentTarget()?.entityId + " range " + silo.GetRange() + " silo at " + silo.isobody!.position + " drop " + at + " units "
            + string.Join(";", Battle.GetDeployedTroops().Take(5).Select(u => u.isobody!.position.ToString())) + " attack mode " + silo.IsInAttackMode + m_client.Problems());
        // The block it aimed at holds the soldiers: six cells a side, from x 3 and y 9 of the grid.
        var cell = Util.GetWorldCoordinatesOfPosition(at);
        Assert.InRange(area.X, cell.X - 6f, cell.X + 6f);
        Assert.InRange(area.Y, cell.Y - 6f, cell.Y + 6f);
        Assert.NotEqual(Util.NoPreferredTargetArea, area);
    }
}
