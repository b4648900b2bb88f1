namespace Game.Meta;

// The collection milestones the player has claimed, as the server last listed them.
public sealed partial class CouncilData
{
    private readonly List<int> m_claimedMilestones = new();

    public IReadOnlyList<int> ClaimedMilestones => m_claimedMilestones;

    /// <summary>Replaces the claimed milestones; when the list is then empty and <paramref name="fallbackMilestoneId"/> is 0 or more, that id counts as claimed.</summary>
    public void ApplyClaimedMilestonesSnapshot(List<int>? claimedMilestones, int fallbackMilestoneId)
    {
        m_claimedMilestones.Clear();
        if (claimedMilestones is not null) m_claimedMilestones.AddRange(claimedMilestones);
        if (m_claimedMilestones.Count == 0 && fallbackMilestoneId >= 0) m_claimedMilestones.Add(fallbackMilestoneId);
    }
}
