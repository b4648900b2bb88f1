/*
 * Bookmarks are followed from the saved record, through the player's list, to the rows of the
 * alliance window, and the friends view beside them is tested for its search and its result list.
 * The constructor opens the alliance window for every test, so the views are already set up and
 * reached through Windows.AllianceWin. Tests add bookmarks to the shared m_player, which is also
 * Main.pm, and then ask a view to refresh; user-facing refusals are read from m_notices. Static
 * values such as the bookmark cap and the server time are put back in finally blocks.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;

namespace Game.Tests.Social;

/// <summary>Alliance bookmarks (the record, the player's list, the bookmarks view) and the friends view, on the repository's templates.</summary>
public sealed class AllianceBookmarkTests : NetTestBase
{
    private readonly PlayerModel m_player = new(true);
    private readonly Host.UI.UILabel m_notices;

    public AllianceBookmarkTests()
    {
        // Templates, notice line and player come before the window is activated, since activation
        // sets up views that rely on them.
        UseRepositoryTemplates();
        m_notices = NoticeLine();
        Main.pm = m_player;
        Main.player = new Player(UserId);
        // The window sets its views up when it is first shown.
        Windows.Activate(Windows.AllianceWin);
        // Opening the window is answered with an empty alliance and no headlines, so tests begin
        // with no alliance data from the server.
        Answer(200, """{"alliance_info":{}}""");
        Answer(200, """{"alliance_headline_list":[]}""");
    }

    [Fact]
    public void ABookmarksSaveFormReadsBackWhole_AndAFormWithoutRatingKeepsTheRating()
    {
        // The id is larger than an int can hold (2,147,483,647), so a save form that narrowed it
        // would fail here.
        var saved = new AllianceBookmarkData(5_000_000_001, "Owls", 12, "PRIVATE", 7, 1_234).GetSaveData();
        var read = new AllianceBookmarkData();
        read.LoadData(saved!);
        Assert.Equal((5_000_000_001L, "Owls", 12, "PRIVATE", 7, 1_234), (read.allianceId, read.allianceName, read.allianceCrest, read.alliancePrivacy, read.allianceMemberCount, read.rating));

        // Each value has a different type on purpose: the id as text is parsed, the crest as a
        // long is converted, and the name given as a number is ignored, so "Owls" stays. The
        // missing rating stays as well, and a null form changes nothing.
        var partial = new Dictionary<string, object?> { ["allianceId"] = "9", ["allianceCrest"] = 3L, ["allianceName"] = 4 };
        read.LoadData(partial);
        Assert.Equal((9L, "Owls", 3, 1_234), (read.allianceId, read.allianceName, read.allianceCrest, read.rating));
        read.LoadData(null);
        Assert.Equal(9L, read.allianceId);
    }

    [Fact]
    public void BookmarksAreAddedOnlyWithMembers_RemovedByIdAndUpdatedOrDroppedByTheirMemberCount()
    {
        m_player.AddAllianceBookmark(1, "A", 1, "PUBLIC", 5, 10);
        // No members means no bookmark, so B never enters the list and C takes index 1.
        m_player.AddAllianceBookmark(2, "B", 2, "PUBLIC", 0, 10);
        m_player.AddAllianceBookmark(3, "C", 3, "CLOSED", 2, 30);
        Assert.Equal(new long[] { 1, 3 }, m_player.GetAllianceBookmarks().Select(b => b.allianceId));

        m_player.UpdateBookmark(3, "C2", 4, "PUBLIC", 9, 40);
        Assert.Equal(("C2", 9), (m_player.GetAllianceBookmarks()[1].allianceName, m_player.GetAllianceBookmarks()[1].allianceMemberCount));
        // An update to 0 members drops A. Removing the unknown id 99 does nothing, which leaves C
        // alone.
        m_player.UpdateBookmark(1, "A", 1, "PUBLIC", 0, 10);
        m_player.RemoveAllianceBookmark(99);
        Assert.Equal(new long[] { 3 }, m_player.GetAllianceBookmarks().Select(b => b.allianceId));
    }

    [Fact]
    public void ThePagesBookmarkTogglesAndRefusesOnePastTheCap()
    {
        var view = Windows.AllianceWin!.allianceView!;
        int cap = GlobalVars.AllianceBookmarkCap;
        // A cap of 1 is filled by a single bookmark, so B is refused with a notice while A stays
        // in the list.
        GlobalVars.AllianceBookmarkCap = 1;
        try
        {
            m_player.AddAllianceBookmark(1, "A", 1, "PUBLIC", 5, 10);
            view.currAlliance = new SSAlliance { alliance_id = 2, name = "B", privacy = "PUBLIC", member_count = 3 };
            view.BookmarkAlliance();
            Assert.Contains("alliance_too_many_bookmarks", m_notices.Text, StringComparison.Ordinal);
            // Alliance 1 is already bookmarked, so the same call removes it. This works with the
            // list full, so the cap must stop only additions.
            view.currAlliance = new SSAlliance { alliance_id = 1, name = "A", privacy = "PUBLIC", member_count = 3 };
            view.BookmarkAlliance();
            Assert.Empty(m_player.GetAllianceBookmarks());
        }
        finally
        {
            GlobalVars.AllianceBookmarkCap = cap;
        }
    }

    [Fact]
    public void TheBookmarksViewListsTheBookmarksInOrder_OrSaysThereAreNone_AndARowOpensItsAlliance()
    {
        var window = Windows.AllianceWin!;
        var bookmarks = window.bookmarksView!.GetComponent<AllianceBookmarksController>()!;
        bookmarks.UpdateUI();
        Assert.Equal("alliance_no_bookmarks", bookmarks.noBookmarksLabel!.Text);
        Assert.False(bookmarks.m_showingLoadAnimation);

        foreach (var (id, name) in new[] { (11L, "First"), (12L, "Second"), (13L, "Third") }) m_player.AddAllianceBookmark(id, name, 1, "PUBLIC", 4, 100);
        // Rows are built from the player's list in the order of adding, each named after its
        // alliance, and the label for an empty list is cleared.
        bookmarks.RefreshAlliances();
        var rows = Enumerable.Range(0, bookmarks.alliancesSlotContainer!.Transform.ChildCount).Select(i => bookmarks.alliancesSlotContainer.Transform.GetChild(i).GameObject).ToList();
        Assert.Equal(new[] { "First", "Second", "Third" }, rows.Select(r => r.Name));
        Assert.Equal(string.Empty, bookmarks.noBookmarksLabel.Text);

        rows[0].GetComponent<AllianceSlotController>()!.rowButton!.Clicked!();
        Step();
        Assert.Equal(11L, window.allianceView!.currentClanId);
        // Opening from a row must ask for the alliance's details once only; a second request would
        // fail the count.
        Assert.Equal(1, Transport.Requests.Count(r => r.Path(GameBase) == ProtocolAllianceDetailInfo.URL));
    }

    // Each list is laid out again after every row it gains, so every layout sees one row more.
    [Fact]
    public void TheBookmarksAndFriendsListsAreLaidOutAfterEachRowTheyGain()
    {
        var bookmarks = Windows.AllianceWin!.bookmarksView!.GetComponent<AllianceBookmarksController>()!;
        foreach (var (id, name) in new[] { (11L, "First"), (12L, "Second"), (13L, "Third") }) m_player.AddAllianceBookmark(id, name, 1, "PUBLIC", 4, 100);
        var bookmarkGrid = bookmarks.alliancesSlotContainer!;
        var bookmarkLayouts = new List<int>();
        // Counting the children at the moment of each layout tells one layout per row (1, 2, 3)
        // from a single one at the end (3). The handler has to be attached before the view is
        // filled.
        bookmarkGrid.Repositioned += () => bookmarkLayouts.Add(bookmarkGrid.Transform.ChildCount);

        bookmarks.UpdateUI();

        var friends = Windows.AllianceWin.friendsView!.GetComponent<AllianceFriendsViewController>()!;
        var friendGrid = friends.searchFriendsSlotContainer!;
        var friendLayouts = new List<int>();
        friendGrid.Repositioned += () => friendLayouts.Add(friendGrid.Transform.ChildCount);

        friends.OnFriendList(new List<SocialFriend> { new() { userId = 1, name = "A", rating = 5 }, new() { userId = 2, name = "B", rating = 6 }, new() { userId = 3, name = "C", rating = 7 } });

        Assert.Equal(new[] { 1, 2, 3 }, bookmarkLayouts);
        Assert.Equal(new[] { 1, 2, 3 }, friendLayouts);
    }

    // The last friends search counts from the clock's zero, so within the first two seconds of the clock a search is turned away.
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(1.9, false)]
    [InlineData(2.1, true)]
    public void AFriendsSearchInTheClocksFirstTwoSecondsIsTurnedAway(double now, bool sent)
    {
        long serverTime = Main.ServerTimeAtLogin;
        try
        {
            // The clock is moved through the login time, which is in milliseconds while getTime is
            // in seconds. If getTime gave 100 and now is 1.9, the shift is (1.9 - 100) * 1000 =
            // -98,100.
            Main.ServerTimeAtLogin += (long)Math.Round((now - Main.getTime()) * 1000.0);
            var friends = Windows.AllianceWin!.friendsView!.GetComponent<AllianceFriendsViewController>()!;
            m_notices.Text = string.Empty;

            friends.UpdateUI(true);

            Assert.Equal(sent, friends.m_pendingRequest);
            Assert.Equal(!sent, m_notices.Text.Contains("action_cooldown", StringComparison.Ordinal));
            // A refused search leaves the last search time at 0, so it does not start a new wait.
            // The comparison is to two decimals because the clock can move on slightly during the
            // call.
            Assert.Equal(sent ? now : 0.0, friends.m_lastSearchTime, 2);
        }
        finally
        {
            Main.ServerTimeAtLogin = serverTime;
        }
    }

    [Fact]
    public void AFriendsSearchWithoutAConnectedNetworkOnlySuggestsConnectingOne()
    {
        var friends = Windows.AllianceWin!.friendsView!.GetComponent<AllianceFriendsViewController>()!;
        friends.searchInput!.Value = "bo";
        // With no network connected the search ends in a suggestion and must not leave a request
        // pending.
        friends.SearchDelegateMethod(true);

        Assert.Contains("alliance_googleplay_suggestion", m_notices.Text, StringComparison.Ordinal);
        Assert.False(friends.m_pendingRequest);
    }

    [Fact]
    public void FriendsAreListedByMedals_HighestFirst()
    {
        var friends = Windows.AllianceWin!.friendsView!.GetComponent<AllianceFriendsViewController>()!;
        friends.OnFriendList(new List<SocialFriend>
        {
            new() { userId = 1, name = "Low", rating = 5 }, new() { userId = 2, name = "High", rating = 900 }, new() { userId = 3, name = "Mid", rating = 50 },
        });
        var grid = friends.searchFriendsSlotContainer!.Transform;
        // Rows are named by user id, so ratings 900, 50 and 5 read as 2, 3, 1.
        Assert.Equal(new[] { "2", "3", "1" }, Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject.Name));

        // A null list stands for a failed answer and posts an error notice instead of throwing.
        friends.OnFriendList(null);
        Assert.Contains("alliance_cant_happen", m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFriendListTitlesItsResultsEvenWhereTheLayoutHasNoListForThem()
    {
        var friends = Windows.AllianceWin!.friendsView!.GetComponent<AllianceFriendsViewController>()!;
        // Without the container no rows can be placed, yet the title must still be written, so it
        // may not depend on the list being there.
        friends.searchFriendsSlotContainer = null;
        friends.m_lastSearch = "bo";

        friends.OnFriendList(new List<SocialFriend> { new() { userId = 1, name = "Bob", rating = 5 } });

        Assert.Equal("alliance_search_results", friends.resultsLabel!.Text);
    }
}
