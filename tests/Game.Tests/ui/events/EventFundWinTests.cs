/*
 * Checks the growth fund's rules through static methods and plain data, so no window or scene is
 * needed. LookOf turns three flags into a row's appearance, Progress gives a bar's fraction, and
 * BuildRows merges the configured rewards with the user's claimed ids into one list with header
 * rows. The price tests cover the text the banner shows.
 */
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui;

// The growth fund window's rules: the rows and their order, a row's look in each state, the
// progress towards a requirement and the banner's price text.
public sealed class EventFundWinTests
{
    private static GrowthFundsItem Item(int id, int level, int time = 0) => new() { id = id, level = level, time = time };

    [Theory]
    // expired, claimed, locked => lock, claim, received, expired, mask, time header, background
    [InlineData(true, false, false, false, false, false, true, true, false, "ctw_selectInfo_dark")]
    [InlineData(true, false, true, false, false, false, true, true, false, "ctw_selectInfo_dark")]
    [InlineData(true, true, false, false, false, true, false, false, false, "ctw_selectInfo")]
    [InlineData(false, false, true, true, false, false, false, true, false, "ctw_selectInfo_dark")]
    [InlineData(false, true, false, false, false, true, false, false, false, "ctw_selectInfo")]
    public void ARowShowsItsState(bool timeOut, bool claimed, bool locked, bool lockShown, bool claim, bool received, bool expired, bool mask, bool timeHeader, string background)
    {
        // Claimed outranks expired, and expired outranks locked: a row both expired and locked
        // shows the expired label without the lock, and a claimed one shows only as received,
        // without the mask.
        var look = EventFundSlotController.LookOf(timeOut, claimed, locked);

        Assert.Equal(new EventFundSlotController.Look(lockShown, claim, received, expired, mask, timeHeader, background), look);
    }

    [Fact]
    public void AnOpenRowShowsItsClaimButtonAndLeavesTheTimeHeader()
    {
        // The null stands for the time header and means that the look does not decide it, unlike
        // false, which hides it.
        var look = EventFundSlotController.LookOf(false, false, false);

        Assert.Equal(new EventFundSlotController.Look(false, true, false, false, false, null, "ctw_selectInfo"), look);
    }

    /// <summary>
    /// A need of 0 counts as met and gives 1 instead of dividing by zero; 5 of 3 is held to 1 and
    /// -1 of 2 to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f)]
    [InlineData(1, 2, 0.5f)]
    [InlineData(5, 3, 1f)]
    [InlineData(-1, 2, 0f)]
    [InlineData(0, 0, 1f)]
    public void ProgressIsHeldBetweenZeroAndOne(int have, int need, float expected) =>
        Assert.Equal(expected, EventFundSlotController.Progress(have, need));

    [Fact]
    public void BoughtRowsListUnclaimedFirstEachByLevel_FreeRowsKeepTheirOrder()
    {
        // The lists are deliberately out of level order, so a sort in the wrong part shows. Reward
        // 1 is claimed yet stays second among the free rows.
        var config = new GrowthFundsConfig
        {
            freeItem = { Item(3, 5, 7), Item(1, 1, 7), Item(2, 2, 7) },
            chargeItem = { Item(14, 4), Item(11, 1), Item(13, 3), Item(12, 2) },
        };
        var fund = new SSUserGrowthFund { version = 1, growthFundRewardList = new List<int> { 1, 11, 13 } };

        var rows = EventFundWinController.BuildRows(config, fund);

        // Id 0 is a header. Of the bought rows, 12 and 14 are unclaimed and come first by level
        // (2, 4), then the claimed 11 and 13 (1, 3).
        Assert.Equal(new[] { 0, 3, 1, 2, 0, 12, 14, 11, 13 }, rows.Select(r => r.id));
        Assert.True(rows[0].isShowTitle && rows[0].isFree);
        Assert.True(rows[4].isShowTitle && !rows[4].isFree);
        // Type 1 marks a claimed row: here reward 1 among the free ones, and 11 and 13 at the end.
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 1, 1 }, rows.Where(r => !r.isShowTitle).Select(r => r.type));
        Assert.All(rows.Skip(1).Take(3), r => Assert.True(r.isFree));
        Assert.All(rows.Skip(5), r => Assert.False(r.isFree));
    }

    [Fact]
    public void APartWithoutRewardsHasNoHeader()
    {
        // With no free rewards the bought part's header has to be the very first row.
        var config = new GrowthFundsConfig { chargeItem = { Item(11, 1) } };

        var rows = EventFundWinController.BuildRows(config, new SSUserGrowthFund());

        Assert.Equal(2, rows.Count);
        Assert.True(rows[0].isShowTitle && !rows[0].isFree);
    }

    [Fact]
    public void APriceInHundredthsShowsInTheChineseCurrencyFormat()
    {
        // 2800 hundredths are 28.00. The expected text is formatted with the same culture because
        // the currency sign can differ between platforms.
        string text = EventPassPurchaseController.PriceText(2800);

        Assert.Equal(string.Format(System.Globalization.CultureInfo.GetCultureInfo("zh-CN"), "{0:C}", 28m), text);
        Assert.Contains("28", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AProductWithoutAConfiguredPriceShowsTheUnknownPrice() =>
        Assert.Equal(EventPassPurchaseController.UnknownPrice, EventPassPurchaseController.PriceOf(TagEnum.NULL));
}
