using Game.Core;
using Game.World;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The city screen's button that opens the layout editor on the home tab, standing in until the
/// HUD has its own editor button: pending moves are sent first, so the fetched layouts know them.
/// </summary>
public sealed class MapEditorButtonController : Component, WinMgr.IWindowInit
{
    public const string CaptionKey = "map_editor_open";

    public UIButton? button;
    public UILabel? label;

    public void Init()
    {
        if (label is not null) label.Text = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(CaptionKey) ?? CaptionKey;
        if (button is not null) button.Clicked = OpenEditor;
    }

    /// <summary>Sends the pending moves, then opens the editor on the home tab.</summary>
    public static void OpenEditor()
    {
        if (!MapEditorWinController.CanStart()) return;
        MapObjectMoveProcessor.instance.OtherRequest(E_MOVE_TYPE.ALL, null);
        WinMgr.GetInstance().mapEditorWin?.StartMapEditorMode(false, false, null);
    }
}
