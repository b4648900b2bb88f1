using Game.World.Tags;

namespace Game.Battle;

/// <summary>A recorded use of a general's active skill, by the general's kind. Playing it back belongs to replay playback.</summary>
public sealed class GeneralSkillReplayCommand : ReplayCommand
{
    public TagEnum entityId;
}
