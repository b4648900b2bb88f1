using Game.World.Tags;

namespace Game.Meta;

public sealed partial class RailsMgr
{
    /// <summary>
    /// Whether the current step points or speaks to the player (an arrow or a talking head)
    /// without letting the goals blink; the HUD's quest ping stays off meanwhile.
    /// </summary>
    public bool IsWantingUserAttention() =>
        m_currentStep is { } step && !step.HasTags(TagEnum.allow_goals_blink)
        && (step.HasTags(TagEnum.arrow) || step.HasTags(TagEnum.talking_head) || step.HasTags(TagEnum.talking_head_flip));
}
