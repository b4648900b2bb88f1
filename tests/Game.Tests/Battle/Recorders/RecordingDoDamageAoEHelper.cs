/*
 * Replaces an area-damage component with one that passes each overridden call to a shared
 * CallAnswers. Questions return the test's answer or a zero or false fallback, and commands change
 * no state in this class. Members that are not overridden here keep the base behaviour.
 */
using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A DoDamageAoEHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingDoDamageAoEHelper : DoDamageAoEHelper
{
    /// <summary>
    /// Entries are filed under the base class's name, so a test looks for DoDamageAoEHelper and not
    /// for the recording type.
    /// </summary>
    private readonly CallAnswers m_answers;

    public RecordingDoDamageAoEHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override bool CanBeSelected() => m_answers.Ask(nameof(DoDamageAoEHelper), false);
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(DoDamageAoEHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_answers.Tell(nameof(DoDamageAoEHelper), new object?[] { list });
    /// <summary>
    /// The 0f fallback makes the answer a float; a plain 0 would infer int.
    /// </summary>
    public override float GetRange() => m_answers.Ask(nameof(DoDamageAoEHelper), 0f);
    public override float GetTotalDamageDealt() => m_answers.Ask(nameof(DoDamageAoEHelper), 0f);
    public override bool IsLadyDeathDebuff() => m_answers.Ask(nameof(DoDamageAoEHelper), false);
    public override int LastAttackFixedStepCount => m_answers.Ask(nameof(DoDamageAoEHelper), 0);
    public override void OnRoadConnectionBuffAdd() => m_answers.Tell(nameof(DoDamageAoEHelper));
    public override void OnRoadConnectionBuffRemove() => m_answers.Tell(nameof(DoDamageAoEHelper));
    /// <summary>
    /// Setting the debuff does not make IsLadyDeathDebuff true; a test that needs both must supply
    /// that answer.
    /// </summary>
    public override void SetLadyDeathDebuff(double duration, float amount) => m_answers.Tell(nameof(DoDamageAoEHelper), new object?[] { duration, amount });
    public override void SetSuppressed(double duration, float amount) => m_answers.Tell(nameof(DoDamageAoEHelper), new object?[] { duration, amount });
}
