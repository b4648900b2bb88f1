/*
 * Records what is asked of a power plant component and returns amounts chosen by the test. No
 * boost arithmetic happens here: base amount, boosted amount and boosted state are separate
 * questions, each with its own fallback.
 */
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A PowerPlantHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingPowerPlantHelper : PowerPlantHelper
{
    private readonly CallAnswers m_answers;

    public RecordingPowerPlantHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void FillActionIconDataList(List<ActionIconData> list) => m_answers.Tell(nameof(PowerPlantHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(PowerPlantHelper), new object?[] { list });
    /// <summary>
    /// The fallback 0 comes before the arguments, which are logged as building first, then effect.
    /// </summary>
    public override int GetBaseAmount(TagEnum _building, TagEnum _effect) => m_answers.Ask(nameof(PowerPlantHelper), 0, new object?[] { _building, _effect });
    /// <summary>
    /// Not derived from GetBaseAmount; with no answers given, both are 0 whatever tags are passed.
    /// </summary>
    public override int GetBoostedAmount(TagEnum _building, TagEnum _effect) => m_answers.Ask(nameof(PowerPlantHelper), 0, new object?[] { _building, _effect });
    public override float GetRange() => m_answers.Ask(nameof(PowerPlantHelper), 0f);
    /// <summary>
    /// Answering true here does not raise GetBoostedAmount, so a boosted plant needs both answers
    /// set.
    /// </summary>
    public override bool IsBoosted() => m_answers.Ask(nameof(PowerPlantHelper), false);
    public override void OnKilled() => m_answers.Tell(nameof(PowerPlantHelper));
    public override void Select() => m_answers.Tell(nameof(PowerPlantHelper));
    public override void Unselect() => m_answers.Tell(nameof(PowerPlantHelper));
    public override void UpdateDefenseUses() => m_answers.Tell(nameof(PowerPlantHelper));
}
