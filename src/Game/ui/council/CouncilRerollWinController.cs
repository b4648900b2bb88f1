using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The councilor reroll window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilRerollWinController : StandInWindowController
{
    public void Show(CouncilorChamber chamber, Councilor? focusedCouncilor, Action? onClose) => Record(nameof(Show), chamber, focusedCouncilor?.instanceId);

    /// <summary>Turns the book's page for a horizontal swipe.</summary>
    public void Swipe(float horizontalSwipeDistance) => Record(nameof(Swipe), horizontalSwipeDistance);
}
