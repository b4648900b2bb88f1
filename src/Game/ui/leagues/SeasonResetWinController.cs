using System.Globalization;
using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The popup that announces where the season just closed placed the player: the league badge
/// and name of the settlement and the rating it was settled with.
/// </summary>
public sealed class SeasonResetWinController : Component, WinMgr.IWindowInit
{
    public const string NoLeagueSprite = "League_Empty";
    public const string TrophyIcon = "[trophy]";

    // The empty badge is drawn larger than the league badges.
    public const float NoLeagueSpriteScale = 1.2f;

    public UILabel? titleLabel, tipLabel, leagueTitleLabel, ratingLabel, okLabel;
    public UISprite? rankSprite;
    public UIButton? okButton, closeButton;

    /// <summary>
    /// Fills the window from the last settlement and wires both buttons, which hide it. The window
    /// is filled once, when it is made: a later showing in the same run shows the same values.
    /// </summary>
    public void Init()
    {
        var texts = Main.GetInstance()?.miscMessagesMgr;
        SetText(okLabel, texts?.GetWithLoc("popup_ok") ?? "popup_ok");
        SetText(titleLabel, texts?.GetWithLoc("leagues_league_started") ?? "leagues_league_started");
        SetText(tipLabel, texts?.GetWithLoc("leagues_rank_updated") ?? "leagues_rank_updated");
        ShowSettlement();
        if (closeButton is not null) closeButton.Clicked = WinMgr.GetInstance().HideSeasonResetWin;
        if (okButton is not null) okButton.Clicked = WinMgr.GetInstance().HideSeasonResetWin;
    }

    // The badge, league name and rating of the last settlement.
    private void ShowSettlement()
    {
        var settlement = LeagueMgr.instance.leagueSeasonSettlement;
        if (settlement.settlementLeagueId < 1)
        {
            ShowBadge(NoLeagueSprite, NoLeagueSpriteScale);
            SetText(leagueTitleLabel, Util.GetMessage("leagues_rank_none"));
        }
        else
        {
            ShowBadge(BadgeSprite(settlement.settlementLeagueId, settlement.settlementDivisionId), 1f);
            // A league the configuration does not hold has no name to show.
            SetText(leagueTitleLabel, LeagueConfig.Get(settlement.settlementLeagueId)?.GetDisplayName() ?? string.Empty);
        }
        SetText(ratingLabel, NumericFormatter.ToDelimitedString(settlement.settlementRating) + TrophyIcon);
    }

    /// <summary>"League_" league "_" division.</summary>
    public static string BadgeSprite(int league, int division) =>
        string.Format(CultureInfo.InvariantCulture, "League_{0}_{1}", league, division);

    private void ShowBadge(string sprite, float scale)
    {
        if (!HostObject.Alive(rankSprite)) return;
        rankSprite.SetUISpriteNameUsingXmlId(sprite, false);
        WinMgr.MakePixelPerfectTimesPercent(rankSprite, scale);
    }
}
