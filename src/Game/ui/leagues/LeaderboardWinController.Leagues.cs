/*
 * Switches between the league views of the leaderboard window and fills them from the player's
 * league, the league configuration and the current season. UpdateLeagues picks the division view
 * or, outside a league, the bare level list; the info button, the promotion display and
 * UpdateTopHonor lead to the others. A view sets the sibling panels' visibility, clears the tab
 * highlights and lights its own tab, and that lit tab later tells an unforced update that nothing
 * needs rebuilding. Two lists outlive a call: m_leagueList, filled when the server answers and
 * read as division rows are bound, and m_seasonRows, which InitSeasonGrid hands to the history
 * grid and InitScrollView refills.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The league views: the division view, the league levels, the promotion view, the demotion popup and the season history.
public sealed partial class LeaderboardWinController
{
    public const string TrophyIcon = "[trophy]";

    public static readonly Color LitNumeral = Color.FromBytes(255, 205, 55, 255);
    public static readonly Color DimNumeral = Color.FromBytes(97, 98, 101, 255);

    public UILabel? myLeagueName, myLeagueMedals, myLeagueSeasonTime, myLeagueBonusTitle, myLeagueBattleTitle;
    public UISprite? myLeagueSprite;
    public GameObject? leagueBonusGrid, leagueBonusSlot;
    public UILabel? leagueRankHeader, leagueNameHeader, leagueLevelHeader, leagueMedalHeader;
    public GameObject? levelsBackButton, leagueNumeralParent, leagueInfoButton;
    /// <summary>
    /// Labels here and in leagueRatings are matched to the configured leagues by index, so their
    /// order must follow the configuration's.
    /// </summary>
    public List<UILabel> leagueTitles = new();
    public List<UILabel> leagueRatings = new();
    public UILabel? leagueDescription;
    public UILabel? progressTitle, progressLeague, progressBonusesTitle, confirmButtonLabel;
    public GameObject? leagueProgressOkayButton, medalSlot, medalContainer, leagueProgressRewardSlot, leagueProgressRewardSlotContainer;
    public UILabel? enterLeagueBonusTitle, enterLeagueBonusLabel, enterLeagueBattleTitle, enterLeagueBattleLabel;
    public UILabel? demotionPopupTitle, demotionPopupBody, demotionPopupButtonLabel;
    public GameObject? demotionPopupButton;
    /// <summary>
    /// The history grid may be absent: InitSeasonGrid then returns at once, while InitScrollView
    /// still builds its rows and sets the notes.
    /// </summary>
    public UIReuseScrollView? rankGrid;
    public UIScrollView? rankScrollView;
    public GameObject? rankSlot, rewardTips;
    public UILabel? nullTitle, rewardTilteLabel, seasonTitleLabel, seasonTimeLabel, seasonTitle, seasonDesc, seasonInfoDesc;
    public GameObject? seasonInfoButton;

    /// <summary>
    /// Row i describes season record i. The row objects are reused from one InitScrollView call to
    /// the next, so a row's content can change while its identity stays.
    /// </summary>
    private readonly List<IReuseCellData> m_seasonRows = new();

    private void InitSeasonGrid()
    {
        if (rankGrid is null) return;
        // The slot serves as the template for the grid's cells, so it is hidden to keep it from
        // showing up as a row of its own.
        if (HostObject.Alive(rankSlot))
        {
            Util.Parent(rankSlot, GameObject);
            rankSlot!.SetActive(false);
        }
        rankGrid.CellTemplate = rankSlot;
        rankGrid.SetData(m_seasonRows);
    }

    /// <summary>
    /// Writes the texts that do not depend on the chosen tab. The season's number, name and dates
    /// are those at the time of the call; neither UpdateLeagues nor InitScrollView refreshes these
    /// labels.
    /// </summary>
    private void InitLeagueTexts()
    {
        var season = LeagueMgr.instance.league_season;
        // The translated message is itself the format string, so it needs a {0} placeholder for
        // the season number to appear.
        SetText(rewardTilteLabel, string.Format(LocMgr.instance.cultureInfo, Msg("leagues_season_reward_received"), season.season_id));
        SetText(seasonTitle, Msg("leagues_immortalize_glory"));
        SetText(seasonDesc, Msg("leagues_witness_journey"));
        SetText(nullTitle, Msg("leagues_historical_rank"));
        SetText(seasonInfoDesc, Msg("leagues_season_rules"));
        SetText(leagueDescription, Msg("leaderboard_leagues_description"));
        SetText(seasonTitleLabel, SeasonName(season.season_id));
        SetText(seasonTimeLabel, SeasonDate(season.season_start_time) + "---" + SeasonDate(season.season_end_time));
        var leagues = Main.gameConfig?.leagues ?? new List<LeagueConfig>();
        // Both label lists are bounds-checked separately because their lengths need not match the
        // configuration. With five leagues and three title labels, leagues 3 and 4 get no title;
        // labels beyond the configured leagues keep the text they had.
        for (int i = 0; i < leagues.Count; i++)
        {
            if (i < leagueTitles.Count) SetText(leagueTitles[i], leagues[i].GetDisplayName());
            if (i < leagueRatings.Count) SetText(leagueRatings[i], NumericFormatter.ToDelimitedString(leagues[i].GetMinRating()) + TrophyIcon);
        }
    }

    private void InitLeagueButtons()
    {
        // The same button opens and closes the rules panel, going by the panel's present state.
        Bind(seasonInfoButton, () => SetShown(seasonInfoPanel, !Active(seasonInfoPanel)));
        Bind(leagueInfoButton, () =>
        {
            Report.AddEventHistory("leaderboard_info_click");
            DisplayLeagueLevels();
        });
        Bind(levelsBackButton, () =>
        {
            Report.AddEventHistory("leaderboard_levels_back_click");
            HideOverlays();
        });
        Bind(leagueProgressOkayButton, () =>
        {
            Report.AddEventHistory("leagues_hide_promo_pressed");
            HideOverlays();
        });
        // Hides the popup alone, leaving the view beneath it as it was, whereas the two buttons
        // above go through HideOverlays.
        Bind(demotionPopupButton, () =>
        {
            Report.AddEventHistory("leagues_hide_demo_pressed");
            SetShown(demotionPopupPanel, false);
        });
    }

    /// <summary>The display name of a season's stage configuration; empty without one.</summary>
    public static string SeasonName(int season) => LeaguesStageConfig.Get(season)?.GetDisplayName() ?? string.Empty;

    /// <summary>"yyyy/MM/dd" of a server time in milliseconds, on the server's calendar.</summary>
    public static string SeasonDate(long ms)
    {
        // Integer division drops the part below a second: 5999 ms becomes 5 s.
        var date = Util.GetDateTime(ms / 1000);
        // Month and day are padded to two digits, so month 3 and day 5 read 03/05, whatever the
        // player's culture.
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1:D2}/{2:D2}", date.Year, date.Month, date.Day);
    }

    /// <summary>
    /// Shows the view that fits the player's membership. forceShow matters only to a player in a
    /// league; the path for the others rebuilds its panels on each call.
    /// </summary>
    public void UpdateLeagues(bool forceShow)
    {
        SetShown(leaguesPanel, true);
        SetShown(honorPanel, false);
        var leagues = LeagueMgr.instance;
        // Outside a league there is no division view to return to, so the levels appear without
        // their back button. A pending league change can only be announced here as a demotion,
        // through the popup.
        if (!leagues.IsInLeague())
        {
            SetShown(leaderboardPanel, false);
            SetShown(myLeaguePanel, false);
            SetShown(leagueProgressPanel, false);
            SetShown(leagueLevelPanel, true);
            SetShown(levelsBackButton, false);
            if (leagues.GetLeagueChange()) UpdateDemotionPopup();
            ClearTabs();
            SetShown(leaguesTabBack, true);
            return;
        }
        // The level list and the promotion view light this same tab, so an unforced call leaves
        // them standing. Returning from them to the division view takes forceShow.
        if (Active(leaguesTabBack) && !forceShow) return;
        // A shared list may have started the animation and still be waiting for its answer when
        // the player moves to this tab.
        HideLoadingAnimation();
        SetShown(leaderboardPanel, false);
        SetShown(myLeaguePanel, true);
        SetShown(leagueProgressPanel, false);
        SetShown(leagueLevelPanel, false);
        ClearTabs();
        SetShown(leaguesTabBack, true);
        SetText(titleLabel, Msg("leaderboard_players_tab"));
        SetText(leagueRankHeader, Msg("leaderboard_rank_label"));
        SetText(leagueNameHeader, Msg("alliance_title_player"));
        SetText(leagueLevelHeader, Msg("leaderboard_level_label"));
        SetText(leagueMedalHeader, Msg("alliance_title_trophies"));
        var (league, division) = OwnLeague();
        var divisionConfig = LeagueConfig.Get(league)?.GetDivision(division);
        SetText(myLeagueName, DivisionName(league, division));
        // The upper bound is shown one lower, as it is not part of the division: 1000 and 1200
        // give 1000 to 1199. Without a configured division the label is emptied rather than
        // keeping an old range.
        SetText(myLeagueMedals, divisionConfig is null ? string.Empty : RatingRangeText(divisionConfig.minRating, divisionConfig.maxRating));
        // The settlement end is in milliseconds and is floored to whole seconds before the clock
        // is subtracted: an end of 90500 with the clock at 60 leaves 30.
        double left = Math.Floor(leagues.league_season.season_settlement_end_time / 1000.0) - Main.getTime();
        SetText(myLeagueSeasonTime, Msg("leaderboard_leagues_season") + " [ffd200]" + UIMarkup.GetTimeStringSansSeconds(left));
        // A division without configuration passes empty lists, which read as a chest range of 0-0,
        // no crown text and 0 for gold, food and oil.
        var (chest, crown) = GetCrownAndChestText(divisionConfig?.rewards ?? new List<LeagueRewardConfig>());
        var (gold, food, oil) = GetResourcesText(divisionConfig?.battleRewards ?? new List<KeyValuePair<TagEnum, int>>());
        SetText(myLeagueBonusTitle, Msg("leaderboard_leagues_bonuses_title") + chest + crown);
        SetText(myLeagueBattleTitle, Msg("leaderboard_leagues_battle_title") + gold + food + (Util.ShouldShowOil() ? oil : string.Empty));
        DisplayRewards();
        if (HostObject.Alive(myLeagueSprite))
        {
            myLeagueSprite!.SetUISpriteNameUsingXmlId(SeasonResetWinController.BadgeSprite(league, division), false);
            WinMgr.MakePixelPerfectTimesPercent(myLeagueSprite, 1.33f);
        }
        // The texts above do not wait for this request; only the rows depend on its answer.
        new ProtocolLeagueDataGet().Start((_, _, list) =>
        {
            // If the answer is the very list held here, clearing it would wipe the answer before
            // it was copied. A null answer leaves the list empty and so leads to the message
            // below.
            if (!ReferenceEquals(list, m_leagueList))
            {
                m_leagueList.Clear();
                if (list is not null) m_leagueList.AddRange(list);
            }
            if (m_leagueList.Count == 0) GlobalMessage.Add(Msg("leaderboard_updating"));
            // The entries are kept even when the grid has not been set up; only the drawing is
            // skipped.
            if (!myLeagueleaderboardInfScroller.Initialized) return;
            // The list must be filled before this point, because OnMyLeagueCellActivated reads
            // m_leagueList by row index when cells are bound.
            myLeagueleaderboardInfScroller.SetNumTotalCells(m_leagueList.Count);
            myLeagueleaderboardInfScroller.Update(true);
        });
    }

    // The positions of the player's league and division in the configuration (-1 when not there).
    private static (int League, int Division) OwnLeaguePositions()
    {
        var (league, division) = OwnLeague();
        return LeagueConfig.PositionsOf(league, division);
    }

    /// <summary>
    /// These are configuration ids, not list positions; OwnLeaguePositions converts them. The pair
    /// 0, 0 is returned when there is no player or no league, so callers must allow for a lookup
    /// that finds no division.
    /// </summary>
    private static (int League, int Division) OwnLeague() =>
        Main.GetInstance()?.pm?.GetLeague() is { } own ? (own.id, own.division) : (0, 0);

    /// <summary>League name, " ", division name; a league or division without configuration reads empty.</summary>
    public static string DivisionName(int league, int division)
    {
        var config = LeagueConfig.Get(league);
        if (config?.GetDivision(division) is not { } divisionConfig) return string.Empty;
        return config.GetDisplayName() + " " + divisionConfig.GetDisplayName();
    }

    /// <summary>The division's ratings: "min[trophy]" when both bounds meet, else "min - (max − 1)[trophy]", digit-grouped.</summary>
    public static string RatingRangeText(int minRating, int maxRating) =>
        minRating == maxRating
            ? NumericFormatter.ToDelimitedString(minRating) + TrophyIcon
            : NumericFormatter.ToDelimitedString(minRating) + " - " + NumericFormatter.ToDelimitedString(maxRating - 1) + TrophyIcon;

    /// <summary>
    /// Leaves leaguesPanel and honorPanel as they are, unlike UpdateLeagues, so it relies on the
    /// leagues tab being open already.
    /// </summary>
    public void DisplayLeagueLevels()
    {
        SetShown(leaderboardPanel, false);
        SetShown(myLeaguePanel, false);
        SetShown(leagueProgressPanel, false);
        SetShown(leagueLevelPanel, true);
        SetShown(levelsBackButton, true);
        ClearTabs();
        SetShown(leaguesTabBack, true);
        var (league, division) = OwnLeague();
        HighlightNumerals(leagueNumeralParent, league, division);
    }

    /// <summary>Lights the numeral labelled by the league and division and dims every other.</summary>
    public static void HighlightNumerals(GameObject? parent, int league, int division)
    {
        if (!HostObject.Alive(parent)) return;
        // League 3, division 2 gives the key 3_2. The numeral objects must carry names of this
        // form, and renaming one in the scene leaves it dim for its own division.
        string key = league.ToString(CultureInfo.InvariantCulture) + "_" + division.ToString(CultureInfo.InvariantCulture);
        var transform = parent!.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.GetComponent<UILabel>() is { } label) label.Color = child.Name == key ? LitNumeral : DimNumeral;
        }
    }

    /// <summary>
    /// Fills the promotion view from the player's present league, so the new league must already be
    /// stored on the player when this is called.
    /// </summary>
    public void DisplayLeagueProgress()
    {
        SetShown(leaderboardPanel, false);
        SetShown(myLeaguePanel, false);
        SetShown(leagueProgressPanel, true);
        SetShown(leagueLevelPanel, false);
        ClearTabs();
        SetShown(leaguesTabBack, true);
        SetText(progressTitle, Msg("leaderboard_progress_title"));
        SetText(progressBonusesTitle, Msg("leaderboard_progress_bonuses_title"));
        SetText(confirmButtonLabel, Msg("leaderboard_progress_confirm"));
        var (league, division) = OwnLeague();
        // The medal is created anew on each display, so the previous one has to go first or medals
        // would pile up.
        Util.DestroyChildren(medalContainer, true, 0);
        if (HostObject.Alive(medalSlot) && HostObject.Alive(medalContainer)
            && UITemplateLoader.Instantiate(medalSlot!, medalContainer!.Transform) is { } medal)
        {
            // The sprite follows the league alone: league 3 uses League_3 in whichever division. A
            // medal without this child is still shown, with the sprite it came with.
            if (medal.Transform.Find("Sprite")?.GameObject.GetComponent<UISprite>() is { } sprite)
            {
                sprite.SetUISpriteNameUsingXmlId("League_" + league.ToString(CultureInfo.InvariantCulture), false);
                WinMgr.MakePixelPerfectTimesPercent(sprite, 4f);
            }
            medal.SetActive(true);
        }
        SetText(progressLeague, DivisionName(league, division));
        // At this scale reward icons are drawn at 1, and those of the COLLECTIBLE kind at 1.2.
        DisplaySpriteRewards(1f);
        var divisionConfig = LeagueConfig.Get(league)?.GetDivision(division);
        var (chest, crown) = GetCrownAndChestText(divisionConfig?.rewards ?? new List<LeagueRewardConfig>());
        var (gold, food, oil) = GetResourcesText(divisionConfig?.battleRewards ?? new List<KeyValuePair<TagEnum, int>>());
        SetText(enterLeagueBonusLabel, chest + crown);
        SetText(enterLeagueBattleLabel, gold + food + (Util.ShouldShowOil() ? oil : string.Empty));
        SetText(enterLeagueBonusTitle, Msg("leaderboard_leagues_bonuses_title"));
        SetText(enterLeagueBattleTitle, Msg("leaderboard_leagues_battle_title"));
        // Comes last, once the view is filled, so the change counts as shown from here on;
        // UpdateLeagues asks for the same state through GetLeagueChange.
        LeagueMgr.instance.ClearLeagueChange();
    }

    /// <summary>
    /// Lays the popup over whatever view is up without hiding any panel, and writes the texts
    /// before showing it.
    /// </summary>
    public void UpdateDemotionPopup()
    {
        SetText(demotionPopupButtonLabel, Msg("leaderboard_progress_confirm"));
        SetText(demotionPopupTitle, Msg("league_demote_title"));
        SetText(demotionPopupBody, Msg("league_demote_body"));
        SetShown(demotionPopupPanel, true);
    }

    /// <summary>
    /// Opens the season history; when its tab is already lit, an unforced call keeps the rows and
    /// the scroll position.
    /// </summary>
    public void UpdateTopHonor(bool forceShow)
    {
        if (Active(topHonorTabBack) && !forceShow) return;
        ClearTabs();
        SetShown(topHonorTabBack, true);
        SetShown(leaguesPanel, false);
        SetShown(honorPanel, true);
        SetShown(leaderboardPanel, false);
        // The rows come first, then the anchors and the cells, and the scroll position last, so
        // that it is reset against the content now in place.
        InitScrollView();
        rankScrollView?.Panel?.UpdateAnchors();
        rankGrid?.RefreshAll();
        rankScrollView?.ResetPosition();
    }

    /// <summary>One row per past season record, in the login's order; the current season's record shows the reward note.</summary>
    public void InitScrollView()
    {
        // Emptying the grid first means that the early return below, for a player without records,
        // leaves no old rows on screen.
        if (rankGrid is { Count: > 0 }) rankGrid.SetData(Array.Empty<IReuseCellData>());
        SetShown(nullTitle, false);
        SetShown(rewardTips, false);
        var leagues = LeagueMgr.instance;
        var records = leagues.userLeagueSeasonRecordList;
        if (records is not { Count: > 0 })
        {
            SetShown(nullTitle, true);
            return;
        }
        // Rows kept from a longer list of an earlier login would show seasons the player no longer has.
        if (m_seasonRows.Count > records.Count) m_seasonRows.RemoveRange(records.Count, m_seasonRows.Count - records.Count);
        for (int i = 0; i < records.Count; i++)
        {
            // One matching record is enough to show the note, which was hidden above so that an
            // earlier call cannot leave it on.
            if (records[i].leagueSeason == leagues.league_season.season_id) SetShown(rewardTips, true);
            if (i >= m_seasonRows.Count || m_seasonRows[i] is not SeasonRankSlotData row)
            {
                row = new SeasonRankSlotData();
                // Since i rises by one from 0 and gaps are filled on the way, a missing row is
                // always the next one, and Add puts it at index i. With two rows held and three
                // records, rows 0 and 1 are reused and row 2 is added.
                if (i < m_seasonRows.Count) m_seasonRows[i] = row;
                else m_seasonRows.Add(row);
            }
            row.Index = i;
            row.Init(records[i]);
            // Cell i is bound again to row i as it now is (the grid rebinds its cells to the rows held).
            rankGrid?.ReplaceData(m_seasonRows);
        }
    }

    /// <summary>The season rows the history tab shows, in order.</summary>
    public IReadOnlyList<IReuseCellData> SeasonRows => m_seasonRows;
}
