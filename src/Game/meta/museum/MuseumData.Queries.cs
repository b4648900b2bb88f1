using Game.Core;

namespace Game.Meta;

// What the museum holds. Lists are new unless said otherwise; searches compare ids.
public sealed partial class MuseumData
{
    /// <summary>
    /// Inventory artifacts: with category and region both ALL the whole inventory, whatever the
    /// wing; otherwise those of the wing whose own category and region pass (ALL passes any).
    /// </summary>
    public List<Artifact> GetArtifactInventory(ArtifactCategory category, ArtifactRegion region, MuseumWing museumWing)
    {
        if (category == ArtifactCategory.ALL && region == ArtifactRegion.ALL) return new List<Artifact>(m_artifactInventory);
        return m_artifactInventory.FindAll(a => a.wing == museumWing && (category == ArtifactCategory.ALL || a.curCategory == category)
            && (region == ArtifactRegion.ALL || a.region == region));
    }

    /// <summary>
    /// Exhibited artifacts: with all three filters ALL every exhibit; otherwise those of the wing
    /// whose exhibit category and region pass (ALL passes any).
    /// </summary>
    public List<Artifact> GetActiveArtifacts(MuseumWing museumWing, ArtifactCategory category, ArtifactRegion region)
    {
        if (museumWing == MuseumWing.ALL && category == ArtifactCategory.ALL && region == ArtifactRegion.ALL) return new List<Artifact>(m_artifactsActive);
        return m_artifactsActive.FindAll(a => a.wing == museumWing && (category == ArtifactCategory.ALL || a.category == category)
            && (region == ArtifactRegion.ALL || a.region == region));
    }

    /// <summary>Inventory artifacts of the wing that the exhibit of <paramref name="exhibitCategory"/> accepts, of the region (ALL: any).</summary>
    public List<Artifact> GetAssignableArtifacts(MuseumWing museumWing, ArtifactCategory exhibitCategory, ArtifactRegion region) =>
        m_artifactInventory.FindAll(a => a.wing == museumWing && MuseumUtils.IsArtifactAssignableToExhibitType(a.curCategory, exhibitCategory)
            && (region == ArtifactRegion.ALL || a.region == region));

    /// <summary>Inventory artifacts of either wing whose category and region pass (ALL: any) and that are not upgrading.</summary>
    public List<Artifact> GetBreakableArtifacts(ArtifactCategory category, ArtifactRegion region) =>
        m_artifactInventory.FindAll(a => (category == ArtifactCategory.ALL || a.curCategory == category)
            && (region == ArtifactRegion.ALL || a.region == region) && !a.IsUpgrading());

    public List<Artifact> GetUpgradingArtifacts() => m_artifactInventory.FindAll(a => a.IsUpgrading());

    /// <summary>The exhibited artifacts standing in the hermitage's bonus exhibit.</summary>
    public List<Artifact> GetWonderArtifacts() => m_artifactsActive.FindAll(a => a.category == ArtifactCategory.WONDER_HERMITAGE);

    /// <summary>The live map of bonus exhibit → ids of the artifacts standing in it.</summary>
    public Dictionary<ArtifactCategory, List<int>> GetBonusArtifacts() => m_bonusArtifacts;

    /// <summary>Whether this very object is on exhibit.</summary>
    public bool IsArtifactActive(Artifact a) => m_artifactsActive.Contains(a);

    /// <summary>Whether an inventory entry has the artifact's id, and the first such index (-1 when none).</summary>
    public bool IsArtifactInInventory(Artifact a, out int index) => IndexById(m_artifactInventory, a, out index);

    /// <summary>Whether an exhibited entry has the artifact's id, and the first such index (-1 when none).</summary>
    public bool IsArtifactInActive(Artifact a, out int index) => IndexById(m_artifactsActive, a, out index);

    /// <summary>Owned artifacts: the inventory and the exhibits.</summary>
    public int GetArtifactCount() => m_artifactInventory.Count + m_artifactsActive.Count;

    public int NumArtifactsInInventory() => m_artifactInventory.Count;

    public int GetArtifactInventoryCap() => m_artifactInventoryCap;

    /// <summary>The cap counts exhibited artifacts too.</summary>
    public bool IsArtifactInventoryFull() => GetArtifactCount() >= m_artifactInventoryCap;

    /// <summary>The live badge list of finished upgrades not yet seen.</summary>
    public List<int> GetUpgradedArtifactIds() => m_upgradedArtifactIds;

    /// <summary>The last collection of the museum's fragments, in seconds of the server clock.</summary>
    public double GetLastHarvestedTime() => m_lastMuseumHarvestTime / 1000.0;

    public double GetLastPurchasedDailyArtifactTime() => m_lastPurchasedDailyArtifactTime;

    public double GetLastPurchasedDailyCurrencyTime() => m_lastPurchasedDailyCurrencyTime;

    /// <summary>The server's calendar day at login.</summary>
    public DateTime GetDayOnLogin() => m_dayOnLogin;

    /// <summary>The weekday of the login day, Sunday 0 to Saturday 6.</summary>
    public int GetDayOfWeekOnLogin() => (int)m_dayOnLogin.DayOfWeek;

    public Artifact? GetDailyArtifact() => m_dailyArtifact;

    private static bool IndexById(List<Artifact> list, Artifact a, out int index)
    {
        index = list.FindIndex(x => x.id == a.id);
        return index >= 0;
    }
}
