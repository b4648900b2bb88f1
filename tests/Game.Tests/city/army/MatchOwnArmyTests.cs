/*
 * Feeds a battle-match answer to a barracks that is already training and checks that the server's
 * production records take over, whether the status is 200 or 11103.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.Army;

/// <summary>The player's own army that an opponent search's answer carries, applied at home.</summary>
public sealed class MatchOwnArmyTests : ArmyWorldTest
{
    [Theory]
    [InlineData(200)]
    [InlineData(11103)]
    public void ProductionRecordsWithoutFinishedTroopsStillReplaceTheQueues(int status)
    {
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        var factory = barracks.m_troopFactory!;
        // This local cavalry must be gone after the answer; the queue is replaced, not merged.
        factory.EnqueueTroopProduction(TagEnum.cavalry);

        new ProtocolBattleMatch().Start(null);
        string id = barracks.uniqueId.ToString(CultureInfo.InvariantCulture);
        Answer(status, "{\"target_user_id\":-1,\"user_troop_building\":{\"" + id
            + "\":{\"last_update_time\":90000,\"list_production_troop\":[\"" + SoldierId + ",2\"]}}}");

        Assert.Equal(new[] { (TagEnum.soldier, 2, 1) }, factory.GetTroopBuckets()!.Select(b => (b.Type, b.Count, b.ServerIndex)).ToArray());
        // The answer's 90000 is in milliseconds and the factory keeps seconds, hence 90.0.
        Assert.Equal(90.0, factory.m_lastProcessedTimestamp, 3);
        Assert.False(BattleMgr.IsActiveWar);
    }
}
