using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A SpellMarkerHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingSpellMarkerHelper : SpellMarkerHelper
{
    private readonly CallAnswers m_answers;

    public RecordingSpellMarkerHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override float GetRange() => m_answers.Ask(nameof(SpellMarkerHelper), 0f);
}
