using Game.Core;
using Game.Net.Sdk;

namespace Game.Net;

/// <summary>
/// Names the player or changes the name. The callback gets the status, the name-change coupons
/// left (-1 unless the change was paid with a coupon) and the name sent. The server's own name
/// refusals reach only the callback; any other failure also shows the failure notice.
/// </summary>
public sealed class ProtocolUpdateUserName : ProtocolBase<RequestUpdateUserName, ResponseUpdateUserName>
{
    public const string URL = ProtocolURL.UPDATE_USERNAME;

    /// <summary>The charge type of a change paid with a name-change coupon.</summary>
    public const string CouponChargeType = "username_change_coupon";

    public const int STATUS_DUPLICATE = 10101;
    public const int STATUS_TOO_SHORT = 10102;
    public const int STATUS_TOO_LONG = 10103;
    public const int STATUS_ALREADY_NAMED = 10104;
    public const int STATUS_REJECTED = 10105;

    private Action<int, int, string>? m_callback;
    private string m_name = string.Empty;

    /// <summary>True for the statuses by which the server refuses a name; the windows show these.</summary>
    public static bool IsNameStatus(int status) => status is >= STATUS_DUPLICATE and <= STATUS_REJECTED;

    public void Start(string _name, bool _isCoupon, Action<int, int, string>? _callback)
    {
        string warId = Main.GetInstance()?.worldWarMgr?.war_id ?? string.Empty;
        Request.user_id = ProtocolReply.UserId();
        Request.user_name = _name;
        Request.war_id = warId;
        Request.charge_type = _isCoupon ? CouponChargeType : string.Empty;
        m_callback = _callback;
        m_name = _name;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (_status != ProtocolManager.STATUS_OK || Response is not { } reply)
        {
            m_callback?.Invoke(_status, -1, m_name);
            if (!IsNameStatus(_status)) ProtocolReply.ShowFailureNotice();
            return;
        }
        bool free = string.IsNullOrEmpty(reply.user_resource);
        ProtocolReply.ApplyResources(reply.user_resource);
        int remaining = Request.charge_type == CouponChargeType ? reply.remain_username_change_coupon_count : -1;
        m_callback?.Invoke(ProtocolManager.STATUS_OK, remaining, m_name);
        // A change that cost nothing is the first naming: the publisher hears of the new role, the analytics of a registration.
        if (!free) return;
        QuillonAndroidManager.OnUpdateUserName(m_name);
        AnalyticsSdk.Register(m_name);
    }
}
