using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Social;

namespace Game.Ui;

// Reporting a member's line, with the cool-down the chat store keeps.
public sealed partial class ChatSlotController
{
    public const string NoNameError = "[ERROR]userName can not be NULL!!";

    private double SinceStartup => App.Time.RealtimeSinceStartup;

    /// <summary>Asks to report the line; one report at a time, and none within the cool-down after a good one.</summary>
    public void OnReportButtonClicked()
    {
        var chat = ChatDataManager.instance;
        if (chat.IsChatReportLock) return;
        double now = SinceStartup;
        if (now < chat.ChatReportLeftTime)
        {
            GlobalMessage.Add(Util.GetMessage("chat_report_disable", UIMarkup.GetTimeString(Math.Max(chat.ChatReportLeftTime - now, 1))), false);
            return;
        }
        string name = titleLabel?.Text ?? string.Empty;
        if (name.Length == 0)
        {
            Report.LogError(NoNameError);
            return;
        }
        // Taken now, not on yes: rows are rebound as the list scrolls or new lines arrive, so a row
        // refilled while the popup is up would otherwise report another member's line.
        long target = m_userID.Id;
        string text = descLabel?.Text ?? string.Empty;
        Windows.ShowYesNoPopup(Util.GetMessage("chat_report_title"), Util.GetMessage("chat_report_body", name), () => SendReport(target, text, name));
    }

    private void SendReport(long target, string text, string name)
    {
        var chat = ChatDataManager.instance;
        chat.IsChatReportLock = true;
        new ProtocolReportMessage().Start(target, text, status =>
        {
            chat.IsChatReportLock = false;
            if (status == ProtocolManager.STATUS_OK)
            {
                chat.ChatReportLeftTime = SinceStartup + GlobalVars.CHAT_REPORT_DISABLE_TIME;
                GlobalMessage.Add(Util.GetMessage("chat_report_result", name), false);
            }
            else
            {
                GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(ProtocolReply.ActionCooldownKey), false);
            }
        });
    }
}
