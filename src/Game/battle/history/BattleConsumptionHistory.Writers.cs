using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// What the player model, the troop component, the air trackers and the result screen write.
// While a replay plays none of them writes.
public sealed partial class BattleConsumptionHistory
{
    /// <summary>Adds <paramref name="amount"/> to the looted counter of GOLD, FOOD or OIL, and to its stored-loot entry when it came from a storage.</summary>
    public void LootResource(TagEnum stat, int amount, bool isStorage)
    {
        if (IsReplaying()) return;
        m_resourceLooted[stat] += amount;
        if (isStorage) m_storedLooted[stat] = m_storedLooted.GetValueOrDefault(stat) + amount;
    }

    /// <summary>Adds <paramref name="amount"/> to the looted trade good's entry.</summary>
    public void UpdateTradeGoodsLooted(TagEnum tradeGood, int amount)
    {
        if (!IsReplaying()) AddTo(tradeGoodsLooted, Tag.GetStringFromTag(tradeGood), amount);
    }

    /// <summary>Counts one deployed troop of <paramref name="troop"/>.</summary>
    public void UpdateTroopConsumption(TagEnum troop)
    {
        if (!IsReplaying()) AddTo(troopsConsumed, Tag.GetStringFromTag(troop), 1);
    }

    /// <summary>Counts one cast of <paramref name="spell"/>.</summary>
    public void UpdateSpellConsumption(TagEnum spell)
    {
        if (!IsReplaying()) AddTo(spellsConsumed, Tag.GetStringFromTag(spell), 1);
    }

    /// <summary>Sets the entry of the record's troop type to its number of units.</summary>
    public void SetTroopsConsumed(TroopModel? troopModel)
    {
        if (troopModel is null || IsReplaying()) return;
        troopsConsumed[Tag.GetStringFromTag(troopModel.troopType)] = troopModel.numTroops;
    }

    /// <summary>Records the general's health in percent.</summary>
    public void UpdateGeneralHealthPercents(TagEnum general, int percent)
    {
        if (!IsReplaying()) generalHealthPercents[Tag.GetStringFromTag(general)] = percent;
    }

    public void UpdateDeadAirUnits(IReadOnlyDictionary<TagEnum, int>? map) => CopyInto(dead_air_units, map);

    public void UpdateActiveAirUnits(IReadOnlyDictionary<TagEnum, int>? map) => CopyInto(active_air_units, map);

    /// <summary>Replaces the survivors by <paramref name="map"/>, under tag names.</summary>
    public void UpdateSurvivors(IReadOnlyDictionary<TagEnum, int>? map)
    {
        if (IsReplaying()) return;
        survivors.Clear();
        if (map is null) return;
        foreach (var (tag, count) in map) survivors[Tag.GetStringFromTag(tag)] = count;
    }

    /// <summary>Drops the survivor entry of <paramref name="tag"/>.</summary>
    public void ClearSurvivorsByType(TagEnum tag)
    {
        if (!IsReplaying()) survivors.Remove(Tag.GetStringFromTag(tag));
    }

    /// <summary>Adds <paramref name="amount"/> to the league reward entry of <paramref name="tag"/>.</summary>
    public void UpdateLeagueBattleRewards(TagEnum tag, int amount)
    {
        if (!IsReplaying()) AddTo(leagueBattleRewards, Tag.GetStringFromTag(tag), amount);
    }

    private static void CopyInto(Dictionary<TagEnum, int> target, IReadOnlyDictionary<TagEnum, int>? map)
    {
        if (IsReplaying()) return;
        target.Clear();
        if (map is null) return;
        foreach (var (tag, count) in map) target[tag] = count;
    }

    private static void AddTo(Dictionary<string, int> map, string key, int amount) =>
        map[key] = map.GetValueOrDefault(key) + amount;

    private static bool IsReplaying() => PlayerStateCalls.IsInReplay();
}
