using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

/// <summary>
/// The home component of houses, the town hall and event villas: a built home holds a fixed number
/// of citizens, made when first needed or taken from the homeless, handed to the citizen manager,
/// replaced when the number changes, given to a replacing building, and taken out of the population
/// when the home leaves the map. Held in <see cref="EntityController.m_citizenHome"/>.
/// </summary>
public partial class CitizenHomeHelper
{
    /// <summary>The default number of citizens of a home.</summary>
    public const int NUM_CITIZENS_PER_HOME = 2;

    private readonly EntityController m_entityController;
    private List<EntityController> m_citizens = new();
    private List<EntityController> m_newCitizens = new();
    private bool m_citizensBeingTransfered;

    protected CitizenHomeHelper(EntityController ec) => m_entityController = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static CitizenHomeHelper Create(EntityController ec) => new CitizenHomeHelper(ec);

    public EntityController Entity => m_entityController;

    /// <summary>The citizens made by the last creation.</summary>
    public IReadOnlyList<EntityController> NewCitizens => m_newCitizens;

    public virtual void Reset()
    {
        m_citizens = new List<EntityController>();
        m_newCitizens = new List<EntityController>();
        m_citizensBeingTransfered = false;
    }

    public void OnAddedToSimulation()
    {
        m_entityController.UpdateDisplay(false);
    }

    /// <summary>A home has no price of its own.</summary>
    public virtual int CostAmount => 0;

    /// <summary>
    /// The home's number of citizens: none while it is not built; the town hall's follows the
    /// player's citizen bonus; any other home's is its configured number, else the default.
    /// </summary>
    public int GetNumCitizensPerHome()
    {
        var ec = m_entityController;
        if (!ec.IsConstructed()) return 0;
        if (ec.HasTag(TagEnum.town_hall)) return ec.pm?.GetTotalStat(TagEnum.TOWN_HALL_CITIZEN_BONUS) ?? 0;
        int amount = ec.c?.citizenHomeHelperConfig?.citizenOverrideAmount ?? 0;
        return amount >= 1 ? amount : NUM_CITIZENS_PER_HOME;
    }

    /// <summary>
    /// Keeps the number at peaceful home: an empty home is filled and its citizens join the
    /// population; a home with too many gives them all up, to be filled again at a later step. A
    /// home whose citizens went to a replacing building is left alone.
    /// </summary>
    public void SimTick()
    {
        if (!HostObject.Alive(m_entityController) || !PlayerStateCalls.IsAtPeacefulHome() || m_citizensBeingTransfered) return;
        var main = Main.GetInstance();
        int number = GetNumCitizensPerHome();
        if (m_citizens.Count == 0 && number > 0)
        {
            main?.citizenManager?.AddCitizens(GetCitizens());
            main?.updateHud(main.pm);
        }
        else if (m_citizens.Count > number)
        {
            main?.citizenManager?.RemoveCitizens(m_citizens);
            main?.updateHud(main.pm);
        }
    }

    /// <summary>
    /// The home leaves the map at peaceful home once the world is complete: an event villa's
    /// citizens lose their home and leave as their work allows; any other home's leave at once.
    /// </summary>
    public void OnRemovedFromSimulation()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome() || !Game.Core.Config.GlobalVars.isWorldFinishedPopulating) return;
        var main = Main.GetInstance();
        var manager = main?.citizenManager;
        if (m_entityController.HasTag(TagEnum.event_villa))
        {
            var citizens = GetCitizens();
            foreach (var citizen in citizens) citizen.SetCitizenHome(null);
            manager?.PrepareToRemove(citizens);
            m_citizens.Clear();
            main?.updateHud(main.pm);
            return;
        }
        manager?.RemoveCitizens(m_citizens);
        m_citizens.Clear();
    }
}
