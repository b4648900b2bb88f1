using Game.World;
using Game.World.Tags;

namespace Game.City;

/// <summary>One power of a wonder kind: what it affects, its kind, its text and the owner's stat that strengthens it.</summary>
public sealed class WonderBonus
{
    /// <summary>What the power affects.</summary>
    public TagEnum key;

    /// <summary>The kind of power.</summary>
    public TagEnum bonusType;

    /// <summary>The localisation id of the power's description; 0 or less: no text.</summary>
    public int descriptionID;

    /// <summary>The owner's stat that strengthens the power; NULL when none does.</summary>
    public TagEnum techBonusType;

    public bool isPercent;

    public float bonusMultiplier;

    /// <summary>The power's own cooldown in seconds; below 1: the configured default.</summary>
    public int cooldownOverride;

    /// <summary>The configured amount before the owner's technology.</summary>
    public int amount;

    /// <summary>True when the owner holds at least one of the strengthening stat.</summary>
    public bool HasTechModifier(PlayerModel? owner) => techBonusType != TagEnum.NULL && owner != null && owner.GetTotalStat(techBonusType) >= 1;

    /// <summary>The amount for <paramref name="owner"/>: the configured amount plus the owner's strengthening stat.</summary>
    public int GetAmountWithTechModifier(PlayerModel? owner) => HasTechModifier(owner) ? amount + owner!.GetTotalStat(techBonusType) : amount;
}
