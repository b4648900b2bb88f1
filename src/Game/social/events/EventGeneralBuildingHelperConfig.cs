using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

/// <summary>An event general building's settings, from its component element "eventGeneralBuildingHelper".</summary>
public sealed class EventGeneralBuildingHelperConfig
{
    /// <summary>Reach in cells added to the building's half width.</summary>
    public readonly int aggroRange;

    /// <summary>Seconds between spotting an enemy and the general's entry.</summary>
    public readonly double initialDelay;

    /// <summary>The general's troop kind.</summary>
    public readonly TagEnum generalType;

    /// <summary>Held, not shown.</summary>
    public readonly string description;

    /// <summary>Which receivers the building watches.</summary>
    public readonly TagEnum targetType;

    /// <summary>The bonuses grouped by their type, each group in document order.</summary>
    public readonly Dictionary<TagEnum, List<EventGeneralBonus>> eventGeneralBonuses = new(TagEnumComparer.Instance);

    /// <summary>Where the stationed general stands, per building level.</summary>
    public readonly Dictionary<int, List<EntityPlacementConfig>> placements = new();

    /// <summary>
    /// Reads the element: its attributes, each "bonus" of the "bonuses" children, and each
    /// "placements" child as the list of its "level" (0 when missing), one entry per child element;
    /// a later list of the same level replaces the earlier one.
    /// </summary>
    public EventGeneralBuildingHelperConfig(BXmlNode node)
    {
        aggroRange = Util.BXmlInt(node, "aggroRange", 0);
        initialDelay = Util.BXmlDouble(node, "initialDelay", 0);
        generalType = Util.BXmlTagEnum(node, "generalType", TagEnum.NULL);
        description = Util.BXmlString(node, "description", string.Empty) ?? string.Empty;
        targetType = Util.BXmlTagEnum(node, "targetType", TagEnum.ground_unit);
        foreach (var child in node.Children)
        {
            if (child.Name == "bonuses")
            {
                foreach (var element in child.FindChildren("bonus"))
                {
                    var bonus = new EventGeneralBonus(element);
                    if (!eventGeneralBonuses.TryGetValue(bonus.bonusType, out var group)) eventGeneralBonuses[bonus.bonusType] = group = new List<EventGeneralBonus>();
                    group.Add(bonus);
                }
            }
            else if (child.Name == "placements")
            {
                var list = new List<EntityPlacementConfig>();
                foreach (var entry in child.Children)
                    list.Add(new EntityPlacementConfig(Util.BXmlTagEnum(entry, "defenderType", TagEnum.NULL),
                        Util.BXmlFloat(entry, "xOffset", 0f), Util.BXmlFloat(entry, "yOffset", 0f), Util.BXmlFloat(entry, "zOffset", 0f)));
                placements[Util.BXmlInt(child, "level", 0)] = list;
            }
        }
    }

    /// <summary>The bonuses of <paramref name="type"/>; empty when none.</summary>
    public IReadOnlyList<EventGeneralBonus> BonusesOf(TagEnum type) =>
        eventGeneralBonuses.TryGetValue(type, out var group) ? group : Array.Empty<EventGeneralBonus>();
}
