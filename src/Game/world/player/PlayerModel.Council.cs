using Game.Meta;
using Game.Net;

namespace Game.World;

public sealed partial class PlayerModel
{
    private CouncilData? m_councilData;

    /// <summary>The player's council, whose seated councilors grant bonuses; made with its owner on first use.</summary>
    public CouncilData CouncilData => m_councilData ??= new CouncilData(this);

    public void LoadCouncilData(SSUserCouncilData? record) => CouncilData.LoadData(record);

    public void FuseCouncilors(List<Councilor> councilors, CouncilData.FusionCompleteCallback? onComplete) => CouncilData.FuseCouncilors(councilors, onComplete);

    public void PrepCouncilDataForReplay(Dictionary<string, int>? data) => CouncilData.LoadDataForReplay(data);

    public Dictionary<string, int> GetCouncilSaveData() => CouncilData.GetReplaySaveData();
}
