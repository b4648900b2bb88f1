using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The drone rules of the drone path: the kinds whose "troopFactoryHelper" houses "DRONE_TROOPS",
/// the drone kinds they build (their "troop" types) and the drone room their levels give
/// ("MAX_DRONE_TROOPS" player deltas, summed up to the building's level). Drones take no room of
/// the troop factories' housing.
/// </summary>
internal sealed partial class TroopRules
{
    private const string DroneCapStat = "DRONE_TROOPS";

    private readonly Dictionary<string, List<int>> m_droneRoom = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> m_droneKinds = new(StringComparer.Ordinal);

    private void ReadDrones(XElement root)
    {
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            var factory = entity.Descendants("troopFactoryHelper").FirstOrDefault();
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || (string?)factory?.Attribute("capStat") != DroneCapStat) continue;
            m_droneKinds[kind] = factory!.Elements("troop").Select(t => (string?)t.Attribute("type")).OfType<string>().ToList();
            m_droneRoom[kind] = entity.Descendants("upgradeHelper").Elements("upgrade")
                .Select(upgrade => DeltaSum(upgrade, "nonPersistentPlayerDeltas", "MAX_" + DroneCapStat)).ToList();
        }
    }

    /// <summary>Whether <paramref name="kind"/> builds drones.</summary>
    public bool IsDroneFactory(string? kind) => kind is not null && m_droneKinds.ContainsKey(kind);

    /// <summary>Whether a drone factory builds the troop kind of <paramref name="objectId"/>.</summary>
    public bool IsDrone(int objectId) =>
        TroopOf(objectId) is { } troop && m_droneKinds.Values.Any(kinds => kinds.Contains(troop.Name));

    /// <summary>The first drone kind the drone factory of <paramref name="kind"/> builds that the troop table knows; null for none.</summary>
    public Troop? DroneOf(string kind) =>
        m_droneKinds.TryGetValue(kind, out var kinds) ? kinds.Select(TroopNamed).FirstOrDefault(t => t is not null) : null;

    /// <summary>The drone room of the player's drone factories at their levels.</summary>
    public int DroneRoom(PlayerArmy army, UpgradeRules buildings)
    {
        int room = 0;
        foreach (var (_, objectId, level) in army.Buildings)
        {
            if (buildings.KindOf(objectId) is not { } kind || !m_droneRoom.TryGetValue(kind, out var levels)) continue;
            for (int i = 0; i < levels.Count && i <= level; i++) room += levels[i];
        }
        return room;
    }

    /// <summary>The housing the player's finished drones take.</summary>
    public int DroneHousing(PlayerArmy army)
    {
        int used = 0;
        foreach (var (objectId, count) in army.Finished)
            if (IsDrone(objectId)) used += ArmyHousing.Housing(army, this, objectId) * count;
        return used;
    }
}
