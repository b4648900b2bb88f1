using Game.Social;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Fetches the player's alliance gifts; a good answer replaces the gift store. A 16001 asks for
/// another fetch (it takes effect only while an alliance-gift event runs); any other status
/// leaves the store as it was.
/// </summary>
public sealed class ProtocolUserGift : ProtocolBase<RequestUserGift, ResponseUserGift>
{
    public const string URL = ProtocolURL.USER_GIFT;

    /// <summary>The server's answer that the gifts are not ready: ask again at the next tick.</summary>
    public const int STATUS_GIFT_RETRY = 16001;

    public void Start()
    {
        Request.user_id = ProtocolReply.UserId();
        Request.request_time = ProtocolReply.RequestTime();
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        if (status == STATUS_GIFT_RETRY)
        {
            AttackHistoryWinController.SetAllianceGiftsDirty();
            return;
        }
        if (status != ProtocolManager.STATUS_OK) return;
        var gifts = AllianceGiftMgr.instance;
        gifts.Load(Response?.user_gift);
        gifts.LoadGiftList();
    }
}
