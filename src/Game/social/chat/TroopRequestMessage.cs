using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Social;

/// <summary>A member's open troop request, as the alliance request list or the player's own request brings it.</summary>
public sealed class TroopRequestMessage : IMessage
{
    public CoreMessage message = new();

    /// <summary>The requester's request text.</summary>
    public string messageString = string.Empty;

    /// <summary>The requester's display name.</summary>
    public string messangerName = string.Empty;

    /// <summary>Housing space of the troops received so far.</summary>
    public int troop_count;

    /// <summary>Housing space the request asks for.</summary>
    public int max_troop_count;

    public long userID;
    public int shardID;

    /// <summary>How many troops the viewing player has given to this request.</summary>
    public byte donate_count;

    /// <summary>A donation of the viewing player to this request is pending; server updates then leave the item as it is.</summary>
    public bool isDonateLock;

    private UITable? m_table;
    private GameObject? m_slotContainer;
    private ChatSlotController? m_slotController;
    private bool m_shouldBeShown = true;

    // Run once, at the first progress update after it is set; nothing in the game sets it.
    private Action<TroopRequestMessage>? m_onInitComplete = null;

    private bool m_destroyed;

    public bool ShouldBeShown() => m_shouldBeShown;

    public CoreMessage GetMessage() => message;

    /// <summary>Whether the request is the viewing player's own.</summary>
    private bool IsOwn => userID == ProtocolReply.UserId();

    public void Init(GameObject slotContainer, ChatSlotController slotController)
    {
        m_slotContainer = slotContainer;
        m_slotController = slotController;
        m_table = slotContainer.GetComponent<UITable>();
        m_destroyed = false;
        slotController.BindItem(this, messangerName, messageString, userID);
        WidgetState.SetText(slotController.donateButtonLabel, Util.GetMessage("alliance_donate_button"));
        WidgetState.SetShown(slotController.donateButton, !IsOwn);
        slotController.OnButtonClick = OnMsgButtonClick;
        WidgetState.SetShown(slotController.progressBar, true);
        UpdateUI();
    }

    public void ReleaseSlotController()
    {
        m_slotController = null;
        m_table = null;
    }

    public ChatSlotController? GetSlotController() => m_slotController;

    public void UpdateCompleteLabel() => m_slotController?.ShowTimeText();

    public void UpdateMessageString(string message) => messageString = message;

    public string GetMessageString() => messageString;

    public void Destroy()
    {
        if (!m_destroyed && m_shouldBeShown && HostObject.Alive(m_slotController) && m_slotController!.GameObject.ActiveSelf)
            GameObject.Destroy(m_slotController.GameObject);
        m_shouldBeShown = false;
        m_destroyed = true;
    }

    /// <summary>The request was filled: the item leaves the list. Nothing calls it; a full request leaves with the next request list.</summary>
    public void ProcessFulfillmentComplete() => Destroy();

    /// <summary>Sets the player's own donation count; nothing calls it.</summary>
    public void UpdateNumTroopsDonatedByMe(int num) => donate_count = HeldDonateCount(num);

    /// <summary>Whether the item was destroyed; a destroyed item ignores progress updates.</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>Sets both counts; the row is not refreshed.</summary>
    public void UpdateData(int _troop_count, int _donate_count)
    {
        troop_count = _troop_count;
        donate_count = HeldDonateCount(_donate_count);
    }

    /// <summary>Takes the text and the counts of a newer copy of the same request.</summary>
    public void ReplaceMessage(TroopRequestMessage _replace)
    {
        messageString = _replace.messageString;
        ProcessFulfillments(_replace.troop_count, _replace.donate_count);
    }

    /// <summary>Takes new counts and shows them; a destroyed item ignores them. The one-time start callback runs first and is cleared.</summary>
    public void ProcessFulfillments(int _troop_count, int _donate_count)
    {
        if (m_destroyed) return;
        if (m_onInitComplete is { } onInitComplete)
        {
            m_onInitComplete = null;
            onInitComplete(this);
        }
        UpdateData(_troop_count, _donate_count);
        UpdateUI();
    }

    /// <summary>
    /// A copy without a row, sharing this item's core record, with its text, names and counts: the
    /// state the server last confirmed, to put back when a donation fails.
    /// </summary>
    public TroopRequestMessage CopyTo() => new()
    {
        message = message,
        messageString = messageString,
        messangerName = messangerName,
        troop_count = troop_count,
        max_troop_count = max_troop_count,
        userID = userID,
        shardID = shardID,
        donate_count = donate_count,
        isDonateLock = isDonateLock,
    };

    /// <summary>How many troops the viewing player has given to this request.</summary>
    public int GetNumTroopsDonatedByMe() => donate_count;

    /// <summary>
    /// The donate tap: the troops pending for another member's request go to that member first,
    /// then this request becomes the one the player's taps give to. The donation window opens on
    /// it, or an open one switches to it.
    /// </summary>
    public void OnMsgButtonClick()
    {
        var chat = ChatDataManager.instance;
        if (chat.DonateTroopTargetID != 0 && chat.DonateTroopTargetID != userID) chat.UpdateDonate(null);
        chat.DonateTroopTargetID = userID;
        chat.SetTroopRequestMessage(this);
        if (WinMgr.GetInstance().donateTroopsWin is not { } window) return;
        if (!window.IsOpen)
        {
            window.Open(this);
            return;
        }
        window.ChangeMessage(this);
        window.UpdateAllSlots();
    }

    // The request is full, or the viewing player has given it as many troops as one member may.
    private bool IsDonationClosed => troop_count >= max_troop_count || donate_count >= GlobalVars.MAX_TROOP_DONATIONS;

    /// <summary>
    /// Shows the counts on the bound row. A request that can take no more of the player's troops
    /// hides its donate button and sends what the player has pending at once rather than at the
    /// next flush. Nothing happens without a bound row.
    /// </summary>
    public void UpdateUI()
    {
        if (m_slotController is not { } row) return;
        WidgetState.SetText(row.progressLabel, ProgressText(troop_count, max_troop_count));
        if (row.progressBar is not null) row.progressBar.Value = ProgressValue(troop_count, max_troop_count);
        if (IsDonationClosed)
        {
            WidgetState.SetShown(row.donateButton, false);
            ChatDataManager.instance.UpdateDonate(null);
        }
        WidgetState.SetShown(row.GameObject, true);
        m_table?.Reposition();
    }

    /// <summary>"received/asked".</summary>
    public static string ProgressText(int count, int max) =>
        count.ToString(CultureInfo.CurrentCulture) + "/" + max.ToString(CultureInfo.CurrentCulture);

    /// <summary>The bar's fill: full once the request holds what it asked for, and full for a request asking nothing (there is nothing to divide by).</summary>
    public static float ProgressValue(int count, int max) => max <= 0 ? 1f : Math.Min(count, max) / (float)max;

    // The count is one byte on the wire and on the item, so it wraps as a byte does (255 + 1 is 0).
    private static byte HeldDonateCount(int count) => unchecked((byte)count);

    public override bool Equals(object? obj) => MessageIdentity.SameItem(this, obj);

    public override int GetHashCode() => MessageIdentity.HashOf(message);
}
