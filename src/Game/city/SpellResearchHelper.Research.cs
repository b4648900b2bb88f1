using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class SpellResearchHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public bool IsResearchingInstant() => HelperStandIn.Ask(m_standIn, nameof(SpellResearchHelper), false);
    public double GetResearchTime() => HelperStandIn.Ask(m_standIn, nameof(SpellResearchHelper), 0d);
    public void StartResearch(TagEnum spellType) => HelperStandIn.Tell(m_standIn, nameof(SpellResearchHelper), new object?[] { spellType });
}
