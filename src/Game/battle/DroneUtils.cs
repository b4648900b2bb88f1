using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>Questions about drone kinds.</summary>
public static class DroneUtils
{
    /// <summary>Whether <paramref name="tag"/> is one of the kinds the drone factory makes.</summary>
    public static bool IsDroneUnit(TagEnum tag) => GlobalVars.droneFactoryTroopTypes.Contains(tag);

    /// <summary>Whether <paramref name="kind"/> is a drone that defends a city.</summary>
    public static bool IsDefensiveDrone(TagEnum kind) => kind is TagEnum.defensive_drone or TagEnum.war_defensive_drone;
}
