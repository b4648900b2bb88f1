using Game.Social;
using Host.Scene;

namespace Game.Ui;

// The leaders' highlight buttons, the law events and the fixed step that shows what they changed.
public sealed partial class AllianceLawDetailWinController
{
    /// <summary>The law whose level lowers every contribution price.</summary>
    public const AllianceLaw PriceLaw = AllianceLaw.ar_legal_costs;

    public void OnLeaderHighlight(GameObject? clicked) => RequestHighlight();

    public void OnLeaderUnhighlight(GameObject? clicked) => RequestHighlight();

    // Both buttons send the same request: the server answers with the law highlighted afterwards.
    private void RequestHighlight()
    {
        if (!m_isActive || m_highlightSnake is null || m_highlightSnake.IsLoading) return;
        m_highlightSnake.IsLoading = true;
        // Refused before sending (the rank was lost, a request is already out): no answer will
        // come to clear the spinner, so clear it here rather than block the buttons for good.
        if (!AllianceLawMgr.HighlightLaw(m_law, !m_isHighlighted, DisableHighlightSnake)) DisableHighlightSnake();
    }

    /// <summary>The highlight answer arrived, success or not: the buttons take taps again and the highlight is read anew.</summary>
    public void DisableHighlightSnake()
    {
        if (m_highlightSnake is not null) m_highlightSnake.IsLoading = false;
        UpdateHighlightUIState();
    }

    private void SubscribeToEvents()
    {
        if (m_subscribedToEvents) return;
        SubscribeToBaseEvents();
        if (Research is { } research)
        {
            research.LawProgressUpdated += OnLawProgressUpdated;
            research.LawLockUpdated += OnLawLockUpdated;
        }
        m_subscribedToEvents = true;
    }

    private void UnsubscribeFromEvents()
    {
        if (!m_subscribedToEvents) return;
        UnsubscribeFromBaseEvents();
        if (Research is { } research)
        {
            research.LawProgressUpdated -= OnLawProgressUpdated;
            research.LawLockUpdated -= OnLawLockUpdated;
        }
        m_subscribedToEvents = false;
    }

    public void OnLawProgressUpdated(object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        if (e.LawId == PriceLaw && e.Level.OldValue != e.Level.NewValue) UpdateCostUI();
        if (e.LawId == m_law) m_pendingProgressUpdate = true;
    }

    public void OnLawLockUpdated(object? sender, AllianceResearchModel.LawLockEventArgs e)
    {
        if (e.LawId == PriceLaw) UpdateCostUI();
        if (e.LawId == m_law) m_pendingLockUpdate = true;
    }

    protected override void FixedUpdate()
    {
        if (!m_isActive || AreBlockingStateUpdatesPending()) return;
        if (m_pendingLockUpdate)
        {
            m_pendingLockUpdate = false;
            Reinit(m_law);
        }
        CheckPendingEventFlags();
        if (!m_pendingProgressUpdate) return;
        m_pendingProgressUpdate = false;
        if (m_lawModel is null) return;
        if (m_lawModel.Progress > m_lawProgress) PlayDonateAnimThenUpdateProgressBarUI();
        else if (m_lawModel.Progress < m_lawProgress) OnProgressUpdated(true);
    }
}
