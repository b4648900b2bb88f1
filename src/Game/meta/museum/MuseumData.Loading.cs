using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Meta;

// Filling the museum from the server's record, and its fixed step.
public sealed partial class MuseumData
{
    /// <summary>
    /// Replaces the museum by the record: counts, cap and times; every owned artifact, the
    /// exhibited ones onto the exhibits (their bonus added for the moment's mode) and into their
    /// bonus exhibit, the others into the inventory, in the record's order; the badge list. A
    /// record without artifacts leaves both lists empty. Stats of earlier exhibits are not taken
    /// back: a load is for a fresh player model or one whose stats were reset.
    /// </summary>
    public void LoadData(SSMuseum museum)
    {
        ArgumentNullException.ThrowIfNull(museum);
        m_artifactInventory.Clear();
        m_artifactsActive.Clear();
        m_bonusArtifacts.Clear();
        dailyExtractArtifactCount = museum.dailyExtractArtifactCount;
        m_artifactInventoryCap = museum.artifactInventoryCap;
        m_lastMuseumHarvestTime = museum.lastMuseumHarvestTime;
        lastDailyCurrencyClaim = museum.lastDailyCurrencyClaim;
        lastDailyArtifactClaim = museum.lastDailyArtifactClaim;
        // The weekday offer follows the server's calendar day at the moment of login.
        m_dayOnLogin = Util.GetDateTime((long)Main.getTime()).Date;
        if (museum.artifactInventory is { } records)
        {
            foreach (var record in records.Values)
            {
                var artifact = new Artifact();
                // A record the artifact refuses (an id beyond 32 bits, logged there) is left out.
                if (!artifact.LoadData(record)) continue;
                if (artifact.isActive)
                {
                    AddArtifactToActive(artifact);
                    TryAddToBonusArtifacts(artifact.id, artifact.category);
                }
                else m_artifactInventory.Add(artifact);
            }
        }
        m_upgradedArtifactIds.Clear();
        if (museum.upgradedArtifactIds is { } upgraded) m_upgradedArtifactIds.AddRange(upgraded);
        WinMgr.GetInstance().RefreshArtifactInventoryWin();
    }

    /// <summary>The daily name-to-value record carries nothing the museum keeps.</summary>
    public void LoadDailyData(IReadOnlyDictionary<string, object?>? data)
    {
    }

    /// <summary>A replay's museum comes with its attacker's record; nothing more to prepare.</summary>
    public void LoadDataForReplay(SSMuseum? data)
    {
    }

    /// <summary>Finishes the inventory's upgrades whose time has run out (not while a speed-up of one is in flight); exhibits are skipped.</summary>
    public void FixedUpdate()
    {
        for (int i = 0; i < m_artifactInventory.Count; i++)
        {
            var artifact = m_artifactInventory[i];
            if (artifact.IsUpgrading() && artifact.GetRemainingUpgradeTimeSeconds() < 1 && !artifact.IsSpeedUpInFlight()) artifact.FinishUpgrade(false);
        }
    }
}
