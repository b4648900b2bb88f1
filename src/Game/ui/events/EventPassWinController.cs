using Game.Social;

namespace Game.Ui;

/// <summary>The event pass. Stands in until the window is built; records the calls it gets.</summary>
public sealed class EventPassWinController : StandInWindowController
{
    /// <summary>What the next <see cref="CanBeShown"/> answers; the pass has no season data yet.</summary>
    public bool Showable { get; set; }

    /// <summary>Whether the pass has a season to show.</summary>
    public bool CanBeShown() => Showable;

    public void UpdateUI(bool firstInit, bool forceInfo, bool forceUpdate) => Record(nameof(UpdateUI), firstInit, forceInfo, forceUpdate);

    /// <summary>Redraws the badge of the tab showing rewards of <paramref name="source"/>.</summary>
    public void UpdateTabNotif(EventRewardSource source) => Record(nameof(UpdateTabNotif), source);

    /// <summary>Redraws the rewards badge.</summary>
    public void UpdateRewardsNotif() => Record(nameof(UpdateRewardsNotif));

    /// <summary>Rebuilds the reward track.</summary>
    public void ShowRewards(bool animate) => Record(nameof(ShowRewards), animate);

    /// <summary>Shows the bought pass on the banner.</summary>
    public void OpenPassCheck() => Record(nameof(OpenPassCheck));
}
