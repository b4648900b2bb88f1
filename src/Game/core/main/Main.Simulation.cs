using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    // Entities never join the simulation directly: AddToSimulation checks them into a first-in
    // first-out queue, which a routine empties over frames while a world is built, or the fixed
    // step empties at once. Removal is deferred too: a removed entity stays in the simulation list,
    // still ticked, until it says it may be pooled.

    // The number of phases of entering one entity that the loading routine times; the rest of the
    // timing slots stay 0.
    private const int EntryTimingSlots = 10;

    // The box UpdatePathingGraphs() marks when no box is given: the whole 60 × 60 map.
    private static readonly Bounds s_wholeMap = new(Vector3.Zero, new Vector3(PATHFINDING_GRID_SIZE));

    // Tags of entities that are never saved with the city.
    private static readonly TagEnum[] s_nonPersistentTags =
    {
        TagEnum.play_area, TagEnum.fixed_background, TagEnum.citizen, TagEnum.peasant, TagEnum.troop,
        TagEnum.defender, TagEnum.gravestone, TagEnum.toll_collector, TagEnum.emissary_guard,
    };

    /// <summary>The no-troop zone mesh must be rebuilt on the next fixed step.</summary>
    public static bool m_needsMeshRebuild;

    /// <summary>Developer switch: nothing is persisted while it is on.</summary>
    public static bool godMode;

    /// <summary>The simulation, in the order of entry; ticks walk it by index.</summary>
    public List<EntityController> m_entitiesInSimulation = new();

    /// <summary>Entities accepted by <see cref="AddToSimulation(EntityController?)"/> and not yet entered.</summary>
    public Queue<EntityController> m_entitiesToAddQueue = new();

    /// <summary>Entities detached from the simulation that stay in its list until they may be pooled.</summary>
    public List<EntityController> m_entitiesToRemove = new();

    /// <summary>Entities by unique id, filled as they enter; kept until the map is cleared for a new world.</summary>
    public Dictionary<long, EntityController> m_entitiesByUniqueId = new();

    /// <summary>The entities currently in the simulation, in the order they joined; callers must not change it.</summary>
    public List<EntityController> GetObjectsInSimulation() => m_entitiesInSimulation;

    /// <summary>Entities removed from the simulation and not yet dismissed to their pool.</summary>
    public List<EntityController> GetObjectsToRemove() => m_entitiesToRemove;

    /// <summary>The number of entities queued to join the simulation.</summary>
    public int GetAddQueueCount() => m_entitiesToAddQueue.Count;

    /// <summary>The entity that entered with <paramref name="id"/>, or null; still found after its removal until the next world.</summary>
    public EntityController? GetObjectByUniqueId(long id) =>
        m_entitiesByUniqueId.TryGetValue(id, out var entity) && HostObject.Alive(entity) ? entity : null;

    public static void ToggleGodMode() => godMode = !godMode;

    /// <summary>
    /// Checks an entity and queues it to join the simulation. An entity off the map is logged and
    /// dismissed, except the town hall, which is moved to the origin instead.
    /// </summary>
    public void AddToSimulation(EntityController? entity)
    {
        if (!HostObject.Alive(entity)) return;
        var e = entity!;

        // A world-war base leaves out what does not matter to the battle.
        if (m_currentPlayState != E_GAME_PLAY_STATE.HOME && battleMgr.IsWorldWar && e.IsNonCritical())
        {
            SceneObjectFactory.DismissObject(e, true);
            return;
        }

        bool isTownHall = e.entityId == TagEnum.town_hall;
        if (e.IsPositionValid() || isTownHall || GlobalVars.DisableIsobodyVerification || IsBodiless(e))
        {
            if (isTownHall && !e.IsPositionValid()) e.ResetPosition();
            m_entitiesToAddQueue.Enqueue(e);
            if (!GlobalVars.isWorldFinishedPopulating && e.HasTag(TagEnum.path_blocker)) UpdatePathingGraphs(GetEntityBounds(e));
            return;
        }

        Report.LogWarning("Trying to add invalid object to sim: " + e.entityId + " pos: " + FormatPosition(e));
        SceneObjectFactory.DismissObject(e, true);
    }

    /// <summary><see cref="AddToSimulation(EntityController?)"/> for each entity, in enumeration order.</summary>
    // Generic so that a null argument still means the single-entity form.
    public void AddToSimulation<T>(IEnumerable<T>? entities) where T : EntityController?
    {
        if (entities is null) return;
        foreach (var entity in entities) AddToSimulation(entity);
    }

    /// <summary>True when a queued entity carries <paramref name="tag"/>.</summary>
    public bool IsInAddToSimulationQueue(TagEnum tag)
    {
        foreach (var entity in m_entitiesToAddQueue)
            if (HostObject.Alive(entity) && entity.HasTag(tag)) return true;
        return false;
    }

    /// <summary>
    /// Enters every queued entity at once, including those queued meanwhile. The fixed step calls
    /// it while the world is populated; no pre-entry hook runs on this path.
    /// </summary>
    public void ProcessAddToSimulationQueueNow()
    {
        var elapsed = new long[EntryTimingSlots];
        while (m_entitiesToAddQueue.Count > 0) ProcessElementFromEntityQueue(ref elapsed);
    }



    /// <summary>
    /// The routine that empties the add queue: every queued entity's pre-entry hook, then the
    /// entities one by one, a frame's pause after every <see cref="GlobalVars.InitSpeed"/>-th entity
    /// (counted over the life of the process) when time slicing, then <paramref name="onComplete"/>.
    /// </summary>
    public IEnumerator ProcessAddToSimulationQueue(Action onComplete, bool timeslice)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        return AddQueueRoutine(onComplete, timeslice);
    }

    private IEnumerator AddQueueRoutine(Action onComplete, bool timeslice)
    {
        while (ShouldPauseForBundleDownload()) yield return null;

        var watch = Stopwatch.StartNew();
        RunPreEntryHooks();
        Report.LogWarning("entity 로딩 소요 시간(OnPreAddedToSimulation) -->> : " + Ms(watch) + "ms");
        watch.Restart();
        var elapsed = new long[EntryTimingSlots];

        while (m_entitiesToAddQueue.Count > 0)
        {
            ProcessElementFromEntityQueue(ref elapsed);
            if (timeslice && IsSliceEnd(GlobalVars.initCounter++, GlobalVars.InitSpeed)) yield return null;
        }

        watch.Stop();
        Report.LogWarning("entity 로딩 소요 시간(ProcessElementFromEntityQueue) -->> : " + Ms(watch) + "ms");
        foreach (long slot in elapsed)
            Report.LogWarning("entity 로딩 소요 시간 세분화 -->> : " + slot.ToString(CultureInfo.InvariantCulture) + "ms");

        onComplete();
    }

    // A frame's pause follows an entity whose count is a multiple of the speed; a speed of 0 pauses
    // only after the very first entity of the process instead of dividing by zero.
    private static bool IsSliceEnd(int taken, int speed) => speed == 0 ? taken == 0 : taken % speed == 0;

    private void RunPreEntryHooks()
    {
        foreach (var entity in m_entitiesToAddQueue)
            if (HostObject.Alive(entity)) entity.OnPreAddedToSimulation();
    }

    /// <summary>
    /// Enters the entity at the head of the queue, adding the milliseconds of each phase of the
    /// entry to its slot of <paramref name="elapsed"/>. A merchant is dropped in an attack, a home
    /// defense or a replay.
    /// </summary>
    public void ProcessElementFromEntityQueue(ref long[] elapsed)
    {
        if (m_entitiesToAddQueue.Count == 0) return;
        var entity = m_entitiesToAddQueue.Dequeue();
        if (!HostObject.Alive(entity)) return;

        var state = m_currentPlayState;
        if (entity.HasTag(TagEnum.merchant) && state is E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER
                or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER or E_GAME_PLAY_STATE.HOME_DEFENSE or E_GAME_PLAY_STATE.REPLAY)
            return;

        // A configuration may leave out of a battle map a defense that stands over another.
        if (GlobalVars.DISPOSE_OF_OVERLAPPED_DEFENSE && state != E_GAME_PLAY_STATE.HOME && entity.HasTag(TagEnum.defensive)
            && !Util.BuildingPlacementAllowed(entity, null, true))
        {
            battleMgr.HasOverlappedDefense = true;
            Report.LogWarningFormat("[OVERLAPPED_DEFENSIVE] {0}({1}) ", entity.entityId, entity.uniqueId);
            return;
        }

        long start = Stopwatch.GetTimestamp();
        m_entitiesByUniqueId[entity.uniqueId] = entity;
        start = AddPhase(elapsed, 0, start);

        m_entitiesInSimulation.Add(entity);
        PlaceOnWorldGrid(entity);
        entity.GameObject.SetActive(true);
        start = AddPhase(elapsed, 1, start);

        // A built home that has no citizens yet brings them into the population as it is placed.
        if (entity.IsCitizenHome() && entity.IsConstructed() && entity.NumCitizens() == 0)
            citizenManager?.AddCitizens(entity.GetCitizens());
        start = AddPhase(elapsed, 2, start);

        entity.OnAddedToSimulation();
        start = AddPhase(elapsed, 3, start);

        if (state is E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER or E_GAME_PLAY_STATE.REPLAY)
            entity.OnAttackModeInit();
        AddPhase(elapsed, 4, start);
    }

    private static long AddPhase(long[] elapsed, int slot, long start)
    {
        long now = Stopwatch.GetTimestamp();
        if (slot < elapsed.Length) elapsed[slot] += (now - start) * 1000 / Stopwatch.Frequency;
        return now;
    }

    /// <summary>
    /// Takes an entity out of the simulation at once: its occupancy leaves the world grid, its
    /// removal hook runs and it waits in the removal list, still ticked, until the fixed step
    /// finds it safe to pool.
    /// </summary>
    public void RemoveFromSimulation(EntityController? entity, bool updateHud)
    {
        if (!HostObject.Alive(entity)) return;
        var e = entity!;
        TroopSpreader.FreeTarget(e);
        TakeOffWorldGrid(e);
        e.OnRemovedFromSimulation();
        // Removed twice, it must still be pooled only once: listed twice, it would go into its pool
        // twice and the pool would then hand the same object out for two entities.
        if (!m_entitiesToRemove.Contains(e)) m_entitiesToRemove.Add(e);
        if (updateHud) this.updateHud(pm);
    }

    /// <summary>A citizen leaves: its removal hook, then the HUD. Citizens live outside the simulation list.</summary>
    public void RemoveCitizenFromSimulation(EntityController? citizen)
    {
        if (!HostObject.Alive(citizen)) return;
        citizen!.OnRemovedFromSimulation();
        updateHud(pm);
    }

    /// <summary>
    /// The entities' fixed-step work in one call, as tools and tests drive it: every entity's tick
    /// in list order, then the dismissal of removed entities that have become safe to pool.
    /// </summary>
    public void SimTickEntities()
    {
        TickEntities();
        DismissRemovedEntities();
    }

    /// <summary>Every entity of the simulation list gets its per-frame tick, removed ones included.</summary>
    public void RenderTickEntities()
    {
        var list = m_entitiesInSimulation;
        for (int i = 0; i < list.Count; i++)
        {
            var entity = list[i];
            if (HostObject.Alive(entity)) entity.RenderTick();
        }
    }

    // The count is read again before each entity, so entities entered during the walk tick in the
    // same step.
    private void TickEntities()
    {
        var list = m_entitiesInSimulation;
        for (int i = 0; i < list.Count; i++)
        {
            var entity = list[i];
            if (HostObject.Alive(entity)) entity.SimTick(false);
        }
    }

    // Walked from the end so that removing an entry does not skip the next one. Only an entry that
    // reports itself safe goes to its pool and leaves both lists; the rest stay, a destroyed one
    // (which reports nothing) until the next world empties the lists.
    private void DismissRemovedEntities()
    {
        for (int i = m_entitiesToRemove.Count - 1; i >= 0; i--)
        {
            if (i >= m_entitiesToRemove.Count) continue;
            var entity = m_entitiesToRemove[i];
            if (!HostObject.Alive(entity) || !entity.IsSafeToDismiss()) continue;
            SceneObjectFactory.DismissObject(entity, true);
            // The dismissal may have changed the list; the entry is taken out wherever it now is.
            if (i < m_entitiesToRemove.Count && ReferenceEquals(m_entitiesToRemove[i], entity)) m_entitiesToRemove.RemoveAt(i);
            else m_entitiesToRemove.Remove(entity);
            m_entitiesInSimulation.Remove(entity);
        }
    }

    /// <summary>A new hash set of the simulated entities that carry <paramref name="tag"/>.</summary>
    public HashSet<EntityController> GetSimulationObjectsUsingTag(TagEnum tag) => GetObjectsUsingTagFromList(m_entitiesInSimulation, tag);

    /// <summary>A new hash set of the entities of <paramref name="entities"/> that carry <paramref name="tag"/>.</summary>
    public static HashSet<EntityController> GetObjectsUsingTagFromList(IEnumerable<EntityController?>? entities, TagEnum tag)
    {
        var found = new HashSet<EntityController>();
        if (entities is null) return found;
        foreach (var entity in entities)
            if (HostObject.Alive(entity) && entity!.HasTag(tag)) found.Add(entity);
        return found;
    }

    /// <summary>A new hash set of the entities that are saved with the city: active, and none of units, citizens or scenery.</summary>
    public static HashSet<EntityController> GetPersistentObjectsFromList(IEnumerable<EntityController?>? entities)
    {
        var found = new HashSet<EntityController>();
        if (entities is null) return found;
        foreach (var entity in entities)
        {
            if (!HostObject.Alive(entity) || !entity!.GameObject.ActiveInHierarchy) continue;
            if (Array.Exists(s_nonPersistentTags, entity.HasTag)) continue;
            found.Add(entity);
        }
        return found;
    }

    /// <summary>Marks the no-troop zone mesh for rebuild on the next fixed step.</summary>
    public void UpdatePathingGraphs(Bounds bounds) => m_needsMeshRebuild = true;

    /// <summary><see cref="UpdatePathingGraphs(Bounds)"/> for the whole map.</summary>
    public void UpdatePathingGraphs() => UpdatePathingGraphs(s_wholeMap);

    /// <summary>
    /// The persistence rule: nothing is saved before the player is loaded, in the map editor, while
    /// visiting or replaying, or in god mode. At home, in a home defense and in a friendly battle
    /// everything is saved; in an attack only the player model, unless the battle config says the
    /// target is a real person outside a world war.
    /// </summary>
    public bool ShouldPersist(bool fromPlayerModel)
    {
        var state = m_currentPlayState;
        if (state == E_GAME_PLAY_STATE.REPLAY)
        {
            Report.LogError("Trying to persist something during a replay");
            return false;
        }
        if (!m_isPlayerLoaded || GlobalVars.inMapEditorMode || godMode) return false;
        switch (state)
        {
            case E_GAME_PLAY_STATE.HOME:
            case E_GAME_PLAY_STATE.HOME_DEFENSE:
            case E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE:
                return true;
            case E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER:
            case E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER:
                // The world objects of an attack are the defender's; what their placement records
                // touch is their own layout slots, which leave with the battle's world.
                return fromPlayerModel || (!battleMgr.IsWorldWar && m_currentBattleConfig is { isAttackingRealPerson: true });
            default:
                return false;
        }
    }

    /// <summary>False in a replay and in a friendly battle.</summary>
    public bool ShouldSaveInBattle() =>
        m_currentPlayState is not (E_GAME_PLAY_STATE.REPLAY or E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE);

    /// <summary>
    /// Records one saved object's placement when the rule allows it. A defender must never be saved
    /// with the city: one raises an error to the caller.
    /// </summary>
    public void InsertEntity(EntityController? entity)
    {
        if (!ShouldPersist(false)) return;
        RecordPlacement(entity);
    }

    /// <summary>
    /// <see cref="InsertEntity"/> for each entity, in order, with an error logged for an entity
    /// whose player model has no server id. A defender stops the enumeration with an error.
    /// </summary>
    public void InsertEntitiesOfPlayer(PlayerID? owner, IEnumerable<EntityController?>? entities)
    {
        if (!ShouldPersist(false) || entities is null) return;
        foreach (var entity in entities)
        {
            RecordPlacement(entity);
            if (!HostObject.Alive(entity)) continue;
            long serverId = entity!.pm?.playerID.Id ?? 0;
            if (serverId <= 0)
                Report.LogError("PM server id invalid, invalidId=" + serverId.ToString(CultureInfo.InvariantCulture) + " goName=" + entity.GameObject.Name
                    + " goUniqueId=" + entity.uniqueId.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The placement lives in the entity's per-layout positions, which its body keeps; the city
    // itself is the server's. A layout-bound object keeps only its active layout's place, any
    // other stands at the same place in every layout.
    private static void RecordPlacement(EntityController? entity)
    {
        if (!HostObject.Alive(entity)) return;
        var e = entity!;
        if (e.HasTag(TagEnum.defender)) throw new InvalidOperationException("Tried to save sceneObject that has a defender tag!");
        if (e.IsValidMultiLayout()) e.isobody?.SetInvalidLayouts();
        else e.isobody?.SyncLayouts();
    }

    /// <summary>Records the placement of every persistent entity of the simulation when the rule allows it.</summary>
    public void SaveWorld()
    {
        if (!ShouldPersist(false)) return;
        foreach (var entity in m_entitiesInSimulation)
            if (HostObject.Alive(entity)) entity.initialOwnerId = entity.pm?.playerID.Id ?? 0;
        InsertEntitiesOfPlayer(pm?.playerID, GetPersistentObjectsFromList(m_entitiesInSimulation));
    }

    /// <summary>Deletion is the server's: only the persistence rule is evaluated.</summary>
    public void DeleteSceneObject(EntityController? entity) => ShouldPersist(false);

    /// <summary>Deletion is the server's: only the persistence rule is evaluated.</summary>
    public void DeleteAndInsertEverything() => ShouldPersist(false);

    /// <summary>Marks the player model as having a save pending when the rule allows it.</summary>
    public void SavePlayerModel()
    {
        if (ShouldPersist(true)) m_savePlayerModelFlag = true;
    }

    /// <summary>Marks campaign data as having a save pending when the rule allows it.</summary>
    public void SaveCampaignData()
    {
        if (ShouldPersist(true)) m_saveCampaignDataFlag = true;
    }

    /// <summary>While the world is populated, settles the pending saves (the server already holds the state).</summary>
    public void FlushPersistenceQueues()
    {
        if (!GlobalVars.isWorldFinishedPopulating) return;
        m_savePlayerModelFlag = false;
        if (!m_saveCampaignDataFlag) return;
        m_saveCampaignDataFlag = false;
        Report.Log("Persisting campaign data");
    }

    // The hub's position check is false without a body. The login's debris and animal spawners are
    // such entities (their kinds have no body in the configuration and nothing gives them one), so
    // that check alone would turn them away at every login and no debris or animal would ever
    // spawn again; an entity that stands nowhere is therefore accepted too.
    private static bool IsBodiless(EntityController entity) => entity.isobody is null;

    private static Bounds GetEntityBounds(EntityController entity) =>
        entity.isobody is { } body ? new Bounds(body.position, body.box) : default;

    private static string FormatPosition(EntityController entity)
    {
        var p = entity.isobody?.position ?? Vector3.Zero;
        return string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", p.X, p.Y, p.Z);
    }

    private static string Ms(Stopwatch watch) => watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture);

    private static void ReportFailure(string what, Exception e)
    {
        Report.LogError("[ERROR] Main: " + what + " failed: " + e.GetType().Name + ": " + e.Message);
        Report.LogException(e);
    }
}
