using Game.Core;

namespace Game.Net;

/// <summary>
/// What an answer that makes the player a member applies to the models, a join's and an accepted
/// invitation's alike: the feature block, the new alliance's laws (with their bonuses applied
/// again) and the season rank, each only when the answer carries it.
/// </summary>
public static class AllianceJoinReply
{
    public static void Apply(SSContentBlock? _contentBlock, SSAllianceLawInfo? _laws, SSUserSeasonRankInfo? _seasonRank)
    {
        ContentBlockMgr.instance.UpdateData(_contentBlock);
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (pm is null) return;
        if (_laws is not null)
        {
            pm.LoadAllianceLaw(_laws, true);
            pm.am.ResearchData.LoadNonPersistentLawBonuses();
        }
        if (_seasonRank is not null)
        {
            main!.userSeasonRankInfo = _seasonRank;
            pm.LoadLeaderboardData(_seasonRank, false);
        }
    }
}
