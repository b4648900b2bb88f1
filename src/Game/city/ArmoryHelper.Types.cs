/*
 * Asks HelperStandIn for the armory's item types, one list for each category, and keeps no list
 * here. Each call hands over null cast to the list type, since a bare null has no type to infer,
 * and callers must handle null as well as an empty list.
 */
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class ArmoryHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public List<TagEnum>? GetTroopTypes() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null);
    public List<TagEnum>? GetSpellTypes() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null);
    public List<TagEnum>? GetGeneralTypes() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null);
    public List<TagEnum>? GetFactoryTypes() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null);
    public List<TagEnum>? GetAircraftTypes() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null);
    public List<TagEnum>? GetCoalitionTypes() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null);
}
