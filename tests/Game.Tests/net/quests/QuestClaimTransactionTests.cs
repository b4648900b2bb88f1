/*
 * Drives quest, achievement and timed quest claims over a fake transport and checks what each
 * answer changes in the player model, the log and the caller's callback. The constructor puts a
 * new player model, pass record and barracks on the shared Main, so crowns, spells and pass xp
 * read zero before an answer. A claim test starts a protocol with a callback that stores its
 * arguments, delivers one answer, then compares the stored arguments with the model and the sent
 * fields. The reward parser is also called directly, without a request.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Tests.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>
/// The quest, timed quest and achievement claims on the fake network: what each answer applies by
/// its status, the failure texts and the forced report, and the reading of a timed reward.
/// </summary>
public sealed class QuestClaimTransactionTests : NetTestBase
{
    private const int QuestId = 8401;

    // Resources, a known statistic and the event pass: the pass waits for 200, the rest is applied whatever the status.
    private const string Body = """{"user_resource":"1,2,3,44","user_lifetime_stat":{"spells_cast":7},"passCheck":{"xp":120,"type":1}}""";

    /// <summary>
    /// Owner of the training that the troop test enqueues. It is registered in Main under its
    /// uniqueId as well as held here.
    /// </summary>
    private readonly EntityController m_barracks;

    public QuestClaimTransactionTests()
    {
        TagEnumParser.Init();
        TroopQueueProtocolTests.UseArmyTables(Main);
        Main.pm = new PlayerModel(true);
        Main.passChackInfo = new SSPassCheckInfo();
        m_barracks = new GameObject("barracks").AddComponent<EntityController>().WithStats();
        m_barracks.uniqueId = 100901;
        Main.m_entitiesByUniqueId[m_barracks.uniqueId] = m_barracks;
    }

    /// <summary>
    /// Reads back the three values Body can change: crowns from the fourth number of user_resource
    /// (44), the spells_cast statistic (7) and the pass xp (120). A pass record without a passCheck
    /// counts as 0, so an unapplied answer gives (0, 0, 0).
    /// </summary>
    private (int Crowns, long Stat, int PassXp) Applied() =>
        (Main.pm!.GetTotalStat(TagEnum.GEMS), Main.pm.GetLifetimeQuestStat(TagEnum.spells_cast), Main.passChackInfo!.passCheck?.xp ?? 0);

    /// <summary>
    /// The first step lets the started request reach the transport, since there must be a request
    /// to answer; the second delivers the answer to the protocol.
    /// </summary>
    private void AnswerWithoutData(int status)
    {
        Step();
        Transport.Answer(EnvelopeWithoutData(status));
        Step();
    }

    /// <summary>
    /// A null body means an envelope with no data at all, which is a different case from an empty
    /// JSON object.
    /// </summary>
    private void Deliver(int status, string? body)
    {
        if (body is null) AnswerWithoutData(status);
        else Answer(status, body);
    }

    // Status, body (null: none), whether the state is applied, whether the pass is.
    public static TheoryData<int, string?, bool, bool> Answers => new()
    {
        { 200, Body, true, true },
        { 11902, Body, true, false },
        { 500, null, false, false },
        { 200, null, false, false },
    };

    /// <summary>
    /// Status 11902 with Body gives (44, 7, 0): resources and statistic are taken, the pass is not.
    /// Without data the result is (0, 0, 0) for 200 as well as for 500, yet the callback still runs
    /// with the status and the quest id.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void AQuestAnswerAppliesItsStateWhateverTheStatus_ThePassOnlyOn200_AndCallsBackWithTheQuest(int status, string? body, bool applied, bool pass)
    {
        (int, int)? heard = null;
        new ProtocolQuestComplete().Start(QuestId, (s, id) => heard = (s, id));
        Deliver(status, body);

        Assert.Equal((status, QuestId), heard);
        Assert.Equal((applied ? 44 : 0, applied ? 7L : 0L, pass ? 120 : 0), Applied());
        var fields = SentOn("quest_complete").Fields;
        Assert.Equal(("42", "8401"), (fields["user_id"], fields["quest_id"]));
        Assert.True(fields.ContainsKey("request_time"));
        // A 200 without data logs no error. Any other status logs the received body, or the fixed
        // empty text when there was none.
        if (status == 200) Assert.Empty(Log.Errors);
        else Log.AssertError("[ERROR]quest_complete Failed: " + status + ", idx : 8401, data: " + (body ?? QuestClaimReplyEmpty));
    }

    /// <summary>
    /// Uses the same answers as the quest claim, but the callback gets the status alone, and the
    /// failure line has no [ERROR] prefix and a space before the colon after "data".
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAchievementAnswerBehavesAlike_WithItsOwnFailureText(int status, string? body, bool applied, bool pass)
    {
        int? heard = null;
        new ProtocolAchievementComplete().Start(77, s => heard = s);
        Deliver(status, body);

        Assert.Equal(status, heard);
        Assert.Equal((applied ? 44 : 0, applied ? 7L : 0L, pass ? 120 : 0), Applied());
        Assert.Equal("77", SentOn("achievement_complete").Fields["achievement_id"]);
        if (status == 200) Assert.Empty(Log.Errors);
        else Log.AssertError("achievement_complete Failed: " + status + ", idx : 77, data : " + (body ?? QuestClaimReplyEmpty));
    }

    /// <summary>
    /// Takes the place of the body in both failure lines when the answer carried no data.
    /// </summary>
    private const string QuestClaimReplyEmpty = "data is EMPTY";

    // Finished troops without queues refresh the queues from the home's own state, which also
    // settles the training waiting to be sent; queues in the answer do the same; neither, nothing.
    [Theory]
    [InlineData("""{"user_troop_complete":{}}""", false)]
    [InlineData("""{"user_troop_complete":{},"user_troop_building":{}}""", false)]
    [InlineData("""{}""", true)]
    public void FinishedTroopsWithoutQueuesRefreshTheProductionFromTheHomesOwnState(string body, bool stillPending)
    {
        // Leaves one training request pending. Whether it is still pending after the claim's
        // answer shows if the queues were refreshed.
        ProtocolUserTroopAdd.GetInstance().Enqueue(m_barracks, TagEnum.soldier, default, null);
        new ProtocolQuestComplete().Start(QuestId, null);
        Answer(200, body);

        Assert.Equal(stillPending, ProtocolUserTroopAdd.GetInstance().HasPendingRequests());
    }

    /// <summary>
    /// The text must have exactly four numbers; "5,5" and five numbers are both parsing errors. An
    /// unreadable or negative part is passed over without an error, so "x,0,7,0" gives oil 7 and
    /// "-4,0,0,2" gives crowns 2. Four zeros are valid and fall back to gold with amount 0.
    /// </summary>
    public static TheoryData<string?, TagEnum, int, string?> Rewards => new()
    {
        { "0,250,0,0", TagEnum.FOOD, 250, null },
        { "0,0,0,0", TagEnum.GOLD, 0, null },
        { "5,5", TagEnum.NULL, 0, ProtocolTimedQuestComplete.RewardParsingError },
        { "x,0,7,0", TagEnum.OIL, 7, null },
        { "0,0,0,9", TagEnum.GEMS, 9, null },
        { "3,0,7,0", TagEnum.GOLD, 3, null },
        { "-4,0,0,2", TagEnum.GEMS, 2, null },
        { "0,0,0,0,1", TagEnum.NULL, 0, ProtocolTimedQuestComplete.RewardParsingError },
        { "", TagEnum.NULL, 0, ProtocolTimedQuestComplete.EmptyRewardError },
        { null, TagEnum.NULL, 0, ProtocolTimedQuestComplete.EmptyRewardError },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void ATimedRewardIsTheFirstPositiveAmountInTheOrderGoldFoodOilCrowns(string? text, TagEnum kind, int amount, string? error)
    {
        Assert.Equal(kind, ProtocolTimedQuestComplete.ParseRewardType(text, out int read));
        Assert.Equal(amount, read);
        // Compares the whole error list, so a bad text has to log its one error and nothing more.
        if (error is null) Assert.Empty(Log.Errors);
        else Assert.Equal(new[] { error }, Log.Errors);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(11904, false)]
    public void ATimedAnswerTakesTheResources_AndHandsTheRecordAndRewardToTheCaller(int status, bool succeeded)
    {
        (int Status, SSTimedQuest? Record, TagEnum Kind, int Amount)? heard = null;
        // The callback takes the status, the record, and the reward already split into kind and
        // amount.
        new ProtocolTimedQuestComplete().Start(9501, (s, r, k, a) => heard = (s, r, k, a));
        Answer(status, """{"user_resource":"1,2,3,44","reward_resource":"0,0,0,5","timed_quest":{"quest_id":9501,"start_time":86400000,"progress_count":0},"user_lifetime_stat":{"spells_cast":7}}""");

        Assert.Equal(status, heard!.Value.Status);
        Assert.Equal((9501, 86_400_000L), (heard.Value.Record!.quest_id, heard.Value.Record.start_time));
        // The reward comes from reward_resource, whose fourth number is 5, while the crowns become
        // 44 from user_resource. The 5 is only reported to the caller and not added to the 44.
        Assert.Equal((TagEnum.GEMS, 5), (heard.Value.Kind, heard.Value.Amount));
        // Only the resources are applied.
        Assert.Equal((44, 0L), (Main.pm!.GetTotalStat(TagEnum.GEMS), Main.pm.GetLifetimeQuestStat(TagEnum.spells_cast)));
        var fields = SentOn("timed_quest_complete").Fields;
        Assert.Equal("9501", fields["quest_id"]);
        // Unlike the quest claim, the timed claim sends no request_time.
        Assert.False(fields.ContainsKey("request_time"));
        if (succeeded) Assert.Empty(Log.Errors);
        else Log.AssertError(ProtocolTimedQuestComplete.FailedLog);
    }

    /// <summary>
    /// With no data the callback still runs, so a caller has to accept a null record together with
    /// kind NULL and amount 0.
    /// </summary>
    [Fact]
    public void ATimedAnswerWithoutDataHandsNoRecordAndNoReward()
    {
        (int Status, SSTimedQuest? Record, TagEnum Kind, int Amount)? heard = null;
        new ProtocolTimedQuestComplete().Start(9501, (s, r, k, a) => heard = (s, r, k, a));
        AnswerWithoutData(500);

        Assert.Equal((500, (SSTimedQuest?)null, TagEnum.NULL, 0), heard);
        Assert.Equal(0, Main.pm!.GetTotalStat(TagEnum.GEMS));
    }
}
