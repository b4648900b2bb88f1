using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class GeneralArmyMarkerHelper
{
    /// <summary>Run with the marker when the landed army is complete.</summary>
    public Action<GeneralArmyMarkerHelper>? OnGeneralArmySummonedComplete;

    // The army a general lands: the hub's calls, run only by a built component or a test's stand-in.
    public void SetGeneralArmyInfo(List<TagEnum>? keys, List<int>? amounts, List<int>? levels, List<TagEnum>? nations, bool isLandingSkill) => HelperStandIn.Tell(m_standIn, nameof(GeneralArmyMarkerHelper), new object?[] { keys, amounts, levels, nations, isLandingSkill });
}
