using Game.Social;
using Host.Scene;

namespace Game.Ui;

/// <summary>The chat panel. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ChatWinController : PanelStandInWindowController
{
    public Transform? panelTransform;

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

    protected override void ReportClosed(WinMgr windows) => windows.OnChatChatClosedExternally();
}
