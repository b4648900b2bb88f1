/*
 * Runs the council transactions against the fake transport and checks the fields they send, the
 * outcome their callback gets and the notice the player sees. The constructor installs messages
 * whose text is their own key, so a notice can be compared with Error(key). A case starts a
 * transaction, Reply steps the request out, answers it and steps the answer in, and the captured
 * callback values are then checked. Transactions differ in whether a failure still hands over its
 * record and in which error table they consult, so each kind has its own theory.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// The twelve council transactions on the fake network: the fields each sends, what each answer
/// shape hands its caller by status with exactly one notice per failure, the reads that pick
/// between two field names, and the expiry that answers 10007.
/// </summary>
public sealed class CouncilTransactionTests : NetTestBase
{
    /// <summary>
    /// Holds the message keys the cases expect; a key's index also fixes its locID, so "any_error"
    /// is 1000 and "fail_council_storage_full" is 1002.
    /// </summary>
    private static readonly string[] s_keys =
    {
        "any_error", "fail_council_chambers_not_built", "fail_council_storage_full", "fail_council_gacha_ftue_already_claimed", "fail_council_gacha_daily_limit",
        "error_council_gacha_crown_update",
    };

    private readonly UILabel m_notices;

    public CouncilTransactionTests()
    {
        // The config and the language file must use the same 1000 + i numbers, or a key would not
        // resolve to its text.
        LocTestState.ConfigWithMessages(string.Concat(s_keys.Select((k, i) => "<message id=\"" + k + "\" locID=\"" + (1000 + i) + "\"/>")));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_keys.Select((k, i) => (1000 + i, PromptScene.Text(k, 0))).ToArray()));
        m_notices = NoticeLine();
    }

    public override void Dispose()
    {
        // This flag is static and the expiry case switches it on; left set, it would carry over
        // into later tests.
        GlobalVars.REFRESH_RETRY = false;
        base.Dispose();
    }

    /// <summary>
    /// Builds the full text expected on the notice line. Comparing the whole text, line end
    /// included, also catches a second notice.
    /// </summary>
    private static string Error(string key) => Game.Ui.UIMarkup.errorColor + key + "[-]\n";

    /// <summary>
    /// The first Step lets the queued request go out, since there is nothing to answer before that;
    /// the second delivers the answer to the callback.
    /// </summary>
    private void Reply(int status, string? data)
    {
        Step();
        Transport.AnswerStatus(status, data: data);
        Step();
    }

    /// <summary>
    /// Lists a request's fields in the order they were sent, without the two connection fields that
    /// are not the transaction's own. Single makes it fail when the path was requested twice or not
    /// at all.
    /// </summary>
    private string Fields(string path) => string.Join(";", Transport.Requests.Single(r => r.Path(GameBase) == path).Fields
        .Where(f => f.Key is not ("server_connection_token" or "sn")).Select(f => f.Key + "=" + f.Value));

    [Fact]
    public void EachTransactionSendsItsFields()
    {
        var war = new Councilor { instanceId = 31, chamber = CouncilorChamber.WAR };
        new ProtocolCouncilAssign().Start(war, 2, null);
        new ProtocolCouncilUnassign().Start(CouncilorChamber.PRIMARY, 1, null);
        new ProtocolCouncilClaimMilestone().Start(6, null);
        new ProtocolCouncilRosterMilestones().Start(null);
        new ProtocolCouncilGachaOpen().Start("pack_a", 90, 10, null);
        new ProtocolCouncilGachaClaim().Start("pack_b", 1, null);
        new ProtocolCouncilFuse().Start(new List<int> { 4, 9, 15 }, null);
        new ProtocolCouncilFreeFusionClaim().Start(CouncilorRarity.EPIC, null);
        new ProtocolCouncilReroll().Start(war, null);
        new ProtocolCouncilRerollOptions().Start(war, null);
        new ProtocolCouncilFinalReroll().Start(war, 77, null);
        // Eleven transactions were started above, so eleven answers are needed for all of them to
        // leave the queue.
        for (int i = 0; i < 11; i++) Reply(200, "{}");

        Assert.Equal("user_id=42;instanceId=31;chamber=WAR;slotId=2", Fields("v1/user/council/chambers/assign"));
        Assert.Equal("user_id=42;chamber=PRIMARY;slotId=1", Fields("v1/user/council/chambers/unassign"));
        Assert.Equal("user_id=42;milestoneId=6", Fields("v1/user/council/roster/milestones/claim"));
        Assert.Equal("user_id=42", Fields("v1/user/council/roster/milestones"));
        Assert.Equal("user_id=42;gachaId=pack_a;costCrown=90;openCount=10", Fields("v1/user/council/gacha"));
        Assert.Equal("user_id=42;gachaId=pack_b;openCount=1", Fields("v1/user/council/gacha/claim"));
        Assert.Equal("user_id=42;councilors=4,9,15", Fields("v1/user/council/fusion"));
        Assert.Equal("user_id=42;rarity=EPIC", Fields("v1/user/council/fusion/claim"));
        Assert.Equal("user_id=42;instanceId=31", Fields("v1/user/council/reroll/normal"));
        Assert.Equal("user_id=42;instanceId=31", Fields("v1/user/council/reroll/options"));
        Assert.Equal("user_id=42;instanceId=31;selectedCouncilorId=77", Fields("v1/user/council/reroll/select"));
    }

    /// <summary>
    /// The same four parameters go in each time and the mode picks what is sent. ALL and CHAMBER
    /// send councilorId 0 in place of the given 8, CHAMBER adds the chamber, and only SINGLE sends
    /// the real id and the rarity.
    /// </summary>
    [Theory]
    [InlineData(CrownClaimParams.Mode.ALL, "user_id=42;claimMode=all;councilorId=0")]
    [InlineData(CrownClaimParams.Mode.CHAMBER, "user_id=42;claimMode=chamber;councilorId=0;chamber=WAR")]
    [InlineData(CrownClaimParams.Mode.SINGLE, "user_id=42;claimMode=single;councilorId=8;chamber=WAR;rarity=RARE")]
    public void ACrownClaimSendsWhatItsModeNeeds(CrownClaimParams.Mode mode, string fields)
    {
        new ProtocolCouncilClaimCrowns().Start(new CrownClaimParams(mode, 8, CouncilorChamber.WAR, CouncilorRarity.RARE), null);
        Reply(200, "{}");

        Assert.Equal(fields, Fields("v1/user/council/roster/entries/claim"));
    }

    [Fact]
    public void FusingNothingStillSendsTheEmptyList()
    {
        new ProtocolCouncilFuse().Start(new List<int>(), null);
        // A null list must be sent like an empty one, not throw or drop the field.
        new ProtocolCouncilFuse().Start(null, null);
        Reply(200, "{}");
        Reply(200, "{}");

        Assert.All(Transport.Requests, r => Assert.Equal("", r.Fields["councilors"]));
    }

    // The flag-and-record answer: status, data → (success, record present), notice.
    [Theory]
    [InlineData(200, """{"user_resource":"1,2,3,4"}""", true, true, null)]
    [InlineData(200, null, false, false, "any_error")]
    [InlineData(200, "[1,2]", false, false, "any_error")]
    [InlineData(17010, """{"user_resource":"1,2,3,4"}""", false, true, "fail_council_chambers_not_built")]
    [InlineData(17017, null, false, false, "fail_council_storage_full")]
    [InlineData(17013, """{"user_resource":"1,2,3,4"}""", false, true, "any_error")]
    [InlineData(500, null, false, false, "any_error")]
    public void AFlagAndRecordAnswerHandsSuccessOnlyForARecordOf200(int status, string? data, bool success, bool record, string? notice)
    {
        var got = new List<(bool, ResponseCouncilUnassign?)>();
        new ProtocolCouncilUnassign().Start(CouncilorChamber.WAR, 0, (ok, r) => got.Add((ok, r)));

        Reply(status, data);

        var (ok, response) = Assert.Single(got);
        Assert.Equal((success, record), (ok, response is not null));
        // The data held only user_resource, so the other member stays null rather than becoming an
        // empty collection.
        if (record) Assert.Null(response!.assignedCouncilors);
        Assert.Equal(notice is null ? "" : Error(notice), m_notices.Text);
    }

    /// <summary>
    /// Unlike the flag-and-record answers, a refused draw drops its data: 17013 comes with a
    /// councilors list and the caller still gets null. Statuses without an entry in the draw table,
    /// such as 17019, show any_error.
    /// </summary>
    [Theory]
    [InlineData(200, """{"councilors":[{"instanceId":3}]}""", true, null)]
    [InlineData(200, null, false, "any_error")]
    [InlineData(17013, """{"councilors":[]}""", false, "fail_council_gacha_ftue_already_claimed")]
    [InlineData(17016, "{}", false, "fail_council_gacha_daily_limit")]
    [InlineData(17020, "{}", false, "any_error")]
    [InlineData(17019, "{}", false, "any_error")]
    [InlineData(27011, "{}", false, "error_council_gacha_crown_update")]
    public void ADrawReadsTheDrawTable_ARecordOnlyOnSuccess(int status, string? data, bool record, string? notice)
    {
        var got = new List<ResponseCouncilGachaOpen?>();
        new ProtocolCouncilGachaClaim().Start("pack", 1, got.Add);

        Reply(status, data);

        Assert.Equal(record, Assert.Single(got) is not null);
        Assert.Equal(notice is null ? "" : Error(notice), m_notices.Text);
    }

    /// <summary>
    /// The draw table has its own message for 17028, so any_error here proves that the table was
    /// not consulted.
    /// </summary>
    [Fact]
    public void ARerollUsesTheCommonTable_SoADrawStatusIsAnyError()
    {
        var got = new List<ResponseCouncilReroll?>();
        new ProtocolCouncilReroll().Start(new Councilor(), got.Add);

        Reply(17028, "{}");
        Assert.Null(Assert.Single(got));
        Assert.Equal(Error("any_error"), m_notices.Text);
    }

    /// <summary>
    /// A 200 without a usable object gives null but no notice, whereas the flag-and-record
    /// transactions show any_error for it. A refusal withholds even well-formed milestones.
    /// </summary>
    [Theory]
    [InlineData(200, null, false, null)]
    [InlineData(200, "{}", true, null)]                 // an object without milestones is a record with none
    [InlineData(200, "null", false, null)]              // no object: none
    [InlineData(200, """{"milestones":{"1":{"amount":3}}}""", true, null)]
    [InlineData(17010, """{"milestones":{"1":{"amount":3}}}""", false, "fail_council_chambers_not_built")]
    [InlineData(503, "{}", false, "any_error")]
    public void TheRosterMilestonesAnswerHandsTheRecordOnlyOn200(int status, string? data, bool record, string? notice)
    {
        var got = new List<ResponseCouncilRosterMilestones?>();
        new ProtocolCouncilRosterMilestones().Start(got.Add);

        Reply(status, data);

        Assert.Equal(record, Assert.Single(got) is not null);
        Assert.Equal(notice is null ? "" : Error(notice), m_notices.Text);
    }

    /// <summary>
    /// The data is read before the status decides the outcome, so the parse error is logged even
    /// though a 503 would hand over null anyway.
    /// </summary>
    [Fact]
    public void ARefusedRosterMilestonesAnswerStillLogsDataThatBreaksTheRead()
    {
        using var log = new LogCapture();
        var got = new List<ResponseCouncilRosterMilestones?>();
        new ProtocolCouncilRosterMilestones().Start(got.Add);

        Reply(503, """{"milestones":[{"amount":1}],"numEntries":"many"}""");

        Assert.Null(Assert.Single(got));
        Assert.Contains(log.Errors, e => e.StartsWith(CouncilProtocolUtil.ParseFailureLog, StringComparison.Ordinal));
        Assert.Equal(Error("any_error"), m_notices.Text);
    }

    /// <summary>
    /// Covers a request that grows too old while waiting in the queue: it is dropped without
    /// reaching the transport, yet its callback still runs once, with false and no record, and one
    /// general notice is shown.
    /// </summary>
    [Fact]
    public void AStaleRequestIsNeverSentAndItsCallerGetsTheExpiryOutcome()
    {
        GlobalVars.REFRESH_RETRY = true;
        Main.ServerTimeAtLogin = 1_700_000_000_000;
        var got = new List<(bool, ResponseCouncilAssign?)>();
        // A request ahead of it keeps it queued past the channel's time.
        Send("v1/user/blocker");
        Step();
        new ProtocolCouncilAssign().Start(new Councilor { instanceId = 1 }, 0, (ok, r) => got.Add((ok, r)));

        // The limit is in milliseconds and Wait takes seconds, so it is divided by 1000, with one
        // second added to be past it for certain.
        Wait(GlobalVars.REFRESH_RETRY_MILLISECOND / 1000.0 + 1, frame: 0.3);
        // Answering the blocker frees the channel, and only then does the queued assign get its
        // turn and turn out to be expired.
        Transport.AnswerStatus(200);
        Step(2);

        Assert.Equal((false, (ResponseCouncilAssign?)null), Assert.Single(got));
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == ProtocolCouncilAssign.URL);
        Assert.Equal(Error("any_error"), m_notices.Text);
    }

    /// <summary>
    /// An empty first list is passed over just like a null one: fusionResults is empty, so the two
    /// councilors are returned, while a filled possibleCouncilorIds wins over possibleResults.
    /// </summary>
    [Fact]
    public void TheReadsThatPickBetweenTwoNamesTakeTheFirstThatHoldsAnEntry()
    {
        var fuse = new ResponseCouncilFuse { fusionResults = new(), councilors = new() { new(), new() }, possibleCouncilorIds = new() { 1 }, possibleResults = new() { 2 } };
        var reroll = new ResponseCouncilReroll { possibleCouncilorIds = new(), possibleCouncilors = new() { 3, 8 } };
        var free = new ResponseCouncilFreeFusionClaim { possibleResults = new() { 5 } };
        var milestones = new ResponseCouncilRosterMilestones { milestones = new(), payloads = new() };

        Assert.Equal(2, fuse.GetFusionResults()!.Count);
        Assert.Equal(new[] { 1 }, fuse.GetPossibleCouncilorIds());
        Assert.Equal(new[] { 3, 8 }, reroll.GetPossibleCouncilorIds());
        Assert.Equal(new[] { 5 }, free.GetPossibleCouncilorIds());
        // When both lists are empty the result is null, not an empty list, so callers must check
        // for it.
        Assert.Null(new ResponseCouncilFuse { fusionResults = new(), councilors = new() }.GetFusionResults());
        Assert.Null(new ResponseCouncilRerollOptions().GetPossibleCouncilorIds());
        // The milestone maps end differently: with both empty, the payloads map itself is returned
        // instead of null.
        Assert.Same(milestones.payloads, milestones.GetMilestonePayloads());
    }
}
