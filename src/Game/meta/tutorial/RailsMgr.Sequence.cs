using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

// The rail steps that play a scripted sequence: the step starts the home raid and waits for its end.
public sealed partial class RailsMgr
{
    /// <summary>
    /// Carries out <paramref name="step"/>, which has just become current: a play_sequence step
    /// starts a new home raid as the application controller's current sequence.
    /// </summary>
    public void StartStep(RailStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (step.HasTags(TagEnum.play_sequence)) Main.GetInstance()?.StartSequence(new HomeAttackSequence());
    }

    /// <summary>The current sequence has finished: a step waiting for it, one with play_sequence, is over.</summary>
    public void OnFinishSequence()
    {
        if (m_currentStep?.HasTags(TagEnum.play_sequence) != true) return;
        AdvanceStep();
    }

    // The rail moves past its current step. No rail's step list is loaded yet, so the current step
    // is the last of its rail, and passing it ends the rail.
    private void AdvanceStep() => SetCurrentStep(null);
}
