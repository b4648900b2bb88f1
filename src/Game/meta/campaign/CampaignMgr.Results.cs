using Game.World.Audio;
using Game.World;
using Game.World.Tags;

namespace Game.Meta;

// Which dots are conquered and reachable, and what an attack on a dot keeps of its results.
public sealed partial class CampaignMgr
{
    public bool IsConquered(int dotID) => IsConquered(dotID, GetCurrentCampaign());

    /// <summary>A dot of the current campaign that cannot be attacked, or a map whose record holds a star.</summary>
    public bool IsConquered(int dotID, TagEnum campaignID)
    {
        if (dotID == 0) return false;
        if (dots?.Find(d => d is not null && d.id == dotID) is { canAttack: false }) return true;
        return m_campaignMapResourcesEarned.TryGetValue(GetMapID(campaignID, dotID), out var record) && record.GetValueOrDefault(TagEnum.STARS) > 0;
    }

    /// <summary>Whether the dot shares an edge, either way, with a conquered dot of the current campaign.</summary>
    public bool CanBeReached(CampaignDotConfig? keyDot)
    {
        if (keyDot is null || dots is null || edges is null) return false;
        for (int i = 1; i <= dots.Count; i++)
        {
            if (!IsConquered(i)) continue;
            foreach (var edge in edges)
            {
                if (edge is null) continue;
                bool touchesConquered = edge.origin == i || edge.destination == i;
                bool touchesKey = edge.origin == keyDot.id || edge.destination == keyDot.id;
                if (touchesConquered && touchesKey) return true;
            }
        }
        return false;
    }

    /// <summary>Whether every dot of the current campaign is conquered (also with no dots at all).</summary>
    public bool IsCampaignFinished()
    {
        if (dots is null || dots.Count == 0) return true;
        foreach (var dot in dots)
            if (dot is not null && !IsConquered(dot.id)) return false;
        return true;
    }

    /// <summary>An attack on <paramref name="dot"/> begins: the search music plays and its map counts one more play.</summary>
    public void StartAttack(CampaignDotConfig dot)
    {
        AudioMgr.Stream(TagEnum.search_for_battle_music);
        activeDot = dot;
        string mapId = GetMapID(GetCurrentCampaign(), dot.id);
        m_campaignMapPlayCount[mapId] = m_campaignMapPlayCount.GetValueOrDefault(mapId) + 1;
    }

    /// <summary>
    /// Stores what the attack on the active dot left, keeping the best stars; nothing without a
    /// record or an active dot.
    /// </summary>
    public void SaveResources(IReadOnlyDictionary<TagEnum, int>? record)
    {
        if (record is null || activeDot is null) return;
        string mapId = GetCurrentMapID();
        var kept = new Dictionary<TagEnum, int>(record, TagEnumComparer.Instance);
        if (m_campaignMapResourcesEarned.TryGetValue(mapId, out var before) && kept.GetValueOrDefault(TagEnum.STARS) < before.GetValueOrDefault(TagEnum.STARS))
            kept[TagEnum.STARS] = before.GetValueOrDefault(TagEnum.STARS);
        m_campaignMapResourcesEarned[mapId] = kept;
    }

    /// <summary>
    /// The attack on the active dot ended: its record is stored as a save's, the dot is no longer
    /// active, and a victory that conquered the campaign's last unconquered dot lets it advance.
    /// </summary>
    public void EndAttack(bool victory, IReadOnlyDictionary<TagEnum, int>? record)
    {
        if (activeDot is not { } dot) return;
        bool newConquest = victory && !IsConquered(dot.id);
        SaveResources(record);
        activeDot = null;
        if (newConquest && IsCampaignFinished()) canAdvanceCampaign = true;
    }

    /// <summary>Marks the dot conquered with five stars in the current campaign.</summary>
    public void Conquer(CampaignDotConfig dot) =>
        m_campaignMapResourcesEarned[GetMapID(GetCurrentCampaign(), dot.id)] = new Dictionary<TagEnum, int>(TagEnumComparer.Instance) { [TagEnum.STARS] = 5 };

    /// <summary>Conquers every dot of each campaign before <paramref name="campaignNumber"/>, advancing through them.</summary>
    public void BeatUpToCampaign(int campaignNumber)
    {
        for (int i = 1; i < campaignNumber; i++)
        {
            if (dots is not null)
                foreach (var dot in dots)
                    if (dot is not null) Conquer(dot);
            AdvanceToNextCampaign();
            LoadCampaign();
        }
    }
}
