/*
 * Exercises the event progress model against an event installed from XML. A typical test calls
 * Install, which puts the parsed configuration into Main.gameConfig, builds EventData from it,
 * sets the game clock with At, feeds in statistics through UpdateEventProgress or a server map
 * through LoadData, and then checks goals, rewards, ranks or texts. The order matters: the
 * progress entries follow the installed configuration, and an update is judged by the clock at the
 * moment of the call. The base class resets the process state around a test and starts the clock
 * exactly at the active phase, so one test's static flags don't leak into the next.
 */
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using TestSupport;

namespace Game.Tests.Social.EventModel;

// The progress model: building and loading against the installed event, goal completion, earned
// rewards and their counts, leaderboard brackets by rank, and the claim notices.
public sealed class EventDataTests : EventModelTest
{
    // Stage 1 starts with the active phase, stage 2 a day later; a modifier on hiring.
    private const string Stages = """
        <stages>
          <stage id="1">
            <goals>
              <goal id="11" stat="event_kill_defender" rp="20"/>
              <goal id="12" stat="event_train_troops" rp="5"/>
              <goal id="13" stat="event_complete_all_goals" rp="1"/>
            </goals>
            <rewards><saleItem key="GOLD" amount="1500"/></rewards>
          </stage>
          <stage id="2" startDelay="24"><goals><goal id="21" stat="event_kill_defender"/></goals></stage>
          <stage id="3"/>
        </stages>
        <rewards><reward trackRewardID="5" pointsNeeded="100"/></rewards>
        <xpModifiers><modifier id="7" stat="event_hire_mercs"/></xpModifiers>
        <leaderboards>
          <global><rank min="1"><saleItem key="GEMS" amount="500"/></rank><rank min="2"><saleItem key="GEMS" amount="100"/></rank><rank min="11"><saleItem key="GEMS" amount="10"/></rank></global>
        </leaderboards>
        """;

    /// <summary>
    /// Builds one earned-reward record in the server's form: the source is text and the numbers are
    /// longs, so loading has to parse the one and narrow the others.
    /// </summary>
    private static Dictionary<string, object?> Reward(string source, int id, bool claimed = false) =>
        Map(("source", source), ("rewardSourceID", (long)id), ("claimed", claimed), ("earnedTime", 5L));

    [Fact]
    public void ANewProgressHasOneEntryPerStageAndModifier_UnknownRanks_AndClearedSyncFlags()
    {
        // Both static flags are raised first; otherwise the check that the constructor clears them
        // would pass without proving anything.
        EventData.isSyncingGlobalLeaderboards = EventData.isSyncingGroupLeaderboards = true;
        var data = new EventData(Install(Stages));

        // Stage 3 has no goals in the configuration but still gets an entry, because progress is
        // matched to stages one to one.
        Assert.Equal(new[] { 1, 2, 3 }, data.StageProgress.Select(s => s.StageId));
        Assert.Equal(new[] { 11, 12, 13 }, data.StageProgress[0].GoalProgress.Select(g => g.GoalId));
        var modifier = Assert.Single(data.EventXPProgress);
        // A modifier is held as a goal that belongs to no stage, hence stage id -1, and it is
        // marked to reset on completion.
        Assert.Equal((7, TagEnum.event_hire_mercs, true, -1), (modifier.GoalId, modifier.Stat, modifier.m_resetOnComplete, modifier.m_stageId));
        Assert.Equal((-1, -1, false, false, false), (data.GlobalRank, data.GroupRank, data.IsSyncing, EventData.isSyncingGlobalLeaderboards, EventData.isSyncingGroupLeaderboards));
        Assert.Empty(new EventData(null).StageProgress);
    }

    [Fact]
    public void LoadingFillsGoalsByIdReplacesTokensAndDropsStaleRewards_ButNotOneBeingClaimed()
    {
        var data = new EventData(Install(Stages));
        // Stage 8 is in neither the configuration nor the server map below, so the claim in
        // progress is what keeps this reward through the load. Without OnClaimStarted it would be
        // as stale as stage 9.
        data.AddEarnedReward(new EventEarnedReward { Source = EventRewardSource.STAGE, RewardSourceId = 8 });
        data.GetEarnedReward(EventRewardSource.STAGE, 8)!.OnClaimStarted();
        // A token held beforehand shows that the empty list from the server replaces the old
        // tokens rather than being merged into them.
        data.RequirementTokens.Add(EventRequirement.EVENT_PASS);

        // The map mixes good records with awkward ones: goal 99 is not configured, the second
        // stage record has no stageID, STAGE 1 comes twice, stage 9 and track step 6 do not exist
        // in the event, and SOMETHING is no known source.
        data.LoadData(Map(
            ("eventID", "e1"), ("startingAge", 3L), ("leaderboardGroup", "g7"), ("banned", true), ("requirementTokens", new List<object?>()),
            ("stageProgress", new List<object?>
            {
                Map(("stageID", 1L), ("goalProgress", new List<object?>
                {
                    Map(("goalID", 12L), ("complete", true), ("completeTime", Ms(Active)), ("startAmount", 4L)),
                    Map(("goalID", 99L), ("complete", true)),
                })),
                Map(("goalProgress", new List<object?> { Map(("goalID", 21L), ("complete", true)) })),
            }),
            ("earnedRewards", new List<object?>
            {
                Reward("STAGE", 1), Reward("STAGE", 1, claimed: true), Reward("STAGE", 9), Reward("REWARD_TRACK", 5, claimed: true), Reward("REWARD_TRACK", 6), Reward("SOMETHING", 2),
            }),
            ("eventXPProgress", new List<object?> { Map(("goalID", 7L), ("complete", true), ("completeTime", -1L)) })));

        Assert.Equal(("e1", 3, "g7", true), (data.EventId, data.StartingAge, data.LeaderboardGroup, data.Banned));
        Assert.Empty(data.RequirementTokens);
        var goal = data.StageProgress[0].GoalProgress[1];
        Assert.Equal((true, Active, 4), (goal.IsComplete, goal.completeTime, goal.StartAmount));
        // Goal 11 has no record in the map and stays open; goal 12 is second in the configuration
        // but first in the map, so matching by position would have completed this one.
        Assert.False(data.StageProgress[0].GoalProgress[0].IsComplete);
        // A stage record without its id matches nothing.
        Assert.False(data.StageProgress[1].GoalProgress[0].IsComplete);
        // A completeTime of -1 means no time: the modifier is complete and its time is null, not a
        // moment just before the epoch.
        Assert.Equal((true, (DateTime?)null), (data.EventXPProgress[0].IsComplete, data.EventXPProgress[0].completeTime));
        // One reward a source and id; stage 9 and track step 6 are gone, stage 8 is being claimed.
        Assert.Equal(new[] { (EventRewardSource.STAGE, 8), (EventRewardSource.STAGE, 1), (EventRewardSource.REWARD_TRACK, 5), (EventRewardSource.NONE, 2) },
            data.EarnedRewards.Select(r => (r.Source, r.RewardSourceId)));
        // The second STAGE 1 record says claimed, but the first one for that source and id was
        // kept, so the reward still counts as unclaimed.
        Assert.False(data.IsRewardClaimed(EventRewardSource.STAGE, 1));
        Assert.True(data.IsRewardClaimed(EventRewardSource.REWARD_TRACK, 5));
        Assert.False(data.IsSyncing);
    }

    [Fact]
    public void AChangedStageCountRegeneratesProgress_AndARequestedRelinkPointsAtTheNewConfigurations()
    {
        using var lines = DevLog.On();
        var data = new EventData(Install(Stages));
        // Goal 11 is completed here so that the regeneration below has progress to lose.
        data.LoadData(Map(("stageProgress", new List<object?> { Map(("stageID", 1L), ("goalProgress", new List<object?> { Map(("goalID", 11L), ("complete", true)) })) })));

        // The new event has one stage instead of three and no modifier instead of one, so both
        // count checks fire on the next load.
        var fewer = Install("""<stages><stage id="1"><goals><goal id="11" stat="event_kill_animal"/></goals></stage></stages>""");
        // An empty map is enough: the counts are compared on load even when the server sends no
        // progress.
        data.LoadData(Map());
        Assert.Contains(m_log.Messages(), m => m == "[EVENT] Change in stage count detected. Regenerating StageProgress.");
        Assert.Contains(m_log.Messages(), m => m == "[EVENT] Change in XP modifier count detected. Regenerating EventXPProgress.");
        var stage = Assert.Single(data.StageProgress);
        // Goal 11 exists in the new event too, yet its completion is gone: regenerating starts
        // from fresh entries and carries nothing over.
        Assert.False(stage.GoalProgress[0].IsComplete);
        Assert.Same(fewer.stages[0], stage.Config);
        Assert.Empty(data.EventXPProgress);

        // The counts now stay at one stage and no modifiers, so the count check has nothing to
        // notice and the explicit request has to move the links.
        var relinked = Install("""<stages><stage id="1"><goals><goal id="12"/></goals></stage></stages>""");
        EventData.RequestReinitConfigs();
        data.LoadData(Map());
        Assert.Contains(m_log.Messages(), m => m == "[EVENT] Re-initializing user stage progress with latest stage configs.");
        // This is the stage object taken before the relink, which shows that its Config is swapped
        // in place and references held elsewhere stay valid.
        Assert.Same(relinked.stages[0], stage.Config);
        // The progress entry is still for goal 11 while the new stage configures goal 12, so no
        // configuration is found and the link becomes null.
        Assert.Null(stage.GoalProgress[0].Config);

        // The request is used up.
        m_log.Clear();
        data.LoadData(Map());
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("Re-initializing", StringComparison.Ordinal));
    }

    [Fact]
    public void OneUpdateCompletesAGoalOfAStartedStage_WithTheCompleteAllGoals_ButNotInAStageStillToCome()
    {
        var data = new EventData(Install(Stages));
        // One second is added because stage 1 starts exactly at Active and a stage takes progress
        // only after its start is past.
        At(Active.AddSeconds(1));

        data.UpdateEventProgress(TagEnum.event_kill_defender, 1);

        var first = data.StageProgress[0].GoalProgress;
        // Goal 11 matches the statistic, and goal 13, which counts completed goals, finishes in
        // the same call without a second update. Goal 12 waits for another statistic.
        Assert.Equal(new[] { true, false, true }, first.Select(g => g.IsComplete));
        Assert.Equal(Active.AddSeconds(1), first[0].completeTime);
        Assert.False(data.StageProgress[1].GoalProgress[0].IsComplete);
        Assert.False(data.EventXPProgress[0].IsComplete);
        // The 5 equals the rp of goal 12, the one still open; the finished goals 11 and 13 carry
        // 20 and 1.
        Assert.Equal(5, data.GetEventPassRP());

        // The amount of 3 is more than the goals here need, and overshooting still completes them.
        data.UpdateEventProgress(TagEnum.event_hire_mercs, 3);
        data.UpdateEventProgress(TagEnum.event_train_troops, 3);
        Assert.True(data.EventXPProgress[0].IsComplete);
        Assert.Equal(3, data.StageProgress[0].GetNumCompletedGoals());
        Assert.True(data.StageProgress[0].IsComplete());

        At(Active.AddHours(24).AddSeconds(1));
        // The same statistic as in the first update now reaches goal 21, because stage 2 began 24
        // hours after Active and the clock stands one second beyond that.
        data.UpdateEventProgress(TagEnum.event_kill_defender, 1);
        Assert.True(data.StageProgress[1].GoalProgress[0].IsComplete);
    }

    // Stage 2 starts a day into the active phase: an update completes its goal only once that start is past.
    [Theory]
    [InlineData(-1000, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AStageTakesProgressOnlyOnceItsStartIsPast(int msFromStart, bool completes)
    {
        // The offsets are one second before the start, the start itself and one millisecond after.
        // The middle row fixes the comparison as strict: at exactly Active plus 24 hours the stage
        // is still closed.
        var data = new EventData(Install(Stages));
        At(Active.AddHours(24).AddMilliseconds(msFromStart));

        data.UpdateEventProgress(TagEnum.event_kill_defender, 1);

        Assert.Equal(completes, data.StageProgress[1].GoalProgress[0].IsComplete);
    }

    [Theory]
    [InlineData("countdown")]
    [InlineData("summary")]
    public void ProgressOutsideTheActivePhaseCompletesNothing(string phase)
    {
        var data = new EventData(Install(Stages));
        // By the summary on 8 June the starts of stages 1 and 2 are long past, so it is the phase,
        // not a stage start, that blocks the update there.
        At(phase == "countdown" ? Countdown : Summary);

        data.UpdateEventProgress(TagEnum.event_kill_defender, 1);

        Assert.DoesNotContain(data.StageProgress.SelectMany(s => s.GoalProgress), g => g.IsComplete);
    }

    [Fact]
    public void AGoalWithoutConfigurationLogsAndStaysIncomplete()
    {
        // The goal is built by hand with no configuration; the last argument is the stage id that
        // the log line below reports as StageID = 4.
        var goal = new EventGoalData(null, false, 4) { Stat = TagEnum.event_kill_defender, GoalId = 40 };

        goal.Update(TagEnum.event_kill_defender, 1);

        Assert.False(goal.IsComplete);
        Assert.Contains(m_log.Lines, l => l.Level == LogLevel.Error && l.Message == "[EVENT] Failed to update goal: config was null. | GoalID = 40, StageID = 4");
    }

    [Fact]
    public void CompletedStagesEarnTheirRewardOnce_AndOnlyStagesWithItemsCountAsUnclaimed()
    {
        var data = new EventData(Install(Stages));
        At(Active.AddSeconds(1));
        // The two updates finish goals 11 and 12, and goal 13 follows from them, which completes
        // stage 1.
        data.UpdateEventProgress(TagEnum.event_kill_defender, 1);
        data.UpdateEventProgress(TagEnum.event_train_troops, 1);

        // The second call must add nothing, since rewards already earned for a source and id are
        // not added again.
        data.TryAddEarnedRewards();
        data.TryAddEarnedRewards();

        // Stage 1 is done, stage 3 has no goals and so is done too; it gives no items.
        Assert.Equal(new[] { 1, 3 }, data.EarnedRewards.Select(r => r.RewardSourceId));
        // The overall count takes both rewards, while the count by source leaves out stage 3
        // because it has no items: 2 against 1.
        Assert.Equal((2, 1, 0), (data.GetNumUnclaimedRewardsAll(), data.GetNumUnclaimedRewards(EventRewardSource.STAGE), data.GetNumUnclaimedRewards(EventRewardSource.GLOBAL_LEADERBOARD)));
        // A successful finish moves the reward from unclaimed to claimed, so the two counts for
        // STAGE swap from (0, 1) to (1, 0).
        data.GetEarnedReward(EventRewardSource.STAGE, 1)!.OnClaimFinished(true);
        Assert.Equal((1, 0), (data.GetNumClaimedRewards(EventRewardSource.STAGE), data.GetNumUnclaimedRewards(EventRewardSource.STAGE)));
    }

    /// <summary>
    /// A bracket runs from its min up to the next one: with mins 1, 2 and 11, rank 10 still gets
    /// 100 gems and rank 11 gets 10. The unknown rank -1 falls in no bracket and gives an empty
    /// list, read here as null.
    /// </summary>
    [Theory]
    [InlineData(5, 100)]
    [InlineData(1, 500)]
    [InlineData(2, 100)]
    [InlineData(10, 100)]
    [InlineData(11, 10)]
    [InlineData(-1, null)]
    public void GlobalRewardsComeFromTheBracketOfTheRank(int rank, int? gems)
    {
        var data = new EventData(Install(Stages));
        data.SetGlobalRank(rank);

        var rewards = data.GetGlobalRewards();

        Assert.Equal(gems, rewards.Count == 0 ? null : rewards[0].amount);
    }

    [Fact]
    public void AnUnknownRankMarksTheLeaderboardSyncing_AndWithoutAGroupLeaderboardTheGroupRankIsZero()
    {
        var data = new EventData(Install(Stages));

        // Asking for a rank that is still -1 has a side effect: it marks the global leaderboard as
        // syncing.
        Assert.Equal(-1, data.GetGlobalRank(null));
        Assert.True(EventData.isSyncingGlobalLeaderboards);
        // The sample event has no group leaderboard, so there is nothing to wait for: the answer
        // is 0 instead of -1 and the flag stays down.
        Assert.Equal(0, data.GetGroupRank(null));
        Assert.False(EventData.isSyncingGroupLeaderboards);
        Assert.Empty(data.GetGroupRewards());
        data.SetGlobalRank(3);
        Assert.Equal(3, data.GetGlobalRank(null));
    }

    [Fact]
    public void TheClaimNoticeIsWordedByTheKindOfTheFirstItem()
    {
        // One table is filled for each kind of item, with distinct name ids (spell 4, entity 6,
        // consumable 8, troop 9), so the number in a notice tells which table the name came from.
        var gc = Main.gameConfig!;
        gc.spells = new List<SpellConfig> { new() { name = TagEnum.bomber, displayNameID = 4 } };
        (gc.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[TagEnum.cannon] = new EntityConfig { tag = TagEnum.cannon, displayNameID = 6 };
        gc.consumables = new List<ConsumableConfig> { new() { id = TagEnum.boost_freeunderfifteen, titleID = 8, levelAmounts = { [2] = 60 } } };
        gc.troops = new Dictionary<TagEnum, TroopConfig>(TagEnumComparer.Instance)
        {
            [TagEnum.soldier] = new() { troopLevelConfigs = { new TroopLevelConfig { level = 1, nation = TagEnum.DEFAULT, displayNameID = 9 } } },
        };

        Assert.Equal("event_reward1,500" + Game.Ui.UIMarkup.GetResourceTextIcon(TagEnum.GOLD), EventEarnedReward.ClaimNotice(new SaleItem { tag = TagEnum.GOLD, key = "GOLD", amount = 1500 }));
        // Rubies and artifact supplies give no notice at all, unlike gold, so a caller has to
        // expect null.
        Assert.Null(EventEarnedReward.ClaimNotice(new SaleItem { tag = TagEnum.RUBIES, key = "RUBIES", amount = 1 }));
        Assert.Null(EventEarnedReward.ClaimNotice(new SaleItem { tag = TagEnum.ARTIFACT_SUPPLIES, key = "ARTIFACT_SUPPLIES", amount = 1 }));
        Assert.Equal("event_reward2 4 reward_wait_message", EventEarnedReward.ClaimNotice(new SaleItem { tag = TagEnum.bomber, amount = 2 }));
        Assert.Equal("event_reward1 6 reward_wait_message", EventEarnedReward.ClaimNotice(new SaleItem { tag = TagEnum.cannon, amount = 1 }));
        // A consumable is announced with the archive message instead of the plain waiting one; 3
        // is the amount and 8 its titleID.
        Assert.Equal("event_reward3 8 reward_archive_wait_message", EventEarnedReward.ClaimNotice(new SaleItem { tag = TagEnum.boost_freeunderfifteen, level = 2, amount = 3 }));
        Assert.Equal("event_reward4 9 reward_wait_message", EventEarnedReward.ClaimNotice(new SaleItem { tag = TagEnum.soldier, amount = 4 }));
        // Without an item the notice falls back to a general text, and the failed lookup is logged
        // under the tag NULL.
        Assert.Equal("video_ad_claimed reward_wait_message", EventEarnedReward.ClaimNotice(null));
        Assert.Contains(m_log.Messages(), m => m.Contains("Unable to find entity config for claimed reward with tag \"NULL\"", StringComparison.Ordinal));
    }

    [Fact]
    public void DebugTextsNameEveryPart()
    {
        var data = new EventData(Install(Stages)) { EventId = "e1" };
        data.AddEarnedReward(new EventEarnedReward { Source = EventRewardSource.STAGE, RewardSourceId = 1 });
        // Setting the time alone does not complete the goal, so the text shows a date next to
        // IsComplete: False.
        data.StageProgress[0].GoalProgress[0].completeTime = Active;

        string text = data.ToString();

        // List entries are followed by a comma and a space, the last one included, so the expected
        // texts end in a separator.
        Assert.StartsWith("EventID: e1\nStartingAge: 0\nLeaderboardGroup: \nBanned: False\n----- EarnedRewards -----\n[ IsClaimed: False, Source: STAGE, RewardSourceId: 1 ], ", text, StringComparison.Ordinal);
        Assert.Contains("StageId: 1\n----- Event Goal Data -----\n[ GoalID: 11, StageID: 1, Stat: event_kill_defender, StartAmount: 0, CompleteTime: Tue, 02 Jun 2026 08:00:00 GMT, IsComplete: False ], [ GoalID: 12,", text, StringComparison.Ordinal);
        Assert.Contains("IsComplete: False ],\n-------------------------\n, ", text, StringComparison.Ordinal);
        // A goal without a completion time prints N/A.
        Assert.EndsWith("----- EventXPProgress -----\n[ GoalID: 7, StageID: -1, Stat: event_hire_mercs, StartAmount: 0, CompleteTime: N/A, IsComplete: False ], ", text, StringComparison.Ordinal);
    }
}
