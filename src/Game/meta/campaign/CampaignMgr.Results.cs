using Game.World.Tags;

namespace Game.Meta;

// What a campaign map keeps of its attacks: per dot, the results of the last save (what is still
// left to loot) with the best stars reached.
public sealed partial class CampaignMgr
{
    private readonly Dictionary<int, Dictionary<TagEnum, int>> m_savedResults = new();
    private bool m_canAdvance;

    /// <summary>The saved results of a campaign dot; none while it was never attacked.</summary>
    public IReadOnlyDictionary<TagEnum, int>? GetSavedResults(int dotId) => m_savedResults.GetValueOrDefault(dotId);

    /// <summary>Whether a first conquest finished the current campaign, so that it may advance.</summary>
    public bool CanAdvanceCampaign() => m_canAdvance;

    /// <summary>Saves <paramref name="results"/> for the campaign map being attacked; nothing without one.</summary>
    public void SaveResources(IReadOnlyDictionary<TagEnum, int> results)
    {
        if (activeDot is not { } dot) return;
        var kept = new Dictionary<TagEnum, int>(results, TagEnumComparer.Instance);
        if (m_savedResults.TryGetValue(dot.id, out var before) && before.TryGetValue(TagEnum.STARS, out int stars))
            kept[TagEnum.STARS] = Math.Max(stars, kept.GetValueOrDefault(TagEnum.STARS));
        m_savedResults[dot.id] = kept;
    }

    /// <summary>
    /// The attack on the active dot ended: its results are saved with the better star count, the
    /// dot is no longer active, and a first conquest of the campaign's last mission lets it advance.
    /// </summary>
    public void EndAttack(bool victory, IReadOnlyDictionary<TagEnum, int> results)
    {
        if (activeDot is not { } dot) return;
        bool firstConquest = victory && m_savedResults.GetValueOrDefault(dot.id)?.GetValueOrDefault(TagEnum.STARS) is null or 0;
        SaveResources(results);
        activeDot = null;
        if (firstConquest && GetCampaign(m_currentCampaignServerId) is { } campaign && campaign.is_clear_last_mission) m_canAdvance = true;
    }
}
