using System.Text.RegularExpressions;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net.Sdk;
using Game.Ui;
using Game.World.Tags;
using Host.Platform;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The crown store as the player reaches it: the HUD's add-crowns button, a crown pack's or the
/// monthly card's buy button, and the test payment's dialog answered by tapping pay, decline or
/// cancel, with the back key pressed over the dialog first; what the HUD and the server then hold.
/// Then the HUD's special deal button, its deals bought for real money and for crowns, and the
/// HUD's sale button with the promotion pages it lists.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed partial class CrownStoreRoadTests : RoadPlayTest
{
    private const int PackCrowns = 60, CardCrowns = 300, CardDailyCrowns = 100;

    public CrownStoreRoadTests(ServerFixture fixture)
        : base(fixture, "crown-store-road-tests")
    {
        // The client asks for the order's result while the payment dialog stands: until it is paid the server refuses.
        ExpectRefusal("is not paid");
    }

    // The sale button shows from the third age; crowns for the crown deals.
    private protected override void StoreBeforeLogIn() => m_server.Execute("UPDATE player_profiles SET age = 3, crowns = 1000");

    // A day into the shipped timed deal's window, inside the weekly and daily deals' windows.
    private protected override DateTimeOffset? ServerStart => ShippedEventWindow.ADayIn(ShippedEventWindow.TimedDeal);

    private int Crowns => m_main.pm!.GetTotalStat(TagEnum.GEMS);

    private NativeDialogs Dialogs => NativeDialogs.For(m_client.Host.App);

    // The window draws the device dialogs, as the desktop client does, so that the finger answers them.
    private NativeDialogView DrawDialogs()
    {
        var view = new NativeDialogView();
        Dialogs.Presenter = view;
        return view;
    }

    public static TheoryData<string> Answers => new() { DesktopQuillonSdk.TestPaymentPayKey, DesktopQuillonSdk.TestPaymentDeclineKey, DesktopQuillonSdk.TestPaymentCancelKey };

    [Theory]
    [MemberData(nameof(Answers))]
    public void ACrownPackGoesThroughTheTestPayment_AndTheBackKeyOverItsDialogStillAsksAboutLeaving(string answerKey)
    {
        // An unpaid order's poll, stopped by the restart, ends in the count-over line.
        if (answerKey != DesktopQuillonSdk.TestPaymentPayKey) ExpectError("FAIL_PURCHASE_TRY_COUNT_OVER");
        // Every result answer is applied, a pending one too; a pending answer carries no card yet,
        // which the card logs as it refuses to start.
        ExpectError("OnPurchased _monthly_card_end_date can not be less than ZERO");
        StartAtHome();
        var view = DrawDialogs();
        int crowns = Crowns;
        int gained = answerKey == DesktopQuillonSdk.TestPaymentPayKey ? PackCrowns : 0;
        OpenCrownStore();
        BuyFromCrownStore(TagEnum.purchased_crowns_smalltest);
        Assert.True(m_client.RunUntil(() => Dialogs.Shown is not null), "no test payment dialog at " + Where());
        Shot("pack-dialog");

        Step("press the back key over the dialog");
        PressBack();
        Frames(10);
        // A native dialog does not hold the key: with no window listed the game asks about leaving.
        Assert.True(Windows.IsOkCancelPopupShown, "the back key asked nothing at " + Where());
        Assert.NotNull(Dialogs.Shown);

        AnswerPayment(view, answerKey);
        Assert.Equal(crowns + gained, Crowns);

        Step("stay in the game");
        TapWhenTouchable(Windows.okCancelWin!.dontButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsOkCancelPopupShown), "the quit question stayed at " + Where());

        RestartAtHome();
        Assert.Equal(crowns + gained, Crowns);
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheMonthlyCardGoesThroughTheTestPayment_AndAPaidCardBringsItsDailyCrowns(string answerKey)
    {
        if (answerKey != DesktopQuillonSdk.TestPaymentPayKey) ExpectError("FAIL_PURCHASE_TRY_COUNT_OVER");
        // Every result answer is applied, a pending one too; a pending answer carries no card yet,
        // which the card logs as it refuses to start.
        ExpectError("OnPurchased _monthly_card_end_date can not be less than ZERO");
        StartAtHome();
        var view = DrawDialogs();
        int crowns = Crowns;
        bool paid = answerKey == DesktopQuillonSdk.TestPaymentPayKey;
        OpenCrownStore();
        var card = BuyFromCrownStore(TagEnum.purchased_crowns_monthlycard);
        Assert.True(m_client.RunUntil(() => Dialogs.Shown is not null), "no test payment dialog at " + Where());
        Assert.Contains(MarketItemConfig.GetDisplayNameByProductId(Tag.GetStringFromTag(TagEnum.purchased_crowns_monthlycard)), Dialogs.Shown!.Message, StringComparison.Ordinal);
        Shot("card-dialog");

        AnswerPayment(view, answerKey);
        Assert.Equal(crowns + (paid ? CardCrowns : 0), Crowns);
        Assert.Equal(paid, Hud.monthlyWin!.ActiveSelf);
        if (!paid)
        {
            RestartAtHome();
            Assert.Equal(crowns, Crowns);
            Assert.False(Hud.monthlyWin!.ActiveSelf);
            return;
        }
        Assert.Equal("D-29", Hud.monthlyLabel!.Text);
        // The buy closed the store; opened again, it shows the bought card as no longer on sale.
        OpenCrownStore();
        Assert.True(m_client.RunUntil(() => card.GameObject.ActiveInHierarchy && card.backSprite?.SpriteName == MarketSlotController.DisabledBackground && card.buttonSprite?.GameObject.ActiveInHierarchy != true),
            "the bought card still sells at " + Where());
        Shot("card-bought");

        Step("close the crown store and read the card's days on the HUD");
        TapWhenTouchable(Windows.purchaseCrownWin!.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.purchaseCrownWinIfOpen is null), "the crown store stays open at " + Where());
        TapWhenTouchable(Hud.monthlyWin);
        Assert.True(m_client.RunUntil(() => Hud.monthlyDetails is { ActiveInHierarchy: true }), "the card's icon opens no details at " + Where());
        Shot("card-details");

        Step("log in on the card's next day");
        RestartAtHome(awaySeconds: 86_400);
        Assert.Equal(crowns + CardCrowns + CardDailyCrowns, Crowns);
        Assert.Equal("D-28", Hud.monthlyLabel!.Text);
        var advisor = Windows.talkingHeadsWin;
        Assert.True(m_client.RunUntil(() => advisor?.textLabel is { } text && text.GameObject.ActiveInHierarchy && text.Text.Contains("100", StringComparison.Ordinal)),
            "the card's daily crowns are not told at " + Where());
        Shot("card-daily");
        TapWhenTouchable(advisor!.continueButton);
    }

    // The HUD's add-crowns button opens the crown store.
    private void OpenCrownStore()
    {
        Step("open the crown store from the HUD");
        TapWhenTouchable(Hud.addCrownsButton);
        Assert.True(m_client.RunUntil(() => Windows.purchaseCrownWinIfOpen is { } w && w.IsInitialized()), "the crown store did not open at " + Where());
        Shot("crown-store");
    }

    // The product's card in the crown store, its buy button brought into view and tapped.
    private MarketSlotController BuyFromCrownStore(TagEnum product)
    {
        Step("tap " + product + "'s buy button");
        MarketSlotController? card = null;
        Assert.True(m_client.RunUntil(() => (card = Windows.purchaseCrownWin!.Slots.FirstOrDefault(c => c.m_type == product && c.GameObject.ActiveInHierarchy)) is not null),
            "the crown store has no " + product + " at " + Where());
        var buy = card!.Transform.Find("Buy")?.GameObject ?? throw new InvalidOperationException(product + "'s card has no buy button");
        RoadTouches.ScrollIntoView(m_client.Host, buy);
        TapWhenTouchable(buy);
        return card;
    }

    // The dialog's button of the answer tapped; the order's polling ends within one more poll
    // after a refused payment, long before its try limit, and nothing waits for it.
    private void AnswerPayment(NativeDialogView view, string answerKey)
    {
        // The player reads the dialog while the first poll of the order is answered as pending.
        Elapse(3, () => false);
        Step("tap the dialog's " + answerKey);
        string answer = m_main.miscMessagesMgr!.GetWithLoc(answerKey);
        int button = Dialogs.Shown!.Buttons.ToList().IndexOf(answer);
        Assert.True(button >= 0, "the dialog has no " + answer + " at " + Where());
        TapWhenTouchable(view.Buttons[button].GameObject);
        Assert.Null(Dialogs.Shown);
        Elapse(30, () => PurchaseHelper.PendingResults.Count == 0);
        Assert.True(PurchaseHelper.PendingResults.Count == 0, "the order is still polled 30 s after the answer at " + Where());
        Assert.False(Windows.isPurchaseBlockVisible);
    }

    // A text the Chinese build shows: Chinese, and no English word once its markup is taken out.
    private void AssertChinese(UILabel? label)
    {
        Assert.True(label is not null, "no label at " + Where());
        string shown = Regex.Replace(label!.Text, @"\[[^\]]*\]", string.Empty);
        Assert.True(Regex.IsMatch(shown, @"\p{IsCJKUnifiedIdeographs}") && !Regex.IsMatch(shown, "[A-Za-z]{2,}"),
            label.GameObject.Name + " reads \"" + label.Text + "\" at " + Where());
    }

    // Both clocks move on in quarter seconds, the player touching the screen, until the condition holds or the limit passes.
    private void Elapse(double limit, Func<bool> until)
    {
        for (double waited = 0; waited < limit && !until(); waited += 0.25)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
            Assert.True(m_client.RunUntil(() => Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)), "no answer at " + Where());
        }
    }
}
