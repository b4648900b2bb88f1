using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// A battle of a soldier and two marines against a walled base whose defenders come out through the
// gate: the defenders cross the wall only at the gate, the infantry the marines are sent at while it
// fights the soldier answers the call and turns on them, and the whole battle, played twice in
// fresh worlds, repeats step for step.
public sealed class DefenderBattleTests
{
    private const int X = 30, Y = 30;
    private const int Steps = 240;

    private sealed record Outcome(List<string> Traces, bool CrossedAtTheGate, bool CrossedElsewhere, int CalledForHelp, int DefendersDead, int MarinesDead);

    private static Outcome Play()
    {
        using var yard = new DefenderYard();
        // The wall runs down column X + 3 with the gate on row Y; the house stands inside.
        yard.WallAcross(X + 3, Y);
        yard.Place(TagEnum.house, X - 4, Y);
        var defenders = new List<EntityController>
        {
            yard.Unit(TagEnum.defender_infantry, X, Y - 1),
            yard.Unit(TagEnum.defender_infantry, X, Y + 1),
            yard.Unit(TagEnum.defender_cavalry, X - 1, Y),
        };
        // A soldier walks up to the gate; two marines are sent at the first infantry, which is busy with the soldier.
        var soldier = yard.Unit(TagEnum.soldier, X + 7, Y);
        var marines = new List<EntityController>
        {
            soldier,
            yard.Unit(TagEnum.marine, X + 11, Y - 2),
            yard.Unit(TagEnum.marine, X + 11, Y + 2),
        };
        foreach (var marine in marines) marine.isobody!.speed = 1f;
        yard.Step();
        foreach (var marine in marines.Skip(1)) marine.ForceAttackTarget(defenders[0]);

        var everyone = defenders.Concat(marines).ToList();
        var traces = new List<string>();
        bool atGate = false, elsewhere = false;
        var called = new HashSet<EntityController>();
        float wallX = DefenderYard.Centre(X + 3, Y).X;
        for (int step = 0; step < Steps; step++)
        {
            yard.Step();
            var line = new StringBuilder();
            foreach (var unit in everyone)
            {
                var p = unit.isobody!.position;
                var target = unit.GetCurrentTarget();
                line.Append(p.X.ToString("F4", CultureInfo.InvariantCulture)).Append(',')
                    .Append(p.Y.ToString("F4", CultureInfo.InvariantCulture)).Append(',')
                    .Append(unit.GetHealth().ToString("F2", CultureInfo.InvariantCulture)).Append(',')
                    .Append(target is null ? -1 : everyone.IndexOf(target)).Append(';');
            }
            traces.Add(line.ToString());
            foreach (var defender in defenders)
            {
                var p = defender.isobody!.position;
                if (MathF.Abs(p.X - wallX) < 0.5f)
                {
                    if (MathF.Abs(p.Y - DefenderYard.Centre(X + 3, Y).Y) < 0.75f) atGate = true;
                    else elsewhere = true;
                }
                if (!defender.IsDead() && DefenderYard.AI(defender).AttackTargetSet) called.Add(defender);
            }
        }
        return new Outcome(traces, atGate, elsewhere, called.Count, defenders.Count(d => d.IsDead()), marines.Count(m => m.IsDead()));
    }

    [Fact]
    public void DefendersLeaveThroughTheGateCallEachOtherAndTheBattleRepeatsStepForStep()
    {
        var first = Play();
        var second = Play();

        Assert.True(first.CrossedAtTheGate);
        Assert.False(first.CrossedElsewhere);
        Assert.True(first.CalledForHelp >= 1, "no defender answered a call for help");
        Assert.True(first.MarinesDead + first.DefendersDead > 0);
        Assert.Equal(first.Traces.Count, second.Traces.Count);
        for (int i = 0; i < first.Traces.Count; i++) Assert.True(first.Traces[i] == second.Traces[i], "step " + i);
        Assert.Equal((first.DefendersDead, first.MarinesDead), (second.DefendersDead, second.MarinesDead));
    }
}
