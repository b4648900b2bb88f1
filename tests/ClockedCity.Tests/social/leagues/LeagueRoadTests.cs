using System.Globalization;
using System.Text.RegularExpressions;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Leagues as the player reaches them, inside the content's second season with a second account
/// in the player's division: the HUD's leaderboard button opens the player's division with its
/// rewards in Chinese and the league levels; the top players tab lists players and a row's inspect
/// panel offers what works; the HUD's season button opens the season ranking with its stage and
/// rank; the league boat, due once the clock passes its interval, berths at the dock, a tap opens
/// its shipments and the storehouse's cap, and a shipment's claim is paid up to that cap and kept over a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed partial class LeagueRoadTests : RoadPlayTest
{
    // Inside the content's second league season (29 January to 26 February 2026) and the first
    // season ranking's ranking stage.
    private static readonly DateTimeOffset s_start = new(2026, 2, 10, 12, 0, 0, TimeSpan.Zero);

    // The last boat came this long before the start: the next is due 400 s later.
    private const long SinceLastBoatSeconds = 86000;

    // Of each of the first two trade goods, one below the storehouse's cap.
    private const int HeldGoods = 19, GoodsCap = 20;

    private readonly int m_seasonMinAge = GlobalVars.seasonRankMinAge;

    public LeagueRoadTests(ServerFixture fixture)
        : base(fixture, "league-road-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => s_start;

    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        long last = s_start.ToUnixTimeMilliseconds() - SinceLastBoatSeconds * 1000;
        m_server.Execute("UPDATE player_profiles SET age = 3, rating = 1000, max_rating = 1000, league_season = 2, league_id = 2, division_id = 1");
        m_server.Execute("INSERT INTO league_boats (user_id, lastspawn_ms, reward) SELECT user_id, " + last.ToString(CultureInfo.InvariantCulture)
            + ", '' FROM player_profiles");
        // A trade storehouse (room for 20 of each good) that the player's goods almost fill, so that
        // the boat's shipment is paid up to the cap.
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 401, '952001', 9520, 1, 1, 1, '0,7' FROM player_profiles");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 0, " + HeldGoods.ToString(CultureInfo.InvariantCulture) + " FROM player_profiles");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 1, " + HeldGoods.ToString(CultureInfo.InvariantCulture) + " FROM player_profiles");
        // The player's raids of the season ranking's stage so far.
        m_server.AddSeasonScore(m_server.Scalar<long>("SELECT user_id FROM player_profiles"), 40);
        RivalAccount.Store(m_server, rating: 1010);
    }

    public override Task DisposeAsync()
    {
        GlobalVars.seasonRankMinAge = m_seasonMinAge;
        return base.DisposeAsync();
    }

    private static readonly Regex s_markup = new(@"\[[^\]]*\]", RegexOptions.CultureInvariant);

    // A shown text without Latin letters once its markup is taken out.
    private void AssertChinese(UILabel? label, string what)
    {
        Assert.True(label is not null && label.GameObject.ActiveInHierarchy, what + " is not shown at " + Where());
        string plain = s_markup.Replace(label!.Text, string.Empty);
        Assert.True(plain.Trim().Length > 0, what + " is empty at " + Where());
        Assert.False(plain.Any(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z'), what + " reads \"" + label.Text + "\" at " + Where());
    }

    // A widget's height as drawn, in the UI's world units.
    private static float Tall(UIWidget widget)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        widget.GetWorldCorners(corners);
        return MathF.Abs(corners[1].Y - corners[0].Y) + MathF.Abs(corners[2].Y - corners[1].Y);
    }

    private static List<LeaderboardSlotController> Rows(GameObject? container)
    {
        var rows = new List<LeaderboardSlotController>();
        UITools.GetComponentsInChildren(container!, rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy && r.playerContent!.ActiveSelf).ToList();
    }

    // The player's row of the list, the list dragged a step at a time until the row (or the part of
    // it given) lies inside its clip (the list reuses its rows as it scrolls, so the row is looked up after each drag).
    private LeaderboardSlotController RowInView(GameObject? container, long playerId, Func<LeaderboardSlotController, GameObject?>? part = null)
    {
        part ??= r => r.slotButton;
        for (int drag = 0; ; drag++)
        {
            var row = Rows(container).FirstOrDefault(r => r.playerID.Id == playerId);
            var panel = row?.GameObject.GetComponentInParent<UIPanel>();
            while (panel is not null && panel.Clipping != UIClipping.Clip) panel = panel.ParentPanel;
            if (row is not null && (panel is null || panel.IsVisible(part(row)!.Transform.Position))) return row!;
            Assert.True(drag < 8, "the row of " + playerId + " cannot be scrolled into view at " + Where());
            var from = new System.Numerics.Vector2(m_client.Host.App.Screen.Width / 2f, m_client.Host.App.Screen.Height / 2f);
            // Towards the screen's middle; a row not yet drawn lies below the last one.
            float towards = row is null ? 1 : MathF.Sign(from.Y - CityTouches.OfWidget(part(row)!).Y);
            var to = from + new System.Numerics.Vector2(0, 60 * towards);
            CityTouches.DragAndHold(m_client.Host, from, to);
            CityTouches.Release(m_client.Host, to);
            Frames(20);
        }
    }

    // The visit's return-home button, shown over the visited city, brings the player home.
    private void GoHomeFromVisit(string shot)
    {
        Step("tap the visit's home button");
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), "the loading screen stays over the visited city at " + Where());
        Frames(10);
        Shot(shot);
        TapWhenTouchable(Windows.BuiltBattleWin?.returnHomeButton);
        Assert.True(m_client.RunUntil(() => !m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating), "the visit's home button did not bring the player home at " + Where());
        StartAtHome();
    }

    private string StoredBoatReward() => m_server.Scalar<string>("SELECT reward FROM league_boats");

    private EntityController? Boat() => m_main.tagQuery.GetOne(TagEnum.leagueBoat);

    [Fact]
    public void TheLeaguesLeaderboardAndSeasonRankingOpenFromTheHud_AndTheLeagueBoatsShipmentIsClaimedAndKept()
    {
        // The season ranking shows from a later age than this city's; the road plays it here.
        GlobalVars.seasonRankMinAge = 1;
        StartAtHome();

        Step("tap the HUD's leaderboard button");
        TapWhenTouchable(Hud.leaderboardButton);
        Assert.True(m_client.RunUntil(() => Windows.IsLeaderboardWinActive()), "the leaderboard did not open at " + Where());
        Answered();
        var board = Windows.leaderboardWin!;
        Assert.True(m_client.RunUntil(() => board.myLeaguePanel!.ActiveInHierarchy), "the division view is not shown at " + Where());
        Frames(20);
        Shot("division");
        Assert.Equal(LeaderboardWinController.DivisionName(2, 1), board.myLeagueName!.Text);
        AssertChinese(board.myLeagueName, "the division's name");
        AssertChinese(board.myLeagueBonusTitle, "the division's bonuses");
        // The season bonus names the division's chest range (a division without chests reads 0-0).
        var chests = LeagueConfig.Get(2)!.GetDivision(1)!.rewards.LastOrDefault(r => r.rewardKey == TagEnum.collectible_type1);
        Assert.True(chests is { min: >= 1 }, "the division pays no chests at " + Where());
        Assert.Contains("[00FF00]" + chests!.min.ToString(CultureInfo.InvariantCulture) + "-" + chests.max.ToString(CultureInfo.InvariantCulture) + "[-][chest]",
            board.myLeagueBonusTitle!.Text, StringComparison.Ordinal);
        AssertChinese(board.myLeagueBattleTitle, "the division's battle rewards");
        Assert.True(board.leagueBonusGrid!.Transform.ChildCount > 0, "the division's rewards are not listed at " + Where());
        // Each reward slot shows the picture of its own kind.
        var slotSprites = Enumerable.Range(0, board.leagueBonusGrid.Transform.ChildCount)
            .Select(i => board.leagueBonusGrid.Transform.GetChild(i).Find("rewardSprite")!.GameObject.GetComponent<UISprite>()!.SpriteName).ToArray();
        Assert.Equal(LeagueConfig.Get(2)!.GetDivision(1)!.rewards.Select(r => r.rewardKey == TagEnum.GEMS ? "bonuses_Crowns" : r.rewardKey.ToString()), slotSprites);
        // Each reward's picture stands at least twice as tall as its amount's line, so it reads as the reward.
        foreach (var slot in board.leagueBonusGrid.Transform.Children)
        {
            var picture = slot.Find("rewardSprite")!.GameObject.GetComponent<UISprite>()!;
            var amount = slot.Find("rewardLabel")!.GameObject.GetComponent<UILabel>()!;
            Assert.True(Tall(picture) >= 2f * Tall(amount), "the reward " + picture.SpriteName + " stands " + Tall(picture) + " high beside its amount's " + Tall(amount) + " at " + Where());
        }
        Assert.True(m_client.RunUntil(() => Rows(board.myLeagueLeaderboardContainer).Any(r => r.playerID.Id == RivalAccount.Id)),
            "the division does not list the other account at " + Where());

        Step("tap the league levels button");
        TapWhenTouchable(board.leagueInfoButton);
        Assert.True(m_client.RunUntil(() => board.leagueLevelPanel!.ActiveInHierarchy), "the league levels are not shown at " + Where());
        Frames(10);
        Shot("levels");
        foreach (var title in board.leagueTitles.Where(t => t.GameObject.ActiveInHierarchy)) AssertChinese(title, "a league's title");
        Step("tap the levels' back button");
        TapWhenTouchable(board.levelsBackButton);
        Assert.True(m_client.RunUntil(() => board.myLeaguePanel!.ActiveInHierarchy), "the levels' back button did not return to the division at " + Where());

        Step("tap the top players tab");
        TapWhenTouchable(board.topPlayerTab);
        Answered();
        Assert.True(m_client.RunUntil(() => Rows(board.leaderboardContainer).Count > 5), "the top players are not listed at " + Where());
        Frames(10);
        Shot("players");
        Step("tap the other account's row");
        var rival = RowInView(board.leaderboardContainer, RivalAccount.Id);
        TapWhenTouchable(rival.slotButton);
        Frames(5);
        rival = Rows(board.leaderboardContainer).Single(r => r.playerID.Id == RivalAccount.Id);
        Assert.True(rival.infoWindow!.ActiveInHierarchy, "the row's inspect panel did not open at " + Where());
        rival = RowInView(board.leaderboardContainer, RivalAccount.Id, r => r.visitButton);
        Shot("inspect");
        Step("tap the inspect panel's visit button");
        TapWhenTouchable(rival.visitButton);
        Assert.True(m_client.RunUntil(() => m_main.IsVisiting() && GlobalVars.isWorldFinishedPopulating), "the visit was not shown at " + Where());
        Assert.Contains(m_main.GetObjectsInSimulation(), e => e.pm?.playerID.Id == RivalAccount.Id);
        GoHomeFromVisit("visit");

        PlayTheBotsRow();

        Step("tap the HUD's season ranking button");
        var seasonButton = Hud.leaderboardEventButton!;
        Assert.True(m_client.RunUntil(() => seasonButton.GameObject.ActiveInHierarchy), "the season button is hidden at " + Where());
        TapWhenTouchable(seasonButton.container ?? seasonButton.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.leaderboardEventWin is { GameObject.ActiveInHierarchy: true }), "the season ranking did not open at " + Where());
        Answered();
        Frames(20);
        Shot("season");
        var season = Windows.leaderboardEventWin!;
        PlayTheSeasonWindow(season);

        PlayTheBoat();
    }
}
