/*
 * Checks how LeagueMgr places the player, opens the season reset popup, and how the league records
 * are read and given their rating ranges. The tests share global state: the constructor puts m_pm
 * into Main.pm and a small parsed table into Main.gameConfig, and LeagueMgr.instance writes the
 * placement into that player. The league XML carries no ratings, so minRating and maxRating stay 0
 * until PopulateLeagueRatings runs, either called directly or through the fetch in
 * InitLeagueRankings. Popup tests call UseRepositoryTemplates first, then set
 * leagueSeasonSettlement, then open the window, because its content comes from the settlement
 * present when it is made.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;

namespace Game.Tests.Social;

/// <summary>The league model: placement and season, the season reset trigger and popup, the league records and their rating ranges.</summary>
public sealed class LeagueModelTests : NetTestBase
{
    // Three leagues of three divisions; the second league's first division holds its rewards.
    internal const string Leagues = """
        <Root><leagues>
          <league id="1" displayNameID="11"><division id="1"/><division id="2"/><division id="3"/></league>
          <league id="2" displayNameID="12">
            <division id="1" displayNameID="21">
              <reward resourceKey="GOLD" min="5" max="9" minAge="2"/>
              <reward/>
              <battleReward resourceKey="FOOD" amount="30"/>
              <battleReward amount="4"/>
            </division>
            <division id="2"/><division id="3"/>
          </league>
          <league id="3" displayNameID="13"><division id="1"/><division id="2"/><division id="3"/></league>
        </leagues></Root>
        """;

    /// <summary>
    /// Keys are league number, underscore, division number. Values rise by 100 per division, 100 *
    /// (3 * (league - 1) + division), so 2_2 gives 100 * (3 + 2) = 500 and each rating points back
    /// to one key. The dictionary is static and shared between cases, so a test that needs a
    /// changed table must copy it.
    /// </summary>
    private static readonly Dictionary<string, int> s_table = new()
    {
        ["1_1"] = 100, ["1_2"] = 200, ["1_3"] = 300,
        ["2_1"] = 400, ["2_2"] = 500, ["2_3"] = 600,
        ["3_1"] = 700, ["3_2"] = 800, ["3_3"] = 900,
    };

    /// <summary>
    /// The tests read the placement back through this object. A field initializer runs before the
    /// base class constructor, so building the model here can't rely on anything NetTestBase sets
    /// up.
    /// </summary>
    private readonly PlayerModel m_pm = new(true);

    // The league badges the popup may show.
    private const string Badges = """
        <Root><uiimages>
          <i id="League_Empty" c="ui_icons" s="League_Empty"/><i id="League_1_3" c="ui_icons" s="League_1_3"/>
          <i id="League_3_2" c="ui_icons" s="League_3_2"/><i id="League_3_3" c="ui_icons" s="League_3_3"/>
          <i id="League_5_1" c="ui_icons" s="League_5_1"/>
        </uiimages></Root>
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts from freshly parsed
    /// leagues whose ratings are 0, and no case sees ranges filled in by another.
    /// </summary>
    public LeagueModelTests()
    {
        // The global player has to be the same object as m_pm, or the placement assertions would
        // look at a model the manager never wrote to.
        Main.pm = m_pm;
        Main.gameConfig = new GameConfig
        {
            leagues = LeagueConfig.GetManyByXml(XmlDocuments.Children(Leagues, "leagues", "league")),
            uiImages = Game.Content.UIImageConfig.GetManyByXml(XmlDocuments.Children(Badges, "uiimages", "i")),
        };
    }

    /// <summary>
    /// Looked up on each use rather than stored. The trailing underscore keeps it apart from the
    /// constant Leagues, which holds the XML.
    /// </summary>
    private static LeagueMgr Leagues_ => LeagueMgr.instance;

    /// <summary>
    /// Follows whatever Main.gameConfig holds at the time. The XML lists its leagues by ascending
    /// id from 1, so the league with id n sits at index n - 1.
    /// </summary>
    private static List<LeagueConfig> Configured => Main.gameConfig!.leagues!;

    /// <summary>
    /// The fallback 0 means that no season has been shown yet, which is what the popup rows
    /// starting from 0 expect to find when nothing opens.
    /// </summary>
    private static int ShownSeason() => HostApp.Current.Preferences!.GetInt(LeagueMgr.PREF_CURRENT_LEAGUE_SEASON, 0);

    /// <summary>
    /// Two conditions must hold: a league above 0 and a placement season equal to the running one.
    /// Row (2, 5, 6) fails on the season, and row (0, 5, 5) fails on the league although the
    /// seasons match.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 6, false)]
    [InlineData(2, 5, 5, true)]
    [InlineData(1, 5, 5, true)]
    [InlineData(0, 5, 5, false)]
    [InlineData(2, -1, 0, false)]
    public void APlayerIsInALeagueOnlyWithALeagueOfTheCurrentSeason(int league, int placementSeason, int currentSeason, bool inLeague)
    {
        // JoinLeague supplies the placement's season and the next statement the running one.
        // IsInLeague compares the two when it is called.
        Leagues_.JoinLeague(new SSUserLeague { league_id = league, division_id = 1, league_season = placementSeason }, false);
        Leagues_.league_season = new SSLeagueSeason { season_id = currentSeason };

        Assert.Equal(inLeague, Leagues_.IsInLeague());
    }

    [Fact]
    public void JoiningStoresThePlacementInTheModelAndItsProfile_AndRemembersItsSeasonAndTheChangeFlag()
    {
        Leagues_.JoinLeague(new SSUserLeague { league_id = 2, division_id = 3, league_season = 8, max_league_id = 3 }, true);

        var league = m_pm.GetLeague();
        Assert.Equal((2, 3, 8), (league.id, league.division, league.season));
        // league_season is not set in this test, so the 8 can only come from the placement that
        // was just joined.
        Assert.Equal(8, Leagues_.GetCurrentSeason());
        Assert.True(Leagues_.GetLeagueChange());
        // SaveDataTo fills league, division and season but leaves max_league_id to the caller: the
        // result keeps the 6 set here, not the 3 that came with the placement.
        var saved = new SSUserLeague { max_league_id = 6 };
        league.SaveDataTo(ref saved);
        Assert.Equal(new SSUserLeague { league_id = 2, division_id = 3, league_season = 8, max_league_id = 6 }, saved);

        // The flag takes the value of the latest call. It does not accumulate, so a join with
        // false clears what the earlier true had set.
        Leagues_.JoinLeague(new SSUserLeague { league_id = 1, division_id = 1, league_season = 9 }, false);
        Assert.False(Leagues_.GetLeagueChange());
    }

    [Fact]
    public void ResetForgetsSeasonBoatAndRecordsAndThePlayersPlacement_ResetLeagueOnlyThePlacementAndTheFlag()
    {
        // Every value that Reset must clear is first given something other than its default,
        // otherwise the later assertions would hold without any reset.
        var season = new SSLeagueSeason { season_id = 4, season_start_time = 1, season_end_time = 2 };
        Leagues_.JoinLeague(new SSUserLeague { league_id = 2, division_id = 1, league_season = 4 }, true);
        Leagues_.league_season = season;
        Leagues_.userLeagueSeasonRecordList = new List<SSUserSeasonLeague> { new() { leagueSeason = 3 } };
        Leagues_.user_league_boat = new SSUserLeagueboat { lastspawn_time = 5, reward = "GOLD,1,FOOD,1,OIL,1" };
        Leagues_.m_isWaitingForPacket = Leagues_.m_isOccurredLeagueBoatSpawnNetworkError = true;

        Leagues_.ResetLeague();
        // A cleared placement has season -1, not 0, which keeps it distinct from the season 0 that
        // GetCurrentSeason answers after a full reset.
        Assert.Equal((0, 0, -1), (m_pm.GetLeague().id, m_pm.GetLeague().division, m_pm.GetLeague().season));
        Assert.False(Leagues_.GetLeagueChange());
        Assert.Equal(season, Leagues_.league_season);
        // The remembered season is kept apart from the player's placement: it is still 4 while the
        // placement's own season has gone back to -1.
        Assert.Equal(4, Leagues_.GetCurrentSeason());

        // ResetLeague has just emptied the placement and the flag, so they are filled again to
        // give Reset something to clear.
        Leagues_.JoinLeague(new SSUserLeague { league_id = 2, division_id = 1, league_season = 4 }, true);
        Leagues_.Reset();
        Assert.Equal((0, 0, -1), (m_pm.GetLeague().id, m_pm.GetLeague().division, m_pm.GetLeague().season));
        Assert.Equal((false, false, false), (Leagues_.GetLeagueChange(), Leagues_.m_isWaitingForPacket, Leagues_.m_isOccurredLeagueBoatSpawnNetworkError));
        Assert.Equal(0, Leagues_.GetCurrentSeason());
        Assert.Equal(default, Leagues_.league_season);
        Assert.Equal(default, Leagues_.user_league_boat);
        Assert.Empty(Leagues_.userLeagueSeasonRecordList);
    }

    // Shown season preference, current season id, the settlement's season: whether the popup opens and the preference after.
    [Theory]
    [InlineData(7, 7, 7, false, 7)]
    [InlineData(7, 8, 7, true, 8)]
    [InlineData(9, 8, 7, false, 9)]
    [InlineData(0, 8, 0, false, 0)]
    [InlineData(7, 8, 0, false, 7)]
    [InlineData(0, 1, 1, true, 1)]
    public void TheResetPopupOpensOncePerNewSeasonWithASettlement(int shown, int season, int settledSeason, bool opens, int shownAfter)
    {
        UseRepositoryTemplates();
        // The preference is written only for a positive value, so the rows with 0 run with the key
        // absent and also cover the default.
        if (shown > 0) HostApp.Current.Preferences!.SetInt(LeagueMgr.PREF_CURRENT_LEAGUE_SEASON, shown);
        Leagues_.league_season = new SSLeagueSeason { season_id = season };
        // The popup needs a settlement season other than 0 and a running season above the one last
        // shown. Row (7, 8, 7) opens and stores 8; row (9, 8, 7) stays shut because 8 is below 9;
        // row (7, 8, 0) has no settlement and leaves the preference at 7, so a settlement arriving
        // later can still open it.
        Leagues_.leagueSeasonSettlement = new SSUserSeasonLeague { leagueSeason = settledSeason, settlementLeagueId = 1, settlementDivisionId = 1 };

        Leagues_.ShowSeasonReset();

        // The window object is read even in the rows where nothing opens, so it must exist by then
        // and merely be inactive.
        Assert.Equal(opens, Windows.SeasonResetWin!.GameObject.ActiveSelf);
        Assert.Equal(shownAfter, ShownSeason());
        // Only the opening rows go on to the repeat: the first call stored the running season as
        // shown, so a second call must leave the hidden window hidden.
        if (!opens) return;
        Windows.HideSeasonResetWin();
        Leagues_.ShowSeasonReset();
        Assert.False(Windows.SeasonResetWin!.GameObject.ActiveSelf);
    }

    // League, division, settled rating: the badge sprite, its scale and the league name's source.
    [Theory]
    [InlineData(3, 2, 2450, "League_3_2", 1f)]
    [InlineData(1, 3, 0, "League_1_3", 1f)]
    [InlineData(0, 0, 1200, "League_Empty", 1.2f)]
    [InlineData(5, 1, 10, "League_5_1", 1f)]
    public void ThePopupShowsTheSettledBadgeLeagueNameAndRating(int league, int division, int rating, string sprite, float scale)
    {
        UseRepositoryTemplates();
        // The window is opened directly below, so neither the season check nor the stored
        // preference matters here and league_season can stay unset.
        Leagues_.leagueSeasonSettlement = new SSUserSeasonLeague { leagueSeason = 3, settlementLeagueId = league, settlementDivisionId = division, settlementRating = rating };

        Windows.ShowSeasonResetWin();

        var window = Windows.SeasonResetWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(sprite, window.rankSprite!.SpriteName);
        Assert.Equal(scale, window.rankSprite.Transform.LocalScale.X, 3);
        // League 0 takes the message for having no rank. League 5 is missing from the configured
        // leagues 1 to 3, so its name is the empty string, although its badge League_5_1 is listed
        // and shown.
        string name = league < 1 ? Util.GetMessage("leagues_rank_none") : LeagueConfig.Get(league)?.GetDisplayName() ?? string.Empty;
        Assert.Equal(name, window.leagueTitleLabel!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(rating) + "[trophy]", window.ratingLabel!.Text);
        Assert.Equal(
            (Util.GetMessage("leagues_league_started"), Util.GetMessage("leagues_rank_updated"), Util.GetMessage("popup_ok")),
            (window.titleLabel!.Text, window.tipLabel!.Text, window.okLabel!.Text));
    }

    [Fact]
    public void ThePopupIsFilledWhenMade_ALaterShowingKeepsTheFirstSettlement_AndBothButtonsHideIt()
    {
        UseRepositoryTemplates();
        Leagues_.leagueSeasonSettlement = new SSUserSeasonLeague { leagueSeason = 3, settlementLeagueId = 2, settlementDivisionId = 1, settlementRating = 450 };
        Windows.ShowSeasonResetWin();
        var window = Windows.SeasonResetWin!;
        // Kept as text before the second showing, because the same window object is inspected
        // again afterwards.
        string badge = window.rankSprite!.SpriteName;
        Assert.Equal(NumericFormatter.ToDelimitedString(450) + "[trophy]", window.ratingLabel!.Text);
        // Invoking the delegate directly takes the place of a press on the button.
        window.okButton!.Clicked!();
        Assert.False(window.GameObject.ActiveSelf);

        // League, division and rating all differ from the first settlement, so a refill on the
        // second showing would change the rating text from 450 to 990.
        Leagues_.leagueSeasonSettlement = new SSUserSeasonLeague { leagueSeason = 4, settlementLeagueId = 3, settlementDivisionId = 3, settlementRating = 990 };
        Windows.ShowSeasonResetWin();
        // The window is reused, not rebuilt. Its content is written on creation only, which is why
        // the badge and rating of the first settlement remain.
        Assert.Same(window, Windows.SeasonResetWin);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(badge, window.rankSprite.SpriteName);
        Assert.Equal(NumericFormatter.ToDelimitedString(450) + "[trophy]", window.ratingLabel.Text);
        window.closeButton!.Clicked!();
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 2, 6, 6, "[L3_2]")]
    [InlineData(3, 2, 5, 6, "[LE_E]")]
    [InlineData(0, 2, 6, 6, "[LE_E]")]
    [InlineData(1, 1, 0, 0, "[L1_1]")]
    public void TheBadgeMarkupNamesLeagueAndDivisionOnlyForTheSeasonOfTheLastPlacement(int league, int division, int season, int lastPlacementSeason, string markup)
    {
        // Sets the remembered season without a join. Season 5 against 6 gives the empty badge
        // [LE_E], as does league 0 with equal seasons, while 0 against 0 counts as a match and
        // gives [L1_1].
        Leagues_.SetCurrentSeason(lastPlacementSeason);
        // The current league season plays no part: the badge compares with the last placement's season.
        Leagues_.league_season = new SSLeagueSeason { season_id = lastPlacementSeason + 1 };

        Assert.Equal(markup, UIMarkup.GetLeagueTextIcon(league, division, season));
    }

    // League place and division place from 1: the keys its minimum and maximum come from.
    [Theory]
    [InlineData(1, 1, "1_1", "1_2")]
    [InlineData(1, 3, "1_3", "2_1")]
    [InlineData(2, 3, "2_3", "3_1")]
    [InlineData(3, 2, "3_2", "3_3")]
    [InlineData(3, 3, "3_3", "3_3")]
    public void ARatingRangeComesFromItsOwnKeyAndTheNextDivisionUps(int league, int division, string minKey, string maxKey)
    {
        GameConfig.PopulateLeagueRatings(Main.gameConfig!, s_table);

        // The rows count leagues and divisions from 1, the lists from 0.
        var config = Configured[league - 1].divisions[division - 1];
        // Division 1_3 starts at 300 and ends where the next league begins, at 2_1 = 400. Division
        // 3_3 has nothing above it, so its minimum and maximum are both 900.
        Assert.Equal((s_table[minKey], s_table[maxKey]), (config.minRating, config.maxRating));
        Assert.Empty(Log.Errors);
    }

    // Division counts per league, and the "min:max" keys each division reads, leagues split by "|".
    // The upper bound's league number moves on once past a league's third division and is not
    // reset inside the league; the last league's upper bound stays at its own third division.
    [Theory]
    [InlineData("2,2", "1_1:1_2 1_2:1_3 | 2_1:2_2 2_2:2_3")]
    [InlineData("3,3", "1_1:1_2 1_2:1_3 1_3:2_1 | 2_1:2_2 2_2:2_3 2_3:2_3")]
    [InlineData("4,3", "1_1:1_2 1_2:1_3 1_3:2_1 1_4:3_1 | 2_1:2_2 2_2:2_3 2_3:2_3")]
    [InlineData("3,4", "1_1:1_2 1_2:1_3 1_3:2_1 | 2_1:2_2 2_2:2_3 2_3:2_3 2_4:2_3")]
    [InlineData("2", "1_1:1_2 1_2:1_3")]
    public void TheRatingKeysFollowTheLeagueAndDivisionNumbersForAnyShape(string shape, string expected)
    {
        // Every key L_D for L 1..4 and D 1..4 holds 10·L + D, so a rating names the key it came from.
        var table = new Dictionary<string, int>();
        // Both numbers stay in one digit, so a rating splits cleanly: 23 is league 2, division 3.
        // The table covers more keys than any row asks for, so no row can fail on a missing key.
        for (int l = 1; l <= 4; l++)
            for (int d = 1; d <= 4; d++) table[l + "_" + d] = 10 * l + d;
        // These leagues and divisions get no ids, which shows that the keys are built from list
        // positions alone.
        var leagues = shape.Split(',').Select(count => new LeagueConfig
        {
            divisions = Enumerable.Range(0, int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)).Select(_ => new LeagueDivisionConfig()).ToList(),
        }).ToList();
        Main.gameConfig!.leagues = leagues;

        // In shape 4,3 the third division of league 1 ends at 2_1 and the fourth moves the league
        // number on again, to 3_1. In shape 2,2 division 1_2 ends at 1_3 although that league has
        // no third division.
        GameConfig.PopulateLeagueRatings(Main.gameConfig, table);

        static string Name(int rating) => rating / 10 + "_" + rating % 10;
        string read = string.Join(" | ", leagues.Select(league =>
            string.Join(" ", league.divisions.Select(d => Name(d.minRating) + ":" + Name(d.maxRating)))));
        Assert.Equal(expected, read);
    }

    [Fact]
    public void AMissingKeyFailsWithAMissingKeyError_TheDivisionsFilledBeforeKeepTheirRanges()
    {
        // A copy, because removing the key from the static table would break the other cases.
        var table = new Dictionary<string, int>(s_table);
        table.Remove("2_2");

        // The key 2_2 is first needed as the maximum of division 2_1, so the fill stops there, one
        // division before the one the key is named after.
        Assert.Throws<KeyNotFoundException>(() => GameConfig.PopulateLeagueRatings(Main.gameConfig!, table));

        Assert.Equal((300, 400), (Configured[0].divisions[2].minRating, Configured[0].divisions[2].maxRating));
        // The failing division's minimum is read before its missing maximum.
        Assert.Equal((400, 0), (Configured[1].divisions[0].minRating, Configured[1].divisions[0].maxRating));
        // The last division comes after the failure and is never reached, so it keeps its zeros.
        Assert.Equal((0, 0), (Configured[2].divisions[2].minRating, Configured[2].divisions[2].maxRating));
    }

    [Fact]
    public void TheRatingTableFetchedForTheLeaguesFillsThem_AKeyMissingThereEndsTheFillAndTheAnswerWithALoggedError()
    {
        // The starting value is also the expected one, so the later assertion says that no status
        // other than 0 was reported.
        int status = 0;
        Main.InitLeagueRankings(s => status = s);
        // The table ends at 2_2, so 2_1 gets its full range 400 to 500, while 2_2 reads its
        // minimum 500 and then fails on the missing 2_3, leaving its maximum at 0.
        Answer(200, "{\"league_setting_info\":{\"1_1\":100,\"1_2\":200,\"1_3\":300,\"2_1\":400,\"2_2\":500}}");

        // The exception must end up in the log and not reach the test through Answer.
        Log.AssertError("KeyNotFoundException");
        Assert.Equal(0, status);
        // The event lock has to be released even though the handling of the answer failed.
        Assert.False(ProtocolManager.IsLockEvent);
        Assert.Equal((400, 500), (Configured[1].divisions[0].minRating, Configured[1].divisions[0].maxRating));
        Assert.Equal((500, 0), (Configured[1].divisions[1].minRating, Configured[1].divisions[1].maxRating));
    }

    [Fact]
    public void TheReadersTakeEveryAttributeWithTheirDefaults_AndTheQueriesAnswerNoneForUnknownIds()
    {
        GameConfig.PopulateLeagueRatings(Main.gameConfig!, s_table);
        var second = LeagueConfig.Get(2)!;
        Assert.Equal((2, 12, 3), (second.id, second.displayNameID, second.divisions.Count));
        var division = second.GetDivision(1)!;
        Assert.Equal(21, division.displayNameID);
        Assert.Equal(2, division.rewards.Count);
        Assert.Equal((TagEnum.GOLD, 5, 9, 2), (division.rewards[0].rewardKey, division.rewards[0].min, division.rewards[0].max, division.rewards[0].minAge));
        // An element without attributes still counts as an entry, with the key NULL and zeros, so
        // entry positions match the XML.
        Assert.Equal((TagEnum.NULL, 0, 0, 0), (division.rewards[1].rewardKey, division.rewards[1].min, division.rewards[1].max, division.rewards[1].minAge));
        Assert.Equal(new[] { new KeyValuePair<TagEnum, int>(TagEnum.FOOD, 30), new KeyValuePair<TagEnum, int>(TagEnum.NULL, 4) }, division.battleRewards);
        // The league's range runs from the minimum of its first division, 2_1 = 400, to the
        // maximum of its last, which is the start of the next league, 3_1 = 700.
        Assert.Equal((400, 700), (second.GetMinRating(), second.GetMaxRating()));

        var empty = new LeagueConfig();
        // A league without divisions answers 0 for both bounds instead of failing on an empty
        // list.
        Assert.Equal((0, 0), (empty.GetMinRating(), empty.GetMaxRating()));
        Assert.Null(LeagueConfig.Get(4));
        Assert.Null(second.GetDivision(4));
        Assert.True(LeagueConfig.IsValid(3, 3));
        // Both parts must exist: 3, 4 fails on the division and 4, 1 on the league.
        Assert.False(LeagueConfig.IsValid(3, 4));
        Assert.False(LeagueConfig.IsValid(4, 1));
    }

    [Fact]
    public void StagesAreKeyedByVersion()
    {
        // The second stage has no version attribute and is therefore filed under 0, where the
        // lookup below finds it.
        Main.gameConfig!.leaguesStageConfigs = LeaguesStageConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><leaguesStageConfig><leaguesStage version=\"2\" displayNameID=\"5\"/><leaguesStage/></leaguesStageConfig></Root>",
            "leaguesStageConfig", "leaguesStage"));

        Assert.Equal(5, LeaguesStageConfig.Get(2)!.displayNameID);
        Assert.Equal(0, LeaguesStageConfig.Get(0)!.displayNameID);
        Assert.Null(LeaguesStageConfig.Get(3));
    }
}
