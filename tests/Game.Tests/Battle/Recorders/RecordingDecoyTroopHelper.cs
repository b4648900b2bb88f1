using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A DecoyTroopHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingDecoyTroopHelper : DecoyTroopHelper
{
    private readonly CallAnswers m_answers;

    public RecordingDecoyTroopHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void OnKilled() => m_answers.Tell(nameof(DecoyTroopHelper));
}
