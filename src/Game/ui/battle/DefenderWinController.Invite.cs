using Game.Core;
using Game.Net;
using Game.World;

namespace Game.Ui;

// The alliance invitation of a visited player without an alliance, offered to the leaders and
// co-leaders of the player's own alliance.
public sealed partial class DefenderWinController
{
    public const string InviteLabelKey = "alliance_invite_send_alliance_invitation";
    public const string InviteSentKey = "alliance_invite_successfully_sent";
    public const string InvitesUsedUpKey = "alliance_invite_used_up";
    public const string InviteFailedKey = "action_cooldown";
    public const string InvitedSprite = "ButtonDEAD", InviteSprite = "ButtonGreen";

    /// <summary>The player leads or co-leads an alliance and the visited player is in none.</summary>
    public static bool CanInvite(PlayerModel? player, PlayerModel visited)
    {
        ArgumentNullException.ThrowIfNull(visited);
        return player is not null && player.GetAllianceID() > 0 && player.am.PlayerData.IsLeaderOrColeader() && visited.GetAllianceID() < 1;
    }

    /// <summary>The player's alliance has already invited the player of that id while the client runs.</summary>
    public static bool IsInvited(long playerId) => Main.GetInstance()?.allianceInviteList?.Contains(playerId) == true;

    private void OnInviteButtonClick()
    {
        if (m_stats?.GetDefenderModel() is not { } visited) return;
        long id = visited.playerID.Id;
        if (IsInvited(id)) return;
        new ProtocolAllianceInvite().Start(id, status => OnInviteAnswer(id, status));
    }

    private void OnInviteAnswer(long id, int status)
    {
        if (status == ProtocolManager.STATUS_OK)
        {
            if (Main.GetInstance() is { } main) (main.allianceInviteList ??= new List<long>()).Add(id);
            GlobalMessage.Add(Util.GetMessage(InviteSentKey));
            SetInviteLook(true);
            return;
        }
        ProtocolReply.ShowFailureNotice(status == ProtocolAllianceInvite.STATUS_INVITES_USED_UP ? InvitesUsedUpKey : InviteFailedKey);
    }

    // The button's normal, hover and pressed looks: spent once the player is invited.
    private void SetInviteLook(bool invited)
    {
        if (inviteButton is null) return;
        string sprite = invited ? InvitedSprite : InviteSprite;
        inviteButton.NormalSprite = sprite;
        inviteButton.HoverSprite = sprite;
        inviteButton.PressedSprite = sprite;
    }
}
