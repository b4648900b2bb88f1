/*
 * Starts the client's protocol objects directly, with no window or icon between, and gathers what
 * their callbacks deliver. Requests are followed by Settle before their results are read, because
 * the answers arrive later than Start returns. A refusal shows in one of two ways: the callback
 * stays silent, as for the wonder, its treaty and the unpaid expedition, or it runs with an error
 * status, as for the shipment and the nation change. Balances come from the client's player
 * totals, so they show what the client booked after the answer.
 */
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The client's wonder, trade, treaty and expedition transactions against the local server on
/// the starter city (1000 gold, 50 crowns): a built wonder's power is collected once per
/// cooldown, a shipment is charged and placed, a peace treaty is bought, and an expedition is
/// started and claimed for the crowns of its time left.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StandingTransactionTests : StarterCityTest
{
    public StandingTransactionTests(ServerFixture fixture)
        : base(fixture, "standing-transaction-tests")
    {
    }

    /// <summary>
    /// Reads the client's current total, so a baseline must be taken before the request is started.
    /// </summary>
    private int Held(TagEnum resource) => m_main.pm!.GetTotalStat(resource);

    // A wonder placed at the spot the client's placement check finds and built through its three stages, each contributed and finished.
    private EntityController BuiltWonder()
    {
        var wonder = SceneObjectFactory.CreateEntityByConfig(TagEnum.wonder_pyramid, m_main.pm)!;
        Assert.True(Util.FindCanPlaceSpot(wonder, out var spot, Vector3.Zero));
        wonder.ForcePosition(spot);
        // Starts as null so that a callback that never ran fails the check against 200 instead of
        // passing unnoticed.
        int? placed = null;
        new ProtocolUsermapobjectBuild().Start("wonder_pyramid", wonder, s => placed = s);
        Settle();
        Assert.Equal(200, placed);
        // Each stage is contributed to first and finished second, with a Settle after each
        // request. The two results are declared inside the loop, so a stage cannot pass on the
        // answers of the one before.
        for (int stage = 0; stage < 3; stage++)
        {
            int? contributed = null, finished = null;
            new ProtocolUsermapobjectUpgrade().Start(wonder, new ParamUpgradeCallback(false), (s, _) => contributed = s);
            Settle();
            new ProtocolUsermapobjectUpdateLv().Start(wonder, (s, _) => finished = s, 0);
            Settle();
            Assert.Equal((200, 200), (contributed, finished));
        }
        return wonder;
    }

    [Fact]
    public void AWondersPowerIsCollectedOncePerCooldown()
    {
        var wonder = BuiltWonder();
        int gold = Held(TagEnum.GOLD);
        // One protocol object serves both requests. It is busy right after Start and must be idle
        // again at the end, even though the second request brought no reward.
        var power = new ProtocolWonderBonusResourceGenerate();
        var rewards = new List<SSResponseReward>();

        power.Start(rewards.Add, wonder.uniqueId);
        Assert.False(power.IsProcessIdle);
        Settle();
        power.Start(rewards.Add, wonder.uniqueId);
        Settle();

        // Two requests give one reward. Its first field, 250, is the amount by which the gold
        // grows.
        Assert.Equal("250,0,0,0", Assert.Single(rewards).reward_resource);
        Assert.Equal(gold + 250, Held(TagEnum.GOLD));
        Assert.True(power.IsProcessIdle);
    }

    [Fact]
    public void ABuildingWithATreatyGrantsAShield_AndNotTwiceInItsCooldown()
    {
        var wonder = BuiltWonder();
        var treaty = new ProtocolWonderBonusPeaceTreaty();
        var shields = new List<long>();
        // Taken before the request, so the shield's end lies at least 24 hours, or 86,400,000 ms,
        // later. The extra 60,000 ms in the range allows for the time the test itself takes.
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        treaty.Start((shield, _) => shields.Add(shield), wonder.uniqueId);
        Settle();
        treaty.Start((shield, _) => shields.Add(shield), wonder.uniqueId);
        Settle();

        long end = Assert.Single(shields);
        Assert.InRange(end - before, 24 * 3_600_000L, 24 * 3_600_000L + 60_000);
        Assert.False(ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void AShipmentIsChargedAndPlaced_AndAnUnknownDeliveryIsRefusedWithItsNotice()
    {
        int gold = Held(TagEnum.GOLD);
        var answers = new List<(int Status, Dictionary<string, SSDebris>? Placed)>();

        // Both shipments name the same position and differ in their delivery number; the answers
        // are kept in order, so index 0 is 2002 and index 1 is 1009.
        new ProtocolShipmentTrade().Start(null, 2002, new SSPosition(-14, -10), (s, placed) => answers.Add((s, placed)));
        Settle();
        new ProtocolShipmentTrade().Start(null, 1009, new SSPosition(-14, -10), (s, placed) => answers.Add((s, placed)));
        Settle();

        Assert.Equal(200, answers[0].Status);
        var placed = Assert.Single(answers[0].Placed!).Value;
        Assert.Equal(("-14,-10", 2002), (placed.position, placed.object_id));
        Assert.Equal((ProtocolShipmentTrade.STATUS_SERIAL_REFUSED, (Dictionary<string, SSDebris>?)null), answers[1]);
        // Only the accepted shipment is paid for: 1000 gold becomes 850.
        Assert.Equal(gold - 150, Held(TagEnum.GOLD));
    }

    [Fact]
    public void APeaceTreatyIsBoughtForItsCrowns_AndAnotherIsRefusedWhileItsShieldRuns()
    {
        int crowns = Held(TagEnum.GEMS);
        new ProtocolPeaceTreatyPurchase().Start("treaty_store_small");
        Settle();
        // The shield's end is in seconds, hence the factor of 1000 where it is compared with the
        // clock's milliseconds below.
        double first = m_main.player!.GetPlayerStatusModel()!.shieldEndTime;
        int afterFirst = Held(TagEnum.GEMS);
        new ProtocolPeaceTreatyPurchase().Start("treaty_store_small");
        Settle();

        // The first purchase only has to lower the crowns, whatever its price; the second must
        // leave both the crowns and the shield's end where they were.
        Assert.True(afterFirst < crowns);
        Assert.Equal(afterFirst, Held(TagEnum.GEMS));
        Assert.Equal(first, m_main.player.GetPlayerStatusModel()!.shieldEndTime, 1);
        Assert.True(first * 1000 > DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    [Fact]
    public void ANationChangeThatCostsMoreThanTheCrownsHeldIsRefused()
    {
        var answers = new List<(int, string, int)>();
        new ProtocolRevolution().Start((s, nation, count) => answers.Add((s, nation, count)), 200, "FRANCE");
        Settle();

        // The callback does run on this refusal, carrying the error status with an empty nation
        // and a count of 0.
        Assert.Equal((LocalServer.MapObjectPaths.NotEnoughResources, string.Empty, 0), Assert.Single(answers));
    }

    [Fact]
    public void AnExpeditionIsStarted_AndClaimedEarlyForTheCrownsOfItsTimeLeft()
    {
        SSExpeditionsMission? started = null;
        new ProtocolExpeditionsStart().Start(1, 0, m => started = m);
        Settle();
        Assert.NotNull(started);
        // The mission lasts 1,800,000 ms, which is 30 minutes, so the claims below come well
        // before its end.
        Assert.Equal((1, 1800_000L), (started!.missionId, started.missionEndTime - started.missionStartTime));

        int gold = Held(TagEnum.GOLD), crowns = Held(TagEnum.GEMS);
        var claimed = new List<(SSExpeditionsMission? Next, List<SSUserReward>? Rewards)>();
        // Offering 0 crowns before the end gets no callback. Both claims add to the same list, so
        // the single entry checked later can only be the paid one.
        new ProtocolExpeditionsComplete().Start(1, 0, (next, rewards, _) => claimed.Add((next, rewards)));
        Settle();
        Assert.Empty(claimed);

        new ProtocolExpeditionsComplete().Start(1, 12, (next, rewards, _) => claimed.Add((next, rewards)));
        Settle();

        var (nextMission, missionRewards) = Assert.Single(claimed);
        // The claim also returns the following mission, number 2, whose start time of 0 shows it
        // has not been started.
        Assert.Equal((2, 0L), (nextMission!.missionId, nextMission.missionStartTime));
        Assert.Equal(300, Assert.Single(missionRewards!).reward_value);
        // With 50 crowns at the start, 38 remain, and the reward of 300 is added to the gold.
        Assert.Equal((gold + 300, crowns - 12), (Held(TagEnum.GOLD), Held(TagEnum.GEMS)));
    }
}
