using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A shooting building's configuration from its component element "cannonHelper": its projectile
/// kinds by building level, what it targets, its bonus target and its muzzle offset.
/// </summary>
public sealed class CannonHelperConfig
{
    /// <summary>Projectile kind by building level, by ascending level; a later entry of one level replaces an earlier one.</summary>
    public readonly List<KeyValuePair<int, TagEnum>> projectilesByLevel;

    /// <summary>Secondary effect kind by building level (the missile silo's drop), by ascending level.</summary>
    public readonly List<KeyValuePair<int, TagEnum>> projectiles2ByLevel;

    /// <summary>The cannon works only while its owner's total of this stat is at least 1; none when null.</summary>
    public readonly TagEnum requiresTech;

    /// <summary>Turned into the area registry's target flags.</summary>
    public readonly TagEnum targetType;

    /// <summary>Targets carrying this tag take <see cref="damageBonusAmount"/> times the damage.</summary>
    public readonly TagEnum damageBonusTarget;

    /// <summary>The bonus target's multiplier; used only above 0.</summary>
    public readonly float damageBonusAmount;

    public readonly float sourceOffsetX, sourceOffsetY, sourceOffsetZ;

    /// <summary>Read and kept; nothing uses it.</summary>
    public readonly float missileZHeight;

    /// <summary>Take the muzzle offset of the turret for the building's level.</summary>
    public readonly bool matchRotatingShooterOffset;

    public CannonHelperConfig(BXmlNode node)
    {
        projectilesByLevel = ReadProjectiles(node, "projectile");
        projectiles2ByLevel = ReadProjectiles(node, "projectile2");
        requiresTech = Util.BXmlTagEnum(node, "requiresTech", TagEnum.NULL);
        targetType = Util.BXmlTagEnum(node, "targetType", TagEnum.ground_unit);
        damageBonusTarget = Util.BXmlTagEnum(node, "damageBonusTarget", TagEnum.NULL);
        damageBonusAmount = Util.BXmlFloat(node, "damageBonusAmount", 0f);
        sourceOffsetX = Util.BXmlFloat(node, "sourceOffsetX", 0f);
        sourceOffsetY = Util.BXmlFloat(node, "sourceOffsetY", 0f);
        sourceOffsetZ = Util.BXmlFloat(node, "sourceOffsetZ", 0f);
        missileZHeight = Util.BXmlFloat(node, "missileZHeight", 0f);
        matchRotatingShooterOffset = Util.BXmlBool(node, "matchRotatingShooterOffset", false);
    }

    /// <summary>The "level"/"name" children named <paramref name="element"/>, by ascending level; a later entry of one level replaces an earlier one.</summary>
    internal static List<KeyValuePair<int, TagEnum>> ReadProjectiles(BXmlNode node, string element)
    {
        var byLevel = new SortedDictionary<int, TagEnum>();
        foreach (var child in node.FindChildren(element))
            byLevel[Util.BXmlInt(child, "level", 0)] = Util.BXmlTagEnum(child, "name", TagEnum.NULL);
        return byLevel.ToList();
    }

    /// <summary>The kind of the highest level above 0 and not above <paramref name="level"/>; the null tag when there is none.</summary>
    public static TagEnum ForLevel(List<KeyValuePair<int, TagEnum>> byLevel, int level)
    {
        var kind = TagEnum.NULL;
        for (int i = 0; i < byLevel.Count && byLevel[i].Key <= level; i++)
            if (byLevel[i].Key > 0) kind = byLevel[i].Value;
        return kind;
    }
}
