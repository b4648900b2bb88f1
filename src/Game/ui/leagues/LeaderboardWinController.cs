/*
 * Runs the leaderboard window from its one-time setup through tab switches, refreshes and closing.
 * Init parks the row templates, wires the buttons and prepares the grids; after that, currentTab
 * decides what every refresh draws. A tab click stores the new tab, then updates its list, the
 * banner and the panel with the player's own standing. Activation reaches HideOverlays, which
 * repeats that work for the stored tab, and WinMgr calls UpdateUI after the show to pick between
 * the promotion view and the division view. On the alliances tab the order is reversed: the own
 * alliance is asked for first and the list follows from its completion callback.
 */
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The leaderboard: the top players, the top alliances, the player's league division (the
/// default view) and the past league seasons. The highlighted tab is the one whose highlight
/// sprite is active; the window reopens on the tab shown when it closed, refreshed. The top lists
/// are kept by their transactions for the whole run; the division list and the own alliance are
/// asked again each time their views are built.
/// </summary>
public sealed partial class LeaderboardWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>
    /// The values carried by currentTab, GetCurrentTab and SetTab. For any other number
    /// HideOverlays refreshes only the banners, and UpdateBanner then hides all three.
    /// </summary>
    public const int PLAYERS = 0;
    public const int ALLIANCES = 1;
    public const int FRIENDS = 2;
    public const int LEAGUES = 3;
    public const int HONOR = 4;

    public int currentTab = LEAGUES;
    public int bufferSize = 10;
    /// <summary>
    /// True between a ShowLoadingAnimation that took effect and the matching hide, so the manager's
    /// saving animation is started and stopped in pairs.
    /// </summary>
    public bool m_showingLoadAnimation;
    /// <summary>
    /// Read when the alliance answer arrives rather than when the request starts, so a value set in
    /// between is the one shown.
    /// </summary>
    public int currentClanGlory;

    public List<SSUserLeaderBoard> m_leagueList = new();
    public List<SSUserLeaderBoard> m_topPlayersList = new();
    public List<SSAllianceLeaderBoard> m_topClanList = new();
    public List<SocialFriend> m_topFriendsList = new();
    /// <summary>
    /// The division list has a scroller of its own, while the one below is sized for players,
    /// alliances or friends in turn. Both build their rows from leaderboardSlot.
    /// </summary>
    public InfiniteScrollingGridHelper myLeagueleaderboardInfScroller = new();
    public InfiniteScrollingGridHelper leaderboardInfScroller = new();

    public GameObject? leaguesPanel, leaderboardPanel, myLeaguePanel, leagueProgressPanel, leagueLevelPanel, demotionPopupPanel, honorPanel, seasonInfoPanel;
    public GameObject? topPlayerTab, allianceTab, topFriendsTab, leaguesTab, topHonorTab;
    public UILabel? topPlayerTabLabel, allianceTabLabel, topFriendsTabLabel, leaguesTabLabel, topHonorTabLabel;
    public GameObject? topPlayerTabBack, allianceTabBack, topFriendsTabBack, leaguesTabBack, topHonorTabBack, topFriendsTabInactive;
    public List<GameObject> tabArray = new();
    public GameObject? bannerPlayers, bannerAlliances, bannerFriends;
    public UILabel? playersTitleLabel, playersTipLabel, allianceTitleLabel, allianceTipLabel, allianceLearnMoreLabel, allianceDetailsLabel, friendsTitleLabel, friendsTipLabel;
    public UILabel? titleLabel, rankHeader, nameHeader, memberHeader, allianceMedalHeader, ratingHeader;
    public GameObject? currentPlayer, currentAlliance, thisIsYouSlot;
    public UILabel? currentPlayerName, currentPlayerDesc, currentPlayerMedals, currentPlayerLevel;
    public UILabel? currentAllianceName, currentAllianceDesc, currentAllianceMembers, currentAllianceMedals, currentAllianceGlory, currentAllianceLevel;
    public UISprite? currentAllianceCrest;
    public GameObject? currentAllianceMedalSprite, currentAllianceGlorySprite;
    public GameObject? closeButton, leaderboardSlot, leaderboardContainer, myLeagueLeaderboardContainer;

    private readonly ProtocolAllianceDetailInfo m_allianceRequest = new();

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// Null until Main and its player model exist, so callers need a fallback or an early return.
    /// </summary>
    private static PlayerModel? Player => Main.GetInstance()?.pm;

    /// <summary>
    /// Falls back to the key itself when the message manager is missing or gives null, so a label
    /// shows the key instead of staying blank.
    /// </summary>
    private static string Msg(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    public void Init()
    {
        InitSeasonGrid();
        // Each template is moved to the window's own object and deactivated so that it is not seen
        // as a row itself. Missing or destroyed templates are skipped.
        foreach (var template in new[] { leaderboardSlot, medalSlot, leagueProgressRewardSlot, leagueBonusSlot })
        {
            if (!HostObject.Alive(template)) continue;
            Util.Parent(template, GameObject);
            template!.SetActive(false);
        }
        SetText(allianceTabLabel, Msg("leaderboard_alliances_tab"));
        SetText(topPlayerTabLabel, Msg("leaderboard_players_tab"));
        SetText(topFriendsTabLabel, Msg("leaderboard_friends_tab"));
        SetText(leaguesTabLabel, Msg("leaderboard_leagues_tab"));
        SetText(topHonorTabLabel, Msg("leagues_honor"));
        SetText(playersTitleLabel, Msg("leaderboard_players_title"));
        SetText(playersTipLabel, Msg("leaderboard_players_tip"));
        SetText(allianceTitleLabel, Msg("leaderboard_alliances_title"));
        SetText(allianceTipLabel, Msg("leaderboard_alliances_tip"));
        foreach (var label in new[] { allianceLearnMoreLabel, allianceDetailsLabel, friendsTitleLabel, friendsTipLabel }) SetText(label, string.Empty);
        // Blank until UpdateCurrentAlliance writes either the alliance's values or the message for
        // a player without one.
        foreach (var label in new[] { currentAllianceName, currentAllianceDesc, currentAllianceMembers, currentAllianceMedals, currentAllianceGlory })
            SetText(label, string.Empty);
        SetShown(currentAllianceLevel, false);
        SetShown(allianceLearnMoreLabel, false);
        SetText(currentAllianceLevel, "0");
        SetCrest(currentAllianceCrest, Player?.GetAllianceCrestSprite() ?? "alliance_crest_0");
        SetShown(leaguesPanel, true);
        SetShown(leaderboardPanel, true);
        SetShown(honorPanel, false);
        WinMgr.BlockInput(GameObject);
        currentTab = LEAGUES;
        currentClanGlory = 0;
        InitLeagueTexts();
        InitButtons();
        InitGrids();
    }

    private void InitButtons()
    {
        Bind(closeButton, () =>
        {
            Report.AddEventHistory("leaderboard_close_click");
            Windows.HideLeaderboard();
        });
        Bind(topPlayerTab, () => OnTab("player_tab_pressed", PLAYERS, () => UpdateTopPlayers(false), null, true));
        // Not routed through OnTab, which would run the list update first. Here the update is
        // handed over as the completion callback, so the top alliances load after the own-alliance
        // request has answered, or at once for a player outside an alliance.
        Bind(allianceTab, () =>
        {
            Report.AddEventHistory("alliance_tab_pressed");
            currentTab = ALLIANCES;
            UpdateBanner();
            UpdateCurrentPanel(() => UpdateTopAlliance(false));
        });
        Bind(topFriendsTab, () => OnTab("friends_tab_pressed", FRIENDS, () => UpdateTopFriends(false), null, true));
        Bind(leaguesTab, () => OnTab("leagues_tab_pressed", LEAGUES, () => UpdateLeagues(false), null, true));
        Bind(topHonorTab, () => OnTab("honor_tab_pressed", HONOR, () => UpdateTopHonor(false), null, true));
        Bind(thisIsYouSlot, OnThisIsYou);
        InitLeagueButtons();
    }

    /// <summary>
    /// The tab must be stored before update runs, because the banner and panel steps after it, and
    /// any reader inside update, go by currentTab. With HONOR, for example, all three banners and
    /// both own-standing panels end up hidden.
    /// </summary>
    private void OnTab(string record, int tab, Action update, Action? onComplete, bool refreshPanel)
    {
        Report.AddEventHistory(record);
        currentTab = tab;
        update();
        UpdateBanner();
        if (refreshPanel) UpdateCurrentPanel(onComplete);
    }

    private void InitGrids()
    {
        if (HostObject.Alive(myLeagueLeaderboardContainer) && HostObject.Alive(leaderboardSlot))
        {
            // Assigned before Init so that a cell activated during Init already has its handler.
            myLeagueleaderboardInfScroller.OnCellActivated = OnMyLeagueCellActivated;
            myLeagueleaderboardInfScroller.Init(myLeagueLeaderboardContainer!, leaderboardSlot!, bufferSize, m_leagueList.Count, "myLeagueLeader");
        }
        // The active banner, not currentTab, picks the list that sizes the shared scroller: with
        // only bannerAlliances active and 50 clans loaded, size is 50. With no banner active the
        // count is null and the shared scroller is left uninitialised.
        int? count = Active(bannerPlayers) ? m_topPlayersList.Count
            : Active(bannerAlliances) ? m_topClanList.Count
            : Active(bannerFriends) ? m_topFriendsList.Count
            : null;
        if (count is { } size && HostObject.Alive(leaderboardContainer) && HostObject.Alive(leaderboardSlot))
        {
            leaderboardInfScroller.OnCellActivated = OnLeaderboardCellActivated;
            leaderboardInfScroller.Init(leaderboardContainer!, leaderboardSlot!, bufferSize, size, "leaderboard");
        }
    }

    public override void Show()
    {
        Main.GetInstance()?.GameInput?.OnOpenWindow();
        base.Show();
    }

    /// <summary>The fade-out; a window activated without its fade is simply deactivated.</summary>
    public override void Hide()
    {
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Registers the same action as the close button, so closing through the window manager
        // leaves the same event record. OnDisable removes the registration.
        Windows.AddOpenedWindowWithAction(GameObject, () =>
        {
            Report.AddEventHistory("leaderboard_close_click");
            Windows.HideLeaderboard();
        });
        HideOverlays();
    }

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);

    public int GetCurrentTab() => currentTab;

    /// <summary>
    /// Only stores the tab; nothing is redrawn until the next refresh, such as HideOverlays on
    /// activation.
    /// </summary>
    public void SetTab(int tab) => currentTab = tab;

    /// <summary>Refreshes the tab shown; the activation and the league views' back buttons use it.</summary>
    public void HideOverlays()
    {
        SetShown(leagueProgressPanel, false);
        SetShown(leagueLevelPanel, false);
        switch (currentTab)
        {
            case PLAYERS: UpdateTopPlayers(true); break;
            case ALLIANCES:
                // Returns after this instead of falling through, since the shared
                // UpdateCurrentPanel call below would send a second request for the own alliance,
                // without the callback that loads the list.
                UpdateCurrentPanel(() => UpdateTopAlliance(true));
                UpdateBanner();
                return;
            case FRIENDS: UpdateTopFriends(true); break;
            case LEAGUES: UpdateLeagues(true); break;
            case HONOR: UpdateTopHonor(true); break;
            default:
                UpdateBanner();
                return;
        }
        UpdateCurrentPanel(null);
        UpdateBanner();
    }

    /// <summary>After each show: the promotion view when a league change waits, and the friends tab hidden.</summary>
    public void UpdateUI()
    {
        SetShown(seasonInfoPanel, false);
        if (currentTab == LEAGUES)
        {
            var leagues = LeagueMgr.instance;
            // Both conditions are needed: a pending change for a player outside any league shows
            // the ordinary division view.
            if (leagues.GetLeagueChange() && leagues.IsInLeague()) DisplayLeagueProgress();
            else UpdateLeagues(false);
        }
        // Only the tab's widgets are hidden. FRIENDS stays a valid value for SetTab and still has
        // its branches in the refresh methods.
        SetShown(topFriendsTab, false);
        SetShown(topFriendsTabLabel, false);
        SetShown(topFriendsTabBack, false);
        SetShown(topFriendsTabInactive, false);
    }

    /// <summary>
    /// LEAGUES and HONOR have no banner, so all three go dark for them. InitGrids reads these
    /// active flags to choose its list.
    /// </summary>
    public void UpdateBanner()
    {
        SetShown(bannerPlayers, currentTab == PLAYERS);
        SetShown(bannerAlliances, currentTab == ALLIANCES);
        SetShown(bannerFriends, currentTab == FRIENDS);
    }

    /// <summary>
    /// The callback is used only on the alliances tab; on the others it is dropped without being
    /// called, so work that must run there cannot be passed in. Both panels are hidden first so
    /// that the previous tab's panel does not linger.
    /// </summary>
    public void UpdateCurrentPanel(Action? onComplete)
    {
        SetShown(currentPlayer, false);
        SetShown(currentAlliance, false);
        if (currentTab is PLAYERS or FRIENDS)
        {
            SetShown(currentPlayer, true);
            UpdateCurrentPlayer();
        }
        else if (currentTab == ALLIANCES)
        {
            SetShown(currentAlliance, true);
            UpdateCurrentAlliance(onComplete);
        }
    }

    public void UpdateCurrentPlayer()
    {
        if (Player is not { } player) return;
        // The name is escaped so that markup typed into it is shown as text, while the league icon
        // in front stays outside the escaping.
        SetText(currentPlayerName, player.GetLeagueIcon() + " " + PlayerText.EscapeMarkup(player.playerID.name ?? string.Empty));
        SetText(currentPlayerDesc, PlayerDescription(player.GetNation(), player.GetAge()));
        // Cut toward zero, not rounded: 1234.9 is shown as 1234. A missing psm counts as 0.
        long rating = Main.GetInstance()?.psm is { } psm ? (long)Math.Truncate(psm.rating) : 0;
        SetText(currentPlayerMedals, NumericFormatter.ToDelimitedString(rating));
        SetText(currentPlayerLevel, player.GetLevel().ToString(LocMgr.instance.cultureInfo));
    }

    /// <summary>The nation's name and " - " (left out for the default nation), then the age's name.</summary>
    public static string PlayerDescription(TagEnum nation, int age) =>
        (nation == TagEnum.DEFAULT ? string.Empty : NationConfig.GetDisplayName(NationConfig.Get(nation)) + " - ") + Age.GetAgeName(age);

    /// <summary>
    /// Calls onComplete on both paths: in the request's callback for a member, directly at the end
    /// for anyone else. The alliance list depends on this to load at all.
    /// </summary>
    public void UpdateCurrentAlliance(Action? onComplete)
    {
        currentClanGlory = 0;
        if (Player is { } player && player.IsInAlliance())
        {
            m_allianceRequest.Start(player.GetAllianceID(), 0, (_, alliance, _) =>
            {
                if (alliance is not null)
                {
                    // Unescaping must come before the markup escaping; the other way round, markup
                    // hidden behind escape sequences would reappear after the check.
                    SetText(currentAllianceName, PlayerText.EscapeMarkup(Util.UnEscapeStringValue(alliance.name) ?? string.Empty));
                    SetText(currentAllianceDesc, PlayerText.EscapeMarkup(Util.UnEscapeStringValue(alliance.motto) ?? string.Empty));
                    SetText(currentAllianceMembers, alliance.member_count.ToString(LocMgr.instance.cultureInfo));
                    SetText(currentAllianceMedals, NumericFormatter.ToDelimitedString(alliance.rating));
                    SetText(currentAllianceGlory, NumericFormatter.ToDelimitedString(currentClanGlory));
                    SetText(currentAllianceLevel, "0");
                    // The crest number is part of a sprite id, hence the invariant culture: crest
                    // 7 gives "alliance_crest_7". The member count above is for reading and uses
                    // the game's culture.
                    SetCrest(currentAllianceCrest, "alliance_crest_" + alliance.crest.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                // Without an alliance record the panel keeps what it showed; the list is still loaded.
                onComplete?.Invoke();
            });
            // Set as soon as Start returns, without waiting for the answer that fills the labels.
            SetShown(currentAllianceMedalSprite, true);
            SetShown(currentAllianceGlorySprite, false);
            return;
        }
        // A built gate gives "world_war_req"; an unbuilt gate and no gate at all both give
        // "chat_gate_message".
        SetText(currentAllianceName, Msg(AllianceGate() is { } gate && gate.IsConstructed() ? "world_war_req" : "chat_gate_message"));
        foreach (var label in new[] { currentAllianceDesc, currentAllianceMembers, currentAllianceMedals, currentAllianceGlory }) SetText(label, string.Empty);
        SetText(currentAllianceLevel, "0");
        SetCrest(currentAllianceCrest, Player?.GetAllianceCrestSprite() ?? "alliance_crest_0");
        SetShown(currentAllianceMedalSprite, false);
        SetShown(currentAllianceGlorySprite, false);
        onComplete?.Invoke();
    }

    /// <summary>
    /// Only on the alliances tab: to the alliance gate for a player without one unbuilt, else the
    /// alliance window. A player outside an alliance whose city has no gate is told what the panel
    /// says, the gate's message, and the window stays.
    /// </summary>
    private void OnThisIsYou()
    {
        if (currentTab != ALLIANCES) return;
        var gate = AllianceGate();
        // A missing player model counts as outside an alliance.
        bool outside = Player?.IsInAlliance() != true;
        if (outside && gate is null)
        {
            GlobalMessage.Add(Msg("chat_gate_message"), false);
            return;
        }
        Windows.HideLeaderboard();
        // The gate cannot be null where it is read: a player outside without one has already
        // returned, and for a member the test stops at outside.
        if (outside && !gate!.IsConstructed())
            Util.CenterCameraOnIsoPosition(gate.isobody?.position ?? default, () => { });
        else
            Windows.ShowAllianceManagerWin(false);
    }

    /// <summary>
    /// Turns a missing Main, no match and a destroyed gate alike into null, so callers need only
    /// one test.
    /// </summary>
    private static World.Entity.EntityController? AllianceGate()
    {
        var gate = Main.GetInstance()?.tagQuery.GetOne(TagEnum.alliance_gate);
        return HostObject.Alive(gate) ? gate : null;
    }

    public void ClearTabs()
    {
        foreach (var tab in tabArray) SetShown(tab, false);
    }

    public void ShowLoadingAnimation()
    {
        // Repeated calls collapse into one: show, show, hide reaches the manager as one show and
        // one hide.
        if (m_showingLoadAnimation) return;
        Windows.ShowSavingAnimation();
        m_showingLoadAnimation = true;
    }

    public void HideLoadingAnimation()
    {
        if (!m_showingLoadAnimation) return;
        Windows.HideSavingAnimation();
        m_showingLoadAnimation = false;
    }

    public void HideInfoWins()
    {
    }

    public void ClearSlots()
    {
    }

    /// <summary>
    /// Assigns the handler instead of adding to it, so binding a button again replaces its action.
    /// An object without a UIButton is ignored.
    /// </summary>
    internal static void Bind(GameObject? button, Action action)
    {
        if (HostObject.Alive(button) && button!.GetComponent<UIButton>() is { } b) b.Clicked = action;
    }

    internal static bool Active(GameObject? go) => HostObject.Alive(go) && go!.ActiveSelf;

    private static void SetCrest(UISprite? crest, string sprite)
    {
        if (HostObject.Alive(crest)) crest!.SetUISpriteNameUsingXmlId(sprite, false);
    }
}
