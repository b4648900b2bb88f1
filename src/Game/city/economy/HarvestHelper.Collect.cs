using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

// Collecting: every producer of the kind (or this one alone before its upgrade) in one gather
// transaction under the action lock, trimmed so the storages are not overfilled.
public partial class HarvestHelper
{
    /// <summary>Logged when an answer lacks a producer's reward or carries one that does not read.</summary>
    public const string MissingRewardError = "[ERROR] HarvestHelper: no readable reward for ";

    /// <summary>A producer is emptied before its upgrade starts; <paramref name="then"/> starts the upgrade.</summary>
    public virtual void StartUpgrade(Action then)
    {
        DoHarvest(true, then);
    }

    /// <summary>
    /// Collects what is ready: this producer alone when <paramref name="byUpgrade"/>, else every
    /// producer of the kind. <paramref name="onComplete"/> runs in every case, once.
    /// </summary>
    public virtual void DoHarvest(bool byUpgrade, Action? onComplete)
    {
        double t = Main.getTime();
        var store = new Dictionary<long, SSRequestGatherableStore>();
        var order = new List<(EntityController Entity, long Time)>();
        int extra = 0;
        foreach (var producer in Producers(byUpgrade))
        {
            if (!HostObject.Alive(producer) || producer.IsUpgrading() || producer.m_harvest is not { } harvest) continue;
            int amount = harvest.GetHarvestResourceAvailable(t);
            double shift = harvest.CorrectResourceAndTime(ref amount, extra);
            extra += amount;
            if (amount < 1 || harvest.m_lastTimeHarvested > t - shift) continue;
            long time = (long)((t - shift) * 1000);
            store[producer.uniqueId] = new SSRequestGatherableStore(time, amount);
            order.Add((producer, time));
            harvest.SetHideGuitarPick(true);
        }
        if (store.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }
        if (!ActionIconLock.Lock(ec, ProtocolGatherableStore.URL))
        {
            ShowAgain(order);
            onComplete?.Invoke();
            return;
        }
        new ProtocolGatherableStore().Start(store, TollMgr.instance.GetRoadNetworkBonus(), byUpgrade, rewards => OnAnswer(order, rewards, onComplete));
    }

    // This producer alone, else every producer of its kind in the tag index's order. The index
    // lists only the kinds on its white list and answers an empty list for any other, so a producer
    // kind off that list is found among the simulated entities, in their order: otherwise a tap on
    // it would collect nothing, not even from the producer tapped.
    private List<EntityController> Producers(bool byUpgrade)
    {
        var main = Main.GetInstance();
        if (byUpgrade || main is null) return new List<EntityController> { ec };
        if (main.tagQuery.TagIsOnWhiteListHashSet(ec.entityId)) return new List<EntityController>(main.tagQuery.Get(ec.entityId));
        var producers = new List<EntityController>();
        foreach (var entity in main.GetObjectsInSimulation())
            if (entity.entityId == ec.entityId) producers.Add(entity);
        return producers;
    }

    private void OnAnswer(List<(EntityController Entity, long Time)> order, Dictionary<string, SSResponseReward>? rewards, Action? onComplete)
    {
        try
        {
            if (rewards is null)
            {
                // A refused or failed collection keeps every time.
                ShowAgain(order);
                return;
            }
            var main = Main.GetInstance();
            foreach (var (sent, time) in order)
            {
                // The producer that now holds the unique id: the object may have been replaced while the request was out.
                var entity = main?.GetObjectByUniqueId(sent.uniqueId);
                if (entity?.m_harvest is not { } harvest) continue;
                string key = sent.uniqueId.ToString(CultureInfo.InvariantCulture);
                if (!rewards.TryGetValue(key, out var reward) || !AmountText.TryReadStrictInt(reward.reward_resource, 4, out var amounts, out _))
                {
                    // The producer keeps its time, so what it made is still there to collect.
                    Report.LogError(MissingRewardError + key);
                    harvest.SetHideGuitarPick(false);
                    continue;
                }
                var given = new SSUserResource { Gold = amounts[0], Food = amounts[1], Oil = amounts[2], Crown = amounts[3] };
                ShowRewardParticlesAndMessage(entity, given);
                harvest.m_lastTimeHarvested = time / 1000;
                main?.OnHarvestSave(entity);
                harvest.SetHideGuitarPick(false);
            }
        }
        finally
        {
            ActionIconLock.Unlock(ec, ProtocolGatherableStore.URL);
            onComplete?.Invoke();
        }
    }

    private static void ShowAgain(List<(EntityController Entity, long Time)> order)
    {
        foreach (var (entity, _) in order)
            if (HostObject.Alive(entity)) entity.m_harvest?.SetHideGuitarPick(false);
    }

    /// <summary>
    /// The burst for what <paramref name="entity"/> gave and its bubble text, both at that producer;
    /// the bonus colour follows this producer, the one that started the collection.
    /// </summary>
    public void ShowRewardParticlesAndMessage(EntityController entity, SSUserResource reward)
    {
        if (reward.Gold >= 1) Util.fireGoldParticles(entity, reward.Gold);
        else if (reward.Oil < 1) Util.fireFruitParticles(entity, reward.Food);
        else Util.fireOilParticles(entity, reward.Oil);
        string text = (GetBonusPercent() >= 1 ? UIMarkup.bonusColor : string.Empty)
            + NumericFormatter.ToDelimitedString(reward.GetResource(m_config.resourceKey))
            + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(m_config.resourceKey);
        entity.AddBubbleText(text);
    }
}
