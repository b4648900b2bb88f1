using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The councilor swap window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilSwapWinController : StandInWindowController
{
    public void Show(Councilor? councilor, CouncilTeamConfig? teamConfig) => Record(nameof(Show), councilor?.instanceId, teamConfig is null ? "null" : "team");
}
