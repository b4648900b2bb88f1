using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>
/// The VIP building offer: the points that place the building the first time and again, which
/// building, at what level and for how long. Every attribute is an integer; a missing or
/// malformed one is 0.
/// </summary>
public sealed class EventVIPBuildingsConfig
{
    /// <summary>Points needed to place the building the first time.</summary>
    public int blockGetBuilding;

    /// <summary>Points needed to place it again once none stands.</summary>
    public int unlockRenewPoints;

    /// <summary>The building's reward index.</summary>
    public int blockBuildingID;

    /// <summary>The level the building is placed at.</summary>
    public int buildLevel;

    /// <summary>The reward period given with the offer, in hours.</summary>
    public int unlockPeriod;

    /// <summary>Read, not used by the client.</summary>
    public int blockShowVIPBuildingsEvent;

    /// <summary>The record of the "eventVIPBuildings" element; a missing element gives all zeros.</summary>
    public static EventVIPBuildingsConfig GetByXml(BXmlNode node) => new()
    {
        blockGetBuilding = Util.BXmlInt(node, "blockGetBuilding", 0),
        unlockRenewPoints = Util.BXmlInt(node, "unlockRenewPoints", 0),
        blockBuildingID = Util.BXmlInt(node, "blockBuildingID", 0),
        buildLevel = Util.BXmlInt(node, "buildLevel", 0),
        unlockPeriod = Util.BXmlInt(node, "unlockPeriod", 0),
        blockShowVIPBuildingsEvent = Util.BXmlInt(node, "blockShowVIPBuildingsEvent", 0),
    };
}
