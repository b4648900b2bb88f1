using Game.Core.Loc;
using Game.Ui;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// The retry notice of a server request: the loading window's tooltip shows the start-up text
    /// "error_retrying_server".
    /// </summary>
    public static void SetLoadingScreenRetryText() =>
        WinMgr.GetInstance().loadingWin?.SetTooltip(PreConfigLocMgr.instance.Get("error_retrying_server"));
}
