using Game.World.Entity;

namespace Game.City;

public sealed partial class CitizenHomeHelper
{
    // The operations citizens, their homes and the citizen manager call; only a built component or a test's stand-in runs them.
    public int NumCitizens() => HelperStandIn.Ask(m_standIn, nameof(CitizenHomeHelper), 0);
    public List<EntityController>? GetCitizens() => HelperStandIn.Ask(m_standIn, nameof(CitizenHomeHelper), (List<EntityController>?)null);
    public void AddCitizen(EntityController _citizen) => HelperStandIn.Tell(m_standIn, nameof(CitizenHomeHelper), new object?[] { _citizen });
    public void RemoveCitizen(EntityController _citizen) => HelperStandIn.Tell(m_standIn, nameof(CitizenHomeHelper), new object?[] { _citizen });
    public void AcceptCitizenTransfer(List<EntityController> _citizens) => HelperStandIn.Tell(m_standIn, nameof(CitizenHomeHelper), new object?[] { _citizens });
    public List<EntityController>? GetCitizensForTransfer() => HelperStandIn.Ask(m_standIn, nameof(CitizenHomeHelper), (List<EntityController>?)null);
}
