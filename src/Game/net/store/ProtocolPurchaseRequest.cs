using Game.Core;
using Game.Meta;
using Game.Net.Sdk;
using Game.World.Entity;
using Host.Core;

namespace Game.Net;

/// <summary>
/// Asks the server for the order of a real-money purchase. The answer builds the order handed to
/// the payment SDK; nothing is applied to the player. A request dropped as stale reaches the
/// caller as status 10007 without an order.
/// </summary>
public sealed class ProtocolPurchaseRequest : ProtocolBase<RequestPurchaseRequest, ResponsePurchaseResponse>
{
    public const string URL = ProtocolURL.PURCHASE_REQUEST;

    /// <summary>The server id every order names.</summary>
    public const string ServerId = "1";

    private Action<int, SSPurchaseData?, string>? m_Callback;

    /// <summary>The product asked for; empty until started.</summary>
    public string ui_product_id { get; private set; } = string.Empty;

    public void Start(string _ui_product_id, E_PURCHASE_OS_TYPE _osType, string? _sdkCustom, Action<int, SSPurchaseData?, string>? _Callback)
    {
        ui_product_id = _ui_product_id ?? string.Empty;
        m_Callback = _Callback;
        Request.user_id = ProtocolReply.UserId();
        Request.ui_product_id = ui_product_id;
        Request.product_name = MarketItemConfig.GetDisplayNameByProductId(ui_product_id);
        Request.os = _osType.ToString();
        Request.request_time = ProtocolReply.RequestTime();
        Request.sdkCustom = _sdkCustom ?? string.Empty;
        Request.imei = QuillonAndroidManager.DeviceIMEI;
        var device = HostApp.HasCurrent ? HostApp.Current.Device : null;
        Request.android_id = device?.UniqueIdentifier ?? string.Empty;
        Request.ry_device_type = device?.DeviceModel ?? string.Empty;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The caller hears the server's status: a success whose body does not read is a success
        // without an order, which the caller refuses as it does any missing order.
        int read = _status;
        var reply = ReadThisAnswer(ref read, _data);
        SSPurchaseData? order = null;
        if (_status == ProtocolManager.STATUS_OK && reply is not null)
        {
            order = new SSPurchaseData
            {
                server_id = ServerId,
                product_id = PurchaseMgr.GetProductID(ui_product_id),
                product_name = MarketItemConfig.GetDisplayNameByProductId(ui_product_id),
                product_price = PurchaseHelper.GetCostAmount(ui_product_id).ToString(System.Globalization.CultureInfo.InvariantCulture),
                product_des = DescriptionHelperConfig.GetDescriptionByProductId(ui_product_id),
                order_id = reply.order_id,
                tsicburl = reply.tsicburl,
                pitemid = reply.pitemid,
                poid = reply.poid,
                cusinfo = reply.cusinfo,
                sdkCustom = reply.sdkCustom,
            };
        }
        m_Callback?.Invoke(_status, order, ui_product_id);
    }
}
