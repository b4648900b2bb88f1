using System.Collections;
using Game.City;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

public sealed partial class Main
{
    // An army answer came while the home was being rebuilt from the cache, after the rebuild had read it.
    private bool m_homeArmyCameDuringRebuild;

    /// <summary>
    /// Puts copies of an answer's own finished units and production queues into the cached home
    /// city, each map when present; false when no home city is cached.
    /// </summary>
    public bool PutArmyIntoHomeCache(Dictionary<string, int>? troopComplete, Dictionary<string, SSTroopProductionObject>? troopBuilding)
    {
        if (HomeObjectsCacheForBattle is not { } cache) return false;
        if (troopComplete is not null) cache.user_troop_complete = new Dictionary<string, int>(troopComplete);
        if (troopBuilding is not null) cache.user_troop_building = new Dictionary<string, SSTroopProductionObject>(troopBuilding);
        return true;
    }

    /// <summary>
    /// Whether an answer's own army is kept for the home city instead of going to the loaded
    /// world's camps and factories. A request sent at home may be answered once the player has
    /// left: the world on screen is then a battle's, a visit's or a replay's (or none while one
    /// loads), whose camps are not the player's and whose factories do not carry the home's ids.
    /// The cached home city takes the army whenever it exists, so that a return rebuilds the home
    /// with it; it is kept when the player is away, and when the home is still being rebuilt from
    /// the cache, which then shows it once it is built (<see cref="ReleaseHomeCache"/>).
    /// </summary>
    public bool KeepsArmyForHome(Dictionary<string, int>? troopComplete, Dictionary<string, SSTroopProductionObject>? troopBuilding)
    {
        if (!PutArmyIntoHomeCache(troopComplete, troopBuilding)) return false;
        if (!IsAtPeacefulHome()) return true;
        if (GlobalVars.isWorldFinishedPopulating) return false;
        m_homeArmyCameDuringRebuild |= troopComplete is not null || troopBuilding is not null;
        return true;
    }

    // The home city is built again from the cache, which goes; an army answer that came while it
    // was being built is shown now, without spawning, as the city build places its troops.
    private void ReleaseHomeCache()
    {
        var cache = HomeObjectsCacheForBattle;
        HomeObjectsCacheForBattle = null;
        if (!m_homeArmyCameDuringRebuild || cache is null) return;
        m_homeArmyCameDuringRebuild = false;
        ProtocolTroopReply.ApplyFinishedAndProduction(cache.user_troop_complete, cache.user_troop_building, spawnTroops: false);
    }

    /// <summary>
    /// At home, caches the home city afresh on the start-up routine runner and then calls
    /// <paramref name="_Callback"/>; anywhere else keeps the cache taken when the player left home
    /// and calls back at once.
    /// </summary>
    public void CacheHomeObjects(Action? _Callback)
    {
        if (!IsAtPeacefulHome())
        {
            _Callback?.Invoke();
            return;
        }
        HomeObjectsCacheForBattle = null;
        initCoroutines.StartCoroutine(CacheHomeObjectsRoutine(_Callback));
    }

    private IEnumerator CacheHomeObjectsRoutine(Action? callback)
    {
        // A building action or an event request in flight would change the city under the copy.
        while (ActionIconLock.IsLocked || ProtocolManager.IsLockEvent) yield return null;
        SyncDonatedTroopsMarkerToFlag();
        // The home city as it stands is what the return home rebuilds it from.
        HomeObjectsCacheForBattle = MapObjectUtil.SerialzeToResponseLogingVorn();
        m_homeArmyCameDuringRebuild = false;
        callback?.Invoke();
    }

    // The donated-troops marker statistic follows the level of the flag decoration (1 without one,
    // or when the flag is another model's), so the cached city carries the marker level the flag shows.
    private void SyncDonatedTroopsMarkerToFlag()
    {
        if (pm is not { } player) return;
        var flag = tagQuery.Get(TagEnum.deco_flag).FirstOrDefault();
        int flagLevel = flag is not null && ReferenceEquals(flag.pm, player) ? flag.GetLevel() : 1;
        int difference = flagLevel - player.GetTotalStat(TagEnum.donated_troops_marker);
        if (difference != 0) player.AddNonPersistent(TagEnum.donated_troops_marker, difference);
    }
}
