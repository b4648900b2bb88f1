using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.Social;

// The laws' effects in the owner's non-persistent stats. What was added is recorded per law, so a
// load replaces the earlier bonuses instead of adding them again, a level change swaps exactly what
// its law had added, and leaving the alliance takes away only the laws' share of a stat.
public sealed partial class AllianceResearchModel
{
    private readonly List<(TagEnum Stat, int Amount)>?[] m_appliedBonuses = new List<(TagEnum Stat, int Amount)>?[(int)AllianceLaw.MAX_VALUE];

    /// <summary>What the laws currently add to the owner's stats, summed by stat.</summary>
    public Dictionary<TagEnum, int> GetAppliedLawBonuses()
    {
        var totals = new Dictionary<TagEnum, int>();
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
        RemoveApplied(law);
        Apply(law, config.GetCumulativeLevelEffects(newLevel));
    }

    /// <summary>
    /// Replaces the laws' bonuses with the effects in force at each modelled law's level, when the
    /// owner has an active parliament and alliance laws are on; otherwise the earlier bonuses just go.
    /// </summary>
    public void LoadNonPersistentLawBonuses()
    {
        RemoveNonPersistentLawBonuses();
        if (!AllianceLawMgr.HasBuiltParliament(m_pm) || !GlobalVars.EnableAllianceLaws) return;
        for (int i = 0; i < m_laws.Length; i++)
        {
            if (m_laws[i] is not { } model) continue;
            var config = LawConfig((AllianceLaw)i);
            if (!config.IsNull) Apply((AllianceLaw)i, config.GetCumulativeLevelEffects(model.Level));
        }
    }

    /// <summary>Takes away exactly what the laws added; a stat's other sources keep their share.</summary>
    public void RemoveNonPersistentLawBonuses()
    {
        for (int i = 0; i < m_appliedBonuses.Length; i++) RemoveApplied((AllianceLaw)i);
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

    private void RemoveApplied(AllianceLaw law)
    {
        if (m_appliedBonuses[(int)law] is not { } applied) return;
        foreach (var (stat, amount) in applied) m_pm.SubtractNonPersistent(stat, amount);
        m_appliedBonuses[(int)law] = null;
    }
}
