using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// Training times: one unit's time with the player's reduction, the training blessing over the
// unit's own window, the air and oil technologies and the floor; the head unit's time and what is
// left of it; and the whole queue's time with a blessing that starts while it trains.
public partial class TroopFactoryHelper
{
    /// <summary>
    /// Seconds to train one unit of the kind at this building: the kind's time for the building's nation
    /// and the player's level, less the player's training reduction, the training blessing when
    /// <paramref name="_applyBoost"/> and it is active at any moment of the unit's window from
    /// <paramref name="_buildBeginTime"/>, and the air or oil barracks' technologies; never below
    /// <see cref="GlobalVars.MIN_TRAINING_TIME_BONUS_PERCENT"/> percent of the kind's time.
    /// </summary>
    public double GetBuildTime(TagEnum troopType, bool _applyBoost, double _buildBeginTime)
    {
        var pm = Main.GetInstance()?.pm;
        double baseTime = TroopConfig.GetBuildTime(troopType, ec.GetNation(), pm?.GetTroopLevel(troopType) ?? 1);
        int p = 100 - Stat(pm, TagEnum.TRAINING_TIME_REDUCTION);
        if (_applyBoost && (TroopConfig.HasTag(troopType, TagEnum.barracks_troop) || TroopConfig.HasTag(troopType, TagEnum.oil_barracks_troop))
            && IsBoostInSimulation((long)(_buildBeginTime * 1000), (long)(baseTime * 1000)))
            p -= GetTrainingTimeBlessingAmount();
        if (ec.HasTag(TagEnum.air_barracks))
            p -= Stat(pm, TagEnum.TECH_AIR_TRAINING_TIME_DISCOUNT) + Stat(pm, TagEnum.boost_airstrip_training_time_bonus) + Stat(pm, TagEnum.boost_air_unit_training_time);
        if (ec.HasTag(TagEnum.oil_barracks)) p -= Stat(pm, TagEnum.TECH_OIL_BARRACKS_TRAINING_TIME_DISCOUNT);
        return baseTime * Math.Max(GlobalVars.MIN_TRAINING_TIME_BONUS_PERCENT, p) / 100.0;
    }

    private static int Stat(Game.World.PlayerModel? pm, TagEnum stat) => pm?.GetTotalStat(stat) ?? 0;

    // The blessing kind that shortens this building's training.
    private TagEnum BlessingKind => ec.HasTag(TagEnum.air_barracks) ? TagEnum.boost_air_unit_training_time : TagEnum.boost_unit_training_time;

    /// <summary>The player holds the training blessing at some moment of [begin, begin + duration] (ms).</summary>
    public bool IsBoostInSimulation(long _beginTime, long _duration) =>
        Main.GetInstance()?.pm?.HasBless(BlessingKind, _beginTime, _beginTime + _duration) == true;

    private static BoostHelperConfig? TrainingBlessingConfig => EntityConfig.Get(TagEnum.boost_unit_training_time)?.boostHelperConfig;

    /// <summary>The training blessing's percentage at level 1, raised by the player's blessing strength.</summary>
    public int GetTrainingTimeBlessingAmount()
    {
        int amount = TrainingBlessingConfig?.GetEffect(TagEnum.boost_unit_training_time, 1)?.amount ?? 0;
        return amount * (Util.GetBoostBlessingAmount(Main.GetInstance()?.pm) + 100) / 100;
    }

    /// <summary>The training blessing's level-1 duration in seconds, raised by the player's blessing strength.</summary>
    public double GetTrainingTimeBlessingDuration()
    {
        double minutes = TrainingBlessingConfig?.GetDuration(1) ?? 0;
        return (Util.GetBoostBlessingAmount(Main.GetInstance()?.pm) + 100) * (minutes * 60) / 100;
    }

    /// <summary>The head unit's training time, begun at the queue's clock; 0 for an empty queue.</summary>
    public virtual double QueueTime
    {
        get
        {
            return m_troopBuckets.Count == 0 ? 0 : GetBuildTime(m_troopBuckets[0].Type, true, m_lastProcessedTimestamp);
        }
    }

    /// <summary>What is left of the head unit's time; 0 for an empty queue, negative when it is overdue.</summary>
    public double RemainingTimeInQueue
    {
        get
        {
            return m_troopBuckets.Count == 0 ? 0 : QueueTime - (Main.getTime() - m_lastProcessedTimestamp);
        }
    }

    /// <summary>
    /// The time to train the whole queue from the queue's clock. With the blessing active now every
    /// unit takes its blessed time; otherwise each unit's window follows the previous one, so a blessing
    /// that starts while the queue trains shortens only the units whose window it touches.
    /// </summary>
    public double GetRemainingTimeInQueues()
    {
        double now = Main.getTime();
        if (IsBoostInSimulation((long)(now * 1000), 0))
        {
            double sum = 0;
            foreach (var bucket in m_troopBuckets) sum += bucket.Count * GetBuildTime(bucket.Type, true, now);
            return sum;
        }
        double t = m_lastProcessedTimestamp;
        foreach (var bucket in m_troopBuckets)
            for (int i = 0; i < bucket.Count; i++) t += GetBuildTime(bucket.Type, true, t);
        return t - m_lastProcessedTimestamp;
    }

    /// <summary>The time the whole queue still needs from now.</summary>
    public virtual double GetRemainingTimeInQueuesTilCapacity()
    {
        return GetRemainingTimeInQueues() - (QueueTime - RemainingTimeInQueue);
    }
}
