using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A HealHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingHealHelper : HealHelper
{
    private readonly CallAnswers m_answers;

    public RecordingHealHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override float GetRange() => m_answers.Ask(nameof(HealHelper), 0f);
    public override void Select() => m_answers.Tell(nameof(HealHelper));
    public override void Unselect() => m_answers.Tell(nameof(HealHelper));
}
