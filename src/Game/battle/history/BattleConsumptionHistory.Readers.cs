using Game.World.Tags;

namespace Game.Battle;

// The maps read back keyed by tag: the text keys are parsed with the tag parser.
public sealed partial class BattleConsumptionHistory
{
    public Dictionary<TagEnum, int> GetTradeGoodsLooted() => ByTag(tradeGoodsLooted);

    public Dictionary<TagEnum, int> GetSpellsConsumed() => ByTag(spellsConsumed);

    public Dictionary<TagEnum, int> GetSurvivors() => ByTag(survivors);

    public Dictionary<TagEnum, int> GetGeneralHealthPercents() => ByTag(generalHealthPercents);

    public Dictionary<TagEnum, int> GetLeagueBattleRewards() => ByTag(leagueBattleRewards);

    /// <summary>The troops used, one record per kind with its number of units.</summary>
    public List<TroopModel> GetTroopsConsumed()
    {
        var troops = new List<TroopModel>(troopsConsumed.Count);
        foreach (var (name, count) in troopsConsumed)
            troops.Add(new TroopModel { troopType = Tag.GetTagFromString(name), numTroops = count });
        return troops;
    }

    /// <summary>The general's last recorded health in percent; 100 when none was recorded.</summary>
    public int GetGeneralHealthPercent(TagEnum general) =>
        generalHealthPercents.TryGetValue(Tag.GetStringFromTag(general), out int percent) ? percent : 100;

    public int GetDeadAirUnits(TagEnum kind) => dead_air_units.GetValueOrDefault(kind);

    public int GetActiveAirUnits(TagEnum kind) => active_air_units.GetValueOrDefault(kind);

    public int GetStoredLooted(TagEnum resource) => m_storedLooted.GetValueOrDefault(resource);

    private static Dictionary<TagEnum, int> ByTag(Dictionary<string, int> map)
    {
        var byTag = new Dictionary<TagEnum, int>(map.Count, TagEnumComparer.Instance);
        foreach (var (name, count) in map) byTag[Tag.GetTagFromString(name)] = count;
        return byTag;
    }
}
