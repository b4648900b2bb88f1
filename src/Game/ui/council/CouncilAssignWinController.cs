using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The councilor assignment window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilAssignWinController : StandInWindowController
{
    public void Show(CouncilorChamber chamber, int slotID, Action<Councilor?>? onAssign) => Record(nameof(Show), chamber, slotID);

    /// <summary>Assignment into a committee slot.</summary>
    public void ShowForTeam(CouncilTeamConfig? team, int slotId, int councilorIdToAssign, string? keywordToAssign, bool forceSwap) =>
        Record(nameof(ShowForTeam), team is null ? "null" : "team", slotId, councilorIdToAssign, keywordToAssign, forceSwap);

    /// <summary>Turns the book's page for a horizontal swipe.</summary>
    public void Swipe(float horizontalSwipeDistance) => Record(nameof(Swipe), horizontalSwipeDistance);
}
