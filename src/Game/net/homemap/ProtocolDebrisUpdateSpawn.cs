namespace Game.Net;

/// <summary>Asks the server to create the debris that grew back while the player was away. Shows no notice.</summary>
public sealed class ProtocolDebrisUpdateSpawn : ProtocolBase<RequestDebrisUpdateSpawn, ResponseDebrisUpdateSpawn>
{
    public const string URL = ProtocolURL.DEBRIS_UPDATE_SPAWN;

    private Action<int, Dictionary<string, SSDebris>?>? m_callback;

    public void Start(List<string> _positions, Action<int, Dictionary<string, SSDebris>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.list_position = _positions;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        m_callback?.Invoke(_status, _status == ProtocolManager.STATUS_OK ? Response?.map_debris_spawn : null);
    }
}
