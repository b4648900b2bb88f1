using Game.Core;
using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

public sealed partial class QuestMgr
{
    /// <summary>Sets the lifetime statistic of trained generals to the number of active generals that are not defenders; an absent map changes nothing.</summary>
    public static void UpdateTrainGeneral(Dictionary<string, SSHeroStatus>? _userTroopHero)
    {
        var pm = Main.GetInstance()?.pm;
        if (_userTroopHero is null || pm is null) return;
        int trained = _userTroopHero.Values.Count(hero => hero.IsActive() && !hero.IsGeneralDefender());
        pm.SetLifetimeQuestStat(TagEnum.train_general, trained, false);
    }
}
