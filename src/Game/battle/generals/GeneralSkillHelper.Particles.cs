using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class GeneralSkillHelper
{
    // The operations the hub calls; only a built component runs them.
    public void ShowGeneralRangedSkillParticle(EntityController? target) { }
    public void ShowCriticalHitParticle(EntityController? target) { }
    public TagEnum GetGeneralParticle() => TagEnum.NULL;
    public TagEnum GetForwardAttackParticle() => TagEnum.NULL;
}
