using Game.City;
using Game.Ui;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The commands bubbles and configured icons run: selecting an entity and the alliance law window.</summary>
    public void RegisterCommands()
    {
        var commands = CommandManager.Instance;
        commands.RegisterCommand(CommandManager.CommandType.SELECT_ENTITY, entity => GameInput?.DoSelect(entity, false));
        commands.RegisterCommand(CommandManager.CommandType.SHOW_ALLIANCE_LAW_WIN, () => WinMgr.GetInstance().ShowAllianceLawWin());
    }
}
