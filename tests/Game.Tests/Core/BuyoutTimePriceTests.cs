/*
 * Pins the crown price of skipping a wait, as BuyoutCalculator works it out from seconds, free
 * minutes and citizens. The test class, and with it the host, is built anew for each row of inputs
 * and disposed after it.
 */
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Utilities;

namespace Game.Tests.Core;

public sealed class BuyoutTimePriceTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The price steps up right after a bound: 60 seconds cost 1 and 61 cost 2. It is still 6279
    /// far beyond 5443200 seconds, and zero or negative time costs 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 1)]
    [InlineData(60, 1)]
    [InlineData(61, 2)]
    [InlineData(3600, 23)]
    [InlineData(3601, 24)]
    [InlineData(86400, 300)]
    [InlineData(86401, 301)]
    [InlineData(604800, 1156)]
    [InlineData(5443200, 6279)]
    [InlineData(9999999, 6279)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void Time_prices_follow_the_table(double seconds, int crowns) =>
        Assert.Equal(crowns, BuyoutCalculator.ConvertTimeToGems(seconds, false));

    /// <summary>
    /// Up to 600 seconds, 300 are taken off before pricing: 360 is priced as 60 and costs 1, and
    /// 250 costs 0 although only 240 are free. At 601 the whole time counts, so the price jumps
    /// from 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(5, 299, 0)]
    [InlineData(5, 300, 0)]
    [InlineData(5, 301, 1)]
    [InlineData(5, 599, 3)]
    [InlineData(5, 600, 3)]
    [InlineData(5, 601, 5)]
    [InlineData(5, 900, 7)]
    [InlineData(4, 200, 0)]
    [InlineData(4, 250, 0)]
    [InlineData(4, 360, 1)]
    public void Free_minutes_cost_nothing_and_short_jobs_lose_five_minutes(double freeMinutes, double seconds, int crowns)
    {
        GlobalVars.FREE_TIME = freeMinutes;
        Assert.Equal(crowns, BuyoutCalculator.ConvertTimeToGems(seconds, true));
    }

    /// <summary>
    /// Four citizens still pay the plain price of 3600 seconds, 23; the stretch begins at five.
    /// </summary>
    [Theory]
    [InlineData(4, 23)]
    [InlineData(5, 27)]
    [InlineData(8, 36)]
    public void Five_citizens_or_more_stretch_the_time(int citizens, int crowns) =>
        Assert.Equal(crowns, BuyoutCalculator.ConvertTimeToGemsWithCitizens(3600, false, citizens));
}
