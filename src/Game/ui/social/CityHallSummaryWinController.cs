using Game.Net;

namespace Game.Ui;

/// <summary>The alliance law summary. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CityHallSummaryWinController : StandInWindowController
{
    /// <summary>Records the call, then brings itself up.</summary>
    public void Show(SSAlliance? userAlliance)
    {
        Record(nameof(Show), userAlliance is null ? "null" : "alliance");
        base.Show();
    }

    protected override bool RecordsHide => true;
}
