using System.Globalization;
using System.Text;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// A battle of marines, a soldier and an attack helicopter against a base defended by a machine
// gunner, a caster, an extended infantry and a defending helicopter: the gunner goes for the
// attacking helicopter first, the defending helicopter for the ground troops, the infantry is
// converted half-way and fights on for the attacker with the extended soldier's AI, and the whole
// battle, played twice in fresh worlds, repeats step for step.
public sealed class ExtendedDefendersBattleTests
{
    private const int X = 30, Y = 30;
    private const int Steps = 260;
    private const int ConvertStep = 40;

    private sealed record Outcome(List<string> Traces, EntityController? GunnerFirstTarget, EntityController? HeliFirstTarget,
        EntityController AttackHeli, List<EntityController> GroundAttackers, bool ConvertedFought, string ConvertedAI, int Dead);

    private static Outcome Play()
    {
        using var yard = ExtendedDefendersYard.Create();
        var house = yard.Place(TagEnum.house, X - 5, Y);
        var gunner = yard.Unit(TagEnum.defender_machinegun, X - 2, Y - 2);
        var caster = yard.Unit(TagEnum.defender_heavytank, X - 2, Y + 2);
        var infantry = yard.Unit(TagEnum.defender_infantry, X - 1, Y);
        var heli = yard.Unit(TagEnum.event_defender_atomic_attack_heli, X - 3, Y);
        var defenders = new List<EntityController> { gunner, caster, infantry, heli };
        var ground = new List<EntityController>
        {
            yard.Unit(TagEnum.marine, X + 9, Y - 1),
            yard.Unit(TagEnum.marine, X + 9, Y + 1),
            yard.Unit(TagEnum.soldier, X + 11, Y),
        };
        var attackHeli = yard.Unit(TagEnum.attack_heli, X + 14, Y + 6);
        var everyone = defenders.Concat(ground).Append(attackHeli).Append(house).ToList();

        var traces = new List<string>();
        EntityController? gunnerFirst = null, heliFirst = null;
        float hurtBefore = 0f;
        bool convertedFought = false;
        for (int step = 1; step <= Steps; step++)
        {
            yard.Step();
            gunnerFirst ??= gunner.GetCurrentTarget();
            heliFirst ??= SoldierYard.AI<DefensiveHelicopterTroopAI>(heli).Target;
            if (step == ConvertStep && !infantry.IsDead())
            {
                Assert.True(infantry.m_troop!.DoConvert(0f, 1f, 0f));
                hurtBefore = Hurt(defenders.Take(2).Append(heli).Append(house));
            }
            if (step > ConvertStep && !infantry.IsDead() && infantry.GetCurrentTarget() is { } taken && !taken.HasTag(TagEnum.player_troop))
                convertedFought |= Hurt(defenders.Take(2).Append(heli).Append(house)) > hurtBefore;
            traces.Add(Trace(everyone));
        }
        return new Outcome(traces, gunnerFirst, heliFirst, attackHeli, ground, convertedFought,
            infantry.m_troop!.GetAtackStateMachineHelper().AI!.GetType().Name, everyone.Count(u => u.IsDead()));
    }

    private static float Hurt(IEnumerable<EntityController> units) => units.Sum(u => u.GetMaxHealth() - u.GetHealth());

    // Every unit's place, health and current target (as an index, -1 for none), and the defending
    // helicopter's own target, which it does not report as the entity's.
    private static string Trace(List<EntityController> everyone)
    {
        var line = new StringBuilder();
        foreach (var unit in everyone)
        {
            var p = unit.isobody!.position;
            var target = unit.m_troop?.GetAtackStateMachineHelper().AI is DefensiveHelicopterTroopAI heli ? heli.Target : unit.GetCurrentTarget();
            line.Append(p.X.ToString("F4", CultureInfo.InvariantCulture)).Append(',')
                .Append(p.Y.ToString("F4", CultureInfo.InvariantCulture)).Append(',')
                .Append(p.Z.ToString("F4", CultureInfo.InvariantCulture)).Append(',')
                .Append(unit.GetHealth().ToString("F2", CultureInfo.InvariantCulture)).Append(',')
                .Append(target is null ? -1 : everyone.IndexOf(target)).Append(';');
        }
        return line.ToString();
    }

    [Fact]
    public void ExtendedDefendersAndADefendingHelicopterFightAConvertedDefenderFightsOnAndTheBattleRepeatsStepForStep()
    {
        var first = Play();
        var second = Play();

        Assert.Same(first.AttackHeli, first.GunnerFirstTarget);
        Assert.Contains(first.HeliFirstTarget!, first.GroundAttackers);
        Assert.Equal(nameof(SoldierTroopExtendedAI), first.ConvertedAI);
        Assert.True(first.ConvertedFought, "the converted infantry never hurt the base");
        Assert.True(first.Dead > 0, "nobody fell");
        Assert.Equal(first.Traces.Count, second.Traces.Count);
        for (int i = 0; i < first.Traces.Count; i++) Assert.True(first.Traces[i] == second.Traces[i], "step " + i);
        Assert.Equal(first.Dead, second.Dead);
    }
}
