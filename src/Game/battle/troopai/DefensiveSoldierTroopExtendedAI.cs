using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Drives a defending ground unit with special attacks (see <see cref="DefensiveSoldierTroopAIBase"/>):
/// a second attack chosen per target, volleys fired at where the target stood when they began,
/// counted bursts, a spell cast after every n-th attack, and a preferred kind of attacker sought
/// anywhere on the map. It does not wait for a walled-in decoy: a rally that finds no way ends in
/// the next step. A converted unit takes the extended soldier AI.
/// </summary>
public sealed partial class DefensiveSoldierTroopExtendedAI : DefensiveSoldierTroopAIBase
{
    private Action<Action> m_attack;
    private readonly Action<Action> m_attackNormal;
    private readonly Action<Action>? m_attackDual;
    private readonly bool mIsMultiAttack;
    private int mMultiAttackCount;
    private float mMultiAttackCooldown;
    private Vector3 mVolleyTarget;
    private int mAttackCount;
    // Never drawn: the cast pattern place is the attack count alone.
    private readonly int m_patternRand;
    private int mNonBurstAttackCount;

    // The callbacks handed out with every attack, made once so that none allocates.
    private readonly Action m_onFinishedAttack;
    private readonly Action m_onCastAttackDone;

    private static readonly Action s_nothing = () => { };

    public DefensiveSoldierTroopExtendedAI(TroopHelper troop, TroopAttackHelper attackHelper) : base(troop, attackHelper, ComputeSpeed)
    {
        mVolleyTarget = Vector3.Zero;
        mIsMultiAttack = ec.HasTag(TagEnum.multi_attack);
        m_attackNormal = attackHelper.Attack;
        m_attackDual = ec.HasTag(TagEnum.dual_attack) ? attackHelper.Attack : null;
        m_attack = m_attackNormal;
        m_patternRand = 0;
        m_onFinishedAttack = OnFinishedAttack;
        m_onCastAttackDone = DoCastOnAttack;
        Reset();
    }

    public bool IsAttackingNow => m_isAttacking;

    /// <summary>Shots fired in the running volley.</summary>
    public int MultiAttackCount => mMultiAttackCount;

    /// <summary>Attacks counted towards the next cast.</summary>
    public int AttackCount => mAttackCount;

    public int PatternRand => m_patternRand;

    public Vector3 VolleyTarget => mVolleyTarget;

    /// <summary>True for a unit with the burst tag.</summary>
    public bool HasBurstAttack => ec.HasTag(TagEnum.has_burst_attack);

    protected override bool WaitsForWalledInDecoy => false;

    // The carrier keeps the timers its construction reset set up; entering the battle leaves them.
    protected override bool RestartsCarrierOnEntry => false;

    protected override TroopAI ConvertedSoldierAI() => new SoldierTroopExtendedAI(troop, attackHelper);

    // Only a unit in the battle changes its look.
    public override void StartIdleAnimation()
    {
        if (ec.InSimulation) base.StartIdleAnimation();
    }

    /// <summary>
    /// The walking speed: the body's base speed with the owner's soldier research, a general's
    /// defence multiplier, quick march, suppression and the alert, in that order, never below 0.1.
    /// </summary>
    public static float ComputeSpeed(EntityController unit, TroopHelper troop)
    {
        float speed = unit.isobody?.speed ?? 0f;
        if (unit.HasTag(TagEnum.soldier)) speed *= ((unit.pm?.GetTotalStat(TagEnum.TECH_SOLDIER_SPEED_BONUS) ?? 0) + 100f) / 100f;
        speed = ApplyGeneralAndMarchFactors(unit, speed);
        return MathF.Max(speed, TroopSpeed.MinimumSpeed);
    }

    // The commando attack interval stays for every target.
    protected override bool DropsCommandoFlagWithTarget => false;

    // A burst without normal attacks between is refilled with the target given up.
    protected override void OnTargetGivenUp()
    {
        if (troop.burstOnAttackCount == 0) troop.burstAttacksRemaining = troop.numberOfBurstAttacks;
    }

    /// <summary>Gives the target up; the carrier starts over before the burst is refilled.</summary>
    public override void Reset()
    {
        DropTargetRallyAndOrder();
        m_apcHelper?.Reset();
        OnTargetGivenUp();
    }

    // A new route request keeps the pending mark and the order.
    protected override bool KeepsOrderForNewPathing => true;

    // Every route is post-processed, a smooth one too.
    protected override bool WalksSmoothRoutes => false;

    protected override void OnTargetTaken(EntityController target)
    {
        troop.CheckSetShouldUseDualAttack(target);
        // A unit made without the second attack keeps its normal one when its troop asks for the
        // dual: the attack in use would otherwise be none, and the next attack would fail.
        m_attack = troop.ShouldUseDualAttack() && m_attackDual is not null ? m_attackDual : m_attackNormal;
    }

    protected override void FireOrderedAttack() => m_attack(s_nothing);
}
