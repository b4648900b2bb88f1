using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

public partial class EntityController
{
    // Seconds of deterministic battle time a dead unit with a health bar stays before it may be pooled,
    // so its death look and bar can play out.
    private const float HealthBarDismissDelay = 8f;

    /// <summary>Builds the components of a brand-new hub; the factory calls it once, before anything else.</summary>
    public void InitOnceOnCreateNew(EntityConfig config)
    {
        c = config;
        entityId = config.tag;

        m_overlay = new Overlay(this);

        if (config.displayConfig != null) display = Display.Create(this);
        if (config.isoBodyConfig != null)
        {
            isobody = IsoBody.Create(this);
            if (isobody?.speed > 0f) m_gateControlHelper = GateControlHelper.Create(this);
        }
        if (config.tagConfig != null) m_tag = new Tag(this);

        m_groupChild = GroupChild.Create();
        m_selectedInfo = SelectedInfoHelper.Create(this);
        m_stats = new StatsHelper2();
        m_maxStats = new StatsHelper2();
        m_particleEffectsTracking = new List<TagEnum>();

        m_isAirUnit = Util.IsAirUnit(entityId);
        m_isAirFighterUnit = Util.IsAirFighterUnit(entityId);
        m_isBomberUnit = Util.IsAirBomberUnit(entityId);
        m_isTransportUnit = Util.IsTransportType(entityId);
        m_isScoutUnit = Util.IsScoutType(entityId);
        m_isParatrooperUnit = Util.IsParatrooperUnit(entityId);
        m_isSingleBattleUnit = Util.IsSingleBattleUnit(entityId);
        m_isHiddenInAttackHistory = Util.IsHiddenInAttackHistory(entityId);

        CreateHelpers();

        display?.SetSelectMode(false);
        m_droneFactoryHelper?.InitOnceOnCreateNew();
        m_droneAOOHelper?.InitOnceOnCreateNew();
    }

    /// <summary>Returns the hub and its components to their initial state; run each time the factory hands it out.</summary>
    public void Reset(bool resetDisplay)
    {
        m_Lockdown = new SLockdown { type = TagEnum.NULL, duration = 0f };
        troopDamageBeingDoneToMe = 0f;
        m_isRevival = false;
        myCurrentTroopTarget = null;
        troopsAttackingMe = null;
        m_isSafeToDismiss = true;
        initialOwnerId = 0;
        m_wallAttackerCount = 0;
        m_fireBubbleText = false;
        m_cachedArtset = TagEnum.NULL;

        m_upgrade?.InvalidateCaches();
        StopAllRoutines();
        // An interrupting animation stopped with the routines (or when the pooled entity was
        // switched off) would otherwise keep the reused entity out of its fixed-step tick for good.
        isInAnimationInterrupt = false;

        m_killedAudioFlag = false;
        m_isNationOverriden = false;
        m_buildingRegenerating = false;
        m_creatingFactory = null;

        m_overlay?.Reset();
        m_particleEffectsTracking?.Clear();
        currentDisplayAction = TagEnum.NULL;
        attackMode = false;

        m_tag?.Reset();
        if (resetDisplay) display?.Reset();
        isobody?.Reset();

        InSimulation = false;
        uniqueId = -1;

        m_stats.Reset();
        m_maxStats.Reset();
        m_selectedInfo?.Reset();

        StopParticle(TagEnum.NULL);
        m_bubbleTextMessage = string.Empty;

        ResetHelpers();
    }

    private void ResetHelpers()
    {
        m_resourceContainer?.Reset();
        m_trade?.Reset();
        m_rotatingShooter?.Reset();
        m_building?.Reset();
        m_harvest?.Reset();
        m_emissary?.Reset();
        m_emissaryGuard?.Reset();
        m_huntableSpawner?.Reset();
        m_nationSelecter?.Reset();
        m_fauna?.Reset();
        m_caravan?.Reset();
        m_upgrade?.Reset();
        m_roadUpgrade?.Reset();
        m_townHall?.Reset();
        m_donatedTroopsMarker?.Reset();
        m_mercenaryArmyMarker?.Reset();
        m_terraCottaArmyMarker?.Reset();
        m_summonArmyMarker?.Reset();
        m_generalArmyMarker?.Reset();
        m_troopCamp?.Reset();
        m_troopContainer?.Reset();
        m_troopFactory?.Reset();
        m_spellFactory?.Reset();
        m_expansion?.Reset();
        m_goldMine?.Reset();
        m_gatherable?.Reset();
        m_goodyHut?.Reset();
        m_goodyCamp?.Reset();
        m_citizen?.Reset();
        m_debris?.Reset();
        m_cannon?.Reset();
        m_doDamageAoE?.Reset();
        m_troop?.Reset();
        m_citizenHome?.Reset();
        m_huntable?.Reset();
        m_defenderFactory?.Reset();
        m_spellResearch?.Reset();
        m_boost?.Reset();
        m_debrisSpawner?.Reset();
        m_goodySpawner?.Reset();
        m_reinforcements?.Reset();
        m_caravanLoot?.Reset();
        m_library?.Reset();
        m_armory?.Reset();
        m_university?.Reset();
        m_trap?.Reset();
        m_wonder?.Reset();
        m_roadLoot?.Reset();
        m_vault?.Reset();
        m_terraCottaCamp?.Reset();
        m_general?.Reset();
        m_generalDefender?.Reset();
        m_spellMarker?.Reset();
        m_donatedDefenders?.Reset();
        m_ftue?.Reset();
        m_heal?.Reset();
        // The damage pulse's clock starts again, or a pooled building's first pulse would come early.
        m_damage?.Reset();
        m_tradeGoodContainer?.Reset();
        m_leagueBoat?.Reset();
        m_expeditionBoat?.Reset();
        m_landingBoat?.Reset();
        m_port?.Reset();
        m_mongolGeneral?.Reset();
        m_treaty?.Reset();
        m_activation?.Reset();
        m_ninjaCamp?.Reset();
        m_eventBuilding?.Reset();
        m_eventGeneralBuilding?.Reset();
        m_eventPresentWorkshop?.Reset();
        m_eventSpellFactory?.Reset();
        m_embassy?.ClearCoalitions();
        m_decoPanda?.Reset();
        m_generalSkillHelper?.Reset();
        m_gate?.Reset();
        m_threat?.Reset();
        m_decoyTrap?.Reset();
        m_partisan?.Reset();
        m_museum?.Reset();
        m_serverHarvest?.Reset();
        m_travelingMerchant?.Reset();
        m_droneFactoryHelper?.Reset();
    }

    /// <summary>
    /// Places the entity and loads its saved state from a server record; <paramref name="index"/>
    /// picks one object of a record that stands for several. A record without a map object leaves
    /// the hub unplaced and unloaded.
    /// </summary>
    public void LoadPersistenceData(MapObjectData? record, int index)
    {
        if (record?.MapObject.Value == null) return;
        LoadBodyPosition(record);
        LoadObject(record, index);
        ProtocolUsermapobjectUpdateLv.RestoreBrokenBuilding(record.MapObject.Value, this);
    }

    // The record's position goes into its base layout slot, and becomes the body's position when
    // that slot is the owner's active layout. A slot outside the three layouts is logged and taken
    // as the first, so the entity still stands where the record puts it.
    private void LoadBodyPosition(MapObjectData record)
    {
        if (isobody is not { } body) return;
        int slot = record.IdxLayout;
        if (slot is < 0 or > 2)
        {
            Report.LogErrorFormat("[ERROR] EntityController.LoadPersistenceData: {0} names layout slot {1}; slot 0 is used",
                Tag.GetStringFromTag(entityId), slot);
            slot = 0;
        }
        body.LoadObject(record.Position.x, record.Position.y, slot);
    }

    /// <summary>The state-loading half of <see cref="LoadPersistenceData"/>.</summary>
    public void LoadObject(MapObjectData? record, int index)
    {
        if (record == null) return;
        var mapObject = record.MapObject.Value;
        uniqueId = GetUniqueId(record.MapObject.Key, index);
        pm?.RegisterObject(this);
        m_stats.LoadObject(mapObject);

        m_upgrade?.LoadObject(mapObject, index, false);
        LoadObjectGatherable(mapObject, record.Gatherable);
        m_nationSelecter?.LoadObject(mapObject);
        m_debris?.LoadObject(mapObject);
        m_expansion?.LoadObject(mapObject);
        m_goldMine?.LoadObject(mapObject);
        m_goodyHut?.LoadObject(mapObject);
        m_goodyCamp?.LoadObject(mapObject);
        m_huntable?.LoadObject(mapObject);
        m_armory?.LoadObject(mapObject, record.UpgradeData);
        m_library?.LoadObject(mapObject, record.UpgradeData, record.TechData);
        m_troopContainer?.LoadObject(mapObject);
        m_troopFactory?.LoadObject(mapObject, record.TroopBuilding);
        m_huntableSpawner?.LoadObject(mapObject, record.AnimalSpawnTime);
        m_debrisSpawner?.LoadObject(mapObject);
        m_goodySpawner?.LoadObject(mapObject);
        m_wonder?.LoadObject(mapObject, record.Wonder);
        m_tileset?.LoadObject(mapObject);
        m_trade?.LoadObject(mapObject);
        m_emissary?.LoadObject(mapObject);
        m_spellResearch?.LoadObject(mapObject);
        m_trap?.LoadObject(record.Defense);
        m_tend?.LoadObject(mapObject);
        m_boost?.LoadObject(record.BlessInfo);
        m_spellFactory?.LoadObject(mapObject, record.TroopBuilding.last_update_time, record.TroopBuilding.list_production_troop);
        m_ftue?.LoadObject(mapObject);
        m_vault?.LoadObject(mapObject, record.UserVault);
        m_general?.LoadObject(mapObject);
        m_generalDefender?.LoadObject(mapObject, record.Hero);
        m_townHall?.LoadObject(mapObject);
        m_leagueBoat?.LoadObject(mapObject);
        m_mongolGeneral?.LoadObject(mapObject);
        m_treaty?.LoadObject(mapObject, record.Wonder);
        m_powerPlant?.LoadObject(mapObject);
        m_activation?.LoadObject(record.Defense);
        m_eventBuilding?.LoadObject(mapObject);
        m_eventGeneralBuilding?.LoadObject(mapObject);
        m_eventPresentWorkshop?.LoadObject(mapObject);
        m_eventSpellFactory?.LoadObject(mapObject);
        m_embassy?.LoadObject(record.Coalition ?? new List<int>());
        m_university?.LoadObject(mapObject, record.UpgradeData);
        m_rotatableHelper?.LoadObject(record.orientation);
        m_droneFactoryHelper?.LoadObject(mapObject, record.UpgradeData, record.drone_position);
    }

    /// <summary>Reloads the upgrade state of a live entity from a server answer.</summary>
    public void LoadObjectUpgrade(MapObjectBase? mapObject, int index, bool builtByCall) => m_upgrade?.LoadObject(mapObject, index, builtByCall);

    /// <summary>Reloads the wonder state of a live entity.</summary>
    public void LoadObjectWonder(MapObjectBase? mapObject) => m_wonder?.LoadObject(mapObject, null);

    /// <summary>Reloads the event-building state of a live entity.</summary>
    public void LoadObjectEventBuilding(MapObjectBase? mapObject) => m_eventBuilding?.LoadObject(mapObject);

    /// <summary>Gives an entity that loaded no id a new one, then lets the upgrade component finish its set-up.</summary>
    public void FinalFactoryCall()
    {
        if (uniqueId == -1) AssignNewUniqueId();
        m_upgrade?.FinalFactory();
    }

    /// <summary>Run for every queued entity before any of them is added.</summary>
    public void OnPreAddedToSimulation()
    {
        m_upgrade?.OnPreAddedToSimulation();
        if (m_building != null && m_decoBuilding == null)
            m_building.SetHealth(m_stats.Get(TagEnum.HEALTH));
    }

    /// <summary>The entity joins the simulation: counted, flagged and announced to its components.</summary>
    public void OnAddedToSimulation()
    {
        if (GlobalVars.invalid_position_kest && DiesOffTheWorld()) return;
        debugC = count;
        count++;
        AddCountByType(entityId);
        InSimulation = true;

        isobody?.OnAddedToSimulation();
        m_tag?.OnAddedToSimulation();
        display?.OnAddedToSimulation();
        m_upgrade?.OnAddedToSimulation();
        m_decoration?.OnAddedToSimulation();
        m_fauna?.OnAddedToSimulation();
        m_gate?.OnAddedToSimulation();
        m_wall?.OnAddedToSimulation();
        m_ageDisplay?.OnAddedToSimulation();
        m_wonder?.OnAddedToSimulation();
        m_defenderFactory?.OnAddedToSimulation();
        m_building?.OnAddedToSimulation();
        m_allianceGate?.OnAddedToSimulation();
        m_embassy?.OnAddedToSimulation();
        m_road?.OnAddedToSimulation();
        m_debris?.OnAddedToSimulation();
        m_garrisonedDefender?.OnAddedToSimulation();
        m_goldMine?.OnAddedToSimulation();
        m_goodyHut?.OnAddedToSimulation();
        m_goodyCamp?.OnAddedToSimulation();
        m_huntable?.OnAddedToSimulation();
        m_generalSkillHelper?.OnAddedToPreviousSimulation();
        m_troop?.OnAddedToSimulation();
        m_gatherable?.OnAddedToSimulation();
        m_citizenHome?.OnAddedToSimulation();
        m_ammoBar?.OnAddedToSimulation();
        m_tollCollector?.OnAddedToSimulation();
        m_rotatingShooter?.OnAddedToSimulation();
        m_trap?.OnAddedToSimulation();
        m_cannon?.OnAddedToSimulation();
        m_doDamageAoE?.OnAddedToSimulation();
        m_boost?.OnAddedToSimulation();
        m_caravanLoot?.OnAddedToSimulation();
        m_troopCamp?.OnAddedToSimulation();
        m_donatedTroopsMarker?.OnAddedToSimulation();
        m_mercenaryArmyMarker?.OnAddedToSimulation();
        m_terraCottaArmyMarker?.OnAddedToSimulation();
        m_summonArmyMarker?.OnAddedToSimulation();
        m_generalArmyMarker?.OnAddedToSimulation();
        m_general?.OnAddedToSimulation();
        m_generalDefender?.OnAddedToSimulation();
        m_spellMarker?.OnAddedToSimulation();
        m_donatedDefenders?.OnAddedToSimulation();
        m_heal?.OnAddedToSimulation();
        // The damage pulse takes its range circle here; without it its range never shows when selected.
        m_damage?.OnAddedToSimulation();
        m_leagueBoat?.OnAddedToSimulation();
        m_expeditionBoat?.OnAddedToSimulation();
        m_landingBoat?.OnAddedToSimulation();
        m_leagueDock?.OnAddedToSimulation();
        m_university?.OnAddedToSimulation();
        m_mongolGeneral?.OnAddedToSimulation();
        m_troopZone?.OnAddedToSimulation();
        m_emissary?.OnAddedToSimulation();
        m_ninjaCamp?.OnAddedToSimulation();
        m_eventGeneralBuilding?.OnAddedToSimulation();
        m_eventPresentWorkshop?.OnAddedToSimulation();
        m_eventSpellFactory?.OnAddedToSimulation();
        m_library?.OnAddedToSimulation();
        m_activation?.OnAddedToSimulation();
        m_troopSpellContainer?.OnAddedToSimulation();
        m_decoFlag?.OnAddedToSimulation();
        m_decoBuilding?.OnAddedToSimulation();
        m_decoPanda?.OnAddedToSimulation();
        m_threat?.OnAddedToSimulation();
        m_decoyTrap?.OnAddToSimulation();
        m_generalSkillHelper?.OnAddedToSimulation();
        m_museum?.OnAddedToSimulation();
        m_council?.OnAddedToSimulation();
        m_travelingMerchant?.OnAddedToSimulation();
        // The away camp stands idle and is seen only at the peaceful home; without this it shows in every city.
        m_travelingMerchantDebris?.OnAddedToSimulation();

        if (entityId == TagEnum.gold_mine
            && Main.GetInstance()?.GetCurrentPlayState() is E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER)
            PlayParticle(TagEnum.market_glow, false);
        if (entityId == TagEnum.caravan_loot && display != null && c?.entityColorHelperConfig == true)
            display.EntityColor = GlobalVars.BadGuyColor;

        if (m_rangeRadiusGraphic != null)
        {
            float radius = m_troop != null && m_troop.persistentAttackRadius > 0 ? m_troop.persistentAttackRadius : GetRange();
            m_rangeRadiusGraphic.Transform.LocalScale = new System.Numerics.Vector3(radius / 3.5f, radius / 3.5f, 1f);
        }
    }

    /// <summary>The check the position flag asks for: an entity whose cell lies off the world grid dies, reported, and joins nothing.</summary>
    public const string OffTheWorldReplayWarning = "[FAILED] invalid_position_kest. {0} : {1}, ({2},{3})";

    // True when the entity's cell lies off the world grid: it dies and the report is made (a
    // warning in a replay, a forced remote report otherwise).
    private bool DiesOffTheWorld()
    {
        var position = isobody?.position ?? System.Numerics.Vector3.Zero;
        var cell = Util.GetWorldCoordinatesOfPosition(position);
        if (Util.m_world is not { } world || world.IsValid((int)cell.X, (int)cell.Y)) return false;
        OnDeath();
        string kind = Tag.GetStringFromTag(entityId);
        if (Main.GetInstance()?.IsInReplay() == true)
            Report.LogWarningFormat(OffTheWorldReplayWarning, kind, position, (int)cell.X, (int)cell.Y);
        else
            Report.SEND_FORCELOG("invalid_position_kest",
                string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} : {1}, ({2},{3})", kind, position, (int)cell.X, (int)cell.Y), false);
        return true;
    }

    /// <summary>
    /// Takes a dying troop or defender out of the simulation. A kind with a health bar stays
    /// undismissable for 8 seconds of deterministic battle time so its death can be seen.
    /// </summary>
    public void RemoveFromSimulation()
    {
        InSimulation = false;
        if (c?.HasHealthBar == true)
        {
            m_isSafeToDismiss = false;
            Main.GetInstance()?.battleMgr.WaitSecondsDeterministic(HealthBarDismissDelay, () => m_isSafeToDismiss = true);
        }
        else
        {
            m_isSafeToDismiss = true;
        }
        Main.GetInstance()?.RemoveFromSimulation(this, true);
    }

    /// <summary>The entity leaves the simulation: uncounted, unflagged and announced to its components.</summary>
    public void OnRemovedFromSimulation()
    {
        RemoveCountByType(entityId);
        InSimulation = false;
        isobody?.OnRemovedFromSimulation();
        m_tag?.OnRemovedFromSimulation();
        if (Main.GetInstance()?.GameInput is { } input && input.isSelected(this)) input.DoUnselect(false);
        display?.OnRemovedFromSimulation();
        if (c is { HasHealthBar: true }) HealthBarMgr.HideHealthBar(this);
        m_overlay?.OnRemovedFromSimulation();
        GetComponent<SelectedUnitCircle>()?.OnRemovedFromSimulation();

        m_building?.OnRemovedFromSimulation();
        // ... and gives it back, so a pooled building does not gather one circle per life.
        m_damage?.OnRemoveFromSimulation();
        m_troopContainer?.OnRemovedFromSimulation();
        m_troop?.OnRemovedFromSimulation();
        m_group?.OnRemovedFromSimulation();
        m_ammoBar?.OnRemovedFromSimulation();
        m_citizenHome?.OnRemovedFromSimulation();
        m_garrisonedDefender?.OnRemovedFromSimulation();
        m_spellResearch?.OnRemovedFromSimulation();
        m_gatherable?.OnRemovedFromSimulation();
        m_terraCottaCamp?.OnRemovedFromSimulation();
        m_spellMarker?.OnRemovedFromSimulation();
        m_road?.OnRemovedFromSimulation();
        m_trap?.OnRemovedFromSimulation();
        m_wonder?.OnRemovedFromSimulation();
        m_ninjaCamp?.OnRemovedFromSimulation();
        m_eventBuilding?.OnRemovedFromSimulation();
        m_eventGeneralBuilding?.OnRemovedFromSimulation();
        m_tollCollector?.OnRemovedFromSimulation();
        m_harvest?.OnRemovedFromSimulation();
        m_armory?.OnRemovedFromSimulation();
        m_university?.OnRemovedFromSimulation();
        if (m_emissary != null) m_emissary.m_finishPick = null;
        m_eventPresentWorkshop?.OnRemovedFromSimulation();
        m_leagueBoat?.OnRemovedFromSimulation();
        m_port?.OnRemovedFromSimulation();
        m_library?.OnRemovedFromSimulation();
        m_upgrade?.OnRemovedFromSimulation();
        m_vault?.OnRemovedFromSimulation();
        m_activation?.OnRemovedFromSimulation();
        m_generalDefender?.OnRemovedFromSimulation();
        m_generalSkillHelper?.OnRemovedFromSimulation();
        m_gate?.OnRemovedFromSimulation();
        m_decoyTrap?.OnRemovedFromSimulation();
        m_archiveHelper?.OnRemovedFromSimulation();
        m_museum?.OnRemovedFromSimulation();
        m_serverHarvest?.OnRemovedFromSimulation();

        if (_onRemoveFromSimulationListener != null)
        {
            _onRemoveFromSimulationListener(this);
            _onRemoveFromSimulationListener = null;
        }
        Projectile.InvalidateProjectileTargets(this);
    }

    /// <summary>Whether the entity and its scene object are there; hubs made outside the factory (tools, tests) have none.</summary>
    internal bool IsOnSceneObject()
    {
        try
        {
            return HostObject.Alive(this) && HostObject.Alive(GameObject);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Whether the entity may go back to the pool.</summary>
    public bool IsSafeToDismiss() => m_isSafeToDismiss;

    /// <summary>Sets the one listener called on the next removal; it replaces any earlier one and is dropped after the call.</summary>
    public void AddListenerOnRemoveFromSimulation(Action<EntityController>? callback) => _onRemoveFromSimulationListener = callback;

    /// <summary>Runs when the factory dismisses the entity, before it is pooled or destroyed.</summary>
    public void OnDismiss() => m_droneFactoryHelper?.OnDismiss();

    protected override void OnDestroy()
    {
        initialOwnerId = 0;
        entityId = TagEnum.NULL;
        attackMode = false;
        isInAnimationInterrupt = false;
        InSimulation = false;
        uniqueId = -1;
        pm = null;
        m_creatingFactory = null;
        m_killedAudioFlag = false;
        m_isAirUnit = m_isAirFighterUnit = m_isBomberUnit = m_isTransportUnit = false;
        m_isScoutUnit = m_isParatrooperUnit = m_isSingleBattleUnit = m_isHiddenInAttackHistory = false;
        m_isRevival = false;
        m_bubbleTextMessage = string.Empty;
        currentDisplayAction = TagEnum.NULL;
        m_stats = null!;
        m_maxStats = null!;
        DropHelpers();
        m_gateControlHelper = null;
        m_groupChild = null;
        isobody = null;
        display = null;
        m_tag = null;
        m_overlay = null;
        c = null;
        m_particleEffectsTracking?.Clear();
        m_particleEffectsTracking = null;
    }
}
