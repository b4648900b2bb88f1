namespace Game.Net.Sdk;

/// <summary>
/// Tells the server that the desktop test payment paid an order of the player. Only this marks an
/// order paid; the purchase flow still learns of it by polling the order's result.
/// </summary>
public sealed class ProtocolTestPayment : ProtocolBase<RequestTestPayment, object>
{
    public const string URL = "v1/user/purchase_test_pay";

    private Action<int>? m_callback;

    public void Start(string _orderId, Action<int>? _callback)
    {
        m_callback = _callback;
        Request.user_id = ProtocolReply.UserId();
        Request.order_id = _orderId ?? string.Empty;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data) => m_callback?.Invoke(_status);
}
