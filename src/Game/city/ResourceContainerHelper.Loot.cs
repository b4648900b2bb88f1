using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class ResourceContainerHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void InitLootableFood(int _amount) => HelperStandIn.Tell(m_standIn, nameof(ResourceContainerHelper), new object?[] { _amount });
    public void InitLootableGold(int _amount) => HelperStandIn.Tell(m_standIn, nameof(ResourceContainerHelper), new object?[] { _amount });
    public void InitLootableOil(int _amount) => HelperStandIn.Tell(m_standIn, nameof(ResourceContainerHelper), new object?[] { _amount });
    public List<TagEnum> GetResourceTypes() => HelperStandIn.Ask(m_standIn, nameof(ResourceContainerHelper), new List<TagEnum>());
    public int GetAvailableBattleResources(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(ResourceContainerHelper), 0, new object?[] { _type });
    public int GetInitialBattleResourcesAvailable(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(ResourceContainerHelper), 0, new object?[] { _type });
    public void StealResource(TagEnum _type, int _amount) => HelperStandIn.Tell(m_standIn, nameof(ResourceContainerHelper), new object?[] { _type, _amount });
}
