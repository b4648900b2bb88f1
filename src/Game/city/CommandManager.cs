namespace Game.City;

/// <summary>The commands an action bubble can run when it is tapped.</summary>
public sealed partial class CommandManager
{
    public enum CommandType
    {
        NONE = 0,
        SHOW_TROOP_SPELL_WIN = 1,
        SELECT_ENTITY = 2,
        SHOW_ALLIANCE_LAW_WIN = 3,
    }
}
