using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Counts the casts of one air tactic whose summoned units fly a pass, as the unit tracker counts
/// units from the tray: the count is the battle spell inventory's, and only a replay overwrites
/// the highest count with the recorded one.
/// </summary>
public sealed class AirSpellBattleMgrHelper : AirBattleMgrHelperCounts
{
    /// <summary>The spell tracked; <see cref="AirBattleMgrHelperCounts.m_troopType"/> is its first summoned kind.</summary>
    public readonly TagEnum m_spellType;

    public AirSpellBattleMgrHelper(TagEnum spellType, TagEnum troopType) : base(troopType)
    {
        m_spellType = spellType;
        GatherStartingStats();
    }

    /// <summary>Live, both counts start at the spell's inventory count; the cast spell leaves the inventory only after the tracker has seen it.</summary>
    public void GatherStartingStats()
    {
        if (IsReplaying()) return;
        SetStartingCounts(SpellMgr.instance.GetSpellCount(m_spellType));
    }

    /// <summary>One cast summoning <paramref name="troopType"/>; in a replay <paramref name="recordedCount"/> is what the live battle recorded with it.</summary>
    public void OnSpellDeployed(TagEnum troopType, int recordedCount)
    {
        if (troopType != m_troopType) return;
        NumDeployed++;
        if (IsReplaying()) MaxTrayCount = recordedCount;
        NoteCountLeft(MaxTrayCount - NumDeployed);
    }
}
