/*
 * Drives the leaderboard window against a fake transport and checks what it sends, lists and
 * writes. A typical test places the player with PlaceIn, opens the window with Open, replies to
 * the pending request through Answer, lets frames pass with Step and then reads the visible slots
 * through Rows. Other tests skip the network and call the window's text, highlight and history
 * methods, or the LeagueConfig position lookups, directly. Static caches, the inspected ids,
 * LeagueMgr and the game configuration are shared state, so the constructor puts them in a known
 * condition before each test.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Tests.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using global::Host.Scene;

namespace Game.Tests.Ui.Leagues;

/// <summary>
/// The leaderboard window on the fake network, from the repository's template: which request
/// each view sends and when, the rows of both lists with the own entry and the inspect memory,
/// the reward and rating texts, the levels highlight and the season history rows.
/// </summary>
public sealed class LeaderboardWindowTests : NetTestBase
{
    /// <summary>
    /// The manager's current season and the player's league entry both use this number, and the
    /// history test uses it for the record of the running season.
    /// </summary>
    private const int Season = 5;
    private readonly PlayerModel m_pm = new(true);

    // Rewards of every kind the texts read, in the top league's third division.
    private const string Leagues = """
        <Root><leagues>
          <league id="1" displayNameID="11"><division id="1"/><division id="2"/><division id="3"/></league>
          <league id="2" displayNameID="12"><division id="1" displayNameID="21"/><division id="2"/><division id="3"/></league>
          <league id="3" displayNameID="13">
            <division id="1"/><division id="2"/>
            <division id="3">
              <reward resourceKey="collectible_type1" min="2" max="3" minAge="1"/>
              <reward resourceKey="GEMS" min="50" max="100" minAge="1"/>
            </division>
          </league>
        </leagues></Root>
        """;

    /// <summary>
    /// The league configuration and season are set here, before a test calls PlaceIn or Open, since
    /// both work on them. Tests that need other leagues replace the list afterwards.
    /// </summary>
    public LeaderboardWindowTests()
    {
        Main.pm = m_pm;
        m_pm.playerID.Id = UserId;
        m_pm.playerID.name = "tamsin";
        Main.gameConfig = new GameConfig { leagues = LeagueConfig.GetManyByXml(XmlDocuments.Children(Leagues, "leagues", "league")) };
        LeagueMgr.instance.league_season = new SSLeagueSeason { season_id = Season };
        // With a cached answer left over from an earlier test the window could show its lists
        // without a request, and the request counts below would be wrong.
        ProtocolLeaderboardUser.cacheLeaderBoard = null;
        ProtocolLeaderboardAlliance.cacheLeaderBoard = null;
        ProtocolLeagueDataGet.cacheLeague = null;
        // -1 means that no row is inspected. The three lists keep separate memories in static
        // fields, so an id left by another test would open a row here.
        LeaderboardSlotController.curClickedPlayerId = LeaderboardSlotController.curClickedMyLeaguePlayerId = LeaderboardSlotController.curClickedClanId = -1;
        UseRepositoryTemplates();
    }

    /// <summary>
    /// Joins under the same season number that the constructor gave the manager. The ids are not
    /// checked here, so a test can also place the player in a league without configuration, such as
    /// 4.
    /// </summary>
    private void PlaceIn(int league, int division)
    {
        LeagueMgr.instance.JoinLeague(new SSUserLeague { league_season = Season, league_id = league, division_id = division }, false);
    }

    /// <summary>
    /// Answered requests stay in the transport's list, so this is the total sent since the test
    /// began, not the number still waiting.
    /// </summary>
    private int SentCount(string path) => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/" + path);

    /// <summary>
    /// Showing the window sends its request by the time this returns, so callers can go straight on
    /// to Answer. Reopening brings back the same controller, which is why tests keep using the
    /// reference from their first call.
    /// </summary>
    private LeaderboardWinController Open()
    {
        Windows.ShowLeaderboard();
        Step(2);
        return Windows.leaderboardWin!;
    }

    /// <summary>
    /// Builds the JSON array by joining strings, without escaping, so names must not contain quotes
    /// or backslashes. An Alliance of -1 stands for a player without one; 0 is a real alliance id.
    /// </summary>
    private static string Entries(params (long Id, string Name, int Rating, long Alliance)[] rows) =>
        "[" + string.Join(",", rows.Select(r => "{\"user_id\":" + r.Id + ",\"name\":\"" + r.Name + "\",\"rating\":" + r.Rating
            + ",\"alliance_id\":" + r.Alliance + ",\"nation\":\"DEFAULT\",\"level\":3}")) + "]";

    /// <summary>
    /// Collects the slots below the container and keeps those that are active and show their player
    /// content, so hidden slots and slots showing other content are not counted.
    /// </summary>
    private static List<LeaderboardSlotController> Rows(GameObject? container)
    {
        var rows = new List<LeaderboardSlotController>();
        global::Host.UI.UITools.GetComponentsInChildren(container!, rows);
        return rows.Where(r => r.GameObject.ActiveSelf && r.playerContent!.ActiveSelf).ToList();
    }

    /// <summary>
    /// The own entry comes second in the answer but has the higher rating, 950 against 900, and is
    /// expected to carry rank 1: the rank follows the rating, not the order received.
    /// </summary>
    [Fact]
    public void TheFirstOpeningShowsTheDivisionAndAsksForItOnce_AndTheOwnRowIsHighlighted()
    {
        PlaceIn(3, 3);

        var win = Open();

        Assert.True(win.myLeaguePanel!.ActiveSelf);
        Assert.False(win.leaderboardPanel!.ActiveSelf);
        Assert.True(win.leaguesTabBack!.ActiveSelf);
        Assert.Equal(1, SentCount("league_data_get"));
        Answer(200, "{\"league_division\":\"3_3\",\"league_data\":" + Entries((7, "ana", 900, -1), (UserId, "tamsin", 950, 1)) + "}");
        Step(2);
        // Still one after the answer and two more steps: filling the list must not trigger the
        // request again.
        Assert.Equal(1, SentCount("league_data_get"));
        var rows = Rows(win.myLeagueLeaderboardContainer);
        Assert.Equal(2, rows.Count);
        var own = rows.Single(r => r.playerID.Id == UserId);
        Assert.StartsWith(LeaderboardSlotController.OwnColour, own.playerNameLabel!.Text);
        Assert.Equal("1.", own.playerCountLabel!.Text);
        Assert.DoesNotContain(LeaderboardSlotController.OwnColour, rows.Single(r => r.playerID.Id == 7).playerNameLabel!.Text);
        // The top league's third division has its rewards: the validity test is by id, not by list position.
        Assert.Equal(2, win.leagueBonusGrid!.Transform.ChildCount);
    }

    /// <summary>
    /// PlaceIn is left out on purpose: without a league there is no division to ask for, so the
    /// window starts on the levels, with no division view to go back to.
    /// </summary>
    [Fact]
    public void APlayerOutsideALeagueSeesTheLevelsWithoutTheBackButton_AndNothingIsSent()
    {
        var win = Open();

        Assert.True(win.leagueLevelPanel!.ActiveSelf);
        Assert.False(win.levelsBackButton!.ActiveSelf);
        Assert.False(win.myLeaguePanel!.ActiveSelf);
        Assert.Equal(0, SentCount("league_data_get"));
    }

    [Fact]
    public void ThePlayersListIsFetchedOnce_AndAnEmptyAnswerIsAskedAgainAtTheNextShowing()
    {
        PlaceIn(1, 1);
        var win = Open();
        // Answers the league request sent by opening, so that the next Answer is for the players
        // list.
        Answer(200);
        win.topPlayerTab!.GetComponent<global::Host.UI.UIButton>()!.Clicked!();
        Answer(200, "{\"leader_board_user_data\":[]}");
        Assert.Empty(win.m_topPlayersList);
        Assert.Equal(1, SentCount("leader_board_user"));

        Windows.HideLeaderboard();
        Wait(1);
        Open();
        // The empty list was not kept as a valid answer, so showing the tab again sends a second
        // request. The later reopening, after two entries have arrived, must leave the count at 2.
        Assert.Equal(2, SentCount("leader_board_user"));
        Answer(200, "{\"leader_board_user_data\":" + Entries((7, "ana", 900, -1), (8, "bo", 800, 2)) + "}");
        Step(2);
        Assert.Equal(new long[] { 7, 8 }, win.m_topPlayersList.Select(e => e.user_id));
        Assert.True(win.topPlayerTabBack!.ActiveSelf);

        Windows.HideLeaderboard();
        Wait(1);
        // The window comes back on the players tab without another click, and its two rows come
        // from the answer already held.
        Open();
        Assert.Equal(2, SentCount("leader_board_user"));
        Assert.Equal(2, Rows(win.leaderboardContainer).Count);
    }

    [Fact]
    public void AnAnswerAfterTheTabChangedFillsItsListAndSetsTheSharedGridsCountFromIt()
    {
        PlaceIn(1, 1);
        var win = Open();
        Answer(200);
        win.topPlayerTab!.GetComponent<global::Host.UI.UIButton>()!.Clicked!();
        Step();
        win.topHonorTab!.GetComponent<global::Host.UI.UIButton>()!.Clicked!();
        // The request is picked by its path because the tab has changed since it was sent; Single
        // also fails the test if the players list was asked for twice.
        var players = Transport.Requests.Single(r => r.Path(GameBase) == "v1/user/leader_board_user");

        Transport.Answer(players, FakeTransport.Envelope(200, data: "{\"leader_board_user_data\":" + Entries((7, "ana", 900, -1), (8, "bo", 800, 2)) + "}"));
        Step();

        Assert.Equal(2, win.m_topPlayersList.Count);
        // The late answer still sets the cell count of the scroller that both tabs share, although
        // the honor tab is now selected.
        Assert.Equal(2, win.leaderboardInfScroller.numTotalCells);
    }

    [Fact]
    public void InspectMemoryFollowsTheEntry_AndTheOwnRowOpensNothing()
    {
        PlaceIn(1, 1);
        var win = Open();
        Answer(200, "{\"league_data\":" + Entries((7, "ana", 900, -1), (8, "bo", 800, 0), (UserId, "tamsin", 700, -1)) + "}");
        Step(2);
        // The row is looked up by id on every use, so the checks do not depend on which slot
        // object shows a player after a click has refreshed the list.
        LeaderboardSlotController Row(long id) => Rows(win.myLeagueLeaderboardContainer).Single(r => r.playerID.Id == id);
        void Inspect(long id) => Row(id).slotButton!.GetComponent<global::Host.UI.UIButton>()!.Clicked!();
        bool IsOpen(long id) => Row(id).infoWindow!.ActiveSelf;

        Inspect(7);
        Assert.Equal((true, false), (IsOpen(7), IsOpen(8)));
        Assert.Equal(7, LeaderboardSlotController.curClickedMyLeaguePlayerId);
        // Player 7 has alliance id -1, so there is no alliance to visit.
        Assert.False(Row(7).visitAllianceButton!.ActiveSelf);
        Inspect(8);
        Assert.Equal((false, true), (IsOpen(7), IsOpen(8)));
        // Alliance id 0 is an alliance: the view-alliance button shows, on the large background.
        Assert.True(Row(8).visitAllianceButton!.ActiveSelf && Row(8).infoBackLarge!.ActiveSelf);
        // A second click on the open row closes it and sets the memory back to -1.
        Inspect(8);
        Assert.False(IsOpen(8));
        Assert.Equal(-1, LeaderboardSlotController.curClickedMyLeaguePlayerId);
        // Clicking the own row leaves the memory at -1. The players list's memory is checked too,
        // because the league list must write to its own field and not to that one.
        Inspect(UserId);
        Assert.False(IsOpen(UserId));
        Assert.Equal(-1, LeaderboardSlotController.curClickedMyLeaguePlayerId);
        Assert.Equal(-1, LeaderboardSlotController.curClickedPlayerId);
    }

    [Fact]
    public void AnAllianceRowShowsItsMottoAndRank_AndZeroForGloryAndLevel()
    {
        var row = Windows.leaderboardWin!.leaderboardSlot!.GetComponent<LeaderboardSlotController>()!;
        // The rank label is taken from count, not from the entry, so count has to be set before
        // UpdateAlliance writes the texts.
        row.count = 3;
        row.UpdateAlliance(new SSAllianceLeaderBoard { alliance_id = 9, name = "Iron", motto = "Stand", member_count = 8, total_rating = 12345, crest = 3 });

        Assert.Equal(("Iron", "Stand", "3.", "0", "0"),
            (row.allianceNameLabel!.Text, row.allianceDescLabel!.Text, row.allianceCountLabel!.Text, row.allianceGloryLabel!.Text, row.allianceLevelLabel!.Text));
        Assert.Equal(NumericFormatter.ToDelimitedString(12345), row.allianceMedalsLabel!.Text);
    }

    /// <summary>
    /// Cases for GetCrownAndChestText. Equal bounds collapse to one number, 1-1 to 1, but with no
    /// chest reward at all the chest part still reads 0-0. The bonus is added to both bounds as a
    /// flat number: with 10, 2-3 becomes 12-13 and 50-100 becomes 60-110. When a key occurs twice
    /// the later range wins, 4-5 over 2-3, and a GOLD reward adds no text.
    /// </summary>
    public static TheoryData<string, int, string, string> ChestAndCrownCases => new()
    {
        // rewards as key:min-max, bonus, chest text, crown text
        { "collectible_type1:2-3 collectible_type3:1-1 GEMS:50-100", 0, "[00FF00]2-3[-][chest] {or} [00FF00]1[-][diamond]", " [ffffff]or [00ff00]50-100[crown]" },
        { "collectible_type1:2-3", 0, "[00FF00]2-3[-][chest]", "" },
        { "GEMS:7-7", 0, "[00FF00]0-0[-][chest]", " [ffffff]or [00ff00]7[crown]" },
        { "collectible_type1:2-3 collectible_type3:1-2 GEMS:50-100", 10, "[00FF00]12-13[-][chest] {or} [00FF00]11-12[-][diamond]", " [ffffff]or [00ff00]60-110[crown]" },
        { "collectible_type1:2-3 collectible_type1:4-5 GOLD:9-9", 0, "[00FF00]4-5[-][chest]", "" },
    };

    [Theory]
    [MemberData(nameof(ChestAndCrownCases))]
    public void ChestAndCrownTextsFollowTheRewardsAndTheBonus(string rewards, int bonus, string chest, string crown)
    {
        m_pm.SetStats(TagEnum.TECH_LEAGUE_TRADEGOOD_CROWN_REWARDS_BONUS, bonus);
        // Splits each item at the colon and then at the hyphen, so a negative bound cannot be
        // written in the case data.
        var list = rewards.Split(' ').Select(r =>
        {
            var (key, range) = (r.Split(':')[0], r.Split(':')[1].Split('-'));
            return new LeagueRewardConfig { rewardKey = Tag.GetTagFromString(key), min = int.Parse(range[0], System.Globalization.CultureInfo.InvariantCulture), max = int.Parse(range[1], System.Globalization.CultureInfo.InvariantCulture) };
        }).ToList();

        var (chestText, crownText) = LeaderboardWinController.GetCrownAndChestText(list);

        // The chest text takes its "or" from the message table, so the expected string is
        // completed at run time; the crown text has the word built in.
        Assert.Equal(chest.Replace("{or}", Util.GetMessage("message_or")), chestText);
        Assert.Equal(crown, crownText);
    }

    // kind, amount, boost, gold or food bonus, oil bonus, with oil counted as the others: the reward.
    [Theory]
    [InlineData("GOLD", 1000, 10, 5, 0, false, 1150)]
    [InlineData("FOOD", 999, 10, 0, 0, false, 1098)]
    [InlineData("OIL", 999, 10, 0, 0, false, 999)]
    [InlineData("OIL", 1000, 0, 0, 20, false, 1200)]
    [InlineData("OIL", 1000, 10, 0, 20, true, 1100)]
    [InlineData("GOLD", 1000, -20, 5, 0, false, 1000)]
    [InlineData("GOLD", 7, 1, 0, 0, false, 7)]
    public void BattleRewardsAddThePercentInSinglePrecision(string kind, int amount, int boost, int ownBonus, int oilBonus, bool countOil, int expected)
    {
        var tag = Tag.GetTagFromString(kind);
        // Boost and own bonus are summed before they are applied: 10 and 5 on 1000 GOLD give 1150.
        // The fraction is cut off, so 999 FOOD with 10 percent is 1098.9 and becomes 1098. A
        // negative sum takes nothing away: -20 and 5 leave 1000.
        m_pm.SetStats(TagEnum.boost_league_rewards, boost);
        // OIL cases also land on the gold stat here, which has no effect on them because their own
        // bonus is 0.
        m_pm.SetStats(tag == TagEnum.FOOD ? TagEnum.TECH_LEAGUE_FOOD_REWARDS_BONUS : TagEnum.TECH_LEAGUE_GOLD_REWARDS_BONUS, ownBonus);
        // Oil normally ignores the boost and takes its own bonus: 20 percent on 1000 gives 1200.
        // When it is counted as the others this turns round, and a boost of 10 with an oil bonus
        // of 20 gives 1100.
        m_pm.SetStats(TagEnum.TECH_LEAGUE_OIL_REWARDS_BONUS, oilBonus);

        Assert.Equal(expected, Util.GetLeagueBattleRewardWithBonus(new KeyValuePair<TagEnum, int>(tag, amount), countOil));
    }

    [Theory]
    [InlineData(1200, 1600, 1200, 1599)]
    [InlineData(2000, 2000, 2000, -1)]
    [InlineData(0, 1, 0, 0)]
    public void TheRatingRangeShowsTheUpperBoundLessOne(int min, int max, int low, int high)
    {
        // A high of -1 in the case data marks equal bounds, where a single number is expected.
        // Otherwise the upper bound is exclusive: 1200 to 1600 reads up to 1599, and 0 to 1 reads
        // 0 - 0.
        string expected = high < 0
            ? NumericFormatter.ToDelimitedString(low) + "[trophy]"
            : NumericFormatter.ToDelimitedString(low) + " - " + NumericFormatter.ToDelimitedString(high) + "[trophy]";
        Assert.Equal(expected, LeaderboardWinController.RatingRangeText(min, max));
    }

    [Theory]
    [InlineData(2, 3, "2_3")]
    [InlineData(0, 0, null)]
    public void TheLevelsViewLightsOnlyThePlayersDivision(int league, int division, string? lit)
    {
        var win = Windows.leaderboardWin!;
        LeaderboardWinController.HighlightNumerals(win.leagueNumeralParent, league, division);

        var labels = new List<global::Host.UI.UILabel>();
        global::Host.UI.UITools.GetComponentsInChildren(win.leagueNumeralParent!, labels, true);
        Assert.Equal(9, labels.Count);
        // Each label's object is named league_division, such as 2_3. For a player without a league
        // the expected name is null, which matches no label, so all nine must be dim.
        foreach (var label in labels)
            Assert.Equal(label.GameObject.Name == lit ? LeaderboardWinController.LitNumeral : LeaderboardWinController.DimNumeral, label.Color);
    }

    [Fact]
    public void TheHistoryListsEverySeason_MarksTheCurrentOne_AndShowsTheEmptyLabelWithoutRecords()
    {
        var win = Windows.leaderboardWin!;
        // The first listing runs before this test supplies records and must show the empty label;
        // the second has to hide it again.
        win.InitScrollView();
        Assert.True(win.nullTitle!.GameObject.ActiveSelf);
        Assert.Empty(win.SeasonRows);

        LeagueMgr.instance.userLeagueSeasonRecordList = new List<SSUserSeasonLeague>
        {
            new() { leagueSeason = 3, rating = 410, leagueId = 0 },
            new() { leagueSeason = Season, rating = 1250, leagueId = 2, divisionId = 1 },
        };
        win.InitScrollView();

        Assert.False(win.nullTitle.GameObject.ActiveSelf);
        Assert.True(win.rewardTips!.ActiveSelf);
        var rows = win.SeasonRows.Cast<SeasonRankSlotData>().ToList();
        Assert.Equal(new[] { (0, 3, 0), (1, Season, 2) }, rows.Select(r => (r.Index, r.leagueSeason, r.leagueId)));
        var slot = win.rankSlot!.GetComponent<SeasonRankSlotController>()!;
        // The list holds data objects, so one slot is filled by hand to check its texts. The first
        // record has league 0, which stands for no league and has its own sprite and title.
        slot.UpdateData(rows[0]);
        Assert.Equal(SeasonResetWinController.NoLeagueSprite, slot.itemSprite!.SpriteName);
        Assert.Equal(Util.GetMessage("leagues_rank_none"), slot.leagueTitle!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(410) + "[trophy]", slot.leagueRating!.Text);
        slot.UpdateData(rows[1]);
        Assert.Equal(LeagueConfig.Get(2)!.GetDisplayName(), slot.leagueTitle.Text);
    }

    [Fact]
    public void ADivisionWithoutConfigurationShowsNoNameOrRange_AndThePromotionSlotsLogIt()
    {
        // The configuration ends at league 3, so id 4 has no entry. Opening must cope with that by
        // leaving the texts and the reward grid empty, while the promotion slots report it in the
        // log.
        PlaceIn(4, 1);
        LeagueMgr.instance.league_season = new SSLeagueSeason { season_id = Season };
        var win = Open();

        Assert.Equal(string.Empty, win.myLeagueName!.Text);
        Assert.Equal(string.Empty, win.myLeagueMedals!.Text);
        Assert.Equal(0, win.leagueBonusGrid!.Transform.ChildCount);
        win.DisplaySpriteRewards(1f);
        Log.AssertError("Tried to generate rewards for an invalid league: 4 division: 1");
    }

    /// <summary>
    /// Reads the leagues from the game's real gameconfig.xml, found in the config folder next to
    /// the template folder, so the test follows changes to the shipped data.
    /// </summary>
    private static List<LeagueConfig> ShippedLeagues()
    {
        var root = XmlDocuments.Parse(File.ReadAllText(Path.Combine(global::Game.Tests.Ui.UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"))).Root;
        return LeagueConfig.GetManyByXml(root.FindChild("leagues").FindChildren("league"));
    }

    [Fact]
    public void WithTheShippedLeagues_TheTopLeaguesThirdDivisionShowsItsRewards_InTheDivisionAndThePromotionViews()
    {
        // The small league list from the constructor is replaced before PlaceIn and Open, so the
        // ids and the rewards shown come from the same configuration.
        Main.gameConfig!.leagues = ShippedLeagues();
        var top = Main.gameConfig.leagues![^1];
        var third = top.divisions[^1];
        Assert.Equal(3, third.id);
        PlaceIn(top.id, third.id);

        var win = Open();
        win.DisplaySpriteRewards(1f);

        Assert.Equal(third.rewards.Count, win.leagueBonusGrid!.Transform.ChildCount);
        // Without this check the count comparisons would also pass with a division that has no
        // rewards, 0 against 0.
        Assert.True(third.rewards.Count > 0);
        Assert.Equal(third.rewards.Count, win.leagueProgressRewardSlotContainer!.Transform.ChildCount);
        Assert.DoesNotContain(Log.Errors, e => e.Contains("invalid league", StringComparison.Ordinal));
    }

    [Theory]
    // League and division ids: their positions in the configured lists (-1 when not there).
    [InlineData(1, 1, 0, 0)]
    [InlineData(3, 3, 2, 2)]
    [InlineData(3, 4, 2, -1)]
    [InlineData(4, 1, -1, -1)]
    [InlineData(0, 0, -1, -1)]
    public void ALeagueAndDivisionIdTurnIntoTheirPositions_WhichTheValidityTestBounds(int league, int division, int l, int d)
    {
        // Ids start at 1 and positions at 0, so league 3, division 3 is (2, 2). An unknown
        // division keeps the league's position, (2, -1), while an unknown league gives -1 for
        // both.
        Assert.Equal((l, d), LeagueConfig.PositionsOf(league, division));
        Assert.Equal(l >= 0 && d >= 0, LeagueConfig.IsValidPosition(l, d));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(2, 3)]
    public void APositionOutsideTheListsFailsTheValidityTest(int l, int d)
    {
        // With three leagues of three divisions the valid positions are 0 to 2. The cases try -1
        // and one past the end on each side, and DivisionAt must return null for them instead of
        // throwing.
        Assert.False(LeagueConfig.IsValidPosition(l, d));
        Assert.Null(LeagueConfig.DivisionAt(l, d));
    }

    [Fact]
    public void EveryDivisionRewardPictureIsMadePixelPerfectAtSixTenths()
    {
        PlaceIn(3, 3);

        var win = Open();

        var sprites = new List<global::Host.UI.UISprite>();
        foreach (var slot in win.leagueBonusGrid!.Transform.Children)
            if (slot.Find("rewardSprite")?.GameObject.GetComponent<global::Host.UI.UISprite>() is { } sprite) sprites.Add(sprite);
        // Slots without a rewardSprite child are skipped above, and Assert.All passes on an empty
        // list, so the count is checked first.
        Assert.Equal(2, sprites.Count);
        Assert.All(sprites, sprite => Assert.Equal(new System.Numerics.Vector3(0.6f, 0.6f, 0.6f), sprite.Transform.LocalScale));
    }

    [Fact]
    public void TheHistoryKeepsItsRowsForTheNextListing_AndDropsThoseBeyondAShorterList()
    {
        var win = Windows.leaderboardWin!;
        LeagueMgr.instance.userLeagueSeasonRecordList = new List<SSUserSeasonLeague>
        {
            new() { leagueSeason = 2, rating = 100, leagueId = 1, divisionId = 1 },
            new() { leagueSeason = 3, rating = 200, leagueId = 1, divisionId = 2 },
            new() { leagueSeason = 4, rating = 300, leagueId = 2, divisionId = 1 },
        };
        win.InitScrollView();
        // ToList copies the references, so the row objects can be compared after the second
        // listing has changed the window's own list.
        var first = win.SeasonRows.ToList();

        LeagueMgr.instance.userLeagueSeasonRecordList = new List<SSUserSeasonLeague>
        {
            new() { leagueSeason = 3, rating = 250, leagueId = 1, divisionId = 3 },
            new() { leagueSeason = 4, rating = 350, leagueId = 2, divisionId = 2 },
        };
        win.InitScrollView();

        var rows = win.SeasonRows.Cast<SeasonRankSlotData>().ToList();
        Assert.Equal(new[] { (0, 3, 250), (1, 4, 350) }, rows.Select(r => (r.Index, r.leagueSeason, r.rating)));
        // Rows are reused by position, not by season: the object that held season 2 now holds
        // season 3, so its fields must all have been overwritten. The third row is gone from the
        // grid too.
        Assert.Same(first[0], rows[0]);
        Assert.Same(first[1], rows[1]);
        Assert.Equal(2, win.rankGrid!.Count);
    }

    [Theory]
    [InlineData(0, 1.2f)]
    [InlineData(2, 1f)]
    public void AHistoryBadgeIsOnlyScaled_ItKeepsTheRowsSize(int league, float scale)
    {
        var slot = Windows.leaderboardWin!.rankSlot!.GetComponent<SeasonRankSlotController>()!;
        var badge = slot.itemSprite!;
        // A size is set beforehand so that a change made by UpdateData would show. The badge is
        // enlarged to 1.2 through its scale alone when there is no league.
        badge.Width = 70;
        badge.Height = 70;

        slot.UpdateData(new SeasonRankSlotData { leagueSeason = 3, rating = 10, leagueId = league, divisionId = 1 });

        Assert.Equal(new System.Numerics.Vector3(scale, scale, 1f), badge.Transform.LocalScale);
        Assert.Equal((70, 70), (badge.Width, badge.Height));
    }

    [Fact]
    public void WithNoBannerUpWhenTheWindowIsMade_TheSharedListShowsNoRows()
    {
        var folder = Directory.CreateTempSubdirectory("leaderboard-no-banner").FullName;
        try
        {
            string source = global::Game.Tests.Ui.UiScene.TemplateFolder();
            // The templates are copied to a temporary folder, because the change below must not
            // touch the repository's own.
            foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            string template = Path.Combine(folder, "leaderboardWin.xml");
            string text = File.ReadAllText(template);
            string up = "name=\"BannerPlayers\" position=\"150,205\" active=\"true\"";
            // Replace does nothing when the text is not found, so this makes the test fail if the
            // template's wording changes, instead of running with the banner still up.
            Assert.Contains(up, text, StringComparison.Ordinal);
            File.WriteAllText(template, text.Replace(up, "name=\"BannerPlayers\" position=\"150,205\" active=\"false\"", StringComparison.Ordinal));
            var registry = new global::Host.UI.UIComponentRegistry();
            WinMgr.RegisterComponents(registry);
            // The new loader must be in place before Open, as the window has to be built from the
            // altered template.
            Windows.SetUIRoot(global::Game.Tests.Ui.UiScene.SceneRoot(), new global::Host.UI.UITemplateLoader(folder, registry));
            PlaceIn(1, 1);
            var win = Open();
            Answer(200);

            win.topPlayerTab!.GetComponent<global::Host.UI.UIButton>()!.Clicked!();
            Answer(200, "{\"leader_board_user_data\":" + Entries((7, "ana", 900, -1), (8, "bo", 800, 2)) + "}");
            Step(2);

            Assert.Equal(2, win.m_topPlayersList.Count);
            // The entries arrive and are stored, but the scroller was never initialised, so no row
            // is shown for them.
            Assert.False(win.leaderboardInfScroller.Initialized);
            Assert.Empty(Rows(win.leaderboardContainer));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
