using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.World;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The rows of alliance lists, of player searches and of friends.
public sealed partial class AllianceSlotController
{
    /// <summary>An alliance of a search or the suggestions; a click opens its page on its shard.</summary>
    public void Init(SSAllianceHeadline _alliHeadLine)
    {
        ShowAllianceRow(_alliHeadLine.name, _alliHeadLine.crest, _alliHeadLine.privacy, _alliHeadLine.member_count, _alliHeadLine.rating);
        long id = _alliHeadLine.alliance_id;
        int shard = _alliHeadLine.alliance_shard_id;
        Bind(rowButton, () =>
        {
            if (Window is { } w) w.AlliaceShardID = shard;
            OpenAlliancePage(id);
        });
    }

    /// <summary>A bookmarked alliance; a click opens its page (no shard is set).</summary>
    public void Init(SSAlliance _alliance)
    {
        ShowAllianceRow(_alliance.name, _alliance.crest, _alliance.privacy, _alliance.member_count, _alliance.rating);
        long id = _alliance.alliance_id;
        Bind(rowButton, () => OpenAlliancePage(id));
    }

    private void ShowAllianceRow(string name, int crest, string privacy, int members, int rating)
    {
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        SetText(memberLabel, PlayerText.EscapeMarkup(name));
        crestSprite?.SetUISpriteNameUsingXmlId("alliance_crest_" + N(crest), false);
        SetText(memberRankLabel, Util.GetMessage("alliance_type_" + privacy.ToLowerInvariant()));
        SetText(assistanceReceivedLabel, N(members) + "/" + N(GlobalVars.AllianceMemberCap));
        SetText(gloryLabel, NumericFormatter.ToDelimitedString(rating));
        SetText(joinButtonLabel, Util.GetMessage("alliance_join_button"));
        SetText(infoButtonLabel, Util.GetMessage("alliance_info_button"));
        SetText(membersTitleLabel, Util.GetMessage("alliance_members"));
    }

    private static void OpenAlliancePage(long allianceId)
    {
        if (Window is not { } w) return;
        if (w.IsBookmarkTabActive()) w.RefreshBookmarkAllianceView(allianceId, true);
        else w.RefreshAllianceView(allianceId, true);
    }

    /// <summary>A player of a search or the recommendations: visit, and the way to their alliance or an invitation into the player's.</summary>
    public void Init(SSUserHeadline _userHeadline)
    {
        SetShown(userContent, true);
        SetShown(playerContent, false);
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        SetText(userName, PlayerText.EscapeDisplayName(_userHeadline.name));
        SetText(userAge, AgeText(_userHeadline.age, _userHeadline.nation, "{0}-({1})"));
        SetText(levelLabel, N(_userHeadline.level));
        SetShown(levelLabel, true);
        SetText(gloryLabel, NumericFormatter.ToDelimitedString(_userHeadline.rating));
        if (leagueIcon is not null)
        {
            string sprite = _userHeadline.leagueId < 1 ? "League_Empty" : "League_" + N(_userHeadline.leagueId) + "_" + N(_userHeadline.divisionId);
            leagueIcon.SetUISpriteNameUsingXmlId(sprite, false);
            WinMgr.MakePixelPerfectTimesPercent(leagueIcon, 0.65f);
        }
        Bind(rowButton, () =>
        {
            bool wasOpen = infoWin?.ActiveSelf == true;
            Window?.HideInfoWins();
            if (!wasOpen) SetShown(infoWin, true);
        });
        var player = new PlayerID { Id = _userHeadline.userId, name = _userHeadline.name };
        Bind(visitButton, () => VisitPlayer(player));
        Bind(infoHideButton, () => SetShown(infoWin, false));
        SetShown(infoButton, true);
        if (_userHeadline.allianceId != 0)
        {
            SetText(infoButtonLabel, Util.GetMessage("action_alliance"));
            long alliance = _userHeadline.allianceId;
            int shard = _userHeadline.allianceShardId;
            Bind(infoButton, () =>
            {
                if (Window is { } w) w.AlliaceShardID = shard;
                OpenAlliancePage(alliance);
            });
        }
        else
        {
            SetText(infoButtonLabel, Util.GetMessage("alliance_invite_send_alliance_invitation"));
            long target = _userHeadline.userId;
            Bind(infoButton, () => InvitePlayer(target));
        }
        SetText(visitButtonLabel, Util.GetMessage("alliance_visit_button"));
    }

    /// <summary>Invites the player once: a second invitation while one is pending only tells so.</summary>
    public static void InvitePlayer(long target)
    {
        var main = Main.GetInstance();
        if (main?.allianceInviteList is { } pending && pending.Contains(target))
        {
            GlobalMessage.Add(Util.GetMessage("alliance_invite_duplicate_invite_notice"), false);
            return;
        }
        new ProtocolAllianceInvite().Start(target, status =>
        {
            if (status == ProtocolManager.STATUS_OK)
            {
                if (Main.GetInstance() is { } m) (m.allianceInviteList ??= new List<long>()).Add(target);
                GlobalMessage.Add(Util.GetMessage("alliance_invite_successfully_sent"), false);
                return;
            }
            ErrorNotice(Util.GetMessage(status == 11518 ? "alliance_invite_used_up" : ProtocolReply.ActionCooldownKey));
        });
    }

    /// <summary>A friend: visit, and the way to their alliance (or an invitation button that sends nothing).</summary>
    public void Init(SocialFriend? _friend)
    {
        if (_friend is null) return;
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        SetText(memberLabel, PlayerText.EscapeDisplayName(_friend.name));
        SetText(memberRankLabel, PlayerText.EscapeMarkup(_friend.allianceName));
        SetText(levelLabel, N(Player?.GetLevel(_friend.level) ?? _friend.level));
        SetText(gloryLabel, NumericFormatter.ToDelimitedString(_friend.rating));
        Rating = _friend.rating;
        Bind(rowButton, ToggleInfoWin);
        Bind(infoHideButton, HideInfoWin);
        Bind(infoLeaderHideButton, HideInfoWin);
        SetText(visitButtonLabel, Util.GetMessage("alliance_visit_button"));
        var friend = new PlayerID { Id = _friend.userId, name = _friend.name };
        Bind(visitButton, () => VisitPlayer(friend));
        if (joinButton is null) return;
        if (_friend.allianceId != -1)
        {
            SetText(joinButtonLabel, Util.GetMessage("alliance_alliance_button"));
            long alliance = _friend.allianceId;
            Bind(joinButton, () =>
            {
                HideInfoWin();
                Window?.RefreshAllianceView(alliance, true);
            });
            return;
        }
        SetText(joinButtonLabel, Util.GetMessage("alliance_invite_button"));
        bool canPress = Player is { } pm && pm.GetAllianceID() != -1 && pm.GetAllianceRank() != AllianceRank.ALLY;
        if (joinButton.GameObject.GetComponent<Host.UI.UICollider>() is { } collider) collider.Enabled = canPress;
        Bind(joinButton, HideInfoWin);
    }
}
