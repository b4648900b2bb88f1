using Game.World;

namespace Game.Battle;

/// <summary>A replay's recorded data: both sides' models and the commands stamped with their fixed step.</summary>
public sealed partial class ReplayData
{
    public PlayerModel? attackerModel;
    public PlayerModel? defenderModel;

    /// <summary>The recorded commands in the order they were added.</summary>
    public readonly List<ReplayCommand> commands = new();

    /// <summary>Appends <paramref name="command"/> stamped with the fixed step <paramref name="commandTime"/>.</summary>
    public void AddCommand(ReplayCommand command, int commandTime)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.frame = commandTime;
        commands.Add(command);
    }
}
