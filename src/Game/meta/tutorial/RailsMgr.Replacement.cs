using Game.World.Tags;

namespace Game.Meta;

// What the rails say about a placeholder's replacement.
public sealed partial class RailsMgr
{
    /// <summary>Whether the current step forbids cancelling a placement.</summary>
    public bool NoCancel() => m_currentStep?.HasTags(TagEnum.no_cancel) == true;

    /// <summary>A placeholder of <paramref name="kind"/> was replaced; rail steps waiting on replacements come with the rails' step conditions.</summary>
    public void OnReplaced(TagEnum kind, bool replaced)
    {
    }
}
