using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public partial class LandingBoatHelper
{
    /// <summary>The camera follows the boat.</summary>
    public bool IsCameraView { get; set; }

    /// <summary>Where the boat lands.</summary>
    public Vector3 TargetPosition { get; set; }

    // The landing boat of a general's skill: the hub's calls, which do nothing until the component is built.
    public void SetGeneralBoatParent(GeneralSkillHelper? helper) { }
    public void SetGeneralBoatSummonEntity(TagEnum summonedEntityId) { }
}
