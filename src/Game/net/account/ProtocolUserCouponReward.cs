using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Redeems a gift code: the rewards land in the reward inventory and the result code's message
/// shows on the notice line. The callback gets whether the code was redeemed.
/// </summary>
public sealed class ProtocolUserCouponReward : ProtocolBase<RequestUserCouponReward, ResponseUserCouponReward>
{
    public const string URL = ProtocolURL.USER_COUPON_REWARD;

    /// <summary>The result code of a redeemed code.</summary>
    public const string SuccessCode = "CGS100000";

    /// <summary>The status of a refused code, whose reason the result code carries.</summary>
    public const int STATUS_REFUSED = 12101;

    public const string ResultKeyFormat = "coupon_result_{0}";
    public const string FallbackKey = "fail_lock_conflict";

    private Action<bool>? m_callback;

    public void Start(string _code, Action<bool>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.coupon_code = _code;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        bool success = false;
        _status = ReadResponse(_status, _data);
        if (Response is { } reply)
        {
            InventoryMgr.instance.Refresh(null, null, reply.user_reward_inventory, null, true);
            success = StartResultProcess(_status == ProtocolManager.STATUS_OK ? SuccessCode : reply.ret_code);
        }
        if (_status != ProtocolManager.STATUS_OK && _status != STATUS_REFUSED)
            Report.SEND_FORCELOG("CouponReward_3", "_status Exception : " + _status.ToString(CultureInfo.InvariantCulture), false);
        m_callback?.Invoke(success);
    }

    /// <summary>Shows the code's message on the notice line; true exactly for the success code. An empty code is reported and fails.</summary>
    public static bool StartResultProcess(string? _retCode)
    {
        if (string.IsNullOrEmpty(_retCode))
        {
            Report.LogError("[ERROR]ProtocolUserCouponReward. RetCode can not be NULL Or EMPTY!!");
            Report.SEND_FORCELOG("CouponReward_1", "RetCode can not be NULL Or EMPTY!!", false);
            return false;
        }
        GlobalMessage.Add(GetResultMessage(_retCode));
        return _retCode == SuccessCode;
    }

    /// <summary>The text of the code's own key; a text of at most one character gives the general failure text.</summary>
    public static string GetResultMessage(string _retCode)
    {
        string text = Util.GetMessage(string.Format(CultureInfo.InvariantCulture, ResultKeyFormat, _retCode));
        return string.IsNullOrEmpty(text) || text.Length <= 1 ? Util.GetMessage(FallbackKey) : text;
    }
}
