using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Host.Routines;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance perks: the alliance's flag, level and experience towards the next level, one row
/// per configured perk with the unlocked ones in green, scrolled to the last unlocked perk, and an
/// info panel on how the alliance earns experience in world wars.
/// </summary>
public sealed class AlliancePerksWinController : Component, WinMgr.IWindowInit
{
    /// <summary>The rows one screen of the grid shows: the scroll never passes the last such screen.</summary>
    public const int VisibleRows = 6;

    public const string MissingAllianceError = "Error setting alliance in AlliancePerksWinController.";

    public UILabel? titleLabel, currentLevelLabel, xpLabel, maxLevelLabel;
    public UILabel? infoLevelsTitleLabel, infoXpLabel, infoLevelLabel, infoWarTitleLabel, infoFirstAttackLabel, infoFortyPercentLabel,
        infoSixtyPercentLabel, infoWinWarLabel;
    public UIButton? closeButton, infoButton, backButton;
    public UISprite? flagSprite;
    public GameObject? xpGroup, infoPanel;
    public UISlider? xpProgressBar;
    public UIGrid? perkGrid;
    public UIScrollView? perkScrollView;
    public AlliancePerksWinSlotController? perkRowTemplate;

    private List<AlliancePerksWinSlotController> m_slotControllers = new();
    private SSAlliance? m_alliance;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The rows in perk order.</summary>
    public IReadOnlyList<AlliancePerksWinSlotController> Rows => m_slotControllers;

    /// <summary>The alliance shown.</summary>
    public SSAlliance? Alliance => m_alliance;

    public void Init()
    {
        if (perkRowTemplate is not null)
        {
            perkRowTemplate.Transform.SetParent(Transform, false);
            perkRowTemplate.GameObject.SetActive(false);
        }
        SetText(titleLabel, Util.GetMessage("alliance_perks_title"));
        SetText(maxLevelLabel, Util.GetMessage("alliance_perks_max_level"));
        SetText(infoLevelsTitleLabel, Util.GetMessage("alliance_info_levels_title"));
        SetText(infoXpLabel, Util.GetMessage("alliance_info_xp"));
        SetText(infoLevelLabel, Util.GetMessage("alliance_info_level"));
        SetText(infoWarTitleLabel, Util.GetMessage("alliance_info_ww_title"));
        SetText(infoFirstAttackLabel, Util.GetMessage("alliance_info_first_attack", GlobalVars.GetAllianceXPWarBaseDefeated(4),
            GlobalVars.GetAllianceXPWarBaseDefeated(GlobalVars.NUM_AGES), GlobalVars.GetAllianceXPWarBaseDefeated(4), GlobalVars.GetAllianceXPWarBaseDefeated(5)));
        SetText(infoFortyPercentLabel, Util.GetMessage("alliance_info_forty_percent", GlobalVars.alliance_xp_war_40pct_stars_bonus));
        SetText(infoSixtyPercentLabel, Util.GetMessage("alliance_info_sixty_percent", GlobalVars.alliance_xp_war_60pct_stars_bonus));
        SetText(infoWinWarLabel, Util.GetMessage("alliance_info_win_war", GlobalVars.alliance_xp_war_win_bonus));
        BuildRows();
        if (closeButton is not null) closeButton.Clicked = OnClose;
        if (infoButton is not null) infoButton.Clicked = ShowInfo;
        if (backButton is not null) backButton.Clicked = ShowPerks;
    }

    // One row per configured perk, named by its position.
    private void BuildRows()
    {
        m_slotControllers = new List<AlliancePerksWinSlotController>();
        if (perkRowTemplate is null || perkGrid is null) return;
        var perks = Main.gameConfig?.alliancePerksConfig?.perks ?? new List<AlliancePerkConfig>();
        for (int i = 0; i < perks.Count; i++)
        {
            if (AllianceRows.Add(perkRowTemplate, perkGrid, i.ToString(CultureInfo.InvariantCulture)) is not { } slot) continue;
            slot.Init(perks[i]);
            m_slotControllers.Add(slot);
            perkGrid.Reposition();
        }
    }

    /// <summary>Shows <paramref name="alliance"/>: its flag, level, experience and unlocked perks; without one the window logs and hides.</summary>
    public void UpdateUI(SSAlliance? alliance)
    {
        if (alliance is null)
        {
            Report.LogError(MissingAllianceError);
            Windows.HideAlliancePerksWin();
            return;
        }
        m_alliance = alliance;
        SetShown(backButton, false);
        SetShown(infoPanel, false);
        SetShown(perkGrid, true);
        AllianceFlag.Show(flagSprite, "alliance_crest_" + alliance.crest.ToString(CultureInfo.InvariantCulture));
        SetText(currentLevelLabel, alliance.allianceLevel.ToString(CultureInfo.CurrentCulture));
        var levels = Main.gameConfig?.allianceLevelsConfig;
        bool below = levels is not null && alliance.allianceLevel < levels.maxLevel;
        SetShown(xpGroup, below);
        SetShown(maxLevelLabel, !below);
        if (below)
        {
            int needed = levels!.GetLevel(alliance.allianceLevel + 1).xpNeeded;
            SetText(xpLabel, XpText(alliance.allianceXp, needed));
            if (xpProgressBar is not null) xpProgressBar.Value = XpProgress(alliance.allianceXp, needed);
        }
        foreach (var row in m_slotControllers) row.UpdateUI(alliance);
        AutoScroll();
    }

    /// <summary>The experience line: the alliance's experience and the next level's, grouped, then the experience icon.</summary>
    public static string XpText(int xp, int needed) =>
        NumericFormatter.ToDelimitedString(xp) + " / " + NumericFormatter.ToDelimitedString(needed) + UIMarkup.allianceXpIcon;

    /// <summary>
    /// The bar's fill towards the next level; a next level the table lacks (no experience needed)
    /// shows a full bar rather than dividing by nothing.
    /// </summary>
    public static float XpProgress(int xp, int needed) => needed <= 0 ? 1f : xp / (float)needed;

    /// <summary>Scrolls the grid to the last unlocked perk, never past the last screen of rows.</summary>
    public void AutoScroll()
    {
        if (perkGrid is null || m_alliance is null) return;
        var levels = m_slotControllers.Select(r => r.GetLevel()).ToList();
        float position = ScrollPosition(levels, m_alliance.allianceLevel, perkGrid.CellHeight);
        if (GameObject.ActiveInHierarchy) StartRoutine(ScrollAfterFixedStep(position));
    }

    /// <summary>
    /// The scroll offset of the last row whose perk <paramref name="allianceLevel"/> unlocks, at most
    /// the offset of the last screen of <see cref="VisibleRows"/> rows; with fewer rows than a screen
    /// that limit lies above the first row.
    /// </summary>
    public static float ScrollPosition(IReadOnlyList<int> perkLevels, int allianceLevel, float cellHeight)
    {
        float position = 0f;
        for (int i = 0; i < perkLevels.Count; i++)
            if (allianceLevel >= perkLevels[i]) position = cellHeight * i;
        return Math.Min(position, cellHeight * (perkLevels.Count - VisibleRows));
    }

    private IEnumerator ScrollAfterFixedStep(float position)
    {
        yield return WaitForFixedSteps.One;
        perkGrid?.Reposition();
        if (perkScrollView is null) yield break;
        perkScrollView.ResetPosition();
        perkScrollView.MoveRelative(new Vector3(0f, position, 0f));
    }

    private void ShowInfo()
    {
        if (!RailsMgr.ShouldAllowAllianceWinAction()) return;
        SetShown(backButton, true);
        SetShown(infoPanel, true);
        SetShown(perkGrid, false);
        perkScrollView?.ResetPosition();
    }

    private void ShowPerks()
    {
        SetShown(backButton, false);
        SetShown(infoPanel, false);
        SetShown(perkGrid, true);
        AutoScroll();
    }

    /// <summary>Hides the window unless a tutorial step holds the alliance windows.</summary>
    public void OnClose()
    {
        if (RailsMgr.ShouldAllowAllianceWinAction()) Windows.HideAlliancePerksWin();
    }

    protected override void OnEnable() => Windows.AddOpenedWindowWithAction(GameObject, OnClose);

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);
}
