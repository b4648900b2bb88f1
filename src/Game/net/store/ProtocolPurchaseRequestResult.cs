using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Host.Routines;

namespace Game.Net;

/// <summary>
/// Asks whether an order has been paid. Every answer with a readable body is applied (that body's
/// record alone) before its status is looked at; while the server answers that the payment is pending (11401) the same request goes
/// again every <see cref="GlobalVars.PURCHASE_REQUEST_RESULT_RETRY_DURATION"/> seconds, at most
/// <see cref="GlobalVars.PURCHASE_REQUEST_RESULT_RETRY_MAX_COUNT"/> more times, after which the
/// caller hears 11406; a payment the SDK reported failed or cancelled leaves one more request at
/// most. Starting the poll counts its requests from 0 again. Any other status goes straight to the caller.
/// </summary>
public sealed class ProtocolPurchaseRequestResult : ProtocolBase<RequestPurchaseRequestResult, ResponsePurchaseResponse_ResultOrNotice>
{
    public const string URL = ProtocolURL.PURCHASE_REQUEST_RESULT;

    /// <summary>The server has not been told of the payment yet.</summary>
    public const int STATUS_PAYMENT_PENDING = 11401;

    /// <summary>The order was granted by an earlier answer.</summary>
    public const int STATUS_ALREADY_COMPLETE = 11405;

    /// <summary>Made here: the polls are used up or were stopped.</summary>
    public const int STATUS_TRY_COUNT_OVER = 11406;

    public const string NoResponseError = "[ERROR]ProtocolPurchaseRequestResult. Response can not be NULL!";

    private Action<int, string>? m_Callback;

    /// <summary>The product the order buys; empty until started.</summary>
    public string ui_product_id { get; private set; } = string.Empty;

    /// <summary>The requests sent again so far.</summary>
    public int retryCount { get; private set; }

    private static int MaxCount => GlobalVars.PURCHASE_REQUEST_RESULT_RETRY_MAX_COUNT;

    public void Start(string _order_id, string _ui_product_id, Action<int, string>? _Callback)
    {
        ui_product_id = _ui_product_id ?? string.Empty;
        m_Callback = _Callback;
        retryCount = 0;
        Request.user_id = ProtocolReply.UserId();
        Request.order_id = _order_id ?? string.Empty;
        Send();
    }

    /// <summary>Ends the polling: a running wait ends with 11406 instead of another request.</summary>
    public void Stop() => retryCount = MaxCount;

    /// <summary>Allows exactly one more request at most (the payment SDK reported a failure or a cancel).</summary>
    public void SetTryOnce()
    {
        if (retryCount >= MaxCount) return;
        Report.LogWarning("[WARN]SetTryOnce try count : " + retryCount.ToString(CultureInfo.InvariantCulture));
        retryCount = MaxCount - 1;
    }

    public bool IsCountOver() => retryCount >= MaxCount;

    private void Send() => ProtocolManager.SendRequest(URL, Request, Callback);

    public void Callback(int _status, string? _data)
    {
        // Only this answer's record is applied: the object sends the same request again, and the reply
        // an earlier poll left behind would otherwise be granted a second time.
        int status = _status;
        if (ReadThisAnswer(ref status, _data) is { } reply)
        {
            // The whole reply is applied whatever the status; a pending answer's notices are withheld,
            // as they would announce an unconfirmed payment as bought.
            PurchaseHelper.OnPurchaseComplete(ui_product_id, reply, _status == STATUS_PAYMENT_PENDING);
            if (reply.userEnjoyInfo is { } enjoy && Main.GetInstance() is { } main) main.userEnjoyInfo = enjoy;
        }
        else if (!string.IsNullOrEmpty(_data))
        {
            Report.LogError(NoResponseError);
        }

        if (_status == STATUS_PAYMENT_PENDING)
        {
            if (Main.GetInstance() is { } main) main.initCoroutines.StartCoroutine(Retry());
            else Finish(STATUS_TRY_COUNT_OVER);
            return;
        }
        Finish(status);
    }

    private IEnumerator Retry()
    {
        if (retryCount >= MaxCount)
        {
            Finish(STATUS_TRY_COUNT_OVER);
            yield break;
        }
        yield return new WaitForSeconds(GlobalVars.PURCHASE_REQUEST_RESULT_RETRY_DURATION);
        StartRetry();
    }

    private void StartRetry()
    {
        if (retryCount >= MaxCount) Finish(STATUS_TRY_COUNT_OVER);
        else Send();
        retryCount++;
    }

    private void Finish(int _status) => m_Callback?.Invoke(_status, Request.order_id ?? string.Empty);
}
