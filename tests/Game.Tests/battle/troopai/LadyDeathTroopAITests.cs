/*
 * Checks LadyDeathTroopAI as a state machine that runs through AIM, READY, FIRE, COOLDOWN and
 * MOVING, by stepping a battle yard and reading the state after each step. Steps last 0.13 s, so
 * one second takes 8 steps and two seconds take 16. Defenders are shot and lose health, while
 * towers are kept in a separate list and slowed instead of damaged. The last test plays the same
 * mixed battle twice and compares exact text traces, so anything in the simulation that depends on
 * chance or unordered iteration shows up there.
 */
using System.Globalization;
using Game.Battle;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The event champion in a raging battle: its aim, fire and cooldown timing and their shortening,
// the defences it waits for and slows, the defenders it takes and shares, moving on, and the
// orders it ignores, the blessings it and the commando show; and a battle of commandos, spies and the champion repeating step for step.
public sealed class LadyDeathTroopAITests : IDisposable
{
    private const int X = 30, Y = 30;

    private readonly CommandoYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    /// <summary>
    /// The values are separate bits, so one data row can switch on several states together.
    /// </summary>
    [Flags]
    public enum States { None = 0, Berserk = 1, Courage = 2, Combative = 4, ArtOfWar = 8 }

    /// <summary>
    /// The factors multiply and do not add up: all four states give 2 × 0.5 × 0.8 × 0.75 × 0.8 =
    /// 0.48 s.
    /// </summary>
    public static TheoryData<States, float> Cooldowns => new()
    {
        // the unit's states: a 2 s cooldown (or aiming time) after them
        { States.None, 2f },
        { States.Berserk, 1f },
        { States.Courage, 1.6f },
        { States.Combative, 1.6f },
        { States.ArtOfWar, 1.5f },
        { States.Berserk | States.Courage | States.ArtOfWar | States.Combative, 2f * 0.5f * 0.8f * 0.75f * 0.8f },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void TheAimingTimeAndCooldownAreShortenedByEachStateOnce(States states, float seconds)
    {
        var champion = m_yard.Unit(TagEnum.event_lady_death, X, Y);
        // Each state is started with the amount behind its row: 0.5 halves the time, 0.2 leaves 2
        // × 0.8 = 1.6 and 0.25 leaves 2 × 0.75 = 1.5.
        if (states.HasFlag(States.Berserk)) champion.SetBerserk(true, 100d, 0f, 0.5f);
        if (states.HasFlag(States.Courage)) champion.StartCourage(0.2f);
        if (states.HasFlag(States.Combative)) champion.StartCombative(100d, 0.2f, 0f, 0f);
        if (states.HasFlag(States.ArtOfWar)) champion.StartArtofwar(0.25f);

        // No step runs between starting the states and asking, so none of them can have expired.
        Assert.Equal(seconds, CommandoYard.Champion(champion).CalcCooldownWithBonus(2f), 4);
    }

    // The state the champion is in after each of the next steps.
    private List<E_FSM_STATE> States_(LadyDeathTroopAI ai, int steps)
    {
        var states = new List<E_FSM_STATE>();
        for (int i = 0; i < steps; i++)
        {
            // The step comes before the reading, so index 0 holds the state after the first step
            // and not the one at entry.
            m_yard.Step();
            states.Add(ai.State);
        }
        return states;
    }

    [Fact]
    public void ItAimsOneSecondFiresAndCoolsDownTwoSecondsBeforeAimingAgain()
    {
        var champion = m_yard.Unit(TagEnum.event_lady_death, X, Y);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 4, Y);
        var ai = CommandoYard.Champion(champion);

        // 40 steps are enough for a whole round: ready at index 1, fire at 9, then the cooldown
        // and its 16 steps.
        var states = States_(ai, 40);

        Assert.Equal(E_FSM_STATE.AIM, states[0]);
        int ready = states.IndexOf(E_FSM_STATE.READY);
        int fire = states.IndexOf(E_FSM_STATE.FIRE);
        int cooldown = states.IndexOf(E_FSM_STATE.COOLDOWN);
        // The search for the second AIM starts at the cooldown, because index 0 is already AIM and
        // would be found instead.
        int again = states.FindIndex(cooldown, s => s == E_FSM_STATE.AIM);
        Assert.Equal(1, ready);
        // 1 s of aiming counted from the enter step: 8 steps of 0.13 s; 2 s of cooldown: 16.
        Assert.Equal(ready + 8, fire);
        // Just the order of firing and cooldown is fixed here, not the number of steps between
        // them.
        Assert.True(cooldown > fire);
        Assert.Equal(cooldown + 16, again);
        Assert.True(defender.GetHealth() < defender.GetMaxHealth());
    }

    [Fact]
    public void ADefenderNearerThanTheMinimumRangeIsDroppedWhileAimingAndNeverShot()
    {
        var champion = m_yard.Unit(TagEnum.event_lady_death, X, Y);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 4, Y);
        var ai = CommandoYard.Champion(champion);
        // The champion becomes ready on the second step, so after three it is aiming at a chosen
        // defender but far from the 8 steps it needs to fire.
        m_yard.Step(3);
        Assert.Equal(E_FSM_STATE.READY, ai.State);

        // Half a unit away is inside the minimum range, so the target turns invalid in the middle
        // of aiming.
        defender.isobody!.ForcePosition2(champion.isobody!.position + new System.Numerics.Vector3(0.5f, 0f, 0f));
        // 40 steps are much longer than the aiming time, so a target that was wrongly kept would
        // have been shot by now.
        var states = States_(ai, 40);

        Assert.Contains(E_FSM_STATE.AIM, states.Take(3));
        Assert.DoesNotContain(E_FSM_STATE.FIRE, states);
        Assert.Equal(defender.GetMaxHealth(), defender.GetHealth());
    }

    [Fact]
    public void ASecondChampionLeavesTheDefenderTheFirstHolds()
    {
        var first = m_yard.Unit(TagEnum.event_lady_death, X, Y);
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 4, Y);
        // The first champion gets its target before the second enters, which settles who holds the
        // defender.
        m_yard.Step(1);
        Assert.Same(defender, first.GetCurrentTarget());

        var second = m_yard.Unit(TagEnum.event_lady_death, X, Y + 2);
        m_yard.Step(3);

        Assert.Null(second.GetCurrentTarget());
        // Without a target of its own the second champion stays in the searching state and does
        // not share the first one's.
        Assert.Equal(E_FSM_STATE.AIM, CommandoYard.Champion(second).State);
    }

    [Fact]
    public void ItWaitsForATowerInReachToFireThenSlowsItWithoutDamagingIt()
    {
        var tower = m_yard.SniperTower(X + 5, Y);
        var champion = m_yard.Unit(TagEnum.event_lady_death, X, Y);
        var ai = CommandoYard.Champion(champion);
        var host = m_yard.Yard.Battle.Host;
        // Read before any debuff, as the base for the doubling checked below.
        float interval = tower.m_cannon!.CurrentInterval();

        m_yard.Step(1);
        // The tower is listed on the first step, before it has fired; being listed and being
        // eligible are separate conditions.
        Assert.Equal(new[] { tower }, ai.BuildingTargets);
        // First the tower has to fire, then it is slowed. The two waits in this order show that
        // the champion holds back until the shot.
        Assert.True(host.RunUntil(() => tower.GetLastAttackFixedStepCount() > 0, 200));
        Assert.True(host.RunUntil(() => tower.IsLadyDeathDebuff(), 200));

        Assert.Equal(interval * 2f, tower.m_cannon.CurrentInterval(), 4);
        Assert.Equal(tower.GetMaxHealth(), tower.GetHealth());
        // A slowed tower is not aimed at again while the debuff lasts.
        m_yard.Step(30);
        Assert.NotEqual(E_FSM_STATE.READY, ai.State);
    }

    [Fact]
    public void WhileATowerIsInItsListItNeverMovesOnEvenWhenTheTowerIsNotEligible()
    {
        // The tower's reach ends short of the champion: it never fires.
        var tower = m_yard.SniperTower(X + 7, Y, range: 2);
        var champion = m_yard.Unit(TagEnum.event_lady_death, X, Y);
        var ai = CommandoYard.Champion(champion);
        var at = champion.isobody!.position;

        // 40 steps are 5.2 s, far more than the one-second move wait, so standing still is due to
        // the listed tower and not to the wait.
        m_yard.Step(40);

        Assert.Equal(E_FSM_STATE.AIM, ai.State);
        Assert.Equal(at, champion.isobody.position);
        // A count of 0 means the tower has not attacked, which is what keeps it from being
        // eligible.
        Assert.Equal(0, tower.GetLastAttackFixedStepCount());
    }

    [Fact]
    public void WithNothingInReachItWalksToTheNearestTowerAfterTheMoveWaitAndListsItThere()
    {
        // 20 cells one way against 25 the other: the nearer tower is the expected destination, and
        // both are too far to be listed from the start.
        var far = m_yard.SniperTower(X + 20, Y);
        m_yard.SniperTower(X - 25, Y);
        var champion = m_yard.Unit(TagEnum.event_lady_death, X, Y);
        var ai = CommandoYard.Champion(champion);
        var host = m_yard.Yard.Battle.Host;

        // 1 s of move wait: 8 steps of counting after the enter step.
        var states = States_(ai, 12);
        Assert.Contains(E_FSM_STATE.MOVING, states);
        Assert.Empty(ai.BuildingTargets);

        Assert.True(host.RunUntil(() => ai.BuildingTargets.Count > 0, 2000));
        Assert.Equal(new[] { far }, ai.BuildingTargets);
        // Arriving in reach of a tower has to end the walk within two steps, so that the champion
        // does not run on towards it.
        m_yard.Step(2);
        Assert.NotEqual(E_FSM_STATE.MOVING, ai.State);
    }

    [Fact]
    public void OrdersChangeNothing()
    {
        var champion = m_yard.Unit(TagEnum.event_lady_death, X, Y);
        // The defender is 20 cells off, beyond what the champion picks by itself, so a target
        // showing up below could come only from an order.
        var defender = m_yard.Unit(TagEnum.defender_infantry, X + 20, Y);
        var ai = CommandoYard.Champion(champion);
        m_yard.Step(1);

        ai.Rally(champion.isobody!.position + new System.Numerics.Vector3(5f, 0f, 0f));
        ai.Rally(defender, null);
        ai.SetAttackTarget(defender);
        ai.AttackType(TagEnum.defender);

        Assert.False(ai.IsRallying());
        Assert.Null(ai.GetCurrentTarget());
        // No step has run since the orders, so this compares their direct effect with the AIM
        // state the first step left.
        Assert.Equal(E_FSM_STATE.AIM, ai.State);
    }

    /// <summary>
    /// The two units differ on purpose: the attack damage blessing is hidden on the commando and
    /// shown on the champion. For the champion, the oil barracks turn the air hit point blessing
    /// from hidden to shown.
    /// </summary>
    public static TheoryData<TagEnum, bool, TagEnum, bool> Blessings => new()
    {
        // the unit, from the oil barracks, a blessing outside coalition rules: whether it is shown
        { TagEnum.commando, false, TagEnum.boost_attack_bonus, true },
        { TagEnum.commando, false, TagEnum.boost_attack_damage, false },
        { TagEnum.commando, false, TagEnum.boost_air_unit_hitpoints, false },
        { TagEnum.event_lady_death, false, TagEnum.boost_attack_damage, true },
        { TagEnum.event_lady_death, false, TagEnum.boost_air_unit_hitpoints, false },
        { TagEnum.event_lady_death, true, TagEnum.boost_attack_hitpoints, false },
        { TagEnum.event_lady_death, true, TagEnum.boost_air_unit_hitpoints, true },
    };

    [Theory]
    [MemberData(nameof(Blessings))]
    public void TheCommandoAndTheChampionShowTheirOwnBlessings(TagEnum kind, bool oilBarracks, TagEnum buff, bool shown)
    {
        var unit = m_yard.Unit(kind, X, Y);
        // The tag alone makes the unit count as one from the oil barracks, so no such building has
        // to be placed.
        if (oilBarracks) unit.AddTag(TagEnum.oil_barracks_troop);

        Assert.Equal(shown, kind == TagEnum.commando ? CommandoTroopAI.Shows(unit, buff) : LadyDeathTroopAI.Shows(unit, buff));
    }

    // One battle of a commando, a spy and the champion against houses, traps, a tower and a defender.
    private static List<string> Play()
    {
        // Each run gets a yard of its own, disposed at its end, so the second cannot inherit
        // anything from the first.
        using var yard = new CommandoYard();
        yard.Place(TagEnum.house, X + 8, Y);
        yard.Place(TagEnum.cannon, X + 8, Y + 6);
        yard.PlaceTrap(TagEnum.trap_spike_pit, X + 4, Y + 3);
        yard.PlaceTrap(TagEnum.trap_slow, X + 5, Y - 3);
        yard.SniperTower(X + 2, Y - 8);
        yard.Unit(TagEnum.defender_infantry, X + 6, Y - 2);
        var units = new[]
        {
            yard.Unit(TagEnum.commando, X - 4, Y),
            yard.Unit(TagEnum.event_spy, X - 4, Y + 2),
            yard.Unit(TagEnum.event_lady_death, X - 4, Y - 3),
        };
        // The list is taken once before the first step. Entities destroyed later stay in it at
        // their place, so the traces of both runs keep the same layout.
        var all = yard.Yard.Battle.Main.tagQuery.Get(TagEnum.attackable).ToList();
        var traces = new List<string>();
        for (int step = 0; step < 300; step++)
        {
            // A trace is written per step, with the units' positions and targets and then all
            // health values. The "R" format with the invariant culture writes floats so that they
            // can be read back exactly, so even a last-digit difference between runs shows.
            yard.Step();
            var trace = new System.Text.StringBuilder();
            foreach (var unit in units)
                trace.Append(unit.isobody!.position.ToString("R", CultureInfo.InvariantCulture)).Append(unit.GetCurrentTarget()?.entityId).Append(';');
            foreach (var entity in all) trace.Append(entity.GetHealth().ToString("R", CultureInfo.InvariantCulture)).Append(',');
            traces.Add(trace.ToString());
        }
        return traces;
    }

    [Fact]
    public void ABattleOfCommandosSpiesAndTheChampionRepeatsStepForStep()
    {
        var first = Play();
        var second = Play();

        Assert.Equal(first.Count, second.Count);
        // The comparison goes step by step with its own message, so a failure names the first step
        // at which the two battles part.
        for (int i = 0; i < first.Count; i++) Assert.True(first[i] == second[i], "step " + i + ": " + first[i] + " / " + second[i]);
        // Guards against an empty proof: two battles in which nothing happened would repeat
        // perfectly as well.
        Assert.NotEqual(first[0], first[^1]);
    }
}
