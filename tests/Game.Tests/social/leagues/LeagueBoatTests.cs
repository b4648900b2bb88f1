/*
 * Calls the league boat's rules directly with plain numbers and strings, so no scene, host or
 * player is set up. The cases sit on and next to each bound, which shows whether the bound itself
 * is included. Speeds and shares are compared to four decimals because they come from float
 * arithmetic.
 */
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>The league boat's rules on their bounds: when it is due, its reward text, the notification, its speeds and fade, and the bonus window's slot delays and cost label.</summary>
public sealed class LeagueBoatTests
{
    // Interval 86400 s less a research bonus of 2 hours.
    [Theory]
    [InlineData(79199.999, false)]
    [InlineData(79200.0, false)]
    [InlineData(79200.001, true)]
    [InlineData(86400.0, true)]
    public void ABoatIsDueOnlyStrictlyAfterTheInterval(double sinceLast, bool due) =>
        Assert.Equal(due, LeagueMgr.IsBoatDue(sinceLast, 86400 - 3600 * 2));

    /// <summary>
    /// Six comma-separated fields are needed, so five or seven fail. The amounts are summed: 1, -1
    /// and 0 cancel out and are refused, as are three zeros. Null and empty text give false rather
    /// than an exception.
    /// </summary>
    [Theory]
    [InlineData("GOLD,100,FOOD,100,OIL,0", true)]
    [InlineData("GOLD,1,FOOD,-1,OIL,0", false)]
    [InlineData("GOLD,0,FOOD,0,OIL,0", false)]
    [InlineData("GOLD,100,FOOD,100,OIL", false)]
    [InlineData("GOLD,100,FOOD,100,OIL,5,GEMS", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ARewardIsValidWithExactlyThreePairsWhoseAmountsDoNotAddUpToNothing(string? reward, bool valid) =>
        Assert.Equal(valid, new SSUserLeagueboat { reward = reward }.IsRewardValid());

    /// <summary>
    /// The caller supplies the list and the pairs are added to it in text order; tag names are
    /// accepted in upper and lower case spellings.
    /// </summary>
    [Fact]
    public void AValidRewardReadsAsItsThreePairsInOrder()
    {
        var rewards = new List<(TagEnum, int)>();
        LeagueBoatHelper.ReadRewards("GOLD,100,collectible_type1,7,GEMS,3", rewards);
        Assert.Equal(new[] { (TagEnum.GOLD, 100), (TagEnum.collectible_type1, 7), (TagEnum.GEMS, 3) }, rewards);
    }

    /// <summary>
    /// The bound is included here, 3600 seconds being enough, while IsBoatDue excludes its own. A
    /// boat already overdue, at -5, gives no notification.
    /// </summary>
    [Theory]
    [InlineData(3599.0, false)]
    [InlineData(3600.0, true)]
    [InlineData(86400.0, true)]
    [InlineData(-5.0, false)]
    public void TheNotificationNeedsAtLeastAnHourToTheNextBoat(double secondsToBoat, bool made) =>
        Assert.Equal(made, LeagueMgr.ShouldNotify(secondsToBoat));

    // Arriving: slows by 0.1 a step below 40 % of the leg left, never below the slowest speed.
    [Theory]
    [InlineData(2.0f, 0.4f, 2.0f)]
    [InlineData(2.0f, 0.39f, 1.9f)]
    [InlineData(1.05f, 0.1f, 1.0f)]
    [InlineData(1.0f, 0.0f, 1.0f)]
    public void AnArrivingBoatSlowsIntoItsBerth(float speed, float shareLeft, float expected) =>
        Assert.Equal(expected, LeagueBoatHelper.ArrivingSpeed(speed, shareLeft), 4);

    /// <summary>
    /// Adds 0.1 a step and caps the result: 1.95 + 0.1 would be 2.05, so the body's speed of 2.0 is
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 2.0f, 1.1f)]
    [InlineData(1.95f, 2.0f, 2.0f)]
    [InlineData(2.0f, 2.0f, 2.0f)]
    public void ALeavingBoatSpeedsUpToItsBodysSpeed(float speed, float bodySpeed, float expected) =>
        Assert.Equal(expected, LeagueBoatHelper.ReturningSpeed(speed, bodySpeed), 4);

    /// <summary>
    /// Exactly 0.2 does not start the fade, and a boat already fading gets false, so the fade is
    /// not started twice.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false, false)]
    [InlineData(0.19f, false, true)]
    [InlineData(0.1f, true, false)]
    public void ALeavingBoatFadesOnceBelowAFifthOfTheWayLeft(float shareLeft, bool fading, bool starts) =>
        Assert.Equal(starts, LeagueBoatHelper.ShouldFade(shareLeft, fading));

    /// <summary>
    /// The share is 1 - travelled / length, so 15 of 20 leaves 0.25. A leg of length 0 counts as
    /// finished instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(17f, 0f, 1f)]
    [InlineData(17f, 17f, 0f)]
    [InlineData(20f, 15f, 0.25f)]
    [InlineData(0f, 3f, 0f)]
    public void TheShareLeftOfALegCountsFromItsStraightLength(float length, float travelled, float share) =>
        Assert.Equal(share, LeagueBoatHelper.LegShareLeft(length, travelled), 4);

    /// <summary>
    /// The delay grows by 0.1 per slot up to count 2, and count 3 is back at 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(1, 0.2f)]
    [InlineData(2, 0.3f)]
    [InlineData(3, 0.1f)]
    public void ShipmentSlotsPopInAfterTheirDelays(int count, float delay) =>
        Assert.Equal(delay, BonusesSlotController.PopInDelay(count));

    [Theory]
    [InlineData(1000, 500, true)]
    [InlineData(1000, 999, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(1000, 5000, false)]
    public void TheSearchCostIsInTheErrorColourOnlyWhenLessIsHeld(int cost, int owned, bool error)
    {
        string amount = NumericFormatter.ToDelimitedString(cost);
        // Only the amount is wrapped in the error colour; the resource icon follows outside the
        // markup in both cases.
        string expected = (error ? UIMarkup.errorColor + amount + UIMarkup.endMarkup : amount) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD);
        Assert.Equal(expected, LeagueBonusWinController.CostText(cost, owned, TagEnum.GOLD));
    }
}
