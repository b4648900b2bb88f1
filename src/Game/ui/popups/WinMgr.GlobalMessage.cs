using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The template of the notice line, built under the UI root when the root is handed over.</summary>
    public const string GlobalMessageTemplate = "GlobalMessage";

    /// <summary>The notice line, made when the UI root is handed over; null before.</summary>
    public GlobalMessageController? m_GlobalMessage { get; set; }

    public void GlobalMessage_Add(string _message, bool isShowAll)
    {
        if (HostObject.Alive(m_GlobalMessage)) m_GlobalMessage!.Add(_message, isShowAll);
    }

    public void GlobalMessage_Withdraw(string message)
    {
        if (HostObject.Alive(m_GlobalMessage)) m_GlobalMessage!.Withdraw(message);
    }

    public void GlobalMessage_Close()
    {
        if (HostObject.Alive(m_GlobalMessage)) m_GlobalMessage!.Close();
    }
}
