using System.Globalization;
using Game.Content;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One alliance invitation of the history window's inbox: who invited, from which alliance and
/// when, with join, refuse (optionally blacklisting the alliance) and a look at the alliance. The
/// grid reuses rows; each fill replaces the invitation and the button actions. Each press of join
/// or refuse sends its own request.
/// </summary>
public sealed class InboxSlotController : Component
{
    /// <summary>The picture of an invitation whose crest has no image.</summary>
    public const string FallbackCrestImage = "alliance_request_icon";

    public const string JoinErrorLog = "[ERROR]InboxSlotController, OnAcceptCallBack _status : ";

    /// <summary>Counts the row's fills.</summary>
    public int m_id;

    public GameObject? messageContainer, saleContainer;
    public UISprite? sprite;
    public UILabel? senderNameLabel, senderClanLabel, sendTimeLabel;
    public GameObject? allianceWindow, messageWindow;
    public UILabel? messageWindowLabel, buttonWindowTitleLabel, buttonWindowDescriptionLabel;
    public UIButton? acceptButton;
    public UILabel? acceptButtonLabel;
    public UIButton? denyButton;
    public UILabel? denyButtonLabel;
    public UIButton? allianceButton, linkButton;
    public bool isMessageWindowActive;

    /// <summary>The invitation's send time, server milliseconds.</summary>
    public double time;

    public SSUserInviteDetail? m_invite;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void UpdateId() => m_id++;

    public int GetId() => m_id;

    /// <summary>Fills the row from <paramref name="_mail"/> and binds its three buttons to it.</summary>
    public void Init(SSUserInviteDetail _mail)
    {
        m_invite = _mail;
        time = _mail.sendTime;
        SetShown(messageContainer, true);
        SetShown(saleContainer, false);
        // Unsafe input: both names are other players' choices; escaped, they are never drawn as markup.
        SetText(senderNameLabel, PlayerText.EscapeDisplayName(_mail.userName));
        SetText(senderClanLabel, PlayerText.EscapeMarkup(_mail.allianceName));
        double seconds = (Main.GetUnwarpedTimeMilliseconds() - _mail.sendTime) / 1000.0;
        SetText(sendTimeLabel, Util.GetMessage("attack_history_time", UIMarkup.GetTimeString((long)seconds)));
        SetShown(linkButton, false);
        isMessageWindowActive = false;
        ShowCrest(_mail.crest);
        SetShown(allianceWindow, true);
        SetShown(messageWindow, false);
        UpdateButtonWindow(senderClanLabel?.Text ?? string.Empty);
        var invite = _mail;
        if (acceptButton is not null) acceptButton.Clicked = () => Join(invite);
        if (denyButton is not null) denyButton.Clicked = () => Refuse(invite);
        if (allianceButton is not null) allianceButton.Clicked = () => Windows.ShowAllianceManagerWin(invite.allianceId, invite.allianceShardId);
    }

    // The crest's image, or the request icon when the crest number has none.
    private void ShowCrest(int crest)
    {
        if (sprite is null) return;
        string id = SelectCrestController.CrestSprite(crest);
        if (string.IsNullOrEmpty(UIImageConfig.Get(id).spriteName)) id = FallbackCrestImage;
        SelectCrestController.ShowCrest(sprite, id);
        WinMgr.MakePixelPerfectTimesPercent(sprite, 1f);
    }

    public void UpdateButtonWindow(string _allianceName)
    {
        SetText(acceptButtonLabel, Util.GetMessage("attack_history_accept_button"));
        SetText(denyButtonLabel, Util.GetMessage("attack_history_deny_button"));
        SetText(buttonWindowTitleLabel, Util.GetMessage("attack_history_inbox_title_label"));
        SetText(buttonWindowDescriptionLabel, _allianceName);
    }

    public void UpdateMessageWindow(string _message) => SetText(messageWindowLabel, _message);

    /// <summary>Joins the inviting alliance at once.</summary>
    public void Join(SSUserInviteDetail invite)
    {
        new ProtocolAcceptAllianceInvite().Start(invite.allianceId, OnAcceptCallBack);
    }

    /// <summary>The join's answer by status (the same refusals as a join from the alliance's page).</summary>
    public static void OnAcceptCallBack(int _status, SSAlliance? _alliance)
    {
        if (Windows.AllianceWin is { } window) window.IsLockEvent = false;
        if (_status == ProtocolManager.STATUS_OK)
        {
            if (_alliance is null)
            {
                GlobalMessage.Add(Util.GetMessage("alliance_send_join_message"), false);
                return;
            }
            var main = Main.GetInstance();
            if (main?.pm is { } pm)
            {
                pm.UserAlliance = _alliance;
                pm.SetAllianceNameAndCrest(_alliance.name, _alliance.crest);
            }
            QuestMgr.SetLifetimeStat(TagEnum.alliances_joined, 1);
            QuestMgr.instance.RefreshQuests();
            Windows.AllianceWin?.UpdateUI();
            Windows.AllianceWin?.RefreshAllianceView(_alliance.alliance_id, true);
            if (main is not null) main.userInviteDetailList = new List<SSUserInviteDetail>();
            Windows.attackHistoryWinIfBuilt?.UpdateInbox();
            ChatDataManager.instance.InputNotifyMessage(CoreMessage.Type.JOIN_MESSAGE, null);
            GlobalMessage.Add(Util.GetMessage("chat_joined"), false);
            return;
        }
        if (_status == AllianceCreateController.AllianceBlockedStatus)
        {
            ContentBlockMgr.instance.ShowBlockPopup(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK);
            return;
        }
        if (_status == 11517) return;
        var (key, resync) = AllianceViewController.JoinFailure(_status);
        if (key is null)
        {
            GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(ProtocolReply.ActionCooldownKey), false);
            Report.LogError(JoinErrorLog + _status.ToString(CultureInfo.InvariantCulture));
            return;
        }
        GlobalMessage.Add(Util.GetMessage(key), false);
        if (resync) Alliance.OnRefreshAllianceSync();
    }

    /// <summary>Asks first, with the choice to blacklist the alliance; OK sends the refusal.</summary>
    public void Refuse(SSUserInviteDetail invite)
    {
        Windows.ShowOkCancelTogglePopup(Util.GetMessage("alliance_invite_refuse"), Util.GetMessage("alliance_invite_refuse_to_confirm"),
            Util.GetMessage("alliance_invite_join_to_blacklist"), Util.GetMessage("popup_ok"), Util.GetMessage("popup_cancel"), true,
            blacklisted =>
            {
                Windows.HideOkCancelTogglePopup();
                new ProtocolRejectAllianceInvite().Start(invite.allianceId, blacklisted, (status, list) =>
                {
                    if (status == ProtocolManager.STATUS_OK && Main.GetInstance() is { } main) main.userInviteDetailList = list ?? new List<SSUserInviteDetail>();
                    Windows.attackHistoryWinIfBuilt?.UpdateInbox();
                });
            },
            _ => Windows.HideOkCancelTogglePopup());
    }
}
