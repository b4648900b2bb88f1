using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>Questions about drone kinds and the drones' reroute commands.</summary>
public static class DroneUtils
{
    /// <summary>The name pattern of the reroute command for a drone level.</summary>
    public const string RerouteTagFormat = "perpetual_directive_reroute_level{0}";

    public const string LoadoutError = "[ERROR] DroneUtils.GetDroneLoadout: ";

    /// <summary>Whether <paramref name="tag"/> is one of the kinds the drone factory makes.</summary>
    public static bool IsDroneUnit(TagEnum tag) => GlobalVars.droneFactoryTroopTypes.Contains(tag);

    /// <summary>Whether <paramref name="entityId"/> is a defensive drone, of the home city or of the world war.</summary>
    public static bool IsDefensiveDrone(TagEnum entityId) => entityId is TagEnum.defensive_drone or TagEnum.war_defensive_drone;

    /// <summary>Whether <paramref name="tag"/> is one of the three reroute commands.</summary>
    public static bool IsRerouteCommand(TagEnum tag) =>
        tag is TagEnum.perpetual_directive_reroute_level1 or TagEnum.perpetual_directive_reroute_level2 or TagEnum.perpetual_directive_reroute_level3;

    /// <summary>
    /// The reroute command for a drone <paramref name="level"/>; without one, for the level of the
    /// drone factory standing in the world, or 1 without a factory. A level no command exists for
    /// is logged and gives NULL.
    /// </summary>
    public static TagEnum GetRerouteTagEnum(int? level = null)
    {
        int forLevel = level ?? DroneFactoryLevel();
        var tag = TagEnumParser.ParseTagEnumNoEdit(string.Format(CultureInfo.InvariantCulture, RerouteTagFormat, forLevel));
        return IsRerouteCommand(tag) ? tag : TagEnum.NULL;
    }

    private static int DroneFactoryLevel()
    {
        var tagQuery = Main.GetInstance()?.tagQuery;
        if (tagQuery is null) return 1;
        foreach (var factory in tagQuery.Get(TagEnum.drone_factory)) return Math.Max(1, factory.GetLevel());
        return 1;
    }

    /// <summary>
    /// The directives the home player's loadout for drone kind <paramref name="type"/> carries, first
    /// then second: the offensive drone's OFFENSE loadout, the world war's defensive drone's WAR one,
    /// any other drone's DEFENSE one. Empty without a factory record or loadout; a directive text
    /// that is not two integers is logged and left out.
    /// </summary>
    public static List<SSDroneDirectiveInfo> GetDroneLoadout(TagEnum type) => GetDroneLoadoutAndType(type).Loadout;

    /// <summary>
    /// The home player's loadout for drone kind <paramref name="type"/>, as <see cref="GetDroneLoadout"/>
    /// gives it, with the drone type that loadout is kept under (<see cref="SSDroneInfo.OFFENSE"/>,
    /// <see cref="SSDroneInfo.WAR"/> or <see cref="SSDroneInfo.DEFENSE"/>).
    /// </summary>
    public static (List<SSDroneDirectiveInfo> Loadout, string DroneType) GetDroneLoadoutAndType(TagEnum type)
    {
        var list = new List<SSDroneDirectiveInfo>();
        string loadout = type switch
        {
            TagEnum.offensive_drone => SSDroneInfo.OFFENSE,
            TagEnum.war_defensive_drone => SSDroneInfo.WAR,
            _ => SSDroneInfo.DEFENSE,
        };
        var drones = Main.GetInstance()?.pm?.DroneFactoryData.Record?.droneDataList;
        if (drones is null) return (list, loadout);
        foreach (var drone in drones)
        {
            if (drone is null || drone.type != loadout) continue;
            foreach (var text in new[] { drone.firstDirective, drone.secondDirective })
            {
                if (string.IsNullOrEmpty(text)) continue;
                if (SSDroneInfo.TryParseDirective(text, out int id, out int levelOrRarity, out string error))
                    list.Add(new SSDroneDirectiveInfo { id = id, levelOrRarity = levelOrRarity });
                else Report.LogError(LoadoutError + error);
            }
            break;
        }
        return (list, loadout);
    }
}
