using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class RoadLootHelper
{
    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static RoadLootHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new() { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public int GetAvailableBattleResources(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(RoadLootHelper), 0, new object?[] { _type });
    public int GetInitialBattleResourcesAvailable(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(RoadLootHelper), 0, new object?[] { _type });
    public void InitLoot(double _townhallDelta) => HelperStandIn.Tell(m_standIn, nameof(RoadLootHelper), new object?[] { _townhallDelta });
    public void StealResource(TagEnum _type, int _amount) => HelperStandIn.Tell(m_standIn, nameof(RoadLootHelper), new object?[] { _type, _amount });
}
