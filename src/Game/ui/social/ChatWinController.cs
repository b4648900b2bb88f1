using Game.Social;
using Host.Scene;

namespace Game.Ui;

/// <summary>The chat panel. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ChatWinController : PanelStandInWindowController
{
    public Transform? panelTransform;

    /// <summary>The inspect panel a row has open.</summary>
    public GameObject? m_inspectWin;

    /// <summary>Whether the panel still has to be filled with the chat's messages; true until the first fill.</summary>
    public bool needsInit = true;

    public bool NeedsInit()
    {
        Record(nameof(NeedsInit));
        return needsInit;
    }

    public void InitMessages(IReadOnlyList<IMessage> messageList)
    {
        Record(nameof(InitMessages), messageList.Count);
        needsInit = false;
    }

    public void UpdateUI() => Record(nameof(UpdateUI));

    /// <summary>An item the store took in; <paramref name="resetScroll"/> when it is the only one.</summary>
    public void AddMessage(IMessage message, bool resetScroll) => Record(nameof(AddMessage), message.GetMessage().id, resetScroll);

    /// <summary>An item the store deleted.</summary>
    public void DeleteMessage(IMessage message) => Record(nameof(DeleteMessage), message.GetMessage().id);

    /// <summary>The store was emptied.</summary>
    public void Reset()
    {
        Record(nameof(Reset));
        needsInit = true;
    }

    protected override void ReportClosed(WinMgr windows) => windows.OnChatChatClosedExternally();
}
