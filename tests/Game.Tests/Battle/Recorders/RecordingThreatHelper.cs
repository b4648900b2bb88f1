using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A ThreatHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingThreatHelper : ThreatHelper
{
    private readonly CallAnswers m_answers;

    public RecordingThreatHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override void ApplyLibraryDependentStats() => m_answers.Tell(nameof(ThreatHelper));
    public override bool HasReachedActiveThreshold() => m_answers.Ask(nameof(ThreatHelper), false);
}
