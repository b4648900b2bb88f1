/*
 * Stages of a wonder are checked here by driving one WonderHelper through its requests and reading
 * the state it ends in. The constructor builds an entity whose wonder costs 300 GOLD over 3
 * stages, and Load puts it at any level without a request. From there a test contributes, cancels
 * or buys through, answers the pending request with Record's JSON, and checks the state and the
 * stages done. Step runs before a sent request is looked for and again after each answer, before
 * its effect is read. SimTick is what makes a running stage ask the server to finish it.
 */
using Game.City;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Landmarks;

/// <summary>
/// A wonder built in stages, configured by its kind: what a stage takes and earns, the stages its
/// server record says are done, and the stage requests: a contribution starts the next level on the
/// server, the stage's end finishes it, and the last stage leaves the wonder waiting for its tap.
/// </summary>
public sealed class WonderStageTests : NetTestBase
{
    /// <summary>
    /// 300 over 3 stages makes a contribution 100. The 31 XP does not divide evenly, so each stage
    /// is expected to earn 10.
    /// </summary>
    private const string Staged = "<wonderHelper contributionType='GOLD' constructionCost='300' numStages='3' xp='31' numCitizens='1'/>";

    private readonly EntityController m_hub;
    private readonly WonderHelper m_wonder;

    public WonderStageTests()
    {
        Main.pm = new PlayerModel(true);
        NoticeLine();
        m_hub = Hub(Staged);
        m_wonder = m_hub.m_wonder!;
        // The icon lock is static, so a lock left by an earlier test would still be held here and
        // would break the check that the stages leave it released.
        ActionIconLock.Reset();
    }

    /// <summary>
    /// Builds a fresh entity around the given helper element, so a test can try other stage
    /// attributes without touching m_wonder. Single() throws unless the XML gives exactly one
    /// entity. The config, owner and id are filled in before WonderHelper.Create receives the hub.
    /// </summary>
    private EntityController Hub(string helper)
    {
        var config = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='wonder_pyramid'><components><component type='Tags' value='wonder_pyramid|wonder'/>"
            + "<component type='EntityController'>" + helper + "</component></components></entity></entities>")).Values.Single();
        var hub = new GameObject("wonder").AddComponent<EntityController>().WithStats();
        hub.c = config;
        hub.entityId = config.tag;
        hub.pm = Main.pm;
        // The same number as the serial in Record, so the server's answers name this wonder.
        hub.uniqueId = 101101;
        hub.m_wonder = WonderHelper.Create(hub);
        return hub;
    }

    /// <summary>
    /// The JSON the server answers with. The level is the stage started, lastLevel the last one
    /// finished, and a start time other than 0 marks a stage as running: Record(2, 1, 1000) is
    /// stage 2 under way with one done, Record(2, 2, 0) is two done and none running.
    /// </summary>
    private static string Record(int level, int lastLevel, long startMs) =>
        "{\"user_map_object_serial\":101101,\"user_map_object_info\":{\"object_id\":1011,\"lv\":" + level + ",\"last_update_lv\":" + lastLevel
        + ",\"upgrade_start_time\":" + startMs + ",\"upgrade_end_time\":0}}";

    /// <summary>
    /// Gives the wonder the same fields as Record, but directly through LoadObject, so Transport
    /// sees no request. The casts to byte limit both levels to 0 to 255.
    /// </summary>
    private void Load(int level, int lastLevel, long startMs) =>
        m_wonder.LoadObject(new SSUserMapObject(1011, (byte)level) { last_update_lv = (byte)lastLevel, upgrade_start_time = startMs, upgrade_end_time = 0 }, null);

    // The element's stage attributes; the resource, one contribution, one stage's XP and its citizens.
    public static TheoryData<string, TagEnum, int, int, int> Configurations => new()
    {
        { Staged, TagEnum.GOLD, 100, 10, 1 },
        { "<wonderHelper contributionType='FOOD' constructionCost='500' numStages='2' xp='9' numCitizens='3'/>", TagEnum.FOOD, 250, 4, 3 },
        { "<wonderHelper contributionType='GOLD' constructionCost='300' numStages='0' xp='30' numCitizens='1'/>", TagEnum.NULL, 0, 0, 0 },
        { "<wonderHelper constructionCost='300' numStages='3' xp='30' numCitizens='1'/>", TagEnum.NULL, 0, 0, 0 },
        { "<wonderHelper/>", TagEnum.NULL, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void AStageTakesItsShareOfTheConstructionCostAndEarnsItsShareOfTheXp(string helper, TagEnum resource, int amount, int xp, int citizens)
    {
        // A wonder of its own for each row. With 500 over 2 stages the contribution is 250, and 9
        // XP over 2 is expected as 4. Without a stage count or a contribution type the resource is
        // NULL and the other numbers are 0, even where a cost, XP and citizens are configured.
        var wonder = Hub(helper).m_wonder!;
        Assert.Equal((resource, amount, xp, citizens), (wonder.GetContributionType(), wonder.GetContributionAmount(), wonder.GetStageXp(), wonder.NumCitizensConsumed()));
        // Zero in each row, including those with a construction cost: a staged wonder is paid for
        // by its contributions.
        Assert.Equal(0f, wonder.GetConstructionApplyCost());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(149, 1)]
    [InlineData(150, 2)]
    [InlineData(300, 3)]
    public void TheStagesDoneAreTheContributionsPlusHalfAContribution(int contributed, int stages)
    {
        // With a contribution of 100, half of one is added before dividing: 49 gives 99 / 100 = 0,
        // 50 gives 100 / 100 = 1, 149 gives 199 / 100 = 1 and 150 gives 200 / 100 = 2.
        m_wonder.SetContributedResources(contributed);
        Assert.Equal((contributed, stages), (m_wonder.ContributedResources, m_wonder.NumStagesComplete()));
    }

    [Theory]
    [InlineData(0, 0, 0L, E_FSM_STATE.CONSTRUCTION, 0)]
    [InlineData(1, 0, 1000L, E_FSM_STATE.WORKING, 0)]
    [InlineData(2, 1, 1000L, E_FSM_STATE.WORKING, 1)]
    [InlineData(2, 2, 0L, E_FSM_STATE.CONSTRUCTION, 2)]
    [InlineData(3, 3, 0L, E_FSM_STATE.FINISHED, 3)]
    public void TheRecordsLastFinishedLevelIsTheStagesDone_ARunningLevelIsTheStageWorkedOn(int level, int lastLevel, long startMs, E_FSM_STATE state, int done)
    {
        // A level above the last finished one with a start time is WORKING. Equal levels mean
        // nothing is running: CONSTRUCTION below the third stage, FINISHED at it.
        Load(level, lastLevel, startMs);
        Assert.Equal((state, done, state == E_FSM_STATE.WORKING), (m_wonder.State, m_wonder.NumStagesComplete(), m_wonder.IsUpgrading()));
        Assert.Equal(state == E_FSM_STATE.FINISHED, m_wonder.IsConstructed());
    }

    [Fact]
    public void ABoughtStagedWonderWaitsForItsFirstContribution_NotForATap()
    {
        // 200 would count as two stages, so the 0 expected below shows that StartConstruction
        // discards what was contributed before it.
        m_wonder.SetContributedResources(200);
        m_wonder.StartConstruction();
        m_wonder.SimTick();
        Assert.Equal((E_FSM_STATE.CONSTRUCTION, 0, false), (m_wonder.State, m_wonder.NumStagesComplete(), m_wonder.ShouldHarvestOnTap()));
    }

    [Fact]
    public void EachContributionRunsAStageOnTheServer_AndTheLastStageWaitsForTheTap()
    {
        Load(0, 0, 0);
        for (int stage = 1; stage <= 3; stage++)
        {
            m_wonder.ContributeResources(false);
            // The second call comes while the first request is unanswered and must send nothing,
            // or Assert.Single below would find two requests.
            m_wonder.ContributeResources(false);
            Step();
            Assert.Equal(ProtocolUsermapobjectUpgrade.URL, Assert.Single(Transport.Requests, r => !r.Settled).Path(GameBase));
            Transport.AnswerStatus(200, data: Record(stage, stage - 1, 1000));
            Step();
            Assert.Equal(E_FSM_STATE.WORKING, m_wonder.State);
            Assert.True(m_wonder.IsStateCanBuyThrough());

            // The stage has no time of its own: its end is due at the next step.
            m_wonder.SimTick();
            // One tick is enough to send the finish. The second shows that a finish still waiting
            // for its answer is not sent twice.
            m_wonder.SimTick();
            Step();
            var finish = Assert.Single(Transport.Requests, r => !r.Settled);
            // A stage that ends by itself is finished at no cost in crowns.
            Assert.Equal((ProtocolUsermapobjectUpdateLv.URL, "0"), (finish.Path(GameBase), finish.Fields["cost_crown"]));
            Transport.AnswerStatus(200, data: Record(stage, stage, 0));
            Step();
            Assert.Equal(stage, m_wonder.NumStagesComplete());
        }
        // Finishing the third stage in play stops at TAP_TO_FINISH, whereas loading a record with
        // three finished levels gives FINISHED at once.
        Assert.Equal(E_FSM_STATE.TAP_TO_FINISH, m_wonder.State);
        Assert.True(m_wonder.ShouldHarvestOnTap());
        Assert.False(m_wonder.IsConstructed());
        Assert.False(ActionIconLock.IsLocked);

        // No stage is left to contribute.
        m_wonder.ContributeResources(false);
        // With all three stages done the contribution sends nothing, so every request so far is
        // settled.
        Step();
        Assert.All(Transport.Requests, r => Assert.True(r.Settled));
        Log.Clear();
    }

    // The tending record is about help with the running stage: it is reset when the stage's work
    // finishes and when it is cancelled.
    [Fact]
    public void AFinishedStageResetsTheTendingRecord()
    {
        var tend = m_hub.m_tend = TendHelper.Create(m_hub);
        Load(0, 0, 0);
        m_wonder.ContributeResources(false);
        m_wonder.ContributeResources(false);
        Step();
        Transport.AnswerStatus(200, data: Record(1, 0, 1000));
        Step();
        // Set while stage 1 is running, with values other than the defaults, so that the reset can
        // be seen in all three fields.
        tend.AddTend();
        tend.SetLastSpeedupRequestTime(1234);
        tend.SetCurrentSpeedUpRequest("m1");

        m_wonder.SimTick();
        m_wonder.SimTick();
        Step();
        Transport.AnswerStatus(200, data: Record(1, 1, 0));
        Step();

        Assert.Equal(1, m_wonder.NumStagesComplete());
        Assert.Equal((0, 0L, (string?)null), (tend.m_numTends, tend.m_lastSpeedUpRequestTime, tend.m_currentmessageId));
    }

    [Theory]
    [InlineData(200, 0)]
    [InlineData(500, 2)]
    public void ACancelledStageResetsTheTendingRecord_ARefusedCancelKeepsIt(int status, int tendsAfter)
    {
        var tend = m_hub.m_tend = TendHelper.Create(m_hub);
        Load(1, 0, 1000);
        tend.AddTend();
        tend.AddTend();
        // No row answers with -1, so the final check also proves that the callback ran.
        int answered = -1;

        Assert.True(m_wonder.SendWorkCancel(s => answered = s));
        Step();
        // Both rows get the same record in the answer, so the status alone decides whether the two
        // tends are cleared.
        Transport.AnswerStatus(status, data: Record(0, 0, 0));
        Step();

        Assert.Equal((status, tendsAfter), (answered, tend.m_numTends));
    }

    [Fact]
    public void AnInstantContributionIsBoughtThroughAtTheNextStep()
    {
        Load(1, 1, 0);
        m_wonder.InstantContributeResources();
        Step();
        Transport.AnswerStatus(200, data: Record(2, 1, 1000));
        Step();
        // A running stage normally offers the buy-through. This one does not, because the instant
        // contribution has already asked for it, and the next tick sends the finish.
        Assert.False(m_wonder.IsStateCanBuyThrough());

        m_wonder.SimTick();
        Step();
        Assert.Equal(ProtocolUsermapobjectUpdateLv.URL, Transport.Last.Path(GameBase));
        Transport.AnswerStatus(200, data: Record(2, 2, 0));
        Step();
        Assert.Equal((E_FSM_STATE.CONSTRUCTION, 2), (m_wonder.State, m_wonder.NumStagesComplete()));
        Log.Clear();
    }

    [Theory]
    [InlineData(E_FSM_STATE.CONSTRUCTION, 11101)]
    [InlineData(E_FSM_STATE.WORKING, 200)]
    public void ARefusedContributionStartsNoStage_ARefusedFinishIsNotSentAgain(E_FSM_STATE stateBeforeFinish, int contribution)
    {
        Load(0, 0, 0);
        m_wonder.ContributeResources(false);
        Step();
        // Code 11101 refuses the contribution, so no stage starts and the test ends early. The 200
        // row goes on to have the finish refused instead.
        Transport.AnswerStatus(contribution, data: contribution == 200 ? Record(1, 0, 1000) : "{}");
        Step();
        Assert.Equal(stateBeforeFinish, m_wonder.State);
        if (stateBeforeFinish != E_FSM_STATE.WORKING)
        {
            Log.Clear();
            return;
        }

        m_wonder.SimTick();
        Step();
        Transport.AnswerStatus(11104);
        Step();
        m_wonder.SimTick();
        Step();
        // One contribution and one finish. The tick after the refusal adds no third request, and
        // the wonder stays WORKING with no stage done.
        Assert.Equal(2, Transport.Count);
        Assert.Equal((E_FSM_STATE.WORKING, 0), (m_wonder.State, m_wonder.NumStagesComplete()));
        Log.Clear();
    }

    [Fact]
    public void AStageBoughtThroughIsFinishedAtTheNextStep_OnlyAWorkingStageOffersIt()
    {
        Load(0, 0, 0);
        // Outside a running stage the call is ignored and not remembered: the tick that follows
        // sends nothing.
        m_wonder.DoJobBuyThrough();
        Assert.False(m_wonder.CanBuyThrough());
        m_wonder.SimTick();
        Step();
        Assert.Equal(0, Transport.Count);

        Load(1, 0, 1000);
        Assert.True(m_wonder.CanBuyThrough());
        m_wonder.DoJobBuyThrough();
        Assert.False(m_wonder.CanBuyThrough());
        // Buying through only marks the stage. The offer is withdrawn at once, but the speed-up
        // counts as in flight only from the tick that sends the finish until its answer.
        Assert.False(m_wonder.IsSpeedUpInFlight());
        m_wonder.SimTick();
        Step();
        Assert.Equal(ProtocolUsermapobjectUpdateLv.URL, Transport.Last.Path(GameBase));
        Assert.True(m_wonder.IsSpeedUpInFlight());
        Transport.AnswerStatus(200, data: Record(1, 1, 0));
        Step();
        Assert.False(m_wonder.IsSpeedUpInFlight());
        Assert.Equal((E_FSM_STATE.CONSTRUCTION, 1), (m_wonder.State, m_wonder.NumStagesComplete()));
        Log.Clear();
    }
}
