using Game.Core;

namespace Game.Net;

/// <summary>
/// Fetches every stored layout of the player. A failed answer, or one without data (none or the
/// empty text), is asked again, at most <see cref="MAX_RETRY_COUNT"/> times in this object's life;
/// then the player is disconnected with the popup and the callback is never called. Any other data
/// is read, and a record without the list calls back with none.
/// </summary>
public sealed class ProtocolUsermapobjectLayoutInfo : ProtocolBase<RequestUsermapobjectLayoutInfo, ResponseUsermapobjectLayoutInfo>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_LAYOUT_INFO;
    public const int MAX_RETRY_COUNT = 3;

    private Action<List<SSUserMapObjectLayoutInfo>?>? m_Callback;
    private int m_retryCount;

    public void Start(Action<List<SSUserMapObjectLayoutInfo>?>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK || string.IsNullOrEmpty(_data))
        {
            m_retryCount++;
            if (m_retryCount <= MAX_RETRY_COUNT) Start(m_Callback);
            else ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }
        m_Callback?.Invoke(ReadThisAnswer(ref _status, _data)?.list_user_map_object_layout);
    }
}
