/*
 * Checks the crown prices that BuyoutCalculator gives for time and, in a few cases, for resources.
 * Plain calls pin the built-in price table, calls with the free flag add the free minutes, and the
 * citizen overloads stretch the time before it is priced. The override tests feed small XML lists
 * to SetTCosts and SetRCosts, or whole sections to GlobalVars.Init, and then read the prices back.
 * Free minutes and price tables are static state shared with the code under test, so a test sets
 * what it depends on before it asks for a price.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.GlobalVarsTests;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Core;

/// <summary>
/// xUnit builds a new instance for each test case, so a case starts with its own MainHost and
/// disposes it afterwards.
/// </summary>
public sealed class BuyoutTimePriceTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Prices lie on straight lines between the table's points and are rounded up. Between 60 s (1
    /// crown) and 3600 s (23 crowns), 61 s gives 1 + 22 * 1 / 3540, about 1.006, hence 2. From
    /// 5443200 s on the price stays at 6279, and zero or negative time costs nothing.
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
    /// A job within the free minutes costs 0. Up to 600 s a longer one is priced after taking off a
    /// fixed 300 s, whatever the free minutes are: with 4 free minutes, 360 s is priced as 60 s and
    /// costs 1. At 601 s the whole time counts again, which makes the price jump from 3 to 5.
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
    /// The rows fit a stretch of citizens / 4. Five citizens turn 3600 s into 4500 s, 23 + 277 *
    /// 900 / 82800, about 26.01, so 27; eight turn it into 7200 s, about 35.04, so 36. Four leave
    /// the plain price of 23.
    /// </summary>
    [Theory]
    [InlineData(4, 23)]
    [InlineData(5, 27)]
    [InlineData(8, 36)]
    public void Five_citizens_or_more_stretch_the_time(int citizens, int crowns) =>
        Assert.Equal(crowns, BuyoutCalculator.ConvertTimeToGemsWithCitizens(3600, false, citizens));

    // The player's free minutes are the boost plus the per-age minutes past the first age; below 1
    // the configured default holds.
    [Theory]
    [InlineData(0, 0, 3, 5, 300, 0)]
    [InlineData(0, 0, 3, 5, 301, 1)]
    [InlineData(10, 0, 1, 5, 600, 0)]
    [InlineData(10, 0, 1, 5, 601, 5)]
    [InlineData(0, 2, 4, 0, 360, 0)]
    [InlineData(0, 2, 4, 0, 361, 2)]
    [InlineData(0, 2, 1, 5, 300, 0)]
    public void Free_minutes_come_from_the_players_boosts_and_age(int boost, int perAge, int age, double freeTime, double seconds, int crowns)
    {
        // FREE_TIME counts only in the rows where the player's own minutes come to less than 1.
        // With 2 per age at age 4 they are 2 * (4 - 1) = 6, so 360 s is free and 361 s is priced
        // as 61 s, which costs 2.
        GlobalVars.FREE_TIME = freeTime;
        var pm = new PlayerModel(true);
        pm.SetStats(TagEnum.boost_freeunderfifteen, boost);
        pm.SetStats(TagEnum.freeunderfiveperage, perAge);
        pm.SetAge(age);
        m_host.Main.pm = pm;

        Assert.Equal(crowns, BuyoutCalculator.ConvertTimeToGems(seconds, true));
    }

    // The free test looks at the job's own time, the citizens stretch only what is priced.
    [Fact]
    public void The_free_test_uses_the_unstretched_time()
    {
        GlobalVars.FREE_TIME = 5;

        // Eight citizens would stretch 300 s to 600 s, past the five free minutes, yet the job
        // stays free.
        Assert.Equal(0, BuyoutCalculator.ConvertTimeToGemsWithCitizens(300, true, 8));
        // The 300 s come off before the stretch: (500 - 300) * 2 = 400 s is priced, not 500 * 2 -
        // 300 = 700 s.
        Assert.Equal(BuyoutCalculator.ConvertTimeToGems(2 * (500 - 300), false), BuyoutCalculator.ConvertTimeToGemsWithCitizens(500, true, 8));
        Assert.Equal(BuyoutCalculator.ConvertTimeToGems(2 * 601, false), BuyoutCalculator.ConvertTimeToGemsWithCitizens(601, true, 8));
    }

    /// <summary>
    /// The cast selects the overload that takes an entity; null must give the unstretched price of
    /// 3600 s.
    /// </summary>
    [Fact]
    public void No_entity_holds_no_citizens() =>
        Assert.Equal(23, BuyoutCalculator.ConvertTimeToGemsWithCitizens(3600, false, (Game.World.Entity.EntityController?)null));

    [Fact]
    public void An_hour_override_moves_only_the_lines_through_that_point()
    {
        // Entry 2 is the 3600 s point. Raising it to 30 tilts the lines on both sides, while the
        // neighbouring points at 60 s and 86400 s keep their prices.
        BuyoutCalculator.SetTCosts(Overrides("<config i='2' value='30'/>"));

        Assert.Equal(30, BuyoutCalculator.ConvertTimeToGems(3600, false));
        Assert.Equal(2, BuyoutCalculator.ConvertTimeToGems(61, false));
        Assert.Equal(1, BuyoutCalculator.ConvertTimeToGems(60, false));
        Assert.Equal(300, BuyoutCalculator.ConvertTimeToGems(86400, false));
    }

    [Fact]
    public void A_later_entry_for_the_same_point_wins_and_one_outside_the_table_is_skipped()
    {
        // Entries apply in document order, so 350 replaces 400 for point 3. Indexes 13 and -1 must
        // be passed over without an exception and without disturbing the other prices.
        BuyoutCalculator.SetTCosts(Overrides("<config i='3' value='400'/><config i='13' value='9'/><config i='-1' value='9'/><config i='3' value='350'/>"));
        BuyoutCalculator.SetRCosts(Overrides("<config i='9' value='9'/><config i='8' value='400000'/>"));

        Assert.Equal(350, BuyoutCalculator.ConvertTimeToGems(86400, false));
        Assert.Equal(6279, BuyoutCalculator.ConvertTimeToGems(5443200, false));
        Assert.Equal(400000, BuyoutCalculator.ConvertResourcesToGems(int.MaxValue, TagEnum.GOLD));
    }

    // Overrides are never undone: a later document without them, or one asking for the code's
    // prices, leaves them in force; only an override of the same entry changes it again.
    [Theory]
    [InlineData("<globalVar tag='FREE_TIME' value='5'/>", 30, 5)]
    [InlineData("<globalVar attrib='UseCodeCosts' value='true'/><globalVar attrib='tCosts'><config i='2' value='40'/></globalVar>", 30, 5)]
    [InlineData("<globalVar attrib='tCosts'><config i='2' value='40'/></globalVar>", 40, 5)]
    public void Overrides_outlive_a_later_configuration_unless_it_overrides_the_same_entry(string later, int hourPrice, int hundredGoldPrice)
    {
        GlobalVars.Init(GlobalVarsDocument.Section(
            "<globalVar attrib='tCosts'><config i='2' value='30'/></globalVar><globalVar attrib='rCosts'><config i='1' value='5'/></globalVar>"));
        // Proves that the first configuration took effect; without this check the rows expecting
        // 30 and 5 afterwards would rest on an untested start.
        Assert.Equal((30, 5), (BuyoutCalculator.ConvertTimeToGems(3600, false), BuyoutCalculator.ConvertResourcesToGems(100, TagEnum.GOLD)));

        GlobalVars.Init(GlobalVarsDocument.Section(later));

        Assert.Equal((hourPrice, hundredGoldPrice), (BuyoutCalculator.ConvertTimeToGems(3600, false), BuyoutCalculator.ConvertResourcesToGems(100, TagEnum.GOLD)));
        Assert.Equal(6279, BuyoutCalculator.ConvertTimeToGems(5443200, false));
    }

    private static BXmlNode Overrides(string entries) => GlobalVarsDocument.Load("<globalVar>" + entries + "</globalVar>").Root;
}
