using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class EmbassyHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    /// <summary>The active coalitions.</summary>
    public readonly List<TagEnum> m_coalitions = new();

    /// <summary>The active coalitions with their levels.</summary>
    public readonly Dictionary<TagEnum, int> m_localCoalitions = new(TagEnumComparer.Instance);

    /// <summary>The flag entities shown around the embassy.</summary>
    public readonly List<EntityController> m_coalitionFlags = new();

    public bool HasCoalition(TagEnum coalition) => HelperStandIn.Ask(m_standIn, nameof(EmbassyHelper), false, new object?[] { coalition });
    public void AddCoalition(TagEnum coalition, int level) => HelperStandIn.Tell(m_standIn, nameof(EmbassyHelper), new object?[] { coalition, level });
    public void UpdateCoalition(TagEnum coalition, int oldLevel, int newLevel) => HelperStandIn.Tell(m_standIn, nameof(EmbassyHelper), new object?[] { coalition, oldLevel, newLevel });
    public int GetNumActiveCoalitions() => HelperStandIn.Ask(m_standIn, nameof(EmbassyHelper), 0);
}
