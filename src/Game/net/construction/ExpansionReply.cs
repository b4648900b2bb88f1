using Game.Ui;
using Game.World.Entity;

namespace Game.Net;

/// <summary>A step the expansion transactions share.</summary>
internal static class ExpansionReply
{
    /// <summary>Shows the entity in the action panel when it still stands and is the selected one.</summary>
    public static void ShowIfSelected(EntityController? ec)
    {
        if (ProtocolReply.Exists(ec) && ec!.IsSelected()) ActionWinController.GetInstance()?.SetEntity(ec);
    }
}
