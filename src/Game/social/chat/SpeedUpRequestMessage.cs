using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Social;

/// <summary>A member's open speed-up request for a building, a library research or a university mastery.</summary>
public sealed class SpeedUpRequestMessage : IMessage
{
    public CoreMessage message = new();

    // Declared by the request's record; nothing here sets them.
    public int amount;
    public int capacity;
    public long uniqueEntityId;

    public string messageString = string.Empty;

    /// <summary>The requester's display name.</summary>
    public string messangerName = string.Empty;

    public long userID;

    /// <summary>The server's id of the speed-up request.</summary>
    public long speedupId;

    /// <summary>Assists received.</summary>
    public int assistCount;

    /// <summary>Minutes of speed-up each assist gives.</summary>
    public int assistSpeedupTime;

    /// <summary>Assists the request accepts.</summary>
    public int maxAssistCount;

    /// <summary>The server's kind of the request (building, research or university speed-up).</summary>
    public string allianceRequestType = string.Empty;

    /// <summary>The server record the item was built from or last updated with.</summary>
    public SSAllianceSpeedupRequest? speedupRequest;

    /// <summary>The members who already assisted, keyed by user id in decimal.</summary>
    public Dictionary<string, string> donateMember = new();

    private GameObject? m_slotContainer;
    private ChatSlotController? m_slotController;

    // The assists of an entity's speed-up, filled only by ProcessFulfillments, which nothing calls.
    private readonly List<EntitySpeedUpFulfillmentModel> m_fulfillments = new();

    private bool m_destroyed;
    private bool m_shouldBeShown = true;

#pragma warning disable CS0169 // m_capacity, m_onInitComplete and m_hasHelped: nothing in the system sets them.
    private int m_capacity;
    private UITable? m_table;
    private Action<SpeedUpRequestMessage>? m_onInitComplete;
    private bool m_hasHelped;
#pragma warning restore CS0169

    public bool ShouldBeShown() => m_shouldBeShown;

    public CoreMessage GetMessage() => message;

    public void Init(GameObject slotContainer, ChatSlotController slotController)
    {
        m_slotContainer = slotContainer;
        m_slotController = slotController;
        m_table = slotContainer.GetComponent<UITable>();
        m_destroyed = false;
        slotController.BindItem(this, messangerName, messageString, userID);
        WidgetState.SetText(slotController.donateButtonLabel, Util.GetMessage("alliance_help_button"));
        slotController.OnButtonClick = OnAssistClick;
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

    /// <summary>The request took its last assist: the item leaves the list.</summary>
    public void ProcessFulfillmentComplete()
    {
        Destroy();
        m_table?.Reposition();
    }

    /// <summary>The assist tap: confirms, sends the assist and lets the chat store apply the answer.</summary>
    public void OnAssistClick()
    {
        if (speedupRequest is not null) AllianceRequestAssistUtility.TryAssistSpeedupRequest(speedupRequest, false);
    }

    /// <summary>Whether the assist button is offered: another member's request the player has not assisted yet.</summary>
    public bool CanAssist(long viewerId) =>
        userID != viewerId && !donateMember.ContainsKey(viewerId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether the item was destroyed; a destroyed item ignores progress updates.</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>
    /// Takes the assists, a copy of the donors and the server record of a newer copy; the text
    /// stays. Later changes to the given map do not reach the item.
    /// </summary>
    public void UpdateData(int _assistCount, Dictionary<string, string>? _donateMembers, SSAllianceSpeedupRequest? _speedupRequest)
    {
        assistCount = _assistCount;
        donateMember = _donateMembers is null ? new Dictionary<string, string>() : new Dictionary<string, string>(_donateMembers);
        speedupRequest = _speedupRequest;
    }

    /// <summary>Refreshes the bound row; nothing without one. A request that has all its assists leaves the list.</summary>
    public void UpdateUI()
    {
        if (m_slotController is not { } row) return;
        WidgetState.SetText(row.progressLabel, assistCount.ToString(CultureInfo.CurrentCulture) + "/" + maxAssistCount.ToString(CultureInfo.CurrentCulture));
        if (row.progressBar is not null) row.progressBar.Value = maxAssistCount <= 0 ? 1f : assistCount / (float)maxAssistCount;
        WidgetState.SetShown(row.GameObject, true);
        m_table?.Reposition();
        WidgetState.SetShown(row.donateButton, CanAssist(ProtocolReply.UserId()));
        if (assistCount >= maxAssistCount)
        {
            WidgetState.SetShown(row.donateButton, false);
            ProcessFulfillmentComplete();
        }
    }

    /// <summary>
    /// Takes the assists of an entity's speed-up: earlier first, each marked processed on the
    /// player's own request; the row shows how many there are of <see cref="capacity"/>, and the
    /// item finishes once they fill it.
    /// </summary>
    public void ProcessFulfillments(List<EntitySpeedUpFulfillmentModel> _fulfillments)
    {
        ArgumentNullException.ThrowIfNull(_fulfillments);
        bool own = userID == ProtocolReply.UserId();
        foreach (var fulfillment in _fulfillments.OrderBy(f => f.time))
        {
            m_fulfillments.Add(fulfillment);
            if (own) fulfillment.processed = 1;
        }
        if (m_slotController is { } row)
            WidgetState.SetText(row.progressLabel, NumericFormatter.ToDelimitedString(m_fulfillments.Count) + "/" + NumericFormatter.ToDelimitedString(capacity));
        // A capacity of 0 fills with the first assist; with no assist either, nothing is full.
        if ((float)m_fulfillments.Count / capacity >= 1f) ProcessFulfillmentComplete();
    }

    public override bool Equals(object? obj) => MessageIdentity.SameItem(this, obj);

    public override int GetHashCode() => MessageIdentity.HashOf(message);
}
