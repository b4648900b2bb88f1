using Game.Social;
using Host.Scene;

namespace Game.Ui;

/// <summary>The chat panel. Stands in until the window is built; records the calls it gets.</summary>
public sealed class ChatWinController : StandInWindowController
{
    public Transform? panelTransform;

    /// <summary>Whether the panel still has to be filled with the chat's messages; true until the first fill.</summary>
    public bool needsInit = true;

    public bool NeedsInit()
    {
        Record(nameof(NeedsInit));
        return needsInit;
    }

    public void InitMessages(IReadOnlyList<ChatMessage> messageList)
    {
        Record(nameof(InitMessages), messageList.Count);
        needsInit = false;
    }

    public void UpdateUI() => Record(nameof(UpdateUI));

    /// <summary>Closes the panel and reports the close back to the window manager, as the panel does once its slide ends.</summary>
    public void ClosePanel()
    {
        Record(nameof(ClosePanel));
        Hide();
        WinMgr.GetInstance().OnChatChatClosedExternally();
    }

    // Built without the manager's set-up, the panel wires its close button as it first shows; the
    // close reports back as the panel's own close does.
    protected override void Start()
    {
        base.Start();
        WinMgr.WireUpCloseButton(GameObject, closeButton, () => WinMgr.GetInstance().OnChatChatClosedExternally());
    }
}
