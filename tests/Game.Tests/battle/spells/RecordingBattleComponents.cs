using Game.Battle;
using Game.World.Entity;
using TestSupport;

namespace Game.Tests.Battle;

// The tests' recording subclasses of the other battle components: each logs every operation it overrides in its
// CallAnswers and answers what the test gave there, else nothing (false, 0, none).

internal sealed class RecordingGravestoneHelper(EntityController ec, CallAnswers answers) : GravestoneHelper(ec)
{
    public override bool CanBeSelected() => answers.Ask(nameof(GravestoneHelper), false);
    public override void Select() => answers.Tell(nameof(GravestoneHelper));
}

internal sealed class RecordingDonatedTroopsMarkerHelper(EntityController ec, CallAnswers answers) : DonatedTroopsMarkerHelper(ec)
{
    public override bool HasDonatedTroops() => answers.Ask(nameof(DonatedTroopsMarkerHelper), false);
}

internal sealed class RecordingDecoyTroopHelper(EntityController ec, CallAnswers answers) : DecoyTroopHelper(ec)
{
    public override void OnKilled() => answers.Tell(nameof(DecoyTroopHelper));
}

internal sealed class RecordingSpellMarkerHelper(EntityController ec, CallAnswers answers) : SpellMarkerHelper(ec)
{
    public override float GetRange() => answers.Ask(nameof(SpellMarkerHelper), 0f);
}

internal sealed class RecordingTreatyHelper(EntityController ec, CallAnswers answers) : TreatyHelper(ec)
{
    public override void FillActionIconDataList(List<ActionIconData> list) => answers.Tell(nameof(TreatyHelper), new object?[] { list });
    public override void Select() => answers.Tell(nameof(TreatyHelper));
    public override void Unselect() => answers.Tell(nameof(TreatyHelper));
}
