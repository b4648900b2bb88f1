using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>One row of the contribution report: the member's place, name, alliance rank (where the row shows one) and contributions.</summary>
public sealed class AllianceDailyReportSlotController : Component
{
    /// <summary>What a row shows where it has no place or no figure: a place of 0 or less, or no ranking entry.</summary>
    public const string NoValueText = "...";

    public UILabel? positionLabel, nameLabel, rankLabel, scoreLabel;

    /// <summary>
    /// Fills the row from a ranking entry at <paramref name="rank"/>, the place shown. A missing
    /// entry (a null in the server's list) is logged and shows only its place.
    /// </summary>
    public void Init(int rank, SSAllianceLawRank? entry)
    {
        // A null in the server's list would otherwise crash the report.
        if (entry is null)
        {
            Report.LogWarning("AllianceDailyReportSlotController: no ranking entry at place " + rank.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; the row shows no member");
            SetText(positionLabel, NumericFormatter.ToDelimitedString(rank));
            SetText(nameLabel, NoValueText);
            SetText(rankLabel, string.Empty);
            SetText(scoreLabel, NoValueText);
            return;
        }
        Init(rank, entry.name ?? string.Empty, Alliance.ParseRank(entry.rank), entry.contributionNum);
    }

    /// <summary>Fills the row: the place and the score digit-grouped, the name unescaped and shown as typed, the rank's name.</summary>
    public void Init(int position, string name, AllianceRank rank, int score)
    {
        SetText(positionLabel, NumericFormatter.ToDelimitedString(position));
        // Another player's name is drawn as typed: unescaped alone, markup typed into it would be read as markup.
        SetText(nameLabel, PlayerText.EscapeMarkup(Util.TotallyUnEscape(name) ?? string.Empty));
        if (rankLabel is not null) SetText(rankLabel, Util.GetMessage(RankKey(rank)));
        SetText(scoreLabel, NumericFormatter.ToDelimitedString(score));
    }

    /// <summary>The message key of a member rank's name; a value outside the four ranks reads as a plain member.</summary>
    public static string RankKey(AllianceRank rank) =>
        "alliance_rank_" + (rank is >= AllianceRank.ALLY and < AllianceRank.MAX ? rank : AllianceRank.ALLY).ToString().ToLowerInvariant();
}
