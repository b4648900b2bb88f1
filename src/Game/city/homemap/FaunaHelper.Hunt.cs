using Game.World.Entity;

namespace Game.City;

public sealed partial class FaunaHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void StartHunt() => HelperStandIn.Tell(m_standIn, nameof(FaunaHelper));
    public void Flee() => HelperStandIn.Tell(m_standIn, nameof(FaunaHelper));
    public bool IsFleeing() => HelperStandIn.Ask(m_standIn, nameof(FaunaHelper), false);

    /// <summary>Keeps the animal where it is, or lets it roam.</summary>
    public bool IsStay { set => HelperStandIn.Tell(m_standIn, nameof(FaunaHelper), new object?[] { value }); }
}
