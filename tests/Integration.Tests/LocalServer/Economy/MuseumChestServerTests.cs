/*
 * Buys museum chests through the server with a random source the test controls, and checks price,
 * prizes, inventory and refusals. Each test sets the coupon balance, queues one roll per random
 * group in the order the chest draws them, and then posts the purchase. A roll is matched against
 * the running sum of the chances in its group, so the queued numbers pick the prizes. Rolls left
 * in the queue afterwards show how many draws the server made.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// Buying a museum chest on the local server with the shipped chests: the small one (40011, 10
/// coupons) always gives fragments ×20 and draws gold or food 500_1000 (2500 at age 3; 0.6, 0.3) or a speed-up
/// (0.1), then fragments ×30 (0.7) or crowns ×5 (0.3); the big one (40012, 40 coupons) always gives
/// fragments ×100 and gold 1000_2000 (5000 at age 3), then draws a speed-up of level 2 (0.5), crowns ×20 (0.4) or a
/// small chest (0.1), and food 1000_2000 (0.6) or fragments ×150 (0.4). The player is of age 3 and
/// the draws are fixed.
/// </summary>
public sealed class MuseumChestServerTests : AllianceServerTest
{
    private const string BuyPath = "plx/v1/mystery_box/buy_mystery_box";
    private const string OpenPath = "plx/v1//user/userreward_inventory_get_mystery_box";
    /// <summary>
    /// WrongState answers an index that names no chest, TooFew a price the player cannot pay, and
    /// BadRequest a request stopped at the session check.
    /// </summary>
    private const int WrongState = 11103, TooFew = 11101, BadRequest = 400;

    private readonly FixedRolls m_rolls = new();
    private AllianceServer.Player m_player;

    /// <summary>
    /// The rolls go in when the server starts, so a test can queue values later through the same
    /// m_rolls. Age 3 is written directly because the gold and food amounts depend on it.
    /// </summary>
    public override async Task InitializeAsync()
    {
        m_server = await AllianceServer.StartAsync(random: m_rolls);
        m_player = await m_server.NewPlayerAsync("collector");
        m_server.Execute("UPDATE player_profiles SET age = 3 WHERE user_id = " + m_player.Id);
    }

    /// <summary>Hands out the rolls given, in order.</summary>
    private sealed class FixedRolls : Random
    {
        public readonly Queue<double> Rolls = new();

        /// <summary>
        /// Dequeue throws on an empty queue, so a draw the test did not plan for fails instead of
        /// returning a made-up value.
        /// </summary>
        public override double NextDouble() => Rolls.Dequeue();
    }

    /// <summary>
    /// Fragments are set to 7 on insert and on update alike, which gives the answer's
    /// mysterious_fragment a known value.
    /// </summary>
    private void Coupons(int count) => m_server.Execute(
        "INSERT INTO player_museums (user_id, fragments, last_harvest_ms, museum_mystery_box_coupon) VALUES (" + m_player.Id + ", 7, 0, " + Text(count) + ")"
        + " ON CONFLICT (user_id) DO UPDATE SET museum_mystery_box_coupon = " + Text(count) + ", fragments = 7");

    private long CouponsHeld() => m_server.Scalar("SELECT COALESCE(SUM(museum_mystery_box_coupon), 0) FROM player_museums WHERE user_id = " + m_player.Id);

    /// <summary>
    /// Adds up matching rows and gives 0 when there are none, so a prize never granted and one used
    /// up read the same.
    /// </summary>
    private long Held(int type, int index) => m_server.Scalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = "
        + m_player.Id + " AND reward_type = " + Text(type) + " AND reward_index = " + Text(index));

    private long InventoryRows() => m_server.Scalar("SELECT COUNT(*) FROM player_reward_inventory WHERE user_id = " + m_player.Id);

    private Task<(int Status, JsonElement Data)> Buy(string idx) => m_server.PostAsync(m_player, BuyPath, ("idx", idx));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the answer's order, guaranteed prizes first and then one per draw, which the tests
    /// rely on when they compare lists or pick by position.
    /// </summary>
    private static List<(int Key, int Amount, double Chance)> Loot(JsonElement data) =>
        data.GetProperty("lootItems").EnumerateArray()
            .Select(l => (l.GetProperty("key").GetInt32(), l.GetProperty("amount").GetInt32(), l.GetProperty("chance").GetDouble()))
            .ToList();

    private static int CouponsIn(JsonElement data) => data.GetProperty("museumResourceData").GetProperty("museumMysteryBoxCoupon").GetInt32();

    /// <summary>
    /// In the first group gold covers 0 to 0.6 and food 0.6 to 0.9, so 0.65 gives food; in the
    /// second 0.8 lies past the 0.7 of fragments and gives crowns.
    /// </summary>
    [Fact]
    public async Task ABoughtChestTakesItsPriceAndGrantsWhatItDrewIntoTheInventory()
    {
        Coupons(25);
        m_rolls.Rolls.Enqueue(0.65);
        m_rolls.Rolls.Enqueue(0.8);

        var (status, data) = await Buy("40011");

        Assert.Equal(200, status);
        Assert.Equal([(5, 20, 1.0), (2, 2500, 0.3), (4, 5, 0.3)], Loot(data));
        Assert.Equal(15, CouponsHeld());
        Assert.Equal(15, CouponsIn(data));
        // The other museum currencies come along as they stand: the client replaces all seven.
        Assert.Equal(7, data.GetProperty("museumResourceData").GetProperty("mysterious_fragment").GetInt32());
        // The 20 fragments won are an inventory entry; the museum's own 7 do not change.
        Assert.Equal((20, 2500, 5), (Held(5, 5), Held(2, 2), Held(4, 4)));
        // The answer lists the inventory entries the prizes changed, as they now stand.
        Assert.Equal([(2, 2, 2500), (4, 4, 5), (5, 5, 20)], data.GetProperty("user_reward_inventory").EnumerateArray()
            .Select(r => (r.GetProperty("reward_type").GetInt32(), r.GetProperty("reward_index").GetInt32(), r.GetProperty("reward_count").GetInt32()))
            .Order());
        Assert.Equal(4, data.GetProperty("user_resource").GetString()!.Split(',').Length);
        // Two draws used both rolls, so the guaranteed prize takes none.
        Assert.Empty(m_rolls.Rolls);
    }

    /// <summary>
    /// The roll 0.95 lies past 0.5 + 0.4 and so draws the small chest; 0.1 is within the 0.6 of
    /// food.
    /// </summary>
    [Fact]
    public async Task APrizeChestGoesIntoTheInventoryAsABoxThatOpensLikeAnyHeldBox()
    {
        Coupons(40);
        m_rolls.Rolls.Enqueue(0.95);
        m_rolls.Rolls.Enqueue(0.1);

        var (status, data) = await Buy("40012");

        Assert.Equal(200, status);
        Assert.Equal([(5, 100, 1.0), (1, 5000, 1.0), (40011, 1, 0.1), (2, 5000, 0.6)], Loot(data));
        Assert.Equal(0, CouponsHeld());
        // A chest prize is held under reward type 50000 with the chest's own index.
        Assert.Equal(1, Held(50000, 40011));

        // A roll of 0 picks the first entry of each group, here gold and then 30 fragments.
        m_rolls.Rolls.Enqueue(0.0);
        m_rolls.Rolls.Enqueue(0.0);
        var (opened, box) = await m_server.PostAsync(m_player, OpenPath, ("reward_index", "40011"), ("reward_value", "0"), ("reward_period", "0"));
        Assert.Equal(200, opened);
        Assert.Equal([(5, 20, 1.0), (1, 2500, 0.6), (5, 30, 0.7)], Loot(box));
        Assert.Equal(0, Held(50000, 40011));
        // 100 from the big chest, then 20 guaranteed and 30 drawn from the small one.
        Assert.Equal(150, Held(5, 5));
    }

    [Fact]
    public async Task ADrawnSpeedUpJoinsThePlayersItems()
    {
        Coupons(40);
        // The -1 stands for no row at all, which a count of 0 would not show.
        long before = m_server.Scalar("SELECT COALESCE(SUM(count), -1) FROM player_items WHERE user_id = " + m_player.Id + " AND item = 'archive_speedup_generic!2'");
        // 0.2 falls in the speed-up's 0.5, and 0.9 lies past food's 0.6, giving 150 fragments.
        m_rolls.Rolls.Enqueue(0.2);
        m_rolls.Rolls.Enqueue(0.9);

        var (status, data) = await Buy("40012");

        Assert.Equal(200, status);
        // Position 2 is the first draw, after the two guaranteed prizes.
        Assert.Equal((3889, 1), (Loot(data)[2].Key, Loot(data)[2].Amount));
        long after = m_server.Scalar("SELECT count FROM player_items WHERE user_id = " + m_player.Id + " AND item = 'archive_speedup_generic!2'");
        // A player who never held the item starts from its starter count.
        Assert.Equal(before < 0 ? 2 : before + 1, after);
        // 100 guaranteed and 150 drawn; the speed-up goes to player_items instead.
        Assert.Equal(250, Held(5, 5));
    }

    // One coupon short, an index no box has, one that does not read: refused, nothing stored, the amounts answered.
    [Theory]
    [InlineData("40011", 9, TooFew)]
    [InlineData("40012", 39, TooFew)]
    [InlineData("40099", 100, WrongState)]
    [InlineData("1", 100, WrongState)]
    [InlineData("x", 100, WrongState)]
    [InlineData("", 100, WrongState)]
    public async Task ARefusedPurchaseStoresNothingAndStillAnswersTheAmounts(string idx, int coupons, int expected)
    {
        Coupons(coupons);
        // Two rolls wait so that a purchase wrongly let through could complete; both must remain
        // at the end, which shows the refusal comes before any draw.
        m_rolls.Rolls.Enqueue(0.1);
        m_rolls.Rolls.Enqueue(0.1);
        long rows = InventoryRows();

        var (status, data) = await Buy(idx);

        Assert.Equal(expected, status);
        Assert.Equal(coupons, CouponsHeld());
        Assert.Equal(coupons, CouponsIn(data));
        Assert.Equal(rows, InventoryRows());
        Assert.False(data.TryGetProperty("lootItems", out _));
        Assert.True(data.TryGetProperty("user_resource", out _));
        Assert.Equal(2, m_rolls.Rolls.Count);
    }

    [Fact]
    public async Task APlayerWithoutAMuseumRecordHoldsNoCoupons()
    {
        // With no row to read, the answer must still carry a coupon amount, and it is 0.
        m_server.Execute("DELETE FROM player_museums WHERE user_id = " + m_player.Id);

        var (status, data) = await Buy("40011");

        Assert.Equal(TooFew, status);
        Assert.Equal(0, CouponsIn(data));
    }

    [Fact]
    public async Task AnotherPlayersIdIsRefusedByTheSessionGate()
    {
        var other = await m_server.NewPlayerAsync("bystander");
        Coupons(40);

        // The request names the other player but carries the collector's token; neither the
        // collector's coupons nor the other's inventory may change.
        var (status, _) = await m_server.Client.PostAsUserAsync(other.UserId, m_player.Token, BuyPath, ("idx", "40011"));

        Assert.Equal(BadRequest, status);
        Assert.Equal(40, CouponsHeld());
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM player_reward_inventory WHERE user_id = " + other.Id));
    }
}
