using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid of the real client against a generated opponent with a heavy turret tower, a healing
// shrine and a forest outpost: the turret swings a step per fixed step towards the soldiers it
// targets and snaps onto its target when it fires; once ground troops are down the bot's
// reinforcement technology sends soldiers and cavalry in from one world-edge point, one every
// third step; the shrine mends a hurt defender by its share every pulse.
[Collection(ServerCollection.Name)]
public sealed class TurretPulseReinforcementRaidTests : RaidCityTest
{
    public TurretPulseReinforcementRaidTests(ServerFixture fixture)
        : base(fixture, "turret-pulse-reinforcement-tests")
    {
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private EntityController One(TagEnum kind) =>
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == kind);

    // A point within the turret's reach where units may be dropped.
    private static Vector3 Within(EntityController turret)
    {
        var centre = turret.isobody!.position;
        for (float r = 2f; r <= turret.GetRange() - 1f; r += 0.5f)
            for (int a = 0; a < 36; a++)
            {
                var p = centre + new Vector3(r * MathF.Cos(a * MathF.PI / 18f), r * MathF.Sin(a * MathF.PI / 18f), 0f);
                p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), 0f);
                if (Flat(p, centre) <= turret.GetRange() - 1f && Util.CanPlaceTroops(p) == Util.TroopDropResult.CanPlace) return p;
            }
        throw new InvalidOperationException("no drop point in the turret's reach");
    }

    private void Step()
    {
        GlobalVars.lastInputTime = Main.GetLocalTime();
        m_client.Host.RunFixedSteps(1);
    }

    [Fact]
    public void TheTurretTurnsAndSnaps_ReinforcementsMarchInFromTheEdge_AndTheShrineHeals()
    {
        FindAndEnterMatch();
        var turret = One(TagEnum.defender_tower_heavy);
        var shrine = One(TagEnum.event_aztec_temple);
        var outpost = One(TagEnum.defender_tower_cavalry);
        var gun = turret.m_rotatingShooter!;
        var reinforcements = outpost.m_reinforcements!;
        Assert.False(reinforcements.HasDeployedTroops);

        // A hurt defender beside the shrine, far from the fighting.
        var patient = PlaceDefender(TagEnum.defender_soldier, shrine.isobody!.position + new Vector3(-1f, -1f, 0f));
        m_client.Host.RunFixedSteps(1);
        patient.UpdateHealth(-patient.GetMaxHealth() / 2f);
        float hurt = patient.GetHealth();

        var known = new HashSet<EntityController>(m_main.GetObjectsInSimulation());
        var arrivals = new List<(int Step, EntityController Unit)>();
        var starts = new List<Vector3>();
        void NoteArrivals(int step)
        {
            foreach (var unit in m_main.GetObjectsInSimulation())
                // A stable's own wave leaves its building, which it keeps as its creating factory;
                // reinforcements come from the world's edge with none.
                if (known.Add(unit) && unit.entityId is TagEnum.defender_soldier or TagEnum.defender_cavalry && unit.GetCreatingFactory() is null)
                {
                    arrivals.Add((step, unit));
                    starts.Add(unit.isobody!.position);
                }
        }

        Deploy(4, Within(turret));
        NoteArrivals(0);

        var turns = new List<(int Before, int After, int Wanted)>();
        var snaps = new List<(int Angle, int Wanted)>();
        int lastShot = turret.m_cannon!.LastAttackFixedStepCount;
        var heals = new List<float>();
        float health = patient.GetHealth();
        for (int step = 1; step <= 60; step++)
        {
            int before = gun.CurrentAngle;
            Step();
            if (turret.m_cannon.LastAttackFixedStepCount != lastShot)
            {
                lastShot = turret.m_cannon.LastAttackFixedStepCount;
                snaps.Add((gun.CurrentAngle, gun.TargetAngle));
            }
            else if (gun.Target is not null && gun.CurrentState == Share.E_FSM_STATE.AIM)
            {
                turns.Add((before, gun.CurrentAngle, gun.TargetAngle));
            }
            NoteArrivals(step);
            if (!patient.IsDead() && patient.GetHealth() > health) heals.Add(patient.GetHealth() - health);
            health = patient.IsDead() ? 0f : patient.GetHealth();
        }

        // The turret turns a single step per tick the shorter way, and snaps onto its target when it fires.
        Assert.NotEmpty(turns);
        Assert.All(turns, t => Assert.Equal(RotatingShooterHelper.StepTowards(t.Before, t.Wanted), t.After));
        Assert.NotEmpty(snaps);
        Assert.All(snaps, s => Assert.Equal(s.Wanted, s.Angle));

        // The bot's technology sends three soldiers, then two cavalry: the first on the step the drop
        // landed, the others every third step after it, all from the one edge point.
        Assert.Equal(new[] { TagEnum.defender_soldier, TagEnum.defender_soldier, TagEnum.defender_soldier, TagEnum.defender_cavalry, TagEnum.defender_cavalry },
            arrivals.Select(a => a.Unit.entityId));
        Assert.InRange(arrivals[0].Step, 0, 1);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => arrivals[0].Step + 3 * i), arrivals.Select(a => a.Step));
        Assert.Empty(reinforcements.PendingReinforcements);
        Assert.True(reinforcements.HasDeployedTroops);
        var edge = reinforcements.SpawnLocation;
        Assert.True(MathF.Abs(edge.X) == 20.5f || MathF.Abs(edge.Y) == 20.5f, "spawn " + edge);
        Assert.All(arrivals, a => Assert.Equal(1, a.Unit.GetLevel()));
        // Noted on the step each one came: it has walked at most one step's way from the edge point.
        Assert.All(starts, p => Assert.True(Flat(p, edge) < 1f, "start " + p + " edge " + edge));

        // The shrine gives its share back every pulse while the defender is hurt.
        int share = DamageHelper.PulseShare(shrine.m_heal!.GetHealAmount(), patient.GetMaxHealth());
        Assert.True(share > 0);
        Assert.NotEmpty(heals);
        Assert.Equal((float)share, heals[0]);
        Assert.True(patient.IsDead() || patient.GetHealth() > hurt);
    }
}
