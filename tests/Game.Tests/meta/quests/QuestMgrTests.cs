/*
 * Drives the quest controller and checks the current list it keeps. A test writes its table with
 * Standard or Timed and then calls LogIn, which initialises the controller, loads the completed
 * numbers and builds the list; the table has to come first because LogIn hands it to Init.
 * Statistics, dismissals, further passes or ticks then change the list, and Current reads its
 * names in order. The age and tick cases build on the base class, which starts at age 3 in the
 * peaceful home state.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.Quests;

/// <summary>Filling the current list, prerequisites, delta chains, dismissal, the completed-first sort and the tick.</summary>
public sealed class QuestMgrTests : QuestMgrTest
{
    /// <summary>
    /// These tags serve only as distinct quest names. The category is a separate argument of Quest,
    /// so a name such as event_quest1 can belong to an exploration quest.
    /// </summary>
    private const TagEnum A = TagEnum.easy_quest, B = TagEnum.medium_quest, C = TagEnum.hard_quest;
    private const TagEnum D = TagEnum.event_quest1, E = TagEnum.event_quest2, F = TagEnum.event_quest3;
    private const TagEnum T1 = TagEnum.event_quest4, T2 = TagEnum.event_quest5, T3 = TagEnum.quest_complete, T4 = TagEnum.quest_claimable, T5 = TagEnum.start_quest;

    [Fact]
    public void OneStandardQuestPerCategoryIsOfferedInCategoryOrder()
    {
        // Two quests share the economy category, and only the earlier one is offered. The list
        // runs exploration, military, economy although the table starts with economy.
        Standard(Quest(A, 1, TagEnum.economy), Quest(B, 2, TagEnum.economy), Quest(C, 3, TagEnum.military), Quest(D, 4, TagEnum.exploration));

        LogIn();

        Assert.Equal([D, C, A], Current());
        Assert.All(Quests.GetCurrentQuests(), q => Assert.True(q.IsVisible));
        Assert.Equal(3, Quests.NormalQuestCount);
    }

    [Fact]
    public void TimedQuestsComeFirst_AtMostThree_AndOnlyAfterTheTutorial()
    {
        Standard(Quest(A, 1, TagEnum.economy), Quest(C, 3, TagEnum.military), Quest(D, 4, TagEnum.exploration));
        Timed(TimedQuest(T1, 901), TimedQuest(T2, 902), TimedQuest(T3, 903), TimedQuest(T4, 904), TimedQuest(T5, 905));

        // Without the tutorial's final quest among the completed ones, the five timed quests stay
        // out. The second LogIn adds it and builds the list again from the same tables.
        LogIn(tutorialDone: false);
        Assert.Equal([D, C, A], Current());

        LogIn();
        Assert.Equal([T1, T2, T3, D, C, A], Current());
        // With three timed quests in the list, the first standard quest is the only visible one.
        Assert.Equal([false, false, false, true, false, false], Quests.GetCurrentQuests().Select(q => q.IsVisible));
        m_log.AssertError(QuestMgr.TooManyTimedQuestsError + "3");
        Assert.True(TimedQuestMgr.instance.IsMaxTimedQuest());

        // A later pass counts the current timed quests toward the three.
        Quests.TryGettingMoreQuests();
        Assert.Equal(3, Quests.GetCurrentQuests().Count(q => q.IsTimedQuest()));
    }

    public static TheoryData<string, bool> Prerequisites => new()
    {
        { "<prereqs><prereq type=\"quest\" value=\"medium_quest\"/></prereqs>", false },
        { "<prereqs><prereq type=\"quest\" value=\"hard_quest\"/></prereqs>", true },
        { "<prereqs><prereq type=\"lifetimeStat\" value=\"gold_stolen:50\"/></prereqs>", true },
        { "<prereqs><prereq type=\"lifetimeStat\" value=\"gold_stolen:51\"/></prereqs>", false },
        { "<prereqs><prereq type=\"anything\" value=\"x\"/></prereqs>", true },
    };

    [Theory]
    [MemberData(nameof(Prerequisites))]
    public void AQuestIsOfferedOnlyOnceItsPrerequisitesHold(string prereqs, bool offered)
    {
        // With the statistic at 50, a requirement of 50 holds and one of 51 does not, so the bound
        // is inclusive. A prerequisite of an unknown type counts as fulfilled.
        m_pm.SetLifetimeQuestStat(TagEnum.gold_stolen, 50, false);
        Standard(Quest(A, 1, TagEnum.economy, children: prereqs), Quest(B, 2, TagEnum.military), Quest(C, 3, TagEnum.exploration));

        // Number 3 marks hard_quest as completed, while medium_quest stays open; the two quest
        // prerequisites differ only in that.
        LogIn(true, 3);

        Assert.Equal(offered, Current().Contains(A));
    }

    [Fact]
    public void AQuestPrerequisiteNamingNoStandardQuestFailsQuietly()
    {
        // The required name is a valid tag but has no record in the table, so it counts as not
        // complete and blocks the quest.
        Standard(Quest(A, 1, TagEnum.economy, children: $"<prereqs><prereq type=\"quest\" value=\"{F}\"/></prereqs>"));

        LogIn();

        Assert.Empty(Current());
        Assert.False(Quests.IsComplete(F));
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("gold_stolen")]
    [InlineData("gold_stolen:")]
    [InlineData("no_such_stat_name:5")]
    [InlineData(":5")]
    public void AMalformedStatisticPrerequisiteIsLoggedAndTheQuestIsNotOffered(string value)
    {
        // The four values lack the colon, the number, a known statistic name or any name. Each
        // blocks the quest, and the error quotes the raw value.
        Standard(Quest(A, 1, TagEnum.economy, children: $"<prereqs><prereq type=\"lifetimeStat\" value=\"{value}\"/></prereqs>"));

        LogIn();

        Assert.Empty(Current());
        m_log.AssertError(QuestMgr.BadStatPrereqError + value);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void AQuestAboveThePlayersAgeIsNotOffered(int age, bool offered)
    {
        // The player is of age 3, so a quest of age 3 is still offered and one of age 4 is not.
        Standard(Quest(A, 1, TagEnum.economy, age: age));

        LogIn();

        Assert.Equal(offered, Current().Contains(A));
    }

    [Fact]
    public void DeltaQuestsOnOneStatisticFormAChain_AndOneAboveTheStatisticWaitsUnseen()
    {
        string Delta(TagEnum name, int idx, int amount) => Quest(name, idx, TagEnum.military, "lifetime_stat_delta", TagEnum.multiplayer_victory, amount);
        Standard(Delta(A, 1, 5), Delta(B, 2, 10), Delta(C, 3, 10));
        m_pm.SetLifetimeQuestStat(TagEnum.multiplayer_victory, 3, false);

        LogIn(true, 1, 2);

        // Each start is the sum of the amounts before it: 0, then 5, then 5 + 10 = 15. Completed
        // quests still count in the chain, and the third waits because the statistic is 3.
        Assert.Equal([0, 5, 15], new[] { A, B, C }.Select(Quests.GetLifetimeStatDeltaFromValue));
        Assert.Empty(Current());
        Assert.False(Quests.HasQuestBeenSeen(C));

        QuestMgr.SetLifetimeStat(TagEnum.multiplayer_victory, 18);
        Quests.TryGettingMoreQuests();
        var quest = Assert.Single(Quests.GetCurrentQuests());
        // At 18 the quest shows 18 - 15 = 3 of its 10.
        Assert.Equal((C, 3L, 10L), (quest.config.name, quest.GetCurrentAmount(), quest.GetTotalAmount()));
    }

    [Fact]
    public void ADismissedQuestGivesWayToTheNextOfItsCategory_AndReturnsOnlyAfterARebuild()
    {
        Standard(Quest(A, 1, TagEnum.economy), Quest(B, 2, TagEnum.economy));
        LogIn();
        Assert.Equal([A], Current());

        // Dismissal takes a number or a name and refills the list at once, without a further pass.
        // The first quest does not return when the second goes; only RefreshQuests offers it
        // again.
        Quests.DismissQuest(1);
        Assert.Equal([B], Current());

        Quests.DismissQuest(B);
        Assert.Empty(Current());

        Quests.RefreshQuests();
        Assert.Equal([A], Current());
    }

    [Fact]
    public void CompletedStandardQuestsMoveToTheFrontWhileFewerThanThreeAreVisible()
    {
        Standard(Quest(A, 1, TagEnum.exploration, stat: TagEnum.food_stolen), Quest(B, 2, TagEnum.military, stat: TagEnum.gold_stolen));
        LogIn();
        Assert.Equal([A, B], Current());

        // Setting the statistic to the goal of 10 is enough to reorder the list; no tick is
        // needed. Only two quests are visible, so the completed one moves ahead.
        QuestMgr.SetLifetimeStat(TagEnum.gold_stolen, 10);

        Assert.Equal([B, A], Current());
        Assert.True(Quests.CanClaimReward());
    }

    [Fact]
    public void WithThreeVisibleStandardQuestsNoReorderingHappens()
    {
        Standard(Quest(A, 1, TagEnum.exploration, stat: TagEnum.food_stolen), Quest(B, 2, TagEnum.military, stat: TagEnum.oil_stolen),
            Quest(C, 3, TagEnum.economy, stat: TagEnum.gold_stolen));
        LogIn();

        // The third quest is completed here but keeps its last place, because three are already
        // visible.
        QuestMgr.SetLifetimeStat(TagEnum.gold_stolen, 10);

        Assert.Equal([A, B, C], Current());
    }

    [Fact]
    public void TheTickUpdatesOnceASecondAtThePeacefulHomeOnly()
    {
        Standard(Quest(A, 1, TagEnum.economy));
        LogIn();
        var quest = Quests.GetCurrentQuests()[0];
        // Running frames moves the host's time on, so the next Update measures. The second Update
        // below follows without any frames and therefore leaves the amount at 4.
        m_host.Host.RunFrames(16);

        m_pm.SetLifetimeQuestStat(TagEnum.gold_stolen, 4, false);
        Quests.Update();
        Assert.Equal(4, quest.GetCurrentAmount());

        m_pm.SetLifetimeQuestStat(TagEnum.gold_stolen, 6, false);
        Quests.Update();
        Assert.Equal(4, quest.GetCurrentAmount());

        m_host.Host.RunFrames(16);
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Quests.Update();
        Assert.Equal(4, quest.GetCurrentAmount());

        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // No frames run after the return home, yet this call measures: the Update made while away
        // did not use up the elapsed time.
        Quests.Update();
        Assert.Equal(6, quest.GetCurrentAmount());
    }

    [Fact]
    public void AClaimIsStartedOnce_AndASoftResetForgetsTheCompletedQuests()
    {
        Standard(Quest(A, 1, TagEnum.economy));
        LogIn();

        Assert.True(Quests.CompleteUI(1));
        Assert.False(Quests.CompleteUI(1));
        // A started claim blocks a second one until its mark is removed; after that it can start
        // again.
        Quests.RemoveCompleteUI(1);
        Assert.True(Quests.CompleteUI(1));
        Quests.Complete(1);
        Assert.True(Quests.IsComplete(A));

        Quests.Reset();
        Quests.ClearUserQuest();
        // LogIn had loaded the tutorial's final quest as completed, so a false result shows that
        // the completed numbers are gone.
        Assert.False(QuestMgr.IsTutorialCompleted());
        Assert.False(Quests.CompleteUI(2));
        Assert.Empty(Current());
    }

    [Theory]
    [InlineData(7, 7, 7)]
    [InlineData(10, 10, 10)]
    [InlineData(11, 10, 11)]
    [InlineData(14, 11, 14)]
    [InlineData(20, 12, 15)]
    public void TheRewardIconCountFollowsTheAmount(int amount, int low, int high)
    {
        // Up to 10 the count equals the amount; above that it may fall anywhere within the
        // inclusive bounds, so the call is repeated 50 times.
        for (int i = 0; i < 50; i++) Assert.InRange(QuestMgr.CalculateRewardAmount(amount), low, high);
    }
}
