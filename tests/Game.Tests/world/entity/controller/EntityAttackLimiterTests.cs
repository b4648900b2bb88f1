/*
 * Checks the damage tally kept on a target while troops attack it, using a bench whose troop
 * helper estimates 10 against m_a and 4 against m_b. The tests start attacks or reset the limiter,
 * then read troopDamageBeingDoneToMe on the targets. The attacker's remembered target,
 * myCurrentTroopTarget, carries over between calls and decides whose tally the next start reduces.
 */
using Game.World.Entity;

namespace Game.Tests.Entity;

// The attack limiter: each troop adds its estimated damage per attack to its target's tally and
// moves it off the previous target only while that one lives.
public sealed class EntityAttackLimiterTests : IDisposable
{
    private readonly HubBench m_bench = new("troop");
    private readonly EntityController m_a;
    private readonly EntityController m_b;

    public EntityAttackLimiterTests()
    {
        m_bench.With("TroopHelper");
        m_a = m_bench.Other("a", "building");
        m_b = m_bench.Other("b", "building");
        // The troop's estimate differs by target, so a tally shows whose estimate went into it.
        m_bench.On("TroopHelper.GetApproximateDamageDoneToTarget_FAST", args => ReferenceEquals(args[0], m_a) ? 10f : 4f);
    }

    public void Dispose() => m_bench.Dispose();

    private EntityController Troop => m_bench.Hub;

    /// <summary>
    /// What comes off m_a is the estimate made for m_a: 10 - 10 = 0. Taking off the new target's 4
    /// would leave 6.
    /// </summary>
    [Fact]
    public void SwitchingToAnotherTargetMovesTheShareWhileTheOldTargetLives()
    {
        Troop.AttackLimiterStartAttack(m_a);
        Troop.AttackLimiterStartAttack(m_b);

        Assert.Equal((0f, 4f), (m_a.troopDamageBeingDoneToMe, m_b.troopDamageBeingDoneToMe));
        Assert.Same(m_b, Troop.myCurrentTroopTarget);
    }

    [Fact]
    public void ADeadOldTargetKeepsItsTally()
    {
        Troop.AttackLimiterStartAttack(m_a);
        // Deactivating the game object is what makes the target count as no longer living.
        m_a.GameObject.SetActive(false);
        Troop.AttackLimiterStartAttack(m_b);

        Assert.Equal((10f, 4f), (m_a.troopDamageBeingDoneToMe, m_b.troopDamageBeingDoneToMe));
    }

    /// <summary>
    /// With an unchanged target nothing is taken off first, so the tally goes 10, then 20.
    /// </summary>
    [Fact]
    public void AttackingTheSameTargetAgainAddsTheShareAgain()
    {
        Troop.AttackLimiterStartAttack(m_a);
        Troop.AttackLimiterStartAttack(m_a);

        Assert.Equal(20f, m_a.troopDamageBeingDoneToMe);
    }

    /// <summary>
    /// The reset takes the 10 off but keeps m_a as the remembered target, so the next start counts
    /// as the same target and only adds: 10, 0, 10.
    /// </summary>
    [Fact]
    public void AfterAResetTheSameTargetGetsTheShareOnceMore()
    {
        Troop.AttackLimiterStartAttack(m_a);
        Troop.AttackLimiterReset();
        Assert.Equal(0f, m_a.troopDamageBeingDoneToMe);
        Assert.Same(m_a, Troop.myCurrentTroopTarget);

        Troop.AttackLimiterStartAttack(m_a);
        Assert.Equal(10f, m_a.troopDamageBeingDoneToMe);
    }

    [Fact]
    public void AfterAResetAnotherLivingTargetTakesTheShareOffTheOldOneASecondTime()
    {
        Troop.AttackLimiterStartAttack(m_a);
        Troop.AttackLimiterReset();
        Troop.AttackLimiterStartAttack(m_b);

        Assert.Equal((-10f, 4f), (m_a.troopDamageBeingDoneToMe, m_b.troopDamageBeingDoneToMe));
    }

    [Fact]
    public void AResetWithoutATargetChangesNothing()
    {
        Troop.AttackLimiterReset();
        Assert.Null(Troop.myCurrentTroopTarget);
        Assert.Empty(m_bench.Answers.Calls);
    }

    [Fact]
    public void AnEntityThatIsNotATroopRegistersItsTargetWithoutAShare()
    {
        var tower = m_bench.Other("tower", "building");
        // Starting from 3 instead of 0 makes an unwanted addition or removal visible.
        m_a.troopDamageBeingDoneToMe = 3f;

        tower.AttackLimiterStartAttack(m_a);
        tower.AttackLimiterStartAttack(m_b);

        Assert.Equal((3f, 0f), (m_a.troopDamageBeingDoneToMe, m_b.troopDamageBeingDoneToMe));
        Assert.Same(m_b, tower.myCurrentTroopTarget);
    }
}
