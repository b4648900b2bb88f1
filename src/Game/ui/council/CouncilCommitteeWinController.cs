using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The council committee window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilCommitteeWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    public void Show(CouncilorChamber chamber) => Record(nameof(Show), chamber);
}
