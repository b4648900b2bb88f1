using Game.Core.Config;
using Game.Ui;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The temporary-ban notice: persistence stops and the OK/close popup names the reason's message
    /// and how long the ban lasts; either button leaves the soft-reset state, calls
    /// <paramref name="OnComplete"/> when given and soft-resets the client.
    /// </summary>
    public static void RaisePopup_TempBan(string reason, double seconds, Action? OnComplete) =>
        RaiseBanPopup(GetMessage("ban_temporary_title"), GetMessage("ban_temporary_body", GetMessage(reason), UIMarkup.GetTimeString(seconds)), OnComplete);

    /// <summary>The permanent-ban notice: as the temporary one, naming only the reason's message.</summary>
    public static void RaisePopup_PermaBan(string reason, Action? OnComplete) =>
        RaiseBanPopup(GetMessage("ban_permanent_title"), GetMessage("ban_permanent_body", GetMessage(reason)), OnComplete);

    private static void RaiseBanPopup(string title, string body, Action? OnComplete)
    {
        GlobalVars.inPersistenceError = true;
        var answer = BanPopupAnswer(OnComplete);
        WinMgr.GetInstance().ShowOkClosePopup(title, body, answer, GetMessage("popup_ok"), answer);
    }
}
