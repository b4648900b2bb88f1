using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// An answer that carries the player's own army (finished troops and the barracks' queue) while
/// the loaded world is not the home's: it must not reach the camps and factories of the world on
/// screen, and the home city shows it once the player is back. The server's army is grown first
/// (as another session would leave it), so the answer differs from what the client shows. As at
/// home, the answer's production state takes the place of the training not yet sent.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArmyAnswerAwayFromHomeTests : ClockedCityTest
{
    private const long Barracks = 100901, NeighbourBarracks = 990901;
    private const int StarterSoldiers = 4, ServerSoldiers = 9;

    public ArmyAnswerAwayFromHomeTests(ServerFixture fixture)
        : base(fixture, "army-answer-away-tests")
    {
    }

    private static string Serial(long serial) => serial.ToString(CultureInfo.InvariantCulture);

    private int Soldiers(long serial) => Building(serial).GetTroopCount(TagEnum.soldier);

    private (TagEnum, int)[] Queue(long serial) => Building(serial).GetTroopBuckets()!.Select(b => (b.Type, b.Count)).ToArray();

    private void GrowServerArmy() =>
        m_server.Execute("UPDATE troop_complete SET cnt = " + ServerSoldiers.ToString(CultureInfo.InvariantCulture) + " WHERE object_id = 4001");

    // A neighbour's city: a copy of the home's record whose barracks goes by another serial.
    private static ResponseLoginVorn NeighbourCity()
    {
        var city = MapObjectUtil.SerialzeToResponseLogingVorn();
        string from = Serial(Barracks), to = Serial(NeighbourBarracks);
        var barracks = city.user_map_object![from];
        barracks.object_serial = NeighbourBarracks;
        city.user_map_object.Remove(from);
        city.user_map_object[to] = barracks;
        foreach (var positions in new[] { city.user_map_object_position, city.user_map_object_position_fixed })
            if (positions is not null && positions.Remove(from, out var at)) positions[to] = at;
        if (city.user_troop_building is { } queues && queues.Remove(from, out var queue)) queues[to] = queue;
        return city;
    }

    private void Visit()
    {
        var owner = new PlayerModel();
        owner.playerID.Id = 4242;
        var ownerStatus = new PlayerStatusModel { playerId = new PlayerID { name = "neighbour", Id = 4242 } };
        m_main._StartPlayerVisit(owner, ownerStatus, NeighbourCity(), false);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating), "the visit was not shown; " + m_client.Problems());
    }

    private void GoHome()
    {
        m_main.GoHomeFromBattle(null);
        WaitForHome();
    }

    private void WaitForHome() =>
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && m_main.HomeObjectsCacheForBattle is null && GlobalVars.isWorldFinishedPopulating),
            "the home city was not rebuilt; " + m_client.Problems());

    // The removal of one queued soldier, the dismissal of one finished soldier and a war support the
    // server refuses (no war is on), whose answer still carries the giver's army.
    public static TheoryData<string, int, int> RemovalAndSupportAnswers => new()
    {
        { ProtocolUserTroopRemove.URL, ServerSoldiers, 1 },
        { ProtocolUserTroopCompleteRemove.URL, ServerSoldiers - 1, 2 },
        { ProtocolWorldwarTroopSupport.URL, ServerSoldiers, 2 },
    };

    private void SendArmyChange(string url)
    {
        switch (url)
        {
            case ProtocolUserTroopRemove.URL:
                var removals = ProtocolUserTroopRemove.GetInstance();
                removals.Enqueue(Building(Barracks), Building(Barracks).GetTroopBuckets()![0].ServerIndex, new SSUserResource(TagEnum.FOOD, 10), null);
                removals.SendToServer(null);
                break;
            case ProtocolUserTroopCompleteRemove.URL:
                var dismissals = ProtocolUserTroopCompleteRemove.GetInstance();
                dismissals.Enqueue(TagEnum.soldier, null);
                dismissals.SendToServer(null);
                break;
            default:
                new ProtocolWorldwarTroopSupport().Start("no-war", 4242, new Dictionary<int, int> { [4001] = 1 }, null);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(RemovalAndSupportAnswers))]
    public void ARemovalOrSupportSentAtHomeAndAnsweredDuringAVisit_LeavesTheVisitedBarracks_AndTheHomeShowsItsArmyOnReturn(
        string url, int homeSoldiers, int homeQueued)
    {
        Assert.Equal(StarterSoldiers, Soldiers(Barracks));
        GrowServerArmy();
        HoldAnswerWhileVisiting(url, () => SendArmyChange(url));

        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), "the answer did not come; " + m_client.Problems());
        Assert.True(m_client.UnexpectedErrors().Count == 0, m_client.Problems());
        Assert.Equal(StarterSoldiers, Soldiers(NeighbourBarracks));
        Assert.Equal(new[] { (TagEnum.soldier, 2) }, Queue(NeighbourBarracks));

        GoHome();
        Assert.Equal(homeSoldiers, Soldiers(Barracks));
        Assert.Equal(new[] { (TagEnum.soldier, homeQueued) }, Queue(Barracks));
    }

    // The request reaches the server, which holds its answer while the player does what else is
    // given and then leaves home on a visit.
    private void HoldAnswerWhileVisiting(string url, Action send, Action? meanwhile = null)
    {
        var faults = m_server.Host.Faults;
        var release = new TaskCompletionSource();
        faults.Set(FaultMode.HoldUntil(release.Task), count: 1, path: url);
        try
        {
            send();
            Assert.True(m_client.RunUntil(() => faults.Holding == 1), "the request did not reach the server; " + m_client.Problems());
            meanwhile?.Invoke();
            Visit();
            Assert.Equal(StarterSoldiers, Soldiers(NeighbourBarracks));
        }
        finally
        {
            release.TrySetResult();
            faults.Clear();
        }
    }

    [Fact]
    public void ATroopRefreshSentAtHomeAndAnsweredDuringAVisit_LeavesTheVisitedBarracks_AndTheHomeShowsItsArmyOnReturn()
    {
        Assert.Equal(StarterSoldiers, Soldiers(Barracks));
        GrowServerArmy();
        // A refresh, as the barracks sends for an overdue unit, reaches the server, which holds its answer while the player leaves home.
        HoldAnswerWhileVisiting(ProtocolUserTroopRefresh.URL, () => new ProtocolUserTroopRefresh().Start(), () =>
        {
            // A soldier queued meanwhile and not yet sent: the server's production state takes its place, wherever it is shown.
            ProtocolUserTroopAdd.GetInstance().Enqueue(Barracks, new[] { KeyValuePair.Create(TagEnum.soldier, 1) }, new SSUserResource(TagEnum.FOOD, 10), null);
            Assert.True(ProtocolUserTroopAdd.GetInstance().HasPendingRequests());
        });

        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), "the refresh was not answered; " + m_client.Problems());
        Assert.True(m_client.UnexpectedErrors().Count == 0, m_client.Problems());
        Assert.Equal(StarterSoldiers, Soldiers(NeighbourBarracks));
        Assert.Equal(new[] { (TagEnum.soldier, 2) }, Queue(NeighbourBarracks));
        Assert.False(ProtocolUserTroopAdd.GetInstance().HasPendingRequests());

        GoHome();
        Assert.Equal(ServerSoldiers, Soldiers(Barracks));
        Assert.Equal(ServerSoldiers, Building(Barracks).GetTroops()!.Count);
    }

    [Fact]
    public void AnArmyAnswerThatComesWhileTheHomeIsRebuilt_IsShownOnceTheHomeIsBuilt()
    {
        Visit();
        // One entity enters the world a frame, as a city of many more entities than the starter city enters over frames.
        int speed = GlobalVars.InitSpeed;
        GlobalVars.InitSpeed = 1;
        try
        {
            m_main.GoHomeFromBattle(null);
            Assert.False(GlobalVars.isWorldFinishedPopulating);
            Assert.Null(m_main.GetObjectByUniqueId(Barracks));

            // The answer of a request sent before the player left: the barracks' queue and more soldiers than the cache knows.
            var queue = new SSTroopProductionObject { last_update_time = m_server.Clock.Now.ToUnixTimeMilliseconds(), list_production_troop = new List<string> { "4001,1" } };
            ProtocolTroopReply.ApplyFinishedAndProduction(new Dictionary<string, int> { ["4001"] = ServerSoldiers },
                new Dictionary<string, SSTroopProductionObject> { [Serial(Barracks)] = queue });
            WaitForHome();
        }
        finally
        {
            GlobalVars.InitSpeed = speed;
        }

        Assert.True(m_client.UnexpectedErrors().Count == 0, m_client.Problems());
        Assert.Equal(ServerSoldiers, Soldiers(Barracks));
        Assert.Equal(new[] { (TagEnum.soldier, 1) }, Queue(Barracks));
    }
}
