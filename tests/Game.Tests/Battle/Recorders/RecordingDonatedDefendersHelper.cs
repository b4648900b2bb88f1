using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A DonatedDefendersHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingDonatedDefendersHelper : DonatedDefendersHelper
{
    private readonly CallAnswers m_answers;

    public RecordingDonatedDefendersHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override int GetRange() => m_answers.Ask(nameof(DonatedDefendersHelper), 0);
    public override float GetTotalDamageDealt() => m_answers.Ask(nameof(DonatedDefendersHelper), 0f);
}
