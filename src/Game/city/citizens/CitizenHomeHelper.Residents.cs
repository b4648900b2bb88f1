using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The home's citizens: filling an empty home, swaps, transfers to a replacing building.
public partial class CitizenHomeHelper
{
    public int NumCitizens() => m_citizens.Count;

    /// <summary>
    /// The home's citizen list, filled first when it is empty: homeless citizens still at work move
    /// in while removals are pending, and new citizens make up the rest.
    /// </summary>
    public List<EntityController> GetCitizens()
    {
        if (Host.Scene.HostObject.Alive(m_entityController) && m_citizens.Count == 0)
        {
            int needed = GetNumCitizensPerHome();
            var manager = Main.GetInstance()?.citizenManager;
            if (manager is not null && manager.GetNumHomelessCitizens() > 0 && needed > 0)
            {
                var homeless = manager.GetHomelessCitizens(needed);
                AcceptCitizenTransfer(homeless);
                needed -= homeless.Count;
            }
            CreateNewCitizens(needed);
        }
        return m_citizens;
    }

    public virtual void AddCitizen(EntityController _citizen)
    {
        m_citizens.Add(_citizen);
    }

    public virtual void RemoveCitizen(EntityController _citizen)
    {
        m_citizens.Remove(_citizen);
    }

    /// <summary>A new list of the home's citizens; the home keeps none and no longer keeps its number.</summary>
    public virtual List<EntityController>? GetCitizensForTransfer()
    {
        var list = new List<EntityController>(m_citizens);
        m_citizens.Clear();
        m_citizensBeingTransfered = true;
        return list;
    }

    /// <summary>The given citizens become this home's, each with this home.</summary>
    public virtual void AcceptCitizenTransfer(List<EntityController> _citizens)
    {
        m_citizens = _citizens;
        if (!Host.Scene.HostObject.Alive(m_entityController)) return;
        foreach (var citizen in _citizens) citizen.SetCitizenHome(m_entityController);
    }

    /// <summary>Makes <paramref name="n"/> citizens of this home, women and men in turn, and adds them to the simulation.</summary>
    public void CreateNewCitizens(int n) => Create(n, m_entityController);

    /// <summary>Makes and simulates <paramref name="n"/> citizens without a home.</summary>
    public void CreateNoHomelessNewCitizens(int n) => Create(n, null);

    private void Create(int n, EntityController? homeOfThem)
    {
        m_newCitizens.Clear();
        var main = Main.GetInstance();
        for (int i = 0; i < n; i++)
        {
            var citizen = SceneObjectFactory.CreateEntityByConfig(i % 2 == 0 ? TagEnum.citizen_f : TagEnum.citizen, m_entityController.pm);
            if (citizen is null) continue;
            main?.AddToSimulation(citizen);
            citizen.SetCitizenHome(homeOfThem);
            m_citizens.Add(citizen);
            m_newCitizens.Add(citizen);
        }
    }
}
