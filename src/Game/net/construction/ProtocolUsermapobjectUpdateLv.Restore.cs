using Game.City;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

public sealed partial class ProtocolUsermapobjectUpdateLv
{
    /// <summary>
    /// Finishes on the server the unfinished step of a building the player cannot upgrade whose
    /// saved record still shows one (its level one above its last finished level, with a start
    /// time), under the action lock for the finish path; a refused finish disconnects.
    /// </summary>
    public static void RestoreBrokenBuilding(MapObjectBase? _mapObject, EntityController? _ec)
    {
        if (_mapObject is null || !ProtocolReply.Exists(_ec) || !_ec!.HasTag(TagEnum.non_upgradable_building)
            || !IsBrokenBuilding(_mapObject, _ec) || !ActionIconLock.Lock(_ec, URL))
            return;
        new ProtocolUsermapobjectUpdateLv().Start(_ec, (status, reply) =>
        {
            if (status == ProtocolManager.STATUS_OK)
            {
                if (reply?.refund_resource is { } refund)
                {
                    int amount = new SSUserResource(refund).GetValidResource(out var tag);
                    if (ProtocolReply.Exists(_ec)) _ec.DoRebateMessage(tag, amount, true);
                }
            }
            else
            {
                ProtocolKeepAlive.Disconnect(true, false, 0);
            }
            ActionIconLock.Unlock(_ec, URL);
        }, 0);
    }

    /// <summary>A record one level above its last finished level, with a start time, for an entity that cannot be upgraded.</summary>
    public static bool IsBrokenBuilding(MapObjectBase? _mapObject, EntityController? _ec) =>
        _mapObject is SSUserMapObject record && record.lv == record.last_update_lv + 1 && record.upgrade_start_time >= 1
        && _ec is not null && !_ec.IsUpgradable();
}
