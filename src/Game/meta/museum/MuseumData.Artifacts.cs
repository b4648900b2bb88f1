using Game.Net;

namespace Game.Meta;

// The artifacts owned and exhibited, the claim times and the operations the player model
// forwards. Exhibit bonuses, bonus exhibits, upgrades and the museum's server requests wait for
// the museum system: until it exists those operations change nothing and send nothing.
public sealed partial class MuseumData
{
    /// <summary>Artifacts crafted today, as the last craft answer set it.</summary>
    public int dailyExtractArtifactCount;

    /// <summary>The last daily currency and artifact claims, in ms of the server clock.</summary>
    public long lastDailyCurrencyClaim;
    public long lastDailyArtifactClaim;

    private readonly List<Artifact> m_inventory = new();
    private readonly List<Artifact> m_active = new();
    private readonly List<int> m_upgradedArtifactIds = new();
    private int m_artifactInventoryCap;
    private long m_lastHarvestTime;

    /// <summary>
    /// Takes over the record: its counts, cap and times, every owned artifact (the exhibited ones
    /// onto the exhibits, the others into the inventory, in the record's order) and the badge list.
    /// A record that does not load is left out. The stats of earlier exhibits are not taken back:
    /// a load is for a fresh player model.
    /// </summary>
    public void LoadData(SSMuseum museum)
    {
        ArgumentNullException.ThrowIfNull(museum);
        m_inventory.Clear();
        m_active.Clear();
        dailyExtractArtifactCount = museum.dailyExtractArtifactCount;
        m_artifactInventoryCap = museum.artifactInventoryCap;
        m_lastHarvestTime = museum.lastMuseumHarvestTime;
        lastDailyCurrencyClaim = museum.lastDailyCurrencyClaim;
        lastDailyArtifactClaim = museum.lastDailyArtifactClaim;
        foreach (var record in museum.artifactInventory?.Values ?? Enumerable.Empty<SSArtifactConfigs>())
        {
            var artifact = new Artifact();
            if (!artifact.LoadData(record)) continue;
            if (artifact.isActive) AddArtifactToActive(artifact);
            else m_inventory.Add(artifact);
        }
        m_upgradedArtifactIds.Clear();
        if (museum.upgradedArtifactIds is { } upgraded) m_upgradedArtifactIds.AddRange(upgraded);
        var windows = Game.Ui.WinMgr.GetInstance();
        if (windows.IsArtifactInventoryWinActive()) windows.artifactInventoryWin?.UpdateUI();
    }

    public void LoadDailyData(SSMuseum data)
    {
    }

    public void LoadDataForReplay(SSMuseum? data)
    {
    }

    public void LoadNonPersistentBonuses(bool isWorldWar)
    {
    }

    public void ReloadNonPersistentBonuses(bool isWorldWar)
    {
    }

    /// <summary>Adds the artifact to the inventory unless it is there already.</summary>
    public void AddArtifactToInventory(Artifact a)
    {
        if (!m_inventory.Contains(a)) m_inventory.Add(a);
    }

    public void AddDailyArtifactToInventory()
    {
    }

    public void RemoveArtifactFromInventory(Artifact a) => m_inventory.Remove(a);

    /// <summary>Puts the artifact on exhibit.</summary>
    public void AddArtifactToActive(Artifact a)
    {
        if (!m_active.Contains(a)) m_active.Add(a);
    }

    public void RemoveArtifactFromActive(Artifact a) => m_active.Remove(a);

    /// <summary>A new list of the exhibited artifacts that pass the filters.</summary>
    public List<Artifact> GetActiveArtifacts(MuseumWing museumWing, ArtifactCategory category, ArtifactRegion region) =>
        m_active.FindAll(a => a.Matches(museumWing, category, region));

    /// <summary>A new list of the inventory artifacts that pass the filters.</summary>
    public List<Artifact> GetArtifactInventory(ArtifactCategory category, ArtifactRegion region, MuseumWing museumWing) =>
        m_inventory.FindAll(a => a.Matches(museumWing, category, region));

    public void RemoveArtifactsInBonusExhibit(ArtifactCategory exhibitCategory)
    {
    }

    public void RemoveBonusExhibitArtifactsInWing(MuseumWing museumWing)
    {
    }

    public Artifact? GetDailyArtifact() => null;

    public List<Artifact> GetAssignableArtifacts(MuseumWing museumWing, ArtifactCategory exhibitCategory, ArtifactRegion region) => new();

    public List<Artifact> GetBreakableArtifacts(ArtifactCategory category, ArtifactRegion region) => new();

    public List<int> GetUpgradedArtifactIds() => m_upgradedArtifactIds;

    public void ResetUpgradedArtifactIds() => m_upgradedArtifactIds.Clear();

    public void RemoveSeenUpgradedArtifacts(List<int> ids) => m_upgradedArtifactIds.RemoveAll(ids.Contains);

    public void RemoveSeenUpgradedArtifact(int id) => m_upgradedArtifactIds.Remove(id);

    /// <summary>Adds an artifact to the badge list of upgrades not yet seen; one already listed stays once.</summary>
    public void AddNewlyUpgradedArtifactId(int id)
    {
        if (!m_upgradedArtifactIds.Contains(id)) m_upgradedArtifactIds.Add(id);
    }

    public Dictionary<ArtifactCategory, List<int>> GetBonusArtifacts() => new();

    public List<Artifact> GetUpgradingArtifacts() => new();

    public List<Artifact> GetWonderArtifacts() => new();

    public bool IsArtifactActive(Artifact a) => m_active.Contains(a);

    /// <summary>The exhibited artifacts of both wings.</summary>
    public IReadOnlyList<Artifact> GetAllActiveArtifacts() => m_active;

    public bool IsArtifactInventoryFull() => false;

    public int GetArtifactInventoryCap() => m_artifactInventoryCap;

    /// <summary>The artifacts owned, in the inventory and on exhibit.</summary>
    public int GetArtifactCount() => m_inventory.Count + m_active.Count;

    public int NumArtifactsInInventory() => m_inventory.Count;

    public void BreakdownArtifact(List<Artifact> artifacts, Action? onComplete)
    {
    }

    public void LockArtifact(List<Artifact> artifacts, Action? onComplete)
    {
    }

    public void StartUpgradeArtifactQuality(Artifact a, Action? onComplete)
    {
    }

    /// <summary>A finished quality upgrade: the artifact's quality rises by one.</summary>
    public void FinishArtifactUpgrade(Artifact a)
    {
        ArgumentNullException.ThrowIfNull(a);
        a.quality++;
    }

    public void CancelUpgradeArtifactQuality(Artifact a, Action? onComplete)
    {
    }

    public void LevelUpArtifactModifier(Artifact a, int amount, int modIdx, Action? onComplete, Action? failComplete)
    {
    }

    public void IncreaseArtifactCap(Action? onComplete)
    {
    }

    /// <summary>The museum's fixed step.</summary>
    /// <summary>Finishes the inventory's upgrades whose time has run out (not while a speed-up of one is in flight).</summary>
    public void FixedUpdate()
    {
        for (int i = 0; i < m_inventory.Count; i++)
        {
            var artifact = m_inventory[i];
            if (artifact.IsUpgrading() && artifact.GetRemainingUpgradeTimeSeconds() < 1 && !artifact.IsSpeedUpInFlight()) artifact.FinishUpgrade(false);
        }
    }

    public void AssignArtifact(Artifact a, Artifact? originalArtifact, ArtifactCategory exhibitCategory, Action<bool>? onComplete, bool showGlobal)
    {
    }

    public void UnassignArtifact(Artifact a, Artifact? originalArtifact, ArtifactCategory exhibitCategory, Action<bool>? onComplete)
    {
    }

    /// <summary>The last collection of the museum's production, in ms of the server clock.</summary>
    public long GetLastHarvestedTime() => m_lastHarvestTime;

    public void ResetLastHarvestTime(long time) => m_lastHarvestTime = time;

    public long GetLastPurchasedDailyArtifactTime() => 0;

    public long GetLastPurchasedDailyCurrencyTime() => 0;

    public void OnPurchaseDailyArtifactSuccess()
    {
    }

    public void OnPurchaseDailyCurrencySuccess()
    {
    }

    /// <summary>The day of the month of the login; 0 until the museum keeps its login day.</summary>
    public int GetDayOnLogin() => 0;

    /// <summary>The weekday of the login (0 Sunday); 0 until the museum keeps its login day.</summary>
    public int GetDayOfWeekOnLogin() => 0;
}
