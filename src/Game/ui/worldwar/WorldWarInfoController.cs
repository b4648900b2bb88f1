using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The world war's help window ("WorldWarInfo"): six tabs, each a title and a body text, with a
/// marker on the open one. The close button returns it to the overview; hiding it any other way
/// keeps the open tab. While shown, the back key closes it.
/// </summary>
public sealed class WorldWarInfoController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public enum InfoPanelState
    {
        IDLE = 0,
        PLANNING_DAY = 1,
        COALITIONS = 2,
        BATTLE_DAY = 3,
        COMBAT = 4,
        RESULTS = 5,
    }

    /// <summary>Each tab's title key, body key and marker, in <see cref="InfoPanelState"/> order.</summary>
    public static readonly (InfoPanelState Tab, string TitleKey, string BodyKey)[] Tabs =
    {
        (InfoPanelState.IDLE, "worldwar_info_overview_title", "worldwar_info_overview"),
        (InfoPanelState.PLANNING_DAY, "worldwar_info_planning_title", "worldwar_info_planning"),
        (InfoPanelState.COALITIONS, "worldwar_info_coalitions_title", "worldwar_info_coalitions"),
        (InfoPanelState.BATTLE_DAY, "worldwar_info_battle_title", "worldwar_info_battle"),
        (InfoPanelState.COMBAT, "worldwar_info_combat_rules_title", "worldwar_info_combat_rules"),
        (InfoPanelState.RESULTS, "worldwar_info_results_title", "worldwar_info_results"),
    };

    public UIButton? closeButton;
    public UIButton? idleButton;
    public UIButton? planningButton;
    public UIButton? coalitionsButton;
    public UIButton? battleButton;
    public UIButton? combatButton;
    public UIButton? resultsButton;
    public GameObject? idleHighlight;
    public GameObject? planningHighlight;
    public GameObject? coalitionsHighlight;
    public GameObject? battleHighlight;
    public GameObject? combatHighlight;
    public GameObject? resultsHighlight;
    public UILabel? titleLabel;
    public UILabel? overviewLabel;

    public InfoPanelState m_InfoPanelState = InfoPanelState.IDLE;

    public void Init()
    {
        Util.SetLabelText(titleLabel, Util.GetMessage("world_war_button"));
        Util.SetLabelText(overviewLabel, Util.GetMessage("worldwar_info_overview"));
        m_InfoPanelState = InfoPanelState.IDLE;
        if (closeButton is not null) closeButton.Clicked = OnClose;
        Tab(idleButton, InfoPanelState.IDLE);
        Tab(planningButton, InfoPanelState.PLANNING_DAY);
        Tab(coalitionsButton, InfoPanelState.COALITIONS);
        Tab(battleButton, InfoPanelState.BATTLE_DAY);
        Tab(combatButton, InfoPanelState.COMBAT);
        Tab(resultsButton, InfoPanelState.RESULTS);
        UpdateUI();
    }

    private void Tab(UIButton? button, InfoPanelState state)
    {
        if (button is null) return;
        button.Clicked = () =>
        {
            m_InfoPanelState = state;
            UpdateUI();
        };
    }

    /// <summary>The open tab's title and body, and its marker alone shown.</summary>
    public void UpdateUI()
    {
        var markers = Markers();
        foreach (var marker in markers) Util.SetShown(marker, false);
        int at = (int)m_InfoPanelState;
        if (at < 0 || at >= Tabs.Length) return;
        Util.SetLabelText(titleLabel, Util.GetMessage(Tabs[at].TitleKey));
        Util.SetLabelText(overviewLabel, Util.GetMessage(Tabs[at].BodyKey));
        Util.SetShown(markers[at], true);
    }

    /// <summary>The markers in tab order.</summary>
    public GameObject?[] Markers() => new[] { idleHighlight, planningHighlight, coalitionsHighlight, battleHighlight, combatHighlight, resultsHighlight };

    private void OnClose()
    {
        WinMgr.GetInstance().HideWorldWarInfo();
        m_InfoPanelState = InfoPanelState.IDLE;
        UpdateUI();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, static () => WinMgr.GetInstance().HideWorldWarInfo());

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
