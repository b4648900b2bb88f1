using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

// What a step does when it becomes current and when it is left.
public sealed partial class RailsMgr
{
    /// <summary>The attribute naming the rail a step starts or resumes.</summary>
    public const string RailIdAttribute = "RAIL_ID";

    /// <summary>
    /// Carries out <paramref name="step"/>, which has just become current: the rail is being
    /// played, the HUD takes the tutorial's visibility once after a reset, and a play_sequence
    /// step starts a new home raid as the application controller's current sequence.
    /// </summary>
    public void StartStep(RailStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        m_enabled = true;
        FTUEHideUILogic();
        if (step.HasTags(TagEnum.play_sequence)) Main.GetInstance()?.StartSequence(new HomeAttackSequence());
    }

    /// <summary>
    /// Leaves <paramref name="step"/>: a start_new_rail step starts the rail it names, a
    /// checkpoint step stores where the tutorial goes on, and an end_rails step hides the arrow.
    /// </summary>
    public void EndStep(RailStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        // The checkpoint is taken on the rail the step belongs to, before a branch replaces it.
        int index = m_currentSteps.IndexOf(step);
        bool isLast = index == m_currentSteps.Count - 1;
        string? railOfStep = m_railId;
        if (step.HasTags(TagEnum.start_new_rail) && step.GetAttribValue(RailIdAttribute) is { } railId) Go(railId, true);
        if (step.HasTags(TagEnum.checkpoint)) Main.GetInstance()?.initCoroutines.StartCoroutine(OnCheckpointPassed(step, railOfStep, index, isLast));
        if (step.HasTags(TagEnum.end_rails)) HideArrow();
    }
}
