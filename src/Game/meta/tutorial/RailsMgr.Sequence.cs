using Game.World.Tags;

namespace Game.Meta;

// The rail steps that play a scripted sequence: the step starts the home raid and waits for its end.
public sealed partial class RailsMgr
{
    /// <summary>The current sequence has finished: a step waiting for it, one with play_sequence, is over.</summary>
    public void OnFinishSequence()
    {
        if (m_currentStep?.HasTags(TagEnum.play_sequence) != true) return;
        NextStep();
    }
}
