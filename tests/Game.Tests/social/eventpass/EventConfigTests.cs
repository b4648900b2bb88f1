/*
 * Exercises the event configuration from both of its sources, a markup document and a server map,
 * and then the static queries that answer from the installed event. Install puts an event into the
 * shared game configuration and returns it, and At moves the clock the phase queries read, so a
 * test installs first, sets the time next and asks last. The fixed instants run Countdown, Active,
 * Summary, Claim, End. Reader failures are checked through the captured log as well as through the
 * returned values.
 */
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Social.EventModel;

// The event configuration records: document and server readers, the phase queries and the event's operations.
public sealed class EventConfigTests : EventModelTest
{
    /// <summary>
    /// The sample carries its edge cases on purpose: a requirement without an id, goals with a
    /// missing and a zero expireTime, a second stage without a name or rewards, two track rewards
    /// at 400 points, and leaderboard ranks out of order with min 2 given twice. Several tests
    /// depend on these exact numbers, so a change here reaches beyond one test.
    /// </summary>
    private const string Sample = """
        <stages>
          <stage id="1" name="stage_one" startDelay="0">
            <goals>
              <goal id="11" stat="event_kill_defender" amountNeeded="5" rp="20" xp="1500" expireTime="5"><requirements><requirement/></requirements></goal>
              <goal id="12" stat="event_complete_all_goals"/>
            </goals>
            <rewards><saleItem key="GOLD" amount="100"/></rewards>
          </stage>
          <stage id="2" startDelay="24"><goals><goal id="21" stat="event_train_troops" expireTime="0"/></goals></stage>
        </stages>
        <rewards>
          <reward trackRewardID="1" pointsNeeded="100"><saleItem key="FOOD" amount="5"/></reward>
          <reward trackRewardID="2" pointsNeeded="250"/>
          <reward trackRewardID="3" pointsNeeded="400"/>
          <reward trackRewardID="4" pointsNeeded="400"><requirements><requirement id="EVENT_PASS"/></requirements></reward>
        </rewards>
        <eventPass id="pass" priceInCents="499"/>
        <xpModifiers><modifier id="7" stat="event_hire_mercs" xp="10" expireTime="5"/></xpModifiers>
        <leaderboards>
          <global>
            <rank min="11"><saleItem key="OIL" amount="1"/></rank>
            <rank min="1"><saleItem key="GEMS" amount="500"/><saleItem key="GOLD" amount="9"/></rank>
            <rank min="2"><saleItem key="GEMS" amount="100"/></rank>
            <rank min="2"><saleItem key="GEMS" amount="1"/></rank>
          </global>
          <group size="50"><rank min="1"><saleItem key="FOOD" amount="3"/></rank></group>
        </leaderboards>
        """;

    [Fact]
    public void TheDocumentReaderReadsDatesBeforeStages_AndOpensClaimsTwoHoursAfterTheSummary()
    {
        var e = Install(Sample);

        Assert.Equal(("splash.png", 12345L, "event_teaser", "event_title", "event_summary", "event_description"),
            (e.splashURL, e.bundleSize, e.teaser, e.title, e.summary, e.description));
        Assert.Equal((Countdown, Active, Summary, Claim, End), (e.startDate, e.activeDate, e.summaryDate, e.awardStartDate, e.endDate));
        Assert.Equal(new[] { 1, 2 }, e.stages.Select(s => s.id));
        Assert.Equal(Active, e.stages[0].startTime);
        // Stage delays are hours counted from the active date, not from the countdown or the
        // previous stage: startDelay 24 gives Active plus 24 hours. This needs the dates to be
        // read before the stages.
        Assert.Equal(Active.AddHours(24), e.stages[1].startTime);
        var goal = e.stages[0].goals[0];
        Assert.Equal((11, TagEnum.event_kill_defender, 5, 20, 1500), (goal.id, goal.stat, goal.amountNeeded, goal.rp, goal.xp));
        // The sample's requirement element has no id, and it still reads as EVENT_PASS.
        Assert.Equal(new[] { EventRequirement.EVENT_PASS }, goal.requirements);
        Assert.Equal("1,500[eventxp]", goal.xpString);
        // A stage goal expires its hours after its stage starts; a modifier and a goal of 0 hours never.
        Assert.Equal(Active.AddHours(5), goal.expireTime);
        // The epoch stands for no expiry. Goal 12 omits expireTime and goal 21 gives 0; the
        // modifier ends up at the epoch too, although the sample gives it 5 hours.
        Assert.Equal(Main.epochStart, e.stages[0].goals[1].expireTime);
        Assert.Equal(Main.epochStart, e.stages[1].goals[0].expireTime);
        Assert.Equal(Main.epochStart, Assert.Single(e.xpModifiers).expireTime);
        Assert.Equal(TagEnum.GOLD, Assert.Single(e.stages[0].rewards).tag);
        Assert.Equal(("pass", 499), (e.eventPass!.id, e.eventPass.priceInCents));
        Assert.Equal(50, e.leaderboardConfig!.groupSize);
        Assert.True(e.leaderboardConfig.IsGroupLeaderboardEnabled());
    }

    [Fact]
    public void LeaderboardBracketsSortByBestRank_ASecondMinIsLoggedAndTheFirstKept()
    {
        var e = Install(Sample);
        var global = e.leaderboardConfig!.globalLeaderboardRewards;

        // The document lists the ranks as 11, 1, 2, 2, so this order comes from sorting by key and
        // not from reading order.
        Assert.Equal(new[] { 1, 2, 11 }, global.Keys);
        // Of the two brackets with min 2, the first gives 100 gems and the second 1. Reading 100
        // shows that the later one did not overwrite the earlier.
        Assert.Equal(100, Assert.Single(global[2]).amount);
        Assert.Contains(m_log.Messages(), m => m.Contains("bracket \"min\" 2 is given twice", StringComparison.Ordinal));
        // The top reward is the first item of the best-ranked bracket: rank 1 holds 500 gems and
        // then 9 gold, so the gems are returned.
        var top = QuestEventLeaderboardConfig.GetTopReward(EventRewardSource.GLOBAL_LEADERBOARD);
        Assert.Equal((TagEnum.GEMS, 500), (top.tag, top.amount));
        Assert.Equal(TagEnum.FOOD, QuestEventLeaderboardConfig.GetTopReward(EventRewardSource.GROUP_LEADERBOARD).tag);
        // A stage is not a leaderboard source. The lookup answers with an item whose key is empty
        // instead of null, so callers can read its fields without a null check.
        Assert.Equal(string.Empty, QuestEventLeaderboardConfig.GetTopReward(EventRewardSource.STAGE).key);
    }

    [Fact]
    public void WithoutAnEventOrBrackets_TheTopRewardIsAnEmptyItemAndTheClaimIsNoSecondsAway()
    {
        // These two checks must come before Install, because they cover the state in which no
        // event is configured.
        Assert.Equal(TagEnum.NULL, QuestEventLeaderboardConfig.GetTopReward(EventRewardSource.GLOBAL_LEADERBOARD).tag);
        Assert.Equal(0d, EventConfig.GetSecondsUntilClaim());
        var e = Install();
        Assert.Empty(e.leaderboardConfig!.groupLeaderboardRewards);
        Assert.False(e.leaderboardConfig.IsGroupLeaderboardEnabled());
        Assert.Equal(string.Empty, QuestEventLeaderboardConfig.GetTopReward(EventRewardSource.GROUP_LEADERBOARD).key);
        // Claims open two hours after the summary, so at the summary instant 7200 seconds remain.
        At(Summary);
        Assert.Equal(7200d, EventConfig.GetSecondsUntilClaim());
    }

    [Fact]
    public void TheRewardTrackGivesItsHighestPointsAndThePassRewardThere()
    {
        var e = Install(Sample);

        Assert.Equal(400, e.MaxRP());
        e.GetRewardTrackValues(out int spacing, out int max);
        Assert.Equal((int.MaxValue, 400), (spacing, max));
        // Rewards 3 and 4 both need 400 points, but only 4 requires EVENT_PASS, so the pass reward
        // is picked by its requirement and not by its points alone.
        Assert.Equal(4, e.GetLastEventPassReward()!.id);
        Assert.Same(e.stages[1], e.GetStageConfig(2));
        Assert.Null(e.GetStageConfig(3));
        Assert.Empty(e.GetAllClaimableEventPassRewards());
        // The installed event answers the reward lookups of the track and of the stages.
        Assert.Equal(TagEnum.FOOD, EventRewardConfig.GetFirstRewardItem(EventRewardSource.REWARD_TRACK, 1)!.tag);
        Assert.Equal(1, EventRewardConfig.GetNumRewardItems(EventRewardSource.STAGE, 1));
        // Stage 2 exists but has no rewards, which counts as 0. A leaderboard source gives null
        // from GetRewardItems instead, so the two cases stay distinguishable.
        Assert.Equal(0, EventRewardConfig.GetNumRewardItems(EventRewardSource.STAGE, 2));
        Assert.Null(EventRewardConfig.GetRewardItems(EventRewardSource.GLOBAL_LEADERBOARD, 1));
        Assert.Equal(3, EventRewardConfig.GetRewardTrackConfig(3)!.id);
        Assert.Null(EventRewardConfig.GetRewardTrackConfig(9));

        // Installing again replaces the first event. With no track rewards the maximum is 0 and
        // there is no last pass reward.
        var empty = Install();
        Assert.Equal(0, empty.MaxRP());
        empty.GetRewardTrackValues(out spacing, out max);
        Assert.Equal((int.MaxValue, 0), (spacing, max));
        Assert.Null(empty.GetLastEventPassReward());
    }

    /// <summary>
    /// The phases are not exclusive. The countdown query is already true before the countdown date,
    /// when the event has not started, and the summary query stays true through the claim period.
    /// The end instant itself is still valid and counts as ended; one second later every query is
    /// false.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, bool, bool> Phases => new()
    {
        // now, valid, started, countdown, active, summary, claim period, ended
        { "before countdown", true, false, true, false, false, false, false },
        { "countdown", true, true, true, false, false, false, false },
        { "active", true, true, false, true, false, false, false },
        { "just before summary", true, true, false, true, false, false, false },
        { "summary", true, true, false, false, true, false, false },
        { "just before claims", true, true, false, false, true, false, false },
        { "claims", true, true, false, false, true, true, false },
        { "end", true, true, false, false, true, true, true },
        { "after end", false, false, false, false, false, false, false },
    };

    /// <summary>
    /// Turns a row's name into an instant, one second either side of a boundary where the exact
    /// edge matters. A name not listed falls to the last arm, one second after the end, so a
    /// misspelt row would be tested as "after end".
    /// </summary>
    private static DateTime Instant(string name) => name switch
    {
        "before countdown" => Countdown.AddSeconds(-1),
        "countdown" => Countdown,
        "active" => Active,
        "just before summary" => Summary.AddSeconds(-1),
        "summary" => Summary,
        "just before claims" => Claim.AddSeconds(-1),
        "claims" => Claim,
        "end" => End,
        _ => End.AddSeconds(1),
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void EachPhaseQueryTurnsAtItsInstant(string now, bool valid, bool started, bool countdown, bool active, bool summary, bool claims, bool ended)
    {
        Install();
        At(Instant(now));

        Assert.Equal((valid, started, countdown, active, summary, claims, ended), Queries());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutAnEventOrWithTheSystemOff_EveryQueryIsFalse(bool installed, bool systemOn)
    {
        if (installed)
        {
            var e = Install();
            // Both flags are set so that the false answers below come from the switched-off system
            // and not from flags that were never raised.
            e.hasRewards = e.claimed = true;
        }
        // Each row leaves one cause only: no event with the system on, or an installed event with
        // the system off.
        GlobalVars.EventSystemEnabled = systemOn;
        foreach (var now in new[] { Countdown, Active, Claim, End })
        {
            At(now);
            Assert.Equal((false, false, false, false, false, false, false), Queries());
            Assert.False(EventConfig.HasRewardsToClaim());
            Assert.False(EventConfig.HasClaimedReward());
        }
    }

    /// <summary>
    /// Gathers the phase queries in the column order of the Phases rows. The tuples are compared by
    /// position, so both must be reordered together.
    /// </summary>
    private static (bool, bool, bool, bool, bool, bool, bool) Queries() =>
        (EventConfig.DoesValidEventExist(), EventConfig.HasEventStarted(), EventConfig.HasStartedInCountdown(), EventConfig.HasStartedInActive(),
         EventConfig.HasStartedInSummary(), EventConfig.HasStartedClaimPeriod(), EventConfig.HasEventEnded());

    [Fact]
    public void TheSettersChangeTheInstalledEvent_AndTerminatingUninstallsIt()
    {
        var e = Install();
        EventConfig.SetHasRewards(true);
        Assert.True(EventConfig.HasRewardsToClaim());
        // The static setters act on the installed event: a successful claim raises its claimed
        // flag, and the setter after it lowers the flag on the same object that Install returned.
        EventConfig.OnClaimRewardSuccess();
        Assert.True(EventConfig.HasClaimedReward());
        EventConfig.SetHasClaimReward(false);
        Assert.False(e.claimed);

        EventConfig.TerminateEvent();

        // Terminating clears the shared configuration's event, which is what makes the validity
        // query false afterwards.
        Assert.Null(Main.gameConfig!.eventConfig);
        Assert.False(EventConfig.DoesValidEventExist());
    }

    [Theory]
    [InlineData("before countdown", "event_teaser", "event_preview_time_label")]
    [InlineData("active", "event_title", "event_during_time_label")]
    [InlineData("claims", "event_title", "event_reward_time_label")]
    public void TheTitleAndTimeCaptionFollowThePhase(string now, string title, string caption)
    {
        var e = Install();
        At(Instant(now));

        // The time label is empty in all three phases tested; only the title and the caption
        // change. The teaser serves as title before the countdown, and the event title takes over
        // by the active phase.
        Assert.Equal((title, caption, string.Empty), (e.GetEventTitle(), e.GetTimeFlavorText(), e.GetTimeLabel()));
    }

    [Fact]
    public void AGoalExpiresOnlyAfterItsExpiry()
    {
        var goal = new EventGoalConfig { expireTime = Active };
        At(Active);
        // The comparison is strict: at the expiry instant the goal is still open, and one second
        // later it has expired.
        Assert.False(goal.HasExpired);
        At(Active.AddSeconds(1));
        Assert.True(goal.HasExpired);
        // The epoch lies long before the current time, yet the goal does not expire, so this value
        // is treated as no expiry and not compared as a date.
        goal.expireTime = Main.epochStart;
        Assert.False(goal.HasExpired);
    }

    [Fact]
    public void TheServerReaderSetsWhatItIsGiven_TakesTheClaimStartAsSent_AndLeavesWrongKindsOfTextUnset()
    {
        // Good and bad values are mixed in one map. Numbers stand where text is expected (title,
        // displayName), the end time is a double with a whole value, the claim start is five hours
        // after the summary instead of the document reader's two, and one stage and one modifier
        // carry unreadable numbers.
        var data = Map(
            ("splashURL", "s.png"), ("title", 5L), ("teaser", "t"), ("bundleSize", 77L),
            ("countdownStartTime", Ms(Countdown)), ("activeStartTime", Ms(Active)), ("summaryStartTime", Ms(Summary)),
            ("claimStartTime", Ms(Summary.AddHours(5))), ("endTime", (double)Ms(End)),
            ("stages", new List<object?>
            {
                Map(("stageID", 3L), ("displayName", 9L), ("startTime", Ms(Active)),
                    ("goals", new List<object?> { Map(("goalID", 31L), ("stat", "event_kill_animal"), ("amount", 4L), ("rewardPoints", 2L), ("eventXP", 8L),
                        ("requirements", new List<object?> { "EVENT_PASS" }), ("expiryTime", Ms(End))) })),
                Map(("stageID", 4L), ("startTime", "soon")),
            }),
            ("rewards", new List<object?> { Map(("trackRewardID", 1L), ("pointsNeeded", 50L)) }),
            ("eventPass", Map(("eventPassId", "p"))),
            ("eventXPModifiers", new List<object?> { Map(("modifierID", 6L), ("goalID", "x")), Map(("modifierID", "six")) }),
            ("leaderboardConfig", Map(("groupConfig", Map(("groupSize", 20L))), ("globalNumToDisplay", 10L), ("eventXPMin", 100L),
                ("globalBrackets", new List<object?> { Map(("minRank", 1L), ("rewardItems", new List<object?> { Map(("key", "GOLD")) })) }))));

        var e = EventConfig.GetByServer(data)!;

        // Text of the wrong kind becomes null, as for title 5, while an absent key such as the
        // summary keeps its empty string.
        Assert.Equal(("s.png", (string?)null, "t", 77L, string.Empty), (e.splashURL, e.title, e.teaser, e.bundleSize, e.summary));
        Assert.Equal((Countdown, Active, Summary, Summary.AddHours(5), End), (e.startDate, e.activeDate, e.summaryDate, e.awardStartDate, e.endDate));
        // The stage with an unreadable start is left out, with its log.
        var stage = Assert.Single(e.stages);
        Assert.Equal((3, (string?)null, Active), (stage.id, stage.name, stage.startTime));
        var goal = Assert.Single(stage.goals);
        Assert.Equal((31, TagEnum.event_kill_animal, 4, 2, 8, End), (goal.id, goal.stat, goal.amountNeeded, goal.rp, goal.xp, goal.expireTime));
        Assert.Equal(new[] { EventRequirement.EVENT_PASS }, goal.requirements);
        // Track rewards are keyed by the points they need, 50 here, and not by their trackRewardID
        // of 1.
        Assert.Equal(50, Assert.Single(e.rewards).Key);
        Assert.Equal("p", e.eventPass!.id);
        // A modifier's id is its "modifierID"; one that does not read is left out.
        Assert.Equal(6, Assert.Single(e.xpModifiers).id);
        var boards = e.leaderboardConfig!;
        Assert.Equal((20, 10, 100), (boards.groupSize, boards.globalNumToDisplay, boards.eventMinXP));
        // Server brackets' rewards are not read, so no bracket is filed.
        Assert.Empty(boards.globalLeaderboardRewards);
        // The count is exact, so an input that starts to log a further error fails here even if
        // the values read stay the same.
        Assert.Equal(2, m_log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    /// <summary>
    /// Each row fails differently: text that is no number, 3,000,000,000 above the int limit of
    /// 2,147,483,647, a time given as text, a fraction, and milliseconds far beyond what a DateTime
    /// can hold.
    /// </summary>
    [Theory]
    [InlineData("bundleSize", "big")]
    [InlineData("bundleSize", 3_000_000_000L)]
    [InlineData("activeStartTime", "noon")]
    [InlineData("endTime", 1.5)]
    [InlineData("claimStartTime", long.MaxValue)]
    public void ARequiredWholeNumberThatDoesNotReadFailsTheServerRead(string key, object value)
    {
        // One bad required number discards the whole event, unlike a bad stage, which is only left
        // out. The logged error must name the key in quotes.
        Assert.Null(EventConfig.GetByServer(Map(("title", "t"), (key, value))));
        Assert.Contains(m_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains('"' + key + '"', StringComparison.Ordinal));
    }

    [Fact]
    public void AnAbsentKeyLeavesItsField_AndANullGoalListGivesNoGoals()
    {
        // An empty map still gives an event, since absent keys are no failure. The stage list is
        // empty, not null, but the leaderboard configuration stays null and needs a check before
        // use.
        var e = EventConfig.GetByServer(Map())!;
        Assert.Equal((string.Empty, 0L, default(DateTime)), (e.title, e.bundleSize, e.endDate));
        Assert.Empty(e.stages);
        Assert.Null(e.leaderboardConfig);
        Assert.Empty(EventGoalConfig.GetManyByServer(null, false));
    }

    [Fact]
    public void TheTreasurePassReadsItsKeys_KeepsItsTokenButNeverHandsItOut_AndMakesEmptyItemLists()
    {
        var pass = TreasurePassEventConfig.GetByServer(Map(
            ("id", "tp"), ("passId", "p1"), ("title", 3L), ("token", "secret"), ("priority", 2L), ("numDays", 7L), ("purchaseCost", 300L),
            ("startDate", Ms(Active)), ("endDate", Ms(End)),
            ("initialItems", new List<object?> { Map(("key", "GOLD")) }), ("itemsPerDay", "none")));

        Assert.Equal(("tp", "p1", (string?)null, 2, 7, 300), (pass.id, pass.passId, pass.title, pass.priority, pass.numDays, pass.purchaseCost));
        Assert.Equal((Active, End), (pass.startDate, pass.endDate));
        Assert.Equal("secret", pass.storedToken);
        // The token that was read is kept in storedToken, while the token property answers null.
        Assert.Null(pass.token);
        Assert.Equal(-1, pass.GetStoreId());
        // A list of items gives an empty reward list, even though it names GOLD. Text in place of
        // a list leaves the rewards null.
        Assert.Empty(pass.initialRewards!);
        Assert.Null(pass.dailyRewards);
    }
    [Fact]
    public void AStageReadWithoutAnyEvent_StartsFromTheEpochWithoutAnError()
    {
        var node = XmlDocuments.First("<root><stage id=\"3\" name=\"s\" startDelay=\"2\"/></root>");

        // With a null event there is no active date to count from, so the two-hour delay is added
        // to the epoch. The log check makes sure this counts as a normal case.
        var stage = EventStageConfig.GetByXml(node, null);

        Assert.Equal(Main.epochStart.AddHours(2), stage.startTime);
        Assert.DoesNotContain(m_log.Lines, l => l.Level == LogLevel.Error);
    }
}
