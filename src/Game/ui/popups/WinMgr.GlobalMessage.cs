using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The scene's notice line, found under the UI root when the root is handed over; null before.</summary>
    public GlobalMessageController? m_GlobalMessage { get; set; }

    public void GlobalMessage_Add(string _message, bool isShowAll)
    {
        if (HostObject.Alive(m_GlobalMessage)) m_GlobalMessage!.Add(_message, isShowAll);
    }

    public void GlobalMessage_Close()
    {
        if (HostObject.Alive(m_GlobalMessage)) m_GlobalMessage!.Close();
    }
}
