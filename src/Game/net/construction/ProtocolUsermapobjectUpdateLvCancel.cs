using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Cancels a map object's running step on the server. The upgrade and wonder components keep one
/// per entity and start it again for every cancel. While the cancel is in flight the building is
/// marked in the move batcher, so it cannot be moved.
/// </summary>
public sealed class ProtocolUsermapobjectUpdateLvCancel : ProtocolBase<RequestUsermapobjectUpdateLvCancel, ResponseUsermapobjectUpdateLvCancel>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_UPDATE_LV_CANCEL;

    // The age at which choosing a nation belongs to the town hall's running step.
    private const int NationChoiceAge = 3;

    private EntityController? m_ec;
    private Action<int>? m_Callback;

    public void Start(EntityController _ec, Action<int>? _callback)
    {
        var moves = MapObjectMoveProcessor.instance;
        moves.ForceRequest(E_MOVE_TYPE.BUILDING);
        moves.canceledBuildingId = _ec.uniqueId;
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _ec.uniqueId;
        m_ec = _ec;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        MapObjectMoveProcessor.instance.canceledBuildingId = -1;
        var fresh = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(fresh?.user_resource);
        _status = ProtocolReply.RequireMapObject(_status, nameof(ProtocolUsermapobjectUpdateLvCancel), 1, fresh?.user_map_object_info);

        m_Callback?.Invoke(_status);
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice();
        }
        else if (ProtocolReply.Exists(m_ec))
        {
            var record = fresh!.user_map_object_info;
            m_ec!.LoadObjectUpgrade(record, 0, false);
            m_ec.LoadObjectWonder(record);
            var pm = Main.GetInstance()?.pm;
            if (m_ec.entityId == TagEnum.town_hall && m_ec.GetAge() == NationChoiceAge && pm is not null && pm.GetNation() != TagEnum.DEFAULT)
                pm.SetNation(TagEnum.DEFAULT, true);
        }
        ProtocolReply.RefreshActionPanel();
    }
}
