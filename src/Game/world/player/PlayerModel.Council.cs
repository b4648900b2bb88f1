/*
 * Hands council loading, fusion and replay calls to the CouncilData object that this model holds
 * and only PlayerModel can replace.
 */
using Game.Meta;
using Game.Net;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>The player's council, whose seated councilors grant bonuses; made with the model.</summary>
    public CouncilData CouncilData { get; private set; }

    public void LoadCouncilData(SSUserCouncilData? record) => CouncilData.LoadData(record);

    /// <summary>
    /// CouncilData names the type in the callback parameter but the instance in the call.
    /// </summary>
    public void FuseCouncilors(List<Councilor> councilors, CouncilData.FusionCompleteCallback? onComplete) => CouncilData.FuseCouncilors(councilors, onComplete);

    public void PrepCouncilDataForReplay(object? data) => CouncilData.LoadDataForReplay(data);

    public Dictionary<string, int> GetCouncilSaveData() => CouncilData.GetReplaySaveData();
}
