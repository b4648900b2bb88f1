using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Entity;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The player's log-and-mail window: the defense and attack logs (one history row per battle),
/// the inbox of alliance invitations with the invitation blacklist, the reward inventory in five
/// sub-tabs and the alliance gifts. The tab on screen is the one whose back sprite is active, so
/// the window reopens on the tab last used. While a claim is in flight the lock object is up.
/// </summary>
public sealed partial class AttackHistoryWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public enum E_ATTACK_HISTORY_TAB
    {
        NONE = 0,
        DEFENSE = 1,
        ATTACK = 2,
        MAILBOX = 3,
        INVENTORY = 4,
        GIFTBOX = 5,
    }

    public const string InventoryLabelsError = "[ERROR]AttackHistoryWinController. m_inventoryTabLabels can not less than 5";
    public const string InventoryKeyError = "[ERROR] AttackhistoryWinController. UpdateInventoryLog type : ";
    public const int InventoryTabCount = 5;
    public const int InfiniteGridBufferedCells = 5;

    // The sub-tabs' label keys, in sub-tab order.
    public static readonly string[] InventoryTabKeys =
    {
        "attack_history_inventory_resource_tab", "attack_history_inventory_buildings_tab", "action_blessings",
        "attack_history_inventory_combat_tab", "attack_history_inventory_misc_tab",
    };

    public GameObject? closeButton;
    public GameObject? defenseTab, attackTab, inboxTab, inventoryTab, giftTab;
    public UILabel? defenseTabLabel, attackTabLabel, inboxTabLabel, inventoryTabLabel, giftTabLabel;
    public GameObject? defenseTabBack, attackTabBack, inboxTabBack, inventoryTabBack, giftTabBack;
    public List<GameObject> tabArray = new();
    public GameObject? defenseNotifPanel, attackNotifPanel, inboxNotifPanel, inventoryNotifPanel, giftsNotifPanel;
    public UILabel? defenseNotifLabel, inboxNotifLabel, inventoryNotifLabel, giftsNotifLabel;
    public UILabel? opponentLabel, resultsLabel, reqLabel;
    public GameObject? defaultGridBacking, giftsGridBacking;
    public UIPanel? m_defenseReuseScrollView, m_attackReuseScrollView;
    public UIReuseScrollView? m_defenseReuseGrid, m_attackReuseGrid;

    /// <summary>The history row the two log grids copy.</summary>
    public GameObject? historySlot;

    public GameObject? inboxContainer, inboxTable, inboxCell;
    public GameObject? blacklistPanel, blacklistContainer, blacklistCell, blacklistButton, blacklistCloseButton, blacklistRemoveButton;
    public UILabel? blacklistButtonLabel, blacklistRemoveButtonLabel, titleLabel, allianceHeaderLabel, medalHeaderLabel, memberLabel;
    public GameObject? inventoryContainer, inventoryCell;
    public UIPanel? inventoryScroll;
    public UIReuseScrollView? inventoryGrid;
    public GameObject? m_inventoryTabWin;
    public UIWidget? m_containerSprite;
    public List<UILabel> m_inventoryTabLabels = new();
    public List<UILabel> m_inventoryTabCountLabels = new();
    public List<GameObject> m_inventoryTabButtons = new();
    public List<GameObject> m_inventoryTabActives = new();
    public GameObject? giftContainer, giftCell;
    public GameObject? joinAllianceButton, openAllButton, clearAllButton, marketButton;
    public UILabel? joinAllianceButtonLabel, openAllButtonLabel, clearAllButtonLabel, marketButtonLabel, giftHelpLabel, allianceJoinLabel;
    public GameObject? m_lockObject;

    public bool m_mailDirty = true;
    public bool m_inventoryDirty = true;
    public bool m_giftsDirty = true;
    public bool m_showingLoadAnimation;
    public List<AllianceGiftData>? m_allianceGifts;
    public E_ATTACK_HISTORY_TAB m_tabType = E_ATTACK_HISTORY_TAB.NONE;
    public int m_inventorySelectIndex;
    public int m_inventorySelectOld;
    public List<SSUserInviteBlacklist> blacklists = new();

    /// <summary>The alliances ticked for removal from the blacklist; the blacklist rows add and remove ids.</summary>
    public List<long> removeBlacklistId = new();

    private InfiniteScrollingGridHelper? m_inboxGrid, m_blacklistGrid, m_giftGrid;
    private readonly List<InventoryData> m_inventoryItems = new();

    private static WinMgr Windows => WinMgr.GetInstance();

    private static Main? MainApp => Main.GetInstance();

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static string Msg(string key) => Util.GetMessage(key);

    /// <summary>The tab whose content is on screen.</summary>
    public E_ATTACK_HISTORY_TAB TabType => m_tabType;

    /// <summary>The items the inventory tab lists, in order.</summary>
    public IReadOnlyList<InventoryData> InventoryItems => m_inventoryItems;

    /// <summary>Up while a claim request is in flight; cells and rows refuse new claims meanwhile.</summary>
    public bool IsLockEvent
    {
        get => HostObject.Alive(m_lockObject) && m_lockObject!.ActiveSelf;
        set => SetShown(m_lockObject, value);
    }

    /// <summary>The inventory sub-tab strip; showing it moves the container's top edge down to make room.</summary>
    public bool IsShowInventoryTabWin
    {
        get => HostObject.Alive(m_inventoryTabWin) && m_inventoryTabWin!.ActiveSelf;
        set
        {
            if (value == IsShowInventoryTabWin) return;
            SetShown(m_inventoryTabWin, value);
            if (HostObject.Alive(m_containerSprite))
            {
                m_containerSprite!.TopAnchor.Set(1f, value ? -204 : -104);
                m_containerSprite.UpdateAnchors();
            }
        }
    }

    public void Init()
    {
        blacklists = new List<SSUserInviteBlacklist>();
        removeBlacklistId = new List<long>();
        m_inboxGrid = new InfiniteScrollingGridHelper();
        m_blacklistGrid = new InfiniteScrollingGridHelper();
        m_giftGrid = new InfiniteScrollingGridHelper();
        m_allianceGifts = null;
        PrepareGrid(m_defenseReuseGrid, historySlot);
        PrepareGrid(m_attackReuseGrid, historySlot);
        PrepareGrid(inventoryGrid, inventoryCell);
        InitTexts();
        InitHandlers();
        SetShown(defenseTabBack, true);
        InitMailAndGiftGrids();
        SetShown(inboxContainer, false);
        SetShown(blacklistButton, false);
        SetShown(inventoryContainer, true);
        foreach (var count in m_inventoryTabCountLabels) SetText(count, "0");
        for (int i = 0; i < m_inventoryTabButtons.Count; i++)
        {
            int index = i;
            Bind(m_inventoryTabButtons[i], () => OnInventoryDetailTabClick(index));
        }
        WinMgr.BlockInput(GameObject);
    }

    private static void PrepareGrid(UIReuseScrollView? grid, GameObject? template)
    {
        if (grid is null) return;
        grid.CellTemplate = template;
        grid.SetData(Array.Empty<IReuseCellData>());
    }

    private void InitTexts()
    {
        SetText(defenseTabLabel, Msg("attack_history_defense_tab"));
        SetText(attackTabLabel, Msg("attack_history_attack_tab"));
        SetText(inboxTabLabel, Msg("attack_history_inbox_tab"));
        SetText(inventoryTabLabel, Msg("inventory_inventory"));
        SetText(giftTabLabel, Msg("attack_history_gift_tab"));
        SetText(blacklistButtonLabel, Msg("alliance_invite_blacklist"));
        SetText(blacklistRemoveButtonLabel, Msg("alliance_invite_remove_blacklist"));
        SetText(reqLabel, Msg("attack_history_req_label"));
        SetText(opponentLabel, Msg("attack_history_opponent"));
        SetText(resultsLabel, Msg("attack_history_results"));
        SetText(allianceJoinLabel, Msg("alliance_tab_false"));
        SetText(openAllButtonLabel, Msg("open_all"));
        SetText(clearAllButtonLabel, Msg("clear_all"));
        SetText(marketButtonLabel, Msg("open_store"));
        SetText(titleLabel, Msg("alliance_invite_blacklist"));
        SetText(allianceHeaderLabel, Msg("alliance_title_alliance"));
        SetText(medalHeaderLabel, Msg("alliance_title_trophies"));
        SetText(memberLabel, Msg("alliance_title_members"));
        if (m_inventoryTabLabels.Count != InventoryTabCount)
        {
            Report.LogError(InventoryLabelsError);
            return;
        }
        for (int i = 0; i < InventoryTabCount; i++) SetText(m_inventoryTabLabels[i], Msg(InventoryTabKeys[i]));
    }

    private void InitHandlers()
    {
        Bind(closeButton, () =>
        {
            Report.AddEventHistory("attack_history_close");
            Windows.ToggleAttackHistoryWin();
        });
        Bind(defenseTab, () => OnTab("defense_tab_pressed", OpenDefenseLog));
        Bind(attackTab, () => OnTab("attack_tab_pressed", OpenAttackLog));
        Bind(inboxTab, () =>
        {
            m_mailDirty = true;
            OnTab("inbox_tab_pressed", UpdateInboxLog);
        });
        Bind(inventoryTab, OnInventoryTab);
        Bind(giftTab, () =>
        {
            m_giftsDirty = true;
            OnTab("gift_tab_pressed", UpdateGiftLog);
        });
        Bind(joinAllianceButton, () =>
        {
            Report.AddEventHistory("alliance_gift_join_alliance_pressed");
            TryJoinAlliance();
        });
        Bind(openAllButton, () =>
        {
            Report.AddEventHistory("alliance_gift_open_all_pressed");
            TryClaimAll();
        });
        Bind(clearAllButton, () =>
        {
            Report.AddEventHistory("alliance_gift_clear_all_pressed");
            TryClearAll();
        });
        Bind(marketButton, () =>
        {
            Report.AddEventHistory("alliance_gift_market_pressed");
            Windows.ShowMarketCategory((int)E_MARKET_CATEGORY.treasure);
        });
    }

    private void OnTab(string clickEvent, Action open)
    {
        Report.AddEventHistory(clickEvent);
        open();
        UpdateNotifs();
    }

    private void OnInventoryTab()
    {
        m_inventoryDirty = true;
        OnTab("inventory_tab_pressed", UpdateInventoryLog);
    }

    internal static void Bind(GameObject? button, Action action)
    {
        if (HostObject.Alive(button) && button!.GetComponent<UIButton>() is { } b) b.Clicked = action;
    }

    public override void Show()
    {
        MainApp?.GameInput?.OnOpenWindow();
        m_OnShowBeginCallback = () =>
        {
            m_inventoryDirty = true;
            m_giftsDirty = true;
            m_tabType = E_ATTACK_HISTORY_TAB.NONE;
            UpdateUI();
        };
        m_OnShowCompleteCallback = () => MainApp?.SetMainCameraRender(!GameObject.ActiveSelf);
        base.Show();
        SetAllianceGiftsDirty();
    }

    /// <summary>
    /// The fade-out; a window activated without its fade is simply deactivated. Hiding the shown
    /// window cancels the cells' placements; a hide of the window already hidden or fading out
    /// (as every window closing does) leaves the placement a cell started from it running.
    /// </summary>
    public override void Hide()
    {
        if (IsShow || (GameObject.ActiveSelf && ProcessState != PROCESS_STATE.HIDE)) CancelClaims();
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Windows.AddOpenedWindowWithAction(GameObject, () =>
        {
            Report.AddEventHistory("attack_history_close");
            Windows.ToggleAttackHistoryWin();
        });
        SceneObjectFactory.IsActive = false;
    }

    protected override void OnDisable()
    {
        SceneObjectFactory.IsActive = true;
        Windows.RemoveOpenedWindow(GameObject);
    }

    /// <summary>Refreshes the tab on screen (the inbox below the fourth age) and the badges.</summary>
    public void UpdateUI()
    {
        HideLoadingAnimation();
        switch (ChooseTab(Player?.GetAge() ?? 0, Active(inboxTabBack), Active(defenseTabBack), Active(attackTabBack), Active(inventoryTabBack), Active(giftTabBack)))
        {
            case E_ATTACK_HISTORY_TAB.MAILBOX: UpdateInboxLog(); break;
            case E_ATTACK_HISTORY_TAB.DEFENSE: OpenDefenseLog(); break;
            case E_ATTACK_HISTORY_TAB.ATTACK: OpenAttackLog(); break;
            case E_ATTACK_HISTORY_TAB.INVENTORY: UpdateInventoryLog(); break;
            case E_ATTACK_HISTORY_TAB.GIFTBOX: UpdateGiftLog(); break;
        }
        UpdateNotifs();
    }

    /// <summary>
    /// The tab a refresh opens: the inbox below the fourth age or when its back sprite is up,
    /// otherwise the first of defense, attack, inventory and gifts whose back sprite is up.
    /// </summary>
    public static E_ATTACK_HISTORY_TAB ChooseTab(int age, bool inbox, bool defense, bool attack, bool inventory, bool gifts)
    {
        if (age < 4 || inbox) return E_ATTACK_HISTORY_TAB.MAILBOX;
        if (defense) return E_ATTACK_HISTORY_TAB.DEFENSE;
        if (attack) return E_ATTACK_HISTORY_TAB.ATTACK;
        if (inventory) return E_ATTACK_HISTORY_TAB.INVENTORY;
        return gifts ? E_ATTACK_HISTORY_TAB.GIFTBOX : E_ATTACK_HISTORY_TAB.NONE;
    }

    private static bool Active(GameObject? go) => HostObject.Alive(go) && go!.ActiveSelf;

    public void SetInboxDirty() => m_mailDirty = true;

    public void SetInventoryDirty() => m_inventoryDirty = true;

    public void SetGiftsDirty() => m_giftsDirty = true;

    /// <summary>
    /// Asks the gift timer for a gift fetch while an alliance-gift event runs. It touches no state of
    /// the window, so the chat and the fetch's answer ask without building the window.
    /// </summary>
    public static void SetAllianceGiftsDirty()
    {
        if (EventSystemMgr.IsActiveAlliaceGift()) InventoryMgr.instance.AllianceGiftDirty = true;
    }

    public void ShowLoadingAnimation()
    {
        if (m_showingLoadAnimation) return;
        m_showingLoadAnimation = true;
        Windows.ShowSavingAnimation();
    }

    public void HideLoadingAnimation()
    {
        if (!m_showingLoadAnimation) return;
        m_showingLoadAnimation = false;
        Windows.HideSavingAnimation();
    }

    /// <summary>A fixed mail record offering the crown sale.</summary>
    public static Dictionary<string, object> GetSaleMail() => new()
    {
        ["sprite"] = "crown_promo",
        ["time"] = 0,
        ["type"] = "SALE",
        ["fromUsername"] = string.Empty,
        ["allianceName"] = string.Empty,
        ["id"] = "sale",
    };

    /// <summary>A new list of the entries that are not the world war's, in order.</summary>
    public static List<AttackHistoryData> GetHistoryDataExceptWW(IEnumerable<AttackHistoryData>? entries) =>
        entries?.Where(e => e is not null && !e.isWorldWar).ToList() ?? new List<AttackHistoryData>();
}
