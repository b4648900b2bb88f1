/*
 * Fills the figures around the law window and answers its buttons and the player's model events.
 * Init sets the counters up, and a reopening reads the totals again through Reinit. Show then
 * calls Subscribe, after which the model events write new values straight into the labels until
 * Hide or OnDestroy calls Unsubscribe. The branch progress text shares m_branchCompletedLevels
 * with GoToLawsView, which sets the starting count that level events then adjust.
 */
using Game.Core;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The resource counters, today's contributions and points, the ranking place, and the model
// events the window follows while open.
public sealed partial class CityHallWinController
{
    /// <summary>
    /// Starts as true, so a first call that hides the oil counter counts as a change and closes the
    /// gap in the grid.
    /// </summary>
    private bool m_oilShown = true;

    private static AlliancePlayerModel? AlliancePlayer => Player?.am?.PlayerData;

    private static AllianceResearchModel? Research => Player?.am?.ResearchData;

    private void InitResourceCounters()
    {
        foodResourceSlot?.SetupWithResource(TagEnum.FOOD, false);
        goldResourceSlot?.SetupWithResource(TagEnum.GOLD, false);
        oilResourceSlot?.SetupWithResource(TagEnum.OIL, false);
        gemsResourceSlot?.SetupWithResource(TagEnum.GEMS, false);
        ShowOilCounter(Util.ShouldShowOil(false));
    }

    /// <summary>Whether the oil counter shows; the grid is re-arranged when that changes.</summary>
    public bool IsOilCounterShown => m_oilShown;

    /// <summary>
    /// Sets the slot's active state on each call, but asks the grid for a new layout only when the
    /// value differs from m_oilShown, which must therefore be updated last.
    /// </summary>
    private void ShowOilCounter(bool show)
    {
        if (HostObject.Alive(oilResourceSlot)) oilResourceSlot!.GameObject.SetActive(show);
        if (show != m_oilShown && HostObject.Alive(ResourceGrid)) ResourceGrid!.RepositionRequested = true;
        m_oilShown = show;
    }

    /// <summary>Every counter from the player's totals; the oil counter only once the player sees oil.</summary>
    public void UpdateCurrency()
    {
        var pm = Player;
        SetCounter(foodResourceSlot, pm?.GetTotalStat(TagEnum.FOOD) ?? 0);
        SetCounter(goldResourceSlot, pm?.GetTotalStat(TagEnum.GOLD) ?? 0);
        SetCounter(gemsResourceSlot, pm?.GetTotalStat(TagEnum.GEMS) ?? 0);
        bool oil = Util.ShouldShowOil(false);
        ShowOilCounter(oil);
        // While oil is hidden its label is left alone, keeping whatever text it had.
        if (oil) SetCounter(oilResourceSlot, pm?.GetTotalStat(TagEnum.OIL) ?? 0);
    }

    private static void SetCounter(TravelingMerchantResourceSlotController? slot, int amount)
    {
        if (HostObject.Alive(slot)) WidgetState.SetText(slot!.amountLabel, NumericFormatter.ToDelimitedString(amount));
    }

    /// <summary>
    /// Writes the new total carried by the event without reading the player again; a resource
    /// without a counter here gives a null slot and is ignored.
    /// </summary>
    public void OnUpdateCurrency(object? sender, PlayerModel.CurrencyChangeEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var slot = e.Resource switch
        {
            ResourceEnum.FOOD => foodResourceSlot,
            ResourceEnum.GOLD => goldResourceSlot,
            ResourceEnum.OIL => oilResourceSlot,
            ResourceEnum.GEMS => gemsResourceSlot,
            _ => null,
        };
        if (slot is not null) SetCounter(slot, e.Value.NewValue);
    }

    private void UpdateDailyContributions() =>
        UpdateNumDonations(AlliancePlayer?.ResearchNumContributions ?? 0, AlliancePlayer?.ResearchPointsContributed ?? 0);

    /// <summary>
    /// Both the full refresh and the contribution event end here; the points go to the scrolls
    /// label and the count to the donation label.
    /// </summary>
    public void UpdateNumDonations(int numContributions, int points)
    {
        WidgetState.SetText(dailyScrollsQuantityLabel, NumericFormatter.ToDelimitedString(points));
        WidgetState.SetText(dailyDonationQuantityLabel, NumericFormatter.ToDelimitedString(numContributions));
    }

    public void UpdateLeaderboardRankButton() => WidgetState.SetText(rankingLabel, RankText(AlliancePlayer?.myRank));

    // ---- Model events ----

    private void Subscribe()
    {
        // The flag keeps a second call from attaching the handlers twice. Without a player it
        // stays false, so a later opening tries again.
        if (m_subscribed || Player is not { } pm) return;
        if (AlliancePlayer is { } alliancePlayer) alliancePlayer.ResearchContributionsUpdated += OnResearchContributionsUpdated;
        if (Research is { } research) research.LawLevelUpdated += OnLawLevelUpdated;
        pm.CurrencyChanged += OnUpdateCurrency;
        pm.AllianceLeft += OnLeaveAlliance;
        m_subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!m_subscribed) return;
        // Cleared before the player check, so that even when the player is gone the next opening
        // can subscribe.
        m_subscribed = false;
        if (Player is not { } pm) return;
        if (AlliancePlayer is { } alliancePlayer) alliancePlayer.ResearchContributionsUpdated -= OnResearchContributionsUpdated;
        if (Research is { } research) research.LawLevelUpdated -= OnLawLevelUpdated;
        pm.CurrencyChanged -= OnUpdateCurrency;
        pm.AllianceLeft -= OnLeaveAlliance;
    }

    public void OnResearchContributionsUpdated(object? sender, AlliancePlayerModel.ResearchEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        UpdateNumDonations(e.NumContributions, e.PointsContributed);
    }

    /// <summary>A level change in the shown branch moves its progress text at once.</summary>
    public void OnLawLevelUpdated(object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (m_lawTreeController is null || e.BranchId != m_lawTreeController.CurrentBranch || e.Level.OldValue == e.Level.NewValue) return;
        // Applies the difference instead of recounting the branch: with 12 levels completed, a law
        // going from 3 to 5 gives 14. The total stays as GoToLawsView set it.
        m_branchCompletedLevels += e.Level.NewValue - e.Level.OldValue;
        UpdateBranchProgressLabel();
    }

    /// <summary>
    /// The notice is queued first, then Hide closes the window and drops the subscriptions, this
    /// one included.
    /// </summary>
    public void OnLeaveAlliance(object? sender, EventArgs e)
    {
        GlobalMessage.Add(Msg(NoAllianceKey));
        Hide();
    }

    // ---- Buttons ----

    public void OnCloseClicked() => Hide();

    public void OnInfoButtonClicked() => Windows.HideChatWin();

    public void OnChatClicked()
    {
        Windows.ShowChatWin(false);
        UpdatePanelLayer();
    }

    public void OnHubClicked()
    {
        Windows.HideChatWin();
        Windows.ShowAllianceManagerWin(false);
        UpdatePanelLayer();
    }

    public void OnSummaryClicked()
    {
        Windows.HideChatWin();
        HideDetailPanel(true);
        // The alliance is null once the player has left it; the summary then logs a warning and
        // stays closed.
        Windows.ShowAllianceLawSummaryWin(Player?.UserAlliance);
        UpdatePanelLayer();
    }

    public void OnLeaderboardButtonClicked()
    {
        HideDetailPanel(true);
        Windows.ShowLawReportWin();
        UpdatePanelLayer();
    }

    public void OnBackArrowClicked() => GoToBranchView();

    /// <summary>A branch node opens its tree, focused without the panel on the highlighted law when it lies there.</summary>
    public void OnBranchSlotClicked(AllianceBranch branchId)
    {
        // Must come before the focus: GoToLawsView ends by placing the camera at its start
        // position, which would undo a focus made earlier.
        GoToLawsView(branchId);
        var highlighted = Research?.HighlightedLaw ?? AllianceLaw.NONE;
        if (highlighted == AllianceLaw.NONE) return;
        // A highlighted law of another branch, or a missing config, fails this comparison and
        // leaves the camera at the start position.
        if (AllianceLawMgr.Config()?.GetLawConfig(highlighted).BranchId == branchId) FocusCameraOnLaw(highlighted, false);
    }
}
