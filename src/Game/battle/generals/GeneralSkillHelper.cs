using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A general's battle skill: the tier of its skill that applies at the general's level, where its
/// active skill and its critical strike stand, and the skill timer the critical strike restarts.
/// Held in <see cref="EntityController.m_generalSkillHelper"/>.
/// </summary>
public partial class GeneralSkillHelper
{
    private readonly EntityController ec;

    protected GeneralSkillHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GeneralSkillHelper Create(EntityController ec) => new GeneralSkillHelper(ec);

    public EntityController Entity => ec;

    private GeneralSkillHelperConfig? Config => ec.c?.generalSkill;

    /// <summary>The skill tier at the general's level; none for a skill without tiers or a general below its first.</summary>
    public GeneralSkillEffectConfig? CurrentEffect => Config?.GetCurrentEffect(ec.GetLevel(), false);

    private bool EffectIs(TagEnum kind) => CurrentEffect is { } effect && effect.type == kind;

    /// <summary>A pooled general starts with its skill at rest.</summary>
    public void Reset()
    {
        m_activeState = SKILL_ACTIVE_STATE.NONE;
        m_criticalState = CRITICAL_STATE.NONE;
        m_skillTimer = 0f;
    }

    public void OnAddedToPreviousSimulation() { }
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }
    public void SimTick() { }

    // The skill keeps nothing going past the general's death.
    public virtual void OnDeath() { }
}
