using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.Social;

// The laws' effects in the owner's non-persistent stats. What each law added is recorded, so a
// load does not add a law's bonus twice; a level change takes away the effects in force at the old
// level and adds those at the new one; removing the bonuses brings each law effect stat to 0.
// A load takes away only what the laws had added before adding again, so another source of the
// same stats (techs, boosts) keeps its share.
public sealed partial class AllianceResearchModel
{
    private readonly List<(TagEnum Stat, int Amount)>?[] m_appliedBonuses = new List<(TagEnum Stat, int Amount)>?[(int)AllianceLaw.MAX_VALUE];

    /// <summary>What the laws currently add to the owner's stats, summed by stat.</summary>
    public Dictionary<TagEnum, int> GetAppliedLawBonuses()
    {
        var totals = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        foreach (var applied in m_appliedBonuses)
            foreach (var (stat, amount) in applied ?? Enumerable.Empty<(TagEnum, int)>())
                totals[stat] = totals.GetValueOrDefault(stat) + amount;
        return totals;
    }

    /// <summary>
    /// Swaps a law's bonus after its level changed, when the home player has an active parliament:
    /// what the law had added goes, the effects in force at <paramref name="newLevel"/> come.
    /// </summary>
    public void UpdateNonPersistentLawBonus(AllianceLaw law, int oldLevel, int newLevel)
    {
        if (!AllianceLawMgr.HasBuiltParliament()) return;
        var config = LawConfig(law);
        if (config.IsNull) return;
        if (oldLevel > 0)
            foreach (var effect in config.GetCumulativeLevelEffects(oldLevel)) m_pm.SubtractNonPersistent(effect.type, effect.amount);
        m_appliedBonuses[(int)law] = null;
        Apply(law, config.GetCumulativeLevelEffects(newLevel));
    }

    /// <summary>
    /// Adds the effects in force at each modelled law's level, when the owner has an active
    /// parliament and alliance laws are on; what the laws had added before goes first so none is
    /// added twice, and what other sources added to the same stats stays.
    /// Without a parliament or with laws off nothing changes.
    /// </summary>
    public void LoadNonPersistentLawBonuses()
    {
        if (!AllianceLawMgr.HasBuiltParliament(m_pm) || !GlobalVars.EnableAllianceLaws) return;
        RemoveAppliedLawBonuses();
        for (int i = 0; i < m_laws.Length; i++)
        {
            if (m_laws[i] is not { } model) continue;
            var config = LawConfig((AllianceLaw)i);
            if (!config.IsNull) Apply((AllianceLaw)i, config.GetCumulativeLevelEffects(model.Level));
        }
    }

    /// <summary>
    /// Brings every stat any law's effects name to 0, whatever the stat's source, by subtracting
    /// its total; does not look at the law models.
    /// </summary>
    public void RemoveNonPersistentLawBonuses()
    {
        for (int i = 0; i < (int)AllianceLaw.MAX_VALUE; i++)
        {
            var config = LawConfig((AllianceLaw)i);
            if (config.IsNull) continue;
            foreach (var tag in config.GetAllLevelEffectTags()) m_pm.SubtractNonPersistent(tag, m_pm.GetTotalStat(tag));
        }
        Array.Clear(m_appliedBonuses);
    }

    // Takes back exactly what the laws recorded as added, leaving the rest of each stat alone.
    private void RemoveAppliedLawBonuses()
    {
        foreach (var applied in m_appliedBonuses)
            foreach (var (stat, amount) in applied ?? Enumerable.Empty<(TagEnum, int)>())
                m_pm.SubtractNonPersistent(stat, amount);
        Array.Clear(m_appliedBonuses);
    }

    private void Apply(AllianceLaw law, List<BoostEffectConfig> effects)
    {
        if (effects.Count == 0) return;
        var applied = m_appliedBonuses[(int)law] ??= new List<(TagEnum Stat, int Amount)>();
        foreach (var effect in effects)
        {
            m_pm.AddNonPersistent(effect.type, effect.amount);
            applied.Add((effect.type, effect.amount));
        }
    }
}
