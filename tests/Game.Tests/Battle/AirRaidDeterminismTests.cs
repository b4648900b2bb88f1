using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Battle;

// An air raid, fighters, bombers, a transport with its paratroopers and an air trap's interceptor,
// played twice with different general seeds: every step and the result must repeat.
public sealed class AirRaidDeterminismTests
{
    private const int Steps = 1200;

    private static readonly (int Step, TagEnum Kind, float X, float Y)[] s_sorties =
    {
        (2, TagEnum.fighter, 4f, 4f), (5, TagEnum.bomber, -4f, 6f), (9, TagEnum.transport, 6f, -5f), (30, TagEnum.fighter, -5f, -5f), (60, TagEnum.bomber, 4f, 4f),
    };

    private static (List<int> Hashes, int Health, int Paratroopers, bool TrapFired) Play(int generalSeed)
    {
        using var world = new AirWorld();
        Util.SetGlobalRandomSeed(generalSeed);
        world.Enter(TagEnum.trap_air, new Vector3(0f, 10f, 0f));
        foreach (var (x, y) in new[] { (4f, 4f), (-4f, 6f), (6f, -5f), (-5f, -5f), (0f, 0f) }) world.Target(new Vector3(x, y, 0f));
        var hashes = new List<int>();
        for (int step = 0; step < Steps; step++)
        {
            foreach (var (at, kind, x, y) in s_sorties)
                if (at == step) world.Send(kind, new Vector3(x, y, 0f));
            world.Step();
            hashes.Add(StepHash(world.Main));
        }
        // The result: what the targets have left, the paratroopers dropped and the trap.
        int health = (int)world.Main.tagQuery.Get(TagEnum.attackable).Sum(t => t.GetHealth());
        int paratroopers = world.Mgr.GetDeployedTroops().Count(t => t.entityId == TagEnum.paratrooper);
        bool fired = world.Main.tagQuery.Get(TagEnum.trap_air).Single().IsTrapFired();
        return (hashes, health, paratroopers, fired);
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
        var first = Play(generalSeed: 3);
        var second = Play(generalSeed: 123_456);

        Assert.Equal(4, first.Paratroopers);
        Assert.True(first.TrapFired);
        Assert.Equal(first.Hashes, second.Hashes);
        Assert.Equal((first.Health, first.Paratroopers, first.TrapFired), (second.Health, second.Paratroopers, second.TrapFired));
    }
}
