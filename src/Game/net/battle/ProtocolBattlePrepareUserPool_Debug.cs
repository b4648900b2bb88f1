using System.Text.Json;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>A development request that fills the server's pool of matchmaking candidates; nothing in the client starts it.</summary>
public sealed class ProtocolBattlePrepareUserPool_Debug : ProtocolBase<RequestBattlePrepareUserPool_Debug, ResponseBattlePrepareUserPool_Debug>
{
    public const string URL = ProtocolURL.BATTLE_PREPARE_USER_POOL_DEBUG;
    public const string EmptyListError = "[ERROR] user_list is empty.";

    private Action? m_Callback;

    /// <summary>An empty or absent list is logged and nothing is sent.</summary>
    public void Start(List<SBattlePrepareUser>? _user_list, Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        if (_user_list is null || _user_list.Count == 0)
        {
            Report.LogError(EmptyListError);
            return;
        }
        Request.user_list = JsonSerializer.Serialize(_user_list);
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>Only a success is heard: it is logged and the caller called back.</summary>
    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK) return;
        Report.Log("battle_prepare_user_pool_debug OK");
        m_Callback?.Invoke();
    }
}
