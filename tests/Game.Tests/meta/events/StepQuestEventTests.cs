/*
 * Checks the step-quest side of EventSystemMgr at two levels. Some tests build a StepQuestEvent
 * directly from a record to examine its tiers and display texts; the others pass records through
 * Load and read the static stepQuestEvents and CustomEvents collections. Load keeps a record in
 * CustomEvents even when it files no quest for it, and several tests rest on that difference. The
 * display windows are relative to m_now, so the constructor sets the clock before any record is
 * built.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;

namespace Game.Tests.Meta;

/// <summary>
/// Step-quest events: filed by the event load while shown, their tiers, and the reward
/// announcement that names the event and marks it as announced.
/// </summary>
public sealed class StepQuestEventTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly long m_now;

    public StepQuestEventTests()
    {
        Main.ServerTimeAtLogin = 1_700_000_000_000;
        Main.ClientTimeAtLogin = (float)m_host.Time.RealtimeSinceStartup;
        m_now = (long)(Main.getTime() * 1000.0);
        // The arguments are, in order, the event's title, the tier reached, the currency mark and
        // the reward count; the text prints the count before the mark.
        StartupTexts.Load("stepquests", "event_reward_event_quest,\"{0}: tier {1}, {3}{2}\"");
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Builds a quest with tiers at 10, 20 and 30. By default it has been shown for a minute, and
    /// its active period ends at 300 s, before its display does at 600 s.
    /// </summary>
    private SSCustomEventResponseBuilder Quest(int index, int progress = 0, long displayFrom = -60_000, string? displayInfo = null) => new()
    {
        event_index = index,
        event_type = (int)E_EVENT_TYPE.STEP_QUEST,
        display_start_time = m_now + displayFrom,
        display_end_time = m_now + 600_000,
        active_end_time = m_now + 300_000,
        user_event_progress_count = progress,
        array_condition_count = [10, 20, 30],
        display_info = displayInfo,
    };

    private static void Load(params SSCustomEventResponseBuilder[] records) =>
        EventSystemMgr.Load(records.ToDictionary(r => r.event_index.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(15, 1, 1, new[] { true, false, false, false })]
    [InlineData(35, 3, 2, new[] { true, true, true, false })]
    [InlineData(0, 0, 0, new[] { false, false, false, false })]
    public void TheTiersMetAreTheLeadingThresholdsTheProgressReached(int progress, int completed, int current, bool[] met)
    {
        // Progress 15 meets only the threshold 10, so one tier is complete and the current index
        // is 1. Progress 35 meets all three, yet the current index stops at 2, the last tier.
        var quest = new EventSystemMgr.StepQuestEvent(Quest(1, progress));

        Assert.Equal((completed, current), (quest.CompletedStep(), quest.CurrentStep()));
        // Index 3 is one past the last tier and has to read as not completed rather than throw.
        Assert.Equal(met, Enumerable.Range(0, 4).Select(quest.IsCompletedStep));
    }

    [Fact]
    public void AnEventWithoutThresholdsHasNoTiers()
    {
        // Progress 50 would pass every usual threshold, but with a null list there is nothing to
        // reach, so both step numbers stay 0.
        var quest = new EventSystemMgr.StepQuestEvent(Quest(1, 50) with { array_condition_count = null });

        Assert.Equal((0, 0, false), (quest.CompletedStep(), quest.CurrentStep(), quest.IsCompletedStep(0)));
    }

    [Fact]
    public void TheLoadFilesShownStepQuestsUnderTheirIndex_AndOnesNotYetShownAreLeftOut()
    {
        Load(Quest(4, displayInfo: """{"main_title":"Siege","reward_text_id":0}"""), Quest(5, displayFrom: 30_000));

        var quest = Assert.Single(EventSystemMgr.stepQuestEvents).Value;
        Assert.Equal((4, "Siege"), (quest.e.event_index, quest.display_info.main_title));
        Assert.Same(quest, EventSystemMgr.GetFirstStepQuestEvent());
        // Event 5 starts 30 s after m_now, so looking it up gives null and the total stays at 1.
        Assert.Null(EventSystemMgr.GetStepQuestEvent(5));
        Assert.Equal((1, m_now + 300_000), (EventSystemMgr.GetTotalStepQuestEventCount(), EventSystemMgr.GetFirstStepQuestEvent_ActiveEndTime()));

        EventSystemMgr.Reset();
        Assert.Null(EventSystemMgr.GetFirstStepQuestEvent());
    }

    [Fact]
    public void DisplayTextsThatDoNotReadAreLoggedAndLeftEmpty()
    {
        var quest = new EventSystemMgr.StepQuestEvent(Quest(6, displayInfo: "{not json"));

        // The display info object itself still exists after the failed parse; only its texts are
        // null, so readers need no null check on the object.
        Assert.Null(quest.display_info.main_title);
        m_log.AssertError("[ERROR] EventSystemMgr.StepQuestEvent: the display info of event 6");
    }

    [Fact]
    public void AStepQuestRewardNamesTheEventAndItsTiersAndMarksTheEventAnnounced()
    {
        Load(Quest(4, progress: 25, displayInfo: """{"main_title":"Siege"}"""));
        Assert.False(EventSystemMgr.IsRefreshStepQuestEvent());

        // Progress 25 passes 10 and 20, hence tier 2. Building the message also has a side effect:
        // it sets the mark that IsRefreshStepQuestEvent reports, which was false just before.
        string message = EventSystemMgr.GetRewardMessage("4", [new SSUserReward { reward_type = 4, reward_count = 3 }]);

        Assert.Equal("Siege: tier 2, 3[crown]", message);
        Assert.True(EventSystemMgr.IsRefreshStepQuestEvent());
        // A later load files the event afresh, unannounced.
        Load(Quest(4, progress: 25));
        Assert.False(EventSystemMgr.IsRefreshStepQuestEvent());
    }

    [Fact]
    public void AStepQuestKeptButNotFiledIsNotAnnounced()
    {
        Load(Quest(5, displayFrom: 30_000));

        // The record is known but has no filed quest to take a title and tier from, so the result
        // is an empty string, not null.
        Assert.Equal(string.Empty, EventSystemMgr.GetRewardMessage("5", [new SSUserReward { reward_type = 4, reward_count = 3 }]));
    }

    [Fact]
    public void TheFiledEventKeepsItsOwnCopyOfTheRecord_WhatLaterHappensToTheKeptRecordLeavesItAsItWas()
    {
        Load(Quest(4, progress: 15));
        var kept = EventSystemMgr.CustomEvents!["4"];
        // Alters the kept record in place. If the filed quest shared its threshold list, the first
        // tier would move from 10 to 40 and progress 15 would no longer complete it.
        kept.array_condition_count![0] = 40;
        kept.set_condition_object_type = null;
        // A later answer for the record once its display window has closed files nothing.
        Load(Quest(4, progress: 25) with { display_start_time = m_now - 120_000, display_end_time = m_now - 60_000 });

        // The second load replaced the kept record, now at progress 25, but its window closed a
        // minute ago. The earlier quest therefore stays filed with progress 15 and one completed
        // tier.
        var quest = EventSystemMgr.stepQuestEvents[4];
        Assert.Equal([10, 20, 30], quest.e.array_condition_count);
        Assert.Equal((15, 1), (quest.e.user_event_progress_count, quest.CompletedStep()));
        Assert.Equal(25, EventSystemMgr.CustomEvents!["4"].user_event_progress_count);
    }
}
