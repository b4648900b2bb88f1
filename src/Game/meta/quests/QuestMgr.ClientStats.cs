using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

// Lifetime statistics the client derives at login from the research records and from the city.
public sealed partial class QuestMgr
{
    public const string ShortTechIdError = "QuestMgr InitLibraryResearch key.Length can not be lower than 4. idx : ";

    private const int IndustrialLevel = 6;
    private const int GlobalLevel = 8;

    private int m_libraryResearch;
    private int m_industrialLibraryResearch;
    private int m_globalLibraryResearch;
    private int m_troopUpgradeLevel;

    /// <summary>
    /// The library counters from the researched level of each technology line: all levels, and the
    /// levels of lines whose technologies need level 6 or level 8.
    /// </summary>
    public void InitLibraryResearch(Dictionary<string, byte>? _techData)
    {
        m_libraryResearch = 0;
        m_industrialLibraryResearch = 0;
        m_globalLibraryResearch = 0;
        if (_techData is null || _techData.Count == 0) return;
        foreach (byte level in _techData.Values) m_libraryResearch += level;
        if (Main.gameConfig?.techs is not { } techs) return;
        foreach (var (key, tech) in techs)
        {
            // A technology's number is four digits or more: the first three name its line, the
            // table's key. A shorter number names no line and ends the walk.
            string idx = tech.idx.ToString(CultureInfo.InvariantCulture);
            if (idx.Length < 4)
            {
                Report.LogError(ShortTechIdError + idx);
                return;
            }
            if (!_techData.TryGetValue(idx[..3], out byte researched)) continue;
            int requirement = GetLevelReq(key);
            if (requirement == IndustrialLevel) m_industrialLibraryResearch += researched;
            else if (requirement == GlobalLevel) m_globalLibraryResearch += researched;
        }
    }

    /// <summary>The first "LEVEL" requirement of the library technology, as a number; 0 without one.</summary>
    public static int GetLevelReq(string _techId)
    {
        if (TechConfig.Get(_techId) is not { } tech) return 0;
        foreach (var (name, value) in tech.requirements)
            if (name == "LEVEL") return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0;
        return 0;
    }

    /// <summary>Troop upgrades: the armory levels of barracks, general, factory and air units (one less for an unlocks unit).</summary>
    public void InitArmory(Dictionary<string, int>? _armoryData)
    {
        m_troopUpgradeLevel = 0;
        if (_armoryData is null || _armoryData.Count == 0) return;
        foreach (var (number, level) in _armoryData)
        {
            if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            var troop = Game.Battle.TroopConfig.GetEntityId(id);
            if (troop == TagEnum.NULL) continue;
            if (!Util.IsBarracksUnit(troop) && !Util.IsGeneral(troop) && !Game.Battle.TroopConfig.IsFactoryUnit(troop) && !Util.IsAirUnit(troop)) continue;
            m_troopUpgradeLevel += Util.IsUnlocksUnit(troop) ? level - 1 : level;
        }
    }

    /// <summary>The statistics the client sets itself at login, after the research counters are read.</summary>
    public void CheckClientQuests(SSUserInfo? _userInfo)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        SetLifetimeStat(TagEnum.alliances_joined, pm?.IsInAlliance() == true ? 1 : 0);
        SetLifetimeStat(TagEnum.clear_forest, Math.Max((pm?.GetTotalStat(TagEnum.EXPANSIONS_PURCHASED) ?? 0) - 1, 0));
        SetLifetimeStat(TagEnum.library_research, m_libraryResearch);
        SetLifetimeStat(TagEnum.industrial_library_research, m_industrialLibraryResearch);
        SetLifetimeStat(TagEnum.global_library_research, m_globalLibraryResearch);
        SetLifetimeStat(TagEnum.troop_upgrade, m_troopUpgradeLevel);
        SetLifetimeStat(TagEnum.STAT_NATION_CHANGE_COUNT, _userInfo?.revolution_cnt ?? 0);
        SetLifetimeStat(TagEnum.trophy_count, _userInfo?.max_rating ?? 0);
        if (main?.tagQuery is not { } tags) return;
        SetLifetimeStat(TagEnum.purchase_gate_base, tags.Get(TagEnum.gate_base).Count);
        SetLifetimeStat(TagEnum.purchase_trap_spike_pit, tags.Get(TagEnum.trap_spike_pit).Count);
        SetLifetimeStat(TagEnum.purchase_trap_caltrops, tags.Get(TagEnum.trap_caltrops).Count);
        SetLifetimeStat(TagEnum.purchase_trap_ambush, tags.Get(TagEnum.trap_ambush).Count);
        SetLifetimeStat(TagEnum.place_fruit_tree, tags.Get(TagEnum.fruit_tree).Count);
    }
}
