using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A ActivationHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingActivationHelper : ActivationHelper
{
    private readonly CallAnswers m_answers;

    public RecordingActivationHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void FillActionIconDataList(List<ActionIconData> list) => m_answers.Tell(nameof(ActivationHelper), new object?[] { list });
    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(ActivationHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_answers.Tell(nameof(ActivationHelper), new object?[] { list });
}
