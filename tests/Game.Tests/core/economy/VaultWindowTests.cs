/*
 * Compares the two withdraw prices VaultWinController derives from the lock time left, and checks
 * the colour of its deposit amounts. Expected prices come from BuyoutCalculator itself, so the
 * table fixes which time is priced and not what the time costs.
 */
using Game.Meta;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Economy;

// What the vault window's withdraw button asks, and how its deposit amounts show what is missing.
public sealed class VaultWindowTests : EconomyTest
{
    public VaultWindowTests() => VaultCity.Load();

    /// <summary>
    /// Locks of 200 and 300 seconds show 0 while a press still asks their price. At two days the
    /// button prices 86400 seconds, the press all 172800.
    /// </summary>
    public static TheoryData<double, int, int> WithdrawPrices => new()
    {
        // lock left (s) -> price shown on the button, price a press asks
        { 1000, BuyoutCalculator.ConvertTimeToGems(1000, true), BuyoutCalculator.ConvertTimeToGems(1000, true) },
        { 200, 0, BuyoutCalculator.ConvertTimeToGems(200, true) },
        { 300, 0, BuyoutCalculator.ConvertTimeToGems(300, true) },
        { 2 * 86400, BuyoutCalculator.ConvertTimeToGems(86400, true), BuyoutCalculator.ConvertTimeToGems(2 * 86400, true) },
    };

    [Theory]
    [MemberData(nameof(WithdrawPrices))]
    public void TheButtonShowsThePriceOfAtMostOneDay_WhileAPressAsksForTheWholeLock(double left, int shown, int asked)
    {
        Assert.Equal(shown, VaultWinController.ShownWithdrawPrice(left));
        Assert.Equal(asked, VaultWinController.WithdrawPressPrice(left));
    }

    /// <summary>
    /// Keeps the table meaningful: if the calculator gave equal prices for one and two days, or 0
    /// for 1000 seconds, its rows could pass without telling the cases apart.
    /// </summary>
    [Fact]
    public void TwoDaysOfLockCostMoreToTakeOutThanTheButtonShows()
    {
        Assert.True(VaultWinController.WithdrawPressPrice(2 * 86400) > VaultWinController.ShownWithdrawPrice(2 * 86400));
        Assert.True(VaultWinController.ShownWithdrawPrice(1000) > 0);
    }

    /// <summary>
    /// Holding exactly the capacity is enough, so the error colour starts only below it. The text
    /// shows the capacity, not the amount held.
    /// </summary>
    [Theory]
    [InlineData(8_000, 10_000, true)]
    [InlineData(10_000, 10_000, false)]
    [InlineData(12_000, 10_000, false)]
    public void ADepositAmountThePlayerDoesNotHoldIsShownInTheErrorColour(int held, int capacity, bool error)
    {
        Game.Core.Util.SetResource(TagEnum.FOOD, held, m_owner);

        string text = VaultWinController.DepositValueText(capacity, TagEnum.FOOD);

        Assert.Equal(error, text.StartsWith(UIMarkup.errorColor, StringComparison.Ordinal));
        Assert.Contains(Game.Core.NumericFormatter.ToDelimitedString(capacity), text, StringComparison.Ordinal);
    }
}
