using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The skill's particles: its tiers name none, so nothing is shown and no particle is answered.
public partial class GeneralSkillHelper
{
    public void ShowGeneralRangedSkillParticle(EntityController? target) { }
    public void ShowCriticalHitParticle(EntityController? target) { }
    public TagEnum GetGeneralParticle() => TagEnum.NULL;
    public TagEnum GetForwardAttackParticle() => TagEnum.NULL;
}
