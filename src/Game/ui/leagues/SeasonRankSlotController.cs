/*
 * Fills one reusable row of the past-seasons list from the SeasonRankSlotData handed to
 * UpdateData. A league id below 1 selects the empty badge and the "none" text; otherwise the badge
 * comes from league and division and the name from LeagueConfig. SetBadge then applies sprite and
 * scale together.
 */
using Game.Core;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One row of the season history: the badge, the league's name, the rating and the season's name.</summary>
public sealed class SeasonRankSlotController : UIReuseScrollViewCell
{
    public int m_index;
    public SeasonRankSlotData? m_slotData;
    public UISprite? itemSprite;
    public UILabel? leagueTitle, leagueRating, SeasonTitle;

    public override int Index => m_index;

    public override void InitCell()
    {
    }

    public override void UpdateData(IReuseCellData cellData)
    {
        // Data of another type leaves the row and its index as they were.
        if (cellData is not SeasonRankSlotData data) return;
        m_slotData = data;
        m_index = data.Index;
        if (data.leagueId < 1)
        {
            SetBadge(SeasonResetWinController.NoLeagueSprite, SeasonResetWinController.NoLeagueSpriteScale);
            SetText(leagueTitle, Util.GetMessage("leagues_rank_none"));
        }
        else
        {
            SetBadge(SeasonResetWinController.BadgeSprite(data.leagueId, data.divisionId), 1f);
            // A league the configuration does not hold has no name to show.
            SetText(leagueTitle, LeagueConfig.Get(data.leagueId)?.GetDisplayName() ?? string.Empty);
        }
        SetText(leagueRating, NumericFormatter.ToDelimitedString(data.rating) + SeasonResetWinController.TrophyIcon);
        SetText(SeasonTitle, LeaderboardWinController.SeasonName(data.leagueSeason));
    }

    public void UpdateUI()
    {
    }

    private void SetBadge(string sprite, float scale)
    {
        if (!HostObject.Alive(itemSprite)) return;
        var badge = itemSprite!;
        badge.SetUISpriteNameUsingXmlId(sprite, false);
        // Written on every fill because the row is reused: after an unplaced season at 1.2, a
        // league badge would otherwise keep that size instead of 1.
        badge.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }
}
