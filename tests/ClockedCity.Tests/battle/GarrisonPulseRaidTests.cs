/*
 * Drops five soldiers near a fire tower, then advances the battle one fixed step at a time and
 * checks each step's effects. The helpers find the single building of a kind, search outward for a
 * legal drop point and measure angles. Within the loop, health and dealt damage are read before
 * the step and compared after it, while changed attack step counts reveal that a tower fired. The
 * closing assertion demands minimum counts, so a raid in which nothing happened cannot pass.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid by the real client on a generated base with its garrisoned fort, fire tower and
// flamethrower: soldiers dropped before the fire tower are all scorched on its tick, the
// fort's figures turn to face its target and the one drawn as shooter plays its attack.
[Collection(ServerCollection.Name)]
public sealed class GarrisonPulseRaidTests : RaidCityTest
{
    public GarrisonPulseRaidTests(ServerFixture fixture)
        : base(fixture, "garrison-pulse-raid-tests")
    {
    }

    /// <summary>
    /// Fails unless exactly one living entity of the kind is in the simulation, so a missing or
    /// duplicated building stops the test here.
    /// </summary>
    private EntityController One(TagEnum kind) => Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == kind);

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    // A droppable whole point within <paramref name="reach"/> of <paramref name="weapon"/>.
    private static Vector3 Within(EntityController weapon, float reach)
    {
        var centre = weapon.isobody!.position;
        for (float r = 2f; r <= reach; r += 0.5f)
            for (int a = 0; a < 36; a++)
            {
                // Angles advance by 10 degrees: at r = 2 and a = 3 the offset is about (1.73, 1),
                // which rounds to (2, 1) when the centre is at the origin.
                var p = centre + new Vector3(r * MathF.Cos(a * MathF.PI / 18f), r * MathF.Sin(a * MathF.PI / 18f), 0f);
                p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), 0f);
                // Rounding can push the point outward, as (2, 1) lies 2.24 away, so the reach is
                // checked again on the rounded point.
                if (Flat(p, centre) <= reach && Util.CanPlaceTroops(p) == Util.TroopDropResult.CanPlace) return p;
            }
        throw new InvalidOperationException("no drop point in reach of " + weapon.entityId);
    }

    /// <summary>
    /// Float error can carry the dot product of two unit vectors just past 1, where Acos gives NaN;
    /// the clamp prevents that.
    /// </summary>
    private static float DegreesOff(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void TheFireTowerHitsEveryReceiverInItsArc_AndTheFortsFiguresFaceItsTargetWithOneShooter()
    {
        FindAndEnterMatch();
        var fireTower = One(TagEnum.tower_aoe);
        var fort = One(TagEnum.fort);
        One(TagEnum.defensive_flamethrower);
        var aoe = fireTower.m_doDamageAoE!;
        var garrison = fort.m_garrisonedDefender!;
        Assert.Equal(3, garrison.DefendersCreated);
        Assert.All(garrison.Defenders, f => Assert.Same(fort.display?.display?.Transform ?? fort.GameObject.Transform, f.GameObject.Transform.Parent));

        Assert.Equal(0, Deploy(5, Within(fireTower, aoe.TargetReach - 1f)));
        float damage = aoe.GetDamage(null);
        Assert.True(damage > 0f);

        int ticks = 0, shots = 0, faced = 0, mostInArc = 0;
        int lastTick = aoe.LastAttackFixedStepCount, lastShot = fort.m_cannon!.LastAttackFixedStepCount;
        var soldiers = Battle.GetDeployedTroops().ToList();
        // Stops early once one tick, two shots and two facing steps are seen, or when no soldier
        // is left standing.
        for (int step = 0; step < 200 && (ticks < 1 || shots < 2 || faced < 2) && soldiers.Any(s => !s.IsDead()); step++)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            // Must be read before the step, since the damage lands within it.
            var health = soldiers.ToDictionary(s => s, s => s.GetClampedHealth());
            float dealt = aoe.GetTotalDamageDealt();
            m_client.Host.RunFixedSteps(1);

            if (aoe.LastAttackFixedStepCount != lastTick)
            {
                lastTick = aoe.LastAttackFixedStepCount;
                var target = aoe.CurrentTarget!;
                var centre = fireTower.isobody!.position;
                // The factor turns radians into degrees: a receiver counts when it lies under 50
                // degrees to either side of the line from tower to target.
                var inArc = m_main.aoeManager.GetReceiversInRange(fireTower, true).Where(r =>
                    Util.AngleBetweenPoints(target.isobody!.position, centre, r.isobody!.position) * 57.29578f < 50f).ToList();
                Assert.NotEmpty(inArc);
                // A soldier can lose no more than it had: with 20 health left against 30 damage, a
                // loss of 20 is enough.
                Assert.All(inArc, r => Assert.True(health[r] - r.GetClampedHealth() >= MathF.Min(damage, health[r]) - 0.01f, "a receiver in the arc was missed"));
                Assert.True(aoe.GetTotalDamageDealt() - dealt >= inArc.Sum(r => MathF.Min(damage, health[r])) - 0.01f);
                mostInArc = Math.Max(mostInArc, inArc.Count);
                ticks++;
            }

            if (garrison.Target is { } body)
            {
                var toTarget = body.position - fort.isobody!.position;
                Assert.All(garrison.Defenders, f => Assert.True(DegreesOff(f.isobody!.direction, toTarget) < 15f, "a figure looks away from the target"));
                faced++;
            }

            if (fort.m_cannon.LastAttackFixedStepCount != lastShot)
            {
                lastShot = fort.m_cannon.LastAttackFixedStepCount;
                var actions = garrison.Defenders.Select(f => f.currentDisplayAction).ToList();
                Assert.Equal(TagEnum.attack, actions[garrison.AttackerIndex]);
                // Together with the index check, this rules out a second figure attacking at the
                // same time.
                Assert.Equal(1, actions.Count(a => a == TagEnum.attack));
                shots++;
            }
        }

        string seen = $"fire tower ticks {ticks} (most receivers in its arc {mostInArc}), fort shots {shots}, steps facing a target {faced}, soldiers standing {soldiers.Count(s => !s.IsDead())} of {soldiers.Count}";
        // Two receivers in one arc are required, because a tower that hit only its target would
        // otherwise pass.
        Assert.True(ticks >= 1 && mostInArc >= 2 && shots >= 2 && faced >= 2, seen);
        Settle();
    }
}
