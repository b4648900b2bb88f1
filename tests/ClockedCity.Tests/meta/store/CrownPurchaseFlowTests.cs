using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Platform;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// Real-money purchases in the real client against the local server, paid through the desktop
/// test payment on clocks the tests move: a crown pack paid for is granted once from the server's
/// answer (crowns, paid crowns, the purchase record, which a relogin keeps); a declined or
/// cancelled payment gets one more poll and nothing; a payment made while the polls run is
/// confirmed by the next one; the monthly card shows its days on the HUD, refuses a second order,
/// brings its daily crowns, and once expired is offered again at login; a soft reset stops the polls.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CrownPurchaseFlowTests : ClockedCityTest
{
    private const string Pack = "purchased_crowns_smalltest";
    private const string Card = "purchased_crowns_monthlycard";
    private const int PackCrowns = 60;

    public CrownPurchaseFlowTests(ServerFixture fixture)
        : base(fixture, "crown-purchase-flow-tests")
    {
    }

    private NativeDialogs Dialogs => NativeDialogs.For(m_client.Host.App);

    private int Crowns => m_main.pm!.GetTotalStat(TagEnum.GEMS);

    private GlobalMessageController Notices()
    {
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = notices;
        return notices;
    }

    private long StoredCount(string sql) => m_server.Scalar<long>(sql);

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    // Quarter-second frames on both clocks, the player kept active and each request answered
    // before the clocks move on, until the condition holds or the span has passed.
    private void Elapse(double limit, Func<bool>? until = null)
    {
        for (double waited = 0; waited < limit; waited += 0.25)
        {
            if (until?.Invoke() == true) return;
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
            Assert.True(m_client.RunUntil(() => Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)), m_client.Problems());
        }
    }

    // Starts the purchase; the test payment's dialog is on screen once the server prepared the order.
    private void Buy(string product)
    {
        PurchaseHelper.Start(product);
        Assert.True(m_client.RunUntil(() => Dialogs.Shown is not null), m_client.Problems());
    }

    private void Press(int button) => Dialogs.Press(Dialogs.Shown!.Buttons[button]);

    private bool Settled => PurchaseHelper.PendingResults.Count == 0;

    [Fact]
    public void APaidCrownPack_IsGrantedOnceFromTheServersAnswer_AndARelogKeepsItsRecord()
    {
        WaitAtHome();
        var notices = Notices();
        int before = Crowns;

        Buy(Pack);
        Assert.Contains(Util.GetMessage("test_payment_title"), Dialogs.Shown!.Title, StringComparison.Ordinal);
        Press(0);
        Elapse(10, () => Settled);

        Assert.True(Settled);
        Assert.Equal(before + PackCrowns, Crowns);
        Assert.Equal(1, m_main.pm!.GetLastPurchaseCount(Pack));
        string name = MarketItemConfig.GetDisplayNameByProductId(Pack);
        Assert.Contains(notices.Messages, m => m.Contains(Util.GetMessage("purchase_message", name), StringComparison.Ordinal));
        Assert.False(WinMgr.GetInstance().isPurchaseBlockVisible);

        RestartAtHome();
        Assert.Equal(before + PackCrowns, Crowns);
        Assert.Equal(1, m_main.pm!.GetLastPurchaseCount(Pack));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeclinedOrCancelledPayment_GetsOneMorePoll_AndNothing(bool decline)
    {
        // The order stays unpaid as the player chose: its one more poll ends in the count-over line.
        ExpectError("FAIL_PURCHASE_TRY_COUNT_OVER");
        WaitAtHome();
        int before = Crowns;
        Buy(Pack);
        double ordered = Main.GetLocalTime();
        // The first poll has been answered as pending before the player answers the dialog.
        Elapse(3);
        if (decline) Press(1);
        else Dialogs.Cancel();

        Elapse(60, () => Settled);
        double forgotten = Main.GetLocalTime() - ordered;

        Assert.True(Settled);
        Assert.InRange(forgotten, 22, 30);
        Assert.Equal(before, Crowns);
        Assert.Equal(0, m_main.pm!.GetLastPurchaseCount(Pack));
    }

    [Fact]
    public void APaymentMadeWhileThePollsRun_IsConfirmedByTheNextPoll()
    {
        WaitAtHome();
        int before = Crowns;
        Buy(Pack);
        double ordered = Main.GetLocalTime();

        Elapse(50);
        Assert.False(Settled);
        Press(0);
        Elapse(30, () => Settled);
        double granted = Main.GetLocalTime() - ordered;

        Assert.True(Settled);
        Assert.InRange(granted, 61, 64);
        Assert.Equal(before + PackCrowns, Crowns);
    }

    [Fact]
    public void TheMonthlyCard_ShowsItsDays_RefusesASecondOrder_BringsItsDailyCrowns_AndIsOfferedAgainOnceExpired()
    {
        WaitAtHome();
        var notices = Notices();
        int before = Crowns;
        Buy(Card);
        Press(0);
        Elapse(10, () => Settled);

        var card = MonthlyCardMgr.instance;
        Assert.Equal(29, card.ProcessDays);
        Assert.Equal(before + 300, Crowns);
        var hud = WinMgr.GetInstance().BuiltHud!;
        Assert.True(hud.monthlyWin!.ActiveSelf);
        Assert.Equal("D-29", hud.monthlyLabel!.Text);

        PurchaseHelper.Start(Card);
        Assert.True(m_client.RunUntil(() => !WinMgr.GetInstance().isPurchaseBlockVisible), m_client.Problems());
        m_client.Host.RunFrames(2);
        Assert.Null(Dialogs.Shown);
        Assert.Contains(notices.Messages, m => m.Contains(Util.GetMessage("purchase_fail_monthlycard_body"), StringComparison.Ordinal));

        // The next day's first login brings the card's daily crowns.
        RestartAtHome(awaySeconds: 86_400);
        Assert.Equal(before + 300 + 100, Crowns);
        Assert.Equal(28, MonthlyCardMgr.instance.ProcessDays);

        // Past its end the login reports it expired once, and offers a new card.
        RestartAtHome(awaySeconds: 30 * 86_400.0);
        var windows = WinMgr.GetInstance();
        Assert.True(windows.IsOkCancelPopupShown);
        Assert.Equal(Util.GetMessage("monthly_card_repurchase_title"), windows.okCancelTitle);
        Assert.Equal(-1, MonthlyCardMgr.instance.ProcessDays);
        Assert.False(windows.BuiltHud!.monthlyWin!.ActiveSelf);
        windows.CloseOkCancelPopup(true);
        Assert.True(m_client.RunUntil(() => Dialogs.Shown is not null), m_client.Problems());
        Dialogs.Cancel();
    }

    [Fact]
    public void ASoftReset_StopsThePolls_OpensTheBuildLock_AndForgetsTheCard()
    {
        WaitAtHome();
        Buy(Pack);
        Elapse(3);
        Assert.False(Settled);
        MonthlyCardMgr.instance.Load(Main.getTimeMilliconds() + 2 * MonthlyCardMgr.MillisecondsPerDay + 5000, false);
        PurchaseHelper.IsLockBuildStart = true;

        m_main.SoftReset();
        Assert.True(Settled);
        Assert.False(PurchaseHelper.IsLockBuildStart);
        // Another account may log in next: the card waits for that login's.
        Assert.Equal(-1, MonthlyCardMgr.instance.ProcessDays);
        // The test payment's dialog and its callback stay until the next payment replaces them;
        // cancelling it now buys nothing.
        Assert.NotNull(Dialogs.Shown);
        Dialogs.Cancel();
        m_client.FinishLogIn(m_main);
        Assert.True(Settled);
        Assert.Equal(0, StoredCount("SELECT COUNT(*) FROM player_purchases WHERE user_id = " + UserId + " AND product_id = '" + Pack + "'"));
    }
}
