/*
 * Starts each protocol directly, answers it through the fake transport, and checks the form fields
 * sent and the state left behind. Gift fetches land in AllianceGiftMgr, claims in InventoryMgr,
 * and law contributions in the player's resources; callbacks capture what the caller receives.
 * Fetch covers the plain round trip, while AnswerOrNoData can also answer with an envelope that
 * has no data member. The managers are shared instances, so tests seed or reset the part they
 * check before starting a protocol.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>
/// The alliance gift fetch and claim and the three law transactions on the fake network: what each
/// sends, what its answer changes, and what the caller gets for each status.
/// </summary>
public sealed class AllianceGiftAndLawTransactionTests : NetTestBase
{
    /// <summary>
    /// Two gifts keyed by their billing ids, 5 and 6, which are the ids Listed returns once the
    /// answer is loaded.
    /// </summary>
    private const string TwoGifts = """{"user_gift":{"5":{"billing_id":5,"gift_giver_name":"Mira","gift_id":"x","expire_time":9000},"6":{"billing_id":6,"gift_giver_name":"Taro","gift_id":"x","expire_time":9000}}}""";

    private readonly UILabel m_notices;
    private readonly PlayerModel m_player = new(true);

    public AllianceGiftAndLawTransactionTests()
    {
        m_notices = NoticeLine();
        Main.pm = m_player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.ServerTimeAtLogin = 1_000_000_000;
    }

    public override void Dispose()
    {
        // The login time is static, so it goes back to zero for whatever runs next.
        Main.ServerTimeAtLogin = 0;
        base.Dispose();
    }

    private string Notices => m_notices.Text ?? string.Empty;

    private static List<long> Listed() => AllianceGiftMgr.instance.GetGiftList().Select(g => g.billingId).ToList();

    // A gift event record, running now or not.
    private static void GiftEvent(bool running)
    {
        // getTime counts seconds and the event record milliseconds, hence the factor. A running
        // event began 1,000 ms ago, the other begins in 60,000 ms, and both end an hour from now,
        // so only the start decides.
        long now = (long)(Main.getTime() * 1000);
        EventSystemMgr.Load(new()
        {
            ["9"] = new SSCustomEventResponseBuilder
            {
                event_index = 9, event_type = 601,
                active_start_time = running ? now - 1000 : now + 60_000, active_end_time = now + 3_600_000,
            },
        });
    }

    // An answer whose envelope has no data member, or the data given.
    private void AnswerOrNoData(int status, string data)
    {
        if (data.Length > 0)
        {
            Answer(status, data);
            return;
        }
        // The request must be out before it can be answered, and a further step lets the protocol
        // handle the answer.
        Step();
        Transport.Answer(EnvelopeWithoutData(status));
        Step();
    }

    private void Fetch(int status, string data)
    {
        new ProtocolUserGift().Start();
        Answer(status, data);
    }

    [Fact]
    public void AFetchSendsThePlayerAndTheClockAndAGoodAnswerReplacesTheStore()
    {
        // Seeds gift 1, so that a result of exactly 5 and 6 shows the answer replaces the store
        // and does not merge into it.
        AllianceGiftMgr.instance.Load(new() { ["1"] = new SSUserGift { billing_id = 1 } });
        new ProtocolUserGift().Start();
        Step();
        var fields = SentOn("user_gift").Fields;
        Transport.AnswerStatus(200, data: TwoGifts);
        Step();

        Assert.Equal("42", fields["user_id"]);
        Assert.True(long.Parse(fields["request_time"], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Equal(new long[] { 5, 6 }, Listed());
    }

    /// <summary>
    /// With a 200, an empty map and a missing one both empty the store. The failing rows carry two
    /// good gifts, yet gift 1 stays, so the status is judged before the data.
    /// </summary>
    public static TheoryData<int, string, long[]> FetchAnswers => new()
    {
        { 200, """{"user_gift":{}}""", new long[0] },
        { 200, "{}", new long[0] },
        { 500, TwoGifts, new long[] { 1 } },
        { 16001, TwoGifts, new long[] { 1 } },
    };

    [Theory]
    [MemberData(nameof(FetchAnswers))]
    public void OnlyAGoodFetchChangesTheStoreAndAnEmptyMapEmptiesIt(int status, string data, long[] left)
    {
        AllianceGiftMgr.instance.Load(new() { ["1"] = new SSUserGift { billing_id = 1 } });
        Fetch(status, data);
        Assert.Equal(left, Listed());
    }

    [Theory]
    [InlineData(true, 16001, true)]
    [InlineData(false, 16001, false)]
    [InlineData(true, 500, false)]
    [InlineData(true, 200, false)]
    public void A16001AsksForAnotherFetchOnlyWhileAGiftEventRuns(bool running, int status, bool asked)
    {
        GiftEvent(running);
        // Cleared first because the manager is shared; a flag left set earlier would make the
        // negative rows fail.
        InventoryMgr.instance.AllianceGiftDirty = false;

        Fetch(status, "{}");

        Assert.Equal(asked, InventoryMgr.instance.AllianceGiftDirty);
    }

    [Fact]
    public void AClaimSendsTheBillingIdsAsOneArrayInListOrderAndAGoodAnswerFillsTheInventory()
    {
        InventoryMgr.instance.Reset();
        (List<SSUserReward>? Rewards, int Status)? got = null;
        // The ids are given out of numeric order, so the expected [9,4] shows that they are sent
        // unsorted.
        new ProtocolUserGiftReward().Start([9, 4], (rewards, status) => got = (rewards, status));
        Step();
        var fields = SentOn("user_gift_reward").Fields;
        Transport.AnswerStatus(200, data: """
            {"gift_reward":[{"reward_type":1,"reward_value":500,"reward_count":1}],
             "user_reward_inventory":[{"reward_type":1,"reward_value":500,"reward_count":3},{"reward_type":4,"reward_value":20,"reward_count":1}]}
            """);
        Step();

        Assert.Equal("[9,4]", fields["billing_id_list"]);
        Assert.Equal(200, got!.Value.Status);
        Assert.Equal(500, Assert.Single(got.Value.Rewards!).reward_value);
        // The claimed reward has count 1 while the inventory answer says 3. Expecting 3 shows that
        // the store takes its counts from user_reward_inventory and does not add up the claimed
        // rewards.
        Assert.Equal(new[] { (1, 3), (4, 1) }, InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.RESOURCE)!.Select(i => (i.m_reward.reward_type, i.m_reward.reward_count)));
        Assert.Equal(string.Empty, Notices);
    }

    /// <summary>
    /// The value -1 stands for a null reward list, which keeps it distinct from an empty one. The
    /// 16002 row shows that rewards in a refused answer still reach the caller, although the
    /// inventory stays unfilled.
    /// </summary>
    [Theory]
    [InlineData(16002, """{"gift_reward":[{"reward_type":1}]}""", 1)]
    [InlineData(500, "{}", -1)]
    public void ARefusedClaimHandsTheCallerTheStatusAndShowsTheCooldownNotice(int status, string data, int rewards)
    {
        (List<SSUserReward>? Rewards, int Status)? got = null;
        new ProtocolUserGiftReward().Start([9], (r, s) => got = (r, s));
        Answer(status, data);

        Assert.Equal(status, got!.Value.Status);
        Assert.Equal(rewards, got.Value.Rewards?.Count ?? -1);
        Assert.Contains(ProtocolReply.ActionCooldownKey, Notices, StringComparison.Ordinal);
        Assert.Null(InventoryMgr.instance.GetReward(E_INVENTORY_TYPE.RESOURCE));
    }

    [Fact]
    public void AClaimHoldsTheHistoryWindowsLockUntilItsAnswer()
    {
        // The templates come first because the test needs the real history window, whose lock it
        // reads.
        UseRepositoryTemplates();
        var window = Windows.attackHistoryWin!;
        // A claim may be started without a callback; the lock must be released all the same.
        new ProtocolUserGiftReward().Start([9], null);
        // No step has run yet, so Start itself takes the lock. A refusal is then enough to release
        // it.
        Assert.True(window.IsLockEvent);
        Answer(500);
        Assert.False(window.IsLockEvent);
    }

    [Fact]
    public void AContributionSendsItsNumberCountedFromOne()
    {
        // The caller passes the contributions already counted, 4, and the request carries the next
        // one, 5.
        new ProtocolAllianceLawUpgrade().Start("speedups_building", 4, null);
        Step();
        var fields = SentOn("alliance_law_upgrade").Fields;
        Assert.Equal(("speedups_building", "5"), (fields["lawId"], fields["contributionNum"]));
        Assert.False(fields.ContainsKey("multiplier"));
    }

    /// <summary>
    /// Each row answers a different gold amount, so the balance shows whether that row's own
    /// resources were taken. Status 17002 is the quiet refusal: the resources change, but there is
    /// neither a callback nor a notice.
    /// </summary>
    public static TheoryData<int, string, bool, string?> LawAnswers => new()
    {
        // status, resources answered, caller called, notice key
        { 200, "40,0,0,3", true, null },
        { 17002, "41,0,0,3", false, null },
        { 17001, "42,0,0,3", false, ProtocolAllianceLawUpgrade.MaxLevelKey },
        { 500, "43,0,0,3", false, ProtocolAllianceLawUpgrade.BatchFailKey },
        { 16001, "", false, ProtocolAllianceLawUpgrade.BatchFailKey },
    };

    [Theory]
    [MemberData(nameof(LawAnswers))]
    public void AContributionTakesTheResourcesFirstAndOnlyASuccessReachesTheCaller(int status, string resources, bool called, string? notice)
    {
        // Starts at 7 gold, an amount no row answers, so an unchanged balance can be told apart
        // from an updated one.
        m_player.LoadUserResources(new SSUserResource("7,0,0,0"));
        (int Xp, int Amount, int Num, Dictionary<string, SSAllianceLawSlot>? Map)? got = null;
        new ProtocolAllianceLawUpgrade().Start("speedups_building", 0, (xp, amount, num, map) => got = (xp, amount, num, map));
        AnswerOrNoData(status, "{\"user_resource\":\"" + resources
            + "\",\"rewardXp\":30,\"contributionAmount\":900,\"contributionNum\":1,\"updateParliamentMap\":{\"speedups_building\":{\"level\":2}}}");

        // The first number of the resource list is gold: "42,0,0,3" must leave 42 even though
        // 17001 is a refusal. The row without resources must leave the starting 7.
        int gold = resources.Length == 0 ? 7 : int.Parse(resources.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The log is passed as the failure message, so a wrong balance is reported together with
        // what was logged.
        Assert.True(gold == m_player.GetTotalStat(TagEnum.GOLD), Log.All);
        Assert.Equal(called, got is not null);
        if (called) Assert.Equal((30, 900, 1, 2), (got!.Value.Xp, got.Value.Amount, got.Value.Num, got.Value.Map!["speedups_building"].level));
        if (notice is null) Assert.Equal(string.Empty, Notices);
        else Assert.Contains(notice, Notices, StringComparison.Ordinal);
    }

    /// <summary>
    /// The status makes no difference here: a 500 with a record hands the record on, and a 200
    /// without data hands on null.
    /// </summary>
    [Theory]
    [InlineData(200, """{"parliamentInfo":{}}""", true)]
    [InlineData(500, """{"parliamentInfo":{}}""", true)]
    [InlineData(200, "", false)]
    public void AParliamentRefreshHandsOnTheRecordOrNothingWhateverTheStatus(int status, string data, bool record)
    {
        // A separate flag is needed because null is a valid result; the record alone could not
        // tell a call with nothing from no call at all.
        bool called = false;
        SSAllianceLawInfo? got = null;
        new ProtocolParliamentRefresh().Start(info =>
        {
            called = true;
            got = info;
        });
        AnswerOrNoData(status, data);

        Assert.True(called);
        Assert.Equal(record, got is not null);
    }

    /// <summary>
    /// The law handed on comes from the answer, not from the request: the 200 without data gives
    /// null although a law was sent. A 17003 reaches the caller with its law just as a success
    /// does.
    /// </summary>
    [Theory]
    [InlineData(200, """{"topLawId":"speedups_library"}""", "speedups_library")]
    [InlineData(17003, """{"topLawId":"speedups_library"}""", "speedups_library")]
    [InlineData(200, "", null)]
    public void ATopLawChoiceHandsOnTheStatusAndTheAnsweredLaw(int status, string data, string? law)
    {
        (int Status, string? Law)? got = null;
        new ProtocolParliamentTopLaw().Start("speedups_library", (s, l) => got = (s, l));
        AnswerOrNoData(status, data);
        Assert.Equal("speedups_library", SentOn("parliament_top_law").Fields["lawId"]);

        Assert.Equal((status, law), got);
    }
}
