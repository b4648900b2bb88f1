namespace Game.City;

// The registry of commands that configured action icons run. Only the parameterless form is kept
// here: the entity-taking forms wait for the configured bubbles that send them.
public sealed partial class CommandManager
{
    private static CommandManager? s_instance;

    private readonly Dictionary<CommandType, Command> m_commands = new();

    /// <summary>The one registry of the process, made on first use.</summary>
    public static CommandManager Instance => s_instance ??= new CommandManager();

    /// <summary>Registers <paramref name="action"/> as the command of <paramref name="type"/>, replacing an earlier one.</summary>
    public void RegisterCommand(CommandType type, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        m_commands[type] = new Command(action);
    }

    /// <summary>Forgets every registered command.</summary>
    public void Clear() => m_commands.Clear();

    /// <summary>The command of <paramref name="type"/>; none when it was never registered.</summary>
    public Command? GetCommand(CommandType type) => m_commands.GetValueOrDefault(type);

    /// <summary>One registered command.</summary>
    public sealed class Command
    {
        private readonly Action m_action;

        internal Command(Action action) => m_action = action;

        /// <summary>Whether the command can run now; a parameterless command always can.</summary>
        public bool CanInvoke() => true;

        /// <summary>Runs the command with no entity.</summary>
        public void Invoke() => m_action();
    }
}
