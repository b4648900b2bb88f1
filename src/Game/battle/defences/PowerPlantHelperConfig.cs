using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A power plant kind's configuration from its component element "powerPlantHelper": the boost's
/// price stat and use limit, the share of its health dealt around it when it falls, and which
/// effect tags each building kind receives from it, unboosted and boosted.
/// </summary>
public sealed class PowerPlantHelperConfig
{
    /// <summary>The player stat paid for a boost.</summary>
    public readonly TagEnum resourceCostKey;

    /// <summary>Real defenses a boost lasts; below 1 means no limit.</summary>
    public readonly int maxDefenseUses;

    /// <summary>Percent of the plant's maximum health dealt to each building around it when it is destroyed.</summary>
    public readonly float aoeDamagePercent;

    /// <summary>Building kind to the effect tags it receives while the plant is not boosted.</summary>
    public readonly Dictionary<TagEnum, List<TagEnum>> buildingEffects = new(TagEnumComparer.Instance);

    /// <summary>Building kind to the effect tags it receives while the plant is boosted.</summary>
    public readonly Dictionary<TagEnum, List<TagEnum>> buildingBoostedEffects = new(TagEnumComparer.Instance);

    /// <summary>
    /// Reads "resourceCostKey", "maxDefenseUses", "AoeDamagePercent" and each "tag" child of
    /// "buildingEffects" in order: every kind named gets a list in both maps, and its "effect" and
    /// "boostedEffect" (when given) are appended, repeats included.
    /// </summary>
    public PowerPlantHelperConfig(BXmlNode node)
    {
        resourceCostKey = Util.BXmlTagEnum(node, "resourceCostKey", TagEnum.NULL);
        maxDefenseUses = Util.BXmlInt(node, "maxDefenseUses", 0);
        aoeDamagePercent = Util.BXmlFloat(node, "AoeDamagePercent", 0f);
        foreach (var tag in node.FindChild("buildingEffects").FindChildren("tag"))
        {
            var building = Util.BXmlTagEnum(tag, "building", TagEnum.NULL);
            var effect = Util.BXmlTagEnum(tag, "effect", TagEnum.NULL);
            var boosted = Util.BXmlTagEnum(tag, "boostedEffect", TagEnum.NULL);
            if (!buildingEffects.TryGetValue(building, out var effects)) buildingEffects[building] = effects = new List<TagEnum>();
            if (!buildingBoostedEffects.TryGetValue(building, out var boostedEffects)) buildingBoostedEffects[building] = boostedEffects = new List<TagEnum>();
            if (effect != TagEnum.NULL) effects.Add(effect);
            if (boosted != TagEnum.NULL) boostedEffects.Add(boosted);
        }
    }
}
