using System.Numerics;
using Game.World.Entity;

namespace Game.City;

public sealed partial class GroupHelper
{
    // The operations the hub calls; only a built component runs them.
    public Dictionary<EntityController, Vector3> GetGroupPositions() => new();
    public bool HasGroup(string groupId) => false;
    public void ShowGroupObjects(string groupId) { }
}
