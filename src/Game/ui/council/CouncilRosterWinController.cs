using Game.Meta;
using Game.Net;

namespace Game.Ui;

/// <summary>The council roster. Stands in until the window is built; records the calls it gets.</summary>
public sealed class CouncilRosterWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    /// <summary>The roster's views.</summary>
    public enum ViewState
    {
        CHOOSE = 0,
        COLLECTION = 1,
        TEAMS = 2,
        ACTIVE_BENEFITS = 3,
    }

    private ViewState m_viewState = ViewState.CHOOSE;

    public void Show(CouncilorChamber chamber, ViewState viewState)
    {
        m_viewState = viewState;
        Record(nameof(Show), chamber, viewState);
    }

    /// <summary>The view shown last.</summary>
    public ViewState GetViewState() => m_viewState;

    /// <summary>Turns the collection book's page for a horizontal swipe.</summary>
    public void Swipe(float horizontalSwipeDistance) => Record(nameof(Swipe), horizontalSwipeDistance);

    /// <summary>Switches to the collection milestones.</summary>
    public void ShowCollection()
    {
        m_viewState = ViewState.COLLECTION;
        Record(nameof(ShowCollection));
    }

    /// <summary>Redraws the rewards of the collection milestones once they are loaded.</summary>
    public void RefreshMilestoneRewardDisplay() => Record(nameof(RefreshMilestoneRewardDisplay));

    /// <summary>Redraws the milestone progress bar.</summary>
    public void UpdateMilestoneProgBar(bool animate) => Record(nameof(UpdateMilestoneProgBar), animate);

    /// <summary>Shows or hides the claim-all control of the entry crowns.</summary>
    public void ShowClaimAll(bool show) => Record(nameof(ShowClaimAll), show);
}
