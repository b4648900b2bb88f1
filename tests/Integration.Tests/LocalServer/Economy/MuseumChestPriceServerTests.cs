/*
 * Checks that a museum chest can be bought only when its configuration carries a coupon price, and
 * that two developer paths answer like paths that do not exist. The purchase test seeds 50
 * coupons, posts one box index and compares the coupons and the gold in the reward inventory. The
 * path test compares answers with those of an invented path, so it holds whatever the server
 * replies to unknown paths.
 */
using System.Globalization;

namespace Integration.Tests;

/// <summary>
/// The museum chest purchase against a configuration of two boxes, one without a coupon price,
/// with the development paths off: the unpriced box is refused however many coupons the player
/// holds, and the developer unlocks are unknown paths.
/// </summary>
public sealed class MuseumChestPriceServerTests : ConfiguredServerTest
{
    /// <summary>
    /// The boxes differ in gemNum, the coupon price, and share a guaranteed prize of 10 gold, so no
    /// draw affects the result.
    /// </summary>
    private const string Config = """
        <Root><mysteryBoxConfig>
          <mysteryBox id='priced' idx='40020' gemNum='3'><guaranteed><lootItem key='1' amount='10' level='1' chance='1'/></guaranteed></mysteryBox>
          <mysteryBox id='unpriced' idx='40021'><guaranteed><lootItem key='1' amount='10' level='1' chance='1'/></guaranteed></mysteryBox>
        </mysteryBoxConfig></Root>
        """;

    public MuseumChestPriceServerTests()
        : base(Config, "pricer")
    {
    }

    private string User => m_userId.ToString(CultureInfo.InvariantCulture);

    private long Count(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    /// <summary>
    /// The priced box takes 3 of 50 coupons and grants 10 gold; the other leaves 50 and 0.
    /// </summary>
    [Theory]
    [InlineData("40021", 11103, 50, 0)]
    [InlineData("40020", 200, 47, 10)]
    public async Task OnlyABoxWithACouponPriceIsForSale(string idx, int expected, long coupons, long gold)
    {
        ExecuteSql("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, museum_mystery_box_coupon) VALUES (" + User + ", 0, 0, 50)"
            + " ON CONFLICT (user_id) DO UPDATE SET museum_mystery_box_coupon = 50");

        var (status, _) = await PostAsync("plx/v1/mystery_box/buy_mystery_box", ("idx", idx));

        Assert.Equal(expected, status);
        Assert.Equal(coupons, Count("SELECT museum_mystery_box_coupon FROM player_museums WHERE user_id = " + User));
        // SUM over no rows is NULL, so COALESCE makes a refused purchase read as 0.
        Assert.Equal(gold, Count("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = " + User + " AND reward_type = 1"));
    }

    [Theory]
    [InlineData("plx/v1/pass_check/open_member_DEBUG")]
    [InlineData("plx/v1/user/growth_fund_unlock_DEBUG")]
    public async Task TheDeveloperUnlocksAreUnknownPathsWithTheSwitchOff(string path)
    {
        var (status, data) = await PostAsync(path);
        var (unknown, nothing) = await PostAsync("plx/v1/user/no_such_path_DEBUG");

        Assert.Equal(unknown, status);
        Assert.Equal(nothing.ToString(), data.ToString());
    }
}
