using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net.Sdk;
using Game.World.Tags;
using Host.Platform;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The crown store as the player reaches it: the HUD's add-crowns button, a crown pack's buy
/// button, and the test payment's dialog answered by pay, decline or cancel, with the back key
/// pressed over the dialog first; what the HUD and the server then hold.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CrownStoreRoadTests : RoadPlayTest
{
    public CrownStoreRoadTests(ServerFixture fixture)
        : base(fixture, "crown-store-road-tests")
    {
        // The client asks for the order's result while the payment dialog stands: until it is paid the server refuses.
        ExpectRefusal("is not paid");
    }

    private int Crowns => m_main.pm!.GetTotalStat(TagEnum.GEMS);

    [Theory]
    [InlineData(DesktopQuillonSdk.TestPaymentPayKey, 60)]
    [InlineData(DesktopQuillonSdk.TestPaymentDeclineKey, 0)]
    [InlineData(DesktopQuillonSdk.TestPaymentCancelKey, 0)]
    public void ACrownPackGoesThroughTheTestPayment_AndTheBackKeyLeavesItsDialogAlone(string answerKey, int crownsGained)
    {
        // A declined or cancelled order is polled until the server's try count runs out.
        if (crownsGained == 0) ExpectError("FAIL_PURCHASE_TRY_COUNT_OVER");
        StartAtHome();
        int crowns = Crowns;
        Step("open the crown store from the HUD");
        TapWhenTouchable(Hud.addCrownsButton);
        Assert.True(m_client.RunUntil(() => Windows.purchaseCrownWinIfOpen is not null), "the crown store did not open at " + Where());
        var pack = Assert.Single(Windows.purchaseCrownWin!.Slots, c => c.m_type == TagEnum.purchased_crowns_smalltest && c.GameObject.ActiveInHierarchy);
        Step("tap the small pack's buy button");
        TapIn(pack.GameObject, "Buy");
        var dialogs = NativeDialogs.For(m_client.Host.App);
        Assert.True(m_client.RunUntil(() => dialogs.Shown is not null), "no test payment dialog at " + Where());

        Step("press the back key over the dialog");
        PressBack();
        Frames(10);
        Assert.False(Windows.IsOkCancelPopupShown, "the quit question opened behind the payment dialog");
        Assert.NotNull(dialogs.Shown);

        // The player reads the dialog while the first poll of the order is answered as pending.
        Elapse(3, () => false);
        Step("answer the dialog with " + answerKey);
        string answer = m_main.miscMessagesMgr!.GetWithLoc(answerKey);
        Assert.Contains(answer, dialogs.Shown!.Buttons);
        dialogs.Press(answer);
        Elapse(60, () => PurchaseHelper.PendingResults.Count == 0);
        Assert.Empty(PurchaseHelper.PendingResults);
        Assert.Equal(crowns + crownsGained, Crowns);
        Assert.False(Windows.IsOkCancelPopupShown);

        RestartAtHome();
        Assert.Equal(crowns + crownsGained, Crowns);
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
