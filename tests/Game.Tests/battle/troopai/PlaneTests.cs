/*
 * Flies attacker planes through a test battle one fixed step at a time and checks what they hit,
 * drop and cast and where they leave. A typical case places a target, sends a plane to the same
 * spot, then steps the shared world until a flag or the plane's departure marks the end of a
 * phase. AttackSteps turns a flight into step numbers from which attack spacing is read, and Casts
 * reads the battle's spell record. Targets must stand before the first step, since a plane finding
 * none turns for home in it. Other cases call AirTroopAI's static rules directly with plain
 * numbers.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The attacker's planes: their passes, attacks, drops and spell, the retake rules and the way out.
public sealed class PlaneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// world and Dispose ends it before results can mix.
    /// </summary>
    private readonly AirWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Counts by spell name alone, whoever cast it, so the counts below rely on a single plane
    /// being sent in each case.
    /// </summary>
    private int Casts(TagEnum spell) => m_world.Battle.Casts.Count(c => c.spell == spell);

    // The fixed-step numbers on which the plane's attack count went up, until it is out of the simulation.
    private List<int> AttackSteps(EntityController plane, Action<int>? afterAttack = null, int maxSteps = 4000)
    {
        // Step numbers start at 0 and a rise is noticed after the step has run. A rise of two
        // within one step would give one entry, so the list's length equals the attack count as
        // long as attacks come singly. The loop ends when the plane leaves the simulation or at
        // maxSteps, which keeps a plane that never leaves from hanging the test.
        var ai = AirWorld.Plane(plane);
        var steps = new List<int>();
        int count = 0;
        for (int step = 0; step < maxSteps && plane.InSimulation; step++)
        {
            m_world.Step();
            if (ai.AttackCount == count) continue;
            count = ai.AttackCount;
            steps.Add(step);
            // Runs between two steps with the new count, so a test can change the world right
            // after a given attack and the plane meets the change in its next step.
            afterAttack?.Invoke(count);
        }
        return steps;
    }

    private static float StepsPerSecond => 1f / Util.FixedStepLength();

    [Fact]
    public void ABomberDropsExactlyFiveBombsAtMostOnePerIntervalThenFliesOutAndBackToTheTray()
    {
        var target = m_world.Target(new Vector3(4f, 2f, 0f));
        var bomber = m_world.Send(TagEnum.bomber, new Vector3(4f, 2f, 0f));
        var ai = AirWorld.Plane(bomber);

        var steps = AttackSteps(bomber);

        Assert.Equal(AirTroopAI.BOMBER_ATTACKS, steps.Count);
        // Pairs each step number with the one after it to get the gaps. The one step taken off
        // allows for rounding to whole steps: at 0.13 s a step, 0.8 s is 6.15 steps, the bound is
        // 5.15, and a gap of 6 passes while 5 fails.
        Assert.All(steps.Zip(steps.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 0.8f * StepsPerSecond - 1, "bombs " + gap + " steps apart"));
        Assert.True(ai.IsReturningToTray);
        Assert.False(bomber.InSimulation);
        Assert.Same(target, ai.GetCurrentTarget());
        // The exit keeps the smaller coordinate and moves the larger one out to 26: for (4, 2) x
        // is larger, so the plane leaves at (26, 2).
        Assert.Equal(new Vector3(26f, 2f, 0f), ai.ExitLocation);
    }

    [Fact]
    public void ABomberWhoseTargetDiesKeepsBombingThePlaceUntilItHasDroppedFive()
    {
        var target = m_world.Target(new Vector3(-3f, 5f, 0f));
        var bomber = m_world.Send(TagEnum.bomber, new Vector3(-3f, 5f, 0f));

        var steps = AttackSteps(bomber, count =>
        {
            // Kills the target after the first bomb, so the other four must fall without a living
            // target.
            if (count == 1) target.UpdateHealth(-target.GetMaxHealth());
        });

        Assert.True(target.IsDead());
        Assert.Equal(AirTroopAI.BOMBER_ATTACKS, steps.Count);
        // The dead target is still held at the end; the bomber neither clears it nor looks for
        // another.
        Assert.Same(target, AirWorld.Plane(bomber).GetCurrentTarget());
    }

    [Fact]
    public void AFighterStrafesItsRunsAtMostOncePerIntervalCastsItsSpellOnceAndLeaves()
    {
        var target = m_world.Target(new Vector3(3f, -4f, 0f));
        var fighter = m_world.Send(TagEnum.fighter, new Vector3(3f, -4f, 0f));
        var ai = AirWorld.Plane(fighter);

        var steps = AttackSteps(fighter);

        Assert.Equal(3, steps.Count);
        // Same allowance as for bombs but with a full second between runs: at 0.13 s a step the
        // bound is 6.69, so 7 steps is the smallest gap that passes.
        Assert.All(steps.Zip(steps.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= StepsPerSecond - 1, "runs " + gap + " steps apart"));
        Assert.Equal(1, Casts(TagEnum.trade_heal));
        Assert.True(target.GetHealth() < target.GetMaxHealth());
        Assert.Equal(new Vector3(3f, -26f, 0f), ai.ExitLocation);
    }

    [Fact]
    public void AFighterWhoseSpellIsNotKnownCastsNothingAndStillStrafes()
    {
        // The spell has to go before the plane is sent, so that the plane meets a config without
        // it from its first step on.
        Main.gameConfig!.spells!.RemoveAll(spell => spell.name == TagEnum.trade_heal);
        m_world.Target(new Vector3(3f, -4f, 0f));
        var fighter = m_world.Send(TagEnum.fighter, new Vector3(3f, -4f, 0f));
        // Clears what setting up and sending logged, so that the check for errors at the end
        // covers the flight alone.
        m_world.Battle.Log.Clear();

        var steps = AttackSteps(fighter);

        Assert.Equal(3, steps.Count);
        Assert.Equal(0, Casts(TagEnum.trade_heal));
        Assert.Empty(m_world.Battle.Log.Errors);
    }

    [Fact]
    public void AFighterWhoseTargetDiesTakesTheNextOne()
    {
        var first = m_world.Target(new Vector3(3f, 3f, 0f));
        var second = m_world.Target(new Vector3(6f, 3f, 0f));
        var fighter = m_world.Send(TagEnum.fighter, new Vector3(3f, 3f, 0f));
        var ai = AirWorld.Plane(fighter);
        // The first step is when the fighter picks its target; the nearer of the two stands
        // exactly where it was sent.
        m_world.Step();
        Assert.Same(first, ai.GetCurrentTarget());

        first.UpdateHealth(-first.GetMaxHealth());
        // Two steps leave room for letting go of the dead target in one and taking the next in the
        // other.
        m_world.Step(2);

        Assert.Same(second, ai.GetCurrentTarget());
        Assert.False(ai.IsReturningToTray);
    }

    [Fact]
    public void AFighterWithoutStrafingRunsTurnsForHomeThreeQuartersOfASecondAfterEntering()
    {
        m_world.Target(new Vector3(2f, 2f, 0f));
        // Level 2 is the fighter without strafing runs here; the other fighter cases use the
        // default level and expect three.
        var fighter = m_world.Send(TagEnum.fighter, new Vector3(2f, 2f, 0f), level: 2);
        var ai = AirWorld.Plane(fighter);

        m_world.Step();
        Assert.True(ai.IsReturningToTray);
        // Turning for home and choosing the exit are separate moments: the return flag is up after
        // the first step while the exit is still zero, and it is filled in once the delay has
        // passed.
        Assert.Equal(Vector3.Zero, ai.ExitLocation);
        // The cast rounds down and the added step carries the time past the delay: 0.75 s at 0.13
        // s a step is 5.77, so 5 + 1 = 6 steps, or 0.78 s.
        m_world.Step((int)(AirTroopAI.FighterReturnDelay * StepsPerSecond) + 1);

        // With x and y equal the exit goes over the y edge, which settles the tie that the
        // larger-coordinate rule leaves open.
        Assert.Equal(new Vector3(2f, 26f, 0f), ai.ExitLocation);
        Assert.Equal(0, ai.AttackCount);
    }

    [Theory]
    [InlineData(TagEnum.fighter)]
    [InlineData(TagEnum.event_red_baron)]
    public void APlaneThatIsNoTransportAndFindsNoTargetLeavesOnItsFirstStep(TagEnum kind)
    {
        var plane = m_world.Send(kind, new Vector3(-6f, -2f, 0f));
        var ai = AirWorld.Plane(plane);

        m_world.Step();

        Assert.True(ai.IsReturningToTray);
        Assert.Equal(new Vector3(-26f, -2f, 0f), ai.ExitLocation);
        Assert.True(m_world.StepUntil(() => !plane.InSimulation, 3000));
        Assert.Equal(0, ai.AttackCount);
    }

    /// <summary>
    /// One row for each edge. The coordinate with the larger absolute value picks the edge and its
    /// sign picks the side, while the other is kept: for (15, -20) y wins and is negative, giving
    /// (15, -26). No target is placed, so the exit is known after one step.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 26f, 3f)]
    [InlineData(-5f, 8f, -5f, 26f)]
    [InlineData(15f, -20f, 15f, -26f)]
    [InlineData(-18f, 4f, -26f, 4f)]
    public void APlaneLeavesOverTheEdgeItCameInFrom(float x, float y, float exitX, float exitY)
    {
        var plane = m_world.Send(TagEnum.event_red_baron, new Vector3(x, y, 0f));
        var ai = AirWorld.Plane(plane);

        m_world.Step();

        Assert.Equal(new Vector3(exitX, exitY, 0f), ai.ExitLocation);
        Assert.True(m_world.StepUntil(() => ai.IsFinishingReturnToTray, 3000));
        // The return counts as finishing within ExitReachedDistance of the exit, so the position
        // is checked against that radius and not for equality.
        Assert.InRange(Vector3.Distance(Util.V2D(plane.isobody!.position), ai.ExitLocation), 0f, AirTroopAI.ExitReachedDistance);
    }

    /// <summary>
    /// Rows sit on the limits to fix which side they fall: the distance is inclusive (3 and 1 are
    /// enough) and the cosine is strict (0.75 and 0.9 are not). The rows with both scout and
    /// transport set fix the order of the kinds: at 0.8 and 3 the transport rule would retake, yet
    /// the result is false, so the scout rule is applied first.
    /// </summary>
    [Theory]
    // Fighters and scouts: moved 3 and the bearing cosine below 0.75.
    [InlineData(true, false, false, false, 0.74f, 3f, true)]
    [InlineData(true, false, false, false, -1f, 2.5f, false)]
    [InlineData(true, false, false, false, 0.75f, 10f, false)]
    [InlineData(false, true, false, true, 0.5f, 3f, true)]
    [InlineData(false, true, false, true, 0.8f, 3f, false)]
    // Bombers and transports: moved 1 and the cosine below 0.9.
    [InlineData(false, false, true, false, 0.89f, 1f, true)]
    [InlineData(false, false, true, false, 0.89f, 0.99f, false)]
    [InlineData(false, false, true, false, 0.9f, 5f, false)]
    [InlineData(false, false, false, true, 0.85f, 1f, true)]
    [InlineData(false, false, false, true, 0.95f, 4f, false)]
    // Any other plane never.
    [InlineData(false, false, false, false, -1f, 20f, false)]
    public void AMovingTargetIsTakenAgainByTheRuleOfTheFirstKindThatApplies(bool fighter, bool scout, bool bomber, bool transport, float dot, float moved, bool retaken)
    {
        Assert.Equal(retaken, AirTroopAI.RetakeRule(fighter, scout, bomber, transport, dot, moved));
    }

    [Fact]
    public void AFighterTakesAMovingTargetAgainOnlyOnceItHasMovedThreeOffItsBearing()
    {
        var target = m_world.Target(new Vector3(0f, 10f, 0f));
        var fighter = m_world.Send(TagEnum.fighter, new Vector3(0f, 10f, 0f));
        var ai = AirWorld.Plane(fighter);
        m_world.Step();
        Assert.Equal(new Vector3(0f, 10f, 0f), ai.TargetStartingLocation);

        // 2.5 away across its bearing: kept as it was taken.
        target.ForcePosition(new Vector3(2.5f, 10f, 0f));
        m_world.Step();
        Assert.Equal(new Vector3(0f, 10f, 0f), ai.TargetStartingLocation);

        // Off to the plane's side: taken again where it now stands.
        var aside = Util.V2D(fighter.isobody!.position) + new Vector3(-10f, 0f, 0f);
        target.ForcePosition(aside);
        m_world.Step();
        Assert.Same(target, ai.GetCurrentTarget());
        Assert.Equal(aside, ai.TargetStartingLocation);
    }

    /// <summary>
    /// Eight offsets come back even for one paratrooper. Both groups run clockwise, and since
    /// components are 0 or 1 in size, a corner lies about 1.41 times as far out as a side. The
    /// order matters because the drop takes its spots by index.
    /// </summary>
    [Fact]
    public void OneParatrooperHasTheFourSideMiddlesThenTheFourCorners()
    {
        Assert.Equal(
            new[]
            {
                new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, -1f, 0f), new Vector3(-1f, 0f, 0f),
                new Vector3(1f, -1f, 0f), new Vector3(-1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f),
            },
            AirTroopAI.PrecomputeParatrooperDropOffsets(1));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false)]
    public void AParatrooperLandsOnTheBufferRingInAPlayerBattleButNotInASinglePlayerAttack(E_GAME_PLAY_STATE state, bool lands)
    {
        var at = new Vector3(-7f, 9f, 0f);
        // The same grid code is set for both rows, so the play state is the one thing that can
        // change the answer.
        m_world.Battle.SetCode(at.X, at.Y, Game.World.World.GridCode.BufferTroopZone | Game.World.World.GridCode.Unplayable);
        m_world.Main.SetCurrentPlayState(state);

        Assert.Equal(lands, AirTroopAI.CanPlaceParatrooper(at));
    }

    [Fact]
    public void ATransportOverATargetDropsItsParatroopersOnTheOffsetsLastSpotFirst_EachGoingForThatTarget()
    {
        var house = m_world.Building(TagEnum.house, new Vector3(5f, 5f, 0f));
        var transport = m_world.Send(TagEnum.transport, new Vector3(5f, 5f, 0f));
        var ai = AirWorld.Plane(transport);

        Assert.True(m_world.StepUntil(() => ai.HasDropped, 3000));
        // One more step after the drop, so that the queued paratroopers are deployed before they
        // are looked up.
        m_world.Step();

        Assert.Same(house, ai.GetCurrentTarget());
        var paratroopers = m_world.Mgr.GetDeployedTroops().Where(t => t.entityId == TagEnum.paratrooper).ToList();
        Assert.Equal(4, paratroopers.Count);
        Assert.All(paratroopers, p => Assert.Same(house, p.m_troop!.GetParatrooperHelper()!.m_defaultTarget));
        // The first four offsets at 0.6 of the house's width round the drop point, queued from the last.
        float radius = 0.6f * house.isobody!.box.X;
        var offsets = AirTroopAI.PrecomputeParatrooperDropOffsets(4);
        // The drop point is worked back from the first paratrooper, which stands on offsets[3]
        // because the queue runs from the last spot. That one therefore matches by construction,
        // and the other three, on offsets 2, 1 and 0, are the real check of spacing and order.
        var centre = Util.V2D(paratroopers[0].isobody!.position) - offsets[3] * radius;
        var expected = offsets.Take(4).Select(o => centre + o * radius).Reverse().ToList();
        var landed = paratroopers.Select(p => Util.V2D(p.isobody!.position)).ToList();
        Assert.All(expected.Zip(landed, Vector3.Distance), d => Assert.InRange(d, 0f, 0.001f));
        Assert.Equal(1, Casts(TagEnum.trade_heal));
    }

    [Fact]
    public void ATransportWithNoParatroopersDropsNothingButStillCountsItsDropCastsAndLeaves()
    {
        var transport = m_world.Send(TagEnum.transport, new Vector3(-4f, -4f, 0f), level: 2);
        var ai = AirWorld.Plane(transport);

        Assert.True(m_world.StepUntil(() => ai.HasDropped, 3000));
        // Right after an empty drop the transport may still be on its way across or already
        // turning back; the following step settles it to returning.
        Assert.True(ai.IsTravelingToDirectTarget || ai.IsReturningToTray);
        m_world.Step();

        Assert.Empty(m_world.Battle.Requests);
        Assert.Equal(1, Casts(TagEnum.trade_heal));
        Assert.True(ai.IsReturningToTray);
        Assert.True(m_world.StepUntil(() => !transport.InSimulation, 3000));
    }

    [Fact]
    public void TheSabotageIsCastOncePerBattle_AgainOnlyInTheNextBattle()
    {
        var transport = m_world.Send(TagEnum.transport, new Vector3(-4f, -4f, 0f));
        var ai = AirWorld.Plane(transport);

        // A first argument of 0 is refused without using up the cast, as the next call with 1
        // still succeeds.
        Assert.False(ai.CastSabotageOnFirstPass(0, Vector3.Zero));
        Assert.True(ai.CastSabotageOnFirstPass(1, Vector3.Zero));
        Assert.False(ai.CastSabotageOnFirstPass(1, Vector3.Zero));
        // Dropped again in the same battle, it keeps its cast.
        ai.OnAddedToSimulation();
        Assert.False(ai.CastSabotageOnFirstPass(1, Vector3.Zero));
        Assert.Equal(1, Casts(TagEnum.trade_lockdown));

        // A new battle instance gives it one again.
        m_world.Mgr.Reset();
        ai.OnAddedToSimulation();
        Assert.True(ai.IsFirstPass);
        Assert.True(ai.CastSabotageOnFirstPass(1, Vector3.Zero));
    }

    [Fact]
    public void AScoutMarksTheNearestBuildingWithItsSpellOnceAndFliesBackWhenItMayReturn()
    {
        var house = m_world.Building(TagEnum.house, new Vector3(6f, 0f, 0f));
        var scout = m_world.Send(TagEnum.scout, new Vector3(3f, 0f, 0f));
        var ai = AirWorld.Plane(scout);
        m_world.Step();
        // The scout was sent 3 short of the house, so holding it as target shows that it searched
        // for a building and did not just take the spot it was sent to.
        Assert.Same(house, ai.GetCurrentTarget());
        Assert.False(ai.CanReturn);

        Assert.True(m_world.StepUntil(() => !scout.InSimulation, 4000));

        Assert.True(ai.HasCastUnitSpell);
        Assert.Equal(1, Casts(TagEnum.trade_decoy));
        Assert.True(ai.CanReturn);
    }
}
