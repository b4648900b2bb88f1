using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A TroopDamageReductionHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingTroopDamageReductionHelper : TroopDamageReductionHelper
{
    private readonly CallAnswers m_answers;

    public RecordingTroopDamageReductionHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(TroopDamageReductionHelper), new object?[] { list });
}
