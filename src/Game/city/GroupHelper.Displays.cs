using System.Numerics;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GroupHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public Dictionary<EntityController, Vector3> GetGroupPositions() =>
        HelperStandIn.Ask(m_standIn, nameof(GroupHelper), new Dictionary<EntityController, Vector3>());
    public void ShowGroupObjects(string groupId) => HelperStandIn.Tell(m_standIn, nameof(GroupHelper), new object?[] { groupId });
}
