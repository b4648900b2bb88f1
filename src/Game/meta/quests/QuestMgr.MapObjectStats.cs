using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

public sealed partial class QuestMgr
{
    /// <summary>Sets each named lifetime statistic the server sent; names that are no tag are skipped, an absent map changes nothing.</summary>
    public static void RefreshLifetimeStat(Dictionary<string, int>? _stats)
    {
        var pm = Main.GetInstance()?.pm;
        if (_stats is null || pm is null) return;
        foreach (var (name, value) in _stats)
        {
            var stat = Tag.GetTagFromString(name);
            if (stat != TagEnum.NULL) pm.SetLifetimeQuestStat(stat, value, false);
        }
    }

    /// <summary>For a wonder, raises the lifetime statistic of finished wonder stages to the object's last finished level.</summary>
    public static void UpdateUserMapObjectLv(SSUserMapObject? _mapObject)
    {
        var pm = Main.GetInstance()?.pm;
        if (_mapObject is null || pm is null) return;
        var kind = Tag.GetTagFromString(ObjectData.GetId(_mapObject.object_id));
        if (EntityConfig.Get(kind)?.wonderHelperConfig is null) return;
        if (_mapObject.last_update_lv > pm.GetLifetimeQuestStat(TagEnum.wonder_work_stages))
            pm.SetLifetimeQuestStat(TagEnum.wonder_work_stages, _mapObject.last_update_lv, false);
    }
}
