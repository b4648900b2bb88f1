using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

public partial class GeneralSkillHelper
{
    /// <summary>Run when the active skill fires.</summary>
    public Action? OnSkillActivate;

    private SKILL_ACTIVE_STATE m_activeState;
    private CRITICAL_STATE m_criticalState;
    private float m_skillTimer;

    public SKILL_ACTIVE_STATE ActiveState => m_activeState;

    /// <summary>Seconds the skill has run since its timer last started; the critical strike restarts and sets it back.</summary>
    public float SkillTimer => m_skillTimer;

    public virtual bool IsActiveSkillClickable => false;
    public virtual float GetGeneralCoolTime() => 0f;
    /// <summary>The share of the damage an explosive skill's splash deals around the target: its tier's amount over 100; 0 for any other skill.</summary>
    public float GetGeneralExplosiveSplashDamagePercent() => IsGeneralExplosiveSkill() ? CurrentEffect!.amount / 100f : 0f;

    /// <summary>The splash radius of an explosive skill: its tier's radius; 0 for any other skill.</summary>
    public float GetGeneralExplosiveSpalshRadius() => IsGeneralExplosiveSkill() ? CurrentEffect!.radius : 0f;
    public float GetYamatoCannonDamage() => 0f;
    public virtual bool IsShowGeneralSkillCoolTime() => false;
    /// <summary>Whether the skill's tier at the general's level is the explosive kind, whose attacks splash.</summary>
    public virtual bool IsGeneralExplosiveSkill() => EffectIs(TagEnum.explosive);

    /// <summary>Whether the skill's tier at the general's level is an active skill, one the player fires.</summary>
    public virtual bool IsGeneralActiveSkill() => CurrentEffect?.isActiveSkill ?? false;

    /// <summary>Whether the skill's tier at the general's level is the revival kind.</summary>
    public virtual bool IsGeneralRevivalSkill() => EffectIs(TagEnum.revival);

    /// <summary>The critical strike's state; NONE unless the skill's tier is the critical-strike kind.</summary>
    public CRITICAL_STATE GetCriticalState() => EffectIs(TagEnum.critical) ? m_criticalState : CRITICAL_STATE.NONE;

    /// <summary>
    /// Moves the critical strike to <paramref name="state"/>. FIRE_DELAY restarts the skill timer.
    /// FIRE_READY fires only at a target the skill holds in its target list; this skill keeps no
    /// such list, so the strike drops back to NONE with the timer set back by one pulse.
    /// </summary>
    public void SetCriticalState(CRITICAL_STATE state, TroopHelper? troop)
    {
        m_criticalState = state;
        if (state == CRITICAL_STATE.FIRE_DELAY) m_skillTimer = 0f;
        else if (state == CRITICAL_STATE.FIRE_READY)
        {
            m_criticalState = CRITICAL_STATE.NONE;
            m_skillTimer -= CurrentEffect?.pulse ?? 0f;
        }
    }

    /// <summary>
    /// The active skill fires. Outside a replay the use is recorded, so the replay fires it at the
    /// same step (the recording keeps only live attacks on a real opponent).
    /// </summary>
    public virtual void OnActiveSkillClicked()
    {
        var main = Main.GetInstance();
        if (main is not null && !main.IsInReplay()) main.battleMgr.AddGeneralSkillCommand(ec.entityId);
    }
    public void OnGeneralChangeDisplayDieState() { }

    /// <summary>The revival is ready again: the active skill is back at rest.</summary>
    public void OnRevivalSkillReady() => m_activeState = SKILL_ACTIVE_STATE.NONE;
}
