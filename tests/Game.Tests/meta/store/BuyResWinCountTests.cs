/*
 * Exercises the count in the coupon window through its three ways in: text typed into the input,
 * OnChange, and the plus and minus buttons. Whichever is used, curNum, the input's text and the
 * labels derived from the count have to agree afterwards. The price label multiplies the count by
 * the coupon's price and compares the total with the crowns held, so tests set Crowns before Open.
 */
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>The count the player picks, and the price, gold and coupon counts it shows.</summary>
public sealed class BuyResWinCountTests : BuyResWinTest
{
    /// <summary>
    /// Numbers outside the range are pulled to its nearer end, and surrounding spaces are ignored.
    /// Text that is no number gives 1, and so does 99999999999: it doesn't fit an int, so it isn't
    /// capped at 1000 as 5000 is.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("-3", 1)]
    [InlineData("1", 1)]
    [InlineData("1000", 1000)]
    [InlineData("1001", 1000)]
    [InlineData("5000", 1000)]
    [InlineData("abc", 1)]
    [InlineData(" 7 ", 7)]
    [InlineData("99999999999", 1)]
    public void TypedTextBecomesACountOf1To1000_WrittenBack(string typed, int count)
    {
        var window = Open();
        // Starting from 12 makes each typed text a real change, even "1", which is also the count
        // at opening.
        window.numInput!.Value = "12";

        window.numInput.Value = typed;

        Assert.Equal(count, window.curNum);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), window.numInput.Value);
        Assert.Equal(UIMarkup.timesIcon + " " + count, window.resCount!.Text);
    }

    [Fact]
    public void AnEmptyInputKeepsTheCount()
    {
        var window = Open();
        window.OnChange("12");

        // Unlike "abc", which falls back to 1, an emptied field leaves 12 in place, so the player
        // can clear it before typing.
        window.OnChange(string.Empty);

        Assert.Equal(12, window.curNum);
    }

    [Fact]
    public void PlusAndMinusStepTheCount_NeverBelowOneOrAboveTheTop()
    {
        var window = Open();
        // Minus at 1 does nothing, so two plus clicks lead to 3 and one minus to 2.
        Click(window.minusButton);
        Assert.Equal((1, "1"), (window.curNum, window.numInput!.Value));
        Click(window.addButton);
        Click(window.addButton);
        Assert.Equal((3, "3"), (window.curNum, window.numInput.Value));
        Click(window.minusButton);
        Assert.Equal(2, window.curNum);

        window.OnChange("1000");
        Click(window.addButton);
        Assert.Equal((1000, "1000"), (window.curNum, window.numInput.Value));
    }

    // The price of 50 times 3; with exactly the total held it is enough, one crown fewer turns it red.
    [Theory]
    [InlineData(150, "150")]
    [InlineData(149, UIMarkup.errorColor + "150")]
    public void ThePriceIsTheCountTimesTheCouponsPrice_RedWhenCrownsFallShort(int crowns, string price)
    {
        Crowns(crowns);
        var window = Open();

        // Each coupon brings 1,000 gold, so three show 3000, written without a separator.
        window.OnChange("3");

        Assert.Equal(price + UIMarkup.gemsIcon, window.okLabel!.Text);
        Assert.Equal(UIMarkup.timesIcon + "3000", window.goldCount!.Text);
        Assert.Equal(150, window.TotalCost);
    }

    [Fact]
    public void EachOpeningStartsAtOneCouponAtItsKindsPrice()
    {
        Crowns(1000);
        var window = Open();
        // Leaves a count of 9 and the first kind's price behind, which the next opening must not
        // carry over.
        window.OnChange("9");
        Windows.HideBuyResWin();
        Step();

        Open(TagEnum.artifactEntryResetCoupon);

        Assert.Equal((1, "1", ResetPrice), (window.curNum, window.numInput!.Value, window.curCost));
        Assert.Equal(ResetPrice + UIMarkup.gemsIcon, window.okLabel!.Text);
        Assert.Equal(UIMarkup.timesIcon + "1000", window.goldCount!.Text);
        Assert.Equal("resource_text_artifactEntryResetCoupon", window.resName!.Text);
        Assert.Equal("artifactEntryResetCoupon", window.resSprite!.SpriteName);
        Assert.Equal("museum_Coupon_body(" + UIMarkup.goldIcon + "," + UIMarkup.discountColor + "resource_text_artifactEntryResetCoupon" + UIMarkup.endMarkup + ")",
            window.descLabel!.Text);
        Assert.Equal("1,000", window.crownsLabel!.Text);
    }

    [Fact]
    public void EachInfoButtonOpensAndClosesItsOwnPanel()
    {
        var window = Open();
        var pairs = new[] { (window.crownsInfoButton, window.crownsInfoPanel), (window.goldInfoButton, window.goldInfoPanel), (window.resInfoButton, window.resInfoPanel) };
        foreach (var (button, panel) in pairs)
        {
            Click(button);
            // Comparing the whole row of panels shows that the clicked one is open and the other
            // two are closed. The second click closes it again, so the next pair starts with none
            // open.
            Assert.Equal(pairs.Select(p => p.Item2 == panel).ToArray(), pairs.Select(p => p.Item2!.ActiveSelf).ToArray());
            Click(button);
            Assert.False(panel!.ActiveSelf);
        }
        Assert.Equal("hud_crowns_help", window.crownsInfoText!.Text);
    }

    [Fact]
    public void AnUnknownKindShowsItsGuardPriceWithoutOverflow()
    {
        Crowns(int.MaxValue);
        // GOLD is no coupon kind and gets a guard price of 1,000,000,000 each. A thousand of them
        // cost 10^12, far beyond an int, so the total has to be a long; even int.MaxValue crowns
        // fall short and the price turns red.
        var window = Open(TagEnum.GOLD);

        window.OnChange("1000");

        Assert.Equal(1_000_000_000_000L, window.TotalCost);
        Assert.Equal(UIMarkup.errorColor + "1,000,000,000,000" + UIMarkup.gemsIcon, window.okLabel!.Text);
    }
}
