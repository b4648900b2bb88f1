using Game.Core;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

public partial class WonderHelper
{
    /// <summary>
    /// The upgrade-time cut of the house-boosting wonder, in percent: 0 without that wonder; else
    /// 0.1 × its stat upgrade_time_per_house_bonus (its stat powers stand in its max stats) × the
    /// number of boostable houses.
    /// </summary>
    public static float GetBurjAlArabHouseBonus()
    {
        var tags = Main.GetInstance()?.tagQuery;
        var wonder = tags?.GetOneByEntityId(TagEnum.wonder_burj_al_arab);
        if (tags is null || !HostObject.Alive(wonder)) return 0f;
        return 0.1f * wonder!.GetMaxStats().Get(TagEnum.upgrade_time_per_house_bonus) * tags.Get(TagEnum.burj_boostable).Count;
    }
}
