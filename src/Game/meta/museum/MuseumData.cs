using Game.World;

namespace Game.Meta;

/// <summary>
/// The museum of one player: the artifacts owned, those on exhibit (both wings in one list), the
/// bonus exhibits' members, the inventory cap, the claim times and the upgrades not yet seen.
/// Exhibits write their modifiers into the owner's stats; every change the player makes goes to
/// the server first and is applied only when it agrees.
/// </summary>
public sealed partial class MuseumData
{
    /// <summary>The cap before the first load.</summary>
    public const int DefaultInventoryCap = 20;

    private readonly PlayerModel m_pm;
    private readonly List<Artifact> m_artifactInventory = new();
    private readonly List<Artifact> m_artifactsActive = new();
    private readonly Dictionary<ArtifactCategory, List<int>> m_bonusArtifacts = new();
    private readonly List<int> m_upgradedArtifactIds = new();
    private int m_artifactInventoryCap = DefaultInventoryCap;
    private double m_lastMuseumHarvestTime;
    private DateTime m_dayOnLogin;
    private Artifact? m_dailyArtifact;
    private double m_lastPurchasedDailyArtifactTime;
    private double m_lastPurchasedDailyCurrencyTime;

    /// <summary>Artifacts crafted today, as the server counts them.</summary>
    public int dailyExtractArtifactCount;

    /// <summary>The last daily currency and artifact claims, in ms of the server clock.</summary>
    public long lastDailyCurrencyClaim;
    public long lastDailyArtifactClaim;

    public MuseumData(PlayerModel pm) => m_pm = pm;

    /// <summary>The player model this museum belongs to.</summary>
    public PlayerModel Owner => m_pm;
}
