using Game.Core;

namespace Game.Ui;

/// <summary>
/// The choice of a war's participants. Stands in until the window is built; records the calls it
/// gets. Its alliance list is filled one rendered frame after it is asked for, as the list's
/// download would answer later.
/// </summary>
public sealed class WorldWarChooseParticipantsWinController : StandInWindowController
{
    public void Reset() => Record(nameof(Reset));

    public void PopulateAlliances(Action? onComplete)
    {
        Record(nameof(PopulateAlliances));
        Util.WaitForRealFrames(1, () => onComplete?.Invoke());
    }

    protected override bool RecordsShow => true;
}
