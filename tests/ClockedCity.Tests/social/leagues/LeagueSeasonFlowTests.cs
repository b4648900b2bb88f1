using Game.Content;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The league season in the real client against the local server, whose clock passes a season's
/// end: a player rated into league 2 division 1 logs in placed there; a won raid over the next
/// division's rating places the player as the server answers; the first login after the season's
/// end shows the reset popup once with the settled league and rating, brings the past record, and
/// the placement of the closed season reads as no league.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LeagueSeasonFlowTests : RaidCityTest
{
    // Inside the content's second season (29 January to 26 February 2026).
    private static readonly DateTimeOffset s_start = new(2026, 2, 10, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset s_afterSeason = new(2026, 2, 26, 0, 30, 0, TimeSpan.Zero);
    private const int Season = 2;

    // One below league 2 division 2.
    private const int StartRating = 1199;

    public LeagueSeasonFlowTests(ServerFixture fixture)
        : base(fixture, "league-season-flow-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => s_start;

    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        m_server.Execute("UPDATE player_profiles SET rating = 1199, max_rating = 1199, league_season = 2, league_id = 2, division_id = 1");
    }

    private static LeagueMgr Leagues => LeagueMgr.instance;

    private (int Season, int League, int Division) Placement()
    {
        var league = m_main.pm!.GetLeague();
        return (league.season, league.id, league.division);
    }

    private (int Season, int League, int Division) Stored() =>
        ((int)m_server.Scalar<long>("SELECT league_season FROM player_profiles"), (int)m_server.Scalar<long>("SELECT league_id FROM player_profiles"),
            (int)m_server.Scalar<long>("SELECT division_id FROM player_profiles"));

    [Fact]
    public void AWonRaidMovesTheDivision_AndTheFirstLoginAfterTheSeasonAnnouncesItsSettlementOnce()
    {
        Assert.Equal((Season, 2, 1), Placement());
        Assert.Equal(Season, Leagues.league_season.season_id);
        Assert.True(Leagues.IsInLeague());
        Assert.Empty(Leagues.userLeagueSeasonRecordList);
        Assert.False(Windows.SeasonResetWin!.GameObject.ActiveSelf);

        WinARaid();
        int rating = (int)m_main.psm!.rating;
        Assert.InRange(rating, 1200, 1399);
        Assert.Equal((Season, 2, 2), Placement());
        Assert.Equal(Stored(), Placement());
        Assert.Equal(Season, Leagues.GetCurrentSeason());
        Assert.True(Leagues.IsInLeague());
        Assert.Equal("League_2_2", Windows.hudWin!.LeagueSpriteName);

        m_server.Clock.Now = s_afterSeason;
        RestartAtHome();
        var popup = Windows.SeasonResetWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        var settled = Leagues.leagueSeasonSettlement;
        Assert.Equal((Season, 2, 2, rating), (settled.leagueSeason, settled.settlementLeagueId, settled.settlementDivisionId, settled.settlementRating));
        Assert.Equal(UIImageConfig.Get("League_2_2").spriteName, popup.rankSprite!.SpriteName);
        Assert.Equal(LeagueConfig.Get(2)!.GetDisplayName(), popup.leagueTitleLabel!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(rating) + "[trophy]", popup.ratingLabel!.Text);
        var record = Assert.Single(Leagues.userLeagueSeasonRecordList);
        Assert.Equal((Season, 2, 2, rating), (record.leagueSeason, record.leagueId, record.divisionId, record.rating));
        // The placement still names the closed season: no league until the next result.
        Assert.Equal(Season + 1, Leagues.league_season.season_id);
        Assert.Equal((Season, 2, 2), Placement());
        Assert.False(Leagues.IsInLeague());
        Assert.Equal(HudWinController.NoLeagueSprite, Windows.hudWin!.LeagueSpriteName);
        popup.okButton!.Clicked!();
        Assert.False(popup.GameObject.ActiveSelf);

        RestartAtHome();
        Assert.Equal(Season, Leagues.leagueSeasonSettlement.leagueSeason);
        Assert.False(Windows.SeasonResetWin!.GameObject.ActiveSelf);
    }
}
