using Game.Core;
using Game.Net;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One alliance invitation of the history window's inbox: the alliance, its crest and who invited.</summary>
public sealed class InboxSlotController : Component
{
    public UILabel? titleLabel;
    public UILabel? fromLabel;
    public UISprite? crestSprite;

    /// <summary>Counts the row's refills, so that an answer for an earlier fill can tell it is stale.</summary>
    public int m_id;

    public SSUserInviteDetail? m_invite;

    public void UpdateId() => m_id++;

    public int GetId() => m_id;

    public void Init(SSUserInviteDetail invite)
    {
        m_invite = invite;
        SetText(titleLabel, invite.allianceName);
        SetText(fromLabel, Util.GetFormattedPlayerName(invite.userName, true));
        if (HostObject.Alive(crestSprite)) crestSprite!.SpriteName = "alliance_crest_" + invite.crest.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
