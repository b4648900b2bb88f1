using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance window: the alliance view as its first tab, then the alliance search, the founding
/// or editing of an alliance and the bookmark list. Each show syncs the player's alliance first
/// and then decides which alliance the view shows; the window's input lock covers every alliance
/// request while it is out.
/// </summary>
public sealed partial class AllianceWinController : Component, WinMgr.IWindowInit
{
    public AllianceViewController? allianceView;
    public GameObject? searchAlliancesView, friendsView, createAllianceView, bookmarksView;

    public UIButton? closeButton, backButton;
    /// <summary>The back button's caption; the button has no icon, so the caption is what says what it does.</summary>
    public UILabel? backButtonLabel;
    public UIButton? allianceTab, searchAlliancesTab, friendsTab, createAllianceTab, bookmarksTab;
    public UISprite? friendsTabSprite;
    public UILabel? allianceTabLabel, searchTabLabel, friendsTabLabel, createTabLabel, bookmarksTabLabel;
    public GameObject? allianceTabActive, searchTabActive, friendsTabActive, createTabActive, bookmarksTabActive;

    public UISprite? createAllianceTabSprite;
    public UILabel? createAllianceLabel, createAllianceTrophyReqLabel;

    // Column headers the views' lists share.
    public UILabel?[] playerHeader = [], allianceHeader = [], rankHeader = [], membersHeader = [], medalsHeader = [], donatedHeader = [], recievedHeader = [];
    public UILabel? levelHeader;

    /// <summary>The overlay that takes every touch while a request is out, and its loading indicator.</summary>
    public GameObject? m_isLock, m_lockLoading;

    /// <summary>The server shard of the alliance to show, sent with its detail and join requests.</summary>
    public int AlliaceShardID { get; set; }

    /// <summary>The own alliance is reloaded when its tab is pressed next.</summary>
    public bool allianceDataDirty;

    /// <summary>An alliance to show instead of the player's own on the next show; 0 for none.</summary>
    public long clanToView;

    private bool m_initialized;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static long OwnAllianceId => Player?.GetAllianceID() ?? 0;

    private static bool RailRunning => RailsMgr.Instance?.IsEnabled() == true;

    /// <summary>Whether the window takes no input because one of its requests is out.</summary>
    public bool IsLockEvent
    {
        get => m_isLock is not null && m_isLock.ActiveSelf;
        set
        {
            if (m_isLock is not null && m_isLock.ActiveSelf != value) m_isLock.SetActive(value);
        }
    }

    /// <summary>Locks without the loading indicator (it shows again on unlocking), for the search's quieter requests.</summary>
    public void LockWithNoLoadingSprite(bool _isLock)
    {
        SetShown(m_lockLoading, !_isLock);
        IsLockEvent = _isLock;
    }

    public void setClanToView(long _clanId) => clanToView = _clanId;

    protected override void Awake() => Init();

    /// <summary>Once, when the window is first made: the tab texts and handlers, then the views.</summary>
    public void Init()
    {
        if (m_initialized) return;
        m_initialized = true;
        SetText(allianceTabLabel, Util.GetMessage("alliance_tab_true"));
        SetText(searchTabLabel, Util.GetMessage("alliance_search_tab"));
        SetText(bookmarksTabLabel, Util.GetMessage("alliance_bookmark_tab"));
        // The back button's template carries no icon and cannot carry a localised caption: without
        // this text it would be a blank, unlabelled button.
        SetText(backButtonLabel, Util.GetMessage("alliance_back_button"));
        SetShown(createAllianceTabSprite, false);
        SetShown(createAllianceLabel, false);
        if (closeButton is not null) closeButton.Clicked = OnCloseClicked;
        if (backButton is not null) backButton.Clicked = OnBackClicked;
        if (allianceTab is not null) allianceTab.Clicked = OnAllianceTabClicked;
        if (searchAlliancesTab is not null) searchAlliancesTab.Clicked = () => OpenTab(searchAlliancesView, searchTabActive);
        if (createAllianceTab is not null) createAllianceTab.Clicked = () => OpenTab(createAllianceView, createTabActive);
        if (bookmarksTab is not null) bookmarksTab.Clicked = static () => GlobalMessage.Add(FeatureClosedNotice, false);
        SetShown(friendsTab, false);
        SetShown(friendsTabSprite, false);
        allianceView?.Init();
        searchAlliancesView?.GetComponent<AllianceSearchViewController>()?.Init();
        friendsView?.GetComponent<AllianceFriendsViewController>()?.Init();
        GetAllianceCreateController()?.Init();
        bookmarksView?.GetComponent<AllianceBookmarksController>()?.Init();
    }

    /// <summary>The form of the create tab.</summary>
    public AllianceCreateController? GetAllianceCreateController() => createAllianceView?.GetComponent<AllianceCreateController>();

    /// <summary>The notice of a feature that is not open.</summary>
    public const string FeatureClosedNotice = "功能暂未开放";

    private void OnCloseClicked()
    {
        if (RailRunning) return;
        Report.AddEventHistory("alliancemgr_close_click");
        Close();
        RailsMgr.Instance?.TryAllianceFTUE();
    }

    private void OnBackClicked()
    {
        SetShown(backButton, false);
        allianceDataDirty = true;
        ToggleView(searchAlliancesView);
        SetShown(searchTabActive, true);
    }

    private void OnAllianceTabClicked()
    {
        bool fromBack = backButton is not null && backButton.GameObject.ActiveSelf;
        SetShown(backButton, false);
        RefreshAllianceView(OwnAllianceId, fromBack || allianceDataDirty);
        allianceDataDirty = false;
    }

    private void OpenTab(GameObject? view, GameObject? marker)
    {
        SetShown(backButton, false);
        ToggleView(view);
        SetShown(marker, true);
    }

    /// <summary>Whenever the window becomes visible: the tab bar, empty lists, then the sync (or at once without it).</summary>
    public void OnShowAllianceWin(bool _needSync)
    {
        UpdateTabUI(OwnAllianceId);
        allianceView?.ClearMyAllianceSlots();
        allianceView?.ClearSuggestedSlots();
        Windows.AddOpenedWindowWithAction(GameObject, OnCloseClicked);
        if (!_needSync)
        {
            OnAllianceSyncComplete();
            return;
        }
        IsLockEvent = true;
        new ProtocolAllianceSync().Start(OnAllianceSyncComplete);
    }

    /// <summary>After the sync, whatever it brought: the headers, then the alliance to show.</summary>
    public void OnAllianceSyncComplete()
    {
        IsLockEvent = false;
        UpdateUI();
        long own = OwnAllianceId;
        if (clanToView != 0 && clanToView != own)
        {
            SetShown(backButton, true);
            RefreshAllianceView(clanToView, true);
            clanToView = 0;
        }
        else
        {
            SetShown(backButton, false);
            RefreshAllianceView(own, true);
        }
        TryWorldWarEnterRail();
    }

    // The first look at the alliance after repairing the gate leads on to the world war.
    private static void TryWorldWarEnterRail()
    {
        if (RailRunning || Player is not { } pm || !pm.IsInAlliance()) return;
        if (pm.GetTotalStat(World.Tags.TagEnum.STAT_FTUE_ALLIANCE_GATE) <= 0 || pm.GetTotalStat(World.Tags.TagEnum.STAT_FTUE_WORLD_WAR_ENTER) >= 1) return;
        pm.SimAdd(World.Tags.TagEnum.STAT_FTUE_WORLD_WAR_ENTER, 1);
        Main.GetInstance()?.SavePlayerModel();
        RailsMgr.Instance?.Go("world_war_enter", true);
    }

    public void RefreshAllianceView(long _clanId, bool _reload) => allianceView?.UpdateUI(_clanId, _reload);

    /// <summary>A row opened from the bookmark list: the alliance view with the bookmark tab marked.</summary>
    public void RefreshBookmarkAllianceView(long _clanId, bool _reload)
    {
        ToggleView(allianceView?.GameObject);
        SetShown(bookmarksTabActive, true);
        allianceView?.UpdateUI(_clanId, _reload);
    }

    public bool IsAllianceViewActive() => allianceView is not null && allianceView.GameObject.ActiveSelf;

    public bool IsBookmarkTabActive() => bookmarksView is not null && bookmarksView.ActiveSelf;

    /// <summary>The alliance view's row of the player while that view is shown.</summary>
    public AllianceSlotController? GetCurrentUserSlotController() => IsAllianceViewActive() ? allianceView!.GetCurrentUserSlotController() : null;

    /// <summary>Closes the info popups of the shown views.</summary>
    public void HideInfoWins()
    {
        if (IsAllianceViewActive()) allianceView!.HideInfoWins();
        if (searchAlliancesView is not null && searchAlliancesView.ActiveSelf) searchAlliancesView.GetComponent<AllianceSearchViewController>()?.HideInfoWins();
        if (friendsView is not null && friendsView.ActiveSelf) friendsView.GetComponent<AllianceFriendsViewController>()?.HideInfoWins();
        if (bookmarksView is not null && bookmarksView.ActiveSelf) bookmarksView.GetComponent<AllianceSearchViewController>()?.HideInfoWins();
    }

    /// <summary>The member list back, unlocked, and the window closed.</summary>
    public void Close()
    {
        allianceView?.ShowAllianceMembers();
        IsLockEvent = false;
        Windows.CloseAllianceManagerWin();
    }

    /// <summary>Opens the window; nothing calls it.</summary>
    public void Show() => Windows.ShowAllianceManagerWin(false);

    // However the window is shown (opened, toggled from the HUD), it syncs first.
    protected override void OnEnable() => OnShowAllianceWin(true);

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);

    /// <summary>After a troop donation's answer, the view's member counts.</summary>
    public void UpdateAllianceDonateDetailInfo(string? _troopDetailInfo) => allianceView?.UpdateAllianceDonateDetailInfo(_troopDetailInfo);
}
