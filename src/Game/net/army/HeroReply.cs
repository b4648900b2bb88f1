using Game.Core;
using Game.Meta;
using Game.World;

namespace Game.Net;

/// <summary>The reply steps the two general transactions share; the caller is called back afterwards whatever the status.</summary>
internal static class HeroReply
{
    /// <summary>Takes the resources of any reply; on 200 with a reply the generals, retrain lists and trained-general count; otherwise the notice.</summary>
    public static void Apply(int status, ResponseHeroStatus? reply)
    {
        ProtocolReply.ApplyResources(reply?.user_resource);
        if (status == ProtocolManager.STATUS_OK && reply is not null)
        {
            MapObjectUtil.UpdateGenerals(null, reply.user_troop_hero, true);
            Main.GetInstance()?.troopMgr.SetRetrainArmyAndSpell(reply.user_troop_rebuild);
            QuestMgr.UpdateTrainGeneral(reply.user_troop_hero);
        }
        else if (status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice();
        }
    }
}
