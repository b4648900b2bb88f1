using Game.World.Tags;

namespace Game.Meta;

/// <summary>Records the tutorial steps the client itself detects from stat changes.</summary>
public sealed partial class TutorialStepMgr
{
    /// <summary>
    /// Records <paramref name="stat"/> when it is a client-side tutorial step not yet recorded;
    /// any other stat is ignored. No client-side steps are defined yet, so every stat is ignored.
    /// </summary>
    public static void CheckLocalFTUE(TagEnum stat)
    {
    }
}
