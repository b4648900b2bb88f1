using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class SummonArmyMarkerHelper
{
    /// <summary>Run when the summoned army is complete.</summary>
    public Action? OnSummonedArmyComplete;

    // The summoned army: the hub's calls, run only by a built component or a test's stand-in.
    public void SetArmyInfo(List<TagEnum>? keys, List<int>? amounts, List<int>? levels, List<TagEnum>? nations) => HelperStandIn.Tell(m_standIn, nameof(SummonArmyMarkerHelper), new object?[] { keys, amounts, levels, nations });
}
