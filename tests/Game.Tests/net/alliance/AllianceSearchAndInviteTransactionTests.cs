/*
 * Runs the transactions for searching, founding, inviting and rejecting against the fake
 * transport. Each test starts one, steps so that the request goes out, reads its form, then
 * answers and looks at the callback and the models. The player model set up by the constructor is
 * where resources, ranks and the alliance id are read back. Several cases answer with a failing
 * status on purpose, because side data such as the feature block is applied even then, while
 * search results are not.
 */
using Game.Core;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>
/// The search, founding and invitation transactions on the fake network: the fields each sends,
/// what its answer applies to the models (whatever the status) and what it hands its caller.
/// </summary>
public sealed class AllianceSearchAndInviteTransactionTests : NetTestBase
{
    /// <summary>
    /// Joined into larger answers as text, so it has to remain one complete JSON object. Its range
    /// from 0 to a very large end keeps the block in force at test time.
    /// </summary>
    private const string FeatureBlock = """{"block_type":1,"block_start_date":0,"block_end_date":99999999999999,"block_message":"x"}""";

    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// Runs again for each test case, so gold, rank and alliance id start from a new model and a
    /// test sets only what it needs.
    /// </summary>
    public AllianceSearchAndInviteTransactionTests()
    {
        Main.pm = m_player;
        Main.player = new Player(UserId);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    /// <summary>
    /// The unsorted 5, 17, 3 would reveal sorting, and the single id a trailing comma.
    /// </summary>
    public static TheoryData<long[], string> IdLists => new()
    {
        { new long[] { 5, 17, 3 }, "5,17,3" },
        { new long[] { 9 }, "9" },
        { Array.Empty<long>(), "" },
    };

    /// <summary>
    /// An empty list still sends the allianceIds field, with empty text; it is not left out of the
    /// form.
    /// </summary>
    [Theory]
    [MemberData(nameof(IdLists))]
    public void ABlacklistRemovalSendsTheIdsInOrderJoinedByCommas(long[] ids, string sent)
    {
        new ProtocolUserInviteBlacklistRemove().Start(ids, null);
        Step();

        Assert.Equal(sent, SentOn("user_invite_blacklist_remove").Fields["allianceIds"]);
    }

    /// <summary>
    /// The settings carry id 3 to show that it is neither sent nor handed back: the caller gets a
    /// new object with the answer's id 88. In user_resource the first number is the gold, so
    /// "40,10,5,3" sets it to 40.
    /// </summary>
    [Fact]
    public void AFoundingSendsTheCallersSettingsAndHandsBackTheAnswersAlliance()
    {
        var settings = new SSAlliance { alliance_id = 3, name = "Owls", crest = 12, motto = "hoot", desc = "night", privacy = "CLOSED", rating_requirement = 700 };
        (int Status, SSAlliance? Alliance)? got = null;

        new ProtocolAllianceCreate().Start((status, alliance) => got = (status, alliance), settings);
        Step();
        var fields = SentOn("alliance_create").Fields;
        Transport.AnswerStatus(200, data: """{"alliance":{"alliance_id":88,"name":"Owls"},"user_resource":"40,10,5,3"}""");
        Step();

        Assert.Equal(("Owls", "12", "hoot", "night", "CLOSED", "700"),
            (fields["alliance_name"], fields["crest"], fields["motto"], fields["desc"], fields["privacy"], fields["ratingRequirement"]));
        Assert.False(fields.ContainsKey("alliance_id"));
        Assert.Equal(200, got!.Value.Status);
        Assert.Equal(88, got.Value.Alliance!.alliance_id);
        Assert.NotSame(settings, got.Value.Alliance);
        Assert.Equal(40, m_player.GetTotalStat(TagEnum.GOLD));
    }

    /// <summary>
    /// An empty user_resource means no news about resources, not zero, so the 900 gold loaded first
    /// must survive. The second row shows that a refused founding still stores the feature block
    /// and calls back.
    /// </summary>
    [Theory]
    [InlineData(200)]
    [InlineData(11511)]
    public void AFoundingWithoutResourcesKeepsThemButStoresTheFeatureBlockAndCallsBack(int status)
    {
        m_player.LoadUserResources(new SSUserResource("900,1,1,1"));
        var statuses = new List<int>();

        new ProtocolAllianceCreate().Start((s, _) => statuses.Add(s), new SSAlliance { name = "Owls", privacy = "PUBLIC" });
        Answer(status, """{"user_resource":"","contents_block_info":""" + FeatureBlock + "}");

        Assert.Equal(new[] { status }, statuses);
        Assert.Equal(900, m_player.GetTotalStat(TagEnum.GOLD));
        Assert.True(ContentBlockMgr.instance.IsBlock(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK));
    }

    /// <summary>
    /// The rank and the season score come from side blocks of the answer, while the alliance itself
    /// goes to the callback. The player's own alliance id is set by hand beforehand to the inviting
    /// alliance's 8.
    /// </summary>
    [Fact]
    public void AnAcceptedInvitationTakesTheFeatureBlockTheLawsAndTheSeasonRank()
    {
        m_player.SetAllianceID(8);
        (int, SSAlliance?)? got = null;

        new ProtocolAcceptAllianceInvite().Start(8, (status, alliance) => got = (status, alliance));
        Step();
        Assert.Equal("8", SentOn("accept_alliance_invite").Fields["alliance_id"]);
        Transport.AnswerStatus(200, data: """{"alliance":{"alliance_id":8,"name":"Bats"},"contents_block_info":""" + FeatureBlock
            + ""","parliamentInfo":{"userAllianceContributionNum":{"rank":"COUNCIL"}},"userSeasonRankInfo":{"seasonRankingScore":6}}""");
        Step();

        Assert.Equal(8, got!.Value.Item2!.alliance_id);
        Assert.True(ContentBlockMgr.instance.IsBlock(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK));
        Assert.Equal(AllianceRank.COUNCIL, m_player.am.PlayerData.Rank);
        Assert.Equal(6, Main.userSeasonRankInfo!.seasonRankingScore);
    }

    /// <summary>
    /// Rank and ranking are given recognisable values first; comparing the ranking by reference
    /// also rules out its replacement by an equal copy.
    /// </summary>
    [Fact]
    public void AnAcceptedInvitationWithoutLawsOrSeasonRankLeavesThemAsTheyWere()
    {
        m_player.SetAllianceID(8);
        m_player.am.PlayerData.Rank = AllianceRank.COLEADER;
        var before = new SSUserSeasonRankInfo { seasonRankingScore = 2 };
        Main.userSeasonRankInfo = before;
        var statuses = new List<int>();

        // Folds both arguments into one number: a negative status means the alliance was null, so
        // -11501 confirms the two together.
        new ProtocolAcceptAllianceInvite().Start(8, (status, alliance) => statuses.Add(alliance is null ? -status : status));
        Answer(11501, "{}");

        Assert.Equal(new[] { -11501 }, statuses);
        Assert.Equal(AllianceRank.COLEADER, m_player.am.PlayerData.Rank);
        Assert.Same(before, Main.userSeasonRankInfo);
    }

    public static TheoryData<int, string, int?> SearchAnswers => new()
    {
        // status, data, listed count (null: no list)
        { 200, """{"alliance_headline_list":[{"alliance_id":4,"name":"Owls"},{"alliance_id":5,"name":"Bats"}]}""", 2 },
        { 200, """{"alliance_headline_list":[]}""", 0 },
        { 200, "{}", null },
        { 10002, """{"alliance_headline_list":[{"alliance_id":4,"name":"Owls"}]}""", null },
        { 10002, "{}", null },
    };

    /// <summary>
    /// An empty list and no list are different results: a success with [] gives a count of 0, while
    /// a success without the key gives null. Under 10002 even a filled list is held back, so
    /// callers can read null as nothing usable.
    /// </summary>
    [Theory]
    [MemberData(nameof(SearchAnswers))]
    public void AnAllianceSearchHandsBackTheListOnlyFromASuccess(int status, string data, int? listed)
    {
        var calls = new List<List<SSAllianceHeadline>?>();

        // The spaces, the percent sign, the underscore and the quote must reach the form
        // unchanged, neither trimmed nor escaped.
        new ProtocolAllianceSearch().Start(" o%_\"wl ", 300, calls.Add);
        Step();
        var fields = SentOn("alliance_search").Fields;
        Transport.AnswerStatus(status, data: data);
        Step();

        Assert.Equal((" o%_\"wl ", "300"), (fields["alliance_name"], fields["rating_requirement"]));
        var list = Assert.Single(calls);
        Assert.Equal(listed, list?.Count);
    }

    /// <summary>
    /// A null text drops its key altogether and does not send an empty one. The keys are sorted
    /// before comparing, so their order in the form does not matter. Both searches also have a null
    /// callback, which the failed answers must get past.
    /// </summary>
    [Fact]
    public void ASearchWithoutTextLeavesTheTextOutOfTheForm()
    {
        new ProtocolAllianceSearch().Start(null, 300, null);
        Answer(10002, "{}");
        new ProtocolUserSearch().Start(null, 0, null);
        Answer(10002, "{}");

        Assert.Equal(new[] { "rating_requirement", "sn", "user_id" }, SentOn("alliance_search").Fields.Keys.Order());
        Assert.Equal(new[] { "rating_requirement", "sn", "user_id" }, SentOn("user_search").Fields.Keys.Order());
    }

    [Fact]
    public void APlayerSearchAndTheRecommendationsHandBackThePlayers()
    {
        var found = new List<List<SSUserHeadline>?>();

        new ProtocolUserSearch().Start("ann", 0, found.Add);
        Answer(200, """{"userHeadlineList":[{"userId":71,"name":"Anna","leagueId":0}]}""");
        new ProtocolUserSuggested().Start(found.Add);
        Answer(200, """{"userHeadlineList":[{"userId":72,"name":"Bo"},{"userId":73,"name":"Cy"}]}""");
        // The lambda records the call itself as a null entry, so found[2] shows that a 400 answer
        // still releases the caller.
        new ProtocolAllianceSuggested().Start(_ => found.Add(null));
        Answer(400, "{}");

        Assert.Equal(("ann", "0"), (SentOn("user_search").Fields["user_name"], SentOn("user_search").Fields["rating_requirement"]));
        // The recommendations take no criteria: only the two common fields are sent.
        Assert.Equal(new[] { "sn", "user_id" }, SentOn("user_suggested").Fields.Keys.Order());
        Assert.Equal(new long[] { 71 }, found[0]!.Select(u => u.userId));
        Assert.Equal(new long[] { 72, 73 }, found[1]!.Select(u => u.userId));
        Assert.Null(found[2]);
    }

    /// <summary>
    /// With a user id of 0 nothing is sent and the callback is dropped, so a caller must not lock
    /// anything while waiting for it.
    /// </summary>
    [Fact]
    public void ARefreshBeforeAnyPlayerIsSignedInSendsNothingAndNeverCallsBack()
    {
        Main.UserId = 0;
        int calls = 0;

        new ProtocolRefreshAllianceInvite().Start((_, _) => calls++);
        // Several steps are run, so a request put off by a frame or two would still be noticed.
        Step(3);

        Assert.Empty(Transport.Requests);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The flag is sent in lower case, unlike the "True" and "False" that .NET gives by default.
    /// </summary>
    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    public void ARejectionSendsTheBlacklistChoiceAndHandsBackThePendingInvitations(bool blacklisted, string sent)
    {
        (int, List<SSUserInviteDetail>?)? got = null;

        new ProtocolRejectAllianceInvite().Start(12, blacklisted, (status, list) => got = (status, list));
        Step();
        var fields = SentOn("reject_alliance_invite").Fields;
        // The list handed back is the answer's own: it names the still pending 13, not the
        // rejected 12.
        Transport.AnswerStatus(200, data: """{"userInviteDetailList":[{"allianceId":13,"allianceName":"Elks","sendTime":5000}]}""");
        Step();

        Assert.Equal(("12", sent), (fields["alliance_id"], fields["blacklisted"]));
        Assert.Equal(200, got!.Value.Item1);
        var left = Assert.Single(got.Value.Item2!);
        Assert.Equal((13L, "Elks", 5000L), (left.allianceId, left.allianceName, left.sendTime));
    }
}
