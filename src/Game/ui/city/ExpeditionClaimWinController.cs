using Game.Net;

namespace Game.Ui;

/// <summary>The rewards of a finished expedition. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ExpeditionClaimWinController : StandInWindowController
{
    /// <summary>Shows the rewards of a finished expedition slot and of the missions it generated.</summary>
    public void ClaimExpedition(int slotId, List<SSUserReward>? missionReward, List<SSUserReward>? generateMissionReward) =>
        Record(nameof(ClaimExpedition), slotId, missionReward, generateMissionReward);
}
