using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The council inventory. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilInventoryWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    /// <summary>Opens on a chamber; with <paramref name="showFusion"/> on the fusion view.</summary>
    public void Show(CouncilorChamber chamber, bool showFusion) => Record(nameof(Show), chamber, showFusion);

    /// <summary>Whether the fusion panel is open; a test sets it.</summary>
    public bool IsFusionOpen { get; set; }

    /// <summary>Whether a held card may move into the fusion panel; a test sets it.</summary>
    public bool AcceptsFusionCards { get; set; }

    public bool CanSelectCouncilorForFusion(Councilor? councilor) => AcceptsFusionCards && councilor is not null;

    public void ConfirmMoveToFusion(Councilor councilor) => Record(nameof(ConfirmMoveToFusion), councilor.instanceId);

    public void SetCurrentCouncilor(Councilor? councilor) => Record(nameof(SetCurrentCouncilor), councilor?.instanceId);

    /// <summary>Turns the book's page for a horizontal swipe.</summary>
    public void Swipe(float horizontalSwipeDistance) => Record(nameof(Swipe), horizontalSwipeDistance);
}
