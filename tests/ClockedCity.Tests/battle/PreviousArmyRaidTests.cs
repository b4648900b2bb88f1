using System.Globalization;
using Game.Battle;
using Game.Core.Config;
using Game.Net;
using Game.World.Tags;

namespace Integration.Tests;

// The previous army in the real client against the local server: the soldiers a raid fielded come
// back with the result and with the next login as the army to retrain, an entry of a kind the
// client does not know is skipped with its error, and retraining is offered while the three
// soldiers fit beside the army the camps hold, and not once the camps are too full for them.
[Collection(ServerCollection.Name)]
public sealed class PreviousArmyRaidTests : RaidCityTest
{
    private const int Fielded = 3;

    public PreviousArmyRaidTests(ServerFixture fixture)
        : base(fixture, "previous-army-raid-tests")
    {
        // The stored retrain list holds an object index the client's tag table does not know; it is logged and skipped.
        ExpectError("Undefined TagEnum!! : ");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private TroopMgr Troops => m_main.troopMgr;

    private void RaidWithSoldiers()
    {
        FindAndEnterMatch();
        Assert.Equal(5 - Fielded, Deploy(Fielded, DropPoint()));
        Settle();
        // A progress report carries the units used; the result reads the last one.
        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        ConfirmEndBattle();
        Settle();
        Pass(GlobalVars.POST_BATTLE_DURATION + 0.5);
        EndAndGoHome();
    }

    [Fact]
    public void TheNextLoginCarriesTheRaidsArmy_RetrainableWhileItFitsTheCamps()
    {
        RaidWithSoldiers();
        var previous = new Dictionary<TagEnum, int> { [TagEnum.soldier] = Fielded };
        Assert.Equal(previous, Troops.GetRetrainArmy());
        Assert.Equal(Fielded, m_server.Scalar<int>("SELECT cnt FROM user_troop_rebuild WHERE object_id = " + Text(Soldier)));

        m_server.Execute("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) SELECT user_id, 99999, 1 FROM player_profiles");
        RestartAtHome();

        Assert.Equal(previous, Troops.GetRetrainArmy());
        Assert.Empty(Troops.GetRetrainSpells());
        Assert.Contains(m_client.Log.Errors, e => e.Contains("Undefined TagEnum!! : 99999", StringComparison.Ordinal));
        int housing = TroopConfig.GetQueueCost(TagEnum.soldier, TroopConfig.GetUpgradeLevel(TagEnum.soldier));
        int capacity = Troops.GetTroopCapacity(TagEnum.TROOPS);
        int present = Troops.GetTotalTroopPopulation(TagEnum.TROOPS);
        Assert.True(present + Fielded * housing <= capacity, $"{present} housed of {capacity}");
        Assert.True(Troops.CanRetrainTroops());

        // Enough soldiers more that the three no longer fit beside them.
        int extra = (capacity - present - Fielded * housing) / housing + 1;
        m_server.Execute("UPDATE troop_complete SET cnt = cnt + " + Text(extra) + " WHERE object_id = " + Text(Soldier));
        RestartAtHome();

        Assert.Equal(previous, Troops.GetRetrainArmy());
        Assert.True(Troops.GetTotalTroopPopulation(TagEnum.TROOPS) + Fielded * housing > capacity);
        Assert.False(Troops.CanRetrainTroops());
    }
}
