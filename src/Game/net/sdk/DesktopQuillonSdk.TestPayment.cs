using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Host.Core;
using Host.Platform;

namespace Game.Net.Sdk;

// The desktop has no store: a payment is a test payment, clearly labelled and never charged. Its
// dialog names the product and the price, with a confirming pay button, a refusing decline button
// and a neutral cancel; paying tells the local server the order is paid, declining or cancelling
// tells it nothing. The purchase flow then polls the order as it
// would after a real payment.
public sealed partial class DesktopQuillonSdk
{
    public const string TestPaymentTitleKey = "test_payment_title";
    public const string TestPaymentBodyKey = "test_payment_body";
    public const string TestPaymentPayKey = "test_payment_pay";
    public const string TestPaymentDeclineKey = "test_payment_decline";
    public const string TestPaymentCancelKey = "test_payment_cancel";

    // The order's texts as the bridge hands them over.
    private const int OrderFields = 7;
    private const int ProductNameField = 1;
    private const int PriceField = 3;
    private const int OrderIdField = 5;

    private static readonly CultureInfo s_priceCulture = CultureInfo.GetCultureInfo("zh-CN");

    private NativeDialogs? m_paymentDialogs;
    private string m_payButton = string.Empty;
    private string m_declineButton = string.Empty;
    private string m_paymentOrderId = string.Empty;

    /// <summary>A price in hundredths of the currency unit as the dialog shows it; the text itself when it is no number.</summary>
    public static string PriceText(string? hundredths) =>
        long.TryParse(hundredths, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)
            ? (value / 100m).ToString("C", s_priceCulture)
            : hundredths ?? string.Empty;

    private void ShowTestPayment(string[] args)
    {
        if (args.Length < OrderFields || string.IsNullOrEmpty(args[OrderIdField]))
        {
            Report.LogError("[ERROR]DesktopQuillonSdk: a payment needs the order's " + OrderFields.ToString(CultureInfo.InvariantCulture) + " texts with its order id; refused");
            AnswerPayment(E_LHSTATUSCODE.LH_PAY_FAIL);
            return;
        }
        if (!HostApp.HasCurrent)
        {
            Report.LogError("[ERROR]DesktopQuillonSdk: no host to show the test payment");
            AnswerPayment(E_LHSTATUSCODE.LH_PAY_FAIL);
            return;
        }
        var dialogs = NativeDialogs.For(HostApp.Current);
        if (dialogs.Shown is not null)
        {
            Report.LogError("[ERROR]DesktopQuillonSdk: another dialog is on screen; the test payment is refused");
            AnswerPayment(E_LHSTATUSCODE.LH_PAY_FAIL);
            return;
        }

        var messages = Main.GetInstance()?.miscMessagesMgr;
        string Text(string key) => messages?.GetWithLoc(key) ?? key;
        m_paymentOrderId = args[OrderIdField];
        m_payButton = Text(TestPaymentPayKey);
        m_declineButton = Text(TestPaymentDeclineKey);
        // The product and its price name the order for the player; the order id is the server's.
        string body = messages?.GetWithLoc(TestPaymentBodyKey, args[ProductNameField], PriceText(args[PriceField])) ?? TestPaymentBodyKey;

        StopListening();
        m_paymentDialogs = dialogs;
        dialogs.ButtonClicked += OnPaymentButton;
        dialogs.Cancelled += OnPaymentCancelled;
        dialogs.Show(Text(TestPaymentTitleKey), body, new[]
        {
            (m_payButton, NativeDialogButtonKind.Confirm), (m_declineButton, NativeDialogButtonKind.Deny), (Text(TestPaymentCancelKey), NativeDialogButtonKind.Neutral),
        });
    }

    private void OnPaymentButton(string text)
    {
        StopListening();
        if (text == m_payButton) Pay(m_paymentOrderId);
        else if (text == m_declineButton) AnswerPayment(E_LHSTATUSCODE.LH_PAY_FAIL);
        else AnswerPayment(E_LHSTATUSCODE.LH_PAY_CANCEL);
    }

    private void OnPaymentCancelled()
    {
        StopListening();
        AnswerPayment(E_LHSTATUSCODE.LH_PAY_CANCEL);
    }

    private void StopListening()
    {
        if (m_paymentDialogs is not { } dialogs) return;
        dialogs.ButtonClicked -= OnPaymentButton;
        dialogs.Cancelled -= OnPaymentCancelled;
        m_paymentDialogs = null;
    }

    // The server marks the order paid; a refusal is a failed payment.
    private void Pay(string orderId)
    {
        Report.Log("DesktopQuillonSdk: test payment of an order");
        new ProtocolTestPayment().Start(orderId, status =>
        {
            if (status == ProtocolManager.STATUS_OK)
            {
                AnswerPayment(E_LHSTATUSCODE.LH_PAY_COMPLETE);
                return;
            }
            Report.LogError("[ERROR]DesktopQuillonSdk: the server refused the test payment: " + status.ToString(CultureInfo.InvariantCulture));
            AnswerPayment(E_LHSTATUSCODE.LH_PAY_FAIL);
        });
    }

    private void AnswerPayment(E_LHSTATUSCODE code) =>
        Answer("OnPurchaseComplete", ((int)code).ToString(CultureInfo.InvariantCulture));
}
