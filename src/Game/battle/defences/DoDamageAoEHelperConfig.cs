using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A pulse weapon's configuration from its component element "doDamageAoEHelper": projectiles by
/// level, what it hits, its bonus target, the redoubt's garrison shot, its arc, its particles and
/// the flamethrower's pulse length and cooldown.
/// </summary>
public sealed class DoDamageAoEHelperConfig
{
    /// <summary>Projectile kind by minimum building level, by ascending level; a later entry of one level replaces an earlier one.</summary>
    public readonly List<KeyValuePair<int, TagEnum>> projectilesByLevel;

    /// <summary>Turned into the area registry's target flags.</summary>
    public readonly TagEnum targetType;

    /// <summary>Receivers carrying this tag take <see cref="damageBonusAmount"/> times the damage.</summary>
    public readonly TagEnum damageBonusTarget;

    /// <summary>The bonus target's multiplier; used only above 0.</summary>
    public readonly float damageBonusAmount;

    /// <summary>The level from which a redoubt fires its garrison projectile.</summary>
    public readonly int garrisonedLevel;

    /// <summary>The targeted particle of a garrisoned redoubt, and its height offset.</summary>
    public readonly TagEnum garrisonedProjectile;
    public readonly float garrisonedOffset;

    /// <summary>Degrees to each side of the aim direction within which receivers are hit; 360 hits all around.</summary>
    public readonly int arcAngle;

    /// <summary>The lasting area particle played around the weapon in battle.</summary>
    public readonly TagEnum aoeParticle;

    /// <summary>The animation on each receiver hit; a flamethrower's pulse particle by tag name too.</summary>
    public readonly string aoeTickParticle;

    /// <summary>A flamethrower's cooldown and pulse length, seconds, as configured (the weapon takes at least 1 s of each).</summary>
    public readonly float pulseCooldown, pulseDuration;

    public DoDamageAoEHelperConfig(BXmlNode node)
    {
        projectilesByLevel = CannonHelperConfig.ReadProjectiles(node, "projectile");
        targetType = Util.BXmlTagEnum(node, "targetType", TagEnum.ground_unit);
        damageBonusTarget = Util.BXmlTagEnum(node, "damageBonusTarget", TagEnum.NULL);
        damageBonusAmount = Util.BXmlFloat(node, "damageBonusAmount", 0f);
        garrisonedLevel = Util.BXmlInt(node, "garrisonedLevel", 99);
        garrisonedProjectile = Util.BXmlTagEnum(node, "garrisonedProjectile", TagEnum.NULL);
        garrisonedOffset = Util.BXmlFloat(node, "garrisonedOffset", 0f);
        arcAngle = Util.BXmlInt(node, "arcAngle", 60);
        aoeParticle = Util.BXmlTagEnum(node, "aoeParticle", TagEnum.NULL);
        aoeTickParticle = Util.BXmlString(node, "aoeTickParticle", string.Empty) ?? string.Empty;
        pulseCooldown = Util.BXmlFloat(node, "pulseCooldown", 2f);
        pulseDuration = Util.BXmlFloat(node, "pulseDuration", 2f);
    }
}
