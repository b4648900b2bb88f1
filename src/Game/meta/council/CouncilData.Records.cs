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
}
