/*
 * Turns a user, friend or alliance entry into a filled row and answers the row's buttons. Init
 * binds the buttons and hides the panel, so it comes before a fill; count must hold the rank by
 * then, because the fill writes it out. Each fill stores the entry's ids, sets the texts, then
 * picks the panel's buttons, and the later steps read those ids. SetUPInfoWindow can then reopen
 * the panel from the static curClicked ids that the rows share. Inspecting changes those ids and
 * updates the current tab's grid, while visiting or viewing closes the leaderboard first.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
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
/// One row of the leaderboard's lists: a player row (top players, division, friends) or an
/// alliance row, with its rank and an inspect panel to visit the city or view the alliance. Rows
/// are rebound by the recycling grids; the class-wide memory of the inspected entry reopens its
/// panel on whichever row shows it, so at most one panel per list is open.
/// </summary>
public sealed class LeaderboardSlotController : Component
{
    public const string OwnColour = "[aaff65]";

    /// <summary>
    /// The inspected entries, with -1 for none. The leagues tab has its own player id, while the
    /// players and friends tabs share curClickedPlayerId. Being static, they outlast a row's
    /// rebinding to another entry.
    /// </summary>
    public static long curClickedMyLeaguePlayerId = -1;
    public static long curClickedPlayerId = -1;
    public static long curClickedClanId = -1;
    public static int curClickedClanShardId = -1;

    /// <summary>
    /// Changed in place by each player fill, so code that keeps the id beyond the row's next fill
    /// needs its own copy.
    /// </summary>
    public PlayerID playerID = new();
    public long m_clanId = -1;
    public int m_clanShardId;
    /// <summary>
    /// Compared with GlobalVars.REPLAY_VERSION in EnableInfoWindow; the panel stays closed if this
    /// is the higher of the two.
    /// </summary>
    public int slotDataVersion = 1;
    public int count;
    public int rating;
    public bool m_isInPlayerInfo;

    public GameObject? playerContent, allianceContent, slotButton, infoWindow, infoGrid, visitButton, visitAllianceButton, infoBackSmall, infoBackLarge;
    public UILabel? playerNameLabel, playerDescLabel, playerLevelLabel, playerMedalsLabel, playerCountLabel;
    public UILabel? allianceNameLabel, allianceDescLabel, allianceMembersLabel, allianceMedalsLabel, allianceGloryLabel, allianceCountLabel, allianceLevelLabel;
    public UISprite? allianceCrestSprite;
    public GameObject? ratingChangeWin, ratingUp, ratingDown;
    public UILabel? ratingChangeLabel;

    // Whether the row was last filled as an alliance.
    private bool m_isAlliance;
    /// <summary>
    /// Created once in Init and then reused, so rebinding a row makes no new delegates.
    /// </summary>
    private Action? m_inspect, m_visit, m_viewAlliance;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>
    /// Falls back to the key itself when there is no Main, no message manager or no message.
    /// </summary>
    private static string Msg(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    /// <summary>Clears the row before it is filled: both faces and the inspect panel hidden.</summary>
    public void Init()
    {
        SetShown(playerContent, false);
        SetShown(infoWindow, false);
        m_isInPlayerInfo = false;
        m_inspect ??= OnInspect;
        m_visit ??= OnVisit;
        m_viewAlliance ??= OnViewAlliance;
        LeaderboardWinController.Bind(slotButton, m_inspect);
        LeaderboardWinController.Bind(visitButton, m_visit);
        LeaderboardWinController.Bind(visitAllianceButton, m_viewAlliance);
        SetText(ButtonLabel(visitAllianceButton), Msg("leaderboard_view_alliance"));
        SetShown(allianceLevelLabel, false);
    }

    /// <summary>"N.", the rank shown.</summary>
    public static string RankText(int count) => count.ToString(CultureInfo.InvariantCulture) + ".";

    /// <summary>
    /// Fills a player row from a leaderboard entry. The ids go in first because SetupPlayerUI tests
    /// IsOwn and SetUpPlayerInfoWin tests m_clanId.
    /// </summary>
    public void LoadData(SSUserLeaderBoard entry)
    {
        playerID.Id = entry.user_id;
        playerID.name = entry.name ?? string.Empty;
        m_clanId = entry.alliance_id;
        m_clanShardId = entry.alliance_shard_id;
        slotDataVersion = GlobalVars.REPLAY_VERSION;
        int season = Main.GetInstance()?.pm?.GetLeague()?.season ?? 0;
        // Only the player's name is escaped: markup typed into it shows as plain text, while the
        // league icon in front keeps working as markup.
        string name = UIMarkup.GetLeagueTextIcon(entry.league_id, entry.division_id, season) + " " + PlayerText.EscapeMarkup(entry.name ?? string.Empty);
        SetupPlayerUI(name, NationName(entry), entry.level.ToString(CultureInfo.InvariantCulture), NumericFormatter.ToDelimitedString(entry.rating));
        SetUpPlayerInfoWin();
    }

    /// <summary>
    /// Fills a player row from a friend, with the alliance's name in the description where a
    /// leaderboard entry shows nation and age. The level is passed through the player manager's
    /// GetLevel, or shown as it came when there is no manager.
    /// </summary>
    public void LoadData(SocialFriend friend)
    {
        playerID.Id = friend.userId;
        playerID.name = friend.name;
        m_clanId = friend.allianceId;
        SetupPlayerUI(PlayerText.EscapeMarkup(friend.name), PlayerText.EscapeMarkup(friend.allianceName), (Main.GetInstance()?.pm?.GetLevel(friend.level) ?? friend.level).ToString(CultureInfo.InvariantCulture),
            NumericFormatter.ToDelimitedString(friend.rating));
        SetUpPlayerInfoWin();
    }

    /// <summary>
    /// An alliance row. Its glory and level have no source in the entry; they read "0", as the own
    /// alliance panel's do, because the placeholder "_TEST_" would be shown to the player in the
    /// glory column of every row.
    /// </summary>
    public void UpdateAlliance(SSAllianceLeaderBoard entry)
    {
        // Set before SetupAllianceUI, which compares it with the player's own alliance to choose
        // the colour.
        m_clanId = entry.alliance_id;
        m_clanShardId = entry.alliance_shard_id;
        SetupAllianceUI(PlayerText.EscapeMarkup(entry.name ?? string.Empty), PlayerText.EscapeMarkup(entry.motto ?? string.Empty), entry.member_count.ToString(CultureInfo.InvariantCulture),
            NumericFormatter.ToDelimitedString(entry.total_rating), "0", "alliance_crest_" + entry.crest.ToString(CultureInfo.InvariantCulture), "0");
        SetUpAllianceInfoWin();
    }

    /// <summary>The nation's name and the age's, or empty for the default nation.</summary>
    public static string NationName(SSUserLeaderBoard entry)
    {
        var nation = Tag.GetTagFromString(entry.nation);
        return nation == TagEnum.DEFAULT ? string.Empty : NationConfig.GetDisplayName(NationConfig.Get(nation)) + " - " + Age.GetAgeName(entry.age);
    }

    /// <summary>
    /// Without a loaded player the comparison uses long.MinValue, so an ordinary id is not taken
    /// for the player's own.
    /// </summary>
    private bool IsOwn => playerID.Id == (Main.GetInstance()?.pm?.playerID.Id ?? long.MinValue);

    public void SetupPlayerUI(string name, string description, string level, string trophies)
    {
        m_isAlliance = false;
        SetShown(playerContent, true);
        SetShown(allianceContent, false);
        // The colour code is added here, after the callers have escaped the texts, so that it
        // still acts as markup.
        if (IsOwn)
        {
            name = OwnColour + name;
            description = OwnColour + description;
        }
        SetText(playerNameLabel, name);
        SetText(playerDescLabel, description);
        SetText(playerLevelLabel, level);
        SetText(playerMedalsLabel, trophies);
        SetText(playerCountLabel, RankText(count));
    }

    public void SetupAllianceUI(string name, string description, string members, string medals, string glory, string crest, string level)
    {
        m_isAlliance = true;
        SetShown(playerContent, false);
        SetShown(allianceContent, true);
        // The fallback is long.MinValue and not -1, because -1 is this row's own mark for no
        // alliance and would match.
        if (m_clanId == (Main.GetInstance()?.pm?.GetAllianceID() ?? long.MinValue))
        {
            name = OwnColour + name;
            description = OwnColour + description;
        }
        SetText(allianceNameLabel, name);
        SetText(allianceDescLabel, description);
        SetText(allianceMembersLabel, members);
        SetText(allianceMedalsLabel, medals);
        SetText(allianceGloryLabel, glory);
        if (HostObject.Alive(allianceCrestSprite)) allianceCrestSprite!.SetUISpriteNameUsingXmlId(crest, false);
        SetText(allianceCountLabel, RankText(count));
        SetText(allianceLevelLabel, level);
    }

    public void SetUpPlayerInfoWin()
    {
        m_isInPlayerInfo = true;
        // The visit button is for other players and the alliance button for players with an
        // alliance. Another player in alliance 7 gets both buttons and the large back; the
        // player's own row in alliance 7, or another player with -1, gets one button and the small
        // back.
        bool visit = !IsOwn;
        SetShown(visitButton, visit);
        if (visit) SetText(ButtonLabel(visitButton), Msg("alliance_visit_button"));
        bool viewAlliance = m_clanId != -1;
        SetShown(visitAllianceButton, viewAlliance);
        SetShown(infoBackLarge, visit && viewAlliance);
        SetShown(infoBackSmall, !(visit && viewAlliance));
        Reposition();
    }

    public void SetUpAllianceInfoWin()
    {
        // The visit button serves as the view button here; OnVisit checks m_isAlliance to tell the
        // two uses apart.
        SetShown(visitButton, true);
        SetText(ButtonLabel(visitButton), Msg("alliance_view_button"));
        SetShown(visitAllianceButton, false);
        SetShown(infoBackSmall, true);
        SetShown(infoBackLarge, false);
        Reposition();
    }

    /// <summary>Reopens the inspect panel when the row shows the entry remembered for the list on screen.</summary>
    public void SetUPInfoWindow()
    {
        // The tab decides which remembered id counts, so a player inspected in the leagues list
        // does not open in the players list. This only opens the panel and never closes it; a
        // reused row relies on Init having hidden it.
        int tab = CurrentTab();
        bool open = m_isAlliance
            ? tab == LeaderboardWinController.ALLIANCES && curClickedClanId != -1 && m_clanId == curClickedClanId
            : (tab == LeaderboardWinController.LEAGUES && curClickedMyLeaguePlayerId != -1 && playerID.Id == curClickedMyLeaguePlayerId)
              || (tab == LeaderboardWinController.PLAYERS && curClickedPlayerId != -1 && playerID.Id == curClickedPlayerId)
              || (tab == LeaderboardWinController.FRIENDS && m_isInPlayerInfo && playerID.Id == curClickedPlayerId);
        if (open) SetShown(infoWindow, true);
    }

    public void EnableInfoWindow()
    {
        // The player's own row has no inspect panel, though their own alliance's row does.
        if (!m_isAlliance && IsOwn) return;
        SetShown(infoWindow, true);
        // This has the last word: with REPLAY_VERSION 5 a row stamped 5 opens, and one stamped 6
        // is hidden again.
        SetEnableInfoWindow(GlobalVars.REPLAY_VERSION >= slotDataVersion);
    }

    public void SetEnableInfoWindow(bool isActive) => SetShown(infoWindow, isActive);

    public void Reset() => SetShown(infoWindow, false);

    private void OnInspect()
    {
        Report.AddEventHistory("leaderboard_inspect_click");
        // Read before anything changes, since it decides whether this click closes the panel or
        // opens it.
        bool wasOpen = LeaderboardWinController.Active(infoWindow);
        int tab = CurrentTab();
        bool leagues = tab == LeaderboardWinController.LEAGUES;
        if (wasOpen)
        {
            Reset();
            if (m_isAlliance) (curClickedClanId, curClickedClanShardId) = (-1, -1);
            else if (leagues) curClickedMyLeaguePlayerId = -1;
            else curClickedPlayerId = -1;
        }
        else if (m_isAlliance)
        {
            EnableInfoWindow();
            (curClickedClanId, curClickedClanShardId) = (m_clanId, m_clanShardId);
        }
        else
        {
            // Clicking one's own row stores -1, which forgets the entry inspected before and opens
            // nothing. Clicking player 42 stores 42, and clicking again while the panel is open
            // puts back -1.
            long remembered = IsOwn ? -1 : playerID.Id;
            if (!IsOwn) EnableInfoWindow();
            if (leagues) curClickedMyLeaguePlayerId = remembered;
            else curClickedPlayerId = remembered;
        }
        // Lets the list's other rows follow the new memory, so the panel of the entry inspected
        // before does not stay open.
        Windows.BuiltLeaderboardWin?.GridOf(tab).Update(false);
    }

    private void OnVisit()
    {
        Report.AddEventHistory("leaderboard_visit_click");
        if (m_isAlliance)
        {
            (curClickedClanId, curClickedClanShardId) = (m_clanId, m_clanShardId);
            ViewAlliance(m_clanId, m_clanShardId);
            return;
        }
        curClickedPlayerId = playerID.Id;
        VisitPlayer(playerID);
    }

    private void OnViewAlliance()
    {
        Report.AddEventHistory("leaderboard_visit_alliance_click");
        ViewAlliance(m_clanId, m_clanShardId);
    }

    /// <summary>Closes the window and visits the player's city behind the battle loading screen.</summary>
    public void VisitPlayer(PlayerID id)
    {
        Reset();
        Windows.HideLeaderboard();
        Windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.BATTLE);
        Windows.RegisterLoadingBar(4f);
        // A fresh PlayerID is passed because the row's own object is overwritten when the row is
        // filled again.
        Main.GetInstance()?.StartPlayerVisit(new PlayerID { Id = id.Id, name = id.name }, false);
    }

    public void ViewAlliance(long allianceId, int allianceShardId)
    {
        Reset();
        Windows.HideLeaderboard();
        Windows.ShowAllianceManagerWin(allianceId, allianceShardId);
    }

    /// <summary>
    /// Counts as the leagues tab while the leaderboard window has not been built.
    /// </summary>
    private static int CurrentTab() => WinMgr.GetInstance().BuiltLeaderboardWin?.GetCurrentTab() ?? LeaderboardWinController.LEAGUES;

    /// <summary>
    /// Run after buttons are shown or hidden, so the grid lays out the ones now visible.
    /// </summary>
    private void Reposition()
    {
        if (HostObject.Alive(infoGrid) && infoGrid!.GetComponent<UIGrid>() is { } grid) grid.Reposition();
    }

    /// <summary>
    /// Looks for a child named "Label" under the button, and gives null when the button, the child
    /// or its UILabel is missing.
    /// </summary>
    private static UILabel? ButtonLabel(GameObject? button) =>
        HostObject.Alive(button) ? button!.Transform.Find("Label")?.GameObject.GetComponent<UILabel>() : null;
}
