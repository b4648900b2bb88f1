/*
 * Requests a larger artifact warehouse and gives the caller the capacity the server answers with.
 * Start needs the user alone; Callback reports on success, and ApplyAmounts takes over the
 * player's resources.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Enlarges the artifact warehouse; the caller gets the new capacity.</summary>
public sealed class ProtocolWareHouseUpgrade : MuseumProtocolBase<RequestWareHouseUpgrade, ResponseWareHouseUpgrade>
{
    public const string URL = ProtocolURL.WAREHOUSEUPGRADE;

    private Action<int>? m_Callback;

    public void Start(Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data)) return;
        // 0 stands for a success without a Response, not for a real capacity.
        m_Callback?.Invoke(Response?.artifactInventoryCap ?? 0);
    }

    protected override void ApplyAmounts(ResponseWareHouseUpgrade reply)
    {
        ProtocolReply.ApplyResources(reply.user_resource);
    }
}
