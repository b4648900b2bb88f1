using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Social;

/// <summary>A league: its name and its divisions in document order.</summary>
public sealed class LeagueConfig
{
    public int id;
    public int displayNameID;
    public List<LeagueDivisionConfig> divisions = new();

    /// <summary>One league per "league" element, in document order.</summary>
    public static List<LeagueConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<LeagueConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>A league with its "division" children.</summary>
    public static LeagueConfig GetByXml(BXmlNode node) => new()
    {
        id = Util.BXmlInt(node, "id", 0),
        displayNameID = Util.BXmlInt(node, "displayNameID", 0),
        divisions = LeagueDivisionConfig.GetManyByXml(node.FindChildren("division")),
    };

    /// <summary>The first league with <paramref name="id"/>; null when none.</summary>
    public static LeagueConfig? Get(int id) => Main.gameConfig?.leagues?.Find(l => l.id == id);

    /// <summary>Whether a league with <paramref name="leagueId"/> has a division with <paramref name="divisionId"/>.</summary>
    public static bool IsValid(int leagueId, int divisionId) => Get(leagueId)?.GetDivision(divisionId) is not null;

    /// <summary>
    /// Where the league with <paramref name="leagueId"/> stands in the configured leagues and where
    /// its division with <paramref name="divisionId"/> stands in that league's divisions; -1 for
    /// either that is not there.
    /// </summary>
    public static (int League, int Division) PositionsOf(int leagueId, int divisionId)
    {
        int league = Main.gameConfig?.leagues?.FindIndex(l => l.id == leagueId) ?? -1;
        int division = league < 0 ? -1 : Main.gameConfig!.leagues![league].divisions.FindIndex(d => d.id == divisionId);
        return (league, division);
    }

    /// <summary>
    /// Whether <paramref name="league"/> is a position in the configured leagues and
    /// <paramref name="division"/> a position in that league's divisions.
    /// </summary>
    public static bool IsValidPosition(int league, int division)
    {
        var leagues = Main.gameConfig?.leagues;
        return league >= 0 && division >= 0 && leagues is not null && league < leagues.Count && division < leagues[league].divisions.Count;
    }

    /// <summary>The division at positions <paramref name="league"/> and <paramref name="division"/>; null when <see cref="IsValidPosition"/> fails.</summary>
    public static LeagueDivisionConfig? DivisionAt(int league, int division) =>
        IsValidPosition(league, division) ? Main.gameConfig!.leagues![league].divisions[division] : null;

    /// <summary>The first division with <paramref name="divisionId"/>; null when none.</summary>
    public LeagueDivisionConfig? GetDivision(int divisionId) => divisions.Find(d => d.id == divisionId);

    /// <summary>The first division's lowest rating; 0 without divisions.</summary>
    public int GetMinRating() => divisions.Count == 0 ? 0 : divisions[0].minRating;

    /// <summary>The last division's highest rating; 0 without divisions.</summary>
    public int GetMaxRating() => divisions.Count == 0 ? 0 : divisions[^1].maxRating;

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);
}
