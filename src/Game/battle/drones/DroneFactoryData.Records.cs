using Game.Net;

namespace Game.Battle;

public sealed partial class DroneFactoryData
{
    /// <summary>The factory's record as last loaded.</summary>
    public SSDroneDataInfo? Record { get; private set; }

    /// <summary>Keeps the factory's record; its drones and directives wait for the drone system.</summary>
    public void LoadData(SSDroneDataInfo record)
    {
        Record = record ?? throw new ArgumentNullException(nameof(record));
        IsLoaded = true;
    }
}
