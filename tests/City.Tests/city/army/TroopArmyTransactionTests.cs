using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The client's troop and armory transactions against the local server on the starter city: two
/// kinds queued interleaved in the barracks are flushed as one request and stored in their order,
/// finished at once for crowns, and an armory research starts and finishes.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TroopArmyTransactionTests : StarterCityTest
{
    private const long Barracks = 100901;
    private const int Soldier = 4001;

    private readonly ServerFixture m_fixture;

    public TroopArmyTransactionTests(ServerFixture fixture)
        : base(fixture, "troop-army-transaction-tests")
    {
        m_fixture = fixture;
    }

    // The player has researched cavalry, so that it may be trained beside the soldiers.
    private void ResearchCavalry() => m_fixture.Server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "INSERT OR REPLACE INTO armory_levels (user_id, data_id, lv) VALUES ($user, 4002, 1)";
        command.Parameters.AddWithValue("$user", m_main.UserId);
        return command.ExecuteNonQuery();
    });

    private static KeyValuePair<TagEnum, int>[] Units(TagEnum type, int count) => new[] { KeyValuePair.Create(type, count) };

    [Fact]
    public void TwoKindsQueuedInterleavedAreStoredInOrder_AndFinishAtOnceForCrowns()
    {
        ResearchCavalry();
        var barracks = Building(Barracks);
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD), crowns = m_main.pm.GetTotalStat(TagEnum.GEMS);
        var training = ProtocolUserTroopAdd.GetInstance();
        var fifty = new SSUserResource(TagEnum.FOOD, 50);
        training.Enqueue(Barracks, Units(TagEnum.soldier, 3), new SSUserResource(TagEnum.FOOD, 150), null);
        training.Enqueue(Barracks, Units(TagEnum.cavalry, 2), new SSUserResource(TagEnum.FOOD, 100), null);
        training.Enqueue(barracks, TagEnum.soldier, fifty, null);
        training.Enqueue(barracks, TagEnum.soldier, fifty, null);
        Assert.Equal(350, ProtocolUtil.GetCurrentTrainingCost(TagEnum.FOOD));

        bool flushed = false;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, () => flushed = true);
        Settle();

        Assert.True(flushed);
        Assert.Equal(0, ProtocolUtil.GetCurrentTrainingCost(TagEnum.FOOD));
        Assert.Equal(food - 350, m_main.pm.GetTotalStat(TagEnum.FOOD));
        var stored = training.Response!.user_troop_building![Barracks.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        // The starter barracks' two queued soldiers run first: the three new ones join their run.
        Assert.Equal(new[] { "4001,5", "4002,2", "4001,2" }, stored.list_production_troop);

        var finish = new ProtocolUserTroopUpdate();
        bool finished = false;
        finish.Start(barracks, 5, false, () => finished = true);
        Settle();

        Assert.True(finished);
        Assert.False(ProtocolManager.IsLockEvent);
        // Every queued unit joins the starter city's four soldiers; its three mercenaries stay.
        Assert.Equal(new Dictionary<string, int> { ["4001"] = 11, ["4002"] = 2, ["4009"] = 3 },
            finish.Response!.user_troop_complete!.Where(p => !LocalServer.StarterSpells.Holds(p.Key)).ToDictionary(p => p.Key, p => p.Value));
        Assert.True(crowns - m_main.pm.GetTotalStat(TagEnum.GEMS) is > 0 and <= 5);

        var refresh = new ProtocolUserTroopRefresh();
        refresh.Start();
        Settle();
        Assert.Equal(finish.Response.user_troop_complete, refresh.Response!.user_troop_complete);
        Assert.All(refresh.Response.user_troop_building!.Values, queue => Assert.Empty(queue.list_production_troop!));
    }

    [Fact]
    public void AnArmoryResearchStartsAndFinishesForCrowns()
    {
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD), crowns = m_main.pm.GetTotalStat(TagEnum.GEMS);
        (long Start, long End, int Status)? started = null;
        new ProtocolArmoryUpgrade().Start(Soldier, (s, e, status) => started = (s, e, status));
        Settle();

        Assert.Equal(200, started!.Value.Status);
        Assert.Equal(600_000, started.Value.End - started.Value.Start);
        Assert.Equal(food - 500, m_main.pm.GetTotalStat(TagEnum.FOOD));

        (int Status, bool FirstSlot)? done = null;
        var complete = new ProtocolArmoryUpgradeComplete();
        complete.Start(Soldier, (status, first) => done = (status, first), true, 10);
        Settle();

        Assert.Equal((200, true), done);
        Assert.Equal(2, complete.Response!.armory_data_lv);
        Assert.True(crowns - m_main.pm.GetTotalStat(TagEnum.GEMS) is > 0 and <= 10);
    }
}
