namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>Stashes one building of <paramref name="kind"/> at <paramref name="level"/>; marks the model for saving when asked.</summary>
    public void AddToStash(string kind, int level, bool saveState)
    {
        if (!m_stash.TryGetValue(kind, out var levels))
        {
            levels = new Dictionary<int, int>();
            m_stash[kind] = levels;
        }
        levels[level] = levels.GetValueOrDefault(level) + 1;
        if (saveState) PlayerStateCalls.SavePlayerModel();
    }

    /// <summary>The stashed buildings of a kind over all levels; 0 for a kind not in the stash.</summary>
    public int GetStashCount(string kind)
    {
        if (!m_stash.TryGetValue(kind, out var levels)) return 0;
        long sum = 0;
        foreach (var count in levels.Values) sum += Math.Max(0, count);
        return (int)Math.Min(sum, int.MaxValue);
    }

    public bool StashContains(string kind) => HighestLevelFromStash(kind) >= 0;

    /// <summary>The highest level of a kind with a stashed building; -1 when there is none.</summary>
    public int HighestLevelFromStash(string kind)
    {
        if (!m_stash.TryGetValue(kind, out var levels)) return -1;
        int highest = -1;
        foreach (var (level, count) in levels)
            if (count > 0 && level > highest) highest = level;
        return highest;
    }

    /// <summary>Takes one building of the highest stashed level and marks the model for saving; returns the level, or -1 (nothing changes) when none is stashed.</summary>
    public int RemoveFromStash(string kind)
    {
        int level = HighestLevelFromStash(kind);
        if (level < 0) return -1;
        m_stash[kind][level]--;
        PlayerStateCalls.SavePlayerModel();
        return level;
    }
}
