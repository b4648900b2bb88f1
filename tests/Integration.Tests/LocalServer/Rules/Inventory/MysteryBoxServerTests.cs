using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Opening a held mystery box on the local server with the shipped boxes: the small supply chest
/// (40001, the gift code's) always gives gold 500_1000 and draws one of food 500_1000 (0.7),
/// crowns 5 (0.25) or collectible 1 ×3 (0.05); the large one (40002) always gives gold 1000_5000
/// and crowns 10, then draws a treaty of 24 hours (0.5), of 72 hours (0.2) or food 1000_4000 (0.3),
/// and collectible 1 ×5 (0.6) or collectible 3 ×3 (0.4). The player is of age 3, and the draws are fixed.
/// </summary>
public sealed class MysteryBoxServerTests : AllianceServerTest
{
    private const string CouponPath = "plx/v1/user/user_coupon_reward";
    private const string MysteryBoxPath = "plx/v1//user/userreward_inventory_get_mystery_box";
    private const string ResourcePath = "plx/v1/user/userreward_inventory_get_resource";
    private const int NotClaimable = 11103;

    private readonly FixedRolls m_rolls = new();
    private AllianceServer.Player m_player;

    public override async Task InitializeAsync()
    {
        m_server = await AllianceServer.StartAsync(random: m_rolls);
        m_player = await m_server.NewPlayerAsync("opener");
        m_server.Execute("UPDATE player_profiles SET age = 3 WHERE user_id = " + m_player.Id);
    }

    /// <summary>Hands out the rolls given, in order.</summary>
    private sealed class FixedRolls : Random
    {
        public readonly Queue<double> Rolls = new();

        public override double NextDouble() => Rolls.Dequeue();
    }

    private Task<(int Status, JsonElement Data)> Open(int index, int period = 0) =>
        m_server.PostAsync(m_player, MysteryBoxPath, ("reward_index", Text(index)), ("reward_value", "0"), ("reward_period", Text(period)));

    private void Hold(int index, int count) => m_server.Execute(
        "INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES ("
        + m_player.Id + ", 50000, " + Text(index) + ", 0, 0, " + Text(count) + ")");

    private long Held(int type, int period = 0) => m_server.Scalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = "
        + m_player.Id + " AND reward_type = " + Text(type) + " AND reward_period = " + Text(period));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static List<(int Key, int Amount, double Chance, int Period)> Loot(JsonElement data) =>
        data.GetProperty("lootItems").EnumerateArray()
            .Select(l => (l.GetProperty("key").GetInt32(), l.GetProperty("amount").GetInt32(), l.GetProperty("chance").GetDouble(), l.GetProperty("period").GetInt32()))
            .ToList();

    private static List<(int Type, int Index, int Period, int Count)> Records(JsonElement data) =>
        data.GetProperty("user_reward_inventory").EnumerateArray()
            .Select(r => (r.GetProperty("reward_type").GetInt32(), r.GetProperty("reward_index").GetInt32(), r.GetProperty("reward_period").GetInt32(),
                r.GetProperty("reward_count").GetInt32()))
            .ToList();

    [Fact]
    public async Task ARedeemedBoxOpensOnceIntoTheInventoryAndTheGoldItGaveIsClaimed()
    {
        Assert.Equal(200, (await m_server.PostAsync(m_player, CouponPath, ("coupon_code", "DEVGIFT0MYSTERY"))).Status);
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES (" + m_player.Id + ", 70, 0)"
            + " ON CONFLICT (user_id) DO UPDATE SET fragments = 70");
        m_rolls.Rolls.Enqueue(0.1);

        var (status, data) = await Open(40001);

        Assert.Equal(200, status);
        Assert.Equal([(1, 2500, 1.0, 0), (2, 2500, 0.7, 0)], Loot(data));
        Assert.Equal([(1, 1, 0, 2500), (2, 2, 0, 2500), (50000, 40001, 0, 0)], Records(data));
        Assert.Equal(0, data.GetProperty("remain_reward_count").GetInt32());
        Assert.Equal((2500, 2500, 0), (Held(1), Held(2), Held(50000)));
        // The museum currencies held come along, as the client replaces its own with them.
        Assert.Equal(70, data.GetProperty("museumResourceData").GetProperty("mysterious_fragment").GetInt32());

        var (again, _) = await Open(40001);
        Assert.Equal(NotClaimable, again);
        Assert.Equal((2500, 2500), (Held(1), Held(2)));

        var (claimed, claim) = await m_server.PostAsync(m_player, ResourcePath, ("reward_index", "1"));
        Assert.Equal(200, claimed);
        Assert.True(Held(1) < 2500, "the claim takes gold out of the inventory: " + claim);
    }

    // The roll, in [0, 1), lands on the item whose share of the list's chances holds it.
    [Theory]
    [InlineData(0.0, 2, 2500)]
    [InlineData(0.69, 2, 2500)]
    [InlineData(0.71, 4, 5)]
    [InlineData(0.94, 4, 5)]
    [InlineData(0.96, 11, 3)]
    [InlineData(0.999, 11, 3)]
    public async Task AFixedRollDrawsTheItemItLandsOn(double roll, int type, int amount)
    {
        Hold(40001, 2);
        m_rolls.Rolls.Enqueue(roll);

        var (status, data) = await Open(40001);

        Assert.Equal(200, status);
        Assert.Equal((type, amount), (Loot(data)[1].Key, Loot(data)[1].Amount));
        Assert.Equal(amount, Held(type));
        Assert.Equal(1, data.GetProperty("remain_reward_count").GetInt32());
        Assert.Equal((50000, 40001, 0, 1), Records(data)[^1]);
    }

    [Fact]
    public async Task ABoxOfTwoListsGivesItsGuaranteedItemsAndOneOfEachList()
    {
        Hold(40002, 1);
        m_rolls.Rolls.Enqueue(0.6);
        m_rolls.Rolls.Enqueue(0.9);

        var (status, data) = await Open(40002);

        Assert.Equal(200, status);
        Assert.Equal([(1, 8000, 1.0, 0), (4, 10, 1.0, 0), (101, 1, 0.2, 72), (13, 3, 0.4, 0)], Loot(data));
        Assert.Equal((8000, 10, 1, 0, 3), (Held(1), Held(4), Held(101, period: 72), Held(101, period: 24), Held(13)));
        Assert.Empty(m_rolls.Rolls);
    }

    // A box not held (another index, another period, none at all) or not configured is refused and nothing is taken.
    [Theory]
    [InlineData(40002, 0, 40001)]
    [InlineData(40001, 24, 40001)]
    [InlineData(40003, 0, 40003)]
    [InlineData(40001, 0, 0)]
    public async Task ABoxNotHeldOrNotConfiguredIsRefused(int opened, int period, int held)
    {
        if (held > 0) Hold(held, 1);
        m_rolls.Rolls.Enqueue(0.1);

        var (status, _) = await Open(opened, period);

        Assert.Equal(NotClaimable, status);
        Assert.Equal(held > 0 ? 1 : 0, Held(50000));
        Assert.Equal((0, 0), (Held(1), Held(2)));
    }
}
