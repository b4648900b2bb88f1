/*
 * Checks the league bonus window on a clock that moves when a test asks for frames. The
 * constructor sets up two leagues, two English messages and the current season; a test then picks
 * the face of the window through PlaceIn, since league 0 leads to the out-of-league panel.
 * ShowShipments opens the other face with up to four shipments, and tests read the slots' scale to
 * follow the pop-in. The configuration, language and league manager are shared state, so Dispose
 * restores the previous configuration and closes the scene.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Loc;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui.Leagues;

/// <summary>
/// The league bonus window from the repository's template on a manual clock of 1/8 s frames: the
/// shipment slots' pop-in delays, where its templates live, and the numbers its lines show.
/// </summary>
public sealed class LeagueBonusWinTests : IDisposable
{
    private const int Season = 4;
    private readonly WindowScene m_scene = new();
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_player = new(true);

    private const string Leagues = """
        <Root><leagues>
          <league id="1" displayNameID="11"><division id="1"/><division id="2"/></league>
          <league id="2" displayNameID="12"><division id="1"/></league>
        </leagues></Root>
        """;

    public LeagueBonusWinTests()
    {
        m_scene.Main.pm = m_player;
        var config = LocTestState.ConfigWithMessages("""
            <message id="collectible_max" locID="4000"/>
            <message id="leaderboard_bonuses_not_in_league_placement" locID="4001"/>
            """);
        config.leagues = LeagueConfig.GetManyByXml(XmlDocuments.Children(Leagues, "leagues", "league"));
        // The lowest division's rating, as the server's league settings give it.
        config.leagues[0].divisions[0].minRating = 1200;
        // The numbers 4000 and 4001 tie each text to the message id declared above; {0} is where
        // the window puts its value.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (4000, "Each good holds up to {0}"), (4001, "Win battles to reach {0}.")));
        LeagueMgr.instance.league_season = new SSLeagueSeason { season_id = Season };
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_scene.Dispose();
    }

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// League 0 with division 0 means no league. Otherwise division 1 is used, which both
    /// configured leagues have.
    /// </summary>
    private void PlaceIn(int league) =>
        LeagueMgr.instance.JoinLeague(new SSUserLeague { league_season = Season, league_id = league, division_id = league == 0 ? 0 : 1 }, false);

    /// <summary>
    /// Take limits the list, so a count above four still gives four shipments. The player is placed
    /// first because the window picks its face from the league.
    /// </summary>
    private LeagueBonusWinController ShowShipments(int count)
    {
        PlaceIn(2);
        var shipments = new[] { (TagEnum.GOLD, 100), (TagEnum.FOOD, 200), (TagEnum.GEMS, 3), (TagEnum.GOLD, 400) }.Take(count).ToList();
        Windows.ShowLeagueBonusWin(_ => { }, shipments);
        return Windows.LeagueBonusWin!;
    }

    private static float Scale(BonusesSlotController slot) => slot.Transform.LocalScale.X;

    [Fact]
    public void ShipmentsPopInAfterAFirstSecondAndThirdDelay_AndAFourthAfterTheFirst()
    {
        var window = ShowShipments(4);
        Assert.Equal(4, window.Slots.Count);
        Assert.All(window.Slots, s => Assert.Equal(0f, Scale(s)));

        // 0.25 s: the first (0.1 s) and the fourth (0.1 s) have started, the second (0.2 s) too, the third (0.3 s) not.
        m_scene.Frames(2);
        Assert.True(Scale(window.Slots[0]) > 0f);
        Assert.True(Scale(window.Slots[1]) > 0f);
        Assert.Equal(0f, Scale(window.Slots[2]));
        Assert.True(Scale(window.Slots[3]) > 0f);
        // The second slot started 0.1 s after the first and must lag behind it in scale.
        Assert.True(Scale(window.Slots[1]) < Scale(window.Slots[0]));

        // 0.5 s: the third is on its way in.
        m_scene.Frames(2);
        Assert.True(Scale(window.Slots[2]) > 0f);

        // Twelve frames in all, 1.5 s, are enough for every slot to reach full size.
        m_scene.Frames(8);
        Assert.All(window.Slots, s => Assert.Equal(1f, Scale(s)));
    }

    [Fact]
    public void TheSlotAndCellTemplatesWaitHiddenUnderTheWindow()
    {
        var window = ShowShipments(3);
        Assert.Same(window.Transform, window.bonusSlot!.Transform.Parent);
        Assert.Same(window.Transform, window.itemCell!.Transform.Parent);
        Assert.False(window.bonusSlot.ActiveSelf);
        Assert.False(window.itemCell.ActiveSelf);
        // The copies stand in their grids.
        Assert.All(window.Slots, s => Assert.Same(window.bonusSlotContainer!.Transform, s.Transform.Parent));
    }

    [Fact]
    public void TheCapAndThePlacementRatingAreWrittenAsPlainNumbers()
    {
        m_player.SetStats(TagEnum.COLLECTIBLES, 2500);
        var window = ShowShipments(3);
        // 2500 is the stat set above, written without a thousands separator.
        Assert.Equal("Each good holds up to 2500", window.itemCapLabel!.Text);

        PlaceIn(0);
        Windows.ShowLeagueBonusWin();
        Assert.True(window.outLeaguePanel!.ActiveSelf);
        // The trophy icon belongs to the inserted value, so it stands between the number and the
        // message's full stop.
        Assert.Equal("Win battles to reach 1200" + LeagueBonusWinController.TrophyIcon + ".", window.noLeagueDesc!.Text);
    }

    [Fact]
    public void TheFaceWithoutShipmentsHasAChoiceCallbackThatDoesNothing()
    {
        PlaceIn(0);
        Windows.ShowLeagueBonusWin();
        var window = Windows.LeagueBonusWin!;
        Assert.NotNull(window.OnComplete);
        // The window was opened without a callback, yet invoking the choice must be harmless, so
        // callers need no null check.
        Assert.Null(Record.Exception(() => window.OnComplete!(0)));
    }

    [Fact]
    public void ABoatWithoutShipmentsShowsTheLeagueFaceWithNoSlots_AndGoodsWithoutACellTemplateStillShowTheirGrid()
    {
        PlaceIn(2);
        var window = Windows.LeagueBonusWin!;
        // The template is removed before showing, so filling the goods grid has to manage without
        // a cell to copy; null shipments count as none.
        window.itemCell = null;
        Windows.ShowLeagueBonusWin(_ => { }, null);

        Assert.True(window.inLeaguePanel!.ActiveSelf);
        Assert.Empty(window.Slots);
        Assert.Equal(0, window.bonusSlotContainer!.Transform.ChildCount);
        Assert.True(window.itemBucket!.GameObject.ActiveSelf);
    }
}
