using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The coupon prices the server reads from the configuration, and the sums it accepts for them.</summary>
public sealed class CouponPriceRulesTests
{
    private static MuseumRules Rules(string globals) => MuseumRules.Read(XElement.Parse("<Root><globalVars>" + globals + "</globalVars></Root>"));

    private static readonly MuseumRules s_dear = Rules("""<globalVar attrib="museumMysteryBoxCouponPrice" value="5000000"/>""");

    [Theory]
    // 1000 coupons at 5,000,000 crowns: the whole sum is priced right, its 32-bit remainder is not.
    [InlineData(1000, 5_000_000_000L, true)]
    [InlineData(1000, 705_032_704L, false)]
    [InlineData(1, 5_000_000L, true)]
    public void TheSumIsCountedIn64Bits(int count, long cost, bool priced)
    {
        Assert.Equal(priced, s_dear.TryPriceCoupons("museumMysteryBoxCoupon", count, cost, out _));
    }

    [Fact]
    public void ACouponWithoutAConfiguredPriceIsNotSold()
    {
        Assert.False(s_dear.TryPriceCoupons("artifactEntryResetCoupon", 1, 0, out string reason));
        Assert.Equal("the coupon has no price", reason);
        Assert.False(MuseumRules.Empty.TryPriceCoupons("museumMysteryBoxCoupon", 1, 0, out _));
    }
}
