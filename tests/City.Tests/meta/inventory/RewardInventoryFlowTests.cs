using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The reward inventory of the real client against the local server: what gift codes grant is kept
/// by kind, counted on the HUD's badge and brought back by a relogin, the speed-up item going to
/// the archive instead; each claim group takes its item through its transaction once and is
/// refused the second time.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RewardInventoryFlowTests
{
    private readonly ServerFixture m_fixture;

    public RewardInventoryFlowTests(ServerFixture fixture) => m_fixture = fixture;

    private static InventoryMgr Inventory => InventoryMgr.instance;

    private static HeadlessClient Start(ServerFixture fixture, string folder, out Main main)
    {
        var client = new HeadlessClient(fixture, folder);
        main = client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), client.Problems());
        return client;
    }

    private static void Redeem(HeadlessClient client, params string[] codes)
    {
        int redeemed = 0;
        foreach (string code in codes) new ProtocolUserCouponReward().Start(code, ok => redeemed += ok ? 1 : 0);
        Assert.True(client.RunUntil(() => redeemed == codes.Length), client.Problems());
    }

    private static SSUserReward Held(int type)
    {
        var entries = Enum.GetValues<E_INVENTORY_TYPE>().SelectMany(kind => Inventory.GetReward(kind) ?? new List<InventoryData>());
        return Assert.Single(entries, e => e.m_reward.reward_type == type).m_reward;
    }

    private static SSUserReward Copy(SSUserReward reward) => new()
    {
        reward_type = reward.reward_type, reward_index = reward.reward_index, reward_value = reward.reward_value,
        reward_period = reward.reward_period, reward_count = reward.reward_count,
    };

    // What the reward inventory holds, as (type, index, value, period, count) rows in a stable order.
    private static List<(int, int, int, int, int)> Rows() => Enum.GetValues<E_INVENTORY_TYPE>()
        .SelectMany(kind => Inventory.GetReward(kind) ?? new List<InventoryData>())
        .Select(e => (e.m_reward.reward_type, e.m_reward.reward_index, e.m_reward.reward_value, e.m_reward.reward_period, e.m_reward.reward_count))
        .OrderBy(r => r).ToList();

    [Fact]
    public void GiftCodeRewardsAreKeptByKindCountedOnTheBadgeAndBroughtBackByARelogin()
    {
        using var client = Start(m_fixture, "reward-inventory-kept", out var main);
        int archived = main.player!.GetArchiveInventory().Values.Sum();
        Redeem(client, "DEVGIFT0CROWNS", "DEVGIFT0TREATY", "DEVGIFT0SPEEDUP", "DEVGIFT0MYSTERY");

        var crowns = Assert.Single(Inventory.GetReward(E_INVENTORY_TYPE.RESOURCE)!);
        Assert.Equal(("GEMS", 50), (InventoryMgr.GetInventoryObjectKey(crowns.m_reward), crowns.m_reward.reward_count));
        var other = Inventory.GetReward(E_INVENTORY_TYPE.ETC)!.Select(e => InventoryMgr.GetInventoryObjectKey(e.m_reward)).OrderBy(k => k).ToList();
        Assert.Equal(new[] { "MysteryBox", "treaty_store_small" }, other);
        // The speed-up item is the archive's: no inventory list holds it, and the archive counts two more.
        Assert.DoesNotContain(Rows(), r => r.Item1 is >= 104 and <= 106);
        Assert.Equal(archived + 2, main.player.GetArchiveInventory().Values.Sum());

        Assert.Equal(3, Inventory.InventoryCount);
        var hud = WinMgr.GetInstance().BuiltHud!;
        Assert.True(client.RunUntil(() => hud.inventoryNotifLabel?.Text == "3"), "badge: " + hud.inventoryNotifLabel?.Text);

        var before = Rows();
        client.Restart();
        main = client.LogIn(scene => CityScene.Build(scene));
        Assert.Equal(before, Rows());
        Assert.Equal(archived + 2, main.player!.GetArchiveInventory().Values.Sum());
    }

    [Fact]
    public void EachClaimGroupTakesItsItemOnceThroughItsTransaction()
    {
        using var client = Start(m_fixture, "reward-inventory-claims", out var main);
        // The starter city holds as many houses as its age allows: one goes, so that a house from the inventory has room.
        long me = main.UserId;
        m_fixture.Server.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = "DELETE FROM city_objects WHERE user_id = $me AND serial = (SELECT MAX(serial) FROM city_objects WHERE user_id = $me AND object_id = 1004)";
            command.Parameters.AddWithValue("$me", me);
            return command.ExecuteNonQuery();
        });
        client.Restart();
        main = client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), client.Problems());
        Redeem(client, "DEVGIFT0CROWNS", "DEVGIFT0TREATY", "DEVGIFT00SPELL", "DEVGIFT00HOUSE");

        // Count claims: the caller keeps the inventory in step with the count answered.
        (int Status, SSUserReward Reward) CountClaim(Action<SSUserReward, Action<int, SSUserReward>> start, SSUserReward reward)
        {
            (int, SSUserReward)? answer = null;
            start(Copy(reward), (status, answered) => answer = (status, answered));
            Assert.True(client.RunUntil(() => answer is not null), client.Problems());
            if (answer!.Value.Item1 == ProtocolManager.STATUS_OK) Inventory.InventoryClaim(answer.Value.Item2);
            return answer.Value;
        }

        int gems = main.pm!.GetTotalStat(TagEnum.GEMS);
        var crowns = Held(4);
        var resource = CountClaim((r, cb) => new ProtocolUserRewardInventoryGet_Resource().Start(r, cb), crowns);
        Assert.Equal((ProtocolManager.STATUS_OK, 0), (resource.Status, resource.Reward.reward_count));
        Assert.Equal(gems + 50, main.pm.GetTotalStat(TagEnum.GEMS));
        Assert.NotEqual(ProtocolManager.STATUS_OK, CountClaim((r, cb) => new ProtocolUserRewardInventoryGet_Resource().Start(r, cb), crowns).Status);
        Assert.Equal(gems + 50, main.pm.GetTotalStat(TagEnum.GEMS));

        var treaty = Held(101);
        Assert.Equal(ProtocolManager.STATUS_OK, CountClaim((r, cb) => new ProtocolUserRewardInventoryGet_PeaceTreaty().Start(r, cb), treaty).Status);
        Assert.True(main.player!.GetPlayerStatusModel()!.shieldEndTime > Main.getTime() + 23 * 3600);
        Assert.NotEqual(ProtocolManager.STATUS_OK, CountClaim((r, cb) => new ProtocolUserRewardInventoryGet_PeaceTreaty().Start(r, cb), treaty).Status);

        // Two spells: each claim takes one, the third finds none.
        var spell = Held(20000);
        Assert.Equal(2, spell.reward_count);
        foreach (int left in new[] { 1, 0 })
        {
            var claimed = CountClaim((r, cb) => new ProtocolUserRewardInventoryGet_Spell().Start(r, cb), Held(20000));
            Assert.Equal((ProtocolManager.STATUS_OK, left), (claimed.Status, claimed.Reward.reward_count));
        }
        Assert.NotEqual(ProtocolManager.STATUS_OK, CountClaim((r, cb) => new ProtocolUserRewardInventoryGet_Spell().Start(r, cb), spell).Status);
        Assert.DoesNotContain(Rows(), r => r.Item1 is 4 or 101 or 20000);

        // A building placed at a free spot takes the server's serial; a second one finds no item left.
        var house = Held(2000);
        (int Status, int Left, EntityController Entity) Place()
        {
            var kind = ObjectData.GetTagFromIdx(house.reward_index);
            var entity = SceneObjectFactory.CreateEntityByConfig(kind, main.pm)!;
            entity.isobody!.position = CitySpots.FreeNearTownHall(main, Game.Core.Util.m_world!, entity.isobody.box);
            (int, int)? answer = null;
            new ProtocolUserRewardInventoryGet_Building().Start(entity, Copy(house), entity.isobody.position, (status, left) => answer = (status, left));
            Assert.True(client.RunUntil(() => answer is not null), client.Problems());
            return (answer!.Value.Item1, answer.Value.Item2, entity);
        }
        var placed = Place();
        Assert.Equal((ProtocolManager.STATUS_OK, 0), (placed.Status, placed.Left));
        Assert.True(placed.Entity.uniqueId > 0, "unique id " + placed.Entity.uniqueId);
        Assert.NotEqual(ProtocolManager.STATUS_OK, Place().Status);
    }
}
