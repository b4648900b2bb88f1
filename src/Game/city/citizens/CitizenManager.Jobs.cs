using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// Handing citizens to jobs and taking them back.
public sealed partial class CitizenManager
{
    /// <summary>Gives <paramref name="consumer"/> the citizens its job needs; a consumer already working gives its own back first.</summary>
    public void StartCitizenJob(EntityController consumer)
    {
        if (m_availableCount < consumer.NumCitizensConsumed())
            throw new InvalidOperationException("Not enough citizens: " + KindName(consumer));
        if (m_citizenConsumerJobs.ContainsKey(consumer)) ReturnJobCitizens(consumer);
        var job = new List<EntityController>();
        m_citizenConsumerJobs[consumer] = job;
        while (job.Count < consumer.NumCitizensConsumed()) TakeCitizen(consumer, job, false);
        UpdateHud();
    }

    public void StopCitizenJob(EntityController consumer)
    {
        // Only while the controller and the window manager exist; the window refresh below must
        // not make a window manager of its own.
        if (Main.GetInstance() is null || Game.Ui.WinMgr.Instance is null) return;
        if (m_citizenConsumerJobs.ContainsKey(consumer))
        {
            ReturnJobCitizens(consumer);
            UpdateHud();
        }
        else
        {
            LogMissingJob();
        }
        RefreshWindows();
    }

    /// <summary>
    /// Puts citizens back on a job found running when the city is loaded. With too few idle citizens
    /// the job takes every idle one and homeless citizens make up the rest; they leave the population
    /// when the job ends.
    /// </summary>
    public void ContinueCitizenJob(EntityController consumer)
    {
        if (Main.GetInstance()?.IsAtPeacefulHome() != true)
        {
            Report.Log("What do we do with citizen manager trying to continue citizen jobs when away?");
            return;
        }
        if (m_citizenConsumerJobs.ContainsKey(consumer))
        {
            Report.LogError("Trying to continue citizen job on " + KindName(consumer) + " when citizens are already working");
            return;
        }
        int need = consumer.NumCitizensConsumed();
        if (m_availableCount >= need)
        {
            var job = new List<EntityController>();
            m_citizenConsumerJobs[consumer] = job;
            for (int i = 0; i < need; i++) TakeCitizen(consumer, job, true);
            return;
        }
        if (m_availableCount < 1) return;
        var partial = new List<EntityController>();
        m_citizenConsumerJobs[consumer] = partial;
        while (m_availableCitizens.Count > 0) TakeCitizen(consumer, partial, true);
        if (m_numCitizensPendingRemoval >= 1) return;
        // Only the shortfall is made, so the job holds exactly the citizens it consumes.
        var homeless = CreateHomelessCitizens(need - partial.Count);
        m_numCitizensPendingRemoval = homeless.Count;
        foreach (var citizen in homeless)
        {
            citizen.ContinueCitizenJob(consumer);
            partial.Add(citizen);
            m_citizens.Add(citizen);
        }
    }

    /// <summary>Adds <paramref name="count"/> citizens to a job that grows; an existing job keeps its citizens.</summary>
    public void StartCitizenMultiJob(EntityController consumer, int count)
    {
        if (m_availableCount < count)
            throw new InvalidOperationException("Not enough citizens: " + KindName(consumer) + " multi job");
        if (!m_citizenConsumerJobs.TryGetValue(consumer, out var job))
        {
            job = new List<EntityController>();
            m_citizenConsumerJobs[consumer] = job;
        }
        for (int i = 0; i < count; i++) TakeCitizen(consumer, job, false);
        UpdateHud();
    }

    /// <summary>Returns the last <paramref name="count"/> citizens of a growing job; asked for more, returns them all.</summary>
    public void StopCitizenMultiJob(EntityController consumer, int count)
    {
        if (m_citizenConsumerJobs.TryGetValue(consumer, out var job))
        {
            int keep = job.Count - count;
            if (keep < 0)
            {
                Report.LogErrorFormat("Tried to free up {0} citizens from {1} when there were only {2}", count, KindName(consumer), job.Count);
                keep = 0;
            }
            for (int i = job.Count - 1; i >= keep; i--)
            {
                var citizen = job[i];
                citizen.StopCitizenJob(consumer);
                m_busyCitizens.Remove(citizen);
                MakeAvailable(citizen);
                job.RemoveAt(i);
            }
            if (job.Count == 0) m_citizenConsumerJobs.Remove(consumer);
            UpdateHud();
        }
        else
        {
            LogMissingJob();
        }
        RefreshWindows();
    }

    /// <summary>Puts citizens back on a university's research or a port's expeditions after loading.</summary>
    public void ContinueCitizenMultiJob(EntityController consumer)
    {
        if (Main.GetInstance()?.IsAtPeacefulHome() != true)
        {
            Report.Log("What do we do with citizen manager trying to continue citizen multi job when away?");
            return;
        }
        int need = MultiJobNeed(consumer);
        if (m_availableCount < need) return;
        if (m_citizenConsumerJobs.ContainsKey(consumer))
        {
            Report.LogError("Trying to continue citizen research on " + KindName(consumer) + " when citizens are already working");
            return;
        }
        var job = new List<EntityController>();
        m_citizenConsumerJobs[consumer] = job;
        for (int i = 0; i < need; i++) TakeCitizen(consumer, job, true);
    }

    // A university holds the citizens of its running research, a port those of the expeditions
    // under way (with the shipping bonus where the expedition has the citizen discount); any other
    // consumer none.
    private static int MultiJobNeed(EntityController consumer)
    {
        if (consumer.HasTag(TagEnum.university)) return consumer.m_university?.GetAllCivilianCost() ?? 0;
        if (!consumer.HasTag(TagEnum.port) || consumer.pm is not { } player) return 0;
        int need = 0;
        foreach (var info in player.GetCurrentExpeditions())
        {
            if (info.state != ExpeditionInfo.ACTIVE || ExpeditionConfig.Get(info.id) is not { } mission) continue;
            need += info.hasCitizenDiscount ? mission.GetCitizensWithBonus(player) : mission.citizens;
        }
        return need;
    }

    private void TakeCitizen(EntityController consumer, List<EntityController> job, bool continuing)
    {
        int index = Util.RandomRange(0, m_availableCitizens.Count);
        var citizen = m_availableCitizens[index];
        m_availableCitizens.RemoveAt(index);
        m_availableCount--;
        m_busyCitizens.Add(citizen);
        if (continuing) citizen.ContinueCitizenJob(consumer);
        else citizen.StartCitizenJob(consumer);
        job.Add(citizen);
    }

    private void MakeAvailable(EntityController citizen)
    {
        m_availableCitizens.Add(citizen);
        m_availableCount++;
    }

    /// <summary>
    /// Sends a job's citizens home, last taken first. While citizens are waiting to leave the
    /// population, a returning citizen leaves in place of a homeless busy one.
    /// </summary>
    private void ReturnJobCitizens(EntityController consumer)
    {
        var job = m_citizenConsumerJobs[consumer];
        for (int i = job.Count - 1; i >= 0; i--)
        {
            var citizen = job[i];
            citizen.StopCitizenJob(consumer);
            m_busyCitizens.Remove(citizen);
            if (m_numCitizensPendingRemoval < 1) MakeAvailable(citizen);
            else if (citizen.GetCitizenHome() is null || HandHomeToHomelessWorker(citizen)) LeavePopulation(citizen);
            else MakeAvailable(citizen);
            job.RemoveAt(i);
        }
        m_citizenConsumerJobs.Remove(consumer);
    }

    // The first homeless busy citizen takes the returning citizen's home; false when every busy one has a home.
    private bool HandHomeToHomelessWorker(EntityController citizen)
    {
        foreach (var busy in m_busyCitizens)
        {
            if (busy.GetCitizenHome() is not null) continue;
            SwapCitizenHomes(busy, citizen);
            return true;
        }
        return false;
    }

    private void LeavePopulation(EntityController citizen)
    {
        m_citizens.Remove(citizen);
        Main.GetInstance()?.RemoveCitizenFromSimulation(citizen);
        m_numCitizensPendingRemoval--;
    }

    // Citizens for a job continued with too few idle ones, women and men in turn, owned by nobody and
    // not in the simulation.
    private static List<EntityController> CreateHomelessCitizens(int count)
    {
        var made = new List<EntityController>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            var citizen = SceneObjectFactory.CreateEntityByConfig(i % 2 == 0 ? TagEnum.citizen_f : TagEnum.citizen, null);
            if (citizen is not null) made.Add(citizen);
        }
        return made;
    }

    // The windows that show free citizens: the market's slots once it has been opened, the nation
    // selection while it is up after the tutorial for a player with a nation, the upgrade window
    // while it is up.
    private static void RefreshWindows()
    {
        var windows = Game.Ui.WinMgr.GetInstance();
        if (windows.HasMarketWinBeenOpened()) windows.RefreshMarketSlots();
        if (Game.Meta.QuestMgr.IsTutorialCompleted() && windows.IsNationSelectActive()
            && Main.GetInstance()?.pm?.GetNation() is { } nation && nation != TagEnum.DEFAULT)
            windows.RefreshNationSelect();
        if (windows.IsUpgradeActive()) windows.RefreshUpgradeUI();
    }

    private static void LogMissingJob() => Report.Log("NULL CHECK: trying to stop citizen consumer job that doesn't exist");

    private static string KindName(EntityController consumer) => Tag.GetStringFromTag(consumer.entityId);
}
