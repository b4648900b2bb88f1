/*
 * Holds one player's application as a chat item and drives the list row that shows it. Init binds
 * a row and points its two buttons at StartJoinResponse, which sends the leader's answer and waits
 * for a status. On success the chat is refreshed and the outcome announced; any other status goes
 * to OnAllianceJoinResponseException, which unlocks the row and explains the refusal. The item can
 * outlive its row, so code that runs after Init must accept a null slot controller.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Social;

/// <summary>A player asking to join the alliance; only leaders and co-leaders get these.</summary>
public sealed class JoinRequestMessage : IMessage
{
    public const string JoinResponseErrorLog = "[ERROR]JoinRequestMessage. OnAllianceJoinResponseException status : ";

    public CoreMessage message = new();

    /// <summary>The applicant's plain name.</summary>
    public string userName = string.Empty;

    /// <summary>The applicant's display name.</summary>
    public string messangerName = string.Empty;

    /// <summary>The application text.</summary>
    public string messageString = string.Empty;

    public long userID;

    /// <summary>
    /// Set by Init and cleared by Destroy only; ReleaseSlotController leaves it as it is.
    /// </summary>
    private bool m_shouldBeShown;
    private ChatSlotController? m_slotController;

    public bool ShouldBeShown() => m_shouldBeShown;

    public CoreMessage GetMessage() => message;

    /// <summary>
    /// The troop widgets are hidden and the accept and decline pair shown explicitly, because the
    /// row type also serves other kinds of item. The table is repositioned last, once the row is
    /// visible.
    /// </summary>
    public void Init(GameObject slotContainer, ChatSlotController slotController)
    {
        m_slotController = slotController;
        slotController.BindItem(this, messangerName, messageString, userID);
        WidgetState.SetShown(slotController.donateButton, false);
        WidgetState.SetShown(slotController.progressBar, false);
        WidgetState.SetText(slotController.acceptJoinLabel, Util.GetMessage("attack_history_accept_button"));
        WidgetState.SetText(slotController.declineJoinLabel, Util.GetMessage("attack_history_deny_button"));
        WidgetState.SetShown(slotController.acceptJoinButton, true);
        WidgetState.SetShown(slotController.declineJoinButton, true);
        slotController.OnButtonClick = () => StartJoinResponse(true);
        slotController.OnCancelClick = () => StartJoinResponse(false);
        m_shouldBeShown = true;
        WidgetState.SetShown(slotController.GameObject, true);
        slotContainer.GetComponent<UITable>()?.Reposition();
    }

    public void ReleaseSlotController() => m_slotController = null;

    public ChatSlotController? GetSlotController() => m_slotController;

    public void UpdateCompleteLabel() => m_slotController?.ShowTimeText();

    /// <summary>
    /// The parameter hides the core record field of the same name. Only the stored text changes; a
    /// row already bound is not refilled here.
    /// </summary>
    public void UpdateMessageString(string message) => messageString = message;

    public string GetMessageString() => messageString;

    public void Destroy()
    {
        m_shouldBeShown = false;
        if (m_slotController is not null) GameObject.Destroy(m_slotController.GameObject);
    }

    /// <summary>
    /// Answers the applicant. The item leaves the chat at the next poll, when the request list no
    /// longer holds it.
    /// </summary>
    public void StartJoinResponse(bool _isAllowJoin) =>
        new ProtocolAllianceJoinResponse().Start(message.messangerId, _isAllowJoin, status =>
        {
            if (status != ProtocolManager.STATUS_OK)
            {
                OnAllianceJoinResponseException(status);
                return;
            }
            var chat = ChatDataManager.instance;
            chat.RefreshChatImmediately();
            // Acceptance passes the plain name, without league badge, to the chat manager; a
            // refusal only raises a notice.
            if (_isAllowJoin) chat.InputJoinNotifyMessage(userName, null);
            else GlobalMessage.Add(Util.GetMessage("alliance_refuse_user_join", userName), false);
        });

    /// <summary>A refused answer: the buttons work again and the notice says why.</summary>
    public void OnAllianceJoinResponseException(int _status)
    {
        // The reply may arrive after the row was released, hence the null check.
        m_slotController?.SetEnableButton(true);
        string key = _status switch
        {
            10002 => "fail_lock_conflict",
            11501 => "alliance_fail_join_request_count_over",
            11502 or 11508 => "alliance_fail_not_alliance_membership",
            11504 => "alliance_fail_lack_authority",
            11514 => "alliance_fail_not_find_join_request",
            11517 => "alliance_join_max_limits_notices",
            _ => ProtocolReply.ActionCooldownKey,
        };
        // Statuses sharing a notice can need different follow-up: 11502 and 11508 show the same
        // text, but the first refreshes the alliance and the second the chat. An unlisted status
        // gets the cooldown notice and is logged.
        switch (_status)
        {
            case 11502:
                Alliance.OnRefreshAllianceSync();
                break;
            case 11508 or 11514:
                ChatDataManager.instance.RefreshChatImmediately();
                break;
            case 10002 or 11501 or 11504 or 11517:
                break;
            default:
                Report.LogError(JoinResponseErrorLog + _status.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
        GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(key), false);
    }

    /// <summary>
    /// Identity rests on the id alone: user 12 at time 345 gives "12345", so the same request
    /// updated at 346 is a different item.
    /// </summary>
    public override bool Equals(object? obj) => MessageIdentity.SameItem(this, obj);

    /// <summary>
    /// Hashes the same id with the same ordinal rule as Equals, so the id must not change while the
    /// item is a key in a hashed collection.
    /// </summary>
    public override int GetHashCode() => MessageIdentity.HashOf(message);
}
