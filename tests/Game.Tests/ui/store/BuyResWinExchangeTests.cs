/*
 * Drives the coupon exchange window from the OK tap to the server's answer on a fake transport. A
 * test sets the crowns, opens the window, picks a count and taps OK, then looks either at the
 * recorded exchange requests or at the offer of the crown store. Where an answer matters, Reply
 * delivers it and the test checks the window, the player's stats and the opener's callback. One
 * exchange may wait at a time, even across closing and reopening the window.
 */
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>OK: the crown store when crowns fall short, else the exchange; what its answer does to the window.</summary>
public sealed class BuyResWinExchangeTests : BuyResWinTest
{
    /// <summary>
    /// The coupon count of 7 differs from every count the tests buy, so finding 7 in the player's
    /// stats proves that the answer was stored.
    /// </summary>
    private const string Museum = "\"museumResourceData\":{\"mysterious_fragment\":0,\"artifact_levelup1\":0,\"artifact_supplies\":0,\"artifact_unlock1\":0,\"artifact_unlock2\":0,\"artifactEntryResetCoupon\":0,\"museumMysteryBoxCoupon\":7}";

    /// <summary>
    /// Counts the opener's callbacks: a success must raise it by one and a refusal must leave it at
    /// zero.
    /// </summary>
    private int m_calls;

    private BuyResWinController OpenCounting(TagEnum kind = TagEnum.museumMysteryBoxCoupon) => Open(kind, () => m_calls++);

    /// <summary>
    /// The first step lets the pending request go out, since there must be one to answer; the
    /// second lets the window handle the answer.
    /// </summary>
    private void Reply(int status, string data)
    {
        Step();
        Transport.AnswerStatus(status, data: "{" + data + "}");
        Step();
    }

    /// <summary>
    /// The total is count times unit price: 3 mystery box coupons at 50 make 150, and 4 reset
    /// coupons at 20 make 80.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.museumMysteryBoxCoupon, 3, "museumMysteryBoxCoupon", "150")]
    [InlineData(TagEnum.artifactEntryResetCoupon, 4, "artifactEntryResetCoupon", "80")]
    public void OkSendsTheCouponsNameTotalAndCount(TagEnum kind, int count, string name, string total)
    {
        Crowns(1000);
        var window = OpenCounting(kind);
        window.OnChange(count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Click(window.okButton);
        Step();

        var fields = Assert.Single(Exchanges).Fields;
        Assert.Equal((name, total, count.ToString(System.Globalization.CultureInfo.InvariantCulture), UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (fields["resource_type"], fields["cost_crown"], fields["number"], fields["user_id"]));
        // No answer has been given yet, so the window must still count the exchange as running.
        Assert.True(window.IsExchanging);
    }

    /// <summary>
    /// Three coupons cost 150 crowns, so 149 is one short and 150 is just enough: an exact balance
    /// buys.
    /// </summary>
    [Theory]
    [InlineData(149, true)]
    [InlineData(150, false)]
    public void OkWithTooFewCrownsOffersTheCrownStoreAndSendsNothing(int crowns, bool offered)
    {
        Crowns(crowns);
        var window = OpenCounting();
        window.OnChange("3");

        Click(window.okButton);
        Step();

        Assert.Equal(offered, CrownStoreOffered);
        Assert.Equal(offered ? 0 : 1, Exchanges.Count());
    }

    [Fact]
    public void ASuccessRefreshesTheCrownsHidesTheWindowAndCallsTheOpenerBack()
    {
        Crowns(1000);
        var window = OpenCounting();
        window.OnChange("2");
        Click(window.okButton);

        // The fourth figure of user_resource is the crown balance: 1000 less two coupons at 50
        // leaves 900, which the crowns label must show.
        Reply(200, Museum + ",\"user_resource\":\"0,0,0,900\",\"user_reward_inventory\":[]");

        Wait(0.5);
        Assert.Equal(1, m_calls);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal("900", window.crownsLabel!.Text);
        Assert.Equal(7, Pm.GetTotalStat(TagEnum.museumMysteryBoxCoupon));
        Assert.Empty(Notices);
    }

    [Fact]
    public void ARefusalKeepsTheWindowOpenWithItsCount_AndShowsTheErrorNotice()
    {
        Crowns(1000);
        var window = OpenCounting();
        window.OnChange("4");
        Click(window.okButton);

        // The refusal must also end the waiting state; otherwise the second tap below would send
        // nothing.
        Reply(11103, Museum + ",\"user_resource\":\"0,0,0,1000\"");
        Wait(0.5);

        Assert.Equal(0, m_calls);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(4, window.curNum);
        Assert.False(window.IsExchanging);
        Assert.Equal(new[] { UIMarkup.errorColor + "any_error" }, Notices);

        // The window takes a second try.
        Click(window.okButton);
        Step();
        Assert.Equal(2, Exchanges.Count());
    }

    [Fact]
    public void OkWhileAnExchangeWaitsSendsNoSecond()
    {
        Crowns(1000);
        var window = OpenCounting();
        Click(window.okButton);
        Click(window.okButton);
        Step();

        Assert.Single(Exchanges);
    }

    [Fact]
    public void OkAfterTheWindowWasClosedAndOpenedAgainWhileAnExchangeWaits_SendsNoSecond()
    {
        Crowns(1000);
        var window = OpenCounting();
        Click(window.okButton);
        Click(window.closeButton);
        Step();

        // The wait for an answer outlives the window's closing. If reopening cleared it, this OK
        // would send a second exchange and could charge the player twice.
        OpenCounting();
        Click(window.okButton);
        Reply(200, Museum + ",\"user_resource\":\"0,0,0,950\",\"user_reward_inventory\":[]");
        Wait(0.5);

        Assert.Single(Exchanges);
    }

    /// <summary>
    /// The guard price is 1,000,000,000 crowns apiece. One is affordable with int.MaxValue crowns,
    /// but a thousand comes to 10^12, which a 32-bit product would wrap to -727,379,968 and so pass
    /// as affordable.
    /// </summary>
    [Theory]
    [InlineData("1000", true)]
    [InlineData("1", false)]
    public void AnUnknownKindIsPricedAtItsGuardPrice(string count, bool offered)
    {
        Crowns(int.MaxValue);
        var window = OpenCounting(TagEnum.GOLD);
        window.OnChange(count);

        Click(window.okButton);
        Step();

        Assert.Equal(offered, CrownStoreOffered);
        if (offered) Assert.Empty(Exchanges);
        else Assert.Equal(("GOLD", "1000000000"), (Assert.Single(Exchanges).Fields["resource_type"], Assert.Single(Exchanges).Fields["cost_crown"]));
    }
}
