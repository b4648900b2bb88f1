using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One alliance of the invitation blacklist: its name, crest, joining rule, members over the cap
/// and medals. A tap anywhere on the row ticks it for removal from the list or unticks it; the
/// tick mirrors the history window's selection, so a reused row shows its own alliance's state.
/// </summary>
public sealed class BlacklistSlotController : Component
{
    public UILabel? memberLabel;
    public UILabel? memberRankLabel;
    public UISprite? crestSprite;
    public UILabel? levelLabel;
    public UILabel? assistanceReceivedLabel;
    public UILabel? assistanceGivenLabel;
    public UILabel? gloryLabel;
    public GameObject? checkboxButton;
    public UISprite? checkmarkSprite;
    public SSUserInviteBlacklist? clanMember;

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Init(SSUserInviteBlacklist _alliHeadLine)
    {
        clanMember = _alliHeadLine;
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        SetText(memberLabel, PlayerText.EscapeMarkup(_alliHeadLine.name));
        crestSprite?.SetUISpriteNameUsingXmlId("alliance_crest_" + N(_alliHeadLine.crest), false);
        SetText(memberRankLabel, Util.GetMessage("alliance_type_" + _alliHeadLine.privacy.ToLowerInvariant()));
        SetText(assistanceReceivedLabel, N(_alliHeadLine.memberCount) + "/" + N(GlobalVars.AllianceMemberCap));
        SetText(gloryLabel, NumericFormatter.ToDelimitedString(_alliHeadLine.rating));
        Util.SetOnClick(GameObject, () => OnCheckBox(GameObject));
        // The history window's grid reuses rows: a tick left hidden on a reused row whose alliance is
        // selected would show the wrong state, and the next tap would invert the selection.
        SetShown(checkmarkSprite, clanMember is { } c && WinMgr.GetInstance().attackHistoryWinIfBuilt?.removeBlacklistId.Contains(c.allianceId) == true);
    }

    /// <summary>Flips the tick; a tick taken away takes the alliance out of the history window's removal selection, a tick set puts it in; then the window's remove button follows.</summary>
    public void OnCheckBox(GameObject? go)
    {
        bool wasTicked = HostObject.Alive(checkmarkSprite) && checkmarkSprite!.GameObject.ActiveSelf;
        SetShown(checkmarkSprite, !wasTicked);
        if (clanMember is not { } alliance || WinMgr.GetInstance().attackHistoryWinIfBuilt is not { } history) return;
        if (wasTicked) history.removeBlacklistId.Remove(alliance.allianceId);
        else history.removeBlacklistId.Add(alliance.allianceId);
        history.UpdateRemoveBlackListButton();
    }
}
