using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class CaravanLootHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public bool IsDead() => HelperStandIn.Ask(m_standIn, nameof(CaravanLootHelper), false);
    public void SetMaxHealth(int _amount) => HelperStandIn.Tell(m_standIn, nameof(CaravanLootHelper), new object?[] { _amount });
    public int GetAvailableBattleResources(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(CaravanLootHelper), 0, new object?[] { _type });
    public int GetInitialBattleResourcesAvailable(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(CaravanLootHelper), 0, new object?[] { _type });
}
