using Game.Core;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The commands that configured bubbles and action icons run, registered once at start-up; a
/// registration replaces an earlier one of the same type, and an unregistered type does nothing.
/// </summary>
public sealed partial class CommandManager : Singleton<CommandManager>
{
    public enum CommandType
    {
        NONE = 0,
        SHOW_TROOP_SPELL_WIN = 1,
        SELECT_ENTITY = 2,
        SHOW_ALLIANCE_LAW_WIN = 3,
    }

    private CommandManager()
    {
    }

    private readonly Dictionary<CommandType, Command> m_commands = new();

    public void RegisterCommand(CommandType type, Action action) => m_commands[type] = new Command(Command.ParameterMode.PARAMETERLESS, action, null, default);

    public void RegisterCommand(CommandType type, Action<EntityController?> action) =>
        m_commands[type] = new Command(Command.ParameterMode.ENTITY_CONTROLLER_PARAMETER, null, action, default);

    public void RegisterCommand(CommandType type, Action<EntityController?> action, World.Tags.TagEnum entityKind) =>
        m_commands[type] = new Command(Command.ParameterMode.ENTITY_CONTROLLER_BY_ID, null, action, entityKind);

    public Command? GetCommand(CommandType type) => m_commands.GetValueOrDefault(type);

    /// <summary>Runs the registered command of <paramref name="type"/> with <paramref name="entity"/>; nothing for an unregistered type.</summary>
    public void SendCommandImmediate(CommandType type, EntityController? entity) => GetCommand(type)?.Invoke(entity);
}
