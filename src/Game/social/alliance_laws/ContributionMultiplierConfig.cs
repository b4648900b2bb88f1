namespace Game.Social;

/// <summary>One factor a contribution may be multiplied by, and its chance in percent.</summary>
public readonly record struct ContributionMultiplierConfig(ushort Amount, int PercentChance);
