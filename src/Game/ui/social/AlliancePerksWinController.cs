using Game.Net;

namespace Game.Ui;

/// <summary>The alliance perks window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class AlliancePerksWinController : StandInWindowController
{
    public void UpdateUI(SSAlliance? userAlliance) => Record(nameof(UpdateUI), userAlliance is null ? "null" : "alliance");
}
