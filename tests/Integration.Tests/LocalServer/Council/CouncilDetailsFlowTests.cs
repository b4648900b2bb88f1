using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The councilor details window in the running client against the local server, with cards
/// stored on the server: its seat button seats the card in the first free seat and its unseat
/// button empties that seat again (the server's seats change each time); opened from a seat of
/// the council window, it pages between the seated councilors.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilDetailsFlowTests : IDisposable
{
    // Shipped configuration, PRIMARY: councilor 1 regent, 2 marshal, 3 scholar.
    private const int Regent = 21, Marshal = 22, Scholar = 23;

    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;

    public CouncilDetailsFlowTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-details-flow-tests");
    }

    public void Dispose() => m_client.Dispose();

    private static WinMgr Windows => WinMgr.GetInstance();

    // The Council Chambers at level 1 (two PRIMARY seats) and three PRIMARY cards, none in its reroll window.
    private void StoreChambersAndCards(long userId) => m_fixture.Server.Database.Write(tx =>
    {
        using var update = tx.CreateCommand();
        update.CommandText = "UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE user_id = $user AND object_id = 9760";
        update.Parameters.AddWithValue("$user", userId);
        update.ExecuteNonQuery();
        foreach (var (instance, councilor, rarity) in new[] { (Regent, 1, 0), (Marshal, 2, 1), (Scholar, 3, 3) })
            LocalServer.CouncilStore.AddCard(tx, userId, new LocalServer.CouncilStore.Card(instance, councilor, 0, rarity, true, 0, 0, []));
        return 0;
    });

    private int[] ServerSeats(long userId) => m_fixture.Server.Database.Read(tx =>
    {
        var seats = new[] { -1, -1, -1 };
        using var select = tx.CreateCommand();
        select.CommandText = "SELECT slot, instance_id FROM council_seats WHERE user_id = $user AND chamber = 0";
        select.Parameters.AddWithValue("$user", userId);
        using var row = select.ExecuteReader();
        while (row.Read()) seats[row.GetInt32(0)] = row.GetInt32(1);
        return seats;
    });

    private void Answered(CouncilData council) =>
        Assert.True(m_client.RunUntil(() => !council.IsCouncilActionInFlight && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());

    private CouncilDetailsWinController OpenDetails(CouncilData council, int instanceId)
    {
        Windows.ShowCouncilDetailsWin(council.GetCouncilorByInstanceId(instanceId)!, false, null);
        m_client.Host.RunFrames(3);
        Assert.True(Windows.IsCouncilDetailsWinActive());
        return Windows.councilDetailsWin!;
    }

    [Fact]
    public void SeatAndUnseatFromTheDetails_PageBetweenTheSeatedCouncilors()
    {
        var main = m_client.LogIn();
        StoreChambersAndCards(main.UserId);
        m_client.Restart();
        main = m_client.LogIn(scene => CityScene.Build(scene));
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), m_client.Problems());
        Windows.m_GlobalMessage = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        var council = main.pm!.CouncilData;
        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_client.Host.RunFrames(5);

        // Seat: the first free seat, through the server; the window closes and the council window centres on the seat.
        var details = OpenDetails(council, Regent);
        var panel = details.m_detailsSlot!;
        Assert.Equal(main.miscMessagesMgr!.GetWithLoc("council_assignment_button"), panel.assignButtonLabel!.Text);
        panel.assignButton!.OnClick();
        Answered(council);
        Assert.Equal(new[] { Regent, -1, -1 }, ServerSeats(main.UserId));
        Assert.False(Windows.IsCouncilDetailsWinActive());
        OpenDetails(council, Marshal).m_detailsSlot!.assignButton!.OnClick();
        Answered(council);
        Assert.Equal(new[] { Regent, Marshal, -1 }, ServerSeats(main.UserId));

        // From the seat row: the seated regent's details page to the marshal and back, both ways round.
        m_client.Host.RunFrames(5);
        var seat = Windows.councilWin!.exhibitsWin!.m_councilorSlots.First(s => s.AssignedCouncilor?.instanceId == Regent);
        seat.councilorDetailsButton!.OnClick();
        m_client.Host.RunFrames(3);
        Assert.True(Windows.IsCouncilDetailsWinActive());
        Assert.Equal(Regent, details.m_curCouncilor!.instanceId);
        Assert.True(details.rightButton!.GameObject.ActiveSelf);
        details.rightButton.OnClick();
        Assert.Equal(Marshal, details.m_curCouncilor!.instanceId);
        details.rightButton.OnClick();
        Assert.Equal(Regent, details.m_curCouncilor!.instanceId);
        details.leftButton!.OnClick();
        Assert.Equal(Marshal, details.m_curCouncilor!.instanceId);

        // Unseat the councilor paged to: its seat empties on the server and the window closes.
        Assert.True(panel.unassignButton!.GameObject.ActiveSelf);
        Assert.False(panel.assignButton.GameObject.ActiveSelf);
        panel.unassignButton.OnClick();
        Answered(council);
        Assert.Equal(new[] { Regent, -1, -1 }, ServerSeats(main.UserId));
        Assert.Equal(new[] { Regent, -1 }, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY).Take(2));
        Assert.False(Windows.IsCouncilDetailsWinActive());

        // Alone in its chamber the regent has no pages.
        Assert.False(OpenDetails(council, Regent).rightButton!.GameObject.ActiveSelf);
    }
}
