namespace Game.Net;

/// <summary>A player's drone factory: its level, directives and drone loadouts.</summary>
public sealed class SSDroneDataInfo
{
    public int droneFactoryLevel;

    /// <summary>Consumable directives in storage.</summary>
    public List<SSDroneDirectiveInfo>? consumableDirectiveList;

    /// <summary>Permanent directives with their levels.</summary>
    public List<SSDroneDirectiveInfo>? permanentDirectiveList;

    /// <summary>The drone loadouts.</summary>
    public List<SSDroneInfo>? droneDataList;
}
