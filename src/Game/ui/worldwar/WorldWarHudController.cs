using System.Globalization;
using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The world-war HUD over the war map ("WorldWarHud"). From the war model it picks one of six
/// panels (not in an alliance, planning, battle, results, searching, no war), counts down to the
/// next phase, shows the player's war figures and loot, both alliances' scoreboard and the
/// embassy's coalition buffs, and carries the buttons to the other war windows, the training
/// windows, the base editor and the chat. It holds the attack and base panels of the participant
/// selected on the map and the lock overlay shown while troop donations are being sent.
/// </summary>
public sealed partial class WorldWarHudController : Component, WinMgr.IWindowInit
{
    // The HUD whose overlay follows the lock; there is at most one.
    private static WorldWarHudController? s_live;
    private static bool s_isLock;

    // Panels.
    public GameObject? notInAlliancePanel;
    public GameObject? noWarPanel;
    public GameObject? searchingPanel;
    public GameObject? planningDayPanel;
    public GameObject? smokeWin;
    public GameObject? playerInfoContainer;
    public GameObject? allianceInfoContainer;
    public GameObject? scoreboardWin;
    public GameObject? chatContainer;
    public WorldWarCombatantListController? combatantsList;
    public WorldWarAttackWinController? attackWin;
    public WorldWarSwapWinController? swapWin;

    // Not in an alliance.
    public UILabel? reqLabel;
    public UIButton? alliancesButton;
    public UILabel? alliancesLabel;

    // No war and searching.
    public UILabel? noWarLeaderInstructions;
    public UIButton? searchButton;
    public UILabel? searchLabel;
    public UIButton? cancelSearchButton;
    public UILabel? cancelSearchLabel;
    public UILabel? searchingInstructions;

    // Player info.
    public UILabel? playerName;
    public UILabel? worldWarTotalReward;
    public UILabel? myAttacksLabel;
    public UILabel? continentsLabel;
    public GameObject? rewardContainer;
    public UILabel? warLootTitle;
    public UILabel? worldWarCoinReward;
    public UILabel? worldWarFoodReward;
    public UILabel? worldWarOilReward;
    public UILabel? worldWarRubyReward;

    // Scoreboard: good is the player's alliance, bad the enemy.
    public UISprite? scoreboardGoodGuys;
    public UISprite? scoreboardBadGuys;
    public UIButton? goodAllianceButton;
    public UILabel? goodAllianceTitle;
    public UILabel? goodAllianceLevel;
    public UISprite? goodAllianceSprite;
    public UILabel? goodStars;
    public UISprite? goodStarSprite;
    public UISlider? goodProgress;
    public UILabel? goodAttackCount;
    public UILabel? goodAttackCountTitle;
    public UIButton? goodPlanButton;
    public UIButton? badAllianceButton;
    public UILabel? badAllianceTitle;
    public UILabel? badAllianceLevel;
    public UISprite? badAllianceSprite;
    public UILabel? badStars;
    public UISprite? badStarSprite;
    public UISlider? badProgress;
    public UILabel? badAttackCount;
    public UILabel? badAttackCountTitle;
    public UIButton? badPlanButton;

    // Phase.
    public UILabel? descriptionLabel;
    public UILabel? timeRemainingTitle;
    public UILabel? timeRemainingLabel;

    // Buttons.
    public UIButton? closeButton;
    public UILabel? homeLabel;
    public UIButton? chatButton;
    public UILabel? chatNotifLabel;
    public GameObject? chatNotifSprite;
    public UIButton? warReportButton;
    public UILabel? reportLabel;
    public UIButton? editButton;
    public UILabel? editBaseLabel;
    public UIButton? allianceListButton;
    public UIButton? infoButton;
    public UIButton? postWarButton;
    public UILabel? postWarButtonLabel;
    public UIButton? trainButton;
    public UIButton? retrainButton;
    public UIButton? finishTrainingButton;
    public UILabel? finishTrainingLabel;

    // Coalitions.
    public UIButton? coalitionsButton;
    public Transform? coalitionsButtonAnchor;
    public UILabel? activeCoalitionsLabel;
    public GameObject? activeCoalitions;
    public GameObject? activeCoalitionsSlot;

    public GameObject? m_LockObject;

    private WorldWarMgr? m_worldWarMgr;
    private E_WORLD_WAR_STATE m_cachedWWState = E_WORLD_WAR_STATE.NONE;
    private E_WORLD_WAR_ING_STATE m_cachedWWIngState;
    private bool m_cachedInAllianced;
    private bool m_showReportWin;
    private int m_unseenClanChatMessageCount;

    /// <summary>
    /// Whether the lock overlay is shown: set while troop donations or removals are being sent.
    /// It holds without a HUD, and a HUD built later shows it.
    /// </summary>
    // The flag is kept apart from the overlay because freeing memory destroys the hidden HUD while a
    // send may still be out; an overlay-only flag would then be lost, and the rebuilt HUD would take
    // taps before the send is answered.
    public static bool IsLock
    {
        get => s_isLock;
        set
        {
            s_isLock = value;
            if (HostObject.Alive(s_live) && HostObject.Alive(s_live!.m_LockObject)) s_live.m_LockObject!.SetActive(value);
        }
    }

    /// <summary>The panel prepared last; the not-in-alliance panel before the first refresh.</summary>
    public HudPanel CurrentPanel { get; private set; }

    public int UnseenClanChatMessageCount => m_unseenClanChatMessageCount;

    public void Init()
    {
        s_live = this;
        if (HostObject.Alive(m_LockObject)) m_LockObject!.SetActive(s_isLock);
        Util.SetLabelText(timeRemainingTitle, Util.GetMessage("world_war_ends_in"));
        Util.SetLabelText(searchLabel, Util.GetMessage("worldwar_new_war"));
        Util.SetLabelText(cancelSearchLabel, Util.GetMessage("action_cancel"));
        Util.SetLabelText(searchingInstructions, Util.GetMessage("loading_snake_searching"));
        Util.SetLabelText(postWarButtonLabel, Util.GetMessage("worldwar_post_screen_button"));
        Util.SetLabelText(editBaseLabel, Util.GetMessage("world_war_hud_edit_base"));
        Util.SetLabelText(homeLabel, Util.GetMessage("worldwar_home"));
        Util.SetLabelText(reportLabel, Util.GetMessage("worldwar_post_screen_reports_title"));
        Util.SetLabelText(warLootTitle, Util.GetMessage("world_war_war_loot"));
        Util.SetLabelText(activeCoalitionsLabel, Util.GetMessage("coalition_active_coalitions"));
        // The MAX members match no live state, so the first refresh always prepares a panel.
        m_cachedWWState = E_WORLD_WAR_STATE.MAX;
        m_cachedWWIngState = E_WORLD_WAR_ING_STATE.MAX;
        m_cachedInAllianced = false;
        m_showReportWin = false;
        if (HostObject.Alive(activeCoalitionsSlot))
        {
            activeCoalitionsSlot!.Transform.SetParent(Transform, worldPositionStays: true);
            activeCoalitionsSlot.SetActive(false);
        }
        WireButtons();
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        if (HostObject.Alive(attackWin)) attackWin!.Init();
        if (HostObject.Alive(swapWin)) swapWin!.Init();
        InitQuickList();
    }

    /// <summary>Passes the war map's selected participant to the attack panel.</summary>
    public void UpdateAttackWin(WorldWarDotController? selectedDotController)
    {
        if (HostObject.Alive(attackWin)) attackWin!.UpdateAttackWin(selectedDotController);
    }

    /// <summary>Passes the war map's selected participant to the base panel.</summary>
    public void UpdateSwapWin(WorldWarDotController? selectedDotController)
    {
        if (HostObject.Alive(swapWin)) swapWin!.UpdateSwapWin(selectedDotController);
    }

    public void HideSwapWin()
    {
        if (HostObject.Alive(swapWin)) swapWin!.GameObject.SetActive(false);
    }

    /// <summary>Hides the base panel's list of the troops donated to the player's base.</summary>
    public void HideMyDonatedTroopsWin()
    {
        if (HostObject.Alive(swapWin)) swapWin!.HideMyDonatedTroops();
    }

    public void ShowReportsScreen() => m_showReportWin = true;

    public void HideReportsScreen() => m_showReportWin = false;

    public void IncrementUnseenClanMessageCount()
    {
        m_unseenClanChatMessageCount++;
        Util.SetShown(chatNotifSprite, true);
        Util.SetShown(chatNotifLabel?.GameObject, true);
        Util.SetLabelText(chatNotifLabel, m_unseenClanChatMessageCount.ToString(CultureInfo.InvariantCulture));
    }

    public void HideAndResetUnseenClanChatNotifcation()
    {
        m_unseenClanChatMessageCount = 0;
        Util.SetShown(chatNotifSprite, false);
        Util.SetShown(chatNotifLabel?.GameObject, false);
    }

    /// <summary>Opens the combatant list's panel, activating the list first.</summary>
    public void ShowCombatantsList()
    {
        if (!HostObject.Alive(combatantsList)) return;
        if (!combatantsList!.GameObject.ActiveSelf) combatantsList.GameObject.SetActive(true);
        combatantsList.ShowPanel();
    }

    public void HideCombatantsList()
    {
        if (HostObject.Alive(combatantsList)) combatantsList!.ClosePanel();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_live, this)) s_live = null;
    }
}
