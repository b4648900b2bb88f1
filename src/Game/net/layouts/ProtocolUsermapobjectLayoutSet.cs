using Game.Core;

namespace Game.Net;

/// <summary>
/// Makes a home and a world-war layout the active ones. <see cref="IsLockEvent"/> holds from the
/// send to the answer; the callback gets the answer's two ids, or -1 and -1 when it has no data.
/// </summary>
public sealed class ProtocolUsermapobjectLayoutSet : ProtocolBase<RequestUsermapobjectLayoutSet, ResponseUsermapobjectLayoutSet>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_LAYOUT_SET;

    /// <summary>An activation is in flight.</summary>
    public static bool IsLockEvent;

    private Action<int, int>? m_Callback;

    public void Start(byte _layout_id, byte _ww_layout_id, Action<int, int>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.layout_id = _layout_id;
        Request.ww_layout_id = _ww_layout_id;
        m_Callback = _Callback;
        IsLockEvent = true;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        IsLockEvent = false;
        int current = -1, currentWw = -1;
        if (ReadThisAnswer(ref _status, _data) is { } answer)
        {
            current = answer.current_layout;
            currentWw = answer.current_ww_layout;
        }
        m_Callback?.Invoke(current, currentWw);
    }
}
