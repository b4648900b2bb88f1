using System.Globalization;
using Game.City;
using Game.Net;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's spell factory against its own local server: a spell record seeded in the
/// store with its start in the past, the client completing its spells on its own clock while the
/// server's refresh agrees, the rest finished for the server's crown price, a relogin showing the
/// server's record, and a queued spell removed for its refund.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SpellFactoryServerTests : ClockedCityTest
{
    private const long Factory = 946001;
    private const string Sabotage = "9461";

    public SpellFactoryServerTests(ServerFixture fixture)
        : base(fixture, "spell-factory-server-tests")
    {
    }

    // Three spells of 30 s whose first started 25 s ago on the server's clock, then a fresh login.
    private protected override void AfterFirstLogIn()
    {
        long start = m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds() - 25_000;
        m_server.Execute("INSERT INTO troop_production (user_id, building_serial, last_update_ms, runs) SELECT id, '946001', "
            + start.ToString(CultureInfo.InvariantCulture) + ", '" + Sabotage + ",3' FROM players");
        Restart();
    }

    private SpellFactoryHelper SpellFactory => Building(Factory).m_spellFactory!;

    private int Held => m_main.pm!.SpellInventory.GetValueOrDefault(TagEnum.trade_sabotage);

    private int StoredCrowns => m_server.Scalar<int>("SELECT crowns FROM player_profiles");

    private string StoredRuns => m_server.Scalar<string>("SELECT COALESCE((SELECT runs FROM troop_production WHERE building_serial = '946001'), '')");

    private static (TagEnum, int, int)[] Buckets(SpellFactoryHelper factory) =>
        factory.GetSpellBuckets()!.Select(b => (b.spellType, b.count, b.ServerIndex)).ToArray();

    [Fact]
    public void SpellsCompleteOnTheClientsClock_TheRefreshAgrees_AndTheRestFinishesForTheServersPrice()
    {
        var factory = SpellFactory;
        Assert.Equal(new[] { (TagEnum.trade_sabotage, 3, 1) }, Buckets(factory));
        Assert.Equal(0, Held);
        Assert.InRange(factory.RemainingTimeInQueue, 1, 6);

        PassTime(6);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(1, Held);
        Assert.True(factory.ProgressBarShown);
        Settle();

        // The refresh the completion sent: the server moved the same spell and keeps the other two.
        Assert.Equal(1, Held);
        Assert.Equal(new[] { (TagEnum.trade_sabotage, 2, 1) }, Buckets(factory));
        Assert.Equal(Sabotage + ",2", StoredRuns);
        Assert.InRange(factory.RemainingTimeInQueue, 25, 30);

        int crowns = StoredCrowns;
        int price = factory.GetBuyThroughCost();
        Assert.True(price > 0);
        Assert.True(factory.CanBuyThrough());
        bool done = false;
        factory.DoBuyThrough(string.Empty, () => done = true);
        Settle();

        Assert.True(done);
        Assert.Equal(3, Held);
        Assert.Empty(factory.GetSpellBuckets()!);
        Assert.InRange(crowns - StoredCrowns, 1, price);
        Assert.Equal(StoredCrowns, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(string.Empty, StoredRuns);

        Restart();
        Assert.Equal(3, Held);
        Assert.Empty(SpellFactory.GetSpellBuckets()!);
    }

    [Fact]
    public void AQueuedSpellRemovedIsRefunded()
    {
        var building = Building(Factory);
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        ProtocolUserTroopAdd.GetInstance().Enqueue(building, TagEnum.trade_sabotage, new SSUserResource(TagEnum.FOOD, 100), null);
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, null);
        Settle();
        Assert.Equal(food - 100, m_main.pm.GetTotalStat(TagEnum.FOOD));
        int queued = QueuedOnServer();
        Assert.Equal(queued, Assert.Single(SpellFactory.GetSpellBuckets()!).count);

        ProtocolUserTroopRemove.GetInstance().Enqueue(building, 1, new SSUserResource(TagEnum.FOOD, 100), null);
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, null);
        Settle();

        Assert.Equal(food, m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(queued - 1, QueuedOnServer());
        Assert.Equal(queued - 1, Assert.Single(SpellFactory.GetSpellBuckets()!).count);
    }

    // The spells of the factory's one stored run.
    private int QueuedOnServer()
    {
        var parts = StoredRuns.Split(',');
        Assert.Equal(Sabotage, parts[0]);
        return int.Parse(parts[1], CultureInfo.InvariantCulture);
    }
}
