using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

// Collecting the toll, from a road tile or the toll collector, in one gather transaction under the
// action lock; the collected gold is then shown over the roads.
public sealed partial class TollMgr
{
    /// <summary>How far below a road's screen point its share of the collected gold is shown.</summary>
    public const float RoadBubbleDrop = 200f;

    /// <summary>
    /// Caps <paramref name="gold"/> at the home player's free gold room and answers the seconds of
    /// accrual that stay behind: the time the network takes to earn what did not fit; 0 when all fits.
    /// </summary>
    public double AdjustGoldAndTime(ref int gold)
    {
        var home = Main.GetInstance()?.pm;
        if (home is null) return 0;
        long free = (long)home.GetMaxResourceQuantity(TagEnum.GOLD) - home.GetTotalStat(TagEnum.GOLD);
        if (gold <= free) return 0;
        long left = gold - free;
        gold = (int)free;
        int rate = EventSystemMgr.ApplyBonus(TagEnum.road, GetAllTollRate());
        return left / (double)rate * 3600.0;
    }

    /// <summary>floor(available × <paramref name="share"/>), at least 0.</summary>
    public int GetPercentageAmount(float share) => Math.Max(0, (int)MathF.Floor(GetResourceAvailable() * share));

    /// <summary>
    /// Collects the toll for <paramref name="entity"/>, a road tile or (with <paramref name="collector"/>)
    /// the toll collector. A road tile's <paramref name="then"/> runs once the collection is over or
    /// when there is nothing to send; it does not run when the entity is gone or upgrading, or while
    /// another action holds the lock.
    /// </summary>
    public void Collect(EntityController? entity, TollCollectorHelper? collector, bool byUpgrade, Action? then)
    {
        if (!HostObject.Alive(entity) || entity!.IsUpgrading()) return;
        var home = Main.GetInstance()?.pm;
        double now = Main.getTime();
        int gold = GetResourceAvailable(TagEnum.GOLD, now);
        double time = now - AdjustGoldAndTime(ref gold);
        if (gold <= 0 || home is null || time < home.GetTollCollectTime())
        {
            if (collector is null) then?.Invoke();
            return;
        }
        if (!ActionIconLock.Lock(entity, ProtocolGatherableStore.URL)) return;
        collector?.SetHideGuitarPick(true);
        long serial = GetRoadObjectSerialByLong();
        var store = new Dictionary<long, SSRequestGatherableStore> { [serial] = new SSRequestGatherableStore((long)(time * 1000), gold) };
        var protocol = new ProtocolGatherableStore();
        protocol.Start(store, GetRoadNetworkBonus(), byUpgrade,
            rewards => OnTollAnswer(entity, collector, time, protocol.Stored ? rewards ?? new() : null, collector is null ? then : null));
    }

    private void OnTollAnswer(EntityController entity, TollCollectorHelper? collector, double time,
        Dictionary<string, SSResponseReward>? rewards, Action? then)
    {
        try
        {
            if (rewards is null)
            {
                collector?.SetHideGuitarPick(false);
                return;
            }
            // An OK answer means the server has stored the gather: the toll time moves to it even when
            // the road's entry cannot be read, or the same gold would be shown and sent again.
            Main.GetInstance()?.pm?.SetTollCollectTime((long)time);
            string serial = GetRoadObjectSerial();
            int given = 0;
            // An answer without the road's entry gives 0 gold.
            if (rewards.TryGetValue(serial, out var reward)) given = new SSUserResource(reward.reward_resource).Gold;
            CollectToll(given);
            if (collector is not null) collector.OnCollected(given);
            else if (entity.m_toll?.CanHarvest() == false) RemoveCollector();
        }
        finally
        {
            ActionIconLock.Unlock(entity, ProtocolGatherableStore.URL);
            then?.Invoke();
        }
    }

    /// <summary>Deletes the toll collector, if there is one, and takes it out of the simulation.</summary>
    public static void RemoveCollector() => RemoveCollector(Tags?.GetOne(TagEnum.toll_collector));

    internal static void RemoveCollector(EntityController? collector)
    {
        var main = Main.GetInstance();
        if (main is null || !HostObject.Alive(collector)) return;
        main.DeleteSceneObject(collector);
        main.RemoveFromSimulation(collector, true);
    }

    /// <summary>Shows <paramref name="gold"/> spread over the roads; nothing for no gold.</summary>
    public void CollectToll(int gold)
    {
        if (gold <= 0) return;
        Main.GetInstance()?.StartRoutine(DoRoadBubbleText(gold));
    }

    /// <summary>Each road in turn, one a frame, shows its share (at least 1) of <paramref name="amount"/> while the player stays at the peaceful home.</summary>
    public IEnumerator DoRoadBubbleText(int amount)
    {
        var main = Main.GetInstance();
        if (main is null) yield break;
        var roads = new List<EntityController>(main.tagQuery.Get(TagEnum.road));
        if (roads.Count == 0) yield break;
        string text = NumericFormatter.ToDelimitedString(RoadBubbleAmount(amount, roads.Count)) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD);
        foreach (var road in roads)
        {
            if (!main.IsAtPeacefulHome()) yield break;
            if (HostObject.Alive(road) && road.isobody is { } body)
                BubbleText.Fire(text, IsoTransform.iso2Screen(body.position) - new Vector3(0f, RoadBubbleDrop, 0f));
            yield return null;
        }
    }

    /// <summary>One road's share of the collected gold: at least 1.</summary>
    public static int RoadBubbleAmount(int amount, int roads) => Math.Max(1, roads > 0 ? amount / roads : amount);
}
