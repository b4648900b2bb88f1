using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Battle;

// An air raid, fighters, bombers, a transport with its paratroopers and an air trap's interceptor,
// then a mixed one adding attack and support helicopters and ground soldiers, each played twice
// with different general seeds: every step and the result must repeat.
public sealed class AirRaidDeterminismTests
{
    private const int Steps = 1200;

    private static readonly (int Step, TagEnum Kind, float X, float Y)[] s_sorties =
    {
        (2, TagEnum.fighter, 4f, 4f), (5, TagEnum.bomber, -4f, 6f), (9, TagEnum.transport, 6f, -5f), (30, TagEnum.fighter, -5f, -5f), (60, TagEnum.bomber, 4f, 4f),
    };

    // The mixed raid: the planes above, two attack helicopters (level 4) by the targets, ground
    // soldiers, and a support helicopter dropped among the soldiers, who are wounded on step 40.
    private static readonly (int Step, TagEnum Kind, float X, float Y)[] s_mixedSorties =
    {
        (2, TagEnum.fighter, 4f, 4f), (3, TagEnum.attack_heli, 1f, 4f), (5, TagEnum.bomber, -4f, 6f), (6, TagEnum.soldier, -3f, -3f),
        (7, TagEnum.soldier, -3f, -2f), (8, TagEnum.attack_heli, 3f, -5f), (9, TagEnum.transport, 6f, -5f), (10, TagEnum.support_heli, -2f, -2f),
        (30, TagEnum.fighter, -5f, -5f), (60, TagEnum.bomber, 4f, 4f),
    };

    private const int WoundStep = 40;

    private sealed record Outcome(List<int> Hashes, int Health, int Paratroopers, bool TrapFired, float Healed, float HeliDamage);

    private static Outcome Play(int generalSeed, (int Step, TagEnum Kind, float X, float Y)[] sorties)
    {
        using var world = new AirWorld();
        Util.SetGlobalRandomSeed(generalSeed);
        world.Enter(TagEnum.trap_air, new Vector3(0f, 10f, 0f));
        foreach (var (x, y) in new[] { (4f, 4f), (-4f, 6f), (6f, -5f), (-5f, -5f), (0f, 0f) }) world.Target(new Vector3(x, y, 0f));
        var soldiers = new List<EntityController>();
        float woundedHealth = 0f;
        var hashes = new List<int>();
        for (int step = 0; step < Steps; step++)
        {
            foreach (var (at, kind, x, y) in sorties)
                if (at == step) Drop(world, kind, new Vector3(x, y, 0f), soldiers);
            if (step == WoundStep && soldiers.Count > 0)
            {
                foreach (var soldier in soldiers) soldier.m_troop!.UpdateHealth(-150f);
                woundedHealth = soldiers.Sum(s => s.GetHealth());
            }
            world.Step();
            hashes.Add(StepHash(world.Main));
        }
        // The result: what the targets have left, the paratroopers dropped, the trap and the health the soldiers won back.
        int health = (int)world.Main.tagQuery.Get(TagEnum.attackable).Sum(t => t.GetHealth());
        int paratroopers = world.Mgr.GetDeployedTroops().Count(t => t.entityId == TagEnum.paratrooper);
        bool fired = world.Main.tagQuery.Get(TagEnum.trap_air).Single().IsTrapFired();
        float healed = soldiers.Count > 0 ? soldiers.Sum(s => s.GetHealth()) - woundedHealth : 0f;
        float heliDamage = world.Main.tagQuery.Get(TagEnum.troop).Where(t => t.entityId == TagEnum.attack_heli).Sum(t => t.m_troop!.GetAttackHelper().totalDamageDealt);
        return new Outcome(hashes, health, paratroopers, fired, healed, heliDamage);
    }

    // Planes are sent from the tray; helicopters and soldiers enter where they are dropped, a support helicopter flying to that point.
    private static void Drop(AirWorld world, TagEnum kind, Vector3 at, List<EntityController> soldiers)
    {
        switch (kind)
        {
            case TagEnum.fighter or TagEnum.bomber or TagEnum.transport:
                world.Send(kind, at);
                break;
            case TagEnum.attack_heli:
                world.Enter(kind, at, level: 4);
                break;
            case TagEnum.support_heli:
                world.Enter(kind, at).SetTargetLocation(at);
                break;
            default:
                soldiers.Add(world.Enter(kind, at));
                break;
        }
    }

    // Every entity's kind, position, health and target, and the battle's next random draw.
    private static int StepHash(Main main)
    {
        var hash = new HashCode();
        hash.Add(main.GetFixedUpdateCount());
        hash.Add(main.battleMgr.GetDeployedTroops().Count);
        hash.Add(Util.RandomRangeForBattle(0, int.MaxValue));
        foreach (var entity in main.GetObjectsInSimulation())
        {
            if (!HostObject.Alive(entity)) continue;
            hash.Add(entity.entityId);
            hash.Add(entity.isobody?.position ?? Vector3.Zero);
            hash.Add(entity.GetHealth());
            hash.Add(entity.GetCurrentTarget()?.uniqueId ?? -1);
        }
        return hash.ToHashCode();
    }

    [Fact]
    public void TheSameAirRaidRepeatsStepForStepWhateverTheGeneralSeed()
    {
        var first = Play(generalSeed: 3, s_sorties);
        var second = Play(generalSeed: 123_456, s_sorties);

        Assert.Equal(4, first.Paratroopers);
        Assert.True(first.TrapFired);
        Assert.Equal(first.Hashes, second.Hashes);
        Assert.Equal((first.Health, first.Paratroopers, first.TrapFired), (second.Health, second.Paratroopers, second.TrapFired));
    }

    [Fact]
    public void TheSameMixedAirRaidWithHelicoptersAndSoldiersRepeatsStepForStepWhateverTheGeneralSeed()
    {
        var first = Play(generalSeed: 3, s_mixedSorties);
        var second = Play(generalSeed: 123_456, s_mixedSorties);

        Assert.Equal(4, first.Paratroopers);
        Assert.True(first.TrapFired);
        Assert.True(first.Healed > 0f, "the support helicopter healed none of the wounded soldiers");
        Assert.True(first.HeliDamage > 0f, "the attack helicopters did no damage");
        Assert.Equal(first.Hashes, second.Hashes);
        Assert.Equal((first.Health, first.Paratroopers, first.TrapFired, first.Healed, first.HeliDamage),
            (second.Health, second.Paratroopers, second.TrapFired, second.Healed, second.HeliDamage));
    }
}
