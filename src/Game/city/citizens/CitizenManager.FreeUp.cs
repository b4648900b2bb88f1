using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;

namespace Game.City;

// The crown price of freeing busy citizens by finishing running jobs, cheapest first.
public sealed partial class CitizenManager
{
    /// <summary>
    /// Crowns to free <paramref name="count"/> workers, and in <paramref name="consumers"/> the jobs to
    /// finish for it. 0 when all running jobs together hold too few citizens (every job is listed then).
    /// </summary>
    public int GetCostToFreeUpWorkers(int count, out List<EntityController> consumers)
    {
        consumers = new List<EntityController>();
        var jobs = new List<(EntityController Consumer, int Citizens, int Price)>();
        foreach (var (consumer, citizens) in m_citizenConsumerJobs)
        {
            // A job whose building is gone (destroyed while its entry stayed) is not priced.
            if (!Host.Scene.HostObject.Alive(consumer))
            {
                Report.Log("NULL CHECK:  Why does consumer jobs have no consumer key");
                continue;
            }
            if (citizens.Count > 0) jobs.Add((consumer, citizens.Count, consumer.GetJobBuyThroughCost(false, 0)));
        }
        jobs.Sort((x, y) => x.Price.CompareTo(y.Price));
        int target = m_numCitizensPendingRemoval + count;
        int counted = 0;
        int total = 0;
        foreach (var job in jobs)
        {
            int remaining = target - counted;
            total += job.Consumer.GetJobBuyThroughCost(remaining > 0, remaining);
            consumers.Add(job.Consumer);
            counted += job.Citizens;
            if (counted >= count) return total;
        }
        return 0;
    }
}
