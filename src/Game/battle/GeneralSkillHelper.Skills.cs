using Game.World.Entity;

namespace Game.Battle;

public sealed partial class GeneralSkillHelper
{
    // The skill queries the hub asks; only a built component or a test's stand-in runs them.
    public bool IsGeneralExplosiveSkill() => HelperStandIn.Ask(m_standIn, nameof(GeneralSkillHelper), false);
}
