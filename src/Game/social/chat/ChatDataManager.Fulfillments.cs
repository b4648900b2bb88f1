using Game.Core.Logging;
using Game.Net;

namespace Game.Social;

// The answers of a donation and of an assist, applied to the request items of the store.
public sealed partial class ChatDataManager
{
    /// <summary>The stored items that are not plain lines, in store order, each with its time text refreshed first.</summary>
    public List<IMessage> GetFulfillmentMessages()
    {
        UpdateChatMessages();
        return MessageList.Where(m => m.GetMessage().type != CoreMessage.Type.STANDARD).ToList();
    }

    /// <summary>
    /// The member's request after a good donation: its item takes the request's text and counts
    /// and listens to polls again, and the donation window's copy takes the counts as the ones
    /// the server confirmed.
    /// </summary>
    public void UpdateAllianceTroopSupport(SSAllianceTroopRequest _ssatr)
    {
        var item = GetFulfillmentMessages().FirstOrDefault(m =>
            m.GetMessage().type == CoreMessage.Type.TROOP_REQUEST && m.GetMessage().messangerId == _ssatr.user_id);
        if (item is TroopRequestMessage request)
        {
            request.isDonateLock = false;
            request.UpdateMessageString(_ssatr.message ?? string.Empty);
            request.ProcessFulfillments(_ssatr.troop_count, _ssatr.donate_count);
        }
        if (m_tempTroopRequestMessage is not { } copy)
        {
            Report.LogError("[ERROR]ChatDataManager. UpdateAllianceTroopSupport m_tempTroopRequestMessage can not be NULL!!");
            return;
        }
        // The player may have turned to another member's request meanwhile; that copy stays, as it
        // would otherwise take this member's counts.
        if (copy.userID == _ssatr.user_id) copy.UpdateData(_ssatr.troop_count, _ssatr.donate_count);
    }

    /// <summary>
    /// A member's speed-up request after a good assist: its item takes the request's text,
    /// assists and donors. A member may have one request of each type open, so the item is the
    /// one of the request's type; the first of the member's would often be the wrong one.
    /// </summary>
    public void UpdateAllianceSpeedUpSupport(SSAllianceSpeedupRequest _ssatr)
    {
        var item = GetFulfillmentMessages().OfType<SpeedUpRequestMessage>().FirstOrDefault(m =>
            m.message.type == CoreMessage.Type.SPEED_UP_REQUEST && m.message.messangerId == _ssatr.user_id && _ssatr.IsRequestType(m.allianceRequestType));
        if (item is null) return;
        item.UpdateMessageString(_ssatr.message ?? string.Empty);
        item.UpdateData(_ssatr.assistCount, _ssatr.donateMember, _ssatr);
        item.UpdateUI();
    }
}
