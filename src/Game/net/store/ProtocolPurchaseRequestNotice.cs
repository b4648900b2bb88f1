using Game.Core.Logging;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Reports a store receipt for an order; nothing starts it on this platform.</summary>
public sealed class ProtocolPurchaseRequestNotice : ProtocolBase<RequestPurchaseResultNotice, ResponsePurchaseResponse_ResultOrNotice>
{
    public const string URL = ProtocolURL.PURCHASE_RESULT_NOTICE;

    public const string NoResponseError = "[ERROR]ProtocolPurchaseRequestNotice. Response can not be NULL!";

    private Action<int>? m_callback;

    /// <summary>The product the order buys; empty until started.</summary>
    public string m_uiProductId { get; private set; } = string.Empty;

    public void Start(string _orderId, string _iosReceipt, string _uiProductId, Action<int>? _callback)
    {
        m_uiProductId = _uiProductId ?? string.Empty;
        m_callback = _callback;
        Request.user_id = ProtocolReply.UserId();
        Request.order_id = _orderId ?? string.Empty;
        Request.ios_receipt = _iosReceipt ?? string.Empty;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        WinMgr.GetInstance().isPurchaseBlockVisible = false;
        int status = _status;
        // This answer's whole reply is applied whatever the status; a pending answer's notices are
        // withheld, as they would announce an unconfirmed payment as bought.
        if (ReadThisAnswer(ref status, _data) is { } reply) PurchaseHelper.OnPurchaseComplete(m_uiProductId, reply, _status == ProtocolPurchaseRequestResult.STATUS_PAYMENT_PENDING);
        else if (!string.IsNullOrEmpty(_data)) Report.LogError(NoResponseError);
        m_callback?.Invoke(status);
    }
}
