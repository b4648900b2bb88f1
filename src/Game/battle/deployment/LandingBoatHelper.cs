using System.Numerics;
using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// The landing boat of a general's skill: the skill that sent it, what it brings ashore, where it lands.
public partial class LandingBoatHelper
{
    private GeneralSkillHelper? m_parentHelper;
    private TagEnum m_summonedEntityId = TagEnum.NULL;

    /// <summary>The camera follows the boat.</summary>
    public bool IsCameraView { get; set; }

    /// <summary>Where the boat lands.</summary>
    public Vector3 TargetPosition { get; set; }

    /// <summary>The general's skill that sent the boat.</summary>
    public GeneralSkillHelper? ParentHelper => m_parentHelper;

    /// <summary>The spell the boat brings ashore.</summary>
    public TagEnum SummonedEntityId => m_summonedEntityId;

    public void SetGeneralBoatParent(GeneralSkillHelper? helper) => m_parentHelper = helper;

    public void SetGeneralBoatSummonEntity(TagEnum summonedEntityId) => m_summonedEntityId = summonedEntityId;

    /// <summary>
    /// Lands: the boat's spell is queued for the next fixed step at the landing point, as a general
    /// skill, with <see cref="OnLandingComplete"/> run once its army is ashore. Nothing while the
    /// boat carries no spell.
    /// </summary>
    public void DoLanding()
    {
        if (m_summonedEntityId == TagEnum.NULL) return;
        Main.GetInstance()?.QueueSpellCast(m_summonedEntityId, TargetPosition, null, true, OnLandingComplete, null);
    }

    // The landed army needs nothing more from the boat.
    protected virtual void OnLandingComplete(GeneralArmyMarkerHelper marker) { }
}
