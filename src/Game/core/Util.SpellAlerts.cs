using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Alerting the defenders that the defending buildings spawn.
public static partial class Util
{
    public static void DoAlertTroops(EntityController? ec, int radius, TagEnum particle, double duration,
        List<TagEnum>? targetBuildings, List<int>? targetAmounts) =>
        throw new NotImplementedException();
}
