/*
 * Checks how Util chooses a target for a unit standing at the origin, with candidates placed along
 * the x axis so that distances can be read from their coordinates. PickBestTargetFromList ranks a
 * given list, PickTarget searches the world, and PickPreferredTarget searches by tag, in a form
 * taking one tag and a form taking several. Troop and trap helpers are given fixed answers through
 * CallAnswers, so each test controls health, death, spying or trap state without playing a battle.
 * The last tests call the spy-targetable checks directly.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Tests.Battle.PathingWorld;
using TestSupport;

namespace Game.Tests.Battle;

public sealed class TargetPickingTests : IDisposable
{
    private readonly PathingWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The answers are returned with the unit so that a test can add one later, such as a current
    /// target that doesn't exist until after the unit. By default the unit prefers nothing and is
    /// no spy.
    /// </summary>
    private (EntityController Unit, CallAnswers Answers) Unit(TagEnum kind = TagEnum.soldier, TagEnum preferred = TagEnum.NULL, bool spy = false, int spyAmount = 0)
    {
        var unit = m_world.Enter(kind, 0f, 0f, speed: 1f);
        var answers = Recording(unit, new CallAnswers()
            .On("TroopHelper.GetPreferredTarget", preferred).On("TroopHelper.IsSpy", spy).On("TroopHelper.GetAttackRadius", 1f));
        unit.m_troop!.spyPreferredTargetAttackAmount = spyAmount;
        return (unit, answers);
    }

    // A moving defender with 100 health; one that troops already overkill, or a dead one, on request.
    private EntityController Defender(float x, bool overkilled = false, bool dead = false)
    {
        var defender = m_world.Enter(TagEnum.defender_infantry, x, 0f, speed: 1f);
        Recording(defender, new CallAnswers().On("TroopHelper.GetHealth", 100f).On("TroopHelper.IsDead", dead));
        // 200 damage already on its way against 100 health is what makes the attack limiter turn
        // this defender down.
        if (overkilled) defender.troopDamageBeingDoneToMe = 200f;
        return defender;
    }

    // The cannon's footprint is 1 × 1 and the house's 3 × 3, so their edges lie 0.5 and 1.5 short of their centres.
    private EntityController Cannon(float x) => m_world.Enter(TagEnum.cannon, x, 0f);

    private EntityController House(float x) => m_world.Enter(TagEnum.house, x, 0f);

    /// <summary>
    /// The limiter only ranks a candidate behind the others: with the dead one and the ignored one
    /// out, the refused defender is still returned. Death and the ignore list are absolute, so
    /// without it the answer is null.
    /// </summary>
    [Fact]
    public void TheOnlyLivingCandidateIsReturnedEvenWhenTheLimiterTurnsItDown()
    {
        var (unit, _) = Unit();
        var dead = Defender(1f, dead: true);
        var refused = Defender(2f, overkilled: true);
        var ignored = House(5f);

        Assert.Same(refused, Util.PickBestTargetFromList(unit, [dead, refused, ignored], [ignored]));
        Assert.Null(Util.PickBestTargetFromList(unit, [dead, ignored], [ignored]));
    }

    // Defender centre 6 away, cannon edge 4 away: a unit that prefers defenders halves the defender's 6.
    [Theory]
    [InlineData(TagEnum.defender, TagEnum.defender_infantry)]
    [InlineData(TagEnum.NULL, TagEnum.cannon)]
    public void AUnitPreferringDefendersCountsThemAtHalfTheirDistance(TagEnum preferred, TagEnum chosen)
    {
        // Halved, the defender counts as 3 and beats the cannon's 4; at its full 6 it loses.
        var (unit, _) = Unit(preferred: preferred);
        var cannon = Cannon(4.5f);
        var defender = Defender(6f);

        Assert.Equal(chosen, Util.PickBestTargetFromList(unit, [cannon, defender], null)!.entityId);
    }

    /// <summary>
    /// The refused defender is much nearer, at 3 against 8.5 to the house's edge, so the house can
    /// win only because the limiter was applied.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.rangedsiege, TagEnum.defender_infantry)]
    [InlineData(TagEnum.soldier, TagEnum.house)]
    public void OnlyRangedSiegeIgnoresTheAttackLimiter(TagEnum kind, TagEnum chosen)
    {
        var (unit, _) = Unit(kind);
        var refused = Defender(3f, overkilled: true);
        var house = House(10f);

        Assert.Equal(chosen, Util.PickBestTargetFromList(unit, [house, refused], null)!.entityId);
    }

    /// <summary>
    /// Both cannons have their edge 2.5 away, on opposite sides. Swapping the list order swaps the
    /// result, so a later candidate must be strictly nearer to replace the earlier one.
    /// </summary>
    [Fact]
    public void OfEquallyNearCandidatesTheFirstIsKept()
    {
        var (unit, _) = Unit();
        var first = Cannon(3f);
        var second = Cannon(-3f);

        Assert.Same(first, Util.PickBestTargetFromList(unit, [first, second], null));
        Assert.Same(second, Util.PickBestTargetFromList(unit, [second, first], null));
    }

    /// <summary>
    /// Ignoring the near cannon leaves the close search empty, and the wider one then reaches the
    /// house at 12. With both ignored there is nothing left to fall back on.
    /// </summary>
    [Fact]
    public void PickTargetLooksCloseByFirstThenEverywhere()
    {
        var (unit, _) = Unit();
        var far = House(12f);
        var near = Cannon(1.5f);

        Assert.Same(near, Util.PickTarget(unit, null));
        Assert.Same(far, Util.PickTarget(unit, [near]));
        Assert.Null(Util.PickTarget(unit, [near, far]));
    }

    [Fact]
    public void TheOneTagFormWithTagNullPicksNothing()
    {
        var (unit, _) = Unit();
        // A cannon within reach shows that the null below comes from the tag and not from a lack
        // of candidates.
        Cannon(2f);

        Assert.Null(Util.PickPreferredTarget(unit, null, TagEnum.NULL, -1f));
    }

    /// <summary>
    /// The current target is left out even when it is the sole match, giving null; a second cannon
    /// is then picked although it stands farther away.
    /// </summary>
    [Fact]
    public void TheOneTagFormNeverPicksTheCurrentTarget()
    {
        var (unit, answers) = Unit();
        var current = Cannon(2f);
        answers.On("TroopHelper.GetCurrentTarget", current);

        Assert.Null(Util.PickPreferredTarget(unit, null, TagEnum.cannon, -1f));
        var other = Cannon(6f);
        Assert.Same(other, Util.PickPreferredTarget(unit, null, TagEnum.cannon, -1f));
    }

    // The house's centre is 15 away and its edge 13.5: the range is measured between centres and excludes its end.
    [Theory]
    [InlineData(15f, false)]
    [InlineData(15.5f, true)]
    [InlineData(-1f, true)]
    public void TheRangeLimitIsMeasuredBetweenCentres(float maxRange, bool found)
    {
        var (unit, _) = Unit();
        var house = House(15f);

        // A limit of exactly 15 fails although the edge, at 13.5, lies inside it, and -1 means no
        // limit. The next call passes the same tag with a null tag list, to hold the several-tag
        // form to the same rule.
        Assert.Equal(found ? house : null, Util.PickPreferredTarget(unit, null, TagEnum.house, maxRange));
        Assert.Equal(found ? house : null, Util.PickPreferredTarget(unit, null, TagEnum.house, null, maxRange));
    }

    /// <summary>
    /// Both conditions are needed: a spy with no attacks left and a unit that is no spy each get
    /// null for the same hall.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void ASpyWithAttacksLeftMayPickItsPreferredTargetWithoutTheAttackableTag(bool spy, int amount, bool found)
    {
        var (unit, _) = Unit(spy: spy, spyAmount: amount);
        var hall = m_world.Enter(TagEnum.town_hall, 5f, 0f);

        Assert.Equal(found ? hall : null, Util.PickPreferredTarget(unit, null, TagEnum.spy_preferred_target, -1f));
    }

    // The soldier's search target radius is 5; the cannon's edge is 6 away.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSearchTargetRadiusLimitsTheOneTagFormWhenEnabled(bool enabled, bool found)
    {
        var (unit, _) = Unit();
        var cannon = Cannon(6.5f);
        // The switch is static and outlives the test, so its old value is kept and put back in the
        // finally block even when the assertion fails.
        bool before = GlobalVars.ENABLE_SEARCH_TARGET_RADIUS;
        GlobalVars.ENABLE_SEARCH_TARGET_RADIUS = enabled;
        try
        {
            Assert.Equal(found ? cannon : null, Util.PickPreferredTarget(unit, null, TagEnum.cannon, -1f));
        }
        finally
        {
            GlobalVars.ENABLE_SEARCH_TARGET_RADIUS = before;
        }
    }

    // The cannon's edge touches the unit (0.2) but a defensive building counts as 1.0 at least; the house's edge is 0.8 away.
    [Fact]
    public void ATouchingDefensiveBuildingLosesToANearerOneInTheSeveralTagForm()
    {
        var (unit, _) = Unit();
        var cannon = Cannon(0.7f);
        var house = House(-2.3f);

        // The cannon's 0.2 is raised to 1.0, so the house wins with 0.8. Without that minimum the
        // cannon would be chosen.
        Assert.Same(house, Util.PickPreferredTarget(unit, null, TagEnum.NULL, [TagEnum.defensive, TagEnum.house], -1f));
        // With a null tag list only the single tag counts, so the house is no candidate. In the
        // next call the house matches but is ignored, and the NULL entry in the list does not stop
        // the tags after it from being tried.
        Assert.Same(cannon, Util.PickPreferredTarget(unit, null, TagEnum.defensive, null, -1f));
        Assert.Same(cannon, Util.PickPreferredTarget(unit, [house], TagEnum.NULL, [TagEnum.NULL, TagEnum.house, TagEnum.defensive], -1f));
    }

    // A live trap counts for a spy without the attackable tag; a spent one never does.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void ASpyMayPickALiveTrapInTheSeveralTagForm(bool spy, bool spent, bool found)
    {
        var (unit, _) = Unit(spy: spy);
        var trap = m_world.Enter(TagEnum.trap, 3f, 0f);
        // Replaces the trap's helper so that spent or not is a fixed answer and no trap has to be
        // fired.
        trap.m_trap = new RecordingTrapHelper(trap, new CallAnswers().On("TrapHelper.IsTrapSpent", spent));

        Assert.Equal(found ? trap : null, Util.PickPreferredTarget(unit, null, TagEnum.NULL, [TagEnum.trap], -1f));
    }

    /// <summary>
    /// The cannon's edge is 1.5 away and the house's 6.5, so distance favours the cannon. The
    /// lockdown sends only the spy on to the house; an ordinary unit still takes the cannon.
    /// </summary>
    [Theory]
    [InlineData(true, TagEnum.house)]
    [InlineData(false, TagEnum.cannon)]
    public void ASpySkipsALockedDownBuildingItWouldTamperWith(bool spy, TagEnum chosen)
    {
        var (unit, _) = Unit(spy: spy);
        var cannon = Cannon(2f);
        cannon.m_Lockdown = new EntityController.SLockdown { type = TagEnum.lockdown_debuff, duration = 5f };
        House(8f);

        Assert.Equal(chosen, Util.PickPreferredTarget(unit, null, TagEnum.NULL, [TagEnum.cannon, TagEnum.house], -1f)!.entityId);
    }

    /// <summary>
    /// Each of the three states rules the trap out by itself. The general check must agree with the
    /// trap check, which shows that it treats a trap by the trap rules.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void ATrapIsSpyTargetableUntilSpentFiredOrDisarmed(bool spent, bool fired, bool disarmed, bool targetable)
    {
        var trap = m_world.Enter(TagEnum.trap, 3f, 0f);
        trap.m_trap = new RecordingTrapHelper(trap, new CallAnswers()
            .On("TrapHelper.IsTrapSpent", spent).On("TrapHelper.IsTrapFired", fired).On("TrapHelper.IsTrapDisarmed", disarmed));

        Assert.Equal(targetable, Util.IsSpyTargetable(trap));
        Assert.Equal(targetable, Util.IsTrapSpyTargetable(trap));
    }

    /// <summary>
    /// Null gives false rather than an exception. The same cannon is tested before and after its
    /// lockdown is set, so the lockdown alone changes the answer.
    /// </summary>
    [Fact]
    public void NothingIsSpyTargetableWhenMissingAndABuildingOnlyWhileNotLockedDown()
    {
        var cannon = Cannon(2f);

        Assert.False(Util.IsSpyTargetable(null));
        Assert.False(Util.IsBuildingSpyTargetable(null));
        Assert.True(Util.IsBuildingSpyTargetable(cannon));
        cannon.m_Lockdown = new EntityController.SLockdown { type = TagEnum.lockdown_debuff, duration = 5f };
        Assert.False(Util.IsBuildingSpyTargetable(cannon));
    }
}
