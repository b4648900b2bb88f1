using Game.World.Entity;

namespace Game.Battle;

public sealed partial class GeneralSkillHelper
{
    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GeneralSkillHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void OnDeath() => HelperStandIn.Tell(m_standIn, nameof(GeneralSkillHelper));
}
