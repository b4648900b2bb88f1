using Game.Core;

namespace Game.Meta;

// The changes made without a server request: moving artifacts between the inventory and the
// exhibits, the bonus exhibits' members, the badge list and the stored times.
public sealed partial class MuseumData
{
    /// <summary>Appends the artifact unless an inventory entry has its id.</summary>
    public void AddArtifactToInventory(Artifact a)
    {
        if (!IsArtifactInInventory(a, out _)) m_artifactInventory.Add(a);
    }

    /// <summary>Removes the first inventory entry with the artifact's id, if any.</summary>
    public void RemoveArtifactFromInventory(Artifact a)
    {
        if (IsArtifactInInventory(a, out int index)) m_artifactInventory.RemoveAt(index);
    }

    /// <summary>Adds the artifact's exhibit bonus for the current mode, then appends it to the exhibits (no duplicate check).</summary>
    public void AddArtifactToActive(Artifact a)
    {
        AddNonPersistentBonuses(a, !IsWorldWarBattle());
        m_artifactsActive.Add(a);
    }

    /// <summary>Takes the exhibited entry with the artifact's id down: its bonus subtracted, the entry removed.</summary>
    public void RemoveArtifactFromActive(Artifact a)
    {
        if (!IsArtifactInActive(a, out int index)) return;
        RemoveNonPersistentBonuses(m_artifactsActive[index]);
        m_artifactsActive.RemoveAt(index);
    }

    public void HandleBreakdownNonLegendary(Artifact a) => RemoveArtifactFromInventory(a);

    public void HandleBreakdownLegendary(Artifact a) => RemoveArtifactFromInventory(a);

    /// <summary>Moves the held daily artifact, if any, into the inventory.</summary>
    public void AddDailyArtifactToInventory()
    {
        if (m_dailyArtifact is null) return;
        m_artifactInventory.Add(m_dailyArtifact);
        m_dailyArtifact = null;
    }

    /// <summary>Marks the artifact exhibited; its category reads the exhibit's when that is a bonus exhibit, else its own.</summary>
    public static void SetArtifactExhibitState(Artifact? a, ArtifactCategory exhibitCategory)
    {
        if (a is null) return;
        a.isActive = true;
        a.category = MuseumUtils.IsBonusExhibitCategory(exhibitCategory) ? exhibitCategory : a.curCategory;
    }

    /// <summary>Marks the artifact back in the inventory, with its own category.</summary>
    public static void ResetArtifactExhibitState(Artifact? a)
    {
        if (a is null) return;
        a.isActive = false;
        a.category = a.curCategory;
    }

    /// <summary>Lists the id in the bonus exhibit of <paramref name="exhibitCategory"/>; nothing for an ordinary exhibit.</summary>
    public void TryAddToBonusArtifacts(int id, ArtifactCategory exhibitCategory)
    {
        if (!MuseumUtils.IsBonusExhibitCategory(exhibitCategory)) return;
        if (!m_bonusArtifacts.TryGetValue(exhibitCategory, out var ids)) m_bonusArtifacts[exhibitCategory] = ids = new List<int>();
        ids.Add(id);
    }

    /// <summary>Removes the first listing of the id from that bonus exhibit; the emptied list stays.</summary>
    public void TryRemoveFromBonusArtifacts(int id, ArtifactCategory exhibitCategory)
    {
        if (MuseumUtils.IsBonusExhibitCategory(exhibitCategory) && m_bonusArtifacts.TryGetValue(exhibitCategory, out var ids)) ids.Remove(id);
    }

    /// <summary>
    /// Takes every artifact of one bonus exhibit back to the inventory (each found from the end of
    /// the exhibits by id), then empties its list; ids not found are dropped too.
    /// </summary>
    public void RemoveArtifactsInBonusExhibit(ArtifactCategory exhibitCategory)
    {
        if (!m_bonusArtifacts.TryGetValue(exhibitCategory, out var ids)) return;
        foreach (int id in ids)
        {
            int index = m_artifactsActive.FindLastIndex(a => a.id == id);
            if (index >= 0) TakeDownAt(index);
        }
        ids.Clear();
    }

    /// <summary>Takes the artifacts of one wing out of every bonus exhibit and back to the inventory; the other wing's stay.</summary>
    public void RemoveBonusExhibitArtifactsInWing(MuseumWing museumWing)
    {
        foreach (var ids in m_bonusArtifacts.Values)
        {
            for (int i = ids.Count - 1; i >= 0; i--)
            {
                int id = ids[i];
                int index = m_artifactsActive.FindLastIndex(a => a.id == id);
                if (index < 0 || m_artifactsActive[index].wing != museumWing) continue;
                TakeDownAt(index);
                ids.RemoveAt(i);
            }
        }
    }

    // The exhibit at index goes back to the inventory: bonus subtracted, state reset.
    private void TakeDownAt(int index)
    {
        var artifact = m_artifactsActive[index];
        RemoveNonPersistentBonuses(artifact);
        m_artifactsActive.RemoveAt(index);
        AddArtifactToInventory(artifact);
        ResetArtifactExhibitState(artifact);
    }

    /// <summary>A finished quality upgrade: the artifact's quality rises by one.</summary>
    public void FinishArtifactUpgrade(Artifact a)
    {
        ArgumentNullException.ThrowIfNull(a);
        a.quality++;
    }

    /// <summary>Adds an artifact to the badge list of upgrades not yet seen; one already listed stays once.</summary>
    public void AddNewlyUpgradedArtifactId(int id)
    {
        if (!m_upgradedArtifactIds.Contains(id)) m_upgradedArtifactIds.Add(id);
    }

    public void RemoveSeenUpgradedArtifact(int id) => m_upgradedArtifactIds.Remove(id);

    public void RemoveSeenUpgradedArtifacts(List<Artifact> artifacts)
    {
        foreach (var artifact in artifacts) m_upgradedArtifactIds.Remove(artifact.id);
    }

    public void ResetUpgradedArtifactIds() => m_upgradedArtifactIds.Clear();

    /// <summary>Stores the collection time in ms; a time below 1 means now.</summary>
    public void ResetLastHarvestTime(long time) => m_lastMuseumHarvestTime = time >= 1 ? time : Main.getTimeMilliconds();

    public void OnPurchaseDailyArtifactSuccess() => m_lastPurchasedDailyArtifactTime = Main.getTime();

    public void OnPurchaseDailyCurrencySuccess() => m_lastPurchasedDailyCurrencyTime = Main.getTime();
}
