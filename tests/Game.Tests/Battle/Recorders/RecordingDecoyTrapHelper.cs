using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A DecoyTrapHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingDecoyTrapHelper : DecoyTrapHelper
{
    private readonly CallAnswers m_answers;

    public RecordingDecoyTrapHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override int GetRange() => m_answers.Ask(nameof(DecoyTrapHelper), 0);
    public override void OnKilled() => m_answers.Tell(nameof(DecoyTrapHelper));
}
