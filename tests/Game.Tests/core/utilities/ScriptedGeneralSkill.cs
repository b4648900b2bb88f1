using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Utilities;

/// <summary>
/// A general's skill that is an active one (unless the test says otherwise), shows its cool-down
/// and has the cool time the test gives; taps on the skill are logged as
/// "GeneralSkillHelper.OnActiveSkillClicked" and then fire as the real skill does.
/// </summary>
internal sealed class ScriptedGeneralSkill : GeneralSkillHelper
{
    private readonly Func<float> m_coolTime;
    private readonly bool m_active;

    private ScriptedGeneralSkill(EntityController general, Func<float>? coolTime, bool active) : base(general)
    {
        m_coolTime = coolTime ?? (() => 0f);
        m_active = active;
    }

    public CallLog Log { get; } = new();

    /// <summary>Gives <paramref name="general"/> the skill.</summary>
    public static ScriptedGeneralSkill On(EntityController general, Func<float>? coolTime = null, bool active = true)
    {
        var skill = new ScriptedGeneralSkill(general, coolTime, active);
        general.m_generalSkillHelper = skill;
        return skill;
    }

    public override bool IsGeneralActiveSkill() => m_active;

    public override bool IsShowGeneralSkillCoolTime() => true;

    public override float GetGeneralCoolTime() => m_coolTime();

    public override void OnActiveSkillClicked()
    {
        Log.Add(nameof(GeneralSkillHelper));
        base.OnActiveSkillClicked();
    }
}
