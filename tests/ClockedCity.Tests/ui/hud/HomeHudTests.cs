using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The home HUD of the real client against a local server whose clock the test moves: after the
/// login it is in home mode, the counters and labels read the stored profile, the gold counter
/// runs up to the stored gold less what queued training holds, the stored shield counts down and
/// then the guard, and the layout editor leaves only the ring and the settings button.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HomeHudTests : ClockedCityTest
{
    private const long Barracks = 100901;
    private const int Crowns = 345;
    private const int Rating = 1234;
    // Counted from the server's clock when stored; the client's clock runs on through the login's frames.
    private const double ShieldSeconds = 30;
    private const double GuardSeconds = 40;

    public HomeHudTests(ServerFixture fixture)
        : base(fixture, "home-hud-tests")
    {
    }

    // The first login stores the starter city; the standing is stored before the second.
    private protected override void AfterFirstLogIn()
    {
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        // A placement of the season the first login answered, the one the server's clock is in.
        int season = Game.Social.LeagueMgr.instance.league_season.season_id;
        m_server.Execute($"UPDATE player_profiles SET crowns = {Crowns}, rating = {Rating}, max_rating = {Rating}, league_id = 2, division_id = 1, league_season = {season}, shield_ms = {now + (long)(ShieldSeconds * 1000)}");
        m_server.Execute($"INSERT INTO player_guards (user_id, end_ms, purchase_cnt) SELECT user_id, {now + (long)(GuardSeconds * 1000)}, 1 FROM player_profiles");
        Restart();
    }

    private static HudWinController Hud => WinMgr.GetInstance().hudWin!;

    private T Stored<T>(string column) => m_server.Scalar<T>("SELECT " + column + " FROM player_profiles");

    [Fact]
    public void AfterTheLoginTheHudIsAtHomeAndReadsTheStoredProfile()
    {
        var hud = Hud;
        var pm = m_main.pm!;
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.All(new[] { hud.goldContainer, hud.foodContainer, hud.crownsWin, hud.buildersWin, hud.xpWin, hud.anchorBottomLeft, hud.anchorBottomRight, hud.laypWin },
            part => Assert.True(part!.ActiveSelf));

        int gold = Stored<int>("gold");
        ProtocolUserTroopAdd.GetInstance().Enqueue(Barracks, new[] { KeyValuePair.Create(TagEnum.soldier, 1) }, new SSUserResource(TagEnum.GOLD, 100), null);
        Assert.Equal(100, ProtocolUtil.GetCurrentTrainingCost(TagEnum.GOLD));
        m_client.Host.RunFixedSteps(1);
        Assert.Equal(gold - 100, hud.targetGold);
        var shown = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            m_client.Host.RunFrames(1);
            if (shown.Count == 0 || shown[^1] != hud.curGoldAmount!.Text) shown.Add(hud.curGoldAmount!.Text);
        }
        Assert.Equal(NumericFormatter.ToDelimitedString(gold - 100), shown[^1]);
        Assert.True(shown.Count >= 3, "the counter jumped: " + string.Join(" ", shown));
        var values = shown.Select(s => int.Parse(s, NumberStyles.AllowThousands, LocMgr.instance.cultureInfo)).ToList();
        // The counter rolls one way to its target: up from below, down from above.
        Assert.True(values.SequenceEqual(values.OrderBy(v => v)) || values.SequenceEqual(values.OrderByDescending(v => v)), "the counter turned back: " + string.Join(" ", values));

        string max = m_main.miscMessagesMgr.GetWithLoc("hud_max") + " " + NumericFormatter.ToDelimitedString(pm.GetTotalMaxStat(TagEnum.GOLD));
        Assert.Equal(max, hud.maxGoldAmount!.Text);
        var citizens = m_main.citizenManager!;
        Assert.Equal(NumericFormatter.ToDelimitedString(citizens.GetNumCitizensAvailable()) + "/" + NumericFormatter.ToDelimitedString(citizens.GetNumHousedCitizens()), hud.buildersAmount!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(Stored<int>("level")), hud.levelAmount!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(pm.GetXPTowardsNextLevel()), hud.xpAmount!.Text);
        Assert.Equal(Stored<int>("xp") - Stored<int>("xp_level_start"), pm.GetXPTowardsNextLevel());
        Assert.Equal(NumericFormatter.ToDelimitedString(Crowns), hud.curGemAmount!.Text);
        Assert.Equal(NumericFormatter.ToDelimitedString(Rating) + "[trophy]", hud.curTrophiesAmount!.Text);
        Assert.Equal("League_2_1", hud.LeagueSpriteName);
        Assert.True(pm.GetLifetimeQuestStat(TagEnum.tq_trophy_gain) >= Rating);
    }

    [Fact]
    public void TheStoredShieldCountsDownEachSecondThenTheGuardThenNoTreaty()
    {
        var hud = Hud;
        m_client.Host.RunFixedSteps(1);
        // The profile gives the ends in whole seconds.
        Assert.Equal(Stored<long>("shield_ms") / 1000, hud.ShieldEndTime);
        Assert.True(hud.GuardEndTime > hud.ShieldEndTime);

        // The label's first refresh at home may come before the step that hands it the ends.
        for (int step = 0; step < 8 && !hud.shieldLabel!.Text.StartsWith(HudWinController.ShieldColor, StringComparison.Ordinal); step++) PassTime(0.25);
        // Each new text, with the clock of the frame that wrote it.
        var changes = new List<(double Now, string Text, string Sprite)>();
        string text = hud.shieldLabel!.Text;
        for (int step = 0; step < 400 && Main.getUnwarpedTime() < hud.GuardEndTime + 2; step++)
        {
            PassTime(0.25);
            if (hud.shieldLabel.Text == text) continue;
            text = hud.shieldLabel.Text;
            changes.Add((Main.getUnwarpedTime(), text, hud.shieldSprite!.SpriteName));
        }

        var shield = changes.Where(c => c.Now < hud.ShieldEndTime).ToList();
        var guard = changes.Where(c => c.Now >= hud.ShieldEndTime && c.Now < hud.GuardEndTime).ToList();
        var none = changes.Where(c => c.Now >= hud.GuardEndTime).ToList();
        Assert.True(shield.Count >= 2, "the shield did not count down; " + (hud.ShieldEndTime - changes[0].Now) + " s were left");
        Assert.True(guard.Count >= 2, "the guard did not count down");
        Assert.All(shield, c => Assert.Equal(HudWinController.ShieldColor + UIMarkup.GetTimeString(hud.ShieldEndTime - c.Now), c.Text));
        Assert.All(shield, c => Assert.Equal("hud_peace", c.Sprite));
        Assert.All(guard, c => Assert.Equal(HudWinController.ShieldColor + UIMarkup.GetTimeString(hud.GuardEndTime - c.Now), c.Text));
        Assert.All(guard, c => Assert.Equal("hud_infiltrate", c.Sprite));
        var last = Assert.Single(none);
        Assert.Equal(HudWinController.NoTreatyColor + m_main.miscMessagesMgr.GetWithLoc("hud_treaty_none"), last.Text);
        // Rebuilt once a second, not every frame: with quarter-second frames, every 1.25 s.
        var countdown = shield.Concat(guard).ToList();
        for (int i = 1; i < countdown.Count; i++) Assert.InRange(countdown[i].Now - countdown[i - 1].Now, 1.0, 1.5);
    }

    [Fact]
    public void TheLayoutEditorLeavesOnlyTheRingAndTheSettingsButton()
    {
        Host.UI.UIEventListener.Get(WinMgr.GetInstance().hudWin!.editorButton!).Clicked!();
        Assert.True(GlobalVars.inMapEditorMode);

        var hud = Hud;
        Assert.True(hud.actionWin!.ActiveSelf);
        Assert.True(hud.settingsButton!.ActiveSelf);
        Assert.All(new[] { hud.goldContainer, hud.foodContainer, hud.crownsWin, hud.buildersWin, hud.xpWin, hud.anchorBottomLeft, hud.anchorBottomRight, hud.laypWin, hud.shieldWin, hud.trophiesWin },
            part => Assert.False(part!.ActiveSelf));
    }
}
