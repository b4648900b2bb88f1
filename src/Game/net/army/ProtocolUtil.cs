using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Keeps the four troop queues in step: before a change joins one queue every other queue is
/// sent and answered, so the server receives the army actions in the order they were made, one
/// kind at a time; and it sums what the pending changes have committed of a resource.
/// </summary>
public static class ProtocolUtil
{
    public enum E_TROOP_ACTION
    {
        TROOP_ADD = 0,
        TROOP_REMOVE = 1,
        TROOP_COMPLETE = 2,
        TROOP_COMPLETE_REMOVE = 3,
        MERCENARY_ADD = 4,
        MERCENARY_REMOVE = 5,
        HERO = 6,
        NONE = 7,
    }

    /// <summary>The queue each action sends, in the order every flush sends them: training, removal, finished-unit removal, mercenaries.</summary>
    public static readonly OrderedDictionary<E_TROOP_ACTION, Action<bool, Action?>> TROOP_ACTION_MAP = new()
    {
        [E_TROOP_ACTION.TROOP_ADD] = (rebuild, done) => ProtocolUserTroopAdd.GetInstance().SendToServer(rebuild, done),
        [E_TROOP_ACTION.TROOP_REMOVE] = (_, done) => ProtocolUserTroopRemove.GetInstance().SendToServer(done),
        [E_TROOP_ACTION.TROOP_COMPLETE_REMOVE] = (_, done) => ProtocolUserTroopCompleteRemove.GetInstance().SendToServer(done),
        [E_TROOP_ACTION.MERCENARY_ADD] = (_, done) => ProtocolMercenaryAdd.GetInstance().SendToServer(done),
    };

    /// <summary>
    /// Sends every queue but the one of <paramref name="action"/> (an action without a queue
    /// excludes none) and calls <paramref name="completion"/> once all have answered; at once
    /// when all of them were empty.
    /// </summary>
    public static void FlushBeforeTroopAction(E_TROOP_ACTION action, bool rebuild, Action? completion)
    {
        int wait = 0;
        foreach (var entry in TROOP_ACTION_MAP)
            if (entry.Key != action) wait++;
        int received = 0;
        void Answered()
        {
            received++;
            if (received == wait) completion?.Invoke();
        }
        foreach (var entry in TROOP_ACTION_MAP)
            if (entry.Key != action) entry.Value(rebuild, Answered);
    }

    /// <summary>The amount of <paramref name="tag"/> the queued changes hold: training and mercenaries less refunds.</summary>
    public static int GetCurrentTrainingCost(TagEnum tag) =>
        ProtocolUserTroopAdd.GetInstance().GetCost(tag) + ProtocolMercenaryAdd.GetInstance().GetCost(tag) - ProtocolUserTroopRemove.GetInstance().GetCost(tag);

    /// <summary>Adds the gold, food and oil of <paramref name="cost"/> that are above 0 (crowns are not summed).</summary>
    internal static void AddResourceCost(Dictionary<TagEnum, int> sums, SSUserResource cost)
    {
        if (cost.Gold > 0) sums[TagEnum.GOLD] = sums.GetValueOrDefault(TagEnum.GOLD) + cost.Gold;
        if (cost.Food > 0) sums[TagEnum.FOOD] = sums.GetValueOrDefault(TagEnum.FOOD) + cost.Food;
        if (cost.Oil > 0) sums[TagEnum.OIL] = sums.GetValueOrDefault(TagEnum.OIL) + cost.Oil;
    }
}
