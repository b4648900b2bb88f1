/*
 * Ties a map node to the research model's events for as long as it is enabled. Enabling recounts
 * the branch's levels and redraws before subscribing; from then on the handlers adjust that count
 * by differences and pass the drawing to the progress, highlight and path methods. Changes made
 * while disabled raise nothing here and are caught by the next recount. The handlers do nothing
 * until the window has set the node up.
 */
using Game.Core;
using Game.Meta;
using Game.Social;
using Host.Scene;

namespace Game.Ui;

// What the node does while the map is shown: it refreshes when enabled, follows the research
// model's level and highlight events, and goes quiet, dropping its clips, when disabled.
public sealed partial class CityHallBranchSlotController
{
    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsHub)
        {
            if (!m_initialized) return;
            if (Player is { } pm && pm.IsInAlliance() && HostObject.Alive(lawIconSprite)) lawIconSprite!.SpriteName = pm.GetAllianceCrestSprite();
            UpdateAllPaths();
            return;
        }
        if (BranchId == AllianceBranch.NONE || IsPreview) return;
        if (m_initialized)
        {
            AllianceLawMgr.GetBranchLevelProgress(m_cachedConfig, out m_researchedLevels, out m_totalLevels);
            UpdateSlotUi();
        }
        if (HostObject.Alive(detailsButton)) detailsButton!.Name = DetailsButtonName(BranchId, IsLawsRailRunning());
        Subscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Stopping the clips drops the event that would clear these flags; left set, they would
        // make UpdateProgressUi return early on the next enable.
        m_levelUpAnimPlaying = false;
        m_pendingLevelUp = false;
        m_animationPlayer?.Stop(true);
        if (IsHub || BranchId == AllianceBranch.NONE) return;
        ApplyState(NO_FX_STATE);
        Unsubscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>The details button's name: the branch's member name follows while the laws tutorial runs, so the rail can point at it.</summary>
    public static string DetailsButtonName(AllianceBranch branch, bool railRunning) =>
        railRunning ? DETAILS_BUTTON_NAME + branch : DETAILS_BUTTON_NAME;

    private static bool IsLawsRailRunning() => RailsMgr.Instance is { } rails && rails.IsEnabled() && rails.RailId == LawsRailId;

    /// <summary>
    /// The flag keeps repeated enabling from adding the handlers twice. Without a research model it
    /// stays false, so the next enable tries again.
    /// </summary>
    private void Subscribe()
    {
        if (m_subscribed || Research is not { } research) return;
        research.LawLevelUpdated += OnLawLevelUpdated;
        research.HighlightedLawUpdated += OnHighlightedLawUpdated;
        m_subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        if (Research is not { } research) return;
        research.LawLevelUpdated -= OnLawLevelUpdated;
        research.HighlightedLawUpdated -= OnHighlightedLawUpdated;
    }

    public void OnHighlightedLawUpdated(object? sender, AllianceResearchModel.LawHighlightEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!m_initialized || e.HighlightedLawId.OldValue == e.HighlightedLawId.NewValue) return;
        m_highlightedLaw = e.HighlightedLawId.NewValue;
        UpdateHighlightUi(true);
    }

    public void OnLawLevelUpdated(object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!m_initialized || e.BranchId != BranchId) return;
        if (e.LawId == m_highlightedLaw && e.IsMaxLevel.OldValue != e.IsMaxLevel.NewValue)
        {
            // A highlight shows only below the maximum level, so the old value is the new state:
            // reaching the maximum (false to true) clears it.
            m_isHighlighted = e.IsMaxLevel.OldValue;
            ApplyState(m_isHighlighted ? HIGHLIGHTED_STATE : NOT_HIGHLIGHTED_STATE);
        }
        // A law going from level 2 to 3 turns 7 researched levels into 8. The count moves even
        // during a clip; only its display waits.
        m_researchedLevels += e.Level.NewValue - e.Level.OldValue;
        UpdateProgressUi(true);
        if (Paths is not { } paths) return;
        foreach (var path in paths)
        {
            // A path's colour depends on its endpoint's branch, so only a path ending in this
            // branch can change.
            if (path is null || !HostObject.Alive(path.Endpoint) || path.Endpoint!.BranchId != BranchId) continue;
            UpdatePathUi(path);
            return;
        }
    }
}
