/*
 * Runs the speed-up, expansion and expansion-finish transactions from Start to callback against
 * the fake transport. Each test starts a transaction, lets Step or Answer carry the request and
 * its reply, then checks the callback values, the entity and the notice line. The constructor sets
 * up the player model, notice line and entity they work on, and Main.pm is static, so it is
 * replaced for each test. Callbacks come with the answer, except where Start refuses to send and
 * calls back at once.
 */
using System.Numerics;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.City;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>The speed-up and expansion transactions on the fake network.</summary>
public sealed class SpeedUpExpansionProtocolTests : NetTestBase
{
    /// <summary>
    /// A complete object record that tests splice into a larger answer: the opening text ends at
    /// the record's key and a final brace closes the whole. Its level, 2, is what the expansion
    /// test looks for in the callback.
    /// </summary>
    private const string Record = """{"object_id":1009,"lv":2,"last_update_lv":1,"upgrade_start_time":1000,"upgrade_end_time":2000}""";

    private readonly UILabel m_notices;
    private readonly EntityController m_ec;

    public SpeedUpExpansionProtocolTests()
    {
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        m_ec = new GameObject("barracks").AddComponent<EntityController>().WithStats();
        m_ec.uniqueId = 100901;
    }

    /// <summary>
    /// Returns the list that the callback fills, so it is empty until an answer is delivered. The
    /// three numbers 0, 31 and 0 go out as armory_id, upgrade_data_id and master_id.
    /// </summary>
    private List<(long, long, int)> SpeedUp()
    {
        var answers = new List<(long, long, int)>();
        new ProtocolSpeedUp().Start(m_ec, 0, 31, 0, new ParamUpgradeCallback(false), new Dictionary<string, int> { ["speedup_5m"] = 2 },
            (s, e, status) => answers.Add((s, e, status)));
        return answers;
    }

    [Theory]
    [InlineData(TagEnum.DEFAULT, null)]
    [InlineData(TagEnum.CHINA, "CHINA")]
    public void ASpeedUpSendsItsIdsItemsAndTheNationOnlyWhenChosen(TagEnum nation, string? field)
    {
        Main.pm!.SetDesiredNation(nation);
        SpeedUp();
        Step();

        var fields = SentOn("speedup_useitems").Fields;
        Assert.Equal(("100901", "0", "31", "0"), (fields["object_serial"], fields["armory_id"], fields["upgrade_data_id"], fields["master_id"]));
        Assert.Equal("""{"speedup_5m":2}""", fields["consumables"]);
        // A missing field reads as null, so the DEFAULT row checks that nation is left out and not
        // sent empty.
        Assert.Equal(field, fields.GetValueOrDefault("nation"));
    }

    [Fact]
    public void ASpeedUpOn200GivesTheTimes_AndALocalEntityTakesTheServersSerial()
    {
        // Zero marks an entity without a server serial. The answer's 100905 replaces it.
        m_ec.uniqueId = 0;
        var answers = SpeedUp();
        Answer(200, """{"upgrade_start_time":1000,"upgrade_end_time":2000,"user_map_object_serial":100905,"user_map_object_info":""" + Record + "}");

        Assert.Equal(new[] { (1000L, 2000L, 200) }, answers);
        Assert.Equal(100905, m_ec.uniqueId);
    }

    /// <summary>
    /// The two data forms, none at all and a literal null, must behave alike. With no serial in the
    /// answer, a positive one is kept, while -1 and 0 both end as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 100901L, 100901L)]
    [InlineData("null", 100901L, 100901L)]
    [InlineData(null, -1L, 0L)]
    [InlineData("null", 0L, 0L)]
    public void ASpeedUpSuccessWithoutARecordClearsTheUpgradeTimesAndCallsBackWithMinusOnes(string? data, long serial, long serialAfter)
    {
        m_ec.uniqueId = serial;
        m_ec.m_upgrade = new UpgradeHelper(m_ec);
        // Non-zero times are set first, so that reading a start time of 0 afterwards shows that it
        // was cleared.
        m_ec.m_upgrade.SetUpgradeTimes(5, 10);
        var answers = SpeedUp();
        Answer(200, data);

        Assert.Equal(new[] { (-1L, -1L, 200) }, answers);
        Assert.Equal(0, m_ec.m_upgrade.GetJobStartTime());
        Assert.Equal(serialAfter, m_ec.uniqueId);
        Assert.Equal(string.Empty, m_notices.Text ?? string.Empty);
    }

    [Fact]
    public void AFailedSpeedUpCallsBackWithMinusOnesAndShowsTheNotice()
    {
        var answers = SpeedUp();
        // A failed answer can still carry resources, and they are applied: the first figure, 3,
        // becomes the gold total.
        Answer(11103, """{"user_resource":"3,0,0,0"}""");

        Assert.Equal(new[] { (-1L, -1L, 11103) }, answers);
        Assert.Equal(3, Main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ASuccessForARemovedEntityAppliesTheResourcesAndCallsNobodyBack()
    {
        var answers = SpeedUp();
        // The entity goes away between the request and its answer. The resources belong to the
        // player and must still be applied, but the callback is skipped because its entity no
        // longer exists.
        GameObject.DestroyImmediate(m_ec.GameObject);
        Answer(200, """{"user_resource":"3,0,0,0","upgrade_start_time":1,"upgrade_end_time":2,"user_map_object_info":""" + Record + "}");

        Assert.Empty(answers);
        Assert.Equal(3, Main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    [Fact]
    public void AnExpansionAtTheOriginSendsNothingAndAnswers501InsideTheStart()
    {
        int? status = null;
        // The entity has not been moved from the origin. The status is checked before any frame
        // runs, so callers must be ready for their callback before Start returns.
        new ProtocolExpansion().Start(m_ec, (s, _) => status = s);

        Assert.Equal(ProtocolExpansion.STATUS_AT_ORIGIN, status);
        Assert.Contains(Log.Errors, e => e.Contains("ProtocolExpansion::Start() : Request.position = 0,0", StringComparison.Ordinal));
        Step();
        Assert.Empty(Transport.Requests);
        Assert.StartsWith(UIMarkup.errorColor, m_notices.Text, StringComparison.Ordinal);
        // The error was expected and has been checked, so it is removed from the log before the
        // test ends.
        Log.Clear();
    }

    // A 200 without data takes the reply the reused object holds; a fresh object holds none, so its
    // caller hears nothing. A 200 whose data lacks the object is a failure for the caller.
    [Fact]
    public void AnExpansionSuccessWithoutDataTakesTheHeldReply_AFreshObjectCallsNobody()
    {
        m_ec.isobody = IsoBody.Create(m_ec);
        // A position off the origin is needed, otherwise Start would refuse and nothing would be
        // sent.
        m_ec.isobody!.position = new Vector3(6, -6, 0);
        var expansion = new ProtocolExpansion();
        var answers = new List<(int, int?)>();
        void Start(ProtocolExpansion on) => on.Start(m_ec, (s, r) => answers.Add((s, r?.lv)));
        Start(expansion);
        Answer(200, """{"user_map_object_serial":200101,"user_map_object_info":""" + Record + "}");
        // Overwrites the id taken from the first answer, so that its return to 200101 shows the
        // held reply was applied again and not just reported.
        m_ec.uniqueId = 5;

        Start(expansion);
        Step();
        Transport.Answer(EnvelopeWithoutData(200));
        Step();
        Assert.Equal(new (int, int?)[] { (200, 2), (200, 2) }, answers);
        Assert.Equal(200101, m_ec.uniqueId);

        Start(new ProtocolExpansion());
        Step();
        Transport.Answer(EnvelopeWithoutData(200));
        Step();
        // The count stays at 2: the fresh object had no earlier reply to fall back on.
        Assert.Equal(2, answers.Count);

        // Here data is present but has no record. The held reply is not used, and the caller gets
        // the missing-record status with null.
        Start(expansion);
        Answer(200, "{}");
        Assert.Equal((ProtocolReply.STATUS_MISSING_RECORD, (int?)null), answers[^1]);
        Log.Clear();
    }

    [Fact]
    public void AFinishGivesTheRewardAndSpawns_ADebrisUnderTheRewardsSerialReplacesIt()
    {
        Dictionary<string, MapObjectBase>? objects = null;
        KeyValuePair<string, SSPosition> at = default;
        (string?, int) refund = default;
        bool failed = false;
        new ProtocolExpansionComplete().Start(200101, 0, (o, p, r, xp) => { objects = o; at = p; refund = (r, xp); }, _ => failed = true);
        // The reward and the first debris share serial 300101. The spawn is applied after the
        // reward and takes over its entry, so three objects result from four records. The reported
        // position still belongs to 300101.
        Answer(200, """
            {"refund_resource":"1,0,0,0","reward_user_map_object_serial":300101,"reward_user_map_object_info":{"object_id":3001,"lv":1},
             "reward_user_map_object_position":"4,-2","reward_xp":9,
             "map_debris_spawn":{"300101":{"object_id":4001},"400102":{"object_id":4001}},"map_animal_spawn":{"500101":{"object_id":5001}}}
            """);

        Assert.False(failed);
        Assert.IsType<SSDebris>(objects!["300101"]);
        Assert.Equal(new[] { "300101", "400102", "500101" }, objects.Keys);
        Assert.Equal(("300101", new Vector3(4, -2, 0)), (at.Key, at.Value.ToVector()));
        Assert.Equal(("1,0,0,0", 9), refund);
    }

    // Completing a clearing leaves the plot's tending record as it was; only a cancelled clearing resets it.
    [Theory]
    [InlineData(false, """{"refund_resource":"","reward_xp":0}""", 1, 77L)]
    [InlineData(true, """{"user_resource":"0,0,0,0"}""", 0, 0L)]
    public void OnlyACancelledClearingResetsThePlotsTendingRecord(bool cancel, string answer, int tends, long lastRequest)
    {
        var plot = new GameObject("expansion").AddComponent<EntityController>().WithStats();
        plot.uniqueId = 200101;
        plot.m_expansion = Game.City.ExpansionHelper.Create(plot);
        var tend = plot.m_tend = Game.City.TendHelper.Create(plot);
        // Gives the record a count of 1 and a request time of 77, so that both a reset to zero and
        // an untouched record can be told apart.
        tend.AddTend();
        tend.SetLastSpeedupRequestTime(77);

        if (cancel) plot.m_expansion.CancelClear();
        else plot.m_expansion.FinishClear(0);
        Answer(200, answer);

        Assert.Equal((tends, lastRequest), (tend.m_numTends, tend.m_lastSpeedUpRequestTime));
    }

    [Theory]
    [InlineData(11104, "{}")]
    [InlineData(200, "")]
    public void AFailedFinishCallsOnlyTheFailureCallbackWithoutANotice(int status, string data)
    {
        var failures = new List<int>();
        bool succeeded = false;
        new ProtocolExpansionComplete().Start(200101, 5, (_, _, _, _) => succeeded = true, failures.Add);
        Step();
        // Empty text selects an envelope with no data at all. A 200 of that kind counts as a
        // failure here, just like the refusal status.
        Transport.Answer(data.Length == 0
            ? EnvelopeWithoutData(status)
            : FakeTransport.Envelope(status));
        Step();

        Assert.False(succeeded);
        // The failure callback must run exactly once, and the notice line stays empty, so telling
        // the player is left to the caller.
        Assert.Single(failures);
        Assert.Equal(string.Empty, m_notices.Text);
        Log.Clear();
    }
}
