namespace Game.Net;

/// <summary>A player's museum: owned and exhibited artifacts, level, claims and the bonuses it gives; times in ms.</summary>
public sealed class SSMuseum
{
    /// <summary>Owned artifacts.</summary>
    public Dictionary<string, SSArtifactConfigs>? artifactInventory { get; set; }

    /// <summary>Exhibited artifacts.</summary>
    public Dictionary<string, SSArtifactConfigs>? artifactsActive { get; set; }

    public int level { get; set; }

    /// <summary>Artifacts the player can own.</summary>
    public int artifactInventoryCap { get; set; }

    /// <summary>Last collection of the museum's production.</summary>
    public long lastMuseumHarvestTime { get; set; }

    public long lastDailyCurrencyClaim { get; set; }
    public long lastDailyArtifactClaim { get; set; }

    /// <summary>Artifacts that have been upgraded.</summary>
    public List<int>? upgradedArtifactIds { get; set; }

    /// <summary>Bonuses to nation trade goods and fragment drops, reductions of library and university research time.</summary>
    public int modifierIncreasedNTGDrop { get; set; }
    public int modifierIncreasedFragmentDrop { get; set; }
    public int modifierDecreaseLibraryResearch { get; set; }
    public int modifierDecreaseUniversityResearch { get; set; }

    /// <summary>Artifacts extracted today.</summary>
    public int dailyExtractArtifactCount { get; set; }
}
