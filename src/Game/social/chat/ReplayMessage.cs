using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Host.Scene;
using Host.UI;

namespace Game.Social;

/// <summary>A shared replay. Only its builder makes one, and nothing calls the builder; a chat line of this kind is rejected.</summary>
public sealed class ReplayMessage : IMessage
{
    public CoreMessage message = new();
    public string messangerName = string.Empty;
    public string messageString = string.Empty;
    public string replayUrl = string.Empty;

    /// <summary>The defender; only the id is set.</summary>
    public PlayerID attackee = new();

    /// <summary>The attacker; only the id is set.</summary>
    public PlayerID attacker = new();

    /// <summary>The replay format version.</summary>
    public string version = string.Empty;

    /// <summary>Never set.</summary>
    public long userID;

    private bool m_shouldBeShown;
    private ChatSlotController? m_slotController;

    public bool ShouldBeShown() => m_shouldBeShown;

    public CoreMessage GetMessage() => message;

    public void Init(GameObject slotContainer, ChatSlotController slotController)
    {
        m_slotController = slotController;
        slotController.BindItem(this, messangerName, messageString, userID);
        WidgetState.SetText(slotController.donateButtonLabel, Util.GetMessage("attack_history_replay_button"));
        WidgetState.SetShown(slotController.donateButton, version == GlobalVars.REPLAY_VERSION.ToString(CultureInfo.InvariantCulture));
        // Replays are not played from the chat: the button's tap does nothing.
        slotController.OnButtonClick = null;
        m_shouldBeShown = true;
        slotContainer.GetComponent<UITable>()?.Reposition();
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
