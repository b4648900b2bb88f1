using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

// Three battles in one world, one after the other, their units entered as the headless benchmarks
// enter them: from the second battle on the units come back out of the entity pool carrying where
// they stood when the last battle ended, and every step must still hash as the first battle's did.
public sealed class PooledUnitDeterminismTests
{
    private const int Steps = 60, Defenders = 4, Marines = 6;

    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static readonly string Kinds =
        Unit("marine", "player_troop|ground_unit|retarget_to_attacking_defender") +
        Unit("defender_infantry", "defender|attackable|ground_unit|defender_infantry") +
        Unit("defender_archer", "defender|attackable|ground_unit|defender_archer");

    private const string Troops = """
        <Root><troops>
          <troop idx="4002" name="marine" type="marine" maxLevel="1"><config level="1" moveSpeed="1" damage="8" maxHealth="400" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="1"><config level="1" moveSpeed="1" damage="6" maxHealth="500" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4016" name="defender_archer" type="defender_archer" maxLevel="1"><config level="1" moveSpeed="1" damage="5" maxHealth="300" attackSpeed="1" attackRadius="4"/></troop>
        </troops></Root>
        """;

    [Fact]
    public void BattlesOfPooledUnitsRepeatTheFirstBattleStepForStep()
    {
        using var yard = new DefenderYard(Kinds, Troops);
        var first = Play(yard);
        Assert.Equal(Steps, first.Count);
        for (int battle = 2; battle <= 3; battle++)
        {
            // The battle draws its marines from the pool, not new ones.
            Assert.True(SceneObjectFactory.GetPooledCount(TagEnum.marine) >= Marines, "the marines were not pooled");
            var again = Play(yard);
            for (int step = 0; step < Steps; step++) Assert.True(first[step] == again[step], "battle " + battle + " step " + step);
        }
    }

    // Defenders in a block round the centre and marines to the east; the nearest marine each defender
    // picks on its first step decides the battle. Each step hashes every unit's position, health
    // and target; at the end every unit leaves the simulation and goes back to its pool.
    private static List<ulong> Play(DefenderYard yard)
    {
        Util.SetGlobalRandomSeedForBattle(7);
        var main = yard.Battle.Main;
        var units = new List<EntityController>();
        for (int i = 0; i < Defenders; i++)
        {
            var kind = i % 2 == 0 ? TagEnum.defender_infantry : TagEnum.defender_archer;
            units.Add(BattleEntry.Enter(main, yard.Grid, kind, DefenderYard.Centre(28 + i % 2 * 2, 28 + i / 2 * 2), yard.Defender));
        }
        for (int i = 0; i < Marines; i++)
            units.Add(BattleEntry.Enter(main, yard.Grid, TagEnum.marine, DefenderYard.Centre(40 + i % 3, 22 + i * 3), yard.Battle.Player));
        foreach (var unit in units) unit.SetAttackMode(true);

        var hashes = new List<ulong>(Steps);
        for (int step = 0; step < Steps; step++)
        {
            yard.Step();
            ulong hash = 14695981039346656037UL;
            void Mix(ulong value)
            {
                hash ^= value;
                hash *= 1099511628211UL;
            }
            foreach (var unit in units)
            {
                var p = unit.isobody?.position ?? Vector3.Zero;
                Mix(BitConverter.SingleToUInt32Bits(p.X));
                Mix(BitConverter.SingleToUInt32Bits(p.Y));
                Mix(BitConverter.SingleToUInt32Bits(unit.GetHealth()));
                Mix((ulong)(long)units.IndexOf(unit.GetCurrentTarget()!));
            }
            hashes.Add(hash);
        }
        foreach (var unit in units) main.RemoveFromSimulation(unit, false);
        yard.Step();
        return hashes;
    }
}
