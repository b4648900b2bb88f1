using System.Globalization;
using Game.Net;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One alliance of the invitation blacklist; its tick box marks the alliance for removal from the list.</summary>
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

    /// <summary>Fills the row: the alliance's name, crest, trophies and members; the tick follows the window's removal list.</summary>
    public void Init(SSUserInviteBlacklist _alliHeadLine)
    {
        clanMember = _alliHeadLine;
        SetText(memberLabel, _alliHeadLine.name);
        SetText(memberRankLabel, _alliHeadLine.privacy);
        SetText(gloryLabel, _alliHeadLine.rating.ToString(CultureInfo.CurrentCulture));
        SetText(assistanceReceivedLabel, _alliHeadLine.memberCount.ToString(CultureInfo.CurrentCulture));
        if (HostObject.Alive(crestSprite)) crestSprite!.SpriteName = "alliance_crest_" + _alliHeadLine.crest.ToString(CultureInfo.InvariantCulture);
        SetShown(checkmarkSprite, Ticked());
        if (GameObject.GetComponent<UIButton>() is { } row) row.Clicked = () => OnCheckBox(GameObject);
    }

    private bool Ticked() => clanMember is { } c && WinMgr.GetInstance().attackHistoryWinIfBuilt?.removeBlacklistId.Contains(c.allianceId) == true;

    /// <summary>Ticks or unticks the alliance in the history window's removal list.</summary>
    public void OnCheckBox(GameObject? go)
    {
        if (clanMember is not { } alliance || WinMgr.GetInstance().attackHistoryWinIfBuilt is not { } history) return;
        if (!history.removeBlacklistId.Remove(alliance.allianceId)) history.removeBlacklistId.Add(alliance.allianceId);
        SetShown(checkmarkSprite, Ticked());
        history.UpdateRemoveBlackListButton();
    }
}
