using System.Globalization;
using Game.Core;
using Game.Core.Loc;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The server requests of the home map's job-owning components (debris, ruins, camps, gold mines,
/// animals and gatherables): each takes the action lock for its entity and path before it sends,
/// and releases it in the request's callback whatever the status, so one building action runs at
/// a time. A request whose lock is held elsewhere is not sent (false); the component tries again
/// later. A finished job's reward is shown as one notice line.
/// </summary>
public static class HomeMapJobRequests
{
    /// <summary>The notice key of what a finished job gave.</summary>
    public const string RewardNoticeKey = "home_map_reward";

    /// <summary>Starts the clearing of debris, a ruin, a camp or a gold mine.</summary>
    public static bool StartClear(EntityController ec, Action<int>? done) =>
        Locked(ec, ProtocolDebrisClearStart.URL, release =>
            new ProtocolDebrisClearStart().Start(new List<long> { ec.uniqueId }, status => { release(); done?.Invoke(status); }));

    /// <summary>Finishes a clearing: <paramref name="crowns"/> 0 when its time is up, else the buy-through price.</summary>
    public static bool CompleteClear(EntityController ec, int crowns, Action<ResponseDebrisClearComplete?, int>? done)
    {
        long serial = ec.uniqueId;
        return Locked(ec, ProtocolDebrisClearComplete.URL, release =>
            new ProtocolDebrisClearComplete().Start(new Dictionary<long, int> { [serial] = crowns }, (reply, status) =>
            {
                release();
                if (status == ProtocolManager.STATUS_OK) ShowReward(reply?.map_response_reward, serial);
                done?.Invoke(reply, status);
            }));
    }

    /// <summary>Cancels a clearing.</summary>
    public static bool CancelClear(EntityController ec, Action<int>? done) =>
        Locked(ec, ProtocolDebrisClearCancel.URL, release =>
            new ProtocolDebrisClearCancel().Start(new List<long> { ec.uniqueId }, ec, status => { release(); done?.Invoke(status); }));

    /// <summary>Sells a ruin.</summary>
    public static bool Sell(EntityController ec, Action<int>? done) =>
        Locked(ec, ProtocolDebrisSell.URL, release =>
            new ProtocolDebrisSell().Start(status => { release(); done?.Invoke(status); }, ec.uniqueId));

    /// <summary>
    /// Starts a gathering at <paramref name="startMs"/>; <paramref name="done"/> hears the status and
    /// the start time the answered request carried. A request that went stale in the queue releases
    /// the lock and starts the gathering afresh, from then.
    /// </summary>
    public static bool StartGather(EntityController ec, long startMs, Action<int, long>? done) =>
        Locked(ec, ProtocolgatherableGatherStart.URL, release =>
            new ProtocolgatherableGatherStart().Start(new Dictionary<long, long> { [ec.uniqueId] = startMs },
                status => { release(); done?.Invoke(status, startMs); },
                () =>
                {
                    release();
                    StartGather(ec, Main.getTimeMilliconds(), done);
                }));

    /// <summary>Finishes a gathering: at its end time for nothing, or now for crowns.</summary>
    public static bool CompleteGather(EntityController ec, SSRequestGatherComplete completion, Action<int, Dictionary<string, SSResponseReward>?>? done)
    {
        long serial = ec.uniqueId;
        return Locked(ec, ProtocolGatherableGatherComplete.URL, release =>
            new ProtocolGatherableGatherComplete().Start(new Dictionary<long, SSRequestGatherComplete> { [serial] = completion }, (status, rewards) =>
            {
                release();
                if (status == ProtocolManager.STATUS_OK) ShowReward(rewards, serial);
                done?.Invoke(status, rewards);
            }));
    }

    /// <summary>Cancels a gathering.</summary>
    public static bool CancelGather(EntityController ec, Action<int>? done) =>
        Locked(ec, ProtocolGatherableGatherCancel.URL, release =>
            new ProtocolGatherableGatherCancel().Start(new List<long> { ec.uniqueId }, status => { release(); done?.Invoke(status); }));

    /// <summary>Ends a gatherable's regeneration: <paramref name="crowns"/> 0 when its time is up.</summary>
    public static bool ResetGather(EntityController ec, int crowns, Action<int>? done) =>
        Locked(ec, ProtocolGatherableGatherReset.URL, release =>
            new ProtocolGatherableGatherReset().Start(new Dictionary<long, int> { [ec.uniqueId] = crowns }, status => { release(); done?.Invoke(status); }));

    /// <summary>Records a hunt's start for the next batch: the game clock's whole seconds, as milliseconds.</summary>
    public static void RecordHuntStart(EntityController ec, double startSeconds) =>
        ProtocolAnimalHuntStart.MapHuntStart()[ec.uniqueId] = (long)Math.Truncate(startSeconds) * 1000;

    /// <summary>
    /// Ends a hunt now: brought down (<paramref name="crowns"/> 0, <paramref name="paid"/> false), or
    /// bought through for <paramref name="crowns"/> with <paramref name="paid"/> true, whatever the price.
    /// </summary>
    public static bool CompleteHunt(EntityController ec, int crowns, bool paid, Action<Dictionary<string, SSResponseReward>?, bool, int>? done)
    {
        long serial = ec.uniqueId;
        var completion = new Dictionary<long, SSRequestAnimalHuntComplete> { [serial] = new(Main.getTimeMilliconds(), crowns) };
        return Locked(ec, ProtocolAnimalHuntComplete.URL, release =>
            new ProtocolAnimalHuntComplete().Start(completion, (rewards, paid, status) =>
            {
                release();
                if (status == ProtocolManager.STATUS_OK) ShowReward(rewards, serial);
                done?.Invoke(rewards, paid, status);
            }, paid));
    }

    // Takes the lock and sends; the send gets the matching release for its callback.
    private static bool Locked(EntityController ec, string url, Action<Action> send)
    {
        if (!ActionIconLock.Lock(ec, url)) return false;
        send(() => ActionIconLock.Unlock(ec, url));
        return true;
    }

    // The resources the object's reward gave, as one notice line; nothing when it gave none.
    private static void ShowReward(Dictionary<string, SSResponseReward>? rewards, long serial)
    {
        if (rewards is null || !rewards.TryGetValue(serial.ToString(CultureInfo.InvariantCulture), out var reward)) return;
        var amounts = new SSUserResource(reward.reward_resource);
        var parts = new List<string>();
        foreach (var tag in new[] { TagEnum.GOLD, TagEnum.FOOD, TagEnum.OIL, TagEnum.GEMS })
        {
            int amount = amounts.GetResource(tag);
            if (amount > 0) parts.Add(amount.ToString("N0", LocMgr.instance.cultureInfo) + " " + Util.GetResourceName(tag));
        }
        if (parts.Count == 0) return;
        var main = Main.GetInstance();
        GlobalMessage.Add(main?.miscMessagesMgr.GetWithLoc(RewardNoticeKey, string.Join(", ", parts)) ?? string.Join(", ", parts), false);
    }
}
