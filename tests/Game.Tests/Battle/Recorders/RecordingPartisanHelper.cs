using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A PartisanHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingPartisanHelper : PartisanHelper
{
    private readonly CallAnswers m_answers;

    public RecordingPartisanHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(PartisanHelper), new object?[] { list });
    public override void OnKilled() => m_answers.Tell(nameof(PartisanHelper));
}
