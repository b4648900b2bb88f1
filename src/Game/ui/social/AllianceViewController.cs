/*
 * Loads and draws either one alliance or a list of suggested ones, and gates the membership and
 * war buttons by the player's state. Init prepares templates, texts and handlers; after that
 * UpdateUI chooses between fetching and merely repositioning what is already there. A fetch clears
 * the old rows, locks the window and ends in OnDetailAllianceListInfo or
 * OnGetAllianceListComplete, which unlocks it, updates the tabs and builds the rows. ShowAlliance
 * stores the glory requirement and the member list in fields that its later steps or later calls
 * read, so the order of its steps matters.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance window's first tab: one alliance (its header, member rows and the membership,
/// world-war opt-in and war-history buttons), or the suggested alliances when the player is in
/// none and inspects none.
/// </summary>
public sealed partial class AllianceViewController : Component
{
    /// <summary>
    /// The numbers are also positions in sortUpArrows and sortDownArrows, so a reordered or
    /// inserted value must be matched there; LEVEL, for example, belongs to the arrows at index 3.
    /// </summary>
    public enum E_SORT_TYPE
    {
        PLAYER_NAME = 0,
        TROOPS_DONATED = 1,
        TROOPS_RECEIVED = 2,
        LEVEL = 3,
        AGE = 4,
        MEDALS = 5,
        TROOPS_DONATED_LIFETIME = 6,
        LAST_SYNC_TIME = 7,
    }

    /// <summary>The alliance in view; 0 for the suggestion list.</summary>
    public long currentClanId;

    /// <summary>Never assigned: only the bookmark operation, which nothing calls, reads it.</summary>
    public SSAlliance? currAlliance;

    public int currentClanGloryRequirement;
    public string currentClanPrivacy = nameof(AlliancePrivacy.PUBLIC);

    public GameObject? allianceTrue, allianceFalse;

    public UILabel? allianceNameLabel, allianceLevelLabel, expButtonLabel, mottoLabel, descLabel, alliesLabel, totalRatingLabel, minimumGloryLabel, rulesLabel, languageLabel;
    public UISprite? allianceCrestSprite, allianceXPSprite;
    public UISlider? expProgressBar;
    public UIButton? expContainer;
    public UILabel? totalAlliesTitleLabel, languageTitleLabel, rulesTitleLabel, minGloryTitleLabel, totalGloryTitleLabel, joinTitle;
    public GameObject? titleFrame;

    public UIButton? leaveButton, joinButton, bookmarkButton, sendMailButton, warHistoryButton, warHistoryBackButton, warStatusButton;
    public UISprite? leaveButtonSprite, bookmarkButtonSprite, checkboxSprite;
    public UILabel? leaveButtonLabel, joinButtonLabel, bookmarkButtonTitle, warHistoryButtonLabel, warHistoryBackButtonLabel, warStatusButtonLabel;

    public UIGrid? myAllianceSlotContainer, suggestedAlliancesSlotContainer, warHistoryContainer;
    public AllianceSlotController? myAllianceSlot, suggestedAllianceSlot;
    public AllianceWarHistorySlotController? warHistorySlot;
    public UILabel? worldWarHistoryTitleLabel;

    public UIButton? sortPlayerName, sortTroopsDonated, sortTroopsReceived, sortLevel, sortAge, sortMedals, sortTroopsDonatedLifetime, lastSyncTime;
    public UILabel? sortPlayerNameLabel, sortTroopsDonatedLabel, sortTroopsReceivedLabel, sortLevelLabel, sortAgeLabel, sortMedalsLabel, sortTroopsDonatedLifetimeLabel, lastSyncTimeLabel;

    /// <summary>The up and down arrows of the sort buttons, in the order of <see cref="E_SORT_TYPE"/>.</summary>
    public GameObject?[] sortUpArrows = [], sortDownArrows = [];

    /// <summary>
    /// Negative infinity makes any time measured since this value infinite until a real time is
    /// stored.
    /// </summary>
    private double m_lastButtonAction = double.NegativeInfinity;
    private bool m_pendingRequest;
    private double m_lastPendingRequest;
    private bool m_lockAllowWorldWarButton;
    /// <summary>
    /// The last member list shown, reused by ShowAlliance when a details reply brings no list.
    /// </summary>
    private List<SSUserAlliance>? m_cachedUserAllianceList;
    private bool m_initialized;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static AllianceWinController? Window => Windows.AllianceWin;

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static double Now => Main.getTime();

    /// <summary>
    /// The lock is a plain flag, not a count: a single Lock(false) frees the window however many
    /// requests set it. Without a window the call does nothing.
    /// </summary>
    private static void Lock(bool locked)
    {
        if (Window is { } w) w.IsLockEvent = locked;
    }

    private static void Notice(string key) => GlobalMessage.Add(Util.GetMessage(key), false);

    private static void ErrorNotice(string key) => GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(key), false);

    /// <summary>Once, with the window: the row templates under the view and hidden, the texts and the handlers.</summary>
    public void Init()
    {
        // The flag is set before the work, so a repeated call returns here and the setup isn't
        // done twice.
        if (m_initialized) return;
        m_initialized = true;
        foreach (var template in new Component?[] { myAllianceSlot, suggestedAllianceSlot, warHistorySlot })
        {
            if (template is null) continue;
            // The templates sit under the view itself, apart from the row grids that DestroyRows
            // clears, and stay hidden so that only the rows show.
            template.Transform.SetParent(Transform, false);
            template.GameObject.SetActive(false);
        }
        SetText(warHistoryButtonLabel, Util.GetMessage("worldwar_alliance_history_button"));
        SetText(warHistoryBackButtonLabel, Util.GetMessage("worldwar_alliance_back_button"));
        SetText(warStatusButtonLabel, Util.GetMessage("world_war_button"));
        SetText(worldWarHistoryTitleLabel, Util.GetMessage("world_war_history_title_label"));
        SetText(sortPlayerNameLabel, Util.GetMessage("alliance_title_player"));
        SetText(sortTroopsDonatedLabel, Util.GetMessage("alliance_title_donated"));
        SetText(sortTroopsReceivedLabel, Util.GetMessage("alliance_title_received"));
        SetText(sortLevelLabel, Util.GetMessage("leaderboard_level_label"));
        SetText(sortAgeLabel, Util.GetMessage("leaderboard_age_label"));
        SetText(sortMedalsLabel, Util.GetMessage("alliance_title_trophies"));
        SetText(sortTroopsDonatedLifetimeLabel, Util.GetMessage("alliance_title_lifetime_donated"));
        SetText(lastSyncTimeLabel, Util.GetMessage("alliance_title_login"));
        SetText(joinTitle, Util.GetMessage("alliance_join_title"));
        SetText(leaveButtonLabel, Util.GetMessage("alliance_leave_button"));
        SetText(joinButtonLabel, Util.GetMessage("alliance_join_button"));
        SetText(totalAlliesTitleLabel, Util.GetMessage("alliance_total_allies"));
        SetText(rulesTitleLabel, Util.GetMessage("alliance_rules"));
        SetText(minGloryTitleLabel, Util.GetMessage("alliance_minimum_glory"));
        SetText(totalGloryTitleLabel, Util.GetMessage("alliance_total_glory"));
        SetText(bookmarkButtonTitle, Util.GetMessage("alliance_bookmark_button"));
        SetText(expButtonLabel, Util.GetMessage("alliance_xp_short"));
        HideSortArrows();
        SetShown(sendMailButton, false);
        SetShown(languageTitleLabel, false);
        SetShown(allianceCrestSprite, false);
        Bind(leaveButton, LeaveAlliance);
        Bind(joinButton, OnJoinButtonClicked);
        Bind(bookmarkButton, static () => GlobalMessage.Add(AllianceWinController.FeatureClosedNotice, false));
        Bind(warHistoryButton, ShowWarHistory);
        Bind(warHistoryBackButton, ShowAllianceMembers);
        Bind(warStatusButton, SetWarStatus);
        Bind(expContainer, ShowAlliancePerksWin);
        // The deconstructed type is a new variable on each pass, so each handler keeps its own
        // sort column.
        foreach (var (button, type) in SortButtons()) Bind(button, () => OnSortButtonClick(type));
    }

    private static void Bind(UIButton? button, Action action)
    {
        // Assigning replaces an earlier handler instead of adding a second one, and a button the
        // layout lacks is skipped.
        if (button is not null) button.Clicked = action;
    }

    /// <summary>
    /// A new sort column needs its pair here, or Init gives its button no handler.
    /// </summary>
    private (UIButton? Button, E_SORT_TYPE Type)[] SortButtons() =>
    [
        (sortPlayerName, E_SORT_TYPE.PLAYER_NAME), (sortTroopsDonated, E_SORT_TYPE.TROOPS_DONATED), (sortTroopsReceived, E_SORT_TYPE.TROOPS_RECEIVED),
        (sortLevel, E_SORT_TYPE.LEVEL), (sortAge, E_SORT_TYPE.AGE), (sortMedals, E_SORT_TYPE.MEDALS),
        (sortTroopsDonatedLifetime, E_SORT_TYPE.TROOPS_DONATED_LIFETIME), (lastSyncTime, E_SORT_TYPE.LAST_SYNC_TIME),
    ];

    /// <summary>Shows the alliance <paramref name="_clanId"/> (0: the suggestions), fetching it when <paramref name="_reload"/> asks or when leaving an alliance for the suggestions.</summary>
    public void UpdateUI(long _clanId, bool _reload)
    {
        PendingRequestTimeCheck();
        // The old id is read before it is overwritten, because the test below needs to know
        // whether an alliance was in view.
        long previous = currentClanId;
        currentClanId = _clanId;
        // Going from alliance 42 to 0 fetches the suggestions even without _reload, while going
        // from 0 to 42 without it only switches the tab and reuses the rows in place.
        if (_reload || (previous != 0 && _clanId == 0))
        {
            if (_clanId != 0)
            {
                // Old rows go before the request is sent, because the callback only adds rows and
                // would otherwise append to the earlier list. The suggestions branch follows the
                // same order.
                ClearMyAllianceSlots();
                Lock(true);
                new ProtocolAllianceDetailInfo().Start(_clanId, Window?.AlliaceShardID ?? 0, OnDetailAllianceListInfo);
            }
            else
            {
                ClearSuggestedSlots();
                Lock(true);
                new ProtocolAllianceSuggested().Start(OnGetAllianceListComplete);
            }
            // The callback updates the tabs and the layout once the reply is in, so the steps
            // below are only for the case without a fetch.
            return;
        }
        Window?.UpdateTabUI(_clanId);
        var grid = _clanId != 0 ? myAllianceSlotContainer : suggestedAlliancesSlotContainer;
        if (grid is null) return;
        if (_clanId != 0) grid.RepositionRequested = true;
        else grid.Reposition();
        ScrollOf(grid)?.ResetPosition();
    }

    private static UIScrollView? ScrollOf(Component grid) => grid.GameObject.GetComponentInParent<UIScrollView>();

    /// <summary>The suggested alliances, one row each; a failed fetch leaves the list empty with its notice.</summary>
    public void OnGetAllianceListComplete(List<SSAllianceHeadline>? _alliances)
    {
        Lock(false);
        Window?.UpdateTabUI(0);
        var container = suggestedAlliancesSlotContainer;
        // A null list means the fetch failed and leads to the notice, as does a missing container;
        // an empty list adds no rows and gives no notice.
        if (_alliances is not null && container is not null)
        {
            // The container is off while rows are added and back on before Reposition, so the rows
            // appear together and the layout runs on an active container.
            container.GameObject.SetActive(false);
            foreach (var headline in _alliances)
            {
                if (headline is null) continue;
                AllianceRows.Add(suggestedAllianceSlot, container, headline.name, row => row.Init(headline));
            }
        }
        else
        {
            GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage("fail_lock_conflict") + UIMarkup.endMarkup, false);
        }
        if (container is null) return;
        container.GameObject.SetActive(true);
        container.Reposition();
        ScrollOf(container)?.ResetPosition();
    }

    /// <summary>The alliance's details: the header, its member rows and the buttons the player's state allows.</summary>
    public void OnDetailAllianceListInfo(long _clanId, SSAlliance? _alliance, List<SSUserAlliance>? _userList)
    {
        Lock(false);
        Window?.UpdateTabUI(_clanId);
        ShowAllianceMembers();
        HideSortArrows();
        if (_alliance is not null) ShowAlliance(_alliance, _userList);
        // Comes last because it needs allianceTrue to be active, which UpdateTabUI above sees to
        // for a non-zero id.
        TryAlliancePerksFtue();
    }

    private void ShowAlliance(SSAlliance alliance, List<SSUserAlliance>? userList)
    {
        var pm = Player;
        long me = ProtocolReply.UserId();
        bool inAlliance = pm?.IsInAlliance() == true;
        // inAlliance is true only with a player model, which is what makes pm! valid here and
        // below.
        bool isMine = inAlliance && alliance.alliance_id == pm!.GetAllianceID();
        if (isMine && pm!.UserAlliance is { } own)
        {
            // The fresh values are copied into the player's own alliance record, the one
            // ShowAlliancePerksWin hands to the perks window.
            own.allianceLevel = alliance.allianceLevel;
            own.allianceXp = alliance.allianceXp;
            own.motto = alliance.motto;
            own.desc = alliance.desc;
            own.privacy = alliance.privacy;
            own.rating_requirement = alliance.rating_requirement;
        }
        // A reply without a list falls back to the last one shown; with neither, the rows and the
        // member count are left as they are.
        var members = userList ?? m_cachedUserAllianceList;
        if (members is not null)
        {
            // Runs before the rows are built, because it writes the player's current figures into
            // the list entry that the player's row is drawn from.
            OnRefreshMyUserAlliance(members);
            m_cachedUserAllianceList = members;
            if (members.FirstOrDefault(m => m.user_id == me) is { } mine && pm is not null)
            {
                // The rank is stored first, since UpdateUserRank reads it from the player model to
                // decide whether the create tab shows.
                pm.SetAllianceRank(Alliance.ParseRank(mine.rank));
                Window?.UpdateUserRank();
            }
            if (myAllianceSlotContainer is { } grid)
            {
                for (int i = 0; i < members.Count; i++)
                {
                    string number = (i + 1).ToString(CultureInfo.InvariantCulture);
                    // Copies made inside the loop give each row callback its own member and
                    // number, while i is one variable for the whole loop. The numbers start at 1.
                    var member = members[i];
                    int n = i + 1;
                    AllianceRows.Add(myAllianceSlot, grid, number, row => row.Init(member, n, me, isMine));
                }
                grid.RepositionRequested = true;
                ScrollOf(grid)?.ResetPosition();
                grid.Sorting = UILayoutSorting.None;
            }
            SetText(alliesLabel, members.Count.ToString(CultureInfo.InvariantCulture));
        }
        // Must be set before ShowButtons, which compares the player's medals with this field to
        // enable the join button.
        currentClanGloryRequirement = alliance.rating_requirement;
        currentClanPrivacy = alliance.privacy;
        ShowButtons(inAlliance, isMine);
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        SetText(allianceNameLabel, PlayerText.EscapeMarkup(alliance.name));
        allianceCrestSprite?.SetUISpriteNameUsingXmlId("alliance_crest_" + alliance.crest.ToString(CultureInfo.InvariantCulture), false);
        // Init hid the crest, so it is shown here, once its sprite has been chosen for this
        // alliance.
        SetShown(allianceCrestSprite, true);
        SetText(allianceLevelLabel, alliance.allianceLevel.ToString(CultureInfo.InvariantCulture));
        ShowExperience(alliance);
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        SetText(mottoLabel, PlayerText.EscapeMarkup(alliance.motto));
        SetText(descLabel, PlayerText.EscapeMarkup(alliance.desc));
        SetText(totalRatingLabel, NumericFormatter.ToDelimitedString(alliance.rating));
        SetText(minimumGloryLabel, NumericFormatter.ToDelimitedString(alliance.rating_requirement));
        SetText(rulesLabel, Util.GetMessage("alliance_type_" + alliance.privacy.ToLowerInvariant()));
        RefreshAllowWorldWarButton();
        ShowSortButtons(true);
    }

    // Which of the membership buttons show: none with an unrepaired gate.
    private void ShowButtons(bool inAlliance, bool isMine)
    {
        // All six are hidden first, so a button from the previous alliance can't linger; the mail
        // and back buttons aren't turned on again below.
        foreach (var button in new[] { leaveButton, joinButton, sendMailButton, warHistoryButton, warStatusButton, warHistoryBackButton }) SetShown(button, false);
        var shown = ButtonsFor(Util.HasRepairedAllianceGate(), inAlliance, isMine, GlobalVars.worldWarEnabled, PlayerMedals, currentClanGloryRequirement);
        SetShown(leaveButton, shown.Leave);
        SetShown(warHistoryButton, shown.War);
        SetShown(warStatusButton, shown.War);
        SetShown(joinButton, shown.Join);
        if (joinButton is not null && shown.Join) joinButton.IsEnabled = shown.JoinEnabled;
    }

    /// <summary>The buttons the view offers: leave and the war buttons on the own alliance, join elsewhere (enabled only outside any alliance with the medals).</summary>
    public static (bool Leave, bool War, bool Join, bool JoinEnabled) ButtonsFor(bool gateRepaired, bool inAlliance, bool isMine, bool worldWar, long medals, int requirement)
    {
        // The default tuple is false in all four places, so no button shows.
        if (!gateRepaired) return default;
        // Leave shows whatever worldWar says, and the war buttons follow it: with the feature off
        // the result is (true, false, false, false).
        if (inAlliance && isMine) return (true, worldWar, false, false);
        // A member of one alliance sees the join button on another but can't press it, however
        // many medals they have.
        if (inAlliance) return (false, false, true, false);
        // The requirement is inclusive: 1000 medals against 1000 enables join, 999 does not.
        return (false, false, true, medals >= requirement);
    }

    /// <summary>
    /// Reads as 0 while there is no game instance or player data, so join is then enabled only for
    /// a requirement of 0 or less.
    /// </summary>
    private static long PlayerMedals => (long)(Main.GetInstance()?.psm?.rating ?? 0);

    private void ShowExperience(SSAlliance alliance)
    {
        var levels = Main.gameConfig?.allianceLevelsConfig;
        // Without level data, or at the top level, there is no next level to measure against, so
        // the sprite and the bar are both hidden.
        bool below = levels is not null && alliance.allianceLevel < levels.maxLevel;
        SetShown(allianceXPSprite, below);
        SetShown(expProgressBar, below);
        if (!below || expProgressBar is null) return;
        // The need comes from the next level's entry: at level 3 with 50 points and 200 needed for
        // level 4, the bar stands at 50 / 200 = 0.25. levels is not null here because below is
        // true.
        int needed = levels!.GetLevel(alliance.allianceLevel + 1).xpNeeded;
        // A level without a stated need would divide by zero and draw the bar from NaN.
        expProgressBar.Value = needed > 0 ? alliance.allianceXp / (float)needed : 0f;
    }

    /// <summary>The player's own entry shows the player's current age, nation, level and medals.</summary>
    public void OnRefreshMyUserAlliance(List<SSUserAlliance> _allianceList)
    {
        long me = ProtocolReply.UserId();
        var mine = _allianceList.FirstOrDefault(m => m.user_id == me);
        // A list without the player, such as another alliance's, is left unchanged.
        if (mine is null) return;
        if (Player is not { } pm)
        {
            Core.Logging.Report.LogError("[ERROR] AllianceViewController. OnRefreshMyUserAlliance pm can not be NULL!!");
            return;
        }
        // The entry is changed in place, so the list that ShowAlliance goes on to draw and cache
        // carries these values.
        mine.age = pm.GetAge();
        mine.nation = pm.GetNation().ToString();
        mine.level = pm.GetLevel();
        mine.rating = (int)PlayerMedals;
    }

    public void ClearMyAllianceSlots() => DestroyRows(myAllianceSlotContainer);

    public void ClearSuggestedSlots() => DestroyRows(suggestedAlliancesSlotContainer);

    private static void DestroyRows(Component? container) => AllianceRows.DestroyAll(container);

    /// <summary>Closes the info popup of every shown row.</summary>
    public void HideInfoWins()
    {
        if (allianceTrue?.ActiveSelf == true) HideRowInfo(myAllianceSlotContainer);
        if (suggestedAlliancesSlotContainer?.GameObject.ActiveInHierarchy == true) HideRowInfo(suggestedAlliancesSlotContainer);
    }

    private static void HideRowInfo(Component? container) => AllianceRows.HideInfoWins(container);

    /// <summary>The member row of the player, or none.</summary>
    public AllianceSlotController? GetCurrentUserSlotController()
    {
        if (myAllianceSlotContainer is null) return null;
        var t = myAllianceSlotContainer.Transform;
        // Looks only at direct children; the pattern skips a child without the controller as well
        // as the rows of other members.
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<AllianceSlotController>() is { isCurrentPlayer: true } row) return row;
        return null;
    }

    /// <summary>The perks of the player's own alliance, whichever alliance is in view.</summary>
    public void ShowAlliancePerksWin() => Windows.ShowAlliancePerksWin(Player?.UserAlliance);

    /// <summary>The perks rail, once, when an alliance page shows and no rail runs.</summary>
    public void TryAlliancePerksFtue()
    {
        // The stat serves as the once-only mark: it is raised by 1 when the rail starts, and later
        // calls stop here.
        if (Player is not { } pm || pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_PERKS) >= 1) return;
        // A running rail isn't interrupted. The stat is still untouched at this point, so the next
        // details reply tries again.
        if (RailsMgr.Instance is not { } rails || rails.RailId is not null || allianceTrue?.ActiveInHierarchy != true) return;
        pm.SimAdd(TagEnum.STAT_FTUE_ALLIANCE_PERKS, 1);
        rails.Go("alliance_perks", true);
        // The save is requested after the stat is raised, so that the mark is in the model by
        // then.
        Main.GetInstance()?.SavePlayerModel();
    }

    /// <summary>Bookmarks the alliance in <see cref="currAlliance"/> or drops its bookmark, refusing one past the cap; either change requests a player-model save. Nothing calls it.</summary>
    public void BookmarkAlliance()
    {
        if (currAlliance is not { } alliance || Player is not { } pm) return;
        // Removal is handled before the cap check, so a player at the cap can still drop a
        // bookmark.
        if (pm.IsAllianceBookmarked(alliance.alliance_id))
        {
            pm.RemoveAllianceBookmark(alliance.alliance_id);
            Main.GetInstance()?.SavePlayerModel();
            return;
        }
        // A count equal to the cap already refuses the new bookmark: with a cap of 5, the fifth is
        // added and the sixth is not.
        if (pm.GetAllianceBookmarks().Count >= GlobalVars.AllianceBookmarkCap)
        {
            Notice("alliance_too_many_bookmarks");
            return;
        }
        pm.AddAllianceBookmark(alliance.alliance_id, alliance.name, alliance.crest, alliance.privacy, alliance.member_count, alliance.rating);
        Main.GetInstance()?.SavePlayerModel();
    }

    /// <summary>Opens the alliance mail window; nothing calls it.</summary>
    public void SendMail() => Windows.ShowAllianceMessageWin();

    /// <summary>Enables or disables the join button; nothing calls it.</summary>
    public void SetJoinButtonAlive(bool _isAlive)
    {
        // Lasts only until ShowButtons next shows the join button, which sets the state again from
        // the player's medals and membership.
        if (joinButton is not null) joinButton.IsEnabled = _isAlive;
    }

    /// <summary>Does nothing.</summary>
    public void UpdateBookmark()
    {
    }
}
