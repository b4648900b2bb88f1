/*
 * Builds achievements from small XML snippets, changes lifetime statistics through QuestMgr and
 * checks how the tiers follow. A changed statistic updates the tiers that read it, a tier at its
 * target can be claimed, and a claim moves the current tier on. A streak achievement works on two
 * counters, a temporary one that is reset and a permanent one that keeps the reached target. The
 * manager is a shared singleton, so a test configures it before use and Dispose empties it.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.Quests;

/// <summary>
/// The achievements on the lifetime statistics: completion, the current tier, the login records,
/// streaks banking their reached targets, the counts, and the index that re-evaluates only the
/// achievements of a changed statistic.
/// </summary>
public sealed class AchievementModelTests : QuestMgrTest
{
    private static AchievementMgr Mgr => AchievementMgr.instance;

    /// <summary>
    /// God mode is static and makes tiers complete regardless of their target, so it has to be off
    /// before a test counts progress.
    /// </summary>
    public AchievementModelTests() => Main.godMode = false;

    public override void Dispose()
    {
        // The login record and the manager's list are shared beyond this instance; both are
        // cleared so that the next test starts without achievements.
        AchievementMgr.user_achievement = null;
        Mgr.Init(null);
        base.Dispose();
    }

    /// <summary>
    /// One tier with its target and a gem reward. The alternateStat attribute is written just when
    /// a tag is given; without it the tier follows its achievement's statistic.
    /// </summary>
    private static string Tier(int amount, string alternate = "", int reward = 5) =>
        $"<tier amount=\"{amount}\" descriptionID=\"1\"{(alternate.Length > 0 ? $" alternateStat=\"{alternate}\"" : "")}>"
        + $"<persistentPlayerDeltas><delta name=\"GEMS\" amount=\"{reward}\"/></persistentPlayerDeltas></tier>";

    /// <summary>
    /// Sends the snippets through the real parser and replaces the manager's whole list, so
    /// achievements fetched before the call are stale.
    /// </summary>
    private static void Configure(params string[] achievements) =>
        Mgr.Init(AchievementConfig.GetManyByXml(XmlDocuments.Parse("<Root><achievements>" + string.Concat(achievements) + "</achievements></Root>")
            .Root.FindChild("achievements").FindChildren("achievement")));

    private static string Plain(int idx, TagEnum stat, params string[] tiers) =>
        $"<achievement idx=\"{idx}\" name=\"{stat}\" lifetimeStat=\"{stat}\">{string.Concat(tiers)}</achievement>";

    /// <summary>
    /// The two counter attributes are what sets a streak apart from a plain achievement. Progress
    /// comes from those counters, not from kill_animal.
    /// </summary>
    private static string Streak(int idx, params string[] tiers) =>
        $"<achievement idx=\"{idx}\" name=\"kill_animal\" lifetimeStat=\"kill_animal\" tempCounter=\"current_mp_win_streak\" permanentCounter=\"mp_win_streak\">{string.Concat(tiers)}</achievement>";

    /// <summary>
    /// Looked up on each use, because Configure replaces the list.
    /// </summary>
    private Achievement First => Mgr.achievements[0];

    [Fact]
    public void TheConfigurationReadsEachFieldAndTheTiersInOrder()
    {
        Configure(Streak(7, Tier(5), Tier(10, "gold_stolen", 20)));

        var config = First.m_config;
        Assert.Equal((7, TagEnum.kill_animal, TagEnum.current_mp_win_streak, TagEnum.mp_win_streak, true),
            (config.idx, config.lifetimeStat, config.streakTempCounter, config.streakPermanentCounter, config.isStreak));
        Assert.Equal(new[] { 5, 10 }, config.tiers.Select(t => t.amount));
        Assert.Equal(TagEnum.gold_stolen, config.tiers[1].alternateStat);
        Assert.Equal(20, config.tiers[1].persistentPlayerDeltas.Single().amount);
    }

    [Fact]
    public void ATierWithoutATargetIsCompleteAndClaimableFromTheStart()
    {
        Configure(Plain(1, TagEnum.kill_animal, Tier(0)));
        // Updated by hand, since this test changes no statistic that would trigger it.
        First.Update();

        Assert.True(First.tiers[0].CanClaimReward());
        Assert.True(Mgr.AchievementReadyToBeClaimed());
    }

    [Fact]
    public void TheCurrentTierMovesPastClaimedTiersToTheFirstOneToClaim()
    {
        Configure(Plain(1, TagEnum.kill_animal, Tier(10), Tier(50), Tier(100)));
        // 60 passes the targets 10 and 50 but not 100, which leaves one tier to be claimed, one
        // claimable and one open.
        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, 60);
        First.tiers[0].ClaimReward();

        Assert.Same(First.tiers[1], First.GetCurrentTier());
        Assert.True(First.tiers[1].CanClaimReward());
        // Counts completed tiers whether claimed or not: the first is claimed, the second still
        // waits.
        Assert.Equal(2, First.GetNumTiersCompleted());

        First.GetCurrentTier()!.ClaimReward();
        var current = First.GetCurrentTier()!;
        Assert.Same(First.tiers[2], current);
        // Tiers measure the whole statistic, not the progress since the last tier: 60 of 100, not
        // 10 of 50.
        Assert.Equal((60L, false), (current.m_currentAmount, current.IsComplete()));

        // Claimed tiers stay complete whatever the statistic does.
        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, 0);
        Assert.Equal(2, First.GetNumTiersCompleted());
    }

    [Fact]
    public void WithEveryTierClaimedTheLastIsCurrentAndNothingWaits()
    {
        Configure(Plain(1, TagEnum.kill_animal, Tier(1), Tier(2)));
        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, 5);
        foreach (var tier in First.tiers) tier.ClaimReward();

        // With nothing left to claim the last tier is returned, not null, so a finished
        // achievement still has one to show.
        Assert.Same(First.tiers[^1], First.GetCurrentTier());
        Assert.False(Mgr.AchievementReadyToBeClaimed());
    }

    /// <summary>
    /// last_reward_tier is a number of tiers counted from the first: 2 claims two of three, and 5,
    /// more than there are, claims all three without an error.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 1, 0 })]
    [InlineData(5, new[] { 1, 1, 1 })]
    [InlineData(0, new[] { 0, 0, 0 })]
    public void TheLoginRecordClaimsItsFirstTiers(int lastRewardTier, int[] claimed)
    {
        Configure(Plain(4, TagEnum.kill_animal, Tier(10), Tier(20), Tier(30)));
        // The key and achievement_id both match idx 4. The statistic stays untouched, so the
        // claimed marks can come just from the record, not from progress.
        Mgr.Load(new Dictionary<string, SSAchievement> { ["4"] = new SSAchievement { achievement_id = 4, last_reward_tier = lastRewardTier } });

        Mgr.LoadData();

        Assert.Equal(claimed, First.tiers.Select(t => t.m_rewardClaimed));
    }

    [Fact]
    public void AStreakThatReachesItsTargetBanksIt_ThenTheNextTierCountsAfresh()
    {
        Configure(Streak(2, Tier(5), Tier(10)));
        QuestMgr.SetLifetimeStat(TagEnum.current_mp_win_streak, 4);
        Assert.Equal(4, First.tiers[0].m_currentAmount);

        QuestMgr.SetLifetimeStat(TagEnum.current_mp_win_streak, 5);
        // Reaching 5 stores the target in the permanent counter and sets the temporary one back to
        // 0 in the same call.
        Assert.Equal((5L, 0L), (m_pm.GetLifetimeQuestStat(TagEnum.mp_win_streak), m_pm.GetLifetimeQuestStat(TagEnum.current_mp_win_streak)));
        // The tier stays complete at 5 although the temporary counter is already 0, so a later
        // loss cannot take it back.
        Assert.True(First.tiers[0].IsComplete());
        Assert.Equal(5, First.tiers[0].m_currentAmount);

        // The claim resets the temporary counter; the second tier reads it until it reaches 10.
        First.tiers[0].ClaimReward();
        Assert.Same(First.tiers[1], First.GetCurrentTier());
        QuestMgr.SetLifetimeStat(TagEnum.current_mp_win_streak, 1);
        // The second tier shows 1, not the banked 5 or a sum of 6: it follows the new streak
        // alone.
        Assert.Equal(1, First.tiers[1].m_currentAmount);
        QuestMgr.SetLifetimeStat(TagEnum.current_mp_win_streak, 10);
        // Banking overwrites the permanent counter with the new target: 10, not 5 + 10.
        Assert.Equal((10L, 0L), (m_pm.GetLifetimeQuestStat(TagEnum.mp_win_streak), m_pm.GetLifetimeQuestStat(TagEnum.current_mp_win_streak)));
        Assert.Equal((10L, true), (First.tiers[1].m_currentAmount, First.tiers[1].IsComplete()));
    }

    [Fact]
    public void OnlyTheAchievementsOfAChangedStatisticReEvaluate()
    {
        Configure(Plain(1, TagEnum.kill_animal, Tier(3)), Plain(2, TagEnum.gold_stolen, Tier(3)));
        QuestMgr.SetLifetimeStat(TagEnum.gold_stolen, 9);
        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, 1);

        Assert.Equal(1, Mgr.achievements[0].tiers[0].m_currentAmount);
        Assert.Equal(9, Mgr.achievements[1].tiers[0].m_currentAmount);
        Assert.Equal(1, Mgr.GetNumCompleted());
        // Two achievements of one tier each still give 6, so the total is not the number of
        // configured tiers.
        Assert.Equal(6, Mgr.GetTotalAvailable());
        // A statistic without achievements yields an empty list, not null, so callers can loop
        // over it directly.
        Assert.Empty(Mgr.AchievementsOf(TagEnum.trophy_count));
    }

    [Fact]
    public void ATierOfItsOwnStatisticReadsIt_AndAResetOfNoStreakWritesNothing()
    {
        // The second tier names gold_stolen as its own statistic, so one achievement has to react
        // to changes of two.
        Configure(Plain(1, TagEnum.kill_animal, Tier(3), Tier(4, "gold_stolen")));
        QuestMgr.SetLifetimeStat(TagEnum.gold_stolen, 4);
        QuestMgr.SetLifetimeStat(TagEnum.kill_animal, 1);

        Assert.Equal((1L, 4L), (First.tiers[0].m_currentAmount, First.tiers[1].m_currentAmount));
        First.ResetTempCounter();
        Assert.Equal(0, m_pm.GetLifetimeQuestStat(TagEnum.NULL));
    }

    [Fact]
    public void AClaimOfATierThatIsNoStreakStillRunsAQuestPass()
    {
        Standard(Quest(TagEnum.easy_quest, 1, TagEnum.economy, stat: TagEnum.gold_stolen));
        LogIn();
        // A target of 0 makes the tier claimable without changing a statistic, which would have
        // run a quest pass too early.
        Configure(Plain(1, TagEnum.kill_animal, Tier(0)));
        // Stored without a pass of its own: the quest still shows the old value.
        m_pm.SetLifetimeQuestStat(TagEnum.gold_stolen, 6, false);
        // Confirms that the quest is still stale; otherwise the 6 below would prove nothing about
        // the claim.
        Assert.Equal(0, Quests.GetCurrentQuests()[0].GetCurrentAmount());

        First.tiers[0].ClaimReward();

        Assert.Equal(6, Quests.GetCurrentQuests()[0].GetCurrentAmount());
    }

    [Fact]
    public void InGodModeEveryTierIsComplete()
    {
        Configure(Plain(1, TagEnum.kill_animal, Tier(1000)));
        // Switched on after the configuration, which shows that IsComplete reads the flag when
        // asked.
        Main.godMode = true;
        try
        {
            Assert.True(First.tiers[0].IsComplete());
        }
        finally
        {
            Main.godMode = false;
        }
    }
}
