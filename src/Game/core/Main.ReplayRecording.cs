using Game.Battle;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The commands of the replay being recorded; null while none is.</summary>
    public List<ReplayCommand>? recordingReplayCommands;

    /// <summary>Stamps <paramref name="command"/> with the fixed-step count and appends it to the replay being recorded; nothing when none is.</summary>
    public void AddReplayCommand(ReplayCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (recordingReplayCommands is null) return;
        command.frame = GetFixedUpdateCount();
        recordingReplayCommands.Add(command);
    }
}
