/*
 * Checks how TimedQuestMgr and QuestMgr share the work on timed quests. Timed sets up the configs,
 * Load or OnRefreshTimedQuest brings the server's records, and LogIn or RefreshQuests builds the
 * current quests that are read back. Records are kept by quest number apart from the current
 * quests, so one may arrive before its quest is on offer.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.Quests;

/// <summary>Timed quests: which are on offer, the server's records copied into the current quests, and the reward room.</summary>
public sealed class TimedQuestTests : QuestMgrTest
{
    private const TagEnum T1 = TagEnum.event_quest4, T2 = TagEnum.event_quest5;

    private static TimedQuestMgr Timed_ => TimedQuestMgr.instance;

    /// <summary>
    /// Age 3 is offered and age 4 is not, so the player starts at age 3 and the limit is inclusive.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(0, true, true, true)]
    public void ATimedQuestIsOfferedByAgeAndAllianceOnly(int age, bool needAlliance, bool inAlliance, bool offered)
    {
        if (inAlliance) m_pm.SetAllianceID(55);
        Timed(TimedQuest(T1, 901, age, needAlliance));

        LogIn();

        Assert.Equal(offered, Current().Contains(T1));
    }

    [Fact]
    public void TheGoalIsTheObjectiveForThePlayersAge_AndTheRecordsBringProgressAndTimer()
    {
        Timed(TimedQuest(T1, 901), TimedQuest(T2, 902));
        // Quest 901 has no record and stands at 0 of 5. The start time of 902 is already a second
        // past, so its remaining time is 0, not negative.
        Timed_.Load(new Dictionary<string, SSTimedQuest> { ["902"] = new() { quest_id = 902, progress_count = 2, start_time = Main.getTimeMilliconds() - 1_000 } });
        LogIn();
        Quests.UpdateCurrentQuests();

        var quests = Quests.GetCurrentQuests();
        Assert.Equal([(0L, 5L), (2L, 5L)], quests.Select(q => (q.GetCurrentAmount(), q.GetTotalAmount())));
        Assert.Equal(0, quests[1].GetTimeRemaining());

        // The refresh changes the very Quest objects fetched above, so they aren't fetched again.
        // The range allows for the clock moving on before the check.
        Timed_.OnRefreshTimedQuest(new SSTimedQuest { quest_id = 901, progress_count = 5, start_time = Main.getTimeMilliconds() + 60_000 });
        Assert.True(quests[0].IsComplete());
        Assert.InRange(quests[0].GetTimeRemaining(), 59_000, 60_000);

        // The count in a record is a total: 4 replaces the earlier 2 and isn't added to it.
        Timed_.OnRefreshTimedQuest(new SSTimedQuest { quest_id = 902, progress_count = 4 });
        Assert.Equal(4, Timed_.Records[902].progress_count);
        Assert.Equal(4, quests[1].GetCurrentAmount());
    }

    [Fact]
    public void ARecordOfAQuestNotCurrentIsKeptAndAppliedOnceItIs()
    {
        Timed(TimedQuest(T1, 901, age: 4));
        LogIn();
        Timed_.OnRefreshTimedQuest(new SSTimedQuest { quest_id = 901, progress_count = 3 });
        Assert.Empty(Current());

        m_pm.SetAge(4);
        Quests.RefreshQuests();

        Assert.Equal(3, Assert.Single(Quests.GetCurrentQuests()).GetCurrentAmount());
    }

    /// <summary>
    /// Gems need no room and gold has none here. An empty reward or an unknown quest number counts
    /// as not takeable.
    /// </summary>
    [Theory]
    [InlineData(901, "GEMS", true)]
    [InlineData(901, "GOLD", false)]
    [InlineData(901, "", false)]
    [InlineData(999, "GEMS", false)]
    public void TheRewardOfATimedQuestCanBeTakenWhileThereIsRoomForIt(int idx, string reward, bool takeable)
    {
        Timed(TimedQuest(T1, 901, reward: reward));

        Assert.Equal(takeable, QuestMgr.CanRewardableTimedQuest(idx));
    }

    [Fact]
    public void WithoutAConfigurationTheRecordsStay()
    {
        Timed_.Load(new Dictionary<string, SSTimedQuest> { ["901"] = new() { quest_id = 901 } });
        // With no configuration the empty load is refused with an error, so it doesn't wipe record
        // 901.
        Main.gameConfig = null;

        Timed_.Load(new Dictionary<string, SSTimedQuest>());

        m_log.AssertError(TimedQuestMgr.NoConfigError);
        Assert.True(Timed_.Records.ContainsKey(901));
    }

    [Fact]
    public void ARecordKeyThatIsNoQuestNumberFailsTheLoad()
    {
        // The second key has a letter o in place of a zero. The exception names that key, and 901
        // is still in the records afterwards.
        var thrown = Assert.Throws<FormatException>(() =>
            Timed_.Load(new Dictionary<string, SSTimedQuest> { ["901"] = new() { quest_id = 901 }, ["9o2"] = new() { quest_id = 902 } }));

        Assert.Equal("TimedQuestMgr: the record key is no quest number: 9o2", thrown.Message);
        Assert.True(Timed_.Records.ContainsKey(901));
    }
}
