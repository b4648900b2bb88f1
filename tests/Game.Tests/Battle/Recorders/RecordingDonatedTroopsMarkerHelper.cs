using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>A DonatedTroopsMarkerHelper that only records: each operation below is logged in <see cref="CallAnswers"/> and answers what the test gave, else nothing.</summary>
internal sealed class RecordingDonatedTroopsMarkerHelper : DonatedTroopsMarkerHelper
{
    private readonly CallAnswers m_answers;

    public RecordingDonatedTroopsMarkerHelper(EntityController ec, CallAnswers answers) : base(ec) => m_answers = answers;

    public override bool HasDonatedTroops() => m_answers.Ask(nameof(DonatedTroopsMarkerHelper), false);
}
