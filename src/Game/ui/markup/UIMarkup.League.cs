using System.Globalization;
using Game.Social;

namespace Game.Ui;

public static partial class UIMarkup
{
    public const string EmptyLeagueIcon = "[LE_E]";

    /// <summary>The badge of a league and division of the current season; the empty badge without a league or for another season.</summary>
    public static string GetLeagueTextIcon(int league, int division, int season) =>
        league >= 1 && season == LeagueMgr.instance.GetCurrentSeason()
            ? string.Create(CultureInfo.InvariantCulture, $"[L{league}_{division}]")
            : EmptyLeagueIcon;
}
