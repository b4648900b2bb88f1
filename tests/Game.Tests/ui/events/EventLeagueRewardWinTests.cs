/*
 * Builds the event leaderboard reward view from its template and checks what it lists for each
 * reward source. InstallBrackets puts an event into the static Main.gameConfig, Build creates the
 * view, and Show fills it; brackets must be installed before Show, which reads them. The view
 * keeps its row objects and hides those it does not need, so tests read rows through ShownRows.
 * The last tests set up leaderboard rows by hand and read server data into them without the view.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

// The event leaderboard reward view built from its template, its bracket rows and the leaderboard row.
public sealed class EventLeagueRewardWinTests : IDisposable
{
    private readonly UiScene m_scene = new();
    /// <summary>
    /// Collects logged errors, so a test can demand a certain message or none.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    private EventLeagueRewardWinController Build()
    {
        var go = m_scene.Windows.GetOneFromPrefab(WinMgr.EventLeagueRewardTemplate, true)!;
        return go.GetComponent<EventLeagueRewardWinController>()!;
    }

    /// <summary>
    /// Each key serves twice, as the item's key and as the source of its tag, so a test can find an
    /// item again by name.
    /// </summary>
    private static List<SaleItem> Items(params string[] keys) =>
        keys.Select(k => new SaleItem { key = k, tag = Game.World.Tags.Tag.GetTagFromString(k), amount = 5, level = 1 }).ToList();

    // An installed event with global brackets 1, 2, 4 and 11, and a group leaderboard with one.
    private static void InstallBrackets(int groupSize = 50)
    {
        // A groupSize of 0 stands for an event without a group leaderboard, even though a group
        // bracket is still added below.
        var boards = new QuestEventLeaderboardConfig { groupSize = groupSize };
        boards.globalLeaderboardRewards[1] = Items("GEMS", "GOLD");
        boards.globalLeaderboardRewards[2] = Items("GEMS");
        boards.globalLeaderboardRewards[4] = Items("FOOD");
        boards.globalLeaderboardRewards[11] = Items("OIL");
        boards.groupLeaderboardRewards[1] = Items("GOLD");
        Main.gameConfig = new GameConfig { eventConfig = new EventConfig { leaderboardConfig = boards, stages = { new EventStageConfig { id = 3, rewards = Items("GEMS") } } } };
    }

    /// <summary>
    /// m_slots also holds rows kept for reuse, so only the active ones count as shown.
    /// </summary>
    private static List<EventLeagueRewardSlotController> ShownRows(EventLeagueRewardWinController win) =>
        win.m_slots.Where(s => s.GameObject.ActiveSelf).ToList();

    [Theory]
    [InlineData(EventRewardSource.GLOBAL_LEADERBOARD)]
    [InlineData(EventRewardSource.GROUP_LEADERBOARD)]
    [InlineData(EventRewardSource.STAGE)]
    public void WithNoInstalledEvent_TheViewListsNothing_HidesNextAndBack_AndCloses(EventRewardSource source)
    {
        // No brackets are installed, so each source has to cope with missing event data: the view
        // opens empty, and the log must stay free of errors.
        var win = Build();

        win.Show(source, -1);
        m_scene.Frames(2);

        Assert.True(win.GameObject.ActiveInHierarchy);
        Assert.True(win.m_inited);
        Assert.Empty(ShownRows(win));
        Assert.False(win.nextButton!.ActiveSelf);
        Assert.False(win.backButton!.ActiveSelf);
        Assert.Equal("event_something_rewards_label", win.titleLabel!.Text);
        Assert.Contains(m_scene.Windows.OpenedWindows, w => w.Window == win.GameObject);
        // Closing has to do both: hide the view and take it off the list of opened windows.
        m_scene.Tap(win.closeButton!);
        Assert.False(win.GameObject.ActiveSelf);
        Assert.DoesNotContain(m_scene.Windows.OpenedWindows, w => w.Window == win.GameObject);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AnInstalledEventsBracketsAreListedWithTheirRanges_AndNextSwitchesBetweenTheLeaderboards()
    {
        InstallBrackets();
        var win = Build();

        win.Show(EventRewardSource.GLOBAL_LEADERBOARD, -1);
        m_scene.Frames(1);

        Assert.True(win.nextButton!.ActiveSelf);
        Assert.True(win.backButton!.ActiveSelf);
        Assert.Equal("event_leaderboard_global_title", win.leaderboardLabel!.Text);
        var rows = ShownRows(win);
        // A bracket runs up to one below the next key: 2 is followed by 4 and gives "2-3", 1 is
        // followed by 2 and gives just "1". The last has no end and gives "11+".
        Assert.Equal(new[] { "1", "2-3", "4-10", "11+" }, rows.Select(r => r.rankLabel!.Text));
        Assert.Equal(new[] { "GEMS", "GOLD" }, rows[0].Items.Where(i => i.GameObject.ActiveSelf).Select(i => i.GameObject.Name));

        m_scene.Tap(win.nextButton);
        Assert.Equal(EventRewardSource.GROUP_LEADERBOARD, win.m_rewardSource);
        Assert.Equal("event_leaderboard_group_title", win.leaderboardLabel.Text);
        // Fewer brackets hide the rows left over; the rows are kept.
        Assert.Equal(new[] { "1+" }, ShownRows(win).Select(r => r.rankLabel!.Text));
        // Four rows were made for the global brackets; three are now hidden but remain available
        // for the way back.
        Assert.Equal(4, win.m_slots.Count);
        m_scene.Tap(win.backButton);
        Assert.Equal(EventRewardSource.GLOBAL_LEADERBOARD, win.m_rewardSource);

        // The 3 picks the stage with that id. A stage has no ranks, so its rewards form a single
        // bracket with key 0, which reads "0+".
        win.Show(EventRewardSource.STAGE, 3);
        Assert.Equal(new[] { "0+" }, ShownRows(win).Select(r => r.rankLabel!.Text));
        // Next leads from a stage to the global leaderboard, where paging between the two
        // leaderboards begins.
        win.NextButtonClick();
        Assert.Equal(EventRewardSource.GLOBAL_LEADERBOARD, win.m_rewardSource);
    }

    [Fact]
    public void WithoutAGroupLeaderboard_NextAndBackStayHidden_AndAnUnlistedSourceIsLogged()
    {
        InstallBrackets(groupSize: 0);
        var win = Build();

        // REWARD_TRACK is a source this view does not list: it shows no rows and logs an error
        // instead of throwing.
        win.Show(EventRewardSource.REWARD_TRACK, -1);

        Assert.False(win.nextButton!.ActiveSelf);
        Assert.Empty(ShownRows(win));
        Assert.Contains("[UpdateUI] Tried to open reward win with invalid reward source!", m_log.Errors);
    }

    /// <summary>
    /// Numbers from 1000 up get a thousands separator, also when the end is derived: the key 1001
    /// makes the bracket before it end at "1,000". A single key is open at once, and no keys give
    /// no labels.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, new[] { "1+" })]
    [InlineData(new[] { 1, 2, 4, 11 }, new[] { "1", "2-3", "4-10", "11+" })]
    [InlineData(new[] { 1, 1001, 5000 }, new[] { "1-1,000", "1,001-4,999", "5,000+" })]
    [InlineData(new int[0], new string[0])]
    public void BracketLabelsRunToTheNextKey(int[] keys, string[] labels) =>
        Assert.Equal(labels, EventLeagueRewardWinController.BracketLabels(keys));

    [Fact]
    public void ARowGivenAnAmountShowsOnlyTheAmount_AndARowWithoutRewardsHidesItsItems()
    {
        var win = Build();
        // Creates a single row from the view's own template, so Init can be called with chosen
        // arguments.
        var row = UITemplateLoader.Instantiate(win.rewardsSlot!, win.rewardSlotContainer!.Transform)!.GetComponent<EventLeagueRewardSlotController>()!;
        var value = new GameObject("Value").AddComponent<UILabel>();
        value.Transform.SetParent(row.Transform, false);
        row.valueLabel = value;

        // A non-empty amount wins over the items: GEMS is passed as well, but no item is created
        // for it.
        row.Init("1", "250", Items("GEMS"), false, 1f);
        Assert.True(value.GameObject.ActiveSelf);
        Assert.Equal("250", value.Text);
        Assert.Empty(row.Items);

        // The same row is filled again, so the amount from the first call has to disappear along
        // with the item grid.
        row.Init("2", string.Empty, new List<SaleItem>(), false, 1f);
        Assert.False(value.GameObject.ActiveSelf);
        Assert.False(row.itemGrid!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The name is the rank padded to four digits, an underscore, a "0" only for the player's own
    /// row, and the player's name. Sorted by name, rows follow their rank, and the padding keeps 7
    /// before 10.
    /// </summary>
    [Theory]
    [InlineData(true, "0007_0Ada", 0f)]
    [InlineData(false, "0007_Ada", 1f)]
    public void ALeaderboardRowIsNamedByRankAndWhetherItIsThePlayers(bool isSelf, string name, float red)
    {
        var go = new GameObject("Row");
        var labels = Enumerable.Range(0, 4).Select(i => { var l = new GameObject("L" + i).AddComponent<UILabel>(); l.Transform.SetParent(go.Transform, false); return l; }).ToArray();
        var slot = go.AddComponent<EventLeaderboardSlotController>();
        (slot.playerLabel, slot.playerSubLabel, slot.rankLabel, slot.xpLabel) = (labels[0], labels[1], labels[2], labels[3]);
        // The numbers are longs inside nested dictionaries, the shape in which the row's
        // constructor takes its data.
        var row = new QuestEventLeaderboardData(new Dictionary<string, object?>
        {
            ["userID"] = 9L, ["eventXP"] = 12_500L, ["rank"] = 7L,
            ["gameData"] = new Dictionary<string, object?> { ["name"] = "Ada", ["level"] = 3L, ["nation"] = "NULL" },
        });

        slot.Init(row, null, isSelf);

        Assert.Equal(name, go.Name);
        Assert.Equal(("Ada", "7", "12,500"), (slot.playerLabel.Text, slot.rankLabel.Text, slot.xpLabel.Text));
        // Only the red part of the colour is compared: 0 for the player's own row and 1 for
        // another's.
        Assert.Equal(red, slot.playerLabel.Color.R);
        // The nation "NULL" adds no text, so the line ends right after its separator.
        Assert.EndsWith(" - ", slot.playerSubLabel.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[ff0000]Ada[-]")]
    [InlineData("[b]Bo")]
    public void ALeaderboardRowShowsAPlayersNameAsTyped_NeverAsLabelMarkup(string name)
    {
        var go = new GameObject("Row");
        var label = new GameObject("Name").AddComponent<UILabel>();
        label.Transform.SetParent(go.Transform, false);
        var slot = go.AddComponent<EventLeaderboardSlotController>();
        // Only the name label is set, so Init also has to work with the other labels missing.
        slot.playerLabel = label;
        var row = new QuestEventLeaderboardData(new Dictionary<string, object?>
        {
            ["userID"] = 9L, ["eventXP"] = 1L, ["rank"] = 2L,
            ["gameData"] = new Dictionary<string, object?> { ["name"] = name, ["level"] = 3L, ["nation"] = "NULL" },
        });

        slot.Init(row, null, false);

        // Comparing with EscapeMarkup alone would also pass if it returned the name unchanged;
        // this line rules that out.
        Assert.NotEqual(name, label.Text);
        Assert.Equal(PlayerText.EscapeMarkup(name), label.Text);
    }

    [Fact]
    public void LeaderboardRowsAreReadInOrderWithAnEmptyRowMore_AndAGameDataWithoutItsKeysIsLogged()
    {
        var rows = QuestEventLeaderboardData.GetLeaderboardData(new List<object?>
        {
            new Dictionary<string, object?> { ["rank"] = 1L, ["userID"] = 4L },
            new Dictionary<string, object?> { ["rank"] = 2L, ["gameData"] = new Dictionary<string, object?> { ["name"] = "Bo" } },
        }, out int rank, out int position);

        Assert.Equal((2, 0), (rank, position));
        // The list ends with one row more than the data held, and its rank of 0 tells it from the
        // real ones.
        Assert.Equal(new[] { 1, 2, 0 }, rows.Select(r => r.rank));
        // The second row's gameData has a name but lacks other keys, so "Bo" is not taken over and
        // the name stays empty. The first has no gameData at all and still keeps its userID of 4.
        Assert.Equal((4, string.Empty, TagEnum.NULL), (rows[0].userId, rows[1].name, rows[2].nation));
        Assert.Contains(m_log.Errors, e => e.Contains("\"gameData\" lacks", StringComparison.Ordinal));
    }
}
