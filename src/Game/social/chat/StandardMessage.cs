using Game.Ui;
using Host.Scene;

namespace Game.Social;

/// <summary>A chat line: a member's text, or a system line about a member event; every accepted line becomes one.</summary>
public sealed class StandardMessage : IMessage
{
    public CoreMessage message = new();

    /// <summary>The text as received.</summary>
    public string messageString = string.Empty;

    /// <summary>The sender's user id.</summary>
    public long userID;

    /// <summary>The league badge, a blank and the sender's name.</summary>
    public string userName = string.Empty;

    /// <summary>The chat server's sequence position of the line.</summary>
    public long position;

    public int league;
    public int division;

    /// <summary>The member a system line is about; 0 when none.</summary>
    public long targetUserId;

    private bool m_shouldBeShown;
    private ChatSlotController? m_slotController;

    /// <summary>Only a member's own text can be reported.</summary>
    public bool IsReportable => message is { type: CoreMessage.Type.STANDARD };

    public bool ShouldBeShown() => m_shouldBeShown;

    public CoreMessage GetMessage() => message;

    public void Init(GameObject slotContainer, ChatSlotController slotController)
    {
        m_slotController = slotController;
        slotController.BindItem(this, userName, messageString, userID);
        m_shouldBeShown = true;
        WidgetState.SetShown(slotController.GameObject, true);
    }

    public void ReleaseSlotController() => m_slotController = null;

    public ChatSlotController? GetSlotController() => m_slotController;

    public void UpdateCompleteLabel() => m_slotController?.ShowTimeText();

    public void UpdateMessageString(string message) => messageString = message;

    public string GetMessageString() => messageString;

    public void Destroy()
    {
        m_shouldBeShown = false;
        if (m_slotController is not null) GameObject.Destroy(m_slotController.GameObject);
    }

    public override bool Equals(object? obj) => MessageIdentity.SameItem(this, obj);

    public override int GetHashCode() => MessageIdentity.HashOf(message);
}
