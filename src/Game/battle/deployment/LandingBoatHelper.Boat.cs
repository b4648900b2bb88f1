using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class LandingBoatHelper
{
    /// <summary>The camera follows the boat.</summary>
    public bool IsCameraView { get; set; }

    /// <summary>Where the boat lands.</summary>
    public Vector3 TargetPosition { get; set; }

    // The landing boat of a general's skill: the hub's calls, run only by a built component or a test's stand-in.
    public void SetGeneralBoatParent(GeneralSkillHelper? helper) => HelperStandIn.Tell(m_standIn, nameof(LandingBoatHelper), new object?[] { helper });
    public void SetGeneralBoatSummonEntity(TagEnum summonedEntityId) => HelperStandIn.Tell(m_standIn, nameof(LandingBoatHelper), new object?[] { summonedEntityId });
}
