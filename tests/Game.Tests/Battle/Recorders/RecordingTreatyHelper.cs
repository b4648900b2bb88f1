using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A TreatyHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingTreatyHelper : TreatyHelper
{
    private readonly CallAnswers m_answers;

    public RecordingTreatyHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void FillActionIconDataList(List<ActionIconData> list) => m_answers.Tell(nameof(TreatyHelper), new object?[] { list });
    public override void Select() => m_answers.Tell(nameof(TreatyHelper));
    public override void Unselect() => m_answers.Tell(nameof(TreatyHelper));
}
