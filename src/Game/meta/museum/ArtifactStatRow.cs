using Game.World.Tags;

namespace Game.Meta;

/// <summary>The artifact stats one kind or tag counts, for each of the four readers.</summary>
public readonly record struct ArtifactStatRow(TagEnum Key, ArtifactStatCell HealthBonus, ArtifactStatCell DamageBonus,
    ArtifactStatCell HealthReduction, ArtifactStatCell DamageReduction)
{
    /// <summary>The cell of the reader.</summary>
    public ArtifactStatCell Of(ArtifactStatKind kind) => kind switch
    {
        ArtifactStatKind.HealthBonus => HealthBonus,
        ArtifactStatKind.DamageBonus => DamageBonus,
        ArtifactStatKind.HealthReduction => HealthReduction,
        _ => DamageReduction,
    };
}
