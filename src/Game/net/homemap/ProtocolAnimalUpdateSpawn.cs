/*
 * Requests an animal spawn and reports the outcome to the callback that Start stored, with the
 * spawned animals only on success.
 */
using Game.Core.Logging;

namespace Game.Net;

/// <summary>Asks the server for new animals when the map has fewer than its maximum. Shows no notice.</summary>
public sealed class ProtocolAnimalUpdateSpawn : ProtocolBase<RequestAnimalUpdateSpawn, ResponseAnimalUpdateSpawn>
{
    public const string URL = ProtocolURL.ANIMAL_UPDATE_SPAWN;

    private Action<int, Dictionary<string, SSAnimal>?>? m_callback;

    public void Start(Action<int, Dictionary<string, SSAnimal>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The status ReadResponse returns replaces the incoming one and decides the branch below.
        _status = ReadResponse(_status, _data);
        if (_status == ProtocolManager.STATUS_OK)
        {
            Report.Log("animal_update_spawn OK");
            m_callback?.Invoke(_status, Response?.map_animal_spawn);
        }
        else
        {
            // The caller still hears of a failure, but gets no map even if the reply held one.
            m_callback?.Invoke(_status, null);
        }
    }
}
