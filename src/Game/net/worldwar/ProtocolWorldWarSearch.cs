using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// The answer handling the search start and cancel share: 11201 (a change already under way)
/// brings the next war-status poll forward without a notice; another failure shows the notice; a
/// success's search state goes to the war model and the war window or the HUD badge is refreshed.
/// </summary>
public static class ProtocolWorldWarSearch
{
    /// <summary>The server's status of a search change that crossed another.</summary>
    public const int STATUS_SEARCH_BUSY = 11201;

    public static void Apply(int status, WWAllianceInfo? allianceInfo, bool read)
    {
        if (status == STATUS_SEARCH_BUSY)
        {
            ProtocolAllianceWarStatusGet.Reset();
            return;
        }
        if (status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice();
            return;
        }
        if (!read) return;
        Main.GetInstance()?.worldWarMgr.UpdateAllianceInfo(allianceInfo);
        Social.WorldWarMgr.RefreshWarViews();
    }
}
