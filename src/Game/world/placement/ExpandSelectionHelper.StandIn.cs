using Game.World.Entity;

namespace Game.World;

// The hub's order tests make the component answer through a stand-in; the game never does.
public sealed partial class ExpandSelectionHelper
{
    private HelperStandIn? m_standIn;

    private HelperStandIn? StandIn => m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static ExpandSelectionHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };
}
