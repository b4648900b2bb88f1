using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net.Sdk;
using Host.Platform;
using Host.UI;

namespace Integration.Support;

// The test payment's dialog, drawn by the window as the desktop client draws it, answered by the finger.
public abstract partial class RoadPlayTest
{
    private NativeDialogView? m_dialogView;

    private protected NativeDialogs PaymentDialogs => NativeDialogs.For(m_client.Host.App);

    // The device dialogs drawn in the window from now on (a restarted client draws them again once asked).
    private protected void DrawPaymentDialogs()
    {
        m_dialogView = new NativeDialogView();
        PaymentDialogs.Presenter = m_dialogView;
    }

    // A purchase the road started: its test payment dialog's pay button tapped, then both clocks
    // move on, the player touching the screen, until the order is granted. The order is polled
    // while the dialog stands, which the server answers as not paid: the road declares that refusal.
    private protected void PayWithTestPayment(string shot)
    {
        Assert.True(m_dialogView is not null && ReferenceEquals(PaymentDialogs.Presenter, m_dialogView), "the road draws no dialogs at " + Where());
        Assert.True(m_client.RunUntil(() => PaymentDialogs.Shown is not null), "no test payment dialog at " + Where());
        Frames(5);
        Shot(shot);
        string pay = m_main.miscMessagesMgr!.GetWithLoc(DesktopQuillonSdk.TestPaymentPayKey);
        int button = PaymentDialogs.Shown!.Buttons.ToList().IndexOf(pay);
        Assert.True(button >= 0, "the dialog has no " + pay + " at " + Where());
        TapWhenTouchable(m_dialogView!.Buttons[button].GameObject);
        Assert.Null(PaymentDialogs.Shown);
        for (double waited = 0; waited < 30 && PurchaseHelper.PendingResults.Count > 0; waited += 0.25)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            PassTime(0.25);
            Assert.True(m_client.RunUntil(() => Game.Net.ProtocolManager.instance.IsIdle(Game.Net.E_SERVER_TYPE.GAME)), "no answer at " + Where());
        }
        Assert.True(PurchaseHelper.PendingResults.Count == 0, "the order is still polled 30 s after it was paid at " + Where());
    }
}
