using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Host.Scene;

namespace Game.City;

/// <summary>
/// The citizens of the home city, a component of the application controller's scene object: who is
/// idle, who is busy, and which citizens work on which job. Jobs are other map objects (the citizen
/// consumers) that ask for citizens while their timed step runs.
/// </summary>
public sealed partial class CitizenManager : Component
{
    private List<EntityController> m_citizens = new();
    private List<EntityController> m_availableCitizens = new();
    private List<EntityController> m_busyCitizens = new();
    private int m_availableCount;
    private int m_numCitizensPendingRemoval;
    private readonly Dictionary<EntityController, List<EntityController>> m_citizenConsumerJobs = new();

    public void Reset()
    {
        m_citizens.Clear();
        m_citizens.TrimExcess();
        m_availableCitizens.Clear();
        m_availableCitizens.TrimExcess();
        m_busyCitizens.Clear();
        m_busyCitizens.TrimExcess();
        m_citizenConsumerJobs.Clear();
        m_availableCount = 0;
        m_numCitizensPendingRemoval = 0;
    }

    public int GetNumCitizensAvailable() => m_availableCount;

    public List<EntityController> GetAvailableCitizens() => m_availableCitizens;

    public bool IsCitizenAvailable(EntityController citizen) => m_availableCitizens.Contains(citizen);

    public int GetTotalCitizens() => m_citizens.Count;

    public int GetNumHousedCitizens() => GetTotalCitizens() - m_numCitizensPendingRemoval;

    public int GetNumHomelessCitizens() => m_numCitizensPendingRemoval;

    public void NotifyCitizensRehomed(int count) => m_numCitizensPendingRemoval -= count;

    /// <summary>A new list of the citizens working on <paramref name="consumer"/>; empty when it has no job.</summary>
    public List<EntityController> GetCitizensOnJob(EntityController consumer) =>
        m_citizenConsumerJobs.TryGetValue(consumer, out var job) ? new List<EntityController>(job) : new List<EntityController>();

    public Dictionary<EntityController, List<EntityController>> GetCitizenConsumerJobs() => m_citizenConsumerJobs;

    public bool HasEnoughCitizensToContinueJob(EntityController consumer) => m_availableCount >= consumer.NumCitizensConsumed();

    /// <summary>The citizens a revolution takes: the configured number, at least 1 and at most every citizen.</summary>
    public int GetNumCitizensForRevolution() =>
        Math.Max(1, Math.Min(GlobalVars.NATION_CHANGE_CITIZENS_USED, GetTotalCitizens()));

    public bool CanFreeUpWorkers(int count) => m_busyCitizens.Count - m_numCitizensPendingRemoval >= count;

    private static void UpdateHud()
    {
        var main = Main.GetInstance();
        main?.updateHud(main.pm);
    }
}
