using Game.Battle;
using Game.World.Tags;

namespace Game.Core;

public sealed partial class Main
{
    private readonly List<AttackHistoryData> m_filteredAttackHistory = new();
    private readonly List<AttackHistoryData> m_filteredDefenseHistory = new();

    /// <summary>The player's attacks, newest first.</summary>
    public List<AttackHistoryData> GetPlayerAttackHistory() => m_filteredAttackHistory;

    /// <summary>The attacks made on the player, newest first.</summary>
    public List<AttackHistoryData> GetPlayerDefenseHistory() => m_filteredDefenseHistory;

    /// <summary>Rebuilds the army-used lines of every attack entry.</summary>
    public void UpdateAttackHistory() => UpdateHistoryTroopInfo(m_filteredAttackHistory);

    /// <summary>Rebuilds the army-used lines of every defense entry.</summary>
    public void UpdateDefenseHistory() => UpdateHistoryTroopInfo(m_filteredDefenseHistory);

    private static void UpdateHistoryTroopInfo(List<AttackHistoryData> entries)
    {
        foreach (var entry in entries)
            if (entry is not null) entry.m_historyTroopInfoList = GetHistoryTroopInfo(entry);
    }

    /// <summary>
    /// The army-used lines of an entry, in order: a troop line for each troop not hidden in the
    /// history; a tactic line for each tactic but none, the perpetual rally and the drone reroute
    /// commands (an unknown army gives an unknown line); a blessing line for each blessing but none
    /// (an unknown army gives an unknown line).
    /// </summary>
    public static List<HistoryTroopInfoData> GetHistoryTroopInfo(AttackHistoryData _historyData)
    {
        ArgumentNullException.ThrowIfNull(_historyData);
        var lines = new List<HistoryTroopInfoData>();
        foreach (var troop in _historyData.troopsUsed)
        {
            if (troop is null || Util.IsHiddenInAttackHistory(troop.troopType)) continue;
            lines.Add(new HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE.Troop)
            {
                model = troop,
                troopType = troop.troopType,
                spriteName = Util.GetUnitSpriteName(troop.troopType, troop.level,
                    troop.nation == TagEnum.NULL ? null : Tag.GetStringFromTag(troop.nation).ToLowerInvariant()),
                isGeneral = Util.IsGeneral(troop.troopType),
            });
        }
        foreach (var tactic in _historyData.tacticsUsed)
        {
            if (tactic is null || tactic.troopType is TagEnum.NULL or TagEnum.perpetual_rally) continue;
            if (tactic.troopType == TagEnum.unknown_army) lines.Add(new HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE.Unkown));
            else if (!DroneUtils.IsRerouteCommand(tactic.troopType))
                lines.Add(new HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE.Spell)
                {
                    troopType = tactic.troopType,
                    spriteName = Tag.GetStringFromTag(tactic.troopType),
                    spellLevel = tactic.level,
                    spellCount = tactic.numTroops,
                });
        }
        foreach (var blessing in _historyData.blessingsUsed)
        {
            if (blessing == TagEnum.NULL) continue;
            lines.Add(blessing == TagEnum.unknown_army
                ? new HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE.Unkown)
                : new HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE.Blessing) { troopType = TagEnum.blessing, spriteName = Tag.GetStringFromTag(blessing) });
        }
        return lines;
    }
}
