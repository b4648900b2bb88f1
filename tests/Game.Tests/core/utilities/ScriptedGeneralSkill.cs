using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Utilities;

/// <summary>
/// A general's skill that is an active one, shows its cool-down and has the cool time the test
/// gives; taps on the skill are logged as "GeneralSkillHelper.OnActiveSkillClicked".
/// </summary>
internal sealed class ScriptedGeneralSkill : GeneralSkillHelper
{
    private readonly Func<float> m_coolTime;

    private ScriptedGeneralSkill(EntityController general, Func<float>? coolTime) : base(general) => m_coolTime = coolTime ?? (() => 0f);

    public CallLog Log { get; } = new();

    /// <summary>Gives <paramref name="general"/> the skill.</summary>
    public static ScriptedGeneralSkill On(EntityController general, Func<float>? coolTime = null)
    {
        var skill = new ScriptedGeneralSkill(general, coolTime);
        general.m_generalSkillHelper = skill;
        return skill;
    }

    public override bool IsGeneralActiveSkill() => true;

    public override bool IsShowGeneralSkillCoolTime() => true;

    public override float GetGeneralCoolTime() => m_coolTime();

    public override void OnActiveSkillClicked() => Log.Add(nameof(GeneralSkillHelper));
}
