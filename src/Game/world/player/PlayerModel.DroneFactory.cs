using Game.Net;

namespace Game.World;

// The drone factory reached through the player model.
public sealed partial class PlayerModel
{
    public void LoadDroneFactoryData(SSDroneDataInfo? record)
    {
        if (record is null) return;
        DroneFactoryData.LoadData(record);
    }

    /// <summary>Reads whether the factory's record is loaded and changes nothing.</summary>
    public void TryRefreshDroneFactoryData()
    {
        _ = DroneFactoryData.IsLoaded;
    }
}
