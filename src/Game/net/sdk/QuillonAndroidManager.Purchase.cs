namespace Game.Net.Sdk;

public sealed partial class QuillonAndroidManager
{
    /// <summary>
    /// Hands a server-prepared order to the SDK's payment. The result arrives later as the
    /// message "OnPurchaseComplete" and goes to <paramref name="_onComplete"/>; one payment is
    /// awaited at a time, the latest winning.
    /// </summary>
    public static void Purchase(SSPurchaseData _order, Action<E_LHSTATUSCODE>? _onComplete)
    {
        ArgumentNullException.ThrowIfNull(_order);
        m_OnPurchaseComplete = _onComplete;
        AndroidCall(E_QUILLON_SDK_MESSAGE.handlePay, _order.server_id ?? string.Empty, _order.product_name ?? string.Empty,
            _order.product_id ?? string.Empty, _order.product_price ?? string.Empty, _order.product_des ?? string.Empty,
            _order.order_id ?? string.Empty, _order.sdkCustom ?? string.Empty);
    }
}
