using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// A raid of the real client against a generated opponent: a soldier dropped beside a tower, away
// from the other guns, becomes the tower's closest receiver; each arrow lands on the sixth fixed
// step after it is fired (70 / 10² = 0.7 s) and takes the tower's damage off the soldier until it
// dies; the battle's result reaches the server.
[Collection(ServerCollection.Name)]
public sealed class DefenseFireBackServerTests : RaidCityTest
{
    public DefenseFireBackServerTests(ServerFixture fixture)
        : base(fixture, "defense-fire-back-tests")
    {
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    // A point within the tower's reach where a unit may be dropped and no other gun reaches.
    private Vector3? BesideOnly(EntityController tower, List<EntityController> guns)
    {
        var centre = tower.isobody!.position;
        for (float r = 2f; r <= tower.GetRange() - 1f; r += 0.5f)
            for (int a = 0; a < 36; a++)
            {
                var p = centre + new Vector3(r * MathF.Cos(a * MathF.PI / 18f), r * MathF.Sin(a * MathF.PI / 18f), 0f);
                p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), 0f);
                if (Flat(p, centre) > tower.GetRange() - 1f || Util.CanPlaceTroops(p) != Util.TroopDropResult.CanPlace) continue;
                if (guns.All(g => g == tower || !HitsGround(g) || Flat(p, g.isobody!.position) > g.GetRange() + 2f)) return p;
            }
        return null;
    }

    private static bool HitsGround(EntityController gun) =>
        (AoeManager.GetPossibleTargetFlags(gun.c!.cannonHelperConfig!.targetType) & AoeManager.PossibleTargets.Ground) != 0;

    [Fact]
    public void ATowerShootsTheSoldierDroppedBesideItUntilItDies_AndTheResultReachesTheServer()
    {
        FindAndEnterMatch();
        var guns = m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && e.m_cannon is not null).ToList();
        Assert.Contains(guns, g => g.entityId == TagEnum.cannon);
        Assert.Contains(guns, g => g.entityId == TagEnum.tower_air);
        Assert.Equal(2, guns.Count(g => g.entityId == TagEnum.tower));
        var (tower, at) = guns.Where(g => g.entityId == TagEnum.tower).Select(g => (g, BesideOnly(g, guns))).First(t => t.Item2 is not null);
        Assert.Equal(6f, tower.GetRange());
        float damage = tower.m_cannon!.GetDamage();
        Assert.Equal(25f, damage);
        Assert.Equal(TagEnum.Ammo_Archer01, tower.m_cannon.GetProjectile());

        Assert.Equal(4, Deploy(1, at!.Value));
        var soldier = Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.IsTroop() && e.HasTag(TagEnum.player_troop));
        // The unit registers with the cells it stands on at its first step in the world.
        for (int i = 0; i < 3 && m_main.aoeManager.GetClosestReceiver(tower, false) is null; i++) m_client.Host.RunFixedSteps(1);
        Assert.Same(soldier, m_main.aoeManager.GetClosestReceiver(tower, false));

        // Step by step: when the tower fires and when the soldier's health falls.
        var shots = new List<int>();
        var hits = new List<(int Step, float Lost)>();
        int lastShot = tower.m_cannon.LastAttackFixedStepCount;
        float health = soldier.GetHealth();
        for (int step = 1; step <= 400 && !soldier.IsDead(); step++)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            m_client.Host.RunFixedSteps(1);
            if (tower.m_cannon.LastAttackFixedStepCount != lastShot)
            {
                lastShot = tower.m_cannon.LastAttackFixedStepCount;
                shots.Add(step);
            }
            float now = soldier.IsDead() ? 0f : soldier.GetHealth();
            if (now < health) hits.Add((step, health - now));
            health = now;
        }

        Assert.True(soldier.IsDead(), "shots " + string.Join(",", shots) + " hits " + string.Join(",", hits));
        Assert.Equal(4, hits.Count);
        Assert.All(hits.Take(3), h => Assert.Equal(damage, h.Lost));
        Assert.Equal(shots.Take(4).Select(s => s + 5), hits.Select(h => h.Step));
        Assert.Equal(4 * damage, tower.GetTotalDamageDealt(), 0.01f);

        ConfirmEndBattle();
        Settle();
        Assert.True(m_client.RunUntil(() => m_server.Scalar<long>("SELECT COUNT(*) FROM battle_results") == 1), m_client.Problems());
        Assert.Equal(1L, m_server.Scalar<long>("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
    }
}
