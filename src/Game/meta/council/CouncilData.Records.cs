using Game.Core.Logging;
using Game.Net;

namespace Game.Meta;

// The council records the player model forwards. They wait for the council system: until it
// exists no councilor is seated, nothing is fused and the replay record is empty.
public sealed partial class CouncilData
{
    public void LoadData(SSUserCouncilData record)
    {
    }

    public void FuseCouncilors(List<SSUserCouncilorInfo> councilors, Action? onComplete)
    {
    }

    public void LoadDataForReplay(SSUserCouncilData? data)
    {
    }

    public SSUserCouncilData GetReplaySaveData() => new();

    public const string NoCardBoxCouncilorsError = "[COUNCIL] Council card box had no councilors returned!";

    /// <summary>
    /// Applies the answer of taking a council card box out of the reward inventory: the council
    /// snapshot when it came, and the resources; the cards it names wait for the council system,
    /// as every councilor record does. An answer without councilors is logged. Nothing without an answer.
    /// </summary>
    public void OnCouncilCardBoxClaimed(ResponseUserRewardInventoryGetCouncilCard? response, CouncilCardBox? box)
    {
        if (response is null) return;
        if (response.userCouncilData is { } snapshot) LoadData(snapshot);
        ProtocolReply.ApplyResources(response.user_resource);
        if (response.councilors is not { Count: > 0 }) Report.LogError(NoCardBoxCouncilorsError);
    }
}
