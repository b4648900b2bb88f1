/*
 * Copies a base layout record into the request field by field, sends it for the signed-in player,
 * and hands only the answer's status to the caller.
 */
using Game.Core;

namespace Game.Net;

/// <summary>Stores one layout record; the callback gets the answer's status, the answer itself is not read.</summary>
public sealed class ProtocolUsermapobjectLayoutSave : ProtocolBase<RequestUsermapobjectLayoutSave, ResponseUsermapobjectLayoutSave>
{
    public const string URL = "v1/user/usermapobject_layout_save";

    private Action<int>? m_Callback;

    public void Start(SSUserMapObjectLayoutInfo _Info, Action<int>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.layout_id = _Info.layout_id;
        // A part the record lacks goes out as an empty collection or, for the drone position,
        // empty text, never as null.
        Request.map_user_map_object_position = _Info.user_map_object_position ?? new Dictionary<string, string>();
        Request.list_wall_position = _Info.wall_position ?? new List<string>();
        Request.list_gate_position = _Info.gate_position ?? new List<string>();
        Request.list_road_position = _Info.road_position ?? new List<string>();
        Request.list_bastion_position = _Info.bastion_position ?? new List<string>();
        Request.list_bastion_rotation = _Info.bastion_rotation ?? new List<string>();
        Request.map_bless_position = _Info.bless_position ?? new Dictionary<string, string>();
        Request.drone_position = _Info.drone_position ?? string.Empty;
        m_Callback = _Callback;
        // The field is read when the answer arrives, so a second Start on this instance before
        // then would replace the first callback; use one instance per pending save.
        ProtocolManager.SendRequest(URL, Request, (status, _) => m_Callback?.Invoke(status));
    }
}
