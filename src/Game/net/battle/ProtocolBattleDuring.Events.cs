using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

// What the battle reports into the record. Every operation does nothing without a record or in a
// replay; those marked not in campaign also do nothing during a campaign mission. Once its
// conditions pass, an operation marks the report changed before it applies its effect.
public sealed partial class ProtocolBattleDuring
{
    // Tactics whose deployment is not counted at all, and the one whose count is not summed.
    private static readonly int[] s_uncountedTactics = { 21571, 21572, 21573 };
    private const int UnsummedTactic = 21131;

    private RequestDuringBase? Recording() =>
        Request is not null && Main.GetInstance()?.IsInReplay() != true ? Request : null;

    private RequestDuringBase? RecordingNotInCampaign() => IsCampaignMission() ? null : Recording();

    private RequestDuringBase? Mark(RequestDuringBase? record)
    {
        if (record is not null) m_dirty = true;
        return record;
    }

    private static int ObjectId(EntityController entity) => TroopConfig.Get(entity.entityId)?.objectId ?? 0;

    private static void Grow<TKey>(Dictionary<TKey, int> map, TKey key, int by) where TKey : notnull =>
        map[key] = map.TryGetValue(key, out int held) ? held + by : by;

    public void QuickVictory()
    {
        if (Mark(Recording()) is { } record) record.quick_victory = true;
    }

    public void TownCenterDestroyed()
    {
        if (Mark(Recording()) is { } record) record.town_center = true;
    }

    public void DamageUpdate(byte damage)
    {
        if (Mark(Recording()) is { } record) record.damage_percent = Math.Min(damage, (byte)100);
    }

    /// <summary>
    /// Loot from the command post goes to its own totals; loot from a building that is not a
    /// storage is counted per building, and in the totals only in a world-war battle; storages and
    /// collectibles reach the totals.
    /// </summary>
    public void ResourceStolen(long uniqueId, TagEnum _resourceKey, int _resourceAmount, bool _isStorage)
    {
        if (Mark(Recording()) is not { } record) return;
        if (uniqueId == m_commandPostUniqueId && record is RequestBattleDuring raid)
        {
            switch (_resourceKey)
            {
                case TagEnum.GOLD: raid.command_post_gold += _resourceAmount; break;
                case TagEnum.FOOD: raid.command_post_food += _resourceAmount; break;
                case TagEnum.OIL: raid.command_post_oil += _resourceAmount; break;
            }
            return;
        }
        if (!_isStorage && Util.IsResource(_resourceKey))
        {
            Grow(record.loot_building, uniqueId, _resourceAmount);
            if (Main.GetInstance()?.battleMgr.IsWorldWar != true) return;
        }
        switch (_resourceKey)
        {
            case TagEnum.GOLD: record.gold += _resourceAmount; break;
            case TagEnum.FOOD: record.food += _resourceAmount; break;
            case TagEnum.OIL: record.oil += _resourceAmount; break;
            case TagEnum.collectible_type1: record.collectible_type1 += _resourceAmount; break;
            case TagEnum.collectible_type2: record.collectible_type2 += _resourceAmount; break;
            case TagEnum.collectible_type3: record.collectible_type3 += _resourceAmount; break;
            case TagEnum.collectible_type4: record.collectible_type4 += _resourceAmount; break;
            case TagEnum.collectible_type5: record.collectible_type5 += _resourceAmount; break;
            case TagEnum.collectible_type6: record.collectible_type6 += _resourceAmount; break;
        }
    }

    /// <summary>
    /// Counts the mercenary army as used and lost at once: every mercenary tray entry with units
    /// that is not a replayed minion books all its units under its object id.
    /// </summary>
    public void MercenaryUsed()
    {
        if (Mark(Recording()) is not { } record || Main.GetInstance() is not { } main) return;
        foreach (var mercenary in main.troopMgr.GetMercenaries())
        {
            if (mercenary.numTroops < 1 || mercenary.isMinionInReplay) continue;
            int id = TroopConfig.Get(mercenary.troopType)?.objectId ?? 0;
            if (id == 0) continue;
            record.troop_use[id] = mercenary.numTroops;
            record.troop_dead[id] = mercenary.numTroops;
        }
    }

    private bool Countable(EntityController? entity, bool airUnitsCount, bool revivedCount) =>
        entity is not null && !entity.IsMercenary() && (airUnitsCount || !entity.IsAirUnit) && !IGNORE_TROOP_USED.Contains(entity.entityId)
        && !entity.IsMinionInReplay() && (revivedCount || !entity.IsRevival);

    /// <summary>A deployment: a general's health entry starts at 100, any other unit's use grows by one.</summary>
    public void TroopUsed(EntityController? _ec)
    {
        if (Recording() is null || !Countable(_ec, airUnitsCount: false, revivedCount: false)) return;
        var record = Mark(Recording())!;
        int id = ObjectId(_ec!);
        if (_ec!.IsGeneral())
        {
            if (id == 0) return;
            if (record.troop_hero.ContainsKey(id))
            {
                Report.LogErrorFormat("General[{0}] is already deployed!!", _ec.entityId);
                return;
            }
            record.troop_hero[id] = 100;
            m_deployedGenerals.Add(_ec);
            return;
        }
        if (id != 0) Grow(record.troop_use, id, 1);
    }

    /// <summary>A death: a general's entry drops to 0; any other unit's losses grow up to its uses.</summary>
    public void TroopDestroyed(EntityController? _ec)
    {
        if (Recording() is null || !Countable(_ec, airUnitsCount: true, revivedCount: false)) return;
        var record = Mark(Recording())!;
        int id = ObjectId(_ec!);
        if (_ec!.IsGeneral())
        {
            if (!record.troop_hero.ContainsKey(id))
            {
                Report.LogErrorFormat("General[{0}] is not deployed!!", _ec.entityId);
                return;
            }
            record.troop_hero[id] = 0;
            m_deployedGenerals.Remove(_ec);
            return;
        }
        if (!record.troop_use.TryGetValue(id, out int used)) return;
        if (!record.troop_dead.TryGetValue(id, out int dead)) record.troop_dead[id] = 1;
        else if (dead < used) record.troop_dead[id] = dead + 1;
    }

    public void AirUnitUsed(EntityController? _ec, int _numUniqueDeployed)
    {
        if (Recording() is null || _ec is null || !_ec.IsAirUnit || IGNORE_TROOP_USED.Contains(_ec.entityId) || _ec.IsMinionInReplay()) return;
        Mark(Recording())!.troop_use[ObjectId(_ec)] = _numUniqueDeployed;
    }

    public void AirTacticUsed(int _spellId, int _numUniqueDeployed)
    {
        if (Mark(Recording()) is not { } record) return;
        record.troop_use[_spellId] = _numUniqueDeployed;
        record.troop_dead[_spellId] = _numUniqueDeployed;
    }

    public void TacticUsed(int _spellId, int _amount)
    {
        if (Recording() is null || _spellId == 0 || s_uncountedTactics.Contains(_spellId)) return;
        var record = Mark(Recording())!;
        foreach (var map in new[] { record.troop_use, record.troop_dead })
            map[_spellId] = _spellId != UnsummedTactic && map.TryGetValue(_spellId, out int held) ? held + _amount : _amount;
    }

    public void CleanUpGolds()
    {
        if (Mark(Recording()) is { } record) record.cleanup_golds = true;
    }

    public void CleanUpFoods()
    {
        if (Mark(Recording()) is { } record) record.cleanup_foods = true;
    }

    public void CleanUpOils()
    {
        if (Mark(Recording()) is { } record) record.cleanup_oils = true;
    }

    public void CleanUpGuard()
    {
        if (Mark(Recording()) is { } record) record.cleanup_guards = true;
    }

    public void UseSupport()
    {
        if (Mark(Recording()) is { } record) record.use_support = true;
    }

    /// <summary>One more of the event-pass counter named by <paramref name="passChaekTag"/>.</summary>
    public void IncreaseEventPassCheck(TagEnum passChaekTag, int num)
    {
        if (Mark(RecordingNotInCampaign()) is { } record) Grow(record.passCheckEventMap, passChaekTag.ToString(), 1);
    }

    public void IncreaseKillDefender()
    {
        if (Mark(RecordingNotInCampaign()) is { } record) record.kill_defender++;
    }

    public void IncreaseBunkersDestroyed()
    {
        if (Mark(RecordingNotInCampaign()) is { } record) record.bunkers_destroyed++;
    }

    public void IncreaseHeavyTanksDestroyed()
    {
        if (Mark(RecordingNotInCampaign()) is { } record) record.heavy_tanks_destroyed++;
    }

    public void IncreaseBetrayalUsedOnHeavyTanks()
    {
        if (Mark(RecordingNotInCampaign()) is { } record) record.betrayal_used_on_heavy_tanks++;
    }

    public void IncreaseDefenseConsumption(long _objectId)
    {
        if (Mark(RecordingNotInCampaign()) is { } record)
            record.target_defense[_objectId] = record.target_defense.TryGetValue(_objectId, out long uses) ? uses + 1 : 1;
    }

    public void OnActiveDefenseGeneral(EntityController? _general)
    {
        if (RecordingNotInCampaign() is null || _general is null || !_general.IsGeneral()) return;
        var record = Mark(RecordingNotInCampaign())!;
        int id = ObjectId(_general);
        if (record.target_troop_hero.ContainsKey(id))
        {
            Report.LogErrorFormat("Defense General[{0}] is already deployed!!", _general.entityId);
            return;
        }
        record.target_troop_hero[id] = 100;
        m_deployedDefenseGenerals.Add(_general);
    }

    public void OnKilledDefenseGeneral(EntityController? _general)
    {
        if (RecordingNotInCampaign() is null || _general is null || !_general.IsGeneral()) return;
        var record = Mark(RecordingNotInCampaign())!;
        int id = ObjectId(_general);
        if (!record.target_troop_hero.ContainsKey(id))
        {
            Report.LogErrorFormat("Defense General[{0}] is not deployed!!", _general.entityId);
            return;
        }
        record.target_troop_hero[id] = 0;
        m_deployedDefenseGenerals.Remove(_general);
    }

    /// <summary>A donated defender killed, counted under "nation|object id × 100 + level".</summary>
    public void OnKilledDefenseSupport(EntityController? _ec)
    {
        if (RecordingNotInCampaign() is null || _ec is null) return;
        var record = Mark(RecordingNotInCampaign())!;
        if (TroopConfig.Get(_ec.entityId) is not { } troop) return;
        Grow(record.target_support_dead, SupportKey(_ec.GetNation(), troop.objectId, _ec.GetLevel()), 1);
    }

    /// <summary>The key a killed donated defender is counted under.</summary>
    public static string SupportKey(TagEnum nation, int objectId, int level) =>
        nation.ToString() + "|" + (objectId * 100 + level).ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts the entity towards the running step-quest events; does not mark the report changed.</summary>
    public void UpdateEventProgress(EntityController? _ec)
    {
        if (RecordingNotInCampaign() is not { } record || _ec is null) return;
        EventSystemMgr.IsStepEventCheck(_ec, Main.GetInstance()?.battleMgr.IsWorldWar ?? false, record.map_event_progress);
    }
}
