using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The council inventory. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilInventoryWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    /// <summary>Opens on a chamber; with <paramref name="showFusion"/> on the fusion view.</summary>
    public void Show(CouncilorChamber chamber, bool showFusion) => Record(nameof(Show), chamber, showFusion);
}
