using Game.Core;
using TestSupport;

namespace Game.Tests.Battle;

// A scripted battle of every attack kind against defenders and buildings, stepped on the fixed
// step: the same battle seed gives the same state at every step whatever the general seed, and
// moving one unit's entry by a step changes the state from that step on.
public sealed class CombatDeterminismTests
{
    private const int Steps = 160;
    private const int DelayedUnit = 7;

    private static (List<ulong> Hashes, float Damage, int Fallen) Run(int battleSeed, int generalSeed, int delayed = -1)
    {
        using var world = new CombatStepWorld();
        Util.SetGlobalRandomSeed(generalSeed);
        Util.SetGlobalRandomSeedForBattle(battleSeed);
        var battle = new ScriptedBattle(world.Enter, world.Player, world.Defender, 24, 8, 10, Util.FixedStepLength(), delayed);
        var hashes = new List<ulong>(Steps);
        for (int i = 0; i < Steps; i++)
        {
            battle.BeforeStep();
            world.Step();
            hashes.Add(battle.StateHash());
        }
        return (hashes, battle.DefenceDamage(), battle.Entities.Count(e => e.GetHealth() <= 0f));
    }

    [Fact]
    public void TheSameBattleSeedGivesTheSameStateAtEveryStepWhateverTheGeneralSeed()
    {
        var first = Run(41, 1);
        var second = Run(41, 99);

        Assert.Equal(first.Hashes, second.Hashes);
        Assert.True(first.Damage > 1000f, "the script fought: " + first.Damage);
        Assert.True(first.Fallen > 0, "fallen: " + first.Fallen);
    }

    [Fact]
    public void MovingOneUnitsEntryByAStepChangesTheStateFromThatStepOn()
    {
        var planned = Run(41, 1);
        var moved = Run(41, 1, DelayedUnit);
        int entry = DelayedUnit / 2;

        Assert.Equal(planned.Hashes.Take(entry), moved.Hashes.Take(entry));
        for (int step = entry; step < Steps; step++) Assert.NotEqual(planned.Hashes[step], moved.Hashes[step]);
    }
}
