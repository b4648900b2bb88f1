using System.Collections;
using Game.City;
using Game.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Keeps the home city as it stands as the cache the return home rebuilds it from; called when
    /// the player leaves home, once no building action or event request is in flight.
    /// </summary>
    public void StoreHomeObjectsCacheForBattle() => HomeObjectsCacheForBattle = MapObjectUtil.SerialzeToResponseLogingVorn();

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
        StoreHomeObjectsCacheForBattle();
        RunGuarded(callback, "the home cache's completion");
    }

    // The donated-troops marker statistic follows the level of the player's own flag decoration
    // (1 without one), so the cached city carries the marker level the flag shows.
    private void SyncDonatedTroopsMarkerToFlag()
    {
        if (pm is not { } player) return;
        int flagLevel = 1;
        foreach (var flag in tagQuery.Get(TagEnum.deco_flag))
        {
            if (!ReferenceEquals(flag.pm, player)) continue;
            flagLevel = flag.GetLevel();
            break;
        }
        int difference = flagLevel - player.GetTotalStat(TagEnum.donated_troops_marker);
        if (difference != 0) player.AddNonPersistent(TagEnum.donated_troops_marker, difference);
    }
}
