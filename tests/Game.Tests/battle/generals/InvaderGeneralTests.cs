/*
 * Follows an invader general camp through its states: searching, spawning while a delay is
 * counted, then inactive once the general is out. Each test builds an InvaderGeneralYard, places a
 * camp, lets a unit come near it and advances the battle by fixed steps. Wake brings the camp to
 * the spawn state, and StepUntilSent then counts the steps to the sortie. The expected step counts
 * and bar values rest on a step of 0.13 seconds, so a change of that length changes them too.
 */
using Game.Battle;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The invader general building: its wake-up, the bar over the initial delay, the one sortie of its
// garrisoned general and what holds it back.
public sealed class InvaderGeneralTests
{
    /// <summary>
    /// The invariant culture keeps a point as the decimal separator, whatever the machine's
    /// settings, so the attribute parses the same everywhere.
    /// </summary>
    private static InvaderGeneralYard Yard(double delay) =>
        new("initialDelay='" + delay.ToString(System.Globalization.CultureInfo.InvariantCulture) + "' aggroRange='6'");

    // The search sees the attacker on the step it arrives and asks for the spawn state, which the
    // next step enters; the counted time is then 0 on the spawn state's first tick.
    private static void Wake(InvaderGeneralYard yard, EntityController camp)
    {
        // Four cells from the camp's cell, well inside the range given by aggroRange 6.
        yard.Near(camp, TagEnum.soldier, 34, 30);
        yard.Step(2);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, InvaderGeneralYard.Helper(camp).CurrentState);
    }

    [Theory]
    // Spawn ticks until the sortie, the wake-up step's spawn tick counted as the first.
    [InlineData(0, 0)]
    [InlineData(1, 8)]
    [InlineData(10, 77)]
    public void TheGeneralIsSentOnTheFirstSpawnTickAtWhichTheCountedTimeHasReachedTheDelay(double delay, int steps)
    {
        using var yard = Yard(delay);
        var camp = yard.Camp(30, 30);
        Wake(yard, camp);

        // With 0.13 seconds a step, a delay of 1 needs 8 steps (7 give 0.91, 8 give 1.04) and a
        // delay of 10 needs 77 (76 give 9.88, 77 give 10.01). A delay of 0 is met on the spawn
        // tick inside Wake, so no further step is taken.
        Assert.Equal(steps, yard.StepUntilSent(camp));
        Assert.Single(InvaderGeneralYard.Helper(camp).SpawnedDefenders);
    }

    [Fact]
    public void OverATenSecondDelayTheBarRisesByATenthOfTheStepEachTick()
    {
        using var yard = Yard(10);
        yard.WithBars();
        var camp = yard.Camp(30, 30);
        Wake(yard, camp);
        var slider = camp.m_overlay!.slider!;
        // The first spawn tick has counted no time yet, so the bar starts empty.
        Assert.Equal(0f, slider.Value, 4);

        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            yard.Step();
            seen.Add(slider.Value);
        }

        // The bar shows counted time over the delay: 0.13 / 10 = 0.013 more each tick, so 0.13
        // after the tenth.
        for (int i = 0; i < seen.Count; i++) Assert.Equal(0.013f * (i + 1), seen[i], 4);
        Assert.Empty(InvaderGeneralYard.Helper(camp).SpawnedDefenders);
    }

    [Fact]
    public void TheSentGeneralLeavesOnceAtTheOwnersLevel_DefendingOnTheEdgeOfTheCamp_AndTheCampRests()
    {
        using var yard = Yard(1);
        yard.WithBars();
        // The first read stores level 1; the upgrade makes it 2.
        yard.Yard.Defender.GetTroopLevel(TagEnum.general);
        yard.Yard.Defender.UpgradeTroopLevel(TagEnum.general);
        var camp = yard.Camp(30, 30);
        var helper = InvaderGeneralYard.Helper(camp);
        Assert.Equal(TagEnum.general, camp.GetActiveMongolGeneral());
        Wake(yard, camp);

        yard.StepUntilSent(camp);
        // The extra steps give the camp time to send a second general, which the single-item check
        // below would catch.
        yard.Step(20);

        var general = Assert.Single(helper.SpawnedDefenders);
        Assert.Equal(TagEnum.general, general.entityId);
        Assert.Equal(2, general.GetLevel());
        Assert.True(general.IsInAttackMode);
        Assert.True(general.HasTag(TagEnum.defender));
        Assert.True(general.InSimulation);
        Assert.Equal(1, yard.Main.battleMgr.m_defendersCreated);
        Assert.Equal(E_FSM_STATE.INACTIVE, helper.CurrentState);
        Assert.False(camp.m_overlay!.IsActiveProgressBar());
    }

    [Fact]
    public void TheGeneralStandsOnTheCampsEdgeWhenItComesOut()
    {
        using var yard = Yard(0);
        var camp = yard.Camp(30, 30);
        var bounds = camp.GetBounds();
        Wake(yard, camp);
        yard.StepUntilSent(camp);

        // Read before any further step, because the general starts to move once it is out.
        var at = InvaderGeneralYard.Helper(camp).SpawnedDefenders[0].isobody!.position;
        var min = bounds.center - bounds.size / 2;
        var max = bounds.center + bounds.size / 2;
        const float e = 1e-3f;
        Assert.InRange(at.X, min.X - e, max.X + e);
        Assert.InRange(at.Y, min.Y - e, max.Y + e);
        // The range checks alone would accept a point in the middle, and this one alone a point
        // beyond a corner on the line of a side; together they pin the general to the outline.
        bool onEdge = MathF.Abs(at.X - min.X) < e || MathF.Abs(at.X - max.X) < e || MathF.Abs(at.Y - min.Y) < e || MathF.Abs(at.Y - max.Y) < e;
        Assert.True(onEdge, "the general stands inside the camp's bounds, not on their edge");
    }

    [Fact]
    public void ACampLockedDownWhenItsDelayEndsSendsTheGeneralOnceTheLockdownIsOver()
    {
        using var yard = Yard(1);
        var camp = yard.Camp(30, 30);
        Wake(yard, camp);
        // Seven steps count 0.91 seconds, one step short of the delay of 1.
        yard.Step(7);
        Assert.Empty(InvaderGeneralYard.Helper(camp).SpawnedDefenders);

        camp.m_Lockdown = new EntityController.SLockdown { type = TagEnum.lockdown_debuff, duration = 3f };
        // Twenty steps are 2.6 seconds: the delay has run out, but the 3 seconds of lockdown have
        // not.
        yard.Step(20);
        Assert.Empty(InvaderGeneralYard.Helper(camp).SpawnedDefenders);
        // The lockdown holds the sortie back without ending the spawn state, so no new wake-up is
        // needed afterwards.
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, InvaderGeneralYard.Helper(camp).CurrentState);

        // Now 5.2 seconds have passed since the lockdown began, so it is over.
        yard.Step(20);
        Assert.Single(InvaderGeneralYard.Helper(camp).SpawnedDefenders);
    }

    /// <summary>
    /// The kinds of unit that approach the camp; the test turns each into a troop type plus a
    /// change of state.
    /// </summary>
    public enum Visitor { Attacker, StealthedAttacker, DeadAttacker, Defender }

    [Theory]
    [InlineData(Visitor.Attacker, true)]
    [InlineData(Visitor.StealthedAttacker, true)]
    [InlineData(Visitor.DeadAttacker, false)]
    [InlineData(Visitor.Defender, false)]
    public void OnlyALivingAttackerInRangeWakesTheCamp_StealthedOrNot(Visitor visitor, bool wakes)
    {
        using var yard = Yard(0);
        var camp = yard.Camp(30, 30);
        var unit = yard.Near(camp, visitor == Visitor.Defender ? TagEnum.defender_soldier : TagEnum.soldier, 34, 30);
        if (visitor == Visitor.StealthedAttacker) unit.m_troop!.SetUndetectable(true);
        // Far more than the soldier's 100000 health, so he is dead before the first step.
        if (visitor == Visitor.DeadAttacker) unit.UpdateHealth(-1e7f);
        yard.Step(10);

        Assert.Equal(wakes, InvaderGeneralYard.Helper(camp).SpawnedDefenders.Count == 1);
        // A camp that was not woken is still searching, which shows that it did tick and turned
        // the visitor down.
        Assert.Equal(wakes ? E_FSM_STATE.INACTIVE : E_FSM_STATE.SEARCH_FOR_ENEMY, InvaderGeneralYard.Helper(camp).CurrentState);
    }

    [Fact]
    public void WithoutAGarrisonedGeneralNothingTicks_AndADeactivatedGeneralStaysHome()
    {
        using var yard = Yard(0);
        var empty = yard.Camp(30, 30, TagEnum.NULL);
        var dismissed = yard.Camp(20, 20);
        // The general was garrisoned by Camp and is taken away again before the first step.
        dismissed.DeactivateGeneral();
        yard.Near(empty, TagEnum.soldier, 34, 30);
        yard.Near(dismissed, TagEnum.soldier, 22, 20);
        yard.Step(10);

        // NONE, not the search state: without an active general the state machine does not even
        // start, though a soldier stands in range.
        Assert.Equal(E_FSM_STATE.NONE, InvaderGeneralYard.Helper(empty).CurrentState);
        Assert.Equal(E_FSM_STATE.NONE, InvaderGeneralYard.Helper(dismissed).CurrentState);
        Assert.Empty(InvaderGeneralYard.Helper(empty).SpawnedDefenders);
        Assert.Empty(InvaderGeneralYard.Helper(dismissed).SpawnedDefenders);
    }

    [Fact]
    public void AFallenCampRestsWithoutSendingItsGeneral()
    {
        using var yard = Yard(3);
        var camp = yard.Camp(30, 30);
        Wake(yard, camp);
        camp.UpdateHealth(-1e7f);
        // Forty steps are 5.2 seconds, well past the delay of 3, so a camp still counting would
        // have sent its general by now.
        yard.Step(40);

        Assert.Empty(InvaderGeneralYard.Helper(camp).SpawnedDefenders);
        Assert.Equal(E_FSM_STATE.INACTIVE, InvaderGeneralYard.Helper(camp).CurrentState);
    }

    /// <summary>
    /// The camp is 2 cells wide, so half its width adds 1: 0 + 1 = 1 and 6 + 1 = 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 7)]
    public void TheRangeIsTheAggroRangeBeyondHalfTheCampsWidthRoundedUp(int aggro, int range)
    {
        using var yard = new InvaderGeneralYard("aggroRange='" + aggro + "'");
        var camp = yard.Camp(30, 30);

        Assert.Equal(range, InvaderGeneralYard.Helper(camp).GetRange());
        Assert.Equal(range, camp.GetRange());
    }

    [Fact]
    public void TheSentGeneralsDamageCountsTowardsTheCamps()
    {
        using var yard = Yard(0);
        var camp = yard.Camp(30, 30);
        Wake(yard, camp);
        yard.StepUntilSent(camp);
        // Gives the general time to reach the soldier and strike him.
        yard.Step(60);

        float general = InvaderGeneralYard.Helper(camp).SpawnedDefenders[0].GetTotalDamageDealt();
        // Without this check, the comparisons below would also pass if no damage had been dealt
        // and both sides were 0.
        Assert.True(general > 0f);
        Assert.Equal(general, InvaderGeneralYard.Helper(camp).GetTotalDamageDealt());
        Assert.Equal(general, camp.GetTotalDamageDealt());
    }

    [Fact]
    public void AGeneralKindWithoutAnEntityIsLoggedOnce_AndTheCampRests()
    {
        using var yard = Yard(0);
        var camp = yard.Camp(30, 30, TagEnum.NULL);
        // The yard defines no entity of this kind, so the spawn has nothing to create.
        camp.SetActiveGeneral(TagEnum.general_mongol);
        Wake(yard, camp);
        yard.Step(10);

        Assert.Empty(InvaderGeneralYard.Helper(camp).SpawnedDefenders);
        Assert.Equal(E_FSM_STATE.INACTIVE, InvaderGeneralYard.Helper(camp).CurrentState);
        // Ten steps with a single error show that the camp gives up after one failed try instead
        // of repeating it each tick.
        Assert.Single(yard.Yard.Battle.Log.Errors, e => e.StartsWith(MongolGeneralHelper.NoGeneralEntityError, StringComparison.Ordinal));
    }

    // A reset only asks for the search: the state the camp was in stays current, so a camp resting
    // after its sortie still counts as inactive until its next tick moves it to the search.
    [Fact]
    public void AResetCampKeepsItsRestingStateUntilItsNextTick_ThenSearches()
    {
        using var yard = Yard(0);
        var camp = yard.Camp(30, 30);
        var helper = InvaderGeneralYard.Helper(camp);
        Wake(yard, camp);
        yard.StepUntilSent(camp);
        yard.Step(2);
        Assert.Equal(E_FSM_STATE.INACTIVE, helper.CurrentState);

        helper.Reset();

        Assert.Equal(E_FSM_STATE.INACTIVE, helper.CurrentState);
        Assert.True(helper.IsInactive());
        // A camp without an active general does not tick, so one is set before the step that
        // should move it to the search.
        helper.SetActiveGeneral(TagEnum.general);
        yard.Step();
        Assert.Equal(E_FSM_STATE.SEARCH_FOR_ENEMY, helper.CurrentState);
        Assert.False(helper.IsInactive());
    }

    // A record of the camp loaded while it holds its general leaves the general and its watch as
    // they were: the map object carries nothing of them.
    [Fact]
    public void LoadingTheCampsRecordKeepsItsGarrisonedGeneral()
    {
        using var yard = Yard(10);
        var camp = yard.Camp(30, 30);
        var helper = InvaderGeneralYard.Helper(camp);
        // Taken before the load, so that the later comparison does not depend on which state the
        // camp is in.
        var state = helper.CurrentState;

        // The loaded map object is empty, so whatever the camp still knows of its general was kept
        // and not read from the record.
        camp.LoadObject(new Game.Net.MapObjectData(new KeyValuePair<string, Game.Net.MapObjectBase?>("100200001", new Game.Net.SSUserMapObject()), default), 0);

        Assert.Equal(TagEnum.general, helper.GetActiveMongolGeneral());
        Assert.Equal(state, helper.CurrentState);
    }
}
