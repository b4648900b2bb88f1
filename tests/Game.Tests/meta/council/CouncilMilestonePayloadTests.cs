/*
 * Checks how the collection milestones' rewards are loaded over the fake network and laid over the
 * configured ones. A load goes from uninitialized through INITIALIZING to INITIALIZED, and the
 * tests drive it by queuing a request, stepping, answering and stepping again. The same constants
 * object sits in the game configuration, so a load started by the roster window and one started by
 * a test share one status. Claimed milestones in an answer end up in the player's council data.
 */
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The collection milestones' rewards loaded from the server on the fake network: one load per
/// configuration, the roster window asking for it and redrawing when it ends, the overrides, the
/// claimed milestones handed to the council, and a failure that keeps the configured rewards.
/// </summary>
public sealed class CouncilMilestonePayloadTests : NetTestBase
{
    /// <summary>
    /// Kept in a field because the status, the load methods and the rewards under test all live on
    /// this one object. Its milestones are looked up by the number collected, not by id: id 1 is
    /// found at 5 and id 2 at 15.
    /// </summary>
    private readonly CouncilConstantsConfig m_constants;
    private readonly PlayerModel m_player = new(true);

    public CouncilMilestonePayloadTests()
    {
        TagEnumParser.Init();
        UseRepositoryTemplates();
        m_constants = CouncilConstantsConfig.GetByXml(TestSupport.XmlDocuments.First("<Root><councilConstants><collectionMilestones>"
            + "<milestone id='1' collected='5'><reward key='GEMS' amount='25'/></milestone><milestone id='2' collected='15'><reward key='GOLD' amount='500' level='1'/></milestone>"
            + "</collectionMilestones></councilConstants></Root>"));
        // One configured councilor: a track of ten positions, the first milestone on the fifth.
        Game.Core.Main.gameConfig = new GameConfig
        {
            councilConstants = m_constants,
            councilors = CouncilorConfig.GetManyByXml(TestSupport.XmlDocuments.Parse("<Root><councilors><councilor id='1'/></councilors></Root>").Root.FindChild("councilors").FindChildren("councilor")),
        };
        Main.pm = m_player;
    }

    /// <summary>
    /// Filtered by path, so other requests that a window sends do not disturb the counts.
    /// </summary>
    private List<FakeTransport.Sent> MilestoneRequests => Transport.Requests.Where(r => r.Path(GameBase) == ProtocolCouncilRosterMilestones.URL).ToList();

    /// <summary>
    /// The first step lets the queued request reach the transport, where it can be answered; the
    /// second lets the client process the answer and run the callbacks.
    /// </summary>
    private void Reply(int status, string data)
    {
        Step();
        Transport.AnswerStatus(status, data: data);
        Step();
    }

    [Fact]
    public void TwoRosterOpeningsDuringTheLoadSendOneRequestAndTheRosterRedrawsWhenItEnds()
    {
        // The first opening starts the load, and the second arrives while it is still running and
        // must join it. The second also decides the chamber and view that the redraw has to keep.
        Windows.ShowCouncilRosterWin(CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.CHOOSE);
        Windows.ShowCouncilRosterWin(CouncilorChamber.WAR, CouncilRosterWinController.ViewState.COLLECTION);
        Step();
        Assert.Equal(InitStatus.INITIALIZING, m_constants.CollectionMilestonePayloadsStatus);
        Assert.Single(MilestoneRequests);
        var roster = Windows.councilRosterWin!;
        // Before the answer the slot shows the configured amount of 25, so the later x40 can only
        // come from the reply.
        Assert.Equal("x25", roster.milestoneChaseSlot!.amountLabel!.Text);

        Reply(200, """{"milestones":{"1":{"amount":40}},"claimedMilestones":[1]}""");

        Assert.Equal(InitStatus.INITIALIZED, m_constants.CollectionMilestonePayloadsStatus);
        // The open roster redrew its reward slot with the server's amount.
        Assert.Equal("x40", roster.milestoneChaseSlot.amountLabel.Text);
        Assert.Equal((CouncilorChamber.WAR, CouncilRosterWinController.ViewState.COLLECTION), (roster.CurrentChamber, roster.GetViewState()));
        // Opening the collections once the rewards are loaded switches the chamber but must not
        // send another request.
        Windows.ShowCollections(CouncilorChamber.PRIMARY);
        Step();
        Assert.Equal((CouncilorChamber.PRIMARY, CouncilRosterWinController.ViewState.COLLECTION), (roster.CurrentChamber, roster.GetViewState()));
        Assert.Single(MilestoneRequests);
    }

    [Fact]
    public void AfterTheLoadALoadCallsBackAtOnceAndARefreshAsksAgain()
    {
        m_constants.LoadCollectionMilestonePayloads(null);
        Reply(200, "{}");
        int calls = 0;

        // No step comes between this call and the check: once loaded, the callback runs inside the
        // call itself. The refresh below instead sends a second request and calls back after its
        // answer, which brings the count to 2.
        m_constants.LoadCollectionMilestonePayloads(() => calls++);
        Assert.Equal(1, calls);
        m_constants.RefreshCollectionMilestonePayloads(() => calls++);
        Reply(200, """{"milestones":{"2":{"amount":900}}}""");

        Assert.Equal(2, calls);
        Assert.Equal(2, MilestoneRequests.Count);
        Assert.Equal(900, m_constants.CollectionMilestones[15].Reward!.amount);
    }

    /// <summary>
    /// This answer lists its rewards under payloads, each with its id, where other tests use a
    /// milestones map keyed by id. An amount of 0 leaves the configured 25 while level 3 is taken
    /// over, and the unknown id 9 changes nothing. The claimed ids keep the order they were sent
    /// in.
    /// </summary>
    [Fact]
    public void AnAnswerOverridesTheRewardsInPlaceAndHandsTheClaimedMilestonesToTheCouncil()
    {
        var reward = m_constants.CollectionMilestones[5].Reward;

        m_constants.LoadCollectionMilestonePayloads(null);
        Reply(200, """{"payloads":[{"id":1,"amount":0,"level":3},{"id":9,"amount":7}],"claimedMilestones":[2,1]}""");

        // The reward object must stay the same one, so that code already holding it sees the new
        // values.
        Assert.Same(reward, m_constants.CollectionMilestones[5].Reward);
        Assert.Equal((25, 3), (reward!.amount, reward.level));
        Assert.Equal(500, m_constants.CollectionMilestones[15].Reward!.amount);
        Assert.Equal(new[] { 2, 1 }, m_player.CouncilData.ClaimedMilestones);
    }

    [Fact]
    public void AFailedLoadCountsAsLoaded_TheConfiguredRewardsStayAndNothingIsRetried()
    {
        int calls = 0;
        m_constants.LoadCollectionMilestonePayloads(() => calls++);

        Reply(500, "{}");
        // Leaves time for a retry to show up before the requests are counted.
        Wait(60);

        Assert.Equal((InitStatus.INITIALIZED, 1, 25), (m_constants.CollectionMilestonePayloadsStatus, calls, m_constants.CollectionMilestones[5].Reward!.amount));
        Assert.Single(MilestoneRequests);
    }

    /// <summary>
    /// The fallback is used when it is 4, but -1 stands for no fallback: the empty list then
    /// replaces the earlier claim of 4 instead of leaving it.
    /// </summary>
    [Fact]
    public void AnEmptyClaimedListWithAFallbackClaimsTheFallback()
    {
        m_player.CouncilData.ApplyClaimedMilestonesSnapshot(new List<int>(), 4);
        Assert.Equal(new[] { 4 }, m_player.CouncilData.ClaimedMilestones);
        m_player.CouncilData.ApplyClaimedMilestonesSnapshot(new List<int>(), -1);
        Assert.Empty(m_player.CouncilData.ClaimedMilestones);
    }
}
