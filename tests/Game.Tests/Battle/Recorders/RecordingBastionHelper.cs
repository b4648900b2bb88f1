using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A BastionHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingBastionHelper : BastionHelper
{
    private readonly CallAnswers m_answers;

    public RecordingBastionHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void FillInfoBarDataList(List<InfoBarData> list) => m_answers.Tell(nameof(BastionHelper), new object?[] { list });
    public override void FillNextLevelDataList(List<InfoBarData> list) => m_answers.Tell(nameof(BastionHelper), new object?[] { list });
    public override float GetRange() => m_answers.Ask(nameof(BastionHelper), 0f);
    public override int GetSlow() => m_answers.Ask(nameof(BastionHelper), 0);
    public override void OnMoveComplete() => m_answers.Tell(nameof(BastionHelper));
    public override void OnMoveStart() => m_answers.Tell(nameof(BastionHelper));
    public override bool ShouldSlow() => m_answers.Ask(nameof(BastionHelper), false);
}
