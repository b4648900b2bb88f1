using Game.Meta;
using Game.Net;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>The player's council, whose seated councilors grant bonuses.</summary>
    public CouncilData CouncilData { get; } = new();

    public void LoadCouncilData(SSUserCouncilData record) => CouncilData.LoadData(record);

    public void FuseCouncilors(List<SSUserCouncilorInfo> councilors, Action? onComplete) => CouncilData.FuseCouncilors(councilors, onComplete);

    public void PrepCouncilDataForReplay(SSUserCouncilData? data) => CouncilData.LoadDataForReplay(data);

    public SSUserCouncilData GetCouncilSaveData() => CouncilData.GetReplaySaveData();
}
