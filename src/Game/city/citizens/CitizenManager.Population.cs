using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;

namespace Game.City;

// Citizens joining and leaving the population with their homes.
public sealed partial class CitizenManager
{
    /// <summary>
    /// Takes a home's citizens in as idle. While homeless citizens wait to leave, the home's first
    /// entries stand for them: those entries leave the given list (the home's own) and the wait ends.
    /// </summary>
    public void AddCitizens(List<EntityController>? citizens)
    {
        if (citizens is null) return;
        int pending = m_numCitizensPendingRemoval;
        if (pending > 0)
        {
            if (pending >= citizens.Count)
            {
                m_numCitizensPendingRemoval -= citizens.Count;
                return;
            }
            citizens.RemoveRange(0, pending);
            m_numCitizensPendingRemoval = 0;
        }
        foreach (var citizen in citizens)
        {
            if (!HostObjectAlive(citizen)) continue;
            m_citizens.Add(citizen);
            if (citizen.GetCitizenHome()?.isobody is { } home) citizen.ForcePosition(home.position);
            MakeAvailable(citizen);
        }
    }

    /// <summary>
    /// Takes citizens out of the population and the simulation, and clears the list; refused, with a
    /// warning, when fewer citizens are idle than the list holds. Only citizens taken from the idle
    /// list lower the idle count.
    /// </summary>
    public void RemoveCitizens(List<EntityController>? citizens)
    {
        if (citizens is null) return;
        if (m_availableCount < citizens.Count)
        {
            Report.LogWarning("Tried to remove citizens but not enough were available");
            return;
        }
        var main = Main.GetInstance();
        foreach (var citizen in citizens)
        {
            if (!HostObjectAlive(citizen)) continue;
            if (m_availableCitizens.Remove(citizen)) m_availableCount--;
            m_citizens.Remove(citizen);
            main?.RemoveCitizenFromSimulation(citizen);
        }
        citizens.Clear();
    }

    /// <summary>
    /// Takes a removed home's citizens out of the population: idle ones leave at once; a busy one
    /// takes the home of an idle housed citizen, who leaves instead, or else works on without a home
    /// and leaves when its job ends.
    /// </summary>
    public void PrepareToRemove(List<EntityController> citizens)
    {
        int left = citizens.Count;
        var removed = new List<EntityController>();
        foreach (var citizen in citizens)
        {
            if (m_availableCitizens.Remove(citizen))
            {
                m_availableCount--;
                removed.Add(citizen);
                left--;
                continue;
            }
            var stand = m_availableCitizens.Find(idle => idle.GetCitizenHome() is not null);
            if (stand is null) continue;
            SwapCitizenHomes(citizen, stand);
            m_availableCitizens.Remove(stand);
            m_availableCount--;
            removed.Add(stand);
            left--;
        }
        var main = Main.GetInstance();
        foreach (var citizen in removed)
        {
            m_citizens.Remove(citizen);
            main?.RemoveCitizenFromSimulation(citizen);
        }
        m_numCitizensPendingRemoval += left;
    }

    /// <summary>A new list of up to <paramref name="cap"/> citizens without a home, in population order.</summary>
    public List<EntityController> GetHomelessCitizens(int cap)
    {
        var homeless = new List<EntityController>();
        foreach (var citizen in m_citizens)
        {
            if (homeless.Count >= cap) break;
            if (citizen.GetCitizenHome() is null) homeless.Add(citizen);
        }
        return homeless;
    }

    /// <summary>Exchanges the homes of two citizens, in both homes' lists too.</summary>
    public void SwapCitizenHomes(EntityController a, EntityController b)
    {
        var homeA = a.GetCitizenHome();
        var homeB = b.GetCitizenHome();
        if (homeB is not null)
        {
            homeB.RemoveCitizen(b);
            homeB.AddCitizen(a);
        }
        if (homeA is not null)
        {
            homeA.RemoveCitizen(a);
            homeA.AddCitizen(b);
        }
        a.SetCitizenHome(homeB);
        b.SetCitizenHome(homeA);
    }

    private static bool HostObjectAlive(EntityController? citizen) => Host.Scene.HostObject.Alive(citizen);
}
