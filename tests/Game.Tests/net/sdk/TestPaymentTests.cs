/*
 * Tests the desktop SDK's payment from the order to the result that the purchase flow receives.
 * The constructor builds a small message table and language file, installs the desktop SDK on a
 * carrier object and collects results in a list. A test hands an order to the SDK, presses a
 * button of the native dialog or cancels it, and steps the host so that the result arrives. Paying
 * has one more stage: a request to the server, whose answer decides between success and failure.
 */
using Game.Net;
using Game.Net.Sdk;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Host.Platform;
using Host.Scene;

namespace Game.Tests.Net;

/// <summary>
/// The desktop SDK's test payment: the dialog it shows for a prepared order (the product and its
/// price, never the server's order id), and what each answer
/// tells the server and the purchase flow. Only paying reaches the server; a refused confirmation
/// is a failed payment.
/// </summary>
public sealed class TestPaymentTests : NetTestBase
{
    /// <summary>
    /// The message keys and how many arguments each text takes. The position in this array also
    /// fixes the text id, 1000 for the first and 1004 for the last.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("test_payment_title", 0), ("test_payment_body", 2), ("test_payment_pay", 0), ("test_payment_decline", 0), ("test_payment_cancel", 0),
    };

    /// <summary>
    /// The tests rely on three places: "Pouch" is the product shown, "600" the price, shown as
    /// 6.00, and "o-1" the order id, which is sent to the server but kept out of the dialog.
    /// </summary>
    private static readonly string[] s_order = { "1", "Pouch", "crowns_small", "600", "60 crowns.", "o-1", "custom" };

    private readonly GameObject m_carrier;
    /// <summary>
    /// Gathers results in order, so a payment that answers twice is noticed as well as one that
    /// does not answer.
    /// </summary>
    private readonly List<E_LHSTATUSCODE> m_results = new();

    public TestPaymentTests()
    {
        // Configuration and language file are built from the same array and have to agree on the
        // ids, or a key would not find its text. Each text is made from its key and arguments, so
        // an assertion can read which message was used with which values.
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"));
        LocTestState.ConfigWithMessages(messages);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        QuillonAndroidManager.ResetBridge();
        m_carrier = new GameObject("PlatformManager");
        DesktopQuillonSdk.Install(m_carrier);
        QuillonAndroidManager.m_OnPurchaseComplete = m_results.Add;
    }

    public override void Dispose()
    {
        // The alert and the bridge are static and would otherwise reach into the next test, so
        // both are cleared before the carrier is destroyed.
        NativeServices.ForgetAlert();
        QuillonAndroidManager.ResetBridge();
        GameObject.DestroyImmediate(m_carrier);
        base.Dispose();
    }

    private NativeDialogs Dialogs => NativeDialogs.For(Core.Host.App);

    /// <summary>
    /// Starts a payment by the same route as the game, through the bridge and not by calling the
    /// desktop SDK directly.
    /// </summary>
    private void Pay(params string[] order) => QuillonAndroidManager.AndroidCall(E_QUILLON_SDK_MESSAGE.handlePay, order);

    [Fact]
    public void TheDialogNamesTheTestPaymentTheProductAndThePrice_WithPayConfirmingDeclineRefusingAndCancelNeutral()
    {
        Pay(s_order);

        var shown = Dialogs.Shown!;
        Assert.Equal("test_payment_title", shown.Title);
        Assert.Equal("test_payment_body(Pouch," + DesktopQuillonSdk.PriceText("600") + ")", shown.Message);
        Assert.DoesNotContain("o-1", shown.Message, StringComparison.Ordinal);
        Assert.Equal(new[] { "test_payment_pay", "test_payment_decline", "test_payment_cancel" }, shown.Buttons);
        // The kinds follow the order of the buttons: pay confirms, decline denies, cancel is
        // neutral.
        Assert.Equal(new[] { NativeDialogButtonKind.Confirm, NativeDialogButtonKind.Deny, NativeDialogButtonKind.Neutral },
            Enumerable.Range(0, shown.Buttons.Count).Select(shown.KindOf));
        Assert.Contains("6.00", DesktopQuillonSdk.PriceText("600"), StringComparison.Ordinal);
        // Showing the dialog sends nothing; the server hears of the order only after the pay
        // button.
        Assert.Empty(Transport.Requests);
    }

    // The stored purchase callback stays until the next payment replaces it: a soft reset keeps
    // it, so the answer of the payment still on screen reaches it.
    [Fact]
    public void ASoftReset_KeepsThePaymentAndItsCallback()
    {
        Pay(s_order);

        Main.SoftReset(false);
        Step(2);
        Assert.Equal("test_payment_title", Dialogs.Shown!.Title);
        Dialogs.Press("test_payment_decline");
        Step(2);

        Assert.Equal(new[] { E_LHSTATUSCODE.LH_PAY_FAIL }, m_results);
        // A second result, sent by hand, still reaches the list, so neither the reset nor the
        // first result removed the callback.
        m_carrier.SendMessage("OnPurchaseComplete", "17");
        Assert.Equal(new[] { E_LHSTATUSCODE.LH_PAY_FAIL, E_LHSTATUSCODE.LH_PAY_COMPLETE }, m_results);
    }

    [Fact]
    public void PayingConfirmsTheOrderWithTheServer_ThenCompletes()
    {
        Pay(s_order);
        Dialogs.Press("test_payment_pay");
        Step();
        Assert.Equal("o-1", SentOn("purchase_test_pay").Fields["order_id"]);
        // Pressing pay is not yet a result. The purchase flow has to wait for the server's
        // confirmation, otherwise a refused order would already count as paid.
        Assert.Empty(m_results);

        Transport.AnswerStatus(200);
        Step(2);
        Assert.Equal(new[] { E_LHSTATUSCODE.LH_PAY_COMPLETE }, m_results);
    }

    [Fact]
    public void AConfirmationTheServerRefuses_IsAFailedPayment()
    {
        Pay(s_order);
        Dialogs.Press("test_payment_pay");
        Step();
        // The refusal has a status but no data, so the status alone must turn the payment into
        // LH_PAY_FAIL.
        Transport.Answer(EnvelopeWithoutData(11402));
        Step(2);
        Assert.Equal(new[] { E_LHSTATUSCODE.LH_PAY_FAIL }, m_results);
    }

    /// <summary>
    /// A null button means the dialog is dismissed without a choice, which gives the same result as
    /// the cancel button. Declining is a failure and not a cancellation.
    /// </summary>
    [Theory]
    [InlineData("test_payment_decline", E_LHSTATUSCODE.LH_PAY_FAIL)]
    [InlineData("test_payment_cancel", E_LHSTATUSCODE.LH_PAY_CANCEL)]
    [InlineData(null, E_LHSTATUSCODE.LH_PAY_CANCEL)]
    public void DecliningOrCancelling_TellsTheServerNothing(string? button, E_LHSTATUSCODE result)
    {
        Pay(s_order);
        if (button is null) Dialogs.Cancel();
        else Dialogs.Press(button);
        Step(2);

        Assert.Equal(new[] { result }, m_results);
        Assert.Empty(Transport.Requests);
        Assert.Null(Dialogs.Shown);
    }

    // The alert's button reads as the pay button, so that an answer of the alert reaching the
    // payment would pay the order.
    [Theory]
    [InlineData("test_payment_decline", E_LHSTATUSCODE.LH_PAY_FAIL)]
    [InlineData(null, E_LHSTATUSCODE.LH_PAY_CANCEL)]
    public void AnAlertWhileThePaymentDialogIsUp_WaitsForItsAnswer_AndItsButtonRunsOnlyTheAlertsAction(string? button, E_LHSTATUSCODE result)
    {
        var ran = new List<string>();
        Pay(s_order);
        NativeServices.ShowNativeAlert("alert", "message", "test_payment_pay", () => ran.Add("ok"), true);
        // The alert was requested second and has to queue: the payment dialog stays in front.
        Assert.Equal("test_payment_title", Dialogs.Shown!.Title);

        if (button is null) Dialogs.Cancel();
        else Dialogs.Press(button);
        Step(2);
        Assert.Equal(new[] { result }, m_results);
        // The alert appears only after the payment has its answer, and that answer did not run the
        // alert's action.
        Assert.Equal("alert", Dialogs.Shown!.Title);

        // This press belongs to the alert although its label is the payment's. The results stay
        // unchanged and no request goes out, so the answer went to the dialog that was showing.
        Dialogs.Press("test_payment_pay");
        Step(2);
        Assert.Equal(new[] { "ok" }, ran);
        Assert.Equal(new[] { result }, m_results);
        Assert.Empty(Transport.Requests);
        Assert.Null(Dialogs.Shown);
        Assert.False(NativeServices.IsAlertShown);
    }

    [Fact]
    public void AnOrderWithoutItsTexts_OrWhileAnotherDialogIsUp_FailsWithoutADialog()
    {
        // Two entries are too few for the dialog's texts, so the order fails at once through the
        // normal result callback.
        Pay("1", "Pouch");
        Step(2);
        Assert.Equal(new[] { E_LHSTATUSCODE.LH_PAY_FAIL }, m_results);
        Assert.Null(Dialogs.Shown);

        // Occupies the single dialog place. A complete order now fails too, instead of queueing as
        // an alert does, and the other dialog stays up.
        Dialogs.Show("other", "dialog", "ok");
        QuillonAndroidManager.m_OnPurchaseComplete = m_results.Add;
        Pay(s_order);
        Step(2);
        Assert.Equal(new[] { E_LHSTATUSCODE.LH_PAY_FAIL, E_LHSTATUSCODE.LH_PAY_FAIL }, m_results);
        Assert.Equal("other", Dialogs.Shown!.Title);
    }
}
