/*
 * Runs the battle history requests against a fake network, where a test starts a transaction,
 * answers it by hand and then looks at the player's lists in Main. The main fetch fills an attack
 * list and a defense list, joins rewards to defenses by key, and sets the static flag m_processed,
 * which keeps later fetches from being sent. That flag outlives a test, so it is cleared before
 * and after each one. The remaining tests cover the reward claim, the seen report and the debug
 * pool request, which differ in when they call back.
 */
using Game.Battle;
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>The battle history transactions on the fake network: the once-per-session fetch, its order and rewards, and the small requests beside it.</summary>
public sealed class BattleHistoryTests : NetTestBase
{
    /// <summary>
    /// m_processed is static: left true by an earlier test, it would make Start send nothing here.
    /// The new player model gives each test fresh totals to check.
    /// </summary>
    public BattleHistoryTests()
    {
        ProtocolBattleHistory.m_processed = false;
        Main.pm = new PlayerModel(true);
    }

    public override void Dispose()
    {
        ProtocolBattleHistory.m_processed = false;
        base.Dispose();
    }

    /// <summary>
    /// Builds a history map keyed "k" plus the time, so Entries(2000) gives
    /// {"k2000":{"update_time":2000,"name":"n2000"}}. The key matters because rewards are matched
    /// to defenses by it.
    /// </summary>
    private static string Entries(params long[] times) =>
        "{" + string.Join(",", times.Select(t => "\"k" + t + "\":{\"update_time\":" + t + ",\"name\":\"n" + t + "\"}")) + "}";

    /// <summary>
    /// Start has to come before Answer, since the answer goes to the request that Start put on the
    /// fake network.
    /// </summary>
    private void Fetch(int status, string data, Action? callback = null)
    {
        new ProtocolBattleHistory().Start(callback);
        Answer(status, data);
    }

    [Fact]
    public void TheListsComeNewestFirstAndEachDefenseTakesTheRewardUnderItsOwnKey()
    {
        bool called = false;
        // The times are given out of order so that the sort shows. The reward k7000 matches a
        // defense and gives it 4, the defense k3000 has no reward and gets 0, and k1 matches
        // nothing and is dropped.
        Fetch(200, "{\"attack_history\":" + Entries(2000, 9000, 5000) + ",\"defense_history\":" + Entries(3000, 7000)
            + ",\"battle_history_reward\":{\"k7000\":{\"reward_crown\":4,\"update_time\":7000},\"k1\":{\"reward_crown\":9}}}", () => called = true);
        Assert.True(called);
        Assert.Equal(new long[] { 9000, 5000, 2000 }, Main.GetPlayerAttackHistory().Select(h => h.uniqueId));
        // update_time is in server seconds and is the entry's time as it stands.
        Assert.Equal(new double[] { 9000, 5000, 2000 }, Main.GetPlayerAttackHistory().Select(h => h.attackTime));
        // Only the player's own side is filled in: the attacker in the attack list and the
        // attackee in the defense list, with 0 for the opponent.
        Assert.All(Main.GetPlayerAttackHistory(), h => Assert.Equal((UserId, 0L), (h.attacker.Id, h.attackee.Id)));
        Assert.Equal(new[] { (7000L, 4), (3000L, 0) }, Main.GetPlayerDefenseHistory().Select(h => (h.uniqueId, h.defenseReward)));
        Assert.All(Main.GetPlayerDefenseHistory(), h => Assert.Equal((0L, UserId), (h.attacker.Id, h.attackee.Id)));
        Assert.True(Main.AttackHistoryDirty && Main.DefenseHistoryDirty);
        Assert.True(ProtocolBattleHistory.m_processed);
    }

    public static TheoryData<string, long[], long[]> PartialAnswers => new()
    {
        // An empty attack map keeps the old attacks; the defenses are still replaced, without rewards.
        { "{\"attack_history\":{},\"defense_history\":" + Entries(4000) + "}", new long[] { 1 }, new long[] { 4000 } },
        // Absent maps leave both lists as they were.
        { "{\"battle_history_reward\":{}}", new long[] { 1 }, new long[] { 2 } },
    };

    [Theory]
    [MemberData(nameof(PartialAnswers))]
    public void AMapThatIsAbsentOrEmptyLeavesItsListAsItWas(string data, long[] attacks, long[] defenses)
    {
        // Ids 1 and 2 stand for lists loaded earlier. Finding them afterwards proves that a list
        // was left alone, not emptied.
        Main.GetPlayerAttackHistory().Add(new AttackHistoryData { uniqueId = 1 });
        Main.GetPlayerDefenseHistory().Add(new AttackHistoryData { uniqueId = 2 });
        Fetch(200, data);
        Assert.Equal(attacks, Main.GetPlayerAttackHistory().Select(h => h.uniqueId));
        Assert.Equal(defenses, Main.GetPlayerDefenseHistory().Select(h => h.uniqueId));
        Assert.All(Main.GetPlayerDefenseHistory(), h => Assert.Equal(0, h.defenseReward));
    }

    [Fact]
    public void AnEntryThatDoesNotReadStopsTheAnswerThereKeepingTheEntriesBeforeIt_AndTheCallerIsStillCalledBack()
    {
        Main.GetPlayerDefenseHistory().Add(new AttackHistoryData { uniqueId = 2 });
        bool called = false;
        // The middle entry has "x" where a number belongs in stars. Reading stops there, so k1 is
        // kept while k3, which is well formed, is not reached.
        string attacks = "{\"k1\":{\"update_time\":1000,\"stars\":\"80,0,0\"},\"k2\":{\"update_time\":2000,\"stars\":\"x,1,1\"},"
            + "\"k3\":{\"update_time\":3000,\"stars\":\"50,0,0\"}}";

        Fetch(200, "{\"attack_history\":" + attacks + ",\"defense_history\":" + Entries(4000) + "}", () => called = true);

        Assert.Equal(new long[] { 1000 }, Main.GetPlayerAttackHistory().Select(h => h.uniqueId));
        Assert.Null(Main.GetPlayerAttackHistory()[0].m_historyTroopInfoList);
        // The dirty flag stays false although k1 is now in the list, because the flag is not
        // reached once an entry fails.
        Assert.False(Main.AttackHistoryDirty);
        // The attacks are read before the defenses, so the failure also leaves the old defense 2
        // in place of 4000.
        Assert.Equal(new long[] { 2 }, Main.GetPlayerDefenseHistory().Select(h => h.uniqueId));
        // The caller hears of the answer whatever happened to it.
        Assert.True(called);
        Assert.Contains(Log.Errors, e => e.Contains("battle_history", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyASuccessfulFetchStopsTheNextOne()
    {
        int calls = 0;
        // The 500 leaves m_processed false, so the second fetch goes out. After its 200 the third
        // Start neither sends nor calls back, which is why both counts end at 2 for three starts.
        Fetch(500, "{}", () => calls++);
        Assert.False(ProtocolBattleHistory.m_processed);
        Fetch(200, "{}", () => calls++);
        Assert.True(ProtocolBattleHistory.m_processed);
        new ProtocolBattleHistory().Start(() => calls++);
        Step(3);
        Assert.Equal(2, calls);
        Assert.Equal(2, Transport.Requests.Count(r => r.Path(GameBase) == ProtocolBattleHistory.URL));
    }

    [Theory]
    [InlineData(200)]
    [InlineData(10001)]
    public void ARewardClaimAppliesItsResourcesWhateverTheStatus(int status)
    {
        int? answered = null;
        new ProtocolBattleHistoryReward().Start(7000, s => answered = s);
        // The first number of user_resource becomes the player's gold, here 40, and it is applied
        // for status 10001 just as for 200.
        Answer(status, "{\"user_resource\":\"40,0,0,3\"}");
        Assert.Equal(("42", "7000"), (SentOn("battle_history_reward").Fields["user_id"], SentOn("battle_history_reward").Fields["reward_key"]));
        Assert.Equal(status, answered);
        Assert.Equal(40, Main.pm!.GetTotalStat(TagEnum.GOLD));
    }

    [Fact]
    public void ASeenReportFailureIsLoggedAndStillCallsBack()
    {
        bool called = false;
        // Unlike the pool request below, this one calls back on a 500 as well, after logging the
        // status.
        new ProtocolAttackedCountRemove().Start(() => called = true);
        Answer(500);
        Assert.True(called);
        Log.AssertError("[ERROR] attacked_count_remove Failed status : 500");
    }

    [Fact]
    public void ThePoolRequestSendsItsCandidatesAndIsHeardOnlyOnSuccess()
    {
        int calls = 0;
        // An empty candidate list is refused before anything is sent: an error is logged, no
        // request appears and the callback stays silent.
        new ProtocolBattlePrepareUserPool_Debug().Start(new List<SBattlePrepareUser>(), () => calls++);
        Step();
        Log.AssertError(ProtocolBattlePrepareUserPool_Debug.EmptyListError);
        Assert.Empty(Transport.Requests);

        var candidates = new List<SBattlePrepareUser> { new() { userID = 5, rating = 10, age = 2, allianceID = 3 } };
        new ProtocolBattlePrepareUserPool_Debug().Start(candidates, () => calls++);
        Answer(500);
        // Zero here covers both the refused empty list and the 500, so the single call counted at
        // the end comes from the 200.
        Assert.Equal(0, calls);
        Assert.Equal("[{\"userID\":5,\"rating\":10,\"age\":2,\"allianceID\":3}]", SentOn("battle_prepare_user_pool_DEBUG").Fields["user_list"]);
        new ProtocolBattlePrepareUserPool_Debug().Start(candidates, () => calls++);
        Answer(200);
        Assert.Equal(1, calls);
    }
}
