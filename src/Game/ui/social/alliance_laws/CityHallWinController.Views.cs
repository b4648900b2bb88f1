using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Host.Scene;

namespace Game.Ui;

// The two views, the arrows between branches and the camera on a law.
public sealed partial class CityHallWinController
{
    /// <summary>Opens one of the 7 branches' trees; any other value leaves the window as it is.</summary>
    public void GoToLawsView(AllianceBranch branchId)
    {
        UpdatePanelLayer();
        if (m_lawTreeController is null || !m_lawTreeController.TryDisplayLawTreeForBranch(branchId)) return;
        HideDetailPanel(true);
        var branch = AllianceLawMgr.Config()?.GetBranchConfig(branchId) ?? BranchConfig.Empty;
        WidgetState.SetText(branchTitleLabel, branch.GetDisplayName());
        if (!string.IsNullOrEmpty(branch.SpriteId) && HostObject.Alive(lawsViewIconSprite)) lawsViewIconSprite!.SetUISpriteNameUsingXmlId(branch.SpriteId, false);
        AllianceLawMgr.GetBranchLevelProgress(branch, out m_branchCompletedLevels, out m_branchTotalLevels);
        UpdateBranchProgressLabel();
        if (!m_isInLawsView)
        {
            LawsCamera?.SetLimits(GlobalVars.LAWS_CAMERA_LAWS_LIMITS_MIN, GlobalVars.LAWS_CAMERA_LAWS_LIMITS_MAX);
            ApplyViewState(STATE_LAW_VIEW);
            if (m_lawTreeController.LawsView is { } lawsView) Windows.AddOpenedWindowWithAction(lawsView.GameObject, GoToBranchView);
            m_isInLawsView = true;
        }
        PlaceCamera();
    }

    /// <summary>Back from a tree to the branch map; nothing when already there.</summary>
    public void GoToBranchView()
    {
        UpdatePanelLayer();
        if (!m_isInLawsView) return;
        HideDetailPanel(false);
        LawsCamera?.SetLimits(GlobalVars.LAWS_CAMERA_BRANCH_LIMITS_MIN, GlobalVars.LAWS_CAMERA_BRANCH_LIMITS_MAX);
        PlaceCamera();
        ApplyViewState(STATE_BRANCH_VIEW);
        if (m_lawTreeController?.LawsView is { } lawsView) Windows.RemoveOpenedWindow(lawsView.GameObject);
        m_isInLawsView = false;
    }

    /// <summary>Moves the laws camera onto a law's slot; a law without a slot in use leaves it.</summary>
    public void FocusCameraOnLaw(AllianceLaw lawId, bool includeDetailWinOffset)
    {
        if (m_lawTreeController is null) return;
        var p = m_lawTreeController.GetCameraPosForLaw(lawId, includeDetailWinOffset);
        if (float.IsPositiveInfinity(p.X)) return;
        LawsCamera?.SetPosition(p);
    }

    private void UpdateBranchProgressLabel() =>
        WidgetState.SetText(progressLabel, Util.GetMessage(BranchProgressKey,
            NumericFormatter.ToDelimitedString(m_branchCompletedLevels), NumericFormatter.ToDelimitedString(m_branchTotalLevels)));

    // ---- Arrows ----

    public void OnRightArrowClicked() => GoToLawsView(NextBranch(m_validBranches, CurrentBranch));

    public void OnLeftArrowClicked() => GoToLawsView(PreviousBranch(m_validBranches, CurrentBranch));

    private AllianceBranch CurrentBranch => m_lawTreeController?.CurrentBranch ?? AllianceBranch.NONE;

    /// <summary>The branch after <paramref name="current"/>: the first after the last, and the first from a branch not in the list.</summary>
    public static AllianceBranch NextBranch(IReadOnlyList<AllianceBranch> valid, AllianceBranch current)
    {
        ArgumentNullException.ThrowIfNull(valid);
        if (valid.Count == 0) return AllianceBranch.NONE;
        int i = IndexOf(valid, current);
        return valid[(i + 1) % valid.Count];
    }

    /// <summary>The branch before <paramref name="current"/>: the last before the first, and the last from a branch not in the list.</summary>
    public static AllianceBranch PreviousBranch(IReadOnlyList<AllianceBranch> valid, AllianceBranch current)
    {
        ArgumentNullException.ThrowIfNull(valid);
        if (valid.Count == 0) return AllianceBranch.NONE;
        int i = IndexOf(valid, current);
        return i <= 0 ? valid[^1] : valid[i - 1];
    }

    private static int IndexOf(IReadOnlyList<AllianceBranch> valid, AllianceBranch branch)
    {
        for (int i = 0; i < valid.Count; i++)
            if (valid[i] == branch) return i;
        return -1;
    }

    /// <summary>The ranking label's text: the place when it is 1 or more, else "...".</summary>
    public static string RankText(Game.Net.SSAllianceLawRank? rank) => rank is { orderNum: >= 1 } r ? r.orderNum.ToString(CultureInfo.CurrentCulture) : NoRankText;
}
