using Game.Core.Logging;
using Game.World.Tags;

namespace Game.World.Entity;

// A kind's configuration may list a component whose behaviour is not written yet, so the hub
// holds no such component. A question about it is answered from the configuration where that
// is enough; otherwise the hub refuses it with the component's default and one logged error per
// entity and component, so the gap shows in the log instead of passing for a real answer.
public partial class EntityController
{
    /// <summary>The refusal: the entity's kind, the missing component, the question refused.</summary>
    public const string MissingComponentError = "[ERROR] EntityController {0}: {1} is not built; {2} refused";

    // The components this entity has already reported missing since its last reset.
    private HashSet<string>? m_reportedMissingComponents;

    /// <summary>The kind declares an upgrade component: the level is then the <c>level</c> stat, as that component keeps it.</summary>
    private bool DeclaresUpgrade => m_upgrade != null || c?.upgradeHelperConfig != null;

    /// <summary>The kind declares a wonder component.</summary>
    private bool DeclaresWonder => m_wonder != null || c?.wonderHelperConfig != null;

    /// <summary>Logs, once per entity and component, that <paramref name="question"/> needs <paramref name="component"/>.</summary>
    private void RefuseMissingComponent(string component, string question)
    {
        m_reportedMissingComponents ??= new HashSet<string>(StringComparer.Ordinal);
        if (!m_reportedMissingComponents.Add(component)) return;
        Report.LogErrorFormat(MissingComponentError, Tag.GetStringFromTag(entityId), component, question);
    }

    // A reused entity reports its gaps afresh.
    private void ForgetReportedMissingComponents() => m_reportedMissingComponents?.Clear();
}
