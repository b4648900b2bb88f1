using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The booking of every unit the attacker deploys and every spell it casts: the start signal on the
// first use, the unit lists, undetectable sorties, air trackers, threat meters, the progress
// report and, in a live attack on a real opponent, the recording's commands.
public sealed partial class BattleMgr
{
    public const string DeployedTroopOffListError = "[ERROR] BattleMgr.GetDeployedTroopByCount: no deployed unit {0} of {1}";

    /// <summary>Fires the active skill of the first deployed general of kind <paramref name="general"/>; nothing when there is none or its skill is not an active one.</summary>
    public void ExecuteGeneralSkill(TagEnum general)
    {
        var troops = Main.GetInstance()?.tagQuery?.Get(TagEnum.player_troop);
        if (troops is null) return;
        foreach (var troop in troops)
        {
            if (troop.entityId != general) continue;
            if (troop.IsGeneralActiveSkill()) troop.OnActiveSkillClicked();
            return;
        }
    }

    /// <summary>Books one deployed unit, in the order the battle needs it (the first deployment starts the battle).</summary>
    public void OnTroopDeployed(EntityController? troop, TroopRequest? request, int forceMaxTrayCount, long targetUniqueId)
    {
        if (troop is null) return;
        var main = Main.GetInstance();
        if (!m_isBattleRaging && main?.IsInHomeDefense() != true) SignalBattleStart();

        bool donated = request?.isDonated ?? false;
        var summoner = request?.summoningEntity ?? TagEnum.NULL;
        if (request?.model is { } requested) targetUniqueId = requested.targetUniqueId;
        bool replay = main?.IsInReplay() == true;

        if (troop.IsTransportTypeUnit) StartTransportCooldown(troop);
        else if (troop.GetTroopHelper()?.GetParatrooperHelper() is { } paratrooper)
            paratrooper.DeployFromTransport(targetUniqueId == -1 ? null : main?.GetObjectByUniqueId(targetUniqueId));
        if (troop.HasTag(TagEnum.potentially_undetectable))
        {
            if (GetNumTimesUndetectablePlaneDeployed(troop) < (troop.GetTroopHelper()?.DeployCountUndectable() ?? 0)) troop.SetUndetectable(true);
            else if (troop.IsUndetectable()) troop.SetUndetectable(false);
            IncrementUndetectablePlaneDeployed(troop);
        }

        m_deployedTroops.Add(troop);
        var report = ProtocolBattleDuring.GetInstance();
        if (donated || summoner != TagEnum.NULL)
        {
            if (donated)
            {
                m_donatedTroopList.Add(troop);
                if (request is not null && !replay) AddTroopRequestCommand(CommandModel(troop, 0, -1), request.position);
            }
            else if (!troop.HasTroopMaster() && !troop.IsMinionInReplay())
            {
                if (!m_summonedTroopLists.TryGetValue(summoner, out var list) || list is null) m_summonedTroopLists[summoner] = list = new List<EntityController>();
                list.Add(troop);
                if (request is not null && !replay && request.model?.isMinionInReplay != true)
                    AddTroopRequestCommand(CommandModel(troop, 0, -1), request.position);
            }
        }
        else
        {
            int unique = 0;
            if (troop.IsAirUnit)
            {
                if (!m_airTroopHelpers.TryGetValue(troop.entityId, out var tracker))
                    m_airTroopHelpers[troop.entityId] = tracker = new AirTroopBattleMgrHelper(troop.entityId, !troop.IsSingleBattleTypeUnit);
                tracker.OnTroopDeployed(troop.entityId, forceMaxTrayCount);
                unique = tracker.MaxUniqueDeployed();
                report.AirUnitUsed(troop, unique);
            }
            else
            {
                report.TroopUsed(troop);
            }
            m_activeTroopList.Add(troop);
            if (request is not null && !replay) AddTroopRequestCommand(CommandModel(troop, unique, targetUniqueId), request.position);
        }

        if (troop.CanSurvive() || replay) m_deployedCount[troop.entityId] = m_deployedCount.GetValueOrDefault(troop.entityId) + 1;
        UpdateThreatTrackers_Troop(troop);
    }

    private static TroopModel CommandModel(EntityController troop, int offset, long target) => new()
    {
        troopType = troop.entityId,
        level = troop.GetLevel(),
        nation = troop.GetNation(),
        numTroops = 1,
        numOffset = offset,
        targetUniqueId = target,
    };

    /// <summary>Books one cast: the start signal when the battle is not running, the spell's count, its tracker and its report.</summary>
    public void OnSpellDeployed(TagEnum spell, int spellLevel, int forceMaxTrayCount, bool isGeneralSkill)
    {
        if (!m_isBattleRaging && !m_finishingBattle) SignalBattleStart();
        SetPlayerStartAttack();
        m_spellsUsed[spell] = m_spellsUsed.GetValueOrDefault(spell) + 1;
        var summoned = SpellConfig.GetFirstSummonKey(spell);
        var report = ProtocolBattleDuring.GetInstance();
        if (Util.IsStrongholdSpell(spell) && Util.IsAirUnit(summoned))
        {
            if (!m_airSpellHelpers.TryGetValue(summoned, out var tracker))
                m_airSpellHelpers[summoned] = tracker = new AirSpellBattleMgrHelper(spell, summoned);
            tracker.OnSpellDeployed(summoned, forceMaxTrayCount);
            report.AirTacticUsed(SpellConfig.GetObjectId(spell), tracker.MaxUniqueDeployed());
        }
        else if (spell != TagEnum.perpetual_rally && !isGeneralSkill)
        {
            report.TacticUsed(SpellConfig.GetObjectId(spell), 1);
        }
    }

    /// <summary>Records a troop drop, only in a live attack on a real opponent.</summary>
    public void AddTroopRequestCommand(TroopModel model, Vector3 position)
    {
        var main = Main.GetInstance();
        if (main?.IsInRealMultiplayerPlayerAttack() != true) return;
        var command = new TroopRequestReplayCommand { troopModel = model, m_pos = position };
        if (main.pm is not null) command.SetPlayerModel(main.pm);
        main.AddReplayCommand(command);
    }

    /// <summary>Records a general's active skill, only in a live attack on a real opponent.</summary>
    public void AddGeneralSkillCommand(TagEnum general)
    {
        var main = Main.GetInstance();
        if (main?.IsInRealMultiplayerPlayerAttack() != true) return;
        main.AddReplayCommand(new GeneralSkillReplayCommand { entityId = general });
    }

    /// <summary>How often this very plane was sent; 0 when never.</summary>
    public int GetNumTimesUndetectablePlaneDeployed(EntityController troop)
    {
        foreach (var entry in m_trackerTimesPlaneDeployed)
            if (ReferenceEquals(entry.ec_ref, troop)) return entry.timesDeployed;
        return 0;
    }

    public void IncrementUndetectablePlaneDeployed(EntityController troop)
    {
        foreach (var entry in m_trackerTimesPlaneDeployed)
        {
            if (!ReferenceEquals(entry.ec_ref, troop)) continue;
            entry.timesDeployed++;
            return;
        }
        m_trackerTimesPlaneDeployed.Add(TupleEntityRefAndTimesDeployed.Create(troop, 1));
    }

    /// <summary>
    /// The defending buildings' threat meters take the unit; a plane's second sortie raises no threat
    /// again. The plane's tracker books the unit as counted before the meters take it.
    /// </summary>
    public void UpdateThreatTrackers_Troop(EntityController troop)
    {
        if (troop.IsAirUnit && m_airTroopHelpers.TryGetValue(troop.entityId, out var tracker))
        {
            if (!tracker.HasUniqueBeenDeployed()) return;
            tracker.UpdateNumUniqueThreatCounted();
        }
        if (Main.GetInstance()?.tagQuery is { } query)
            foreach (var tower in new List<EntityController>(query.Get(TagEnum.tracks_threat_level))) tower.FindAndUpdateThreatLevel_Troop(troop);
    }

    public void UpdateThreatTrackers_Spell(TagEnum spell)
    {
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return;
        foreach (var tower in new List<EntityController>(query.Get(TagEnum.tracks_threat_level))) tower.FindAndUpdateThreatLevel_Spell(spell);
    }

    /// <summary>Whether donated troops were dropped in this battle.</summary>
    public bool HasDroppedDonatedTroops() => m_hasDroppedDonatedTroops;

    /// <summary>The donated troops were dropped: the support use is reported.</summary>
    public void OnDonatedTroopsDeployed()
    {
        m_hasDroppedDonatedTroops = true;
        ProtocolBattleDuring.GetInstance().UseSupport();
    }

    public void DeployParatrooper() => m_num_deployed_paratroopers++;

    /// <summary>The donated-troops marker still holds troops, or the attacker has donated troops not yet dropped.</summary>
    public bool HasDonatedTroops()
    {
        var marker = Main.GetInstance()?.tagQuery.GetOne(TagEnum.donated_troops_marker);
        if (marker is not null && marker.HasDonatedTroops()) return true;
        return GetAttackerModel()?.HasDonatedTroops2() == true && !m_hasDroppedDonatedTroops;
    }

    /// <summary>Every deployed unit on the ground stands idle facing north.</summary>
    public void TroopsIdle()
    {
        foreach (var troop in m_deployedTroops)
            if (troop is not null && !troop.IsAirUnit && Host.Scene.HostObject.Alive(troop)) troop.ChangeDisplayState(TagEnum.idle, TagEnum.n);
    }

    /// <summary>Units of <paramref name="kind"/> still fighting, minions not counted.</summary>
    public int GetActiveTroopCount(TagEnum kind)
    {
        int count = 0;
        foreach (var troop in m_activeTroopList)
            if (troop.entityId == kind && !troop.HasTroopMaster() && !troop.IsMinionInReplay()) count++;
        return count;
    }

    /// <summary>The mercenaries still fighting, of every kind; allocates nothing, for the tray's frame.</summary>
    public int GetActiveMercenaryCount()
    {
        int count = 0;
        foreach (var troop in m_activeTroopList)
            if (!troop.HasTroopMaster() && !troop.IsMinionInReplay() && TroopConfig.IsMercenary(troop.entityId)) count++;
        return count;
    }

    /// <summary>The kinds still fighting, in order of first appearance.</summary>
    public List<TagEnum> GetActiveTroopTypes()
    {
        var kinds = new List<TagEnum>();
        foreach (var troop in m_activeTroopList)
            if (!troop.HasTroopMaster() && !troop.IsMinionInReplay() && !kinds.Contains(troop.entityId)) kinds.Add(troop.entityId);
        return kinds;
    }

    public int GetActiveDonatedCount() => m_donatedTroopList.Count;

    public int GetActiveSummonedCount(TagEnum summoner) =>
        m_summonedTroopLists.TryGetValue(summoner, out var list) && list is not null ? list.Count : 0;

    public List<EntityController> GetDeployedTroops() => m_deployedTroops;

    /// <summary>The <paramref name="n"/>th unit deployed (1-based); a number off the list is logged and gives none.</summary>
    public EntityController? GetDeployedTroopByCount(int n)
    {
        if (n < 1 || n > m_deployedTroops.Count)
        {
            Report.LogErrorFormat(DeployedTroopOffListError, n, m_deployedTroops.Count);
            return null;
        }
        return m_deployedTroops[n - 1];
    }

    /// <summary>The battle is a tutorial battle.</summary>
    public bool IsFTUE() => !string.IsNullOrEmpty(m_battleConfig?.ftue);
}
