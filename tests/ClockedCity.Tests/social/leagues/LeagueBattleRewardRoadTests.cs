using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A won raid in a league division, inside the content's second season: the HUD's attack button
/// and the search find a base, the soldiers take it, and the result window shows the trophies won
/// and the division's battle reward under its badge as far as the storages have room for it; what
/// is paid is counted on the HUD and kept over a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LeagueBattleRewardRoadTests : RoadPlayTest
{
    private static readonly DateTimeOffset s_start = new(2026, 2, 10, 12, 0, 0, TimeSpan.Zero);

    // Well inside league 2's first division (1,000 to 1,199), so that a raid's gain keeps the player there.
    private const int Rating = 1010;

    private const int Army = 80;

    public LeagueBattleRewardRoadTests(ServerFixture fixture)
        : base(fixture, "league-battle-reward-road")
    {
        // A notice shown during a battle is also written to the log as an error line.
        ExpectError("[BATTLE][FRONTEND] msg=");
    }

    private protected override string Road => "league battle reward";

    private protected override bool RaidReady => true;

    private protected override DateTimeOffset? ServerStart => s_start;

    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET rating = " + Text(Rating) + ", max_rating = " + Text(Rating) + ", league_season = 2, league_id = 2, division_id = 1");
        m_server.Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4001, " + Text(Army) + " FROM player_profiles");
        // The search's opponent: another player of the division, whose city is a copy of the player's.
        RivalAccount.Store(m_server, rating: Rating);
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Stored(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles WHERE user_id = " + Text(m_main.UserId));

    [Fact]
    public void ARaidWonInADivisionPaysItsBattleRewardAsItsLineSays_AndShowsTheTrophiesWon()
    {
        StartAtHome();
        // What the storages hold, as the HUD's player sees it.
        long goldCap = m_main.pm!.GetTotalMaxStat(TagEnum.GOLD), foodCap = m_main.pm.GetTotalMaxStat(TagEnum.FOOD);
        var division = LeagueConfig.Get(2)!.GetDivision(1)!;
        int gold = division.battleRewards.Single(r => r.Key == TagEnum.GOLD).Value;
        int food = division.battleRewards.Single(r => r.Key == TagEnum.FOOD).Value;

        Step("the division's battle line");
        TapWhenTouchable(Hud.leaderboardButton);
        Assert.True(m_client.RunUntil(() => Windows.IsLeaderboardWinActive()), "the leaderboard did not open at " + Where());
        Answered();
        var board = Windows.leaderboardWin!;
        Assert.True(m_client.RunUntil(() => board.myLeaguePanel!.ActiveInHierarchy), "the division view is not shown at " + Where());
        var (goldText, foodText, _) = LeaderboardWinController.GetResourcesText(division.battleRewards);
        Assert.Equal((" [coin][00ff00]" + NumericFormatter.ToDelimitedString(gold), " [food][00ff00]" + NumericFormatter.ToDelimitedString(food)), (goldText, foodText));
        Assert.Contains(goldText + foodText, board.myLeagueBattleTitle!.Text, StringComparison.Ordinal);
        TapWhenTouchable(board.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsLeaderboardWinActive()), "the leaderboard did not close at " + Where());

        Step("the search");
        SearchFromHud();
        long goldBefore = Stored("gold"), foodBefore = Stored("food");

        Step("the soldiers dropped");
        DropOnOpenGround(TagEnum.soldier, Army);
        for (int i = 0; i < 360 && Battle.IsBattleRaging() && Battle.GetVictoryCount() < 1; i++) Pass(0.5);
        Assert.True(Battle.GetVictoryCount() >= 1, "the soldiers won no star (" + Battle.GetDamagePercent() + "%) at " + Where());
        Shot("battle");

        Step("the battle ended");
        var result = Battle.IsBattleRaging() ? EndBattleByButton() : WaitForBattleResult();
        Frames(20);
        // Each star won pops in with its picture and its name under it.
        var stars = new List<ResultVictoryStarsController>();
        Host.UI.UITools.GetComponentsInChildren(result.GameObject, stars);
        var shown = stars.SelectMany(c => c.m_victorySlots).Where(s => s.slot is { ActiveInHierarchy: true }).ToList();
        Assert.True(shown.Count >= 1, "the result shows no star at " + Where());
        Assert.True(m_client.RunUntil(() => shown.All(s => !s.tweenScale!.IsPlaying)), "the stars do not settle at " + Where());
        foreach (var star in shown)
        {
            var picture = star.uiSprite!;
            Assert.True(picture.HasArt || picture.ShownPlaceholderCaption.Glyph != Host.UI.UIGlyph.None,
                "the star " + picture.SpriteName + " shows a tile without a picture at " + Where());
            Assert.False(string.IsNullOrWhiteSpace(star.uiLabel!.Text), "the star " + picture.SpriteName + " has no name at " + Where());
        }
        Shot("result");
        var answer = JsonDocument.Parse(m_server.Scalar<string>("SELECT answer FROM battle_results WHERE user_id = " + Text(m_main.UserId))).RootElement;
        string[] loot = answer.GetProperty("result_loot_resource").GetString()!.Split(',');
        string[] cleanUp = answer.GetProperty("cleanup_bonus").GetString()!.Split(',');
        long Won(int i) => long.Parse(loot[i], CultureInfo.InvariantCulture) + long.Parse(cleanUp[i], CultureInfo.InvariantCulture);
        // The reward is paid as far as the storages have room after the loot and the clean-up bonus.
        int paidGold = (int)Math.Clamp(goldCap - goldBefore - Won(0), 0, gold), paidFood = (int)Math.Clamp(foodCap - foodBefore - Won(1), 0, food);
        Assert.True(paidGold < gold, "the storages had room for all " + gold + " gold of the reward at " + Where());
        Assert.Equal(Text(paidGold) + "," + Text(paidFood) + ",0,0", answer.GetProperty("league_bonus").GetString());

        // The defenders killed are counted in the player's language.
        Assert.EndsWith(" " + Util.GetMessage(BattleResultWinController.KillsKey), result.defendersKilledLabel!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(System.Text.RegularExpressions.Regex.Replace(result.defendersKilledLabel.Text, @"\[[^\]]*\]", string.Empty), c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z');

        // The trophies won, as the server counts them.
        int gained = answer.GetProperty("rating").GetInt32() - Rating;
        Assert.True(gained > 0, "the won raid gained no trophies at " + Where());
        Assert.Equal(("+", NumericFormatter.ToDelimitedString(gained) + BattleResultWinController.TrophyIcon), (result.trophiesPlusMinusLabel!.Text, result.trophiesLabel!.Text));
        Assert.True(result.trophiesLabel.GameObject.ActiveInHierarchy, "the trophies won are not shown at " + Where());

        // The division's reward under its badge, the lines the division view shows.
        Assert.True(result.leagueRewardWin!.ActiveInHierarchy, "the league reward is not shown at " + Where());
        Assert.StartsWith(UIMarkup.GetLeagueTextIcon(2, 1, 2), result.leagueRewardTitle!.Text, StringComparison.Ordinal);
        var lines = result.leagueRewards.Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Text).ToArray();
        Assert.Equal(new[]
        {
            "+" + NumericFormatter.ToDelimitedString(paidGold) + UIMarkup.GetResourceTextIcon(TagEnum.GOLD),
            "+" + NumericFormatter.ToDelimitedString(paidFood) + UIMarkup.GetResourceTextIcon(TagEnum.FOOD),
        }, lines);

        Step("home");
        GoHomeFromResult();
        long storedGold = Stored("gold"), storedFood = Stored("food");
        Assert.Equal((goldBefore + Won(0) + paidGold, foodBefore + Won(1) + paidFood), (storedGold, storedFood));
        Assert.True(m_client.RunUntil(() => Hud.curGoldAmount!.Text == NumericFormatter.ToDelimitedString((int)storedGold)
            && Hud.curFoodAmount!.Text == NumericFormatter.ToDelimitedString((int)storedFood)),
            "the HUD counts " + Hud.curGoldAmount!.Text + " gold and " + Hud.curFoodAmount!.Text + " food, not " + storedGold + " and " + storedFood + ", at " + Where());
        int rating = Rating + gained;
        Assert.Equal((long)rating, Stored("rating"));
        Assert.True(m_client.RunUntil(() => Hud.curTrophiesAmount!.Text == NumericFormatter.ToDelimitedString(rating) + HudWinController.TrophyIcon),
            "the HUD counts " + Hud.curTrophiesAmount!.Text + " trophies, not " + rating + ", at " + Where());
        Shot("home");

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(((int)storedGold, (int)storedFood), (m_main.pm!.GetTotalStat(TagEnum.GOLD), m_main.pm.GetTotalStat(TagEnum.FOOD)));
        Assert.True(m_client.RunUntil(() => Hud.curTrophiesAmount!.Text == NumericFormatter.ToDelimitedString(rating) + HudWinController.TrophyIcon),
            "after the relogin the HUD counts " + Hud.curTrophiesAmount!.Text + " trophies, not " + rating + ", at " + Where());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
