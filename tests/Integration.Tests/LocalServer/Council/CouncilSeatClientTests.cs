using Game.Core;
using Game.Meta;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The real client against the local server with the repository's configuration: a stored card is
/// seated through the server and its bonus reaches the home readers, a relogin keeps the seat; a
/// locked seat and a second copy of a seated councilor are refused and change nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilSeatClientTests : IDisposable
{
    // Councilor 1 in PRIMARY gives INCREASE_HARVEST_GOLD 2 × (rarity + 1) in the shipped configuration.
    private const int HarvestCouncilor = 1;

    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;

    public CouncilSeatClientTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-seat-client-tests");
    }

    public void Dispose() => m_client.Dispose();

    // Builds the player's Council Chambers at level 1 and stores three PRIMARY cards: two copies of
    // councilor 1 (COMMON, RARE) and councilor 2 (COMMON).
    private void StoreChambersAndCards(long userId) => m_fixture.Server.Database.Write(tx =>
    {
        using var update = tx.CreateCommand();
        update.CommandText = "UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE user_id = $user AND object_id = 9760";
        update.Parameters.AddWithValue("$user", userId);
        update.ExecuteNonQuery();
        foreach (var (instance, councilor, rarity) in new[] { (11, HarvestCouncilor, 0), (12, HarvestCouncilor, 2), (13, 2, 0) })
            LocalServer.CouncilStore.AddCard(tx, userId, new LocalServer.CouncilStore.Card(instance, councilor, 0, rarity, false, 0, 0, []));
        return 0;
    });

    private bool Seat(CouncilData council, int instance, int slot)
    {
        bool? answer = null;
        council.AssignCouncilor(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, instance)!, slot, ok => answer = ok);
        Assert.True(council.IsCouncilActionInFlight);
        Assert.True(m_client.RunUntil(() => answer is not null), "the seat change was not answered; " + m_client.Problems());
        Assert.False(council.IsCouncilActionInFlight);
        return answer!.Value;
    }

    [Fact]
    public void ACardSeatedThroughTheServerRaisesTheBonusAndARefusedSeatChangesNothing()
    {
        var main = m_client.LogIn();
        StoreChambersAndCards(main.UserId);
        m_client.Restart();
        main = m_client.LogIn();
        var council = main.pm!.CouncilData;
        Assert.Equal(1, main.pm.GetTotalStat(TagEnum.STAT_HAS_ACTIVE_COUNCIL));
        Assert.Equal(3, council.GetCurNumCouncilors());
        Assert.Equal(0, council.GetCouncilBonus(CouncilBenefitType.INCREASE_HARVEST_GOLD));

        Assert.True(Seat(council, 12, 0));
        Assert.Equal(6, council.GetCouncilBonus(CouncilBenefitType.INCREASE_HARVEST_GOLD));
        Assert.True(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 12)!.rerollLocked);

        // Seat 2 needs the chambers at level 2; the COMMON copy of a seated councilor may not sit beside it.
        Assert.False(Seat(council, 13, 2));
        Assert.False(Seat(council, 11, 1));
        Assert.Equal(new[] { 12, -1, -1 }, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
        Assert.Equal(6, council.GetCouncilBonus(CouncilBenefitType.INCREASE_HARVEST_GOLD));

        m_client.Restart();
        main = m_client.LogIn();
        council = main.pm!.CouncilData;
        Assert.Equal(new[] { 12, -1, -1 }, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
        Assert.Equal(6, council.GetCouncilBonus(CouncilBenefitType.INCREASE_HARVEST_GOLD));
        Assert.True(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 12)!.rerollLocked);
    }

    [Fact]
    public void ACallbackThatThrowsIsReportedAndTheInFlightFlagStillClears()
    {
        var main = m_client.LogIn();
        StoreChambersAndCards(main.UserId);
        m_client.Restart();
        main = m_client.LogIn();
        var council = main.pm!.CouncilData;
        bool called = false;

        council.AssignCouncilor(council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 13)!, 1, _ =>
        {
            called = true;
            throw new InvalidOperationException("callback fault");
        });
        Assert.True(m_client.RunUntil(() => called), m_client.Problems());

        Assert.False(council.IsCouncilActionInFlight);
        Assert.Contains(m_client.Log.Errors, e => e.Contains("callback fault", StringComparison.Ordinal));
        Assert.Equal(new[] { -1, 13, -1 }, council.GetAssignedCouncilorIds(CouncilorChamber.PRIMARY));
    }
}
