/*
 * Follows a fruit tree round its cycle of ready, gathering, regrowing and ready again, where each
 * change waits for a server reply. Gathered runs the first half, leaving the tree at the start of
 * its regrowth, and returns the start time so that tests can check the times sent. SimTick asks
 * for the end of a gathering or a regrowth once the clock, moved by Later, has reached it. Other
 * tests change the reward table or the owner's stats and ask the hub for the amount, or check the
 * stored times and the road-buff playback.
 */
using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.HomeMap;

/// <summary>
/// The gatherable component on the fake network: a gathering starts on the server's word with
/// enough idle citizens and is finished at its time or at once for crowns; the object then
/// regrows until the server confirms the regrowth's end, at its time or early for crowns; each
/// request holds the action lock of its path, and the times are kept in the object's record.
/// </summary>
public sealed class GatheringTests : HomeMapObjectTest
{
    // A gathering takes a minute and a citizen and pays 80 food; the tree then regrows for two minutes. The cost written on it is not charged.
    private const string Kinds = "<entities><entity id='fruit_tree'><components><component type='Tags' value='fruit_tree|gatherable|selectable'/>"
        + "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'>"
        + "<gatherableHelper time='1' regenTime='2' citizens='1' costType='GOLD' cost='50'><reward type='FOOD' amount='80'/><reward type='GOLD' amount='5'/></gatherableHelper>"
        + "</component></components></entity></entities>";

    public GatheringTests()
        : base(Kinds, TagEnum.fruit_tree)
    {
    }

    private GatherableHelper Tree => Object.m_gatherable!;

    private long Gathered()
    {
        Idle(1);
        // Taken just before the start, with no clock change between, so it equals the time that
        // the start request carries.
        long startMs = Game.Core.Main.getTimeMilliconds();
        Assert.True(Tree.StartGather());
        Answer(200);
        // Sixty seconds is the whole gathering; the tick then sends its completion, and the reply
        // to that begins the regrowth.
        Later(60);
        Tree.SimTick();
        Answer(200, """{"map_response_reward":{"101101":{"reward_resource":"0,80,0,0"}}}""");
        return startMs;
    }

    [Fact]
    public void AGatheringRunsFromTheServersConfirmation_AndEndsAtItsTimeForNothing()
    {
        long startMs = Gathered();

        // The field has the form {"101101":time}, so the part after the colon without its closing
        // brace is the time in milliseconds.
        Assert.Equal(startMs.ToString(System.Globalization.CultureInfo.InvariantCulture),
            SentOn("gatherable_gather_start").Fields["map_gather_start"].Split(':')[1].TrimEnd('}'));
        // The completion carries the moment the gathering was due to end, start plus 60,000 ms,
        // and 0 crowns because the time was waited out.
        Assert.Equal("{\"101101\":{\"time\":" + (startMs + 60_000) + ",\"cost_crown\":0}}", SentOn("gatherable_gather_complete").Fields["map_gather_complete"]);
        Assert.True(Tree.IsRegrowing);
        Assert.Equal(1, Citizens.GetNumCitizensAvailable());
        Assert.False(ActionIconLock.IsLocked);
    }

    [Fact]
    public void AGatheringCostsNothing_WhateverItsElementWrites()
    {
        var list = new List<ActionIconData>();
        Object.FillActionIconDataList(list);
        var icon = Assert.Single(list, i => i.IsIcon);

        // The element names 50 gold, yet the icon shows neither an amount nor a currency, in line
        // with the two cost getters.
        Assert.Equal((0f, TagEnum.NULL), (icon.cost, icon.costType));
        Assert.Equal(0, Tree.GetCostAmount());
        Assert.Equal(0, Object.GetCostAmount());
    }

    // Food counts the fruit-tree research, gold the gold-mine research, both the
    // hunting-and-gathering bonus; the hunting bonus is for hunts only.
    [Theory]
    [InlineData(TagEnum.FOOD, 0, 25, 0, 0, 100)]
    [InlineData(TagEnum.FOOD, 10, 0, 0, 0, 88)]
    [InlineData(TagEnum.FOOD, 0, 0, 50, 30, 80)]
    [InlineData(TagEnum.GOLD, 0, 25, 50, 0, 120)]
    [InlineData(TagEnum.GOLD, 5, 0, 0, 0, 84)]
    public void AGatheringRisesByTheResearchOfWhatItPays(TagEnum resource, int huntingAndGathering, int fruitTree, int goldMine, int hunting, int reward)
    {
        // The table is changed after the tree was created and the hub still follows it, so the
        // amount is worked out from the configuration when asked. The base constructor builds a
        // new configuration for each test case, which keeps the change from reaching others.
        var rewards = Game.Core.Main.gameConfig!.entities![TagEnum.fruit_tree].gatherableHelperConfig!.rewards;
        rewards.Clear();
        rewards.Add((resource, 80));
        Main.pm!.SetStats(TagEnum.HUNTING_AND_GATHERING_BONUS, huntingAndGathering);
        Main.pm!.SetStats(TagEnum.TECH_FRUIT_TREE_BONUS, fruitTree);
        Main.pm!.SetStats(TagEnum.TECH_GOLD_MINE_BONUS, goldMine);
        Main.pm!.SetStats(TagEnum.HUNTING_BONUS, hunting);

        // Bonuses are percentages of the base of 80: 25 gives 100, 10 gives 88, and gold with 50
        // for the mine gives 120 while the fruit-tree 25 beside it is ignored.
        Assert.Equal(reward, Object.GetRewardAmount());
    }

    [Fact]
    public void AGatheringPaysTheFirstEntryOfItsRewardTable_NothingWithoutOne()
    {
        // The table lists 80 food and then 5 gold; the amount is the first entry's, not a sum of
        // the two.
        Assert.Equal(80, Object.GetRewardAmount());

        Game.Core.Main.gameConfig!.entities![TagEnum.fruit_tree].gatherableHelperConfig!.rewards.Clear();
        Assert.Equal(0, Object.GetRewardAmount());
    }

    [Fact]
    public void AGatheringTakesItsCitizensWhileItRuns()
    {
        Idle(1);
        Assert.True(Tree.StartGather());
        Answer(200);

        Assert.True(Tree.IsGathering);
        Assert.Equal(0, Citizens.GetNumCitizensAvailable());
        Assert.False(Tree.IsJobComplete());
        Assert.Equal(60, Tree.GetJobTimeLeft(), 0);
    }

    [Fact]
    public void ARegrowingTreeCannotBeGathered_UntilTheServerConfirmsItsRegrowthIsOver()
    {
        Gathered();
        Assert.False(Tree.StartGather());

        // The regrowth has only begun, so this tick must stay silent; the one after 120 seconds
        // asks for the reset at 0 crowns.
        Tree.SimTick();
        Step();
        Assert.Empty(SentTo("gatherable_gather_reset"));
        Later(120);
        Tree.SimTick();
        Answer(200);

        Assert.Equal("""{"101101":0}""", SentOn("gatherable_gather_reset").Fields["map_gather_reset"]);
        Assert.True(Tree.IsReady);
        Assert.True(Tree.StartGather());
    }

    [Fact]
    public void ABuyThroughEndsTheRegrowthForTheCrownsOfItsTimeLeft()
    {
        Gathered();
        // No time has passed since the gathering ended, so the whole regrowth of 120 seconds is
        // paid for.
        int price = HomeMapJob.BuyThroughCrowns(120);

        Tree.DoJobBuyThrough();
        Answer(200);

        // A price of 0 would look the same as a regrowth that ran out by itself, so the check on
        // the amount needs it to be above zero.
        Assert.True(price > 0);
        Assert.Equal("{\"101101\":" + price + "}", SentOn("gatherable_gather_reset").Fields["map_gather_reset"]);
        Assert.True(Tree.IsReady);
    }

    [Fact]
    public void AStartThatWentStaleIsSentAfresh_AndTheGatheringRunsFromTheTimeItCarried()
    {
        // This switch is global, so its value is kept and put back in the finally block even when
        // an assertion fails; otherwise later tests would run with the retry turned on.
        bool retry = Game.Core.Config.GlobalVars.REFRESH_RETRY;
        Game.Core.Config.GlobalVars.REFRESH_RETRY = true;
        long firstMs;
        try
        {
            Idle(1);
            // A request ahead of it keeps the start queued past the channel's time.
            Send("v1/user/blocker");
            Step();
            firstMs = Game.Core.Main.getTimeMilliconds();
            Assert.True(Tree.StartGather());
            // More than 30 seconds pass while the start sits behind the unanswered blocker.
            // Answering the blocker frees the channel, and the last answer goes to the start that
            // was made anew.
            Wait(31, frame: 0.3);
            Transport.AnswerStatus(200);
            Step();
            Answer(200);
        }
        finally
        {
            Game.Core.Config.GlobalVars.REFRESH_RETRY = retry;
        }

        // The stale request never went out; the fresh one carries the later time.
        var start = Assert.Single(SentTo("gatherable_gather_start"));
        long resent = long.Parse(start.Fields["map_gather_start"].Split(':')[1].TrimEnd('}'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(resent > firstMs + 30_000);
        // The job's start is in seconds and the request's in milliseconds. They must match, or the
        // client would count the gathering from the first attempt and end it too early for the
        // server.
        Assert.Equal(resent, Tree.GetJobStartTime() * 1000, 0);
        Assert.True(Tree.IsGathering);
    }

    [Theory]
    [InlineData(200, false)]
    [InlineData(500, true)]
    public void ACancelConfirmedByTheServerEndsTheGathering(int status, bool gathering)
    {
        Idle(1);
        Tree.StartGather();
        Answer(200);

        // The tree's single citizen shows the result: idle again after a confirmed cancel, still
        // at work when the cancel is refused.
        Assert.True(Tree.CancelGather());
        Answer(status);

        Assert.Equal(gathering, Tree.IsGathering);
        Assert.Equal(gathering ? 0 : 1, Citizens.GetNumCitizensAvailable());
    }

    [Fact]
    public void TheTimesAreLoadedFromAndSavedToTheRecord()
    {
        // Rounded down to a whole second so that the value compares exactly after loading and
        // saving.
        long now = Game.Core.Main.getTimeMilliconds() / 1000 * 1000;
        Tree.LoadObject(null, new SSGatherable { gather_start_time = 0, last_gather_time = now - 30_000 });
        var record = new MapObjectData();

        Tree.SaveDataTo(record);

        Assert.True(Tree.IsRegrowing);
        // The last gathering ended 30 seconds ago, so 120 - 30 = 90 seconds of regrowth remain.
        Assert.Equal(90, Tree.GetJobTimeLeft(), 0);
        Assert.Equal((0L, now - 30_000), (record.Gatherable.gather_start_time, record.Gatherable.last_gather_time));
    }

    [Fact]
    public void TheRoadBuffSparklesPlayFromTheTimeGiven_InStepWithTheClock_AndEndingClearsThem()
    {
        Assert.Equal(0f, Object.GetRoadBuffModePlaybackPosition());

        Object.StartRoadBuffMode(0.5f);
        Assert.Equal(0.5f, Object.GetRoadBuffModePlaybackPosition(), 3);
        Later(2);
        Assert.Equal(2.5f, Object.GetRoadBuffModePlaybackPosition(), 3);

        // Started again in step with another's playback, they move to it.
        Object.StartRoadBuffMode(1f);
        Assert.Equal(1f, Object.GetRoadBuffModePlaybackPosition(), 3);

        Object.EndRoadBuffMode();
        Assert.Equal(0f, Object.GetRoadBuffModePlaybackPosition());
        // Moving the clock on after the end shows that the playback has stopped, not merely been
        // set back to 0 and left running.
        Later(1);
        Assert.Equal(0f, Object.GetRoadBuffModePlaybackPosition());
    }
}
