using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// Finishes an expansion, on time or for crowns: the success callback gets the reward object and
/// what spawned in the freed area; a failure goes to the failure callback without a notice.
/// Reused per entity like <see cref="ProtocolExpansion"/>.
/// </summary>
public sealed class ProtocolExpansionComplete : ProtocolBase<RequestExpansionComplete, ResponseExpansionComplete>
{
    public const string URL = ProtocolURL.EXPANSION_COMPLETE;

    private Action<Dictionary<string, MapObjectBase>, KeyValuePair<string, SSPosition>, string?, int>? m_Callback;
    private Action<int>? m_Callback_Failed;

    public void Start(long _objectSerial, int _amountGems,
        Action<Dictionary<string, MapObjectBase>, KeyValuePair<string, SSPosition>, string?, int>? _callback, Action<int>? _Callback_Failed)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        Request.cost_crown = _amountGems;
        m_Callback = _callback;
        m_Callback_Failed = _Callback_Failed;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var fresh = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(fresh?.user_resource);
        if (_status == ProtocolManager.STATUS_OK && fresh is null)
        {
            // A success that carries nothing cannot place the reward; the caller must still let go of its lock.
            Report.LogError("[ERROR] ProtocolExpansionComplete: a success without data");
            _status = ProtocolReply.STATUS_MISSING_RECORD;
        }
        if (_status == ProtocolManager.STATUS_OK)
        {
            m_Callback?.Invoke(CreateMapObjects(), CreatePosition(), fresh!.refund_resource, fresh.reward_xp);
            ProtocolReply.ApplyLevelRecord(fresh!.user_level_info);
        }
        else
        {
            m_Callback_Failed?.Invoke(_status);
        }
        ProtocolReply.RefreshActionPanel();
    }

    /// <summary>The reward object, then the spawned debris and animals, by serial text; a later entry replaces one of the same key.</summary>
    public Dictionary<string, MapObjectBase> CreateMapObjects()
    {
        var objects = new Dictionary<string, MapObjectBase>(StringComparer.Ordinal);
        if (Response is null) return objects;
        if (Response.reward_user_map_object_info is { } reward)
            objects[Response.reward_user_map_object_serial.ToString(System.Globalization.CultureInfo.InvariantCulture)] = reward;
        foreach (var (key, debris) in Response.map_debris_spawn ?? new()) objects[key] = debris;
        foreach (var (key, animal) in Response.map_animal_spawn ?? new()) objects[key] = animal;
        return objects;
    }

    /// <summary>The reward object's serial text and position; an empty or unreadable position text gives (0, 0), the latter logged.</summary>
    public KeyValuePair<string, SSPosition> CreatePosition()
    {
        string serial = (Response?.reward_user_map_object_serial ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!SSPosition.TryParse(Response?.reward_user_map_object_position, out var position, out string error))
            Report.LogError("[ERROR] ProtocolExpansionComplete: the reward position does not read: " + error);
        return KeyValuePair.Create(serial, position);
    }
}
