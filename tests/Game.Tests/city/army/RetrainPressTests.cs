using System.Globalization;
using System.Numerics;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Ui;
using Game.World.Input;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Army;

/// <summary>
/// What the retrain window's presses leave behind on the fake network: the offensive drone bought
/// apart, busy cleared by whichever answer ends the press (a failed drone purchase included when
/// it is the press's only request), and the instant-all routine running to its end when a refresh
/// on the way closes the window.
/// </summary>
public sealed class RetrainPressTests : ArmyWorldTest
{
    private const int DroneId = 4011;

    private const string Drone = """
        <Root><troops>
          <troop idx="4011" name="offensive_drone" type="offensive_drone" category="type_air" maxLevel="1"><config level="1" popValue="2" buildTime="20" buildCostType="OIL" buildCostAmount="100"/></troop>
        </troops></Root>
        """;

    private readonly RetrainArmyWinController m_window;
    private readonly Game.World.Entity.EntityController m_barracks;

    public RetrainPressTests()
    {
        foreach (var (kind, troop) in Game.Battle.TroopConfig.GetManyByXml(XmlDocuments.Children(Drone, "troops", "troop"))) Game.Core.Main.gameConfig!.troops![kind] = troop;
        Main.troopMgr.Init();
        UseWindowTemplates();
        NoticeLine();
        m_window = Windows.RetrainArmyWin!;
        Player.SetStats(TagEnum.TROOPS, 100);
        Player.SetUserResource(TagEnum.FOOD, 1000);
        Player.SetUserResource(TagEnum.OIL, 1000);
        Player.SetUserResource(TagEnum.GEMS, 10_000);
        m_barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
    }

    private void List(params (int ObjectId, int Count)[] entries) =>
        Main.troopMgr.SetRetrainArmyAndSpell(entries.ToDictionary(e => e.ObjectId.ToString(CultureInfo.InvariantCulture), e => e.Count));

    private IEnumerable<string> SentPaths() => Transport.Requests.Select(r => r.Path(GameBase));

    private void ConfirmYes()
    {
        Step();
        Windows.okCancelWin!.doButton!.OnClick();
    }

    // The retrain press, or the army's instant press confirmed.
    private void Press(bool instant)
    {
        if (!instant)
        {
            m_window.RetrainArmyButton();
            return;
        }
        m_window.InstantArmyButton();
        ConfirmYes();
    }

    public static TheoryData<bool, int, string?, bool> DroneOnlyAnswers => new()
    {
        // Bought: the server's lists no longer hold it, the window refreshes and lets go.
        { false, 200, "{}", false },
        { true, 200, "{}", false },
        // Refused: the drone is listed again and every button works again.
        { false, 500, "{}", true },
        { true, 500, "{}", true },
        // An answer without data (the transport's failure) releases the window as well.
        { false, 200, null, true },
        { true, 200, null, true },
    };

    [Theory]
    [MemberData(nameof(DroneOnlyAnswers))]
    public void ADroneOnlyArmySendsOnlyTheDronePurchase_WhoseAnswerEndsThePressWhateverItsStatus(bool instant, int status, string? data, bool listedAfter)
    {
        List((DroneId, 1));
        Windows.ShowRetrainArmyWin();
        Assert.Equal(new[] { TagEnum.offensive_drone }, m_window.m_troops.Keys);
        Assert.Equal(100, m_window.droneResource);

        Press(instant);
        Assert.True(m_window.IsLock);
        Answer(status, data);

        Assert.Equal(new[] { "v1/user/drone_factory/drone_add" }, SentPaths());
        Assert.Equal("100", SentOn("drone_factory/drone_add").Fields["oil"]);
        Assert.False(m_window.IsLock);
        Assert.Equal(listedAfter, m_window.m_troops.ContainsKey(TagEnum.offensive_drone));
    }

    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    public void WithTheDroneAndOtherUnits_TheArmysCompletionClearsBusyWhateverTheDronesAnswer(int droneStatus)
    {
        List((DroneId, 1), (CavalryId, 2));
        Windows.ShowRetrainArmyWin();

        Press(instant: true);
        Answer(droneStatus, "{\"user_troop_rebuild\":{\"13\":2}}");
        Answer(500);

        Assert.Equal(new[] { "v1/user/drone_factory/drone_add", "v1/user/usertroop_rebuild_immediate_complete" }, SentPaths());
        Assert.False(m_window.IsLock);
        Assert.True(m_window.GameObject.ActiveSelf);
    }

    [Fact]
    public void InstantAllRunsToItsEnd_WhenTheDronesRefreshEmptiesEveryListAndClosesTheWindow()
    {
        List((DroneId, 1), (CavalryId, 2));
        Windows.ShowRetrainArmyWin();
        Main.m_inputArbitrator = new GameInputArbitrator();
        Main.GameInput!.DoSelect(m_barracks, false);

        m_window.InstantAllButton();
        ConfirmYes();
        Step();
        // The drone's answer holds no retrain list: the refresh finds every list empty and closes the window.
        Answer(200, "{}");
        Assert.False(m_window.GameObject.ActiveSelf);
        Answer(200);
        Step();

        Assert.Equal(new[] { "v1/user/drone_factory/drone_add", "v1/user/usertroop_rebuild_immediate_complete" }, SentPaths());
        // The last step ran: the world selection is cleared and busy is off.
        Assert.Null(Main.GameInput.SelectedObject);
        Assert.False(m_window.IsLock);
    }

    [Fact]
    public void TheRetrainedArmyIsTheListAsItStandsWhenTheOtherQueuesHaveAnswered()
    {
        List((DroneId, 1), (CavalryId, 3));
        Windows.ShowRetrainArmyWin();
        // A removal waits in its queue, so the retrain goes on only once that queue has answered.
        Game.Net.ProtocolUserTroopRemove.GetInstance().Enqueue(m_barracks, 0, default, null);

        m_window.RetrainArmyButton();
        // The drone's answer comes first and lists one cavalry left: the window refreshes to it.
        Answer(200, "{\"user_troop_rebuild\":{\"13\":1}}");
        Assert.Equal(1, m_window.m_troops[TagEnum.cavalry]);
        Answer(200);

        Assert.Equal(1, m_barracks.GetEnqueuedTroopPopulation());
    }
}
