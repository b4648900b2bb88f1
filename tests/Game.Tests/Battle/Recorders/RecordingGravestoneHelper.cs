using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A GravestoneHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingGravestoneHelper : GravestoneHelper
{
    private readonly CallAnswers m_answers;

    public RecordingGravestoneHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override bool CanBeSelected() => m_answers.Ask(nameof(GravestoneHelper), false);
    public override void Select() => m_answers.Tell(nameof(GravestoneHelper));
}
