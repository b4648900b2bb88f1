using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One row of the season ranking (or of an alliance's members): rank, name, sub line and score,
/// the own-row marker, and up to four of the entry's buffs with an ellipsis for more.
/// </summary>
public sealed class LeaderboardEventSlotController : Component
{
    public const int MaxBuffSlots = 4;

    /// <summary>The score shown for a member whose score does not count.</summary>
    public const string NoScore = "[ff0000]×[-]";

    public UILabel? nameLabel;
    public UILabel? subLabel;
    public UILabel? rankLabel;
    public UILabel? scoreLabel;
    public GameObject? ownMarker;
    public UIGrid? buffGrid;
    public GameObject? buffSlotTemplate;

    public readonly List<LeaderboardEventBuffSlotController> mSlots = new();
    public LeaderboardEventActiveBuffsWinController? mActiveBuffsWin;

    private SSUserSeasonRank? m_entry;

    public SSUserSeasonRank? Entry => m_entry;

    public void Init(SSUserSeasonRank entry, LeaderboardType type, UIScrollView? scrollView, LeaderboardEventActiveBuffsWinController? buffsWin, bool own)
    {
        ArgumentNullException.ThrowIfNull(entry);
        m_entry = entry;
        if (scrollView is not null)
            Util.SetOnClick(GameObject, type == LeaderboardType.ALLIANCE ? () => Main.GetInstance()?.pm?.LeaderboardData.ShowAllianceDetail(entry.allianceId) : null);
        if (scrollView is not null || !own)
            GameObject.Name = entry.ranking.ToString("D4", CultureInfo.InvariantCulture) + (own ? "_0" : "_") + entry.name;
        SetShown(ownMarker, own);
        SetText(rankLabel, RankText(entry.ranking, own));
        if (buffsWin is not null)
        {
            mActiveBuffsWin = buffsWin;
            FillBuffs(type, entry.ranking);
            SetText(scoreLabel, NumericFormatter.ToDelimitedString(entry.score));
        }
        else
        {
            SetText(scoreLabel, entry.status != 0 && entry.age >= GlobalVars.seasonRankMinAge ? NumericFormatter.ToDelimitedString(entry.score) : NoScore);
            HideBuffs();
        }
        // The name is another player's own text: escaped, it shows as typed instead of being read as
        // label markup (unsafe input that could recolour or restyle the row).
        SetText(nameLabel, PlayerText.EscapeMarkup(entry.name ?? string.Empty));
        SetText(subLabel, SubLine(entry, type, own));
        if (GameObject.GetComponent<UIDragScrollView>() is { } drag) drag.ScrollView = scrollView;
    }

    /// <summary>"[b]" and the own colour for the player's row, else the others' colour, then the rank with digit grouping or "-" below 0.</summary>
    public static string RankText(int ranking, bool own) =>
        (own ? "[b]" + UIMarkup.thisPlayer : UIMarkup.otherPlayer) + (ranking < 0 ? "-" : NumericFormatter.ToDelimitedString(ranking));

    // Empty for an alliance; for a player the age and nation names, the player's own for the own row.
    private static string SubLine(SSUserSeasonRank entry, LeaderboardType type, bool own)
    {
        if (type == LeaderboardType.ALLIANCE) return string.Empty;
        var pm = Main.GetInstance()?.pm;
        int age = own && pm is not null ? pm.GetAge() : entry.age;
        TagEnum nation = own && pm is not null ? pm.GetNation() : Tag.GetTagFromString(entry.nation);
        // A nation that is not configured, or has no name, leaves the age alone.
        var config = NationConfig.Get(nation);
        return config is null || config.displayNameID == 0 ? Age.GetAgeName(age) : Age.GetAgeName(age) + " - " + NationConfig.GetDisplayName(config);
    }

    /// <summary>The buffs of the rank, up to four; a fifth turns the last slot into the ellipsis that opens the buffs window.</summary>
    public void FillBuffs(LeaderboardType type, int ranking)
    {
        HideBuffs();
        var buffs = Main.gameConfig?.leaderboardEventConfig?.GetBuffsByRank(type, ranking) ?? new List<LeaderboardEventBuff>();
        for (int i = 0; i < buffs.Count && i < MaxBuffSlots + 1; i++)
        {
            if (i >= mSlots.Count)
            {
                if (SeasonRankParts.Copy<LeaderboardEventBuffSlotController>(buffSlotTemplate, buffGrid?.GameObject, i) is not { } made) break;
                mSlots.Add(made);
            }
            if (i == MaxBuffSlots) mSlots[i].InitEllipsis(mActiveBuffsWin, type, ranking);
            else mSlots[i].Init(buffs[i]);
            SetShown(mSlots[i], true);
        }
        var grid = buffGrid;
        if (grid is not null) Util.WaitForFrames(3, () =>
        {
            if (HostObject.Alive(grid)) grid.Reposition();
        });
    }

    private void HideBuffs()
    {
        foreach (var slot in mSlots) SetShown(slot, false);
    }
}
