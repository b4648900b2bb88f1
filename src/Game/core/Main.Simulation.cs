using Game.World.Entity;
using Host.Core;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    private readonly List<EntityController> m_objectsInSimulation = new();

    // Entities waiting to join the simulation; the two lists swap so that entities queued while
    // the queue is processed wait for the next pass instead of being lost or allocating.
    private List<EntityController> m_addQueue = new();
    private List<EntityController> m_addQueueProcessing = new();

    // Entities out of the simulation that stay in its list (per-frame ticks) until they may be pooled.
    private readonly List<EntityController> m_objectsToRemove = new();

    /// <summary>The entities currently in the simulation, in the order they joined.</summary>
    public List<EntityController> GetObjectsInSimulation() => m_objectsInSimulation;

    /// <summary>Entities removed from the simulation and not yet dismissed to their pool.</summary>
    public List<EntityController> GetObjectsToRemove() => m_objectsToRemove;

    /// <summary>The number of entities queued to join the simulation.</summary>
    public int GetAddQueueCount() => m_addQueue.Count;

    /// <summary>Queues an entity to join the simulation on the next pass of the add queue; nothing for none.</summary>
    public void AddToSimulation(EntityController? _go)
    {
        if (!HostObject.Alive(_go)) return;
        m_addQueue.Add(_go!);
    }

    /// <summary>
    /// Adds every queued entity: each gets <see cref="EntityController.OnPreAddedToSimulation"/>
    /// before any is added; then each is activated, joins the simulation list and gets
    /// <see cref="EntityController.OnAddedToSimulation"/> (and attack-mode set-up in an attack or replay).
    /// </summary>
    public void ProcessAddQueue()
    {
        if (m_addQueue.Count == 0) return;
        (m_addQueue, m_addQueueProcessing) = (m_addQueueProcessing, m_addQueue);
        var batch = m_addQueueProcessing;
        foreach (var entity in batch)
            if (HostObject.Alive(entity)) entity.OnPreAddedToSimulation();

        bool attack = m_currentPlayState is E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER
            or E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER or E_GAME_PLAY_STATE.REPLAY;
        foreach (var entity in batch)
        {
            if (!HostObject.Alive(entity)) continue;
            entity.GameObject.SetActive(true);
            m_objectsInSimulation.Add(entity);
            entity.OnAddedToSimulation();
            if (attack) entity.OnAttackModeInit();
        }
        batch.Clear();
    }

    /// <summary>
    /// Takes an entity out of the simulation: its components are told, and it waits in the
    /// to-remove list, still ticked each frame, until it may be dismissed to its pool.
    /// </summary>
    public void RemoveFromSimulation(EntityController? _go, bool refreshHud)
    {
        if (!HostObject.Alive(_go)) return;
        _go!.OnRemovedFromSimulation();
        if (!m_objectsToRemove.Contains(_go)) m_objectsToRemove.Add(_go);
    }

    /// <summary>
    /// The entities' fixed-step work: every simulated entity's tick in list order, then the
    /// dismissal of removed entities that have become safe to pool.
    /// </summary>
    public void SimTickEntities()
    {
        var list = m_objectsInSimulation;
        for (int i = 0; i < list.Count; i++)
        {
            var entity = list[i];
            if (HostObject.Alive(entity)) entity.SimTick(false);
        }
        DismissRemovedEntities();
    }

    /// <summary>Every entity of the simulation list gets its per-frame tick, removed ones included.</summary>
    public void RenderTickEntities()
    {
        var list = m_objectsInSimulation;
        for (int i = 0; i < list.Count; i++)
        {
            var entity = list[i];
            if (HostObject.Alive(entity)) entity.RenderTick();
        }
    }

    // Walked from the end so that removing an entry does not skip the next one.
    private void DismissRemovedEntities()
    {
        for (int i = m_objectsToRemove.Count - 1; i >= 0; i--)
        {
            var entity = m_objectsToRemove[i];
            if (!HostObject.Alive(entity))
            {
                m_objectsToRemove.RemoveAt(i);
                m_objectsInSimulation.Remove(entity);
                continue;
            }
            if (!entity.IsSafeToDismiss()) continue;
            m_objectsToRemove.RemoveAt(i);
            m_objectsInSimulation.Remove(entity);
            SceneObjectFactory.DismissObject(entity, true);
        }
    }
}
