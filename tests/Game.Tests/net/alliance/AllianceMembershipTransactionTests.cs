/*
 * Drives the alliance transactions through a fake transport and compares the form fields sent, the
 * model state left behind and the values given to callbacks. The constructor puts a new player
 * into the static Main state, which the transactions change and the assertions read back. A test
 * starts a transaction, answers it, and then looks at the sent form, the player, the notice line
 * or the alliance window. Opening the window sends requests of its own, so tests that open it
 * compare request counts with a count taken just before the act.
 */
using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// The alliance membership transactions on the fake network: what each sends, what its answer
/// applies to the models, whom it calls back with what, and the re-synchronisation that alliance
/// failures run through the alliance window.
/// </summary>
public sealed class AllianceMembershipTransactionTests : NetTestBase
{
    /// <summary>
    /// The JSON answers repeat this id as a literal 7, so a change here has to be made in them too.
    /// </summary>
    private const long OwnAlliance = 7;
    /// <summary>
    /// Must differ from the "old name" in the member list answer, where the test expects this name
    /// to replace the answered one.
    /// </summary>
    private const string PlayerName = "Hero";

    private readonly UILabel m_notices;
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case overwrites the static player
    /// state with its own and none inherits the alliance of the case before.
    /// </summary>
    public AllianceMembershipTransactionTests()
    {
        UseRepositoryTemplates();
        m_notices = NoticeLine();
        Main.pm = m_player;
        Main.player = new Player(UserId);
        Main.player.id.name = PlayerName;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    /// <summary>
    /// A label without text reads as empty, so a test can join or search the notices before one was
    /// shown.
    /// </summary>
    private string Notices => m_notices.Text ?? string.Empty;

    /// <summary>
    /// Counts over the whole test by exact path, including requests the window sent during setup.
    /// </summary>
    private int Sent(string url) => Transport.Requests.Count(r => r.Path(GameBase) == url);

    /// <summary>
    /// Form fields are compared as text; the invariant culture keeps the expected digits and sign
    /// independent of the machine's settings.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the membership straight into the model, so a test can start inside an alliance
    /// without a sync of its own in the request counts.
    /// </summary>
    private void JoinOwnAlliance()
    {
        m_player.SetAllianceID(OwnAlliance);
        m_player.SetAllianceNameAndCrest("Owls", 3);
    }

    // The alliance window opened on the own alliance: its sync and its detail fetch answered.
    private void OpenWindowOnOwnAlliance()
    {
        // The two answers must keep this order: the first goes to the sync, and the detail fetch
        // follows only after it. Leaving one out would hand a test's own answer to the wrong
        // request.
        Windows.ShowAllianceManagerWin(false);
        Answer(200, """{"alliance_info":{"id":"7"}}""");
        Answer(200, """{"alliance":{"alliance_id":7,"name":"Owls"},"user_alliance":[]}""");
    }

    // The HUD's side panel with its pass button shown: a quest refresh hides it again, since no pass runs.
    private GameObject PassButtonAQuestRefreshHides()
    {
        // The step comes before the button is switched on, so whatever the panel does in that step
        // cannot undo the setup. From then on a hidden button is the sign that the quests were
        // refreshed.
        var button = Windows.laypWin!.eventsButton!;
        Step();
        button.SetActive(true);
        return button;
    }

    // ---- sync ----

    public static TheoryData<long, string, long, string, int, long, bool> SyncAnswers => new()
    {
        // alliance before, answered alliance_info, id, name and crest after, alliances_joined, quests refreshed
        { 0, """{"id":"77","name":"Owls","crest":5}""", 77, "Owls", 5, 1, true },
        { 77, """{"id":77,"name":"Owls","crest":5}""", 77, "Owls", 5, 1, false },
        { 77, """{"name":"Owls"}""", 0, "Owls", 0, 0, true },
        { 0, """{}""", 0, "", 0, 0, false },
    };

    /// <summary>
    /// An id may come as a number or as digits in a string. Fields are replaced as a block: with 77
    /// before and only a name answered, the id and crest fall to 0, the name is still taken,
    /// alliances_joined becomes 0 and the quests refresh. A repeated 77 gives alliances_joined 1
    /// without a refresh, so the refresh depends on the id changing and not on being in an
    /// alliance.
    /// </summary>
    [Theory]
    [MemberData(nameof(SyncAnswers))]
    public void ASyncTakesTheAlliancesIdNameAndCrestAndRefreshesTheQuestsOnlyForANewId(
        long before, string info, long id, string name, int crest, long joined, bool refreshed)
    {
        m_player.SetAllianceID(before);
        var pass = PassButtonAQuestRefreshHides();
        int calls = 0;

        new ProtocolAllianceSync().Start(() => calls++);
        Answer(200, "{\"alliance_info\":" + info + "}");

        Assert.Equal(1, calls);
        Assert.Equal(Text(UserId), SentOn("alliance_sync").Fields["user_id"]);
        Assert.Equal((id, name, crest), (m_player.GetAllianceID(), m_player.UserAlliance!.name, m_player.UserAlliance.crest));
        Assert.Equal(joined, m_player.GetLifetimeQuestStat(TagEnum.alliances_joined));
        // Negated because a refresh hides the button: still active means no refresh happened.
        Assert.Equal(!refreshed, pass.ActiveSelf);
    }

    /// <summary>
    /// The id "7x" is not a number, and that rejects the whole block: the readable name "Bats" is
    /// not taken either. The problem goes to the log and the caller is still released.
    /// </summary>
    [Fact]
    public void ASyncWhoseAllianceInfoIsMalformedLeavesTheAllianceAndStillCallsBack()
    {
        JoinOwnAlliance();
        int calls = 0;

        new ProtocolAllianceSync().Start(() => calls++);
        Answer(200, """{"alliance_info":{"id":"7x","name":"Bats"}}""");

        Assert.Equal(1, calls);
        Assert.Equal((OwnAlliance, "Owls"), (m_player.GetAllianceID(), m_player.GetAllianceName()));
        Assert.Contains(Log.Messages(), m => m.Contains("ProtocolAllianceSync. alliance_info", StringComparison.Ordinal));
    }

    /// <summary>
    /// The law record and the ranking are applied whatever the status, so a caller cannot take a
    /// failed sync to mean unchanged models. The failure itself shows only in the log, as the
    /// callback here takes no argument.
    /// </summary>
    [Fact]
    public void AFailedSyncStillAppliesItsLawRecordAndRankingAndCallsBack()
    {
        JoinOwnAlliance();
        int calls = 0;

        new ProtocolAllianceSync().Start(() => calls++);
        Answer(11502, """{"parliamentInfo":{"userAllianceContributionNum":{"rank":"COLEADER"}},"userSeasonRankInfo":{"seasonRankingScore":12}}""");

        Assert.Equal(1, calls);
        Assert.Equal(AllianceRank.COLEADER, m_player.am.PlayerData.Rank);
        Assert.Equal(12, Main.userSeasonRankInfo!.seasonRankingScore);
        Assert.Contains("[ERROR]ProtocolAllianceSync. failed status : 11502", Log.Messages());
    }

    [Fact]
    public void ASyncAnsweredWithoutDataChangesNothingButCallsBack()
    {
        JoinOwnAlliance();
        int calls = 0;

        new ProtocolAllianceSync().Start(() => calls++);
        // The envelope is passed by hand so that it carries no data. The step before sends the
        // request, and the step after delivers the answer.
        Step();
        Transport.Answer(EnvelopeWithoutData(200));
        Step();

        Assert.Equal(1, calls);
        Assert.Equal(OwnAlliance, m_player.GetAllianceID());
    }

    // ---- re-synchronisation ----

    [Theory]
    [InlineData(true, 200)]
    [InlineData(true, 10002)]
    [InlineData(false, 200)]
    public void TheResyncLocksAShownWindowAndItsAnswerUnlocksAndRebuildsIt(bool shown, int status)
    {
        JoinOwnAlliance();
        var window = Windows.AllianceWin!;
        // The window's own show syncs and then fetches the alliance.
        if (shown) OpenWindowOnOwnAlliance();
        // Counted after the window was opened, because opening it already sent one sync and one
        // detail fetch.
        int syncs = Sent(ProtocolAllianceSync.URL);
        int details = Sent(ProtocolAllianceDetailInfo.URL);

        Alliance.OnRefreshAllianceSync();
        Assert.Equal(shown, window.IsLockEvent);
        // A failed sync (10002) is expected to end like a successful one, so a shown window does
        // not stay stuck on the sync's lock.
        Answer(status);

        Assert.Equal(syncs + 1, Sent(ProtocolAllianceSync.URL));
        // A shown window is rebuilt without a second sync: it fetches the alliance in view again, locked meanwhile.
        Assert.Equal(details + (shown ? 1 : 0), Sent(ProtocolAllianceDetailInfo.URL));
        Assert.Equal(shown, window.IsLockEvent);
    }

    /// <summary>
    /// An answered id of "0" means the player is in no alliance, and only then does the open chat
    /// change; with 7 confirmed it stays as it is.
    /// </summary>
    [Theory]
    [InlineData("""{"alliance_info":{"id":"0"}}""", true)]
    [InlineData("""{"alliance_info":{"id":"7"}}""", false)]
    public void TheResyncRefreshesAnOpenChatOnlyForAPlayerNoLongerInAnAlliance(string answer, bool refreshed)
    {
        JoinOwnAlliance();
        Windows.ShowChatWin(false);
        var chat = Windows.chatWin!;
        // Pins the starting face, so that a later active panel can only come from the resync.
        Assert.False(chat.allianceFalse!.ActiveSelf);

        Alliance.OnRefreshAllianceSync();
        Answer(200, answer);

        // The refresh turns the panel to its face for a player without an alliance.
        Assert.Equal(refreshed, chat.allianceFalse.ActiveSelf);
    }

    // ---- details ----

    [Theory]
    [InlineData(OwnAlliance, OwnAlliance, 3, 0)]
    [InlineData(OwnAlliance, 8, 3, 3)]
    [InlineData(0, 0, 3, 3)]
    public void TheOwnAlliancesDetailsAreAskedOnShardZeroAnyOtherOnItsOwnShard(long own, long asked, int shard, int sent)
    {
        // Asking for 7 as a member of 7 sends shard 0 in place of the given 3, while asking for 8
        // keeps 3. The last row has equal ids of 0 and still keeps 3: a player without an alliance
        // has no own alliance, so comparing the ids alone is not enough.
        m_player.SetAllianceID(own);

        new ProtocolAllianceDetailInfo().Start(asked, shard, null);
        Step();

        var fields = SentOn("alliance_detail_info").Fields;
        Assert.Equal((Text(UserId), Text(asked), Text(sent)), (fields["user_id"], fields["alliance_id"], fields["alliance_shard_id"]));
    }

    /// <summary>
    /// Returns what the callback received. The id starts at -1, so a callback that never ran cannot
    /// pass for an answer about alliance 0.
    /// </summary>
    private (long Id, SSAlliance? Alliance, List<SSUserAlliance>? Members) Details(long allianceId, int status, string data)
    {
        (long, SSAlliance?, List<SSUserAlliance>?) got = (-1, null, null);
        new ProtocolAllianceDetailInfo().Start(allianceId, 0, (id, alliance, members) => got = (id, alliance, members));
        Answer(status, data);
        return got;
    }

    /// <summary>
    /// The first answer fills the cache and the second, having no user_alliance, gets the very same
    /// list back. In it the entry of user 42, the player, carries the current name "Hero" instead
    /// of the answered "old name", while Ann's entry stays as answered.
    /// </summary>
    [Fact]
    public void TheOwnAlliancesMemberListIsKeptForAnAnswerWithoutOne()
    {
        JoinOwnAlliance();
        // Set to the opposite of the answer, so that the false found later must have been copied
        // from the player's own entry.
        m_player.SetWorldWarPreference(true);

        var first = Details(OwnAlliance, 200, "{\"alliance\":{\"alliance_id\":7,\"name\":\"Owls\"},\"user_alliance\":["
            + "{\"user_id\":42,\"name\":\"old name\",\"war_preference\":false},{\"user_id\":43,\"name\":\"Ann\",\"war_preference\":true}]}");
        var second = Details(OwnAlliance, 200, "{\"alliance\":{\"alliance_id\":7,\"name\":\"Owls\"}}");

        Assert.Equal((OwnAlliance, "Owls"), (first.Id, first.Alliance!.name));
        Assert.False(m_player.GetWorldWarPreference());
        Assert.Same(first.Members, second.Members);
        Assert.Equal(new[] { PlayerName, "Ann" }, second.Members!.Select(m => m.name));
        // The cache is static, and callbacks receive that same list and not a copy, so a caller
        // that edits its members edits the cache.
        Assert.Same(ProtocolAllianceDetailInfo.cacheUserAlliance, second.Members);
    }

    /// <summary>
    /// The cache is filled first, so there is something to damage. Alliance 8 passes its own list
    /// on, and alliance 9, answered without members, yields null and not the cached list, which
    /// belongs to the own alliance alone.
    /// </summary>
    [Fact]
    public void AnotherAlliancesMembersArePassedOnAsAnsweredAndLeaveTheCacheAlone()
    {
        JoinOwnAlliance();
        Details(OwnAlliance, 200, """{"user_alliance":[{"user_id":42,"name":"Hero"}]}""");
        var cache = ProtocolAllianceDetailInfo.cacheUserAlliance;

        var other = Details(8, 200, """{"user_alliance":[{"user_id":50,"name":"Zed","war_preference":false}]}""");
        var none = Details(9, 200, """{"alliance":{"alliance_id":9}}""");

        Assert.Equal(new[] { "Zed" }, other.Members!.Select(m => m.name));
        Assert.Null(none.Members);
        Assert.Equal(new[] { "Hero" }, cache!.Select(m => m.name));
    }

    /// <summary>
    /// The expected texts differ in their ending: the lock conflict brings its own end markup and
    /// the other two do not. As the notice line adds one more, the 10002 notice ends with two.
    /// </summary>
    public static TheoryData<int, string, bool, bool> DetailFailures => new()
    {
        // status, notice, re-synchronised, alliance window closed
        { 11502, UIMarkup.errorColor + "alliance_fail_not_alliance_membership", true, false },
        { 11515, UIMarkup.errorColor + "alliance_fail_not_find_alliance", true, false },
        { 10002, UIMarkup.errorColor + "fail_lock_conflict" + UIMarkup.endMarkup, false, true },
    };

    /// <summary>
    /// The window is opened first so that both outcomes can be seen: a membership failure sends one
    /// more sync and leaves the window open, a lock conflict closes it and sends none.
    /// </summary>
    [Theory]
    [MemberData(nameof(DetailFailures))]
    public void AFailedDetailCallsBackFirstThenShowsItsNoticeAndSyncsOrClosesTheWindow(int status, string notice, bool resync, bool closed)
    {
        JoinOwnAlliance();
        OpenWindowOnOwnAlliance();
        int syncs = Sent(ProtocolAllianceSync.URL);
        string? noticeAtCallBack = null;

        // Captures the notice text at the moment of the callback. Exactly "absent" proves both
        // that no notice had been written yet and that the alliance and members were null; a
        // notice shown earlier would stand in front of it.
        new ProtocolAllianceDetailInfo().Start(8, 2, (_, alliance, members) => noticeAtCallBack = Notices + (alliance is null && members is null ? "absent" : "present"));
        Step();
        Transport.Answer(EnvelopeWithoutData(status));
        Step();

        Assert.Equal("absent", noticeAtCallBack);
        // The notice line ends every entry with its own end markup.
        Assert.Contains(notice + UIMarkup.endMarkup + "\n", Notices, StringComparison.Ordinal);
        Assert.Equal(syncs + (resync ? 1 : 0), Sent(ProtocolAllianceSync.URL));
        Assert.Equal(closed, !Windows.IsAllianceWinActive());
    }

    // ---- join ----

    [Theory]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("Let me in", false)]
    public void AJoinWithoutAMessageSendsTheDefaultRequestText(string? message, bool isDefault)
    {
        // The null callback shows that a join may be started by a caller that does not wait for
        // the result.
        new ProtocolAllianceJoin().Start(null, 8, 2, message);
        Step();

        var fields = SentOn("alliance_join").Fields;
        // Null and empty are treated alike: both are replaced by the localised default, while
        // other text goes out as given.
        Assert.Equal(isDefault ? Util.GetMessage(ProtocolAllianceJoin.DefaultMessageKey) : message, fields["join_message"]);
        // Needed beside the comparison above, which would also hold if the default text itself
        // resolved to nothing.
        Assert.False(string.IsNullOrEmpty(fields["join_message"]));
        Assert.Equal((Text(8), "2"), (fields["alliance_id"], fields["alliance_shard_id"]));
    }

    /// <summary>
    /// An answer without an alliance still calls back with its status, but with a null alliance,
    /// which the assertion turns into 0. Callers have to check for null even on 200.
    /// </summary>
    [Theory]
    [InlineData("""{"alliance":{"alliance_id":8,"name":"Bats"}}""", 8L)]
    [InlineData("""{}""", 0L)]
    public void AJoinCallsBackWithTheStatusAndTheAllianceWhenTheAnswerHasOne(string data, long alliance)
    {
        (int, SSAlliance?)? got = null;

        new ProtocolAllianceJoin().Start((status, a) => got = (status, a), 8, 0, "hi");
        Answer(200, data);

        Assert.Equal(200, got!.Value.Item1);
        Assert.Equal(alliance, got.Value.Item2?.alliance_id ?? 0);
    }

    [Fact]
    public void AJoinTakesTheFeatureBlockTheLawRecordAndTheRanking()
    {
        JoinOwnAlliance();

        new ProtocolAllianceJoin().Start(null, OwnAlliance, 0, "hi");
        // The block runs from 0 to a very large end, so it is in force whenever the test runs.
        Answer(200, """
            {"contents_block_info":{"block_type":1,"block_start_date":0,"block_end_date":99999999999999,"block_message":"x"},
             "parliamentInfo":{"userAllianceContributionNum":{"rank":"COUNCIL"}},"userSeasonRankInfo":{"seasonRankingScore":3}}
            """);

        Assert.True(ContentBlockMgr.instance.IsBlock(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK));
        Assert.Equal(AllianceRank.COUNCIL, m_player.am.PlayerData.Rank);
        Assert.Equal(3, Main.userSeasonRankInfo!.seasonRankingScore);
    }

    // ---- leave ----

    [Fact]
    public void ALeaveConfirmedWithoutDataReleasesTheCallerAsAFailureAndSendsNothingMore()
    {
        JoinOwnAlliance();
        OpenWindowOnOwnAlliance();
        var window = Windows.AllianceWin!;
        // Locks the window the way a waiting caller would. The callback below unlocks it only for
        // a status other than OK, so an unlocked window at the end proves the leave was reported
        // as a failure.
        window.IsLockEvent = true;
        var pass = PassButtonAQuestRefreshHides();
        int syncs = Sent(ProtocolAllianceSync.URL);
        var statuses = new List<int>();

        new ProtocolAllianceLeave().Start(status =>
        {
            statuses.Add(status);
            if (status != ProtocolManager.STATUS_OK) window.IsLockEvent = false;
        });
        Step();
        // The envelope says 200 but holds no data. The transaction must turn that into
        // STATUS_MISSING_RECORD; passing 200 through would leave the caller's lock in place.
        Transport.Answer(EnvelopeWithoutData(200));
        Step();

        Assert.Equal(new[] { ProtocolReply.STATUS_MISSING_RECORD }, statuses);
        Assert.False(window.IsLockEvent);
        Assert.Contains("alliance_leave Failed", Log.Messages());
        Assert.Equal(syncs, Sent(ProtocolAllianceSync.URL));
        // No quest refresh ran and the membership is kept, as an unreadable confirmation does not
        // count as having left.
        Assert.True(pass.ActiveSelf);
        Assert.Equal(OwnAlliance, m_player.GetAllianceID());
    }

    /// <summary>
    /// Once the answer has data, success and failure take the same path: the status is handed back
    /// unchanged, the quests refresh, and no sync is sent.
    /// </summary>
    [Theory]
    [InlineData(200, """{"userSeasonRankInfo":{"seasonRankingScore":4}}""")]
    [InlineData(11502, """{}""")]
    public void ALeaveAnsweredWithDataCallsBackWithItsStatusAndRefreshesTheQuests(int status, string data)
    {
        JoinOwnAlliance();
        var pass = PassButtonAQuestRefreshHides();
        var statuses = new List<int>();

        new ProtocolAllianceLeave().Start(statuses.Add);
        Answer(status, data);

        Assert.Equal(new[] { status }, statuses);
        Assert.False(pass.ActiveSelf);
        Assert.Equal(0, Sent(ProtocolAllianceSync.URL));
        // Here -1 stands for no ranking at all, which is expected after the failed answer because
        // it brought none.
        Assert.Equal(status == 200 ? 4 : -1, Main.userSeasonRankInfo?.seasonRankingScore ?? -1);
    }

    // ---- rank change, removal, settings ----

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "2")]
    public void ARankChangeSendsItsKindAndHandsBackTheStatus(bool promote, string kind)
    {
        // Both starts send to the same endpoint and differ only in rank_change_type, 1 for a
        // promotion and 2 for a demotion. The failing 11509 shows that the status reaches the
        // caller untouched.
        var statuses = new List<int>();
        var change = new ProtocolAllianceRankChange();
        if (promote) change.StartPromote(55, statuses.Add);
        else change.StartDemote(55, statuses.Add);
        Answer(11509);

        var fields = SentOn("alliance_rank_change").Fields;
        Assert.Equal((Text(UserId), "55", kind), (fields["user_id"], fields["target_user_id"], fields["rank_change_type"]));
        Assert.Equal(new[] { 11509 }, statuses);
    }

    /// <summary>
    /// The target goes out as text, and the caller gets the bare status, so any update of a member
    /// list is left to it.
    /// </summary>
    [Fact]
    public void ARemovalSendsItsTargetAndHandsBackTheStatus()
    {
        var statuses = new List<int>();

        new ProtocolAllianceUserKick().Start(56, statuses.Add);
        Answer(200);

        Assert.Equal("56", SentOn("alliance_user_kick").Fields["target_user_id"]);
        Assert.Equal(new[] { 200 }, statuses);
    }

    /// <summary>
    /// Two wire names differ from the record's fields: name is sent as alliance_name, and
    /// rating_requirement as ratingRequirement. Privacy travels as the enum member's name, not its
    /// number.
    /// </summary>
    [Fact]
    public void ASettingsUpdateSendsTheAlliancesSettingsUnderTheWireNames()
    {
        var statuses = new List<int>();
        var alliance = new SSAlliance
        {
            alliance_id = OwnAlliance, name = "Owls", crest = 12, motto = "Hoot", desc = "Night birds",
            privacy = nameof(AlliancePrivacy.CLOSED), rating_requirement = 800,
        };

        new ProtocolAllianceUpdate().Start(statuses.Add, alliance);
        Answer(11510);

        var fields = SentOn("alliance_update").Fields;
        // Values and field names are matched by position, so a field added to one array needs its
        // partner at the same place in the other.
        Assert.Equal(
            new[] { Text(UserId), "7", "Owls", "12", "Hoot", "Night birds", "CLOSED", "800" },
            new[] { "user_id", "alliance_id", "alliance_name", "crest", "motto", "desc", "privacy", "ratingRequirement" }.Select(f => fields[f]));
        Assert.Equal(new[] { 11510 }, statuses);
    }
}
