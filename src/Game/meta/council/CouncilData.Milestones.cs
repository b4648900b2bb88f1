namespace Game.Meta;

// The collection milestones the player has claimed, as the server last listed them.
public sealed partial class CouncilData
{
    public IReadOnlyList<int> ClaimedMilestones => m_claimedMilestones;

    /// <summary>Replaces the claimed milestones; when the list is then empty and <paramref name="fallbackMilestoneId"/> is 0 or more, that id counts as claimed.</summary>
    public void ApplyClaimedMilestonesSnapshot(List<int>? claimedMilestones, int fallbackMilestoneId)
    {
        m_claimedMilestones.Clear();
        if (claimedMilestones is not null) m_claimedMilestones.AddRange(claimedMilestones);
        if (m_claimedMilestones.Count == 0 && fallbackMilestoneId >= 0) m_claimedMilestones.Add(fallbackMilestoneId);
    }
}

public sealed partial class CouncilData
{
    public void ApplyClaimedMilestonesFromServer(List<int>? claimedMilestones)
    {
        if (claimedMilestones is not null) ApplyClaimedMilestonesSnapshot(claimedMilestones, -1);
    }

    public void SimAddClaimedMilestone(int claimed)
    {
        if (!m_claimedMilestones.Contains(claimed)) m_claimedMilestones.Add(claimed);
    }

    public bool IsMilestoneClaimed(int milestoneToCheck) => m_claimedMilestones.Contains(milestoneToCheck);

    /// <summary>
    /// Whether a collection milestone the player's own roster has reached is not claimed here,
    /// walking the milestones by ascending threshold and stopping at the first one not reached.
    /// </summary>
    public bool HasUnclaimedMilestones()
    {
        int collected = Core.Main.GetInstance()?.pm?.CouncilData.GetNumberRostered(CouncilorChamber.ALL, CouncilorRarity.MAX_VALUE) ?? 0;
        var milestones = Core.Main.gameConfig?.councilConstants?.CollectionMilestones.Values ?? (IEnumerable<CouncilConstantsConfig.CollectionMilestoneConfig>)Array.Empty<CouncilConstantsConfig.CollectionMilestoneConfig>();
        foreach (var milestone in milestones.OrderBy(m => m.NumCollected))
        {
            if (milestone.NumCollected > collected) return false;
            if (!IsMilestoneClaimed(milestone.Id)) return true;
        }
        return false;
    }
}
