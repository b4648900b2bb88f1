/*
 * Exercises the home map transactions at two levels on a fake network. Some tests start a protocol
 * class directly and check the fields sent and the values handed to its callback; others go
 * through HomeMapJobRequests, which takes the action lock, sends, and releases the lock before
 * calling back. Hunt starts work differently: they collect in a static map that
 * ProtocolAnimalHuntStart sends as one batch and empties on success. Tests usually follow one
 * rhythm: Start, Step to send, answer, Step again to deliver. The hunt map, the lock and the play
 * state are shared statics, so they are reset around each test.
 */
using System.Text.Json;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>
/// The debris, hunting, gathering and report transactions on the fake network: the fields they
/// send, what the caller gets back, the batching of hunt starts and the action lock their
/// callers hold.
/// </summary>
public sealed class HomeMapProtocolTests : NetTestBase
{
    /// <summary>
    /// The one map object the requests act on. Its id 101101 is the number that appears in the
    /// expected fields.
    /// </summary>
    private readonly EntityController m_ec;

    public HomeMapProtocolTests()
    {
        Main.pm = new PlayerModel(true);
        NoticeLine();
        m_ec = new GameObject("debris").AddComponent<EntityController>().WithStats();
        m_ec.uniqueId = 101101;
        // The hunt map and the lock are static, so starts left by another test would join this
        // test's batch, and a lock left held would make the callers refuse to send.
        ProtocolAnimalHuntStart.ClearHuntStarts();
        ActionIconLock.Reset();
    }

    public override void Dispose()
    {
        ProtocolAnimalHuntStart.ClearHuntStarts();
        ActionIconLock.Reset();
        // One test switches to VISIT, where hunt starts are not sent, so the state is put back to
        // HOME before the next test runs.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        base.Dispose();
    }

    /// <summary>
    /// Returns the requests made so far to one game path, in the order the transport lists them, so
    /// a test can count repeats as well as read fields. Chat requests use another base and are
    /// looked up separately.
    /// </summary>
    private List<FakeTransport.Sent> SentTo(string path) => Transport.Requests.Where(r => r.Path(GameBase) == "v1/user/" + path).ToList();

    private static string Ok(string data) => FakeTransport.Envelope(200, data: data);

    // Each request's own fields as the server reads them (the channel adds its token and sequence number).
    public static TheoryData<string, string, string> Fields => new()
    {
        { "debris_clear_start", "set_debris_clear_start", "[101101]" },
        { "debris_clear_complete", "map_debris_clear_complete", """{"101101":12}""" },
        { "debris_clear_cancel", "set_debris_clear_cancel", "[101101]" },
        { "debris_sell", "object_serial", "101101" },
        { "debris_update_spawn", "list_position", """["3.5,-2"]""" },
        { "gatherable_gather_start", "map_gather_start", """{"101101":5000}""" },
        { "gatherable_gather_complete", "map_gather_complete", """{"101101":{"time":65000,"cost_crown":0}}""" },
        { "gatherable_gather_cancel", "set_gather_cancel", "[101101]" },
        { "gatherable_gather_reset", "map_gather_reset", """{"101101":3}""" },
        { "animal_hunt_complete", "map_animal_hunt_complete", """{"101101":{"time":9000,"cost_crown":4}}""" },
    };

    /// <summary>
    /// Each row names the path, the field to inspect and its exact text. The path also picks the
    /// case in the switch, so a new row needs a matching case or nothing is sent and the Single
    /// check fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public void EachRequestSendsThePlayerAndItsObjects(string path, string field, string expected)
    {
        switch (path)
        {
            case "debris_clear_start": new ProtocolDebrisClearStart().Start(new List<long> { 101101 }, null); break;
            case "debris_clear_complete": new ProtocolDebrisClearComplete().Start(new Dictionary<long, int> { [101101] = 12 }, null); break;
            case "debris_clear_cancel": new ProtocolDebrisClearCancel().Start(new List<long> { 101101 }, m_ec, null); break;
            case "debris_sell": new ProtocolDebrisSell().Start(null, 101101); break;
            // Only x and y are sent: the vector (3.5, -2, 0) becomes the text "3.5,-2", with a
            // point as the decimal mark and no z.
            case "debris_update_spawn": new ProtocolDebrisUpdateSpawn().Start(new List<string> { SSPosition.VectorToString(new System.Numerics.Vector3(3.5f, -2f, 0)) }, null); break;
            case "gatherable_gather_start": new ProtocolgatherableGatherStart().Start(new Dictionary<long, long> { [101101] = 5000 }, null, null); break;
            case "gatherable_gather_complete":
                new ProtocolGatherableGatherComplete().Start(new Dictionary<long, SSRequestGatherComplete> { [101101] = new(65000, 0) }, null);
                break;
            case "gatherable_gather_cancel": new ProtocolGatherableGatherCancel().Start(new List<long> { 101101 }, null); break;
            case "gatherable_gather_reset": new ProtocolGatherableGatherReset().Start(new Dictionary<long, int> { [101101] = 3 }, null); break;
            case "animal_hunt_complete":
                new ProtocolAnimalHuntComplete().Start(new Dictionary<long, SSRequestAnimalHuntComplete> { [101101] = new(9000, 4) }, null, true);
                break;
        }
        // Start only queues the request; the step lets it reach the transport, where its fields
        // can be read.
        Step();

        var fields = Assert.Single(SentTo(path)).Fields;
        Assert.Equal("42", fields["user_id"]);
        Assert.Equal(expected, fields[field]);
    }

    [Fact]
    public void ADebrisCompleteCarriesTheRequestTime_AndOn200GivesTheReplyAndTakesTheGoods()
    {
        (ResponseDebrisClearComplete? Reply, int Status)? got = null;
        new ProtocolDebrisClearComplete().Start(new Dictionary<long, int> { [101101] = 0 }, (r, s) => got = (r, s));
        Step();
        // Only the form of request_time is checked, that it parses as a whole number, because its
        // value depends on the clock.
        Assert.True(long.TryParse(Assert.Single(SentTo("debris_clear_complete")).Fields["request_time"], out _));

        // The reply mixes two kinds of data: currencies that are applied to the player model, and
        // the reward map and cleanup list that are handed to the callback.
        Transport.Answer(Ok("""
            {"user_resource":"1,2,3,4","user_tradegoods":"5,0,0,0,0","map_response_reward":{"101101":{"reward_resource":"0,25,5,0"}},
             "museumResource":{"mysterious_fragment":6},"set_cleanup":[101101]}
            """));
        Step();

        Assert.Equal(200, got!.Value.Status);
        Assert.Equal("0,25,5,0", got.Value.Reply!.map_response_reward!["101101"].reward_resource);
        Assert.Equal(new List<long> { 101101 }, got.Value.Reply.set_cleanup);
        // Each total comes from its own part of the reply: gold 1 and gems 4 are the first and
        // fourth numbers of user_resource, 5 is the first trade good, and 6 is the fragment count
        // in museumResource.
        Assert.Equal((1, 4, 5, 6), (Main.pm!.GetTotalStat(TagEnum.GOLD), Main.pm.GetTotalStat(TagEnum.GEMS),
            Main.pm.GetTotalStat(TagEnum.collectible_type1), Main.pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT)));
    }

    [Fact]
    public void ADebrisCompleteWithoutMuseumCurrenciesSetsThemTo0()
    {
        // Starts the fragments at 9 so that the later 0 is a real change and not the starting
        // value.
        Main.pm!.LoadMuseumResourcesData(new SSMuseumResourceData(TagEnum.MYSTERIOUS_FRAGMENT, 9));
        new ProtocolDebrisClearComplete().Start(new Dictionary<long, int> { [101101] = 0 }, null);
        Step();
        // The reply has no museumResource and a failing status. The absent block is still taken as
        // zero, and the gold in user_resource is still applied.
        Transport.AnswerStatus(500, data: """{"user_resource":"1,2,3,4"}""");
        Step();

        Assert.Equal(0, Main.pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT));
        Assert.Equal(1, Main.pm.GetTotalStat(TagEnum.GOLD));
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(400, false)]
    public void AGatherCompleteHandsTheRewardMapOnlyOn200(int status, bool rewarded)
    {
        Dictionary<string, SSResponseReward>? rewards = null;
        int? got = null;
        // The callback gets status first and rewards second, the reverse of the debris callback,
        // which gets its reply first.
        new ProtocolGatherableGatherComplete().Start(new Dictionary<long, SSRequestGatherComplete> { [101101] = new(1, 0) }, (s, r) => (got, rewards) = (s, r));
        Step();
        Transport.AnswerStatus(status, data: """{"user_resource":"1,0,0,0","map_response_reward":{"101101":{"reward_resource":"0,80,0,0"}}}""");
        Step();

        Assert.Equal(status, got);
        Assert.Equal(rewarded, rewards is not null);
        // The resources are applied for 400 as well as 200; only the reward map is held back on
        // failure.
        Assert.Equal(1, Main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(400, false)]
    public void AHuntCompleteHandsBackThePaidFlag_AndTheRewardsOnlyOn200(int status, bool rewarded)
    {
        (Dictionary<string, SSResponseReward>? Rewards, bool Paid, int Status)? got = null;
        // The last argument is the paid flag. The client keeps it and hands it back unchanged,
        // since the answer below carries no such field.
        new ProtocolAnimalHuntComplete().Start(new Dictionary<long, SSRequestAnimalHuntComplete> { [7] = new(1, 3) }, (r, p, s) => got = (r, p, s), true);
        Step();
        Transport.AnswerStatus(status, data: """{"map_response_reward":{"7":{"reward_resource":"0,120,0,0"}}}""");
        Step();

        Assert.Equal((rewarded, true, status), (got!.Value.Rewards is not null, got.Value.Paid, got.Value.Status));
    }

    // The paid flag says how the hunt ended, not what it cost: a buy-through priced 0 crowns is still paid.
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void AHuntEndedByTheHuntableComesBackWithThePaidFlagItWasSentWith(int crowns, bool paid)
    {
        bool? got = null;
        // Goes through the locking caller, which returns true once the request is accepted. The
        // row with 0 crowns and paid true shows that the flag must be passed along and cannot be
        // worked out from the price.
        Assert.True(HomeMapJobRequests.CompleteHunt(m_ec, crowns, paid, (_, p, _) => got = p));
        Step();
        Transport.AnswerStatus(200, data: "{}");
        Step();

        Assert.Equal(paid, got);
        Assert.Contains("\"cost_crown\":" + crowns.ToString(System.Globalization.CultureInfo.InvariantCulture), SentTo("animal_hunt_complete")[0].Fields["map_animal_hunt_complete"], StringComparison.Ordinal);
    }

    [Fact]
    public void AGatherStartLeftInTheQueuePastItsTimeRunsTheCallersRetryInsteadOfTheCallback()
    {
        // The retry path is taken with this switch on, so the test sets it before anything is
        // queued.
        GlobalVars.REFRESH_RETRY = true;
        Game.Core.Main.ServerTimeAtLogin = 1_700_000_000_000;
        int retries = 0, callbacks = 0;
        // A request ahead of it keeps the start queued past the channel's time.
        Send("v1/user/blocker");
        Step();
        new ProtocolgatherableGatherStart().Start(new Dictionary<long, long> { [1] = 1 }, _ => callbacks++, () => retries++);
        // The blocker is left unanswered for 31 seconds in 0.3 second frames, so the gather start
        // waits behind it beyond the limit. Answering the blocker then lets the queue move on to
        // the expired request.
        Wait(31, frame: 0.3);
        Transport.AnswerStatus(200);
        Step();

        // Exactly one of the two runs: the retry once and the callback not at all. A caller that
        // releases something in its callback must therefore do so in its retry too.
        Assert.Equal((1, 0), (retries, callbacks));
    }

    [Fact]
    public void TwoHuntsStartedWithinTenSecondsGoInOneRequest()
    {
        // Starts the repeating sender on the game's coroutine runner. The other hunt tests call
        // StartInstant to send without waiting for it.
        ProtocolAnimalHuntStart.StartOn(Main.initCoroutines);
        ProtocolAnimalHuntStart.MapHuntStart()[7] = 3000;
        // The waits add up to 10.5 seconds, just past the ten second interval. Hunt 8 is added at
        // 4 seconds, inside the same window, so both go out together.
        Wait(4);
        ProtocolAnimalHuntStart.MapHuntStart()[8] = 7000;
        Wait(6.5);

        var batch = Assert.Single(SentTo("animal_hunt_start"));
        Assert.Equal(new Dictionary<long, long> { [7] = 3000, [8] = 7000 }, JsonSerializer.Deserialize<Dictionary<long, long>>(batch.Fields["map_animal_hunt_start"]));
    }

    [Fact]
    public void ASuccessClearsTheWholeBatch_AlsoAHuntStartedWhileTheBatchWasInFlight()
    {
        // MapHuntStart returns the live map, not a copy, so writing to starts is how a hunt gets
        // into the next batch.
        var starts = ProtocolAnimalHuntStart.MapHuntStart();
        starts[7] = 3000;
        var sender = new ProtocolAnimalHuntStart();
        sender.StartInstant();
        Step();
        // Added after the batch was sent but before its answer, so hunt 8 is not in the request
        // that the success is for.
        starts[8] = 7000;
        Transport.AnswerStatus(200);
        Step();

        Assert.Equal("""{"7":3000}""", Assert.Single(SentTo("animal_hunt_start")).Fields["map_animal_hunt_start"]);
        // Success empties the map and does not just remove the keys that were sent, so hunt 8 goes
        // too. The second StartInstant then has nothing to send and the request count stays at
        // one.
        Assert.Empty(ProtocolAnimalHuntStart.MapHuntStart());
        sender.StartInstant();
        Step();
        Assert.Single(SentTo("animal_hunt_start"));
    }

    [Fact]
    public void AFailedBatchKeepsItsStartsForTheNext_AndAwayFromHomeNothingIsSent()
    {
        ProtocolAnimalHuntStart.MapHuntStart()[7] = 3000;
        var sender = new ProtocolAnimalHuntStart();
        sender.StartInstant();
        Step();
        Transport.AnswerStatus(500);
        Step();
        // A failure leaves hunt 7 in the map, which is what lets a later send carry it again.
        Assert.Single(ProtocolAnimalHuntStart.MapHuntStart());

        // The map still holds hunt 7, so the unchanged count after this send is due to the play
        // state and not to an empty batch.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        sender.StartInstant();
        Step();
        Assert.Single(SentTo("animal_hunt_start"));

        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        sender.StartInstant();
        Step();
        // Back at home the kept start goes out, making two requests: the failed one and this
        // retry.
        Assert.Equal(2, SentTo("animal_hunt_start").Count);
    }

    [Fact]
    public void AHuntCompletedBeforeItsStartWasSentIsSentOnlyAsCompleted()
    {
        ProtocolAnimalHuntStart.MapHuntStart()[7] = 3000;
        ProtocolAnimalHuntStart.MapHuntStart()[8] = 4000;
        // Starting the completion removes hunt 7 from the waiting starts at once, with no step or
        // answer needed. Otherwise the server could get the start of a hunt after its completion.
        // Hunt 8 is untouched.
        new ProtocolAnimalHuntComplete().Start(new Dictionary<long, SSRequestAnimalHuntComplete> { [7] = new(5000, 0) }, null, false);

        Assert.Equal(new Dictionary<long, long> { [8] = 4000 }, ProtocolAnimalHuntStart.MapHuntStart());
    }

    /// <summary>
    /// Starts still waiting belong to the session being reset, so they must not be sent in the next
    /// one.
    /// </summary>
    [Fact]
    public void TheSoftResetEmptiesTheHuntBatch()
    {
        ProtocolAnimalHuntStart.MapHuntStart()[7] = 3000;

        Main.SoftReset();

        Assert.Empty(ProtocolAnimalHuntStart.MapHuntStart());
    }

    [Fact]
    public void AReportGoesToTheChatChannelWithTheReporterTheTargetAndTheMessage()
    {
        int? status = null;
        new ProtocolReportMessage().Start(77, "rude words", s => status = s);
        Step();

        // Looks under the chat base address, not the game one, so a report sent on the wrong
        // channel fails here.
        var sent = Assert.Single(Transport.Requests, r => r.Path(ChatBase) == "chat/report_message");
        Assert.Equal(("42", "77", "rude words"), (sent.Fields["user_id"], sent.Fields["target_user_id"], sent.Fields["message"]));
        Transport.AnswerStatus(200);
        Step();
        Assert.Equal(200, status);
    }

    // A caller of each path: it sends under the action lock for its path, and its callback finds the lock released.
    public static TheoryData<string> LockedCallers => new()
    {
        ProtocolDebrisClearStart.URL, ProtocolDebrisClearComplete.URL, ProtocolDebrisClearCancel.URL, ProtocolDebrisSell.URL,
        ProtocolgatherableGatherStart.URL, ProtocolGatherableGatherComplete.URL, ProtocolGatherableGatherCancel.URL,
        ProtocolGatherableGatherReset.URL, ProtocolAnimalHuntComplete.URL,
    };

    /// <summary>
    /// A lock kept after the answer would block later actions, so the release is checked with a
    /// status other than 200. The callback must already find it free, because it may want to start
    /// the next action.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockedCallers))]
    public void EachCallerHoldsTheActionLockForItsPathUntilItsCallback_WhateverTheStatus(string url)
    {
        bool? lockedInCallback = null;
        // Records the lock state at the moment of the call. The null start value tells a callback
        // that did not run from one that ran, as Assert.False fails on null.
        Action done = () => lockedInCallback = ActionIconLock.IsLocked;
        Assert.True(StartCaller(url, done));
        Assert.True(ActionIconLock.IsLocked);
        // A second object asking for the same path is refused while the first request is pending,
        // so the lock is exclusive across objects and not per object.
        Assert.False(ActionIconLock.Lock(new GameObject("other").AddComponent<EntityController>().WithStats(), url));
        Log.Clear();
        Step();

        Transport.AnswerStatus(11103, data: "{}");
        Step();

        Assert.False(lockedInCallback);
        Assert.False(ActionIconLock.IsLocked);
    }

    /// <summary>
    /// The lock is one for the whole game: a house being upgraded blocks clearing debris, though
    /// both the object and the path differ. The refused caller returns false, sends nothing and
    /// must leave the lock with its owner.
    /// </summary>
    [Fact]
    public void ACallerWhoseLockIsHeldElsewhereSendsNothing()
    {
        var other = new GameObject("house").AddComponent<EntityController>().WithStats();
        Assert.True(ActionIconLock.Lock(other, "v1/user/usermapobject_upgrade"));
        Log.Clear();

        Assert.False(HomeMapJobRequests.StartClear(m_ec, null));
        Step();

        Assert.Empty(Transport.Requests);
        Assert.True(ActionIconLock.IsLockedByOwner(other));
        Log.Clear();
    }

    [Fact]
    public void ARecordedHuntStartIsTheGameClocksWholeSecondsInMilliseconds()
    {
        // The fraction is cut off before the conversion, not rounded: 12.9 seconds becomes 12,
        // then 12000 milliseconds. Rounding would give 13000, and converting first 12900.
        HomeMapJobRequests.RecordHuntStart(m_ec, 12.9);

        Assert.Equal(12000, ProtocolAnimalHuntStart.MapHuntStart()[101101]);
    }

    /// <summary>
    /// Maps a path to the caller that uses it and adapts the differing callback shapes to one plain
    /// action. Hunt completion is the default arm, so a path added to LockedCallers without its own
    /// arm here would run the hunt caller instead.
    /// </summary>
    private bool StartCaller(string url, Action done) => url switch
    {
        ProtocolDebrisClearStart.URL => HomeMapJobRequests.StartClear(m_ec, _ => done()),
        ProtocolDebrisClearComplete.URL => HomeMapJobRequests.CompleteClear(m_ec, 0, (_, _) => done()),
        ProtocolDebrisClearCancel.URL => HomeMapJobRequests.CancelClear(m_ec, _ => done()),
        ProtocolDebrisSell.URL => HomeMapJobRequests.Sell(m_ec, _ => done()),
        ProtocolgatherableGatherStart.URL => HomeMapJobRequests.StartGather(m_ec, 1, (_, _) => done()),
        ProtocolGatherableGatherComplete.URL => HomeMapJobRequests.CompleteGather(m_ec, new SSRequestGatherComplete(1, 0), (_, _) => done()),
        ProtocolGatherableGatherCancel.URL => HomeMapJobRequests.CancelGather(m_ec, _ => done()),
        ProtocolGatherableGatherReset.URL => HomeMapJobRequests.ResetGather(m_ec, 0, _ => done()),
        _ => HomeMapJobRequests.CompleteHunt(m_ec, 0, false, (_, _, _) => done()),
    };
}
