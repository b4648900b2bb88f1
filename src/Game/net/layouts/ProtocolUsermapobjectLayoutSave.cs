using Game.Core;

namespace Game.Net;

/// <summary>Stores one layout record; the callback gets the answer's status, the answer itself is not read.</summary>
public sealed class ProtocolUsermapobjectLayoutSave : ProtocolBase<RequestUsermapobjectLayoutSave, ResponseUsermapobjectLayoutSave>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_LAYOUT_SAVE;

    private Action<int>? m_Callback;

    public void Start(SSUserMapObjectLayoutInfo _Info, Action<int>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.layout_id = _Info.layout_id;
        // Copies: the stored record's lists change while the request waits for its turn on the channel.
        Request.map_user_map_object_position = PositionBatch.Copy(_Info.user_map_object_position);
        Request.list_wall_position = Copy(_Info.wall_position);
        Request.list_gate_position = Copy(_Info.gate_position);
        Request.list_road_position = Copy(_Info.road_position);
        Request.list_bastion_position = Copy(_Info.bastion_position);
        Request.list_bastion_rotation = Copy(_Info.bastion_rotation);
        Request.map_bless_position = PositionBatch.Copy(_Info.bless_position);
        Request.drone_position = _Info.drone_position;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>The reply: the caller gets the status; the answer is not read.</summary>
    public void Callback(int _status, string? _data) => m_Callback?.Invoke(_status);

    // A copy that stays absent (left out of the form) when the record has none.
    private static List<string>? Copy(List<string>? list) => list is null ? null : new List<string>(list);
}
