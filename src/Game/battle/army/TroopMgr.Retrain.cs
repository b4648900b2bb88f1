using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Battle;

// The previous army the server remembers: troops, mercenaries, generals and spells to retrain.
public sealed partial class TroopMgr
{
    public const string UndefinedTagError = "Undefined TagEnum!! : {0}";

    private readonly Dictionary<TagEnum, int> m_retrainArmy = new(TagEnumComparer.Instance);
    private readonly Dictionary<TagEnum, int> m_retrainSpells = new(TagEnumComparer.Instance);
    private readonly Dictionary<TagEnum, int> m_retrainMercenaries = new(TagEnumComparer.Instance);
    private readonly List<TagEnum> m_retrainGenerals = new();

    public Dictionary<TagEnum, int> GetRetrainArmy() => m_retrainArmy;

    public Dictionary<TagEnum, int> GetRetrainSpells() => m_retrainSpells;

    public Dictionary<TagEnum, int> GetRetrainMercenaries() => m_retrainMercenaries;

    public List<TagEnum> GetRetrainGenerals() => m_retrainGenerals;

    /// <summary>Forgets the generals to retrain (a general's research changes what it would retrain as).</summary>
    public void InvalidateRetrainGenerals() => m_retrainGenerals.Clear();

    /// <summary>Forgets the troops to retrain (a new order changes the army the player builds).</summary>
    public void InvalidateRetrainArmy() => m_retrainArmy.Clear();

    /// <summary>Forgets the spells to retrain.</summary>
    public void InvalidateRetrainSpells() => m_retrainSpells.Clear();

    /// <summary>
    /// Replaces the four retrain lists from the server's previous army (object id text to count):
    /// generals are listed once, mercenaries and other troops with their counts, then spells; an
    /// id that is neither a troop nor a spell is logged and skipped. An absent map empties them.
    /// </summary>
    public void SetRetrainArmyAndSpell(Dictionary<string, int>? _retrainings)
    {
        ClearRetrainLists();
        if (_retrainings is null) return;
        foreach (var (key, count) in _retrainings)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int objectId))
            {
                Report.LogErrorFormat(UndefinedTagError, key);
                continue;
            }
            var troop = TroopConfig.GetEntityId(objectId);
            if (troop != TagEnum.NULL)
            {
                var type = TroopConfig.GetTroopType(troop);
                if (type == TagEnum.general) m_retrainGenerals.Add(troop);
                else if (type == TagEnum.mercenary) m_retrainMercenaries[troop] = count;
                else m_retrainArmy[troop] = count;
                continue;
            }
            var spell = SpellConfig.GetEntityId(objectId);
            if (spell != TagEnum.NULL)
            {
                m_retrainSpells[spell] = count;
                continue;
            }
            Report.LogErrorFormat(UndefinedTagError, objectId);
        }
    }

    /// <summary>Takes <paramref name="general"/> off the generals to retrain; when it is not listed, forgets them all.</summary>
    public void TryToRemoveFromRetrainGenerals(TagEnum general)
    {
        if (!m_retrainGenerals.Remove(general)) m_retrainGenerals.Clear();
    }

    /// <summary>
    /// Lists one more unit of the record's kind for retraining when the ground camps' population and
    /// the listed army leave housing for it; an event troop is never listed.
    /// </summary>
    public void AddToRetrainArmy(TroopModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var type = model.troopType;
        long used = GetTotalTroopPopulation(TagEnum.TROOPS);
        foreach (var (kind, count) in m_retrainArmy) used += (long)count * RetrainHousing(kind);
        if (GetTroopCapacity(TagEnum.TROOPS) < used + RetrainHousing(type) || Util.IsEventTroop(type)) return;
        m_retrainArmy[type] = m_retrainArmy.GetValueOrDefault(type) + 1;
    }

    // The housing of one unit of the kind at the local player's level.
    private static int RetrainHousing(TagEnum kind) => TroopConfig.GetQueueCost(kind, TroopConfig.GetUpgradeLevel(kind));

    private void ClearRetrainLists()
    {
        m_retrainArmy.Clear();
        m_retrainSpells.Clear();
        m_retrainMercenaries.Clear();
        m_retrainGenerals.Clear();
    }
}
