using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class DroneFactoryHelper
{
    // Directives, the second research slot and the area of operation: the hub's calls, run only by a built component or a test's stand-in.
    public List<(DirectiveConfig, int, bool)> GetDirectiveUnlocks(int level) => HelperStandIn.Ask(m_standIn, nameof(DroneFactoryHelper), new List<(DirectiveConfig, int, bool)>(), new object?[] { level });
    public void CreateAOO(int layout) => HelperStandIn.Tell(m_standIn, nameof(DroneFactoryHelper), new object?[] { layout });
    public void SetAOOPosition(string dronePosition, int layout) => HelperStandIn.Tell(m_standIn, nameof(DroneFactoryHelper), new object?[] { dronePosition, layout });
    public Vector3 GetAOOPosition(int layout) => HelperStandIn.Ask(m_standIn, nameof(DroneFactoryHelper), Vector3.Zero, new object?[] { layout });
    public void SetAOO(DroneAOOHelper? aoo) => HelperStandIn.Tell(m_standIn, nameof(DroneFactoryHelper), new object?[] { aoo });
    public void UpdateActiveLayout(int layout) => HelperStandIn.Tell(m_standIn, nameof(DroneFactoryHelper), new object?[] { layout });
    public void TryBuySecondDirectiveResearchSlot() => HelperStandIn.Tell(m_standIn, nameof(DroneFactoryHelper));
    public bool HasSecondSlotUnlocked() => HelperStandIn.Ask(m_standIn, nameof(DroneFactoryHelper), false);
    public int CanBuySecondDirectiveResearchSlot() => HelperStandIn.Ask(m_standIn, nameof(DroneFactoryHelper), -1);
    public int GetSecondDirectiveResearchSlotCost() => HelperStandIn.Ask(m_standIn, nameof(DroneFactoryHelper), -1);
    public TagEnum GetSecondDirectiveResearchSlotCostType() => HelperStandIn.Ask(m_standIn, nameof(DroneFactoryHelper), TagEnum.NULL);
}
