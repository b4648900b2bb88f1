using Game.Net;
using Host.UI;

namespace Game.Ui;

/// <summary>One row of the season history: the season and where the player ended it (league below 1: none).</summary>
public sealed class SeasonRankSlotData : IReuseCellData
{
    public int m_Index;
    public int leagueSeason;
    public int rating;
    public int leagueId;
    public int divisionId;

    public int Index { get => m_Index; set => m_Index = value; }

    public void Init(SSUserSeasonLeague record)
    {
        leagueSeason = record.leagueSeason;
        rating = record.rating;
        leagueId = record.leagueId;
        divisionId = record.divisionId;
    }
}
