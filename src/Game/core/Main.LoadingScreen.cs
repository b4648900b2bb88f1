using Game.Core.Loc;
using Game.Core.Logging;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// The retry notice of a server request ("error_retrying_server"). The loading window shows it
    /// as its tooltip once that window exists; until then it is logged.
    /// </summary>
    public static void SetLoadingScreenRetryText() =>
        Report.Log("[LOG] " + PreConfigLocMgr.instance.Get("error_retrying_server"));
}
