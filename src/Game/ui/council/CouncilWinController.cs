using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The council window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    /// <summary>The chamber the window was last shown on.</summary>
    public CouncilorChamber CurrentChamber { get; private set; }

    public void Show(CouncilorChamber chamber)
    {
        CurrentChamber = chamber;
        Record(nameof(Show), chamber);
    }

    /// <summary>Refreshes the open window for a chamber.</summary>
    public void UpdateUI(CouncilorChamber chamber) => Record(nameof(UpdateUI), chamber);
}
