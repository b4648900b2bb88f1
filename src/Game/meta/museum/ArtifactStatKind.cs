namespace Game.Meta;

/// <summary>The four artifact readers of combat: the own side's bonuses, the other side's reductions.</summary>
public enum ArtifactStatKind
{
    HealthBonus,
    DamageBonus,
    HealthReduction,
    DamageReduction,
}
