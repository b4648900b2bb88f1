using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

// The home map's objects besides buildings: land plots and their scenery, debris and its spawner,
// animals, gatherables, ruins, mercenary camps, gold mines, and the port with its expedition boat.
// Each operation goes to its component and answers its default without it.
public partial class EntityController
{
    public bool CanClear() => m_expansion != null && m_expansion.CanClear();

    public void StartClear() => m_expansion?.StartClear();

    public void StartInstantClear() => m_expansion?.StartInstantClear();

    /// <summary>Seconds the next clearing takes.</summary>
    public double GetNextClearTime() => m_expansion != null ? m_expansion.GetNextClearTime() : 0;

    public TagEnum GetRampingCostType() => m_expansion != null ? m_expansion.GetRampingCostType() : TagEnum.NULL;

    /// <summary>The next clearing's cost, ramped by the number of expansions already cleared (not the plots on the map).</summary>
    public int GetRampingCostAmount() => m_expansion != null ? m_expansion.GetRampingCostAmount(MapObjectUtil.ExpansionsCount) : 0;

    /// <summary>The next clearing's event cost discount, ramped like its cost.</summary>
    public float GetRampingApplyCost() => m_expansion != null ? m_expansion.GetRampingApplyCost(MapObjectUtil.ExpansionsCount) : 0f;

    public int GetAgeLimit(int _age) => m_expansion != null ? m_expansion.GetAgeLimit(_age) : 0;

    /// <summary>Whether this scenery blocks the land beyond it.</summary>
    public bool IsBlocked() => m_expansionDisplay != null && m_expansionDisplay.IsBlocked();

    public void HideOuterLayer() => m_expansionDisplay?.HideOuterLayer();

    /// <summary>A land plot's clearing, else a debris's; a land plot answers alone even when it also has debris.</summary>
    public bool IsBeingCleared()
    {
        if (m_expansion != null) return m_expansion.IsBeingCleared();
        return m_debris != null && m_debris.IsBeingCleared();
    }

    /// <summary>The clearing notification of the land plot, else of the debris, each when it schedules one; null otherwise.</summary>
    public LocalNotif? GetClearingLocalNotification()
    {
        if (m_expansion != null && m_expansion.HasLocalNotification()) return m_expansion.GetLocalNotification();
        if (m_debris != null && m_debris.HasLocalNotification()) return m_debris.GetLocalNotification();
        return null;
    }

    /// <summary>The debris spawner's respawn rate for its age.</summary>
    public double RespawnRate() => m_debrisSpawner != null ? m_debrisSpawner.RespawnRate() : 0;

    /// <summary>The most debris the spawner keeps on the map for its age.</summary>
    public int MaxDebris() => m_debrisSpawner != null ? m_debrisSpawner.MaxDebris() : 0;

    public bool IsHuntable => m_huntable != null;

    public bool CanHunt() => m_huntable != null && m_huntable.CanHunt();

    /// <summary>Starts the hunt's side on the huntable and then on the wild animal, each where present.</summary>
    public void StartHunt()
    {
        m_huntable?.StartHunt();
        m_fauna?.StartHunt();
    }

    public double GetHarvestTimeLeft() => m_huntable != null ? m_huntable.GetHarvestTimeLeft() : 0;

    public void Die() => m_huntable?.Die();

    public void Flee() => m_fauna?.Flee();

    public bool IsFleeing() => m_fauna != null && m_fauna.IsFleeing();

    /// <summary>Keeps a wild animal where it is.</summary>
    public void Stay()
    {
        if (m_fauna != null) m_fauna.IsStay = true;
    }

    /// <summary>Makes a gatherable, then an event spell factory, ready at once, each where present; a tutorial step uses it.</summary>
    public void ForceToBeReady()
    {
        m_gatherable?.ForceToBeReady();
        m_eventSpellFactory?.ForceToBeReady();
    }

    /// <summary>The next job's reward: the gold mine's, else the ruin's, the hunt's, the gatherable's, the camp's; 0 without any.</summary>
    public int GetRewardAmount()
    {
        if (m_goldMine != null) return m_goldMine.GetRewardAmount();
        if (m_goodyHut != null) return m_goodyHut.GetRewardAmount();
        if (m_huntable != null) return m_huntable.GetRewardAmount();
        if (m_gatherable != null) return m_gatherable.GetRewardAmount();
        if (m_goodyCamp != null) return m_goodyCamp.GetRewardAmount();
        return 0;
    }

    /// <summary>Whether a mercenary camp is recruiting.</summary>
    public bool IsCollecting() => m_goodyCamp != null && m_goodyCamp.IsCollecting();

    public bool HasBonus() => m_goldMine != null && m_goldMine.HasBonus();

    public void StartExpedition(int idx) => m_port?.StartExpedition(idx);

    public void ClaimExpedition(int idx, int cost) => m_port?.ClaimExpedition(idx, cost);

    public void OnBoatIsAtDock() => m_port?.OnBoatIsAtDock();

    public bool IsOnExpedition() => m_port != null && m_port.IsOnExpedition();

    /// <summary>The slot of the shortest running expedition; -1 without a port.</summary>
    public int GetShortestExpedition() => m_port != null ? m_port.GetShortestExpeditionIdx() : -1;

    public double GetExpeditionTime(int idx) => m_port != null ? m_port.GetExpeditionTime(idx) : 0;

    public double GetExpeditionTimeLeft(int idx) => m_port != null ? m_port.GetExpeditionTimeLeft(idx) : 0;

    public double GetExpeditionTimeLeftAll() => m_port != null ? m_port.GetExpeditionTimeLeftAll() : 0;

    public bool CanForceCycleExpedition(int idx) => m_port != null && m_port.CanForceCycle(idx);

    public int GetForceCycleCost(int idx) => m_port != null ? m_port.GetForceCycleCost(idx) : 0;

    public void DoForceCycleExpedition(int idx, int cost) => m_port?.ForceCycle(idx, cost);

    public bool CanActivateUnavailableExpedition() => m_port != null && m_port.CanActivateUnavailableExpedition();

    public int GetUnavailableExpeditionCost() => m_port != null ? m_port.GetUnavailableExpeditionCost() : 0;

    public double GetUnavailableExpeditionTime() => m_port != null ? m_port.GetUnavailableExpeditionTime() : 0;

    public void ActivateUnavailableExpeditionSlot(int idx) => m_port?.ActivateUnavailableExpeditionSlot(idx);

    /// <summary>
    /// Applies speed-up items to an expedition slot, only while that slot is active or complete;
    /// a request for an empty or filling slot is dropped and <paramref name="onComplete"/> is not called.
    /// </summary>
    public void ApplySpeedUpExpedition(Dictionary<Consumable, int> consumables, int expeditionIdx, Action onComplete)
    {
        if (m_port == null || !m_port.IsExpeditionActive(expeditionIdx)) return;
        m_port.ApplySpeedUp(consumables, expeditionIdx, onComplete);
    }

    /// <summary>Sends the expedition boat out.</summary>
    public void StartDepart() => m_expeditionBoat?.Depart();
}
