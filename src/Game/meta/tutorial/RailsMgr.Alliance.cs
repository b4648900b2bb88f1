using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

public sealed partial class RailsMgr
{
    public const string AllianceChatRail = "chat";

    /// <summary>Starts the alliance chat rail the first time a player in an alliance gets here; never for a player outside one.</summary>
    public void TryAllianceFTUE()
    {
        var main = Main.GetInstance();
        if (main?.pm is not { } pm || pm.GetAllianceID() == 0 || pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE) >= 1) return;
        pm.SimAdd(TagEnum.STAT_FTUE_ALLIANCE, 1);
        main.SavePlayerModel();
        Go(AllianceChatRail, true);
    }
}
