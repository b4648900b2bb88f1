/*
 * Switches the war report between its tabs and shows the child windows that fill them. Init picks
 * the starting tab from the war state, wires the buttons and initialises the children, but leaves
 * the choice of visible panels to UpdateUI. Tab clicks and the two Set methods change m_state and
 * then call UpdateUI, which reads the war state again, sets the tab bar and passes the redraw on
 * to the children. m_isOpen is kept apart from the tab: enabling the window sets it, and Init and
 * the close handler clear it.
 */
using Game.Core;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The war report ("WorldWarReport"): four tabs over the score banner. The statistics and battles
/// tabs are locked during the planning day; the alliance and enemy tabs share one member list.
/// Only the close button forgets that the report was open, so reopening the war map brings it back.
/// </summary>
public sealed class WorldWarReportController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public enum WorldWarReportState
    {
        STATS = 0,
        BATTLES = 1,
        ALLIANCE = 2,
        ENEMY = 3,
    }

    public static readonly Color LockedTabColor = new(0.4f, 0.4f, 0.36f);
    public static readonly Color OpenTabColor = new(1f, 1f, 0.84f);
    public static readonly Color AllianceTint = new(0.07f, 0.19f, 0.37f);
    public static readonly Color EnemyTint = new(0.37f, 0.07f, 0.07f);

    public UIButton? closeButton;
    public UIButton? statsTab;
    public UIButton? battlesTab;
    public UIButton? allianceTab;
    public UIButton? enemyTab;
    public UILabel? statsTabLabel;
    public UILabel? battlesTabLabel;
    public UILabel? allianceTabLabel;
    public UILabel? enemyTabLabel;
    /// <summary>
    /// Markers of the current tab; UpdateUI shows the one that matches m_state and hides the
    /// others.
    /// </summary>
    public GameObject? statsTabActive;
    public GameObject? battlesTabActive;
    public GameObject? allianceTabActive;
    public GameObject? enemyTabActive;
    public UISprite? colorSprite;
    public WorldWarReportBattlesWinController? battlesWin;
    public WorldWarReportAllianceWinController? allianceWin;
    public WorldWarReportStatsWinController? statsWin;
    public WorldWarBannerWinController? bannerWin;

    // The report's current tab; the transition base keeps its fade state under the same name.
    public new WorldWarReportState m_state = WorldWarReportState.STATS;
    /// <summary>
    /// Stays true when the window is merely disabled, so it tells whether the report was left open,
    /// not whether it is visible now.
    /// </summary>
    public bool m_isOpen;
    private WorldWarMgr? m_worldWarMgr;

    public void Init()
    {
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        // Starting on STATS during planning would select a tab whose button is disabled, so the
        // member list comes first then. In the other cases, a missing war manager included, the
        // report starts on STATS.
        m_state = m_worldWarMgr?.IsPlanningState() == true ? WorldWarReportState.ALLIANCE : WorldWarReportState.STATS;
        m_isOpen = false;
        SetText(statsTabLabel, Util.GetMessage("world_war_report_tab_report"));
        SetText(battlesTabLabel, Util.GetMessage("world_war_report_tab_battles"));
        SetText(allianceTabLabel, Util.GetMessage("alliance_title_alliance"));
        SetText(enemyTabLabel, Util.GetMessage("world_war_report_tab_enemy"));
        Click(closeButton, OnClose);
        // These two tabs pass through a check of the war state; the two member tabs below can be
        // selected in any state.
        Click(statsTab, () => OnLockedTab(WorldWarReportState.STATS));
        Click(battlesTab, () => OnLockedTab(WorldWarReportState.BATTLES));
        Click(allianceTab, () => Select(WorldWarReportState.ALLIANCE));
        Click(enemyTab, () => Select(WorldWarReportState.ENEMY));
        battlesWin?.Init();
        allianceWin?.Init();
        statsWin?.Init();
        bannerWin?.Init();
    }

    /// <summary>
    /// Hides the same two things as the action registered in OnEnable, and in addition clears
    /// m_isOpen.
    /// </summary>
    private void OnClose()
    {
        WinMgr.GetInstance().HideWorldWarReport();
        WinMgr.GetInstance().BuiltWorldWarHud?.HideReportsScreen();
        m_isOpen = false;
    }

    // The statistics and battles tabs open only once battle day has begun.
    private void OnLockedTab(WorldWarReportState state)
    {
        // The war state is checked at the click, since the buttons' IsEnabled only reflects the
        // last UpdateUI. A click on the current tab, or outside the battle and result states,
        // changes nothing.
        if (m_state == state || m_worldWarMgr is not { } war || !(war.IsBattleState() || war.IsResultState())) return;
        m_state = state;
        UpdateUI();
    }

    private void Select(WorldWarReportState state)
    {
        if (m_state == state) return;
        m_state = state;
        UpdateUI();
    }

    public bool IsOpen() => m_isOpen;

    /// <summary>
    /// Unlike Select, this redraws even when the tab is already current. That matters after Init
    /// during planning, which has set ALLIANCE without showing its panels.
    /// </summary>
    public void SetAllianceActive()
    {
        m_state = WorldWarReportState.ALLIANCE;
        UpdateUI();
    }

    public void SetEnemiesActive()
    {
        m_state = WorldWarReportState.ENEMY;
        UpdateUI();
    }

    public void ReportAttack() => battlesWin?.ReportAttack();

    /// <summary>The tab bar and the current tab.</summary>
    public void UpdateUI()
    {
        var war = m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr;
        m_worldWarMgr = war;
        bool planning = war?.IsPlanningState() == true;
        bool fighting = war is not null && (war.IsBattleState() || war.IsResultState());
        // With no war manager, or in a state that is none of planning, battle and result, the
        // label colours and enabled flags keep their last values.
        if (planning || fighting)
        {
            var colour = planning ? LockedTabColor : OpenTabColor;
            if (HostObject.Alive(statsTabLabel)) statsTabLabel!.Color = colour;
            if (HostObject.Alive(battlesTabLabel)) battlesTabLabel!.Color = colour;
            if (HostObject.Alive(statsTab)) statsTab!.IsEnabled = fighting;
            if (HostObject.Alive(battlesTab)) battlesTab!.IsEnabled = fighting;
        }
        WorldWarParticipantPanel.Show(statsTabActive, m_state == WorldWarReportState.STATS);
        WorldWarParticipantPanel.Show(battlesTabActive, m_state == WorldWarReportState.BATTLES);
        WorldWarParticipantPanel.Show(allianceTabActive, m_state == WorldWarReportState.ALLIANCE);
        WorldWarParticipantPanel.Show(enemyTabActive, m_state == WorldWarReportState.ENEMY);
        switch (m_state)
        {
            case WorldWarReportState.STATS:
            case WorldWarReportState.BATTLES:
                bool stats = m_state == WorldWarReportState.STATS;
                WorldWarParticipantPanel.Show(bannerWin, true);
                // The three panels are switched only in the battle and result states. Otherwise
                // they keep their visibility, while the banner and the selected child are still
                // updated below.
                if (fighting)
                {
                    WorldWarParticipantPanel.Show(statsWin, stats);
                    WorldWarParticipantPanel.Show(battlesWin, !stats);
                    WorldWarParticipantPanel.Show(allianceWin, false);
                }
                bannerWin?.UpdateUI();
                if (stats) statsWin?.UpdateUI();
                else battlesWin?.UpdateUI();
                break;
            // Both member tabs land here and reuse one list window; own selects the tint and the
            // side, true giving the goodGuys list and false the badGuys list.
            default:
                bool own = m_state == WorldWarReportState.ALLIANCE;
                WorldWarParticipantPanel.Show(statsWin, false);
                WorldWarParticipantPanel.Show(battlesWin, false);
                WorldWarParticipantPanel.Show(bannerWin, true);
                WorldWarParticipantPanel.Show(allianceWin, true);
                if (HostObject.Alive(colorSprite)) colorSprite!.Color = own ? AllianceTint : EnemyTint;
                allianceWin?.UpdateUI(own);
                bannerWin?.UpdateUI();
                break;
        }
    }

    /// <summary>
    /// The registered action hides the report but leaves m_isOpen true, which is what sets it apart
    /// from the close button. Being static, it captures no reference to this window and reaches
    /// everything through WinMgr.
    /// </summary>
    protected override void OnEnable()
    {
        m_isOpen = true;
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, static () =>
        {
            WinMgr.GetInstance().HideWorldWarReport();
            WinMgr.GetInstance().BuiltWorldWarHud?.HideReportsScreen();
        });
    }

    /// <summary>
    /// Pairs with the registration in OnEnable, so that the window manager does not keep an entry
    /// for a disabled window. m_isOpen is deliberately left untouched here.
    /// </summary>
    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
