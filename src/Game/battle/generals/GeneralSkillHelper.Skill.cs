using Game.World.Entity;

namespace Game.Battle;

public sealed partial class GeneralSkillHelper
{
    /// <summary>Run when the active skill fires.</summary>
    public Action? OnSkillActivate;

    // The general's battle skill: the hub's calls, run only by a built component or a test's stand-in.
    public SKILL_ACTIVE_STATE ActiveState => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), SKILL_ACTIVE_STATE.NONE);
    public bool IsActiveSkillClickable => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), false);
    public float GetGeneralCoolTime() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), 0f);
    public float GetGeneralExplosiveSplashDamagePercent() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), 0f);
    public float GetGeneralExplosiveSpalshRadius() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), 0f);
    public float GetYamatoCannonDamage() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), 0f);
    public bool IsShowGeneralSkillCoolTime() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), false);
    public bool IsGeneralExplosiveSkill() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), false);
    public bool IsGeneralActiveSkill() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), false);
    public bool IsGeneralRevivalSkill() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), false);
    public CRITICAL_STATE GetCriticalState() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), CRITICAL_STATE.NONE);
    public void SetCriticalState(CRITICAL_STATE state, TroopHelper? troop) => HelperStandIn.Tell(m_standIn, nameof(GeneralSkillHelper), new object?[] { state, troop });
    public void OnActiveSkillClicked() => HelperStandIn.Tell(m_standIn, nameof(GeneralSkillHelper));
    public void OnGeneralChangeDisplayDieState() => HelperStandIn.Tell(m_standIn, nameof(GeneralSkillHelper));
    public void OnRevivalSkillReady() => HelperStandIn.Tell(m_standIn, nameof(GeneralSkillHelper));
}
